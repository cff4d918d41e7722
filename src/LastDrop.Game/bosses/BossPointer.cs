/*
 * Finds the boss once, on the first frame of a boss slot, then shows and turns the arrow each
 * frame by distance. On other slots boss stays null and OnFrame does nothing.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>An arrow mounted on the player that points at the boss while the boss is more than 50 m away.</summary>
public sealed class BossPointer : Behaviour
{
    public const float ShowBeyond = 50f;

    [NotCopied] public GameObject? boss;
    public GameObject? pointer;

    protected override void OnFirstFrame()
    {
        if (!LevelLoader.IsBossSlot(EnemyLinks.LevelIndex))
        {
            return;
        }

        foreach (var drop in Engine.FindObjectsOfType<BossDrop>())
        {
            if (drop.GameObject.ActiveInHierarchy)
            {
                boss = drop.GameObject;
                break;
            }
        }
    }

    protected override void OnFrame()
    {
        if (boss is null)
        {
            return;
        }

        // Distance is measured from the parent the arrow is mounted on, or from the arrow itself
        // when it has none.
        var from = Transform.Parent is { } mount ? mount.Position : Transform.Position;
        var at = boss.Transform.Position;
        bool show = boss.ActiveInHierarchy && Vector3.Distance(from, at) > ShowBeyond;
        // Switches the pointer only when its state has to change.
        if (pointer is not null && pointer.ActiveSelf != show)
        {
            pointer.SetActive(show);
        }

        if (show)
        {
            BossLinks.FaceFlat(Transform, at);
        }
    }
}
