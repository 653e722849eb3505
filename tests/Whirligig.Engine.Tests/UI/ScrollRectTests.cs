/*
 * Drives a vertical ScrollRect with a simulated pointer and checks clamping, elastic return,
 * coasting, the choice between click and drag, and clipping. Build must run first in each test: it
 * boots the window, creates the hierarchy and fills the fields that the tests read. The content
 * hangs from its top edge, so its anchored y is the distance scrolled, from 0 at the top to 1000 -
 * 400 = 600 at the bottom, while the normalized position runs the other way, from 1 to 0. The
 * row's clicks and the scroll's changes collect in two lists.
 */
using Whirligig.Engine.UI;

namespace Whirligig.Engine.Tests.UI;

public class ScrollRectTests : UiFixture
{
    private readonly List<string> clicks = new();
    private readonly List<Vector2> changes = new();
    private ScrollRect scroll = null!;
    private RectTransform content = null!;
    private Button row = null!;

    /// <summary>A 400 × 400 vertical scroll area in the middle of the canvas over a 1000-high content with a button row at its top.</summary>
    private void Build(MovementType movement, int width = 750, int height = 1334, bool inertia = true)
    {
        Boot(width, height);
        Events();
        var canvas = NewCanvas("Canvas");
        var area = NewImage(canvas.transform, "Scroll", Vector2.zero, new Vector2(400, 400));
        var viewport = NewRect(area.transform, "Viewport", new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        viewport.Stretch();
        content = NewRect(viewport, "Content", new Vector2(0.5f, 1f), Vector2.zero, new Vector2(0, 1000));
        // Anchors across the viewport's full width turn the size's x of 0 into "as wide as the
        // viewport"; the 1000 stays the height because both anchors share the same y.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1f);
        row = NewButton(content, "Row", Vector2.zero, new Vector2(400, 100), clicks);
        var rowRect = row.rectTransform!;
        // The position set next is measured from this top anchor: the row's centre is 150 down,
        // and with a height of 100 it spans 100 to 200.
        rowRect.anchorMin = rowRect.anchorMax = new Vector2(0.5f, 1f);
        rowRect.anchoredPosition = new Vector2(0, -150); // 100 to 200 below the top
        scroll = area.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        scroll.movementType = movement;
        scroll.inertia = inertia;
        scroll.onValueChanged.AddListener(changes.Add);
        Host.Step();
    }

    /// <summary>
    /// In screen pixels, so an offset given in canvas units must be multiplied by the canvas scale
    /// before it is added.
    /// </summary>
    private Vector2 Centre => new(Screen.width / 2f, Screen.height / 2f);

    [Fact]
    public void Positions_are_clamped_to_the_content_in_every_way_of_moving()
    {
        Build(MovementType.Clamped);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);

        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(600f, content.anchoredPosition.y, 3);
        scroll.verticalNormalizedPosition = 1.5f;
        Assert.Equal(0f, content.anchoredPosition.y, 3);

        // A tap 150 below the centre misses the row and leaves the pointer inside the area, where
        // the wheel steps that follow are received.
        Host.Tap(Centre + new Vector2(150, -150)); // the mouse rests over the area's background
        Host.Pointer.Scroll(3f); // forward at the top: nowhere further to go
        Host.Step(3);
        Assert.Equal(0f, content.anchoredPosition.y, 3);
        Host.Pointer.Scroll(-5f); // 5 steps of 40 down the list
        Host.Step(2);
        Assert.Equal(200f, content.anchoredPosition.y, 3);

        // Moving the pointer up drags the content up, towards the end of the list. 2000 pixels is
        // far more than the 600 of travel, so only clamping can give the exact end value.
        Host.Drag(Centre, Centre + new Vector2(0, 2000), moveFrames: 5);
        Host.Step(30);
        Assert.Equal(600f, content.anchoredPosition.y, 3);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 4);
        Assert.NotEmpty(changes);
        Assert.Equal(0f, changes[^1].y, 4);

