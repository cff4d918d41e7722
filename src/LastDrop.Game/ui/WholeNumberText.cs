using System.Globalization;

namespace LastDrop.Game;

/// <summary>
/// A float shown as a whole number, the text "F0" gives, without making a string for every hit: the texts of
/// 0 to 9,999 are made once each and kept. Halves round to even, as "F0" does.
/// </summary>
public static class WholeNumberText
{
    private const int Kept = 10_000;

    // Filled as numbers come up; a race between threads only makes the same text twice.
    private static readonly string?[] Texts = new string?[Kept];

    public static string Of(float value)
    {
        // negative values (and minus zero, shown "-0") and huge ones take the ordinary path
        if (float.IsNegative(value) || !(value < Kept - 0.5f))
        {
            return value.ToString("F0", CultureInfo.InvariantCulture);
        }

        int n = (int)MathF.Round(value, MidpointRounding.ToEven);
        return Texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
