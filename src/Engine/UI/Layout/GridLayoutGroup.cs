using System.Numerics;

namespace Engine.UI.Layout;

/// <summary>Which edge a grid fills first.</summary>
public enum GridAxis
{
    /// <summary>Fill a row, then the next row.</summary>
    Horizontal,

    /// <summary>Fill a column, then the next column.</summary>
    Vertical,
}

/// <summary>What fixes a grid's shape.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>The corner of the first cell.</summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

/// <summary>
/// Places the active children in cells of <see cref="CellSize"/> with <see cref="Spacing"/> between
/// them, from <see cref="StartCorner"/>, filling along <see cref="StartAxis"/> first. With
/// <see cref="GridConstraint.FixedRowCount"/> and a vertical start axis, n children make
/// ceil(n / rows) columns, filled column by column. The grid reports the size its cells need, so a
/// <see cref="ContentSizeFitter"/> can make a scrolling content as wide as its columns.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; }

    public GridAxis StartAxis { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>Columns or rows for the fixed constraints; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    protected override void CalculateAxis(int axis)
    {
        int count = RectChildren.Count;
        int cells;
        if (axis == 0)
        {
            cells = Constraint switch
            {
                GridConstraint.FixedColumnCount => _constraintCount,
                GridConstraint.FixedRowCount => CeilDiv(count, _constraintCount),
                _ => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count))),
            };
            int minCells = Constraint == GridConstraint.Flexible ? 1 : cells;
            SetLayoutInputForAxis(Extent(0, minCells), Extent(0, cells), -1f, 0);
            return;
        }
        cells = Constraint switch
        {
            GridConstraint.FixedColumnCount => CeilDiv(count, _constraintCount),
            GridConstraint.FixedRowCount => _constraintCount,
            _ => CeilDiv(count, FittingColumns()),
        };
        float extent = Extent(1, cells);
        SetLayoutInputForAxis(extent, extent, -1f, 1);
    }

    public override void SetLayout(int axis)
    {
        // Both axes are placed in the vertical pass, once the width is known.
        if (axis == 0)
            return;
        int count = RectChildren.Count;
        if (count == 0)
            return;
        int columns;
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                rows = CeilDiv(count, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = CeilDiv(count, rows);
                break;
            default:
                columns = FittingColumns();
                rows = FittingRows();
                break;
        }
        int perMainAxis;
        int usedColumns;
        int usedRows;
        if (StartAxis == GridAxis.Horizontal)
        {
            perMainAxis = columns;
            usedColumns = Math.Clamp(columns, 1, count);
            usedRows = Math.Clamp(rows, 1, CeilDiv(count, perMainAxis));
        }
        else
        {
            perMainAxis = rows;
            usedRows = Math.Clamp(rows, 1, count);
            usedColumns = Math.Clamp(columns, 1, CeilDiv(count, perMainAxis));
        }
        float startX = GetStartOffset(0, usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X);
        float startY = GetStartOffset(1, usedRows * CellSize.Y + (usedRows - 1) * Spacing.Y);
        bool fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < count; i++)
        {
            int column = StartAxis == GridAxis.Horizontal ? i % perMainAxis : i / perMainAxis;
            int row = StartAxis == GridAxis.Horizontal ? i / perMainAxis : i % perMainAxis;
            if (fromRight)
                column = usedColumns - 1 - column;
            if (fromBottom)
                row = usedRows - 1 - row;
            RectTransform child = RectChildren[i];
            SetChildAlongAxis(child, 0, startX + (CellSize.X + Spacing.X) * column, CellSize.X);
            SetChildAlongAxis(child, 1, startY + (CellSize.Y + Spacing.Y) * row, CellSize.Y);
        }
    }

    private float Extent(int axis, int cells) =>
        Padding.Along(axis) + (CellSize[axis] + Spacing[axis]) * cells - Spacing[axis];

    private int FittingColumns() => Fitting(0);

    private int FittingRows() => Fitting(1);

    private int Fitting(int axis)
    {
        float room = RectTransform.Size[axis] - Padding.Along(axis) + Spacing[axis] + 0.001f;
        float step = CellSize[axis] + Spacing[axis];
        return step > 0f && float.IsFinite(room) ? Math.Max(1, (int)MathF.Floor(room / step)) : 1;
    }

    private static int CeilDiv(int count, int by) => by <= 0 ? 0 : (count + by - 1) / by;
}
