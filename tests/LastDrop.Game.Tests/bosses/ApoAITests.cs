/*
 * Checks the Apo boss in a simulated scene: its regular stomps with falling boulders and ground
 * markers, its chase, and the damage of its strike and boulders. Each test builds the boss through
 * Apo, steps the rig, and reads state, health, effect pools and the witness's texts. Damage is
 * fixed at 100 so the part added by the player's multiplier can be read off directly. SkillHolder,
 * ApoAI and the witness are static and must be cleared afterwards.
 */
using System.Numerics;
using LastDrop.Game.Tests.Enemies;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Bosses;

public sealed class ApoAITests : IDisposable
{
    private readonly List<string> calls = new();

    public ApoAITests() => EnemyLinks.Witness = calls.Add;

    public void Dispose()
    {
        EnemyLinks.Witness = null;
        SkillHolder.skillHolder = null;
        ApoAI.apoAI = null;
    }

    /// <summary>
    /// The default stomp rate of 100 keeps stomps out of tests that run only a few seconds. Without
    /// a target the boss has nobody to chase. It is activated last, once the fields are set.
    /// </summary>
    private static ApoAI Apo(BossRig rig, float stompRate = 100f, GameObject? target = null)
    {
        var ai = rig.Boss.AddComponent<ApoAI>();
        ai.anim = rig.Boss.AddComponent<Animator>();
        ai.speed = 4f;
        ai.stompRate = stompRate;
        ai.attackDistance = 3f;
        ai.minDamage = 100;
        ai.maxDamage = 100;
        ai.eqXmin = -10;
        ai.eqXmax = 10;
        ai.eqZmin = -10;
        ai.eqZmax = 10;
        ai.eqY = 15;
        ai.target = target;
        rig.Boss.SetActive(true);
        return ai;
    }

    private static GameObject Ground(BossRig rig)
    {
        var g = rig.Engine.CreateObject("Ground");
        g.Tag = "Ground";
        // The box is one metre thick, so its centre at -0.5 puts the surface at exactly zero.
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        g.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        return g;
    }

    [Fact]
    public void A_stomp_comes_every_ten_seconds_lasts_five_and_drops_twenty_marked_boulders()
    {
        using var rig = new BossRig(14);
        Ground(rig);
        var ai = Apo(rig, stompRate: 10f);
        var states = new List<ApoAI.State>();
        int dropped = 0;
        var seen = new HashSet<GameObject>();
        for (int i = 0; i < 64 * 21; i++)
        {
            rig.Step();
            states.Add(ai.state);
            foreach (var b in rig.Vfx.pooledObjectsList[70])
            {
                if (b.ActiveSelf && seen.Add(b))
                {
                    dropped++;
                }
                else if (!b.ActiveSelf)
                {
                    // Boulders return to the pool and are used again. Forgetting the inactive ones
                    // lets a second fall of the same object count as a new drop.
                    seen.Remove(b);
                }
            }
        }

        int first = states.IndexOf(ApoAI.State.Stomp);
        // The state at index i is taken after step i + 1, so one is added before turning the index
        // into seconds.
        Assert.Equal(10f, (first + 1) * BossRig.Frame, 2);
        int firstLength = states.Skip(first).TakeWhile(s => s == ApoAI.State.Stomp).Count();
        Assert.Equal(5f, firstLength * BossRig.Frame, 1);
        Assert.Equal(ApoAI.State.Idle, states[first + firstLength]);
        // The second stomp comes ten seconds after the start of the first, not after its end.
        // About one second of it falls within the 21 simulated, and at twenty boulders in five
        // seconds that adds around four.
        int second = states.IndexOf(ApoAI.State.Stomp, first + firstLength);
        Assert.Equal(20f, (second + 1) * BossRig.Frame, 2);
        // two stomps: the first one's twenty, and the second one's first few
        Assert.InRange(dropped, 20, 26);
    }

    [Fact]
    public void A_marker_lies_a_quarter_metre_above_the_ground_under_its_boulder_and_none_when_there_is_no_ground()
    {
        foreach (bool ground in new[] { true, false })
        {
            using var rig = new BossRig(14);
            if (ground)
            {
                Ground(rig);
            }

            Apo(rig, stompRate: 1f);
            // The stomp starts after one second, and the remaining quarter of a second is enough
            // for the first boulder to appear.
            rig.Run(1.26f);
            var boulder = PoolRig.Active(rig.Vfx, 70);
            Assert.NotNull(boulder);
            var marker = PoolRig.Active(rig.Vfx, 72);
            if (ground)
            {
                Assert.NotNull(marker);
                Assert.Equal(0.25f, marker!.Transform.Position.Y, 3);
                Assert.Equal(boulder!.Transform.Position.X, marker.Transform.Position.X, 3);
            }
            else
            {
                // Without ground there is no surface to mark, but the boulder must still fall.
                Assert.Null(marker);
            }
        }
    }

