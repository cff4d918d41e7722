namespace LastDrop.Platform;

/// <summary>How a rewarded advert ended. The numbers are the service's own.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>
/// The advertising service for rewarded video adverts. The result of <see cref="Show"/> arrives as a
/// callback on the frame-loop thread, exactly once per call.
/// </summary>
public interface IAdvertising
{
    bool IsInitialized { get; }

    /// <summary>True while an advert is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>Connects to the advertising account of <paramref name="gameId"/>.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether an advert can be shown now (the default placement).</summary>
    bool IsReady();

    /// <summary>Shows an advert for <paramref name="placement"/> and reports how it ended.</summary>
    void Show(string placement, Action<ShowResult> callback);
}

/// <summary>
/// The advertising account's settings, which the program fills from its settings file: the game identifier,
/// and for the local stand-in whether adverts are ready, whether every advert fails, and how long the
/// sponsored break lasts, so every result path can be seen.
/// </summary>
public sealed class AdvertisingSettings
{
    public string GameId { get; set; } = "";

    public bool Ready { get; set; } = true;

    /// <summary>Adverts report ready but every show fails.</summary>
    public bool ForceFailure { get; set; }

    /// <summary>Seconds of real time the break counts down before the reward is earned.</summary>
    public float BreakSeconds { get; set; } = 5f;
}
