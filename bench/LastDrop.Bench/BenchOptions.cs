/*
 * Turns the command line into one checked settings object that outside code can read but not
 * change. Parse walks the arguments once; Value and Count take an option's argument by moving the
 * shared index, while Range and HeroOf split the compound values. Checks that involve two options
 * wait until the walk is over, so options may come in any order, and a repeated option keeps its
 * last value. Bad input ends in an ArgumentException with a message fit to show the user, so a
 * caller does not receive a half-checked object.
 */
using System.Globalization;

namespace LastDrop.Bench;

/// <summary>What to run: the command line, parsed.</summary>
internal sealed class BenchOptions
{
    /// <summary>
    /// Stands in when --frames is absent. Parse replaces it for watch, and FramesGiven tells it
    /// apart from a 3000 that was typed.
    /// </summary>
    public const int DefaultFrames = 3000;

    /// <summary>
    /// Parse refuses this together with any scenario but level, so when it is true Scenario is null
    /// or "level".
    /// </summary>
    public bool Render { get; private set; }

    public bool Json { get; private set; }

    /// <summary>Count instructions under valgrind instead of timing (level, stress, loads).</summary>
    public bool Instructions { get; private set; }

    /// <summary>With --instructions: how many times each figure is measured, to see that it repeats.</summary>
    public int Runs { get; private set; } = 1;

    /// <summary>Loads: how many times each slot is loaded.</summary>
    public int Repeats { get; private set; } = Loads.LoadsRun.DefaultRepeats;

    /// <summary>Whether --frames was given (instruction counts choose their own otherwise).</summary>
    public bool FramesGiven { get; private set; }

    /// <summary>"level", "stress", "loads", "startup", "all", "campaign", "watch", or null for level, stress and loads.</summary>
    public string? Scenario { get; private set; }

    /// <summary>
    /// At least 1. Without --frames it is 3000, or 28800 once Parse has seen the watch scenario.
    /// </summary>
    public int Frames { get; private set; } = DefaultFrames;

    /// <summary>Frames run before measuring allocations (pools grow, first calls compile).</summary>
    public int Warmup { get; private set; } = 300;

    /// <summary>Headless warm-up frames run flat out instead of at the game's 60 frames a second.</summary>
    public bool Unpaced { get; private set; }

    public int Seed { get; private set; } = 1;

    /// <summary>With --render: a folder for the last frame of each loop as a PNG.</summary>
    public string? ShotsDirectory { get; private set; }

