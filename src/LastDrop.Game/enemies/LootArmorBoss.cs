namespace LastDrop.Game;

/// <summary>Armor parts dropped by a boss: 50 to 149 per level step.</summary>
public sealed class LootArmorBoss : Pickup
{
    protected override int Sound => 12;

    protected override int DrawAmount() => PerLevel(50, 150);

    protected override void Add(int amount) => EnemyLinks.AddArmorParts(amount);
}
