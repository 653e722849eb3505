/*
 * Checks when and in what order the engine calls a behaviour's lifecycle methods. Tests put a
 * Recorder on their objects, often through Node, act on them, step Host and compare the shared
 * Recorder.Log with the expected calls; where a test has several stages, the log is cleared
 * between them so that each comparison covers one stage. Small private behaviours are used where
 * an Update must spawn or throw, or an Awake must count children.
 */
using Whirligig.Engine;

namespace Whirligig.Engine.Tests.Scene;

public class LifecycleTests : EngineFixture
{
    /// <summary>
    /// The log is static and outlives a test, while xUnit makes a new instance of this class for
    /// each one, so clearing here lets each test start empty.
    /// </summary>
    public LifecycleTests() => Recorder.Log.Clear();

    private static GameObject Node(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        // Parented before the Recorder is added, so Awake already runs in the node's final place.
        if (parent != null) go.transform.SetParent(parent, false);
        go.AddComponent<Recorder>();
        return go;
    }

    [Fact]
    public void A_small_tree_goes_through_create_deactivate_reactivate_and_destroy_in_order()
    {
        var root = Node("root");
        Node("child", root.transform);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, Recorder.Log);

        Recorder.Log.Clear();
        Host.Step();
        // Phases run across the whole tree: both Starts come before the first Update, and both
        // Updates before the first LateUpdate.
        Assert.Equal(new[] { "root.Start", "child.Start", "root.Update", "child.Update", "root.LateUpdate", "child.LateUpdate" }, Recorder.Log);

        Recorder.Log.Clear();
        root.SetActive(false);
        Host.Step();
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable" }, Recorder.Log);

        Recorder.Log.Clear();
        root.SetActive(true);
        Host.Step();
        // no second Awake or Start; re-enabled behaviours update again
        Assert.Equal(new[] { "root.OnEnable", "child.OnEnable", "root.Update", "child.Update", "root.LateUpdate", "child.LateUpdate" }, Recorder.Log);

        Recorder.Log.Clear();
        EngineObject.Destroy(root);
        // Destroy does not take effect at once: the object lives through one more full frame and
        // is torn down after LateUpdate.
        Assert.True(root.IsAlive());
        Host.Step();
        Assert.Equal(new[] { "root.Update", "child.Update", "root.LateUpdate", "child.LateUpdate",
            "root.OnDisable", "child.OnDisable", "root.OnDestroy", "child.OnDestroy" }, Recorder.Log);
        Assert.False(root.IsAlive());
    }

    [Fact]
    public void An_inactive_instantiated_tree_wakes_only_when_first_activated()
    {
        GameObject template;
        using (TemplateScope.Begin())
        {
            template = Node("tpl");
            Node("leaf", template.transform);
        }
        Assert.Empty(Recorder.Log); // behaviours on a template never run
        // The clone takes over this inactive state, so nothing wakes until SetActive(true) below.
        template.SetActive(false);

        var clone = EngineObject.Instantiate(template);
        Assert.Empty(Recorder.Log);
        Assert.False(clone.activeInHierarchy);

        clone.SetActive(true);
        Assert.Equal(new[] { "tpl(Clone).Awake", "tpl(Clone).OnEnable", "leaf.Awake", "leaf.OnEnable" }, Recorder.Log);
    }

    [Fact]
    public void AddComponent_on_an_active_object_runs_Awake_and_OnEnable_before_returning()
    {
        var go = new GameObject("live");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { "live.Awake", "live.OnEnable" }, Recorder.Log);
        Assert.True(r.isActiveAndEnabled);
    }

    [Fact]
    public void A_disabled_behaviour_wakes_but_does_not_enable_or_update()
    {
        var go = new GameObject("off");
        go.SetActive(false);
        // Awake does not run while the object is inactive, which leaves room to clear enabled
        // before the first activation; on an active object OnEnable would already have been
        // logged.
        var r = go.AddComponent<Recorder>();
        r.enabled = false;
        go.SetActive(true);
        Host.Step();
        Assert.Equal(new[] { "off.Awake" }, Recorder.Log);

        Recorder.Log.Clear();
        r.enabled = true;
        Host.Step();
        Assert.Equal(new[] { "off.OnEnable", "off.Start", "off.Update", "off.LateUpdate" }, Recorder.Log);
    }

    [Fact]
    public void Objects_made_during_Update_start_on_the_next_frame()
    {
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        Host.Step();
        Assert.Contains("spawned.Awake", Recorder.Log);
        // Awake ran at once inside the spawner's Update, but the new object gets no Update until
        // the following frame, after its Start.
        Assert.DoesNotContain("spawned.Update", Recorder.Log);
        Recorder.Log.Clear();
        Host.Step();
        Assert.Equal("spawned.Start", Recorder.Log[0]);
        Assert.Contains("spawned.Update", Recorder.Log);
        Assert.NotNull(spawner);
    }

    private sealed class Spawner : Behaviour
    {
        /// <summary>
        /// Keeps the spawner to a single object, so the second frame shows that object alone.
        /// </summary>
        private bool done;

        protected internal override void Update()
        {
            if (done) return;
            done = true;
            Node("spawned");
        }
    }

    [Fact]
    public void Loading_a_scene_destroys_its_roots_but_spares_persistent_ones()
    {
        var keep = Node("keep");
        EngineObject.DontDestroyOnLoad(keep);
        var drop = Node("drop");
        SceneManager.LoadScene("Next");
        Host.Step();
        Assert.True(keep.IsAlive());
        Assert.False(drop.IsAlive());
        Assert.Contains("drop.OnDestroy", Recorder.Log);
        Assert.Same(keep, GameObject.Find("keep"));
        Assert.Null(GameObject.Find("drop"));
    }

    [Fact]
    public void A_throwing_Update_is_logged_and_the_frame_goes_on()
    {
        new GameObject("bad").AddComponent<Thrower>();
        Node("good");
        Host.Step();
        Assert.Contains("good.Update", Recorder.Log);
        // The logged message names the behaviour's type and the method that threw.
        Assert.Contains(Host.Logs.Errors, e => e.Contains("Thrower.Update"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_parents_Awake_finds_its_active_children_active_in_a_fresh_clone()
    {
        GameObject template;
        using (TemplateScope.Begin())
        {
            template = new GameObject("tpl");
            template.AddComponent<ChildCounter>();
            Node("leaf", template.transform);
        }
        var clone = EngineObject.Instantiate(template);
        // The query counts active objects only, so 1 means leaf was already active when its
        // parent's Awake ran.
        Assert.Equal(1, clone.GetComponent<ChildCounter>()!.seenAtAwake);
    }

    private sealed class ChildCounter : Behaviour
    {
        /// <summary>
        /// Starting at -1 tells an Awake that never ran from one that found no children.
        /// </summary>
        public int seenAtAwake = -1;

        protected internal override void Awake() => seenAtAwake = GetComponentsInChildren<Recorder>().Length;
    }
}
