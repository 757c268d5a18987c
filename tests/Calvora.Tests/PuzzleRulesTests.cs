/*
 * Runs PuzzleRules over boards whose faults are known beforehand. Small boards are written as
 * equation text, turned into a map_obj by Puzzle.FromEquations and ToRecord and passed to
 * PuzzleRules.Check with the RuleSet flags under test; bigger ones come from Catalogue by name.
 * Check answers with fault texts, and the tests compare their wording, so a changed message breaks
 * them even where the rule still holds. Where the lists themselves must be faulty, the table
 * carries an Action that alters a sound record before the check.
 */
using Calvora.Levels;

namespace Calvora.Tests;

/// <summary>The reading and testing of records, on small boards that each show one fault.</summary>
public sealed class PuzzleRulesTests
{
    // Two crossing equations on the 8x8 grid, 9 cells: 25 − 9 = 16 read backwards, and 9 + 1 = 10 down.
    private const string Valid = "0→ [16] = [9] - 25; 2↓ [9] + 1 = 10";
    /// <summary>
    /// The cells are the bracketed ones above. BrokenLists counts on this order: tile 0 is the 16
    /// for cell 0, tile 1 the 9 for the crossing at cell 2.
    /// </summary>
    private const string ValidTiles = "0:16, 2:9";

    /// <summary>
    /// Rows are equations, tiles and a piece of the expected fault. 3 = 7 ÷ 22 reads as 22 ÷ 7 = 3,
    /// false because 1 is left over. At cell 19 both equations have a minus sign, so the texts
    /// agree and only the kind of place is wrong. The sums with 130 and 113 are true (139 − 9 and 9
    /// + 104), which leaves the size as the fault. The equation at 5 directly follows cells 0 to 4,
    /// so row 0 reads as one run of 8.
    /// </summary>
    public static TheoryData<string, string, string> BrokenRecords => new()
    {
        // Read from its far end, 16 = 25 - 9 states 9 − 25 = 16.
        { "0→ [16] = [25] - 9; 2↓ [25] + 1 = 26", "0:16, 2:25", "which is false" },
        { "0→ [16] = [9] + 25; 2↓ [9] + 1 = 10", "0:16, 2:9", "which is false" },
        { "0→ [3] = [7] ÷ 22; 2↓ [7] + 1 = 8", "0:3, 2:7", "which is false" },
        { "0→ [0] = [0] ÷ 0; 2↓ [0] + 1 = 1", "0:0, 2:0", "which is false" },
        { "16→ [16] = [9] - 25; 11↓ 3 - 1 = 2", "16:16, 18:9", "cell 19 is shared by two equations but is not a number place of both" },
        { "0→ [16] - [9] = 25; 2↓ [9] + 1 = 10", "0:16, 2:9", "which is false" },
        { "0→ [16] + [9] - 25; 2↓ [9] + 1 = 10", "0:16, 2:9", "neither a op b = c nor c = b op a" },
        { "0→ [16] = [9] - 25; 2↓ [9] + 1 = 10; 5→ 1 + 1 = 2", "0:16, 2:9", "has 8 cells, not 5" },
        { "0→ [130] = [9] - 139; 2↓ [9] + 1 = 10", "0:130, 2:9", "above 99" },
        { "0→ [16] = [9] - 25; 2↓ [9] + 104 = 113", "0:16, 2:9", "given number 113 at 34 is above 112" },
        // Two equations side by side make a two-cell run across in every row they share.
        { "0↓ [1] + 1 = 2; 1↓ [2] + 2 = 4", "0:1, 1:2", "across run from cell 0 has 2 cells, not 5" },
    };

    [Fact]
    public void A_sound_record_passes_and_reads_backwards()
    {
        var board = PuzzleBoard.Read(Record(Valid, ValidTiles));

        Assert.Empty(PuzzleRules.Check(board, RuleSet.Record));
        var across = board.Equations.Single(e => e.Across);
        // A, B and C are cell indices, not numbers: a is the 25 at cell 4, b the 9 at cell 2 and c
        // the 16 at cell 0.
        Assert.Equal((Layout.Backward, 4, 2, 0, "-"), (across.Layout, across.A, across.B, across.C, across.Operator));
        Assert.Equal([2], board.Crossings);
    }

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void A_broken_record_is_named_by_its_fault(string equations, string tiles, string fault)
    {
        var record = Puzzle.FromEquations(8, equations, tiles).ToRecord("EASY");

        Assert.Contains(PuzzleRules.Check(record, RuleSet.Record), f => f.Contains(fault, StringComparison.Ordinal));
    }

