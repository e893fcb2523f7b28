/*
 * Lays out children as equal cells, reporting the grid's size per axis in CalculateLayoutInput and
 * placing the cells in SetLayout. Both derive column and row counts from the constraint, through
 * CeilDiv and CellsThatFit. A flexible grid's height depends on its current width, so the width
 * must be settled before the vertical input is calculated. SetLayout ignores the horizontal pass
 * and positions both axes in the vertical one.
 */
using System.Numerics;

namespace StatueSiege.Engine.UI;

/// <summary>Children in cells of one size, in rows and columns from <see cref="StartCorner"/>.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridCorner StartCorner { get; set; }
    public GridAxis StartAxis { get; set; }
    public GridConstraint Constraint { get; set; }
    /// <summary>Columns or rows when <see cref="Constraint"/> fixes them; at least 1.</summary>
    public int ConstraintCount { get; set; } = 2;

    private int Count => Children.Count;
    /// <summary>
    /// Clamped on reading, since the setter accepts zero and negatives and this value is used as a
    /// divisor.
    /// </summary>
    private int FixedCount => Math.Max(1, ConstraintCount);

    protected override void CalculateLayoutInput(int axis)
    {
        if (axis == 0)
        {
            int minCols, prefCols;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount: minCols = prefCols = FixedCount; break;
                case GridConstraint.FixedRowCount: minCols = prefCols = CeilDiv(Count, FixedCount); break;
                // A flexible grid can shrink to one column but prefers a roughly square shape: 10
                // children give ceil(3.16) = 4 columns.
                default: minCols = 1; prefCols = (int)MathF.Ceiling(MathF.Sqrt(Count)); break;
            }
            // Each column brings one spacing, so the surplus one is taken off; the -1 offers no
            // opinion on flexible size.
            SetLayoutInput(0, Padding.Horizontal + (CellSize.X + Spacing.X) * minCols - Spacing.X,
                Padding.Horizontal + (CellSize.X + Spacing.X) * prefCols - Spacing.X, -1);
        }
        else
        {
            int rows;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount: rows = CeilDiv(Count, FixedCount); break;
                case GridConstraint.FixedRowCount: rows = FixedCount; break;
                default:
                    rows = CeilDiv(Count, CellsThatFit(RectTransform.Size.X, Padding.Horizontal, CellSize.X, Spacing.X));
                    break;
            }
            float h = Padding.Vertical + (CellSize.Y + Spacing.Y) * rows - Spacing.Y;
            SetLayoutInput(1, h, h, -1);
        }
    }

    /// <summary>
    /// Rounds up so a partly filled line counts: 7 children in 3 columns give 9 / 3 = 3 rows.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;

    /// <summary>
    /// Adding one spacing to the room makes up for the last cell having no gap after it: 320 wide
    /// with cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 absorbs float error, and at
    /// least one cell is returned however small the room.
    /// </summary>
    private static int CellsThatFit(float size, float padding, float cell, float spacing)
        => cell + spacing <= 0 ? 100_000 : Math.Clamp((int)MathF.Floor((size - padding + spacing + 0.001f) / (cell + spacing)), 1, 100_000);

    protected override void SetLayout(int axis)
    {
        // Both axes are placed together once the vertical pass comes.
        if (axis == 0) return;
        var list = Children;
        int n = list.Count;
        if (n == 0) return;
        var size = RectTransform.Size;
        int cellsX, cellsY;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: cellsX = FixedCount; cellsY = CeilDiv(n, cellsX); break;
            case GridConstraint.FixedRowCount: cellsY = FixedCount; cellsX = CeilDiv(n, cellsY); break;
            default:
                cellsX = CellsThatFit(size.X, Padding.Horizontal, CellSize.X, Spacing.X);
                cellsY = CellsThatFit(size.Y, Padding.Vertical, CellSize.Y, Spacing.Y);
                break;
        }
        // Relies on the declaration order of GridCorner: odd values are right corners, and values
        // from 2 up are lower ones.
        int cornerX = (int)StartCorner % 2, cornerY = (int)StartCorner / 2;
        int perLine, actualX, actualY;
        if (StartAxis == GridAxis.Horizontal)
        {
            perLine = cellsX;
            // Counts the cells really used, so a short line is aligned by its own width: 2
            // children with room for 5 occupy 2 columns.
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, CeilDiv(n, perLine));
        }
        else
        {
            perLine = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, CeilDiv(n, perLine));
        }
        float reqX = actualX * CellSize.X + (actualX - 1) * Spacing.X;
        float reqY = actualY * CellSize.Y + (actualY - 1) * Spacing.Y;
        float startX = StartOffset(0, reqX), startY = StartOffset(1, reqY);
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (StartAxis == GridAxis.Horizontal) { x = i % perLine; y = i / perLine; }
            else { x = i / perLine; y = i % perLine; }
            // Mirrors the index within the used block: with 3 columns, column 0 becomes 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(list[i], 0, startX + (CellSize.X + Spacing.X) * x, CellSize.X);
            SetChildAlongAxis(list[i], 1, startY + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }
}
