namespace LastDrop.Platform;

/// <summary>
/// Behaviours that take one kind of call, kept in creation order. Safe to change while it is being walked:
/// removals take effect at once (the walk skips them), additions join after the walk. Additions wait in a queue
/// and are merged in one pass before the next walk, so a frame that wakes hundreds of pooled objects costs one
/// sweep of the list instead of one shift per object.
/// </summary>
internal sealed class BehaviourList(int slot)
{
    private static readonly Comparison<Behaviour> ById = (a, b) => a.id.CompareTo(b.id);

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
    private int walking;
    private bool needsCompact;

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
        if ((b.listPresence & bit) != 0)
        {
            needsCompact = true;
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
        if (pending.Count == 0)
        {
            if (needsCompact)
            {
                Compact();
            }

            return;
        }

        if (pending.Count > 1)
        {
            pending.Sort(ById);
        }

        int need = count + pending.Count;
        if (spare.Length < need)
        {
            spare = new Entry[Math.Max(need, spare.Length * 2)];
        }

        var merged = spare;
        int w = 0, i = 0, j = 0;
        var from = items;
        int n = count;
        byte mask = bit;
        while (i < n || j < pending.Count)
        {
            if (j >= pending.Count || (i < n && from[i].Id < pending[j].id))
            {
                var e = from[i++];
                if ((e.Behaviour.listMembership & mask) == 0)
                {
                    e.Behaviour.listPresence &= (byte)~mask;
                    continue;
                }

                merged[w++] = e;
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
        spare = from;
        items = merged;
        count = w;
        needsCompact = false;
    }

    private void Compact()
    {
        needsCompact = false;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r].Behaviour;
            if ((b.listMembership & bit) != 0)
            {
                items[w++] = items[r];
            }
            else
            {
                b.listPresence &= (byte)~bit;
            }
        }

        Array.Clear(items, w, count - w);
        count = w;
    }
}
