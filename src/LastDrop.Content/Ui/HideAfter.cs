using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>Hides a transient line (the status line, a notice) a moment after it is shown.</summary>
internal sealed class HideAfter : Behaviour
{
    public float seconds = 2f;

    private Action? hide;

    protected override void OnActivate()
    {
        hide ??= () => GameObject.SetActive(false);
        CancelScheduled("Hide");
        Schedule("Hide", seconds, hide);
    }

    protected override void OnDeactivate() => CancelScheduled("Hide");
}
