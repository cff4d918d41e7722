namespace LastDrop.Platform;

/// <summary>
/// Behaviours that take one kind of call, kept in creation order. Safe to change while it is being walked:
/// removals take effect at once (the walk skips them), additions join after the walk.
/// </summary>
internal sealed class BehaviourList(int slot)
{
    private readonly byte bit = (byte)(1 << slot);
    private readonly List<Behaviour> items = new(256);
    private readonly List<Behaviour> pending = new(64);
    private int walking;
    private bool needsCompact;

    public int Count => items.Count;

    public void Add(Behaviour b)
    {
        b.listMembership |= bit;
        if ((b.listPresence & bit) != 0)
        {
            return;
        }

        if (walking > 0)
        {
            if (!pending.Contains(b))
            {
                pending.Add(b);
            }

            return;
        }

        Insert(b);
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

    private void Settle()
    {
        if (needsCompact)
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

        if (pending.Count > 0)
        {
            for (int i = 0; i < pending.Count; i++)
            {
                var b = pending[i];
                if ((b.listMembership & bit) != 0 && (b.listPresence & bit) == 0)
                {
                    Insert(b);
                }
            }

            pending.Clear();
        }
    }

    private void Insert(Behaviour b)
    {
        if (needsCompact && walking == 0)
        {
            Settle();
        }

        int lo = 0;
        int hi = items.Count;
        long key = b.id;
        if (hi > 0 && items[hi - 1].id < key)
        {
            lo = hi;
        }

        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (items[mid].id < key)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        items.Insert(lo, b);
        b.listPresence |= bit;
    }
}
