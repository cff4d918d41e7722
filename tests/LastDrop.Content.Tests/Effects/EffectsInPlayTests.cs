/*
 * Loads the first level in the play scene and triggers effects directly through the inventory, the
 * VFX pool and HitStop, then steps time to see them start and end. The constructor registers and
 * loads the scene and runs 20 frames, so the managers' statics are ready for the tests. At 50
 * frames a second one step is 0.02 s, which the step counts below rely on.
 */
using System.Numerics;
using LastDrop.Content.Effects;
using LastDrop.Content.Ui;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Effects;

/// <summary>The real play scene: the loot panel's bursts and pop, the breakout aura around the hero, the
/// blood's linger and the hit-stop's care for the time scale.</summary>
public sealed class EffectsInPlayTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 3, frameTime: 1f / 50f);

    public EffectsInPlayTests()
    {
        GameContent.ClearStatics();
        host.Engine.Storage.EnsureDirectory();
        GameContent.StartLevel = 0;
        host.Engine.Scenes.LoadNow(GameContent.Register(host.Engine));
        host.Step(20);
    }

    public void Dispose()
    {
        GameContent.ClearStatics();
        host.Dispose();
    }

    [Fact]
    public void A_pick_up_bursts_from_its_own_counter_and_pops_the_panels_icons()
    {
        var inventory = InventoryManager.iManager!;
        Assert.NotNull(inventory.coinPS);
        Assert.NotNull(inventory.gunPS);
        Assert.NotNull(inventory.armorPS);
        Assert.False(inventory.coinPS.ActiveSelf);
        var icon = inventory.gun.Transform.Find("Icon")!;
        host.Step(20); // the panel's start-up pop is over

        inventory.AddGunParts(3);
        host.Step();
        Assert.True(inventory.gunPS.ActiveSelf);
        Assert.False(inventory.coinPS.ActiveSelf);
        // The burst has to hang under the gun counter itself, so that it appears there and not at
        // another counter.
        Assert.True(inventory.gunPS.Transform.IsChildOf(inventory.gun.Transform));
        // The pop rises and falls within a few frames, so the peak is collected over 20 of them; a
        // single sample could miss it.
        float biggest = 0;
        for (int i = 0; i < 20; i++)
        {
            biggest = MathF.Max(biggest, icon.LocalScale.X);
            host.Step();
        }

        Assert.InRange(biggest, 1.15f, 1.31f);
        Assert.Equal(1f, icon.LocalScale.X, 3);
        // Just the icon may pop; the panel around it has to keep its size.
        Assert.Equal(Vector3.One, inventory.inventoryPanel!.Transform.LocalScale);
        host.Run(UiBurst.Seconds);
        Assert.False(inventory.gunPS.ActiveSelf, "the burst puts itself away");
    }

    [Fact]
    public void The_breakout_aura_is_drawn_at_the_heros_feet_though_its_object_rides_below()
    {
        var player = host.Engine.FindWithTag("Player")!.Transform;
        var aura = VFXPooler.vfxPooler!.GetPooledObject(VfxKinds.BreakoutAuraBegins)!;
        aura.SetActive(true);
        host.Step(15);
        // The aura's object sits 2 below the hero, so its AtFeet child has to lift the ring back
        // up to the ground, as checked next.
        Assert.Equal(player.Position.Y - 2f, aura.Transform.Position.Y, 2);
        var ring = aura.Transform.Find("AtFeet")!.Find("Ring")!;
        Assert.InRange(ring.Position.Y - player.Position.Y, 0f, 0.3f);
        Assert.True(ring.GetComponent<MeshRenderer>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void Blood_lingers_for_four_seconds_ordinary_sparks_for_one_and_a_half()
    {
        var pool = VFXPooler.vfxPooler!;
        var blood = pool.GetPooledObject(VfxKinds.BloodImpact)!;
        var spark = pool.GetPooledObject(VfxKinds.BulletImpact)!;
        Assert.NotNull(blood.GetComponent<VFXBloodDisabler>());
        blood.SetActive(true);
        spark.SetActive(true);
        // 2 s falls between the two lifetimes: the spark's 1.5 s is over and the blood's 4 s is
        // not. The later 2.1 s brings the total to 4.1 s.
        host.Run(2f);
        Assert.True(blood.ActiveSelf);
        Assert.False(spark.ActiveSelf);
        host.Run(2.1f);
        Assert.False(blood.ActiveSelf);
    }

    [Fact]
    public void A_hit_stop_gives_normal_speed_back_unless_a_pause_came_meanwhile()
    {
        var time = host.Engine.Time;
        HitStop.Request(host.Engine, 0.05f);
        Assert.Equal(HitStop.Scale, time.TimeScale);
        // Four frames make 0.08 s, past the 0.05 s asked for, so the stop has ended.
        host.Step(4);
        Assert.Equal(1f, time.TimeScale);

        HitStop.Request(host.Engine, 0.05f);
        time.TimeScale = 0f; // the player paused
        host.Step(4);
        // When the stop runs out it must leave the zero alone; setting the scale back to 1 here
        // would end the player's pause.
        Assert.Equal(0f, time.TimeScale);
        HitStop.Request(host.Engine, 0.05f);
        Assert.Equal(0f, time.TimeScale); // no stop starts from a pause
        time.TimeScale = 1f;
    }
}
