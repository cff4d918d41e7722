/*
 * Checks how a character controller meets walls, ledges, steps, slopes, triggers and ignored
 * layers. Hero builds a fixture and a controller whose Walker behaviour calls Move in each frame
 * with a steady horizontal speed and its own gravity; the tests then add scenery, run the host and
 * compare the final position with hand-worked geometry. The controller's 0.5 radius is why it
 * stops half a metre short of a wall's face. The fixture comes back inside a tuple, so the caller
 * has to dispose of it.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>Moves the controller the way a walking behaviour does: horizontal speed plus its own gravity.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Speed;
        public float VerticalSpeed;
        public CharacterController Controller = null!;
        public bool EverAirborne;

        protected internal override void OnFrame()
        {
            if (Controller.IsGrounded)
            {
                // On the ground the fall speed is reset to a small downward push. Zero would rely
                // on gravity alone to keep contact, and letting it add up would make the hero
                // leave a ledge already falling fast.
                VerticalSpeed = -1f;
            }

            VerticalSpeed -= 20f * Time.DeltaTime;
            Controller.Move((Speed + new Vector3(0, VerticalSpeed, 0)) * Time.DeltaTime);
            // Read after Move, so that it reflects the ground contact found by this frame's move.
            EverAirborne |= !Controller.IsGrounded;
        }
    }

    private static (PhysicsFixture F, CharacterController Cc, Walker W) Hero(Vector3 at, Vector3 speed)
    {
        var f = new PhysicsFixture();
        var hero = f.Engine.CreateObject("Hero");
        hero.Layer = 8;
        hero.Transform.Position = at;
        var cc = hero.AddComponent<CharacterController>();
        // Raises the shape so that the transform marks the feet: standing on the ground reads as y
        // = 0.
        cc.Center = new Vector3(0, 1, 0);
        // The controller reference is set in the initializer because OnFrame uses it without a
        // null check.
        var w = hero.AddComponent(new Walker { Speed = speed, Controller = cc }) as Walker;
        return (f, cc, w!);
    }

    [Fact]
    public void WalkingIntoAWallStopsAndSlidesAlongIt()
    {
        var (f, cc, _) = Hero(Vector3.Zero, new Vector3(3, 0, 3));
        using var _f = f;
        f.Ground();
        f.Box("Wall", new Vector3(3, 1, 0), new Vector3(1, 4, 100), layer: 9);
        f.Host.Run(2f);
        var p = cc.Transform.Position;
        // The wall's near face is at 3 - 0.5 = 2.5, less the 0.5 radius gives 2.0, with up to 2 cm
        // of gap allowed.
        Assert.InRange(p.X, 2.5f - 0.5f - 0.02f, 2.5f - 0.5f + 0.001f);
        // Free walking would cover 3 * 2 = 6 m along z, so the wall may cost the hero only a
        // little of its sideways travel.
        Assert.True(p.Z > 5.5f, $"slid only to z = {p.Z}");
        Assert.Equal(0f, p.Y, 2);
        Assert.True(cc.IsGrounded);
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.Equal(0f, cc.Velocity.X, 1);
        Assert.Equal(3f, cc.Velocity.Z, 1);
    }

    [Fact]
    public void WalksOffALedgeFallsAndLandsGrounded()
    {
        var (f, cc, w) = Hero(new Vector3(0, 3, 0), new Vector3(4, 0, 0));
        using var _f = f;
        f.Box("Ledge", new Vector3(0, 1.5f, 0), new Vector3(4, 3, 4), layer: 9);
        f.Ground();
        f.Step(10);
        Assert.True(cc.IsGrounded);
        Assert.Equal(3f, cc.Transform.Position.Y, 2);
        // The ledge ends at x = 2, but the hero's 0.5 radius can still rest on its edge for a
        // while, so the test waits until x = 2.6 before it expects a loss of ground.
        Assert.True(f.Host.StepUntil(() => cc.Transform.Position.X > 2.6f, 200));
        Assert.True(f.Host.StepUntil(() => !cc.IsGrounded, 20));
        // A 3 m fall at 20 m/s² takes about 0.55 s, so 1.5 s is ample for landing.
        f.Host.Run(1.5f);
        Assert.True(w.EverAirborne);
        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, cc.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.9f, false)]
    public void ClimbsStepsUpToTheStepOffset(float stepHeight, bool climbs)
    {
        var (f, cc, _) = Hero(Vector3.Zero, new Vector3(0, 0, 3));
        using var _f = f;
        f.Ground();
        // Half the height as the centre puts the top at stepHeight, and the near face lies at 5 -
        // 3 = 2. A blocked hero therefore stops near 2 - 0.5 = 1.5.
        f.Box("Step", new Vector3(0, stepHeight / 2, 5), new Vector3(4, stepHeight, 6), layer: 9);
        f.Host.Run(1.5f);
        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.Equal(stepHeight, p.Y, 2);
            Assert.True(p.Z > 2.5f);
        }
        else
        {
            Assert.Equal(0f, p.Y, 2);
            Assert.InRange(p.Z, 1.45f, 1.51f);
        }

        Assert.True(cc.IsGrounded);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void WalksUpGentleSlopesAndNotSteepOnes(float degrees, bool climbs)
    {
        var (f, cc, _) = Hero(Vector3.Zero, new Vector3(0, 0, 3));
        using var _f = f;
        f.Ground();
        // An 8 m plank whose near end rests on the ground at z = 6 - 4 cos(angle).
        var ramp = f.Box("Ramp", new Vector3(0, 4f * MathF.Sin(degrees * Mathx.Deg2Rad), 6), new Vector3(4, 0.2f, 8), layer: 9);
        // The negative pitch raises the far end, so walking along +Z leads uphill.
        ramp.Transform.Rotation = Quat.Euler(new Vector3(-degrees, 0, 0));
        f.Host.Run(2f);
        if (climbs)
        {
            // At 20 degrees the ramp starts near z = 2.24. Walking 6 m leaves about 3.76 m of it,
            // a rise of about 1.37, so 0.8 allows for some loss of speed.
            Assert.True(cc.Transform.Position.Y > 0.8f, $"y = {cc.Transform.Position.Y}");
        }
        else
        {
            Assert.True(cc.Transform.Position.Y < 0.5f, $"y = {cc.Transform.Position.Y}");
        }
    }

    [Fact]
    public void TeleportedIntoAWallItIsPushedOutOnTheNextMove()
    {
        var (f, cc, w) = Hero(Vector3.Zero, Vector3.Zero);
        using var _f = f;
        f.Ground();
        f.Box("Pillar", new Vector3(10, 1, 0), new Vector3(1, 2, 1), layer: 9);
        f.Step(5);
        // The pillar spans x = 9.5 to 10.5, so this places the hero inside it, nearest to the +X
        // face. Walker still calls Move at zero speed, and that move pushes the hero out to 10.5 +
        // 0.5 = 11.
        cc.Transform.Position = new Vector3(10.3f, 0, 0);
        f.Step(2);
        var p = cc.Transform.Position;
        Assert.True(p.X >= 11f - 0.01f, $"x = {p.X}");
        Assert.Equal(0f, p.Y, 2);
        _ = w;
    }

    [Fact]
    public void IgnoredLayerPairLetsTheHeroPass()
    {
        var (f, cc, _) = Hero(Vector3.Zero, new Vector3(0, 0, 4));
        using var _f = f;
        f.Ground();
        f.Box("Enemy", new Vector3(0, 1, 3), new Vector3(2, 2, 1), layer: 10);
        f.World.IgnoreLayerCollision(8, 10);
        f.Host.Run(2f);
        // Open walking covers 4 * 2 = 8 m. A solid enemy would have held the hero at z = 2, half a
        // metre before its near face.
        Assert.True(cc.Transform.Position.Z > 7f);
    }

    [Fact]
    public void TriggersSeeTheControllerAsAMover()
    {
        var (f, cc, _) = Hero(Vector3.Zero, new Vector3(0, 0, 4));
        using var _f = f;
        f.Ground();
        f.Listen(f.Box("Checkpoint", new Vector3(0, 1, 4), new Vector3(4, 2, 1), trigger: true));
        f.Listen(cc.GameObject);
        f.Host.Run(3f);
        // The hero has no Rigidbody, yet both sides get trigger messages. One enter and one exit
        // over the whole crossing show that the contact doesn't flicker between steps.
        Assert.Equal(1, f.Count("Checkpoint:TriggerEnter:Hero"));
        Assert.Equal(1, f.Count("Hero:TriggerExit:Checkpoint"));
        Assert.Contains("Hero:CollisionStay:Ground", f.Log);
    }

    [Theory]
    [InlineData(0.5f, 3f)]
    [InlineData(0.1f, 3f)]
    [InlineData(0.5f, 20f)]
    public void OneLongMoveIsStoppedByAWall(float wallThickness, float wallDistance)
    {
        var (f, cc, w) = Hero(Vector3.Zero, Vector3.Zero);
        using var _f = f;
        // Turns off the Walker's own moves, so that the single call below is the only one to move
        // the controller.
        w.Enabled = false;
        f.Ground();
        f.Box("Wall", new Vector3(0, 1, wallDistance + wallThickness / 2), new Vector3(4, 2, wallThickness), layer: 9);
        f.Step();
        // The 25 m move ends well beyond the wall in all three cases, even where it is only 0.1
        // thick, so a check of the end position alone would miss it.
        var flags = cc.Move(new Vector3(0, 0, 25));
        Assert.InRange(cc.Transform.Position.Z, wallDistance - 0.52f, wallDistance - 0.49f);
        Assert.True((flags & CollisionFlags.Sides) != 0);
    }
}
