/*
 * Checks which enemy the hero's aim picks, which way it turns and when the front pointer shows.
 * The nested Rig adds enemies, a pivot with the Aim component and a pointer to a HeroRigFixture.
 * Tests change the markers after building the Rig, step the host, then compare closestEnemy, the
 * pointer's flag and the forward direction. The hero stays at the origin, so an enemy's position
 * also gives its distance and direction.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Player;

public class AimTests
{
    // Gun 0 of the fixture has a range of 10 m.
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The callback runs inside the fixture's constructor, when the Fixture property is not yet
        /// assigned, so it has to work through f. Markers keeps the order of the arguments, which
        /// is also the order under the holder.
        /// </summary>
        public Rig(params Vector3[] enemies)
        {
            Fixture = new HeroRigFixture(more: f =>
            {
                var e = f.Host.Engine;
                Holder = e.CreateObject("EnemyHolder");
                foreach (var p in enemies)
                {
                    var enemy = e.CreateObject("Enemy", Holder.Transform);
                    enemy.Tag = "Enemy";
                    enemy.Transform.Position = p;
                    Markers.Add(enemy.AddComponent<EnemyAim>());
                }

                var pivot = e.CreateObject("AimPivot", f.Player.Transform);
                Pointer = e.CreateObject("FrontPointer", pivot.Transform);
                var ahead = e.CreateObject("FrontAim", f.Player.Transform);
                // This point straight ahead is where the aim turns when the enemy is out of range,
                // which is why that case expects +Z.
                ahead.Transform.Position = new Vector3(0, 0, 10);
                Aim = pivot.AddComponent<Aim>();
                Aim.enemyHolder = Holder.Transform;
                Aim.frontPointer = Pointer;
                Aim.frontAim = ahead.Transform;
                // A starting turn of 30 degrees differs from both +Z and the enemy directions used
                // here, so a test can tell an untouched pivot from one that was turned.
                pivot.Transform.Rotation = Quat.Euler(0, 30, 0);
            });
        }

        public HeroRigFixture Fixture { get; }

        public GameObject Holder { get; private set; } = null!;

        public List<EnemyAim> Markers { get; } = new();

        public GameObject Pointer { get; private set; } = null!;

        public Aim Aim { get; private set; } = null!;

        public Vector3 Forward => Aim.Transform.Forward;

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void Of_two_enemies_at_the_same_distance_the_one_earlier_under_the_holder_is_aimed_at()
    {
        // The first two are both 6 m away on opposite sides and the third is farther at 9 m, so
        // only the order under the holder can decide.
        using var r = new Rig(new Vector3(-6, 0, 0), new Vector3(6, 0, 0), new Vector3(0, 0, 9));
        r.Fixture.Host.Step();
        Assert.Same(r.Markers[0], r.Aim.closestEnemy);
        AssertLooksAlong(-Vector3.UnitX, r.Forward);
        Assert.True(r.Pointer.ActiveSelf);
    }

    [Fact]
    public void The_nearest_active_enemy_wins_and_inactive_or_disabled_markers_are_passed_over()
    {
        // The two nearer enemies, at 2 m and 3 m, are ruled out in different ways: one object is
        // inactive, the other has only its marker disabled. The one left is 5 m behind the hero,
        // so facing doesn't limit the choice.
        using var r = new Rig(new Vector3(0, 0, 2), new Vector3(3, 0, 0), new Vector3(0, 0, -5));
        r.Markers[0].GameObject.SetActive(false);
        r.Markers[1].Enabled = false;
        r.Fixture.Host.Step();
        Assert.Same(r.Markers[2], r.Aim.closestEnemy);
        AssertLooksAlong(-Vector3.UnitZ, r.Forward);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(10.01f, false)]
    public void The_range_includes_its_end(float distance, bool aimed)
    {
        using var r = new Rig(new Vector3(distance, 0, 0));
        r.Fixture.Host.Step();
        Assert.Equal(aimed, r.Pointer.ActiveSelf);
        AssertLooksAlong(aimed ? Vector3.UnitX : Vector3.UnitZ, r.Forward);
    }

    [Fact]
    public void After_the_last_enemy_goes_the_aim_stays_on_where_it_was_and_the_pointer_stays_shown()
    {
        using var r = new Rig(new Vector3(4, 0, 0));
        r.Fixture.Host.Step();
        // An inactive enemy can't be chosen anew, yet the earlier choice is kept: closestEnemy
        // still refers to it and the aim still faces its place at 4 m.
        r.Markers[0].GameObject.SetActive(false);
        r.Fixture.Host.Step(3);
        Assert.Same(r.Markers[0], r.Aim.closestEnemy);
        Assert.True(r.Pointer.ActiveSelf);
        AssertLooksAlong(Vector3.UnitX, r.Forward);
    }

    [Fact]
    public void With_no_enemy_ever_active_the_aim_keeps_its_own_turn_and_the_pointer_stays_hidden()
    {
        using var r = new Rig(new Vector3(4, 0, 0));
        r.Markers[0].GameObject.SetActive(false);
        // The pointer is switched on by hand so that finding it hidden proves the aim switched it
        // off.
        r.Pointer.SetActive(true);
        r.Fixture.Host.Step(2);
        Assert.Null(r.Aim.closestEnemy);
        Assert.False(r.Pointer.ActiveSelf);
        AssertLooksAlong(Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, 30, 0)), r.Forward);
    }

    [Fact]
    public void Enemies_added_after_the_first_frame_are_never_aimed_at()
    {
        using var r = new Rig(new Vector3(8, 0, 0));
        r.Fixture.Host.Step();
        var late = r.Fixture.Host.Engine.CreateObject("Late", r.Holder.Transform);
        // At 2 m this enemy would beat the one at 8 m if it were considered at all.
        late.Transform.Position = new Vector3(0, 0, -2);
        late.AddComponent<EnemyAim>();
        r.Fixture.Host.Step(2);
        Assert.Same(r.Markers[0], r.Aim.closestEnemy);
    }

    /// <summary>
    /// A dot product above 0.999 allows about 2.5 degrees of error. The expected vector may have
    /// any length but zero, as it is normalized first.
    /// </summary>
    private static void AssertLooksAlong(Vector3 expected, Vector3 forward) =>
        Assert.True(Vector3.Dot(Vector3.Normalize(expected), forward) > 0.999f, $"looks along {forward}, not {expected}");
}
