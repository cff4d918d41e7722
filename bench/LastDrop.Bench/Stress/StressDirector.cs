/*
 * Holds the stress arena at its load. StressDirector keeps one array slot for each enemy, bullet
 * and effect it wants showing, and every frame walks the three arrays, refilling from the static
 * poolers any slot whose object is missing or inactive. The live counts it leaves behind are read
 * by the scenario's report. Orbit moves the hero, and the bullets are spawned around that moving
 * position, so the hero field must be set before the first frame.
 */
using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Bench.Stress;

/// <summary>Keeps the arena full: every frame, any enemy, bullet or effect of its quota that is gone (killed,
/// spent, timed out) is replaced from its pool, the way the game's own spawners and guns draw them.</summary>
internal sealed class StressDirector : Behaviour
{
    /// <summary>
    /// Slots take these in turn by index modulo 3, so the 300 effect slots split into 100 of each
    /// kind.
    /// </summary>
    private static readonly int[] EffectKinds = [VfxKinds.MuzzleFlash, VfxKinds.BulletImpact, VfxKinds.JumpDust];

    public Transform hero = null!;

    private readonly GameObject?[] enemies = new GameObject?[StressArena.Enemies];
    private readonly GameObject?[] bullets = new GameObject?[StressArena.Bullets];
    private readonly GameObject?[] effects = new GameObject?[StressArena.Effects];

    /// <summary>What is live now, for the report and the test.</summary>
    public int LiveEnemies { get; private set; }

    public int LiveBullets { get; private set; }

    public int LiveEffects { get; private set; }

    protected override void OnFrame()
    {
        LiveEnemies = TopUpEnemies();
        LiveBullets = TopUpBullets();
        LiveEffects = TopUpEffects();
    }

    private int TopUpEnemies()
    {
        var pool = EnemyPooler.enemyPooler;
        int live = 0;
        for (int i = 0; i < enemies.Length; i++)
        {
            var go = enemies[i];
            // A slot keeps its object until that object goes inactive, so deactivation is what
            // frees the slot. If the pool hands out nothing, the slot stays null, goes uncounted
            // and is tried again next frame.
            if (go is null || !go.ActiveInHierarchy)
            {
                // The slot number fixes the kind: 200 slots over five kinds give 40 each, and slot
                // 7 draws kind 2, the Bull. This relies on the arena filling the enemy pool in the
                // order of Kinds.
                go = pool?.GetPooledObject(i % StressArena.Kinds.Length);
                enemies[i] = go;
                if (go is null)
                {
                    continue;
                }

                float angle = Random.Range(0f, MathF.Tau);
                // 12 to 26 m from the middle keeps newcomers outside the hero's 6 m circle and
                // inside the open ground, whose half side is 28. The radius is never zero, so the
                // look direction -p below is valid.
                float radius = Random.Range(12f, StressArena.OpenHalf - 2f);
                var p = new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
                go.Transform.SetPositionAndRotation(p, Quat.LookRotation(-p, Vector3.UnitY));
                go.SetActive(true);
            }

            live++;
        }

        return live;
    }

    private int TopUpBullets()
    {
        var pool = BulletPooler.bulletPooler;
        int live = 0;
        for (int i = 0; i < bullets.Length; i++)
        {
            var go = bullets[i];
            if (go is null || !go.ActiveInHierarchy)
            {
                // Kind 0 is the one bullet kind the arena pools in bulk, Bullets + 100 copies; the
                // other player kinds get 2.
                go = pool?.GetPooledObject(0);
                bullets[i] = go;
                if (go is null)
                {
                    continue;
                }

                // From around the hero, outward in every direction, at chest height.
                var centre = hero.Position;
                float angle = Random.Range(0f, MathF.Tau);
                float r = Random.Range(0.5f, 8f);
                var p = centre + new Vector3(MathF.Cos(angle) * r, 1.2f, MathF.Sin(angle) * r);
                // Only the yaw is random, which keeps the shots level. The pose is set before
                // activation, so the bullet is never active where its last flight ended.
                go.Transform.SetPositionAndRotation(p, Quat.Euler(0, Random.Range(0f, 360f), 0));
                go.SetActive(true);
            }

            // Reached by surviving and refilled slots alike, so the result is the count after the
            // top-up, not the number that lasted since the previous frame.
            live++;
        }

        return live;
    }

    private int TopUpEffects()
    {
        var pool = VFXPooler.vfxPooler;
        int live = 0;
        for (int i = 0; i < effects.Length; i++)
        {
            var go = effects[i];
            if (go is null || !go.ActiveInHierarchy)
            {
                go = pool?.GetPooledObject(EffectKinds[i % EffectKinds.Length]);
                effects[i] = go;
                if (go is null)
                {
                    continue;
                }

                var p = new Vector3(Random.Range(-StressArena.OpenHalf, StressArena.OpenHalf), Random.Range(0f, 2f), Random.Range(-StressArena.OpenHalf, StressArena.OpenHalf));
                go.Transform.SetPositionAndRotation(p, Quaternion.Identity);
                go.SetActive(true);
            }

            live++;
        }

        return live;
    }
}

/// <summary>The avatar walks a slow circle round the middle, so the crowd keeps turning after it.</summary>
internal sealed class Orbit : Behaviour
{
    public float radius = 6f;
    public float speed = 0.35f;

    protected override void OnFrame()
    {
        // The angle comes from total time rather than a running sum, so the position depends on
        // the clock alone. At 0.35 radians a second one lap takes about 18 s.
        float a = (float)Time.TimeSinceStart * speed;
        var p = new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
        // The direction of travel, at right angles to the radius: at a = 0 the hero stands at (6,
        // 0, 0) and faces +Z.
        var ahead = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a));
        Transform.SetPositionAndRotation(p, Quat.LookRotation(ahead, Vector3.UnitY));
    }
}
