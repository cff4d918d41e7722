using System.Globalization;

namespace LastDrop.Bench;

/// <summary>What to run: the command line, parsed.</summary>
internal sealed class BenchOptions
{
    public const int DefaultFrames = 3000;

    public bool Render { get; private set; }

    public bool Json { get; private set; }

    /// <summary>"level", "stress", or null for both.</summary>
    public string? Scenario { get; private set; }

    public int Frames { get; private set; } = DefaultFrames;

    /// <summary>Frames run before measuring allocations (pools grow, first calls compile).</summary>
    public int Warmup { get; private set; } = 300;

    public int Seed { get; private set; } = 1;

    /// <summary>With --render: a folder for the last frame of each loop as a PNG.</summary>
    public string? ShotsDirectory { get; private set; }

    public bool Help { get; private set; }

    /// <summary>With --render: the quality the game's renderer draws at (the bare loop has only one).</summary>
    public int Quality { get; private set; }

    public const string Usage =
        "usage: LastDrop.Bench [--render] [--json] [--scenario level|stress] [--frames N] [--warmup N] [--seed N] [--shots DIR] [--quality 0|2]\n" +
        "  --scenario  run one scenario (default: both; with --render: level)\n" +
        "  --frames    measured frames per scenario (default 3000)\n" +
        "  --warmup    frames run first and left out of the allocation figures (default 300)\n" +
        "  --render    draw the level with the game's renderer and a bare raylib loop in a 1280x720 window\n" +
                "  --shots     with --render: write the last frame of each loop as a PNG into DIR\n" +
        "  --quality   with --render: the game's renderer draws at this quality (default 0)\n" +
        "  --json      print the results as JSON instead of a table";

    public static BenchOptions Parse(string[] args)
    {
        var o = new BenchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--render":
                    o.Render = true;
                    break;
                case "--json":
                    o.Json = true;
                    break;
                case "--scenario":
                    o.Scenario = Value(args, ref i, a) switch
                    {
                        "level" => "level",
                        "stress" => "stress",
                        var other => throw new ArgumentException($"unknown scenario '{other}' (level or stress)"),
                    };
                    break;
                case "--frames":
                    o.Frames = Count(args, ref i, a, 1);
                    break;
                case "--warmup":
                    o.Warmup = Count(args, ref i, a, 0);
                    break;
                case "--shots":
                    o.ShotsDirectory = Value(args, ref i, a);
                    break;
                case "--quality":
                    o.Quality = Count(args, ref i, a, 0) switch
                    {
                        0 => 0,
                        2 => 2,
                        var other => throw new ArgumentException($"unknown quality {other} (0 or 2)"),
                    };
                    break;
                case "--seed":
                    o.Seed = Count(args, ref i, a, 0);
                    break;
                case "-h":
                case "--help":
                    o.Help = true;
                    break;
                default:
                    throw new ArgumentException($"unknown option '{a}'");
            }
        }

        if (o.Render && o.Scenario == "stress")
        {
            throw new ArgumentException("--render draws the level scenario only");
        }

        return o;
    }

    private static string Value(string[] args, ref int i, string name)
    {
        if (i + 1 >= args.Length)
        {
            throw new ArgumentException($"{name} needs a value");
        }

        return args[++i];
    }

    private static int Count(string[] args, ref int i, string name, int min)
    {
        string v = Value(args, ref i, name);
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min)
        {
            throw new ArgumentException($"{name} takes a whole number of at least {min}, not '{v}'");
        }

        return n;
    }
}
