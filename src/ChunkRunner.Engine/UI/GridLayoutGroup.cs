/*
 * Sizes and fills a uniform grid through the two hooks the base class calls: Fit uses ContentSize
 * to set the group's height, and Arrange uses Place to position the children. Both take the column
 * count from ColumnsFor, so at the same width the measured rows match the placed ones.
 */
using System.Numerics;

namespace ChunkRunner.Engine.UI;

/// <summary>Children in cells of one size, filling rows left to right, top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 m_Cell = new(100, 100), m_Spacing;
    int m_Columns;

    public Vector2 CellSize { get => m_Cell; set { m_Cell = value; Changed(); } }
    public Vector2 Spacing { get => m_Spacing; set { m_Spacing = value; Changed(); } }

    /// <summary>Cells per row; 0 puts as many in a row as fit the group's width.</summary>
    public int Columns { get => m_Columns; set { m_Columns = Math.Max(0, value); Changed(); } }

    protected override bool FitsWidth => false;

    protected override Vector2 ContentSize(List<RectTransform> children, Vector2 size)
    {
        // Capped at the child count so that a short single row is aligned by the cells it uses; at
        // least 1, as the next line divides by it.
        int cols = Math.Min(ColumnsFor(size), Math.Max(1, children.Count));
        // Rounds up: 7 children in 3 columns give 9 / 3 = 3 rows, and no children give 0.
        int rows = (children.Count + cols - 1) / cols;
        var p = Padding;
        return new Vector2(
            cols * m_Cell.X + Math.Max(0, cols - 1) * m_Spacing.X + p.Horizontal,
            rows * m_Cell.Y + Math.Max(0, rows - 1) * m_Spacing.Y + p.Vertical);
    }

    protected override void Place(List<RectTransform> children, Vector2 size)
    {
        var p = Padding;
        var room = new Vector2(size.X - p.Horizontal, size.Y - p.Vertical);
        int cols = ColumnsFor(size);
        // ContentSize includes the padding and room does not, so it comes off before the two are
        // compared.
        var content = ContentSize(children, size) - new Vector2(p.Horizontal, p.Vertical);
        var offset = AlignOffset(content, room);
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % cols, row = i / cols;
            Put(children[i], m_Cell, p.Left + offset.X + col * (m_Cell.X + m_Spacing.X), p.Top + offset.Y + row * (m_Cell.Y + m_Spacing.Y));
        }
    }

    int ColumnsFor(Vector2 size)
    {
        if (m_Columns > 0) return m_Columns;
        float room = size.X - Padding.Horizontal;
        // A row has one gap fewer than cells, hence the extra spacing: room 320, cells 100 and
        // spacing 10 give 330 / 110 = 3.
        return Math.Max(1, (int)((room + m_Spacing.X) / MathF.Max(1, m_Cell.X + m_Spacing.X)));
    }
}
