namespace LastDrop.Platform;

/// <summary>Delayed and repeating calls known by name, in scaled time. Run in the sequence phase, in due order.</summary>
internal sealed class DelayedCalls(Engine engine)
{
    internal sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public double Due;
        public float Interval;
        public Action Action = null!;
        public long Order;
        public bool Cancelled;
    }

    // Ordered by due time, then by scheduling order: a frame looks only at what is due, however many
    // calls wait (thousands of floating numbers each wait three seconds). Cancelled entries stay until they
    // reach the top and are then recycled.
    private readonly PriorityQueue<Entry, (double Due, long Order)> queue = new(64);
    private readonly Stack<Entry> spare = new();
    private long order;

    public int Count => queue.Count;

    public void Add(Behaviour owner, string name, float delay, float interval, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Due = engine.Time.TimeSinceStart + Math.Max(0f, delay);
        e.Interval = interval;
        e.Action = action;
        e.Order = order++;
        e.Cancelled = false;
        queue.Enqueue(e, (e.Due, e.Order));
        (owner.scheduled ??= TakeList()).Add(e);
        owner.scheduledCount++;
    }

    // An owner's list of pending entries goes back here once empty: a pooled copy's first activation then
    // takes one another copy gave back instead of allocating.
    private readonly Stack<List<Entry>> spareLists = new();

    /// <summary>Makes room for <paramref name="calls"/> more pending calls of as many owners ahead of time, so
    /// scheduling them later allocates nothing (an object pool reserves one per copy as it makes it).</summary>
    public void Reserve(int calls)
    {
        for (int i = 0; i < calls; i++)
        {
            spare.Push(new Entry());
            spareLists.Push(new List<Entry>(2));
        }
    }

    private List<Entry> TakeList() => spareLists.Count > 0 ? spareLists.Pop() : new List<Entry>(2);

    private void GiveBackIfEmpty(Behaviour owner)
    {
        if (owner.scheduled is { Count: 0 } empty)
        {
            owner.scheduled = null;
            spareLists.Push(empty);
        }
    }

    // Each owner keeps its own pending entries, so cancelling (every pooled bullet and effect does it when it
    // goes back) costs what the owner has pending, not what the whole scene has.
    public void Cancel(Behaviour owner, string? name)
    {
        var mine = owner.scheduled;
        if (mine is null)
        {
            return;
        }

        for (int i = mine.Count - 1; i >= 0; i--)
        {
            var e = mine[i];
            if (name is null || e.Name == name)
            {
                e.Cancelled = true;
                owner.scheduledCount--;
                mine.RemoveAt(i);
            }
        }

        GiveBackIfEmpty(owner);
    }

    public bool IsPending(Behaviour owner, string name)
    {
        var mine = owner.scheduled;
        if (mine is null)
        {
            return false;
        }

        for (int i = 0; i < mine.Count; i++)
        {
            if (mine[i].Name == name)
            {
                return true;
            }
        }

        return false;
    }

    public void RunDue()
    {
        double now = engine.Time.TimeSinceStart;

        // Calls scheduled by the calls run here wait for the next frame, even when due at once.
        long passOrder = order;
        while (queue.TryPeek(out var e, out var key))
        {
            if (e.Cancelled)
            {
                queue.Dequeue();
                Recycle(e);
                continue;
            }

            if (key.Due > now || key.Order >= passOrder)
            {
                break;
            }

            queue.Dequeue();
            var owner = e.Owner;
            var action = e.Action;
            bool repeats = e.Interval > 0f;
            if (repeats)
            {
                e.Due += e.Interval;
                if (e.Due <= now)
                {
                    e.Due = now + e.Interval;
                }

                queue.Enqueue(e, (e.Due, e.Order));
            }
            else
            {
                e.Cancelled = true;
                owner.scheduledCount--;
                owner.scheduled?.Remove(e);
                GiveBackIfEmpty(owner);
            }

            try
            {
                action();
            }
            catch (Exception ex) when (engine.Log.CatchExceptions)
            {
                engine.Log.Exception(owner, ex);
            }

            if (!repeats)
            {
                Recycle(e);
            }
        }
    }

    private void Recycle(Entry e)
    {
        e.Action = null!;
        e.Owner = null!;
        spare.Push(e);
    }
}
