/*
 * Checks where vertical, horizontal and grid groups place their children, and how a content size
 * fitter sizes the panel that holds them. Each test calls Panel first, because Child parents its
 * images to the shared panel field, then adds a group, steps the host so the layout runs, and
 * compares the pixel rectangles in the draw items with ones built by Px. Later stages of a test
 * change the same group and step again, so they build on the settings made before them.
 */
using Whirligig.Engine.UI;

namespace Whirligig.Engine.Tests.UI;

/// <summary>Layouts on a 750 × 1334 window (scale 1) inside a 300 × 500 panel at the centre: its top-left corner is pixel (225, 917).</summary>
public class LayoutGroupTests : UiFixture
{
    private const float Left = 225f, Top = 917f;
    private RectTransform panel = null!;

    private void Panel()
    {
        var canvas = NewCanvas("Canvas");
        panel = NewRect(canvas.transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300, 500));
    }

    private Image Child(string name, float w, float h) => NewImage(panel, name, Vector2.zero, new Vector2(w, h));

    /// <summary>
    /// Turns insets from the panel's top-left corner into a pixel rectangle. Screen y grows upwards
    /// and a Rect starts at its bottom, so the height is subtracted too: inset 20 and height 100
    /// give y = 917 - 20 - 100 = 797.
    /// </summary>
    private static Rect Px(float insetLeft, float insetTop, float w, float h) => new(Left + insetLeft, Top - insetTop - h, w, h);

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing()
    {
        Panel();
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 20, 20);
        group.spacing = 5;
        group.childForceExpandWidth = group.childForceExpandHeight = false;
        var a = Child("A", 200, 100);
        var b = Child("B", 100, 50);
        Host.Step();
        Near(Px(10, 20, 200, 100), ItemOf(a).rect);
        // B starts below the top padding, A and one gap: 20 + 100 + 5 = 125.
        Near(Px(10, 125, 100, 50), ItemOf(b).rect);

        group.childAlignment = TextAnchor.MiddleCenter;
        Host.Step();
        // The children and their gap take 100 + 5 + 50 = 155 and the padding 40, so half of the
        // remaining 305 goes above them: 20 + 152.5 = 172.5. Across, each child is centred on its
        // own in the 280 inside the padding, which gives the extra 40 for A and 90 for B.
        float top = 20 + (500 - 155 - 40) * 0.5f;
        Near(Px(10 + 40, top, 200, 100), ItemOf(a).rect);
        Near(Px(10 + 90, top + 105, 100, 50), ItemOf(b).rect);

        group.childControlWidth = true;
        group.childForceExpandWidth = true;
        Host.Step();
        // With the width controlled and expanded, both children take the full 300 - 10 - 10,
        // whatever size they were created with.
        Near(280f, ItemOf(a).rect.width);
        Near(280f, ItemOf(b).rect.width);
    }

    [Fact]
    public void Controlled_heights_come_from_layout_elements_and_share_the_surplus_when_expanding()
    {
        Panel();
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childControlHeight = true;
        group.childForceExpandHeight = false;
        var a = Child("A", 300, 10);
        var b = Child("B", 300, 10);
        a.gameObject.AddComponent<LayoutElement>().preferredHeight = 120;
        var be = b.gameObject.AddComponent<LayoutElement>();
        be.preferredHeight = 80;
        Host.Step();
        Near(120f, ItemOf(a).rect.height);
        Near(80f, ItemOf(b).rect.height);

        be.flexibleHeight = 1;
        Host.Step();
        Near(120f, ItemOf(a).rect.height);
        // B is the only flexible child, so it takes the whole surplus on top of its preferred
        // height: 80 + (500 - 120 - 80) = 380.
        Near(500f - 120f, ItemOf(b).rect.height);

        group.childForceExpandHeight = true; // both flexible now: the 300 left over is shared
        Host.Step();
        Near(120f + 150f, ItemOf(a).rect.height);
        Near(80f + 150f, ItemOf(b).rect.height);
    }

    [Fact]
    public void A_horizontal_group_lays_a_row_from_the_left()
    {
        Panel();
        var group = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 10;
        group.childForceExpandWidth = group.childForceExpandHeight = false;
        group.childAlignment = TextAnchor.UpperRight;
        var a = Child("A", 100, 40);
        var b = Child("B", 50, 40);
        Host.Step();
        // The row is 100 + 10 + 50 = 160 wide and its right end touches the panel's right edge, so
        // A starts at 140 and B at 250. The order stays left to right; the alignment moves the row
        // as a whole.
        Near(Px(300 - 160, 0, 100, 40), ItemOf(a).rect);
        Near(Px(300 - 50, 0, 50, 40), ItemOf(b).rect);
    }

    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal)]
    [InlineData(GridCorner.LowerRight, GridAxis.Vertical)]
    public void A_grid_fills_cells_from_its_start_corner(GridCorner corner, GridAxis axis)
    {
        Panel();
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(80, 50);
        grid.spacing = new Vector2(10, 10);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.startCorner = corner;
        grid.startAxis = axis;
        var cells = new Image[5];
        for (int i = 0; i < cells.Length; i++) cells[i] = Child("Cell" + i, 10, 10);
        Host.Step();

        for (int i = 0; i < cells.Length; i++)
        {
            int col, row;
            if (axis == GridAxis.Horizontal)
            {
                col = i % 3;
                row = i / 3;
            }
            else
            {
                // Filling down the columns needs the row count: five cells in three columns make
                // two rows, hence the 2 here.
                col = i / 2;
                row = i % 2;
            }
            // Starting at the lower right mirrors the indices within the 3 × 2 block, while the
            // block stays at the panel's top left. Cell 0 lands in column 2, row 1, at insets
            // (180, 60); a step is cell plus spacing, 90 across and 60 down.
            if (corner == GridCorner.LowerRight)
            {
                col = 2 - col;
                row = 1 - row;
            }
            Near(Px(col * 90, row * 60, 80, 50), ItemOf(cells[i]).rect);
        }
    }

    [Fact]
    public void A_content_size_fitter_sizes_a_scroll_content_to_its_layout()
    {
        Panel();
        var group = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(0, 0, 20, 20);
        group.spacing = 5;
        group.childForceExpandHeight = false;
        var fitter = panel.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        Child("A", 300, 100);
        Child("B", 300, 50);
        Canvas.ForceUpdateCanvases();
        // Padding, children and one gap add up: 20 + 100 + 5 + 50 + 20 = 195. The third child
        // below adds its 30 and another gap of 5, giving 230.
        Near(195f, panel.rect.height);

        var c = Child("C", 300, 30);
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);
        Near(230f, panel.rect.height);
        // An inactive child must give up both its height and its gap, which brings the panel back
        // to 195.
        c.gameObject.SetActive(false);
        Host.Step();
        Near(195f, panel.rect.height);
    }
}
