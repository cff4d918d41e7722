using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Weapons;

/// <summary>Fires every gun's bullets down its own lane of the weapons range, at each gun's own rhythm, the
/// way the hero's shooting draws and places them. Presentation for the range scene only.</summary>
public sealed class RangeDriver : Behaviour
{
    public Transform[] muzzles = [];
    public Transform[] targets = [];
    public float[] intervals = [];

    private float[] timers = [];
    private GameObject?[] held = [];

    protected override void OnFirstFrame()
    {
        timers = new float[muzzles.Length];
        held = new GameObject?[muzzles.Length];
    }

    protected override void OnFrame()
    {
        var pool = BulletPooler.bulletPooler;
        if (pool is null)
        {
            return;
        }

        for (int gun = 0; gun < muzzles.Length; gun++)
        {
            timers[gun] -= Time.DeltaTime;
            if (timers[gun] > 0)
            {
                continue;
            }

            timers[gun] = intervals[gun];
            var m = muzzles[gun];
            CombatTerms.Effect(Engine, PlayerShoot.MuzzleFlash, m.Position, m.Rotation);
            switch (gun)
            {
                case PlayerShoot.SpreadGun:
                    for (int i = 0; i < 19; i++)
                    {
                        Launch(pool, gun, m.Position, m.Rotation * Quat.Euler(Random.Range(-20, 20) * 0.25f, Random.Range(-30, 30) * 0.25f, Random.Range(-5, 5)));
                    }

                    break;
                case 4:
                case PlayerShoot.RayGun:
                    // Outside the play scene these ride nothing and never go out: one per lane, replaced each shot.
                    held[gun]?.SetActive(false);
                    held[gun] = Launch(pool, gun, m.Position, m.Rotation);
                    break;
                case PlayerShoot.BlastGun:
                    Launch(pool, gun, targets[gun].Position, m.Rotation);
                    break;
                default:
                    Launch(pool, gun, m.Position, m.Rotation);
                    break;
            }
        }
    }

    private static GameObject? Launch(BulletPooler pool, int kind, Vector3 at, Quaternion rotation)
    {
        var b = pool.GetPooledObject(kind);
        if (b is null)
        {
            return null;
        }

        b.Transform.SetPositionAndRotation(at, rotation);
        b.SetActive(true);
        return b;
    }
}
