using System.Globalization;

namespace LastDrop.Game;

/// <summary>
/// The status lines of pick-ups ("+10 coins"), kept once made: a pick-up built its line anew in the frame it
/// was taken. The amounts a level's loot can draw (a whole number of level steps, doubled by a booster) are
/// made as the level loads; any other amount is made on its first use and kept.
/// </summary>
public sealed class AnnounceTexts
{
    // loot draws at most this many level steps: coins 499 (a boss's), parts 149
    private const int CoinSteps = 500;
    private const int PartSteps = 150;

    private readonly Dictionary<int, string>[] kinds = [new(), new(), new()];
    private static readonly string[] Suffixes = [" coins", " gun parts", " armor parts"];

    public const int Coins = 0, GunParts = 1, ArmorParts = 2;

    /// <summary>Makes the lines of every amount loot can draw at <paramref name="levelStep"/> (slot + 1).</summary>
    public void Warm(int levelStep)
    {
        levelStep = Math.Max(1, levelStep);
        for (int kind = 0; kind < kinds.Length; kind++)
        {
            int steps = kind == Coins ? CoinSteps : PartSteps;
            for (int k = 0; k < steps; k++)
            {
                _ = Of(kind, k * levelStep);
                _ = Of(kind, 2 * k * levelStep);
            }
        }
    }

    /// <summary>"+" <paramref name="amount"/> and the kind's name.</summary>
    public string Of(int kind, int amount)
    {
        var texts = kinds[kind];
        if (!texts.TryGetValue(amount, out var line))
        {
            line = "+" + amount.ToString(CultureInfo.InvariantCulture) + Suffixes[kind];
            texts[amount] = line;
        }

        return line;
    }
}
