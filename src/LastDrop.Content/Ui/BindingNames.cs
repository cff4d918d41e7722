/*
 * Turns key, pad button and mouse bindings into the short labels the player reads. Of picks the
 * naming method by the binding's device, and both Join and ControlScheme.Glyph go through it, so a
 * label changed here changes for both. Nothing is stored between calls. A value without a special
 * case falls back to its enum member's name, so renaming such a member changes the text on screen.
 */
using System.Text;
using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>Short names of keys and pad buttons for prompts and the controls page ("J", "Space", "RT").</summary>
public static class BindingNames
{
    /// <summary>
    /// Code is a bare number whose meaning depends on Device, which decides the enum it is cast to.
    /// Any device other than key or gamepad is named as a mouse button.
    /// </summary>
    public static string Of(InputBinding binding) => binding.Device switch
    {
        BindingDevice.Key => Key((Platform.Key)binding.Code),
        BindingDevice.Gamepad => Pad((GamepadButton)binding.Code),
        _ => ((MouseButton)binding.Code) + " mouse",
    };

    public static string Key(Platform.Key key)
    {
        var name = key.ToString();
        if (name.StartsWith("Digit", StringComparison.Ordinal))
        {
            // Drops the five letters of "Digit", so Digit7 reads "7".
            return name[5..];
        }

        // The length check leaves a bare "Keypad" to the switch below; Keypad5 becomes "Keypad 5".
        if (name.StartsWith("Keypad", StringComparison.Ordinal) && name.Length > 6)
        {
            return "Keypad " + name[6..];
        }

        return key switch
        {
            Platform.Key.Escape => "Esc",
            Platform.Key.Backspace => "Backspace",
            Platform.Key.Up => "Up",
            Platform.Key.Down => "Down",
            Platform.Key.Left => "Left",
            Platform.Key.Right => "Right",
            _ => name,
        };
    }

    public static string Pad(GamepadButton button) => button switch
    {
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        _ => button.ToString(),
    };

    /// <summary>The bindings of one device for an action, joined ("J, K"); "-" when there is none.</summary>
    public static string Join(InputBindings bindings, InputAction action, BindingDevice device)
    {
        var sb = new StringBuilder();
        foreach (var b in bindings.Get(action))
        {
            if (b.Device == device)
            {
                // Tests the text so far, not the loop position, because bindings of other devices
                // are skipped: key J, a pad button, key K still gives "J, K".
                if (sb.Length > 0)
                {
                    sb.Append(", ");
                }

                sb.Append(Of(b));
            }
        }

        return sb.Length == 0 ? "-" : sb.ToString();
    }

    /// <summary>What the controls page calls each action.</summary>
    public static string Action(InputAction action) => action switch
    {
        InputAction.MoveUp => "Move up",
        InputAction.MoveDown => "Move down",
        InputAction.MoveLeft => "Move left",
        InputAction.MoveRight => "Move right",
        InputAction.Fire => "Fire",
        InputAction.Jump => "Jump",
        InputAction.GunSkill => "Gun skill",
        InputAction.AvatarSkill => "Avatar skill",
        InputAction.Settings => "Pause",
        InputAction.Submit => "Confirm",
        InputAction.Cancel => "Back",
        _ => action.ToString(),
    };
}
