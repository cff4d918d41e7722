using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>The first level's tutorial: a window of short pages shown when the hero first walks in, before the
/// opening talk. The trigger volume sits on the start; <see cref="Tutorial"/> runs it.</summary>
internal static class TutorialPanel
{
    private static readonly (string Title, string Body)[] Pages =
    [
        ("Move", "Walk with WASD or the arrow keys, the stick at the bottom left, or a gamepad's left stick."),
        ("Shoot", "Hold FIRE (J) and the kid aims at the nearest enemy by itself. Let go when the gun runs hot, so it cools."),
        ("Skills", "Q throws your gun's skill, E uses your avatar's. Their buttons fill up again while they recharge."),
        ("The water", "Keep the water safe and follow the path. Find the marker that opens the portal, then walk into it."),
    ];

    public static Tutorial Build(Engine engine, Transform hud, Transform levelContent, Vector3 start)
    {
        var window = engine.CreateUiObject("TutorialWindow", hud, UiKit.Top, new Vector2(0, 230), new Vector2(1000, 300));
        window.AddImage(Image.Rounded, UiKit.PanelBack);
        var pages = new List<GameObject>(Pages.Length);
        for (int i = 0; i < Pages.Length; i++)
        {
            var page = engine.CreateStretched("Page " + i, window.Transform);
            UiKit.Label(engine, "Title", page.Transform, UiKit.Top, new Vector2(0, 20), new Vector2(900, 70), Pages[i].Title, 54, UiKit.Gold).Bold = true;
            UiKit.Label(engine, "Body", page.Transform, UiKit.Top, new Vector2(0, 95), new Vector2(900, 120), Pages[i].Body, 36);
            page.GameObject.SetActive(false);
            pages.Add(page.GameObject);
        }

        var zone = engine.CreateObject("TutorialZone", levelContent);
        zone.Transform.Position = start + new Vector3(0, 2, 0);
        var volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(14, 5, 14);
        var tutorial = zone.AddComponent<Tutorial>();
        tutorial.tutorialWindow = window.GameObject;
        tutorial.windows = pages;
        tutorial.currentWindow = 0;
        UiKit.Button(engine, "TutorialNext", window.Transform, UiKit.BottomRight, new Vector2(-30, -25), new Vector2(220, 80), "Next", tutorial.Next, UiKit.Gold);
        return tutorial;
    }
}
