using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>The HUD's boss mark: shown by the level loader in boss slots, gone once the level's boss is.</summary>
internal sealed class BossBadge : Behaviour
{
    private GameObject? boss;
    private bool looked;

    protected override void OnFrame()
    {
        if (!looked)
        {
            looked = true;
            foreach (var drop in Engine.FindObjectsOfType<BossDrop>())
            {
                if (drop.GameObject.ActiveInHierarchy)
                {
                    boss = drop.GameObject;
                    break;
                }
            }
        }

        if (boss is not null && !boss.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
        }
    }
}
