using System.Numerics;

namespace CupidArcade.Platform.UI;

/// <summary>
/// Children in a grid of equal cells (<see cref="CellSize"/>, <see cref="Spacing"/> apart), filled
/// row by row from the top left. The number of columns is fixed by
/// <see cref="GridConstraint.FixedColumnCount"/>, the number of rows by FixedRowCount, or (Flexible, the default)
/// as many columns as fit the width. The grid as a whole is placed by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint = GridConstraint.Flexible;
    private int _constraintCount = 2;

    /// <summary>Size of every cell in canvas units (100 x 100 by default).</summary>
    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; RectTransform.LayoutChanged(); } }
    /// <summary>Gaps between columns (x) and rows (y) in canvas units (0 by default).</summary>
    public Vector2 Spacing { get => _spacing; set { _spacing = value; RectTransform.LayoutChanged(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; RectTransform.LayoutChanged(); } }
    /// <summary>Columns or rows for the fixed constraints (2 by default; at least 1).</summary>
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); RectTransform.LayoutChanged(); } }

    private void Shape(int n, float innerWidth, bool forPreferred, out int cols, out int rows)
    {
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = _constraintCount;
                rows = (n + cols - 1) / cols;
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                cols = (n + rows - 1) / rows;
                break;
            default:
                if (forPreferred) cols = (int)MathF.Ceiling(MathF.Sqrt(n));
                else
                {
                    float step = _cellSize.X + _spacing.X;
                    cols = step > 0f ? (int)MathF.Floor((innerWidth + _spacing.X + 1e-3f) / step) : n;
                }
                cols = Math.Max(1, cols);
                rows = (n + cols - 1) / cols;
                break;
        }
        if (n == 0) { cols = 0; rows = 0; }
    }

    private static float Span(int count, float cell, float gap) => count <= 0 ? 0f : count * cell + (count - 1) * gap;

    public override float PreferredWidth
    {
        get
        {
            CollectKids();
            Shape(Kids.Count, 0f, true, out int cols, out _);
            return Padding.Horizontal + Span(cols, _cellSize.X, _spacing.X);
        }
    }

    public override float PreferredHeight
    {
        get
        {
            CollectKids();
            Shape(Kids.Count, RectTransform.Rect.Width - Padding.Horizontal, false, out _, out int rows);
            return Padding.Vertical + Span(rows, _cellSize.Y, _spacing.Y);
        }
    }

    internal override void Arrange()
    {
        CollectKids();
        int n = Kids.Count;
        if (n == 0) return;
        var rect = RectTransform.Rect;
        var pad = Padding;
        float innerW = rect.Width - pad.Horizontal, innerH = rect.Height - pad.Vertical;
        Shape(n, innerW, false, out int cols, out int rows);
        // Only as many columns as are used take room (a single short row still aligns as a row).
        int usedCols = Math.Min(cols, n);
        float x0 = pad.Left + (innerW - Span(usedCols, _cellSize.X, _spacing.X)) * TextBlock.AlignX(ChildAlignment);
        float y0 = pad.Top + (innerH - Span(rows, _cellSize.Y, _spacing.Y)) * TextBlock.AlignY(ChildAlignment);
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            LayoutUtility.Place(Kids[i], x0 + col * (_cellSize.X + _spacing.X), y0 + row * (_cellSize.Y + _spacing.Y), _cellSize.X, _cellSize.Y);
        }
    }
}
