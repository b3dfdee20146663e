/*
 * Lays out a group's rect children as a grid of equal cells, in two passes over the same child
 * list. Each pass first reports the size the grid wants on its axis, then applies the layout,
 * widths before heights. The horizontal apply step only anchors and sizes the children, while the
 * vertical one works out columns and rows and places the children on both axes. That order matters
 * because a flexible grid derives its column count from the width already set on its own
 * rectangle.
 */
using System.Numerics;

namespace Tabbet.Engine.UI;

/// <summary>Places its children in a grid of equal cells, each child sized to the cell.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Kept at 1 or more by the property setter, because both passes divide by it without checking.
    /// </summary>
    private int _constraintCount = 2;

    /// <summary>Size of every cell (and child).</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Space between columns (x) and rows (y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Where the first child goes.</summary>
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    /// <summary>Whether rows or columns fill first.</summary>
    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

    /// <summary>What fixes the number of columns or rows.</summary>
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = RectChildren.Count;
        int minColumns;
        int preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up so a partly filled column counts: 7 children in 3 rows need 3 columns.
                // The small subtraction keeps float error from lifting a whole quotient to the
                // next column.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid, so 10 children ask for 4 columns, while the
                // minimum is a single column.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column adds a cell and a gap, then one gap is taken off because the last column has
        // none. With 3 columns of 100, spacing 10 and padding 20 the result is 340. The -1 leaves
        // the flexible size unset.
        SetLayoutInputForAxis(
            Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X,
            -1f,
            0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = RectChildren.Count;
        int minRows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = _constraintCount;
                break;
            default:
                float width = RectTransform.Rect.Width;
                // Adds one spacing to the width since the last column needs no gap: width 340,
                // padding 20, cells 100 and spacing 10 give 330 / 110, so 3 columns. The 0.001
                // stops an exact fit from rounding down to 2.
                int columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                minRows = (int)MathF.Ceiling(count / (float)columns);
                break;
        }
        float minSpace = Padding.Vertical + (CellSize.Y + Spacing.Y) * minRows - Spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var children = RectChildren;
        int count = children.Count;
        if (axis == 0)
        {
            // Sizes only: the positions need the heights, which are known in the vertical pass.
            foreach (var child in children)
            {
                var corner = new Vector2(0f, 1f);
                if (child.AnchorMin != corner)
                    child.AnchorMin = corner;
                if (child.AnchorMax != corner)
                    child.AnchorMax = corner;
                if (child.SizeDelta != CellSize)
                    child.SizeDelta = CellSize;
            }
            return;
        }
        var size = RectTransform.Rect.Size;
        int cellsX;
        int cellsY;
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            cellsX = _constraintCount;
            // Integer division rounded up: 7 children in 3 columns take 3 rows.
            cellsY = count > cellsX ? count / cellsX + (count % cellsX > 0 ? 1 : 0) : 1;
        }
        else if (Constraint == GridConstraint.FixedRowCount)
        {
            cellsY = _constraintCount;
            cellsX = count > cellsY ? count / cellsY + (count % cellsY > 0 ? 1 : 0) : 1;
        }
        else
        {
            // A cell step of zero or less cannot be divided by, so the count becomes unlimited and
            // is clamped to the children further down.
            cellsX = CellSize.X + Spacing.X <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
            cellsY = CellSize.Y + Spacing.Y <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
        }
        // The remainder and quotient by 2 select mirroring of columns and rows, so this relies on
        // the enum's numeric values.
        int cornerX = (int)StartCorner % 2;
        int cornerY = (int)StartCorner / 2;
        int cellsPerMainAxis;
        int actualCellsX;
        int actualCellsY;
        if (StartAxis == GridAxis.Horizontal)
        {
            // The wrap length stays unclamped, while the actual counts shrink to the cells in use.
            // Two children in 5 fixed columns wrap at 5 but are aligned as a block 2 wide.
            cellsPerMainAxis = cellsX;
            actualCellsX = Math.Clamp(cellsX, 1, Math.Max(1, count));
            actualCellsY = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis)));
        }
        else
        {
            cellsPerMainAxis = cellsY;
            actualCellsY = Math.Clamp(cellsY, 1, Math.Max(1, count));
            actualCellsX = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis)));
        }
        var required = new Vector2(
            actualCellsX * CellSize.X + (actualCellsX - 1) * Spacing.X,
            actualCellsY * CellSize.Y + (actualCellsY - 1) * Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < count; i++)
        {
            int x;
            int y;
            if (StartAxis == GridAxis.Horizontal)
            {
                x = i % cellsPerMainAxis;
                y = i / cellsPerMainAxis;
            }
            else
            {
                x = i / cellsPerMainAxis;
                y = i % cellsPerMainAxis;
            }
            // Mirrors within the used columns, so with 3 of them column 0 becomes 2.
            if (cornerX == 1)
                x = actualCellsX - 1 - x;
            if (cornerY == 1)
                y = actualCellsY - 1 - y;
            SetChildAlongAxis(children[i], 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X, 1f);
            SetChildAlongAxis(children[i], 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y, 1f);
        }
    }
}
