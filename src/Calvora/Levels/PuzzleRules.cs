/*
 * Judges a level record by collecting a text for each broken rule, without stopping at the first.
 * Both forms of Check end in the one that takes a PuzzleBoard: it starts from the faults found on
 * reading, runs the record rules unconditionally and then adds the scoped groups that the RuleSet
 * flags select. The private checks only read the parsed board and append to one shared list, so
 * their order decides nothing but the order of the texts. The catalogue group leaves sizes and the
 * linking of equations to two helpers.
 */
namespace Calvora.Levels;

/// <summary>
/// Which rules a record is held to. The record rules hold for every record of every shelf; the others are
/// scoped: an easy 8x8 level is never tested against what an 11x11 daily board must be.
/// </summary>
[Flags]
public enum RuleSet
{
    /// <summary>Every record: five-cell equations that hold, blanks only at number places, one tile per blank.</summary>
    Record = 0,

    /// <summary>Easy records use "+" and "-" alone.</summary>
    PlusMinusOnly = 1,

    /// <summary>The daily entries and the expert pool: 11x11 lattice, sizes, crossings, layouts, all linked.</summary>
    Catalogue = 2,

    /// <summary>The hard and expert shelves: no number is zero and every equation has a blank.</summary>
    Shelf = 4,
}

/// <summary>Tests a level record against a rule set; an empty answer means the record keeps every rule.</summary>
public static class PuzzleRules
{
    /// <summary>
    /// A null record throws in Read, while a malformed one comes back as faults.
    /// </summary>
    public static IReadOnlyList<string> Check(map_obj record, RuleSet rules) => Check(PuzzleBoard.Read(record), rules);

    /// <summary>
    /// Reading faults come first in the answer and do not end the check: the equations that could
    /// be read are still tested, so one bad cell may show up in several texts.
    /// </summary>
    public static IReadOnlyList<string> Check(PuzzleBoard board, RuleSet rules)
    {
        ArgumentNullException.ThrowIfNull(board);
        var faults = new List<string>(board.Faults);
        var r = board.Record;
        // With no known grid size or an unset list the board was never filled. The checks below
        // would then report missing cells or meet a null list, and the reading faults already give
        // the cause.
        if (board.GridSize == 0 || r.map_code is null || r.map_data is null || r.map_numbers is null || r.map_hint is null)
        {
            return faults;
        }
        // RuleSet.Record is 0, a value HasFlag finds in any set, so these rules run without a
        // test.
        CheckRecord(board, faults);
        if (rules.HasFlag(RuleSet.PlusMinusOnly))
        {
            foreach (var e in board.Equations.Where(e => e.Operator is not ("+" or "-")))
            {
                faults.Add($"equation at {e.Cells[0]} uses \"{e.Operator}\" where only + and - belong");
            }
        }
        if (rules.HasFlag(RuleSet.Catalogue))
        {
            CheckCatalogue(board, faults);
        }
        if (rules.HasFlag(RuleSet.Shelf))
        {
            CheckShelf(board, faults);
        }
        return faults;
    }

    private static void CheckRecord(PuzzleBoard board, List<string> faults)
    {
        var cells = board.Cells.Count;
        // Two equations that cross once cover 5 + 5 - 1 = 9 cells, so the lower bound shuts out a
        // lone equation.
        if (cells < 9 || cells > 78)
        {
            faults.Add($"{cells} cells, outside 9 to 78");
        }
        var tiles = board.Record.map_numbers!.Count;
        if (tiles < 2 || tiles > 27)
        {
            faults.Add($"{tiles} tiles, outside 2 to 27");
        }
        foreach (var cell in board.Crossings)
        {
            // A cell has one text, so it is a number place in both equations or a sign in both. Of
            // the sign crossings only "=" passes; a shared operator is reported.
            var pair = board.EquationsThrough(cell);
            var numberOfBoth = pair.All(e => e.NumberCells.Contains(cell));
            // One medium board crosses at the "=" of both equations.
            var equalsOfBoth = board.Cells[cell] == "=";
            if (!numberOfBoth && !equalsOfBoth)
            {
                faults.Add($"cell {cell} is shared by two equations but is not a number place of both");
            }
        }
        foreach ((var cell, var text) in board.Cells.Where(kv => PuzzleBoard.IsNumberText(kv.Value)))
        {
            // A number too large to parse has no entry in Finished and was reported on reading, so
            // it is passed over here.
            if (board.Finished.TryGetValue(cell, out var given) && given > 112)
            {
                faults.Add($"given number {text} at {cell} is above 112");
            }
        }
        // Tiles have a tighter bound than given numbers: a given 105 passes, a tile 105 does not.
        foreach (var blank in board.Blanks.Where(b => board.Finished.ContainsKey(b) && board.Finished[b] > 99))
        {
            faults.Add($"tile {board.Finished[blank]} for cell {blank} is above 99");
        }
        foreach (var e in board.Equations)
        {
            // An unanswered blank or an unreadable number is missing from Finished. Skipping its
            // equation keeps the lookups below from throwing, and the board has already listed the
            // cause.
            if (!e.NumberCells.All(board.Finished.ContainsKey))
            {
                continue;
            }
            if (!Equation.Holds(e.Operator, board.Finished[e.A], board.Finished[e.B], board.Finished[e.C]))
            {
                faults.Add($"equation at {e.Cells[0]} states {board.Finished[e.A]} {e.Operator} {board.Finished[e.B]} = " +
                           $"{board.Finished[e.C]}, which is false");
            }
        }
    }

