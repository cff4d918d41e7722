/*
 * Checks how SynthesisQueue shares jobs among its threads: order at width 1, the effect of
 * widening while jobs wait, and a failure that stays with its own task. The time limits turn a
 * stuck queue into a failed test instead of a hang.
 */
using LastDrop.Content.Audio;

namespace LastDrop.Content.Tests.Audio;

public class SynthesisQueueTests
{
    [Fact]
    public async Task One_thread_runs_the_jobs_in_order_and_widening_starts_the_waiting_ones_at_once()
    {
        var queue = new SynthesisQueue { Width = 1 };
        using var hold = new ManualResetEventSlim();
        var ran = new List<int>();
        var first = queue.Enqueue(() =>
        {
            hold.Wait();
            // At width 2 the jobs can run on different threads, and List is not made for
            // concurrent writes.
            lock (ran)
            {
                ran.Add(1);
            }

            return 1;
        });
        var second = queue.Enqueue(() =>
        {
            lock (ran)
            {
                ran.Add(2);
            }

            return 2;
        });

        // one thread, held by the first job: the second waits its turn
        await Task.WhenAny(second, Task.Delay(300));
        Assert.False(second.IsCompleted);
        // The first job is still blocked on hold, so the second can finish only if the new width
        // takes effect without another Enqueue.
        queue.Width = 2;
        Assert.Equal(2, await second.WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.False(first.IsCompleted);
        hold.Set();
        Assert.Equal(1, await first.WaitAsync(TimeSpan.FromSeconds(20)));
        // The list records completion, not enqueueing, hence 2 before 1.
        Assert.Equal([2, 1], ran);
    }

    [Fact]
    public async Task A_failing_job_faults_its_own_task_and_the_queue_goes_on()
    {
        var queue = new SynthesisQueue { Width = 1 };
        var failing = queue.Enqueue<int>(() => throw new InvalidOperationException("no samples"));
        var next = queue.Enqueue(() => 7);
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => failing.WaitAsync(TimeSpan.FromSeconds(20)));
        Assert.Equal("no samples", e.Message);
        Assert.Equal(7, await next.WaitAsync(TimeSpan.FromSeconds(20)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void The_width_is_at_least_one(int asked) => Assert.Equal(1, new SynthesisQueue { Width = asked }.Width);
}
