/*
 * Checks that transforms which hold on to their world values drop them when something above them
 * changes. The tests build a small tree, read world values so that there is something to go stale,
 * make a change and then call AssertWorld. That helper compares the engine's answers with Fresh,
 * FreshRotation and FreshRect, which recompute from the local values up to the root and keep
 * nothing. The reads assigned to _ are therefore a working part of the tests: without them a later
 * check could be a first read.
 */
using Whirligig.Engine;

namespace Whirligig.Engine.Tests.Scene;

/// <summary>
/// Transforms keep their world values between changes: whatever changes, up the chain or in a
/// parent's layout, the world values read afterwards are those worked out afresh from the locals.
/// </summary>
public class WorldValuesTests : EngineFixture
{
    /// <summary>
    /// Each name must match a case label in the switch below; a name without one changes nothing,
    /// and its row would only check the untouched tree.
    /// </summary>
    public static TheoryData<string> Changes() => new()
    {
        "grandparent moved", "parent turned", "parent scaled", "own euler angles", "reparented",
        "reparented keeping world", "parent canvas resized", "parent anchors", "parent pivot",
        "own anchored position", "parent stretched", "parent placed", "position set under a moved parent",
        "parent moved, then resized", "grandparent turned and scaled, then its size set",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void World_values_read_after_a_change_are_those_of_the_changed_chain(string change)
    {
        var top = new GameObject("Top", typeof(RectTransform)).GetComponent<RectTransform>()!;
        top.sizeDelta = new Vector2(400, 300);
        var mid = new GameObject("Mid", typeof(RectTransform)).GetComponent<RectTransform>()!;
        mid.SetParent(top, false);
        mid.anchorMin = new Vector2(0, 0);
        mid.anchorMax = new Vector2(1, 0.5f);
        // Mid stretches over part of Top: 400 * 1 - 20 = 380 wide and 300 * 0.5 + 10 = 160 high,
        // so its size follows Top's.
        mid.sizeDelta = new Vector2(-20, 10);
        var leaf = new GameObject("Leaf", typeof(RectTransform)).GetComponent<RectTransform>()!;
        leaf.SetParent(mid, false);
        leaf.anchorMin = leaf.anchorMax = new Vector2(1, 1);
        leaf.anchoredPosition = new Vector2(5, -7);
        var other = new GameObject("Other").transform;
        other.position = new Vector3(3, 4, 5);
        other.localEulerAngles = new Vector3(0, 30, 0);

        // read everything once, so each transform holds its world values
        _ = leaf.position;
        _ = leaf.worldToLocalMatrix;
        _ = other.localToWorldMatrix;

        switch (change)
        {
            case "grandparent moved": top.position = new Vector3(1, 2, 3); break;
            case "parent turned": mid.localRotation = Quaternion.Euler(0, 0, 40); break;
            case "parent scaled": mid.localScale = new Vector3(2, 3, 1); break;
            case "own euler angles": leaf.localEulerAngles = new Vector3(10, 20, 30); break;
            case "reparented": leaf.SetParent(other, false); break;
            case "reparented keeping world": mid.SetParent(other, true); break;
            // Only Top is touched, yet Mid's size and Leaf's place depend on it, so the change has
            // to reach two levels down.
            case "parent canvas resized": top.SetSizeWithCurrentAnchors(0, 900); break;
            case "parent anchors": mid.anchorMax = new Vector2(0.5f, 1); break;
            case "parent pivot": mid.pivot = new Vector2(0, 1); break;
            case "own anchored position": leaf.anchoredPosition3D = new Vector3(1, 1, 4); break;
            case "parent stretched": mid.Stretch(10, 20, 30, 40); break;
            case "parent placed": mid.Place(new Vector2(0, 1), new Vector2(8, 8), new Vector2(50, 60)); break;
            case "parent moved, then resized":
                mid.anchoredPosition = new Vector2(3, 3);
                // Reading again between the two changes refills Leaf's values, so the second
                // change has to clear them anew.
                _ = leaf.rect;
                _ = leaf.position;
                mid.sizeDelta = new Vector2(50, 70);
                break;
            case "grandparent turned and scaled, then its size set":
                top.localEulerAngles = new Vector3(0, 0, 15);
                top.localScale = new Vector3(2, 2, 2);
                _ = leaf.rect;
                _ = leaf.localToWorldMatrix;
                top.sizeDelta = new Vector2(640, 480);
                break;
            case "position set under a moved parent":
                top.localScale = new Vector3(0.5f, 0.5f, 1);
                // A world position is stored by way of the locals, which must be worked out with
                // Top's new scale and not the one read earlier.
                leaf.position = new Vector3(9, 9, 0);
                break;
        }

        AssertWorld(leaf);
        AssertWorld(mid);
        AssertWorld(other);
    }

    [Fact]
    public void A_clone_and_a_destroyed_child_have_the_world_values_of_their_new_place()
    {
        var parent = new GameObject("P").transform;
        parent.position = new Vector3(10, 0, 0);
        var child = new GameObject("C").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 0, 0);
        // This read makes child hold x = 11 before its parent is cloned and, later, before it is
        // destroyed.
        Assert.Equal(11f, child.position.x, 5);

        var holder = new GameObject("H").transform;
        holder.position = new Vector3(0, 50, 0);
        // With false the clone keeps its local (10, 0, 0) under H, so its child belongs at (11,
        // 50, 0); a world value carried over from the source would give y = 0.
        var clone = EngineObject.Instantiate(parent.gameObject, holder, false);
        AssertWorld(clone.transform.GetChild(0));
        Assert.Equal(50f, clone.transform.GetChild(0).position.y, 5);

        EngineObject.DestroyImmediate(child.gameObject);
        AssertWorld(child);
        // Destruction has taken child out of its parent, so only its own local x of 1 is left.
        Assert.Equal(1f, child.position.x, 5);
    }

