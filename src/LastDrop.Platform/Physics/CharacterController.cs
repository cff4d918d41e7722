using System.Numerics;

namespace LastDrop.Platform;

/// <summary>
/// An upright capsule moved by code: <see cref="Move"/> slides along solid colliders, climbs steps up to
/// <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, and tests for ground after each move.
/// It is a collider of its own (a mover for contacts) and ignores colliders on its own object and children.
/// Setting the transform's position teleports it; the next move starts there.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSubsteps = 256;
    private readonly List<Collider> candidates = new(16);
    private float radius = 0.5f;
    private float height = 2f;
    private Vector3 center;

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Max(0.01f, value);
            ShapeChanged();
        }
    }

    /// <summary>Total height, both round ends included.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>Highest ledge the controller walks onto.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest slope in degrees the controller walks up; steeper ones act as walls.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>True when the last move ended on the ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Sides touched during the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Speed of the last move: the distance really covered over the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    internal override WorldShape ComputeShape(Transform t)
    {
        var s = Vector3.Abs(t.LossyScale);
        float r = radius * MathF.Max(s.X, s.Z);
        float half = MathF.Max(0f, height * s.Y * 0.5f - r);
        var c = WorldCenter(t, center);
        return half <= 1e-6f ? WorldShape.Sphere(c, r) : WorldShape.Capsule(c - Vector3.UnitY * half, c + Vector3.UnitY * half, r);
    }

    private protected override void CopyShape(Collider source)
    {
        var s = (CharacterController)source;
        radius = s.radius;
        height = s.height;
        center = s.center;
        StepOffset = s.StepOffset;
        SlopeLimit = s.SlopeLimit;
    }

    /// <summary>Moves by <paramref name="motion"/> (no frame-time factor), sliding along what it meets.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var t = Transform;
        var start = t.Position;
        if (!Rigidbody.IsFinite(motion))
        {
            return CollisionFlags.None;
        }

        if (!live)
        {
            t.Position = start + motion;
            CollisionFlags = CollisionFlags.None;
            IsGrounded = false;
            return CollisionFlags.None;
        }

        var flags = CollisionFlags.None;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float rise = MathF.Max(motion.Y, 0f);
        float fall = MathF.Max(-motion.Y, 0f);
        bool step = StepOffset > 0f && IsGrounded && horizontal.LengthSquared() > 1e-10f;
        float lift = step ? StepOffset : 0f;

        // Depenetrate first: a teleport or a moved wall may have left the capsule inside something.
        Resolve(ref flags, false);
        float y0 = t.Position.Y;
        if (lift + rise > 0f)
        {
            Pass(Vector3.UnitY * (lift + rise), ref flags, false);
        }

        float risen = t.Position.Y - y0;
        float liftDone = MathF.Min(lift, MathF.Max(0f, risen - rise));
        if (horizontal.LengthSquared() > 0f)
        {
            Pass(horizontal, ref flags, true);
        }

        float down = liftDone + fall;
        if (down > 0f)
        {
            Pass(-Vector3.UnitY * down, ref flags, false);
        }

        IsGrounded = (flags & CollisionFlags.Below) != 0 || Probe();
        if (IsGrounded && (flags & CollisionFlags.Below) == 0 && motion.Y <= 0f)
        {
            flags |= CollisionFlags.Below;
        }

        CollisionFlags = flags;
        float dt = Engine.Time.DeltaTime;
        Velocity = dt > 0f ? (t.Position - start) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>Places the controller at <paramref name="position"/> and clears its ground state.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        IsGrounded = false;
        Velocity = Vector3.Zero;
    }

    private void Pass(Vector3 delta, ref CollisionFlags flags, bool horizontal)
    {
        float len = delta.Length();
        int n = Math.Clamp((int)MathF.Ceiling(len / MathF.Max(0.02f, Shape.Radius * 0.5f)), 1, MaxSubsteps);
        var stepDelta = delta / n;
        var t = Transform;
        for (int i = 0; i < n; i++)
        {
            t.Position += stepDelta;
            Resolve(ref flags, horizontal);
        }
    }

    /// <summary>Pushes the capsule out of every solid it overlaps, noting which side touched.</summary>
    private void Resolve(ref CollisionFlags flags, bool horizontal)
    {
        var world = Engine.Physics;
        var t = Transform;
        int layer = GameObject.Layer;
        float walkable = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * Mathx.Deg2Rad) - 1e-3f;
        for (int iter = 0; iter < 4; iter++)
        {
            bool pushed = false;
            candidates.Clear();
            world.Gather(Bounds.Expanded(0.01f), candidates, scanOrder: true);
            for (int k = 0; k < candidates.Count; k++)
            {
                var o = candidates[k];
                if (!Blocks(o, world, layer))
                {
                    continue;
                }

                if (!Geometry.Penetration(Shape, o.Shape, 0f, out var n, out float depth, out var point) || depth <= 1e-5f)
                {
                    continue;
                }

                var push = n * depth;
                if (n.Y > 0.05f && Geometry.SupportNormal(o.Shape, point, n).Y >= walkable)
                {
                    flags |= CollisionFlags.Below;

                    // Straight up on walkable ground, so standing on a slope does not creep down it.
                    if (!horizontal && n.Y > 0.05f)
                    {
                        push = Vector3.UnitY * MathF.Min(depth / n.Y, depth * 4f);
                    }
                }
                else if (n.Y <= -0.3f)
                {
                    flags |= CollisionFlags.Above;
                }
                else
                {
                    flags |= CollisionFlags.Sides;
                    var flat = new Vector3(n.X, 0f, n.Z);
                    float fl = flat.Length();

                    // A slope too steep to climb acts as a wall while walking.
                    if (horizontal && n.Y > 0f && fl > 0.2f)
                    {
                        flat /= fl;
                        push = flat * (depth / Vector3.Dot(flat, n));
                    }
                }

                // Standing, nothing pushes the capsule down into what it stands on: a big body leaning over it
                // (a boss's round flank) or a crowd pressing it to a wall would otherwise sink it through a thin
                // floor. It is pushed out sideways instead.
                if (IsGrounded && push.Y < 0f)
                {
                    var side = new Vector3(push.X, 0f, push.Z);
                    float sl = side.Length();
                    push = sl > 1e-4f ? side * (depth / sl) : Vector3.Zero;
                }

                t.Position += push;
                pushed = push != Vector3.Zero;
            }

            if (!pushed)
            {
                break;
            }
        }

        candidates.Clear();
    }

    private bool Blocks(Collider o, PhysicsWorld world, int layer)
    {
        if (o == this || o.IsTrigger || !o.live || o.body is { DetectCollisions: false })
        {
            return false;
        }

        if (!world.LayersCollide(layer, o.GameObject.Layer))
        {
            return false;
        }

        return !o.Transform.IsChildOf(Transform);
    }

    /// <summary>Ground under the capsule within a small distance.</summary>
    private bool Probe()
    {
        var world = Engine.Physics;
        int layer = GameObject.Layer;
        float reach = MathF.Max(0.02f, world.ContactOffset * 2f);
        var probe = Shape.Translated(-Vector3.UnitY * reach);
        float walkable = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * Mathx.Deg2Rad) - 1e-3f;
        candidates.Clear();
        var b = probe.ComputeBounds();
        world.Gather(b, candidates);
        bool grounded = false;
        for (int k = 0; k < candidates.Count && !grounded; k++)
        {
            var o = candidates[k];
            if (Blocks(o, world, layer) && Geometry.Penetration(probe, o.Shape, 0f, out var n, out float depth, out var point) && depth > 1e-5f &&
                n.Y > 0.05f && Geometry.SupportNormal(o.Shape, point, n).Y >= walkable)
            {
                grounded = true;
            }
        }

        candidates.Clear();
        return grounded;
    }
}
