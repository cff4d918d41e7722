using System.Globalization;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A UI text showing a whole number, rewritten only when the number changes so a per-frame readout
/// makes no garbage.</summary>
public sealed class CountText(string prefix = "")
{
    private int last;
    private Text? target;

    public void Show(Text? text, int value)
    {
        if (text is null || (ReferenceEquals(text, target) && value == last))
        {
            return;
        }

        target = text;
        last = value;
        text.Value = prefix + value.ToString(CultureInfo.InvariantCulture);
    }
}
