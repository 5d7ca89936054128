/*
 * Arranges an element's active children in equal cells, in two passes. PrepareChildren collects
 * and sizes them, settles the column and row counts and sets ContentSize. PlaceChildren then
 * positions that stored list from those counts, so it must run second.
 */
using System.Numerics;

namespace Cafe.Engine.Ui;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width; rows grow downwards.</summary>
    Flexible,
    /// <summary>A fixed number of columns; rows grow downwards.</summary>
    FixedColumns,
    /// <summary>A fixed number of rows, filled top to bottom; columns grow to the right.</summary>
    FixedRows,
}

/// <summary>Children in cells of one size, left to right and top to bottom.</summary>
public sealed class GridLayout : LayoutGroup
{
    private List<UiRect> _children = [];
    private int _columns = 1;
    private int _rows = 1;

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 1;

    /// <summary>
    /// The fitted axis is the one the grid grows along as children are added.
    /// </summary>
    internal override Vector2 FitAxes => Constraint == GridConstraint.FixedRows ? Vector2.UnitX : Vector2.UnitY;

    internal override void PrepareChildren(Vector2 ownSize)
    {
        _children = ActiveChildren();
        foreach (var child in _children)
        {
            // This writes the child's old size to SizeDelta, so the cell size must be set after
            // it.
            AnchorToCorner(child, ownSize);
            child.SizeDelta = CellSize;
        }
        var n = _children.Count;
        var count = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedRows:
                _rows = count;
                // Division rounding up: 7 children in 3 rows give (7 + 2) / 3 = 3 columns.
                _columns = Math.Max(1, (n + count - 1) / count);
                break;
            case GridConstraint.FixedColumns:
                _columns = count;
                _rows = Math.Max(1, (n + count - 1) / count);
                break;
            default:
                var inner = ownSize.X - Padding.Left - Padding.Right;
                // The last column needs no gap, so one spacing is added before dividing: width
                // 320, cells 100 and spacing 10 give 330 / 110 = 3. The 1e-3 stops float rounding
                // from losing a column that just fits.
                _columns = Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 1e-3f) / (CellSize.X + Spacing.X)));
                _rows = Math.Max(1, (n + _columns - 1) / _columns);
                break;
        }
        // Unfilled columns add no width: 2 children under 5 fixed columns measure 2 wide.
        var usedColumns = Constraint == GridConstraint.FixedRows ? _columns : Math.Min(_columns, Math.Max(1, n));
        var usedRows = Constraint == GridConstraint.FixedRows ? Math.Min(_rows, Math.Max(1, n)) : _rows;
        if (n == 0) usedColumns = usedRows = 0;
        ContentSize = new Vector2(
            usedColumns * CellSize.X + Math.Max(0, usedColumns - 1) * Spacing.X,
            usedRows * CellSize.Y + Math.Max(0, usedRows - 1) * Spacing.Y) + Padding.Total;
    }

    internal override void PlaceChildren(Vector2 ownSize)
    {
        var align = AlignmentFactors(ChildAlignment);
        var inner = ownSize - Padding.Total;
        var block = ContentSize - Padding.Total;
        var left = Padding.Left + (inner.X - block.X) * align.X;
        // Top edge of the block, measured up from the element's bottom; align.Y of 1 leaves all
        // slack below.
        var top = Padding.Bottom + inner.Y - (inner.Y - block.Y) * (1 - align.Y);
        for (var i = 0; i < _children.Count; i++)
        {
            // With a count of 3, child 5 lands in column 1, row 2 for fixed rows, but column 2,
            // row 1 for fixed columns.
            var (col, row) = Constraint == GridConstraint.FixedRows ? (i / _rows, i % _rows) : (i % _columns, i / _columns);
            var x = left + col * (CellSize.X + Spacing.X);
            var y = top - (row + 1) * CellSize.Y - row * Spacing.Y;
            PlaceAt(_children[i], new Vector2(x, y));
        }
    }
}
