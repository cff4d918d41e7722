/*
 * Collects device reports between frames in two forms: the state that holds now, and the edges and
 * events gathered since the last ClearEdges. The setters compare each report with the held state
 * and record an edge only on a change, so repeated reports add nothing. Touches are queued as
 * events in the order they arrive instead of being kept as state. The reader takes both forms in
 * and then calls ClearEdges, which empties the gathered part and leaves held keys, buttons, sticks
 * and the mouse position as they are.
 */
using System.Numerics;

namespace LastDrop.Platform;

/// <summary>
/// Where the program (or a test) reports what the devices did. Calls may come at any time between frames;
/// the input system takes them in at the start of the next frame, so a key pressed and released between
/// two frames still reads as down and up in that frame. Positions are pixels, origin top left; stick Y is
/// positive up.
/// </summary>
public sealed class InputFeed
{
    /// <summary>
    /// Sizes the arrays from one enum member, which must keep the highest value: SetKey ignores any
    /// key above it.
    /// </summary>
    internal const int KeyCount = (int)Key.KeypadPeriod + 1;
    internal const int MouseButtonCount = 3;
    internal const int GamepadButtonCount = (int)GamepadButton.RightTrigger + 1;
    public const int MaxGamepads = 4;

    internal readonly bool[] Keys = new bool[KeyCount];
    /// <summary>
    /// Pressed and released are separate flags so that both can be set in one frame: a quick tap
    /// leaves Keys false but both edges true.
    /// </summary>
    internal readonly bool[] KeysPressed = new bool[KeyCount];
    internal readonly bool[] KeysReleased = new bool[KeyCount];
    internal readonly bool[] Mouse = new bool[MouseButtonCount];
    internal readonly bool[] MousePressed = new bool[MouseButtonCount];
    internal readonly bool[] MouseReleased = new bool[MouseButtonCount];
    /// <summary>
    /// Must hold MaxGamepads entries, because the loops and range checks here use that constant and
    /// not the array's length.
    /// </summary>
    internal readonly GamepadFeed[] Pads = [new(), new(), new(), new()];
    internal readonly List<TouchEvent> TouchEvents = new(16);
    internal Vector2 MousePosition;
    internal float Scroll;
    /// <summary>
    /// Set by a mouse position or a button change, and not reset by ClearEdges or ReleaseAll.
    /// </summary>
    internal bool MouseSeen;

    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        // Slot 0 is never used. A report equal to the held state, such as a key's auto-repeat, is
        // dropped here so it does not count as a new press.
        if (k <= 0 || k >= KeyCount || Keys[k] == down)
        {
            return;
        }

