/*
 * Drives a water-stealing enemy through a simulated level and checks what it does with the water
 * it carries. Most tests call Build to place the thief at an offset from the hero, Activate to
 * switch it on, and LetItSteal to step until it holds the water; they then step the rig further
 * and inspect the thief, the loose water and the hero's pack. The order matters, since the thief
 * is built switched off and the carrying tests have nothing to check before the snatch. The
 * spawner test sets up its own rig and uses Thief only as a pool template. The target is the
 * static EnemyThiefAI.goal, so it belongs to no single thief.
 */
using System.Numerics;
using LastDrop.Game.Tests.Levels;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Enemies;

/// <summary>Thieves: going for the water, the snatch, the run to 100 m, and the water dropped on stun or death.</summary>
public sealed class ThiefTests : IDisposable
{
    /// <summary>
    /// The rig is not given this point, so it has to agree with where HazardRig stands the hero;
    /// the thief distances in the tests are offsets from it.
    /// </summary>
    private static readonly Vector3 Hero = new(500, 0, 500);
    private HazardRig rig = null!;
    private GameObject thief = null!;
    private EnemyThiefAI ai = null!;
    private EnemyHealth health = null!;

    /// <summary>
    /// The thief is created inside the rig's callback, but its components are looked up only once
    /// the rig is complete. It is still switched off on return, so a test can arrange the scene
    /// before calling Activate.
    /// </summary>
    private void Build(Vector3 thiefAt, float lookRange = 30f, float speed = 6f, Action<HazardRig>? extra = null)
    {
        rig = new HazardRig(e =>
        {
            thief = Thief(e, "Thief(Clone)", lookRange, speed);
            thief.Transform.Position = thiefAt;
        });
        extra?.Invoke(rig);
        health = thief.GetComponent<EnemyHealth>()!;
        ai = thief.GetComponent<EnemyThiefAI>()!;
    }

    /// <summary>
    /// Builds a thief in code and returns it inactive. It is switched off before its components are
    /// added, so none of them runs with fields half filled; the caller activates it or hands it to
    /// a pool.
    /// </summary>
    internal static GameObject Thief(Engine e, string name, float lookRange, float speed)
    {
        var go = e.CreateObject(name);
        go.Tag = "Enemy";
        go.SetActive(false);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = go.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.6f;
        volume.Height = 1.8f;
        volume.Center = new Vector3(0, 0.9f, 0);
        var pack = e.CreateObject("GoalPack", go.Transform);
        var status = go.AddComponent<EnemyStatus>();
        // Equal ends leave a speed range with no width, so the thief's pace is the same in each
        // run.
        status.speedMin = status.speedMax = speed;
        var h = go.AddComponent<EnemyHealth>();
        h.enemyHealth = 10;
        h.indexAddStat = 1;
        h.aggressive = true;
        var thiefAi = go.AddComponent<EnemyThiefAI>();
        thiefAi.status = status;
        thiefAi.goalPack = pack;
        thiefAi.lookRange = lookRange;
        return go;
    }

    /// <summary>
    /// The rig stays null until a test builds it, so a failure before that point must not throw
    /// again here.
    /// </summary>
    public void Dispose() => rig?.Dispose();

    private void Activate()
    {
        thief.SetActive(true);
        rig.Step();
    }

    /// <summary>Lets the thief run at the hero until it holds the water.</summary>
    private void LetItSteal()
    {
        // The step limit turns a thief that never reaches the water into a failed assertion
        // instead of an endless loop.
        for (int i = 0; i < 600 && !ai.isCarrying; i++)
        {
            rig.Step();
        }

        Assert.True(ai.isCarrying);
    }

    [Fact]
    public void A_thief_beyond_its_look_range_stands_still_even_beside_the_water()
    {
        Build(Hero + new Vector3(0, 0, 60), lookRange: 20f);
        // the water lies free 3 m from the thief, the hero is 60 m away
        var spot = rig.Engine.CreateObject("Spot");
        spot.Transform.Position = Hero + new Vector3(3, 0, 60);
        // Loose water and a hidden pack leave the distance to the hero as the thing under test: 60
        // m against a look range of 20 m.
        rig.Goals.MoveGoal(spot.Transform);
        rig.Pack.SetActive(false);
        EnemyThiefAI.goal = rig.Water;
        Activate();
        var start = thief.Transform.Position;
        rig.Run(3f);
        Assert.Equal(start, thief.Transform.Position);
        Assert.False(ai.isCarrying);
        // It is still in the stealing state, so it stands still because of its range and not
        // because it changed to another state.
        Assert.Equal(EnemyThiefAI.State.Steal, ai.state);
    }

