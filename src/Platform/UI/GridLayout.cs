using System.Numerics;

namespace Platform.UI;

/// <summary>Where the first cell sits; the others follow along <see cref="GridLayout.StartAxis"/>.</summary>
public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

public enum GridAxis { Horizontal, Vertical }

/// <summary>Where the block of cells sits inside the padded rectangle when it is smaller.</summary>
public enum GridAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum GridConstraint
{
    /// <summary>As many columns (or rows, on the vertical axis) as fit the rectangle.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

[Flags]
public enum GridFit
{
    None = 0,
    Width = 1,
    Height = 2,
    Both = Width | Height,
}

/// <summary>Inner margins of a layout rectangle, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>
/// Arranges the active RectTransform children of its object in a grid of equal cells, again whenever the set
/// of children, their order, the rectangle or a setting changes. While disabled it leaves the children where
/// they are. Each child keeps its anchors; its size becomes the cell size and its pivot sits in its cell.
/// </summary>
public sealed class GridLayout : Component
{
    private readonly List<RectTransform> _laidOut = new();
    private readonly List<RectTransform> _scratch = new();
    private Vector2 _laidOutSize;
    private bool _dirty = true;

    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private Padding _padding;
    private GridCorner _startCorner;
    private GridAxis _startAxis;
    private GridAlignment _alignment;
    private GridConstraint _constraint;
    private int _constraintCount = 2;
    private GridFit _fit;

    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }
    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public Padding Padding { get => _padding; set => Set(ref _padding, value); }
    public GridCorner StartCorner { get => _startCorner; set => Set(ref _startCorner, value); }
    public GridAxis StartAxis { get => _startAxis; set => Set(ref _startAxis, value); }
    public GridAlignment Alignment { get => _alignment; set => Set(ref _alignment, value); }
    public GridConstraint Constraint { get => _constraint; set => Set(ref _constraint, value); }

    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int ConstraintCount { get => _constraintCount; set => Set(ref _constraintCount, Math.Max(1, value)); }

    /// <summary>Resizes this rectangle to hold the grid exactly (padding included) on the chosen axes.</summary>
    public GridFit ContentSizeFit { get => _fit; set => Set(ref _fit, value); }

    /// <summary>Columns and rows of the last arrangement.</summary>
    public (int Columns, int Rows) GridSize { get; private set; }

    private RectTransform Rect => GameObject.RectTransform
        ?? throw new InvalidOperationException($"GridLayout on \"{GameObject.Name}\" needs a RectTransform.");

    /// <summary>Arranges the children now, even while the component is disabled.</summary>
    public void Rebuild()
    {
        var rect = Rect;
        CollectChildren(rect, _scratch);
        Arrange(rect, _scratch);
        _laidOut.Clear();
        _laidOut.AddRange(_scratch);
        _laidOutSize = rect.Size;
        _dirty = false;
    }

    protected internal override void Start() => Rebuild();

    protected internal override void Update()
    {
        var rect = Rect;
        CollectChildren(rect, _scratch);
        if (_dirty || rect.Size != _laidOutSize || !_scratch.SequenceEqual(_laidOut)) Rebuild();
    }

    // Coming back after a pause in arranging catches up on anything that changed meanwhile.
    protected internal override void OnEnabledChanged() => _dirty = true;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    private static void CollectChildren(RectTransform rect, List<RectTransform> into)
    {
        into.Clear();
        foreach (var child in rect.Children)
        {
            if (child is RectTransform r && r.GameObject.ActiveSelf && !r.GameObject.IsDestroyed && !r.GameObject.DestroyQueued)
                into.Add(r);
        }
    }

    private void Arrange(RectTransform rect, List<RectTransform> children)
    {
        var n = children.Count;
        var (columns, rows) = Counts(rect.Size.X, rect.Size.Y, n);
        GridSize = (columns, rows);
        var step = _cellSize + _spacing;
        var required = new Vector2(
            columns * _cellSize.X + Math.Max(0, columns - 1) * _spacing.X,
            rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y);

        if (_fit != GridFit.None)
        {
            var size = rect.Size;
            if (_fit.HasFlag(GridFit.Width)) size.X = required.X + _padding.Horizontal;
            if (_fit.HasFlag(GridFit.Height)) size.Y = required.Y + _padding.Vertical;
            rect.Size = size;
        }

        var (min, s) = rect.Rect;
        var surplus = s - new Vector2(_padding.Horizontal, _padding.Vertical) - required;
        var align = (int)_alignment;
        // Offsets of the block from the rectangle's left and top edges.
        var left = _padding.Left + surplus.X * (align % 3) * 0.5f;
        var top = _padding.Top + surplus.Y * (align / 3) * 0.5f;
        var right = _startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var lower = _startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        for (var i = 0; i < n; i++)
        {
            int col, row;
            if (_startAxis == GridAxis.Horizontal)
            {
                col = i % columns;
                row = i / columns;
            }
            else
            {
                col = i / rows;
                row = i % rows;
            }
            if (right) col = columns - 1 - col;
            if (lower) row = rows - 1 - row;

            var child = children[i];
            child.Size = _cellSize;
            var cellLeft = min.X + left + col * step.X;
            var cellTop = min.Y + s.Y - top - row * step.Y;
            var pivot = child.Pivot;
            child.LocalPosition = new Vector3(
                cellLeft + pivot.X * _cellSize.X,
                cellTop - (1 - pivot.Y) * _cellSize.Y,
                child.LocalZ);
        }
    }

    private (int Columns, int Rows) Counts(float width, float height, int n)
    {
        if (n == 0) return (0, 0);
        int columns, rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                rows = Ceil(n, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = Ceil(n, rows);
                break;
            default:
                if (_startAxis == GridAxis.Horizontal)
                {
                    columns = Math.Clamp(Fit(width - _padding.Horizontal, _cellSize.X, _spacing.X), 1, n);
                    rows = Ceil(n, columns);
                }
                else
                {
                    rows = Math.Clamp(Fit(height - _padding.Vertical, _cellSize.Y, _spacing.Y), 1, n);
                    columns = Ceil(n, rows);
                }
                break;
        }
        // Cells fill the start axis line by line, so the other axis only has as many lines as that takes.
        if (_startAxis == GridAxis.Horizontal)
        {
            columns = Math.Min(columns, n);
            rows = Math.Min(rows, Ceil(n, columns));
        }
        else
        {
            rows = Math.Min(rows, n);
            columns = Math.Min(columns, Ceil(n, rows));
        }
        return (columns, rows);
    }

    private static int Ceil(int n, int d) => (n + d - 1) / d;

    private static int Fit(float space, float cell, float spacing) =>
        cell + spacing <= 0 ? int.MaxValue : (int)MathF.Floor((space + spacing + 0.001f) / (cell + spacing));
}
