using System.Numerics;

namespace LastDrop.Platform;

/// <summary>
/// Canvases, layout, hit-testing and pointer dispatch. Each frame, right after input, the pointer pass lays
/// out every live canvas and sends the mouse's left button, touches and bound actions to the widgets.
/// The renderer calls <see cref="BuildDrawList"/> after the frame for what to draw, in order.
/// </summary>
public sealed class UiSystem
{
    internal const int MousePointer = -1;
    internal const int ActionPointerBase = -1000;

    internal readonly LiveSet<Selectable> selectables = new();

    private readonly Engine engine;
    private readonly List<Canvas> canvases = new(8);
    private readonly List<UiDrawItem> drawList = new(256);
    // one for each bound action and the confirm key (kept once pressed), the mouse and ten fingers: all made
    // with the engine, so a first press in play allocates nothing
    private const int PointerRoom = InputBindings.ActionCount + 12;
    private readonly List<Pointer> pointers = new(PointerRoom);
    private readonly List<Pointer> sparePointers = new(PointerRoom);
    private readonly List<Joystick> joysticks = new(2);
    private readonly UiNavigation navigation;
    private int layoutStamp;

    internal UiSystem(Engine engine)
    {
        this.engine = engine;
        navigation = new UiNavigation(this);
        for (int i = 0; i < PointerRoom; i++)
        {
            sparePointers.Add(new Pointer());
        }
    }

    /// <summary>Arrow keys, Tab, d-pad and left stick move a highlight between buttons, and Submit (or the
    /// pad's A) presses it, while no on-screen joystick takes the keys.</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>The widget the keyboard or gamepad highlight is on, if any. Setting it moves the highlight.</summary>
    public Selectable? Selected
    {
        get => navigation.Selected;
        set => navigation.Selected = value;
    }

    internal Engine Engine => engine;

    internal int LayoutStamp => layoutStamp;

    /// <summary>Live canvases, lowest sort order first (ties in creation order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>The elements of the last layout in draw order.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => drawList;

