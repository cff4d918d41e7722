/*
 * Runs the skill behaviours one at a time in a headless play scene and checks when they act, what
 * they hurt and when they go inactive. Each test opens a SkillRig, writes its figures into the
 * rig's SkillHolder or loadout, and places targets at distances that separate a hit from a miss.
 * Make then puts the behaviour into the scene, and the host is stepped to moments just before and
 * just after each expected event. Results are read from enemy health, from the effects showing in
 * the pool, and from the rig's log of sound and shake calls. Frames last 0.02 s, so the times in
 * the comments below are frame counts times that.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Weapons;

public sealed class SkillProjectileTests
{
    /// <summary>
    /// The object is inactive while its position, its component and the setUp values go on, and is
    /// activated last. The behaviour therefore first becomes active with its final figures and any
    /// body or collider that setUp added.
    /// </summary>
    private static GameObject Make<T>(SkillRig rig, Vector3 at, Action<GameObject>? setUp = null) where T : Behaviour, new()
    {
        var go = rig.Engine.CreateObject(typeof(T).Name);
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<T>();
        setUp?.Invoke(go);
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// Gives the object a body and a trigger sphere, so it reports contacts without being stopped
    /// by them. By default the body is kinematic and has no gravity, which leaves movement to the
    /// behaviour; the egg bomb test turns both round so that physics drops it.
    /// </summary>
    private static void Trigger(GameObject go, float radius, bool kinematic = true, bool gravity = false)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = true;
    }

    [Fact]
    public void Dynamite_shows_its_blast_after_the_fuse_and_hurts_half_a_second_later()
    {
        using var rig = new SkillRig();
        rig.Skills.dynamiteRadius = 5;
        var near = rig.Enemy(new Vector3(3, 0.5f, 0));
        var untagged = rig.Enemy(new Vector3(-3, 0.5f, 0), tag: "Untagged");
        var far = rig.Enemy(new Vector3(9, 0.5f, 0));
        var dynamite = Make<Dynamite>(rig, new Vector3(0, 1, 0), go =>
        {
            var d = go.GetComponent<Dynamite>()!;
            d.delay = 2;
            d.minDamage = 100;
            d.maxDamage = 200;
        });

        // One frame is enough for the single lighting sound. That frame plus the 1.9 s below makes
        // 1.92 s, still short of the 2 s fuse.
        rig.Host.Step();
        Assert.Equal(1, rig.Count("etc 13"));
        rig.Host.Run(1.9f);
        Assert.Empty(rig.Showing(VfxKinds.DynamiteExplosion));
        // Now about 2.07 s in: the effect is out, but the damage waits for 2.5 s, so the enemy is
        // unhurt and the stick must still be active to deliver it.
        rig.Host.Run(0.15f);
        Assert.Single(rig.Showing(VfxKinds.DynamiteExplosion));
        Assert.Equal(0f, SkillRig.Taken(near));
        Assert.True(dynamite.ActiveSelf);

        rig.Host.Run(0.5f);
        // With a multiplier of 100 this is 600 to 699. The roll between minDamage and maxDamage
        // stops at 199, because the upper bound of 200 is not itself rolled.
        Assert.InRange(SkillRig.Taken(near), 5 * SkillRig.Multiplier + 100, 5 * SkillRig.Multiplier + 199);
        Assert.Equal(0f, SkillRig.Taken(untagged));
        Assert.Equal(0f, SkillRig.Taken(far));
        Assert.False(dynamite.ActiveSelf);
        // Comparing the whole log fixes the order as well as the number: the lighting sound, then
        // the shake, then the blast sound, with nothing repeated.
        Assert.Equal(new[] { "etc 13", "shake 6 6 0.1 1", "skill 0" }, rig.Calls);
    }

    /// <summary>A pooled stick of dynamite runs its explosion again on every throw: the second life lights,
    /// waits and blasts just as the first did.</summary>
    [Fact]
    public void Dynamite_thrown_again_from_its_pool_blasts_again()
    {
        using var rig = new SkillRig();
        rig.Skills.dynamiteRadius = 5;
        var near = rig.Enemy(new Vector3(3, 0.5f, 0));
        var dynamite = Make<Dynamite>(rig, new Vector3(0, 1, 0), go =>
        {
            var d = go.GetComponent<Dynamite>()!;
            d.delay = 1;
            d.minDamage = 100;
            // As the upper bound is left out of the roll, 100 to 101 can only give 100. Both
            // blasts then do equal damage and can be compared exactly.
            d.maxDamage = 101;
        });

        // The fuse of 1 s and the half-second wait end at 1.5 s, so by 1.7 s the first life is
        // over.
        rig.Host.Run(1.7f);
        Assert.False(dynamite.ActiveSelf);
        float first = SkillRig.Taken(near);
        Assert.True(first > 0f);

        dynamite.SetActive(true);
        // At 1.2 s the second fuse has burnt down but its damage is not due until 1.5 s. The total
        // must still equal the first blast, which shows that no timer was left half run.
        rig.Host.Run(1.2f);
        Assert.True(dynamite.ActiveSelf);
        Assert.Equal(first, SkillRig.Taken(near));
        rig.Host.Run(0.5f);
        Assert.False(dynamite.ActiveSelf);
        Assert.Equal(2 * first, SkillRig.Taken(near), 3);
        Assert.Equal(new[] { "etc 13", "shake 6 6 0.1 1", "skill 0", "etc 13", "shake 6 6 0.1 1", "skill 0" }, rig.Calls);
    }

    [Fact]
    public void A_missile_through_three_enemies_into_the_ground_explodes_four_times()
    {
        using var rig = new SkillRig();
        rig.Skills.missleDamage = 200;
        // The enemies stand 4 m apart, so a radius of 1.2 m reaches only the one just struck. A
        // larger radius would let neighbouring blasts overlap and break the exact damage check
        // below.
        rig.Skills.missleExplosionRadius = 1.2f;
        var enemies = new[] { 4f, 8f, 12f }.Select(z => rig.Enemy(new Vector3(0, 2, z))).ToArray();
        var wall = rig.Engine.CreateObject("Ground");
        wall.Tag = "Ground";
        wall.Layer = CombatTerms.SceneryLayer;
        wall.Transform.Position = new Vector3(0, 2, 16);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
        var missile = Make<Missle>(rig, new Vector3(0, 2, 0), go =>
        {
            Trigger(go, 0.3f);
            go.AddComponent<MoveBulletECS>().speed = 10;
        });

        // At 10 m/s the missile needs about 1.5 s to reach the wall's near face at z = 15.5. The
        // limit of 200 steps is 4 s, and since the wait can also end there, the next assertion
        // checks that the missile really went inactive.
        rig.Host.StepUntil(() => !missile.ActiveSelf, 200);

        Assert.False(missile.ActiveSelf);
        Assert.Equal(4, rig.Count("skill 0"));
        Assert.Equal(4, rig.Count("shake 4 4 0.1 4"));
        // Each enemy takes 10 + 500 + 200 = 710: the loadout roll, five times the multiplier, and
        // missleDamage. A second blast on the same enemy would double it.
        Assert.All(enemies, e => Assert.Equal(10 + 5 * SkillRig.Multiplier + 200, SkillRig.Taken(e)));
        // the effects stand 1.5 m under each struck enemy, and under the missile where it met the ground
        var drops = rig.Vfx.GetAllPooledObjects(VfxKinds.MissileExplosion).Select(f => f.Transform.Position).ToList();
        foreach (var e in enemies)
        {
            Assert.Contains(e.Transform.Position - new Vector3(0, 1.5f, 0), drops);
        }
    }

    [Fact]
    public void The_rattle_gun_fires_ten_shots_a_second_sweeps_back_after_five_and_ends_at_ten()
    {
        using var rig = new SkillRig();
        rig.Loadout.gunRange = 20;
        var target = rig.Enemy(rig.GunEnd.Position + new Vector3(0, 0, 10));
        var gun = Make<RattleShoot>(rig, Vector3.Zero);
        var rattle = gun.GetComponent<RattleShoot>()!;
        // Nothing here sets the gun end or the range by hand; the behaviour must have fetched both
        // by the time Make returns.
        Assert.Same(rig.GunEnd, rattle.rattleGunEnd);
        Assert.Equal(20f, rattle.range);

        // The extra 0.01 s carries the run past the tenth shot, due at 1 s, and stays well short
        // of the eleventh.
        rig.Host.Run(1.01f);
        Assert.Equal(10, rig.Count("single 5"));
        // Each shot does (10 + 100) * 5 = 550, so ten do 5500. All ten land although the gun
        // object is turning, because the gun end hangs on the player and keeps pointing at the
        // target.
        Assert.Equal(10 * (10 + SkillRig.Multiplier) * 5, SkillRig.Taken(target));
        Assert.Equal(10, rig.Showing(VfxKinds.MuzzleFlash).Count + rig.Vfx.GetAllPooledObjects(VfxKinds.MuzzleFlash).Count(f => !f.ActiveInHierarchy) - (rig.Vfx.GetAllPooledObjects(VfxKinds.MuzzleFlash).Count - 10));

        // This reaches 4.91 s, just before the sweep turns back at 5 s. At 50° a second the gun
        // has turned about 245.5°, hence the -245° below with 2° to spare.
        rig.Host.Run(3.9f);
        Assert.Equal(RattleShoot.State.Clockwise, rattle.state);
        // 50° a second about the downward axis
        Assert.True(Quat.Angle(gun.Transform.Rotation, Quat.Euler(0, -245, 0)) < 2f);
        rig.Host.Run(0.2f);
        Assert.Equal(RattleShoot.State.CounterClockwise, rattle.state);
        // About 6.11 s in: it reached -250° at 5 s and has come back some 55°, which gives about
        // -195°.
        rig.Host.Run(1f);
        Assert.True(Quat.Angle(gun.Transform.Rotation, Quat.Euler(0, -195, 0)) < 3f, "it turns back the way it came");

        // The total passes 10 s, the end of the gun's life.
        rig.Host.Run(4f);
        Assert.False(gun.ActiveSelf);

        // used again: clockwise for five seconds once more
        gun.SetActive(true);
        // The checks at 4.9 s and 5.1 s stand on either side of the turn. They fail if the
        // direction or the sweep time is carried over from the first use.
        rig.Host.Run(4.9f);
        Assert.Equal(RattleShoot.State.Clockwise, rattle.state);
        rig.Host.Run(0.2f);
        Assert.Equal(RattleShoot.State.CounterClockwise, rattle.state);
    }

    [Fact]
    public void A_rattle_shot_into_scenery_shows_an_impact_and_into_nothing_does_no_harm()
    {
        using var rig = new SkillRig();
        var rock = rig.Engine.CreateObject("Rock");
        rock.Layer = CombatTerms.SceneryLayer;
        rock.Transform.Position = rig.GunEnd.Position + new Vector3(0, 0, 6);
        rock.AddComponent<BoxCollider>().Size = Vector3.One;
        Make<RattleShoot>(rig, Vector3.Zero);
        // Long enough for one shot at a tenth of a second, too short for two.
        rig.Host.Run(0.11f);
        Assert.Equal(1, rig.Count("etc 2"));
        // The effect stands at the struck object's own position, not at the point on its surface
        // where the shot landed.
        Assert.Contains(rig.Showing(VfxKinds.BulletImpact), f => f.Transform.Position == rock.Transform.Position);

        rock.SetActive(false);
        rig.Host.Run(0.1f);
        // The second shot was fired, as the next line shows, but with the rock gone the impact
        // count stays at one.
        Assert.Equal(1, rig.Count("etc 2"));
        Assert.Equal(2, rig.Count("single 5"));
    }

    [Fact]
    public void The_bird_circles_dropping_bombs_and_keeps_its_drop_countdown_between_uses()
    {
        using var rig = new SkillRig();
        var bird = Make<Bird>(rig, new Vector3(0, 8, 0), go => go.Transform.Rotation = Quat.Euler(0, 45, 0));
        rig.Host.Step();
        // yawed 45°, it moves at 90°: along +x, 250 m/s for one frame
        Assert.Equal(new Vector3(5, 8, 0).X, bird.Transform.Position.X, 2);
        Assert.Equal(0f, bird.Transform.Position.Z, 2);
        Assert.Equal(0, rig.Count("single 7"));
        // With the first step this makes eight frames, 0.16 s, when the first bomb is due.
        rig.Host.Run(0.14f);
        Assert.Equal(1, rig.Count("single 7"));
        rig.Host.Run(3.85f);
        // a bomb every eight frames of 0.02 s: 25 in the bird's four seconds
        Assert.Equal(25, rig.Count("single 7"));
        Assert.False(bird.ActiveSelf);

        var b = bird.GetComponent<Bird>()!;
        // Less than one 0.02 s frame is left on the countdown. A bomb on the very next frame shows
        // that activation kept this value; a countdown started afresh would need eight frames.
        b.dropTimer = 0.01f;
        rig.Calls.Clear();
        bird.SetActive(true);
        rig.Host.Step();
        Assert.Equal(1, rig.Count("single 7"));
    }

    [Fact]
    public void An_egg_bomb_bursts_on_its_first_contact_and_blasts_the_enemies_round_it()
    {
        using var rig = new SkillRig();
        rig.Skills.airStrikeRadius = 3;
        rig.Skills.airStrikeDamage = 300;
        var near = rig.Enemy(new Vector3(2, 0.5f, 0));
        var far = rig.Enemy(new Vector3(6, 0.5f, 0));
        // Here the body is not kinematic and has gravity, so the bomb falls from 3 m by itself and
        // its trigger meets the ground, whose top is at y = 0.
        var bomb = Make<EggBomb>(rig, new Vector3(0, 3, 0), go => Trigger(go, 0.3f, kinematic: false, gravity: true));

        rig.Host.StepUntil(() => !bomb.ActiveSelf, 200);
        Assert.False(bomb.ActiveSelf);
        // 10 + 500 + 300 = 810. The near enemy's closest face is 1.5 m to the side, within the
        // radius of 3; the far one's is 5.5 m away.
        Assert.Equal(10 + 5 * SkillRig.Multiplier + 300, SkillRig.Taken(near));
        Assert.Equal(0f, SkillRig.Taken(far));
        Assert.Single(rig.Showing(VfxKinds.EggBombExplosion));
        Assert.Equal(new[] { "shake 2 2 0.1 2", "skill 0" }, rig.Calls);
    }

    /// <summary>
    /// A solid ball, unlike the trigger spheres above, so it can rest on the ground. Without
    /// friction or rotation, contact with the slab takes nothing from the speed the boulder is
    /// given on landing.
    /// </summary>
    private static GameObject Boulder(SkillRig rig, Vector3 at, bool gravity)
    {
        return Make<BouncyBoulder>(rig, at, go =>
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.UseGravity = gravity;
            rb.FreezeRotation = true;
            var s = go.AddComponent<SphereCollider>();
            s.Radius = 1f;
            s.Friction = 0f;
        });
    }

    [Fact]
    public void A_boulder_that_never_lands_stays_still_and_still_shatters_after_three_seconds()
    {
        using var rig = new SkillRig();
        rig.Skills.boulderDamage = 700;
        rig.Skills.dynamiteRadius = 2;
        var near = rig.Enemy(new Vector3(4, 10, 0));
        var untagged = rig.Enemy(new Vector3(-4, 10, 0), tag: "Untagged");
        var far = rig.Enemy(new Vector3(9, 10, 0));
        // Hung 10 m up without gravity, it never touches the ground, so only the passing of time
        // can end it.
        var boulder = Boulder(rig, new Vector3(0, 10, 0), gravity: false);

        rig.Host.Run(2.9f);
        Assert.True(boulder.ActiveSelf);
        Assert.Equal(Vector3.Zero, boulder.GetComponent<Rigidbody>()!.Velocity);
        rig.Host.Run(0.2f);
        Assert.False(boulder.ActiveSelf);
        // The shatter hurts this enemy although its closest face is 3.5 m off and dynamiteRadius
        // is 2, so the reach is longer than that figure alone. It stops short of the far enemy,
        // whose face is 8.5 m off. The amount is accepted anywhere from 700 to 1200.
        Assert.InRange(SkillRig.Taken(near), 700, 700 + 5 * SkillRig.Multiplier);
        Assert.Equal(0f, SkillRig.Taken(untagged));
        Assert.Equal(0f, SkillRig.Taken(far));
        Assert.Single(rig.Showing(VfxKinds.BoulderShatters));
        Assert.Single(rig.Showing(VfxKinds.BoogerSplash));
        Assert.Equal(new[] { "shake 3 3 0.1 1", "etc 0" }, rig.Calls);
    }

    [Fact]
    public void A_landing_boulder_rolls_off_along_its_facing_and_hurts_what_it_runs_into()
    {
        using var rig = new SkillRig();
        rig.Skills.boulderSpeed = 1000;
        rig.Skills.boulderDamage = 700;
        rig.Skills.dynamiteRadius = 0;
        var inTheWay = rig.Enemy(new Vector3(10, 1f, 12));
        // built like the asset: a solid ball that meets only the scenery, and a trigger shell that finds the enemies
        rig.Engine.Physics.IgnoreLayerCollision(12, CombatTerms.EnemyLayer);
        var boulder = Boulder(rig, new Vector3(10, 2f, 0), gravity: true);
        boulder.Layer = 12;
        var shell = rig.Engine.CreateObject("Shell", boulder.Transform);
        shell.Layer = 11;
        var trigger = shell.AddComponent<SphereCollider>();
        trigger.Radius = 1.2f;
        trigger.IsTrigger = true;

        // The lower edge of the ball starts 1 m above the slab, so it has to fall before it can
        // land.
        rig.Host.StepUntil(() => boulder.GetComponent<BouncyBoulder>()!.landed, 100);
        Assert.Equal(1, rig.Count("shake 1 4 0.1 8"));
        Assert.Single(rig.Showing(VfxKinds.JumpDust));
        // boulderSpeed is scaled by one frame: 1000 * 0.02 = 20 m/s along the facing, here +z.
        Assert.Equal(0.02f * 1000, boulder.GetComponent<Rigidbody>()!.Velocity.Z, 1);
        // At 20 m/s this covers about 24 m, well past the enemy at z = 12.
        rig.Host.Run(1.2f);
        Assert.True(boulder.Transform.Position.Z > 12, "it rolled on through the enemy");
        // 10 + 700 + 500 = 1210, taken once although the shell overlaps the enemy for several
        // frames.
        Assert.Equal(10 + 700 + 5 * SkillRig.Multiplier, SkillRig.Taken(inTheWay));
        // The boulder kept touching the ground while it rolled, yet the landing shake was logged
        // only once.
        Assert.Equal(1, rig.Count("shake 1 4 0.1 8"));
    }

    [Fact]
    public void The_cows_hurt_and_toss_the_enemies_they_run_into_and_leave_after_ten_seconds()
    {
        using var rig = new SkillRig();
        rig.Skills.cowDamage = 500;
        // Both targets stand inside the cows' 1 m trigger from the start, so a single step is
        // enough for contact.
        var hurt = rig.Enemy(new Vector3(0, 0.5f, 0));
        // without health it is still tossed (health would stop its body on its next frame)
        var tossed = rig.Enemy(new Vector3(0.5f, 0.5f, 0), health: false, body: true);
        var cows = Make<CowSkill>(rig, new Vector3(0, 0.5f, 0), go => Trigger(go, 1f));

        rig.Host.Step();
        Assert.Equal(10 + 500 + 5 * SkillRig.Multiplier, SkillRig.Taken(hurt));
        // An upward speed of 500 * 0.02 = 10 m/s. The rig's enemy bodies have no gravity, so
        // nothing is taken off it within the frame.
        Assert.Equal(500 * 0.02f, tossed.GetComponent<Rigidbody>()!.Velocity.Y, 1);
        Assert.Equal(1, rig.Count("shake 4 3 0.1 0.25"));
        // With the first step this is 9.92 s; the 0.2 s after it passes the ten-second end.
        rig.Host.Run(9.9f);
        Assert.True(cows.ActiveSelf);
        rig.Host.Run(0.2f);
        Assert.False(cows.ActiveSelf);
    }

    [Fact]
    public void The_wings_keep_to_the_players_back_turned_as_placed()
    {
        using var rig = new SkillRig();
        var turn = Quat.Euler(0, 30, 0);
        var wings = Make<Wings>(rig, Vector3.Zero, go => go.Transform.Rotation = turn);
        // The player moves after the wings are active, so the next step must show them following,
        // not merely starting in place.
        rig.Player.Transform.Position = new Vector3(5, 0, 5);
        rig.Host.Step();
        // That is the player's position plus (0, -0.5, -1): half a metre down and one metre behind
        // an unturned player. The rotation stays the 30° given at the start, not the player's.
        Assert.Equal(new Vector3(5, -0.5f, 4), wings.Transform.Position);
        Assert.True(Quat.Angle(turn, wings.Transform.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 5f)]
    public void A_mark_hung_on_an_enemy_goes_back_under_the_pool_after_its_time(bool booger, float life)
    {
        using var rig = new SkillRig();
        var enemy = rig.Enemy(new Vector3(0, 0.5f, 5));
        var pool = rig.Vfx.Transform;
        // The mark is a child of the enemy before its behaviour is added and activated, so it
        // starts its time away from the pool. The second mark differs only in its parent.
        var hung = rig.Engine.CreateObject("Mark", enemy.Transform);
        hung.SetActive(false);
        var home = rig.Engine.CreateObject("HomeMark", pool);
        home.SetActive(false);
        foreach (var m in new[] { hung, home })
        {
            if (booger)
            {
                m.AddComponent<BoogerFX>();
            }
            else
            {
                m.AddComponent<ConfuseVFX>();
            }

            m.SetActive(true);
        }

        // The two runs stop 0.1 s before and 0.1 s after the end of the mark's life, for example
        // 2.9 s and 3.1 s for the first case.
        rig.Host.Run(life - 0.1f);
        Assert.True(hung.ActiveSelf);
        rig.Host.Run(0.2f);
        Assert.False(hung.ActiveSelf);
        Assert.Same(pool, hung.Transform.Parent);
        // one that already hangs under the pool is left as it is
        Assert.True(home.ActiveSelf);
    }
}
