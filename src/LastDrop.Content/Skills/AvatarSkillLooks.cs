/*
 * Builds the template object for an avatar skill effect, chosen by its VfxKinds number. Build
 * hands over to one builder, which takes an inactive root from SkillKit, hangs meshes and particle
 * emitters on it, adds the behaviours that move them, and returns it still inactive. One-off
 * effects get a Life slightly longer than their animation or, for the lightning, just as long as
 * its sparks. The speed aura, the shield and the confusion mark get none, so something else has to
 * end them. Dust and Ring are shared shapes that several kinds fill with their own colour, size
 * and time.
 */
using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;
using static LastDrop.Content.Skills.SkillKit;

namespace LastDrop.Content.Skills;

/// <summary>The avatar skills' effects: the auras that stay while a skill lasts (speed, shield), the
/// confusion mark, and the one-off flashes of the other skills.</summary>
internal static class AvatarSkillLooks
{
    /// <summary>
    /// A kind without an arm gives null, so the caller has to check before using the result.
    /// Suction and Push share the ring builder and differ in direction: 12 down to 0.5 against 0.5
    /// up to 10.
    /// </summary>
    public static GameObject? Build(Engine engine, int kind) => kind switch
    {
        VfxKinds.RollDust => Dust(engine, "RollDust", "#D9B98C", 26, 3f, 0.6f),
        VfxKinds.Dash => Dash(engine),
        VfxKinds.Lightning => Lightning(engine),
        VfxKinds.SpeedAura => SpeedAura(engine),
        VfxKinds.Shield => Shield(engine),
        VfxKinds.Cross => Cross(engine),
        VfxKinds.HideDust => Dust(engine, "HideDust", "#BFBFBF", 40, 4f, 0.9f),
        VfxKinds.ConfusionMark => ConfusionMark(engine),
        VfxKinds.ConfusionBurst => Ring(engine, "ConfusionBurst", "#C77DFF", 0.4f, 14f, 0.8f),
        VfxKinds.Suction => Ring(engine, "Suction", "#9AD0FF", 12f, 0.5f, 0.9f),
        VfxKinds.Push => Ring(engine, "Push", "#FFFFFF", 0.5f, 10f, 0.6f),
        _ => null,
    };

    /// <summary>
    /// The colour must be six hex digits, because two alpha digits are appended: "#D9B98C" starts
    /// as "#D9B98CDD" and fades to "#D9B98C00".
    /// </summary>
    private static GameObject Dust(Engine engine, string name, string hex, int count, float speed, float life)
    {
        var go = Root(engine, name);
        var puff = Group(engine, go, "Puff", new Vector3(0, 0.4f, 0));
        var ps = Sparks(puff, hex + "DD", hex + "00", count, speed, 0.7f, life, -0.1f);
        // Replaces the shrinking end size that Sparks sets, so the puffs swell as they fade.
        ps.SizeAtEnd = 2.5f;
        ps.Shape = EmitterShape.Sphere;
        ps.ShapeRadius = 0.5f;
        // The burst comes at time zero and a particle lives at most the given life, so the extra
        // 0.3 seconds lets the last one fade before the object ends.
        Life(go, life + 0.3f);
        return go;
    }

    private static GameObject Dash(Engine engine)
    {
        var go = Root(engine, "Dash");
        var streaks = Group(engine, go, "Streaks");
        var streak = Mat("#B8E1FF", 2f, unlit: true, alpha: 0.7f);
        for (int i = 0; i < 5; i++)
        {
            // Spreads the five streaks evenly about the middle, at -0.6, -0.3, 0, 0.3 and 0.6,
            // while the height alternates between 0.5 and 1.
            float x = (i - 2) * 0.3f;
            // The cylinder is long on its Y axis, so the 90 degree turn about X lays it along Z.
            // With length 6 and its centre at 3, it runs from the root to 6 ahead.
            Piece(engine, streaks, "Streak" + i, Mesh.Cylinder, streak, new Vector3(x, 0.5f + (i % 2) * 0.5f, 3f), new Vector3(0.08f, 6f, 0.08f), new Vector3(90, 0, 0), shadows: false);
        }

        Pulse(go, streaks, 1f, 0.05f, 0.5f);
        Life(go, 0.6f);
        return go;
    }