        Keys[k] = down;
        if (down)
        {
            KeysPressed[k] = true;
        }
        else
        {
            KeysReleased[k] = true;
        }
    }

    /// <summary>Releases every key, button and finger (focus lost: no key stays stuck down).</summary>
    public void ReleaseAll()
    {
        for (int k = 1; k < KeyCount; k++)
        {
            // Going through the setter records a release edge for each key that was held; clearing
            // the array would lose it.
            SetKey((Key)k, false);
        }

        for (int b = 0; b < MouseButtonCount; b++)
        {
            SetMouseButton((MouseButton)b, false);
        }

        for (int p = 0; p < MaxGamepads; p++)
        {
            Pads[p].Clear();
        }

        // Fingers still down are cancelled when the frame takes the feed in.
        CancelAllTouches = true;
    }

    /// <summary>
    /// A flag and not a list of cancel events, because the feed does not track which fingers are
    /// down.
    /// </summary>
    internal bool CancelAllTouches;

    public void SetMousePosition(Vector2 position)
    {
        MousePosition = position;
        MouseSeen = true;
    }

    public void SetMouseButton(MouseButton button, bool down)
    {
        int b = (int)button;
        // The cast to uint turns a negative number into a huge one, so a single comparison rejects
        // both ends of the range.
        if ((uint)b >= MouseButtonCount || Mouse[b] == down)
        {
            return;
        }

        Mouse[b] = down;
        MouseSeen = true;
        if (down)
        {
            MousePressed[b] = true;
        }
        else
        {
            MouseReleased[b] = true;
        }
    }

    /// <summary>Position and left button in one call (the common case in tests).</summary>
    public void SetMouse(Vector2 position, bool leftDown)
    {
        SetMousePosition(position);
        SetMouseButton(MouseButton.Left, leftDown);
    }

    /// <summary>Wheel notches since the last frame; positive away from the user.</summary>
    public void AddScroll(float notches) => Scroll += notches;

    public void BeginTouch(int fingerId, Vector2 position) => TouchEvents.Add(new TouchEvent(fingerId, position, TouchEventKind.Begin));

    public void MoveTouch(int fingerId, Vector2 position) => TouchEvents.Add(new TouchEvent(fingerId, position, TouchEventKind.Move));

    public void EndTouch(int fingerId, Vector2 position) => TouchEvents.Add(new TouchEvent(fingerId, position, TouchEventKind.End));

    /// <summary>
    /// Has no position to report, so the event carries (0, 0), which is not a place the finger was.
    /// </summary>
    public void CancelTouch(int fingerId) => TouchEvents.Add(new TouchEvent(fingerId, default, TouchEventKind.Cancel));

    public void SetGamepadConnected(int pad, bool connected)
    {
        if ((uint)pad < MaxGamepads)
        {
            if (!connected)
            {
                // Releases what was held, so a pad unplugged with a button down still produces the
                // release edge.
                Pads[pad].Clear();
            }

            Pads[pad].Connected = connected;
        }
    }

    public void SetGamepadButton(int pad, GamepadButton button, bool down)
    {
        // Trigger buttons are derived from the analog values in SetGamepadAxes; accepting them
        // here as well would give them two sources that overwrite each other.
        if ((uint)pad >= MaxGamepads || button is GamepadButton.LeftTrigger or GamepadButton.RightTrigger)
        {
            return;
        }

        // Any accepted report marks the pad as connected, so calling SetGamepadConnected first is
        // not required.
        Pads[pad].Connected = true;
        Pads[pad].SetButton((int)button, down);
    }

    /// <summary>Sticks in [-1, 1] (Y up), triggers in [0, 1].</summary>
    public void SetGamepadAxes(int pad, Vector2 leftStick, Vector2 rightStick, float leftTrigger, float rightTrigger)
    {
        if ((uint)pad >= MaxGamepads)
        {
            return;
        }

        var p = Pads[pad];
        p.Connected = true;
        p.LeftStick = ClampStick(leftStick);
        p.RightStick = ClampStick(rightStick);
        // Checked for finite values first, because Math.Clamp passes NaN through.
        p.LeftTrigger = Math.Clamp(float.IsFinite(leftTrigger) ? leftTrigger : 0f, 0f, 1f);
        p.RightTrigger = Math.Clamp(float.IsFinite(rightTrigger) ? rightTrigger : 0f, 0f, 1f);
        // A trigger counts as a button from half travel: 0.5 is down and 0.49 is up. SetButton
        // turns each crossing into an edge.
        p.SetButton((int)GamepadButton.LeftTrigger, p.LeftTrigger >= 0.5f);
        p.SetButton((int)GamepadButton.RightTrigger, p.RightTrigger >= 0.5f);
    }

    private static Vector2 ClampStick(Vector2 v)
    {
        // One bad component zeroes the whole stick, since the other alone would give a false
        // direction.
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
        {
            return Vector2.Zero;
        }

        float len = v.Length();
        // Limits the length and not each axis, so direction is kept: (1, 1) becomes about (0.71,
        // 0.71), while (0.3, 0.4) stays as it is.
        return len > 1f ? v / len : v;
    }

    /// <summary>
    /// Call it once the frame has read the feed: edges, scroll and touches not read by then are
    /// lost, and without it they would count again in the next frame.
    /// </summary>
    internal void ClearEdges()
    {
        Array.Clear(KeysPressed);
        Array.Clear(KeysReleased);
        Array.Clear(MousePressed);
        Array.Clear(MouseReleased);
        for (int p = 0; p < MaxGamepads; p++)
        {
            Pads[p].ClearEdges();
        }

        Scroll = 0f;
        TouchEvents.Clear();
        CancelAllTouches = false;
    }
}

internal enum TouchEventKind
{
    Begin,
    Move,
    End,
    Cancel,
}

internal readonly record struct TouchEvent(int FingerId, Vector2 Position, TouchEventKind Kind);

/// <summary>
/// One pad's held state and edges, following the same rules as the keys. The public fields are
/// written by InputFeed, which cleans the axis values first.
/// </summary>
internal sealed class GamepadFeed
{
    public readonly bool[] Buttons = new bool[InputFeed.GamepadButtonCount];
    public readonly bool[] Pressed = new bool[InputFeed.GamepadButtonCount];
    public readonly bool[] Released = new bool[InputFeed.GamepadButtonCount];
    public bool Connected;
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public float LeftTrigger;
    public float RightTrigger;

    public void SetButton(int b, bool down)
    {
        if (Buttons[b] == down)
        {
            return;
        }

        Buttons[b] = down;
        if (down)
        {
            Pressed[b] = true;
        }
        else
        {
            Released[b] = true;
        }
    }

    /// <summary>
    /// Releases through SetButton so the edges survive until ClearEdges. Connected is left alone,
    /// because ReleaseAll uses this on pads that are still plugged in.
    /// </summary>
    public void Clear()
    {
        for (int b = 0; b < Buttons.Length; b++)
        {
            SetButton(b, false);
        }

        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }

    public void ClearEdges()
    {
        Array.Clear(Pressed);
        Array.Clear(Released);
    }
}
