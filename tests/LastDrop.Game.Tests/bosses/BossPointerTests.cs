/*
 * Checks when BossPointer shows its arrow and where it faces. Build puts the boss at z = 80 and
 * hangs the pointer's mount under a player object, so a test moves the player and steps once to
 * get a new verdict. The distance, the boss's active state and the level slot decide the outcome.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Bosses;

public sealed class BossPointerTests
{
    private static (BossRig Rig, BossPointer Pointer, GameObject Arrow) Build(int slot)
    {
        var rig = new BossRig(slot);
        var e = rig.Engine;
        rig.Boss.AddComponent<BossDrop>();
        rig.Boss.Transform.Position = new Vector3(0, 0, 80);
        rig.Boss.SetActive(true);
        var player = e.CreateObject("PlayerHolder");
        var mount = e.CreateObject("BossArrow", player.Transform);
        var arrow = e.CreateObject("Arrow", mount.Transform);
        // Arrow and mount both start hidden; the mount is activated only after its arrow is
        // assigned, and one step then lets the pointer look for the boss.
        arrow.SetActive(false);
        mount.SetActive(false);
        var pointer = mount.AddComponent<BossPointer>();
        pointer.pointer = arrow;
        mount.SetActive(true);
        rig.Step();
        return (rig, pointer, arrow);
    }

    [Fact]
    public void The_arrow_shows_past_fifty_metres_facing_the_boss_and_hides_at_fifty_and_once_the_boss_is_dead()
    {
        var (rig, pointer, arrow) = Build(4);
        using var _ = rig;
        var player = pointer.Transform.Parent!;
        Assert.Same(rig.Boss, pointer.boss);

        // Distance to the boss is 50.1 m here, just past the limit. The next position, z = 30, is
        // exactly 50 m away and must hide the arrow.
        player.Position = new Vector3(0, 0, 80 - 50.1f);
        rig.Step();
        Assert.True(arrow.ActiveSelf);
        Assert.True(Vector3.Dot(pointer.Transform.Forward, Vector3.UnitZ) > 0.999f);

        player.Position = new Vector3(0, 0, 30);
        rig.Step();
        Assert.False(arrow.ActiveSelf);

        player.Position = new Vector3(0, 0, -100);
        rig.Step();
        Assert.True(arrow.ActiveSelf);
        rig.Boss.SetActive(false);
        rig.Step();
        Assert.False(arrow.ActiveSelf);
    }

    [Fact]
    public void Outside_the_boss_levels_the_arrow_points_at_nothing()
    {
        var (rig, pointer, arrow) = Build(3);
        using var _ = rig;
        pointer.Transform.Parent!.Position = new Vector3(0, 0, -100);
        // The player is 180 m from the boss, so distance alone would show the arrow; slot 3 is
        // what keeps it hidden.
        rig.Step(3);
        Assert.Null(pointer.boss);
        Assert.False(arrow.ActiveSelf);
    }
}
