/*
 * Arranges child rectangles in equal cells in two steps: the CalculateLayoutInput methods turn the
 * child count and constraint into the sizes the group asks for, and the SetLayout methods size and
 * place the children. The horizontal steps have to run before the vertical ones, because a
 * flexible grid derives its row count from the width its own rectangle already has.
 * SetLayoutHorizontal only fixes anchors and sizes; SetLayoutVertical places the children on both
 * axes. Cell positions are recomputed from the child's index on each pass, so child order alone
 * decides who gets which cell.
 */
using System.Numerics;

namespace Lumox.Engine;

/// <summary>
/// Lays its children out in a grid of equal cells (<see cref="CellSize"/>, <see cref="Spacing"/>), filling rows
/// (or columns) from <see cref="StartCorner"/>, with as many columns as fit or a fixed number of columns or rows.
/// The block of cells is aligned inside the padding by the child alignment.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    Vector2 m_CellSize = new(100f, 100f);
    Vector2 m_Spacing;
    GridCorner m_StartCorner = GridCorner.UpperLeft;
    GridAxis m_StartAxis = GridAxis.Horizontal;
    GridConstraint m_Constraint = GridConstraint.Flexible;
    int m_ConstraintCount = 2;

    public Vector2 CellSize
    {
        // A NaN or infinite component leaves the old size in place, since it would spread into
        // each size and position computed from it.
        get => m_CellSize;
        set { if (float.IsFinite(value.X) && float.IsFinite(value.Y)) SetProperty(ref m_CellSize, value); }
    }

    public Vector2 Spacing
    {
        get => m_Spacing;
        set { if (float.IsFinite(value.X) && float.IsFinite(value.Y)) SetProperty(ref m_Spacing, value); }
    }

    public GridCorner StartCorner
    {
        get => m_StartCorner;
        set => SetProperty(ref m_StartCorner, value);
    }

    public GridAxis StartAxis
    {
        get => m_StartAxis;
        set => SetProperty(ref m_StartAxis, value);
    }

    public GridConstraint Constraint
    {
        get => m_Constraint;
        set => SetProperty(ref m_Constraint, value);
    }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int ConstraintCount
    {
        get => m_ConstraintCount;
        // The count is a divisor in the fixed modes, so the floor of 1 keeps division by zero out.
        // Flexible grids ignore it.
        set => SetProperty(ref m_ConstraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (m_Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = m_ConstraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up so a partly filled column counts: 7 children in 3 rows give 3 columns.
                // The 0.001 stops float error in an exact quotient from adding a column, so 6 in 3
                // stays 2.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)m_ConstraintCount - 0.001f);
                break;
            default:
                // A flexible grid can shrink to one column but prefers a roughly square block: 10
                // children ask for 4 columns.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column brings one spacing, and the last one is taken off again: 3 columns of 100
        // with spacing 10 need 330 - 10 = 320 plus padding.
        SetLayoutInputForAxis(
            Padding.Horizontal + (m_CellSize.X + m_Spacing.X) * minColumns - m_Spacing.X,
            Padding.Horizontal + (m_CellSize.X + m_Spacing.X) * preferredColumns - m_Spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = RectChildren.Count;
        int minRows;
        switch (m_Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)m_ConstraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = m_ConstraintCount;
                break;
            default:
            {
                // Reads the current width, so this result is stale if the width changes
                // afterwards.
                float width = RectTransform?.Rect.Width ?? 0f;
                int cellsX = ColumnsThatFit(width);
                minRows = (int)MathF.Ceiling(count / (float)cellsX);
                break;
            }
        }
        float height = Padding.Vertical + (m_CellSize.Y + m_Spacing.Y) * minRows - m_Spacing.Y;
        SetLayoutInputForAxis(height, height, -1, 1);
    }

    /// <summary>
    /// n cells have only n - 1 gaps, so one spacing is added to the width before dividing: 320 with
    /// cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps an exact fit from rounding
    /// down to 2. A step of zero or less returns int.MaxValue instead of dividing; callers cut that
    /// down to the child count.
    /// </summary>
    int ColumnsThatFit(float width)
    {
        float step = m_CellSize.X + m_Spacing.X;
        if (step <= 0) return int.MaxValue;
        return Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + m_Spacing.X + 0.001f) / step));
    }

    int RowsThatFit(float height)
    {
        float step = m_CellSize.Y + m_Spacing.Y;
        if (step <= 0) return int.MaxValue;
        return Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + m_Spacing.Y + 0.001f) / step));
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    void SetCellsAlongAxis(int axis)
    {
        var children = RectChildren;
        int count = children.Count;
        // The clamps below need at least one child: Math.Clamp throws when its maximum is under
        // its minimum of 1.
        if (count == 0) return;
        if (axis == 0)
        {
            // sizes first; positions are set in the vertical pass once both axes are known
            foreach (var child in children)
            {
                child.AnchorMin = new Vector2(0f, 1f);
                child.AnchorMax = new Vector2(0f, 1f);
                child.SizeDelta = m_CellSize;
            }
            return;
        }

        var rect = RectTransform?.Rect ?? Rect.Zero;
        int cellsX = 1, cellsY = 1;
        switch (m_Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = m_ConstraintCount;
                // Integer division rounded up: 7 children in 3 columns take 2 full rows and 1
                // partial row.
                if (count > cellsX) cellsY = count / cellsX + (count % cellsX > 0 ? 1 : 0);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = m_ConstraintCount;
                if (count > cellsY) cellsX = count / cellsY + (count % cellsY > 0 ? 1 : 0);
                break;
            default:
                cellsX = ColumnsThatFit(rect.Width);
                cellsY = RowsThatFit(rect.Height);
                break;
        }

        // Splits the corner value into two flags, right (value % 2) and lower (value / 2):
        // LowerLeft is 2, giving 0 and 1. Renumbering GridCorner would break this.
        int cornerX = (int)m_StartCorner % 2, cornerY = (int)m_StartCorner / 2;
        int perMainAxis, actualX, actualY;
        if (m_StartAxis == GridAxis.Horizontal)
        {
            perMainAxis = cellsX;
            // Limits the block to cells the children can occupy, so alignment ignores empty ones:
            // 2 children with room for 5 columns are aligned as a block 2 wide.
            actualX = Math.Clamp(cellsX, 1, count);
            actualY = Math.Clamp(cellsY, 1, (int)MathF.Ceiling(count / (float)perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, count);
            actualX = Math.Clamp(cellsX, 1, (int)MathF.Ceiling(count / (float)perMainAxis));
        }
        var required = new Vector2(
            actualX * m_CellSize.X + (actualX - 1) * m_Spacing.X,
            actualY * m_CellSize.Y + (actualY - 1) * m_Spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));

        for (int i = 0; i < count; i++)
        {
            int x, y;
            if (m_StartAxis == GridAxis.Horizontal)
            {
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }
            // Mirrors the index within the block for right or lower corners: with 3 columns filled
            // by rows, child 3 gets x 0, y 1, and a right corner turns x into 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(children[i], 0, start.X + (m_CellSize.X + m_Spacing.X) * x, m_CellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (m_CellSize.Y + m_Spacing.Y) * y, m_CellSize.Y);
        }
    }
}
