/*
 * Plays the story slots in order with a scripted player and records what each one took. Run
 * creates a temporary save folder, optionally prepares a stronger hero in it, and hands over to
 * PlayStory, which alternates shopping, attempts and replays until the last slot is cleared or one
 * slot uses up its attempts. Progress passes from run to run through the save file in that folder,
 * which Shopper and LevelRun both read and write. Story, replay and survival runs all go through
 * Play, which keeps the totals. Table is meant for after Run, when the results are complete.
 */
using System.Globalization;
using System.Text;

namespace LastDrop.Bench.Campaign;

/// <summary>What the story asked of the scripted player at one slot.</summary>
internal sealed class SlotRecord(int slot)
{
    public int Slot { get; } = slot;

    /// <summary>
    /// Counts tries made to get past this slot; replaying it after a loss at the next slot adds
    /// nothing.
    /// </summary>
    public int Attempts { get; set; }

    public int Deaths { get; set; }

    /// <summary>
    /// Takes any failed end other than Lost.
    /// </summary>
    public int Stalls { get; set; }

    /// <summary>
    /// This, Gun and Avatar come from the first attempt and stay as they are while retries gain
    /// levels and gear.
    /// </summary>
    public int LevelOnEntry { get; set; }

    public int Gun { get; set; }

    public int Avatar { get; set; }

    /// <summary>
    /// Length of the clearing run alone, without the failed tries; zero until Cleared is true.
    /// </summary>
    public long FramesToFinish { get; set; }

    public bool Cleared { get; set; }

    public string LastFailure { get; set; } = "";
}

/// <summary>
/// The story played from a fresh record as a player would: each slot in turn with the one save, the shops
/// between runs, and after a loss the last cleared slot played once more (for experience and loot) before
/// the retry. Then the survival arena with the record the story left.
/// </summary>
internal sealed class CampaignRun(int seed, int maxAttempts, int firstSlot, int lastSlot, bool survival, TextWriter log)
{
    /// <summary>When set, the record starts with this hero level and owns guns and avatars up to these numbers.</summary>
    public (int Level, int Gun, int Avatar)? Hero { get; init; }

    /// <summary>
    /// The story is slots 0-24, so the count equals the index of the survival slot after it.
    /// </summary>
    public const int StorySlots = 25;
    public const int SurvivalSlot = 25;

    /// <summary>A level taking longer than this (simulated) counts as stalled.</summary>
    public const int MaxLevelFrames = LevelRun.FramesPerSecond * 60 * 8;

    /// <summary>Survival is cut off here if the hero still stands.</summary>
    public const int MaxSurvivalFrames = LevelRun.FramesPerSecond * 60 * 20;

    public List<SlotRecord> Slots { get; } = new();

    /// <summary>
    /// Includes replays and survival, and also feeds the seed of each run.
    /// </summary>
    public int Runs { get; private set; }

    public long SimulatedFrames { get; private set; }

    /// <summary>
    /// Null if survival was not asked for or the story stopped early.
    /// </summary>
    public RunResult? Survival { get; private set; }

    public bool Finished { get; private set; }

    public TimeSpan Machine { get; private set; }

