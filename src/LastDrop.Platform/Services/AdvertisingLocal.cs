namespace LastDrop.Platform;

/// <summary>
/// The local stand-in for the advertising service: showing an advert puts up a full-screen "sponsored break"
/// with a countdown and a skip button. Counting down to zero finishes it (the reward is earned), the skip
/// button skips it; not being ready, not being initialised or the forced failure of the settings fail it
/// at once. It pauses nothing itself; the countdown runs in real time, so a paused game does not hold it.
/// </summary>
public sealed class LocalAdvertising : IAdvertising
{
    private readonly Engine engine;
    private Action<ShowResult>? pending;

    public LocalAdvertising(Engine engine, AdvertisingSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
        Settings = settings ?? new AdvertisingSettings();
    }

    /// <summary>Makes the stand-in for <paramref name="engine"/> and registers it as its <see cref="IAdvertising"/>.</summary>
    public static LocalAdvertising Register(Engine engine, AdvertisingSettings? settings = null)
    {
        var ads = new LocalAdvertising(engine, settings);
        engine.Services.Register<IAdvertising>(ads);
        return ads;
    }

    public AdvertisingSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    public bool TestMode { get; private set; }

    public string GameId { get; private set; } = "";

    public bool IsShowing => Break is not null;

    /// <summary>The break on screen, or null.</summary>
    public SponsoredBreak? Break { get; private set; }

    /// <summary>The placement of the advert on screen.</summary>
    public string Placement { get; private set; } = "";

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId ?? "";
        TestMode = testMode;
        IsInitialized = true;
        if (GameId.Length == 0)
        {
            engine.Log.Warning("Advertising started without a game identifier.");
        }
    }

    public bool IsReady() => IsInitialized && Settings.Ready && !IsShowing;

    public void Show(string placement, Action<ShowResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // a forced failure still reports ready, so the game's failure path runs as with a real service
        if (!IsReady() || Settings.ForceFailure)
        {
            callback(ShowResult.Failed);
            return;
        }

        pending = callback;
        Placement = placement ?? "";
        Break = SponsoredBreak.Open(engine, this, Math.Max(0.1f, Settings.BreakSeconds));
    }

    /// <summary>Ends the break on screen with <paramref name="result"/> (the countdown and the skip button call it).</summary>
    internal void End(ShowResult result)
    {
        var callback = pending;
        pending = null;
        if (Break is not null)
        {
            engine.Destroy(Break.GameObject);
            Break = null;
        }

        callback?.Invoke(result);
    }
}
