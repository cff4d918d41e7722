using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>Shows a padlock on a level button while it cannot be pressed.</summary>
internal sealed class LockBadge : Behaviour
{
    public Button button;
    public GameObject badge;

    /// <summary>True when the slot has no level yet: the button stays shut whatever the record says.</summary>
    public bool unbuilt;

    public void Build(Engine engine)
    {
        button = GetComponent<Button>()!;
        var rect = engine.CreateUiObject("Lock", Transform, UiKit.Center, new Vector2(0, -20), new Vector2(120, 120));
        rect.AddImage(Image.Rounded, new Color(0.25f, 0.18f, 0.14f, 0.9f)).BlocksPointer = false;
        var shackle = engine.CreateUiObject("Shackle", rect.Transform, UiKit.Top, new Vector2(0, -40), new Vector2(70, 70));
        shackle.AddImage(Image.Ring, UiKit.Paper).BlocksPointer = false;
        shackle.Transform.SetAsFirstSibling();
        badge = rect.GameObject;
    }

    protected override void OnLateFrame()
    {
        if (unbuilt && button.Interactable)
        {
            button.Interactable = false;
        }

        bool locked = !button.Interactable;
        if (badge.ActiveSelf != locked)
        {
            badge.SetActive(locked);
        }
    }
}
