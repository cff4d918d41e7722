/*
 * Quicksorts a span in place, finishing ranges of 16 items or fewer by insertion. Sort has
 * Partition put one pivot in its final place, then handles the sides without it. Equal items may
 * change order.
 */
namespace LastDrop.Platform;

/// <summary>In-place sort with a struct comparer: the library sorts wrap a comparer in a new delegate per call.</summary>
internal static class SpanSort
{
    public static void Sort<T, TC>(Span<T> items, TC cmp) where TC : struct, IComparer<T>
    {
        while (items.Length > 16)
        {
            int p = Partition(items, cmp);

            // Recurse into the smaller side, loop on the larger: bounded stack depth.
            if (p < items.Length - p - 1)
            {
                // With 20 items and p = 5, the left 5 recurse and the right 14 stay, few enough to
                // end the loop.
                Sort(items[..p], cmp);
                items = items[(p + 1)..];
            }
            else
            {
                Sort(items[(p + 1)..], cmp);
                items = items[..p];
            }
        }

        for (int i = 1; i < items.Length; i++)
        {
            var x = items[i];
            int j = i - 1;
            while (j >= 0 && cmp.Compare(items[j], x) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = x;
        }
    }

    private static int Partition<T, TC>(Span<T> s, TC cmp) where TC : struct, IComparer<T>
    {
        int mid = s.Length / 2;
        int last = s.Length - 1;
        // Three compares leave the median of first, middle and last at mid, so sorted input splits
        // near the middle.
        if (cmp.Compare(s[0], s[mid]) > 0)
        {
            (s[0], s[mid]) = (s[mid], s[0]);
        }

        if (cmp.Compare(s[mid], s[last]) > 0)
        {
            (s[mid], s[last]) = (s[last], s[mid]);
        }

        if (cmp.Compare(s[0], s[mid]) > 0)
        {
            (s[0], s[mid]) = (s[mid], s[0]);
        }

        (s[mid], s[last]) = (s[last], s[mid]);
        var pivot = s[last];
        int store = 0;
        // Items before store sort below the pivot; those from store up to i do not.
        for (int i = 0; i < last; i++)
        {
            if (cmp.Compare(s[i], pivot) < 0)
            {
                (s[i], s[store]) = (s[store], s[i]);
                store++;
            }
        }

        (s[store], s[last]) = (s[last], s[store]);
        return store;
    }
}
