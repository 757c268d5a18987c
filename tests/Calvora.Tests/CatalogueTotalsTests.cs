/*
 * Pins down figures summed over the daily entries and the expert pool, plus one check of the easy
 * pool. The boards are fetched and read once into a static list that the tests share, so they must
 * only read from it. Most tests flatten that list into equations or group it by some property,
 * then compare with exact expected values, so changing one puzzle can break several of them.
 */
using Calvora.Levels;

namespace Calvora.Tests;

/// <summary>What the daily catalogue and the expert pool hold together (32 entries, a repeated puzzle counted each time).</summary>
public sealed class CatalogueTotalsTests
{
    private static readonly List<(string Name, PuzzleBoard Board)> Entries =
        Catalogue.DailyAndExpertPool.Select(s => (s.Name, PuzzleBoard.Read(s.Fetch()))).ToList();

    /// <summary>
    /// Keeps the name and board beside each equation, because A, B and C are cell numbers whose
    /// values have to be looked up in that board's Finished.
    /// </summary>
    private static IEnumerable<(string Name, PuzzleBoard Board, Equation Equation)> AllEquations =>
        Entries.SelectMany(e => e.Board.Equations.Select(q => (e.Name, e.Board, q)));

    [Theory]
    [InlineData("+", 259, 1, 78, 1, 92, 7, 99)]
    [InlineData("-", 246, 7, 99, 1, 72, 0, 83)]
    [InlineData("x", 61, 2, 25, 2, 19, 22, 92)]
    [InlineData("÷", 70, 8, 96, 1, 79, 1, 47)]
    public void Numbers_by_operator(string op, int count, int aMin, int aMax, int bMin, int bMax, int cMin, int cMax)
    {
        // Reads each equation as A operator B = C, whatever its layout. The four expected counts
        // cover every equation: 259 + 246 + 61 + 70 = 636.
        var rows = AllEquations.Where(x => x.Equation.Operator == op)
            .Select(x => (A: x.Board.Finished[x.Equation.A], B: x.Board.Finished[x.Equation.B], C: x.Board.Finished[x.Equation.C]))
            .ToList();

        Assert.Equal(32, Entries.Count);
        Assert.Equal(636, AllEquations.Count());
        Assert.Equal(count, rows.Count);
        Assert.Equal((aMin, aMax), (rows.Min(r => r.A), rows.Max(r => r.A)));
        Assert.Equal((bMin, bMax), (rows.Min(r => r.B), rows.Max(r => r.B)));
        Assert.Equal((cMin, cMax), (rows.Min(r => r.C), rows.Max(r => r.C)));
    }

    [Fact]
    public void Blanks_per_equation()
    {
        // Groups equations by how many of their number cells are blank, from 0 to 3. The groups
        // add up to the full total: 1 + 102 + 377 + 156 = 636.
        var byCount = AllEquations.GroupBy(x => x.Equation.NumberCells.Count(x.Board.IsBlank))
            .ToDictionary(g => g.Key, g => g.ToList());

        // Expects a single equation with nothing to fill in, which is why daily 26 is left out of
        // the range check below.
        Assert.Equal(["daily 26"], byCount[0].Select(x => x.Name));
        Assert.Equal(102, byCount[1].Count);
        Assert.Equal(377, byCount[2].Count);
        Assert.Equal(156, byCount[3].Count);
        foreach ((var name, var board) in Entries.Where(e => e.Name != "daily 26"))
        {
            var allBlank = board.Equations.Count(q => q.NumberCells.All(board.IsBlank));
            Assert.InRange(allBlank, 2, 10);
        }
    }

    [Fact]
    public void Zero_ones_and_divisions()
    {
        var zeros = Entries.SelectMany(e => e.Board.Finished.Where(kv => kv.Value == 0).Select(kv => (e.Name, kv.Key))).ToList();
        Assert.Equal([("daily 21", 120), ("daily 26", 120)], zeros);
        // Each zero must be the result of a subtraction, that is, of two equal numbers.
        Assert.All(zeros, z => Assert.Contains(Entries.Single(e => e.Name == z.Name).Board.EquationsThrough(z.Key),
            q => q.Operator == "-" && q.C == z.Key));

        var divisions = AllEquations.Where(x => x.Equation.Operator == "÷").ToList();
        Assert.Single(divisions, x => x.Board.Finished[x.Equation.B] == 1);
        Assert.Equal(11, divisions.Count(x => x.Board.Finished[x.Equation.C] == 1));
        Assert.DoesNotContain(AllEquations, x => x.Equation.Operator == "x" &&
            (x.Board.Finished[x.Equation.A] == 1 || x.Board.Finished[x.Equation.B] == 1));

        // Backward n ÷ n = 1: 63 in daily 7 and 12, 54 in daily 8 and 9.
        var sameOverSame = divisions
            .Where(x => x.Equation.Layout == Layout.Backward && x.Board.Finished[x.Equation.C] == 1 &&
                        x.Board.Finished[x.Equation.A] == x.Board.Finished[x.Equation.B])
            .Select(x => (x.Name, x.Board.Finished[x.Equation.A]))
            .Where(x => x.Name.StartsWith("daily", StringComparison.Ordinal));
        // Distinct removes a pair that occurs more than once within one entry; the remaining order
        // is that of the catalogue.
        Assert.Equal([("daily 7", 63), ("daily 8", 54), ("daily 9", 54), ("daily 12", 63)], sameOverSame.Distinct());
    }

