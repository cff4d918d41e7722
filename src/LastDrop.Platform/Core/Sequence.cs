using System.Collections;

namespace LastDrop.Platform;

/// <summary>A running timed sequence (an iterator resumed by the engine).</summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> stack = new(2);
    internal double resumeAt;
    internal bool realTime;
    internal long resumeAfterFrame;
    internal Sequence? waitingFor;
    internal Func<bool>? waitUntil;

    private readonly SequenceRunner runner;

    internal Sequence(Behaviour owner, IEnumerator routine, long id, SequenceRunner runner)
    {
        Owner = owner;
        Id = id;
        this.runner = runner;
        stack.Push(routine);
    }

    /// <summary>A stopped sequence with nothing to run, for <see cref="Behaviour.RestartSequence"/> to start later.</summary>
    internal Sequence(Behaviour owner, SequenceRunner runner)
    {
        Owner = owner;
        Id = -1;
        this.runner = runner;
        IsRunning = false;
    }

    public Behaviour Owner { get; }

    internal long Id { get; private set; }

    /// <summary>Bumped at each restart, so the runner can tell this run's place in its list from an old one's.</summary>
    internal int Run { get; private set; }

    /// <summary>Makes a stopped sequence run <paramref name="routine"/> as if newly started.</summary>
    internal void Restart(IEnumerator routine, long id)
    {
        Id = id;
        Run++;
        stack.Clear();
        stack.Push(routine);
        waitingFor = null;
        waitUntil = null;
        realTime = false;
        resumeAt = 0;
        IsRunning = true;
    }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        stack.Clear();
        Owner.sequences?.Remove(this);
        runner.stopped = true;
    }

    internal bool Ready(GameTime time)
    {
        if (time.FrameCount <= resumeAfterFrame)
        {
            return false;
        }

        if (waitingFor is not null)
        {
            return !waitingFor.IsRunning;
        }

        if (waitUntil is not null)
        {
            return waitUntil();
        }

        return (realTime ? time.UnscaledTimeSinceStart : time.TimeSinceStart) >= resumeAt;
    }

    /// <summary>Runs until the next wait or the end.</summary>
    internal void Advance(GameTime time)
    {
        waitingFor = null;
        waitUntil = null;
        realTime = false;
        resumeAt = double.NegativeInfinity;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                // A sequence that ends by deactivating its own object has been stopped already.
                if (!IsRunning)
                {
                    return;
                }

                stack.Pop();
                continue;
            }

            if (!IsRunning)
            {
                return;
            }

            switch (top.Current)
            {
                case null:
                    resumeAfterFrame = time.FrameCount;
                    return;
                case WaitSeconds w:
                    resumeAfterFrame = time.FrameCount;
                    resumeAt = time.TimeSinceStart + w.Seconds;
                    return;
                case WaitRealSeconds w:
                    resumeAfterFrame = time.FrameCount;
                    realTime = true;
                    resumeAt = time.UnscaledTimeSinceStart + w.Seconds;
                    return;
                case WaitUntil w:
                    resumeAfterFrame = time.FrameCount;
                    waitUntil = w.Condition;
                    return;
                case Sequence s:
                    resumeAfterFrame = time.FrameCount - 1;
                    waitingFor = s;
                    if (s.IsRunning)
                    {
                        return;
                    }

                    continue;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    resumeAfterFrame = time.FrameCount;
                    return;
            }
        }

        Stop();
    }
}

/// <summary>All running sequences, resumed in start order once per frame after the per-frame calls.</summary>
internal sealed class SequenceRunner(Engine engine)
{
    // Each place remembers which run of its sequence it was made for: a sequence restarted before the sweep
    // dropped its old place runs from its new place only, in its new start order.
    private readonly List<(Sequence Sequence, int Run)> running = new(256);
    private long nextId;

    // set when a sequence stops, so frames where none did skip the sweep
    internal bool stopped;

    public int Count => running.Count;

    private int reserved;

    /// <summary>Makes room in the list for <paramref name="count"/> more sequences running at once (twice
    /// that: a stopped one keeps its place until the sweep).</summary>
    public void Reserve(int count)
    {
        reserved += count;
        running.EnsureCapacity(2 * reserved);
    }

    public Sequence MakeStopped(Behaviour owner) => new(owner, this);

    public Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var s = new Sequence(owner, routine, nextId++, this);
        Begin(owner, s);
        return s;
    }

    /// <summary>Starts <paramref name="routine"/> on <paramref name="reuse"/> when that is a stopped sequence of
    /// the same owner, otherwise on a new one.</summary>
    public Sequence Restart(Behaviour owner, Sequence? reuse, IEnumerator routine)
    {
        if (reuse is null || reuse.IsRunning || reuse.Owner != owner)
        {
            return Start(owner, routine);
        }

        reuse.Restart(routine, nextId++);
        Begin(owner, reuse);
        return reuse;
    }

    private void Begin(Behaviour owner, Sequence s)
    {
        (owner.sequences ??= new List<Sequence>(2)).Add(s);
        running.Add((s, s.Run));
        s.resumeAfterFrame = engine.Time.FrameCount - 1;
        RunGuarded(s);
    }

    public void ResumeDue()
    {
        var time = engine.Time;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var (s, run) = running[i];
            if (s.IsRunning && s.Run == run && s.Ready(time))
            {
                RunGuarded(s);
            }
        }

        if (stopped)
        {
            stopped = false;
            running.RemoveAll(static e => !e.Sequence.IsRunning || e.Sequence.Run != e.Run);
        }
    }

    private void RunGuarded(Sequence s)
    {
        try
        {
            s.Advance(engine.Time);
        }
        catch (Exception e) when (engine.Log.CatchExceptions)
        {
            s.Stop();
            engine.Log.Exception(s.Owner, e);
        }
    }
}
