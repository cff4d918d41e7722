using System.Numerics;

namespace LastDrop.Platform;

public sealed partial class PhysicsWorld
{
    private Pair[] previous = new Pair[256];
    private Pair[] current = new Pair[256];
    private int previousCount;
    private int currentCount;
    private readonly List<Collider> contactCandidates = new(64);
    private readonly List<Collider> pairedWith = new(16);
    private readonly Stack<Collision> collisionPool = new(64);
    private int collisionsMade;

    /// <summary>Largest distance since the last step that is swept for contacts; longer moves are teleports.</summary>
    public float MaxSweepDistance { get; set; } = 30f;

    private struct Pair
    {
        public long Key;
        public Collider A;
        public Collider B;
        public int GenA;
        public int GenB;
        public bool Trigger;

        public bool Dead;
        public Vector3 Point;

        /// <summary>Points out of B toward A.</summary>
        public Vector3 Normal;
        public float Separation;
        public Collision? ForA;
        public Collision? ForB;

        /// <summary>The collision objects have been handed to a behaviour, which may keep them: they stay up to date.</summary>
        public bool Handed;
    }

    private Pair[] sortedPairs = new Pair[256];
    private PairRank[] ranks = new PairRank[256];

    /// <summary>A pair's key and where it was recorded: sorting these moves 16 bytes, not a whole pair.</summary>
    private readonly record struct PairRank(long Key, int Index);

    private readonly struct RankOrder : IComparer<PairRank>
    {
        // Equal keys keep the order they were found in (the overlap before the sweep), so the first one is kept.
        public int Compare(PairRank x, PairRank y) => x.Key != y.Key ? x.Key.CompareTo(y.Key) : x.Index.CompareTo(y.Index);
    }

    /// <summary>Puts this step's pairs in pair order.</summary>
    private void SortPairs()
    {
        int n = currentCount;
        bool ordered = true;
        for (int i = 1; i < n && ordered; i++)
        {
            ordered = current[i - 1].Key < current[i].Key;
        }

        if (ordered)
        {
            return;
        }

        if (ranks.Length < n)
        {
            ranks = new PairRank[current.Length];
        }

        if (sortedPairs.Length < current.Length)
        {
            sortedPairs = new Pair[current.Length];
        }

        for (int i = 0; i < n; i++)
        {
            ranks[i] = new PairRank(current[i].Key, i);
        }

        SpanSort.Sort(ranks.AsSpan(0, n), default(RankOrder));
        for (int i = 0; i < n; i++)
        {
            sortedPairs[i] = current[ranks[i].Index];
        }

        Array.Clear(current, 0, n);
        (current, sortedPairs) = (sortedPairs, current);
    }

    private static bool TakesPart(Collider c) => c.live && c.body is not { DetectCollisions: false };

    private void FindContacts()
    {
        currentCount = 0;
        for (int i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            if (!TakesPart(m))
            {
                continue;
            }

            ref readonly var ms = ref m.Shape;
            int layer = m.GameObject.Layer;
            var near = m.Bounds.Expanded(ContactOffset);

            // One gather serves the overlap tests and, for a body that moved far, the sweep along its path.
            bool sweep = Sweeps(m, out var from, out var dir, out float len, out float inner);
            var box = near;
            if (sweep)
            {
                box.Encapsulate(new Bounds(Vector3.Min(from, ms.Center), Vector3.Max(from, ms.Center)).Expanded(inner));
            }

            contactCandidates.Clear();
            GatherForContacts(box, contactCandidates, layerCollides[layer], m.id);
            pairedWith.Clear();
            for (int k = 0; k < contactCandidates.Count; k++)
            {
                var o = contactCandidates[k];
                if (!Eligible(m, o, layer) || !o.Bounds.Intersects(near))
                {
                    continue;
                }

                bool trigger = m.IsTrigger || o.IsTrigger;
                if (Geometry.Penetration(ms, o.Shape, trigger ? 1e-5f : ContactOffset, out var n, out float depth, out var p))
                {
                    AddPair(m, o, trigger, p, n, -depth);
                    pairedWith.Add(o);
                }
            }

            if (sweep)
            {
                for (int k = 0; k < contactCandidates.Count; k++)
                {
                    var o = contactCandidates[k];
                    if (pairedWith.Contains(o) || !Eligible(m, o, layer))
                    {
                        continue;
                    }

                    if (Geometry.Ray(o.Shape, from, dir, len, inner, out float t, out var n))
                    {
                        AddPair(m, o, m.IsTrigger || o.IsTrigger, from + dir * t - n * inner, n, 0f);
                    }
                }
            }

            m.previousCenter = ms.Center;
            m.hasPrevious = true;
        }

        contactCandidates.Clear();
        if (currentCount > 1)
        {
            SortPairs();
            int w = 1;
            for (int r = 1; r < currentCount; r++)
            {
                if (current[r].Key != current[w - 1].Key)
                {
                    current[w++] = current[r];
                }
            }

            for (int r = w; r < currentCount; r++)
            {
                current[r] = default;
            }

            currentCount = w;
        }
    }

