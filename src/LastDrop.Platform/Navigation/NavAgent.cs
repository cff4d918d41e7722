using System.Numerics;

namespace LastDrop.Platform;

/// <summary>
/// Walks its object to a destination around scenery, planning on <see cref="Engine.Navigation"/>. It moves the
/// transform (or the object's <see cref="CharacterController"/> when there is one), keeps to the ground, turns
/// toward where it walks and stops at its goal (or <see cref="StoppingDistance"/> short of it).
/// </summary>
public sealed class NavAgent : Behaviour
{
    private readonly List<Vector3> corners = new(16);
    private int corner;
    private Vector3 destination;
    private bool hasPath;
    private float replanTimer;
    private Vector3 plannedFor;
    private CharacterController? controller;

    [field: Authored] public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second the agent turns toward its motion.</summary>
    [field: Authored] public float AngularSpeed { get; set; } = 120f;

    [field: Authored] public float Acceleration { get; set; } = 8f;

    [field: Authored] public float StoppingDistance { get; set; }

    /// <summary>Slows down before the goal instead of stopping dead.</summary>
    [field: Authored] public bool AutoBraking { get; set; } = true;

    /// <summary>Height of the object's origin above the ground.</summary>
    [field: Authored] public float BaseOffset { get; set; }

    [field: Authored] public bool UpdateRotation { get; set; } = true;

    /// <summary>A moving destination is planned for again at most this often (seconds), unless it jumps far.</summary>
    [field: Authored] public float ReplanInterval { get; set; } = 0.25f;

    /// <summary>Paused: the agent brakes and keeps its path.</summary>
    public bool IsStopped { get; set; }

    private const float DriftShare = 0.25f;

    public Vector3 Destination => destination;

    public bool HasPath => hasPath;

    /// <summary>Along the path to the goal; 0 without a path.</summary>
    public float RemainingDistance { get; private set; }

    public Vector3 Velocity { get; private set; }

    /// <summary>The turning points still ahead, the goal last.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    public int NextCorner => corner;

    /// <summary>True once the agent is within the stopping distance of the end of its path.</summary>
    public bool ReachedDestination => hasPath && RemainingDistance <= MathF.Max(StoppingDistance, 0f) + 0.05f;

    /// <summary>Sets the goal and plans a path to it; false when no walkable ground is near either end.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!Rigidbody.IsFinite(target))
        {
            return false;
        }

        destination = target;
        if (owner is null)
        {
            return false;
        }

        // A goal that drifts a little (a followed player) keeps the path until the next replan. A little is a
        // metre, or a quarter of the way still to go: far behind, a drift changes only the path's far end, and a
        // follower would otherwise search its whole way again every few frames.
        float keep = MathF.Max(1f, DriftShare * RemainingDistance);
        if (hasPath && replanTimer > 0f && Vector3.DistanceSquared(Flat(target), Flat(plannedFor)) < keep * keep)
        {
            return true;
        }

        return Plan();
    }

    /// <summary>Forgets the path; the agent brakes.</summary>
    public void ResetPath()
    {
        hasPath = false;
        corners.Clear();
        corner = 0;
        RemainingDistance = 0f;
    }

    /// <summary>Puts the agent at <paramref name="position"/> at once and forgets its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Velocity = Vector3.Zero;
        Transform.Position = position;
        return Engine.Navigation.IsWalkable(position);
    }

    private bool Plan()
    {
        plannedFor = destination;
        replanTimer = ReplanInterval;
        if (!Engine.Navigation.FindPath(Transform.Position, destination, corners))
        {
            ResetPath();
            return false;
        }

        corner = 0;
        hasPath = true;
        RemainingDistance = PathLength();
        return true;
    }

    protected internal override void OnActivate() => controller = GetComponent<CharacterController>();

    protected internal override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        replanTimer -= dt;
        if (hasPath && replanTimer <= 0f && Vector3.DistanceSquared(Flat(destination), Flat(plannedFor)) > 0.01f)
        {
            Plan();
        }

        var t = Transform;
        var pos = t.Position;
        var desired = Vector3.Zero;
        if (hasPath && !IsStopped)
        {
            while (corner < corners.Count - 1 && FlatDistance(pos, corners[corner]) < 0.15f)
            {
                corner++;
            }

            RemainingDistance = PathLength();
            float toGo = RemainingDistance - MathF.Max(0f, StoppingDistance);
            if (toGo > 0.005f)
            {
                var dir = Flat(corners[corner] - pos);
                float len = dir.Length();
                if (len > 1e-5f)
                {
                    float speed = Speed;
                    if (AutoBraking)
                    {
                        speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.1f) * toGo));
                    }

                    // Never step past the goal in one frame.
                    speed = MathF.Min(speed, toGo / dt);
                    desired = dir / len * speed;
                }
            }
        }

        // Speeding up follows the acceleration; slowing down on the path follows the braking curve at once,
        // which already keeps within the acceleration, so the agent never overshoots its goal.
        var v = Vec.MoveTowards(Velocity, desired, MathF.Max(Acceleration, 0.01f) * dt);
        if (hasPath && !IsStopped && desired.LengthSquared() < Velocity.LengthSquared())
        {
            v = desired;
        }

        Move(t, v * dt);
        Velocity = v;
        if (hasPath)
        {
            RemainingDistance = PathLength();
        }

        if (UpdateRotation && v.LengthSquared() > 0.01f)
        {
            float current = t.EulerAngles.Y;
            float target = MathF.Atan2(v.X, v.Z) * Mathx.Rad2Deg;
            float yaw = Mathx.MoveTowardsAngle(current, target, AngularSpeed * dt);
            t.Rotation = Quat.Euler(new Vector3(0f, yaw, 0f));
        }
    }

    private void Move(Transform t, Vector3 step)
    {
        if (controller is { IsLive: true } cc)
        {
            // A little downward push keeps the controller on the ground.
            cc.Move(step + new Vector3(0f, -2f * Time.DeltaTime, 0f));
            return;
        }

        var p = t.Position + step;
        if (Engine.Navigation.TryGetHeight(p, out float h) && MathF.Abs(h + BaseOffset - p.Y) < 2f)
        {
            p.Y = h + BaseOffset;
        }

        t.Position = p;
    }

    private float PathLength()
    {
        if (!hasPath || corner >= corners.Count)
        {
            return 0f;
        }

        float d = FlatDistance(Transform.Position, corners[corner]);
        for (int i = corner + 1; i < corners.Count; i++)
        {
            d += FlatDistance(corners[i - 1], corners[i]);
        }

        return d;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector3.Distance(Flat(a), Flat(b));
}
