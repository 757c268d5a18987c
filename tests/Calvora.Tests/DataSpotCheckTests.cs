/*
 * Checks single entries of the puzzle records against values written out by hand, so that a slip
 * in the tables shows up by record name. Each test gets its record through
 * Catalogue.Named(name).Fetch() and reads its parallel lists: map_code pairs with map_data by
 * index, and map_numbers pairs with map_hint. The theory covers both ends of many records, and the
 * facts look inside a few. No state passes between tests.
 */
namespace Calvora.Tests;

/// <summary>First and last entries that the level lists name, as a second reading of the tables.</summary>
public sealed class DataSpotCheckTests
{
    /// <summary>
    /// Cells count from 0, so 120 is the last cell of an 11x11 board (11 * 11 - 1). The tile values
    /// are strings, as in map_numbers.
    /// </summary>
    public static TheoryData<string, int, int, string, int, string, int> Ends => new()
    {
        // record, first cell, last cell, first tile and its cell, last tile and its cell
        { "easy pool 1", 0, 120, "89", 120, "29", 74 },
        { "easy pool 4", 0, 120, "18", 26, "25", 74 },
        { "medium level 2", 13, 107, "12", 55, "18", 59 },
        { "medium level 3", 6, 120, "35", 112, "30", 26 },
        { "medium level 5", 2, 118, "41", 6, "8", 48 },
        { "medium level 6", 0, 114, "5", 30, "41", 112 },
        { "medium level 7", 0, 120, "13", 118, "16", 110 },
        { "medium level 8", 0, 120, "92", 120, "21", 68 },
        { "medium level 9", 0, 120, "9", 98, "22", 22 },
        { "medium level 10", 0, 118, "12", 96, "10", 2 },
        { "medium level 11", 0, 120, "8", 116, "17", 4 },
        { "medium level 12", 0, 120, "5", 2, "8", 68 },
        { "medium pool 0", 0, 120, "10", 22, "7", 92 },
        { "medium pool 2", 0, 120, "32", 32, "11", 22 },
        { "medium pool 3", 0, 118, "53", 66, "46", 118 },
        { "medium pool 4", 0, 116, "28", 44, "3", 92 },
        { "medium pool 5", 0, 120, "43", 4, "22", 72 },
        { "medium pool 6", 0, 120, "6", 10, "7", 46 },
        { "medium pool 8", 0, 120, "9", 44, "28", 66 },
        { "hard level 1", 0, 120, "40", 98, "43", 0 },
        { "hard pool 0", 0, 120, "99", 54, "1", 2 },
        { "hard pool 1", 0, 120, "51", 76, "14", 2 },
        { "hard pool 2", 0, 120, "5", 22, "2", 88 },
        { "daily 0", 0, 120, "54", 44, "17", 2 },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_lists_begin_and_end_as_named(string name, int firstCell, int lastCell, string firstTile,
                                                 int firstTileCell, string lastTile, int lastTileCell)
    {
        var record = Catalogue.Named(name).Fetch();

        // Comparing tuples puts both ends in one failure message.
        Assert.Equal((firstCell, lastCell), (record.map_code![0], record.map_code[^1]));
        Assert.Equal((firstTile, firstTileCell), (record.map_numbers![0], record.map_hint![0]));
        Assert.Equal((lastTile, lastTileCell), (record.map_numbers[^1], record.map_hint[^1]));
    }

    [Fact]
    public void Medium_pool_3_4_and_5_begin_and_end_as_named()
    {
        var slot3 = Catalogue.Named("medium pool 3").Fetch();
        // Cell 5 is missing here, so the sixth entry already belongs to cell 6: the index in the
        // list and the cell number part ways from there.
        Assert.Equal([0, 1, 2, 3, 4, 6], slot3.map_code!.Take(6));
        // Read with the cells above, cells 0 to 4 hold "blank + 43 = blank", and 42 stands on cell
        // 6.
        Assert.Equal([".", "+", "43", "=", ".", "42"], slot3.map_data!.Take(6));
        Assert.Equal([0, 2, 3, 4, 5, 6], Catalogue.Named("medium pool 4").Fetch().map_code!.Take(6));
        Assert.Equal([118, 119, 120], Catalogue.Named("medium pool 5").Fetch().map_code!.TakeLast(3));
    }

    [Fact]
    public void Medium_pool_7_places_its_signs_as_named()
    {
        var slot7 = Catalogue.Named("medium pool 7").Fetch();
        var data = slot7.map_data!;

        // These are positions in the list; the next assertion turns the same positions into cells.
        // Position 21, for example, is cell 31.
        Assert.Equal([1, 21, 39], Enumerable.Range(0, data.Count).Where(i => data[i] == "÷"));
        Assert.Equal([1, 31, 57], slot7.map_code!.Where((_, i) => data[i] == "÷"));
        Assert.Equal([11, 29, 51, 58], Enumerable.Range(0, data.Count).Where(i => data[i] == "x"));
        Assert.Equal([17, 45, 81, 93], slot7.map_code!.Where((_, i) => data[i] == "x"));
    }

    [Fact]
    public void Medium_pool_2_starts_with_a_blank_answered_by_its_21st_tile()
    {
        var slot2 = Catalogue.Named("medium pool 2").Fetch();

        Assert.Equal(".", slot2.map_data![0]);
        // Index 20 is the 21st tile. Its map_hint entry is cell 0, the blank checked above, so 7
        // is that blank's answer.
        Assert.Equal((0, "7"), (slot2.map_hint![20], slot2.map_numbers![20]));
    }

    [Fact]
    public void Easy_level_8_crosses_at_a_blank_answered_by_its_last_tile()
    {
        var board = Levels.PuzzleBoard.Read(Catalogue.Named("easy level 8").Fetch());

        // Two equations share cell 52, so the answer 5 has to satisfy both.
        Assert.Equal(2, board.EquationsThrough(52).Count);
        Assert.Equal((52, "5"), (board.Record.map_hint![^1], board.Record.map_numbers![^1]));
    }
}
