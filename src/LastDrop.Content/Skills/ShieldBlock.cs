using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Skills;

/// <summary>The shield's trigger side: enemy shots are trigger volumes, so they reach the shield as trigger
/// touches rather than collisions; each one is stopped with an impact where it struck.</summary>
public sealed class ShieldBlock : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var shot = other.GameObject;
        if (!shot.CompareTag("EnemyBullet"))
        {
            return;
        }

        var at = shot.Transform.Position;
        shot.SetActive(false);
        var fx = VFXPooler.vfxPooler is { IsDestroyed: false } pool && ReferenceEquals(pool.Engine, Engine) ? pool.GetPooledObject(VfxKinds.BulletImpact) : null;
        if (fx is not null)
        {
            fx.Transform.SetPositionAndRotation(at, Quat.LookRotation(at - Transform.Position));
            fx.SetActive(true);
        }
    }
}