    /// <summary>With startup: an unpacked release package whose launcher is timed too.</summary>
    public string? Package { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Level: the slot played (0-25).</summary>
    public int Slot { get; private set; }

    /// <summary>Level: list this many of the worst frames and what ran in them, instead of the table.</summary>
    public int Slow { get; private set; }

    /// <summary>Watch: a PNG every this many frames.</summary>
    public int Every { get; private set; } = 300;

    /// <summary>With --render: the quality the game's renderer draws at (the bare loop has only one).</summary>
    public int Quality { get; private set; }

    /// <summary>Campaign: the story slots played, first and last (default the whole story).</summary>
    public int FirstSlot { get; private set; }

    /// <summary>
    /// Inclusive, like FirstSlot: the defaults 0 and 24 cover 25 story slots. It is 25 only when
    /// FirstSlot is 25 too.
    /// </summary>
    public int LastSlot { get; private set; } = 24;

    /// <summary>Campaign: tries at one slot before the campaign counts as stuck there.</summary>
    public int MaxAttempts { get; private set; } = 8;

    /// <summary>Campaign: start from a record with this hero level, owning guns and avatars up to these numbers.</summary>
    public (int Level, int Gun, int Avatar)? Hero { get; private set; }

    /// <summary>Campaign: print every run as it ends.</summary>
    public bool Verbose { get; private set; }

    /// <summary>
    /// The defaults and limits in this text are typed by hand, for example 3000 for DefaultFrames
    /// and 0-25 for --slot, so a change to a property or to a check in Parse has to be repeated
    /// here.
    /// </summary>
    public const string Usage =
        "usage: LastDrop.Bench [--render] [--json] [--scenario level|stress|loads|startup|all|campaign|watch] [--frames N] [--warmup N] [--seed N]\n" +
        "                      [--shots DIR] [--quality 0|2] [--repeats N] [--instructions [--runs K]] [--slot N] [--slow N]\n" +
        "                      [--slots FIRST-LAST] [--attempts N] [--hero L,G,A] [--verbose] [--every K]\n" +
        "  --scenario  run one scenario (default: level, stress and loads; with --render: the drawn level)\n" +
        "              all: level, stress, loads, startup and the drawn level (--render): every goal (needs a display)\n" +
        "              campaign: the story from a fresh record by the scripted player, with shops and replays, then survival\n" +
        "              loads: the play scene of every slot loaded from the hub, --repeats times each (default 3; goal <= 300 ms)\n" +
        "              startup: the program launched five times to its first title frame, each phase timed (goal <= 500 ms; needs a display)\n" +
        "              watch: the scripted player plays slot FIRST of --slots in a 1280x720 window, a PNG every K\n" +
        "              frames (--every, default 300) and at the end into --shots DIR (frames default: 8 minutes)\n" +
        "  --package   with startup: also launch DIR/LastDrop, an unpacked release package, the same way\n" +
        "  --slots     campaign: play only these story slots (survival only when the story is played to 24; 25: survival alone)\n" +
        "  --attempts  campaign: tries at one slot before giving up (default 8)\n" +
        "  --hero      campaign: LEVEL,GUN,AVATAR the record starts with instead of a fresh one\n" +
        "  --verbose   campaign: print every run as it ends\n" +
        "  --slot      level: play this slot (0-25, default 0)\n" +
        "  --slow      level: list the N slowest and N most allocating frames with what ran in them\n" +
        "  --frames    measured frames per scenario (default 3000)\n" +
        "  --warmup    frames run first and left out of the allocation figures (default 300)\n" +
        "  --unpaced   headless warm-up frames run flat out, not at 60 frames a second\n" +
        "  --render    draw the level with the game's renderer and a bare raylib loop in a 1280x720 window\n" +
        "  --shots     with --render: write the last frame of each loop as a PNG into DIR\n" +
        "  --quality   with --render: the game's renderer draws at this quality (default 0)\n" +
        "  --json      print the results as JSON instead of a table\n" +
        "  --instructions  count instructions under valgrind (cachegrind) for level, stress and loads, or the one --scenario:\n" +
        "              a run of N frames and one of 2N (--frames N; default level 1000, stress 100), instructions a frame\n" +
        "              = (I(2N) - I(N)) / N; loads: every slot loaded once and twice, instructions per slot load\n" +
        "  --runs      with --instructions: measure each figure K times (default 1), to see that it repeats";

    /// <summary>
    /// Empty args give the defaults. Options are matched whole and case-sensitively, so --Render
    /// and --frames=10 both throw as unknown.
    /// </summary>
    public static BenchOptions Parse(string[] args)
    {
        var o = new BenchOptions();
        // The helpers take i by reference. For --frames 10 at index 0, Count leaves i at 1 and the
        // loop's own increment moves on to 2, so the 10 is not read as an option.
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
                    // Each arm yields a fixed word, so the checks after the loop can compare
                    // against these seven spellings. A new scenario needs an arm here and a place
                    // in those checks, or it will combine with --render unchallenged.
                    o.Scenario = Value(args, ref i, a) switch
                    {
                        "level" => "level",
                        "stress" => "stress",
                        "campaign" => "campaign",
                        "loads" => "loads",
                        "watch" => "watch",
                        "startup" => "startup",
                        "all" => "all",
                        var other => throw new ArgumentException($"unknown scenario '{other}' (level, stress, loads, startup, all, campaign or watch)"),
                    };
                    break;
                case "--frames":
                    o.Frames = Count(args, ref i, a, 1);
                    // Kept apart from the number because --frames 3000 equals the default; without
                    // the flag, watch would replace a 3000 the user asked for.
                    o.FramesGiven = true;
                    break;
                case "--package":
                    o.Package = Value(args, ref i, a);
                    break;
                case "--every":
                    o.Every = Count(args, ref i, a, 1);
                    break;
                case "--warmup":
                    // The minimum is 0, not 1 as for --frames, so a run can go without warm-up.
                    o.Warmup = Count(args, ref i, a, 0);
                    break;
                case "--unpaced":
                    o.Unpaced = true;
                    break;
                case "--shots":
                    o.ShotsDirectory = Value(args, ref i, a);
                    break;
                case "--quality":
                    // Count has already refused text and signs; the switch then refuses 1 and
                    // everything above 2.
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
                // A first slot of 25 makes CampaignRun skip the story and go on to survival.
                case "--slots":
                    (o.FirstSlot, o.LastSlot) = Range(Value(args, ref i, a));
                    break;
                case "--attempts":
                    o.MaxAttempts = Count(args, ref i, a, 1);
                    break;
                case "--hero":
                    o.Hero = HeroOf(Value(args, ref i, a));
                    break;
                case "--slot":
                    o.Slot = Count(args, ref i, a, 0);
                    // Count checks a lower bound only, so the upper one is tested here. 25, the
                    // survival slot, still passes.
                    if (o.Slot > 25)
                    {
                        throw new ArgumentException($"--slot takes 0-25, not {o.Slot}");
                    }

                    break;
                case "--slow":
                    o.Slow = Count(args, ref i, a, 1);
                    break;
                case "--instructions":
                    o.Instructions = true;
                    break;
                case "--runs":
                    o.Runs = Count(args, ref i, a, 1);
                    break;
                case "--repeats":
                    o.Repeats = Count(args, ref i, a, 1);
                    break;
                case "--verbose":
                    o.Verbose = true;
                    break;
                case "-h":
                case "--help":
                    // Parsing goes on after this, so a bad argument next to --help still throws.
                    o.Help = true;
                    break;
                default:
                    throw new ArgumentException($"unknown option '{a}'");
            }
        }

