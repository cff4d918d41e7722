using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>What the gun and avatar shops share: the refusal line naming what is short, and the two-second
/// success banner.</summary>
public static class ShopNotice
{
    /// <summary>The refusal text; later tests replace earlier ones, so both short gives the combined line.</summary>
    public static string Refusal(bool coinsShort, bool partsShort, string parts)
    {
        string text = "";
        if (coinsShort)
        {
            text = "not enough coins!";
        }

        if (partsShort)
        {
            text = "not enough " + parts + "!";
        }

        if (coinsShort && partsShort)
        {
            text = "not enough coins and " + parts + "!!";
        }

        return text;
    }

    /// <summary>Shows the notice with its text (the first UI text below it).</summary>
    public static void Show(GameObject? notice, string text)
    {
        if (notice is null)
        {
            return;
        }

        notice.SetActive(true);
        var label = notice.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null)
        {
            label.Value = text;
        }
    }

    /// <summary>Sets a picture when the record has one; a record without leaves the authored look.</summary>
    public static void Picture(Image? image, string? sprite)
    {
        if (image is not null && !string.IsNullOrEmpty(sprite))
        {
            image.Sprite = sprite;
        }
    }

    public static bool Owned(bool[]? flags, int index) => flags is not null && index >= 0 && index < flags.Length && flags[index];
}