    public void Run()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // A new folder holds no save, so without Hero the first call to Shop finds nothing to read
        // and buys nothing.
        string dir = Path.Combine(Path.GetTempPath(), "last-drop-campaign-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            if (Hero is { } h)
            {
                StartRecord(dir, seed, firstSlot, h.Level, h.Gun, h.Avatar);
            }

            // With firstSlot 25 the || skips PlayStory: Finished is true and Slots stays empty, a
            // case Table checks for.
            Finished = firstSlot == SurvivalSlot || PlayStory(dir);
            if (survival && Finished)
            {
                // Lets loot from the last story run pay for gear before the arena.
                Shopper.Shop(dir);
                Survival = Play(dir, SurvivalSlot, MaxSurvivalFrames);
            }
        }
        finally
        {
            // Read before the delete, so cleanup is not timed, and inside finally, so a run that
            // throws still leaves its time.
            Machine = clock.Elapsed;
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A record as a player would have it on reaching the first slot played: that level, those items owned,
    /// every earlier slot open.</summary>
    internal static void StartRecord(string dir, int seed, int firstSlot, int level, int gun, int avatar)
    {
        using var host = new LastDrop.Platform.HeadlessHost(seed: seed, dataDirectory: dir);
        Level.LevelScenario.ResetGameStatics();
        host.Engine.Storage.EnsureDirectory();
        var data = host.Engine.CreateObject("Record").AddComponent<LastDrop.Game.DataController>();
        data.ManageBools();
        data.playerLevel = level;
        // Inclusive: gun 2 unlocks 0, 1 and 2.
        for (int i = 0; i <= gun && i < data.gunsUnlocked.Length; i++)
        {
            data.gunsUnlocked[i] = true;
        }

        for (int i = 0; i <= avatar && i < data.armorsUnlocked.Length; i++)
        {
            data.armorsUnlocked[i] = true;
        }

        // Opens the first slot played as well: firstSlot 3 opens 0 to 3. Survival's 25 is capped
        // to 24, which opens the whole story.
        for (int i = 0; i <= Math.Min(firstSlot, StorySlots - 1) && i < data.unlockedLevels.Length; i++)
        {
            data.unlockedLevels[i] = true;
        }

        data.selectedGun = gun;
        data.selectedCharacter = avatar;
        // The shop and the runs work from the saved file, not from this host, which is disposed on
        // return.
        data.Save();
    }

    private bool PlayStory(string dir)
    {
        for (int slot = firstSlot; slot <= lastSlot; slot++)
        {
            var record = new SlotRecord(slot);
            Slots.Add(record);
            while (!record.Cleared)
            {
                // Tested before a try, not after a loss, so the last loss is still followed by its
                // replay. With maxAttempts 2, a slot after the first that fails twice costs four
                // runs before this returns false.
                if (record.Attempts >= maxAttempts)
                {
                    return false;
                }

                // Repeated before each try, so loot from the lost run and the replay can be spent
                // first.
                foreach (var item in Shopper.Shop(dir))
                {
                    log.WriteLine($"  bought {item}");
                }

                var r = Play(dir, slot, MaxLevelFrames);
                record.Attempts++;
                if (record.Attempts == 1)
                {
                    record.LevelOnEntry = r.LevelIn;
                    record.Gun = r.Gun;
                    record.Avatar = r.Avatar;
                }

                if (r.End == RunEnd.Cleared)
                {
                    record.Cleared = true;
                    record.FramesToFinish = r.Frames;
                    break;
                }

                if (r.End == RunEnd.Lost)
                {
                    record.Deaths++;
                }
                else
                {
                    record.Stalls++;
                }

                record.LastFailure = r.Why;
                // The first slot has no earlier one cleared in this campaign. The replay's result
                // is ignored; its gain is what it leaves in the save.
                if (slot > firstSlot)
                {
                    // the player goes back to the last level they could clear, then tries again
                    Play(dir, slot - 1, MaxLevelFrames);
                }
            }
        }

        return true;
    }

    private RunResult Play(string dir, int slot, int maxFrames)
    {
        // Raised before use: with seed 1 the first run gets 2 and the next 3, so a retry does not
        // reuse the lost run's seed.
        Runs++;
        var r = LevelRun.Play(dir, slot, seed + Runs, maxFrames);
        SimulatedFrames += r.Frames;
        log.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"run {Runs,3}: slot {slot,2} {r.End,-8} {r.Frames / (float)LevelRun.FramesPerSecond,6:F0} s  level {r.LevelIn,3}->{r.LevelOut,-3} gun {r.Gun} avatar {r.Avatar}  +{r.Coins} coins +{r.GunParts}/{r.ArmorParts} parts {r.Why}"));
        return r;
    }

    public string Table()
    {
        var s = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        s.AppendLine("| slot | attempts | level on entry | gun | avatar | seconds to finish | deaths | stalls |");
        s.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var r in Slots)
        {
            // 5400 frames at 60 a second print as 90.
            string secs = r.Cleared ? (r.FramesToFinish / (float)LevelRun.FramesPerSecond).ToString("F0", inv) : "not cleared";
            s.AppendLine(string.Create(inv, $"| {r.Slot} | {r.Attempts} | {r.LevelOnEntry} | {r.Gun} | {r.Avatar} | {secs} | {r.Deaths} | {r.Stalls} |"));
        }

        // Replays and survival are in the sum; 216000 frames make one hour.
        double hours = SimulatedFrames / (double)LevelRun.FramesPerSecond / 3600.0;
        s.AppendLine();
        if (Slots.Count > 0)
        {
            s.AppendLine(string.Create(inv, $"story {(Finished ? "finished" : "not finished")}: {Runs} runs, {hours:F2} simulated hours, worst slot {MaxAttempts()} attempts; machine time {Machine.TotalSeconds:F0} s"));
        }
        // PlayStory adds a record on entering a slot and returns where it is stuck, so the last
        // entry is the slot that stopped it.
        if (!Finished && Slots.Count > 0)
        {
            s.AppendLine("stopped at slot " + Slots[^1].Slot + ": " + Slots[^1].LastFailure);
        }

        if (Survival is { } sv)
        {
            s.AppendLine(string.Create(inv, $"survival: {sv.SurvivalSeconds:F0} s survived, round reached {RoundName(sv.RoundReached)}, level {sv.LevelIn}, gun {sv.Gun}, avatar {sv.Avatar} ({sv.End})"));
        }

        return s.ToString();
    }

    private int MaxAttempts()
    {
        int m = 0;
        foreach (var r in Slots)
        {
            m = Math.Max(m, r.Attempts);
        }

        return m;
    }

    /// <summary>
    /// Takes the highest round state LevelRun saw, which is 0 if no round controller appeared;
    /// anything outside 0-2 reads as "end".
    /// </summary>
    private static string RoundName(int round) => round switch
    {
        0 => "easy",
        1 => "medium",
        2 => "hard",
        _ => "end",
    };
}
