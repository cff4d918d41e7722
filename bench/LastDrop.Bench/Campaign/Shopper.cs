using LastDrop.Content.Assets;
using LastDrop.Game;

namespace LastDrop.Bench.Campaign;

/// <summary>
/// The hub's shops as a thrifty player uses them between runs: unlock the best gun that can be paid for
/// (coins and gun parts), then the best avatar (coins and armor parts), and equip the best owned of each.
/// Works on the save file, as the hub's shop panels do.
/// </summary>
internal static class Shopper
{
    /// <summary>Buys and equips; returns what was bought, for the log ("gun 2", "avatar 1").</summary>
    public static List<string> Shop(string dataDirectory)
    {
        var bought = new List<string>();
        string path = Path.Combine(dataDirectory, SaveFile.FileName);
        var read = SaveFile.Read(path);
        if (read.Data is not { } data)
        {
            return bought;
        }

        var guns = GameDataFiles.Guns;
        for (int g = guns.Count - 1; g > 0; g--)
        {
            if (Owned(data.gunsUnlocked, g))
            {
                break;
            }

            if (data.playerCoins >= guns[g].CostToUnlock && data.weaponParts >= guns[g].GunPartsRequired && g < data.gunsUnlocked.Length)
            {
                data.playerCoins -= guns[g].CostToUnlock;
                data.weaponParts -= guns[g].GunPartsRequired;
                data.gunsUnlocked[g] = true;
                bought.Add("gun " + g);
                break;
            }
        }

        var avatars = GameDataFiles.Avatars;
        for (int a = avatars.Count - 1; a > 0; a--)
        {
            if (Owned(data.armorsUnlocked, a))
            {
                break;
            }

            if (data.playerCoins >= avatars[a].AvatarCost && data.armorParts >= avatars[a].AvatarArmorCost && a < data.armorsUnlocked.Length)
            {
                data.playerCoins -= avatars[a].AvatarCost;
                data.armorParts -= avatars[a].AvatarArmorCost;
                data.armorsUnlocked[a] = true;
                bought.Add("avatar " + a);
                break;
            }
        }

        data.selectedGun = Best(data.gunsUnlocked);
        data.selectedCharacter = Best(data.armorsUnlocked);
        SaveFile.Write(path, data);
        return bought;
    }

    private static bool Owned(bool[] owned, int i) => i < owned.Length && owned[i];

    private static int Best(bool[] owned)
    {
        for (int i = owned.Length - 1; i > 0; i--)
        {
            if (owned[i])
            {
                return i;
            }
        }

        return 0;
    }
}
