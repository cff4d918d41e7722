using LastDrop.Content.Ui;
using LastDrop.Platform;

namespace LastDrop.Content.Shops;

/// <summary>Shows at a glance what the player cannot afford: a price above what they have turns red and the
/// offer's button greys (it still answers, with the shop's "not enough" notice).</summary>
public sealed class PriceTint : Behaviour
{
    public static readonly Color Refused = Color.FromHex("#FF5A4A");
    public static readonly Color Greyed = Color.FromHex("#8F857B");

    public sealed class Offer
    {
        public Text[] prices = [];
        public Func<int>[] have = [];
        public Image? button;
        public Color buttonColor;
        public Color[] priceColors = [];
    }

    public readonly List<Offer> offers = [];

    /// <summary>Adds an offer; the prices' and button's colours now are their affordable look.</summary>
    public void Add(Image? button, params (Text Price, Func<int> Have)[] prices)
    {
        var offer = new Offer { button = button, buttonColor = button?.Color ?? Color.White };
        offer.prices = new Text[prices.Length];
        offer.have = new Func<int>[prices.Length];
        offer.priceColors = new Color[prices.Length];
        for (int i = 0; i < prices.Length; i++)
        {
            offer.prices[i] = prices[i].Price;
            offer.have[i] = prices[i].Have;
            offer.priceColors[i] = prices[i].Price.Color;
        }

        offers.Add(offer);
    }

    protected override void OnLateFrame()
    {
        for (int o = 0; o < offers.Count; o++)
        {
            var offer = offers[o];
            bool all = true;
            for (int k = 0; k < offer.prices.Length; k++)
            {
                bool enough = Amount(offer.prices[k].Value) <= offer.have[k]();
                offer.prices[k].Color = enough ? offer.priceColors[k] : Refused;
                all &= enough;
            }

            if (offer.button is not null)
            {
                offer.button.Color = all ? offer.buttonColor : Greyed;
            }
        }
    }

    /// <summary>The number a price text shows (digits only; "1,000" reads 1000).</summary>
    public static int Amount(string s)
    {
        long v = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c is >= '0' and <= '9')
            {
                v = Math.Min(int.MaxValue, v * 10 + (c - '0'));
            }
        }

        return (int)v;
    }
}
