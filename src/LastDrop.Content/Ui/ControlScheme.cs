using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>Shows the on-screen stick and buttons only while the player plays by touch or mouse; from the first
/// key or pad press they fade out (still there to catch a drag, which brings them back) and the skill buttons
/// shrink into a corner with the key or pad button that fires them beside each.</summary>
public sealed class ControlScheme : Behaviour
{
    /// <summary>A skill button's two placements and the badge naming its key.</summary>
    public sealed class Skill
    {
        public UiRect rect = null!;
        public InputAction action;
        public Vector2 touchAt;
        public Vector2 keysAt;
        public Text badge = null!;
        public UiRect badgeRect = null!;
        public Text? caption;
    }

    public const float TouchDiameter = 170f;
    public const float KeysDiameter = 120f;

    public readonly List<UiGroup> touchOnly = [];
    public readonly List<Skill> skills = [];

    private InputDevice? shown;

    public InputDevice? Shown => shown;

    protected override void OnFirstFrame() => Apply(Engine.Input.LastDevice);

    protected override void OnFrame()
    {
        var device = Engine.Input.LastDevice;
        if (device != shown)
        {
            Apply(device);
        }
    }

    private void Apply(InputDevice device)
    {
        shown = device;
        bool touch = device == InputDevice.Pointer;
        for (int i = 0; i < touchOnly.Count; i++)
        {
            touchOnly[i].Alpha = touch ? 1f : 0f;
        }

        for (int i = 0; i < skills.Count; i++)
        {
            var s = skills[i];
            float d = touch ? TouchDiameter : KeysDiameter;
            s.rect.AnchoredPosition = touch ? s.touchAt : s.keysAt;
            s.rect.SizeDelta = new Vector2(d, d);
            if (s.caption is not null)
            {
                s.caption.FontSize = d * 0.2f;
            }

            // on the button's rim for touch; beside it, clear of the cooldown, for keys and pads
            s.badgeRect.Place(touch ? new Vector2(0.85f, 0.15f) : new Vector2(0.5f, 0f), touch ? Vector2.Zero : new Vector2(0, -8), s.badgeRect.SizeDelta,
                touch ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 1f));
            s.badge.Value = Glyph(Engine.Input.Bindings.Get(s.action), device);
        }
    }

    /// <summary>The name of the first binding of an action on a device, short enough for a badge.</summary>
    public static string Glyph(IReadOnlyList<InputBinding> bindings, InputDevice device)
    {
        var want = device == InputDevice.Gamepad ? BindingDevice.Gamepad : BindingDevice.Key;
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.Device != want)
            {
                continue;
            }

            return want == BindingDevice.Key ? KeyName((Key)b.Code) : PadName((GamepadButton)b.Code);
        }

        return "";
    }

    private static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Space => "SPC",
        Key.LeftShift or Key.RightShift => "SHF",
        _ => key.ToString().ToUpperInvariant() is { Length: <= 3 } s ? s : key.ToString()[..3].ToUpperInvariant(),
    };

    private static string PadName(GamepadButton button) => button switch
    {
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        GamepadButton.DPadUp => "UP",
        GamepadButton.DPadDown => "DN",
        GamepadButton.DPadLeft => "LT",
        GamepadButton.DPadRight => "RT",
        GamepadButton.Back => "BK",
        GamepadButton.Start => "ST",
        _ => button.ToString(),
    };
}
