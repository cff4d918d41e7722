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

    private readonly List<Entry> entries = new(64);
    private readonly List<Entry> due = new(16);
    private readonly Stack<Entry> spare = new();
    private long order;

    public int Count => entries.Count;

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
        entries.Add(e);
        (owner.scheduled ??= new List<Entry>(2)).Add(e);
        owner.scheduledCount++;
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
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled && e.Due <= now)
            {
                due.Add(e);
            }
        }

        if (due.Count > 1)
        {
            due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        }

        for (int i = 0; i < due.Count; i++)
        {
            var e = due[i];
            if (e.Cancelled)
            {
                continue;
            }

            if (e.Interval > 0f)
            {
                e.Due += e.Interval;
                if (e.Due <= now)
                {
                    e.Due = now + e.Interval;
                }
            }
            else
            {
                e.Cancelled = true;
                e.Owner.scheduledCount--;
                e.Owner.scheduled?.Remove(e);
            }

            try
            {
                e.Action();
            }
            catch (Exception ex) when (engine.Log.CatchExceptions)
            {
                engine.Log.Exception(e.Owner, ex);
            }
        }

        due.Clear();
        int w = 0;
        for (int r = 0; r < entries.Count; r++)
        {
            var e = entries[r];
            if (e.Cancelled)
            {
                e.Action = null!;
                e.Owner = null!;
                spare.Push(e);
            }
            else
            {
                entries[w++] = e;
            }
        }

        entries.RemoveRange(w, entries.Count - w);
    }
}