    [Fact]
    public void A_thief_snatches_the_pack_runs_and_ends_the_level_at_exactly_100_metres()
    {
        // At 12 m the hero is well inside the default look range of 30 m, so the thief sets off
        // without further help.
        Build(Hero + new Vector3(0, 0, 12));
        Activate();
        LetItSteal();
        Assert.Equal(EnemyThiefAI.State.Run, ai.state);
        Assert.False(rig.Pack.ActiveSelf);
        Assert.Equal("Player", rig.Pack.Tag);
        Assert.True(ai.goalPack!.ActiveSelf);
        Assert.True(rig.Warning.ActiveSelf);

        float lastDist = 0;
        for (int i = 0; i < 60 * 40 && rig.Ending is null; i++)
        {
            // Read before the step, so after the loop lastDist is the distance one step before the
            // ending and ai.dist the distance on the ending step. The two must lie on either side
            // of EscapeDistance, which shows that the level ended on the first step to reach it.
            lastDist = ai.dist;
            Assert.True(ai.isCarrying);
            rig.Step();
        }

        Assert.Equal(EnemyThiefAI.StolenText, rig.Ending);
        Assert.True(lastDist < EnemyThiefAI.EscapeDistance);
        Assert.True(ai.dist >= EnemyThiefAI.EscapeDistance);
        // the water is put down where the thief got to, and the thief runs on without it
        Assert.False(ai.isCarrying);
        Assert.True(rig.Water.ActiveSelf);
        Assert.Equal(GoalManager.GoalTag, rig.Water.Tag);
        Assert.Equal(thief.Transform.Position.Z + 0, rig.Water.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_thief_with_the_water_balks_at_lava_across_its_run_and_drops_the_water_on_the_bank()
    {
        Build(Hero + new Vector3(0, 0, 12));
        Activate();
        LetItSteal();
        var route = ai.escapeRoute!.Transform.Position - thief.Transform.Position;
        // Height is removed before normalizing, so the 6 m below is measured along the ground.
        route.Y = 0;
        route = Vector3.Normalize(route);
        // a strip of lava 6 m on along its run, across it
        var lava = rig.Engine.CreateObject("Lava");
        lava.Transform.Position = thief.Transform.Position + (route * 6f) + new Vector3(0, 0.02f, 0);
        // Turns the box so that its local Z lies along the run and its local X across it. Which
        // way Z points does not matter, because the box is symmetrical.
        lava.Transform.Rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, route, Vector3.UnitY));
        // The strip is 30 m wide across the run, too wide to slip past, and 2 m deep along it.
        // Centred 6 m ahead, it covers 5 m to 7 m, which is where the limit of 5 in the assertions
        // comes from.
        lava.Transform.LocalScale = new Vector3(30f, 0.3f, 2f);
        lava.AddComponent<BoxCollider>().IsTrigger = true;
        lava.AddComponent<NavObstacle>();
        var from = thief.Transform.Position;
        // At speed 6 two seconds are worth about 12 m, enough to cross the strip if nothing held
        // the thief back.
        rig.Run(2f);

        // The dot product keeps only progress along the run, so a sidestep on the bank does not
        // count.
        float reached = Vector3.Dot(thief.Transform.Position - from, route);
        Assert.InRange(reached, 0f, 5f);
        Assert.False(ai.isCarrying);
        Assert.True(rig.Water.ActiveSelf);
        Assert.True(Vector3.Dot(rig.Water.Transform.Position - from, route) < 5f, "the water was dropped in the lava");
        Assert.Null(rig.Ending);
    }

    [Fact]
    public void Killing_a_carrying_thief_drops_the_water_a_metre_above_it_and_the_hero_takes_it_back()
    {
        Build(Hero + new Vector3(0, 0, 12));
        Activate();
        LetItSteal();
        rig.Run(1f);
        // Noted before the blow, because the drop position is worked out from where the thief
        // died.
        var last = thief.Transform.Position;
        health.TakeDamage(1e9f, Color.White);
        Assert.False(thief.ActiveSelf);
        Assert.True(rig.Water.ActiveSelf);
        Assert.Equal(GoalManager.GoalTag, rig.Water.Tag);
        Assert.Equal(last + new Vector3(0, 1, 0), rig.Water.Transform.Position);
        // The shared target must be the loose water again, not the pack it was snatched from.
        Assert.Same(rig.Water, EnemyThiefAI.goal);
        Assert.Null(rig.Ending);

        rig.Walk(last);
        Assert.True(rig.Pack.ActiveSelf);
        Assert.Equal(GoalManager.GoalTag, rig.Pack.Tag);
        Assert.False(rig.Water.ActiveSelf);
    }

    [Fact]
    public void A_stunned_thief_drops_the_water_at_once_and_goes_for_it_again_after_the_stun()
    {
        Build(Hero + new Vector3(0, 0, 12));
        Activate();
        LetItSteal();
        rig.Run(0.5f);
        var at = thief.Transform.Position;
        // The state is set directly, so the drop happens when the thief next updates, hence the
        // single step before the checks.
        ai.state = EnemyThiefAI.State.Stun;
        rig.Step();
        Assert.False(ai.isCarrying);
        Assert.False(ai.goalPack!.ActiveSelf);
        Assert.True(rig.Water.ActiveSelf);
        Assert.Equal(at + new Vector3(0, 1, 0), rig.Water.Transform.Position);

        // The stun lasts 5 s: after 4.5 s it must still hold, and the further 0.6 s brings the
        // total to 5.1 s, just past its end.
        rig.Run(4.5f);
        Assert.Equal(EnemyThiefAI.State.Stun, ai.state);
        Assert.Equal(at, thief.Transform.Position);
        rig.Run(0.6f);
        Assert.Equal(EnemyThiefAI.State.Steal, ai.state);
        // the hero stands within range: the thief goes back for the water it dropped and takes it again
        LetItSteal();
        Assert.False(rig.Water.ActiveSelf);
    }