    [Fact]
    public void The_strike_hurts_once_per_attack_phase_with_the_players_multiplier_and_resets_the_charge()
    {
        using var rig = new BossRig(14);
        var skills = rig.Engine.CreateObject("Skills").AddComponent<SkillHolder>();
        rig.Step();
        skills.damageMultiplier = 40f;
        // The player stands 2 metres away, inside the attack distance of 3, so the boss attacks
        // without having to run.
        var health = rig.Player(new Vector3(0, 0, 2));
        var ai = Apo(rig, target: rig.Enemies.Avatar);
        var strike = rig.Engine.CreateObject("Strike", rig.Boss.Transform);
        var sphere = strike.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.5f;
        // The striking sphere is parked behind the boss, so it cannot touch the player before the
        // test moves it.
        strike.Transform.LocalPosition = new Vector3(0, 1, -5);
        rig.Run(1.1f);
        Assert.Equal(ApoAI.State.Attacking, ai.state);
        float full = health.currentHealth;

        // the swing passes through the player three times in one phase
        for (int i = 0; i < 3; i++)
        {
            strike.Transform.Position = rig.Enemies.Avatar.Transform.Position + new Vector3(0, 1, 0);
            rig.Step(2);
            strike.Transform.Position = new Vector3(0, 1, -20);
            rig.Step(2);
            // Besides moving the collider, the contact is also reported directly, so the limit of
            // one hit per phase has to hold within StrikeContact itself.
            ai.StrikeContact(rig.Enemies.Avatar.GetComponent<Collider>()!);
        }

        // One hit costs 100 plus the multiplier of 40. Two would cost 280.
        Assert.Equal(140f, full - health.currentHealth, 1);
        Assert.Equal(ApoAI.State.Idle, ai.state);
        Assert.Equal(0f, ai.speedMultiplier);
        // The hit ends the attack and sends the boss back to idle, with its gathered speed gone
        // and about two seconds to wait before it runs.
        Assert.InRange(ai.timeToRun, 1.8f, 2f);
        Assert.Contains("shake 6", calls);
    }

    [Fact]
    public void A_player_beyond_eighty_metres_is_not_chased_but_the_boss_keeps_gaining_speed()
    {
        using var rig = new BossRig(14);
        // Just past the limit of 80. The boss counts as running and its multiplier rises to about
        // 3 in four seconds, but it does not leave the origin until the player comes closer.
        rig.Enemies.Avatar.Transform.Position = new Vector3(0, 0, 80.5f);
        var ai = Apo(rig, target: rig.Enemies.Avatar);
        rig.Run(4f);
        Assert.Equal(ApoAI.State.Running, ai.state);
        Assert.Equal(Vector3.Zero, rig.Boss.Transform.Position);
        Assert.InRange(ai.speedMultiplier, 2.9f, 3.1f);

        rig.Enemies.Avatar.Transform.Position = new Vector3(0, 0, 60f);
        rig.Step(10);
        Assert.True(rig.Boss.Transform.Position.Z > 0.5f);
    }

    [Fact]
    public void A_boulder_landing_on_the_player_hurts_with_five_times_the_multiplier_and_cracks_the_ground()
    {
        using var rig = new BossRig(14);
        var skills = rig.Engine.CreateObject("Skills").AddComponent<SkillHolder>();
        rig.Step();
        skills.damageMultiplier = 10f;
        var health = rig.Player(new Vector3(0, 0, 0));
        Apo(rig);
        var boulder = rig.Engine.CreateObject("Boulder");
        boulder.SetActive(false);
        boulder.Transform.Position = new Vector3(0, 8, 0);
        // Gravity is off so that it does not pull the boulder down during the first step, before
        // full health is noted. The test then puts it onto the player itself.
        boulder.AddComponent<Rigidbody>().UseGravity = false;
        var sphere = boulder.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.8f;
        boulder.AddComponent<ApoQuakeDamage>();
        boulder.SetActive(true);
        rig.Step();
        float full = health.currentHealth;
        boulder.Transform.Position = new Vector3(0, 1, 0);
        rig.Step(3);

        // The fixed 100 plus five times the multiplier of 10. The boulder switches itself off on
        // landing, so it hurts only once.
        Assert.Equal(150f, full - health.currentHealth, 1);
        Assert.False(boulder.ActiveSelf);
        Assert.Contains("etc 21", calls);
        Assert.Equal(1, PoolRig.InUse(rig.Vfx, 71));
    }
}
