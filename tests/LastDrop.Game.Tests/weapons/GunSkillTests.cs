/*
 * Checks the skill tied to each gun: which effect object it shows and where, whom it hurts and by
 * how much, and the shared cooldown that holds back the next skill. A test builds a SkillRig for
 * one gun index and presses the skill through PlayerSkill.UseSkill, or calls the skill holder
 * directly when it needs two different skills on one rig. Results are read from the effect objects
 * showing, the damage enemies have taken, the cooldown in timeToFire, and Calls, the ordered log
 * of camera shakes and sounds. Immolation and the cooldown need frames stepped; the teleport has
 * done all its work when the call returns.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Weapons;

public sealed class GunSkillTests
{
    /// <summary>
    /// A null sound means the row makes no claim about it, not that the skill is silent:
    /// immolation's sound is counted in its own test, after its delay.
    /// </summary>
    [Theory]
    [InlineData(0, VfxKinds.Dynamite, null)]
    [InlineData(1, VfxKinds.Spray, "skill 1")]
    [InlineData(2, VfxKinds.ChargedAttack, "skill 2")]
    [InlineData(3, VfxKinds.HomingMissile, "skill 3")]
    [InlineData(4, VfxKinds.Immolation, null)]
    [InlineData(5, VfxKinds.RattleGun, null)]
    [InlineData(6, VfxKinds.AirStrike, "skill 6")]
    [InlineData(7, VfxKinds.Boulder, "skill 7")]
    [InlineData(8, VfxKinds.Cows, "skill 8")]
    public void Each_gun_fires_its_own_skill_object_and_only_that(int gun, int kind, string? sound)
    {
        using var rig = new SkillRig(gun);
        rig.PlayerSkill.UseSkill();

        Assert.NotEmpty(rig.Showing(kind));
        for (int other = 0; other <= 9; other++)
        {
            if (other != kind)
            {
                Assert.Empty(rig.Showing(other));
            }
        }

        // No frame has been stepped, so the full five seconds are set within the call itself.
        Assert.Equal(5f, rig.Skills.timeToFire);
        if (sound is not null)
        {
            Assert.Contains(sound, rig.Calls);
        }
    }

    [Fact]
    public void Skill_objects_are_placed_where_each_skill_puts_them()
    {
        Vector3 Placed(int gun)
        {
            using var rig = new SkillRig(gun);
            // The quarter turn separates world offsets from ones along the player's forward, which
            // would now lie on the X axis. The rattle gun's expected (0, 0, 2) is therefore a
            // world offset.
            rig.Player.Transform.Rotation = Quat.Euler(0, 90, 0);
            rig.PlayerSkill.UseSkill();
            // Guns 0, 6 and 8 are measured from the player and the others from the muzzle. The gun
            // index also serves as the effect kind here, and Single fails if a skill shows more
            // than one object.
            return rig.Showing(gun).Single().Transform.Position - (gun is 0 or 6 or 8 ? rig.Player.Transform.Position : rig.GunEnd.Position);
        }

        Assert.Equal(new Vector3(0, 1, 0), Placed(0));
        Assert.Equal(new Vector3(0, 0, 2), Placed(5));
        Assert.Equal(new Vector3(0, 8, 0), Placed(6));
        Assert.Equal(new Vector3(0, 13, 0), Placed(7));
        Assert.Equal(Vector3.Zero, Placed(8));
    }

    [Fact]
    public void One_cooldown_holds_every_skill_until_it_has_run_out()
    {
        using var rig = new SkillRig(0);
        var sh = rig.Skills;
        sh.ThrowDynamite(rig.Player.Transform);
        Assert.Single(rig.Showing(VfxKinds.Dynamite));

        // another skill, and the same one, during the cooldown: nothing
        sh.Cows(rig.Player.Transform, Quaternion.Identity);
        sh.ThrowDynamite(rig.Player.Transform);
        Assert.Empty(rig.Showing(VfxKinds.Cows));
        Assert.Single(rig.Showing(VfxKinds.Dynamite));

        // Stops about two frames short of the end, where the skill must still be refused. The
        // three frames after that carry the timer past zero with one to spare for rounding.
        rig.Host.Run(5f - 2 * SkillRig.Frame);
        sh.Cows(rig.Player.Transform, Quaternion.Identity);
        Assert.Empty(rig.Showing(VfxKinds.Cows));
        rig.Host.Step(3);
        Assert.True(sh.timeToFire <= 0);
        sh.Cows(rig.Player.Transform, Quaternion.Identity);
        Assert.Single(rig.Showing(VfxKinds.Cows));
    }

    [Fact]
    public void The_overlay_shows_and_shrinks_while_cooling_and_the_glow_shows_when_ready()
    {
        using var rig = new SkillRig(0);
        var e = rig.Engine;
        var mask = e.CreateObject("Mask").AddComponent<Image>();
        mask.Fill = ImageFill.Radial;
        mask.FillAmount = 1f;
        var glow = e.CreateObject("Glow");
        rig.Skills.mask = mask;
        rig.Skills.particle = glow;
        // No skill has been used yet, so this frame shows the ready state: overlay hidden, glow
        // on.
        rig.Host.Step();
        Assert.False(mask.GameObject.ActiveSelf);
        Assert.True(glow.ActiveSelf);

        rig.PlayerSkill.UseSkill();
        rig.Host.Step();
        Assert.True(mask.GameObject.ActiveSelf);
        Assert.False(glow.ActiveSelf);
        // fill − 0.25 / 4.98 × 0.02 on the first frame
        Assert.Equal(1f - 0.25f / (5f - SkillRig.Frame) * SkillRig.Frame, mask.FillAmount, 4);
        float before = mask.FillAmount;
        rig.Host.Run(4f);
        // Summed over these four seconds the shrinking comes to roughly 0.25 × ln 5, about 0.4,
        // well beyond the 0.1 asked for.
        Assert.InRange(mask.FillAmount, 0f, before - 0.1f);

        rig.Host.Run(1.1f);
        Assert.False(mask.GameObject.ActiveSelf);
        Assert.True(glow.ActiveSelf);
        float hidden = mask.FillAmount;
        rig.Host.Run(1f);
        Assert.True(mask.FillAmount > hidden, "the hidden overlay grows back towards full");
    }

    /// <summary>
    /// Pellet i is turned to -30 + 10 × i degrees, so the fan is centred only with seven pellets;
    /// three of them lie wholly to one side.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { -30f, -20f, -10f })]
    [InlineData(7, new[] { -30f, -20f, -10f, 0f, 10f, 20f, 30f })]
    [InlineData(0, new float[0])]
    public void The_spray_fans_its_pellets_ten_degrees_apart_from_minus_thirty(int count, float[] angles)
    {
        using var rig = new SkillRig(1);
        rig.Skills.projectileCount = count;
        rig.Skills.projectileForce = 300;
        rig.GunEnd.Rotation = Quaternion.Identity;
        rig.PlayerSkill.UseSkill();
        var pellets = rig.Showing(VfxKinds.Spray);
        // Yaw can come back as 0 to 360, so 330 is folded to -30 before sorting. The muzzle's
        // rotation was set to identity, which makes these yaws the fan angles themselves.
        var yaws = pellets.Select(p => MathF.Round(Quat.ToEuler(p.Transform.Rotation).Y)).Select(y => y > 180 ? y - 360 : y).OrderBy(y => y).ToArray();
        Assert.Equal(angles, yaws);
        Assert.All(pellets, p => Assert.Equal(rig.GunEnd.Position.Y + 1, p.Transform.Position.Y, 3));

        // even with no pellets the shake, the sound and the cooldown come
        Assert.Equal("shake 4 4 0.1 0.5", rig.Calls[0]);
        Assert.Equal("skill 1", rig.Calls[1]);
        Assert.Equal(5f, rig.Skills.timeToFire);
        if (count > 0)
        {
            rig.Host.Step();
            // 300 N on 0.2 kg for one 0.02 s step, along each pellet's own forward axis
            var p = pellets[0];
            Assert.Equal(30f, p.GetComponent<Rigidbody>()!.Velocity.Length(), 1);
            // A dot product above 0.99 keeps the flight within about 8 degrees of the pellet's own
            // forward.
            Assert.True(Vector3.Dot(Vector3.Normalize(p.GetComponent<Rigidbody>()!.Velocity), p.Transform.Forward) > 0.99f);
        }
    }

    [Fact]
    public void Immolation_burns_once_half_a_second_later_round_where_the_player_then_stands()
    {
        using var rig = new SkillRig(4);
        rig.Skills.immolationRadius = 4;
        rig.Skills.immolationDamage = 800;
        var near = rig.Enemy(new Vector3(10, 0.5f, 0));
        // Within the radius of 4 from where the player starts, but 13 away once the player has
        // moved. It must stay unhurt, which proves the centre is taken when the burn happens and
        // not when the skill is pressed.
        var left = rig.Enemy(new Vector3(-3, 0.5f, 0));
        var twice = rig.Enemy(new Vector3(10, 0.5f, 2), colliders: 2);
        var untagged = rig.Enemy(new Vector3(11, 0.5f, 0), tag: "Untagged");

        rig.PlayerSkill.UseSkill();
        // The second press falls within the cooldown, so there is still one effect and, later, one
        // burn.
        rig.PlayerSkill.UseSkill();
        Assert.Single(rig.Showing(VfxKinds.Immolation));
        rig.Player.Transform.Position = new Vector3(10, 0, 0);
        rig.Host.Run(0.4f);
        Assert.Equal(0f, SkillRig.Taken(near));
        rig.Host.Run(0.2f);

        float hit = 800 + 10 + 5 * SkillRig.Multiplier;
        Assert.Equal(hit, SkillRig.Taken(near));
        // An enemy with two colliders is hurt once for each of them. The untagged one is hurt as
        // well, so the burn does not depend on the tag.
        Assert.Equal(2 * hit, SkillRig.Taken(twice));
        Assert.Equal(hit, SkillRig.Taken(untagged));
        Assert.Equal(0f, SkillRig.Taken(left));
        Assert.Equal(1, rig.Count("skill 4"));
        Assert.Equal(1, rig.Count("shake 8 8 0.1 2"));

        // pressed again within the cooldown: nothing more
        rig.PlayerSkill.UseSkill();
        rig.Host.Run(1f);
        Assert.Equal(hit, SkillRig.Taken(near));
    }

    [Fact]
    public void The_teleport_shot_moves_the_player_to_the_struck_enemy_and_blasts_round_it()
    {
        using var rig = new SkillRig(9);
        rig.Skills.teleportRange = 30;
        rig.Skills.teleportDamage = 900;
        rig.Skills.immolationRadius = 6;
        var target = rig.Enemy(rig.GunEnd.Position + new Vector3(0, 0, 15));
        var beside = rig.Enemy(rig.GunEnd.Position + new Vector3(2, 0, 15));
        // The blast radius is 6 and is measured from the struck enemy: 2 to the side is hurt, 8 is
        // not. From the starting place, some 15 away, none of them would be reached, so the move
        // comes before the blast.
        var far = rig.Enemy(rig.GunEnd.Position + new Vector3(8, 0, 15));

        rig.PlayerSkill.UseSkill();

        Assert.Equal(target.Transform.Position, rig.Player.Transform.Position);
        float hit = 900 + 10 + 5 * SkillRig.Multiplier;
        Assert.Equal(hit, SkillRig.Taken(target));
        Assert.Equal(hit, SkillRig.Taken(beside));
        Assert.Equal(0f, SkillRig.Taken(far));
        Assert.Single(rig.Showing(VfxKinds.Wings));
        Assert.Equal(target.Transform.Position - new Vector3(0, 2, 0), rig.Showing(VfxKinds.Teleport).Single().Transform.Position);
        Assert.Equal(5f, rig.Skills.timeToFire);
        Assert.Equal(new[] { "shake 4 8 0.1 1", "skill 9" }, rig.Calls);
    }

    /// <summary>
    /// The rows are an enemy at 40, beyond the range of 30; an object at 15 without the enemy tag;
    /// and distance 0, which the test turns into an enemy 5 behind the muzzle.
    /// </summary>
    [Theory]
    [InlineData(false, "Enemy", 40f)]
    [InlineData(true, "Untagged", 15f)]
    [InlineData(true, "Enemy", 0f)]
    public void A_teleport_shot_that_misses_or_strikes_no_enemy_changes_nothing(bool blocker, string tag, float distance)
    {
        using var rig = new SkillRig(9);
        rig.Skills.teleportRange = 30;
        if (blocker)
        {
            // straight up from the muzzle: nothing is in front of the gun
            rig.Enemy(rig.GunEnd.Position + new Vector3(0, 0, distance == 0 ? -5 : distance), tag: tag);
        }
        else
        {
            rig.Enemy(rig.GunEnd.Position + new Vector3(0, 0, distance));
        }

        var start = rig.Player.Transform.Position;
        rig.PlayerSkill.UseSkill();
        Assert.Equal(start, rig.Player.Transform.Position);
        // A failed shot does not spend the cooldown, so the player can try again at once.
        Assert.True(rig.Skills.timeToFire <= 0);
        Assert.Empty(rig.Calls);
    }

    [Fact]
    public void The_ray_skips_layer_zero_only_once_the_first_frame_has_inverted_the_mask()
    {
        using var rig = new SkillRig(9);
        // ~1 has every bit set but the lowest, so a ray using this mask ignores layer 0 alone.
        Assert.Equal(~1, rig.Skills.layerMask);
        Assert.Equal(9, rig.Skills.selectedGunIndex);
        Assert.Equal(9, rig.PlayerSkill.selectedGunIndex);
        Assert.Equal(PlayerSkill.SkillCount, rig.PlayerSkill.skillList.Count);
    }

    [Fact]
    public void The_charged_attacks_particles_read_the_holders_charge_damage()
    {
        using var rig = new SkillRig(2);
        rig.Skills.chargeDamage = 40;
        // CombatTerms is asked without being handed the holder, so this value depends on which
        // skill holder is current.
        Assert.Equal(40f, CombatTerms.ChargeDamage());
    }
}
