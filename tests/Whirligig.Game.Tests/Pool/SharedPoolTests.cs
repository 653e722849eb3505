/*
 * Drives the shared node pools through the singleton NodePoolManager: a template is registered
 * under a PoolType, GetNode hands nodes out, and RecycleNode or RecycleAllNode takes them back.
 * Each test starts a bare game before it touches the manager and disposes it on leaving. Results
 * are read from the pool's two lists, GetList for nodes that are out and PoolList for nodes
 * waiting, and from the errors captured in the game's log.
 */
using BufferPool;
using Whirligig.Engine;
using Whirligig.Engine.Tweening;
using Xunit;

namespace Whirligig.Game.Tests.Pool;

/// <summary>The shared pools: registration by type, nodes that know their pool, and returns through the manager.</summary>
public class SharedPoolTests
{
    /// <summary>
    /// Derives from AbstractPool, so a template carrying it already has a pooled behaviour. It
    /// counts hook calls instead of setting flags, so a hook that ran twice would fail the test as
    /// well.
    /// </summary>
    public sealed class Sparkle : AbstractPool
    {
        public int reused, recycled;

        public override void ReuseNode() => reused++;

        public override void RecycleNode() => recycled++;
    }

    /// <summary>
    /// The scope lasts until the method returns, so both the object and its Sparkle are created
    /// inside it. Tests that want an ordinary scene object call new GameObject directly instead.
    /// </summary>
    private static GameObject Template(string name, bool withSparkle = false)
    {
        using var _ = TemplateScope.Begin();
        var go = new GameObject(name);
        if (withSparkle) go.AddComponent<Sparkle>();
        return go;
    }

    [Fact]
    public void A_node_of_a_template_without_pooled_behaviour_is_given_one_that_names_its_pool()
    {
        using var game = TestGame.Bare();
        var manager = NodePoolManager.Instance;
        manager.AddNodePool(PoolType.TextAnimation, Template("LbText"));

        var node = manager.GetNode(PoolType.TextAnimation, null)!;

        // The template had no component of this kind, so the one found here was added by the pool.
        // RecycleNode receives only the node and no type, which is why the node itself has to
        // carry its PoolType.
        var pooled = node.GetComponent<IPoolInter>();
        Assert.IsType<BufferPool.Pool>(pooled);
        Assert.Equal(PoolType.TextAnimation, pooled!.PoolType);
        var pool = manager.GetPool(PoolType.TextAnimation)!;
        Assert.Equal("TextAnimation", pool.name);
        Assert.Same(manager.transform, pool.transform.parent);

        manager.RecycleNode(node);

        // The same instance moves from GetList to PoolList, so it is kept for reuse and not
        // destroyed.
        Assert.Equal(new[] { node }, pool.PoolList);
        Assert.Empty(pool.GetList);
        Assert.Empty(game.Logs.Errors);
    }

    [Fact]
    public void A_node_with_its_own_pooled_behaviour_keeps_it_and_hears_both_hooks()
    {
        using var game = TestGame.Bare();
        var manager = NodePoolManager.Instance;
        manager.AddNodePool(PoolType.AppleEffect, Template("Apple", withSparkle: true));

        var sparkle = manager.GetNode<Sparkle>(PoolType.AppleEffect, null)!;
        Assert.Equal(PoolType.AppleEffect, sparkle.PoolType);
        Assert.Null(sparkle.GetComponent<BufferPool.Pool>());

        manager.RecycleNode(sparkle);

        // ReuseNode runs on the very first hand-out too, not only when a returned node goes out
        // again: one GetNode gives 1, and one RecycleNode gives 1.
        Assert.Equal(1, sparkle.reused);
        Assert.Equal(1, sparkle.recycled);
        Assert.Single(manager.GetPool(PoolType.AppleEffect)!.PoolList);
    }

    [Fact]
    public void Returning_through_the_manager_stops_the_nodes_animations_without_completing_them()
    {
        using var game = TestGame.Bare();
        var manager = NodePoolManager.Instance;
        manager.AddNodePool(PoolType.ComplexEffect, Template("Merge"));
        var node = manager.GetNode(PoolType.ComplexEffect, null)!;
        bool completed = false;
        node.transform.DOMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completed = true);
        // Three frames get the one-second tween under way; the 120 frames after the return are
        // more than enough for it to finish if it were still running.
        game.Step(3);

