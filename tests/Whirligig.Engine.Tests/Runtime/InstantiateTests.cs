/*
 * Checks what an instantiated copy takes from its template, and how Resources builds templates.
 * Holder has fields that are copied and fields that are not; a test fills it inside a
 * TemplateScope, clones it and compares the two. References to objects inside the cloned tree must
 * turn to their counterparts, while those to outside objects stay.
 */
using Whirligig.Engine;

namespace Whirligig.Engine.Tests.Runtime;

public class InstantiateTests : EngineFixture
{
    public sealed class Holder : Behaviour
    {
        public Transform? target;
        public GameObject? outside;
        public List<Transform> parts = new();
        public int[] numbers = Array.Empty<int>();
        public int runtimeCounter; // authored too: public
        /// <summary>
        /// The attribute is what gets a private field copied; the one below has none, so its 99 is
        /// lost and the clone has the initial 7.
        /// </summary>
        [Authored] private float secret;
        private int notAuthored = 7;
        public float Secret { get => secret; set => secret = value; }
        public int NotAuthored { get => notAuthored; set => notAuthored = value; }
        /// <summary>
        /// Not copied, though public: the clone keeps the empty list its own initializer made,
        /// while the template's holds 5.
        /// </summary>
        public readonly List<int> fresh = new();
    }

    [Fact]
    public void References_into_the_tree_are_remapped_and_others_kept()
    {
        // Made outside the scope and the tree, so the clone must point to this same object.
        var elsewhere = new GameObject("Elsewhere");
        GameObject template;
        Holder holder;
        using (TemplateScope.Begin())
        {
            template = new GameObject("Tpl");
            var child = new GameObject("Child");
            child.transform.SetParent(template.transform);
            holder = template.AddComponent<Holder>();
            holder.target = child.transform;
            holder.outside = elsewhere;
            holder.parts.Add(child.transform);
            holder.numbers = new[] { 1, 2, 3 };
            holder.Secret = 2.5f;
            holder.NotAuthored = 99;
            holder.fresh.Add(5);
        }

        var clone = EngineObject.Instantiate(template);
        var copy = clone.GetComponent<Holder>()!;
        var clonedChild = clone.transform.Find("Child");

        Assert.Equal("Tpl(Clone)", clone.name);
        Assert.Same(clonedChild, copy.target);
        Assert.Same(elsewhere, copy.outside);
        Assert.Same(clonedChild, Assert.Single(copy.parts));
        // Lists and arrays are made anew, so adding to a clone's list leaves the template alone.
        Assert.NotSame(holder.parts, copy.parts);
        Assert.Equal(new[] { 1, 2, 3 }, copy.numbers);
        Assert.NotSame(holder.numbers, copy.numbers);
        Assert.Equal(2.5f, copy.Secret);
        Assert.Equal(7, copy.NotAuthored);
        Assert.Empty(copy.fresh);
        Assert.True(clone.activeInHierarchy);
        Assert.False(template.activeInHierarchy);
    }

    [Fact]
    public void Cloning_a_component_returns_the_clones_component_under_the_parent()
    {
        GameObject template;
        using (TemplateScope.Begin())
        {
            template = new GameObject("Tpl");
            template.transform.localPosition = new Vector3(1, 2, 3);
            template.AddComponent<Holder>();
        }
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(10, 0, 0);
        var copy = EngineObject.Instantiate(template.GetComponent<Holder>()!, parent);
        Assert.Same(parent, copy.transform.parent);
        // The template's local position is kept under the new parent: 10 + 1 gives x = 11.
        Assert.Equal(new Vector3(11, 2, 3), copy.transform.position);
    }

    [Fact]
    public void Resources_build_a_template_once_and_report_missing_paths_as_null()
    {
        int builds = 0;
        Resources.Register("Test/Thing", () =>
        {
            builds++;
            var go = new GameObject("Thing");
            go.AddComponent<Holder>();
            return go;
        });
        var a = Resources.Load<GameObject>("Test/Thing");
        var b = Resources.Load<GameObject>("Test/Thing");
        Assert.Same(a, b);
        Assert.Equal(1, builds);
        // The object is a template although the builder opens no scope itself.
        Assert.True(a!.isTemplate);
        Assert.Null(Resources.Load<GameObject>("Test/Nothing"));
    }
}
