/*
 * Puts a navigating follower on wide ground, moves the hero to two places and checks that the
 * follower's destination and running state keep up. The rig steps frames on each move, so the
 * follower has been updated before it is read.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Levels;

/// <summary>A character that follows the hero by navigation, wherever the hero goes, and never stops running.</summary>
public sealed class FollowerTests : IDisposable
{
    private readonly StoryRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_follower_keeps_heading_for_the_hero_and_stays_running()
    {
        NPCGenericAI follower = null!;
        rig.Level(e =>
        {
            var ground = e.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.Transform.LocalScale = new Vector3(80, 1, 80);
            ground.AddComponent<BoxCollider>();
            var go = e.CreateObject("Follower");
            go.Transform.Position = new Vector3(0, 0, 0);
            go.AddComponent<NavAgent>().Speed = 4f;
            e.CreateObject("Model", go.Transform).AddComponent<Animator>();
            follower = go.AddComponent<NPCGenericAI>();
        });
        // The test assigns none of these three, so the follower has to find them itself, the
        // animator on a child object, within the two frames the rig steps after the build.
        Assert.Same(rig.Player, follower.player);
        Assert.NotNull(follower.ai);
        Assert.NotNull(follower.anim);
        foreach (var at in new[] { new Vector3(10, 0, 0), new Vector3(-6, 0, 8) })
        {
            rig.Walk(at);
            Assert.Equal(at, follower.ai!.Destination);
            Assert.Equal(NPCGenericAI.State.Run, follower.state);
        }

        // The hero now stands 10 m from the follower's start; speed 4 closes about 4 m in a
        // second, so asking for 2 m leaves room to turn and speed up.
        float before = Vector3.Distance(follower.Transform.Position, rig.Player.Transform.Position);
        rig.Host.Run(1f);
        Assert.True(Vector3.Distance(follower.Transform.Position, rig.Player.Transform.Position) < before - 2f);
    }
}
