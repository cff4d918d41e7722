namespace LastDrop.Platform;

/// <summary>
/// The game-services platform: achievements and leaderboards. Every report is fire-and-forget; its result
/// arrives as a callback on the frame-loop thread (true when the platform accepted it).
/// </summary>
public interface IGameServices
{
    /// <summary>True once <see cref="Activate"/> ran.</summary>
    bool IsActive { get; }

    /// <summary>True after a successful sign-in.</summary>
    bool IsAuthenticated { get; }

    /// <summary>The screen the platform shows, or <see cref="GameServicesScreen.None"/>.</summary>
    GameServicesScreen OpenScreen { get; }

    /// <summary>Initialises the platform with its default client configuration and makes it the active one.</summary>
    void Activate();

    /// <summary>Signs the local player in.</summary>
    void Authenticate(Action<bool>? callback);

    /// <summary>Reports an achievement's progress in percent; 100 unlocks it.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool>? callback);

    /// <summary>Adds steps to an incremental achievement; it unlocks when its steps reach the total.</summary>
    void IncrementAchievement(string achievementId, int steps, Action<bool>? callback);

    /// <summary>Reports a score to a leaderboard.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool>? callback);

    void ShowAchievementsUI();

    void ShowLeaderboardUI();

    /// <summary>Closes the platform's screen, if one is open.</summary>
    void CloseUI();
}

public enum GameServicesScreen
{
    None,
    Achievements,
    Leaderboards,
}
