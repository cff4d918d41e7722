using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>The first level's tutorial: a window of short pages shown when the hero first walks in, before the
/// opening talk. The trigger volume sits on the start; <see cref="Tutorial"/> runs it.</summary>
internal static class TutorialPanel
{
    // the keys in the pages are the player's own bindings, named when the page shows
    private static readonly (string Title, Func<InputBindings, string> Body)[] Pages =
    [
        ("Move", b => $"Walk with {Keys(b, InputAction.MoveUp)}, {Keys(b, InputAction.MoveLeft)}, {Keys(b, InputAction.MoveDown)}, {Keys(b, InputAction.MoveRight)}, the stick at the bottom left, or a gamepad's left stick."),
        ("Shoot", b => $"Hold Fire ({Keys(b, InputAction.Fire)}) and the kid aims at the nearest enemy by itself. Let go when the gun runs hot, so it cools."),
        ("Skills", b => $"{Keys(b, InputAction.GunSkill)} throws your gun's skill, {Keys(b, InputAction.AvatarSkill)} uses your avatar's. Their buttons fill up again while they recharge."),
        ("The water", _ => "Keep the water safe and follow the path. Find the marker that opens the portal, then walk into it."),
    ];

    private static string Keys(InputBindings b, InputAction action) => BindingNames.Join(b, action, BindingDevice.Key).Replace(", ", " or ", StringComparison.Ordinal);

    public static Tutorial Build(Engine engine, Transform hud, Transform levelContent, Vector3 start)
    {
        var window = engine.CreateUiObject("TutorialWindow", hud, UiKit.Top, new Vector2(0, 230), new Vector2(1000, 300));
        window.AddImage(Image.Rounded, UiKit.PanelBack);
        var pages = new List<GameObject>(Pages.Length);
        for (int i = 0; i < Pages.Length; i++)
        {
            var page = engine.CreateStretched("Page " + i, window.Transform);
            UiKit.Label(engine, "Title", page.Transform, UiKit.Top, new Vector2(0, 20), new Vector2(900, 70), Pages[i].Title, 54, UiKit.Gold).Bold = true;
            var body = UiKit.Label(engine, "Body", page.Transform, UiKit.Top, new Vector2(0, 95), new Vector2(900, 120), "", 36);
            var keys = page.GameObject.AddComponent<BindingText>();
            keys.text = body;
            keys.write = Pages[i].Body;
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
        // Enter (or the pad's confirm) turns the page as a click does
        UiKit.Button(engine, "TutorialNext", window.Transform, UiKit.BottomRight, new Vector2(-30, -25), new Vector2(220, 80), "Next", tutorial.Next, UiKit.Gold).Action = InputAction.Submit;
        return tutorial;
    }
}
