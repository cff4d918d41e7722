/*
 * Checks that a damaged save can neither alter the record in memory nor be lost. The constructor
 * applies SaveFixtures.Distinct as the known state and clears the log; tests then put bytes at the
 * save path, call Load and compare the record, the log and the files. A refused file must be kept
 * under a ".bad" name, leaving the path free for the next save. Hand-made bad streams cover known
 * kinds of damage, and a seeded run of random mutations covers the rest while watching for hangs
 * and large allocations.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Core;

public sealed class SaveSafetyTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DataController data;

    public SaveSafetyTests()
    {
        // Each test needs a controller tied to its own host, and the static reference survives
        // between tests.
        DataController.dataCont = null;
        host.Engine.Storage.EnsureDirectory();
        DataController made = null!;
        host.LoadScene("Title", _ => made = host.Engine.CreateObject("Data").AddComponent<DataController>());
        host.Step();
        data = made;
        data.Apply(SaveFixtures.Distinct());
        // Start-up messages are dropped, so tests can demand exactly one error or an empty log.
        host.Log.Clear();
    }

    public void Dispose() => host.Dispose();

    private string SavePath => data.SavePath;

    /// <summary>
    /// Each row is a label and the bytes of one bad file: cut short, wrongly typed, missing a
    /// member, or claiming lengths and references the stream does not back up.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles()
    {
        var valid = PlayerDataWriter.Write(SaveFixtures.Distinct(1f));
        var defaults = SaveFixtures.CompletedDefaults();
        SaveStreamBuilder Table() => SaveStreamBuilder.FromRecord(defaults);
        // Builds an otherwise valid stream in table order and lets the callback write the one
        // named member, so that member is the only possible cause of a refusal.
        SaveStreamBuilder Replace(string member, Action<SaveStreamBuilder> add)
        {
            var b = new SaveStreamBuilder();
            foreach (var (name, _) in SaveStreamBuilder.Table)
            {
                if (name == member)
                {
                    add(b);
                }
                else
                {
                    b.Add(name, typeof(PlayerData).GetField(name)!.GetValue(defaults)!);
                }
            }

            return b;
        }

        var other = Table();
        other.ClassName = "SomethingElse";
        // The limits are probed just past the edge: MaxArrayLength + 1 must be refused, while
        // Distinct holds an array of exactly MaxArrayLength that loads. The claimed lengths of
        // int.MaxValue and -1 have only one real element behind them.
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "text", "not a save at all\n"u8.ToArray() },
            { "header only", valid[..17] },
            { "cut in the library", valid[..30] },
            { "cut in the member names", valid[..200] },
            { "cut in the values", valid[..(valid.Length / 2)] },
            { "cut in the last array", valid[..^20] },
            { "no end record", valid[..^1] },
            { "int member stored as int64", Replace("playerCoins", b => b.Add("playerCoins", 5L)).Build() },
            { "float member stored as double", Replace("survivalHighScore", b => b.Add("survivalHighScore", 2.5)).Build() },
            { "bool member stored as int32", Replace("bmg", b => b.Add("bmg", 1)).Build() },
            { "array member stored as int32", Replace("npcTalked", b => b.Add("npcTalked", 3)).Build() },
            { "array of int32", Replace("npcTalked", b => b.IntArray("npcTalked", [1, 2, 3])).Build() },
            { "null array", Replace("gunsUnlocked", b => b.NullArray("gunsUnlocked")).Build() },
            { "missing member", Table().Remove("comboCount").Build() },
            { "no record of that class", other.Build() },
            { "absurd array length", Replace("npcTalked", b => b.Array("npcTalked", [true], claimedLength: int.MaxValue)).Build() },
            { "negative array length", Replace("npcTalked", b => b.Array("npcTalked", [true], claimedLength: -1)).Build() },
            { "array longer than the bound", Replace("npcTalked", b => b.Array("npcTalked", new bool[SaveLayout.MaxArrayLength + 1])).Build() },
            { "dangling array reference", Replace("npcTalked", b => b.ReferenceOnly("npcTalked", 77)).Build() },
            { "larger than any save", [.. valid, .. new byte[SaveFile.MaxFileBytes]] },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_leaves_the_record_as_it_was_logs_one_error_and_keeps_its_bytes(string name, byte[] bytes)
    {
        File.WriteAllBytes(SavePath, bytes);

        data.Load();

        // A reader that filled the live record as it went would leave a mix of old and new values
        // when it failed midway.
        SaveFixtures.AssertSame(SaveFixtures.Distinct(), data.ToPlayerData());
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
        Assert.False(File.Exists(SavePath), name);
        // The kept copy must be the exact bytes that were refused, so nothing the player had is
        // thrown away.
        Assert.Equal(bytes, File.ReadAllBytes(SavePath + ".bad"));

        // The game goes on: the next save writes a good file and the kept bytes stay.
        data.Save();
        Assert.True(File.Exists(SavePath));
        Assert.True(File.Exists(SavePath + ".bad"));
    }

    [Fact]
    public void A_missing_file_changes_nothing_and_logs_nothing()
    {
        // Having no save is the normal state of a new player, so it must not count as an error.
        data.Load();
        SaveFixtures.AssertSame(SaveFixtures.Distinct(), data.ToPlayerData());
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void A_second_bad_file_is_kept_under_a_new_name_so_neither_is_lost()
    {
        File.WriteAllBytes(SavePath, [1, 2, 3]);
        data.Load();
        // The path is free again because the first load moved the bad file away. The second one
        // finds ".bad" taken and has to go to ".bad.2".
        File.WriteAllBytes(SavePath, [4, 5]);
        data.Load();

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(SavePath + ".bad"));
        Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(SavePath + ".bad.2"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_mid_save_does_not_disturb_the_save()
    {
        data.Save();
        var good = File.ReadAllBytes(SavePath);
        var leftover = SavePath + ".5a1f0c3e9b2d.tmp";
        File.WriteAllBytes(leftover, good[..100]); // died halfway through the next save
        // Alters the record in memory only, so the comparison after Load shows that the values
        // really came from the good file.
        data.playerCoins = 1;

        data.Load();

        SaveFixtures.AssertSame(SaveFixtures.Distinct(), data.ToPlayerData());
        data.Save();
        // A save must leave a stray temporary file alone; it neither reuses nor deletes it.
        Assert.Equal(good[..100], File.ReadAllBytes(leftover));
        Assert.Equal(SaveReadStatus.Loaded, SaveFile.Read(SavePath).Status);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public async Task Byte_flips_over_a_valid_file_either_load_whole_or_change_nothing()
    {
        var valid = SaveFixtures.Bytes("midgame.data");
        // The fixed seed gives the same sequence of mutations on each run with the same runtime,
        // so a failure can be repeated.
        var rng = new Random(20261222);
        var snapshot = SaveFixtures.Distinct();
        int loaded = 0, refused = 0;
        long worstAllocation = 0;

        // The loop runs as a task so that the test can give up on it if a damaged file makes the
        // reader loop. It has no awaits, so it stays on one thread, as the per-thread allocation
        // counter needs.
        var run = Task.Run(() =>
        {
            for (int i = 0; i < 3000; i++)
            {
                var bytes = Mutate(valid, rng);
                // An earlier round may have loaded a mutated record, so the known state is put
                // back before each one.
                data.Apply(SaveFixtures.Distinct());
                host.Log.Clear();
                File.WriteAllBytes(SavePath, bytes);

                long before = GC.GetAllocatedBytesForCurrentThread();
                // Reading first tells which outcome to expect; the file stays in place, so Load
                // then goes through the same bytes again.
                var status = SaveFile.Read(SavePath).Status;
                data.Load();
                worstAllocation = Math.Max(worstAllocation, GC.GetAllocatedBytesForCurrentThread() - before);

                if (status == SaveReadStatus.Loaded)
                {
                    loaded++;
                    // A flip inside a value can still leave a valid stream, so the expected record
                    // comes from the mutated bytes, not from the original file.
                    Assert.True(PlayerDataReader.TryRead(bytes, out var expected, out _));
                    SaveFixtures.AssertSame(expected, data.ToPlayerData());
                    Assert.Empty(host.Log.Entries);
                }
                else
                {
                    refused++;
                    SaveFixtures.AssertSame(snapshot, data.ToPlayerData());
                    Assert.Equal(1, host.Log.Count(LogLevel.Error));
                    Assert.Equal(bytes, File.ReadAllBytes(SavePath + ".bad"));
                    // Removed so that the next refused file is kept under ".bad" again and not
                    // under a numbered name.
                    File.Delete(SavePath + ".bad");
                }
            }
        });

        var first = await Task.WhenAny(run, Task.Delay(TimeSpan.FromMinutes(2)));
        Assert.True(first == run, "the fuzz run hung");
        // WhenAny does not throw when the task has failed; awaiting the task itself brings out an
        // assertion that failed in the loop.
        await run;
        // If all mutations went one way, half of the checks would never have run.
        Assert.True(loaded > 0 && refused > 0, $"{loaded} loaded, {refused} refused");
        // Reading a 1 KB file twice may cost a few hundred KB at worst, never what a length field claims.
        Assert.True(worstAllocation < 4 * 1024 * 1024, $"one load allocated {worstAllocation} bytes");
    }

    /// <summary>
    /// Works on a clone because the valid bytes are reused in each round. One case in ten cuts the
    /// file short, one in ten overwrites four bytes, and the other eight flip bits in one to four
    /// places.
    /// </summary>
    private static byte[] Mutate(byte[] valid, Random rng)
    {
        var bytes = (byte[])valid.Clone();
        switch (rng.Next(10))
        {
            case 0:
                // The length drawn is always below the full length, so at least one byte is lost
                // and the result may be empty.
                return bytes[..rng.Next(bytes.Length)];
            case 1:
            {
                // A length or id field set to something extreme.
                int at = rng.Next(bytes.Length - 4);
                // Writes either int.MaxValue or a negative number. The offset was drawn below
                // Length - 4, so the four bytes fit.
                BitConverter.GetBytes(rng.Next(2) == 0 ? int.MaxValue : rng.Next(int.MinValue, 0)).CopyTo(bytes, at);
                return bytes;
            }

            default:
                for (int n = rng.Next(1, 5); n > 0; n--)
                {
                    // XOR with a value from 1 to 255 always changes the byte it hits, although a
                    // later flip may land on the same byte.
                    bytes[rng.Next(bytes.Length)] ^= (byte)rng.Next(1, 256);
                }

                return bytes;
        }
    }
}
