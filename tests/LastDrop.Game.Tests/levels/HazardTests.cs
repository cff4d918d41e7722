/*
 * Puts the hero, enemies and the free water into river and lava triggers, and times an arrow trap
 * over a simulated minute. Each test builds a HazardRig whose hero starts far away with the pack
 * on his back; tests that need him without water switch the pack off first, because carried water
 * ends the level by itself. Contacts are noticed only when frames are stepped, so moves are
 * followed by a walk or a step before the outcome is read. That outcome shows in health, active
 * flags, sound counts and the rig's Ending, which stays null until the end panel opens.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Levels;

/// <summary>Rivers and lava: the hero, enemies and the water that fall in; and the arrow trap's cadence.</summary>
public sealed class HazardTests : IDisposable
{
    private static readonly Vector3 RiverAt = new(0, 0, 0);
    private HazardRig rig = null!;

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// Nothing sets the box's size, so the scale alone makes it wide and flat. The offsets the
    /// tests add to its centre, 3 m at most, are meant to stay inside it.
    /// </summary>
    private static GameObject Surface<T>(Engine e, Vector3 at) where T : Behaviour, new()
    {
        var go = e.CreateObject(typeof(T).Name);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(10, 0.3f, 10);
        go.AddComponent<BoxCollider>().IsTrigger = true;
        go.AddComponent<T>();
        return go;
    }

    private void BuildRiver() => rig = new HazardRig(e => Surface<RiverTrigger>(e, RiverAt));

    [Fact]
    public void The_hero_drowns_a_quarter_second_after_walking_in_and_carried_water_ends_the_level_once()
    {
        BuildRiver();
        float before = rig.Health.currentHealth;
        Assert.True(before > 0);
        // A single frame separates the two effects: the loss of the water is reported at once,
        // while health is still untouched. The 0.3 s that follow are 18 frames, just past the
        // quarter second.
        rig.Walk(RiverAt + new Vector3(2, 0, 0), frames: 1);
        // the pack on the hero's back went in with it
        Assert.Equal(RiverTrigger.LostText, rig.Ending);
        Assert.Equal(before, rig.Health.currentHealth);
        rig.Run(0.3f);
        Assert.True(rig.Health.currentHealth <= 0);

        // a second stretch of river, or the water lying free in this one, does not end the level again
        rig.Water.Transform.Position = RiverAt;
        rig.Water.Tag = GoalManager.GoalTag;
        rig.Water.SetActive(true);
        // The end panel is already open, so Ending could not reveal a second report. Overwriting
        // the text does: another ending would replace the marker.
        rig.End.endTxt.Value = "unchanged";
        rig.Step(3);
        Assert.Equal("unchanged", rig.End.endTxt.Value);
    }

    [Fact]
    public void Water_dropped_by_a_thief_dying_in_the_river_is_lost_to_the_sea()
    {
        BuildRiver();
        // the hero stands far off without the water; a thief holding it dies in the river
        rig.Pack.SetActive(false);
        var spot = rig.Engine.CreateObject("Spot");
        spot.Transform.Position = RiverAt + new Vector3(1, 0, 1);
        // MoveGoal lifts the water to (1, 1, 1), and its 1 m trigger reaches down to y = 0, so it
        // still touches the river's surface.
        rig.Goals.MoveGoal(spot.Transform);
        rig.Step(2);
        Assert.Equal(RiverTrigger.LostText, rig.Ending);
    }

    /// <summary>
    /// The cases differ only in the object's name, so it is the name that decides who survives,
    /// with or without the "(Clone)" ending.
    /// </summary>
    [Theory]
    [InlineData("Grunt(Clone)", true)]
    [InlineData("Thief(Clone)", true)]
    [InlineData("BaterMelon(Clone)", false)]
    [InlineData("Sixtopus", false)]
    [InlineData("Sixtopus_Final", false)]
    public void Enemies_are_swept_away_except_the_swimmers(string name, bool dies)
    {
        GameObject enemy = null!;
        rig = new HazardRig(e =>
        {
            Surface<RiverTrigger>(e, RiverAt);
            enemy = rig_Mover(e, name, new Vector3(100, 0, 100));
        });
        var health = enemy.GetComponent<EnemyHealth>()!;
        // Counting from here keeps sounds started during the setup out of the result; one death
        // must add exactly one splash.
        int splashesBefore = rig.Story.Audio.StartsOf("Sound-etc11").Count;
        // The enemy is switched on far from the river and given a frame there, so that moving it
        // in afterwards is a fresh contact.
        enemy.SetActive(true);
        rig.Step();
        enemy.Transform.Position = RiverAt + new Vector3(-2, 0, 2);
        rig.Step(2);
        Assert.Equal(dies, health.IsDead);
        Assert.Equal(!dies, enemy.ActiveSelf);
        Assert.Equal(dies ? 1 : 0, rig.Story.Audio.StartsOf("Sound-etc11").Count - splashesBefore);
        Assert.Null(rig.Ending);
    }

    /// <summary>
    /// Takes the engine as an argument because it is called while the HazardRig constructor is
    /// still running, when the rig field is not yet assigned. The object stays inactive until the
    /// test switches it on, so its health is already set to 100 by then.
    /// </summary>
    private static GameObject rig_Mover(Engine e, string name, Vector3 at)
    {
        var go = e.CreateObject(name);
        go.Tag = "Enemy";
        go.SetActive(false);
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var col = go.AddComponent<CapsuleCollider>();
        col.IsTrigger = true;
        col.Radius = 0.5f;
        col.Height = 1.8f;
        col.Center = new Vector3(0, 0.9f, 0);
        var h = go.AddComponent<EnemyHealth>();
        h.enemyHealth = 100;
        return go;
    }

    [Fact]
    public void Lava_takes_the_whole_health_of_an_unarmoured_hero_kills_enemies_and_loses_the_water()
    {
        GameObject enemy = null!;
        rig = new HazardRig(e =>
        {
            Surface<LavaTrigger>(e, RiverAt);
            enemy = rig_Mover(e, "Grunt(Clone)", new Vector3(100, 0, 100));
        });
        enemy.SetActive(true);
        rig.Step();
        enemy.Transform.Position = RiverAt + new Vector3(3, 0, -3);
        rig.Step(2);
        Assert.True(enemy.GetComponent<EnemyHealth>()!.IsDead);
        Assert.Null(rig.Ending);

        // the hero without the water: all its health at once
        rig.Pack.SetActive(false);
        rig.Walk(RiverAt);
        Assert.True(rig.Health.currentHealth <= 0, $"{rig.Health.currentHealth} {rig.Player.Transform.Position} {rig.Player.ActiveSelf} {rig.Ending}");
        // The hero died without the water, so his death must not be reported as water lost in
        // lava.
        Assert.NotEqual(LavaTrigger.LostText, rig.Ending);
        // The worlds share static managers, which Dispose resets. The first has to go before the
        // second is built, or its cleanup would wipe the second one's references.
        rig.Dispose();

        // water lying free that ends up in lava
        rig = new HazardRig(e => Surface<LavaTrigger>(e, RiverAt));
        rig.Pack.SetActive(false);
        var spot = rig.Engine.CreateObject("Spot");
        spot.Transform.Position = RiverAt;
        rig.Goals.MoveGoal(spot.Transform);
        rig.Step(2);
        Assert.Equal(LavaTrigger.LostText, rig.Ending);
    }

    /// <summary>
    /// The rows fit a hit equal to the current health, less the defence, but at least 1: 400 - 15 =
    /// 385 leaves 15, while 10 - 15 falls below 1, so 1 is dealt and 9 is left.
    /// </summary>
    [Theory]
    [InlineData(0f, 300f, 0f)]
    [InlineData(15f, 400f, 15f)]
    [InlineData(15f, 10f, 9f)]
    public void Lava_deals_the_heros_whole_health_and_the_defence_still_counts(float defence, float health, float left)
    {
        rig = new HazardRig(e => Surface<LavaTrigger>(e, RiverAt));
        var loadout = rig.Engine.CreateObject("Loadout").AddComponent<LoadSelectedAvatar>();
        loadout.avatarDefense = (int)defence;
        rig.Health.lsa = loadout;
        rig.Health.currentHealth = health;
        rig.Pack.SetActive(false);
        rig.Walk(RiverAt);
        Assert.Equal(left, rig.Health.currentHealth);
    }

    [Fact]
    public void An_arrow_trap_shoots_at_whole_second_intervals_from_one_to_four_along_its_facing()
    {
        ArrowShooter trap = null!;
        GameObject arrow = null!;
        rig = new HazardRig(e =>
        {
            arrow = e.CreateObject("Arrow");
            arrow.SetActive(false);
            arrow.AddComponent<ArrowFlight>();
            var poolObject = e.CreateObject("ObjectPooler");
            // The pooler is kept inactive until its list is filled, so it does not start up with
            // an empty one.
            poolObject.SetActive(false);
            var pool = poolObject.AddComponent<ObjectPooler>();
            // A kind is a position in this list, so fillers take the places before ArrowKind and
            // the arrow lands exactly on it.
            for (int k = 0; k <= ArrowShooter.ArrowKind; k++)
            {
                pool.itemsToPool.Add(new ObjectPoolItem(k == ArrowShooter.ArrowKind ? arrow : e.CreateObject("Other " + k), 12, true));
            }

            poolObject.SetActive(true);
            var post = e.CreateObject("Post");
            post.Transform.Position = new Vector3(-200, 1, -200);
            // A quarter turn about y points the trap's forward direction from +z to +x, which the
            // last check relies on.
            post.Transform.Rotation = Quat.Euler(0, 90, 0);
            trap = post.AddComponent<ArrowShooter>();
            // This sets the wait before the first shot, hence the check for about 2 s on times[0];
            // later waits are drawn by the trap.
            trap.shootRandomTime = 2f;
        });

        var times = new List<float>();
        int shots = 0;
        // 3600 frames of 1/60 s make one minute. Even if each later wait were the longest, shots
        // at 2, 6, 10 ... 58 s would give 15, the lower bound checked below.
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            rig.Step();
            if (trap.shots != shots)
            {
                shots = trap.shots;
                times.Add(rig.Engine.Time.TimeSinceStart is var t ? (float)t : 0);
                Assert.Contains(trap.shootRandomTime, new[] { 1f, 2f, 3f, 4f });
            }
        }

        Assert.True(shots >= 15, $"{shots} shots in a minute");
        var drawn = new HashSet<int>();
        for (int i = 1; i < times.Count; i++)
        {
            float gap = times[i] - times[i - 1];
            int whole = (int)MathF.Round(gap);
            Assert.InRange(whole, 1, 4);
            // Compared to one decimal, because a shot can only fall on a frame: a gap of 2.02 s
            // still counts as 2.
            Assert.Equal(whole, gap, 1);
            drawn.Add(whole);
        }

        Assert.True(drawn.Count >= 3, "the interval is drawn anew for each shot");
        Assert.InRange(times[0], 1.95f, 2.05f);

        // the arrow leaves from the trap along its facing (+x here)
        var flying = rig.Engine.FindObjectsOfType<ArrowFlight>();
        Assert.Contains(flying, f => f.GameObject.ActiveSelf && f.Transform.Position.X > -200 && MathF.Abs(f.Transform.Position.Z + 200) < 0.01f);
    }
}
