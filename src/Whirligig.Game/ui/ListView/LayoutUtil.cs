using Whirligig.Engine;

namespace ComponundWorld;

/// <summary>
/// Where the row of item i sits in a list's content, relative to the content's pivot: cells are
/// filled line by line, the first at the top left inside the margins.
/// </summary>
public static class LayoutUtil
{
    /// <summary>A vertical list: col_row items side by side, then the next row below.</summary>
    public static Vector2 Vertical_Layout(int i, int col_row, float cellWidth, float cellHeight, float offset_x, float offset_y,
        float contentOffset_x, float contentOffset_y, float left, float top)
    {
        int column = i % col_row;
        int row = i / col_row;
        return new Vector2(column * cellWidth + offset_x - contentOffset_x + left, -row * cellHeight - offset_y + contentOffset_y - top);
    }

    /// <summary>A horizontal list: col_row items one below the other, then the next column to the right.</summary>
    public static Vector2 Horizontal_Layout(int i, int col_row, float cellWidth, float cellHeight, float offset_x, float offset_y,
        float contentOffset_x, float contentOffset_y, float left, float top)
    {
        int column = i / col_row;
        int row = i % col_row;
        return new Vector2(column * cellWidth + offset_x - contentOffset_x + left, -row * cellHeight - offset_y + contentOffset_y - top);
    }
}
