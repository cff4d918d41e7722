using System.Globalization;

namespace LastDrop.Desktop;

/// <summary>What the command line asks for. Unknown options are an error, so typos never pass silently.</summary>
internal sealed record CommandLine
{
    public string? DataDirectory { get; init; }

    public int Frames { get; init; } = -1;

    public string? ScreenshotPath { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool ShowHelp { get; init; }

    public const string Usage = """
        Last Drop

        Usage: LastDrop [options]

          --data-dir DIR      keep the save, settings, log and screenshots in DIR
          --width N           window width in pixels (default 1280)
          --height N          window height in pixels (default 720)
          --frames N          quit cleanly after N frames
          --screenshot PATH   write the last frame as a PNG before quitting
          --help              show this text
        """;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            int NextInt(int min)
            {
                var s = Next();
                if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min)
                {
                    throw new ArgumentException($"{a} needs a whole number of at least {min}, not '{s}'.");
                }

                return v;
            }

            result = a switch
            {
                "--data-dir" => result with { DataDirectory = Next() },
                "--frames" => result with { Frames = NextInt(1) },
                "--screenshot" => result with { ScreenshotPath = Next() },
                "--width" => result with { Width = NextInt(320) },
                "--height" => result with { Height = NextInt(200) },
                "--help" or "-h" => result with { ShowHelp = true },
                _ => throw new ArgumentException($"Unknown option '{a}'. Try --help."),
            };
        }

        return result;
    }
}
