using System.Numerics;

namespace LastDrop.Platform;

/// <summary>Turns the feed's touch events into one phase per finger per frame. A finger that begins and ends
/// between two frames reads as began in one frame and ended in the next, so nobody misses either.</summary>
internal sealed class TouchTracker
{
    private readonly List<Finger> fingers = new(10);
    private readonly List<Finger> spare = new(10);
    private readonly List<Touch> frame = new(10);

    /// <summary>Pointer events of this frame in the order they happened, for the UI.</summary>
    internal readonly List<TouchEvent> Events = new(16);

    // ten fingers' state made at once, so the first touches in play allocate nothing
    public TouchTracker()
    {
        for (int i = 0; i < 10; i++)
        {
            spare.Add(new Finger());
        }
    }

    public int Count => frame.Count;

    public Touch Get(int index) => frame[index];

    public void Take(InputFeed feed)
    {
        Events.Clear();

        // Ended fingers leave; ends held back from last frame apply now.
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            var f = fingers[i];
            if (f.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                fingers.RemoveAt(i);
                spare.Add(f);
            }
        }

        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            f.Previous = f.Position;
            f.Phase = TouchPhase.Stationary;
            if (f.EndPending)
            {
                f.EndPending = false;
                f.Phase = f.CancelPending ? TouchPhase.Canceled : TouchPhase.Ended;
                Events.Add(new TouchEvent(f.Id, f.Position, f.CancelPending ? TouchEventKind.Cancel : TouchEventKind.End));
            }
        }

        foreach (var e in feed.TouchEvents)
        {
            Apply(e);
        }

        if (feed.CancelAllTouches)
        {
            for (int i = 0; i < fingers.Count; i++)
            {
                var f = fingers[i];
                if (f.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                {
                    Apply(new TouchEvent(f.Id, f.Position, TouchEventKind.Cancel));
                }
            }
        }

        frame.Clear();
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            frame.Add(new Touch(f.Id, f.Position, f.Position - f.Previous, f.Phase));
        }
    }

    private void Apply(TouchEvent e)
    {
        var f = Find(e.FingerId);
        switch (e.Kind)
        {
            case TouchEventKind.Begin:
                if (f is not null && f.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                {
                    // A repeated begin without an end: treat as a move.
                    Move(f, e.Position);
                    return;
                }

                var fresh = spare.Count > 0 ? spare[^1] : new Finger();
                if (spare.Count > 0)
                {
                    spare.RemoveAt(spare.Count - 1);
                }

                fresh.Id = e.FingerId;
                fresh.Position = fresh.Previous = e.Position;
                fresh.Phase = TouchPhase.Began;
                fresh.EndPending = fresh.CancelPending = false;
                fingers.Add(fresh);
                Events.Add(e);
                break;
            case TouchEventKind.Move:
                if (f is not null)
                {
                    Move(f, e.Position);
                }

                break;
            case TouchEventKind.End:
            case TouchEventKind.Cancel:
                if (f is null || f.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    return;
                }

                if (e.Kind == TouchEventKind.End)
                {
                    Move(f, e.Position);
                }

                bool cancel = e.Kind == TouchEventKind.Cancel;
                if (f.Phase == TouchPhase.Began)
                {
                    f.EndPending = true;
                    f.CancelPending = cancel;
                }
                else
                {
                    f.Phase = cancel ? TouchPhase.Canceled : TouchPhase.Ended;
                    Events.Add(new TouchEvent(f.Id, f.Position, e.Kind));
                }

                break;
        }
    }

    private void Move(Finger f, Vector2 position)
    {
        if (f.Position == position)
        {
            return;
        }

        f.Position = position;
        if (f.Phase == TouchPhase.Stationary)
        {
            f.Phase = TouchPhase.Moved;
        }

        Events.Add(new TouchEvent(f.Id, position, TouchEventKind.Move));
    }

    private Finger? Find(int id)
    {
        // Newest first, so a finger id reused after an end finds the live finger.
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            if (fingers[i].Id == id)
            {
                return fingers[i];
            }
        }

        return null;
    }

    private sealed class Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Previous;
        public TouchPhase Phase;
        public bool EndPending;
        public bool CancelPending;
    }
}
