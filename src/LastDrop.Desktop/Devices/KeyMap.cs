/*
 * Two tables pair engine inputs with raylib codes, and DeviceInput walks both on each poll to ask
 * raylib for the state of the second item and report it under the first. The key table is built
 * once, when the class is initialised, from runs of consecutive codes plus a list of single pairs.
 * A key or button absent from these tables is not polled there. Analogue trigger travel is not in
 * the button table, since it is read as an axis.
 */
using LastDrop.Platform;
using RKey = Raylib_cs.KeyboardKey;
using RPad = Raylib_cs.GamepadButton;

namespace LastDrop.Desktop.Devices;

/// <summary>The engine's keys and gamepad buttons against raylib's codes.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key with its raylib key, in engine order.</summary>
    public static readonly (Key Key, RKey Raylib)[] Keys = Build();

    /// <summary>Gamepad buttons by position: A is the bottom face button (raylib's RightFaceDown).</summary>
    public static readonly (GamepadButton Button, RPad Raylib)[] PadButtons =
    [
        (GamepadButton.A, RPad.RightFaceDown),
        (GamepadButton.B, RPad.RightFaceRight),
        (GamepadButton.X, RPad.RightFaceLeft),
        (GamepadButton.Y, RPad.RightFaceUp),
        (GamepadButton.LeftBumper, RPad.LeftTrigger1),
        (GamepadButton.RightBumper, RPad.RightTrigger1),
        (GamepadButton.Back, RPad.MiddleLeft),
        (GamepadButton.Start, RPad.MiddleRight),
        (GamepadButton.LeftStick, RPad.LeftThumb),
        (GamepadButton.RightStick, RPad.RightThumb),
        (GamepadButton.DPadUp, RPad.LeftFaceUp),
        (GamepadButton.DPadDown, RPad.LeftFaceDown),
        (GamepadButton.DPadLeft, RPad.LeftFaceLeft),
        (GamepadButton.DPadRight, RPad.LeftFaceRight),
    ];

    /// <summary>
    /// Runs from the initialiser of Keys, so it must not rely on static fields declared further
    /// down, which are still unset at that point.
    /// </summary>
    private static (Key, RKey)[] Build()
    {
        var list = new List<(Key, RKey)>();
        // Adding i to both enums pairs the right keys only while each declares its letters
        // consecutively and in the same order: i = 2 must be C on both sides. The digit, keypad
        // and function key loops rest on the same rule.
        for (int i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, RKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, RKey.Zero + i));
            list.Add((Key.Keypad0 + i, RKey.Kp0 + i));
        }

        for (int i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, RKey.F1 + i));
        }

        list.AddRange([
            (Key.Space, RKey.Space), (Key.Enter, RKey.Enter), (Key.Escape, RKey.Escape), (Key.Tab, RKey.Tab),
            (Key.Backspace, RKey.Backspace), (Key.Delete, RKey.Delete), (Key.Insert, RKey.Insert), (Key.Home, RKey.Home),
            (Key.End, RKey.End), (Key.PageUp, RKey.PageUp), (Key.PageDown, RKey.PageDown),
            (Key.Up, RKey.Up), (Key.Down, RKey.Down), (Key.Left, RKey.Left), (Key.Right, RKey.Right),
            (Key.LeftShift, RKey.LeftShift), (Key.RightShift, RKey.RightShift), (Key.LeftCtrl, RKey.LeftControl),
            (Key.RightCtrl, RKey.RightControl), (Key.LeftAlt, RKey.LeftAlt), (Key.RightAlt, RKey.RightAlt),
            (Key.Minus, RKey.Minus), (Key.Equals, RKey.Equal), (Key.Comma, RKey.Comma), (Key.Period, RKey.Period),
            (Key.Slash, RKey.Slash), (Key.Backslash, RKey.Backslash), (Key.Semicolon, RKey.Semicolon),
            (Key.Apostrophe, RKey.Apostrophe), (Key.LeftBracket, RKey.LeftBracket), (Key.RightBracket, RKey.RightBracket),
            (Key.Grave, RKey.Grave), (Key.CapsLock, RKey.CapsLock),
            (Key.KeypadEnter, RKey.KpEnter), (Key.KeypadPlus, RKey.KpAdd), (Key.KeypadMinus, RKey.KpSubtract),
            (Key.KeypadMultiply, RKey.KpMultiply), (Key.KeypadDivide, RKey.KpDivide), (Key.KeypadPeriod, RKey.KpDecimal),
        ]);
        // The loop above adds digits and keypad digits in turn, and the single keys come last, so
        // only this sort by engine key value gives the table its order.
        list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return [.. list];
    }
}
