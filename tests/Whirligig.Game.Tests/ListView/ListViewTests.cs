/*
 * Checks which items of a list hold a row, where the rows stand and how they return to the pool.
 * Fixture boots a game and builds a scroll area, its content and a CountRow template, and List
 * wraps them in a vertical ListView. A test then calls SetData, moves the content's
 * anchoredPosition and either steps the game or calls On_Scrolling itself. In the single-column
 * lists item i covers 100 * i to 100 * i + 100 below the content's top, and the window covers 350
 * from the scroll offset, which is the arithmetic behind the expected indices.
 */
using ComponundWorld;
using Whirligig.Engine;
using Whirligig.Engine.UI;
using Xunit;

namespace Whirligig.Game.Tests.ListView;

/// <summary>
/// The list views in the booted game: a scrolling list keeps rows only for the items in its
/// window and hands the others back to its pool as the content moves; a plain list has a row per
/// item; selection unselects before it selects. The window is 350 high and 600 wide, rows 100
/// high, the window and the rows pivoted at their centres and the content at its top edge.
/// </summary>
public class ListViewTests
{
    public sealed class CountRow : ListView_Child<int>
    {
        /// <summary>
        /// Counts the fills of this row object over all the items it shows in turn, so an unchanged
        /// sum means that no row was touched.
        /// </summary>
        public int refreshed;

        public override void RefreshInfo(int info)
        {
            this.info = info;
            refreshed++;
        }
    }

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The field initialiser runs before the constructor body, so the game is already booted
        /// when the constructor asks UI.Instance for a canvas.
        /// </summary>
        public readonly TestGame Game = TestGame.BootToBattle();
        public ScrollRect Scroll = null!;
        /// <summary>
        /// Stays null when the fixture is built without content.
        /// </summary>
        public RectTransform Content = null!;
        public CountRow Template = null!;

