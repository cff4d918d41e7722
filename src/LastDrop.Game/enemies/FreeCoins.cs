namespace LastDrop.Game;

/// <summary>A coin pick-up placed in a level with a fixed amount and no level factor.</summary>
public sealed class FreeCoins : Pickup
{
    public int freeCoins;

    protected override int Sound => 4;

    protected override int DrawAmount() => freeCoins;

    protected override void Add(int amount) => EnemyLinks.AddCoin(amount);
}
