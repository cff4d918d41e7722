/*
 * Polls the three balances in DataController.dataCont every frame and hands each to its own
 * CountText, so a purchase shows up without the shop code calling this readout.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The parts shop's own readout of coins, gun parts and armor parts.</summary>
public class ItemShopUI : Behaviour
{
    public Text coins;
    public Text gunParts;
    public Text armorParts;

    private readonly CountText coinCount = new();
    private readonly CountText gunCount = new();
    private readonly CountText armorCount = new();

    protected override void OnFrame()
    {
        var data = DataController.dataCont;
        // Without save data the texts keep whatever they showed last.
        if (data is null)
        {
            return;
        }

        coinCount.Show(coins, data.playerCoins);
        gunCount.Show(gunParts, data.weaponParts);
        armorCount.Show(armorParts, data.armorParts);
    }
}
