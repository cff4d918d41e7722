namespace LastDrop.Game;

/// <summary>Coins dropped by a boss: 200 to 499 per level step.</summary>
public sealed class LootCoinBoss : Pickup
{
    protected override int Sound => 4;

    protected override int DrawAmount() => PerLevel(200, 500);

    protected override void Add(int amount) => EnemyLinks.AddCoin(amount);
}
