/*
 * Builds bosses in a bare arena with their AI switched off, lowers their health by hand and checks
 * how the look answers. The first class covers the skin's heat and the hit flash; the second
 * covers the roar, cracks and hunch of BossRage, the whirl's share of the same model, and where
 * BossCracks puts its strokes. Bosses are built inactive under a parent, so the AI must be
 * disabled before SetActive and a few frames must pass before anything is read.
 */
using System.Numerics;
using LastDrop.Content.Bosses;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Bosses;

/// <summary>
/// Reads the material of the first body part, which shows what BossLook makes of the boss's health
/// and of the hit flash.
/// </summary>
public sealed class BossPhaseLookTests
{
    [Fact]
    public void Below_half_health_a_boss_burns_hotter_and_a_hit_still_flashes_white_over_it()
    {
        using var host = new HeadlessHost(frameTime: 1f / 50f);
        BossBody body = null!;
        host.LoadScene("Arena", _ =>
        {
            var parent = host.Engine.CreateObject("Bosses").Transform;
            body = GrabbingBoss.Build(host.Engine, parent, 4).Body;
        });
        body.Root.GetComponent<LastDrop.Game.EnemyBossAI>()!.Enabled = false;
        body.Root.SetActive(true);
        host.Step(3);
        var skin = body.Look.parts[0].Material;
        var calm = skin.Color;
        Assert.Equal(0f, skin.Emission);

        // 60 percent of full health is still above half, so the colour must not move.
        body.Health.currentHealth *= 0.6f;
        host.Step(2);
        Assert.Equal(calm, skin.Color);

        // Multiplies what is left: 0.6 * 0.5 = 0.3 of full health, now below half.
        body.Health.currentHealth *= 0.5f;
        host.Step(2);
        Assert.NotEqual(calm, skin.Color);
        Assert.True(skin.Color.R >= calm.R && skin.Emission > 0f, "the last phase runs hot");

        // The flash is written to the health's own renderer, not to the visible skin; the look has
        // to notice it and turn the skin white, even over the hot colour.
        body.Health.rend!.Material.Color = Color.Red; // the game's hit flash
        host.Step();
        Assert.Equal(Color.White, skin.Color);
    }
}

/// <summary>
/// Runs the same rage checks on five bosses, then checks the whirl and the crack geometry
/// separately.
/// </summary>
public sealed class BossRageTests
{
    public static TheoryData<string> Bosses => new() { "grabbing", "apeng", "apo", "legendary", "kraken" };

    /// <summary>
    /// Any name without its own arm builds the kraken, so a boss added to Bosses needs an arm here,
    /// or the kraken is tested in its place.
    /// </summary>
    private static BossBody Build(Engine engine, string which, Transform parent) => which switch
    {
        "grabbing" => GrabbingBoss.Build(engine, parent, 4).Body,
        "apeng" => ApengBoss.Build(engine, parent, 19).Body,
        "apo" => ApoBoss.Build(engine, parent, 14).Body,
        "legendary" => LegendaryBoss.Build(engine, parent, 24).Body,
        _ => KrakenBoss.Build(engine, parent, 9).Body,
    };

    [Theory]
    [MemberData(nameof(Bosses))]
    public void Crossing_half_health_roars_then_keeps_glowing_cracks_and_a_hunch(string which)
    {
        using var host = new HeadlessHost(frameTime: 1f / 50f);
        BossBody body = null!;
        host.LoadScene("Arena", _ => body = Build(host.Engine, which, host.Engine.CreateObject("Bosses").Transform));
        // The bosses have different AI classes, so they are found by the end of the type name. An
        // AI class named otherwise would keep running and could disturb the pose.
        foreach (var b in body.Root.GetComponents<Behaviour>())
        {
            if (b.GetType().Name.EndsWith("AI", StringComparison.Ordinal))
            {
                b.Enabled = false;
            }
        }

        body.Root.SetActive(true);
        host.Step(3);
        var rage = body.Root.GetComponent<BossRage>()!;
        Assert.False(rage.cracks!.ActiveSelf);
        Assert.Equal(Quaternion.Identity, body.Model.LocalRotation);

        // Goes from full to 45 percent in one change, just enough to cross the half.
        body.Health.currentHealth *= 0.45f;
        host.Step(35); // 0.7 s: the top of the roar
        Assert.True(rage.cracks.ActiveSelf);
        Assert.True(rage.Roar > 0.9f, $"roar {rage.Roar}");
        Assert.True(body.Look.roar > 0.9f, "the arms go up with the roar");
        Assert.True(rage.shockRing!.GameObject.ActiveSelf, "the shock ring runs out");
        Assert.True(Pitch(body.Model) < -15f, "it rears back");

        // 50 frames of 0.02 s bring the time since the crossing to 1.7 s.
        host.Step(50); // past the roar
        Assert.Equal(0f, rage.Roar);
        Assert.True(rage.cracks.ActiveSelf, "the cracks stay");
        Assert.False(rage.shockRing.GameObject.ActiveSelf);
        Assert.True(Pitch(body.Model) > 3f, "it stands hunched forward");
        Assert.True(rage.crackRenderers[0].Material.Emission > 0.3f);
    }

