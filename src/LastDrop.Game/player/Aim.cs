using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Turns the aiming pivot (which carries the gun ends) to the nearest active enemy within the gun's range
/// and shows the pointer; otherwise looks at a fixed point ahead and hides it. The enemies are the markers
/// under the enemy holder when the aim takes its list on its first frame; later ones are never aimed at.
/// </summary>
public class Aim : Behaviour
{
    public Transform enemyHolder;
    public GameObject frontPointer;
    public Transform frontAim;

    /// <summary>The current target; kept, even once deactivated, until another enemy is nearer.</summary>
    [NotCopied]
    public EnemyAim? closestEnemy;

    [NotCopied]
    public List<EnemyAim> allEnemies = new();

    protected override void OnFirstFrame()
    {
        frontPointer?.SetActive(false);
        allEnemies.Clear();
        enemyHolder?.GameObject.GetComponentsInChildren(allEnemies, includeInactive: true);
    }

    protected override void OnFrame()
    {
        var here = Transform.Position;
        float best = float.PositiveInfinity;
        for (int i = 0; i < allEnemies.Count; i++)
        {
            var marker = allEnemies[i];
            if (marker.IsDestroyed)
            {
                continue;
            }

            // Strictly nearer only: on a tie the marker earlier under the holder keeps the aim.
            float d = Vector3.DistanceSquared(marker.Transform.Position, here);
            if (best > d && marker.IsActiveAndEnabled)
            {
                closestEnemy = marker;
                best = d;
            }
        }

        if (closestEnemy is null || closestEnemy.IsDestroyed)
        {
            return;
        }

        float range = LoadSelectedAvatar.loadSelectedAvatar?.gunRange ?? 0f;
        var target = closestEnemy.Transform.Position;
        if (Vector3.Distance(here, target) <= range)
        {
            Transform.LookAt(target, Vector3.UnitY);
            SetPointer(true);
        }
        else
        {
            if (frontAim is not null)
            {
                Transform.LookAt(frontAim.Position, Vector3.UnitY);
            }

            SetPointer(false);
        }
    }

    private void SetPointer(bool on)
    {
        if (frontPointer is not null && frontPointer.ActiveSelf != on)
        {
            frontPointer.SetActive(on);
        }
    }
}
