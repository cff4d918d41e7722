namespace LastDrop.Game;

/// <summary>Coins dropped by a common enemy: 50 to 99 per level step.</summary>
public sealed class LootDrop : Pickup
{
    protected override int Sound => 4;

    protected override int DrawAmount() => PerLevel(50, 100);

    protected override void Add(int amount) => EnemyLinks.AddCoin(amount);
}
