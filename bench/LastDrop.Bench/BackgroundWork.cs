namespace LastDrop.Bench;

/// <summary>
/// The game starts work on pool threads as it registers its content (sound synthesis, checking every level
/// file). Measured frames wait until that is done: otherwise it competes with them for time, and under
/// cachegrind the order in which threads allocate moves the collections, so the instruction count of the
/// same frames differed from run to run.
/// </summary>
internal static class BackgroundWork
{
    public static void WaitUntilIdle(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (Busy() && DateTime.UtcNow < until)
        {
            // Coarse on purpose: each look costs instructions, and a counted run should spend few on looking.
            Thread.Sleep(250);
        }
    }

    private static bool Busy()
    {
        ThreadPool.GetMaxThreads(out int max, out _);
        ThreadPool.GetAvailableThreads(out int available, out _);
        return max - available > 0 || ThreadPool.PendingWorkItemCount > 0;
    }
}
