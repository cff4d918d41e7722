using System.Numerics;

namespace LastDrop.Platform;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> queryScratch = new(64);
    private readonly List<RaycastHit> hitScratch = new(32);

    // ---- ray casts ----

    /// <summary>The nearest collider a ray hits within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/>. A ray that starts inside a collider does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool triggers = true) =>
        Cast(origin, direction, 0f, maxDistance, layerMask, triggers, out hit);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.AllLayers, bool triggers = true) =>
        Cast(origin, direction, 0f, maxDistance, layerMask, triggers, out hit);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.AllLayers, bool triggers = true) =>
        Cast(ray.Origin, ray.Direction, 0f, maxDistance, layerMask, triggers, out hit);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.AllLayers, bool triggers = true) =>
        Cast(origin, direction, 0f, maxDistance, layerMask, triggers, out _);

    /// <summary>Casts a ball of <paramref name="radius"/> along a ray; the nearest collider it would touch.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.AllLayers, bool triggers = true) =>
        Cast(origin, direction, MathF.Max(0f, radius), maxDistance, layerMask, triggers, out hit);

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool triggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var dir = Vec.Normalized(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f))
        {
            return 0;
        }

        PrepareQueries();
        var visitor = new AllVisitor(origin, dir, ClampDistance(maxDistance), layerMask, triggers, results);
        CastAll(ref visitor);
        SpanSort.Sort(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(results), default(HitOrder));
        return results.Count;
    }

    /// <summary>Allocating form of <see cref="RaycastAll(Vector3, Vector3, float, int, List{RaycastHit}, bool)"/>.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.AllLayers, bool triggers = true)
    {
        RaycastAll(origin, direction, maxDistance, layerMask, hitScratch, triggers);
        var result = hitScratch.ToArray();
        hitScratch.Clear();
        return result;
    }

    private bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, bool triggers, out RaycastHit hit)
    {
        hit = default;
        var dir = Vec.Normalized(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f) || !Rigidbody.IsFinite(origin))
        {
            return false;
        }

        PrepareQueries();
        var visitor = new NearestVisitor(origin, dir, ClampDistance(maxDistance), radius, layerMask, triggers, null, -1, this);
        CastAll(ref visitor);
        if (visitor.Best is null)
        {
            return false;
        }

        var point = origin + dir * visitor.BestT;
        if (radius > 0f)
        {
            point -= visitor.BestNormal * radius;
        }

        hit = new RaycastHit { Collider = visitor.Best, Distance = visitor.BestT, Point = point, Normal = visitor.BestNormal };
        return true;
    }

    private static float ClampDistance(float d) => float.IsFinite(d) ? d : 1e6f;

    // ---- overlaps ----

    /// <summary>Every collider meeting the ball, one result per collider (an object with two colliders is found
    /// twice), into <paramref name="results"/> (cleared first), in creation order. Returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool triggers = true) =>
        Overlap(WorldShape.Sphere(center, MathF.Max(0f, radius)), layerMask, results, triggers);

    /// <summary>Allocating form of <see cref="OverlapSphere(Vector3, float, int, List{Collider}, bool)"/>.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers, bool triggers = true)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, layerMask, list, triggers);
        return [.. list];
    }

    /// <summary>Every collider meeting an oriented box (<paramref name="halfExtents"/> each side of the centre), as
    /// <see cref="OverlapSphere(Vector3, float, int, List{Collider}, bool)"/> does for a ball.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, List<Collider> results, bool triggers = true) =>
        Overlap(WorldShape.Box(center, Quaternion.Normalize(rotation), halfExtents), layerMask, results, triggers);

    /// <summary>Every collider meeting the capsule around the segment <paramref name="a"/>-<paramref name="b"/>.</summary>
    public int OverlapCapsule(Vector3 a, Vector3 b, float radius, int layerMask, List<Collider> results, bool triggers = true) =>
        Overlap(WorldShape.Capsule(a, b, MathF.Max(0f, radius)), layerMask, results, triggers);

    /// <summary>The first collider between two points (a ray from <paramref name="from"/> to <paramref name="to"/>).</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = LayerMask.AllLayers, bool triggers = true)
    {
        var d = to - from;
        float len = d.Length();
        hit = default;
        return len > 1e-6f && Cast(from, d / len, 0f, len, layerMask, triggers, out hit);
    }

    private int Overlap(in WorldShape shape, int layerMask, List<Collider> results, bool triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        PrepareQueries();
        queryScratch.Clear();
        Gather(shape.ComputeBounds(), queryScratch);
        for (int i = 0; i < queryScratch.Count; i++)
        {
            var c = queryScratch[i];
            if ((layerMask & (1 << c.GameObject.Layer)) != 0 && (triggers || !c.IsTrigger) && Geometry.Overlaps(shape, c.Shape))
            {
                results.Add(c);
            }
        }

        queryScratch.Clear();
        SpanSort.Sort(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(results), default(ColliderOrder));
        return results.Count;
    }

    /// <summary>True when any collider on the mask meets the ball.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers, bool triggers = true)
    {
        var list = queryScratchOverlap;
        int n = OverlapSphere(center, radius, layerMask, list, triggers);
        list.Clear();
        return n > 0;
    }

    private readonly List<Collider> queryScratchOverlap = new(16);

    // ---- plumbing ----

    /// <summary>Queries between steps see scenery placed since the last step.</summary>
    private void PrepareQueries() => EnsureGrid();

    /// <summary>Every live collider whose bounds meet <paramref name="box"/>, once each. Inside a step, movers on
    /// layers outside <paramref name="layers"/>, and trigger movers when <paramref name="solidsOnly"/>, may be left
    /// out (nothing changes a layer or a trigger there); callers still check each collider. Between steps a mover that code moved out of its filing comes last unless
    /// <paramref name="scanOrder"/> asks for the grid's order, which a caller that pushes in turn needs.</summary>
    internal void Gather(in Bounds box, List<Collider> into, uint layers = uint.MaxValue, bool scanOrder = false, bool solidsOnly = false)
    {
        EnsureGrid();
        int stamp = NextStamp();
        grid.Query(box, stamp, into);
        if (moverGridValid)
        {
            // Inside a step the grid holds every mover's bounds as the step left them.
            var read = inStep ? MoverRead.Current : scanOrder ? MoverRead.Colliders : MoverRead.Filed;
            moverGrid.Query(box, stamp, into, inStep ? layers : uint.MaxValue, read, inStep && solidsOnly);
            if (!inStep)
            {
                AddEscaped(box, stamp, into);
            }
        }
        else
        {
            AddFromList(loose, box, stamp, into);
            AddFromList(movers, box, stamp, into);
        }
    }

    /// <summary>The contact pass's gather, inside the step: as <see cref="Gather"/>, with movers grouped by layer
    /// (the pass puts its pairs in order itself), and without the movers older than <paramref name="fromId"/>,
    /// which pair from their own side.</summary>
    private void GatherForContacts(in Bounds box, List<Collider> into, uint layers, int fromId)
    {
        if (!moverGridValid)
        {
            Gather(box, into, layers);
            return;
        }

        EnsureGrid();
        int stamp = NextStamp();
        grid.Query(box, stamp, into);
        moverGrid.QueryByLayer(box, stamp, into, layers, fromId);
    }

    private void AddEscaped(in Bounds box, int stamp, List<Collider> into)
    {
        for (int i = 0; i < filed.Count; i++)
        {
            var c = filed[i];
            if (c.stamp != stamp && c.live && !c.WithinFiled && c.Bounds.Intersects(box))
            {
                c.stamp = stamp;
                into.Add(c);
            }
        }
    }

    private static void AddFromList(List<Collider> list, in Bounds box, int stamp, List<Collider> into)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.stamp != stamp && c.live && c.Bounds.Intersects(box))
            {
                c.stamp = stamp;
                into.Add(c);
            }
        }
    }

    internal void CastAll<TV>(ref TV visitor) where TV : struct, IRayCaster
    {
        var origin = visitor.Origin;
        var dir = visitor.Direction;
        float inflate = visitor.Inflate;

        // A short cast (a body's sweep, a particle's step) reads the few columns under its box at once.
        if (visitor.MaxDistance <= grid.CellSize * 2f)
        {
            CastShort(ref visitor);
            return;
        }

        int stamp = NextStamp();
        grid.Ray(origin, dir, visitor.MaxDistance, inflate, stamp, ref visitor);
        var invDir = new Vector3(StaticGrid.SafeInv(dir.X), StaticGrid.SafeInv(dir.Y), StaticGrid.SafeInv(dir.Z));
        if (moverGridValid)
        {
            moverGrid.Ray(origin, dir, visitor.MaxDistance, inflate, stamp, ref visitor, inStep ? visitor.Layers : uint.MaxValue, inStep ? MoverRead.Current : MoverRead.Filed);

            // Inside a step the filing margins cover the bodies' moves; between steps code moves things freely.
            for (int i = 0; i < (inStep ? 0 : filed.Count); i++)
            {
                var c = filed[i];
                if (c.stamp == stamp || !c.live || c.WithinFiled)
                {
                    continue;
                }

                c.stamp = stamp;
                if (c.Bounds.Expanded(inflate).RayEnter(origin, invDir, MathF.Min(visitor.MaxDistance, visitor.Limit), out _))
                {
                    visitor.Visit(c);
                }
            }
        }
        else
        {
            CastList(loose, ref visitor, invDir, stamp);
            CastList(movers, ref visitor, invDir, stamp);
        }
    }

    private readonly List<Collider> shortCast = new(32);

    private void CastShort<TV>(ref TV visitor) where TV : struct, IRayCaster
    {
        var a = visitor.Origin;
        var b = a + visitor.Direction * visitor.MaxDistance;
        var box = new Bounds(Vector3.Min(a, b), Vector3.Max(a, b)).Expanded(visitor.Inflate);
        shortCast.Clear();
        Gather(box, shortCast, visitor.Layers, solidsOnly: !visitor.Triggers);
        var dir = visitor.Direction;
        var invDir = new Vector3(StaticGrid.SafeInv(dir.X), StaticGrid.SafeInv(dir.Y), StaticGrid.SafeInv(dir.Z));
        for (int i = 0; i < shortCast.Count; i++)
        {
            var c = shortCast[i];
            if (c.Bounds.Expanded(visitor.Inflate).RayEnter(visitor.Origin, invDir, MathF.Min(visitor.MaxDistance, visitor.Limit), out _))
            {
                visitor.Visit(c);
            }
        }

        shortCast.Clear();
    }

    private static void CastList<TV>(List<Collider> list, ref TV visitor, Vector3 invDir, int stamp) where TV : struct, IRayCaster
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.stamp == stamp || !c.live)
            {
                continue;
            }

            c.stamp = stamp;
            if (c.Bounds.Expanded(visitor.Inflate).RayEnter(visitor.Origin, invDir, MathF.Min(visitor.MaxDistance, visitor.Limit), out _))
            {
                visitor.Visit(c);
            }
        }
    }

    internal interface IRayCaster : IRayVisitor
    {
        Vector3 Origin { get; }

        Vector3 Direction { get; }

        float MaxDistance { get; }

        float Inflate { get; }

        /// <summary>Layers the caster can hit at all, for leaving out movers on others inside a step.</summary>
        uint Layers { get; }

        /// <summary>False when the caster passes through triggers.</summary>
        bool Triggers { get; }
    }

    /// <summary>Keeps the nearest hit. With a body set it skips the body's own colliders and honours the
    /// layer collision matrix (a body sweep); otherwise the layer mask decides.</summary>
    internal struct NearestVisitor(Vector3 origin, Vector3 dir, float maxDistance, float inflate, int layerMask, bool triggers, Rigidbody? self, int selfLayer, PhysicsWorld world) : IRayCaster
    {
        public Collider? Best;
        public float BestT = float.MaxValue;
        public Vector3 BestNormal;

        public readonly Vector3 Origin => origin;

        public readonly Vector3 Direction => dir;

        public readonly float MaxDistance => maxDistance;

        public readonly float Inflate => inflate;

        public readonly float Limit => BestT;

        public readonly bool Triggers => triggers;

        public readonly uint Layers => self is null ? unchecked((uint)layerMask) : unchecked((uint)layerMask) & world.LayerCollisions(selfLayer);

        public void Visit(Collider c)
        {
            if (c.IsTrigger && !triggers)
            {
                return;
            }

            int layer = c.GameObject.Layer;
            if ((layerMask & (1 << layer)) == 0)
            {
                return;
            }

            if (self is not null && (c.body == self || !world.LayersCollide(selfLayer, layer) || c.AttachedRigidbody is { DetectCollisions: false }))
            {
                return;
            }

            if (Geometry.Ray(c.Shape, origin, dir, MathF.Min(maxDistance, BestT), inflate, out float t, out var n) &&
                (t < BestT || (t == BestT && Best is not null && c.id < Best.id)))
            {
                Best = c;
                BestT = t;
                BestNormal = n;
            }
        }
    }

    private readonly struct AllVisitor(Vector3 origin, Vector3 dir, float maxDistance, int layerMask, bool triggers, List<RaycastHit> results) : IRayCaster
    {
        public Vector3 Origin => origin;

        public Vector3 Direction => dir;

        public float MaxDistance => maxDistance;

        public float Inflate => 0f;

        public float Limit => maxDistance;

        public uint Layers => unchecked((uint)layerMask);

        public bool Triggers => triggers;

        public void Visit(Collider c)
        {
            if ((c.IsTrigger && !triggers) || (layerMask & (1 << c.GameObject.Layer)) == 0)
            {
                return;
            }

            if (Geometry.Ray(c.Shape, origin, dir, maxDistance, 0f, out float t, out var n))
            {
                results.Add(new RaycastHit { Collider = c, Distance = t, Point = origin + dir * t, Normal = n });
            }
        }
    }

    private readonly struct HitOrder : IComparer<RaycastHit>
    {
        public int Compare(RaycastHit x, RaycastHit y)
        {
            int d = x.Distance.CompareTo(y.Distance);
            return d != 0 ? d : x.Collider.id.CompareTo(y.Collider.id);
        }
    }

    private readonly struct ColliderOrder : IComparer<Collider>
    {
        public int Compare(Collider? x, Collider? y) => x!.id.CompareTo(y!.id);
    }
}
