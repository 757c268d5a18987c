/*
 * Checks each catalogue source against the record the provider really returns, then a few facts
 * about the whole set. The theory runs once per name, fetches the record, reads it into a
 * PuzzleBoard, and compares rules and counts. The other tests fetch sources from the catalogue
 * themselves.
 */
using Calvora.Levels;

namespace Calvora.Tests;

/// <summary>Every record the provider can return keeps its rules and matches what the documents state of it.</summary>
public sealed class CatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the level statics are reset before and
    /// after every one and no case inherits state from another.
    /// </summary>
    public CatalogueTests() => LevelManager.ResetStatics();

    public void Dispose() => LevelManager.ResetStatics();

    [Theory]
    [MemberData(nameof(Catalogue.Names), MemberType = typeof(Catalogue))]
    public void Record_keeps_its_rules_and_stated_counts(string name)
    {
        var source = Catalogue.Named(name);
        var record = source.Fetch();

        Assert.Equal(source.Type, record.type);
        Assert.Equal(source.MapType, record.map_type);
        var board = PuzzleBoard.Read(record);
        // Check returns the broken rules, so an empty result is a pass and a failure prints what
        // was violated.
        Assert.Empty(PuzzleRules.Check(board, source.Rules));

        var s = source.Stated;
        Assert.Equal(s.Cells, record.map_code!.Count);
        Assert.Equal(s.Tiles, record.map_numbers!.Count);
        // Each blank needs exactly one tile, hence the same stated number for both.
        Assert.Equal(s.Tiles, board.Blanks.Count);
        AssertStated(s.Equations, board.Equations.Count, "equations");
        AssertStated(s.Across, board.Equations.Count(e => e.Across), "across");
        AssertStated(s.Down, board.Equations.Count(e => !e.Across), "down");
        AssertStated(s.Forward, board.Equations.Count(e => e.Layout == Layout.Forward), "forward");
        AssertStated(s.Backward, board.Equations.Count(e => e.Layout == Layout.Backward), "backward");
        AssertStated(s.Plus, board.Equations.Count(e => e.Operator == "+"), "+");
        AssertStated(s.Minus, board.Equations.Count(e => e.Operator == "-"), "-");
        AssertStated(s.Times, board.Equations.Count(e => e.Operator == "x"), "x");
        AssertStated(s.Divide, board.Equations.Count(e => e.Operator == "÷"), "÷");
        AssertStated(s.Largest, board.Finished.Values.Max(), "largest number");
    }

    [Fact]
    public void The_catalogue_holds_99_records_of_72_distinct_puzzles()
    {
        var records = Catalogue.All.Select(s => s.Fetch()).ToList();

        Assert.Equal(99, records.Count);
        // 99 records with 72 distinct keys leave 27 repeats.
        Assert.Equal(72, records.Select(ListsKey).Distinct().Count());
    }

    [Fact]
    public void Only_medium_level_1_crosses_at_an_equals_sign()
    {
        var crossingAtEquals = Catalogue.All
            .Where(s => PuzzleBoard.Read(s.Fetch()) is var b && b.Crossings.Any(c => b.Cells[c] == "="))
            .Select(s => s.Name);

        Assert.Equal(["medium level 1"], crossingAtEquals);
    }

    [Fact]
    public void Multiplication_and_division_stay_off_the_easy_shelf()
    {
        foreach (var source in Catalogue.All)
        {
            var fourOperators = source.Fetch().map_data!.Any(t => t is "x" or "÷");
            if (source.Type == "EASY")
            {
                Assert.False(fourOperators, source.Name);
            }
        }
        // The medium shelf uses them once, in its pool's slot 7.
        Assert.Contains("x", Catalogue.Named("medium pool 7").Fetch().map_data!);
    }

    /// <summary>
    /// Covers only the four lists and leaves out type and map_type, so a daily record can equal a
    /// shelf record. Element order counts.
    /// </summary>
    internal static string ListsKey(map_obj r) =>
        string.Join(",", r.map_code!) + "|" + string.Join(",", r.map_data!) + "|" +
        string.Join(",", r.map_numbers!) + "|" + string.Join(",", r.map_hint!);

    /// <summary>
    /// A null expectation passes silently; the label tells which count failed.
    /// </summary>
    private static void AssertStated(int? stated, int actual, string what)
    {
        if (stated is int expected)
        {
            Assert.True(expected == actual, $"{what}: stated {expected}, found {actual}");
        }
    }
}
