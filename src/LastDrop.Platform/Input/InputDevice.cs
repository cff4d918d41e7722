namespace LastDrop.Platform;

/// <summary>The kinds of device a player plays with; the HUD shows touch controls only for the pointer.</summary>
public enum InputDevice
{
    Keyboard,
    Gamepad,

    /// <summary>A mouse button or a touch.</summary>
    Pointer,
}
