/*
 * Checks that a BoxCollider fits itself to the renderers below it when it is added, and that a ray
 * meets its box where it should. Figure builds a scaled root with a body and a hat nested in it,
 * so sizes in the root's own space differ from the world bounds. In the template tests the
 * collider is added inside the scope and the check is made on an instantiated copy.
 */
using Whirligig.Engine;
using Whirligig.Engine.Tests.Mathematics;

namespace Whirligig.Engine.Tests.Rendering;

public class BoxColliderTests : EngineFixture
{
    private static GameObject Figure()
    {
        var root = new GameObject("figure");
        root.transform.position = new Vector3(10f, 0f, 0f);
        root.transform.localScale = new Vector3(2f, 2f, 2f);
        var body = new GameObject("body");
        body.transform.SetParent(root.transform, false);
        body.transform.localPosition = new Vector3(0f, 1f, 0f);
        body.transform.localScale = new Vector3(1f, 2f, 1f);
        body.AddComponent<MeshRenderer>().mesh = Mesh.Primitive(PrimitiveType.Cube);
        var hat = new GameObject("hat");
        hat.transform.SetParent(body.transform, false);
        // In root space the hat's centre is 0.75 * 2 + 1 = 2.5 and its height 0.5 * 2 = 1, since
        // the body's y scale of 2 applies to both.
        hat.transform.localPosition = new Vector3(0f, 0.75f, 0f);
        hat.transform.localScale = new Vector3(0.5f, 0.5f, 0.5f);
        hat.transform.localEulerAngles = new Vector3(0f, 45f, 0f);
        hat.AddComponent<MeshRenderer>().mesh = Mesh.Primitive(PrimitiveType.Cube);
        return root;
    }

    [Fact]
    public void A_collider_added_to_a_built_figure_encloses_its_renderers_in_the_figure_space()
    {
        var root = Figure();
        var box = root.AddComponent<BoxCollider>();
        // fitted when added: parts moved afterwards do not change it
        root.transform.Find("body")!.localPosition = new Vector3(0f, 9f, 0f);

        // body: y 0..2; the hat (stretched with the body, turned 45 degrees) y 2..3 and narrower than the body
        MathAssert.Near(new Vector3(0f, 1.5f, 0f), box.center, 1e-4f);
        MathAssert.Near(new Vector3(1f, 3f, 1f), box.size, 1e-4f);
        // The root's scale of 2 and its x of 10 take the box to world space: height 3 becomes 6,
        // centre 1.5 becomes 3.
        MathAssert.Near(new Vector3(10f, 3f, 0f), box.bounds.center, 1e-4f);
        MathAssert.Near(new Vector3(2f, 6f, 2f), box.bounds.size, 1e-4f);
    }

    [Fact]
    public void Inactive_parts_are_left_out_and_a_size_set_on_a_template_is_kept()
    {
        var root = Figure();
        // Switched off before the collider is added, since the fit is made at that moment; the
        // body alone spans y 0 to 2.
        root.transform.Find("body/hat")!.gameObject.SetActive(false);
        var box = root.AddComponent<BoxCollider>();
        MathAssert.Near(new Vector3(0f, 1f, 0f), box.center, 1e-4f);
        MathAssert.Near(new Vector3(1f, 2f, 1f), box.size, 1e-4f);

        GameObject template;
        using (TemplateScope.Begin())
        {
            template = Figure();
            template.AddComponent<BoxCollider>().size = new Vector3(3f, 3f, 3f);
        }
        var copy = EngineObject.Instantiate(template).GetComponent<BoxCollider>()!;
        // as on a live object: fitted first, then the size as set
        MathAssert.Near(new Vector3(3f, 3f, 3f), copy.size);
        // The centre was never set, so it still shows the fit over body and hat.
        MathAssert.Near(new Vector3(0f, 1.5f, 0f), copy.center, 1e-4f);
    }

    [Fact]
    public void A_collider_added_to_a_template_fits_each_copy_to_its_renderers()
    {
        GameObject template;
        using (TemplateScope.Begin())
        {
            template = Figure();
            template.AddComponent<BoxCollider>();
        }
        var copy = EngineObject.Instantiate(template);

        MathAssert.Near(new Vector3(1f, 3f, 1f), copy.GetComponent<BoxCollider>()!.size, 1e-4f);
    }

    [Fact]
    public void A_ray_hits_the_turned_box_where_it_enters()
    {
        var go = new GameObject("crate");
        go.transform.position = new Vector3(0f, 0f, 5f);
        go.transform.eulerAngles = new Vector3(0f, 45f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = Vector3.one;

        Assert.True(box.Raycast(new Ray(Vector3.zero, Vector3.forward), out var distance));
        // Turned 45 degrees, the unit box shows an edge half a diagonal, 0.707, before its centre,
        // so the ray enters at 4.293 and not at 4.5. The ray at x = 2 passes well outside that
        // 0.707.
        Assert.Equal(5f - 0.5f * MathF.Sqrt(2f), distance, 3);
        Assert.False(box.Raycast(new Ray(new Vector3(2f, 0f, 0f), Vector3.forward), out _));
    }
}
