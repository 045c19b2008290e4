/*
 * Reports the size a grid of equal cells needs, then places the children in it, one axis per call.
 * The Calculate methods turn the child count into columns or rows and hand the totals to the base
 * class. Both SetLayout methods go to SetCells, which works out the grid shape afresh and writes
 * just the axis it is given. In flexible mode the row count comes from the width the rectangle has
 * at that moment, so widths must be set before the vertical input is calculated.
 */
using System.Numerics;

namespace Engine.UI;

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

public enum GridStartAxis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// Children in cells of one size, filled row by row (or column by column) from the top-left. A fixed column or
/// row count decides the grid's shape; otherwise as many cells as fit the width go in a row.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridStartAxis StartAxis { get; set; } = GridStartAxis.Horizontal;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    /// <summary>
    /// Kept at 1 or more because the count is used as a divisor; 0 or a negative value is stored as
    /// 1.
    /// </summary>
    public int ConstraintCount { get => constraintCount; set => constraintCount = Math.Max(1, value); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var n = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up: 7 children in 3 rows need 3 columns, 6 need 2. Taking off 0.001 stops
                // a quotient that float rounding left just above a whole number from adding an
                // empty column.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children give a root of 3.16, so 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        SetLayoutInputForAxis(Width(minColumns), Width(preferredColumns), -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = RectChildren.Count;
        var rows = Constraint switch
        {
            GridConstraint.FixedColumnCount => (int)MathF.Ceiling(n / (float)constraintCount - 0.001f),
            GridConstraint.FixedRowCount => constraintCount,
            _ => (int)MathF.Ceiling(n / (float)ColumnsThatFit() - 0.001f),
        };
        // There is one gap fewer than there are rows, so one spacing comes off: 3 rows of 100 with
        // spacing 10 take 320 plus padding.
        var h = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
        // With no rows there is no gap to take off, and the sum above would fall short of the
        // padding by one spacing.
        if (rows == 0)
        {
            h = Padding.Vertical;
        }

        SetLayoutInputForAxis(h, h, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    private float Width(int columns) => columns <= 0 ? Padding.Horizontal : Padding.Horizontal + (CellSize.X + Spacing.X) * columns - Spacing.X;

    private int ColumnsThatFit()
    {
        var width = RectTransform.Rect.Width;
        // One spacing is added to the room because the last column has no gap after it: 320 wide,
        // cells of 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps an exact fit from
        // rounding down to 2, and a width below one cell still gives 1.
        return Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
    }

    private int RowsThatFit()
    {
        var height = RectTransform.Rect.Height;
        return Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
    }

    private void SetCells(int axis)
    {
        var n = RectChildren.Count;
        if (n == 0)
        {
            return;
        }

        int cellsX, cellsY;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = constraintCount;
                cellsY = (int)MathF.Ceiling(n / (float)cellsX - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = constraintCount;
                cellsX = (int)MathF.Ceiling(n / (float)cellsY - 0.001f);
                break;
            default:
                cellsX = ColumnsThatFit();
                cellsY = RowsThatFit();
                break;
        }

        int actualX, actualY;
        if (StartAxis == GridStartAxis.Horizontal)
        {
            // Limited to the child count so that alignment sees only used cells: 2 children in 5
            // fixed columns are aligned as a block two cells wide.
            actualX = Math.Clamp(cellsX, 1, n);
            // Derived from the child count and not from the rows that fit, so in flexible mode
            // children beyond the rectangle's height still get a row.
            actualY = Math.Clamp((int)MathF.Ceiling(n / (float)actualX - 0.001f), 1, n);
            if (Constraint == GridConstraint.FixedRowCount)
            {
                actualY = Math.Min(actualY, cellsY);
            }
        }
        else
        {
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp((int)MathF.Ceiling(n / (float)actualY - 0.001f), 1, n);
        }

        var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
        var start = GetStartOffset(axis, axis == 0 ? required.X : required.Y);
        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (StartAxis == GridStartAxis.Horizontal)
            {
                // With 3 columns, child 5 lands in column 2, row 1; filling by columns with 3
                // rows, it lands in column 1, row 2.
                x = i % actualX;
                y = i / actualX;
            }
            else
            {
                x = i / actualY;
                y = i % actualY;
            }
            if (axis == 0)
            {
                SetChildAlongAxis(RectChildren[i], 0, start + (CellSize.X + Spacing.X) * x, CellSize.X);
            }
            else
            {
                SetChildAlongAxis(RectChildren[i], 1, start + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
            }
        }
    }
}
