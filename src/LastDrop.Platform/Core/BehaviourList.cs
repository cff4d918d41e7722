namespace LastDrop.Platform;

/// <summary>
/// Behaviours that take one kind of call, kept in creation order. Safe to change while it is being walked:
/// removals take effect at once (the walk skips them), additions join after the walk. Additions wait in a queue
/// and are merged in one pass before the next walk, so a frame that wakes hundreds of pooled objects costs one
/// sweep of the list instead of one shift per object.
/// </summary>
internal sealed class BehaviourList(int slot)
{
    // a struct comparer: ids are unique, so any sort gives the same order, and this one calls no delegate
    private readonly struct ById : IComparer<Behaviour>
    {
        public int Compare(Behaviour? a, Behaviour? b) => a!.id.CompareTo(b!.id);
    }

    // Each place holds its behaviour's id beside it, so the merge compares ids without visiting the objects,
    // and a struct array takes stores without the type check an array of a non-sealed class needs.
    private struct Entry
    {
        public Behaviour Behaviour;
        public long Id;
    }

    private readonly byte bit = (byte)(1 << slot);
    private Entry[] items = new Entry[256];
    private Entry[] spare = new Entry[256];
    private int count;
    private readonly List<Behaviour> pending = new(64);

    // Behaviours that left while in the list, so the merge drops them by id without visiting every object.
    private readonly List<Behaviour> leaving = new(64);
    private long[] dropIds = new long[64];
    private int walking;

    public int Count
    {
        get
        {
            if (walking == 0)
            {
                Settle();
            }

            return count;
        }
    }

    public void Add(Behaviour b)
    {
        b.listMembership |= bit;
        if ((b.listPresence & bit) != 0 || (b.listPending & bit) != 0)
        {
            return;
        }

        b.listPending |= bit;
        pending.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if ((b.listMembership & bit) == 0)
        {
            return;
        }

        b.listMembership &= (byte)~bit;
        if ((b.listPresence & bit) != 0 && (b.listLeaving & bit) == 0)
        {
            b.listLeaving |= bit;
            leaving.Add(b);
        }
    }

    public bool Contains(Behaviour b) => (b.listMembership & bit) != 0;

    /// <summary>Starts a walk; pair with <see cref="EndWalk"/>. Returns the count to walk.</summary>
    public int BeginWalk()
    {
        if (walking == 0)
        {
            Settle();
        }

        walking++;
        return count;
    }

    /// <summary>The behaviour at <paramref name="index"/>, or null if it left the list.</summary>
    public Behaviour? At(int index)
    {
        var b = items[index].Behaviour;
        return (b.listMembership & bit) != 0 ? b : null;
    }

    /// <summary>Ends a walk. What joined or left meanwhile is merged at the start of the next walk (or the
    /// next count), one pass for everything a frame changed.</summary>
    public void EndWalk() => walking--;

    /// <summary>Drops what left and merges what joined, keeping creation order.</summary>
    private void Settle()
    {
        int drops = CollectDrops();
        if (pending.Count == 0 && drops == 0)
        {
            return;
        }

        if (pending.Count > 1)
        {
            SpanSort.Sort(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pending), default(ById));
        }

        int need = count + pending.Count;
        if (spare.Length < need)
        {
            spare = new Entry[Math.Max(need, spare.Length * 2)];
            ReserveLeaving(spare.Length);
        }

        var merged = spare;
        var from = items;
        int n = count;
        byte mask = bit;
        int w = 0, i = 0, j = 0, d = 0;
        while (i < n || j < pending.Count)
        {
            if (j >= pending.Count || (i < n && from[i].Id < pending[j].id))
            {
                while (d < drops && dropIds[d] < from[i].Id)
                {
                    d++;
                }

                if (d < drops && from[i].Id == dropIds[d])
                {
                    d++;
                    i++;
                    continue;
                }

                merged[w++] = from[i++];
            }
            else
            {
                var next = pending[j++];
                next.listPending &= (byte)~mask;
                if ((next.listMembership & mask) == 0 || (next.listPresence & mask) != 0)
                {
                    continue;
                }

                next.listPresence |= mask;
                merged[w].Behaviour = next;
                merged[w].Id = next.id;
                w++;
            }
        }

        pending.Clear();
        Array.Clear(from, 0, n);
        // After a growth the other buffer takes the new size at once, so the next merge does not grow it again.
        spare = from.Length >= merged.Length ? from : new Entry[merged.Length];
        items = merged;
        count = w;
    }

    // No more can leave between two merges than the list holds, so sized with it they never grow in a frame
    // where a crowd leaves at once.
    private void ReserveLeaving(int size)
    {
        if (leaving.Capacity < size)
        {
            leaving.Capacity = size;
        }

        if (dropIds.Length < size)
        {
            dropIds = new long[size];
        }
    }

    /// <summary>Ids of what left and is still gone, sorted; what came back meanwhile stays where it was.</summary>
    private int CollectDrops()
    {
        if (leaving.Count == 0)
        {
            return 0;
        }

        if (dropIds.Length < leaving.Count)
        {
            dropIds = new long[Math.Max(leaving.Count, dropIds.Length * 2)];
        }

        int drops = 0;
        for (int k = 0; k < leaving.Count; k++)
        {
            var b = leaving[k];
            b.listLeaving &= (byte)~bit;
            if ((b.listMembership & bit) == 0)
            {
                b.listPresence &= (byte)~bit;
                dropIds[drops++] = b.id;
            }
        }

        leaving.Clear();
        dropIds.AsSpan(0, drops).Sort();
        return drops;
    }
}
