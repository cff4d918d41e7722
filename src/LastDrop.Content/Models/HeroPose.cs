using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Models;

/// <summary>
/// How the hero model looks while it plays, read from what the hero does: it turns towards the aim while an
/// enemy is targeted, swings its legs and arms with the ground speed, bobs as it runs and tucks its legs in
/// the air, breathes while it stands and kicks back the arm whose gun just fired. Presentation only; the game
/// never reads it.
/// </summary>
public sealed class HeroPose : Behaviour
{
    public Transform body;
    public Transform aim;
    public GameObject pointer;
    public Transform rightLeg;
    public Transform leftLeg;
    public Transform rightArm;
    public Transform leftArm;

    /// <summary>Degrees per second the model turns towards its goal.</summary>
    public float turnSpeed = 720f;

    private Vector3 lastPosition;
    private float phase;
    private float airTime;
    private Quaternion rightArmRest;
    private Quaternion leftArmRest;
    private Vector3 rightArmAt;
    private Vector3 leftArmAt;
    private PlayerShoot? shoot;
    private float lastTimeToFire;
    private float rightKick;
    private float leftKick;
    private float breath;

    private const float KickSeconds = 0.12f;

    protected override void OnFirstFrame()
    {
        lastPosition = body.Position;
        rightArmRest = rightArm.LocalRotation;
        leftArmRest = leftArm.LocalRotation;
        rightArmAt = rightArm.LocalPosition;
        leftArmAt = leftArm.LocalPosition;
        shoot = body.GameObject.GetComponent<PlayerShoot>();
    }

    // A shot restarts the gun's cooldown; the hand counter says which gun it was.
    private void WatchShots(float dt)
    {
        rightKick = MathF.Max(rightKick - dt, 0f);
        leftKick = MathF.Max(leftKick - dt, 0f);
        if (shoot is null)
        {
            return;
        }

        float now = shoot.timeToFire;
        if (now > lastTimeToFire + 1e-4f && !shoot.overHeat)
        {
            if (shoot.timeToShootLeft >= 2f)
            {
                rightKick = KickSeconds;
            }
            else
            {
                leftKick = KickSeconds;
            }
        }

        lastTimeToFire = now;
    }

    protected override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        WatchShots(dt);
        breath += dt * 2.2f;
        var position = body.Position;
        var step = position - lastPosition;
        lastPosition = position;
        float ground = new Vector2(step.X, step.Z).Length() / dt;
        float rise = step.Y / dt;
        airTime = MathF.Abs(rise) > 0.5f ? airTime + dt : 0f;
        bool airborne = airTime > 0.05f;

        // Face the target while one is in range, else the way the hero runs.
        var goal = body.Rotation;
        if (pointer is not null && pointer.ActiveInHierarchy)
        {
            var flat = new Vector3(aim.Forward.X, 0, aim.Forward.Z);
            if (flat.LengthSquared() > 1e-4f)
            {
                goal = Quat.LookRotation(flat);
            }
        }

        Transform.Rotation = Quat.RotateTowards(Transform.Rotation, goal, turnSpeed * dt);

        float swing = 0f;
        if (airborne)
        {
            phase = 0f;
        }
        else if (ground > 0.2f)
        {
            phase += dt * MathF.Min(ground, 14f) * 1.6f;
            swing = MathF.Sin(phase);
        }
        else
        {
            phase = 0f;
        }

        float stride = MathF.Min(ground / 6f, 1f) * 35f;
        float tuck = airborne ? -35f : 0f;
        rightLeg.LocalRotation = Quat.Euler(swing * stride + tuck, 0, 0);
        leftLeg.LocalRotation = Quat.Euler(-swing * stride + tuck, 0, 0);
        float rk = rightKick / KickSeconds;
        float lk = leftKick / KickSeconds;
        float idle = 1f - MathF.Min(ground / 2f, 1f);
        float sway = MathF.Sin(breath) * 2.5f * idle;
        rightArm.LocalRotation = Quat.Euler(-swing * stride * 0.3f + (airborne ? -20f : 0f) - rk * 16f + sway, 0, 0) * rightArmRest;
        leftArm.LocalRotation = Quat.Euler(swing * stride * 0.3f + (airborne ? -20f : 0f) - lk * 16f + sway, 0, 0) * leftArmRest;
        rightArm.LocalPosition = rightArmAt - new Vector3(0, 0, rk * 0.09f);
        leftArm.LocalPosition = leftArmAt - new Vector3(0, 0, lk * 0.09f);
        float lift = MathF.Abs(swing) * 0.06f * MathF.Min(ground / 6f, 1f);
        Transform.LocalPosition = new Vector3(0, lift + (MathF.Sin(breath) * 0.5f + 0.5f) * 0.025f * idle, 0);
    }
}
