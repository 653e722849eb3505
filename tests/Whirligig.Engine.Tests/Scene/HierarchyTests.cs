/*
 * Checks the object tree as game code sees it: lookups by name, path and component, the conversion
 * between local and world transforms, and the layout of a RectTransform in its parent. The tests
 * build small trees and read the results straight away, without stepping a frame, so the values
 * have to be current as soon as they are set.
 */
using Whirligig.Engine;

namespace Whirligig.Engine.Tests.Scene;

public class HierarchyTests : EngineFixture
{
    [Fact]
    public void Find_by_name_and_path_and_component_queries_respect_inactive_objects()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A");
        a.transform.SetParent(root.transform);
        var b = new GameObject("B");
        b.transform.SetParent(a.transform);
        var r1 = a.AddComponent<Recorder>();
        var r2 = b.AddComponent<Recorder>();

        Assert.Same(b.transform, root.transform.Find("A/B"));
        Assert.Null(root.transform.Find("A/C"));
        Assert.Same(b, GameObject.Find("Root/A/B"));
        Assert.Same(b, GameObject.Find("B"));

        b.SetActive(false);
        Assert.Null(GameObject.Find("B"));
        Assert.Same(b.transform, root.transform.Find("A/B")); // paths reach inactive children
        Assert.Equal(new[] { r1 }, root.GetComponentsInChildren<Recorder>());
        Assert.Equal(new[] { r1, r2 }, root.GetComponentsInChildren<Recorder>(includeInactive: true));
        Assert.Same(r2, b.GetComponentInChildren<Recorder>(includeInactive: true));
        // The search starts at b itself, and b is inactive, so even its own Recorder is left out
        // unless inactive objects are asked for.
        Assert.Null(b.GetComponentInChildren<Recorder>());
    }

    [Fact]
    public void World_and_local_transforms_follow_the_left_handed_y_up_convention()
    {
        var parent = new GameObject("P").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0); // a quarter turn to the right about y
        var child = new GameObject("C").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1); // one unit ahead of the parent

        // The turn carries local +z onto world +x, so one unit ahead of (10, 0, 0) is (11, 0, 0).
        Near(new Vector3(11, 0, 0), child.position);
        Near(Vector3.right, child.forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));

        // Detaching with true keeps the world pose: the locals are rewritten so that position and
        // forward stay as they were.
        child.SetParent(null, true);
        Near(new Vector3(11, 0, 0), child.position);
        Near(Vector3.right, child.forward);
    }

    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(expected == actual, $"expected {expected}, got {actual}");

    [Fact]
    public void Local_Euler_angles_read_back_as_written()
    {
        var t = new GameObject("T").transform;
        t.localEulerAngles = new Vector3(0, 0, -15);
        // A negative angle comes back as -15, not as the equal turn of 345.
        Assert.Equal(-15f, t.localEulerAngles.z, 4);
        t.localRotation = Quaternion.Euler(0, 0, 20);
        Assert.Equal(20f, t.localEulerAngles.z, 3);
    }

    [Theory]
    // the parent is 400 x 200 about its centre, so its rectangle runs from (-200, -100) to (200, 100)
    [InlineData(0f, 0f, 1f, 1f, -200f, -100f, 400f, 200f)]      // stretched over the parent
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, -50f, -25f, 100f, 50f)] // centred, fixed size
    [InlineData(1f, 1f, 1f, 1f, 100f, 50f, 100f, 50f)]          // pinned inside the top right corner
    public void A_rect_is_laid_out_in_its_parent(float minX, float minY, float maxX, float maxY,
        float expectX, float expectY, float expectW, float expectH)
    {
        var parent = new GameObject("Parent", typeof(RectTransform)).transform as RectTransform;
        parent!.sizeDelta = new Vector2(400, 200);
        var child = new GameObject("Child", typeof(RectTransform)).transform as RectTransform;
        child!.SetParent(parent, false);
        child.anchorMin = new Vector2(minX, minY);
        child.anchorMax = new Vector2(maxX, maxY);
        child.pivot = new Vector2(0.5f, 0.5f);
        // With the anchors together, sizeDelta is the size itself; with them apart it is added to
        // the span between them, so zero gives exactly the parent's 400 x 200.
        child.sizeDelta = minX == maxX ? new Vector2(100, 50) : Vector2.zero;
        // Pinned case: the anchor is the corner (200, 100), the offset puts the pivot at (150,
        // 75), and half of 100 x 50 back from there is (100, 50).
        child.anchoredPosition = minX == 1f ? new Vector2(-50, -25) : Vector2.zero;

        // the child's rect corners in the parent's space
        var r = child.rect;
        // rect is measured from the child's pivot, so adding localPosition carries its corner over
        // to the parent's axes.
        var bottomLeft = child.localPosition + new Vector3(r.xMin, r.yMin, 0);
        Assert.Equal(expectX, bottomLeft.x, 3);
        Assert.Equal(expectY, bottomLeft.y, 3);
        Assert.Equal(expectW, r.width, 3);
        Assert.Equal(expectH, r.height, 3);
    }
}
