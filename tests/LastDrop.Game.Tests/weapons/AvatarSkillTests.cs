/*
 * Fires each avatar's skill through the dispatcher's UseSkill and checks its effects, sounds,
 * shakes, timing and reach. The private Rig method gives the skills of a SkillRig round numbers,
 * so that the times and distances in the tests can be worked out by hand. Tests then advance the
 * host by seconds or frames and read the player, the enemies and the ordered list of recorded
 * calls. A second, smaller class covers costume parts that attach themselves to the body.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Weapons;

public sealed class AvatarSkillTests
{
    private static SkillRig Rig(int avatar, int level = 1)
    {
        var rig = new SkillRig(avatar: avatar, level: level);
        var ash = rig.Ash;
        // Reflection sets each public float whose name ends in Cooldown or Duration to 5 s, so a
        // new skill field named that way is covered without a change here.
        foreach (var f in typeof(AvatarSkillHolder).GetFields())
        {
            if (f.FieldType == typeof(float) && (f.Name.EndsWith("Cooldown", StringComparison.Ordinal) || f.Name.EndsWith("Duration", StringComparison.Ordinal)))
            {
                f.SetValue(ash, 5f);
            }
        }

        ash.knockbackRange = 10;
        ash.pullRange = 10;
        ash.dashDistance = 4;
        ash.escapeDistance = 4;
        ash.healAmount = 20;
        // a frame to settle on the ground
        rig.Host.Step(5);
        // Calls made while settling are dropped, so that Calls[0] in a test is the first call of
        // the skill itself.
        rig.Calls.Clear();
        return rig;
    }

    [Theory]
    [InlineData(0, VfxKinds.RollDust)]
    [InlineData(1, VfxKinds.JumpDust)]
    [InlineData(2, VfxKinds.Dash)]
    [InlineData(3, VfxKinds.SpeedAura)]
    [InlineData(4, VfxKinds.Shield)]
    [InlineData(5, VfxKinds.HideDust)]
    [InlineData(6, VfxKinds.Cross)]
    [InlineData(7, VfxKinds.ConfusionBurst)]
    [InlineData(8, VfxKinds.Push)]
    [InlineData(9, VfxKinds.Suction)]
    public void Each_avatar_fires_its_own_skill_with_its_sound_and_cooldown(int avatar, int kind)
    {
        using var rig = Rig(avatar);
        rig.AvatarSkill.UseSkill();
        // The wait has to outlast the slowest effect, the push, which appears a quarter second
        // after its skill starts.
        rig.Host.Run(0.3f);
        Assert.NotEmpty(rig.Showing(kind));
        Assert.Equal($"avatar {avatar}", rig.Calls[0]);
        // The cooldown starts at 5 and has run for about 0.3 s, so roughly 4.7 should be left.
        Assert.InRange(rig.Ash.timeToSkill, 4.5f, 5f);

        // a press during the cooldown does nothing
        rig.Calls.Clear();
        rig.AvatarSkill.UseSkill();
        Assert.DoesNotContain($"avatar {avatar}", rig.Calls);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(5f)]
    public void The_roll_leaves_the_player_untouchable_for_a_fifth_of_a_second_whatever_its_cooldown(float cooldown)
    {
        using var rig = Rig(0);
        // This replaces the 5 s from Rig; one cooldown is shorter than the roll's 0.2 s and one
        // longer, so a hidden time tied to it would fail in either case.
        rig.Ash.rollCooldown = cooldown;
        var anim = rig.Model.GetComponent<Animator>()!;
        rig.AvatarSkill.UseSkill();
        Assert.Equal(AvatarSkillHolder.HiddenLayer, rig.Player.Layer);
        Assert.True(anim.GetTrigger("Roll"));
        // 0.18 s falls just before the end of the 0.2 s and the further 0.04 s just after it,
        // which brackets the moment the layer changes back.
        rig.Host.Run(0.18f);
        Assert.Equal(AvatarSkillHolder.HiddenLayer, rig.Player.Layer);
        rig.Host.Run(0.04f);
        Assert.Equal(AvatarSkillHolder.PlayerLayer, rig.Player.Layer);
    }

    [Theory]
    [InlineData(1, -1f)]
    [InlineData(2, 1f)]
    public void Escape_and_dash_move_from_the_ground_only(int avatar, float direction)
    {
        using var rig = Rig(avatar);
        var start = rig.Player.Transform.Position;
        rig.AvatarSkill.UseSkill();
        // Escape goes 4 m back along Z and dash 4 m forward, the distances set in Rig, compared to
        // one decimal.
        Assert.Equal(start.Z + direction * 4, rig.Player.Transform.Position.Z, 1);

        // in the air: nothing, not even the cooldown
        rig.Ash.timeToSkill = 0;
        // The cooldown was cleared first, so that being in the air is the one thing left to stop
        // the skill.
        rig.Player.Transform.Position = new Vector3(0, 10, 0);
        rig.Host.Step();
        rig.Calls.Clear();
        // Z is read after the step, so any drift during that frame is not mistaken for a dash.
        float z = rig.Player.Transform.Position.Z;
        rig.AvatarSkill.UseSkill();
        Assert.Equal(z, rig.Player.Transform.Position.Z, 3);
        Assert.Empty(rig.Calls);
        Assert.True(rig.Ash.timeToSkill <= 0);
    }

    [Fact]
    public void The_speed_burst_adds_ten_to_the_run_speed_until_it_ends()
    {
        using var rig = Rig(3);
        float normal = rig.Movement.Speed;
        rig.AvatarSkill.UseSkill();
        Assert.Equal(normal + 10, rig.Movement.Speed);
        var aura = rig.Ash.speedFX!;
        Assert.True(aura.ActiveSelf);
        // Index 1 is the shake because the avatar sound is recorded first.
        Assert.Equal("shake 6 6 0.1 1", rig.Calls[1]);
        // Just past the 5 s duration, so both the speed and the aura must have been reset.
        rig.Host.Run(5.05f);
        Assert.Equal(normal, rig.Movement.Speed);
        Assert.False(aura.ActiveSelf);
    }

    [Fact]
    public void The_shield_stays_its_duration_with_two_shakes_and_a_ground_crack()
    {
        using var rig = Rig(4);
        rig.AvatarSkill.UseSkill();
        var shield = rig.Ash.shieldFX!;
        Assert.Single(rig.Showing(VfxKinds.AvatarGroundCrack));
        // The whole list is compared, so an extra call or a changed order fails too.
        Assert.Equal(new[] { "avatar 4", "shake 2 1 0.1 3", "shake 2 6 0.2 0.5" }, rig.Calls);
        rig.Host.Run(4.9f);
        Assert.True(shield.ActiveSelf);
        rig.Host.Run(0.2f);
        Assert.False(shield.ActiveSelf);
    }

    [Fact]
    public void Invisibility_hides_and_disarms_the_player_sends_enemies_off_and_undoes_it_all_after_its_time()
    {
        using var rig = Rig(5);
        // The two enemies stand about 400 m and 520 m away, on either side of the reach within
        // which they flee.
        var near = rig.Enemy(new Vector3(0, 0.5f, 400), ai: true).GetComponent<EnemyAI>()!;
        var beyond = rig.Enemy(new Vector3(0, 0.5f, 520), ai: true).GetComponent<EnemyAI>()!;
        rig.Host.Step();
        rig.AvatarSkill.UseSkill();

        Assert.Equal(AvatarSkillHolder.HiddenLayer, rig.Player.Layer);
        Assert.False(rig.Shoot.Enabled);
        Assert.False(rig.PlayerSkill.Enabled);
        Assert.False(rig.AvatarSkill.Enabled);
        Assert.False(rig.Model.ActiveSelf);
        Assert.False(rig.Aim.ActiveSelf);
        Assert.Equal(EnemyAI.State.Flee, near.state);
        Assert.NotEqual(EnemyAI.State.Flee, beyond.state);

        // 4.9 s is just inside the 5 s duration, and the next 0.2 s crosses its end; sound 10 must
        // play once, at the return and not before.
        rig.Host.Run(4.9f);
        Assert.False(rig.Model.ActiveSelf);
        Assert.Equal(0, rig.Count("etc 10"));
        rig.Host.Run(0.2f);
        Assert.Equal(AvatarSkillHolder.PlayerLayer, rig.Player.Layer);
        Assert.True(rig.Shoot.Enabled && rig.PlayerSkill.Enabled && rig.AvatarSkill.Enabled);
        Assert.True(rig.Model.ActiveSelf && rig.Aim.ActiveSelf);
        Assert.Equal(1, rig.Count("etc 10"));
    }

    [Fact]
    public void A_disabled_dispatcher_still_answers_its_button_and_the_cooldown_is_what_stops_a_second_use()
    {
        using var rig = Rig(5);
        rig.AvatarSkill.UseSkill();
        Assert.False(rig.AvatarSkill.Enabled);
        // The button calls the method directly, so Enabled being false does not block it; with the
        // cooldown cleared by hand the skill fires again.
        rig.Ash.timeToSkill = 0;
        rig.Calls.Clear();
        rig.AvatarSkill.UseSkill();
        Assert.Equal("avatar 5", rig.Calls[0]);
    }

    [Fact]
    public void Heal_gives_its_amount_for_every_player_level()
    {
        using var rig = Rig(6, level: 7);
        rig.Health.currentHealth = 100;
        rig.AvatarSkill.UseSkill();
        // 100 health plus 20 for each of 7 levels gives 240.
        Assert.Equal(240f, rig.Health.currentHealth);
    }

    [Fact]
    public void Confusion_marks_every_enemy_within_a_hundred_metres_and_sends_it_running()
    {
        using var rig = Rig(7);
        // The enemies probe one condition each: 99 m is inside the reach and 102 m outside it, one
        // has no health or behaviour, and one stands close by but lacks the enemy tag.
        var near = rig.Enemy(new Vector3(0, 0.5f, 99), ai: true);
        var bare = rig.Enemy(new Vector3(5, 0.5f, 0), health: false);
        var beyond = rig.Enemy(new Vector3(0, 0.5f, 102), ai: true);
        var untagged = rig.Enemy(new Vector3(-5, 0.5f, 0), ai: true, tag: "Untagged");
        rig.Host.Step();
        rig.AvatarSkill.UseSkill();

        Assert.Equal(EnemyAI.State.Flee, near.GetComponent<EnemyAI>()!.state);
        Assert.NotEqual(EnemyAI.State.Flee, beyond.GetComponent<EnemyAI>()!.state);
        Assert.NotEqual(EnemyAI.State.Flee, untagged.GetComponent<EnemyAI>()!.state);
        var marks = rig.Showing(VfxKinds.ConfusionMark);
        // The two marks belong to the near enemy and the bare one; the distant and the untagged
        // enemies get none.
        Assert.Equal(2, marks.Count);
        // an enemy without the behaviour still gets its mark, two metres over it, hung on it
        var mark = marks.Single(m => m.Transform.Parent == bare.Transform);
        Assert.Equal(bare.Transform.Position + new Vector3(0, 2, 0), mark.Transform.Position);
        Assert.Contains(marks, m => m.Transform.Parent == near.Transform);
    }

    [Fact]
    public void Knock_back_pushes_the_enemies_in_reach_and_shows_its_push_a_quarter_second_later()
    {
        using var rig = Rig(8);
        // The knockback range from Rig is 10, so 9 m is inside it and 12 m outside.
        var near = rig.Enemy(new Vector3(0, 0.5f, 9), ai: true).GetComponent<EnemyAI>()!;
        var far = rig.Enemy(new Vector3(0, 0.5f, 12), ai: true).GetComponent<EnemyAI>()!;
        rig.Host.Step();
        rig.AvatarSkill.UseSkill();
        Assert.Equal(EnemyAI.State.Knockback, near.state);
        Assert.NotEqual(EnemyAI.State.Knockback, far.state);
        Assert.Contains("shake 4 3 0.2 0.5", rig.Calls);
        // The enemy's state changes within the call, while the effect is delayed; 0.26 s then
        // steps just past the quarter second.
        Assert.Empty(rig.Showing(VfxKinds.Push));
        rig.Host.Run(0.26f);
        Assert.Single(rig.Showing(VfxKinds.Push));
    }

    [Fact]
    public void Stun_holds_the_enemies_in_reach_and_leaves_a_stunned_one_as_it_is()
    {
        using var rig = Rig(9);
        var free = rig.Enemy(new Vector3(0, 0.5f, 5), ai: true).GetComponent<EnemyAI>()!;
        var stunned = rig.Enemy(new Vector3(3, 0.5f, 5), ai: true).GetComponent<EnemyAI>()!;
        var far = rig.Enemy(new Vector3(0, 0.5f, 15), ai: true).GetComponent<EnemyAI>()!;
        rig.Host.Step();
        // The state is set by hand after the first frame, so that the skill meets an enemy that is
        // already stunned.
        stunned.state = EnemyAI.State.Stun;
        var thieves = new List<(GameObject, EnemyReactions.ThiefState, bool)>();
        // The hook is static, so it is removed in the finally block even if the skill throws;
        // otherwise it would go on collecting calls in later tests.
        EnemyReactions.ThiefHook = (go, s, guard) => thieves.Add((go, s, guard));
        try
        {
            rig.AvatarSkill.UseSkill();
        }
        finally
        {
            EnemyReactions.ThiefHook = null;
        }

        Assert.Equal(EnemyAI.State.Stun, free.state);
        Assert.Equal(EnemyAI.State.Stun, stunned.state);
        Assert.NotEqual(EnemyAI.State.Stun, far.state);
        // Both enemies in reach are reported, the already stunned one included, each with the Stun
        // state and the flag set; the one 15 m away is not.
        Assert.Equal(2, thieves.Count);
        Assert.All(thieves, t => Assert.True(t.Item2 == EnemyReactions.ThiefState.Stun && t.Item3));
        Assert.Equal("shake 6 3 0.25 2", rig.Calls[1]);
    }

    [Fact]
    public void The_overlay_shows_only_while_the_avatar_skill_cools_down()
    {
        using var rig = Rig(6);
        var mask = rig.Engine.CreateObject("Mask").AddComponent<Image>();
        // The mask starts full and visible, so the first step has to hide it, and a fill below 1
        // later shows that the cooldown drives it.
        mask.FillAmount = 1;
        rig.Ash.avatarMask = mask;
        rig.Host.Step();
        Assert.False(mask.GameObject.ActiveSelf);
        rig.AvatarSkill.UseSkill();
        rig.Host.Step();
        Assert.True(mask.GameObject.ActiveSelf);
        Assert.True(mask.FillAmount < 1);
        rig.Host.Run(5.1f);
        Assert.False(mask.GameObject.ActiveSelf);
    }
}

/// <summary>
/// Checks decorations that are given no reference to the body: the scene only holds objects with
/// the expected names, and the components have to find them on their own.
/// </summary>
public sealed class CostumeDecorationTests
{
    [Fact]
    public void Decorations_hang_on_their_forearm_or_keep_to_the_head()
    {
        using var host = new HeadlessHost();
        GameObject left = null!, right = null!, hat = null!, leftArm = null!, rightArm = null!, head = null!;
        host.LoadScene("Survival", _ =>
        {
            var e = host.Engine;
            leftArm = e.CreateObject("LowerLeftArm");
            rightArm = e.CreateObject("LowerRightArm");
            head = e.CreateObject("head");
            left = e.CreateObject("Tassel L");
            left.AddComponent<CharroLeft>();
            right = e.CreateObject("Tassel R");
            right.AddComponent<CharroRight>();
            hat = e.CreateObject("Bonnet");
            hat.AddComponent<LittleMaryVFX>();
        });
        host.Step();
        Assert.Same(leftArm.Transform, left.Transform.Parent);
        Assert.Same(rightArm.Transform, right.Transform.Parent);

        // The head moves after the hat has already run once, so copying the pose only at the start
        // would fail; the hat has to follow on later frames as well.
        head.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Quat.Euler(0, 40, 0));
        host.Step();
        Assert.Equal(new Vector3(1, 2, 3), hat.Transform.Position);
        Assert.True(Quat.Angle(head.Transform.Rotation, hat.Transform.Rotation) < 0.01f);
    }
}
