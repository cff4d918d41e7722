/*
 * Checks that WholeNumberText.Of gives the same text as invariant "F0" formatting, for halves,
 * negative and non-finite values too, and that a repeated whole number reuses its string.
 */
using System.Globalization;

namespace LastDrop.Game.Tests.Ui;

public sealed class WholeNumberTextTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(2.5f)]
    [InlineData(17.49f)]
    [InlineData(21.51f)]
    [InlineData(9999.4f)]
    [InlineData(9999.5f)]
    [InlineData(12345.6f)]
    [InlineData(-0.3f)]
    [InlineData(-12.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Shows_what_F0_shows(float value)
    {
        string expected = value.ToString("F0", CultureInfo.InvariantCulture);
        Assert.Equal(expected, WholeNumberText.Of(value));
        // the kept text is the same the second time
        Assert.Equal(expected, WholeNumberText.Of(value));
    }

    [Fact]
    public void A_number_seen_before_makes_no_new_text()
    {
        // 23.2 and 22.8 both round to 23; the first call may allocate, so measuring starts after
        // it and the second must return the same object.
        var first = WholeNumberText.Of(23.2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = WholeNumberText.Of(22.8f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, again);

        // minus zero keeps its sign, as "F0" shows it
        Assert.Equal((-0f).ToString("F0", CultureInfo.InvariantCulture), WholeNumberText.Of(-0f));
    }
}
