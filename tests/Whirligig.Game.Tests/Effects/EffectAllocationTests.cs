using BufferPool;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Game.Tests.Forms;
using Xunit;

namespace Whirligig.Game.Tests.Effects;

/// <summary>Coins, diamonds and floating texts coming and going allocate nothing once their pools have grown.</summary>
public class EffectAllocationTests
{
    [Fact]
    public void Bursts_and_floating_texts_on_the_play_screen_allocate_nothing_per_frame()
    {
        using var game = TestForms.Battle();
        var effect = UI.Instance.GetForm<UIEffect>()!;
        var pools = NodePoolManager.Instance;
        var gold = Connector.Instance.EffectGoldEndPos();
        var diamond = Connector.Instance.EffectDiamondEndPos();
        var from = new Vector3(375f, 500f, 0f);
        var world = WorldCanvas.Instance.transform;

        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                if (i % 40 == 0) effect.ShowGoldEffect(from, gold);
                if (i % 40 == 20) effect.ShowDiamondEffect(from, diamond);
                if (i % 10 == 0) pools.GetNode<TextComponent>(PoolType.TextAnimation, world)!.ShowMove(new Vector3(i % 3, 1f, 0f));
                game.Step();
            }
        }

        Play(480); // the pools, the tween pools and the engine's lists grow to their working size
        string made = Made(pools);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // a pool that made a node in the measured frames says so, rather than leaving bytes to guess from
        Assert.Equal(made, Made(pools));
        Assert.Equal(0, allocated);
        Assert.True(pools.GetPool(PoolType.GoldEffectCoin)!.CreatedCount <= 2);
        Assert.True(pools.GetPool(PoolType.GoldCoin)!.CreatedCount <= 20);
    }

    private static readonly PoolType[] Watched =
        { PoolType.GoldEffectCoin, PoolType.DiamondEffectCoin, PoolType.GoldCoin, PoolType.Diamond, PoolType.TextAnimation };

    /// <summary>How many nodes each effect pool has made, as one line.</summary>
    private static string Made(NodePoolManager pools)
    {
        var parts = new string[Watched.Length];
        for (int i = 0; i < Watched.Length; i++) parts[i] = Watched[i] + " " + pools.GetPool(Watched[i])!.CreatedCount;
        return string.Join(", ", parts);
    }
}
