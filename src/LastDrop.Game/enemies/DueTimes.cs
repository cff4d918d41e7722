namespace LastDrop.Game;

/// <summary>
/// Pending "do this at time t" marks in scaled time, due in the order they were added (each kind of mark
/// has one fixed delay, so later marks are never due earlier). Stands in for one timed sequence per
/// mark: an enemy schedules one every frame it spends in some states, and one sequence per frame
/// would be garbage. Marks added at the same instant are kept as one entry with a count.
/// </summary>
internal sealed class DueTimes
{
    private double[] due = new double[16];
    private long[] frame = new long[16];
    private int[] count = new int[16];
    private int head;
    private int size;

    public int Pending
    {
        get
        {
            int n = 0;
            for (int i = 0; i < size; i++)
            {
                n += count[(head + i) % due.Length];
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
            int last = (head + size - 1) % due.Length;
            if (due[last] == at && frame[last] == madeInFrame)
            {
                count[last]++;
                return;
            }
        }

        if (size == due.Length)
        {
            Grow();
        }

        int slot = (head + size) % due.Length;
        due[slot] = at;
        frame[slot] = madeInFrame;
        count[slot] = 1;
        size++;
    }

    /// <summary>Removes the marks due at <paramref name="now"/> in frame <paramref name="currentFrame"/> and returns how many there were.</summary>
    public int TakeDue(double now, long currentFrame)
    {
        int taken = 0;
        while (size > 0 && due[head] <= now && frame[head] < currentFrame)
        {
            taken += count[head];
            head = (head + 1) % due.Length;
            size--;
        }

        return taken;
    }

    public void Clear()
    {
        head = 0;
        size = 0;
    }

    private void Grow()
    {
        var d = new double[due.Length * 2];
        var f = new long[due.Length * 2];
        var c = new int[due.Length * 2];
        for (int i = 0; i < size; i++)
        {
            d[i] = due[(head + i) % due.Length];
            f[i] = frame[(head + i) % due.Length];
            c[i] = count[(head + i) % due.Length];
        }

        due = d;
        frame = f;
        count = c;
        head = 0;
    }
}
