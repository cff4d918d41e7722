/*
 * Runs the save-show command against a temporary data directory and checks its exit code, its
 * output and its error text. Tests that need a save first put one at SavePath, by copying a
 * fixture, writing bytes or making a directory there; Show then runs the command and returns what
 * it wrote. Exit code 0 means the save was printed, 1 that it was missing or unreadable, and 2
 * that the arguments were refused.
 */
using System.Text.Json;
using LastDrop.Desktop.Commands;
using LastDrop.Game;

namespace LastDrop.Desktop.Tests.Commands;

public sealed class SaveShowCommandTests : IDisposable
{
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures", "save");
    /// <summary>
    /// The random part gives each test instance a directory of its own, so no save is left over
    /// from another test.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "last-drop-show-" + Guid.NewGuid().ToString("N"));

    public SaveShowCommandTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string SavePath => Path.Combine(dir, "release.data");

    /// <summary>
    /// Both writers are captured apart, so a test can tell the printed save from the complaint.
    /// </summary>
    private (int Code, string Out, string Err) Show()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        int code = SaveShowCommand.Run(["--data-dir", dir], output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData("defaults.data")]
    [InlineData("midgame.data")]
    public void A_peer_save_prints_as_one_object_with_every_member_as_expected_json_gives_it(string file)
    {
        File.Copy(Path.Combine(Fixtures, file), SavePath);

        var (code, output, error) = Show();

        Assert.Equal(0, code);
        Assert.Empty(error);
        using var shown = JsonDocument.Parse(output);
        using var expectedDoc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Fixtures, "expected.json")));
        // Single throws unless expected.json has exactly one entry for this fixture.
        var expected = expectedDoc.RootElement.GetProperty("files").EnumerateArray()
            .Single(f => f.GetProperty("file").GetString() == file).GetProperty("fields");

        var names = shown.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // Compares sequences, so the order of the members counts as well as their names, first
        // against the layout and then against the expected file.
        Assert.Equal(SaveLayout.Members.Select(m => m.Name), names);
        Assert.Equal(expected.EnumerateObject().Select(p => p.Name), names);
        foreach (var want in expected.EnumerateObject())
        {
            var got = shown.RootElement.GetProperty(want.Name);
            switch (want.Value.ValueKind)
            {
                case JsonValueKind.Array:
                    // The expected file holds flags as numbers while the command prints booleans,
                    // so any nonzero number counts as true.
                    Assert.Equal(want.Value.EnumerateArray().Select(e => e.GetInt32() != 0), got.EnumerateArray().Select(e => e.GetBoolean()));
                    break;
                case JsonValueKind.Object: // the float, with its bit pattern
                    // Base 16 text with the top bit set comes back as a negative int, which is
                    // what SingleToInt32Bits gives for the same pattern. Comparing bits avoids any
                    // rounding in the expected text.
                    var bits = Convert.ToInt32(want.Value.GetProperty("bits").GetString(), 16);
                    Assert.Equal(bits, BitConverter.SingleToInt32Bits(got.GetSingle()));
                    break;
                case JsonValueKind.True or JsonValueKind.False:
                    Assert.Equal(want.Value.GetBoolean(), got.GetBoolean());
                    break;
                default:
                    Assert.Equal(want.Value.GetInt32(), got.GetInt32());
                    break;
            }
        }

        // The comma closes the number: "0," would not match a score printed as 0.5 or 0.0.
        Assert.Contains("\"survivalHighScore\":" + (file == "midgame.data" ? "187.3," : "0,"), output);
    }

    [Theory]
    [InlineData(0x7FC12345, "\"NaN\"")]
    [InlineData(0x7F800000, "\"Infinity\"")]
    [InlineData(unchecked((int)0xFF800000), "\"-Infinity\"")]
    [InlineData(unchecked((int)0x80000000), "-0")]
    [InlineData(0x3DCCCCCD, "0.1")]
    [InlineData(0x7F7FFFFF, "3.4028235E+38")]
    public void The_score_is_written_in_its_shortest_round_trip_form(int bits, string text)
    {
        // The score is built from its bits because a literal can't give a NaN with a chosen
        // payload. JSON has no number for NaN or the infinities, so those are expected as strings;
        // 0x3DCCCCCD is the float nearest to 0.1 and must print as 0.1, not as the longer digits
        // of its double value.
        File.WriteAllBytes(SavePath, PlayerDataWriter.Write(new PlayerData { survivalHighScore = BitConverter.Int32BitsToSingle(bits) }));

        var (code, output, _) = Show();

        Assert.Equal(0, code);
        Assert.Contains("\"survivalHighScore\":" + text + ",", output);
        // Parse throws on malformed text, so no assert is needed.
        using var parsed = JsonDocument.Parse(output); // still valid JSON
    }

    [Fact]
    public void No_save_exits_with_1_and_says_where_it_looked()
    {
        var (code, output, error) = Show();

        Assert.Equal(1, code);
        Assert.Empty(output);
        Assert.Contains("No save file at " + SavePath, error);
    }

    [Fact]
    public void A_save_that_does_not_parse_exits_with_1_and_is_left_untouched()
    {
        byte[] bad = [0, 1, 0, 0, 0, 0xFF, 0xFF];
        File.WriteAllBytes(SavePath, bad);

        var (code, output, error) = Show();

        Assert.Equal(1, code);
        Assert.Empty(output);
        Assert.Contains("cannot be read", error);
        // Showing a save only reads it: the bytes stay as they were and no copy is set aside under
        // ".bad".
        Assert.Equal(bad, File.ReadAllBytes(SavePath));
        Assert.False(File.Exists(SavePath + ".bad"));
    }

    [Fact]
    public void A_directory_in_the_save_s_place_is_reported_as_unreadable_not_as_missing()
    {
        // Something does exist at the path, so the answer must be "cannot be read"; a plain check
        // for a file would find none and call the save missing.
        Directory.CreateDirectory(SavePath);

        var (code, _, error) = Show();

        Assert.Equal(1, code);
        Assert.Contains("cannot be read", error);
        Assert.DoesNotContain("No save file", error);
    }

    [Fact]
    public void An_unknown_option_is_refused()
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        // A refused option gives 2, apart from the 1 for a save that can't be shown.
        Assert.Equal(2, SaveShowCommand.Run(["--data"], output, error));
        Assert.Contains("Unknown option '--data'", error.ToString());
    }
}
