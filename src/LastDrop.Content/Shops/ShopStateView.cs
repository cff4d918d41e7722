using LastDrop.Content.Ui;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Shops;

/// <summary>
/// Keeps a shop's item grid and action row in step with the record: the item on show is highlighted, locked
/// items carry a padlock, the equipped one a green dot; a locked item shows its price (the unlock button
/// is the controller's), an owned one the equip button, the equipped one the word "Equipped".
/// </summary>
internal sealed class ShopStateView : Behaviour
{
    public ItemShopWidgets widgets = null!;
    public Func<int> onShow = null!;
    public Func<bool[]?> owned = null!;
    public Func<int> equipped = null!;

    protected override void OnLateFrame()
    {
        int shown = onShow();
        var flags = owned();
        int current = equipped();
        var w = widgets;
        for (int i = 0; i < w.Items.Length; i++)
        {
            bool mine = ShopNotice.Owned(flags, i);
            var image = w.Items[i].GetComponent<Image>()!;
            image.Color = i == shown ? UiKit.Gold : mine ? UiKit.Sand : UiKit.Sand.WithAlpha(0.6f);
            Show(w.Locks[i], !mine);
            Show(w.EquippedMarks[i], i == current);
        }

        bool shownOwned = ShopNotice.Owned(flags, shown);
        Show(w.CostRow, !shownOwned);
        Show(w.Equip.GameObject, shownOwned && shown != current);
        Show(w.EquippedLabel, shownOwned && shown == current);
    }

    private static void Show(GameObject go, bool on)
    {
        if (go.ActiveSelf != on)
        {
            go.SetActive(on);
        }
    }
}
