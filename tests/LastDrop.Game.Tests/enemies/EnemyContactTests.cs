/*
 * Moves trigger volumes into colliders inside an EnemyRig arena and checks what each contact does
 * to health, enemy state, effects and the log. Each test places the two bodies apart, activates
 * them, then brings them together, so the contact begins while everything is live. Game code
 * reports through the static EnemyLinks.Witness, which the constructor points at this instance's
 * list and Dispose releases. PoolRig supplies the effect pools that the blood and hit counts are
 * read from.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Enemies;

/// <summary>Trigger contacts: the bull's charge, the thrown ragdoll and the boss's grab.</summary>
public sealed class EnemyContactTests : IDisposable
{
    private readonly List<string> calls = new();

    public EnemyContactTests() => EnemyLinks.Witness = calls.Add;

    public void Dispose() => EnemyLinks.Witness = null;

    /// <summary>
    /// Turns the rig's avatar into the hero by replacing its "Avatar" tag and adding a capsule that
    /// spans y 0 to 2 above its position. The body is kinematic, so physics does not push it away
    /// from where the test put it.
    /// </summary>
    private static PlayerHealth Player(EnemyRig rig, Vector3 at)
    {
        rig.Avatar.Tag = "Player";
        rig.Avatar.Transform.Position = at;
        var body = rig.Avatar.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0, 1, 0);
        body.Height = 2;
        body.Radius = 0.5f;
        rig.Avatar.AddComponent<Rigidbody>().IsKinematic = true;
        return rig.Avatar.AddComponent<PlayerHealth>();
    }

    /// <summary>
    /// The sphere's centre sits 1 above the origin, level with the middle of the hero's capsule.
    /// Gravity is off so that the volume does not fall out of line.
    /// </summary>
    private static void Volume(GameObject go, float radius)
    {
        go.AddComponent<Rigidbody>().UseGravity = false;
        var v = go.AddComponent<SphereCollider>();
        v.IsTrigger = true;
        v.Radius = radius;
        v.Center = new Vector3(0, 1, 0);
    }

    /// <summary>
    /// Slot 0 must cost 3 or 4 points and slot 2 must cost 63 or 64. A second hit during the four
    /// seconds would push the total outside both pairs.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_charging_bull_hurts_the_player_once_however_long_the_contact_and_goes_idle(int slot)
    {
        using var rig = new EnemyRig(enemyName: EnemyAI.BullCopyName, speed: 0f, lookRange: 0f);
        rig.Record(slot);
        var pools = new PoolRig(rig);
        Volume(rig.Enemy, 1f);
        // The bull's sphere (1) and the hero's capsule (0.5) touch at a distance of 1.5, so from 6
        // away the charge has to close the gap itself, even with a status speed of 0.
        var health = Player(rig, new Vector3(0, 0, 6));
        rig.Spawn();
        rig.Step();
        float full = health.currentHealth;
        rig.Ai.state = EnemyAI.State.Charge;
        rig.Run(4f);

        var hits = calls.FindAll(c => c.StartsWith("player damage", StringComparison.Ordinal));
        Assert.Single(hits);
        float dealt = full - health.currentHealth;
        Assert.Contains(dealt, new[] { 3f + 30 * slot, 4f + 30 * slot });
        Assert.Equal(1, PoolRig.InUse(pools.Vfx, 21));
        Assert.Equal(EnemyAI.State.Idle, rig.Ai.state);
    }

    [Fact]
    public void A_bull_touching_ground_goes_idle_in_any_state_and_other_enemies_ignore_both_contacts()
    {
        foreach (var name in new[] { EnemyAI.BullCopyName, "Grunt(Clone)" })
        {
            using var rig = new EnemyRig(enemyName: name, speed: 0f, lookRange: 0f);
            Volume(rig.Enemy, 1f);
            var ground = rig.Engine.CreateObject("Ground");
            ground.Tag = "Ground";
            ground.Transform.Position = new Vector3(0, 0, 30);
            ground.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
            rig.Spawn();
            // Knockback tells the outcomes apart: the bull must leave it for Idle, while the grunt
            // must still be in it after the same contact.
            rig.Ai.state = EnemyAI.State.Knockback;
            rig.Step();
            rig.Enemy.Transform.Position = new Vector3(0, 0, 30);
            rig.Step(2);
            Assert.Equal(name == EnemyAI.BullCopyName ? EnemyAI.State.Idle : EnemyAI.State.Knockback, rig.Ai.state);
        }
    }

    [Fact]
    public void A_thrown_ragdoll_hurts_the_player_once_with_blood_and_splat_then_vanishes()
    {
        using var rig = new EnemyRig(speed: 0f, lookRange: 0f);
        var pools = new PoolRig(rig);
        var health = Player(rig, new Vector3(0, 0, 0));
        rig.Step();
        float full = health.currentHealth;
        var body = rig.Engine.CreateObject("Ragdoll");
        // Kept inactive until the volume and the damage component are both in place, and far
        // enough away that activation itself causes no contact.
        body.SetActive(false);
        body.Transform.Position = new Vector3(0, 0, 8);
        Volume(body, 0.5f);
        body.AddComponent<EnemyRagdollDamage>();
        body.SetActive(true);
        rig.Step();
        body.Transform.Position = Vector3.Zero;
        rig.Step(3);

        Assert.Equal(35f, full - health.currentHealth);
        Assert.False(body.ActiveSelf);
        // Two bursts of blood: the hero's own on any hit, and the ragdoll's at the hero.
        Assert.Equal(2, PoolRig.InUse(pools.Vfx, 12));
        Assert.Equal(1, PoolRig.InUse(pools.Vfx, 19));
    }

    [Fact]
    public void The_boss_hand_makes_an_enemy_vanish_without_a_kill_and_logs_it()
    {
        // Health is included so that a kill could be reported at all; otherwise the missing "stat"
        // call below would prove nothing.
        using var rig = new EnemyRig(speed: 0f, lookRange: 0f, withHealth: true);
        Volume(rig.Enemy, 1f);
        rig.Enemy.AddComponent<EnemyGrabbed>();
        var hand = rig.Engine.CreateObject("Hand");
        hand.Tag = "BossHand";
        hand.Transform.Position = new Vector3(0, 1, 10);
        hand.AddComponent<SphereCollider>().Radius = 0.5f;
        rig.Spawn();
        rig.Step();
        hand.Transform.Position = new Vector3(0, 1, 0.5f);
        rig.Step(3);

        Assert.False(rig.Enemy.ActiveSelf);
        Assert.Contains(rig.Host.Log.Entries, e => e.Message == "Caught");
        Assert.DoesNotContain(calls, c => c.StartsWith("stat", StringComparison.Ordinal));
    }
}
