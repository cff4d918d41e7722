using LastDrop.Content.Ui;
using LastDrop.Platform;

namespace LastDrop.Content.Shops;

/// <summary>Lights the tab of the panel that is open.</summary>
internal sealed class TabHighlight : Behaviour
{
    public Button[] tabs = [];
    public GameObject[] panels = [];

    protected override void OnLateFrame()
    {
        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i].GetComponent<Image>()!.Color = panels[i].ActiveSelf ? UiKit.Gold : UiKit.Sand;
        }
    }
}