    [Fact]
    public void Repeated_tiles()
    {
        // For each entry, how often its most frequent tile number occurs; 1 means that all its
        // tiles differ.
        var maxRepeat = Entries.ToDictionary(e => e.Name,
            e => e.Board.Record.map_numbers!.GroupBy(n => n).Max(g => g.Count()));

        Assert.Equal(29, maxRepeat.Count(kv => kv.Value >= 2));
        Assert.All(maxRepeat.Values, m => Assert.InRange(m, 1, 3));
        // These three entries and the 29 above make up all 32.
        Assert.Equal(["daily 1", "daily 2", "expert pool 1"], maxRepeat.Where(kv => kv.Value == 1).Select(kv => kv.Key));
        foreach (var name in new[] { "daily 8", "daily 9" })
        {
            var numbers = Entries.Single(e => e.Name == name).Board.Record.map_numbers!;
            Assert.Equal(3, numbers.Count(n => n == "54"));
            Assert.Equal(3, numbers.Count(n => n == "9"));
        }
    }

    [Fact]
    public void Twenty_finished_boards_on_fourteen_sets_of_cells()
    {
        var boards = Entries.Select(e => e.Board).ToList();
        // Sorting by cell makes the joined text depend on the contents alone, so equal boards give
        // equal strings.
        var finished = boards.Select(b => string.Join(",", b.Finished.OrderBy(kv => kv.Key))).Distinct().Count();
        var cellSets = boards.Select(b => string.Join(",", b.Record.map_code!)).Distinct().Count();
        Assert.Equal(20, finished);
        Assert.Equal(14, cellSets);

        // Two different finished boards never have both the same cells and the same sign cells.
        var signs = boards.GroupBy(b => string.Join(",", b.Cells.Where(kv => !PuzzleBoard.IsNumberPlace(kv.Value))
                                                          .OrderBy(kv => kv.Key)))
                          .Select(g => g.Select(b => string.Join(",", b.Finished.OrderBy(kv => kv.Key))).Distinct().Count());
        // The group key holds only the sign cells with their signs, so boards that agree on those
        // must agree on every number too.
        Assert.All(signs, count => Assert.Equal(1, count));
    }

    [Fact]
    public void Operators_and_tile_order()
    {
        foreach ((var name, var board) in Entries.Where(e => e.Name.StartsWith("daily", StringComparison.Ordinal)))
        {
            var entry = int.Parse(name["daily ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            var kinds = board.Equations.Select(q => q.Operator).Distinct().Count();
            // Entries 0 to 12 and entry 20 use all four operators, the others just two.
            Assert.Equal(entry <= 12 || entry == 20 ? 4 : 2, kinds);
        }
        foreach ((var name, var board) in Entries)
        {
            var hint = board.Record.map_hint!;
            // A hint list sorted in either direction fails, and the entry's name is shown.
            Assert.False(hint.SequenceEqual(hint.Order()) || hint.SequenceEqual(hint.OrderDescending()), name);
        }
    }

    [Fact]
    public void Easy_pool_numbers()
    {
        var boards = Enumerable.Range(0, 5).Select(k => PuzzleBoard.Read(Catalogue.Named($"easy pool {k}").Fetch())).ToList();

        Assert.Equal(0, boards.Min(b => b.Finished.Values.Min()));
        Assert.Equal(89, boards.Max(b => b.Finished.Values.Max()));
        Assert.Equal(89, boards[1].Finished[120]);
        // The index k equals the pool slot because the boards were fetched in slot order. Only
        // blank cells are searched, so this finds zeros that are tiles: one, in slot 4.
        var zeroTiles = boards.SelectMany((b, k) => b.Blanks.Where(c => b.Finished[c] == 0).Select(c => (k, c)));
        Assert.Equal([(4, 120)], zeroTiles);
    }
}
