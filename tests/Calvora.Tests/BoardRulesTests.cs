/*
 * Checks the pure rules of the board without starting a game: tray layout, neighbouring cells,
 * tile sorting, clock text and grid sizing. Each theory lists inputs on both sides of a threshold,
 * so moving a limit by one breaks a row. The sort tests pass main_game.Swap as the exchange step,
 * so that helper is exercised together with SortByValue.
 */
using Platform.UI;
using static Calvora.CalvoraRules;

namespace Calvora.Tests;

public sealed class BoardRulesTests
{
    /// <summary>
    /// The layout changes between 12 and 13 tiles and again between 21 and 22. Spacing and scale
    /// shrink at each step, and only the largest group is aligned to the top.
    /// </summary>
    [Theory]
    [InlineData(1, GridAlignment.MiddleCenter, 80, 1.5f)]
    [InlineData(12, GridAlignment.MiddleCenter, 80, 1.5f)]
    [InlineData(13, GridAlignment.MiddleCenter, 50, 1.2f)]
    [InlineData(21, GridAlignment.MiddleCenter, 50, 1.2f)]
    [InlineData(22, GridAlignment.UpperCenter, 30, 1.1f)]
    [InlineData(27, GridAlignment.UpperCenter, 30, 1.1f)]
    public void The_tray_layout_follows_the_number_of_tiles(int tiles, GridAlignment alignment, float spacing, float scale)
    {
        Assert.Equal(new TrayLayout(alignment, spacing, scale), Tray(tiles));
    }

    // One table over both grids: positions k = row x N + column, -1 where there is no neighbour.
    [Theory]
    [InlineData("11x11", 0, -1, 11, 1, -1)]
    [InlineData("11x11", 10, -1, 21, -1, 9)]
    [InlineData("11x11", 21, 10, 32, -1, 20)]
    [InlineData("11x11", 11, 0, 22, 12, -1)]
    [InlineData("11x11", 60, 49, 71, 61, 59)]
    [InlineData("11x11", 110, 99, -1, 111, -1)]
    [InlineData("11x11", 120, 109, -1, -1, 119)]
    [InlineData("8x8", 0, -1, 8, 1, -1)]
    [InlineData("8x8", 7, -1, 15, -1, 6)]
    [InlineData("8x8", 15, 7, 23, -1, 14)]
    [InlineData("8x8", 37, 29, 45, 38, 36)]
    [InlineData("8x8", 55, 47, 63, -1, 54)]
    [InlineData("8x8", 56, 48, -1, 57, -1)]
    [InlineData("8x8", 63, 55, -1, -1, 62)]
    [InlineData("9x9", 40, -1, -1, -1, -1)]
    [InlineData(null, 1, -1, -1, -1, -1)]
    public void Neighbours_stop_at_the_edges_of_either_grid(string? grid, int k, int above, int below, int right, int left)
    {
        // Moving sideways must not wrap to another row: on 11x11, k = 10 ends row 0, so it has no
        // right neighbour although cell 11 exists. Below it is 10 + 11 = 21. An unknown or null
        // grid gives -1 on all four sides.
        Assert.Equal(above, Neighbour(grid, k, Side.Above));
        Assert.Equal(below, Neighbour(grid, k, Side.Below));
        Assert.Equal(right, Neighbour(grid, k, Side.Right));
        Assert.Equal(left, Neighbour(grid, k, Side.Left));
    }

    /// <summary>
    /// Id tells tiles of equal value apart, which Value alone cannot do.
    /// </summary>
    private sealed record Tile(int Value, string Id);

    [Theory]
    [InlineData(new[] { 5, 3, 5, 1 }, new[] { 1, 3, 5, 5 })]
    [InlineData(new[] { 3, 1, 2 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 9, 8, 7, 6, 5, 4, 3, 2, 1, 0 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(new[] { 4 }, new[] { 4 })]
    [InlineData(new int[0], new int[0])]
    public void The_tray_sorts_by_value(int[] values, int[] sorted)
    {
        var list = values.Select(v => new Tile(v, "")).ToList();

        // The sort reads values through the selector and works on the list in place, so the same
        // list is checked afterwards. Duplicates must survive, and empty and single-item lists
        // must pass through unchanged.
        SortByValue(list, t => t.Value, main_game.Swap);

        Assert.Equal(sorted, list.Select(t => t.Value));
    }

    [Fact]
    public void Equal_values_keep_their_order_when_nothing_smaller_passes_them()
    {
        // No smaller value follows the two 4s, so nothing has to move past them. The test claims a
        // stable order only for such lists.
        var list = new List<Tile> { new(4, "a"), new(4, "b"), new(8, "c") };

        SortByValue(list, t => t.Value, main_game.Swap);

        Assert.Equal(["a", "b", "c"], list.Select(t => t.Id));
    }

    /// <summary>
    /// The hours part appears from 3600 seconds on. Parts are padded to two digits but not cut, so
    /// 360000 seconds reads 100:00:00.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(125, "02:05")]
    [InlineData(600, "10:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3661, "01:01:01")]
    [InlineData(36000, "10:00:00")]
    [InlineData(360000, "100:00:00")]
    public void The_clock_text(int seconds, string text)
    {
        Assert.Equal(text, FormatTime(seconds));
    }

    /// <summary>
    /// The scale depends on the grid alone, while the font also depends on the mode: a daily 8x8
    /// board drops from 90 to 60, and 11x11 stays at 60 either way.
    /// </summary>
    [Theory]
    [InlineData("8x8", false, 1.55f, 90)]
    [InlineData("11x11", false, 1.15f, 60)]
    [InlineData("11x11", true, 1.15f, 60)]
    [InlineData("8x8", true, 1.55f, 60)]
    public void Grid_scale_and_font(string grid, bool daily, float scale, int font)
    {
        Assert.Equal(scale, MapScale(grid));
        Assert.Equal(font, CellFontSize(grid, daily));
    }
}
