using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.results;

/// <summary>Records every report the game sends to the game-services platform, in order.</summary>
internal sealed class RecordingGameServices : IGameServices
{
    /// <summary>
    /// One list for all three kinds of report keeps their relative order. Entries read "unlock id",
    /// "increment id steps" or "score board value".
    /// </summary>
    public readonly List<string> Reports = new();

    public bool IsActive => true;

    public bool IsAuthenticated => true;

    public GameServicesScreen OpenScreen => GameServicesScreen.None;

    public void Activate() { }

    /// <summary>
    /// Signs in at once: the callback, if there is one, hears true before this returns.
    /// </summary>
    public void Authenticate(Action<bool>? callback) => callback?.Invoke(true);

    /// <summary>
    /// The progress value is dropped, so any progress is listed as an unlock. The callback is not
    /// called, here or in the two methods below, so code under test gets no answer to a report.
    /// </summary>
    public void ReportProgress(string achievementId, double progress, Action<bool>? callback) => Reports.Add($"unlock {achievementId}");

    public void IncrementAchievement(string achievementId, int steps, Action<bool>? callback) => Reports.Add($"increment {achievementId} {steps}");

    public void ReportScore(long score, string leaderboardId, Action<bool>? callback) => Reports.Add($"score {leaderboardId} {score}");

    public void ShowAchievementsUI() { }

    public void ShowLeaderboardUI() { }

    public void CloseUI() { }
}

/// <summary>An advert service whose readiness and result the test sets.</summary>
internal sealed class ScriptedAdvertising : IAdvertising
{
    /// <summary>
    /// By default an advert is ready and is watched to the end. A test that wants another outcome
    /// sets these before the advert is requested.
    /// </summary>
    public bool Ready = true;
    public ShowResult Result = ShowResult.Finished;
    public readonly List<string> Placements = new();

    public bool IsInitialized => true;

    public bool IsShowing => false;

    public void Initialize(string gameId, bool testMode) { }

    public bool IsReady() => Ready;

    /// <summary>
    /// Does not look at Ready: a caller that skips IsReady still gets its placement recorded and
    /// Result delivered.
    /// </summary>
    public void Show(string placement, Action<ShowResult> callback)
    {
        Placements.Add(placement);
        // Runs inside Show, so whatever the result triggers has happened before Show returns. That
        // is also why IsShowing can stay false.
        callback(Result);
    }
}

