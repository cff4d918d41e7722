/*
 * Sorts behaviours into lists by the calls their type overrides and runs those lists for the frame
 * loop. Registering also queues a behaviour that has not started; RunFirstFrames marks it started,
 * and Walk passes over it until then. Since the engine runs physics steps before first-frame
 * calls, a new behaviour gets its first physics call in a later frame.
 */
namespace LastDrop.Platform;

/// <summary>The per-call lists of live behaviours and the queue of first-frame calls.</summary>
internal sealed class Dispatch
{
    public readonly BehaviourList Frame = new(0);
    public readonly BehaviourList LateFrame = new(1);
    public readonly BehaviourList PhysicsStep = new(2);
    private readonly List<Behaviour> startQueue = new(128);
    private readonly List<Behaviour> startWork = new(128);

    public void Register(Behaviour b)
    {
        var calls = b.calls;
        if (!b.started)
        {
            // A behaviour registered twice before it starts is queued twice; the started check in
            // RunFirstFrames makes the second entry do nothing.
            startQueue.Add(b);
        }

        if ((calls & CallMask.Frame) != 0)
        {
            Frame.Add(b);
        }

        if ((calls & CallMask.LateFrame) != 0)
        {
            LateFrame.Add(b);
        }

        if ((calls & CallMask.PhysicsStep) != 0)
        {
            PhysicsStep.Add(b);
        }
    }

    public void Unregister(Behaviour b)
    {
        Frame.Remove(b);
        LateFrame.Remove(b);
        PhysicsStep.Remove(b);
    }

    /// <summary>Runs first-frame calls of every live behaviour that has not had one, including those made meanwhile.</summary>
    public void RunFirstFrames(EngineLog log)
    {
        while (startQueue.Count > 0)
        {
            // Worked from a second list because OnFirstFrame may register more behaviours, which
            // then land in startQueue and get another round.
            startWork.AddRange(startQueue);
            startQueue.Clear();
            for (int i = 0; i < startWork.Count; i++)
            {
                var b = startWork[i];
                if (b.live && !b.started)
                {
                    // Set before the call, so a throwing first frame is not repeated, and set even
                    // without an override, because Walk skips whatever has not started.
                    b.started = true;
                    if ((b.calls & CallMask.FirstFrame) != 0)
                    {
                        Guard(log, b, static x => x.OnFirstFrame());
                    }
                }
            }

            startWork.Clear();
        }
    }

    public static void Walk(BehaviourList list, EngineLog log, int kind)
    {
        int n = list.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = list.At(i);
                if (b is null || !b.started)
                {
                    continue;
                }

                try
                {
                    switch (kind)
                    {
                        case 0: b.OnFrame(); break;
                        case 1: b.OnLateFrame(); break;
                        default: b.OnPhysicsStep(); break;
                    }
                }
                catch (Exception e) when (log.CatchExceptions)
                {
                    log.Exception(b, e);
                }
            }
        }
        finally
        {
            // Runs even when an exception propagates; otherwise the list would count as being
            // walked and stop merging changes.
            list.EndWalk();
        }
    }

    private static void Guard(EngineLog log, Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e) when (log.CatchExceptions)
        {
            log.Exception(b, e);
        }
    }
}
