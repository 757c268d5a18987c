/*
 * Checks how puzzles in the catalogue relate to each other: which daily entries are the same
 * puzzle as a level or pool slot, and which pairs have one finished board but different blanks.
 * Two tables feed the theories. Names are looked up through Catalogue.Named, fetched as records
 * and, where cells matter, read into a PuzzleBoard that gives finished values, blanks and
 * equations.
 */
using Calvora.Levels;

namespace Calvora.Tests;

/// <summary>Daily entries that repeat another puzzle, and puzzles that share a finished board with other blanks.</summary>
public sealed class SharedBoardTests
{
    public static TheoryData<int, string> SamePuzzle => new()
    {
        { 0, "expert pool 0" }, { 1, "expert pool 1" }, { 2, "hard level 6" }, { 3, "hard level 7" },
        { 4, "hard level 8" }, { 5, "hard level 9" }, { 6, "hard level 10" }, { 7, "expert pool 2" },
        { 8, "expert pool 3" }, { 9, "expert pool 4" }, { 10, "hard pool 0" }, { 11, "hard pool 1" },
        { 12, "hard pool 2" }, { 13, "medium pool 0" }, { 14, "medium pool 1" }, { 15, "medium pool 2" },
        { 16, "medium pool 3" }, { 17, "medium pool 4" }, { 18, "medium pool 5" }, { 19, "medium pool 6" },
        { 20, "medium pool 7" }, { 21, "medium pool 8" }, { 22, "easy pool 0" }, { 23, "easy pool 1" },
        { 24, "easy pool 2" }, { 25, "easy pool 3" }, { 26, "easy pool 4" },
    };

    /// <summary>
    /// The numbers are the blanks of the first puzzle, those of the second, and those common to
    /// both. For daily 0 and daily 5, 23 − 17 = 6 blanks belong to the first alone and 21 − 17 = 4
    /// to the second, so their map_data differs in 10 places. Some rows repeat their numbers
    /// because daily 10 is hard pool 0, and daily 8 and 9 are expert pool 3 and 4.
    /// </summary>
    public static TheoryData<string, string, int, int, int> SharedBoards => new()
    {
        { "daily 0", "daily 5", 23, 21, 17 },
        { "daily 1", "daily 6", 23, 21, 15 },
        { "daily 7", "daily 12", 26, 22, 18 },
        { "daily 8", "daily 9", 27, 26, 24 },
        { "daily 18", "daily 23", 19, 19, 16 },
        { "daily 19", "daily 24", 21, 19, 15 },
        { "daily 21", "daily 26", 20, 17, 11 },
        { "daily 10", "expert level 5", 24, 23, 18 },
        { "hard pool 0", "expert level 5", 24, 23, 18 },
        { "expert pool 3", "expert pool 4", 27, 26, 24 },
    };

    [Theory]
    [MemberData(nameof(SamePuzzle))]
    public void A_daily_entry_holds_the_lists_of_its_puzzle_as_one_constant(int entry, string same)
    {
        var daily = Catalogue.Named($"daily {entry}").Fetch();
        var other = Catalogue.Named(same).Fetch();

        Assert.Equal(CatalogueTests.ListsKey(other), CatalogueTests.ListsKey(daily));
        // Equal lists could still be two copies. Comparing by reference shows that the entry is
        // the very object that stands in a level list or pool.
        Assert.Contains(DailyLevels.Entries[entry], Shelves, ReferenceEqualityComparer.Instance);
    }

    [Theory]
    [MemberData(nameof(SharedBoards))]
    public void Two_puzzles_share_a_finished_board_from_different_blanks(string one, string two, int blanksOne,
                                                                         int blanksTwo, int inCommon)
    {
        var a = PuzzleBoard.Read(Catalogue.Named(one).Fetch());
        var b = PuzzleBoard.Read(Catalogue.Named(two).Fetch());

        // This has to hold before the comparison by index below: position i of both map_data lists
        // means the same cell only when the map_code lists are equal.
        Assert.Equal(a.Record.map_code, b.Record.map_code);
        Assert.Equal(a.Finished, b.Finished);
        Assert.Equal(blanksOne, a.Blanks.Count);
        Assert.Equal(blanksTwo, b.Blanks.Count);
        Assert.Equal(inCommon, a.Blanks.Intersect(b.Blanks).Count());
        Assert.NotEmpty(a.Blanks.Except(b.Blanks));
        Assert.NotEmpty(b.Blanks.Except(a.Blanks));
        // map_data differs exactly where one gives a number that the other leaves blank.
        var differ = a.Record.map_code!.Where((_, i) => a.Record.map_data![i] != b.Record.map_data![i]);
        // Both sides are sorted, since the left joins two set differences and the right follows
        // the order of map_code.
        Assert.Equal(a.Blanks.Except(b.Blanks).Concat(b.Blanks.Except(a.Blanks)).Order(), differ.Order());
        Assert.NotEqual(a.Record.map_hint, b.Record.map_hint);
    }

    [Fact]
    public void Boards_that_share_only_their_cells()
    {
        var medium12 = Read("medium level 12");
        foreach (var slot in new[] { "medium pool 0", "medium pool 1" })
        {
            var other = Read(slot);
            Assert.Equal(medium12.Record.map_code, other.Record.map_code);
            Assert.Equal(medium12.Blanks.Order(), other.Blanks.Order());
            Assert.NotEqual(medium12.Record.map_data, other.Record.map_data);
        }
        Assert.Equal(Read("expert level 6").Record.map_code, Read("expert level 9").Record.map_code);
        Assert.NotEqual(Read("expert level 6").Record.map_data, Read("expert level 9").Record.map_data);

        // Hard pool 1 lies on expert level 8's cells; four of its twenty equations turn the other way.
        var hard = Read("hard pool 1");
        var expert = Read("expert level 8");
        Assert.Equal(expert.Record.map_code, hard.Record.map_code);
        Assert.Equal(4, hard.Equations.Zip(expert.Equations).Count(p => p.First.Layout != p.Second.Layout));
        Assert.NotEqual(expert.Finished, hard.Finished);

        // Expert pool 2 to 4 share one set of 78 cells, on two finished boards.
        Assert.Equal(Read("expert pool 2").Record.map_code, Read("expert pool 3").Record.map_code);
        // Expert pool 4 needs no check here: the last row of SharedBoards ties it to pool 3 by
        // both cells and finished board.
        Assert.NotEqual(Read("expert pool 2").Finished, Read("expert pool 3").Finished);
    }

    private static PuzzleBoard Read(string name) => PuzzleBoard.Read(Catalogue.Named(name).Fetch());

    /// <summary>
    /// Hard levels are included because daily 2 to 6 repeat hard levels 6 to 10. SamePuzzle names
    /// no numbered level of another difficulty, so those lists stay out.
    /// </summary>
    private static IEnumerable<Puzzle> Shelves =>
        EasyLevels.Pool.Concat(MediumLevels.Pool).Concat(HardLevels.Levels).Concat(HardLevels.Pool).Concat(ExpertLevels.Pool);
}