/// <summary>A play scene cut down to what the endings touch: the record, the run's statistics and loot, the
/// end-game manager with its panels and texts, a player and an enemy holder.</summary>
internal sealed class EndGameFixture : IDisposable
{
    public EndGameFixture(int slot)
    {
        Host = new HeadlessHost();
        var e = Host.Engine;
        // Registered before the scene loads, so components that look for these services as they
        // wake find the test's own.
        e.Services.Register<IGameServices>(Services);
        e.Services.Register<IAdvertising>(Ads);
        Host.LoadScene("Survival", _ =>
        {
            e.CreateObject("Data").AddComponent<DataController>();
            var managers = e.CreateObject("Managers");
            Stats = managers.AddComponent<StatsManager>();
            Inventory = managers.AddComponent<InventoryManager>();
            End = managers.AddComponent<EndGameManager>();
            Player = e.CreateObject("Player");
            Player.Tag = "Player";
            Holder = e.CreateObject("EnemyHolder").Transform;
            // Gives the holder one child, so that the effect of an ending on enemies still in play
            // can be observed.
            e.CreateObject("Enemy", Holder);
            End.player = Player;
            End.activeEnemyHolder = Holder;
            End.mainUIPanel = e.CreateObject("MainUI");
            End.endGamePanel = e.CreateObject("EndPanel");
            End.endTxt = Text(End.endGamePanel);
            End.completeLevelPanel = e.CreateObject("CompletePanel");
            End.levelCompleteTxt = Text(End.completeLevelPanel);
            End.minionKillsTxt = Text(End.completeLevelPanel);
            End.thiefKillsTxt = Text(End.completeLevelPanel);
            End.miniBossKillsTxt = Text(End.completeLevelPanel);
            End.bossKillsTxt = Text(End.completeLevelPanel);
            End.treasuresFoundTxt = Text(End.completeLevelPanel);
            End.coinsTxt = Text(End.completeLevelPanel);
            End.gunPartsTxt = Text(End.completeLevelPanel);
            End.armorPartsTxt = Text(End.completeLevelPanel);
            End.doubleLootButton = e.CreateObject("DoubleLoot");
            End.doubleLootSuccessUI = e.CreateObject("DoubleLootDone");
            End.survivalEndPanel = e.CreateObject("SurvivalPanel");
            // The fixture switches off this panel only and leaves the state of the others to the
            // code under test.
            End.survivalEndPanel.SetActive(false);
            End.scoinsTxt = Text(End.survivalEndPanel);
            End.sgunPartsTxt = Text(End.survivalEndPanel);
            End.sarmorPartsTxt = Text(End.survivalEndPanel);
            End.sminionKillsTxt = Text(End.survivalEndPanel);
            End.sthiefKillsTxt = Text(End.survivalEndPanel);
            End.survivalTime = Text(End.survivalEndPanel);
            End.survivalHighTime = Text(End.survivalEndPanel);
            End.sdoubleLootButton = e.CreateObject("SDoubleLoot");
            End.sdoubleLootSuccessUI = e.CreateObject("SDoubleLootDone");
        });
        PlayGamesScript.Connect(e);
        Host.Step(2);
        // Comes after the two frames, so nothing that runs in them can overwrite the chosen slot.
        Data.levelIndex = slot;
    }

    public HeadlessHost Host { get; }

    public RecordingGameServices Services { get; } = new();

    public ScriptedAdvertising Ads { get; } = new();

    /// <summary>
    /// This and the properties below are filled by the scene callback in the constructor, which is
    /// why they start as null! and can be used once it has returned.
    /// </summary>
    public StatsManager Stats { get; private set; } = null!;

    public InventoryManager Inventory { get; private set; } = null!;

    public EndGameManager End { get; private set; } = null!;

    public GameObject Player { get; private set; } = null!;

    public Transform Holder { get; private set; } = null!;

    /// <summary>
    /// Reads the static access point on each use instead of keeping the component created here, so
    /// it is valid only while that point is set.
    /// </summary>
    public DataController Data => DataController.dataCont!;

    /// <summary>
    /// Adds a text under the panel. All of them are named "Text", so they are told apart by the
    /// EndGameManager fields that hold them.
    /// </summary>
    private Text Text(GameObject panel)
    {
        var go = Host.Engine.CreateObject("Text", panel.Transform);
        go.AddComponent<UiRect>();
        return go.AddComponent<Text>();
    }

    /// <summary>Kills counted this run: minions, thieves, mini-bosses, bosses.</summary>
    public void Kill(int minions, int thieves = 0, int miniBosses = 0, int bosses = 0)
    {
        // The argument is the kind of victim, 0 to 3 in the order of the parameters, with one call
        // per kill: Kill(5, 1) makes five calls with 0 and one with 1.
        for (int i = 0; i < minions; i++) Stats.AddStatsFunc(0);
        for (int i = 0; i < thieves; i++) Stats.AddStatsFunc(1);
        for (int i = 0; i < miniBosses; i++) Stats.AddStatsFunc(2);
        for (int i = 0; i < bosses; i++) Stats.AddStatsFunc(3);
    }

    /// <summary>
    /// Passes the counters as they stand at this moment, so kills and loot have to be added before
    /// the call.
    /// </summary>
    public void Complete(string title = "Level 1") =>
        End.CompleteLevel(Stats.minionKills, Stats.thiefKills, Stats.miniBossKills, Stats.bossKills, Stats.treasureChestsFound, title,
            Inventory.coinsGained, Inventory.gunParts, Inventory.armorParts);

    public void Dispose() => Host.Dispose();
}
