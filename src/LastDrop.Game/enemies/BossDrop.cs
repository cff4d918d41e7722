using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A boss's loot: every deactivation (after its first 0.5 s) drops one boss coin, gun part or armor
/// part, chosen uniformly; there is no chance roll.</summary>
public sealed class BossDrop : LootDropper
{
    public delegate void Drops();

    [NotCopied] public List<Drops> dropList = new(3);

    private Drops? coin, gunPart, armorPart;

    protected override int CoinIndex => 4;

    protected override int GunPartIndex => 5;

    protected override int ArmorPartIndex => 6;

    public void DropCoin() => DropCoinAt();

    public void DropGunPart() => DropGunPartAt();

    public void DropArmorPart() => DropArmorPartAt();

    protected override bool RollsDrop() => true;

    protected override void RunDrop(int index) => dropList[index]();

    protected override void RebuildList()
    {
        coin ??= DropCoin;
        gunPart ??= DropGunPart;
        armorPart ??= DropArmorPart;
        dropList.Clear();
        dropList.Add(coin);
        dropList.Add(gunPart);
        dropList.Add(armorPart);
    }
}
