/*
 * Adds up bytes allocated per tag and type while On is set; Mark and its Add must run on the same
 * thread, whose counter they read.
 */
using System.Runtime.InteropServices;
namespace LastDrop.Platform;
public static class AllocProbe
{
    public static bool On;
    public static readonly Dictionary<(string, Type?), long> Frame = new(4096);
    public static long Mark() => GC.GetAllocatedBytesForCurrentThread();
    public static void Add(string tag, Type? t, long start)
    {
        if (!On) return;
        long d = GC.GetAllocatedBytesForCurrentThread() - start;
        if (d == 0) return;
        // A new key starts at zero.
        ref long v = ref CollectionsMarshal.GetValueRefOrAddDefault(Frame, (tag, t), out _);
        v += d;
    }
}
