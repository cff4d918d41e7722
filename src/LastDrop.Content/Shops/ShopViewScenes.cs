using LastDrop.Content.Scenes;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Shops;

/// <summary>Viewer scenes for looking at one shop straight away (the desktop's --scene): the hub with the
/// named tab opened on its first frame.</summary>
internal static class ShopViewScenes
{
    public static readonly string[] Names = ["HubParts", "HubGuns", "HubAvatars"];

    public static void Register(Engine engine)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            int tab = i;
            engine.Scenes.Register(Names[i], _ =>
            {
                HubScene.Build(engine);
                engine.CreateObject("OpenTab").AddComponent<OpenTab>().tab = tab;
            });
        }
    }
}

/// <summary>Opens one shop tab once the hub has started.</summary>
internal sealed class OpenTab : Behaviour
{
    public int tab;

    protected override void OnFrame()
    {
        var hub = CharacterSceneController.instance;
        if (hub is null)
        {
            return;
        }

        switch (tab)
        {
            case 0:
                hub.ItemShop();
                break;
            case 1:
                hub.GunShop();
                break;
            default:
                hub.AvatarShop();
                break;
        }

        Enabled = false;
    }
}
