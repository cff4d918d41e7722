using System.Collections;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Starts the game-services platform in the title scene, signs the player in and shows the start-game button
/// after a short delay. Its reporting operations are static so that any scene can report; they take a
/// <see cref="GPGSIds"/> name (or an identifier) and resolve it through the account's settings.
/// Reports are fire-and-forget: nothing waits for or retries them.
/// </summary>
public class PlayGamesScript : Behaviour
{
    public GameObject loadingScreen;
    public GameObject startGameButton;

    private static IGameServices? platform;
    private static GameServicesSettings settings = new();
    private static EngineLog? log;

    private static readonly Action<bool> Ignore = static _ => { };

    /// <summary>The platform the static operations report to, once one is connected.</summary>
    public static IGameServices? Platform => platform;

    /// <summary>Binds the static operations to <paramref name="engine"/>'s game services, registering the local
    /// stand-in (data in the engine's data directory) when the program registered none.</summary>
    public static IGameServices Connect(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        settings = engine.Services.Get<GameServicesSettings>() ?? new GameServicesSettings();
        foreach (var (name, steps) in GPGSIds.IncrementalSteps)
        {
            settings.IncrementalSteps.TryAdd(name, steps);
        }

        if (settings.AchievementNames.Count == 0)
        {
            settings.AchievementNames.AddRange(GPGSIds.Achievements);
        }

        if (settings.LeaderboardNames.Count == 0)
        {
            settings.LeaderboardNames.AddRange(GPGSIds.Leaderboards);
        }

        var services = engine.Services.Get<IGameServices>() ?? LocalGameServices.Register(engine, settings);

        platform = services;
        log = engine.Log;
        return services;
    }

    /// <summary>The platform identifier configured for a name.</summary>
    public static string IdFor(string name) => settings.IdentifierFor(name);

    protected override void OnCreate()
    {
        loadingScreen?.SetActive(false);
        startGameButton?.SetActive(false);
        var services = Connect(Engine);
        services.Activate();
        services.Authenticate(Ignore);
        StartSequence(ShowStartButton());
    }

    private IEnumerator ShowStartButton()
    {
        yield return new WaitSeconds(1.5f);
        startGameButton?.SetActive(true);
    }

    /// <summary>Bound to the start-game button: reload the record and go to the hub.</summary>
    public void StartGameButton()
    {
        loadingScreen?.SetActive(true);
        CombatTerms.PlayEtc(Engine, 1);
        DataController.dataCont?.Load();
        Scenes.Load("Character");
    }

    public static void UnlockAchievement(string id) => platform?.ReportProgress(IdFor(id), 100, Ignore);

    public static void IncrementAchievement(string id, int stepsToIncrement) =>
        platform?.IncrementAchievement(IdFor(id), stepsToIncrement, Ignore);

    public static void AddScoreToLeaderBoard(string leaderBoardID, long score) =>
        platform?.ReportScore(score, IdFor(leaderBoardID), ok =>
        {
            if (ok)
            {
                log?.Info("Score Added " + score);
            }
        });

    public static void ShowAchievementsUI() => platform?.ShowAchievementsUI();

    public static void ShowLeaderBoardUI() => platform?.ShowLeaderboardUI();
}
