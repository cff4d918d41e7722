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
    private GlyphStyle glyphs;
    private bool stale = true;

    public InputDevice? Shown => shown;

    protected override void OnActivate() => Engine.Input.Bindings.Changed += MarkStale;

    protected override void OnDeactivate() => Engine.Input.Bindings.Changed -= MarkStale;

    protected override void OnFrame()
    {
        var device = Engine.Input.LastDevice;
        if (stale || device != shown || Engine.Options.Glyphs != glyphs)
        {
            Apply(device);
        }
    }

    private void MarkStale() => stale = true;

    private void Apply(InputDevice device)
    {
        shown = device;
        stale = false;
        glyphs = Engine.Options.Glyphs;
        // the prompts follow the device unless the player fixed them to one kind
        var prompt = glyphs switch
        {
            GlyphStyle.Keyboard => InputDevice.Keyboard,
            GlyphStyle.Gamepad => InputDevice.Gamepad,
            _ => device,
        };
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
            s.badge.Value = Glyph(Engine.Input.Bindings.Get(s.action), prompt);
        }
    }

    /// <summary>The name of the first binding of an action on a device (the keyboard's for the pointer).</summary>
    public static string Glyph(IReadOnlyList<InputBinding> bindings, InputDevice device)
    {
        var want = device == InputDevice.Gamepad ? BindingDevice.Gamepad : BindingDevice.Key;
        for (int i = 0; i < bindings.Count; i++)
        {
            if (bindings[i].Device == want)
            {
                return BindingNames.Of(bindings[i]);
            }
        }

        return "";
    }
}
