using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>Marks a dialog's full-window dimmer (made by <see cref="UiKit.Modal"/>). A screen raises its dialogs
/// over everything else, so nothing behind an open one takes a click, and closes them when it switches page.</summary>
public sealed class Dialog : Behaviour
{
    /// <summary>Puts every dialog that is a direct child of <paramref name="root"/> above its other children.</summary>
    public static void Raise(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var d in root.GameObject.GetComponentsInChildren<Dialog>(includeInactive: true))
        {
            if (d.Transform.Parent == root)
            {
                d.Transform.SetAsLastSibling();
            }
        }
    }

    /// <summary>Closes every dialog under <paramref name="root"/>.</summary>
    public static void CloseAll(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var d in root.GameObject.GetComponentsInChildren<Dialog>(includeInactive: false))
        {
            d.GameObject.SetActive(false);
        }
    }
}
