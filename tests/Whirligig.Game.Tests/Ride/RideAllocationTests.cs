using Buff;
using BufferPool;
using ComponundWorld;

namespace Whirligig.Game.Tests.Ride;

/// <summary>The ride at its busiest allocates nothing per frame once its pools have grown.</summary>
public class RideAllocationTests
{
    /// <summary>
    /// Turn 7 open, its stage full, the speed factor held at 2 and Boost on: the figures produce
    /// every 3 seconds, each with a floating text. Frames that produce allocate nothing; the only
    /// bytes are the gold balance's saved text, written by the flush in the frame after each change.
    /// </summary>
    [Fact]
    public void A_full_last_stage_at_double_speed_producing_with_floating_texts_allocates_nothing_but_the_saved_balance()
    {
        using var game = RideGame.Start(7, 3, 3, 3, 3, 3, 3, 3, 3);
        Assert.True(BuffManager.Instance.AddBuffTime(BuffType.Speed, 3600f));
        Assert.True(BuffManager.Instance.AddBuffTime(BuffType.Boost, 3600f));
        Assert.Equal(24, game.Seated().Count);
        var texts = RideGame.SharedPool(PoolType.TextAnimation);
        game.StepSeconds(12f); // every figure has produced a few times; the text pool has grown
        int created = texts.CreatedCount;
        int changes = 0;
        EventManager.Instance.RegisterEvent<double>(EventEnum.GetGold, _ => changes++);

        int producingFrames = 0, strayFrames = 0;
        var stray = new List<string>();
        long producingBytes = 0;
        bool changedLastFrame = true; // the warm-up's last frame may have changed the balance
        for (int frame = 0; frame < 720; frame++)
        {
            int changesBefore = changes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool changed = changes != changesBefore;
            if (changed)
            {
                producingFrames++;
                producingBytes += bytes;
            }
            else if (bytes > 0 && !changedLastFrame)
            {
                strayFrames++;
                stray.Add(frame + ": " + bytes);
            }
            changedLastFrame = changed;
        }

        Assert.Equal(2f, TouchSpeedManager.Instance.CurrentSpeed);
        Assert.True(producingFrames > 30, "the figures went on producing: " + producingFrames);
        Assert.Equal(0, producingBytes);
        Assert.True(strayFrames == 0, "frames that allocated: " + string.Join(", ", stray));
        Assert.Equal(created, texts.CreatedCount);
    }
}
