/*
 * Turns the program's arguments into an immutable record of settings for one run. Parse walks the
 * list once, replacing the record with a changed copy for each option, and the helpers inside it
 * fetch and check the values that options take. Bad input ends in an ArgumentException whose
 * message is written for the user, so a caller gets either a complete record or an error. An empty
 * list gives the defaults.
 */
using System.Globalization;

namespace LastDrop.Desktop;

/// <summary>What the command line asks for. Unknown options are an error, so typos never pass silently.
/// Options left out are null and fall back to the saved settings.</summary>
internal sealed record CommandLine
{
    /// <summary>
    /// Highest slot --level accepts, itself included. The usage text spells out the same range by
    /// hand, so change both together.
    /// </summary>
    public const int LastLevelSlot = 25;

    public string? DataDirectory { get; init; }

    public int? Width { get; init; }

    public int? Height { get; init; }

    /// <summary>
    /// Three states: true from --fullscreen, false from --windowed, null when neither is given. If
    /// both appear, the later one wins.
    /// </summary>
    public bool? Fullscreen { get; init; }

    public int? Seed { get; init; }

    /// <summary>
    /// Not nullable like its neighbours: -1 means no limit was asked for, and it can't clash with a
    /// given value because --frames starts at 1.
    /// </summary>
    public int Frames { get; init; } = -1;

    public string? ScreenshotPath { get; init; }

    public int? Level { get; init; }

    public bool Mute { get; init; }

    public int? Quality { get; init; }

    /// <summary>
    /// 0 is a real choice, no cap, and differs from null, which leaves the saved setting in force.
    /// </summary>
    public int? FrameCap { get; init; }

    public string? Scene { get; init; }

    public bool Stats { get; init; }

    public bool ShowHelp { get; init; }

    public const string Usage = """
        Last Drop

        Usage: LastDrop [options]

          --data-dir DIR      keep the save, settings, log and screenshots in DIR
          --width N           window width in pixels (default 1280)
          --height N          window height in pixels (default 720)
          --fullscreen        start in (borderless) full screen
          --windowed          start in a window
          --seed N            fix the random seed (repeatable runs)
          --frames N          quit cleanly after N frames
          --screenshot PATH   write the last frame as a PNG before quitting
          --level N           start the play scene in level slot N (0-25)
          --mute              no sound for this run
          --quality 0|2       graphics quality: 0 low, 2 high
          --fps N             frame cap (0: none; default 60)
          --scene NAME        load this scene first instead of the title
                              (also the program's own RenderCheck, Benchmark and StoryTour scenes)
          --stats             print frame-time figures when the program quits
          --help              show this text

        Command:
          save show [--data-dir DIR]   print the save as one JSON object

        Options given here apply to this run only. The in-game Options screen (title, hub, pause panel)
        changes and keeps the rest: settings.json and bindings.txt in the data directory.
        """;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own index on, so the value is consumed and not read as an option in
            // the next round. The value is taken as it stands, leading dash included, which lets
            // --seed -5 work. The option name in a was stored beforehand, so error messages still
            // name the option.
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            int NextInt(int min, int max)
            {
                var s = Next();
                // Both bounds are inclusive. Text that isn't a number and numbers too large for an
                // int fail in TryParse and get the same message as a value out of range. The
                // invariant culture keeps parsing the same on every machine.
                if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
                {
                    throw new ArgumentException(max == int.MaxValue
                        ? $"{a} needs a whole number of at least {min}, not '{s}'."
                        : $"{a} needs a whole number from {min} to {max}, not '{s}'.");
                }

                return v;
            }

            // Names match exactly, case included. A repeated option overwrites the earlier value,
            // and --help doesn't stop the walk, so a mistake after it is still reported.
            result = a switch
            {
                "--data-dir" => result with { DataDirectory = Next() },
                "--width" => result with { Width = NextInt(320, 16384) },
                "--height" => result with { Height = NextInt(200, 16384) },
                "--fullscreen" => result with { Fullscreen = true },
                "--windowed" => result with { Fullscreen = false },
                "--seed" => result with { Seed = NextInt(int.MinValue, int.MaxValue) },
                "--frames" => result with { Frames = NextInt(1, int.MaxValue) },
                "--screenshot" => result with { ScreenshotPath = Next() },
                "--level" => result with { Level = NextInt(0, LastLevelSlot) },
                "--mute" => result with { Mute = true },
                "--quality" => result with { Quality = ParseQuality(Next()) },
                "--fps" => result with { FrameCap = NextInt(0, 1000) },
                "--scene" => result with { Scene = Next() },
                "--stats" => result with { Stats = true },
                "--help" or "-h" => result with { ShowHelp = true },
                _ => throw new ArgumentException($"Unknown option '{a}'. Try --help."),
            };
        }

        return result;
    }

    /// <summary>
    /// Compares text, not numbers, because the valid values have a gap: 1 is refused, and so are
    /// spellings such as 02 that NextInt would accept.
    /// </summary>
    private static int ParseQuality(string s) => s switch
    {
        "0" => 0,
        "2" => 2,
        _ => throw new ArgumentException($"--quality is 0 (low) or 2 (high), not '{s}'."),
    };
}