        manager.RecycleNode(node);
        game.Step(120);

        Assert.False(completed);
        // A surviving tween would have brought x to 10, so the bound of 1 leaves room only for the
        // little it moved in its first three frames.
        Assert.True(node.transform.position.x < 1f);
    }

    [Fact]
    public void A_second_registration_keeps_the_first_template_but_still_hides_a_scene_template()
    {
        using var game = TestGame.Bare();
        var manager = NodePoolManager.Instance;
        var first = Template("First");
        // Built outside a TemplateScope, so it begins as an active scene object and the check on
        // activeSelf below has something to detect.
        var second = new GameObject("Second");
        manager.AddNodePool(PoolType.GoldCoin, first);
        manager.AddNodePool(PoolType.GoldCoin, second);

        Assert.Same(first, manager.GetPool(PoolType.GoldCoin)!.copyTemplate);
        Assert.False(second.activeSelf);
        Assert.Single(manager.poolDict);
    }

    [Fact]
    public void A_node_without_IPoolInter_is_refused_and_left_alone()
    {
        using var game = TestGame.Bare();
        var manager = NodePoolManager.Instance;
        manager.AddNodePool(PoolType.TextAnimation, Template("LbText"));
        var stray = new GameObject("Stray");

        manager.RecycleNode(stray);

        // Assert.Single returns the only error, so this line checks the exact text and also that
        // nothing else was logged.
        Assert.Equal("[BufferPool.NodePoolManager],[NodePoolManager]:节点上没有绑定 IPoolInter组件 name:Stray", Assert.Single(game.Logs.Errors));
        Assert.True(stray.activeSelf);
        Assert.Null(stray.transform.parent);
        Assert.Empty(manager.GetPool(PoolType.TextAnimation)!.PoolList);
    }

    [Fact]
    public void A_missing_template_or_an_unregistered_type_gives_an_error_and_no_node()
    {
        using var game = TestGame.Bare();
        var manager = NodePoolManager.Instance;
        // Registering null does not throw; the failure shows up as logged errors and as a null
        // node from GetNode.
        manager.AddNodePool(PoolType.ComplexEffect, null);

        Assert.Null(manager.GetNode(PoolType.ComplexEffect, null));
        Assert.Null(manager.GetNode<Sparkle>(PoolType.Truck, null));
        manager.RecycleAllNode(PoolType.Worker);

        // Errors are matched by fragments and in no particular order, so extra lines do not fail
        // the test. The Truck and Worker types were never registered, and each must be named in an
        // error.
        Assert.Contains(game.Logs.Errors, e => e.Contains("ComplexEffect") && e.Contains("no template"));
        Assert.Contains(game.Logs.Errors, e => e.EndsWith("]:拷贝对象为空"));
        Assert.Contains(game.Logs.Errors, e => e.Contains("Truck"));
        Assert.Contains(game.Logs.Errors, e => e.Contains("Worker"));
    }

    [Fact]
    public void Recycling_all_of_a_type_empties_only_that_pool()
    {
        using var game = TestGame.Bare();
        var manager = NodePoolManager.Instance;
        manager.AddNodePool(PoolType.GoldCoin, Template("Gold"));
        manager.AddNodePool(PoolType.Diamond, Template("Diamond"));
        manager.GetNode(PoolType.GoldCoin, null);
        manager.GetNode(PoolType.GoldCoin, null);
        var diamond = manager.GetNode(PoolType.Diamond, null)!;

        manager.RecycleAllNode(PoolType.GoldCoin);

        // Both gold nodes were out, so the lists go from 2 and 0 to 0 and 2, while the diamond
        // stays active.
        Assert.Empty(manager.GetPool(PoolType.GoldCoin)!.GetList);
        Assert.Equal(2, manager.GetPool(PoolType.GoldCoin)!.PoolList.Count);
        Assert.True(diamond.activeSelf);
    }
}
