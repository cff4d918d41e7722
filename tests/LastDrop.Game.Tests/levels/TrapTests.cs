/*
 * Runs three kinds of hazard on a HazardRig and checks their timing and damage. A test creates the
 * hazard inside the rig's callback, moves time on with Run or Step, and walks the hero into a
 * trigger volume where damage matters. Times are checked just before and just after the expected
 * moment, so a change of cadence by a few tenths of a second fails. SkillHolder and
 * RoundController are reached through static fields, which the tests set or alter.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Levels;

/// <summary>Fire pillars, thorns and the tomato spawner: cadence, damage bounds and the half-second arming.</summary>
public sealed class TrapTests : IDisposable
{
    private HazardRig rig = null!;

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// Makes a trigger box around a point on the ground. The centre is raised by half the height of
    /// 3, so the box spans 0 to 3 above the object and 1 to either side. The body is kinematic and
    /// without gravity, which keeps the hazard where it was put.
    /// </summary>
    private static GameObject Volume(Engine e, string name, Vector3 at)
    {
        var go = e.CreateObject(name);
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2, 3, 2);
        box.Center = new Vector3(0, 1.5f, 0);
        return go;
    }

    [Fact]
    public void Pillars_light_together_every_four_seconds_burn_out_and_hit_for_twice_a_draw()
    {
        FirePillarManager manager = null!;
        var pillars = new List<GameObject>();
        rig = new HazardRig(e =>
        {
            manager = e.CreateObject("Manager").AddComponent<FirePillarManager>();
            for (int i = 0; i < 2; i++)
            {
                // The pillars stand 50 apart, so a hero walked to the origin touches only pillar
                // 0, whose box reaches from -1 to 1.
                var p = Volume(e, "Pillar " + i, new Vector3(i * 50, 0, 0));
                var dmg = p.AddComponent<FirePillarDamage>();
                dmg.minDamage = 10;
                dmg.maxDamage = 20;
                p.AddComponent<PillarBurnOut>();
                p.SetActive(false);
                manager.firePillars.Add(p);
                pillars.Add(p);
            }
        });

        // The clock reads 3.8 s while dark, 4.1 s when lit and 5.7 s when dark again. So the
        // pillars light around 4 s and burn for less than two seconds.
        rig.Run(3.8f);
        Assert.All(pillars, p => Assert.False(p.ActiveSelf));
        rig.Run(0.3f);
        Assert.All(pillars, p => Assert.True(p.ActiveSelf));
        rig.Run(1.6f);
        Assert.All(pillars, p => Assert.False(p.ActiveSelf));

        // each lit pillar touched: between 20 and 40, and not always the same
        var hits = new HashSet<float>();
        for (int round = 0; round < 6; round++)
        {
            rig.Story.Away();
            while (!pillars[0].ActiveSelf)
            {
                rig.Step();
            }

            // Health is put back to 1000 in each round, so the loss is that of this touch alone
            // and six hits of up to 40 can't add up.
            rig.Health.currentHealth = 1000;
            rig.Walk(Vector3.Zero, frames: 2);
            float lost = 1000 - rig.Health.currentHealth;
            // One draw lies between 10 and 20 and the hit is twice that, hence 20 to 40.
            Assert.InRange(lost, 20f, 40f);
            hits.Add(lost);
        }

        // Two different losses in six rounds are enough to show that damage is drawn anew and not
        // fixed once.
        Assert.True(hits.Count > 1);
    }

    [Fact]
    public void A_thorn_that_hits_nothing_is_gone_after_two_seconds_and_one_that_hits_grows_with_the_heros_damage()
    {
        GameObject thorn = null!;
        rig = new HazardRig(e =>
        {
            e.CreateObject("Skills").AddComponent<SkillHolder>();
            thorn = Volume(e, "Thorn", new Vector3(-60, 0, -60));
            var t = thorn.AddComponent<Thorns>();
            // Equal bounds take the chance out of the draw, so the damage can be compared exactly.
            t.minDamage = t.maxDamage = 30;
            thorn.SetActive(false);
        });
        // The multiplier must be set before the thorn is activated. The damage is read right after
        // activation, with no frame in between, and already holds half the multiplier: 30 + 20 *
        // 0.5 = 40.
        SkillHolder.skillHolder!.damageMultiplier = 20;
        thorn.SetActive(true);
        rig.Run(1.9f);
        Assert.True(thorn.ActiveSelf);
        rig.Run(0.2f);
        Assert.False(thorn.ActiveSelf);

        thorn.SetActive(true);
        Assert.Equal(30 + 20 * 0.5f, thorn.GetComponent<Thorns>()!.damage);
        float before = rig.Health.currentHealth;
        rig.Walk(new Vector3(-60, 0, -60), frames: 2);
        Assert.Equal(before - 40, rig.Health.currentHealth);
        Assert.False(thorn.ActiveSelf);
        // the cancelled expiry of the thorn's life does not cut the next one short
        rig.Story.Away();
        // The thorn that hit had nearly all of its two seconds left. After 1 s of waiting and 1.5
        // s of the new life, a surviving old timer would have fired about 1 s into that new life.
        rig.Run(1f);
        thorn.SetActive(true);
        rig.Run(1.5f);
        Assert.True(thorn.ActiveSelf);
    }

    [Fact]
    public void Tomatoes_come_one_per_half_second_up_to_ten_and_one_at_once_when_a_place_frees_after_a_long_wait()
    {
        SpawnTomatoes spawner = null!;
        Transform alive = null!;
        rig = new HazardRig(e =>
        {
            var tomato = e.CreateObject("Tomato");
            tomato.SetActive(false);
            var poolObject = e.CreateObject("EnemyPooler");
            // The pooler's object stays inactive while its list is filled, so the pooler comes to
            // life with both entries in place.
            poolObject.SetActive(false);
            var pool = poolObject.AddComponent<EnemyPooler>();
            pool.itemsToPool.Add(new ObjectPoolItem(tomato, 12, true));
            pool.itemsToPool.Add(new ObjectPoolItem(tomato, 12, true));
            poolObject.SetActive(true);
            alive = e.CreateObject("Alive").Transform;
            var point = e.CreateObject("Point");
            point.Transform.Position = new Vector3(-30, 0, 0);
            spawner = e.CreateObject("Spawner").AddComponent<SpawnTomatoes>();
            spawner.activeEnemies = alive;
            spawner.spawnPoints.Add(point.Transform);
        });
        // Tomatoes may already be there once the rig is built, so the first check counts only
        // those added since.
        int startCount = alive.ChildCount;
        rig.Run(2.05f);
        Assert.InRange(alive.ChildCount - startCount, 4, 5);
        // Some 6 s at one per half second would bring twelve tomatoes, so the cap has to stop them
        // at MaxAlive.
        rig.Run(4f);
        Assert.Equal(SpawnTomatoes.MaxAlive, alive.ChildCount);
        rig.Run(3f);
        Assert.Equal(SpawnTomatoes.MaxAlive, alive.ChildCount);

        // one leaves after the long full spell: replaced in the next frame, the next one only 0.5 s later
        var gone = alive.GetChild(0);
        // Detaching is what frees a place, since the count is the number of children under the
        // holder.
        gone.SetParent(null);
        gone.GameObject.SetActive(false);
        var gone2 = alive.GetChild(0);
        gone2.SetParent(null);
        gone2.GameObject.SetActive(false);
        rig.Step();
        // Two places were freed but one frame fills one of them: 10 - 2 + 1 = 9. The long wait
        // therefore earns a single immediate tomato, not one for each half second that passed.
        Assert.Equal(SpawnTomatoes.MaxAlive - 1, alive.ChildCount);
        rig.Run(0.45f);
        Assert.Equal(SpawnTomatoes.MaxAlive - 1, alive.ChildCount);
        rig.Run(0.1f);
        Assert.Equal(SpawnTomatoes.MaxAlive, alive.ChildCount);
    }

    [Fact]
    public void A_tomato_gone_within_half_a_second_does_not_burst_but_a_later_one_does()
    {
        GameObject tomato = null!;
        rig = new HazardRig(e =>
        {
            tomato = e.CreateObject("Tomato");
            tomato.SetActive(false);
            tomato.AddComponent<TomatoExplosion>();
        });
        // The controller is a plain object put into the static field, and its easy kill count
        // tells whether the tomato burst when it was switched off. The finally block clears the
        // field even when an assertion fails, so later tests don't meet this controller.
        var rounds = new RoundController();
        RoundController.roundController = rounds;
        try
        {
            tomato.SetActive(true);
            rig.Run(0.4f);
            tomato.SetActive(false);
            Assert.Equal(0, rounds.killCountEasy);
            tomato.SetActive(true);
            rig.Run(0.6f);
            tomato.SetActive(false);
            Assert.Equal(1, rounds.killCountEasy);
        }
        finally
        {
            RoundController.roundController = null!;
        }
    }
}
