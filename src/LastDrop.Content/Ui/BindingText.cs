using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>A text that names keys: written again whenever it shows and whenever the player changes a binding, so
/// it never teaches a key that no longer does the job.</summary>
public sealed class BindingText : Behaviour
{
    public Text text;
    public Func<InputBindings, string> write = _ => "";

    protected override void OnActivate()
    {
        Engine.Input.Bindings.Changed += Refresh;
        Refresh();
    }

    protected override void OnDeactivate() => Engine.Input.Bindings.Changed -= Refresh;

    private void Refresh()
    {
        if (text is not null)
        {
            text.Value = write(Engine.Input.Bindings);
        }
    }
}
