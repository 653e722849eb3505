using BufferPool;
using ComponundWorld;

namespace Whirligig.Game.Tests.Ride;

/// <summary>The ride at its busiest allocates nothing per frame once its pools have grown.</summary>
public class RideAllocationTests
{
    /// <summary>
    /// Turn 7 open, its stage full and the speed factor at 2: every figure produces every 3
    /// seconds, each time with a floating text, and the chairs swing out. The ride runs on its own
    /// (no forms, no saves), so every byte counted is the ride's.
    /// </summary>
    [Fact]
    public void A_full_last_stage_at_double_speed_producing_with_floating_texts_allocates_nothing_per_frame()
    {
        using var game = RideGame.StartRideOnly(7, 3, 3, 3, 3, 3, 3, 3, 3);
        Assert.Equal(24, game.Seated().Count);
        TouchSpeedManager.Instance.currentSpeed = 2f;
        var texts = RideGame.SharedPool(PoolType.TextAnimation);
        game.StepSeconds(12f); // every figure has produced a few times; the text pool has grown
        int created = texts.CreatedCount;
        double produced = RideStats.producedGold;

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.StepSeconds(12f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(RideStats.producedGold > produced, "the figures went on producing");
        Assert.Equal(created, texts.CreatedCount);
        Assert.True(texts.GetList.Count > 5, "texts were floating: " + texts.GetList.Count);
        Assert.Equal(0, allocated);
    }
}
