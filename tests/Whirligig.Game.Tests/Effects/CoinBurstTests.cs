/*
 * Follows a burst from `UIEffect` through the pools: one burst node takes its coins, each coin
 * springs out to a turning point and then flies to the target, and the burst ends when the last
 * has landed. Coins and burst nodes then go back to their pools, which the tests read through the
 * lists of nodes in use (`GetList`) and at rest (`PoolList`). A flight lasts 0.35 + 0.15 = 0.5
 * seconds, so stepping 0.4 seconds looks at a burst under way and 0.6 at a finished one.
 */
using BufferPool;
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Game.Tests.Forms;
using Xunit;

namespace Whirligig.Game.Tests.Effects;

/// <summary>Bursts of coins and diamonds from the effect layer of the booted game.</summary>
public class CoinBurstTests
{
    /// <summary>
    /// Looked up on each use, since every test boots its own game and a kept form would belong to
    /// an earlier one.
    /// </summary>
    private static UIEffect Effect => UI.Instance.GetForm<UIEffect>()!;

    private static PoolComponent Pool(PoolType type) => NodePoolManager.Instance.GetPool(type)!;

    private static readonly Vector3 From = new(200f, 300f, 0f);

    private static Transform Target(string name, Vector3 at)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(Effect.transform, false);
        // Set after parenting, as `SetParent` with false keeps the local values and would shift a
        // world position given before.
        go.transform.position = at;
        return go.transform;
    }

    [Fact]
    public void A_burst_of_ten_takes_ten_coins_returns_all_ten_and_its_own_node_once_after_the_last()
    {
        using var game = TestForms.Battle();
        var target = Target("target", new Vector3(600f, 1200f, 0f));

        Effect.ShowGoldEffect(From, target);
        var coins = Pool(PoolType.GoldCoin);
        var bursts = Pool(PoolType.GoldEffectCoin);
        Assert.Equal(10, coins.GetList.Count);
        Assert.Single(bursts.GetList);
        var burst = bursts.GetList[0].GetComponent<CoinEffectComponent>()!;
        Assert.All(coins.GetList, c => Assert.Equal(target.position, c.GetComponent<CoinComponent>()!._endPos));

        game.Host.StepSeconds(0.4f);
        // Still out at 0.4 seconds: the burst node may not go back before its last coin does.
        Assert.Single(bursts.GetList);
        game.Host.StepSeconds(0.2f);

        Assert.Empty(coins.GetList);
        Assert.Equal(10, coins.PoolList.Count);
        Assert.Equal(10, coins.CreatedCount);
        Assert.Empty(bursts.GetList);
        Assert.Equal(new[] { burst.gameObject }, bursts.PoolList);
        // Ten landings counted and the callback cleared, so a reused node cannot call the previous
        // burst's handler.
        Assert.Equal(10, burst.endActionCount);
        Assert.Null(burst.endAction);
        Assert.Empty(game.Logs.Errors);

        // the next burst reuses what the first made
        Effect.ShowGoldEffect(From, target);
        // Still the first burst's counts: resting nodes were taken again and none was made.
        Assert.Equal(10, coins.CreatedCount);
        Assert.Equal(1, bursts.CreatedCount);
    }

    [Fact]
    public void Two_bursts_in_one_frame_use_two_nodes_and_end_apart()
    {
        using var game = TestForms.Battle();
        var target = Target("target", new Vector3(600f, 1200f, 0f));
        int ends = 0;

        Effect.ShowGoldEffect(From, target);
        var first = Pool(PoolType.GoldEffectCoin).GetList[0].GetComponent<CoinEffectComponent>()!;
        // Added to the first burst's own callback, so `ends` would reach 2 if the second burst's
        // end were reported through it as well.
        first.endAction += _ => ends++;
        Effect.ShowGoldEffect(From + new Vector3(100f, 0f, 0f), target);

        Assert.Equal(2, Pool(PoolType.GoldEffectCoin).GetList.Count);
        Assert.Equal(20, Pool(PoolType.GoldCoin).GetList.Count);
        game.Host.StepSeconds(0.6f);
        Assert.Equal(1, ends);
        Assert.Equal(2, Pool(PoolType.GoldEffectCoin).PoolList.Count);
    }

    [Fact]
    public void Each_coin_springs_to_a_turning_point_50_to_249_units_above_and_200_left_to_249_right_of_its_start()
    {
        using var game = TestForms.Battle();

        // Five bursts give 50 turning points to hold against the range.
        for (int burst = 0; burst < 5; burst++) Effect.ShowGoldEffect(From, Target("t", From));

        var coins = Pool(PoolType.GoldCoin).GetList;
        Assert.Equal(50, coins.Count);
        foreach (var node in coins)
        {
            var coin = node.GetComponent<CoinComponent>()!;
            Assert.Equal(From, coin._startPos1);
            // The offset is chosen in the coin's own units, so the world point is turned back into
            // local space. This works because no frame has run and the coin still stands at its
            // start.
            var local = node.transform.InverseTransformPoint(coin._v_middle);
            Assert.InRange(local.x, -200.01f, 249.01f);
            Assert.InRange(local.y, 49.99f, 249.01f);
            Assert.Equal(0.35f, coin.t1, 5);
            Assert.Equal(0.15f, coin.t2, 5);
        }
    }

    [Fact]
    public void Diamonds_fly_into_the_main_screens_diamond_display()
    {
        using var game = TestForms.Battle();
        var target = Connector.Instance.EffectDiamondEndPos();
        Assert.NotNull(target);
        Assert.Equal(UIEffect.DiamondTargetName, target!.name);

        Effect.ShowDiamondEffect(From, target);

        Assert.Equal(10, Pool(PoolType.Diamond).GetList.Count);
        Assert.All(Pool(PoolType.Diamond).GetList, c => Assert.Equal(target.position, c.GetComponent<CoinComponent>()!._endPos));
        game.Host.StepSeconds(0.6f);
        Assert.Single(Pool(PoolType.DiamondEffectCoin).PoolList);
    }

    [Fact]
    public void A_burst_of_no_coins_ends_at_once_and_one_off_the_UI_plays_nothing_and_never_ends()
    {
        using var game = TestForms.Battle();
        var burst = NodePoolManager.Instance.GetNode<CoinEffectComponent>(PoolType.GoldEffectCoin, Effect.transform)!;
        // With no coins no landing will ever come to end the burst, so `StartEffect` has to call
        // back itself, before it returns.
        burst.num = 0;
        int ends = 0;

        burst.StartEffect(_ => ends++);
        Assert.Equal(1, ends);
        Assert.Null(burst.endAction);

        // This one has no parent in the UI; after a full second no landing is counted and the
        // callback has not run.
        var loose = new GameObject("loose").AddComponent<CoinEffectComponent>();
        loose.num = 3;
        loose.StartEffect(_ => ends++);
        game.Host.StepSeconds(1f);
        Assert.Equal(1, ends);
        Assert.Equal(0, loose.endActionCount);
    }
}
