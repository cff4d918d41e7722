/*
 * Build creates one canvas in code and links it to the hero as it goes: widgets that change later
 * are stored in fields of the hero's health and movement, and button clicks are bound to methods
 * of those same two behaviours. From then on the behaviours reach the widgets through those
 * fields, and nothing is kept here. The hero must therefore be built first, and a canvas serves
 * only the hero it was built with.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Models;

/// <summary>The hero's part of the play screen: the health bar with the portrait, the joystick, the jump
/// button, and the advert-heal button and panel, wired to the hero's behaviours.</summary>
public static class HeroHud
{
    /// <summary>
    /// Anchors are fractions of the parent with Y growing downwards, so (0, 1) is the bottom left.
    /// Offsets run the same way: controls at the top move into the screen with a positive Y, those
    /// at the bottom with a negative one.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 BottomLeft = new(0, 1);
    private static readonly Vector2 BottomRight = new(1, 1);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Canvas Build(Engine engine, Hero hero)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(hero);
        var canvas = engine.CreateCanvas("HeroHud", sortOrder: 10);
        var root = canvas.Transform;
        var health = hero.Health;

        // Portrait and bar are children of this frame, so moving it carries both. The bar's offset
        // of 132 is the portrait's width of 120 plus 12, and 132 + 420 = 552 stays within the
        // frame's 560.
        var frame = engine.CreateUiObject("HealthFrame", root, TopLeft, new Vector2(40, 36), new Vector2(560, 120));
        var portraitBack = engine.CreateUiObject("PortraitBack", frame.Transform, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(120, 120));
        portraitBack.AddImage(Image.Circle, Color.FromHex("#2B2630"));
        var portrait = engine.CreateUiObject("Portrait", portraitBack.Transform, Centre, Vector2.Zero, new Vector2(104, 104));
        health.picture = portrait.AddImage(Image.Circle, Color.White);
        var face = engine.CreateUiObject("Face", portrait.Transform, Centre, new Vector2(0, 6), new Vector2(64, 64));
        face.AddImage(Image.Circle, Color.FromHex("#F2C9A0"));

        var barBack = engine.CreateUiObject("HealthBar", frame.Transform, new Vector2(0, 0.5f), new Vector2(132, 0), new Vector2(420, 40));
        barBack.AddImage(Image.Rounded, Color.FromHex("#2B2630CC"));
        // Centred and 12 units smaller than its back in both directions, which leaves a border of
        // 6. The first colour is read from health.full here, so that field must be set before
        // Build runs.
        var fill = engine.CreateUiObject("Fill", barBack.Transform, Centre, Vector2.Zero, new Vector2(408, 28));
        health.healthFill = fill.AddImage(Image.Rounded, health.full);
        var bar = barBack.GameObject.AddComponent<Slider>();
        bar.FillImage = health.healthFill;
        health.healthBar = bar;

        var stick = engine.CreateUiObject("Joystick", root, BottomLeft, new Vector2(120, -120), new Vector2(300, 300));
        stick.AddImage(Image.Ring, Color.FromHex("#FFFFFF88"));
        var joystick = stick.GameObject.AddComponent<Joystick>();
        var knob = engine.CreateUiObject("Knob", stick.Transform, Centre, Vector2.Zero, new Vector2(130, 130));
        knob.AddImage(Image.Circle, Color.FromHex("#FFFFFFBB"));
        joystick.Knob = knob;
        hero.Movement.joystick = joystick;

        var jump = engine.CreateButton("JumpButton", root, BottomRight, new Vector2(-60, -160), new Vector2(170, 170), "Jump", Image.Circle);
        jump.Action = InputAction.Jump;
        // The label is searched for even if inactive, and the ! asserts that the button has one;
        // without a Text child this line throws.
        jump.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = 50;
        var movement = hero.Movement;
        jump.OnClick.Add(movement.Jump);

        // under the level and breakout gauges, clear of the top row
        var adsButton = engine.CreateButton("HealAdButton", root, TopLeft, new Vector2(40, 318), new Vector2(220, 90), "Heal", Image.Rounded);
        adsButton.OnClick.Add(health.ShowAdPanel);
        health.adsButton = adsButton.GameObject;

        var panel = engine.CreateStretched("HealAdPanel", root);
        panel.AddImage(Image.White, Color.FromHex("#000000AA"));
        var box = engine.CreateUiObject("Box", panel.Transform, Centre, Vector2.Zero, new Vector2(760, 420));
        box.AddImage(Image.Rounded, Color.FromHex("#FFF4E0"));
        var question = engine.CreateUiObject("Question", box.Transform, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(680, 160));
        question.AddText("Watch a short video to heal to full?", 44).Color = Color.FromHex("#3A2E28");
        // Watch and Close are 280 wide with offsets 340 apart, which leaves 60 between them; a
        // wider button needs larger offsets on both sides.
        var watch = engine.CreateButton("Watch", box.Transform, new Vector2(0.5f, 1), new Vector2(-170, -50), new Vector2(280, 100), "Watch");
        watch.OnClick.Add(health.WatchAds);
        var close = engine.CreateButton("Close", box.Transform, new Vector2(0.5f, 1), new Vector2(170, -50), new Vector2(280, 100), "No thanks");
        close.OnClick.Add(health.ClosePanel);
        var noAds = engine.CreateUiObject("NoAds", box.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(680, 60));
        noAds.AddText("No video is available right now.", 34).Color = Color.FromHex("#B03A2E");
        health.adsPanel = panel.GameObject;
        health.noAds = noAds.GameObject;

        var status = engine.CreateUiObject("Status", root, new Vector2(0.5f, 0), new Vector2(0, 180), new Vector2(700, 60));
        status.AddText("", 44).Color = Color.FromHex("#FFE066");
        // Switched off with an empty text, so nothing shows until the object is activated through
        // health.statusTxt.
        status.GameObject.SetActive(false);
        health.statusTxt = status.GameObject;
        return canvas;
    }
}