        Host.Drag(Centre, Centre - new Vector2(0, 2000), moveFrames: 5);
        Host.Step(30);
        Assert.Equal(0f, content.anchoredPosition.y, 3);
        Assert.Equal(1f, changes[^1].y, 4);
    }

    [Fact]
    public void An_elastic_overshoot_springs_back_after_the_drag()
    {
        Build(MovementType.Elastic, inertia: false);
        // One hold at the centre and five more, each 40 lower, make six frames, which the six
        // steps below play out. The pointer is still down when the stretch is read, so the spring
        // has not been released yet.
        Host.Pointer.Hold(Centre, 1);
        for (int i = 1; i <= 5; i++) Host.Pointer.Hold(Centre - new Vector2(0, 40 * i), 1);
        Host.Step(6);
        float stretched = content.anchoredPosition.y;
        Assert.InRange(stretched, -200f + 1f, -1f); // pulled down past the top, by less than the pointer moved
        Host.Pointer.Idle();
        Host.Step(120);
        // Inertia is off, so the return to 0 is the work of the elastic movement alone.
        Assert.Equal(0f, content.anchoredPosition.y, 2);
    }

    [Fact]
    public void A_fling_coasts_after_release_and_slows_to_a_stop()
    {
        Build(MovementType.Clamped);
        // The drag covers 150 of the 600 available, which leaves room to coast before the clamp at
        // the end could stop the content.
        Host.Drag(Centre, Centre + new Vector2(0, 150), moveFrames: 3);
        Host.Step(5);
        float atRelease = content.anchoredPosition.y;
        Host.Step(10);
        float later = content.anchoredPosition.y;
        Assert.True(later > atRelease + 1f, $"no coasting: {atRelease} then {later}");
        Host.Step(600);
        Assert.Equal(Vector2.zero, scroll.velocity);
        Assert.InRange(content.anchoredPosition.y, 0f, 600f);
    }

    [Theory]
    [InlineData(750, 1334, 30f, true)]  // 30 units: a scroll
    [InlineData(750, 1334, 5f, false)]  // 5 units: still a click
    [InlineData(450, 800, 8f, true)]    // 8 pixels are 13 units on the small window
    [InlineData(450, 800, 5f, false)]   // 5 pixels are 8 units
    public void A_drag_past_the_threshold_inside_a_scroll_area_scrolls_instead_of_clicking(int w, int h, float pixels, bool scrolls)
    {
        Build(MovementType.Clamped, w, h, inertia: false);
        // The scale is about 0.6 on the 450-wide window, so 5 pixels are about 8.3 units and 8
        // pixels about 13.3. The click threshold must therefore lie between those two in units,
        // not pixels.
        float s = scroll.GetComponentInParent<Canvas>()!.scaleFactor;
        var onRow = Centre + new Vector2(0, 50 * s); // the row's middle, 150 below the viewport's top
        Assert.Equal(row.gameObject, EventSystem.current!.RaycastAt(onRow));
        Host.Drag(onRow, onRow + new Vector2(0, pixels), moveFrames: 4);
        Host.Step(8);

        if (scrolls)
        {
            Assert.Empty(clicks);
            // The content follows the whole pointer movement: the distance spent reaching the
            // threshold is not lost. 30 pixels at scale 1 scroll by 30 units.
            Assert.Equal(pixels / s, content.anchoredPosition.y, 2);
        }
        else
        {
            Assert.Equal(new[] { "Row" }, clicks);
            Assert.Equal(0f, content.anchoredPosition.y, 3);
        }
    }

    [Fact]
    public void Content_is_clipped_to_the_viewport_for_drawing()
    {
        Build(MovementType.Clamped);
        // The content is now 600 up, which puts the row, normally 100 to 200 below the viewport's
        // top, 400 to 500 above it.
        scroll.verticalNormalizedPosition = 0f; // the row is now far above the viewport
        Host.Step();
        Assert.False(IsDrawn(row.targetGraphic!));
        scroll.verticalNormalizedPosition = 1f;
        Host.Step();
        var item = ItemOf(row.targetGraphic!);
        Assert.True(item.clipped);
        // The scale is 1 in this window, so the clip rectangle is the 400-unit viewport in pixels,
        // half of it on each side of the centre.
        Near(new Rect(Centre.x - 200, Centre.y - 200, 400, 400), item.clipRect, 0.01f);
    }
}
