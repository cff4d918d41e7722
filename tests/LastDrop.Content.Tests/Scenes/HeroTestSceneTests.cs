/*
 * Checks the hero test scene in two forms: built without its driver, to see what a hero left alone
 * aims at, and loaded by name with its scripted run. The constructor registers the game content
 * before either scene can load. The first test reads the pose after 60 steps, while the second
 * follows the hero for 240 steps and keeps the extremes, because the end position alone would not
 * show the run or the jump.
 */
using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Scenes;

public sealed class HeroTestSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public HeroTestSceneTests()
    {
        // Static state outlives a host, so it is cleared before registering and again on disposal.
        GameContent.ClearStatics();
        host.Engine.Storage.EnsureDirectory();
        GameContent.Register(host.Engine);
    }

    public void Dispose()
    {
        GameContent.ClearStatics();
        host.Dispose();
    }

    [Fact]
    public void The_hero_holds_its_gun_and_turns_model_and_aim_to_the_nearest_dummy()
    {
        host.LoadScene("HeroStill", _ => HeroTestScene.Build(host.Engine, withDriver: false));
        host.Step(60);

        var player = host.Engine.FindWithTag("Player")!;
        var aim = player.GetComponentInChildren<Aim>()!;
        // Length is the distance from the origin, so this and toDummy hold only while the hero
        // stands there.
        var nearest = HeroTestScene.DummySpots.OrderBy(p => p.Length()).First();
        Assert.Equal(nearest, aim.closestEnemy!.Transform.Parent!.Position);
        var toDummy = Vector3.Normalize(new Vector3(nearest.X, 0, nearest.Z));
        // A dot product of 0.99 between unit vectors allows about 8 degrees of error.
        Assert.True(Vector3.Dot(Flat(aim.Transform.Forward), toDummy) > 0.99f);

        var model = host.Engine.FindWithTag("Avatar")!;
        Assert.True(Vector3.Dot(Flat(model.Transform.Forward), toDummy) > 0.99f, "the model faces its target");
        var loadout = model.GetComponent<LoadSelectedAvatar>()!;
        Assert.Equal(2, loadout.equipRightGuns.Concat(loadout.equipLeftGuns).Count(g => g.ActiveInHierarchy));
        Assert.True(host.Engine.Rendering.Renderers.Count > 20, $"{host.Engine.Rendering.Renderers.Count} renderers");
    }

    [Fact]
    public void The_scripted_run_moves_the_hero_dents_its_health_bar_and_keeps_it_in_the_yard()
    {
        host.Engine.Scenes.LoadNow(HeroTestScene.Name);
        var player = host.Engine.FindWithTag("Player")!;
        var health = player.GetComponent<PlayerHealth>()!;
        float farthest = 0f;
        float highest = 0f;
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            var at = player.Transform.Position;
            // Height is left out so that a jump does not count as distance run.
            farthest = MathF.Max(farthest, new Vector3(at.X, 0, at.Z).Length());
            highest = MathF.Max(highest, at.Y);
        }

        var p = player.Transform.Position;
        Assert.True(farthest > 6f, $"ran only {farthest} m out");
        Assert.True(highest > 1f, $"jumped only {highest} m");
        Assert.True(MathF.Abs(p.X) < 19f && MathF.Abs(p.Z) < 19f, $"ran to {p}");
        Assert.InRange(p.Y, -0.05f, 0.05f);
        Assert.True(player.GetComponent<CharacterController>()!.IsGrounded);
        Assert.Equal(0.7f * health.startingTotalHealth, health.currentHealth, 1);
        Assert.Equal(health.currentHealth, health.healthBar.Value);
        Assert.True(health.healthBar.Value < health.healthBar.MaxValue);
    }

    /// <summary>
    /// A vector with no horizontal part becomes NaN here, which fails the 0.99 comparisons.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));
}
