using System.Numerics;

namespace LastDrop.Platform;

/// <summary>Milliseconds of one physics step by phase, and the contact pairs it ended with.</summary>
public readonly record struct PhysicsStepTimes(double PrepareMs, double BodiesMs, double FindContactsMs, double ReportMs, int Pairs)
{
    public double TotalMs => PrepareMs + BodiesMs + FindContactsMs + ReportMs;
}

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
    private readonly List<Collider> scratchColliders = new(16);
    private readonly List<Collider> filed = new(512);
    private readonly StaticGrid grid = new(4f);
    private readonly StaticGrid moverGrid = new(4f);
    private bool gridDirty;

    /// <summary>
    /// True while the movers' grid lists every mover and moved scenery (it is rebuilt each step, and
    /// dropped when one is added or removed). Those that left the bounds they were filed under since are
    /// tested one by one.
    /// </summary>
    private bool moverGridValid;
    private int nextId;
    private int stampCounter;

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        Array.Fill(layerCollides, uint.MaxValue);
        collisionsMade = ReadyCollisions;
        collisionPool.EnsureCapacity(ReadyCollisions);
        for (int i = 0; i < ReadyCollisions; i++)
        {
            collisionPool.Push(new Collision());
        }
    }

    // Solid contacts made with the world: a level's first landings and bumps take these, not new ones mid-play.
    private const int ReadyCollisions = 64;

    internal Engine Engine => engine;

    /// <summary>Acceleration of every body that uses gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Solid pairs closer than this count as touching (reported as a contact).</summary>
    public float ContactOffset { get; set; } = 0.01f;

    /// <summary>Live colliders of every kind.</summary>
    public int ColliderCount => statics.Count + loose.Count + movers.Count;

    /// <summary>Scenery colliders in the grid, scenery moved by code, and movers: for diagnostics.</summary>
    public (int Grid, int Loose, int Movers) ColliderCounts => (statics.Count, loose.Count, movers.Count);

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

    internal uint LayerCollisions(int layer) => layerCollides[layer];

    internal int NextColliderId() => nextId++;

    internal int NextStamp() => ++stampCounter;

    // ---- membership ----

    internal void AddCollider(Collider c)
    {
        c.body = FindBody(c);
        c.body?.AttachCollider(c);
        c.hasPrevious = false;
        Place(c);
        PrepareReceivers(c);
    }

    /// <summary>Finds the collider's contact receivers when it joins, so its first contact makes nothing: a pooled
    /// copy joins once while its pool is built, and its lists keep their size through later lives.</summary>
    private static void PrepareReceivers(Collider c)
    {
        var go = c.GameObject;
        ContactReceivers.Of(ref c.ownReceivers, go);
        if (c.body?.owner is { } bodyObject && bodyObject != go)
        {
            ContactReceivers.Of(ref c.bodyReceivers, bodyObject);
        }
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
        var below = rb.CollidersBelow();
        for (int i = 0; i < below.Count; i++)
        {
            var c = below[i];
            if (c.live && c.body != rb && FindBody(c) == rb)
            {
                Unplace(c);
                c.body?.DetachCollider(c);
                c.body = rb;
                rb.AttachCollider(c);
                c.hasPrevious = false;
                Place(c);
                PrepareReceivers(c);
            }
        }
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
            // by reference: the list's own search makes the type's equality comparer at its first use
            int at = arrivals.Count - 1;
            while (at >= 0 && arrivals[at] != rb)
            {
                at--;
            }

            if (at >= 0)
            {
                arrivals.RemoveAt(at);
            }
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

    /// <summary>
    /// Files a collider that went live. Scenery that arrives after the grid was built (pooled props) waits
    /// in the short list, so activations never rebuild the grid; it joins the grid once it has stayed put.
    /// </summary>
    private void Place(Collider c)
    {
        if (c.IsMover)
        {
            AddTo(movers, c, ColliderCategory.Mover);
            FileLate(c);
        }
        else if (gridBuilt)
        {
            NoteScenery(c, c.Bounds);
            c.quietSteps = 0;
            AddTo(loose, c, ColliderCategory.Loose);
            FileLate(c);
        }
        else
        {
            NoteScenery(c, c.Bounds);
            AddTo(statics, c, ColliderCategory.Static);
            gridDirty = true;
        }
    }

    // ---- scenery changes, for the navigation grid ----

    private readonly List<Bounds> sceneryChanges = new(64);
    private bool sceneryChangesOverflowed;

    /// <summary>Notes where scenery appeared, vanished or moved (both places), so navigation can rebuild there.
    /// A trigger volume is no ground and no obstacle to navigation unless it carries a <see cref="NavObstacle"/>:
    /// its moves are not noted (the hero's hit volume is carried every step and would have a region rebuilt
    /// each frame); where a collider was is still noted when it turns into a trigger, so its ground opens.</summary>
    private void NoteScenery(Collider c, in Bounds now)
    {
        bool matters = !c.IsTrigger || c.GetComponent<NavObstacle>() is not null;
        // where it was counts if it mattered then or matters now (an obstacle marked after it was placed)
        if (c.hasSceneryBounds && (matters || c.sceneryNoted))
        {
            AddChange(c.sceneryBounds);
        }

        c.sceneryBounds = now;
        c.hasSceneryBounds = true;
        c.sceneryNoted = matters;
        if (matters)
        {
            AddChange(now);
        }
    }

    /// <summary>A placed scenery collider became or stopped being a trigger: navigation sees it appear or go.</summary>
    internal void TriggerChanged(Collider c)
    {
        if (c.category is ColliderCategory.Static or ColliderCategory.Loose)
        {
            NoteScenery(c, c.Bounds);
        }
    }

    private void AddChange(in Bounds b)
    {
        if (sceneryChanges.Count < 256)
        {
            sceneryChanges.Add(b);
        }
        else
        {
            sceneryChangesOverflowed = true;
        }
    }

    /// <summary>Hands the areas where scenery changed since the last call to <paramref name="into"/>; true when
    /// there were too many to list (everything should be rebuilt).</summary>
    internal bool TakeSceneryChanges(List<Bounds> into)
    {
        into.AddRange(sceneryChanges);
        sceneryChanges.Clear();
        bool all = sceneryChangesOverflowed;
        sceneryChangesOverflowed = false;
        return all;
    }

    private static void AddTo(List<Collider> list, Collider c, ColliderCategory category)
    {
        c.category = category;
        c.categoryIndex = list.Count;
        list.Add(c);
    }

    /// <summary>A collider that went live or moved between rebuilds of the movers' grid is tested one by one
    /// until the next step files it.</summary>
    private void FileLate(Collider c)
    {
        if (!moverGridValid)
        {
            return;
        }

        c.filedBounds = new Bounds(new Vector3(float.NaN), new Vector3(float.NaN));
        c.filedTransformVersion = int.MinValue;
        filed.Add(c);
    }

    private void Unplace(Collider c)
    {
        if (c.category is ColliderCategory.Static or ColliderCategory.Loose && c.hasSceneryBounds)
        {
            // noted even for a plain trigger: it may have been marked an obstacle since it was placed
            AddChange(c.sceneryBounds);
            c.hasSceneryBounds = false;
            c.sceneryNoted = false;
        }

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

        // The grid skips colliders that are no longer live; it is rebuilt once many have gone.
        if (c.category == ColliderCategory.Static && ++deadInGrid > statics.Count / 4 + 64)
        {
            gridDirty = true;
        }

        c.inGrid = false;
        c.category = ColliderCategory.None;
        c.categoryIndex = -1;
    }

    private void MoveToLoose(Collider c)
    {
        Unplace(c);
        NoteScenery(c, c.Bounds);
        c.quietSteps = 0;
        AddTo(loose, c, ColliderCategory.Loose);
        FileLate(c);
    }

    /// <summary>Short-list scenery that has not moved for three seconds goes (back) into the grid, in batches.</summary>
    private void SettleLoose()
    {
        // Many at once (a level just loaded) settle after one quiet step.
        int need = loose.Count > 256 ? 1 : QuietStepsToSettle;
        int settled = 0;
        for (int i = 0; i < loose.Count; i++)
        {
            var c = loose[i];
            int v = c.Transform.Version;
            if (v != c.looseVersion)
            {
                NoteScenery(c, c.Bounds);
                c.looseVersion = v;
                c.quietSteps = 0;
            }
            else if (++c.quietSteps >= need)
            {
                settled++;
            }
        }

        if (settled < 32 && !(settled > 0 && need == 1))
        {
            return;
        }

        for (int i = loose.Count - 1; i >= 0; i--)
        {
            var c = loose[i];
            if (c.quietSteps >= need)
            {
                Unplace(c);
                AddTo(statics, c, ColliderCategory.Static);
            }
        }

        gridDirty = true;
    }

    // Three seconds: effects and pick-ups that live a second or two never enter the grid only to leave it again,
    // which cost a rebuild of all the scenery each time.
    private const int QuietStepsToSettle = 150;

    /// <summary>
    /// Scenery that moved since the grid was built leaves the grid for the short list. A slice of the scenery
    /// is checked each step (all of it within a few steps), since thousands of colliders rarely move.
    /// </summary>
    private void RefreshScenery()
    {
        int n = Math.Min(statics.Count, SceneryChecksPerStep);
        for (int k = 0; k < n && statics.Count > 0; k++)
        {
            if (sceneryCursor >= statics.Count)
            {
                sceneryCursor = 0;
            }

            var c = statics[sceneryCursor];
            if (c.inGrid && (c.Transform.Version != c.gridTransformVersion || c.ParamVersion != c.gridParamVersion))
            {
                MoveToLoose(c);
            }
            else
            {
                sceneryCursor++;
            }
        }

        SettleLoose();
        EnsureGrid();
    }

    private int sceneryCursor;

    /// <summary>How far a mover may wander after a step and still be found through the grid.</summary>
    private const float FrameMargin = 0.5f;

    /// <summary>Scenery colliders checked for moves per step.</summary>
    public int SceneryChecksPerStep { get; set; } = 512;

    private void EnsureGrid()
    {
        if (gridDirty)
        {
            gridDirty = false;
            gridBuilt = true;
            deadInGrid = 0;
            grid.Build(statics, scenery: true);
        }
    }

    private bool gridBuilt;

    /// <summary>Between filing the movers and the end of contact finding, when only the step moves things.</summary>
    private bool inStep;
    private int deadInGrid;

    // ---- the step ----

    /// <summary>One fixed step: move bodies, then report contacts.</summary>
    internal void Step(float dt)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        inStep = true;
        RefreshScenery();
        SettleBodies();

        FileMovers(dt);
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();

        // Moving bodies runs no behaviour code, so nothing joins or leaves the list meanwhile.
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb is { live: true })
            {
                // Most bodies here are bullets moved by code between steps: the step leaves them where they are.
                int version = rb.Transform.Version;
                Integrate(rb, dt);
                if (rb.Transform.Version != version)
                {
                    Moved(rb);
                }
            }
        }

        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        FindContacts();
        inStep = false;
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        ReportContacts();
        long t4 = System.Diagnostics.Stopwatch.GetTimestamp();
        LastStep = new PhysicsStepTimes(Ms(t1 - t0), Ms(t2 - t1), Ms(t3 - t2), Ms(t4 - t3), previousCount);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    /// <summary>Where the last step's time went, for the benchmark and the debug overlay.</summary>
    public PhysicsStepTimes LastStep { get; private set; }

    /// <summary>Files every mover under the bounds its move this step can reach.</summary>
    private void FileMovers(float dt)
    {
        for (int i = 0; i < movers.Count; i++)
        {
            var c = movers[i];
            float reach = 0f;
            if (c.body is { } rb)
            {
                reach = rb.IsKinematic
                    ? (rb.movePosition is { } target ? Vector3.Distance(target, rb.Transform.Position) : 0f)
                    : (rb.Velocity + Gravity * dt).Length() * dt * 1.5f;
            }

            // One filing serves the whole step and the frame after it: the step's own move, plus room for
            // code to move things a little before the next step.
            c.gridMargin = reach + FrameMargin;
        }

        FileMoving();
    }

    /// <summary>Movers and scenery moved by code share the grid rebuilt every step.</summary>
    private void FileMoving()
    {
        for (int i = 0; i < loose.Count; i++)
        {
            loose[i].gridMargin = 0f;
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i] is { } rb)
            {
                rb.carriesMovers = false;
            }
        }

        for (int i = 0; i < movers.Count; i++)
        {
            MarkCarriers(movers[i]);
        }

        filed.Clear();
        filed.AddRange(movers);
        filed.AddRange(loose);
        moverGrid.Build(filed, scenery: false);
        moverGridValid = true;
    }

    // ---- what the step moves ----

    /// <summary>The step moved the body: the movers' grid takes its colliders' bounds now. A body that carries
    /// other movers on its children moves them too.</summary>
    private void Moved(Rigidbody rb)
    {
        var list = rb.colliders;
        for (int i = 0; i < list.Count; i++)
        {
            moverGrid.Moved(list[i]);
        }

        if (rb.carriesMovers)
        {
            for (int i = 0; i < movers.Count; i++)
            {
                moverGrid.Moved(movers[i]);
            }
        }
    }

    /// <summary>Marks every body above a mover's own body (or above a character controller), since moving it
    /// moves the mover. Most movers stand at the top of their object, where this costs nothing.</summary>
    private static void MarkCarriers(Collider c)
    {
        var t = (c.body?.Transform ?? c.Transform).Parent;
        for (; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody { live: true } rb)
                {
                    rb.carriesMovers = true;
                }
            }
        }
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