    /// <summary>
    /// A parent forgets only the children that worked something out: a child read, moved to
    /// another parent, read there, destroyed or read again after every turn of its parent keeps
    /// no world value from before.
    /// </summary>
    [Fact]
    public void Children_read_in_turn_under_turning_parents_keep_nothing_stale()
    {
        var hub = new GameObject("Hub").transform;
        var other = new GameObject("Other").transform;
        other.position = new Vector3(0, 0, 20);
        var arms = new List<Transform>();
        for (int i = 0; i < 6; i++)
        {
            var arm = new GameObject("Arm" + i).transform;
            arm.SetParent(hub, false);
            arm.localPosition = new Vector3(i + 1, 0, 0);
            var tip = new GameObject("Tip").transform;
            tip.SetParent(arm, false);
            tip.localPosition = new Vector3(0, 1, 0);
            arms.Add(arm);
        }
        var bar = new GameObject("Bar", typeof(RectTransform)).GetComponent<RectTransform>()!;
        bar.SetParent(hub, false);
        var label = new GameObject("Label", typeof(RectTransform)).GetComponent<RectTransform>()!;
        label.SetParent(bar, false);
        label.anchorMin = Vector2.zero;
        label.anchorMax = Vector2.one;
        label.sizeDelta = Vector2.zero;

        for (int frame = 0; frame < 12; frame++)
        {
            // Turning the hub first puts the values read on the previous frame out of date for
            // whatever still hangs under it.
            hub.localEulerAngles = new Vector3(0, frame * 30f, 0);
            // a different few are read each frame, one by its rectangle only
            _ = arms[frame % 6].GetChild(0).position;
            // On frame 4 this is (4 + 3) % 6 = 1, so arm 1 has just been read under the hub when
            // it moves to other.
            _ = arms[(frame + 3) % 6].localToWorldMatrix;
            _ = label.rect;
            if (frame == 4) arms[1].SetParent(other, true);
            if (frame == 6) arms[1].SetParent(hub, false);
            // The destroyed arm stays in the list: it and its tip are still read and checked in
            // the remaining frames, now apart from the hub.
            if (frame == 7) EngineObject.DestroyImmediate(arms[2].gameObject);
            if (frame == 8) other.position = new Vector3(5, 5, 5);
            if (frame == 9) bar.sizeDelta = new Vector2(30 + frame, 40);
            foreach (var arm in arms)
            {
                AssertWorld(arm);
                AssertWorld(arm.GetChild(0));
            }
            // Label is stretched over bar with no extra size, so the two sizes agree, also after
            // bar changes on frame 9.
            Assert.Equal(bar.sizeDelta, label.rect.size);
        }
    }

    /// <summary>The world matrix worked out afresh from the locals up the chain.</summary>
    private static Matrix4x4 Fresh(Transform t)
    {
        var m = Matrix4x4.TRS(t.localPosition, t.localRotation, t.localScale);
        // The parent goes on the left, so a point passes through the child's own transform first;
        // the recursion ends at the root.
        return t.parent == null ? m : Fresh(t.parent) * m;
    }

    /// <summary>The world rotation multiplied out over every parent, turning or not.</summary>
    private static Quaternion FreshRotation(Transform t) => t.parent == null ? t.localRotation : FreshRotation(t.parent) * t.localRotation;

    /// <summary>The rectangle worked out afresh from the anchors and sizes up the chain.</summary>
    private static Rect FreshRect(RectTransform t)
    {
        // Under a RectTransform the size is the parent's size times the anchor span, plus
        // sizeDelta; under a plain Transform or at a root it is sizeDelta alone.
        var size = t.parent is RectTransform p
            ? new Vector2(FreshRect(p).width * (t.anchorMax.x - t.anchorMin.x) + t.sizeDelta.x, FreshRect(p).height * (t.anchorMax.y - t.anchorMin.y) + t.sizeDelta.y)
            : t.sizeDelta;
        return new Rect(-t.pivot.x * size.x, -t.pivot.y * size.y, size.x, size.y);
    }

    /// <summary>
    /// No tolerance is passed, so the types' own equality decides; a change to the order of
    /// multiplication in the Fresh helpers could fail these checks through rounding alone.
    /// </summary>
    private static void AssertWorld(Transform t)
    {
        if (t is RectTransform rt) Assert.Equal(FreshRect(rt), rt.rect);
        Assert.Equal(FreshRotation(t), t.rotation);
        var fresh = Fresh(t);
        Assert.Equal(fresh, t.localToWorldMatrix);
        Assert.Equal(fresh.inverse, t.worldToLocalMatrix);
        Assert.Equal(t.parent == null ? t.localPosition : Fresh(t.parent).MultiplyPoint3x4(t.localPosition), t.position);
    }
}
