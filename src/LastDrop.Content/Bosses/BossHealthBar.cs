using System.Numerics;
using LastDrop.Content.Ui;
using LastDrop.Platform;

namespace LastDrop.Content.Bosses;

/// <summary>The boss's health bar at the top of the screen with its name; it goes when the boss does.</summary>
public sealed class BossHealthBar : Behaviour
{
    public GameObject? boss;
    public GameObject? bar;

    private bool seen;

    protected override void OnLateFrame()
    {
        if (boss is null || bar is null)
        {
            return;
        }

        bool alive = boss.ActiveInHierarchy;
        seen |= alive;
        bool show = alive && seen;
        if (bar.ActiveSelf != show)
        {
            bar.SetActive(show);
        }
    }

    /// <summary>Builds the bar on its own canvas; returns the slider the boss behaviour fills.</summary>
    public static Slider Build(Engine engine, Transform parent, string name, GameObject boss)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // under the HUD's canvas, so its panels (pause, endings) cover it
        var canvas = engine.CreateCanvas("BossBar", sortOrder: 19, parent: parent);
        // top centre, between the hero's gauges and the loot (with room for the loot panel's pop): the name above the bar
        var frame = engine.CreateUiObject("Frame", canvas.Transform, UiKit.Top, new Vector2(0, 36), new Vector2(400, 84));
        var slider = UiKit.Bar(engine, "BossHP", frame.Transform, UiKit.Bottom, new Vector2(0, -4), new Vector2(400, 34), Color.FromHex("#D7263D"));
        var label = UiKit.Label(engine, "BossName", frame.Transform, UiKit.Top, Vector2.Zero, new Vector2(400, 40), name, 30, UiKit.Paper);
        label.Bold = true;
        var hider = canvas.GameObject.AddComponent<BossHealthBar>();
        hider.boss = boss;
        hider.bar = frame.GameObject;
        frame.GameObject.SetActive(false);
        return slider;
    }
}
