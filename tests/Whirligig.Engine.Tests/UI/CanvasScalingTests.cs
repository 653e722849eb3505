/*
 * Checks how a canvas fitted to a 750 by 1334 reference puts its widgets onto windows of other
 * sizes. A test boots a window, builds a canvas and widgets through the fixture, runs frames with
 * Host.Step, then compares the draw item or the transform with pixels worked out by hand. Scale
 * restates the expected fitting rule here, so the tests don't lean on the engine's own figure.
 * Changes made between two steps are expected to show after the later one.
 */
using Whirligig.Engine.UI;

namespace Whirligig.Engine.Tests.UI;

public class CanvasScalingTests : UiFixture
{
    /// <summary>
    /// The smaller ratio wins, so the reference area fits whole and the other axis gets spare room.
    /// For 1280 by 720 the ratios are 1.707 and 0.540, so the scale is 0.540.
    /// </summary>
    private static float Scale(int w, int h) => MathF.Min(w / 750f, h / 1334f);

    /// <summary>
    /// Builds the theory rows, with expected rectangles in window pixels measured from the bottom
    /// left. Fixed sizes and offsets are multiplied by s, while spans tied to the window are not:
    /// the canvas is w / s units wide, so a width of w / s - 40 units becomes w - 40 * s pixels.
    /// </summary>
    public static IEnumerable<object[]> Placements()
    {
        foreach (var (w, h) in new[] { (450, 800), (1280, 720) })
        {
            float s = Scale(w, h);
            yield return Row(w, h, "centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(200, 100),
                new Rect(w / 2f - 100 * s, h / 2f - 50 * s, 200 * s, 100 * s));
            // The pivot is the top-right corner, so the right edge lies 20 units in from the
            // window's edge and the left edge 20 + 100 = 120 units in. Vertically, 30 + 50 gives
            // the 80.
            yield return Row(w, h, "top-right corner", new(1, 1), new(1, 1), new(1, 1), new(-20, -30), new(100, 50),
                new Rect(w - 120 * s, h - 80 * s, 100 * s, 50 * s));
            // The position places the centre, so the left edge is 60 - 50 = 10 and the bottom edge
            // 40 - 30 = 10.
            yield return Row(w, h, "bottom-left anchor, centre pivot", new(0, 0), new(0, 0), new(0.5f, 0.5f), new(60, 40), new(100, 60),
                new Rect(10 * s, 10 * s, 100 * s, 60 * s));
            // With stretched anchors the size is added to the parent's: 40 units narrower and 60
            // shorter. Centring that leaves 20 at the sides and 30 above and below, and the shift
            // of -10, -10 turns this into 10 left, 20 bottom, 30 right and 40 top.
            yield return Row(w, h, "stretched with insets 10 20 30 40", new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-10, -10), new(-40, -60),
                new Rect(10 * s, 20 * s, w - 40 * s, h - 60 * s));
            yield return Row(w, h, "bottom bar", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 0), new(0, 120),
                new Rect(0, 0, w, 120 * s));
            // The height is the canvas less 200, and the top edge hangs 100 below the canvas top,
            // which leaves 100 free at the bottom.
            yield return Row(w, h, "right column from the top", new(1, 0), new(1, 1), new(1, 1), new(0, -100), new(150, -200),
                new Rect(w - 150 * s, 100 * s, 150 * s, h - 200 * s));
        }
    }

    private static object[] Row(int w, int h, string label, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
        => new object[] { w, h, label, aMin, aMax, pivot, pos, size, expected };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivots_place_widgets_over_the_real_canvas(int w, int h, string label, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        // The label only tells the rows apart in the test results.
        _ = label;
        Boot(w, h);
        var canvas = NewCanvas("Canvas");
        var go = new GameObject("Widget", typeof(RectTransform));
        go.transform.SetParent(canvas.transform, false);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = aMin;
        rt.anchorMax = aMax;
        rt.pivot = pivot;
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        var image = go.AddComponent<Image>();
        Host.Step();

        // The same rectangle is expected by two routes, the recorded draw item and the image's own
        // answer.
        Near(expected, ItemOf(image).rect, 0.02f);
        Near(expected, image.GetScreenRect(), 0.02f);
    }

    /// <summary>
    /// The canvas size is the window divided by the scale. A 1500 by 2000 window has ratios 2 and
    /// 1.49925, so height decides and the width is 1500 / 1.49925 = 1000.5. At 750 by 2000 width
    /// decides, and the extra height goes to the canvas.
    /// </summary>
    [Theory]
    [InlineData(450, 800, 750.375f, 1334f)]
    [InlineData(1280, 720, 2371.555f, 1334f)]
    [InlineData(750, 1334, 750f, 1334f)]
    [InlineData(1500, 2000, 1000.5f, 1334f)]
    [InlineData(750, 2000, 750f, 2000f)]
    public void The_reference_resolution_fits_the_window_whole(int w, int h, float canvasWidth, float canvasHeight)
    {
        Boot(w, h);
        var canvas = NewCanvas("Canvas");
        var size = ((RectTransform)canvas.transform).rect.size;
        Near(canvasWidth, size.x, 0.01f, "canvas width");
        Near(canvasHeight, size.y, 0.01f, "canvas height");
        Near(Scale(w, h), canvas.scaleFactor, 1e-5f, "scale factor");
    }

    [Fact]
    public void A_window_resize_resizes_the_canvas_and_moves_its_widgets_at_the_next_frame()
    {
        Boot(450, 800);
        var canvas = NewCanvas("Canvas");
        var corner = NewRect(canvas.transform, "Corner", new Vector2(1, 1), new Vector2(-50, -50), new Vector2(100, 100));
        var image = corner.gameObject.AddComponent<Image>();
        Host.Step();

        // The limiting axis stays the height, but the scale drops from about 0.600 to 0.540, so
        // both the widget's size and its corner have to be worked out afresh.
        Screen.width = 1280;
        Screen.height = 720;
        Host.Step();

        float s = Scale(1280, 720);
        Near(new Rect(1280 - 100 * s, 720 - 100 * s, 100 * s, 100 * s), ItemOf(image).rect, 0.02f);
        // a widget's world position is where it shows, in window pixels
        Near(1280 - 50 * s, corner.position.x, 0.02f);
        Near(720 - 50 * s, corner.position.y, 0.02f);
    }

    /// <summary>
    /// Each string must match a case in the switch below. The expected rectangle is computed once,
    /// before the change, because the canvas has to end up exactly where it was.
    /// </summary>
    [Theory]
    [InlineData("the canvas moved")]
    [InlineData("the canvas turned")]
    [InlineData("the canvas resized")]
    [InlineData("the holder moved")]
    [InlineData("the holder scaled")]
    [InlineData("the holder turned")]
    [InlineData("the canvas put under another holder")]
    public void A_canvas_moved_off_its_area_by_other_code_is_placed_over_it_again_at_the_next_frame(string change)
    {
        Boot(450, 800);
        var holder = new GameObject("Holder").transform;
        var other = new GameObject("Other").transform;
        other.position = new Vector3(40f, -30f, 5f);
        var canvas = NewCanvas("Canvas");
        canvas.transform.SetParent(holder, false);
        var corner = NewRect(canvas.transform, "Corner", new Vector2(1, 1), new Vector2(-50, -50), new Vector2(100, 100));
        var image = corner.gameObject.AddComponent<Image>();
        Host.Step();
        Host.Step();
        float s = Scale(450, 800);
        var expected = new Rect(450 - 100 * s, 800 - 100 * s, 100 * s, 100 * s);
        Near(expected, ItemOf(image).rect, 0.02f);

        var rt = (RectTransform)canvas.transform;
        switch (change)
        {
            case "the canvas moved": rt.position += new Vector3(30f, 20f, 0f); break;
            case "the canvas turned": rt.localEulerAngles = new Vector3(0f, 0f, 30f); break;
            case "the canvas resized": rt.sizeDelta = new Vector2(10f, 10f); break;
            case "the holder moved": holder.position = new Vector3(-25f, 60f, 0f); break;
            case "the holder scaled": holder.localScale = new Vector3(2f, 2f, 2f); break;
            case "the holder turned": holder.localEulerAngles = new Vector3(0f, 0f, -20f); break;
            // Passing true keeps the world placement, so the canvas gets new local values under a
            // parent that is itself off the origin.
            case "the canvas put under another holder": rt.SetParent(other, true); break;
        }
        Host.Step();
        Near(expected, ItemOf(image).rect, 0.02f);
        Near(450 - 50 * s, corner.position.x, 0.02f);
        Near(800 - 50 * s, corner.position.y, 0.02f);
    }

    [Fact]
    public void Rotation_and_scale_reach_the_draw_item()
    {
        var canvas = NewCanvas("Canvas");
        var image = NewImage(canvas.transform, "Turned", new Vector2(100, 0), new Vector2(200, 100));
        // A negative x scale is expected to come out as the mirrored flag with a positive width:
        // 200 * 2 = 400. The turn stays a plain 30 degrees.
        image.transform.localEulerAngles = new Vector3(0, 0, 30);
        image.transform.localScale = new Vector3(-2, 2, 1);
        Host.Step();

        var item = ItemOf(image);
        Near(30f, item.rotation, 0.01f, "rotation");
        Assert.True(item.mirrored);
        Near(400f, item.rect.width, 0.01f, "width");
        Near(200f, item.rect.height, 0.01f, "height");
        Near(2f, item.pixelScale, 1e-4f, "pixel scale");
        Near(750f / 2 + 100, item.pivot.x, 0.01f, "pivot x");
        // the rectangle's own left-bottom corner lands where the turned, flipped quad puts it
        var corner = item.PointAt(new Vector2(0, 0));
        float c = MathF.Cos(30 * Mathf.Deg2Rad), sn = MathF.Sin(30 * Mathf.Deg2Rad);
        var local = new Vector2(200, -100); // (-100, -50) scaled by (-2, 2)
        // Rotating (200, -100) by 30 degrees gives 200 * 0.866 + 100 * 0.5 = 223.2 across and 200
        // * 0.5 - 100 * 0.866 = 13.4 up from the pivot.
        Near(item.pivot.x + local.x * c - local.y * sn, corner.x, 0.02f, "corner x");
        Near(item.pivot.y + local.x * sn + local.y * c, corner.y, 0.02f, "corner y");
    }
}