    /// <summary>Lays out every live canvas at the current window size and returns the visible elements in
    /// draw order (first drawn first). The list is reused: read it before the next frame.</summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        Layout();
        return drawList;
    }

    /// <summary>The topmost visible element that blocks the pointer at <paramref name="screenPoint"/>, from the last layout.</summary>
    public UiElement? HitTest(Vector2 screenPoint)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var item = drawList[i];
            if (item.Element.BlocksPointer && item.Element.groupBlocks && item.Rect.Contains(screenPoint) && item.Element.IsActiveAndEnabled)
            {
                return item.Element;
            }
        }

        return null;
    }

    /// <summary>True when the point lies on a visible element that blocks the pointer.</summary>
    public bool IsOverUi(Vector2 screenPoint) => HitTest(screenPoint) is not null;

    /// <summary>True when the mouse, or any finger, is over UI this frame (tap-to-move ignores such taps).</summary>
    public bool IsPointerOverUi()
    {
        var input = engine.Input;
        if (input.MousePresent && IsOverUi(input.MousePosition))
        {
            return true;
        }

        for (int i = 0; i < input.TouchCount; i++)
        {
            if (IsOverUi(input.GetTouch(i).Position))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when the finger is over UI this frame, or is dragging a widget it pressed.</summary>
    public bool IsTouchOverUi(int fingerId)
    {
        var p = FindPointer(fingerId);
        if (p?.Pressed is not null)
        {
            return true;
        }

        var input = engine.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId == fingerId)
            {
                return IsOverUi(t.Position);
            }
        }

        return false;
    }

    /// <summary>The pressable widget a pointer at <paramref name="screenPoint"/> would press, or null.</summary>
    public Selectable? TargetAt(Vector2 screenPoint)
    {
        var hit = HitTest(screenPoint);
        return hit is null ? null : HandlerOf(hit);
    }

    internal static bool IsActionPointer(int pointer) => pointer <= ActionPointerBase;

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void ProcessPointers()
    {
        Layout();
        DropLostPresses();
        var input = engine.Input;
        DispatchMouse(input);
        var events = input.Touches.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case TouchEventKind.Begin:
                    Down(e.FingerId, e.Position);
                    break;
                case TouchEventKind.Move:
                    Move(e.FingerId, e.Position);
                    break;
                case TouchEventKind.End:
                    Up(e.FingerId, e.Position, cancel: false);
                    break;
                case TouchEventKind.Cancel:
                    Up(e.FingerId, e.Position, cancel: true);
                    break;
            }
        }

        navigation.Update(input, drawList, engine.Time.UnscaledDeltaTime);
        DispatchActions(input);
        DispatchConfirm(input);
        UpdateHover(input);
        RefreshJoysticks(input);
    }

    // ---- layout ----

    private void Layout()
    {
        layoutStamp++;
        drawList.Clear();
        SortCanvases();
        var screen = engine.ScreenSize;
        var full = new Rect(0f, 0f, screen.X, screen.Y);
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            float scale = canvas.ScaleFor(screen) * engine.Options.UiScale;
            var go = canvas.GameObject;
            var rect = go.GetComponent<UiRect>();
            if (rect is not null)
            {
                rect.ScreenRect = full;
                rect.ScreenScale = scale;
            }

            var group = Inherit(go, GroupState.None);
            Emit(go, full, scale, canvas, group);
            LayoutChildren(go.Transform, full, scale, canvas, group);
        }
    }

    private void LayoutChildren(Transform parent, Rect parentRect, float scale, Canvas canvas, GroupState parentGroup)
    {
        for (int c = 0; c < parent.ChildCount; c++)
        {
            var child = parent.GetChild(c);
            var go = child.GameObject;
            if (!go.ActiveInHierarchy)
            {
                continue;
            }

            var rect = parentRect;
            float childScale = scale;
            if (HasLiveCanvas(go))
            {
                // A nested canvas draws as a canvas of its own.
                continue;
            }

            var ui = go.GetComponent<UiRect>();
            if (ui is not null)
            {
                rect = ui.Layout(parentRect, scale);
                var ls = child.LocalScale;
                childScale = scale * MathF.Sqrt(MathF.Abs(ls.X * ls.Y));
                ui.ScreenRect = rect;
                ui.ScreenScale = childScale;
            }

            var group = Inherit(go, parentGroup);
            Emit(go, rect, childScale, canvas, group);
            LayoutChildren(child, rect, childScale, canvas, group);
        }
    }

    private static bool HasLiveCanvas(GameObject go)
    {
        var comps = go.Components;
        for (int k = 0; k < comps.Count; k++)
        {
            if (comps[k] is Canvas { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    private void Emit(GameObject go, Rect rect, float scale, Canvas canvas, GroupState group)
    {
        var comps = go.Components;
        for (int k = 0; k < comps.Count; k++)
        {
            if (comps[k] is UiElement { IsActiveAndEnabled: true } e)
            {
                e.groupInteractable = !group.NotInteractable;
                e.groupBlocks = !group.PassThrough;
            }
        }

        var tint = Color.White;
        for (int k = 0; k < comps.Count; k++)
        {
            if (comps[k] is Selectable { IsActiveAndEnabled: true } s)
            {
                tint = s.CurrentTint;
                break;
            }
        }

        float alpha = group.Alpha;
        if (alpha < 1f)
        {
            tint = tint with { A = tint.A * alpha };
        }

        for (int k = 0; k < comps.Count; k++)
        {
            if (comps[k] is UiElement { IsActiveAndEnabled: true } e)
            {
                e.ScreenRect = rect;
                e.layoutStamp = layoutStamp;
                drawList.Add(new UiDrawItem(e, rect, canvas, scale, tint));
            }
        }
    }

    private static GroupState Inherit(GameObject go, GroupState parent)
    {
        var g = go.GetComponent<UiGroup>();
        if (g is null)
        {
            return parent;
        }

        return new GroupState(parent.Alpha * g.Alpha, parent.NotInteractable || !g.Interactable, parent.PassThrough || !g.BlocksPointer);
    }

    /// <summary>What the UI groups at and above an object say.</summary>
    private readonly record struct GroupState(float Alpha, bool NotInteractable, bool PassThrough)
    {
        public static readonly GroupState None = new(1f, false, false);
    }

    private void SortCanvases()
    {
        // Insertion sort: a handful of canvases, nearly always in order already, and no allocation.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Id < b.Id;

    // ---- dispatch ----

    private void DispatchMouse(InputSystem input)
    {
        if (!input.MousePresent)
        {
            return;
        }

        var pos = input.MousePosition;
        bool down = input.GetMouseButtonDown(MouseButton.Left);
        bool up = input.GetMouseButtonUp(MouseButton.Left);
        bool held = input.GetMouseButton(MouseButton.Left);
        if (down && up)
        {
            // Both edges since the last frame: a quick click, or a release and a new press.
            if (held)
            {
                Up(MousePointer, pos, cancel: false);
                Down(MousePointer, pos);
            }
            else
            {
                Down(MousePointer, pos);
                Up(MousePointer, pos, cancel: false);
            }

            return;
        }

        if (down)
        {
            Down(MousePointer, pos);
        }
        else if (up)
        {
            Up(MousePointer, pos, cancel: false);
        }
        else if (held && input.MouseDelta != Vector2.Zero)
        {
            Move(MousePointer, pos);
        }
    }

    private void DispatchActions(InputSystem input)
    {
        for (int a = 1; a < InputBindings.ActionCount; a++)
        {
            var action = (InputAction)a;
            int id = ActionPointerBase - a;
            if (action == InputAction.Submit && navigation.Active && navigation.Selected is not null)
            {
                // Submit presses the highlighted widget instead (below).
                continue;
            }

            if (input.GetActionDown(action))
            {
                var target = LinkedTarget(action);
                if (target is not null && FindPointer(id)?.Pressed is null)
                {
                    var p = GetPointer(id);
                    p.Pressed = target;
                    target.Press(id, target.ScreenCenter);
                }
            }

            if (input.GetActionUp(action) && FindPointer(id) is { Pressed: { } pressed } pointer)
            {
                pointer.Pressed = null;
                pressed.Release(id, pressed.ScreenCenter, click: true);
            }
        }
    }

    private void DispatchConfirm(InputSystem input)
    {
        const int id = ActionPointerBase - 100;
        if (navigation.Active && navigation.Selected is { } selected && UiNavigation.ConfirmDown(input) && FindPointer(id)?.Pressed is null)
        {
            var p = GetPointer(id);
            p.Pressed = selected;
            selected.Press(id, selected.ScreenCenter);
        }

        if (UiNavigation.ConfirmUp(input) && FindPointer(id) is { Pressed: { } pressed } pointer)
        {
            pointer.Pressed = null;
            pressed.Release(id, pressed.ScreenCenter, click: true);
        }
    }

    /// <summary>The topmost visible, pressable widget linked to the action whose centre no other element covers.</summary>
    private Selectable? LinkedTarget(InputAction action)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            if (drawList[i].Element is Selectable { Action: var linked } s && linked == action && s.CanPress
                && TargetAt(s.ScreenCenter) == s)
            {
                return s;
            }
        }

        return null;
    }

    private void Down(int id, Vector2 pos)
    {
        var p = GetPointer(id);
        p.Position = pos;
        if (p.Pressed is { } old)
        {
            // A second press without a release (a lost event): finish the first one quietly.
            p.Pressed = null;
            old.Release(id, pos, click: false);
        }

        var target = TargetAt(pos);
        if (target is not null && target.CanPress)
        {
            p.Pressed = target;
            target.Press(id, pos);
        }
    }

    private void Move(int id, Vector2 pos)
    {
        var p = FindPointer(id);
        if (p is null)
        {
            return;
        }

        p.Position = pos;
        p.Pressed?.Dragged(id, pos);
    }

    private void Up(int id, Vector2 pos, bool cancel)
    {
        var p = FindPointer(id);
        if (p is null)
        {
            return;
        }

        p.Position = pos;
        var pressed = p.Pressed;
        p.Pressed = null;
        if (pressed is not null)
        {
            bool click = !cancel && TargetAt(pos) == pressed;
            pressed.Release(id, pos, click);
        }

        if (id != MousePointer)
        {
            pointers.Remove(p);
            sparePointers.Add(p);
        }
    }

    /// <summary>Presses on widgets that were hidden, disabled or destroyed since: they get their pointer-up
    /// (no click), so a held fire button never stays held.</summary>
    private void DropLostPresses()
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.Pressed is { } s && !(s.CanPress && s.IsVisible))
            {
                p.Pressed = null;
                if (s.IsDestroyed)
                {
                    s.pressCount = 0;
                    continue;
                }

                s.Release(p.Id, p.Position, click: false);
            }
        }
    }

    private void UpdateHover(InputSystem input)
    {
        Selectable? over = input.MousePresent ? TargetAt(input.MousePosition) : null;
        for (int i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            s.hovered = s == over;
        }
    }

    private void RefreshJoysticks(InputSystem input)
    {
        joysticks.Clear();
        for (int i = 0; i < selectables.Count; i++)
        {
            if (selectables[i] is Joystick j)
            {
                joysticks.Add(j);
            }
        }

        for (int i = 0; i < joysticks.Count; i++)
        {
            joysticks[i].Refresh(input);
        }
    }

    private static Selectable? HandlerOf(UiElement hit)
    {
        var t = hit.Transform;
        while (t is not null)
        {
            var comps = t.GameObject.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is Selectable { IsActiveAndEnabled: true } s)
                {
                    return s.CanPress ? s : null;
                }

                if (comps[k] is Canvas)
                {
                    return null;
                }
            }

            t = t.Parent;
        }

        return null;
    }

    private Pointer? FindPointer(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Id == id)
            {
                return pointers[i];
            }
        }

        return null;
    }

    private Pointer GetPointer(int id)
    {
        var p = FindPointer(id);
        if (p is not null)
        {
            return p;
        }

        p = sparePointers.Count > 0 ? sparePointers[^1] : new Pointer();
        if (sparePointers.Count > 0)
        {
            sparePointers.RemoveAt(sparePointers.Count - 1);
        }

        p.Id = id;
        p.Pressed = null;
        pointers.Add(p);
        return p;
    }

    private sealed class Pointer
    {
        public int Id;
        public Vector2 Position;
        public Selectable? Pressed;
    }
}
