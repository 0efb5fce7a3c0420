/*
 * Places children in equal cells, in a calculate step and a set step for each axis. The calculate
 * methods turn the child count and the constraint into the size the group asks for, and the set
 * methods write the child rectangles through SetCellsAlongAxis. Without a fixed row or column
 * count, the vertical calculation reads the rectangle's current width, so the width must be
 * settled before it runs. Property setters store the value and call SetDirty.
 */
using System.Numerics;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Engine.UI.Layout;

/// <summary>Lays children in a grid of equal cells of <see cref="CellSize"/>, with <see cref="Spacing"/> between cells.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridStartCorner _startCorner;
    private GridStartAxis _startAxis;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set { _cellSize = value; SetDirty(); }
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set { _spacing = value; SetDirty(); }
    }

    public GridStartCorner StartCorner
    {
        get => _startCorner;
        set { _startCorner = value; SetDirty(); }
    }

    public GridStartAxis StartAxis
    {
        get => _startAxis;
        set { _startAxis = value; SetDirty(); }
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set { _constraint = value; SetDirty(); }
    }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        // The count is used as a divisor when rows or columns are worked out, so zero and negative
        // values become 1.
        set { _constraintCount = Math.Max(1, value); SetDirty(); }
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up to whole columns: 7 children in 2 rows need 4. The small subtraction
                // stops a rounding error in an exact quotient from adding a column.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children ask for 4 columns, while the minimum
                // stays at one.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column counts one cell and one gap, then the surplus last gap is taken off. Three
        // columns of 100 with spacing 10 give 330 - 10 = 320, plus padding.
        SetLayoutInputForAxis(
            Padding.Horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            Padding.Horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int minRows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = _constraintCount;
                break;
            default:
                var width = RectTransform.Rect.Width;
                // One spacing is added to the width because the last column has no gap after it:
                // 320 wide with cells of 100 and spacing 10 gives 330 / 110 = 3 columns. The 0.001
                // keeps rounding from losing a column that just fits, and at least one column is
                // used.
                var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                minRows = (int)MathF.Ceiling(count / (float)columns);
                break;
        }
        // The row count is already settled by this point, so minimum and preferred height are the
        // same.
        var space = Padding.Vertical + (_cellSize.Y + _spacing.Y) * minRows - _spacing.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var children = RectChildren;
        var count = children.Count;
        if (axis == 0)
        {
            // Sizes first; positions come with the vertical pass, when both sizes are known.
            for (var i = 0; i < count; i++)
            {
                SetChildAlongAxis(children[i], 0, 0, _cellSize.X);
                SetChildAlongAxis(children[i], 1, 0, _cellSize.Y);
            }
            return;
        }
        var rect = RectTransform.Rect;
        int cellsX, cellsY;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = _constraintCount;
                // Whole-number division rounded up: 7 children in 3 columns take 2 full rows and 1
                // partial row.
                cellsY = count > cellsX ? count / cellsX + (count % cellsX > 0 ? 1 : 0) : 1;
                break;
            case GridConstraint.FixedRowCount:
                cellsY = _constraintCount;
                cellsX = count > cellsY ? count / cellsY + (count % cellsY > 0 ? 1 : 0) : 1;
                break;
            default:
                // A cell step of zero or less can't be divided into the width, so the column count
                // is treated as unlimited; the clamp to the child count below brings actualX back
                // to a usable number.
                cellsX = _cellSize.X + _spacing.X <= 0 ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((rect.Width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                cellsY = _cellSize.Y + _spacing.Y <= 0 ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((rect.Height - Padding.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
                break;
        }
        // The corner's number holds two choices: its remainder by 2 mirrors the columns and its
        // half mirrors the rows, so 3 mirrors both.
        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (_startAxis == GridStartAxis.Horizontal)
        {
            // perMainAxis is how many children go in a line before the next line starts. The
            // actual counts trim the grid to the children present: 2 children in a 5-column grid
            // give actualX 2, so the start offset and mirroring work on 2 columns.
            perMainAxis = cellsX;
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, count));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMainAxis)));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, count));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)perMainAxis)));
        }
        var required = new Vector2(actualX * _cellSize.X + (actualX - 1) * _spacing.X, actualY * _cellSize.Y + (actualY - 1) * _spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < count; i++)
        {
            int x, y;
            // With 3 per line, child 4 lands at x 1, y 1 when filling along rows, and likewise
            // when filling along columns; child 5 lands at x 2, y 1 or x 1, y 2.
            if (_startAxis == GridStartAxis.Horizontal) { x = i % perMainAxis; y = i / perMainAxis; }
            else { x = i / perMainAxis; y = i % perMainAxis; }
            // Mirrors the index within the trimmed grid: with 3 columns, column 0 becomes 2 and
            // column 2 becomes 0.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            // Both axes are written in this vertical pass, replacing the zero positions left by
            // the horizontal one.
            SetChildAlongAxis(children[i], 0, start.X + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }
}
