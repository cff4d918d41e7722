using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Rules;

/// <summary>The pools are built before anything in a scene can ask them for an object.</summary>
public sealed class PoolReadinessTests
{
    [Theory]
    [InlineData(9)]
    [InlineData(21)]
    public void A_kraken_level_whose_first_frame_is_long_plays_on_without_a_fault(int slot)
    {
        // a slow first frame (loading) runs several physics steps before any first-frame call
        using var play = new PlayLevel(slot, frameTime: 0.1f);
        play.Host.Step(30);
        Assert.Equal(0, play.Engine.Log.Count(LogLevel.Error));
        Assert.True(play.Find<VFXPooler>().pooledObjectsList.Count > 65, "the effect pool was never built");
    }

    [Fact]
    public void Asking_a_pool_for_a_kind_it_does_not_hold_logs_and_gives_nothing()
    {
        using var play = new PlayLevel(9);
        play.Host.Step(2);
        var pool = VFXPooler.vfxPooler;
        int kinds = pool.pooledObjectsList.Count;
        int warnings = play.Engine.Log.Count(LogLevel.Warning);
        Assert.Null(pool.GetPooledObject(kinds));
        Assert.Null(pool.GetPooledObject(-1));
        // a caller that keeps asking is told once
        Assert.Null(pool.GetPooledObject(kinds));
        Assert.Equal(warnings + 2, play.Engine.Log.Count(LogLevel.Warning));
        Assert.Contains(play.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"kind {kinds} asked for"));
    }
}
