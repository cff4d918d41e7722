namespace LastDrop.Platform;

/// <summary>
/// The local stand-in of the game-services platform. Achievements (progress, steps, unlocked) and
/// leaderboards (scores, best first) live in a JSON file in the data directory, so they survive a restart.
/// Like a real platform it refuses reports before activation and sign-in; callbacks run at once, on the
/// caller's (frame-loop) thread.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private readonly GameServicesStore store;
    private readonly EngineLog log;

    public LocalGameServices(Storage storage, EngineLog log, GameServicesSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        Settings = settings ?? new GameServicesSettings();
        store = new GameServicesStore(storage, log, Settings.FileName);
    }

    /// <summary>Makes the stand-in for <paramref name="engine"/> (data in its data directory, screens on its UI) and
    /// registers it as the engine's <see cref="IGameServices"/>.</summary>
    public static LocalGameServices Register(Engine engine, GameServicesSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var services = new LocalGameServices(engine.Storage, engine.Log, settings);
        services.Screens = new GameServicesScreens(engine, services);
        services.store.Deferred = true;
        var writer = engine.CreateObject("GameServicesWriter");
        engine.Scenes.KeepAcrossLoads(writer);
        writer.AddComponent<GameServicesWriter>().Services = services;
        engine.Services.Register<IGameServices>(services);
        return services;
    }

    public GameServicesSettings Settings { get; }

    /// <summary>The screens that show the open screen, when registered on an engine.</summary>
    public GameServicesScreens? Screens { get; private set; }

    public bool IsActive { get; private set; }

    public bool IsAuthenticated { get; private set; }

    public GameServicesScreen OpenScreen { get; private set; }

    /// <summary>Where report times come from; tests may fix it.</summary>
    public Func<DateTime> Clock { get; set; } = static () => DateTime.UtcNow;

    /// <summary>Raised when the open screen changes, for whatever draws the screens.</summary>
    public event Action<GameServicesScreen>? ScreenChanged;

    public IReadOnlyDictionary<string, AchievementRecord> Achievements => store.Data.Achievements;

    public AchievementRecord? Achievement(string id) => store.Data.Achievements.GetValueOrDefault(id);

    /// <summary>The scores of a leaderboard, best first; empty when none was reported.</summary>
    public IReadOnlyList<ScoreEntry> Scores(string leaderboardId) =>
        store.Data.Leaderboards.TryGetValue(leaderboardId, out var list) ? list : [];

    public IEnumerable<string> LeaderboardIds => store.Data.Leaderboards.Keys;

    public void Activate() => IsActive = true;

    public void Authenticate(Action<bool>? callback)
    {
        IsAuthenticated = IsActive && Settings.SignInSucceeds;
        callback?.Invoke(IsAuthenticated);
    }

    public void ReportProgress(string achievementId, double progress, Action<bool>? callback)
    {
        if (!Accepts(achievementId) || !double.IsFinite(progress))
        {
            callback?.Invoke(false);
            return;
        }

        var a = RecordOf(achievementId, out bool added);
        var before = (a.Progress, a.Steps, a.Unlocked);
        a.Progress = Math.Max(a.Progress, Math.Clamp(progress, 0, 100));
        if (a.Progress >= 100)
        {
            Unlock(a);
        }

        ChangedIf(added || before != (a.Progress, a.Steps, a.Unlocked));
        callback?.Invoke(true);
    }

    public void IncrementAchievement(string achievementId, int steps, Action<bool>? callback)
    {
        int total = achievementId is null ? 0 : Settings.StepsToUnlock(achievementId);
        if (!Accepts(achievementId) || steps < 0 || total <= 0)
        {
            if (total <= 0 && !string.IsNullOrEmpty(achievementId))
            {
                log.Warning($"Not an incremental achievement: {achievementId}");
            }

            callback?.Invoke(false);
            return;
        }

        var a = RecordOf(achievementId!, out bool added);
        var before = (a.Progress, a.Steps, a.Unlocked);
        a.Steps = (int)Math.Min(total, (long)a.Steps + steps);
        a.Progress = Math.Max(a.Progress, 100.0 * a.Steps / total);
        if (a.Steps >= total)
        {
            Unlock(a);
        }

        ChangedIf(added || before != (a.Progress, a.Steps, a.Unlocked));
        callback?.Invoke(true);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? callback)
    {
        if (!Accepts(leaderboardId))
        {
            callback?.Invoke(false);
            return;
        }

        if (!store.Data.Leaderboards.TryGetValue(leaderboardId, out var list))
        {
            list = new List<ScoreEntry>();
            store.Data.Leaderboards[leaderboardId] = list;
        }

        // One player: a score already on the board is not listed again (every ending reports all boards).
        if (!list.Exists(e => e.Score == score))
        {
            list.Add(new ScoreEntry(score, Clock()));
            GameServicesStore.StoreData.SortBestFirst(list);
            store.Changed();
        }

        callback?.Invoke(true);
    }

    /// <summary>Writes what changed since the last write; the engine's stand-in does this once a frame.</summary>
    public void Flush() => store.Flush();

    public void ShowAchievementsUI() => SetScreen(GameServicesScreen.Achievements);

    public void ShowLeaderboardUI() => SetScreen(GameServicesScreen.Leaderboards);

    public void CloseUI() => SetScreen(GameServicesScreen.None);

    private void SetScreen(GameServicesScreen screen)
    {
        if (OpenScreen == screen)
        {
            return;
        }

        OpenScreen = screen;
        ScreenChanged?.Invoke(screen);
    }

    private bool Accepts(string? id) => IsActive && IsAuthenticated && !string.IsNullOrEmpty(id);

    private AchievementRecord RecordOf(string id, out bool added)
    {
        added = !store.Data.Achievements.TryGetValue(id, out var a);
        if (a is null)
        {
            a = new AchievementRecord();
            store.Data.Achievements[id] = a;
        }

        return a;
    }

    // A report that changes nothing (every ending repeats them) writes nothing.
    private void ChangedIf(bool changed)
    {
        if (changed)
        {
            store.Changed();
        }
    }

    private void Unlock(AchievementRecord a)
    {
        a.Progress = 100;
        if (!a.Unlocked)
        {
            a.Unlocked = true;
            a.UnlockedUtc = Clock();
        }
    }
}

/// <summary>Writes the local game services' file at the end of a frame in which something changed.</summary>
internal sealed class GameServicesWriter : Behaviour
{
    public LocalGameServices? Services;

    protected internal override void OnLateFrame() => Services?.Flush();
}
