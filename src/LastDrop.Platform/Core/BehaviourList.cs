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

    private readonly byte bit = (byte)(1 << slot);
    private List<Behaviour> items = new(256);
    private List<Behaviour> spare = new(256);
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

            return items.Count;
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
        return items.Count;
    }

    /// <summary>The behaviour at <paramref name="index"/>, or null if it left the list.</summary>
    public Behaviour? At(int index)
    {
        var b = items[index];
        return (b.listMembership & bit) != 0 ? b : null;
    }

    public void EndWalk()
    {
        if (--walking > 0)
        {
            return;
        }

        Settle();
    }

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

        var merged = spare;
        merged.Clear();
        int i = 0, j = 0;
        while (i < items.Count || j < pending.Count)
        {
            Behaviour next;
            if (j >= pending.Count || (i < items.Count && items[i].id < pending[j].id))
            {
                next = items[i++];
                if ((next.listMembership & bit) == 0)
                {
                    next.listPresence &= (byte)~bit;
                    continue;
                }
            }
            else
            {
                next = pending[j++];
                next.listPending &= (byte)~bit;
                if ((next.listMembership & bit) == 0 || (next.listPresence & bit) != 0)
                {
                    continue;
                }

                next.listPresence |= bit;
            }

            merged.Add(next);
        }

        pending.Clear();
        spare = items;
        spare.Clear();
        items = merged;
        needsCompact = false;
    }

    private void Compact()
    {
        needsCompact = false;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var b = items[r];
            if ((b.listMembership & bit) != 0)
            {
                items[w++] = b;
            }
            else
            {
                b.listPresence &= (byte)~bit;
            }
        }

        items.RemoveRange(w, items.Count - w);
    }
}
