using System;

namespace ComponundWorld;

/// <summary>
/// How a list view lays out its rows and whom it tells: cells per line, gaps, margins, and the
/// optional callbacks that fill a row, see it go back to the pool, show and report a selection.
/// </summary>
public struct ViewInfo<T, K>
{
    public ListViewDir dir;

    /// <summary>Items per row of a vertical list, per column of a horizontal one.</summary>
    public int col_row;

    public float gap_x;
    public float gap_y;
    public float left;
    public float top;
    public float right;
    public float bottom;

    /// <summary>Fills a row; when absent the row's own RefreshInfo is called with the data.</summary>
    public Action<T, K, int>? item_setterAction;

    /// <summary>Called just before a row goes back to the pool.</summary>
    public Action<K>? recycleAction;

    /// <summary>Shows a row's selection state.</summary>
    public Action<K, bool, int>? select_setterAction;

    /// <summary>Reports a new selection.</summary>
    public Action<T, int>? select_cbAction;

    public ViewInfo(ListViewDir dir) : this(dir, 1)
    {
    }

    public ViewInfo(ListViewDir dir, int col_row)
    {
        this.dir = dir;
        this.col_row = col_row;
        gap_x = gap_y = left = top = right = bottom = 0f;
        item_setterAction = null;
        recycleAction = null;
        select_setterAction = null;
        select_cbAction = null;
    }
}
