using System.Numerics;
using LastDrop.Content.Models;

namespace LastDrop.Content.Enemies;

/// <summary>What a kill counts as and what the enemy drops: a minion rolls the common loot, a mini-boss always drops boss loot.</summary>
public enum EnemyRole
{
    Minion,
    MiniBoss,
}

/// <summary>Aggressive enemies act from the moment they appear; passive ones stand still until first hurt.</summary>
public enum EnemyTemper
{
    Aggressive,
    Passive,
}

/// <summary>A tuning range; each activation draws a value in it, both ends included.</summary>
public readonly record struct Span(float Min, float Max);

/// <summary>How the kind moves on screen: bob height and rate while running, lunge length of an attack,
/// and the height of its health bar.</summary>
public sealed record EnemyLookTuning(float Bob, float BobRate, float Lunge, float BarHeight);

/// <summary>An enemy projectile: its bullet-pool kind, damage roll [min, max), flight speed and life, model.</summary>
public sealed record EnemyProjectileKind(string Name, int Kind, int DamageMin, int DamageMax, float Speed, float Life, IReadOnlyList<ModelPart> Parts);

/// <summary>One enemy kind as the designers tuned it in enemies.json.</summary>
public sealed record EnemyKind(
    string Name,
    EnemyRole Role,
    EnemyTemper Temper,
    float EnemyHealth,
    int ExpGained,
    int DropChance,
    Span Speed,
    Span LookRange,
    Span AttackRange,
    Span AttackRate,
    float DelayTime,
    EnemyProjectileKind Projectile,
    float Radius,
    float Height,
    Vector3 Weapon,
    EnemyLookTuning Look,
    IReadOnlyList<ModelPart> Parts)
{
    /// <summary>The kill statistic: 0 minion, 2 mini-boss.</summary>
    public int IndexAddStat => Role == EnemyRole.MiniBoss ? 2 : 0;
}

/// <summary>Every enemy kind and enemy projectile the game ships, in file order.</summary>
public sealed record EnemyCatalog(IReadOnlyList<EnemyKind> Kinds, IReadOnlyList<EnemyProjectileKind> Projectiles)
{
    public EnemyKind Kind(string name)
    {
        foreach (var k in Kinds)
        {
            if (k.Name == name)
            {
                return k;
            }
        }

        throw new KeyNotFoundException($"No enemy kind '{name}'.");
    }
}
