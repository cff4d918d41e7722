using System.Numerics;

namespace LastDrop.Platform;

/// <summary>
/// Keys, axes, mouse, touches, gamepads and the game's bound actions, fed by the program through
/// <see cref="Feed"/> and taken in once per frame at the start of the frame. Every query answers for the
/// current frame: "down" and "up" are true in the one frame where the change was taken in.
/// </summary>
public sealed class InputSystem
{
    /// <summary>Units per second a key-driven axis moves toward its target, and back to rest.</summary>
    public const float AxisSensitivity = 3f;
    public const float AxisGravity = 3f;

    private const string HorizontalAxis = "Horizontal";
    private const string VerticalAxis = "Vertical";

    private readonly Engine engine;
    private readonly bool[] keys = new bool[InputFeed.KeyCount];
    private readonly bool[] keysDown = new bool[InputFeed.KeyCount];
    private readonly bool[] keysUp = new bool[InputFeed.KeyCount];
    private readonly bool[] mouse = new bool[InputFeed.MouseButtonCount];
    private readonly bool[] mouseDown = new bool[InputFeed.MouseButtonCount];
    private readonly bool[] mouseUp = new bool[InputFeed.MouseButtonCount];
    private readonly GamepadState[] pads = new GamepadState[InputFeed.MaxGamepads];
    private readonly bool[] actions = new bool[InputBindings.ActionCount];
    private readonly bool[] actionsDown = new bool[InputBindings.ActionCount];
    private readonly bool[] actionsUp = new bool[InputBindings.ActionCount];
    private readonly TouchTracker touches = new();

    internal TouchTracker Touches => touches;
    private readonly HashSet<string> unknownAxes = new(StringComparer.Ordinal);
    private Vector2 mousePosition;
    private Vector2 mouseDelta;
    private float scroll;
    private float horizontal;
    private float vertical;

    internal InputSystem(Engine engine)
    {
        this.engine = engine;
        for (int i = 0; i < pads.Length; i++)
        {
            pads[i] = new GamepadState();
        }
    }

    internal Engine Engine => engine;

    /// <summary>Where the program and tests report the devices.</summary>
    public InputFeed Feed { get; } = new();

    /// <summary>Keys and buttons that press the game's actions; the player's choice, saved by the program.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>Stick travel below which a gamepad stick reads 0.</summary>
    public float GamepadDeadZone { get; set; } = 0.2f;

    /// <summary>The kind of device the player pressed last (a key, a pad's button or stick, a mouse button or
    /// a touch); mouse motion alone does not count. A desktop game starts on the keyboard.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    // ---- keyboard ----

    public bool GetKey(Key key) => keys[KeyIndex(key)];

    public bool GetKeyDown(Key key) => keysDown[KeyIndex(key)];

    public bool GetKeyUp(Key key) => keysUp[KeyIndex(key)];

