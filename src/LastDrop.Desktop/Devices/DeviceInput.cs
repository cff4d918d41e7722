/*
 * Poll copies the current state of keys, mouse and each gamepad slot from raylib into the feed,
 * and PollPad handles one slot at a time. Keys and buttons are sent as held or not held on each
 * poll, so a release reaches the feed the same way as a press. Between polls the class keeps only
 * which pads were connected and what each trigger reader has seen.
 */
using System.Numerics;
using LastDrop.Platform;
using Raylib_cs;
using PButton = LastDrop.Platform.MouseButton;
using RMouse = Raylib_cs.MouseButton;

namespace LastDrop.Desktop.Devices;

/// <summary>Polls keyboard, mouse and gamepads once per frame into the engine's input feed. Gamepads are found
/// (and lost) by polling, since raylib reports no hot-plug events.</summary>
internal sealed class DeviceInput(InputFeed feed, EngineLog log)
{
    /// <summary>
    /// Starts all false, so a pad already plugged in at launch counts as a change on the first poll
    /// and is announced.
    /// </summary>
    private readonly bool[] padConnected = new bool[InputFeed.MaxGamepads];
    /// <summary>
    /// The readers are mutable structs and must be called in place through the array; a copy in a
    /// local would lose what Read remembers.
    /// </summary>
    private readonly TriggerReader[] leftTriggers = new TriggerReader[InputFeed.MaxGamepads];
    private readonly TriggerReader[] rightTriggers = new TriggerReader[InputFeed.MaxGamepads];

    public void Poll()
    {
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            feed.SetKey(keys[i].Key, Raylib.IsKeyDown(keys[i].Raylib));
        }

        feed.SetMousePosition(Raylib.GetMousePosition());
        feed.SetMouseButton(PButton.Left, Raylib.IsMouseButtonDown(RMouse.Left));
        feed.SetMouseButton(PButton.Right, Raylib.IsMouseButtonDown(RMouse.Right));
        feed.SetMouseButton(PButton.Middle, Raylib.IsMouseButtonDown(RMouse.Middle));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            feed.AddScroll(wheel);
        }

        for (int pad = 0; pad < InputFeed.MaxGamepads; pad++)
        {
            PollPad(pad);
        }
    }

    /// <summary>Focus lost: nothing stays held.</summary>
    public void ReleaseAll() => feed.ReleaseAll();

    private void PollPad(int pad)
    {
        bool available = Raylib.IsGamepadAvailable(pad);
        if (available != padConnected[pad])
        {
            padConnected[pad] = available;
            feed.SetGamepadConnected(pad, available);
            // The slot may now hold another pad, whose untouched triggers can report 0, so neither
            // reader may carry over the earlier pad's state.
            leftTriggers[pad].Reset();
            rightTriggers[pad].Reset();
            log.Info(available ? $"Gamepad {pad} connected: {Raylib.GetGamepadName_(pad)}" : $"Gamepad {pad} disconnected.");
        }

        if (!available)
        {
            return;
        }

        var buttons = KeyMap.PadButtons;
        for (int i = 0; i < buttons.Length; i++)
        {
            feed.SetGamepadButton(pad, buttons[i].Button, Raylib.IsGamepadButtonDown(pad, buttons[i].Raylib));
        }

        // raylib's stick Y grows downward; the engine's grows upward.
        var left = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        var right = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        // An axis of -1 gives 0 and +1 gives 1; 0 gives 0.5 only once a non-zero value has been
        // read.
        float lt = leftTriggers[pad].Read(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger));
        float rt = rightTriggers[pad].Read(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger));
        feed.SetGamepadAxes(pad, left, right, lt, rt);
    }
}