    [Fact]
    public void A_thief_knocked_back_while_carrying_keeps_the_water_and_runs_on_once_it_is_let_go()
    {
        Build(Hero + new Vector3(0, 0, 12));
        Activate();
        LetItSteal();
        var before = thief.Transform.Position;
        ai.state = EnemyThiefAI.State.Knockback;
        rig.Run(0.25f);
        Assert.True(ai.isCarrying);
        // The push must have moved the thief away from the escape point, so its distance to that
        // point has grown.
        Assert.True(Vector3.Distance(before, EscapeSide()) < Vector3.Distance(thief.Transform.Position, EscapeSide()));
        // held back for as long again, then off towards the escape point
        rig.Run(0.6f);
        Assert.True(ai.isCarrying);
        Assert.Null(rig.Ending);
        rig.Run(1f);
        Assert.Equal(EnemyThiefAI.State.Run, ai.state);
        // The escape run leads towards larger Z, so a growing Z is enough to show that the thief
        // is moving on.
        float z = thief.Transform.Position.Z;
        rig.Run(0.5f);
        Assert.True(thief.Transform.Position.Z > z);
    }

    [Fact]
    public void The_skills_reach_a_thief_and_a_second_pull_does_not_restart_its_stun()
    {
        Build(Hero + new Vector3(0, 0, 12));
        Activate();
        LetItSteal();
        EnemyReactions.Stun(thief);
        rig.Step();
        Assert.False(ai.isCarrying);
        // The second stun comes 3 s into the first. With 2.1 s more the first has run 5.1 s and is
        // over, while a restarted one would last until 8 s.
        rig.Run(3f);
        EnemyReactions.Stun(thief);
        rig.Run(2.1f);
        // a restarted stun would hold it 5 s from the second pull; it is back to stealing on time
        Assert.Equal(EnemyThiefAI.State.Steal, ai.state);

        EnemyReactions.Flee(thief);
        // No step lies between the call and the check: the reaction must change the state at once.
        Assert.Equal(EnemyThiefAI.State.Run, ai.state);
        EnemyReactions.Knockback(thief);
        Assert.Equal(EnemyThiefAI.State.Knockback, ai.state);
    }

    private Vector3 EscapeSide() => rig.EscapePoint.Transform.Position;

    [Fact]
    public void The_spawner_sends_no_thief_while_the_holder_is_full_and_one_as_soon_as_a_place_frees_up()
    {
        ThiefSpawner spawner = null!;
        Transform holder = null!;
        rig = new HazardRig(e =>
        {
            var template = Thief(e, "Thief", 30f, 6f);
            var poolObject = e.CreateObject("ThiefPooler");
            // The pooler is kept inactive until its item list is filled, so it never runs with an
            // empty list.
            poolObject.SetActive(false);
            var pool = poolObject.AddComponent<ThiefPooler>();
            pool.itemsToPool.Add(new ObjectPoolItem(template, 2, true));
            poolObject.SetActive(true);
            holder = e.CreateObject("ThiefHolder").Transform;
            // Ten live children fill the holder, so the spawner has to hold back.
            for (int i = 0; i < 10; i++)
            {
                e.CreateObject("Live " + i, holder);
            }

            var spawnPoint = e.CreateObject("SpawnPoint");
            spawnPoint.Transform.Position = new Vector3(300, 0, 300);
            spawner = e.CreateObject("Spawner").AddComponent<ThiefSpawner>();
            spawner.thiefSpawnPoints.Add(spawnPoint.Transform);
            spawner.spawnDelay = 1f;
            spawner.activeEnemiesHolder = holder;
        });
        // Three spawn delays of 1 s pass in this time, so a spawner that ignored the limit would
        // have added children.
        rig.Run(3.5f);
        Assert.Equal(10, holder.ChildCount);

        // A switched-off child still counts in ChildCount but no longer takes a place. Live
        // children go from 10 to 9 and back to 10 with the new thief, while ChildCount rises to
        // 11.
        holder.GetChild(0).GameObject.SetActive(false);
        rig.Run(1f);
        Assert.Equal(11, holder.ChildCount);
        var sent = holder.GetChild(10).GameObject;
        Assert.True(sent.ActiveSelf);
        Assert.NotNull(sent.GetComponent<EnemyThiefAI>());
        Assert.Equal(new Vector3(300, 0, 300), sent.Transform.Position);
        // Two more delays pass with ten live children again, so nothing may be added.
        rig.Run(2f);
        Assert.Equal(11, holder.ChildCount);
    }
}