        // Scenario is null when --scenario was not given, and null passes this check and the next,
        // which is what makes --render valid on its own.
        if (o.Render && o.Scenario == "stress")
        {
            throw new ArgumentException("--render draws the level scenario only");
        }

        // The or-patterns belong to the is test, so this reads as Render and (one of the five
        // names). "all" is refused too: it covers the drawn level without needing --render.
        if (o.Render && o.Scenario is "campaign" or "loads" or "watch" or "startup" or "all")
        {
            throw new ArgumentException("--render draws the level scenario only");
        }

        // Null is listed because it stands for level, stress and loads together. The inner
        // parentheses make "not" cover all four patterns; without them it would apply to null
        // alone, and "level" itself would be refused.
        if (o.Instructions && (o.Render || o.Scenario is not (null or "level" or "stress" or "loads")))
        {
            throw new ArgumentException("--instructions counts level, stress and loads only (headless)");
        }

        if (o.Package is not null)
        {
            // A missing --scenario is refused as well, since the default set of level, stress and
            // loads has no start-up run.
            if (o.Scenario is not ("startup" or "all"))
            {
                throw new ArgumentException("--package times the start-up of a release package: use it with --scenario startup (or all)");
            }

            // The result is discarded. The call is made so that an exception from it surfaces
            // while parsing, before any scenario has started.
            _ = Startup.StartupRun.Launcher(o.Package);
        }

        if (o.Scenario == "watch" && !o.FramesGiven)
        {
            // 60 frames a second for 60 seconds, 8 times over: 28800 frames. This has to follow
            // the loop, because --frames may come after --scenario.
            o.Frames = 60 * 60 * 8;
        }

        return o;
    }

    /// <summary>
    /// Accepts a pair or a single slot. "3-7" gives (3, 7); "5" has one part, which parts[0] and
    /// parts[^1] both read, so it gives (5, 5). "-3" splits into an empty part and 3, and the empty
    /// part fails to parse. As &amp;&amp; binds tighter than ||, a pair is valid either in order
    /// within 0-24 or as exactly 25 and 25, so "7-3" and "20-25" both throw.
    /// </summary>
    private static (int First, int Last) Range(string v)
    {
        var parts = v.Split('-');
        if (parts.Length is 1 or 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int first) &&
            int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out int last) &&
            (first <= last && last <= 24 || first == 25 && last == 25))
        {
            return (first, last);
        }

        throw new ArgumentException($"--slots takes FIRST-LAST within 0-24, or 25 for survival alone, not '{v}'");
    }

    /// <summary>
    /// "10,3,2" gives (10, 3, 2). Gun and avatar are tested against the upper limit alone, because
    /// NumberStyles.None accepts no minus sign and so cannot produce a negative number. It accepts
    /// no spaces either: "10, 3, 2" throws.
    /// </summary>
    private static (int, int, int) HeroOf(string v)
    {
        var p = v.Split(',');
        if (p.Length == 3 && int.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level is >= 1 and <= 100 &&
            int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out int gun) && gun <= 9 &&
            int.TryParse(p[2], NumberStyles.None, CultureInfo.InvariantCulture, out int avatar) && avatar <= 9)
        {
            return (level, gun, avatar);
        }

        throw new ArgumentException($"--hero takes LEVEL,GUN,AVATAR (level 1-100, gun and avatar 0-9), not '{v}'");
    }

    /// <summary>
    /// Moves i onto the argument after the option and returns it unexamined, leaving the caller to
    /// judge it. Throws if the option was the last argument.
    /// </summary>
    private static string Value(string[] args, ref int i, string name)
    {
        if (i + 1 >= args.Length)
        {
            throw new ArgumentException($"{name} needs a value");
        }

        return args[++i];
    }

    /// <summary>
    /// Gets its text through Value, so i has moved past the number by the time this returns or
    /// rejects it.
    /// </summary>
    private static int Count(string[] args, ref int i, string name, int min)
    {
        string v = Value(args, ref i, name);
        // Signs, spaces, separators and numbers above 2147483647 fail in TryParse; a number that
        // parses but lies below min fails the second test. Both give the same message, so --frames
        // 0 and --frames abc are reported alike.
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < min)
        {
            throw new ArgumentException($"{name} takes a whole number of at least {min}, not '{v}'");
        }

        return n;
    }
}