    [Fact]
    public void The_apeng_whirl_turns_the_body_while_the_rage_look_owns_the_model()
    {
        using var host = new HeadlessHost(frameTime: 1f / 50f);
        BossBody body = null!;
        LastDrop.Game.ApengAI ai = null!;
        host.LoadScene("Arena", _ => (body, ai) = ApengBoss.Build(host.Engine, host.Engine.CreateObject("Bosses").Transform, 19));
        ai.Enabled = false;
        body.Root.SetActive(true);
        ai.state = LastDrop.Game.ApengAI.State.Tornado;
        host.Step(10);
        Assert.NotEqual(Quaternion.Identity, body.Model.LocalRotation);
        // Health is still full, so no hunch applies and the model must come back to exactly no
        // rotation once the whirl ends.
        ai.state = LastDrop.Game.ApengAI.State.Idle;
        host.Step(2);
        Assert.Equal(Quaternion.Identity, body.Model.LocalRotation);
    }

    [Fact]
    public void Crack_strokes_lie_on_the_surface_of_the_biggest_round_parts()
    {
        // Two large spheres that should carry strokes, a cube bigger than both to show that shape
        // counts as well as size, and a ball too small to be chosen.
        var parts = new[]
        {
            BossKit.P(LastDrop.Content.Models.PartShape.Sphere, 0, 3, 0, 4, 6, 5, "#FFFFFF", 0, 30, 0),
            BossKit.P(LastDrop.Content.Models.PartShape.Cube, 0, 0, 0, 20, 20, 20, "#FFFFFF"),
            BossKit.P(LastDrop.Content.Models.PartShape.Sphere, 0, 7, 1, 2, 2, 2, "#FFFFFF"),
            BossKit.P(LastDrop.Content.Models.PartShape.Sphere, 5, 0, 0, 0.5f, 0.5f, 0.5f, "#FFFFFF"),
        };
        var lines = BossCracks.Lines(parts);
        Assert.NotEmpty(lines);
        foreach (var (from, to, width) in lines)
        {
            Assert.True(width > 0);
            foreach (var p in new[] { from, to })
            {
                // on the body (turned 30 degrees) or the head, never on the cube or the small ball
                float body = Radius(p, parts[0]);
                float head = Radius(p, parts[2]);
                Assert.True(MathF.Abs(body - 1.02f) < 0.01f || MathF.Abs(head - 1.02f) < 0.01f, $"{p}: {body} {head}");
            }
        }
    }

    /// <summary>
    /// Distance from the part's centre, measured so that 1 is the surface of its ellipsoid. The
    /// part's offset and turn are undone first, then each axis is divided by its half size. For
    /// parts[0], 4 wide, a point 2.04 out along its own X gives 2.04 / 2 = 1.02, the value the test
    /// expects: two percent outside the skin, so the strokes are not buried.
    /// </summary>
    private static float Radius(Vector3 p, LastDrop.Content.Models.ModelPart part)
    {
        var q = Vector3.Transform(p - part.At, Quaternion.Inverse(Quat.Euler(part.Turn)));
        return (q / (part.Size * 0.5f)).Length();
    }

    private static float Pitch(Transform model)
    {
        // the forward axis tipped up (negative) or down (positive), in degrees
        var f = Vector3.Transform(Vector3.UnitZ, model.LocalRotation);
        // Rounding can push the component slightly past 1, where Asin would give NaN; the clamp
        // prevents that. A forward Y of 0.5 gives -30 degrees, which is rearing back.
        return MathF.Asin(Math.Clamp(-f.Y, -1f, 1f)) * 180f / MathF.PI;
    }
}
