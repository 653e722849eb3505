/*
 * Tests the two singleton bases: Singleton for plain classes and SingletonMonoBehavior for
 * components. Reading Instance creates the object on demand, and the component kind first looks
 * for one already in the scene. The probe classes at the end count their Init calls, which shows
 * when each base runs Init. Every test starts its own bare TestGame.
 */
using ComponundWorld;
using Whirligig.Engine;
using Xunit;

namespace Whirligig.Game.Tests.Core;

public class SingletonTests
{
    [Fact]
    public void A_plain_singleton_is_made_once_without_its_Init()
    {
        using var game = TestGame.Bare();
        var first = CountingManager.Instance;
        Assert.Same(first, CountingManager.Instance);
        // Reading Instance does not call Init on a plain singleton, so code that needs it must
        // call it explicitly. The component kind differs: its tests below expect one call.
        Assert.Equal(0, first.InitCalls);
    }

    [Fact]
    public void Scene_singletons_made_on_demand_hang_under_one_persistent_manager_root()
    {
        using var game = TestGame.Bare();

        var a = ProbeManagerA.Instance;
        var b = ProbeManagerB.Instance;

        var root = a.transform.parent!.gameObject;
        Assert.Equal("----------Manager---------", root.name);
        Assert.Same(root, b.transform.parent!.gameObject);
        Assert.Equal("ProbeManagerA", a.gameObject.name);
        Assert.Equal("ProbeManagerB", b.gameObject.name);
        Assert.True(root.Scene!.isPersistent);
        // Two managers were created, yet one root with this name may exist, so the second read has
        // to reuse the root made by the first.
        Assert.Single(SceneManager.persistentScene.GetRootGameObjects(), r => r.name == "----------Manager---------");
        Assert.Equal(1, a.InitCalls);
        Assert.Same(a, ProbeManagerA.Instance);
    }

    [Fact]
    public void A_scene_singleton_already_in_the_scene_is_the_instance()
    {
        using var game = TestGame.Bare();
        var placed = new GameObject("Placed").AddComponent<ProbeManagerA>();

        Assert.Same(placed, ProbeManagerA.Instance);
        // No manager root may appear, because the placed component was adopted and nothing had to
        // be created.
        Assert.Null(GameObject.Find("----------Manager---------"));
        Assert.Equal(1, placed.InitCalls);
    }

    [Fact]
    public void A_second_instance_destroys_itself_and_warns()
    {
        using var game = TestGame.Bare();
        var first = ProbeManagerA.Instance;
        var second = new GameObject("Second").AddComponent<ProbeManagerA>();
        // The duplicate is checked after a full frame, so the test does not require it to vanish
        // at once.
        game.Step();

        Assert.False(second.IsAlive());
        Assert.False(second.gameObject.IsAlive());
        Assert.True(first.IsAlive());
        Assert.Same(first, ProbeManagerA.Instance);
        // The duplicate must be rejected before Init, or it would set itself up beside the real
        // instance. The counter is an ordinary field and stays readable after the component is
        // destroyed.
        Assert.Equal(0, second.InitCalls);
        Assert.Equal(new[] { "[Whirligig.Game.Tests.Core.ProbeManagerA],[Second]:has instance destory ProbeManagerA" }, game.Logs.Warnings);
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_on_the_next_read()
    {
        using var game = TestGame.Bare();
        var first = ProbeManagerA.Instance;
        EngineObject.Destroy(first.gameObject);
        game.Step();

        var next = ProbeManagerA.Instance;

        // The old reference is not null in plain C# terms, so Instance has to notice that the
        // component is destroyed and not hand it back.
        Assert.NotSame(first, next);
        Assert.True(next.IsAlive());
    }
}

public sealed class CountingManager : Singleton<CountingManager>
{
    public int InitCalls;

    public override void Init() => InitCalls++;
}

public sealed class ProbeManagerA : SingletonMonoBehavior<ProbeManagerA>
{
    public int InitCalls;

    public override void Init() => InitCalls++;
}

public sealed class ProbeManagerB : SingletonMonoBehavior<ProbeManagerB>
{
}