    private static void CheckCatalogue(PuzzleBoard board, List<string> faults)
    {
        const int n = 11;
        var record = board.Record;
        // The row and column arithmetic below divides by 11 and would misplace the cells of an 8x8
        // board, so the check ends here.
        if (board.GridSize != n)
        {
            faults.Add("a catalogue board is 11x11");
            return;
        }
        var code = record.map_code!;
        // Tests the raw list, since the board's dictionary promises no order. Equal neighbours
        // fail too, and only the first break is reported.
        for (var i = 1; i < code.Count; i++)
        {
            if (code[i] <= code[i - 1])
            {
                faults.Add($"map_code is not strictly ascending at position {i}");
                break;
            }
        }
        foreach ((var cell, var text) in board.Cells)
        {
            // Number places sit where row and column are both even, signs everywhere else. Cell 24
            // is row 2, column 2 and needs a number or a blank; cell 25 is row 2, column 3 and
            // needs a sign.
            var row = cell / n;
            var col = cell % n;
            var numberCell = PuzzleBoard.IsNumberPlace(text);
            if (numberCell != (row % 2 == 0 && col % 2 == 0))
            {
                faults.Add($"cell {cell} (row {row}, column {col}) breaks the lattice with \"{text}\"");
            }
        }
        foreach (var e in board.Equations)
        {
            foreach (var cell in e.Cells.Except(e.NumberCells))
            {
                // The cells left by Except are the operator and the "=". In a run across from 0
                // they are 1 and 3, in odd columns; in a run down from 0 they are 11 and 33, in
                // even column 0.
                var oddColumn = cell % n % 2 == 1;
                if (e.Across != oddColumn)
                {
                    faults.Add($"sign cell {cell} of the equation at {e.Cells[0]} lies off its lattice line");
                }
            }
        }
        // Stricter than the record rule, which lets two equations cross at "=".
        foreach (var cell in board.Crossings.Where(c => !PuzzleBoard.IsNumberPlace(board.Cells[c])))
        {
            faults.Add($"equations cross at cell {cell}, which is no number cell");
        }
        foreach ((var value, var cell) in board.Finished.Select(kv => (kv.Value, kv.Key)).Where(v => v.Value > 99))
        {
            faults.Add($"number {value} at {cell} is above 99");
        }
        var across = board.Equations.Count(e => e.Across);
        faults.AddRange(CatalogueSizeFaults(board.Cells.Count, across, board.Equations.Count - across, board.Blanks.Count));
        // Min and Max further down throw on an empty sequence, and the size test has already
        // reported an empty board.
        if (board.Cells.Count == 0)
        {
            return;
        }
        for (var line = 0; line < n; line += 2)
        {
            foreach (var acrossLine in new[] { true, false })
            {
                var name = acrossLine ? "row" : "column";
                // A run across from cell 28 belongs to row 28 / 11 = 2 and begins at 28 % 11 = 6;
                // a run down from the same cell belongs to column 6 and begins at 2.
                var starts = board.Equations
                    .Where(e => e.Across == acrossLine && (acrossLine ? e.Cells[0] / n : e.Cells[0] % n) == line)
                    .Select(e => acrossLine ? e.Cells[0] % n : e.Cells[0] / n)
                    .Order()
                    .ToArray();
                if (starts.Length == 0)
                {
                    faults.Add($"{name} {line} carries no equation");
                }
                // Two equations fill a line from both ends; one alone begins at 2, 4 or 6.
                else if (!(starts is [0, 6] or [2] or [4] or [6]))
                {
                    // Starts 0 and 6 cover 0 to 4 and 6 to 10 with position 5 empty. A lone start
                    // at 0 ends up here.
                    faults.Add($"{name} {line} carries equations beginning at {string.Join(" and ", starts)}");
                }
            }
        }
        var rows = board.Cells.Keys.Select(c => c / n).ToArray();
        var cols = board.Cells.Keys.Select(c => c % n).ToArray();
        if (rows.Min() != 0 || rows.Max() != n - 1 || cols.Min() != 0 || cols.Max() != n - 1)
        {
            faults.Add("the cells do not reach all four edges");
        }
        foreach (var dir in new[] { true, false })
        {
            foreach (var layout in Enum.GetValues<Layout>())
            {
                if (!board.Equations.Any(e => e.Across == dir && e.Layout == layout))
                {
                    faults.Add($"no {layout.ToString().ToLowerInvariant()} equation {(dir ? "across" : "down")}");
                }
            }
        }
        CheckCrossingGraph(board, faults);
        var operators = board.Equations.Select(e => e.Operator).ToHashSet();
        // The sets must match exactly: a board with only "+", or with "+", "-" and "x", fails.
        var plusMinus = operators.SetEquals(["+", "-"]);
        if (!plusMinus && !operators.SetEquals(PuzzleBoard.Operators))
        {
            faults.Add($"operators {string.Join(" ", operators.Order())} are neither + and - nor all four");
        }
        foreach (var e in board.Equations.Where(e => e.NumberCells.All(board.Finished.ContainsKey)))
        {
            var a = board.Finished[e.A];
            var b = board.Finished[e.B];
            // Only a and b are tested, so 7 - 7 = 0 passes here.
            if (a == 0 || b == 0)
            {
                faults.Add($"equation at {e.Cells[0]} has an operand 0");
            }
            if (e.Operator == "x" && (a == 1 || b == 1))
            {
                faults.Add($"multiplication at {e.Cells[0]} has a factor 1");
            }
        }
        // Readable number texts have no leading zero, so equal texts mean equal numbers. Three
        // tiles of 12 pass, a fourth is reported.
        foreach (var group in record.map_numbers!.GroupBy(x => x).Where(g => g.Count() > 3))
        {
            faults.Add($"{group.Count()} tiles hold {group.Key}, more than three");
        }
    }

