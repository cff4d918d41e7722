namespace LastDrop.Game;

/// <summary>Armor parts dropped by a common enemy: 10 to 29 per level step.</summary>
public sealed class LootArmorPart : Pickup
{
    protected override int Sound => 12;

    protected override int DrawAmount() => PerLevel(10, 30);

    protected override void Add(int amount) => EnemyLinks.AddArmorParts(amount);
}
