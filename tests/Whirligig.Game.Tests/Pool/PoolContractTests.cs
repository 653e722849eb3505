/*
 * Exercises a BasePoolComponent made by Init from a template. GetNode takes a parked node or
 * instantiates one, activates it, runs its reuse hook and lists it in GetList. RecycleNode runs
 * the recycle hook, deactivates the node, moves it under the pool and lists it in PoolList. The
 * tests compare these two lists, CreatedCount, the hook counts of CountingNode and the logged
 * errors, which the pool uses to report misuse instead of throwing.
 */
using BufferPool;
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Game.Tests.Pool;

/// <summary>The contract of one private pool: growth, reuse order, hooks, and the refused returns.</summary>
public class PoolContractTests
{
    /// <summary>
    /// Counts hook calls per node, which shows whether a hand-out or return really ran or was
    /// refused.
    /// </summary>
    public sealed class CountingNode : BasePool
    {
        public int reused, recycled;

        public override void ReuseNode() => reused++;

        public override void RecycleNode() => recycled++;
    }

    /// <summary>
    /// The scope makes this a template and not a scene object, which the pool treats differently.
    /// The scale of 0.5 differs from the usual 1, so a test can tell whether copies take it over.
    /// </summary>
    private static GameObject Template(string name = "Coin")
    {
        using var _ = TemplateScope.Begin();
        var go = new GameObject(name);
        go.AddComponent<CountingNode>();
        go.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        return go;
    }

    [Fact]
    public void The_first_request_instantiates_and_a_returned_node_is_handed_out_again_without_a_copy()
    {
        using var game = TestGame.Bare();
        var pool = BasePoolComponent.Init(Template());
        var parent = new GameObject("Parent").transform;

        var node = pool.GetNode(parent)!;
        Assert.Equal(1, pool.CreatedCount);
        Assert.True(node.activeInHierarchy);
        Assert.Same(parent, node.transform.parent);
        Assert.Equal(new[] { node }, pool.GetList);

        pool.RecycleNode(node);
        Assert.False(node.activeSelf);
        Assert.Same(pool.transform, node.transform.parent);
        Assert.Empty(pool.GetList);
        Assert.Equal(new[] { node }, pool.PoolList);

        var again = pool.GetNode(parent);
        // Same object and an unchanged CreatedCount: the parked node was preferred to a new copy.
        Assert.Same(node, again);
        Assert.True(node.activeInHierarchy);
        Assert.Equal(1, pool.CreatedCount);
        var hooks = node.GetComponent<CountingNode>()!;
        // The reuse hook also runs on the very first hand-out, so two requests and one return give
        // 2 and 1.
        Assert.Equal(2, hooks.reused);
        Assert.Equal(1, hooks.recycled);
        Assert.Empty(game.Logs.Errors);
    }

    /// <summary>
    /// Parked nodes form a queue: a goes back before b and comes out before b, with no third copy
    /// made.
    /// </summary>
    [Fact]
    public void Free_nodes_are_handed_out_oldest_returned_first()
    {
        using var game = TestGame.Bare();
        var pool = BasePoolComponent.Init(Template());
        var a = pool.GetNode()!;
        var b = pool.GetNode()!;
        Assert.NotSame(a, b);

        pool.RecycleNode(a);
        pool.RecycleNode(b);

        Assert.Same(a, pool.GetNode());
        Assert.Same(b, pool.GetNode());
        Assert.Equal(2, pool.CreatedCount);
    }

    [Fact]
    public void A_node_returned_twice_is_refused_and_parked_once()
    {
        using var game = TestGame.Bare();
        var pool = BasePoolComponent.Init(Template());
        var node = pool.GetNode()!;
        pool.RecycleNode(node);
        game.Logs.Clear();

        pool.RecycleNode(node);

        Assert.Single(pool.PoolList);
        Assert.Equal(1, node.GetComponent<CountingNode>()!.recycled);
        var error = Assert.Single(game.Logs.Errors);
        // The message says that the node is already in the pool and need not be cached again. The
        // refusal comes before the hook, so recycled stays at 1.
        Assert.Equal("[BufferPool.BasePoolComponent],[BasePool_Coin]:此节点已经在缓存池中 不需要重新缓存 BasePool_Coin", error);
    }

    /// <summary>
    /// Unlike a double return, a foreign node is accepted after the error. It is switched off,
    /// moved under the pool and later handed out like the pool's own.
    /// </summary>
    [Fact]
    public void A_foreign_node_is_reported_and_adopted()
    {
        using var game = TestGame.Bare();
        var pool = BasePoolComponent.Init(Template());
        var stranger = new GameObject("Stranger");

        pool.RecycleNode(stranger);

        // The text says that this node does not belong to this pool.
        Assert.Equal("[BufferPool.BasePoolComponent],[BasePool_Coin]:此节点不属于此缓存池 BasePool_Coin", Assert.Single(game.Logs.Errors));
        Assert.Equal(new[] { stranger }, pool.PoolList);
        Assert.False(stranger.activeSelf);
        Assert.Same(pool.transform, stranger.transform.parent);
        Assert.NotNull(stranger.GetComponent<BasePool>()); // the hooks it lacked were added
        // The pool had made no copies, so the adopted stranger is the only node it can hand out
        // without instantiating.
        Assert.Same(stranger, pool.GetNode());
    }

