using System.Globalization;

namespace LastDrop.Game;

/// <summary>
/// The texts of floating damage numbers, made once while a level loads: formatting each hit's number made a
/// new string in the frame of the hit. Gives exactly what <c>ToString("F0")</c> gives.
/// </summary>
public static class DamageTexts
{
    /// <summary>Whole numbers below this have a ready text; others are formatted as before.</summary>
    public const int Cached = 10_000;

    private static string[]? texts;

    /// <summary>Makes the texts (once per process); the play scene calls it as it builds.</summary>
    public static void Warm() => _ = Table;

    private static string[] Table
    {
        get
        {
            if (texts is null)
            {
                var t = new string[Cached];
                for (int i = 0; i < Cached; i++)
                {
                    t[i] = i.ToString(CultureInfo.InvariantCulture);
                }

                texts = t;
            }

            return texts;
        }
    }

    /// <summary>The text "F0" gives <paramref name="amount"/>: a half rounds to the even neighbour, as that format rounds.</summary>
    public static string Of(float amount)
    {
        if (amount < Cached - 0.5f && (amount > 0f || amount == 0f && !float.IsNegative(amount)))
        {
            float whole = MathF.Round(amount, MidpointRounding.ToEven);
            return Table[(int)whole];
        }

        return amount.ToString("F0", CultureInfo.InvariantCulture);
    }
}
