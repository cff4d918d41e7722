/*
 * Compares DamageTexts.Of with .NET's own "F0" invariant formatting, on chosen edge values and on
 * a large sweep, then checks that texts below the cache size are reused without allocating.
 */
using System.Globalization;
using LastDrop.Game;

namespace LastDrop.Game.Tests.Enemies;

public class DamageTextsTests
{
    /// <summary>The ready texts must read exactly as the formatted number did, halves and edges included.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1e-30f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(2.5f)]
    [InlineData(2.4999998f)]
    [InlineData(12.5f)]
    [InlineData(998.5f)]
    [InlineData(999.49994f)]
    [InlineData(999.5f)]
    [InlineData(1234.5f)]
    [InlineData(9999.4f)]
    [InlineData(9999.5f)]
    [InlineData(12345.6f)]
    [InlineData(-0.4f)]
    [InlineData(-3.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_damage_text_reads_as_the_formatted_number(float amount) =>
        Assert.Equal(amount.ToString("F0", CultureInfo.InvariantCulture), DamageTexts.Of(amount));

    [Fact]
    public void Every_hit_size_in_the_cached_range_reads_as_the_formatted_number()
    {
        // The fixed seed repeats the same amounts on every run. The first 4000 go from 0 to 999.75
        // in quarters, and the rest are random values below 11000.
        var rng = new Random(7);
        for (int i = 0; i < 200000; i++)
        {
            // damage rolls are sums of small floats: quarters and halves land on the rounding edge
            float amount = i < 4000 ? i * 0.25f : (float)(rng.NextDouble() * 11000.0);
            Assert.Equal(amount.ToString("F0", CultureInfo.InvariantCulture), DamageTexts.Of(amount));
        }
    }

    [Fact]
    public void Texts_below_the_cache_size_are_made_once()
    {
        // Warming first keeps the filling of the cache out of the measurement. 41.6 rounds to 42,
        // so the second call must return the very same string instance.
        DamageTexts.Warm();
        var first = DamageTexts.Of(42f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = DamageTexts.Of(41.6f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, again);
    }
}