    public bool AnyKey
    {
        get
        {
            for (int i = 1; i < keys.Length; i++)
            {
                if (keys[i])
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < keysDown.Length; i++)
            {
                if (keysDown[i])
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool Shift => keys[(int)Key.LeftShift] || keys[(int)Key.RightShift];

    public bool Ctrl => keys[(int)Key.LeftCtrl] || keys[(int)Key.RightCtrl];

    public bool Alt => keys[(int)Key.LeftAlt] || keys[(int)Key.RightAlt];

    // ---- axes ----

    /// <summary>"Horizontal" (A/D, Left/Right, left stick X) or "Vertical" (S/W, Down/Up, left stick Y, up positive),
    /// smoothed: keys move it toward their target at <see cref="AxisSensitivity"/> per second, it falls back at
    /// <see cref="AxisGravity"/> and snaps through 0 when reversed; a stick counts as it stands.
    /// "Mouse X"/"Mouse Y" are the mouse motion in pixels this frame (Y up), "Mouse ScrollWheel" the wheel.</summary>
    public float GetAxis(string axis) => axis switch
    {
        HorizontalAxis => Combine(horizontal, StickAxis(0)),
        VerticalAxis => Combine(vertical, StickAxis(1)),
        _ => OtherAxis(axis),
    };

    /// <summary>The axis without smoothing: keys give -1, 0 or 1; a stick beyond its dead zone counts as it stands.</summary>
    public float GetAxisRaw(string axis) => axis switch
    {
        HorizontalAxis => Combine(KeyAxis(0), StickAxis(0)),
        VerticalAxis => Combine(KeyAxis(1), StickAxis(1)),
        _ => OtherAxis(axis),
    };

    /// <summary>Keyboard direction (WASD or arrows) with a stick, as one vector no longer than 1 (diagonals normalised).</summary>
    public Vector2 MoveVector
    {
        get
        {
            var v = new Vector2(KeyAxis(0), KeyAxis(1)) + LeftStickOfAnyPad();
            float len = v.Length();
            return len > 1f ? v / len : v;
        }
    }

    // ---- mouse ----

    public Vector2 MousePosition => mousePosition;

    public Vector2 MouseDelta => mouseDelta;

    /// <summary>Wheel notches this frame.</summary>
    public float MouseScroll => scroll;

    /// <summary>True once the program has reported a mouse.</summary>
    public bool MousePresent => Feed.MouseSeen;

    public bool GetMouseButton(MouseButton button) => mouse[MouseIndex(button)];

    public bool GetMouseButtonDown(MouseButton button) => mouseDown[MouseIndex(button)];

    public bool GetMouseButtonUp(MouseButton button) => mouseUp[MouseIndex(button)];

    // ---- touches ----

    public int TouchCount => touches.Count;

    public Touch GetTouch(int index) => touches.Get(index);

    // ---- gamepads ----

    public bool IsGamepadConnected(int pad = 0) => (uint)pad < pads.Length && pads[pad].Connected;

    public bool GetGamepadButton(GamepadButton button, int pad = 0) => Pad(pad)?.Held[ButtonIndex(button)] ?? false;

    public bool GetGamepadButtonDown(GamepadButton button, int pad = 0) => Pad(pad)?.Down[ButtonIndex(button)] ?? false;

    public bool GetGamepadButtonUp(GamepadButton button, int pad = 0) => Pad(pad)?.Up[ButtonIndex(button)] ?? false;

    /// <summary>Left stick with the dead zone applied, Y up.</summary>
    public Vector2 GetLeftStick(int pad = 0) => Pad(pad) is { } p ? ApplyDeadZone(p.LeftStick) : Vector2.Zero;

    public Vector2 GetRightStick(int pad = 0) => Pad(pad) is { } p ? ApplyDeadZone(p.RightStick) : Vector2.Zero;

    public float GetLeftTrigger(int pad = 0) => Pad(pad)?.LeftTrigger ?? 0f;

    public float GetRightTrigger(int pad = 0) => Pad(pad)?.RightTrigger ?? 0f;

    // ---- actions ----

    /// <summary>Any binding of the action is held.</summary>
    public bool GetAction(InputAction action) => actions[ActionIndex(action)];

    public bool GetActionDown(InputAction action) => actionsDown[ActionIndex(action)];

    public bool GetActionUp(InputAction action) => actionsUp[ActionIndex(action)];

    private bool bindingsUnreadable;

    /// <summary>Reads bindings.txt from the data directory, if there is one; problems go to the log. A file that is
    /// there but cannot be read is left alone: changed bindings are then not saved over it.</summary>
    public void LoadBindings()
    {
        var read = engine.Storage.Read("bindings.txt", 1024 * 1024);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return;
            case FileReadStatus.Read:
                foreach (var problem in Bindings.LoadText(System.Text.Encoding.UTF8.GetString(read.Bytes!)))
                {
                    engine.Log.Warning("bindings.txt " + problem);
                }

                return;
            default:
                bindingsUnreadable = true;
                engine.Log.Error($"Could not read key bindings ({read.Error}); bindings.txt is left as it is.");
                return;
        }
    }

    public void SaveBindings()
    {
        if (bindingsUnreadable && engine.Storage.IsPresent("bindings.txt"))
        {
            return;
        }

        try
        {
            engine.Storage.WriteAllTextAtomic("bindings.txt", Bindings.ToText());
            bindingsUnreadable = false;
        }
        catch (Exception e) when (Storage.IsFileError(e))
        {
            engine.Log.Error("Could not save key bindings: " + e.Message);
        }
    }

    // ---- the frame ----

    internal void BeginFrame(float realDelta)
    {
        var feed = Feed;
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = feed.Keys[i];
            keysDown[i] = feed.KeysPressed[i];
            keysUp[i] = feed.KeysReleased[i];
        }

        for (int i = 0; i < mouse.Length; i++)
        {
            mouse[i] = feed.Mouse[i];
            mouseDown[i] = feed.MousePressed[i];
            mouseUp[i] = feed.MouseReleased[i];
        }

        mouseDelta = feed.MousePosition - mousePosition;
        mousePosition = feed.MousePosition;
        scroll = feed.Scroll;
        for (int p = 0; p < pads.Length; p++)
        {
            pads[p].Take(feed.Pads[p]);
        }

        touches.Take(feed);
        LastDevice = NoticeDevice();
        feed.ClearEdges();
        UpdateActions();
        horizontal = Smooth(horizontal, KeyAxis(0), realDelta);
        vertical = Smooth(vertical, KeyAxis(1), realDelta);
    }

    private InputDevice NoticeDevice()
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches.Get(i).Phase == TouchPhase.Began)
            {
                return InputDevice.Pointer;
            }
        }

        for (int i = 0; i < mouseDown.Length; i++)
        {
            if (mouseDown[i])
            {
                return InputDevice.Pointer;
            }
        }

        for (int i = 0; i < keysDown.Length; i++)
        {
            if (keysDown[i])
            {
                return InputDevice.Keyboard;
            }
        }

        for (int p = 0; p < pads.Length; p++)
        {
            var pad = pads[p];
            if (!pad.Connected)
            {
                continue;
            }

            for (int b = 0; b < pad.Down.Length; b++)
            {
                if (pad.Down[b])
                {
                    return InputDevice.Gamepad;
                }
            }

            if (ApplyDeadZone(pad.LeftStick) != Vector2.Zero || ApplyDeadZone(pad.RightStick) != Vector2.Zero || pad.LeftTrigger > 0.5f || pad.RightTrigger > 0.5f)
            {
                return InputDevice.Gamepad;
            }
        }

        return LastDevice;
    }

    private void UpdateActions()
    {
        for (int a = 1; a < actions.Length; a++)
        {
            var list = Bindings.Get((InputAction)a);
            bool held = false, down = false, up = false;
            for (int i = 0; i < list.Count; i++)
            {
                Read(list[i], out bool h, out bool d, out bool u);
                held |= h;
                down |= d;
                up |= u;
            }

            bool was = actions[a];
            actions[a] = held;

            // A tap between two frames reads as down and up together; a second binding pressed while the first
            // is held is no new press.
            actionsDown[a] = (held && !was) || (down && !was);
            actionsUp[a] = (was && !held) || (up && !held && actionsDown[a]);
        }
    }

    private void Read(InputBinding b, out bool held, out bool down, out bool up)
    {
        held = down = up = false;
        switch (b.Device)
        {
            case BindingDevice.Key when (uint)b.Code < keys.Length:
                held = keys[b.Code];
                down = keysDown[b.Code];
                up = keysUp[b.Code];
                break;
            case BindingDevice.Mouse when (uint)b.Code < mouse.Length:
                held = mouse[b.Code];
                down = mouseDown[b.Code];
                up = mouseUp[b.Code];
                break;
            case BindingDevice.Gamepad when (uint)b.Code < InputFeed.GamepadButtonCount:
                for (int p = 0; p < pads.Length; p++)
                {
                    if (pads[p].Connected)
                    {
                        held |= pads[p].Held[b.Code];
                        down |= pads[p].Down[b.Code];
                        up |= pads[p].Up[b.Code];
                    }
                }

                break;
        }
    }

    private float KeyAxis(int axis)
    {
        // the movement actions' bindings (WASD and the arrows unless the player changed them)
        bool pos, neg;
        if (axis == 0)
        {
            pos = actions[(int)InputAction.MoveRight];
            neg = actions[(int)InputAction.MoveLeft];
        }
        else
        {
            pos = actions[(int)InputAction.MoveUp];
            neg = actions[(int)InputAction.MoveDown];
        }

        return (pos ? 1f : 0f) - (neg ? 1f : 0f);
    }

    private float StickAxis(int axis)
    {
        var s = LeftStickOfAnyPad();
        return axis == 0 ? s.X : s.Y;
    }

    private Vector2 LeftStickOfAnyPad()
    {
        var best = Vector2.Zero;
        for (int p = 0; p < pads.Length; p++)
        {
            if (pads[p].Connected)
            {
                var s = ApplyDeadZone(pads[p].LeftStick);
                if (s.LengthSquared() > best.LengthSquared())
                {
                    best = s;
                }
            }
        }

        return best;
    }

    private Vector2 ApplyDeadZone(Vector2 v) => v.Length() < GamepadDeadZone ? Vector2.Zero : v;

    private static float Combine(float keysValue, float stick) =>
        Math.Clamp(MathF.Abs(stick) > MathF.Abs(keysValue) ? stick : keysValue, -1f, 1f);

    private static float Smooth(float current, float target, float dt)
    {
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f)
        {
            current = 0f;
        }

        float rate = target == 0f ? AxisGravity : AxisSensitivity;
        return Mathx.MoveTowards(current, target, rate * dt);
    }

    private float OtherAxis(string axis)
    {
        switch (axis)
        {
            case "Mouse X":
                return mouseDelta.X;
            case "Mouse Y":
                return -mouseDelta.Y;
            case "Mouse ScrollWheel":
                return scroll;
        }

        if (unknownAxes.Add(axis))
        {
            engine.Log.Error($"Input axis '{axis}' is not set up.");
        }

        return 0f;
    }

    private GamepadState? Pad(int pad) => (uint)pad < pads.Length && pads[pad].Connected ? pads[pad] : null;

    private static int KeyIndex(Key key) => (uint)key < InputFeed.KeyCount ? (int)key : 0;

    private static int MouseIndex(MouseButton b) => (uint)b < InputFeed.MouseButtonCount ? (int)b : throw new ArgumentOutOfRangeException(nameof(b));

    private static int ButtonIndex(GamepadButton b) => (uint)b < InputFeed.GamepadButtonCount ? (int)b : throw new ArgumentOutOfRangeException(nameof(b));

    private static int ActionIndex(InputAction a) => (uint)a < InputBindings.ActionCount ? (int)a : 0;

    private sealed class GamepadState
    {
        public readonly bool[] Held = new bool[InputFeed.GamepadButtonCount];
        public readonly bool[] Down = new bool[InputFeed.GamepadButtonCount];
        public readonly bool[] Up = new bool[InputFeed.GamepadButtonCount];
        public bool Connected;
        public Vector2 LeftStick;
        public Vector2 RightStick;
        public float LeftTrigger;
        public float RightTrigger;

        public void Take(GamepadFeed f)
        {
            Connected = f.Connected;
            for (int i = 0; i < Held.Length; i++)
            {
                Held[i] = f.Buttons[i];
                Down[i] = f.Pressed[i];
                Up[i] = f.Released[i];
            }

            LeftStick = f.LeftStick;
            RightStick = f.RightStick;
            LeftTrigger = f.LeftTrigger;
            RightTrigger = f.RightTrigger;
        }
    }
}