    private bool Eligible(Collider m, Collider o, int layer)
    {
        if (o == m || !TakesPart(o) || (o.body is not null && o.body == m.body))
        {
            return false;
        }

        // Two movers pair once, from the older side.
        if (o.category == ColliderCategory.Mover && o.id < m.id)
        {
            return false;
        }

        return LayersCollide(layer, o.GameObject.Layer);
    }

    /// <summary>A body that moved further than its size since the last step (a bullet moved by code) is swept
    /// along the way, so that it cannot skip a thin wall or a trigger.</summary>
    private bool Sweeps(Collider m, out Vector3 from, out Vector3 dir, out float len, out float inner)
    {
        from = m.previousCenter;
        dir = default;
        ref readonly var ms = ref m.Shape;
        inner = ms.InnerRadius;
        len = 0f;
        if (!m.hasPrevious || m.body is null)
        {
            return false;
        }

        var delta = ms.Center - from;
        len = delta.Length();
        if (len <= MathF.Max(inner, 0.05f) || len > MaxSweepDistance)
        {
            return false;
        }

        dir = delta / len;
        return true;
    }

    /// <summary>Records a pair; <paramref name="normal"/> points out of <paramref name="o"/> toward <paramref name="m"/>.</summary>
    private void AddPair(Collider m, Collider o, bool trigger, Vector3 point, Vector3 normal, float separation)
    {
        if (currentCount == current.Length)
        {
            Array.Resize(ref current, current.Length * 2);
        }

        bool mFirst = m.id < o.id;
        var a = mFirst ? m : o;
        var b = mFirst ? o : m;
        current[currentCount++] = new Pair
        {
            Key = ((long)a.id << 32) | (uint)b.id,
            A = a,
            B = b,
            GenA = a.generation,
            GenB = b.generation,
            Trigger = trigger,
            Point = point,
            Normal = mFirst ? normal : -normal,
            Separation = separation,
        };
    }

    private enum Transition : byte
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>Compares this step's pairs with the last step's, in pair order, and reports each change once.</summary>
    private void ReportContacts()
    {
        // Swap first: behaviours called below may query physics, never these arrays.
        (previous, current) = (current, previous);
        int prevN = previousCount;
        int curN = currentCount;
        previousCount = curN;
        currentCount = 0;
        var old = current;
        var now = previous;
        int i = 0, j = 0;
        while (i < prevN || j < curN)
        {
            long ko = i < prevN ? old[i].Key : long.MaxValue;
            long kn = j < curN ? now[j].Key : long.MaxValue;
            if (ko < kn)
            {
                End(ref old[i]);
                i++;
            }
            else if (kn < ko)
            {
                Begin(ref now[j]);
                j++;
            }
            else
            {
                ref var o = ref old[i];
                ref var n = ref now[j];
                if (o.Dead || o.GenA != n.GenA || o.GenB != n.GenB || o.Trigger != n.Trigger)
                {
                    End(ref o);
                    Begin(ref n);
                }
                else
                {
                    n.ForA = o.ForA;
                    n.ForB = o.ForB;
                    n.Handed = o.Handed;
                    o.ForA = null;
                    o.ForB = null;
                    Deliver(ref n, Transition.Stay);
                }

                i++;
                j++;
            }
        }

        Array.Clear(old, 0, prevN);

        // Pairs whose enter could not be delivered (a side went away first) are dropped, so no exit follows.
        int w = 0;
        for (int r = 0; r < curN; r++)
        {
            if (!now[r].Dead)
            {
                now[w++] = now[r];
            }
            else
            {
                Recycle(ref now[r]);
            }
        }

        for (int r = w; r < curN; r++)
        {
            now[r] = default;
        }

        previousCount = w;
    }

    private void Begin(ref Pair p)
    {
        if (!p.A.live || !p.B.live)
        {
            p.Dead = true;
            return;
        }

        Deliver(ref p, Transition.Enter);
    }

    // The pool can hold every collision made, so its growth comes with a new collision, never on a later return.
    private Collision TakeCollision()
    {
        if (collisionPool.Count > 0)
        {
            return collisionPool.Pop();
        }

        collisionsMade++;
        collisionPool.EnsureCapacity(collisionsMade);
        return new Collision();
    }

    private void End(ref Pair p)
    {
        if (!p.Dead)
        {
            Deliver(ref p, Transition.Exit);
        }

        Recycle(ref p);
    }

    private void Recycle(ref Pair p)
    {
        if (p.ForA is not null)
        {
            collisionPool.Push(p.ForA);
            p.ForA = null;
        }

        if (p.ForB is not null)
        {
            collisionPool.Push(p.ForB);
            p.ForB = null;
        }
    }

