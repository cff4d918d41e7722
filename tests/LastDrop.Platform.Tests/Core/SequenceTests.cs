/*
 * Exercises the frame-driven sequences and delayed calls of a behaviour on a headless host whose
 * frames last 0.1 s. Make builds a host with one Runner on an active object; a test then starts
 * iterators or schedules calls, moves time on with host.Step, and compares what was noted.
 * Runner's iterators and the FrameLoop callbacks write to the same Notes list, so its order shows
 * the order of execution. Starting a sequence runs its first part at once, before any step, which
 * is why expected counts are one higher than the number of steps.
 */
using System.Collections;
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Core;

public class SequenceTests
{
    /// <summary>
    /// Its iterators append to Notes on both sides of a yield, so a test can tell a sequence that
    /// was only entered from one that was resumed.
    /// </summary>
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Notes = new();

        /// <summary>
        /// Gives the tests a public way to the inherited ReserveSequence.
        /// </summary>
        public Sequence Reserve() => ReserveSequence();

        public IEnumerator WaitThenNote(float seconds, string note)
        {
            Notes.Add("start");
            yield return new WaitSeconds(seconds);
            Notes.Add(note);
        }

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Notes.Add("tick");
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            yield return Inner();
            Notes.Add("outer done");
        }

        /// <summary>
        /// The note comes after the object is switched off, so it appears only if the running step
        /// is allowed to finish.
        /// </summary>
        public IEnumerator WaitThenDeactivateSelf()
        {
            yield return new WaitSeconds(0.1f);
            GameObject.SetActive(false);
            Notes.Add("after deactivation");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Notes.Add("inner done");
        }
    }

    /// <summary>
    /// The caller owns the host and has to dispose it. The runner is created inside the scene
    /// callback, so r holds null until the load has run it; the tuple is built only after that and
    /// one step.
    /// </summary>
    private static (HeadlessHost Host, Runner Runner) Make()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        Runner r = null!;
        host.LoadScene("S", _ => r = host.Engine.CreateObject("R").AddComponent<Runner>());
        host.Step();
        return (host, r);
    }

    /// <summary>
    /// Both sequences start before the time scale drops to zero, so the wait has 0.25 s left to run
    /// when the pause begins.
    /// </summary>
    [Fact]
    public void ScaledWaitStopsWhilePausedAndOneFrameWaitsStillRun()
    {
        var (host, r) = Make();
        using var _ = host;
        r.StartSequence(r.WaitThenNote(0.25f, "waited"));
        r.StartSequence(r.EveryFrame());
        host.Engine.Time.TimeScale = 0f;
        host.Step(10);
        Assert.DoesNotContain("waited", r.Notes);
        // One tick comes from the start itself and ten from the paused steps, which shows that a
        // null yield counts frames and not scaled time.
        Assert.Equal(11, r.Notes.Count(x => x == "tick"));
        host.Engine.Time.TimeScale = 1f;
        // Two steps bring 0.2 s, short of 0.25; the third reaches 0.3 and ends the wait.
        host.Step(2);
        Assert.DoesNotContain("waited", r.Notes);
        host.Step();
        Assert.Contains("waited", r.Notes);
    }

    /// <summary>
    /// Disabling the behaviour leaves the sequence running, while deactivating its object stops it
    /// at once, without a step. Activating the object again does not resume it, so the tick count
    /// stays where it was.
    /// </summary>
    [Fact]
    public void DeactivationStopsSequencesButDisablingDoesNot()
    {
        var (host, r) = Make();
        using var _ = host;
        var running = r.StartSequence(r.EveryFrame())!;
        r.Enabled = false;
        host.Step();
        Assert.True(running.IsRunning);
        r.Enabled = true;
        r.GameObject.SetActive(false);
        Assert.False(running.IsRunning);
        int ticks = r.Notes.Count;
        r.GameObject.SetActive(true);
        host.Step(3);
        Assert.Equal(ticks, r.Notes.Count);
        // A component that was constructed directly belongs to no object, and reading its
        // GameObject throws; the helper turns that into null.
        Assert.Null(new Runner().GameObjectOrNull());
    }

    /// <summary>
    /// Both waits of 0.1 s fall due in the same frame. The first to resume switches the object off
    /// and still adds its note; the second is stopped before its turn, so one note remains instead
    /// of two.
    /// </summary>
    [Fact]
    public void ASequenceThatDeactivatesItsOwnObjectFinishesThatStepAndStopsItsTwins()
    {
        var (host, r) = Make();
        using var _ = host;
        var first = r.StartSequence(r.WaitThenDeactivateSelf())!;
        var second = r.StartSequence(r.WaitThenDeactivateSelf())!;
        host.Step(3);
        Assert.Equal(["after deactivation"], r.Notes);
        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);
    }

    /// <summary>
    /// Starting the outer iterator also enters the inner one, up to its null yield. A single step
    /// then gives both notes, so the end of the inner iterator costs the outer one no extra frame.
    /// </summary>
    [Fact]
    public void NestedIteratorRunsToItsEndBeforeTheOuterGoesOn()
    {
        var (host, r) = Make();
        using var _ = host;
        r.StartSequence(r.Outer());
        host.Step();
        Assert.Equal(["inner done", "outer done"], r.Notes);
    }

    [Fact]
    public void ARestartedSequenceRunsOncePerFrameInItsNewStartOrderAndKeepsItsObject()
    {
        var (host, r) = Make();
        using var _ = host;
        // With null there is nothing to reuse, so this makes the sequence that the later restart
        // is handed.
        var first = r.RestartSequence(null, new FrameLoop(() => r.Notes.Add("a")))!;
        r.StartSequence(r.EveryFrame());
        host.Step();
        r.GameObject.SetActive(false);
        Assert.False(first.IsRunning);

        // back the same frame, before the runner has swept the stopped one out: one place only, after "tick"
        r.GameObject.SetActive(true);
        r.Notes.Clear();
        // The stopped sequence is reused for a new routine and runs its first part here, ahead of
        // the tick sequence started next. A second "b" in one step would mean that it was listed
        // twice.
        var again = r.RestartSequence(first, new FrameLoop(() => r.Notes.Add("b")));
        r.StartSequence(r.EveryFrame());
        Assert.Same(first, again);
        Assert.Equal(["b", "tick"], r.Notes);
        host.Step();
        Assert.Equal(["b", "tick", "b", "tick"], r.Notes);

        // a running sequence is never taken over; a stopped one of another behaviour neither
        var other = host.Engine.CreateObject("Other").AddComponent<Runner>();
        // The sequence is running at this point, so the restart has to hand back a different one.
        // It is stopped before the next check, which leaves the differing owner as the only reason
        // to refuse it.
        Assert.NotSame(first, r.RestartSequence(first, r.EveryFrame()));
        r.StopSequence(first);
        Assert.NotSame(first, other.RestartSequence(first, other.EveryFrame()));
    }

    /// <summary>A sequence reserved while the object is still inactive (as a pool builds its copies) stays
    /// stopped through activation, and the first start runs on it, in start order with a fresh one.</summary>
    [Fact]
    public void AReservedSequenceIsWhatTheFirstStartRunsOn()
    {
        var (host, r) = Make();
        using var _ = host;
        r.GameObject.SetActive(false);
        var reserved = r.Reserve();
        Assert.False(reserved.IsRunning);
        Assert.Same(r, reserved.Owner);

        r.GameObject.SetActive(true);
        // A step with only a reserved sequence must run nothing, so Notes stays empty until a
        // routine is given to it.
        host.Step();
        Assert.False(reserved.IsRunning);
        Assert.Empty(r.Notes);

        var started = r.RestartSequence(reserved, new FrameLoop(() => r.Notes.Add("a")));
        r.StartSequence(r.EveryFrame());
        Assert.Same(reserved, started);
        Assert.True(reserved.IsRunning);
        host.Step();
        // The first pair comes from the two starts and the second from the step.
        Assert.Equal(["a", "tick", "a", "tick"], r.Notes);

        // stopped with the object like any other
        r.GameObject.SetActive(false);
        Assert.False(reserved.IsRunning);
    }

    /// <summary>
    /// The routine and its wait are built once and used for all fifty lives, so that any bytes
    /// counted come from the restart alone.
    /// </summary>
    [Fact]
    public void RestartingAFinishedWaitAllocatesNothingOverManyLives()
    {
        var (host, r) = Make();
        using var _ = host;
        var wait = new WaitSeconds(0.1f);
        var routine = new Rewindable(wait);
        Sequence? s = null;
        long restarting = 0;
        for (int life = 0; life < 50; life++)
        {
            routine.Rewind();
            long before = GC.GetAllocatedBytesForCurrentThread();
            s = r.RestartSequence(s, routine);
            // The first life is left out because s is still null and a sequence has to be created.
            if (life > 0)
            {
                restarting += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            // Two frames give 0.2 s, enough for the 0.1 s wait to end and the routine to finish,
            // so the next restart gets a stopped sequence.
            host.Step(2);
            Assert.False(s!.IsRunning);
        }

        Assert.Equal(50, routine.Ends);
        Assert.Equal(0, restarting);
    }

    /// <summary>
    /// A hand-written iterator, because one made with yield cannot be rewound. The first MoveNext
    /// leaves step at 1 and offers the wait; the second counts an end and returns false.
    /// </summary>
    private sealed class Rewindable(WaitSeconds wait) : IEnumerator
    {
        private int step;

        public int Ends { get; private set; }

        public object? Current => step == 1 ? wait : null;

        public void Rewind() => step = 0;

        public bool MoveNext()
        {
            if (step++ == 0)
            {
                return true;
            }

            Ends++;
            return false;
        }

        public void Reset() => Rewind();
    }

    /// <summary>
    /// Every third id is named "drop", and only owners with an even index cancel that name. With
    /// eight owners an even id has an even owner, so the ids divisible by 6 go: 50 of 300, leaving
    /// 250.
    /// </summary>
    [Fact]
    public void CancelledCallsLeaveTheQueueAtOnceAndTheRestRunInDueThenSchedulingOrder()
    {
        var (host, r) = Make();
        using var _ = host;
        var others = new List<Runner>();
        for (int i = 0; i < 8; i++)
        {
            others.Add(host.Engine.CreateObject("O" + i).AddComponent<Runner>());
        }

        host.Step();
        var ran = new List<int>();
        var expected = new List<(float Delay, int Id)>();
        var random = new RandomSource(3);
        for (int id = 0; id < 300; id++)
        {
            int owner = id % others.Count;
            // few distinct delays, so many calls tie on their due time and scheduling order decides
            float delay = random.Range(0, 6) * 0.1f;
            // The loop variable is shared by all the closures, so each call needs its own copy of
            // the id.
            int k = id;
            others[owner].Schedule(id % 3 == 0 ? "drop" : "keep", delay, () => ran.Add(k));
            if (id % 3 != 0 || owner % 2 == 1)
            {
                expected.Add((delay, id));
            }
        }

        int before = host.Engine.DelayedCalls.Count;
        for (int i = 0; i < others.Count; i += 2)
        {
            others[i].CancelScheduled("drop");
            Assert.False(others[i].IsScheduled("drop"));
            Assert.True(others[i].IsScheduled("keep"));
        }

        // Checked before any step, so cancelled calls must leave the queue on cancelling and not
        // when they would have been due.
        Assert.Equal(expected.Count, host.Engine.DelayedCalls.Count);
        Assert.True(before > expected.Count);
        host.Step(8);
        // All calls were scheduled in the same frame, so sorting by delay and then by id gives the
        // due order with ties in scheduling order.
        Assert.Equal(expected.OrderBy(x => x.Delay).ThenBy(x => x.Id).Select(x => x.Id), ran);
        Assert.Equal(0, host.Engine.DelayedCalls.Count);
        Assert.All(others, o => Assert.False(o.IsAnyScheduled));
    }

    [Fact]
    public void DelayedCallsRunOnceOrRepeatAndCancelByName()
    {
        var (host, r) = Make();
        using var _ = host;
        int once = 0, repeat = 0, cancelled = 0;
        r.Schedule("Once", 0.3f, () => once++);
        r.ScheduleRepeating("Tick", 0.1f, 0.2f, () => repeat++);
        r.Schedule("Never", 0.2f, () => cancelled++);
        r.CancelScheduled("Never");
        Assert.True(r.IsScheduled("Once"));
        Assert.False(r.IsScheduled("Never"));
        host.Step(10); // one second
        Assert.Equal(1, once);
        // The repeating call is due at 0.1, 0.3, 0.5, 0.7 and 0.9 s, hence five runs in one
        // second.
        Assert.Equal(5, repeat);
        Assert.Equal(0, cancelled);
        r.CancelScheduled();
        host.Step(10);
        Assert.Equal(5, repeat);
    }

    /// <summary>An owner's emptied list of pending calls is handed to the next owner that schedules: the two
    /// must never end up sharing one, or cancelling one owner's calls would cancel the other's.</summary>
    [Fact]
    public void DelayedCallsOfOwnersThatTookTurnsStayTheirOwn()
    {
        var (host, a) = Make();
        using var _ = host;
        host.Engine.ReserveDelayedCalls(1);
        var b = host.Engine.CreateObject("B").AddComponent<Runner>();
        host.Step();
        int fromA = 0, fromB = 0;
        a.Schedule("Go", 0.15f, () => fromA++);
        a.CancelScheduled("Go");
        b.Schedule("Go", 0.15f, () => fromB++);
        a.Schedule("Go", 0.15f, () => fromA++);
        // Adds 10 rather than 1, so a cancelled call that still ran could not be mistaken for
        // "Go".
        a.Schedule("Other", 0.15f, () => fromA += 10);
        a.CancelScheduled("Other");
        Assert.True(b.IsScheduled("Go"));
        host.Step(3);
        Assert.Equal((1, 1), (fromA, fromB));

        // each ran its last call; both lists went back, and taking them again works the same way
        Assert.False(a.IsAnyScheduled || b.IsAnyScheduled);
        b.Schedule("Go", 0.15f, () => fromB++);
        a.Schedule("Go", 0.15f, () => fromA++);
        // Without a name this cancels all of b's calls. If both owners held the same list, a's
        // call would go too and fromA would stay at 1.
        b.CancelScheduled();
        host.Step(3);
        Assert.Equal((2, 1), (fromA, fromB));
    }

    /// <summary>
    /// The object stays inactive to the end, so the call runs on scaled time alone: nothing in
    /// twenty paused steps, then 0.2 s passes its 0.15 s delay.
    /// </summary>
    [Fact]
    public void DelayedCallsWaitWhilePausedAndSurviveDeactivation()
    {
        var (host, r) = Make();
        using var _ = host;
        int calls = 0;
        r.Schedule("Later", 0.15f, () => calls++);
        r.GameObject.SetActive(false);
        host.Engine.Time.TimeScale = 0f;
        host.Step(20);
        Assert.Equal(0, calls);
        host.Engine.Time.TimeScale = 1f;
        host.Step(2);
        Assert.Equal(1, calls);
    }
}

internal static class ComponentTestExtensions
{
    /// <summary>
    /// Only InvalidOperationException counts as having no object; any other exception still fails
    /// the test.
    /// </summary>
    public static GameObject? GameObjectOrNull(this Component c)
    {
        try
        {
            return c.GameObject;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
