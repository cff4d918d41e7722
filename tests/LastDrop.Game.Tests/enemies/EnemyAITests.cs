/*
 * Drives one enemy through EnemyAI's states in simulated time and checks distances, timing and
 * animation triggers. Each test sets up an EnemyRig, places the avatar, calls Spawn, then advances
 * with Step for frames or Run for seconds. Some tests write the state directly to enter a stun,
 * knockback or flight. Stun and knockback frames each schedule their own later return to idle,
 * which is why the enemy stays idle for a while after the state itself has ended.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Enemies;

public sealed class EnemyAITests
{
    [Theory]
    [InlineData(20f, EnemyAI.State.Idle)]
    [InlineData(19.9f, EnemyAI.State.Moving)]
    public void An_idle_enemy_notices_the_avatar_only_strictly_inside_its_look_range(float away, EnemyAI.State expected)
    {
        // Zero speed keeps the distance at exactly the given value, so only the range comparison
        // decides the state.
        using var rig = new EnemyRig(speed: 0f, lookRange: 20f, attackRange: 8f);
        rig.Avatar.Transform.Position = new Vector3(0, 0, away);
        rig.Spawn();
        rig.Step();
        Assert.Equal(expected, rig.Ai.state);
    }

    [Fact]
    public void A_moving_enemy_walks_at_its_speed_and_stops_to_attack_at_exactly_its_attack_range()
    {
        using var rig = new EnemyRig(speed: 4f, lookRange: 20f, attackRange: 8f);
        rig.Avatar.Transform.Position = new Vector3(0, 0, 10);
        rig.Spawn();
        rig.Step();
        Assert.Equal(EnemyAI.State.Moving, rig.Ai.state);

        // 2 m at 4 m/s: half a second of walking brings the distance to exactly 8.
        rig.Run(0.5f);
        Assert.Equal(2f, rig.EnemyPosition.Z, 4);
        rig.Step();
        Assert.Equal(EnemyAI.State.Attacking, rig.Ai.state);
        var stopped = rig.EnemyPosition;
        rig.Run(1f);
        Assert.Equal(stopped, rig.EnemyPosition);

        // 30 m is beyond both ranges, yet the enemy moves rather than idles: the look range
        // matters for noticing the avatar, not for leaving the attack.
        rig.Avatar.Transform.Position = new Vector3(0, 0, 30);
        rig.Step();
        Assert.Equal(EnemyAI.State.Moving, rig.Ai.state);
    }

    [Fact]
    public void Turning_to_face_is_a_full_look_at_so_a_target_above_lifts_the_enemy()
    {
        using var rig = new EnemyRig(speed: 4f, lookRange: 50f, attackRange: 1f);
        // The target lies at 45 degrees, up and ahead by the same amount, so 4 m of walking splits
        // into about 2.83 m on each axis.
        rig.Avatar.Transform.Position = new Vector3(0, 10, 10);
        rig.Spawn();
        rig.Run(1f);
        Assert.True(rig.EnemyPosition.Y > 2f);
        Assert.Equal(rig.EnemyPosition.Y, rig.EnemyPosition.Z, 3);
    }

    [Fact]
    public void A_stun_holds_the_enemy_for_five_seconds_and_idles_it_five_more_even_with_the_avatar_in_sight()
    {
        using var rig = new EnemyRig(speed: 4f, lookRange: 50f, attackRange: 1f);
        rig.Avatar.Transform.Position = new Vector3(0, 0, 40);
        rig.Spawn();
        rig.Ai.state = EnemyAI.State.Stun;
        var start = rig.EnemyPosition;

        // The return scheduled by the first stun frame falls due at about 5 s, so the checks sit
        // on either side of it, at 4.9 s and 5.1 s.
        rig.Run(4.9f);
        Assert.Equal(EnemyAI.State.Stun, rig.Ai.state);
        rig.Run(0.2f);
        // Back to idle, but every frame's own return keeps forcing idle for another five seconds.
        Assert.Equal(EnemyAI.State.Idle, rig.Ai.state);
        rig.Run(4.8f);
        Assert.Equal(start, rig.EnemyPosition);
        Assert.Equal(EnemyAI.State.Idle, rig.Ai.state);

        // The last stun frame was at about 5 s and its return comes at about 10 s. This run ends
        // at 10.4 s, when none may be left, and the enemy is then free to notice the avatar.
        rig.Run(0.5f);
        Assert.Equal(0, rig.Ai.PendingReturns);
        rig.Run(0.5f);
        Assert.Equal(EnemyAI.State.Moving, rig.Ai.state);
        Assert.True(rig.EnemyPosition.Z > start.Z);
    }

    [Fact]
    public void A_knocked_back_enemy_slides_back_at_five_times_its_speed_for_half_a_second_then_idles_half_a_second()
    {
        using var rig = new EnemyRig(speed: 4f, lookRange: 50f, attackRange: 1f);
        rig.Avatar.Transform.Position = new Vector3(0, 0, 30);
        rig.Spawn();
        rig.Ai.state = EnemyAI.State.Knockback;

        rig.Run(0.5f);
        // 4 x 5 = 20 m/s; the first return comes half a second after the first frame spent sliding.
        Assert.Equal(-10f, rig.EnemyPosition.Z, 3);
        Assert.Equal(EnemyAI.State.Knockback, rig.Ai.state);
        rig.Step();
        Assert.Equal(EnemyAI.State.Idle, rig.Ai.state);
        float slid = rig.EnemyPosition.Z;
        // The extra step adds one more frame of sliding at 20 m/s, about 0.3 m, hence the
        // half-metre band.
        Assert.InRange(slid, -10.5f, -10f);
        // The returns of the later sliding frames are still coming due here and hold the enemy
        // idle. The next 0.1 s passes the last of them.
        rig.Run(0.45f);
        Assert.Equal(EnemyAI.State.Idle, rig.Ai.state);
        Assert.Equal(slid, rig.EnemyPosition.Z);
        rig.Run(0.1f);
        Assert.Equal(EnemyAI.State.Moving, rig.Ai.state);
    }

    [Fact]
    public void A_fleeing_enemy_runs_to_the_escape_point_and_without_one_runs_away_from_the_hero()
    {
        // it starts facing the hero, 100 m ahead
        using var rig = new EnemyRig(speed: 2f, lookRange: 1f, attackRange: 0.5f);
        rig.Spawn();
        rig.Ai.state = EnemyAI.State.Flee;
        // Two seconds at 2 m/s, directly away from the hero on +Z, end at Z = -4.
        rig.Run(2f);
        Assert.Equal(-4f, rig.EnemyPosition.Z, 3);

        var point = rig.Engine.CreateObject("Escape");
        // The point is level with the enemy's current Z, so the flight turns purely along X: 2 m
        // in one second with Z unchanged.
        point.Transform.Position = new Vector3(100, 0, -4);
        rig.Ai.escapeRoute = point;
        rig.Run(1f);
        Assert.Equal(2f, rig.EnemyPosition.X, 3);
        Assert.Equal(-4f, rig.EnemyPosition.Z, 3);
        // This brings the flight to 5.1 s in all. The enemy is idle again although the escape
        // point is still more than 90 m away, so time ends the flight, not arrival.
        rig.Run(2.1f);
        Assert.Equal(EnemyAI.State.Idle, rig.Ai.state);
    }

    [Fact]
    public void A_slowed_enemy_walks_at_the_reduced_speed_from_the_next_frame()
    {
        using var rig = new EnemyRig(speed: 4f, lookRange: 50f, attackRange: 1f);
        rig.Avatar.Transform.Position = new Vector3(0, 0, 40);
        rig.Spawn();
        rig.Step();
        rig.Run(1f);
        float before = rig.EnemyPosition.Z;
        rig.Status.Slow(true, 3, 2);
        rig.Run(1f);
        // One second now covers 2 m instead of the 4 m that the unslowed speed gives.
        Assert.Equal(2f, rig.EnemyPosition.Z - before, 3);
    }

    [Fact]
    public void Only_copies_of_the_bull_template_charge()
    {
        using var rig = new EnemyRig(enemyName: "Grunt(Clone)", speed: 0f, lookRange: 1f);
        rig.Spawn();
        // 25 s is longer than the 20 s after which a bull charges, so a timer running for this
        // enemy would have shown.
        rig.Run(25f);
        Assert.Equal(EnemyAI.State.Idle, rig.Ai.state);
        Assert.Equal(0, rig.Ai.PendingChargeSteps);
    }

    [Fact]
    public void The_bull_winds_up_three_seconds_facing_the_player_then_dashes_at_fifty_metres_a_second()
    {
        using var rig = new EnemyRig(enemyName: EnemyAI.BullCopyName, speed: 0f, lookRange: 1f, attackRange: 0.5f);
        // At 100 m the avatar is far outside the look range of 1, so the bull stays idle and
        // nothing but the timer can start the charge.
        rig.Avatar.Transform.Position = new Vector3(100, 0, 0);
        rig.Spawn();
        rig.Run(19.9f);
        Assert.Equal(EnemyAI.State.Idle, rig.Ai.state);
        rig.Run(0.1f);
        Assert.Equal(EnemyAI.State.Charge, rig.Ai.state);
        // The timer is already refilled for the next charge when the current one starts.
        Assert.Equal(20f, rig.Ai.timeToCharge, 3);

        // During the wind-up the bull turns towards +X, where the avatar stands, without leaving
        // its place.
        rig.Run(2.9f);
        Assert.Equal(Vector3.Zero, rig.EnemyPosition);
        Assert.Equal(1f, Vector3.Dot(rig.Enemy.Transform.Forward, Vector3.UnitX), 3);

        rig.Run(1.1f);
        // The first dash step arrives 3 s after the charge began: about a second of dashing toward the player.
        Assert.InRange(rig.EnemyPosition.X, 45f, 55f);
        Assert.Equal(0f, rig.EnemyPosition.Z, 3);
    }

    [Fact]
    public void The_bull_charge_timer_runs_in_every_state_and_a_pending_return_to_idle_overwrites_the_charge()
    {
        using var rig = new EnemyRig(enemyName: EnemyAI.BullCopyName, speed: 0f, lookRange: 1f, attackRange: 0.5f);
        rig.Spawn();
        // Stunning at 16 s lets the 20 s charge timer run out before the first five-second return
        // arrives at about 21 s. The charge therefore starts during the stun and is cut short a
        // second later.
        rig.Run(16f);
        rig.Ai.state = EnemyAI.State.Stun;
        rig.Run(4f);
        // The timer ran out during the stun: the state is Charge for that frame's action.
        Assert.Equal(EnemyAI.State.Charge, rig.Ai.state);
        rig.Run(1.1f);
        // A return scheduled in the stun's last frames comes due and forces idle.
        Assert.Equal(EnemyAI.State.Idle, rig.Ai.state);
        // The timer refilled at about 20 s and runs out again at about 40 s. The last returns left
        // by the stun are gone by about 25 s, so nothing cancels this charge.
        rig.Run(20f);
        Assert.Equal(EnemyAI.State.Charge, rig.Ai.state);
    }

    [Fact]
    public void Every_activation_starts_idle_with_fresh_draws_and_nothing_pending()
    {
        using var rig = new EnemyRig(enemyName: EnemyAI.BullCopyName, speed: 0f, lookRange: 1f);
        rig.Spawn();
        rig.Ai.state = EnemyAI.State.Stun;
        rig.Run(1f);
        Assert.True(rig.Ai.PendingReturns > 0);
        // Returns are pending at this point. Switching the enemy off and on must drop them and put
        // the timer back to exactly 20, the second that has run included.
        rig.Enemy.SetActive(false);
        rig.Enemy.SetActive(true);
        Assert.Equal(EnemyAI.State.Idle, rig.Ai.state);
        Assert.Equal(20f, rig.Ai.timeToCharge);
        Assert.Equal(0, rig.Ai.PendingReturns);
        rig.Run(2f);
        Assert.Equal(EnemyAI.State.Idle, rig.Ai.state);
    }

    [Fact]
    public void The_animation_parameters_follow_the_states_and_a_stun_triggers_every_frame_for_five_seconds()
    {
        using var rig = new EnemyRig(enemyName: EnemyAI.BullCopyName, speed: 1f, lookRange: 50f, attackRange: 1f);
        var anim = rig.Enemy.AddComponent<Animator>();
        rig.Ai.enemyAnim = anim;
        rig.Avatar.Transform.Position = new Vector3(0, 0, 30);
        rig.Spawn();
        rig.Step(2);
        Assert.True(anim.GetBool("isRunning"));

        rig.Ai.state = EnemyAI.State.Stun;
        int stunFrames = 0;
        // The loop covers six seconds at 64 frames a second, one longer than the stun, so the
        // count also shows that the trigger stops.
        for (int i = 0; i < 64 * 6; i++)
        {
            rig.Step();
            if (anim.WasTriggered("Stun"))
            {
                stunFrames++;
            }
        }

        Assert.InRange(stunFrames, 64 * 5 - 1, 64 * 5 + 1);
        Assert.False(anim.GetBool("isRunning"));

        // Two steps, six seconds and these 14 s end just past the 20 s charge timer, while the
        // charge trigger still shows.
        rig.Run(14f);
        Assert.Equal(EnemyAI.State.Charge, rig.Ai.state);
        Assert.True(anim.WasTriggered("Charge"));
    }
}
