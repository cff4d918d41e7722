namespace LastDrop.Tests.Shared;

/// <summary>
/// Bytes the test's thread allocates in a run. A collection during the run (other tests allocate on their own
/// threads meanwhile) can move the thread's count by up to an allocation quantum, so a run a collection fell in
/// is made again from the start, up to a few times.
/// </summary>
public static class AllocationCount
{
    public static long Of(Func<long> run)
    {
        const int tries = 5;
        long bytes = 0;
        for (int i = 0; i < tries; i++)
        {
            int collections = GC.CollectionCount(0);
            bytes = run();
            if (GC.CollectionCount(0) == collections)
            {
                return bytes;
            }
        }

        return bytes;
    }
}
