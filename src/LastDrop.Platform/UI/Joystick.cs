using System.Numerics;

namespace LastDrop.Platform;

/// <summary>
/// The on-screen stick. A pointer that presses inside it drags the knob; the deflection is the offset from
/// the rectangle's centre over <see cref="Radius"/>, held to length 1, with Y up. The keyboard (WASD and
/// arrows) and a gamepad's left stick push the same stick when <see cref="UseKeysAndGamepad"/> is set.
/// Inside <see cref="DeadZone"/> it reads 0. Values are fresh before any behaviour runs in a frame.
/// </summary>
public sealed class Joystick : Selectable
{
    private int dragPointer = int.MinValue;
    private Vector2 drag;
    private Vector2 output;

    /// <summary>The knob that follows the stick (a child rect, anchored at the centre).</summary>
    public UiRect? Knob { get; set; }

    /// <summary>Travel of the knob in reference pixels for full deflection; 0 takes half the smaller side of the rectangle.</summary>
    public float Radius { get; set; }

    /// <summary>Deflection (0 to 1) below which the stick reads 0.</summary>
    public float DeadZone { get; set; } = 0.1f;

    public bool UseKeysAndGamepad { get; set; } = true;

    /// <summary>-1 (left) to 1 (right).</summary>
    public float Horizontal => output.X;

    /// <summary>-1 (down) to 1 (up).</summary>
    public float Vertical => output.Y;

    public Vector2 Direction => output;

    /// <summary>True while a pointer drags the stick.</summary>
    public bool IsDragged => dragPointer != int.MinValue;

    internal override void PressedBy(int pointer, Vector2 position)
    {
        if (UiSystem.IsActionPointer(pointer) || IsDragged)
        {
            return;
        }

        dragPointer = pointer;
        Dragged(pointer, position);
    }

    internal override void ReleasedBy(int pointer, Vector2 position)
    {
        if (pointer == dragPointer)
        {
            dragPointer = int.MinValue;
            drag = Vector2.Zero;
        }
    }

    internal override void Dragged(int pointer, Vector2 position)
    {
        if (pointer != dragPointer)
        {
            return;
        }

        var rect = ScreenRect;
        float radius = RadiusPixels(rect);
        if (radius <= 0f)
        {
            drag = Vector2.Zero;
            return;
        }

        var offset = (position - rect.Center) / radius;
        drag = ClampLength(new Vector2(offset.X, -offset.Y));
    }

    /// <summary>Combines the drag with keys and stick; called by the UI pass each frame.</summary>
    internal void Refresh(InputSystem input)
    {
        var v = drag;
        if (UseKeysAndGamepad && CanPress)
        {
            v += input.MoveVector;
        }

        if (!CanPress)
        {
            v = Vector2.Zero;
        }

        v = ClampLength(v);
        output = v.Length() < DeadZone ? Vector2.Zero : v;
        if (Knob is { IsDestroyed: false } knob)
        {
            float r = Radius > 0f ? Radius : RadiusReference();
            knob.AnchoredPosition = new Vector2(v.X, -v.Y) * r;
        }
    }

    internal void CancelDrag()
    {
        dragPointer = int.MinValue;
        drag = Vector2.Zero;
    }

    private float RadiusPixels(Rect rect)
    {
        if (Radius > 0f)
        {
            var ui = GetComponent<UiRect>();
            return Radius * (ui?.ScreenScale ?? 1f);
        }

        return MathF.Min(rect.Width, rect.Height) * 0.5f;
    }

    private float RadiusReference()
    {
        var ui = GetComponent<UiRect>();
        if (ui is null || ui.ScreenScale <= 0f)
        {
            return 0f;
        }

        return MathF.Min(ScreenRect.Width, ScreenRect.Height) * 0.5f / ui.ScreenScale;
    }

    private static Vector2 ClampLength(Vector2 v)
    {
        float len = v.Length();
        return len > 1f ? v / len : v;
    }

    private protected override void Clicked() { }

    protected internal override void OnDeactivate()
    {
        base.OnDeactivate();
        CancelDrag();
        output = Vector2.Zero;
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (Joystick)source;
        Knob = s.Knob is null ? null : map.Map(s.Knob);
        Radius = s.Radius;
        DeadZone = s.DeadZone;
        UseKeysAndGamepad = s.UseKeysAndGamepad;
    }
}
