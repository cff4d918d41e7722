/*
 * Runs the Apeng boss through its phases in a simulated scene: waiting, running to a station,
 * breathing fire, whirling and teleporting. BossRig steps the world and holds the effect pools,
 * and EnemyLinks.Witness collects sounds and damage as short texts. Tests check the boss's state
 * at chosen moments, so their times add up along the run and changing one shifts those after it.
 * The witness and the boss's static reference are cleared after each test.
 */
using System.Numerics;
using LastDrop.Game.Tests.Enemies;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Bosses;

public sealed class ApengAITests : IDisposable
{
    private readonly List<string> calls = new();

    public ApengAITests() => EnemyLinks.Witness = calls.Add;

    public void Dispose()
    {
        EnemyLinks.Witness = null;
        ApengAI.apengAI = null;
    }

    /// <summary>
    /// Equal damage limits make each hit exactly 5. The boss is activated last, so its fields and
    /// stations are set before it begins to act.
    /// </summary>
    private static ApengAI Apeng(BossRig rig, params Vector3[] stations)
    {
        var ai = rig.Boss.AddComponent<ApengAI>();
        ai.anim = rig.Boss.AddComponent<Animator>();
        ai.speed = 10f;
        ai.minDamage = 5;
        ai.maxDamage = 5;
        ai.player = rig.Enemies.Avatar;
        foreach (var s in stations)
        {
            var wp = rig.Engine.CreateObject("Waypoint").Transform;
            wp.Position = s;
            ai.waypoint.Add(wp);
        }

        rig.Boss.SetActive(true);
        return ai;
    }

    [Fact]
    public void At_its_station_it_breathes_fire_for_five_seconds_then_runs_on()
    {
        using var rig = new BossRig(19);
        var ai = Apeng(rig, new Vector3(0, 0, 10));
        // The boss waits about five seconds, then needs one more to cover 10 metres at speed 10,
        // so fire begins near 6.
        rig.Run(5.1f);
        Assert.Equal(ApengAI.State.Running, ai.state);
        rig.Run(1f);
        Assert.Equal(ApengAI.State.Fireball, ai.state);
        Assert.True(ai.fired);
        Assert.Equal(1, PoolRig.InUse(rig.Vfx, 75));
        Assert.Single(calls, c => c == "single 4");
        rig.Run(4.8f);
        Assert.Equal(ApengAI.State.Fireball, ai.state);
        // the phase ends: the flame goes out, a station is drawn again (here the same one) and a new phase lights it anew
        int fireFrames = 0;
        bool wentOut = false;
        // The clock stands near 10.9 seconds and the fire ends near 11. Twenty steps, roughly a
        // third of a second, are enough to see it run and light the flame again at the station it
        // already stands on.
        for (int i = 0; i < 20; i++)
        {
            rig.Step();
            fireFrames += ai.state == ApengAI.State.Fireball ? 1 : 0;
            wentOut |= ai.state == ApengAI.State.Running;
        }

        Assert.True(wentOut);
        Assert.Equal(2, calls.FindAll(c => c == "single 4").Count);
        // Still one flame in use, so the first went back to its pool before the second was lit.
        Assert.Equal(1, PoolRig.InUse(rig.Vfx, 75));
    }

    [Fact]
    public void A_boss_that_cannot_reach_its_station_teleports_after_seven_seconds_of_running()
    {
        using var rig = new BossRig(19);
        var wall = rig.Engine.CreateObject("Far");
        // Seven seconds at speed 10 cover about 70 of the 500 metres, so distance alone keeps the
        // boss from arriving.
        var ai = Apeng(rig, new Vector3(0, 0, 500));
        rig.Run(5f + 6.9f);
        Assert.Equal(ApengAI.State.Running, ai.state);
        Assert.DoesNotContain("avatar 1", calls);
        rig.Run(0.2f);
        Assert.Contains("avatar 1", calls);
        Assert.Equal(1, PoolRig.InUse(rig.Vfx, 76));
        rig.Run(0.2f);
        Assert.Equal(new Vector3(0, 0, 500), rig.Boss.Transform.Position);
        // The timer has been set again to about five seconds and is already running down.
        Assert.InRange(ai.timeToTeleport, 4.7f, 5f);
        Assert.NotNull(wall);
    }

    [Fact]
    public void A_whirl_due_in_a_fire_phase_starts_when_the_phase_ends_and_sheds_about_forty_tornadoes()
    {
        using var rig = new BossRig(19);
        var ai = Apeng(rig, new Vector3(0, 0, 10));
        // first fire phase from about 6 s to 11 s; put the whirl due in the middle of it
        ai.timeToTornado = 8f;
        rig.Run(8.5f);
        Assert.Equal(ApengAI.State.Fireball, ai.state);
        // The timer has run out, yet the fire goes on: a due whirl waits for the phase to end.
        Assert.True(ai.timeToTornado < 0);
        rig.Run(2.6f);
        Assert.Equal(ApengAI.State.Tornado, ai.state);
        int shed = 0;
        var seen = new HashSet<GameObject>();
        for (int i = 0; i < 64 * 10; i++)
        {
            rig.Step();
            foreach (var t in rig.Vfx.pooledObjectsList[77])
            {
                // A tornado stays active over many steps, so the set makes sure it is counted
                // once.
                if (t.ActiveSelf && seen.Add(t))
                {
                    shed++;
                }
            }
        }

        Assert.InRange(shed, 39, 41);
        Assert.NotEqual(ApengAI.State.Tornado, ai.state);
        // The timer is nearly full after ten seconds, so it was set again when the whirl ended,
        // not when it began.
        Assert.InRange(ai.timeToTornado, ApengAI.WhirlEvery - 0.2f, ApengAI.WhirlEvery);
    }

    [Fact]
    public void The_flame_burns_a_player_standing_in_it_at_most_ten_times_a_second()
    {
        using var rig = new BossRig(19);
        var ai = Apeng(rig, new Vector3(0, 0, 10));
        var health = rig.Player(new Vector3(0, 0, 3));
        var flame = rig.Engine.CreateObject("Flame");
        // The flame is put together while inactive so that it first acts with its collider and
        // script complete. Its box reaches well around the player at z = 3.
        flame.SetActive(false);
        flame.AddComponent<Rigidbody>().IsKinematic = true;
        var box = flame.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 4, 12);
        box.Center = new Vector3(0, 1, 3);
        flame.AddComponent<ApengFlame>();
        rig.Step();
        float full = health.currentHealth;
        flame.SetActive(true);
        rig.Run(2f);
        flame.SetActive(false);
        int burns = calls.FindAll(c => c.StartsWith("player damage", StringComparison.Ordinal)).Count;
        // Two seconds at ten burns each allow about twenty; the range leaves room for step timing
        // at both ends. Each must cost exactly 5 health.
        Assert.InRange(burns, 18, 21);
        Assert.Equal(burns * 5f, full - health.currentHealth, 1);
        Assert.NotNull(ai);
    }
}
