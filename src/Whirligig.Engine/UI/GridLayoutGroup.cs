/*
 * Places children in a grid of equal cells, one axis per call. CalculateLayout reports the size
 * the grid asks for, while SetLayout works out the whole grid from the rectangle's size and then
 * writes positions and cell sizes for the given axis only. Both turn child counts into columns,
 * rows and lengths through FitCount, CeilDiv and Span. With the flexible constraint the row count
 * depends on the current width, so the horizontal axis has to be set before the vertical one is
 * measured.
 */
namespace Whirligig.Engine.UI;

/// <summary>
/// Children in cells of one size, filled from a corner row by row (or column by column), as many
/// per line as fit, or a fixed number of columns or rows. The block of cells is placed by the
/// child alignment; every child is sized to the cell.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [Authored] private Vector2 cellSizeField = new(100f, 100f);
    [Authored] private Vector2 spacingField;
    [Authored] private GridCorner startCornerField = GridCorner.UpperLeft;
    [Authored] private GridAxis startAxisField = GridAxis.Horizontal;
    [Authored] private GridConstraint constraintField = GridConstraint.Flexible;
    [Authored] private int constraintCountField = 2;

    /// <summary>
    /// Each of these setters marks the layout dirty, even when the value is unchanged.
    /// </summary>
    public Vector2 cellSize { get => cellSizeField; set { cellSizeField = value; UiLayout.dirty = true; } }
    public Vector2 spacing { get => spacingField; set { spacingField = value; UiLayout.dirty = true; } }
    public GridCorner startCorner { get => startCornerField; set { startCornerField = value; UiLayout.dirty = true; } }
    public GridAxis startAxis { get => startAxisField; set { startAxisField = value; UiLayout.dirty = true; } }
    public GridConstraint constraint { get => constraintField; set { constraintField = value; UiLayout.dirty = true; } }
    /// <summary>
    /// Held at 1 or more because SetLayout divides by this count in the fixed modes.
    /// </summary>
    public int constraintCount { get => constraintCountField; set { constraintCountField = Math.Max(1, value); UiLayout.dirty = true; } }

    private protected override void CalculateLayout(int axis, out float min, out float preferred, out float flexible)
    {
        int n = rectChildren.Count;
        flexible = 0f;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (constraintField)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = constraintCountField;
                    break;
                case GridConstraint.FixedRowCount:
                    minColumns = preferredColumns = CeilDiv(n, constraintCountField);
                    break;
                default:
                    // No width is consulted here, so the preference is a near-square block: 10
                    // children prefer 4 columns but accept 1.
                    minColumns = 1;
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                    break;
            }
            min = padding.horizontal + Span(minColumns, cellSizeField.x, spacingField.x);
            preferred = padding.horizontal + Span(preferredColumns, cellSizeField.x, spacingField.x);
            return;
        }
        int rows;
        switch (constraintField)
        {
            case GridConstraint.FixedColumnCount:
                rows = CeilDiv(n, constraintCountField);
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCountField;
                break;
            default:
            {
                // Uses the width as it stands now. A missing rectangle counts as 0 wide, and
                // FitCount still answers with at least one cell per row.
                float width = rectTransform?.rect.width ?? 0f;
                int perRow = FitCount(width - padding.horizontal, cellSizeField.x, spacingField.x);
                rows = CeilDiv(n, perRow);
                break;
            }
        }
        min = preferred = padding.vertical + Span(rows, cellSizeField.y, spacingField.y);
    }

    internal override void SetLayout(int axis)
    {
        var rt = rectTransform;
        if (rt == null) return;
        CollectChildren();
        int n = rectChildren.Count;
        // The clamps below need a child: Math.Clamp throws when its upper bound, n, is below 1.
        if (n == 0) return;
        var size = rt.rect.size;
        int cellsX, cellsY;
        switch (constraintField)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = constraintCountField;
                cellsY = CeilDiv(n, cellsX);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = constraintCountField;
                cellsX = CeilDiv(n, cellsY);
                break;
            default:
                cellsX = FitCount(size.x - padding.horizontal, cellSizeField.x, spacingField.x);
                cellsY = FitCount(size.y - padding.vertical, cellSizeField.y, spacingField.y);
                break;
        }
        // The corner's number splits into two flags that mirror columns and rows further down; 3
        // gives 1 and 1, mirroring both.
        int cornerX = (int)startCornerField % 2;
        int cornerY = (int)startCornerField / 2;
        int perLine, actualX, actualY;
        if (startAxisField == GridAxis.Horizontal)
        {
            perLine = cellsX;
            // Unused cells are trimmed so that alignment works on the occupied block: 2 children
            // with room for 5 columns give actualX 2 and actualY 1.
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, CeilDiv(n, perLine));
        }
        else
        {
            perLine = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, CeilDiv(n, perLine));
        }
        float requiredX = Span(actualX, cellSizeField.x, spacingField.x);
        float requiredY = Span(actualY, cellSizeField.y, spacingField.y);
        float start = axis == 0 ? GetStartOffset(0, requiredX) : GetStartOffset(1, requiredY);
        float step = axis == 0 ? cellSizeField.x + spacingField.x : cellSizeField.y + spacingField.y;
        float cell = axis == 0 ? cellSizeField.x : cellSizeField.y;
        for (int i = 0; i < n; i++)
        {
            int posX, posY;
            if (startAxisField == GridAxis.Horizontal)
            {
                posX = i % perLine;
                posY = i / perLine;
            }
            else
            {
                posX = i / perLine;
                posY = i % perLine;
            }
            // Mirrors inside the trimmed block, so with 3 columns in use column 0 becomes column
            // 2.
            if (cornerX == 1) posX = actualX - 1 - posX;
            if (cornerY == 1) posY = actualY - 1 - posY;
            SetChildAlongAxis(rectChildren[i], axis, start + step * (axis == 0 ? posX : posY), cell);
        }
    }

    /// <summary>
    /// There is one gap fewer than there are cells: 3 cells of 100 with spacing 10 span 320.
    /// </summary>
    private static float Span(int count, float cell, float spacing) => count <= 0 ? 0f : count * cell + (count - 1) * spacing;

    /// <summary>
    /// Rounds up: 7 children in lines of 3 give 1 + 6 / 3 = 3. This form does not overflow when d
    /// is int.MaxValue, which FitCount can return.
    /// </summary>
    private static int CeilDiv(int n, int d) => d <= 0 ? n : n <= 0 ? 0 : 1 + (n - 1) / d;

    private static int FitCount(float space, float cell, float spacing)
    {
        // Cells that do not advance never fill the space, so the line counts as unlimited.
        if (cell + spacing <= 0f) return int.MaxValue;
        // The extra spacing stands for the gap the last cell lacks: space 320, cell 100 and
        // spacing 10 give 330 / 110 = 3. The 0.001 keeps float rounding from losing a cell that
        // just fits.
        return Math.Max(1, (int)MathF.Floor((space + spacing + 0.001f) / (cell + spacing)));
    }
}