    private static GameObject Lightning(Engine engine)
    {
        var go = Root(engine, "Lightning");
        var bolt = Group(engine, go, "Bolt");
        var glow = Mat("#E0F4FF", 3.5f, unlit: true, alpha: 0.9f);
        var y = 0f;
        float x = 0f;
        for (int i = 0; i < 6; i++)
        {
            // The bolt zigzags upward in six steps of 1.6, to a height of 9.6, and each segment
            // starts where the last one ended. The first goes from (0, 0) to (0.5, 1.6), about
            // 1.68 long; later ones cross a full unit sideways and are about 1.89 long.
            float nx = i % 2 == 0 ? 0.5f : -0.5f;
            var from = new Vector3(x, y, 0);
            var to = new Vector3(nx, y + 1.6f, 0);
            var mid = (from + to) / 2;
            // The lean is measured from straight up, so the arguments are X then Y: about 17
            // degrees for the first segment. A positive turn about Z tips the top toward negative
            // X, hence the minus sign where it is used.
            float tilt = MathF.Atan2(to.X - from.X, to.Y - from.Y) * Mathx.Rad2Deg;
            Piece(engine, bolt, "Segment" + i, Mesh.Cylinder, glow, mid, new Vector3(0.14f, Vector3.Distance(from, to), 0.14f), new Vector3(0, 0, -tilt), shadows: false);
            x = nx;
            y += 1.6f;
        }

        Pulse(go, bolt, 1f, 0.05f, 0.4f);
        var flash = Group(engine, go, "Flash", new Vector3(0, 0.5f, 0));
        Sparks(flash, "#FFFFFF", "#7FD1FF00", 30, 7f, 0.25f, 0.5f);
        Life(go, 0.5f);
        return go;
    }

    /// <summary>Kept while the speed burst lasts: follows the player, ended by the skill.</summary>
    private static GameObject SpeedAura(Engine engine)
    {
        var go = Root(engine, "SpeedAura");
        go.AddComponent<VFXFollow>();
        var rings = Group(engine, go, "Rings");
        Spin(rings, Vector3.UnitY, 540f);
        var ring = Mat("#7FD1FF", 2.5f, unlit: true, alpha: 0.6f);
        for (int i = 0; i < 3; i++)
        {
            // From bottom to top the rings sit at 0.3, 0.9 and 1.5, narrow from 1.4 to 1.2 to 1,
            // and tilt by -8, 0 and 8 degrees. The tilt makes the spin visible, since a level
            // round ring looks the same at any angle.
            Piece(engine, rings, "Ring" + i, Mesh.Cylinder, ring, new Vector3(0, 0.3f + i * 0.6f, 0), new Vector3(1.4f - i * 0.2f, 0.04f, 1.4f - i * 0.2f), new Vector3(0, 0, i * 8f - 8f), shadows: false);
        }

        var trail = Group(engine, go, "Trail", new Vector3(0, 0.8f, -0.3f));
        // Set up by hand because Sparks makes a single burst, while this trail has to flow for as
        // long as the aura lasts. At 30 a second and at most 0.45 seconds each, about 14 particles
        // live at once, well under the cap of 30.
        var ps = trail.AddComponent<ParticleEmitter>();
        ps.Rate = 30f;
        ps.StartLifetime = new FloatRange(0.25f, 0.45f);
        ps.StartSpeed = new FloatRange(0.2f, 0.6f);
        ps.StartSize = new FloatRange(0.15f, 0.3f);
        ps.StartColor = Color.FromHex("#BFE9FFCC");
        ps.EndColor = Color.FromHex("#7FD1FF00");
        ps.Shape = EmitterShape.Sphere;
        ps.ShapeRadius = 0.5f;
        // Particles stay where they were born, so they trail behind a moving player instead of
        // travelling along.
        ps.SimulationSpace = SimulationSpace.World;
        ps.MaxParticles = 30;
        return go;
    }

