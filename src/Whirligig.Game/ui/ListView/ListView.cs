using System;
using System.Collections.Generic;
using Whirligig.Engine;
using Whirligig.Engine.UI;

namespace ComponundWorld;

/// <summary>
/// A scrolling list that recycles its rows: it places every item itself and keeps rows only for
/// the items that meet the scroll area's window, handing the others back to the pool as the
/// player scrolls. A long list therefore uses about as many rows as fit in the window, plus one.
/// Rows are touched only when the visible range changes. Only vertical lists keep a visible
/// range; a horizontal one is laid out and sized but shows no rows.
/// </summary>
public class ListView<T, K> : LayoutView<T, K> where K : Component, new()
{
    public const string NoContentError = "ScrollRect 节点没有设置要放置的子节点";

    public readonly ScrollRect scrollView;
    public float width, height;
    public float item_Width, item_Height;
    public float offset_x, offset_y;
    public float contentOffset_x, contentOffset_y;
    public float scrollOffset_x, scrollOffset_y;
    public int _start_index = -1;
    public int _stop_index = -1;

    private readonly Action<Vector2> onScrolling;

    public ListView(ScrollRect scrollRect, K childPrefab, ViewInfo<T, K> viewInfo, int defaultCount = DefaultCount)
        : base(scrollRect.content, childPrefab, viewInfo, defaultCount)
    {
        scrollView = scrollRect;
        onScrolling = On_Scrolling;
        var area = scrollRect.rectTransform!;
        LayoutRebuilder.ForceRebuildLayoutImmediate(area);
        var areaRect = area.rect;
        width = areaRect.width;
        height = areaRect.height;
        scrollOffset_x = area.pivot.x * width;
        scrollOffset_y = (1f - area.pivot.y) * height;

        if (childPrefab.transform is RectTransform row)
        {
            var rowRect = row.rect;
            item_Width = rowRect.width;
            item_Height = rowRect.height;
            offset_x = row.pivot.x * item_Width;
            offset_y = (1f - row.pivot.y) * item_Height;
        }

        var c = content;
        if (c == null)
        {
            ErrLog(NoContentError);
            return;
        }
        var info = this.viewInfo;
        if (info.dir == ListViewDir.Vertical)
        {
            float w = info.left + info.right + (item_Width + info.gap_x) * info.col_row - info.gap_x;
            width = MathF.Max(width, w);
            c.SetSizeWithCurrentAnchors(0, w);
            contentOffset_x = c.pivot.x * width;
        }
        else
        {
            float h = info.top + info.bottom + (item_Height + info.gap_y) * info.col_row - info.gap_y;
            height = MathF.Max(height, h);
            c.SetSizeWithCurrentAnchors(1, h);
            contentOffset_y = c.pivot.y * height;
        }
        scrollRect.vertical = info.dir == ListViewDir.Vertical;
        scrollRect.horizontal = info.dir == ListViewDir.Horizontal;
        area.SetSizeWithCurrentAnchors(0, width);
        area.SetSizeWithCurrentAnchors(1, height);
        scrollRect.onValueChanged.AddListener(onScrolling);
    }

    /// <summary>The rows currently handed out (the visible ones).</summary>
    public int RowsInUse => node_pool.GetList.Count;

    public override void SetData(List<T>? datas) => SetData(datas, true);

    /// <summary>Binds a new list, lays it out and shows the rows in the window (from the top, unless told otherwise).</summary>
    public void SetData(List<T>? datas, bool scrollToFirst)
    {
        Clear_Items();
        Wrap(datas);
        Resize_Content();
        Layout_Items();
        _start_index = _stop_index = -1;
        var c = content;
        if (scrollToFirst && viewInfo.dir == ListViewDir.Vertical && c != null)
        {
            var p = c.localPosition;
            c.localPosition = new Vector3(p.x, scrollOffset_y - contentOffset_y, p.z);
            scrollView.StopMovement();
            scrollView.verticalNormalizedPosition = 1f;
        }
        if (items.Count > 0) On_Scrolling(default);
    }

    /// <summary>Sizes the content for the rows of a vertical list (at least the window).</summary>
    public void Resize_Content()
    {
        var c = content;
        if (c == null) return;
        if (items.Count == 0)
        {
            c.SetSizeWithCurrentAnchors(0, width);
            c.SetSizeWithCurrentAnchors(1, height);
            contentOffset_x = c.rect.width * c.pivot.x;
        }
        else
        {
            int rows = (items.Count + viewInfo.col_row - 1) / viewInfo.col_row;
            float h = viewInfo.top + viewInfo.bottom + rows * item_Height + (rows - 1) * viewInfo.gap_y;
            c.SetSizeWithCurrentAnchors(1, MathF.Max(height, h));
        }
        contentOffset_y = c.rect.height * (1f - c.pivot.y);
    }

    /// <summary>Gives every item its index and the position of its cell.</summary>
    public void Layout_Items()
    {
        var info = viewInfo;
        float cellWidth = item_Width + info.gap_x;
        float cellHeight = item_Height + info.gap_y;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.index = i;
            item.position = info.dir == ListViewDir.Vertical
                ? LayoutUtil.Vertical_Layout(i, info.col_row, cellWidth, cellHeight, offset_x, offset_y, contentOffset_x, contentOffset_y, info.left, info.top)
                : LayoutUtil.Horizontal_Layout(i, info.col_row, cellWidth, cellHeight, offset_x, offset_y, contentOffset_x, contentOffset_y, info.left, info.top);
        }
    }

    /// <summary>The scroll handler: finds the items that meet the window and, when the range changed, renders it.</summary>
    public void On_Scrolling(Vector2 pos)
    {
        var c = content;
        if (viewInfo.dir != ListViewDir.Vertical || items.Count == 0 || c == null) return;
        float low = scrollOffset_y - contentOffset_y;
        float scroll = c.localPosition.y;
        if (scroll < low) scroll = low;
        float high = low + c.rect.height - height;
        if (scroll > high) scroll = high;
        float windowTop = scrollOffset_y - scroll;
        float windowBottom = windowTop - height;

        // a row whose edge only touches the window is not in it: the window holds its rows plus one
        int start = -1;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].position.y - (item_Height - offset_y) >= windowTop) continue;
            start = i;
            break;
        }
        int stop = -1;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].position.y + offset_y <= windowBottom) continue;
            stop = i;
            break;
        }
        if (start == _start_index && stop == _stop_index) return;
        _start_index = start;
        _stop_index = stop;
        Render_Item();
    }

    /// <summary>Returns the rows outside the visible range, then gives every visible item a row in its place.</summary>
    public void Render_Item()
    {
        for (int i = 0; i < items.Count; i++)
            if (i < _start_index || i > _stop_index) ReturnRow(items[i]);
        if (_start_index == -1 && _stop_index == -1) return;
        var c = content;
        for (int i = Math.Max(0, _start_index); i <= _stop_index && i < items.Count; i++)
        {
            var item = items[i];
            if (item.component == null)
            {
                var row = TakeRow();
                if (row == null) continue;
                // one row per line fills the line; cells of a grid keep their own width
                if (c != null && viewInfo.col_row == 1 && row.transform is RectTransform rt) rt.SetSizeWithCurrentAnchors(0, c.rect.width);
                row.transform.localPosition = new Vector3(item.position.x, item.position.y, 0f);
                item.component = row;
                Fill(item);
            }
            else
            {
                item.component.transform.localPosition = new Vector3(item.position.x, item.position.y, 0f);
            }
        }
    }
}
