using System.Numerics;

namespace LastDrop.Platform;

/// <summary>
/// Colliders, bodies, contacts and queries. The engine steps it at the fixed step, right after the
/// <c>OnPhysicsStep</c> calls: bodies move first, then contacts are found and reported.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Engine engine;
    private readonly uint[] layerCollides = new uint[32];
    private readonly List<Collider> statics = new(1024);
    private readonly List<Collider> loose = new(64);
    private readonly List<Collider> movers = new(256);
    // Bodies in creation order. Removal leaves a hole and arrivals wait in their own list; the step merges
    // both in one pass, so pooled bullets coming and going never re-sort the whole list.
    private List<Rigidbody?> bodies = new(256);
    private List<Rigidbody?> mergedBodies = new(256);
    private readonly List<Rigidbody> arrivals = new(32);
    private int bodyHoles;
    private readonly List<Rigidbody?> scratchBodies = new(16);
    private readonly List<Collider> scratchColliders = new(16);
    private readonly StaticGrid grid = new(4f);
    private bool gridDirty;
    private int nextId;
    private int stampCounter;

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        Array.Fill(layerCollides, uint.MaxValue);
    }

    internal Engine Engine => engine;

    /// <summary>Acceleration of every body that uses gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Solid pairs closer than this count as touching (reported as a contact).</summary>
    public float ContactOffset { get; set; } = 0.01f;

    /// <summary>Live colliders of every kind.</summary>
    public int ColliderCount => statics.Count + loose.Count + movers.Count;

    /// <summary>Live rigid bodies.</summary>
    public int BodyCount => bodies.Count - bodyHoles + arrivals.Count;

    /// <summary>Stops (or restores) contacts between two layers. Ray casts and overlaps use their mask only.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            layerCollides[layerA] &= ~(1u << layerB);
            layerCollides[layerB] &= ~(1u << layerA);
        }
        else
        {
            layerCollides[layerA] |= 1u << layerB;
            layerCollides[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (layerCollides[layerA] & (1u << layerB)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> has contacts with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return unchecked((int)layerCollides[layer]);
    }

    private static void CheckLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
    }

    internal bool LayersCollide(int a, int b) => (layerCollides[a] & (1u << b)) != 0;

    internal int NextColliderId() => nextId++;

    internal int NextStamp() => ++stampCounter;

    // ---- membership ----

    internal void AddCollider(Collider c)
    {
        c.body = FindBody(c);
        c.body?.AttachCollider(c);
        c.hasPrevious = false;
        Place(c);
    }

    internal void RemoveCollider(Collider c)
    {
        Unplace(c);
        c.body?.DetachCollider(c);
        c.body = null;
    }

    internal void AddBody(Rigidbody rb)
    {
        rb.index = -1;
        arrivals.Add(rb);
        scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(scratchColliders);
        foreach (var c in scratchColliders)
        {
            if (c.live && c.body != rb && FindBody(c) == rb)
            {
                Unplace(c);
                c.body?.DetachCollider(c);
                c.body = rb;
                rb.AttachCollider(c);
                c.hasPrevious = false;
                Place(c);
            }
        }

        scratchColliders.Clear();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        int i = rb.index;
        if (i >= 0 && i < bodies.Count && bodies[i] == rb)
        {
            bodies[i] = null;
            bodyHoles++;
        }
        else
        {
            arrivals.Remove(rb);
        }

        rb.index = -1;
        scratchColliders.Clear();
        scratchColliders.AddRange(rb.colliders);
        foreach (var c in scratchColliders)
        {
            Unplace(c);
            rb.DetachCollider(c);
            c.body = FindBody(c);
            c.body?.AttachCollider(c);
            if (c.live)
            {
                Place(c);
            }
        }

        scratchColliders.Clear();
    }

    private static Rigidbody? FindBody(Collider c)
    {
        if (c is CharacterController)
        {
            return null;
        }

        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody { live: true } rb)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    private void Place(Collider c)
    {
        var list = c.IsMover ? movers : statics;
        c.category = c.IsMover ? ColliderCategory.Mover : ColliderCategory.Static;
        c.categoryIndex = list.Count;
        list.Add(c);
        if (c.category == ColliderCategory.Static)
        {
            gridDirty = true;
        }
    }

    private void Unplace(Collider c)
    {
        var list = c.category switch
        {
            ColliderCategory.Static => statics,
            ColliderCategory.Loose => loose,
            ColliderCategory.Mover => movers,
            _ => null,
        };
        if (list is null)
        {
            return;
        }

        int i = c.categoryIndex;
        if (i >= 0 && i < list.Count && list[i] == c)
        {
            int last = list.Count - 1;
            list[i] = list[last];
            list[i].categoryIndex = i;
            list.RemoveAt(last);
        }

        if (c.category == ColliderCategory.Static)
        {
            gridDirty = true;
        }

        c.category = ColliderCategory.None;
        c.categoryIndex = -1;
    }

    private void MoveToLoose(Collider c)
    {
        Unplace(c);
        c.category = ColliderCategory.Loose;
        c.categoryIndex = loose.Count;
        loose.Add(c);
    }

    /// <summary>Scenery that moved since the grid was built leaves the grid for the short list.</summary>
    private void RefreshScenery()
    {
        // Build first: scenery placed since the last build has no recorded version yet and would all look moved.
        EnsureGrid();
        for (int i = statics.Count - 1; i >= 0; i--)
        {
            var c = statics[i];
            if (c.Transform.Version != c.gridTransformVersion || c.ParamVersion != c.gridParamVersion)
            {
                MoveToLoose(c);
            }
        }

        EnsureGrid();
    }

    private void EnsureGrid()
    {
        if (gridDirty)
        {
            gridDirty = false;
            grid.Build(statics);
        }
    }

    // ---- the step ----

    /// <summary>One fixed step: move bodies, then report contacts.</summary>
    internal void Step(float dt)
    {
        RefreshScenery();
        SettleBodies();

        // Behaviours may toggle bodies during contact calls, so walk a snapshot.
        scratchBodies.Clear();
        scratchBodies.AddRange(bodies);
        for (int i = 0; i < scratchBodies.Count; i++)
        {
            var rb = scratchBodies[i];
            if (rb is { live: true })
            {
                Integrate(rb, dt);
            }
        }

        scratchBodies.Clear();
        FindContacts();
        ReportContacts();
    }

    /// <summary>Merges the arrivals (sorted among themselves) into the body list and closes the holes.</summary>
    private void SettleBodies()
    {
        if (arrivals.Count == 0 && bodyHoles == 0)
        {
            return;
        }

        SpanSort.Sort(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(arrivals), default(BodyOrder));
        mergedBodies.Clear();
        int a = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb is null)
            {
                continue;
            }

            while (a < arrivals.Count && arrivals[a].order < rb.order)
            {
                Keep(arrivals[a++]);
            }

            Keep(rb);
        }

        while (a < arrivals.Count)
        {
            Keep(arrivals[a++]);
        }

        arrivals.Clear();
        bodies.Clear();
        (bodies, mergedBodies) = (mergedBodies, bodies);
        bodyHoles = 0;
    }

    private void Keep(Rigidbody rb)
    {
        rb.index = mergedBodies.Count;
        mergedBodies.Add(rb);
    }

    private readonly struct BodyOrder : IComparer<Rigidbody>
    {
        public int Compare(Rigidbody? x, Rigidbody? y) => x!.order.CompareTo(y!.order);
    }
}
