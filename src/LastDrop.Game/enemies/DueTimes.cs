namespace LastDrop.Game;

/// <summary>
/// Pending "do this at time t" marks in scaled time, due in the order they were added (each kind of mark
/// has one fixed delay, so later marks are never due earlier). Stands in for one timed sequence per
/// mark: an enemy schedules one every frame it spends in some states, and one sequence per frame
/// would be garbage. Marks added at the same instant are kept as one entry with a count.
/// </summary>
internal sealed class DueTimes
{
    private const int SmallSize = 16;

    private struct Mark
    {
        public double Due;
        public long Frame;
        public int Count;
    }

    // A few seconds in a state that marks every frame needs hundreds of places. A cleared list puts a grown
    // buffer back on a shelf and the next list to grow takes it, so a crowd taking turns at those states
    // shares a few big buffers instead of each enemy growing its own. One shelf per thread: engines on
    // other threads (tests) never share one.
    [ThreadStatic]
    private static List<Mark[]>? shelf;

    // The list's own buffer: kept through Clear, never shelved.
    private Mark[] own = new Mark[SmallSize];
    private Mark[] marks;
    private int head;
    private int size;

    public DueTimes()
    {
        marks = own;
    }

    public int Pending
    {
        get
        {
            int n = 0;
            for (int i = 0; i < size; i++)
            {
                n += marks[(head + i) % marks.Length].Count;
            }

            return n;
        }
    }

    /// <summary>Adds a mark due at <paramref name="at"/>, made in frame <paramref name="madeInFrame"/>; like a
    /// timed sequence, it is never due in the frame that made it.</summary>
    public void Add(double at, long madeInFrame)
    {
        if (size > 0)
        {
            ref var last = ref marks[(head + size - 1) % marks.Length];
            if (last.Due == at && last.Frame == madeInFrame)
            {
                last.Count++;
                return;
            }
        }

        if (size == marks.Length)
        {
            Grow();
        }

        ref var slot = ref marks[(head + size) % marks.Length];
        slot.Due = at;
        slot.Frame = madeInFrame;
        slot.Count = 1;
        size++;
    }

    /// <summary>Removes the marks due at <paramref name="now"/> in frame <paramref name="currentFrame"/> and returns how many there were.</summary>
    public int TakeDue(double now, long currentFrame)
    {
        int taken = 0;
        while (size > 0 && marks[head].Due <= now && marks[head].Frame < currentFrame)
        {
            taken += marks[head].Count;
            head = (head + 1) % marks.Length;
            size--;
        }

        return taken;
    }

    public void Clear()
    {
        head = 0;
        size = 0;
        if (marks != own)
        {
            (shelf ??= new List<Mark[]>()).Add(marks);
            marks = own;
        }
    }

    /// <summary>Makes the list's own buffer hold at least <paramref name="places"/> marks (a power of two), so a
    /// copy made ahead of play reaches its working size then rather than in a frame.</summary>
    public void Reserve(int places)
    {
        if (own.Length >= places)
        {
            return;
        }

        int length = own.Length;
        while (length < places)
        {
            length *= 2;
        }

        var next = new Mark[length];
        if (marks == own)
        {
            for (int i = 0; i < size; i++)
            {
                next[i] = marks[(head + i) % marks.Length];
            }

            marks = next;
            head = 0;
        }

        own = next;
    }

    private void Grow()
    {
        int want = marks.Length * 2;
        var next = TakeFromShelf(want) ?? new Mark[want];
        for (int i = 0; i < size; i++)
        {
            next[i] = marks[(head + i) % marks.Length];
        }

        if (marks != own)
        {
            (shelf ??= new List<Mark[]>()).Add(marks);
        }

        marks = next;
        head = 0;
    }

    // The smallest shelved buffer that holds at least want places.
    private static Mark[]? TakeFromShelf(int want)
    {
        var s = shelf;
        if (s is null)
        {
            return null;
        }

        int best = -1;
        for (int i = 0; i < s.Count; i++)
        {
            if (s[i].Length >= want && (best < 0 || s[i].Length < s[best].Length))
            {
                best = i;
            }
        }

        if (best < 0)
        {
            return null;
        }

        var found = s[best];
        s[best] = s[^1];
        s.RemoveAt(s.Count - 1);
        return found;
    }
}
