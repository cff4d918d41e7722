using System.Globalization;

namespace LastDrop.Game;

/// <summary>
/// The survival clock's texts ("12.3"), made once when the run starts: the clock changed its text every tenth
/// of a second, a new string each time. The number is formatted into a buffer on the stack and the ready text
/// with the same characters is handed out, so the text is exactly what <c>ToString("F1")</c> gives.
/// </summary>
public static class TimerTexts
{
    /// <summary>Tenths of a second with a ready text: the first ten minutes.</summary>
    public const int Cached = 6000;

    private static string[]? texts;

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
                    t[i] = (i / 10).ToString(CultureInfo.InvariantCulture) + "." + (char)('0' + i % 10);
                }

                texts = t;
            }

            return texts;
        }
    }

    /// <summary>What <c>seconds.ToString("F1", InvariantCulture)</c> gives.</summary>
    public static string Of(float seconds)
    {
        Span<char> buffer = stackalloc char[32];
        if (!seconds.TryFormat(buffer, out int n, "F1", CultureInfo.InvariantCulture))
        {
            return seconds.ToString("F1", CultureInfo.InvariantCulture);
        }

        var text = buffer[..n];
        int tenths = 0;
        bool plain = n >= 3 && text[n - 2] == '.';
        for (int i = 0; plain && i < n; i++)
        {
            char c = text[i];
            if (i == n - 2)
            {
                continue;
            }

            plain = c is >= '0' and <= '9' && tenths < Cached;
            tenths = tenths * 10 + (c - '0');
        }

        return plain && tenths < Cached ? Table[tenths] : new string(text);
    }
}
