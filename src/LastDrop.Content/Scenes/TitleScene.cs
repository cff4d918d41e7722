using System.Numerics;
using LastDrop.Content.Social;
using LastDrop.Content.Ui;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Scenes;

/// <summary>The first scene: the record and the sound manager that live for the whole run, the game-services
/// start-up with its start-game button, and the title screen over a slowly panning diorama.</summary>
internal static class TitleScene
{
    public const string Name = "Title";

    public static void Build(Engine engine)
    {
        Persistent.AddRecordAndSound(engine);

        var (camera, _) = Backdrop.Build(engine, hero: true);
        var pan = camera.GameObject.AddComponent<CameraMovementMain>();
        pan.camStartingPos = new Vector3(-7, 19, -30);
        pan.camEndPos = new Vector3(0, 10, -17);
        pan.speed = 2.5f;
        camera.Transform.Position = pan.camStartingPos;
        // low enough that the village and the far mesas show under the sky
        camera.Transform.Rotation = Quat.Euler(27, 6, 0);

        var canvas = engine.CreateCanvas("TitleCanvas");
        var root = canvas.Transform;
        var menu = engine.CreateObject("Menu").AddComponent<MainMenuUIController>();
        engine.CreateObject("Adverts").AddComponent<AdsManager>();
        // clear of the corner buttons and the tagline under it
        var title = UiKit.Label(engine, "Logo", root, UiKit.Top, new Vector2(0, 96), new Vector2(1200, 196), "LAST DROP", 180, UiKit.Paper);
        title.Bold = true;
        title.OutlineWidth = 6;
        title.OutlineColor = UiKit.Ink;
        // light letters edged in ink read over the fence posts of the diorama behind
        var tagline = UiKit.Label(engine, "Tagline", root, UiKit.Top, new Vector2(0, 300), new Vector2(1400, 70), "Carry the last water home.", 52, UiKit.Paper);
        tagline.Bold = true;
        tagline.OutlineWidth = 4;
        tagline.OutlineColor = UiKit.Ink;

        var loading = Loading(engine, root);
        var games = engine.CreateObject("GameServices").AddComponent<PlayGamesScript>();
        var start = UiKit.Button(engine, "StartGameButton", root, UiKit.Center, new Vector2(0, 170), new Vector2(520, 130), "Start Game", games.StartGameButton, UiKit.Gold);
        start.Action = InputAction.Submit;
        games.startGameButton = start.GameObject;
        games.loadingScreen = loading;

        var options = OptionsScreen.Build(engine, root);
        UiKit.Button(engine, "OptionsButton", root, UiKit.Center, new Vector2(0, 330), new Vector2(400, 96), "Options", options.Open, UiKit.Sand);

        // four buttons in a row, 30 apart
        var row = engine.CreateUiObject("Extras", root, UiKit.Bottom, new Vector2(0, -60), new Vector2(1530, 90)).Transform;
        UiKit.Button(engine, "Achievements", row, UiKit.Center, new Vector2(-585, 0), new Vector2(360, 80), "Achievements", PlayGamesScript.ShowAchievementsUI);
        UiKit.Button(engine, "Leaderboards", row, UiKit.Center, new Vector2(-195, 0), new Vector2(360, 80), "Leaderboards", PlayGamesScript.ShowLeaderBoardUI);

        var (confirm, card) = UiKit.Modal(engine, "ResetConfirm", root, new Vector2(900, 480), "Start over?");
        UiKit.Label(engine, "Question", card, UiKit.Center, new Vector2(0, -30), new Vector2(800, 140), "All levels, guns, avatars and loot go back to a new game.", 40);
        UiKit.Button(engine, "Yes", card, UiKit.Bottom, new Vector2(-180, -50), new Vector2(300, 100), "Reset", () =>
        {
            menu.ResetButton();
            confirm.SetActive(false);
        }, UiKit.Rust);
        UiKit.Button(engine, "No", card, UiKit.Bottom, new Vector2(180, -50), new Vector2(300, 100), "Keep", () => confirm.SetActive(false));
        confirm.SetActive(false);
        UiKit.Button(engine, "Reset", row, UiKit.Center, new Vector2(195, 0), new Vector2(360, 80), "Reset progress", () => confirm.SetActive(true));
        // the bonus says what it gave, for a moment under the tagline
        var given = UiKit.Label(engine, "BonusGiven", root, UiKit.Top, new Vector2(0, 420), new Vector2(1400, 60), "Bonus pack: 500000 coins, gun parts and armor parts added.", 40, UiKit.Gold);
        given.Bold = true;
        given.OutlineWidth = 4;
        given.OutlineColor = UiKit.Ink;
        given.GameObject.AddComponent<HideAfter>().seconds = 2.5f;
        given.GameObject.SetActive(false);
        UiKit.Button(engine, "Bonus", row, UiKit.Center, new Vector2(585, 0), new Vector2(360, 80), "Bonus pack", () =>
        {
            menu.GetRich();
            given.GameObject.SetActive(false);
            given.GameObject.SetActive(true);
        });
        UiKit.Button(engine, "Quit", root, UiKit.TopRight, new Vector2(-40, 40), new Vector2(200, 80), "Quit", engine.Quit, UiKit.Rust);

        // Social: log-in, sharing, requests, invites and the friends who play.
        var social = SocialPanel.Build(engine, root);
        UiKit.Button(engine, "SocialButton", root, UiKit.TopLeft, new Vector2(40, 40), new Vector2(240, 80), "Friends", social.Open, UiKit.Water);
        options.Transform.SetAsLastSibling();
        loading.Transform.SetAsLastSibling();
    }

    /// <summary>The loading card with a tip, shown while the next scene builds.</summary>
    public static GameObject Loading(Engine engine, Transform parent)
    {
        var screen = engine.CreateStretched("LoadingScreen", parent);
        screen.AddImage(Image.White, new Color(0.12f, 0.08f, 0.05f, 1f));
        UiKit.Label(engine, "Loading", screen.Transform, UiKit.Center, new Vector2(0, -60), new Vector2(900, 140), "Loading...", 96, UiKit.Gold).Bold = true;
        var tip = UiKit.Label(engine, "Tip", screen.Transform, UiKit.Center, new Vector2(0, 120), new Vector2(1500, 120), "", 42);
        screen.GameObject.AddComponent<LoadingScreen>().tips = tip;
        return screen.GameObject;
    }
}
