namespace LastDrop.Platform;

/// <summary>The game's buttons that keys and gamepad buttons can press. A UI button linked to an action is
/// pressed by the action's bindings as if a finger held it.</summary>
public enum InputAction
{
    None = 0,
    Fire,
    Jump,
    GunSkill,
    AvatarSkill,
    Settings,
    Submit,
    Cancel,
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
}

public enum BindingDevice
{
    Key,
    Gamepad,
    Mouse,
}

/// <summary>One key, gamepad button (any connected pad) or mouse button bound to an action.</summary>
public readonly record struct InputBinding(BindingDevice Device, int Code)
{
    public static InputBinding Of(Key key) => new(BindingDevice.Key, (int)key);

    public static InputBinding Of(GamepadButton button) => new(BindingDevice.Gamepad, (int)button);

    public static InputBinding Of(MouseButton button) => new(BindingDevice.Mouse, (int)button);

    /// <summary>"Key.J", "Pad.RightTrigger", "Mouse.Right".</summary>
    public override string ToString() => Device switch
    {
        BindingDevice.Key => "Key." + (Key)Code,
        BindingDevice.Gamepad => "Pad." + (GamepadButton)Code,
        _ => "Mouse." + (MouseButton)Code,
    };

    public static bool TryParse(string text, out InputBinding binding)
    {
        binding = default;
        var s = text.Trim();
        int dot = s.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0)
        {
            return false;
        }

        var device = s[..dot];
        var name = s[(dot + 1)..];
        if (device.Equals("Key", StringComparison.OrdinalIgnoreCase)
            && Enum.TryParse<Key>(name, true, out var key) && key != Platform.Key.None && Enum.IsDefined(key))
        {
            binding = Of(key);
            return true;
        }

        if (device.Equals("Pad", StringComparison.OrdinalIgnoreCase)
            && Enum.TryParse<GamepadButton>(name, true, out var pad) && Enum.IsDefined(pad))
        {
            binding = Of(pad);
            return true;
        }

        if (device.Equals("Mouse", StringComparison.OrdinalIgnoreCase)
            && Enum.TryParse<MouseButton>(name, true, out var mouse) && Enum.IsDefined(mouse))
        {
            binding = Of(mouse);
            return true;
        }

        return false;
    }
}
