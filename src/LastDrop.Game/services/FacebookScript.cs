using System.Text;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Connects the game to the social network: starts it, logs the player in and out, shares the game's page,
/// sends game requests and invites, and lists the friends who also play in <see cref="friends"/>. Each
/// operation is bound to a menu button; results are ignored except for the friends list. The game pauses
/// while one of the network's screens covers it.
/// </summary>
public class FacebookScript : Behaviour
{
    public Text friends;

    private ISocialNetwork? network;
    private SocialSettings settings = new();

    /// <summary>The engine's social network; the local stand-in (with the program's settings) when the program registered none.</summary>
    public static ISocialNetwork Connect(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.Get<ISocialNetwork>()
            ?? LocalSocialNetwork.Register(engine, SettingsOf(engine));
    }

    /// <summary>The program's social settings; read once from the data directory when it registered none.</summary>
    public static SocialSettings SettingsOf(Engine engine)
    {
        var s = engine.Services.Get<SocialSettings>();
        if (s is null)
        {
            s = SocialSettings.Load(engine.Storage, engine.Log);
            engine.Services.Register(s);
        }

        return s;
    }

    protected override void OnCreate()
    {
        settings = SettingsOf(Engine);
        var net = Network();
        if (net.IsInitialized)
        {
            net.ActivateApp();
            return;
        }

        var log = Engine.Log;
        // The pause outlives this object: the network keeps the callback for as long as it runs.
        var pause = new GamePause(Engine.Time);
        net.Init(() =>
        {
            if (net.IsInitialized)
            {
                net.ActivateApp();
            }
            else
            {
                log.Info("Couldn't Initialize");
            }
        }, pause.OnHideGame);
    }

    private ISocialNetwork Network() => network ??= Connect(Engine);

    public void FacebookLogin() => Network().LogInWithReadPermissions(settings.ReadPermissions, null);

    public void FacebookLogout() => Network().LogOut();

    public void FacebookShare() => Network().ShareLink(settings.PageUrl, settings.ShareTitle, "", null, null);

    public void FacebookGameRequest() =>
        Network().AppRequest(settings.RequestMessage, null, null, null, null, "", settings.GameTitle, null);

    public void FacebookInvite() => Network().AppInvite(settings.StorePageUrl, null, null);

    public void GetFriendsPlayingGame() => Network().GraphRequest(settings.FriendsPath, "GET", ShowFriends);

    private void ShowFriends(SocialResult result)
    {
        // A failed or malformed answer leaves the list as it was instead of breaking the menu.
        if (!result.Succeeded)
        {
            if (result.Error is not null)
            {
                Engine.Log.Warning($"Friends not listed: {result.Error}");
            }

            return;
        }

        if (Network().ReadJson(result.RawResult) is not Dictionary<string, object?> root
            || !root.TryGetValue("data", out var data) || data is not List<object?> list)
        {
            Engine.Log.Warning("Friends not listed: the answer holds no \"data\" list.");
            return;
        }

        var names = new StringBuilder();
        foreach (var entry in list)
        {
            if (entry is Dictionary<string, object?> friend && friend.TryGetValue("name", out var name) && name is string s)
            {
                names.Append(s);
            }
        }

        if (friends is not null)
        {
            friends.Value = names.ToString();
        }
    }

    /// <summary>Stops game time while the network's screens hide the game and gives back the scale it had.</summary>
    private sealed class GamePause(GameTime time)
    {
        private float saved = 1f;
        private bool paused;

        public void OnHideGame(bool gameShown)
        {
            if (!gameShown && !paused)
            {
                saved = time.TimeScale;
                paused = true;
                time.TimeScale = 0f;
            }
            else if (gameShown && paused)
            {
                paused = false;
                time.TimeScale = saved;
            }
        }
    }
}
