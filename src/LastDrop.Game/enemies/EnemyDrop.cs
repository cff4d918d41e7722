using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A common enemy's loot roll: one in <see cref="dropChance"/> deactivations drops a coin, a gun part
/// or an armor part (uniformly). A roll of exactly 1 drops, so a chance of 1 or less never does.</summary>
public sealed class EnemyDrop : LootDropper
{
    public delegate void Drops();

    public int dropChance;

    [NotCopied] public List<Drops> dropList = new(3);

    private Drops? coin, gunPart, armorPart;

    protected override int CoinIndex => 0;

    protected override int GunPartIndex => 1;

    protected override int ArmorPartIndex => 2;

    public void DropCoin() => DropCoinAt();

    public void DropGunPart() => DropGunPartAt();

    public void DropArmorPart() => DropArmorPartAt();

    protected override bool RollsDrop() => Random.Range(0, dropChance) == 1;

    protected override void RunDrop(int index) => dropList[index]();

    protected override void RebuildList()
    {
        coin ??= DropCoin;
        gunPart ??= DropGunPart;
        armorPart ??= DropArmorPart;
        // the same list each life: enemies come back from the pool many times a second
        dropList.Clear();
        dropList.Add(coin);
        dropList.Add(gunPart);
        dropList.Add(armorPart);
    }
}