    private void Deliver(ref Pair p, Transition what)
    {
        // A stay waits for both sides to be live: if one left during this step's calls, its exit comes next step.
        if (what == Transition.Stay && (!p.A.live || !p.B.live))
        {
            return;
        }

        if (p.Trigger)
        {
            var mask = what switch
            {
                Transition.Enter => CallMask.TriggerEnter,
                Transition.Stay => CallMask.TriggerStay,
                _ => CallMask.TriggerExit,
            };
            DeliverTo(p.A, mask, p.B, null);
            DeliverTo(p.B, mask, p.A, null);
            return;
        }

        var cm = what switch
        {
            Transition.Enter => CallMask.CollisionEnter,
            Transition.Stay => CallMask.CollisionStay,
            _ => CallMask.CollisionExit,
        };
        // Nobody on either side takes collision calls (scenery under a crowd): nothing to fill in or call.
        if (!p.Handed && !AnyReceiver(p.A, CallMask.Collisions) && !AnyReceiver(p.B, CallMask.Collisions))
        {
            return;
        }

        // a pair takes its two collisions when first handed out: those nobody hears (a crowd on the ground) take none
        p.Handed = true;
        p.ForA ??= TakeCollision();
        p.ForB ??= TakeCollision();
        var va = VelocityOf(p.A);
        var vb = VelocityOf(p.B);
        p.ForA.Set(p.B, new ContactPoint(p.Point, p.Normal, p.Separation, p.A, p.B), va - vb);
        p.ForB.Set(p.A, new ContactPoint(p.Point, -p.Normal, p.Separation, p.B, p.A), vb - va);
        DeliverTo(p.A, cm, p.B, p.ForA);
        DeliverTo(p.B, cm, p.A, p.ForB);
    }

    private static Vector3 VelocityOf(Collider c) => c.body is { } rb ? rb.impactVelocity : c is CharacterController cc ? cc.Velocity : Vector3.Zero;

    /// <summary>Calls every live behaviour on the collider's object, then on its body's object when that differs.</summary>
    private void DeliverTo(Collider self, CallMask mask, Collider other, Collision? collision)
    {
        var go = self.GameObject;
        DeliverToObject(go, ref self.ownReceivers, mask, other, collision);
        var bodyObject = self.body?.owner;
        if (bodyObject is not null && bodyObject != go)
        {
            DeliverToObject(bodyObject, ref self.bodyReceivers, mask, other, collision);
        }
    }

    /// <summary>True when some behaviour on the collider's object or its body's object overrides a call of <paramref name="mask"/>.</summary>
    private static bool AnyReceiver(Collider c, CallMask mask)
    {
        var go = c.GameObject;
        if ((ContactReceivers.Of(ref c.ownReceivers, go).Calls & mask) != 0)
        {
            return true;
        }

        var bodyObject = c.body?.owner;
        return bodyObject is not null && bodyObject != go && (ContactReceivers.Of(ref c.bodyReceivers, bodyObject).Calls & mask) != 0;
    }

    /// <summary>Calls the object's live behaviours that take <paramref name="mask"/>, in component order. The
    /// receivers found earlier stand for the walk over the components; once a call adds or removes a component
    /// the walk goes on over the components themselves from the place it had reached.</summary>
    private void DeliverToObject(GameObject go, ref ContactReceivers? slot, CallMask mask, Collider other, Collision? collision)
    {
        var receivers = ContactReceivers.Of(ref slot, go);
        if ((receivers.Calls & mask) == 0)
        {
            return;
        }

        for (int r = 0; r < receivers.Count; r++)
        {
            var b = receivers[r];
            if (!b.live || (b.calls & mask) == 0)
            {
                continue;
            }

            Call(b, mask, other, collision);
            if (!receivers.Current(go))
            {
                DeliverFromPlace(go, receivers.PlaceOf(r) + 1, mask, other, collision);
                return;
            }
        }
    }

    private void DeliverFromPlace(GameObject go, int from, CallMask mask, Collider other, Collision? collision)
    {
        var comps = go.Components;
        for (int i = from; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour { live: true } b && (b.calls & mask) != 0)
            {
                Call(b, mask, other, collision);
            }
        }
    }

    private void Call(Behaviour b, CallMask mask, Collider other, Collision? collision)
    {
        try
        {
            switch (mask)
            {
                case CallMask.TriggerEnter: b.OnTriggerEnter(other); break;
                case CallMask.TriggerStay: b.OnTriggerStay(other); break;
                case CallMask.TriggerExit: b.OnTriggerExit(other); break;
                case CallMask.CollisionEnter: b.OnCollisionEnter(collision!); break;
                case CallMask.CollisionStay: b.OnCollisionStay(collision!); break;
                default: b.OnCollisionExit(collision!); break;
            }
        }
        catch (Exception e) when (engine.Log.CatchExceptions)
        {
            engine.Log.Exception(b, e);
        }
    }
}
