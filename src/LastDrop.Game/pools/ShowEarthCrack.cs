/*
 * Turns a trigger contact with an object tagged Ground into one pooled dust effect, placed at this
 * object's own position before it is activated; when the pool returns null, no dust is shown.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Raises dust (<see cref="VfxKinds.EnemyGroundCrack"/>) where this object's trigger volume touches the ground.</summary>
public class ShowEarthCrack : Behaviour
{
    public BoxCollider boxCol;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Ground") || VFXPooler.vfxPooler is null)
        {
            return;
        }

        var dust = VFXPooler.vfxPooler.GetPooledObject(VfxKinds.EnemyGroundCrack);
        if (dust is null)
        {
            return;
        }

        dust.Transform.Position = Transform.Position;
        dust.SetActive(true);
    }
}
