/*
 * Builds a hidden "Friends" card whose buttons call a FacebookScript directly, and keeps its
 * status line and log-in buttons in step with the network while the card is shown. Build wires it
 * all once and puts this component on the FacebookScript's own object, not on the overlay, so
 * hiding the overlay does not switch the component off. Open and Close form a pair around the
 * global time scale: one saves and zeroes it, the other puts it back. In between, OnFrame polls
 * the network through Refresh, which touches the widgets only when the state differs from the last
 * one shown.
 */
using System.Numerics;
using LastDrop.Content.Ui;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Social;

/// <summary>The menu's social panel: one button per social operation, the log-in state and the friends who
/// also play. It pauses the game while open, like the other menu panels.</summary>
public sealed class SocialPanel : Behaviour
{
    public GameObject panel;
    public FacebookScript facebook;
    public Text status;
    public Button logIn;
    public Button logOut;

    private ISocialNetwork? network;
    private float savedScale = 1f;
    private bool shown;
    /// <summary>
    /// Holds the state last written to the widgets (0 to 2); -1 matches none of them, so the next
    /// Refresh must write.
    /// </summary>
    private int lastState = -1;

    /// <summary>Builds the panel (hidden) and its <see cref="FacebookScript"/> under <paramref name="parent"/>.</summary>
    public static SocialPanel Build(Engine engine, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var network = FacebookScript.Connect(engine);
        // The offline network needs its dialogs drawn by the game, so they are attached here,
        // before a button can ask for one.
        if (network is LocalSocialNetwork local)
        {
            SocialScreens.Attach(engine, local);
        }

        var fb = engine.CreateObject("Social").AddComponent<FacebookScript>();
        var menu = fb.GameObject.AddComponent<SocialPanel>();
        menu.facebook = fb;
        menu.network = network;

        var (overlay, card) = UiKit.Modal(engine, "SocialPanel", parent, new Vector2(1300, 860), "Friends");
        overlay.GetComponent<Image>()!.BlocksPointer = true;
        menu.panel = overlay;
        menu.status = UiKit.Label(engine, "Status", card, UiKit.Top, new Vector2(0, 120), new Vector2(1100, 50), "", 34, UiKit.Sand);

        var buttons = new Vector2(360, 90);
        menu.logIn = UiKit.Button(engine, "LogIn", card, UiKit.Top, new Vector2(-190, 200), buttons, "Log In", fb.FacebookLogin, UiKit.Water);
        menu.logOut = UiKit.Button(engine, "LogOut", card, UiKit.Top, new Vector2(190, 200), buttons, "Log Out", fb.FacebookLogout, UiKit.Rust);
        UiKit.Button(engine, "Share", card, UiKit.Top, new Vector2(-390, 320), buttons, "Share", fb.FacebookShare, UiKit.Leaf);
        UiKit.Button(engine, "Request", card, UiKit.Top, new Vector2(0, 320), buttons, "Send Request", fb.FacebookGameRequest, UiKit.Leaf);
        UiKit.Button(engine, "Invite", card, UiKit.Top, new Vector2(390, 320), buttons, "Invite", fb.FacebookInvite, UiKit.Leaf);
        UiKit.Button(engine, "FriendsPlaying", card, UiKit.Top, new Vector2(0, 440), new Vector2(520, 90), "Friends Playing", fb.GetFriendsPlayingGame, UiKit.Gold);
        UiKit.Label(engine, "FriendsHeading", card, UiKit.Top, new Vector2(0, 550), new Vector2(1100, 50), "Friends who also play:", 32, UiKit.Sand);
        // The list label is handed to the FacebookScript; this panel does not write to it
        // afterwards.
        fb.friends = UiKit.Label(engine, "FriendsList", card, UiKit.Top, new Vector2(0, 600), new Vector2(1150, 110), "", 38);
        UiKit.Button(engine, "Close", card, UiKit.Bottom, new Vector2(0, -40), new Vector2(300, 90), "Close", menu.Close);
        overlay.SetActive(false);
        return menu;
    }

    public bool IsOpen => shown;

    public void Open()
    {
        // A second Open would save the already zeroed time scale, and Close would then leave the
        // game frozen.
        if (shown)
        {
            return;
        }

        SoundManager.soundManager?.PlayETC(9);
        savedScale = Time.TimeScale;
        Time.TimeScale = 0f;
        shown = true;
        // Forces a full rewrite on opening, even if the state is the same as when the panel was
        // last closed.
        lastState = -1;
        panel?.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        if (!shown)
        {
            return;
        }

        SoundManager.soundManager?.PlayETC(9);
        panel?.SetActive(false);
        shown = false;
        // Restores the scale found by Open instead of assuming 1, so a game that was already
        // paused at 0 stays paused.
        Time.TimeScale = savedScale;
    }

    protected override void OnFrame()
    {
        if (shown)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        network ??= FacebookScript.Connect(Engine);
        // 0 is unavailable, 1 is ready but logged out, 2 is logged in; a network that is not
        // initialised gives 0 whatever its log-in flag says.
        int state = !network.IsInitialized ? 0 : network.IsLoggedIn ? 2 : 1;
        if (state == lastState)
        {
            return;
        }

        lastState = state;
        if (status is not null)
        {
            status.Value = state switch
            {
                0 => "The social network is not available.",
                2 => "Logged in.",
                _ => "Not logged in. Log in to see your friends.",
            };
        }

        if (logIn is not null)
        {
            // Log In stays enabled in state 0 as well as 1, while Log Out needs state 2, so
            // exactly one of the two is usable.
            logIn.Interactable = state != 2;
        }

        if (logOut is not null)
        {
            logOut.Interactable = state == 2;
        }
    }
}
