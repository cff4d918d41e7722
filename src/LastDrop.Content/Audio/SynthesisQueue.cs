namespace LastDrop.Content.Audio;

/// <summary>
/// Runs synthesis jobs in the order they were queued on at most <see cref="Width"/> background threads. The
/// program starts with one thread, so the window and the first frame get the machine while the title's music
/// (queued first) is made, and widens it once the title is on screen. Each clip is made from its own seed, so
/// the width changes when a clip is ready, never what it sounds like.
/// </summary>
public sealed class SynthesisQueue
{
    /// <summary>The queue the clip library uses.</summary>
    public static SynthesisQueue Shared { get; } = new();

    private readonly object gate = new();
    private readonly Queue<Action> jobs = new();
    private int width = Environment.ProcessorCount;
    private int runners;
    private int outstanding;

    /// <summary>The most jobs run at once (at least one); raising it starts more threads at once.</summary>
    public int Width
    {
        get
        {
            lock (gate)
            {
                return width;
            }
        }

        set
        {
            lock (gate)
            {
                width = Math.Max(1, value);
                StartRunners();
            }
        }
    }

    public Task<T> Enqueue<T>(Func<T> job)
    {
        ArgumentNullException.ThrowIfNull(job);
        var done = new TaskCompletionSource<T>();
        lock (gate)
        {
            jobs.Enqueue(() =>
            {
                try
                {
                    done.SetResult(job());
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            });
            outstanding++;
            StartRunners();
        }

        return done.Task;
    }

    // under the gate; the threads are started from the pool, as starting one waits for it to run, and the
    // caller is the window's thread
    private void StartRunners()
    {
        int add = 0;
        while (runners < width && runners < outstanding)
        {
            runners++;
            add++;
        }

        if (add > 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(
                n =>
                {
                    for (int i = 0; i < n; i++)
                    {
                        new Thread(Run) { IsBackground = true, Name = "synthesis" }.Start();
                    }
                },
                add,
                preferLocal: false);
        }
    }

    private void Run()
    {
        Action? job = null;
        while (true)
        {
            lock (gate)
            {
                if (job is not null)
                {
                    outstanding--;
                }

                if (runners > width || jobs.Count == 0)
                {
                    runners--;
                    return;
                }

                job = jobs.Dequeue();
            }

            job();
        }
    }
}
