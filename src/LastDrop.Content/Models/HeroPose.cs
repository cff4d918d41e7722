using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Models;

/// <summary>
/// How the hero model looks while it plays, read from what the hero does: it turns towards the aim while an
/// enemy is targeted, swings its legs and arms with the ground speed, bobs as it runs and tucks its legs in
/// the air. Presentation only; the game never reads it.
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

    protected override void OnFirstFrame()
    {
        lastPosition = body.Position;
        rightArmRest = rightArm.LocalRotation;
        leftArmRest = leftArm.LocalRotation;
    }

    protected override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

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
        rightArm.LocalRotation = Quat.Euler(-swing * stride * 0.3f + (airborne ? -20f : 0f), 0, 0) * rightArmRest;
        leftArm.LocalRotation = Quat.Euler(swing * stride * 0.3f + (airborne ? -20f : 0f), 0, 0) * leftArmRest;
        Transform.LocalPosition = new Vector3(0, MathF.Abs(swing) * 0.06f * MathF.Min(ground / 6f, 1f), 0);
    }
}
