using static Calvora.CalvoraRules;

namespace Calvora.Tests;

public sealed class EquationRulesTests
{
    /// <summary>
    /// A line of cells read top to bottom or left to right: fixed texts, "[n]" an answer slot holding n, "." an
    /// empty slot. The cell at <paramref name="self"/> is the one checked; the others are its neighbours, nearest first.
    /// </summary>
    private static (CellView Self, CellView?[] Back, CellView?[] Forward) Line(string run, int self)
    {
        var cells = run.Split(' ').Select(View).ToArray();
        var back = Enumerable.Range(1, 4).Select(i => self - i >= 0 ? cells[self - i] : (CellView?)null).ToArray();
        var forward = Enumerable.Range(1, 4).Select(i => self + i < cells.Length ? cells[self + i] : (CellView?)null).ToArray();
        return (cells[self], back, forward);
    }

    private static CellView View(string text) => text switch
    {
        "." => new CellView("", "null"),
        ['[', .. var n, ']'] => new CellView("", n),
        _ => new CellView(text, text),
    };

    [Theory]
    // a op b = c, read forward
    [InlineData("5 = [2] + 3", 2, true)]
    [InlineData("5 = [1] + 3", 2, false)]
    [InlineData("3 - [1] = 2", 2, true)]
    [InlineData("3 - [2] = 2", 2, false)]
    [InlineData("[7] - 3 = 4", 0, true)]
    [InlineData("7 - 3 = [4]", 4, true)]
    [InlineData("7 - 3 = [5]", 4, false)]
    [InlineData("3 x [4] = 12", 2, true)]
    [InlineData("[6] ÷ 2 = 3", 0, true)]
    [InlineData("[7] ÷ 2 = 3", 0, false)]
    [InlineData("6 ÷ [0] = 3", 2, false)]
    [InlineData("0 ÷ [0] = 0", 2, false)]
    // c = b op a, read from the last cell back: 25 - 9 = 16
    [InlineData("16 = 9 - [25]", 4, true)]
    [InlineData("16 = [9] - 25", 2, true)]
    [InlineData("[16] = 9 - 25", 0, true)]
    [InlineData("16 = 25 - [9]", 4, false)]
    [InlineData("8 = [5] ÷ 40", 2, true)]
    [InlineData("[8] = 4 ÷ 40", 0, false)]
    // an empty slot leaves the line undecided
    [InlineData("[4] + . = 9", 0, true)]
    [InlineData("[99] + . = 9", 0, true)]
    [InlineData("3 - . = [2]", 4, true)]
    // no neighbour on the line
    [InlineData("[4]", 0, true)]
    public void A_line_holds_or_does_not(string run, int self, bool holds)
    {
        var (cell, back, forward) = Line(run, self);

        Assert.Equal(holds, CheckLine(cell, back, forward));
    }

    [Theory]
    [InlineData("5 = [2] + 3", 2, "[2]", 0, true)]
    [InlineData("5 = [2] + 3", 2, "3 - [2] = 2", 2, false)]
    [InlineData("5 = [1] + 3", 2, "[1] + 1 = 2", 0, false)]
    [InlineData("[4] + . = 9", 0, "[4] x 2 = 8", 0, true)]
    public void A_tile_is_right_when_both_its_lines_hold(string column, int atColumn, string row, int atRow, bool right)
    {
        var (cell, above, below) = Line(column, atColumn);
        var (_, rightSide, leftSide) = Line(row, atRow);

        Assert.Equal(right, IsTileRight(cell, above, below, rightSide, leftSide));
    }

    /// <summary>
    /// A run through the landed tile T: s a sign, g a given number, r and w a tile found right and wrong, "." an
    /// empty answer slot; the run ends where the text does.
    /// </summary>
    private static (RunCell[] Back, RunCell[] Forward) Run(string run)
    {
        var cells = run.Split(' ');
        var self = Array.IndexOf(cells, "T");
        RunCell At(int i) => i < 0 || i >= cells.Length ? default : new RunCell(true, cells[i] is "s" or "g" or "r");
        return (Enumerable.Range(1, 4).Select(i => At(self - i)).ToArray(), Enumerable.Range(1, 4).Select(i => At(self + i)).ToArray());
    }

    [Theory]
    [InlineData("T s g s g", true)]
    [InlineData("g s T s r", true)]
    [InlineData("r s g s T", true)]
    [InlineData("T s g", true)]
    [InlineData("T", false)]
    [InlineData("T s w s g", false)]
    [InlineData("w s T s g", false)]
    [InlineData("T s g s .", false)]
    [InlineData(". s g s T", false)]
    [InlineData("T s g s", false)]
    [InlineData("T s", false)]
    public void A_landing_completes_a_run_when_every_number_past_a_sign_holds(string run, bool complete)
    {
        var (back, forward) = Run(run);

        Assert.Equal(complete, IsRunComplete(back, forward));
    }

    [Theory]
    [InlineData("+", 2, 3, 5, true)]
    [InlineData("-", 5, 3, 2, true)]
    [InlineData("x", 4, 3, 12, true)]
    [InlineData("÷", 12, 3, 4, true)]
    [InlineData("÷", 7, 2, 3, false)]
    [InlineData("÷", 3, 0, 0, false)]
    [InlineData("=", 1, 1, 1, false)]
    [InlineData("*", 2, 2, 4, false)]
    public void Arithmetic_of_one_equation(string op, float a, float b, float c, bool holds)
    {
        Assert.Equal(holds, CheckMath(a, b, c, op));
    }

    [Theory]
    [InlineData("3 + 4 = 7", 0, new[] { 0, 1, 2, 3, 4 })]
    [InlineData("3 + 4 = 7", 2, new[] { -2, -1, 0, 1, 2 })]
    [InlineData("3 + 4 = 7", 4, new[] { -4, -3, -2, -1, 0 })]
    [InlineData("7 = 4 + 3", 0, new[] { 4, 3, 2, 1, 0 })]
    [InlineData("7 = 4 + 3", 2, new[] { 2, 1, 0, -1, -2 })]
    [InlineData("7 = 4 + 3", 4, new[] { 0, -1, -2, -3, -4 })]
    public void A_completed_line_flashes_from_its_first_operand_to_its_result(string run, int self, int[] order)
    {
        var (_, back, forward) = Line(run, self);

        var orders = FlashOrders(back, forward);

        Assert.Equal(order, Assert.Single(orders));
    }
}
