/*
 * Drives a character controller against a large sphere that overhangs it and checks that it isn't
 * pressed through the floor, whose top is at y = 0.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Physics;

public class GroundedPushTests
{
    [Fact]
    public void A_standing_capsule_leaned_on_by_a_big_round_body_is_pushed_aside_not_down_through_a_thin_floor()
    {
        var f = new PhysicsFixture();
        using var _ = f;
        // a 1 m slab, as the level floors are, and a boss-sized ball whose flank hangs over the capsule's head
        f.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer: 9);
        var ball = f.Engine.CreateObject("Ball");
        ball.Transform.Position = new Vector3(1.6f, 3.4f, 0);
        ball.AddComponent<SphereCollider>().Radius = 2.2f;
        var hero = f.Engine.CreateObject("Hero");
        var cc = hero.AddComponent<CharacterController>();
        hero.Transform.Position = new Vector3(0, 0, 0);
        for (int i = 0; i < 120; i++)
        {
            // Without the floor, 120 moves of -0.2 would take the hero 24 m down, so even a brief
            // loss of support shows as sinking.
            cc.Move(new Vector3(0.05f, -0.2f, 0));
            f.Step();
        }

        Assert.True(hero.Transform.Position.Y > -0.05f, $"the capsule sank to {hero.Transform.Position.Y}");
    }
}
