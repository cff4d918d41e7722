/*
 * Checks that MiniBossSpawner calls in a mini boss when the player enters its trigger area, and
 * only the first time. The test builds a pool of one kind, a separate spawn point and the area,
 * then moves the player in and out twice.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Bosses;

public sealed class MiniBossSpawnerTests
{
    [Fact]
    public void Walking_into_the_area_twice_calls_in_one_mini_boss_at_the_spawn_point()
    {
        using var rig = new BossRig(4);
        var e = rig.Engine;
        var template = e.CreateTemplate("MiniBoss");
        template.SetActive(false);
        var pool = BossRig.Pool<MiniBossPooler>(e, "MiniBossPooler", 1, _ => template);
        var spawn = e.CreateObject("Spawn").Transform;
        spawn.Position = new Vector3(30, 0, 30);
        var area = e.CreateObject("Area");
        area.Transform.Position = new Vector3(0, 0, 0);
        var box = area.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6, 4, 6);
        area.AddComponent<MiniBossSpawner>().spawnPoint = spawn;
        rig.Player(new Vector3(0, 0, 40));
        rig.Step();

        var player = rig.Enemies.Avatar.Transform;
        for (int i = 0; i < 2; i++)
        {
            player.Position = Vector3.Zero;
            // The steps inside and outside let the entry and the exit both register, so the second
            // pass is a real new entry.
            rig.Step(3);
            player.Position = new Vector3(0, 0, 40);
            rig.Step(3);
        }

        var called = pool.pooledObjectsList[0].FindAll(o => o.ActiveSelf);
        // The pool is set up with three copies, so a second call would show up as another active
        // object.
        Assert.Single(called);
        Assert.Equal(spawn.Position, called[0].Transform.Position);
    }
}