    [Fact]
    public void Recycling_everything_returns_each_handed_out_node_once()
    {
        using var game = TestGame.Bare();
        var pool = BasePoolComponent.Init(Template());
        var nodes = new[] { pool.GetNode()!, pool.GetNode()!, pool.GetNode()! };

        // GetList shrinks while nodes go back, so the order and the single visit per node matter;
        // the hook counts below would show a node returned twice.
        pool.RecycleAllNode();

        Assert.Empty(pool.GetList);
        Assert.Equal(3, pool.PoolList.Count);
        foreach (var node in nodes)
        {
            Assert.Contains(node, pool.PoolList);
            Assert.Equal(1, node.GetComponent<CountingNode>()!.recycled);
            Assert.False(node.activeSelf);
        }
        // the last handed out went back first, so it is the first out again
        Assert.Same(nodes[2], pool.GetNode());
    }

    [Fact]
    public void A_pool_without_a_template_hands_out_nothing_and_says_so_each_time()
    {
        using var game = TestGame.Bare();
        var pool = BasePoolComponent.Init(null);

        Assert.Null(pool.GetNode());
        Assert.Null(pool.GetNode<CountingNode>());
        pool.RecycleAllNode();

        // Two requests and one recycle-all give three errors: the missing template is reported per
        // call, not just once.
        Assert.Equal(3, game.Logs.Errors.Count);
        // The text says that the object to copy is empty.
        Assert.All(game.Logs.Errors, e => Assert.EndsWith("]:拷贝对象为空", e));
        Assert.False(pool.CheckConfig());
    }

    [Fact]
    public void A_node_takes_the_templates_scale_from_the_first_request_and_keeps_its_world_placement()
    {
        using var game = TestGame.Bare();
        var pool = BasePoolComponent.Init(Template());
        var parent = new GameObject("Parent").transform;
        // The parent is moved off the origin so that keeping the world position shows up: a node
        // at world 0 under a parent at 5 gets a local x of -5.
        parent.position = new Vector3(5f, 0f, 0f);

        // the same frame the pool was made in: it has not started yet
        var node = pool.GetNode(parent)!;

        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), node.transform.localScale);
        Assert.Equal(Vector3.zero, node.transform.position); // where it was made, not moved by the parent
        Assert.Equal(new Vector3(-5f, 0f, 0f), node.transform.localPosition);
    }

    [Fact]
    public void Nodes_go_under_the_default_parent_when_the_caller_names_none()
    {
        using var game = TestGame.Bare();
        var rows = new GameObject("Rows").transform;
        // The second argument is where handed-out nodes go by default. It does not place the pool
        // itself, which still lands under OtherPool.
        var pool = BasePoolComponent.Init(Template(), rows);
        var elsewhere = new GameObject("Elsewhere").transform;

        Assert.Same(rows, pool.GetNode()!.transform.parent);
        Assert.Same(elsewhere, pool.GetNode(elsewhere)!.transform.parent);
        Assert.Equal("OtherPool", pool.transform.parent!.name);
        // OtherPool has no parent, so it is a root of the scene.
        Assert.Null(pool.transform.parent.parent);
    }

    [Fact]
    public void Private_pools_without_a_parent_share_one_OtherPool_root()
    {
        using var game = TestGame.Bare();
        var a = BasePoolComponent.Init(Template("A"));
        var b = BasePoolComponent.Init(Template("B"));
        var own = new GameObject("Own").transform;
        // The third argument places the pool object itself, which keeps it out of the shared root.
        var c = BasePoolComponent.Init(Template("C"), null, own);

        Assert.Same(a.transform.parent, b.transform.parent);
        Assert.Equal("BasePool_A", a.name);
        Assert.Same(own, c.transform.parent);
    }

    [Fact]
    public void A_typed_request_adds_the_component_the_template_lacks()
    {
        using var game = TestGame.Bare();
        GameObject plain;
        // The scope ends with this statement, so the pool and its copies are created outside it.
        using (TemplateScope.Begin()) plain = new GameObject("Plain");
        var pool = BasePoolComponent.Init(plain);

        var hooks = pool.GetNode<CountingNode>()!;

        Assert.Equal(1, hooks.reused); // added before the hand-out, so it hears it
        Assert.Same(hooks.gameObject, pool.GetList[0]);
    }

    /// <summary>
    /// Init switches off a template that is part of the scene, since it would otherwise be visible
    /// beside its copies. A template built in a TemplateScope stands for a loaded resource and must
    /// stay active.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_template_living_in_the_scene_is_hidden_and_one_loaded_from_resources_is_left_alone(bool inScene)
    {
        using var game = TestGame.Bare();
        GameObject template;
        if (inScene)
        {
            var holder = new GameObject("Form");
            template = new GameObject("Effect");
            template.transform.SetParent(holder.transform, false);
        }
        else
        {
            template = Template("Effect");
        }

        var pool = BasePoolComponent.Init(template);

        Assert.Equal(!inScene, template.activeSelf);
        // In the scene case the copy comes from an inactive template, so GetNode has to activate
        // it explicitly.
        Assert.True(pool.GetNode()!.activeInHierarchy); // its copies show either way
    }
}
