using System.Numerics;

namespace LastDrop.Platform;

/// <summary>
/// Moving a highlight between buttons with the arrow keys, Tab, a gamepad's d-pad or left stick, and
/// pressing the highlighted one with Submit (or the gamepad's A). It is off while an on-screen joystick
/// that takes the keys is visible and uncovered: there the arrows steer. Only widgets a finger could press (visible,
/// interactable, not covered) can be highlighted, so a panel on top keeps the highlight to itself.
/// </summary>
internal sealed class UiNavigation
{
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.15f;

    private readonly UiSystem ui;
    private Vector2 heldDirection;
    private float repeatTimer;

    public UiNavigation(UiSystem ui)
    {
        this.ui = ui;
    }

    public Selectable? Selected { get; set; }

    /// <summary>True in the frames navigation is listening (no joystick takes the keys).</summary>
    public bool Active { get; private set; }

    /// <summary>Moves the highlight by this frame's keys and pad.</summary>
    public void Update(InputSystem input, IReadOnlyList<UiDrawItem> items, float dt)
    {
        Active = ui.NavigationEnabled && !JoystickTakesKeys(items);
        if (Selected is { } sel && !Eligible(sel))
        {
            Selected = null;
        }

        if (!Active)
        {
            heldDirection = Vector2.Zero;
            Selected = null;
            return;
        }

        if (input.MousePresent && input.MouseDelta != Vector2.Zero)
        {
            // The mouse took over; the highlight would only confuse.
            Selected = null;
        }

        if (input.GetKeyDown(Key.Tab))
        {
            Step(items, input.Shift ? -1 : 1);
            return;
        }

        var dir = Direction(input);
        if (dir == Vector2.Zero)
        {
            heldDirection = Vector2.Zero;
            return;
        }

        if (dir != heldDirection)
        {
            heldDirection = dir;
            repeatTimer = RepeatDelay;
            Move(items, dir);
            return;
        }

        repeatTimer -= dt;
        if (repeatTimer <= 0f)
        {
            repeatTimer = RepeatInterval;
            Move(items, dir);
        }
    }

    /// <summary>Whether the confirm input (Submit, or the pad's A) went down or up this frame.</summary>
    public static bool ConfirmDown(InputSystem input) =>
        input.GetActionDown(InputAction.Submit) || AnyPad(input, GamepadButton.A, down: true);

    public static bool ConfirmUp(InputSystem input) =>
        input.GetActionUp(InputAction.Submit) || AnyPad(input, GamepadButton.A, down: false);

    private static bool AnyPad(InputSystem input, GamepadButton button, bool down)
    {
        for (int p = 0; p < InputFeed.MaxGamepads; p++)
        {
            if (down ? input.GetGamepadButtonDown(button, p) : input.GetGamepadButtonUp(button, p))
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Direction(InputSystem input)
    {
        float x = 0f, y = 0f;
        if (input.GetKey(Key.Left) || input.GetGamepadButton(GamepadButton.DPadLeft))
        {
            x -= 1f;
        }

        if (input.GetKey(Key.Right) || input.GetGamepadButton(GamepadButton.DPadRight))
        {
            x += 1f;
        }

        if (input.GetKey(Key.Up) || input.GetGamepadButton(GamepadButton.DPadUp))
        {
            y -= 1f;
        }

        if (input.GetKey(Key.Down) || input.GetGamepadButton(GamepadButton.DPadDown))
        {
            y += 1f;
        }

        if (x == 0f && y == 0f)
        {
            var s = input.GetLeftStick();
            if (MathF.Abs(s.X) >= 0.5f || MathF.Abs(s.Y) >= 0.5f)
            {
                if (MathF.Abs(s.X) >= MathF.Abs(s.Y))
                {
                    x = MathF.Sign(s.X);
                }
                else
                {
                    y = -MathF.Sign(s.Y);
                }
            }
        }

        // One axis at a time: screen-space, Y down.
        return x != 0f ? new Vector2(x, 0f) : new Vector2(0f, y);
    }

    private void Move(IReadOnlyList<UiDrawItem> items, Vector2 dir)
    {
        if (Selected is null)
        {
            Selected = First(items);
            return;
        }

        var from = Selected.ScreenCenter;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Element is not Selectable s || s == Selected || !Eligible(s))
            {
                continue;
            }

            var d = s.ScreenCenter - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 0.5f)
            {
                continue;
            }

            float across = MathF.Abs(dir.X * d.Y - dir.Y * d.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        if (best is not null)
        {
            Selected = best;
        }
    }

    /// <summary>Tab order: reading order, top to bottom, then left to right.</summary>
    private void Step(IReadOnlyList<UiDrawItem> items, int sign)
    {
        Selectable? best = null;
        Selectable? wrap = null;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Element is not Selectable s || !Eligible(s))
            {
                continue;
            }

            if (wrap is null || ReadingBefore(s, wrap) == sign > 0)
            {
                wrap = s;
            }

            if (Selected is null || s == Selected || ReadingBefore(s, Selected) == sign > 0)
            {
                continue;
            }

            if (best is null || ReadingBefore(s, best) == sign > 0)
            {
                best = s;
            }
        }

        Selected = best ?? wrap;
    }

    private static bool ReadingBefore(Selectable a, Selectable b)
    {
        var pa = a.ScreenCenter;
        var pb = b.ScreenCenter;
        if (MathF.Abs(pa.Y - pb.Y) > 1f)
        {
            return pa.Y < pb.Y;
        }

        return pa.X < pb.X;
    }

    private Selectable? First(IReadOnlyList<UiDrawItem> items)
    {
        Selectable? best = null;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Element is Selectable s && Eligible(s) && (best is null || ReadingBefore(s, best)))
            {
                best = s;
            }
        }

        return best;
    }

    private bool Eligible(Selectable s) => s is not Joystick && s.CanPress && s.IsVisible && ui.TargetAt(s.ScreenCenter) == s;

    /// <summary>A visible stick that is not covered (a settings panel over the play screen hands the keys to its buttons).</summary>
    private bool JoystickTakesKeys(IReadOnlyList<UiDrawItem> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Element is Joystick { UseKeysAndGamepad: true } j && j.CanPress && ui.TargetAt(j.ScreenCenter) == j)
            {
                return true;
            }
        }

        return false;
    }
}
