/*
 * Checks that TimerTexts.Of gives the same text as invariant one-decimal formatting, for edge
 * values and for an hour of accumulated frames, and that early times reuse stored strings.
 */
using System.Globalization;
using LastDrop.Game;

namespace LastDrop.Game.Tests.Survival;

public class TimerTextsTests
{
    /// <summary>
    /// 599.94 reads 599.9 and 599.96 reads 600.0, so these two cases straddle the ten-minute mark.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    [InlineData(0.25f)]
    [InlineData(9.95f)]
    [InlineData(599.94f)]
    [InlineData(599.96f)]
    [InlineData(3600.04f)]
    [InlineData(-0.04f)]
    [InlineData(-2.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void The_clock_reads_as_the_formatted_number(float seconds) =>
        Assert.Equal(seconds.ToString("F1", CultureInfo.InvariantCulture), TimerTexts.Of(seconds));

    /// <summary>The clock adds a frame's time to a float, so its values are sums of sixtieths, with their drift.</summary>
    [Fact]
    public void A_run_of_an_hour_reads_as_the_formatted_clock_every_frame()
    {
        float clock = 0f;
        for (int frame = 0; frame < 60 * 3600; frame++)
        {
            clock += 1f / 60f;
            Assert.Equal(clock.ToString("F1", CultureInfo.InvariantCulture), TimerTexts.Of(clock));
        }
    }

    [Fact]
    public void The_first_ten_minutes_take_ready_texts()
    {
        TimerTexts.Warm();
        // Both times round to 12.3 and must return the same string object. The other two are past
        // ten minutes, where equal text comes as separate strings.
        Assert.Same(TimerTexts.Of(12.31f), TimerTexts.Of(12.29f));
        Assert.NotSame(TimerTexts.Of(700.01f), TimerTexts.Of(700.02f));
    }
}