    /// <summary>
    /// Rows are a label, a change to the sound record and a piece of the expected fault. map_code
    /// pairs with map_data by index and map_numbers with map_hint, so adding or removing in one
    /// list alone breaks the pair. Cell 3 is the minus sign and cell 4 the given 25; 64 is the
    /// first cell past an 8x8 grid. Moving tile 1 to cell 0 collides with tile 0, while removing it
    /// from both lists leaves the blank at cell 2 unanswered.
    /// </summary>
    public static TheoryData<string, Action<map_obj>, string> BrokenLists => new()
    {
        { "unset list", r => r.map_hint = null, "a list is unset" },
        { "bad grid", r => r.map_type = "9x9", "neither 8x8 nor 11x11" },
        { "lengths", r => r.map_data!.RemoveAt(8), "9 cells and map_data 8 texts" },
        { "outside", r => r.map_code![8] = 64, "outside the 8x8 grid" },
        { "twice", r => r.map_code![8] = r.map_code[7], "listed twice" },
        { "leading zero", r => r.map_data![r.map_code!.IndexOf(4)] = "025", "no cell text" },
        { "tile on a given cell", r => r.map_hint![1] = 4, "which is no blank" },
        { "tile twice", r => r.map_hint![1] = 0, "answered by two tiles" },
        { "tile not a number", r => r.map_numbers![0] = "+", "which is no number" },
        { "blank without tile", r => { r.map_numbers!.RemoveAt(1); r.map_hint!.RemoveAt(1); }, "answer cell of no tile" },
        { "blank at a sign", r => r.map_data![r.map_code!.IndexOf(3)] = ".", "neither a op b = c nor c = b op a" },
        { "sign at a number place", r => r.map_data![r.map_code!.IndexOf(4)] = "+", "has \"+\" at number cell 4" },
        { "lone cell", r => { r.map_code!.Add(63); r.map_data!.Add("5"); }, "cell 63 lies on no equation" },
        { "more tiles than hints", r => r.map_numbers!.Add("3"), "map_numbers has 3 tiles and map_hint 2 cells" },
        { "more hints than tiles", r => r.map_hint!.Add(4), "map_numbers has 2 tiles and map_hint 3 cells" },
        { "signed number", r => r.map_data![r.map_code!.IndexOf(4)] = "-5", "cell 4 holds \"-5\", which is no cell text" },
        { "letter in a number", r => r.map_data![r.map_code!.IndexOf(4)] = "1a", "cell 4 holds \"1a\", which is no cell text" },
        { "number too large", r => r.map_data![r.map_code!.IndexOf(4)] = "99999999999", "cell 4 holds 99999999999, too large" },
        { "unset text", r => r.map_data![r.map_code!.IndexOf(4)] = null!, "cell 4 holds \"\", which is no cell text" },
        { "signed tile", r => r.map_numbers![0] = "-5", "tile 0 holds \"-5\", which is no number" },
        { "letter in a tile", r => r.map_numbers![0] = "1a", "tile 0 holds \"1a\", which is no number" },
        { "tile too large", r => r.map_numbers![0] = "99999999999", "tile 0 holds \"99999999999\", which is no number" },
        { "unset tile", r => r.map_numbers![0] = null!, "tile 0 holds \"\", which is no number" },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void Faulty_lists_are_reported_not_thrown(string what, Action<map_obj> breakIt, string fault)
    {
        var record = Record(Valid, ValidTiles);
        breakIt(record);

        var faults = PuzzleRules.Check(record, RuleSet.Catalogue | RuleSet.Shelf);

        // Other faults may come along, so one match is enough; the message shows the row's label
        // and the full list on failure.
        Assert.True(faults.Any(f => f.Contains(fault, StringComparison.Ordinal)), $"{what}: {string.Join("; ", faults)}");
    }

    public static TheoryData<string, string> UnsetLists => new()
    {
        { "small", "map_code" }, { "small", "map_data" }, { "small", "map_numbers" }, { "small", "map_hint" },
        { "daily 0", "map_code" }, { "daily 0", "map_data" }, { "daily 0", "map_numbers" }, { "daily 0", "map_hint" },
    };

    [Theory]
    [MemberData(nameof(UnsetLists))]
    public void Any_unset_list_is_reported_under_every_rule_set(string record, string list)
    {
        var r = record == "small" ? Record(Valid, ValidTiles) : Catalogue.Named(record).Fetch();
        // GetField finds public fields only, by exact name. Renaming one of these lists or making
        // it a property turns the lookup into null, and the test throws here.
        typeof(map_obj).GetField(list)!.SetValue(r, null);

        foreach (var rules in new[] { RuleSet.Record, RuleSet.PlusMinusOnly | RuleSet.Catalogue | RuleSet.Shelf })
        {
            // Comparing the whole list demands that Check adds nothing else once a list is unset,
            // whichever rules are asked for.
            Assert.Equal(["a list is unset"], PuzzleRules.Check(r, rules));
        }
    }

    [Fact]
    public void An_empty_board_is_reported_not_thrown()
    {
        var empty = new map_obj { map_type = "11x11", map_code = [], map_data = [], map_numbers = [], map_hint = [] };

        var faults = PuzzleRules.Check(empty, RuleSet.Catalogue | RuleSet.Shelf);

        Assert.Contains("0 cells, outside 66 to 78", faults);
        Assert.Contains("0 tiles, outside 2 to 27", faults);
    }

    /// <summary>
    /// Columns are cells, equations across, equations down, blanks and the expected fault, null for
    /// none. The first two rows sit on the limits: 8 + 10 = 18 and 10 + 11 = 21 equations. With 8
    /// and 9 both directions are in range and only the total of 17 is too low; with 7 and 11, 11
    /// and 9, 10 and 8, 9 and 12 the total is in range and one direction is not.
    /// </summary>
    public static TheoryData<int, int, int, int, string?> CatalogueSizes => new()
    {
        { 66, 8, 10, 17, null },
        { 78, 10, 11, 27, null },
        { 65, 8, 10, 17, "65 cells, outside 66 to 78" },
        { 79, 10, 11, 27, "79 cells, outside 66 to 78" },
        { 70, 8, 9, 20, "8 equations across and 9 down, outside 18 to 21 (8 to 10 across, 9 to 11 down)" },
        { 70, 7, 11, 20, "7 equations across and 11 down, outside 18 to 21 (8 to 10 across, 9 to 11 down)" },
        { 70, 11, 9, 20, "11 equations across and 9 down, outside 18 to 21 (8 to 10 across, 9 to 11 down)" },
        { 70, 10, 8, 20, "10 equations across and 8 down, outside 18 to 21 (8 to 10 across, 9 to 11 down)" },
        { 70, 9, 12, 20, "9 equations across and 12 down, outside 18 to 21 (8 to 10 across, 9 to 11 down)" },
        { 70, 9, 10, 16, "16 blanks, outside 17 to 27" },
        { 70, 9, 10, 28, "28 blanks, outside 17 to 27" },
    };

    [Theory]
    [MemberData(nameof(CatalogueSizes))]
    public void Catalogue_sizes_at_their_limits(int cells, int across, int down, int blanks, string? fault)
    {
        var faults = PuzzleRules.CatalogueSizeFaults(cells, across, down, blanks);

        Assert.Equal(fault is null ? [] : [fault], faults);
    }

    [Fact]
    public void Too_few_cells_and_too_few_tiles()
    {
        var record = Puzzle.FromEquations(8, "0→ [1] + 1 = 2", "0:1").ToRecord("EASY");

        var faults = PuzzleRules.Check(record, RuleSet.Record);

        Assert.Contains("5 cells, outside 9 to 78", faults);
        Assert.Contains("1 tiles, outside 2 to 27", faults);
    }

    [Fact]
    public void The_rule_sets_are_scoped()
    {
        var easy = Catalogue.Named("easy level 1").Fetch();
        var hard = Catalogue.Named("hard level 1").Fetch();
        var daily26 = Catalogue.Named("daily 26").Fetch();

        Assert.Empty(PuzzleRules.Check(easy, RuleSet.PlusMinusOnly));
        Assert.Contains("a catalogue board is 11x11", PuzzleRules.Check(easy, RuleSet.Catalogue));
        Assert.Contains(PuzzleRules.Check(hard, RuleSet.PlusMinusOnly), f => f.Contains("uses \"x\"", StringComparison.Ordinal));
        // Hard level 1 is a shelf level, not a catalogue board: 42 cells.
        Assert.Contains("42 cells, outside 66 to 78", PuzzleRules.Check(hard, RuleSet.Catalogue));

        // The same board is sound under Catalogue and faulty under Shelf, so a zero at cell 120
        // and an equation without a blank break shelf rules alone.
        Assert.Empty(PuzzleRules.Check(daily26, RuleSet.Catalogue));
        var shelf = PuzzleRules.Check(daily26, RuleSet.Shelf);
        Assert.Contains("cell 120 holds 0", shelf);
        Assert.Single(shelf, f => f.EndsWith("has no blank", StringComparison.Ordinal));
    }

    [Fact]
    public void The_equals_crossing_of_medium_level_1_is_a_record_but_no_catalogue_board()
    {
        var medium = Catalogue.Named("medium level 1").Fetch();

        Assert.Empty(PuzzleRules.Check(medium, RuleSet.Record));
        // Record refuses two equations that share a minus sign, as BrokenRecords shows at cell 19,
        // but accepts this crossing. Catalogue is stricter and wants a number cell wherever
        // equations meet.
        Assert.Contains("equations cross at cell 29, which is no number cell", PuzzleRules.Check(medium, RuleSet.Catalogue));
    }

    /// <summary>
    /// The first change swaps two cells together with their texts, so the board stays the same and
    /// only the listing order is wrong. The second adds 11, one row down, which pushes cells of the
    /// last row, 110 to 120, off the grid. The third gives four tiles the same number, one more
    /// than allowed.
    /// </summary>
    public static TheoryData<string, Action<map_obj>, string> BrokenCatalogueBoards => new()
    {
        { "order", r => (r.map_code![0], r.map_code[1], r.map_data![0], r.map_data[1]) =
              (r.map_code[1], r.map_code[0], r.map_data[1], r.map_data[0]), "not strictly ascending at position 1" },
        { "shifted board", r => r.map_code = r.map_code!.Select(c => c + 11).ToList(), "outside the 11x11 grid" },
        { "more than three", r => r.map_numbers![0] = r.map_numbers[1] = r.map_numbers[2] = r.map_numbers[3] = "8", "more than three" },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogueBoards))]
    public void A_broken_daily_board_fails_the_catalogue_rules(string what, Action<map_obj> breakIt, string fault)
    {
        var record = Catalogue.Named("daily 0").Fetch();
        breakIt(record);

        var faults = PuzzleRules.Check(record, RuleSet.Catalogue);

        Assert.True(faults.Any(f => f.Contains(fault, StringComparison.Ordinal)), $"{what}: {string.Join("; ", faults)}");
    }

    [Fact]
    public void Catalogue_shape_rules_catch_a_board_that_falls_apart()
    {
        // Both equations run across and forward, in rows 0 and 6 (66 = 6 × 11), and share no cell.
        // The faults below follow from that: nothing crosses, nothing runs backward or down, and
        // plus is the only operator.
        var record = Puzzle.FromEquations(11, "0→ 1 + [1] = 2; 66→ 2 + [2] = 4", "2:1, 68:2").ToRecord(null);

        var faults = PuzzleRules.Check(record, RuleSet.Catalogue);

        Assert.Contains("the equations fall apart: 1 of 2 are linked to the first", faults);
        Assert.Contains("equation at 0 crosses 0 others, not 1 to 3", faults);
        Assert.Contains("no backward equation across", faults);
        Assert.Contains("no forward equation down", faults);
        Assert.Contains("column 0 carries no equation", faults);
        Assert.Contains("row 0 carries equations beginning at 0", faults);
        Assert.Contains("operators + are neither + and - nor all four", faults);
    }

    [Fact]
    public void Catalogue_lattice_and_operand_rules()
    {
        // An across equation from column 1 puts numbers on odd columns; 0 and 1 as operands are refused.
        var record = Puzzle.FromEquations(11, "1→ 5 x [1] = 5; 67↓ [0] + 4 = 4", "3:1, 67:0").ToRecord(null);

        var faults = PuzzleRules.Check(record, RuleSet.Catalogue);

        Assert.Contains(faults, f => f.StartsWith("cell 1 (row 0, column 1) breaks the lattice", StringComparison.Ordinal));
        // 5 x 1 = 5 and 0 + 4 = 4 are both true, so these two faults come from the operand rules
        // and not from the arithmetic.
        Assert.Contains("multiplication at 1 has a factor 1", faults);
        Assert.Contains("equation at 67 has an operand 0", faults);
    }

    private static map_obj Record(string equations, string tiles) =>
        Puzzle.FromEquations(8, equations, tiles).ToRecord("EASY");
}
