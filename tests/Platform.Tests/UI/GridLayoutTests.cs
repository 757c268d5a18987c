/*
 * Checks where a grid puts the children of a 300 by 300 panel with 100 by 100 cells, and when it
 * does so. Positions are local to the panel's pivot, which is its centre unless a test moves it,
 * so the panel spans -150 to 150 and the upper-left cell has its centre at (-100, 100). A test
 * changes settings or children, then calls Step, in which the grid arranges itself, or Rebuild to
 * arrange without a frame.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class GridLayoutTests
{
    private readonly Runtime _runtime = new(new RuntimeOptions());
    private readonly GameObject _panel;
    private readonly RectTransform _rect;
    private readonly GridLayout _grid;

    public GridLayoutTests()
    {
        _panel = new GameObject(_runtime, "panel", rect: true);
        _rect = _panel.RectTransform!;
        _rect.SizeDelta = new Vector2(300, 300);
        _grid = _panel.AddComponent<GridLayout>();
        _grid.CellSize = new Vector2(100, 100);
    }

    /// <summary>
    /// Cells become children in creation order, which is the order in which the grid fills its
    /// places.
    /// </summary>
    private List<RectTransform> AddCells(int n)
    {
        var cells = new List<RectTransform>();
        for (var i = 0; i < n; i++) cells.Add(new GameObject($"cell{i}", _rect, rect: true).RectTransform!);
        return cells;
    }

    private static Vector2 Xy(Transform t) => new(t.LocalPosition.X, t.LocalPosition.Y);

    /// <summary>
    /// Expected holds x, y pairs, child after child, so it has twice as many numbers as Children.
    /// </summary>
    public sealed record Layout(
        string Name, GridConstraint Constraint, int Count, GridCorner Corner, GridAxis Axis, GridAlignment Alignment,
        float Spacing, Padding Padding, int Children, float[] Expected)
    {
        /// <summary>
        /// Gives each case a readable name in the test results.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Numbers are cell centres. In the centred case the 210 block starts at -105, so the first
    /// centre is at -105 + 50 = -55. In the padded case the block starts at x = -150 + 10 and y =
    /// 150 - 30, giving columns at -90 and 10 and rows at 70 and -30; filling starts at the lower
    /// right, goes up, then one column left.
    /// </summary>
    public static TheoryData<Layout> Layouts => new()
    {
        // 300 wide fits three 100-unit columns: the fourth wraps to the second row.
        new("flexible rows from the upper left", GridConstraint.Flexible, 0, GridCorner.UpperLeft, GridAxis.Horizontal,
            GridAlignment.UpperLeft, 0, default, 4, [-100, 100, 0, 100, 100, 100, -100, 0]),
        // A 210 x 210 block centred in 300 x 300.
        new("two columns centred with spacing", GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, GridAxis.Horizontal,
            GridAlignment.MiddleCenter, 10, default, 3, [-55, 55, 55, 55, -55, -55]),
        // Two rows filled column by column from the lower right, inside uneven padding.
        new("two rows from the lower right, vertical fill", GridConstraint.FixedRowCount, 2, GridCorner.LowerRight, GridAxis.Vertical,
            GridAlignment.UpperLeft, 0, new Padding(10, 20, 30, 40), 3, [10, -30, 10, 70, -90, -30]),
        // Fewer children than columns: the block is as wide as the children, so centring uses their width.
        new("upper centre with fewer children than columns", GridConstraint.FixedColumnCount, 4, GridCorner.UpperLeft, GridAxis.Horizontal,
            GridAlignment.UpperCenter, 0, default, 2, [-50, 100, 50, 100]),
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Children_are_placed_in_their_cells(Layout layout)
    {
        _grid.Constraint = layout.Constraint;
        // The flexible case carries a count of 0, so 1 is passed instead; it does not limit that
        // grid, which still gets three columns.
        _grid.ConstraintCount = Math.Max(1, layout.Count);
        _grid.StartCorner = layout.Corner;
        _grid.StartAxis = layout.Axis;
        _grid.Alignment = layout.Alignment;
        _grid.Spacing = new Vector2(layout.Spacing, layout.Spacing);
        _grid.Padding = layout.Padding;
        var cells = AddCells(layout.Children);
        _runtime.Step();

        var actual = cells.SelectMany(c => new[] { c.LocalPosition.X, c.LocalPosition.Y }).ToArray();
        Assert.Equal(layout.Expected, actual);
        // The grid sets the size of each child to the cell size as well as its position.
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 100), c.Size));
    }

    [Fact]
    public void A_child_keeps_its_anchors_and_its_pivot_sits_in_the_cell()
    {
        var cell = AddCells(1)[0];
        // The pivot is what lands at the computed point: with (0, 1) it is the cell's top-left
        // corner, not its centre. The anchors would shift the child if the grid did not allow for
        // them, and depth is left alone.
        cell.Pivot = new Vector2(0, 1);
        cell.Anchor = new Vector2(1, 0);
        cell.LocalZ = -2;
        _runtime.Step();

        // Upper-left cell, pivot at its top-left corner, in the panel's local space.
        Assert.Equal(new Vector3(-150, 150, -2), cell.LocalPosition);
        Assert.Equal(new Vector2(1, 0), cell.AnchorMin);
    }

    [Fact]
    public void Inactive_and_plain_children_are_skipped()
    {
        var cells = AddCells(3);
        // An inactive child takes no place, so the next one moves up into the first cell.
        cells[0].GameObject.SetActive(false);
        // Made without a rectangle, so the grid leaves its position alone.
        var plain = new GameObject("plain", _rect, new Vector3(7, 7, 0));
        _runtime.Step();

        Assert.Equal(new Vector2(-100, 100), Xy(cells[1]));
        Assert.Equal(new Vector2(0, 100), Xy(cells[2]));
        Assert.Equal(new Vector3(7, 7, 0), plain.Transform.LocalPosition);
    }

    [Fact]
    public void The_grid_follows_added_removed_and_reordered_children()
    {
        var cells = AddCells(2);
        _runtime.Step();
        var late = new GameObject("late", _rect, rect: true).RectTransform!;
        _runtime.Step();
        Assert.Equal(new Vector2(100, 100), Xy(late));

        cells[0].GameObject.SetActive(false);
        _runtime.Step();
        Assert.Equal(new Vector2(-100, 100), Xy(cells[1]));
        Assert.Equal(new Vector2(0, 100), Xy(late));

        // Sibling order decides the places, so the last child takes the first cell.
        late.SetAsFirstSibling();
        _runtime.Step();
        Assert.Equal(new Vector2(-100, 100), Xy(late));

        _runtime.Destroy(late.GameObject);
        // The other cell is still inactive, so with this one gone cells[1] is the sole child to
        // place and returns to the first cell.
        _runtime.Step(2);
        Assert.Equal(new Vector2(-100, 100), Xy(cells[1]));
    }

    [Fact]
    public void A_setting_or_size_change_rearranges()
    {
        var cells = AddCells(3);
        _runtime.Step();
        _grid.Spacing = new Vector2(10, 0);
        _runtime.Step();
        // Three columns would now need 320, so two are left, and the second centre is at -150 +
        // 100 + 10 + 50 = 10.
        Assert.Equal(new Vector2(10, 100), Xy(cells[1]));

        // Exactly 2 * 100 + 10: a row that just fits must not lose a column to rounding.
        _rect.SizeDelta = new Vector2(210, 300); // two columns with their spacing
        _runtime.Step();
        Assert.Equal((2, 2), _grid.GridSize);
        Assert.Equal(new Vector2(-55, 0), Xy(cells[2]));
    }

    [Fact]
    public void A_disabled_grid_leaves_children_where_they_are()
    {
        var cells = AddCells(2);
        _runtime.Step();
        // While disabled, the grid ignores a moved child, a new setting and an added child, even
        // over several frames.
        _grid.Enabled = false;
        cells[0].LocalPosition = new Vector3(500, 500, 0);
        _grid.Spacing = new Vector2(50, 50);
        AddCells(1);
        _runtime.Step(3);

        Assert.Equal(new Vector2(500, 500), Xy(cells[0]));
        Assert.Equal(new Vector2(0, 100), Xy(cells[1]));

        _grid.Enabled = true;
        // The changes made meanwhile take effect now: the moved child goes back to its cell and
        // the new spacing puts the second at -150 + 100 + 50 + 50 = 50.
        _runtime.Step();
        Assert.Equal(new Vector2(-100, 100), Xy(cells[0]));
        Assert.Equal(new Vector2(50, 100), Xy(cells[1]));
    }

    [Fact]
    public void Rebuild_arranges_at_once_even_before_the_first_frame()
    {
        var cells = AddCells(2);
        _grid.Rebuild();
        Assert.Equal(new Vector2(0, 100), Xy(cells[1]));
        // GridSize is columns, then rows.
        Assert.Equal((2, 1), _grid.GridSize);
    }

    [Fact]
    public void Content_size_fit_grows_the_rectangle_around_its_pivot()
    {
        _rect.Pivot = new Vector2(0.5f, 1); // the top edge stays put
        _grid.Constraint = GridConstraint.FixedColumnCount;
        _grid.ConstraintCount = 2;
        _grid.Spacing = new Vector2(10, 20);
        _grid.Padding = new Padding(5, 5, 15, 25);
        _grid.ContentSizeFit = GridFit.Both;
        // Five children in two columns make three rows, so the content is 2 * 100 + 10 wide and 3
        // * 100 + 2 * 20 = 340 high.
        var cells = AddCells(5);
        _runtime.Step();

        Assert.Equal(new Vector2(5 + 210 + 5, 15 + 340 + 25), _rect.Size);
        Assert.Equal((2, 3), _grid.GridSize);
        // First cell just inside the top-left padding; the last alone on the third row.
        Assert.Equal(new Vector2(-110 + 5 + 50, -15 - 50), Xy(cells[0]));
        // Rows are 100 + 20 apart, so the third lies 240 below the first. y counts down from 0
        // because the pivot is on the top edge.
        Assert.Equal(new Vector2(-55, -15 - 50 - 240), Xy(cells[4]));
    }

    [Fact]
    public void A_flexible_grid_narrower_than_a_cell_still_has_one_column()
    {
        _rect.SizeDelta = new Vector2(40, 300);
        var cells = AddCells(2);
        // No whole cell fits in 40, but the column count does not drop below one, so the children
        // stack in a single column.
        _runtime.Step();
        Assert.Equal((1, 2), _grid.GridSize);
        Assert.Equal(cells[0].LocalPosition.X, cells[1].LocalPosition.X);
    }

    [Fact]
    public void No_children_is_an_empty_grid()
    {
        _grid.ContentSizeFit = GridFit.Height;
        _grid.Padding = Padding.All(8);
        _runtime.Step();
        Assert.Equal((0, 0), _grid.GridSize);
        // With no rows the height is the padding alone, 8 + 8.
        Assert.Equal(16, _rect.Size.Y);
    }
}