    /// <summary>Kept while the shield lasts: a bubble round the player that stops enemy shots.</summary>
    private static GameObject Shield(Engine engine)
    {
        var go = Root(engine, "Shield", SkillLayer);
        go.AddComponent<VFXFollow>();
        // The radius and centre must match the bubble below, whose width of 3.4 is twice 1.7 and
        // which also sits 1 up. Change one alone and shots would stop away from the visible
        // surface.
        var s = KinematicTrigger(go, 1.7f);
        s.Center = new Vector3(0, 1f, 0);
        go.AddComponent<Game.Shield>();
        // Sits on the same object as the trigger, so that it receives the touches and can switch
        // off enemy bullets.
        go.AddComponent<ShieldBlock>();
        var bubble = Piece(engine, go, "Bubble", Mesh.Sphere, Mat("#8FD3FF", 1.5f, unlit: true, alpha: 0.3f), new Vector3(0, 1f, 0), new Vector3(3.4f), shadows: false);
        // Only the bubble is pulsed. The trigger is on the root, so it has its full radius from
        // the start.
        Pulse(go, bubble, 0.2f, 1f, 0.35f);
        var band = Piece(engine, go, "Band", Mesh.Cylinder, Mat("#DDF4FF", 2.5f, unlit: true, alpha: 0.6f), new Vector3(0, 1f, 0), new Vector3(3.5f, 0.05f, 3.5f), shadows: false);
        Spin(band, Vector3.UnitX, 90f, 30f);
        return go;
    }

    private static GameObject Cross(Engine engine)
    {
        var go = Root(engine, "Cross");
        var cross = Group(engine, go, "Cross", new Vector3(0, 2.6f, 0));
        var green = Mat("#7CFF8A", 2.5f, unlit: true, alpha: 0.9f);
        Piece(engine, cross, "Upright", Mesh.Cube, green, Vector3.Zero, new Vector3(0.35f, 1.2f, 0.35f), shadows: false);
        Piece(engine, cross, "Bar", Mesh.Cube, green, Vector3.Zero, new Vector3(1.2f, 0.35f, 0.35f), shadows: false);
        Spin(cross, Vector3.UnitY, 360f);
        Pulse(go, cross, 0.2f, 1f, 0.3f);
        var sparkles = Group(engine, go, "Sparkles", new Vector3(0, 1f, 0));
        var ps = Sparks(sparkles, "#CFFFD5", "#7CFF8A00", 30, 2f, 0.2f, 1.2f, -0.4f);
        // Widens the 0.3 sphere that Sparks sets, so the sparkles rise around the body and not
        // from one spot.
        ps.ShapeRadius = 0.8f;
        Life(go, 1.3f);
        return go;
    }

    /// <summary>Stars circling over a confused enemy; it goes back to the pool by itself.</summary>
    private static GameObject ConfusionMark(Engine engine)
    {
        var go = Root(engine, "ConfusionMark");
        go.AddComponent<ConfuseVFX>();
        var halo = Group(engine, go, "Halo");
        Spin(halo, Vector3.UnitY, 300f);
        var star = Mat("#FFE066", 2.5f, unlit: true);
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns: the stars stand at 0, 90, 180 and 270 degrees on a circle of radius
            // 0.6, so star 1 is at (0.6, 0, 0). Even ones are yellow and odd ones violet.
            float a = i * MathF.Tau / 4f;
            Piece(engine, halo, "Star" + i, Mesh.Sphere, i % 2 == 0 ? star : Mat("#C77DFF", 2.5f, unlit: true), new Vector3(MathF.Sin(a) * 0.6f, 0, MathF.Cos(a) * 0.6f), new Vector3(0.22f), shadows: false);
        }

        return go;
    }

    /// <summary>A flat ring that grows (a push) or shrinks (a suction) over <paramref name="life"/> seconds.</summary>
    private static GameObject Ring(Engine engine, string name, string hex, float from, float to, float life)
    {
        var go = Root(engine, name);
        var ring = Group(engine, go, "Ring", new Vector3(0, 0.3f, 0));
        var m = Mat(hex, 2.2f, unlit: true, alpha: 0.55f);
        // The disc is one unit wide, so the from and to scales read directly as the ring's width.
        // The wall is slightly wider, at 1.02, which keeps its side from coinciding with the
        // disc's edge.
        Piece(engine, ring, "Disc", Mesh.Cylinder, m, Vector3.Zero, new Vector3(1f, 0.04f, 1f), shadows: false);
        Piece(engine, ring, "Wall", Mesh.Cylinder, Mat(hex, 2.5f, unlit: true, alpha: 0.3f), new Vector3(0, 0.4f, 0), new Vector3(1.02f, 0.8f, 1.02f), shadows: false);
        Pulse(go, ring, from, to, life).flat = true;
        Spin(ring, Vector3.UnitY, 240f);
        Life(go, life + 0.1f);
        return go;
    }
}
