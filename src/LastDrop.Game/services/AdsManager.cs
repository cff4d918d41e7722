using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Starts the advertising service once per start of its scene, saves the record and clears every booster
/// (in memory). <see cref="Connect"/> is how every advert offer reaches the service.
/// </summary>
public class AdsManager : Behaviour
{
    /// <summary>The booster offer in the menus.</summary>
    public const string BoosterPlacement = "rewardedVideo";

    /// <summary>The heal offered during a level.</summary>
    public const string HealPlacement = "rewardedVideo2";

    /// <summary>Double loot on the results panels.</summary>
    public const string DoubleLootPlacement = "rewardedVideo3";

    protected override void OnFirstFrame()
    {
        var settings = Engine.Services.Get<AdvertisingSettings>() ?? new AdvertisingSettings();
        Connect(Engine).Initialize(settings.GameId, testMode: false);
        var data = DataController.dataCont;
        if (data is null)
        {
            return;
        }

        data.Save();
        for (int i = 0; i < data.boosterActive.Length; i++)
        {
            data.boosterActive[i] = false;
        }
    }

    /// <summary>The engine's advertising service; the local stand-in (with the program's settings) when the
    /// program registered none.</summary>
    public static IAdvertising Connect(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var ads = engine.Services.Get<IAdvertising>();
        if (ads is null)
        {
            ads = LocalAdvertising.Register(engine, engine.Services.Get<AdvertisingSettings>());
        }

        return ads;
    }
}