        public Fixture(float windowHeight = 350f, bool withContent = true)
        {
            var canvas = UI.Instance.CreateCanvas((int)UILayer.NORMAL, "ListTest_Canvas");
            var area = new GameObject("area", typeof(RectTransform));
            var rt = (RectTransform)area.transform;
            rt.SetParent(canvas.transform, false);
            rt.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(600f, windowHeight));
            Scroll = area.AddComponent<ScrollRect>();
            var parent = rt;
            if (withContent)
            {
                var content = new GameObject("content", typeof(RectTransform));
                Content = (RectTransform)content.transform;
                Content.SetParent(rt, false);
                // With the pivot at the top edge, a position of zero shows the first row, and
                // raising y by 120 scrolls the list down by 120.
                Content.Place(new Vector2(0.5f, 1f), Vector2.zero, new Vector2(600f, windowHeight), new Vector2(0.5f, 1f));
                Scroll.content = Content;
                parent = Content;
            }
            var row = new GameObject("row", typeof(RectTransform));
            ((RectTransform)row.transform).SetParent(parent, false);
            ((RectTransform)row.transform).Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(600f, 100f));
            Template = row.AddComponent<CountRow>();
        }

        public ListView<int, CountRow> List(int colRow = 1, int defaultCount = 3) => new(Scroll, Template, new ViewInfo<int, CountRow>(ListViewDir.Vertical, colRow), defaultCount);

        public void Dispose() => Game.Dispose();
    }

    private static List<int> Numbers(int count)
    {
        var list = new List<int>();
        for (int i = 0; i < count; i++) list.Add(i);
        return list;
    }

    /// <summary>
    /// An item without a row has a null component, so this returns the indices that hold a row now,
    /// in ascending order.
    /// </summary>
    private static int[] Showing(ListView<int, CountRow> list)
    {
        var shown = new List<int>();
        for (int i = 0; i < list.items.Count; i++)
            if (list.items[i].component != null) shown.Add(i);
        return shown.ToArray();
    }

    [Fact]
    public void Ten_rows_in_a_350_window_show_0_to_3_and_after_120_of_scrolling_1_to_4_with_row_0_back_in_the_pool()
    {
        using var f = new Fixture();
        var list = f.List();
        list.SetData(Numbers(10));
        f.Game.Step();

        // The window covers 0 to 350: rows 0 to 2 in full and the upper half of row 3.
        Assert.Equal(new[] { 0, 1, 2, 3 }, Showing(list));
        Assert.Equal(1000f, f.Content.rect.height);
        for (int i = 0; i < 4; i++)
        {
            var row = list.items[i].component!;
            Assert.Equal(i, row.info);
            // A row is pivoted at its centre, half its height below its top edge, so row 2 sits at
            // -250.
            Assert.Equal(-50f - 100f * i, row.transform.localPosition.y, 3);
        }
        var firstRow = list.items[0].component!.gameObject;

        // The window now covers 120 to 470. Row 0 ended at 100 and leaves; row 4 starts at 400 and
        // enters.
        f.Content.anchoredPosition += new Vector2(0f, 120f);
        f.Game.Step();

        Assert.Equal(new[] { 1, 2, 3, 4 }, Showing(list));
        Assert.Equal((1, 4), (list._start_index, list._stop_index));
        Assert.Equal(4, list.RowsInUse);
        // the row item 0 gave back is the one item 4 now shows
        Assert.Same(firstRow, list.items[4].component!.gameObject);
        Assert.Equal(4, list.items[4].component!.info);
        Assert.DoesNotContain(firstRow, list.node_pool.PoolList);
        // Four rows are in use, so the limit leaves room for one spare, far below one row for each
        // of the ten items.
        Assert.True(list.node_pool.CreatedCount <= 5, "created " + list.node_pool.CreatedCount);
    }

    [Fact]
    public void Scrolling_within_the_same_visible_range_touches_no_row()
    {
        using var f = new Fixture();
        var list = f.List();
        list.SetData(Numbers(10));
        f.Game.Step();
        int before = TotalRefreshes(list);

        // Offsets of 30 and then 40 end the window at 380 and 390, still short of row 4 at 400,
        // while row 0 stays partly in view.
        f.Content.anchoredPosition += new Vector2(0f, 30f);
        f.Game.Step();
        f.Content.anchoredPosition += new Vector2(0f, 10f);
        f.Game.Step();

        Assert.Equal(new[] { 0, 1, 2, 3 }, Showing(list));
        Assert.Equal(before, TotalRefreshes(list));
    }

    [Fact]
    public void A_row_whose_edge_only_touches_the_window_gets_no_row()
    {
        using var f = new Fixture();
        var list = f.List();
        list.SetData(Numbers(10));
        f.Content.anchoredPosition += new Vector2(0f, 100f);
        // The handler is called directly with a default argument, so the range has to come from
        // the content's position.
        list.On_Scrolling(default);

        // the window runs from row 1's top to half-way down row 4; row 0's bottom edge meets its top
        Assert.Equal(new[] { 1, 2, 3, 4 }, Showing(list));
    }

    [Fact]
    public void A_content_moved_past_its_ends_shows_the_rows_of_the_nearest_end()
    {
        using var f = new Fixture();
        var list = f.List();
        list.SetData(Numbers(10));
        // The content is 1000 high and the window 350, so the furthest useful offset is 650. Held
        // there, the window covers 650 to 1000, which is rows 6 to 9.
        f.Content.anchoredPosition += new Vector2(0f, 5000f);
        list.On_Scrolling(default);
        Assert.Equal(new[] { 6, 7, 8, 9 }, Showing(list));

        // Assigned and not added, because the content still stands at the 5000 of the step before.
        f.Content.anchoredPosition = new Vector2(0f, -800f);
        list.On_Scrolling(default);
        Assert.Equal(new[] { 0, 1, 2, 3 }, Showing(list));
    }

    [Fact]
    public void Five_items_in_two_columns_fall_on_rows_0_0_1_1_2_and_the_content_is_sized_for_3_rows()
    {
        // A window of 150 is lower than the 300 the three rows need, so the height checked at the
        // end comes from the rows and not from the window.
        using var f = new Fixture(windowHeight: 150f);
        // Half the content's width, so that two columns fit side by side.
        f.Template.GetComponent<RectTransform>()!.sizeDelta = new Vector2(300f, 100f);
        var list = f.List(colRow: 2);
        list.SetData(Numbers(5));

        var rows = new float[5];
        var columns = new float[5];
        // Item i falls on row i / 2 and column i % 2. Positions are read from the items and not
        // from their rows, because item 4 starts at 200, outside the window, and still has a
        // position.
        for (int i = 0; i < 5; i++)
        {
            rows[i] = list.items[i].position.y;
            columns[i] = list.items[i].position.x;
        }
        Assert.Equal(new[] { -50f, -50f, -150f, -150f, -250f }, rows);
        Assert.Equal(columns[0], columns[2]);
        Assert.Equal(columns[0] + 300f, columns[1]);
        Assert.Equal(300f, f.Content.rect.height);
    }

    [Fact]
    public void An_empty_list_takes_no_row_from_the_pool_and_sizes_the_content_to_the_window()
    {
        using var f = new Fixture();
        var list = f.List(defaultCount: 4);
        // Filled first, so that emptying the list has four rows to hand back.
        list.SetData(Numbers(10));
        list.SetData(new List<int>());
        f.Game.Step();

        Assert.Empty(list.items);
        Assert.Equal(0, list.RowsInUse);
        Assert.Equal(4, list.node_pool.PoolList.Count);
        // No items would give a height of zero; the content takes the window's 350 instead.
        Assert.Equal(new Vector2(600f, 350f), f.Content.rect.size);
    }

    [Fact]
    public void Selecting_unselects_the_old_item_first_then_reports_the_new_one_and_the_same_index_does_nothing()
    {
        using var f = new Fixture();
        var calls = new List<string>();
        // The setter callback reports both losing and gaining the selection, while the other
        // callback reports only the new choice together with its data.
        var info = new ViewInfo<int, CountRow>(ListViewDir.Vertical)
        {
            select_setterAction = (_, selected, index) => calls.Add((selected ? "on " : "off ") + index),
            select_cbAction = (data, index) => calls.Add("picked " + data + " at " + index),
        };
        var list = new ListView<int, CountRow>(f.Scroll, f.Template, info);
        // The data differ from the indices, so a mix-up of the two would show in the recorded
        // calls.
        list.SetData(new List<int> { 10, 11, 12 });

        list.Select_Item(1);
        list.Select_Item(1);
        list.Select_Item(2);

        Assert.Equal(new[] { "on 1", "picked 11 at 1", "off 1", "on 2", "picked 12 at 2" }, calls);
        Assert.Equal(2, list.selected_index);
        Assert.Equal(12, list.selected_data);
        Assert.False(list.items[1].is_Select);
        Assert.True(list.items[2].is_Select);

        list.Cancel_Select_Item();
        // -1 stands for no selection.
        Assert.Equal(-1, list.selected_index);
        Assert.False(list.items[2].is_Select);
    }

    [Theory]
    [InlineData(3, "index:3 is out of range[0,2]")]
    [InlineData(-2, "index:-2 is out of range[0,2]")]
    public void Selecting_outside_the_list_warns_and_keeps_the_selection(int index, string warning)
    {
        using var f = new Fixture();
        var list = f.List();
        list.SetData(Numbers(3));
        list.Select_Item(1);

        list.Select_Item(index);

        Assert.Equal(1, list.selected_index);
        Assert.True(list.items[1].is_Select);
        // Only the end of the logged line is compared, so text in front of the message does not
        // matter.
        Assert.Contains(f.Game.Logs.Warnings, w => w.EndsWith(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void Refreshing_one_item_refills_its_row_and_an_index_outside_the_list_only_warns()
    {
        using var f = new Fixture();
        var list = f.List();
        list.SetData(Numbers(10));

        // The new value must reach both the visible row and datas, so that the two agree
        // afterwards.
        list.Refresh_Item(2, 42);
        list.Refresh_Item(10, 7);

        Assert.Equal(42, list.items[2].component!.info);
        Assert.Equal(42, list.datas[2]);
        Assert.Contains(f.Game.Logs.Warnings, w => w.EndsWith("invalid index:10", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scroll_area_without_content_logs_the_error_and_shows_nothing()
    {
        using var f = new Fixture(withContent: false);
        // Building and filling the list must not throw without content; the error is logged and no
        // row is taken.
        var list = f.List();
        list.SetData(Numbers(10));

        Assert.Contains(f.Game.Logs.Errors, e => e.EndsWith(ListView<int, CountRow>.NoContentError, StringComparison.Ordinal));
        Assert.Equal(0, list.RowsInUse);
    }

    [Fact]
    public void A_plain_layout_view_gives_every_item_a_row_and_reuses_them_when_rebound()
    {
        using var f = new Fixture();
        var layout = new LayoutView<int, CountRow>(f.Content, f.Template);
        layout.SetData(Numbers(5));
        // The same 350 area gives a scrolling list four rows; here the fifth item gets one too.
        Assert.Equal(5, layout.node_pool.GetList.Count);
        for (int i = 0; i < 5; i++) Assert.Equal(i, layout.items[i].component!.info);

        layout.SetData(Numbers(2));
        Assert.Equal(2, layout.node_pool.GetList.Count);
        // Rebinding to two items creates nothing new, so the count stays at the five made before.
        Assert.Equal(5, layout.node_pool.CreatedCount);
        // The template is switched off and does not show up as an extra row.
        Assert.False(f.Template.gameObject.activeSelf);
    }

    /// <summary>
    /// Adds up the rows in use and those in the pool, because a row that was refilled and then
    /// handed back would otherwise drop out of the sum.
    /// </summary>
    private static int TotalRefreshes(ListView<int, CountRow> list)
    {
        int sum = 0;
        foreach (var node in list.node_pool.GetList) sum += node.GetComponent<CountRow>()!.refreshed;
        foreach (var node in list.node_pool.PoolList) sum += node.GetComponent<CountRow>()!.refreshed;
        return sum;
    }
}
