using Whirligig.Engine.UI;

namespace Whirligig.Engine.Tests.UI;

/// <summary>
/// A mask clips what lies below it, in the draw list the renderer reads: masks inside masks
/// intersect, a widget slid wholly out of its mask is not drawn, and nothing outside the mask's
/// subtree (its own picture, a later sibling) is clipped by it. One reference unit is one pixel here.
/// </summary>
public class RectMaskTests : UiFixture
{
    [Fact]
    public void A_mask_inside_a_mask_clips_to_both_and_neither_clips_its_own_picture_or_a_later_sibling()
    {
        var canvas = NewCanvas("Canvas");
        var outer = NewImage(canvas.transform, "Outer", Vector2.zero, new Vector2(400, 400));
        outer.gameObject.AddComponent<RectMask>();
        var inner = NewRect(outer.transform, "Inner", new Vector2(0.5f, 0.5f), new Vector2(150, 0), new Vector2(200, 200));
        inner.gameObject.AddComponent<RectMask>();
        var row = NewImage(inner, "Row", Vector2.zero, new Vector2(300, 100));
        var beside = NewImage(canvas.transform, "Beside", new Vector2(0, 300), new Vector2(100, 100));
        Host.Step();

        var clipped = ItemOf(row);
        Assert.True(clipped.clipped);
        // the outer mask spans x 175..575, the inner one 425..625; both span y 567..767 or more
        Near(new Rect(425, 567, 150, 200), clipped.clipRect);
        Assert.False(ItemOf(outer).clipped);
        Assert.False(ItemOf(beside).clipped);
    }

    [Fact]
    public void A_widget_slid_wholly_out_of_its_mask_is_not_drawn_and_is_drawn_again_when_it_slides_back()
    {
        var canvas = NewCanvas("Canvas");
        var list = NewRect(canvas.transform, "List", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300, 300));
        list.gameObject.AddComponent<RectMask>();
        var row = NewImage(list, "Row", Vector2.zero, new Vector2(280, 80));
        Host.Step();
        Assert.True(IsDrawn(row));

        foreach (float x in new[] { 200f, 400f, -400f, 0f })
        {
            row.transform.localPosition = new Vector3(x, 0f, 0f);
            Host.Step();
            // wholly out once the row's near edge (x - 140) passes the list's far edge (150)
            bool inside = MathF.Abs(x) - 140f < 150f;
            Assert.Equal(inside, IsDrawn(row));
            if (inside) Assert.True(ItemOf(row).clipped);
        }
    }
}