    /// <summary>The sizes a catalogue board keeps: cells, equations across and down, and blanks.</summary>
    internal static IEnumerable<string> CatalogueSizeFaults(int cells, int across, int down, int blanks)
    {
        if (cells < 66 || cells > 78)
        {
            yield return $"{cells} cells, outside 66 to 78";
        }
        // Ten across and eleven down already cap the total at 21.
        if (across + down < 18 || across < 8 || across > 10 || down < 9 || down > 11)
        {
            // The total needs its own test: 8 across and 9 down are each in range but make only
            // 17.
            yield return $"{across} equations across and {down} down, outside 18 to 21 (8 to 10 across, 9 to 11 down)";
        }
        if (blanks < 17 || blanks > 27)
        {
            yield return $"{blanks} blanks, outside 17 to 27";
        }
    }

    /// <summary>
    /// Treats equations as nodes and crossings as links. Counting neighbours is not enough, since
    /// two separate groups can both pass the count, so a walk from the first equation must also
    /// reach all the others.
    /// </summary>
    private static void CheckCrossingGraph(PuzzleBoard board, List<string> faults)
    {
        var equations = board.Equations;
        if (equations.Count == 0)
        {
            return;
        }
        // Equation defines no equality, so keys compare by reference and two equations with the
        // same numbers stay apart.
        var neighbours = equations.ToDictionary(e => e, _ => new HashSet<Equation>());
        foreach (var cell in board.Crossings)
        {
            // Crossings yields cells with exactly two equations, and the board lists an equation
            // under its cells only when it is also in Equations, so these lookups find their keys.
            var pair = board.EquationsThrough(cell);
            neighbours[pair[0]].Add(pair[1]);
            neighbours[pair[1]].Add(pair[0]);
        }
        foreach (var e in equations.Where(e => neighbours[e].Count is < 1 or > 3))
        {
            faults.Add($"equation at {e.Cells[0]} crosses {neighbours[e].Count} others, not 1 to 3");
        }
        var reached = new HashSet<Equation> { equations[0] };
        var todo = new Stack<Equation>([equations[0]]);
        while (todo.Count > 0)
        {
            // The filter also marks: reached.Add is true only the first time, so an equation is
            // pushed once and the walk ends even where links form a ring.
            foreach (var next in neighbours[todo.Pop()].Where(reached.Add))
            {
                todo.Push(next);
            }
        }
        if (reached.Count != equations.Count)
        {
            faults.Add($"the equations fall apart: {reached.Count} of {equations.Count} are linked to the first");
        }
    }

    private static void CheckShelf(PuzzleBoard board, List<string> faults)
    {
        // Finished holds results as well as operands, so 7 - 7 = 0 fails here although the
        // catalogue rule lets it pass.
        foreach (var zero in board.Finished.Where(kv => kv.Value == 0))
        {
            faults.Add($"cell {zero.Key} holds 0");
        }
        foreach (var e in board.Equations.Where(e => !e.NumberCells.Any(board.IsBlank)))
        {
            faults.Add($"equation at {e.Cells[0]} has no blank");
        }
    }
}
