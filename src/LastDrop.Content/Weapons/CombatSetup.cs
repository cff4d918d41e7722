using System.Numerics;
using LastDrop.Content.Models;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Weapons;

/// <summary>What <see cref="CombatSetup.Build"/> wired up.</summary>
public sealed record Combat(PlayerShoot Shoot, BreakoutManager Breakout, ComboManager Combo, LongHoldButtonScript FireButton, Slider Heat, Slider Gauge);

/// <summary>
/// Gives a built hero its gun and the play screen its combat widgets: the breakout manager on the player
/// with its glow, <see cref="PlayerShoot"/> on the player with both gun ends, the fire button (held by the
/// Fire keys too), the heat bar, the breakout gauge, and the combo counter, banner and record badge.
/// </summary>
public static class CombatSetup
{
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The glow shown on the player while breakout runs.</summary>
    public static readonly Material BreakoutGlow = new(Color.FromHex("#B45CFF").WithAlpha(0.45f), "BreakoutGlow") { Emission = 2f, Unlit = true };

    public static Combat Build(Engine engine, Hero hero, Transform hud, SkillHolder skills, float killCountToBreak = 20f)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(hero);
        ArgumentNullException.ThrowIfNull(hud);

        // Breakout sits on the player: its aura appears a metre above it.
        var breakout = hero.Player.GetComponent<BreakoutManager>() ?? hero.Player.AddComponent<BreakoutManager>();
        breakout.killCountToBreak = killCountToBreak;
        breakout.breakOutPS = Glow(engine, hero.Player.Transform);
        hero.Movement.bom = breakout;

        var shoot = hero.Player.AddComponent<PlayerShoot>();
        shoot.rightGunEnd = hero.RightGunEnd;
        shoot.leftGunEnd = hero.LeftGunEnd;
        shoot.lsa = hero.Loadout;
        shoot.bom = breakout;
        shoot.sh = skills;

        var fire = engine.CreateButton("FireButton", hud, BottomRight, new Vector2(-340, -110), new Vector2(230, 230), "Fire", Image.Circle);
        fire.Action = InputAction.Fire;
        fire.NormalTint = Color.FromHex("#FF7A45");
        fire.PressedTint = Color.FromHex("#D9502A");
        var hold = fire.GameObject.AddComponent<LongHoldButtonScript>();
        hold.onLongClick.Add(shoot.FireButton);

        var heat = Bar(engine, hud, "HeatBar", BottomRight, new Vector2(-340, -350), new Vector2(260, 26), "#FF5A1F");
        shoot.overHeatSlider = heat;
        var gauge = Bar(engine, hud, "BreakoutGauge", Top, new Vector2(0, 40), new Vector2(520, 30), "#B45CFF");
        breakout.breakoutSlider = gauge;

        var combo = engine.CreateObject("Combo", hud).AddComponent<ComboManager>();
        combo.comboTxt = Label(engine, hud, "ComboText", new Vector2(0, 110), 64, "#FFE066");
        combo.comboEnd = Label(engine, hud, "ComboEnd", new Vector2(0, 190), 76, "#FFB02E");
        combo.newRecord = Label(engine, hud, "NewRecord", new Vector2(0, 280), 48, "#7CFFB2", "New Record!");
        return new Combat(shoot, breakout, combo, hold, heat, gauge);
    }

    /// <summary>The glow object breakout shows on the player.</summary>
    public static GameObject Glow(Engine engine, Transform player)
    {
        var glow = engine.CreateObject("BreakoutPS", player);
        glow.Transform.LocalPosition = new Vector3(0, 1f, 0);
        glow.Transform.LocalScale = new Vector3(1.6f, 2.2f, 1.6f);
        var r = glow.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Sphere;
        r.Material = BreakoutGlow;
        r.CastShadows = false;
        var pulse = glow.AddComponent<Spin>();
        pulse.axis = Vector3.UnitY;
        pulse.speed = 240f;
        glow.SetActive(false);
        return glow;
    }

    private static Slider Bar(Engine engine, Transform hud, string name, Vector2 anchor, Vector2 at, Vector2 size, string colour)
    {
        var back = engine.CreateUiObject(name, hud, anchor, at, size);
        back.AddImage(Image.Rounded, Color.FromHex("#2B2630CC"));
        var fill = engine.CreateUiObject("Fill", back.Transform, Centre, Vector2.Zero, size - new Vector2(8, 8));
        var bar = back.GameObject.AddComponent<Slider>();
        bar.FillImage = fill.AddImage(Image.Rounded, Color.FromHex(colour));
        return bar;
    }

    private static GameObject Label(Engine engine, Transform hud, string name, Vector2 at, float size, string colour, string text = "")
    {
        var rect = engine.CreateUiObject(name, hud, Top, at, new Vector2(1000, size * 1.3f));
        var label = rect.AddText(text, size);
        label.Color = Color.FromHex(colour);
        label.Bold = true;
        label.OutlineWidth = 3;
        label.OutlineColor = Color.FromHex("#3A1E10");
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }
}
