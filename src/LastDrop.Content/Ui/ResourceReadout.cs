/*
 * Polls the shared DataController record in the late frame step and rewrites one label when a
 * count differs from the cached three, so unchanged frames build no string.
 */
using System.Text;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>Coins, gun parts and armor parts of the record, refreshed only when they change.</summary>
internal sealed class ResourceReadout : Behaviour
{
    public Text text;
    private readonly StringBuilder buffer = new(64);
    /// <summary>
    /// Starting at -1 makes a record of 0, 0, 0 count as changed, so the label gets its first text.
    /// </summary>
    private int coins = -1, gun = -1, armor = -1;

    protected override void OnLateFrame()
    {
        var d = DataController.dataCont;
        if (d is null || (d.playerCoins == coins && d.weaponParts == gun && d.armorParts == armor))
        {
            return;
        }

        coins = d.playerCoins;
        gun = d.weaponParts;
        armor = d.armorParts;
        buffer.Clear().Append("Coins ").Append(coins).Append("   Gun parts ").Append(gun).Append("   Armor ").Append(armor);
        text.Value = buffer.ToString();
    }
}
