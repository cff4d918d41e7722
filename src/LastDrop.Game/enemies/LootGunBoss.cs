namespace LastDrop.Game;

/// <summary>Gun parts dropped by a boss: 50 to 149 per level step.</summary>
public sealed class LootGunBoss : Pickup
{
    protected override int Sound => 7;

    protected override int DrawAmount() => PerLevel(50, 150);

    protected override void Add(int amount) => EnemyLinks.AddGunParts(amount);
}
