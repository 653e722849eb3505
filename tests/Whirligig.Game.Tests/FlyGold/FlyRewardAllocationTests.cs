using FlyGold;
using static Whirligig.Game.Tests.FlyGold.FlyGame;

namespace Whirligig.Game.Tests.FlyGold;

/// <summary>A bubble in flight costs the frame nothing: its entry, drifts, rests and bob reuse what the first bubble made.</summary>
public class FlyRewardAllocationTests
{
    [Fact]
    public void A_bubble_drifting_resting_and_bobbing_allocates_nothing_per_frame()
    {
        using var game = Start();
        // the first bubble warms the tween pools through a whole flight and its way out
        BubbleNow(game, FlyRewardType.Coin);
        game.Host.StepSeconds(FlyReward.REWARD_DISAPPEAR_TIME + FlyReward.FlyInSeconds + 0.5f);
        Assert.False(Out);

        BubbleNow(game, FlyRewardType.Coin);
        game.Host.StepSeconds(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.StepSeconds(15f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Out);
        Assert.True(Fly.drifts >= 2);
        Assert.Equal(0, allocated);
    }
}
