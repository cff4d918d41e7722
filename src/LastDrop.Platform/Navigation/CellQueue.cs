using System.Runtime.CompilerServices;

namespace LastDrop.Platform;

/// <summary>
/// The open list of a path search: a four-way min-heap of cell keys by cost, compiled optimised from the first
/// call. It takes and gives cells in the same order as the framework's <c>PriorityQueue</c> (ties included),
/// so a search finds the same path it always did; the framework's generic copy for these types runs
/// unoptimised for the first seconds of play, which made every search of the follower several times dearer.
/// </summary>
internal sealed class CellQueue
{
    private (long Key, float Cost)[] items;
    private int count;

    public CellQueue(int capacity) => items = new (long, float)[Math.Max(4, capacity)];

    public int Count => count;

    public void Clear() => count = 0;

    /// <summary>Room for <paramref name="capacity"/> cells at once, made now.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (items.Length < capacity)
        {
            Array.Resize(ref items, capacity);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Enqueue(long key, float cost)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        var a = items;
        int i = count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 2;
            if (cost < a[parent].Cost)
            {
                a[i] = a[parent];
                i = parent;
            }
            else
            {
                break;
            }
        }

        a[i] = (key, cost);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool TryDequeue(out long key)
    {
        if (count == 0)
        {
            key = 0;
            return false;
        }

        var a = items;
        key = a[0].Key;
        int last = --count;
        if (last > 0)
        {
            var moving = a[last];
            int i = 0;
            int child;
            while ((child = (i << 2) + 1) < last)
            {
                int min = child;
                int end = Math.Min(child + 4, last);
                while (++child < end)
                {
                    if (a[child].Cost < a[min].Cost)
                    {
                        min = child;
                    }
                }

                if (moving.Cost <= a[min].Cost)
                {
                    break;
                }

                a[i] = a[min];
                i = min;
            }

            a[i] = moving;
        }

        return true;
    }
}
