/*
 * Drives PlayerMovement through simulated input and real collision to check speed, running,
 * turning in the air, jumping, dashing and escaping. Make builds the hero with a character
 * controller, a joystick, a BreakoutManager and, if asked, ground and an animator. Tests feed keys
 * or a gamepad, run the host long enough for the hero to settle, then measure how far it moves in
 * a known time. Sounds and effects are read from calls, filled by the static HeroLinks.Witness, so
 * it and the other static access points are reset in Dispose.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Player;

public sealed class PlayerMovementTests : IDisposable
{
    private readonly List<string> calls = new();
    private HeroRigFixture fixture = null!;
    private PlayerMovement move = null!;
    private BreakoutManager breakout = null!;

    public PlayerMovementTests() => HeroLinks.Witness = calls.Add;

    public void Dispose()
    {
        HeroLinks.Witness = null;
        // These statics would otherwise keep referring to objects of a host that has been
        // disposed.
        PlayerMovement.playerMovement = null;
        BreakoutManager.breakoutManager = null;
        fixture?.Dispose();
    }

    private Engine Engine => fixture.Host.Engine;

    private Transform Hero => fixture.Player.Transform;

    private void Make(int avatar = 0, bool ground = true, Vector3? at = null, Action<Engine>? more = null, bool animator = false, bool effects = false)
    {
        fixture = new HeroRigFixture(record: d => d.selectedCharacter = avatar, more: f =>
        {
            var e = f.Host.Engine;
            if (ground)
            {
                var floor = e.CreateObject("Ground");
                floor.Tag = "Ground";
                // Half the box's height below zero, which puts the walking surface at y = 0.
                floor.Transform.Position = new Vector3(0, -0.5f, 0);
                floor.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
            }

            var canvas = e.CreateCanvas("Canvas");
            e.CreateUiObject("Joystick", canvas.Transform, new Vector2(0, 1), new Vector2(200, -200), new Vector2(200, 200)).GameObject.AddComponent<Joystick>();
            breakout = e.CreateObject("Breakout").AddComponent<BreakoutManager>();
            f.Player.Transform.Position = at ?? Vector3.Zero;
            f.Player.Layer = 8;
            var cc = f.Player.AddComponent<CharacterController>();
            cc.Center = new Vector3(0, 1, 0);
            move = f.Player.AddComponent<PlayerMovement>();
            move.characterController = cc;
            move.lsa = f.Loadout;
            move.bom = breakout;
            move.playerSpeed = 6;
            move.jumpSpeed = 8;
            move.gravity = 20;
            move.ps = f.Player.AddComponent<ParticleEmitter>();
            // Keeps the emitter from starting by itself, so dust seen in a test comes from the
            // movement code.
            move.ps.PlayOnActivate = false;
            if (animator)
            {
                move.avatarLocAnim = f.Player.AddComponent<Animator>();
            }

            // Runs last, so a test can add to a scene that already holds the ground and the hero.
            more?.Invoke(e);
        }, effects: effects);
    }

    /// <summary>
    /// The key stays down over later frames until it is fed again with down set to false.
    /// </summary>
    private void Hold(Key key, bool down = true) => Engine.Input.Feed.SetKey(key, down);

    /// <summary>
    /// Base 6 plus 2 for avatar 2 gives 8. Speed follows the breakout field as soon as it changes:
    /// 8 + 5 = 13.
    /// </summary>
    [Fact]
    public void The_bonuses_of_avatar_breakout_and_skill_add_to_the_base_speed()
    {
        Make(avatar: 2);
        Assert.Equal(8f, move.Speed);
        breakout.bonusMoveSpeed = 5;
        Assert.Equal(13f, move.Speed);
    }

    [Fact]
    public void With_the_joystick_at_rest_the_hero_stands_without_dust_or_running_loop()
    {
        Make();
        // Lets the hero settle first, so the log that follows covers standing only.
        fixture.Host.Run(0.5f);
        calls.Clear();
        var before = Hero.Position;
        fixture.Host.Run(1f);
        Assert.False(move.isRunning);
        Assert.Equal(before.X, Hero.Position.X, 4);
        Assert.Equal(before.Z, Hero.Position.Z, 4);
        Assert.False(move.ps!.IsEmitting);
        Assert.Contains("ambient stop", calls);
        Assert.DoesNotContain("ambient 0", calls);
    }

    [Fact]
    public void On_the_ground_at_full_deflection_the_hero_runs_twice_its_speed_and_faces_its_way()
    {
        Make();
        Hold(Key.D);
        // Gives h time to reach 1 before the measured second begins.
        fixture.Host.Run(1f);
        Assert.Equal(1f, move.h, 3);
        Assert.True(move.isRunning);
        Assert.True(move.ps!.IsEmitting);
        Assert.Contains("ambient 0", calls);
        float start = Hero.Position.X;
        fixture.Host.Run(1f);
        // Zero decimals compares whole numbers: 6 × 2 for one second is 12.
        Assert.Equal(12f, Hero.Position.X - start, 0);
        Assert.True(Vector3.Dot(Hero.Forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void At_half_deflection_the_hero_covers_one_and_a_half_times_its_speed()
    {
        Make();
        Engine.Input.Feed.SetGamepadConnected(0, true);
        Engine.Input.Feed.SetGamepadAxes(0, new Vector2(0, 0.5f), Vector2.Zero, 0, 0);
        fixture.Host.Run(0.5f);
        Assert.Equal(0.5f, move.v, 3);
        float start = Hero.Position.Z;
        fixture.Host.Run(1f);
        // Together with the full-deflection case this fits speed × (1 + deflection): 6 × 1.5 = 9
        // here, 6 × 2 = 12 there.
        Assert.Equal(9f, Hero.Position.Z - start, 0);
    }

    [Fact]
    public void In_the_air_the_hero_turns_by_speed_over_two_and_a_quarter_degrees_each_frame()
    {
        Make(ground: false, at: new Vector3(0, 100, 0));
        Hold(Key.D);
        fixture.Host.Run(0.5f);
        Assert.Equal(1f, move.h, 3);
        Assert.False(move.characterController.IsGrounded);
        float yaw = Hero.EulerAngles.Y;
        fixture.Host.Step(10);
        // DeltaAngle takes the shortest signed turn, so passing 360 degrees does not spoil the
        // result. Ten frames at 6 / 2.25 make about 26.67 degrees; the step is per frame, not per
        // second.
        float turned = Mathx.DeltaAngle(yaw, Hero.EulerAngles.Y);
        Assert.Equal(10 * 6f / 2.25f, turned, 2);
        Assert.True(move.moveDirection.Y < -5f, "it keeps falling");
    }

    [Fact]
    public void Jump_does_nothing_in_the_air_and_without_an_animator_only_stops_the_running_loop()
    {
        Make(ground: false, at: new Vector3(0, 100, 0));
        fixture.Host.Step(3);
        calls.Clear();
        move.Jump();
        Assert.Empty(calls);
        // Make is about to replace the field, and the class's own Dispose would reach only the
        // second rig.
        fixture.Dispose();
        calls.Clear();

        Make();
        fixture.Host.Run(0.3f);
        Assert.True(move.characterController.IsGrounded);
        calls.Clear();
        float vy = move.moveDirection.Y;
        move.Jump();
        Assert.Equal(["ambient stop"], calls);
        // An unchanged vertical speed shows that the hero did not take off.
        Assert.Equal(vy, move.moveDirection.Y);
    }

    [Fact]
    public void A_jump_from_the_ground_rises_at_jump_speed_tells_the_animator_and_lands_again()
    {
        Make(animator: true, effects: true);
        Hold(Key.D);
        fixture.Host.Run(0.5f);
        Assert.True(move.avatarLocAnim!.GetBool("isRunning"));
        calls.Clear();

        move.Jump();
        // No frame has run since the jump, yet one frame of gravity is already taken off, so Jump
        // applies it within the call.
        Assert.Equal(8f - 20f * fixture.Host.FrameTime, move.moveDirection.Y, 3);
        Assert.Equal(["ambient stop", "etc 8", "effect 17"], calls);
        // Accepts the trigger whether it has been consumed or is still pending.
        Assert.True(move.avatarLocAnim.WasTriggered("Jump") || move.avatarLocAnim.GetTrigger("Jump"));
        Assert.InRange(move.avatarLocAnim.GetInteger("RandomJump"), 0, 1);
        Assert.False(move.ps!.IsEmitting);
        var burst = fixture.ActiveEffect(PlayerMovement.JumpEffect)!;
        Assert.True(Quat.Angle(Quat.Euler(90, 90, 90), burst.Transform.Rotation) < 0.01f);

        float top = 0;
        // Stepping one frame at a time samples the height often enough to catch the peak.
        for (int i = 0; i < 90; i++)
        {
            fixture.Host.Step();
            top = MathF.Max(top, Hero.Position.Y);
        }

        // v² / 2g = 64 / 40 = 1.6 m from the controller alone; the direct move along the normalised
        // direction lifts the hero further while it rises and pulls it down faster as it falls.
        Assert.InRange(top, 1.8f, 3.5f);
        Assert.True(move.characterController.IsGrounded);
        Assert.Equal(0f, Hero.Position.Y, 1);
    }

    [Fact]
    public void Dash_and_escape_move_at_once_and_a_wall_stops_them()
    {
        Make(more: e =>
        {
            var wall = e.CreateObject("Wall");
            wall.Layer = 9;
            // The wall is one unit thick around z = 4, so its near face is at 3.5.
            wall.Transform.Position = new Vector3(0, 1, 4);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10, 4, 1);
        });
        fixture.Host.Run(0.3f);
        var start = Hero.Position;
        // The hero faces +Z, so Escape goes back and Dash forward. Positions are read without
        // stepping, so the moves must finish inside the calls.
        move.Escape(5);
        Assert.Equal(start.Z - 5f, Hero.Position.Z, 2);
        move.Dash(5);
        Assert.Equal(start.Z, Hero.Position.Z, 2);
        move.Dash(5);
        // Without the wall the hero would end near z = 5; the face at 3.5 less 0.5 for the
        // controller's radius leaves 3.
        Assert.InRange(Hero.Position.Z, 3f, 3.5f - 0.5f + 0.01f);
    }
}
