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

        // place in the queue's heap, -1 when not queued
        public int HeapIndex = -1;

        // the owner's other pending entries
        public Entry? PrevOwned;
        public Entry? NextOwned;
    }

    // A heap ordered by due time, then by scheduling order: a frame looks only at what is due, however many
    // calls wait (thousands of floating numbers each wait three seconds). Each entry knows its place, so a
    // cancelled call leaves at once (every pooled bullet and effect cancels as it goes back) and the heap
    // holds only what is still to run. Entries are recycled.
    private Entry[] heap = new Entry[64];
    private int heapCount;
    private readonly Stack<Entry> spare = new();
    private long order;

    public int Count => heapCount;

    // calls that pooled objects said they may keep pending at once
    private int reserved;

    /// <summary>Makes room for <paramref name="calls"/> more pending calls: heap places and entries made now.</summary>
    public void Reserve(int calls)
    {
        if (calls <= 0)
        {
            return;
        }

        reserved += calls;
        if (heap.Length < reserved)
        {
            Array.Resize(ref heap, Math.Max(reserved, heap.Length * 2));
        }

        spare.EnsureCapacity(reserved);
        while (heapCount + spare.Count < reserved)
        {
            spare.Push(new Entry());
        }
    }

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
        Push(e);

        // each owner keeps its own pending entries, so cancelling costs what the owner has pending
        e.PrevOwned = null;
        e.NextOwned = owner.scheduled;
        if (owner.scheduled is not null)
        {
            owner.scheduled.PrevOwned = e;
        }

        owner.scheduled = e;
        owner.scheduledCount++;
    }

    public void Cancel(Behaviour owner, string? name)
    {
        var e = owner.scheduled;
        while (e is not null)
        {
            var next = e.NextOwned;
            if (name is null || e.Name == name)
            {
                e.Cancelled = true;
                Unlink(e);
                RemoveAt(e.HeapIndex);
                Recycle(e);
            }

            e = next;
        }
    }

    public bool IsPending(Behaviour owner, string name)
    {
        for (var e = owner.scheduled; e is not null; e = e.NextOwned)
        {
            if (e.Name == name)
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
        while (heapCount > 0)
        {
            var e = heap[0];
            if (e.Due > now || e.Order >= passOrder)
            {
                break;
            }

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

                SiftDown(0);
            }
            else
            {
                RemoveAt(0);
                e.Cancelled = true;
                Unlink(e);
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

    private static void Unlink(Entry e)
    {
        var owner = e.Owner;
        if (e.PrevOwned is not null)
        {
            e.PrevOwned.NextOwned = e.NextOwned;
        }
        else
        {
            owner.scheduled = e.NextOwned;
        }

        if (e.NextOwned is not null)
        {
            e.NextOwned.PrevOwned = e.PrevOwned;
        }

        e.PrevOwned = null;
        e.NextOwned = null;
        owner.scheduledCount--;
    }

    private void Recycle(Entry e)
    {
        e.Action = null!;
        e.Owner = null!;
        spare.Push(e);
    }

    // ---- the heap ----

    private static bool Before(Entry a, Entry b) => a.Due < b.Due || (a.Due == b.Due && a.Order < b.Order);

    private void Push(Entry e)
    {
        if (heapCount == heap.Length)
        {
            Array.Resize(ref heap, heap.Length * 2);
        }

        heap[heapCount] = e;
        e.HeapIndex = heapCount;
        heapCount++;
        SiftUp(heapCount - 1);
    }

    private void RemoveAt(int i)
    {
        var removed = heap[i];
        removed.HeapIndex = -1;
        heapCount--;
        if (i == heapCount)
        {
            heap[heapCount] = null!;
            return;
        }

        var last = heap[heapCount];
        heap[heapCount] = null!;
        heap[i] = last;
        last.HeapIndex = i;
        if (i > 0 && Before(last, heap[(i - 1) / 2]))
        {
            SiftUp(i);
        }
        else
        {
            SiftDown(i);
        }
    }

    private void SiftUp(int i)
    {
        var e = heap[i];
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            var p = heap[parent];
            if (!Before(e, p))
            {
                break;
            }

            heap[i] = p;
            p.HeapIndex = i;
            i = parent;
        }

        heap[i] = e;
        e.HeapIndex = i;
    }

    private void SiftDown(int i)
    {
        var e = heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount)
            {
                break;
            }

            if (child + 1 < heapCount && Before(heap[child + 1], heap[child]))
            {
                child++;
            }

            var c = heap[child];
            if (!Before(c, e))
            {
                break;
            }

            heap[i] = c;
            c.HeapIndex = i;
            i = child;
        }

        heap[i] = e;
        e.HeapIndex = i;
    }
}
