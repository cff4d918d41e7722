/*
 * Plugs the stress arena into the benchmark: Setup loads the scene and finds its director, and
 * Outcome later reads the director's live counts and compares each pool's size with the size it
 * was built for.
 */
using System.Globalization;

namespace LastDrop.Bench.Stress;

internal sealed class StressScenario(int seed) : Scenario(seed)
{
    private StressDirector? director;

    public override string Name => "stress";

    public override string Describe() =>
        $"{StressArena.Enemies} enemies, {StressArena.Bullets} bullets, {StressArena.Effects} effects, {StressArena.StaticColliders} static colliders";

    public override void Setup()
    {
        StressArena.Register(Host);
        // Must follow Register, because the director is created while the scene is built.
        director = Engine.FindObjectOfType<StressDirector>();
    }

    public override string Outcome() => director is null
        ? "no director"
        : string.Create(CultureInfo.InvariantCulture,
            $"live at the end: {director.LiveEnemies} enemies, {director.LiveBullets} bullets, {director.LiveEffects} effects; pools grew by {Grown(LastDrop.Game.BulletPooler.bulletPooler)} bullets, {Grown(LastDrop.Game.VFXPooler.vfxPooler)} effects, {Grown(LastDrop.Game.EnemyPooler.enemyPooler)} enemies");

    /// <summary>Copies a pool made during the run beyond what it was built with.</summary>
    private static string Grown(LastDrop.Game.ObjectPool? pool)
    {
        if (pool is null)
        {
            return "?";
        }

        var parts = new List<string>();
        for (int k = 0; k < pool.itemsToPool.Count; k++)
        {
            // Both lists are indexed by kind. With 1,100 bullets asked for and 1,103 now in the
            // list, this reports "3 of kind 0"; a kind that did not grow is left out.
            int extra = pool.pooledObjectsList[k].Count - pool.itemsToPool[k].amountToPool;
            if (extra > 0)
            {
                parts.Add(string.Create(CultureInfo.InvariantCulture, $"{extra} of kind {k}"));
            }
        }

        return parts.Count == 0 ? "none" : string.Join(", ", parts);
    }
}
