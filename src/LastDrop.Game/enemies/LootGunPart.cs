namespace LastDrop.Game;

/// <summary>Gun parts dropped by a common enemy: 10 to 29 per level step.</summary>
public sealed class LootGunPart : Pickup
{
    protected override int Sound => 7;

    protected override int DrawAmount() => PerLevel(10, 30);

    protected override void Add(int amount) => EnemyLinks.AddGunParts(amount);
}
