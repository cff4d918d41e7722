using System.Numerics;
using LastDrop.Content.Ui;
using LastDrop.Platform;

namespace LastDrop.Content.Social;

/// <summary>
/// Draws the offline social network's own screens (log-in, share, game request, invite): a card over
/// everything, built when one opens and removed when it closes. The network itself pauses the game
/// through its hide-game callback; these only show what would be sent and take the answer.
/// </summary>
public sealed class SocialScreens
{
    public const int SortOrder = 1100;

    private readonly Engine engine;
    private readonly LocalSocialNetwork network;

    private SocialScreens(Engine engine, LocalSocialNetwork network)
    {
        this.engine = engine;
        this.network = network;
        network.ScreenChanged += Show;
    }

    /// <summary>The screens of <paramref name="network"/>, made once per engine.</summary>
    public static SocialScreens Attach(Engine engine, LocalSocialNetwork network)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(network);
        var screens = engine.Services.Get<SocialScreens>();
        if (screens is null || screens.network != network)
        {
            screens = new SocialScreens(engine, network);
            engine.Services.Register(screens);
        }

        return screens;
    }

    /// <summary>The open screen's root, or null.</summary>
    public GameObject? Panel { get; private set; }

    public Button? ConfirmButton { get; private set; }

    public Button? CancelButton { get; private set; }

    /// <summary>What the open screen says it will send.</summary>
    public Text? Body { get; private set; }

    private void Show(SocialScreen screen)
    {
        if (Panel is not null)
        {
            engine.Destroy(Panel);
            Panel = null;
            ConfirmButton = null;
            CancelButton = null;
            Body = null;
        }

        if (screen == SocialScreen.None)
        {
            return;
        }

        var canvas = engine.CreateCanvas("SocialScreen", SortOrder);
        Panel = canvas.GameObject;
        engine.Scenes.KeepAcrossLoads(Panel);
        var (overlay, card) = UiKit.Modal(engine, "Dialog", canvas.Transform, new Vector2(1100, 620), TitleOf(screen));
        overlay.GetComponent<Image>()!.BlocksPointer = true;
        Body = UiKit.Label(engine, "Body", card, UiKit.Center, new Vector2(0, -40), new Vector2(980, 240), BodyOf(screen), 40);
        UiKit.Label(engine, "Offline", card, UiKit.Center, new Vector2(0, 110), new Vector2(980, 50), "Offline: nothing leaves this computer.", 28, UiKit.Sand);
        ConfirmButton = UiKit.Button(engine, "Confirm", card, UiKit.Bottom, new Vector2(-200, -50), new Vector2(340, 100), ConfirmCaption(screen), network.Confirm, UiKit.Gold);
        CancelButton = UiKit.Button(engine, "Cancel", card, UiKit.Bottom, new Vector2(200, -50), new Vector2(340, 100), "Cancel", network.Cancel);
    }

    private static string TitleOf(SocialScreen screen) => screen switch
    {
        SocialScreen.LogIn => "Log In",
        SocialScreen.Share => "Share",
        SocialScreen.Request => "Game Request",
        _ => "Invite Friends",
    };

    private static string ConfirmCaption(SocialScreen screen) => screen switch
    {
        SocialScreen.LogIn => "Log In",
        SocialScreen.Share => "Post",
        _ => "Send",
    };

    private string BodyOf(SocialScreen screen)
    {
        var post = network.Pending;
        return screen switch
        {
            SocialScreen.LogIn => network.Settings.GameTitle + " asks to see:\n" + string.Join(", ", network.PendingPermissions),
            SocialScreen.Share => (post?.Title ?? "") + "\n" + (post?.Url ?? ""),
            SocialScreen.Request => "\"" + (post?.Text ?? "") + "\"\nto your friends, from " + (post?.Title ?? ""),
            _ => "Invite your friends to\n" + (post?.Url ?? ""),
        };
    }
}
