using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Desktop.Commands;

/// <summary>
/// <c>save show [--data-dir DIR]</c>: prints the saved player record as one JSON object, for players and
/// scripts. Keys are the record's member names in file order; arrays are lists of true/false; the float is
/// written in its shortest round-trip form, NaN and the infinities as strings. The file is only read,
/// never changed, and no window is opened.
/// </summary>
internal static class SaveShowCommand
{
    public const string Usage = """
        Usage: LastDrop save show [--data-dir DIR]

        Prints the saved progress as JSON. Exit code 0, or 1 when there is no save or it cannot be read.
        """;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        string? directory = null;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--data-dir" when i + 1 < args.Count:
                    directory = args[++i];
                    break;
                case "--help" or "-h":
                    output.WriteLine(Usage);
                    return 0;
                default:
                    error.WriteLine(args[i] == "--data-dir" ? "--data-dir needs a value." : $"Unknown option '{args[i]}'.");
                    error.WriteLine(Usage);
                    return 2;
            }
        }

        var path = Path.Combine(new Storage(directory).DataDirectory, SaveFile.FileName);
        var result = SaveFile.Read(path);
        switch (result.Status)
        {
            case SaveReadStatus.Loaded:
                output.WriteLine(ToJson(result.Data!));
                return 0;
            case SaveReadStatus.Missing:
                error.WriteLine($"No save file at {path}.");
                return 1;
            default:
                error.WriteLine($"The save file at {path} cannot be read: {result.Error}.");
                return 1;
        }
    }

    public static string ToJson(PlayerData data)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            json.WriteStartObject();
            foreach (var member in SaveLayout.Members)
            {
                json.WritePropertyName(member.Name);
                object value = member.Get(data);
                switch (value)
                {
                    case int i:
                        json.WriteNumberValue(i);
                        break;
                    case float f when float.IsFinite(f):
                        // The shortest text that reads back to the same float.
                        json.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    case float f:
                        json.WriteStringValue(float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
                        break;
                    case bool b:
                        json.WriteBooleanValue(b);
                        break;
                    case bool[] array:
                        json.WriteStartArray();
                        foreach (bool b in array)
                        {
                            json.WriteBooleanValue(b);
                        }

                        json.WriteEndArray();
                        break;
                }
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
