/*
 * Places children in fixed-size cells, filling a column before starting the next. Calculate
 * reports the space needed on one axis and SetChildren positions the children on it; both derive
 * rows the same way, so change them together.
 */
using System;
using Host.UI;

namespace Vesk.UI;

/// <summary>Lays its children in equal cells down each column, then across to the next column, from the top left.</summary>
public sealed class ColumnGridLayout : LayoutGroup
{
    private System.Numerics.Vector2 cellSizeValue = new(100, 100);
    private int rowsPerColumnValue = 3;

    public System.Numerics.Vector2 cellSize
    {
        get => cellSizeValue;
        set => SetSetting(ref cellSizeValue, value);
    }

    public int rowsPerColumn
    {
        get => rowsPerColumnValue;
        set => SetSetting(ref rowsPerColumnValue, value);
    }

    protected override bool SettingsChecked => true;

    protected override void Calculate(int axis)
    {
        var n = RectChildren().Count;
        // A setting of 0 or less counts as 1, which keeps the divisions below from dividing by
        // zero.
        var rows = Math.Max(1, rowsPerColumn);
        // Rounds up so a part-filled column counts: 7 children with 3 rows give (7 + 2) / 3 = 3
        // columns; no children give 0.
        var cols = (n + rows - 1) / rows;
        var size = axis == 0 ? padding.horizontal + (cols * cellSize.X) : padding.vertical + (Math.Min(n, rows) * cellSize.Y);
        SetTotals(axis, size, size, 0);
    }

    protected override void SetChildren(int axis)
    {
        var children = RectChildren();
        var rows = Math.Max(1, rowsPerColumn);
        for (var i = 0; i < children.Count; i++)
        {
            if (axis == 0)
            {
                // Integer division gives the column and the remainder, on the other axis, the row:
                // with 3 rows, child 5 goes to column 1, row 2.
                SetChildAlongAxis(children[i], 0, padding.left + (i / rows * cellSize.X), cellSize.X);
            }
            else
            {
                SetChildAlongAxis(children[i], 1, padding.top + (i % rows * cellSize.Y), cellSize.Y);
            }
        }
    }
}
