/*
 * Registers one scene per name; running it builds the hub or the play scene and adds an OpenPanel
 * object. That object counts frames, then opens its panel with made-up results or by switching on
 * the matching shop objects.
 */
using LastDrop.Content.Scenes;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>Viewer scenes that open one end or shop panel a moment after the scene starts, for judging its
/// looks in screenshots (--scene PanelComplete and so on). Not offered to players.</summary>
internal static class PanelViewScenes
{
    /// <summary>
    /// Each name is both the scene's name and the key OpenPanel switches on. A new one gets the
    /// play scene and the default branch unless both places learn it.
    /// </summary>
    public static readonly string[] Names = ["PanelGameOver", "PanelComplete", "PanelSurvival", "PanelUnlock", "PanelNewItem"];

    public static void Register(Engine engine)
    {
        foreach (var name in Names)
        {
            string which = name;
            engine.Scenes.Register(which, _ =>
            {
                // These two panels are looked up among the shop's objects, so they need the hub
                // and an open shop tab.
                if (which is "PanelUnlock" or "PanelNewItem")
                {
                    HubScene.Build(engine);
                    engine.CreateObject("OpenTab").AddComponent<Shops.OpenTab>().tab = 1;
                }
                else
                {
                    PlayScene.Build(engine);
                }

                engine.CreateObject("OpenPanel").AddComponent<OpenPanel>().which = which;
            });
        }
    }
}

/// <summary>Opens the named panel once the scene has run half a second.</summary>
internal sealed class OpenPanel : Behaviour
{
    public string which = "";
    private int frames;

    protected override void OnFrame()
    {
        // Counts up first and acts on exactly the 30th frame, so the panel opens once; that is
        // half a second only at 60 frames a second.
        if (++frames != 30)
        {
            return;
        }

        // Null where the scene has no end manager; the calls below then do nothing.
        var end = EndGameManager.endGameManager;
        switch (which)
        {
            case "PanelGameOver":
                end?.EndGame(PlayerHealth.GameOver);
                break;
            case "PanelComplete":
                end?.CompleteLevel(42, 3, 1, 0, 2, "The Dry Well", 1250, 14, 9);
                break;
            case "PanelSurvival":
                end?.EndSurvival(120, 8, 3400, 22, 15, 187f, 240f);
                break;
            default:
                // The panels are still hidden, so inactive objects must be searched. Each match is
                // opened, not just the first.
                foreach (var rect in Engine.FindObjectsOfType<UiRect>(includeInactive: true))
                {
                    string n = rect.GameObject.Name;
                    bool wanted = which == "PanelUnlock" ? n.EndsWith("Unlock", StringComparison.Ordinal)
                        : n.EndsWith("NewItem", StringComparison.Ordinal) || n.EndsWith("Congrats", StringComparison.Ordinal);
                    if (n.StartsWith("GunShop", StringComparison.Ordinal) && wanted)
                    {
                        rect.GameObject.SetActive(true);
                    }
                }

                break;
        }
    }
}
