using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>
/// The options screen's behaviour: shows the values, steps them, switches pages, and on the controls page waits for
/// the key or pad button that a binding should become. Esc or the pad's back button closes it (or cancels a wait).
/// Works on unscaled input, so it runs while the game is paused behind it.
/// </summary>
public sealed class OptionsMenu : Behaviour
{
    /// <summary>Seconds a "press a key" wait lasts before it gives up.</summary>
    public const float CaptureSeconds = 6f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    public GameObject[] pages = [];
    public Image[] tabs = [];
    public Text status;
    public Text? captureHint;

    private readonly List<(Text Text, Func<string> Value)> values = new();
    private InputAction captureAction;
    private BindingDevice captureDevice;
    private float captureLeft;
    private long captureStartFrame = -1;
    private long captureEndFrame = -1;

    /// <summary>Runs when the screen closes (the screen that opened it shows itself again).</summary>
    public Action? Closed { get; set; }

    public bool Capturing => captureLeft > 0f;

    /// <summary>The page shown: 0 the game's options, 1 the controls.</summary>
    public int Page { get; private set; }

    public void AddValue(Text text, Func<string> value)
    {
        values.Add((text, value));
        text.Value = value();
    }

    public void Open()
    {
        GameObject.SetActive(true);
        ShowPage(0);
    }

    public void Close()
    {
        captureLeft = 0f;
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        Click();
        GameObject.SetActive(false);
        Closed?.Invoke();
    }

    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, Math.Max(0, pages.Length - 1));
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == Page);
        }

        // the open page's tab stands out
        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i].Color = i == Page ? UiKit.Gold : UiKit.Sand.WithAlpha(0.75f);
        }

        captureLeft = 0f;
        SetStatus("", UiKit.Paper);
        Refresh();
    }

    /// <summary>Shows every value again (after a change).</summary>
    public void Refresh()
    {
        foreach (var (text, value) in values)
        {
            text.Value = value();
        }

        if (captureHint is not null)
        {
            captureHint.GameObject.SetActive(Capturing);
        }
    }

    /// <summary>Runs a change from a button: the click sound, the change, the new values on screen.</summary>
    public void Change(Action change)
    {
        if (captureEndFrame == Time.FrameCount)
        {
            // the key that ended a wait also pressed the highlighted button: not a second request
            return;
        }

        Click();
        change();
        Refresh();
    }

    /// <summary>Waits for the next key (or pad button) to bind to <paramref name="action"/>.</summary>
    public void StartCapture(InputAction action, BindingDevice device)
    {
        if (captureEndFrame == Time.FrameCount)
        {
            return;
        }

        Click();
        captureAction = action;
        captureDevice = device;
        captureLeft = CaptureSeconds;
        captureStartFrame = Time.FrameCount;
        SetStatus(device == BindingDevice.Key
            ? $"Press a key for {BindingNames.Action(action)} (Esc to cancel)."
            : $"Press a pad button for {BindingNames.Action(action)} (Esc to cancel).", UiKit.Gold);
        Refresh();
    }

    /// <summary>Puts every binding back as the game ships it.</summary>
    public void ResetBindings()
    {
        Change(() => Engine.Input.Bindings.ResetToDefaults());
        SetStatus("Controls reset to the defaults.", UiKit.Paper);
    }

    protected override void OnFrame()
    {
        if (!Capturing || Time.FrameCount == captureStartFrame)
        {
            return;
        }

        var input = Engine.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            EndCapture();
            SetStatus("Nothing changed.", UiKit.Paper);
            return;
        }

        captureLeft -= Time.UnscaledDeltaTime;
        if (captureLeft <= 0f)
        {
            EndCapture();
            SetStatus("Nothing was pressed; nothing changed.", UiKit.Paper);
            return;
        }

        if (captureDevice == BindingDevice.Key)
        {
            foreach (var key in AllKeys)
            {
                if (key != Key.None && input.GetKeyDown(key))
                {
                    Bind(InputBinding.Of(key));
                    return;
                }
            }
        }
        else
        {
            foreach (var button in AllButtons)
            {
                for (int pad = 0; pad < InputFeed.MaxGamepads; pad++)
                {
                    if (input.GetGamepadButtonDown(button, pad))
                    {
                        Bind(InputBinding.Of(button));
                        return;
                    }
                }
            }
        }
    }

    protected override void OnLateFrame()
    {
        // after the frame's other listeners, so the pause key's own handler still sees this screen open
        if (Capturing || captureEndFrame == Time.FrameCount)
        {
            return;
        }

        var input = Engine.Input;
        if (input.GetActionDown(InputAction.Settings) || input.GetActionDown(InputAction.Cancel))
        {
            Close();
        }
    }

    /// <summary>The binding becomes the action's only one of its device; taken off any action that had it.</summary>
    private void Bind(InputBinding binding)
    {
        var bindings = Engine.Input.Bindings;
        var action = captureAction;
        var had = bindings.ActionOf(binding);
        foreach (var old in bindings.Get(action).ToArray())
        {
            if (old.Device == binding.Device)
            {
                bindings.Remove(action, old);
            }
        }

        bindings.Rebind(action, binding);
        EndCapture();
        string name = BindingNames.Of(binding);
        if (had != InputAction.None && had != action)
        {
            bool left = HasDevice(bindings, had, binding.Device);
            SetStatus(left
                ? $"{name} moved from {BindingNames.Action(had)} to {BindingNames.Action(action)}."
                : $"{name} moved from {BindingNames.Action(had)}: {BindingNames.Action(had)} has no {(binding.Device == BindingDevice.Key ? "key" : "pad button")} now!",
                left ? UiKit.Gold : UiKit.Rust);
        }
        else
        {
            SetStatus($"{BindingNames.Action(action)}: {name}.", UiKit.Leaf);
        }

        Refresh();
    }

    private static bool HasDevice(InputBindings bindings, InputAction action, BindingDevice device)
    {
        foreach (var b in bindings.Get(action))
        {
            if (b.Device == device)
            {
                return true;
            }
        }

        return false;
    }

    private void EndCapture()
    {
        captureLeft = 0f;
        captureEndFrame = Time.FrameCount;
        Refresh();
    }

    private void SetStatus(string text, Color color)
    {
        if (status is null)
        {
            return;
        }

        status.Value = text;
        status.Color = color;
    }

    private static void Click() => SoundManager.soundManager?.PlayETC(9);
}
