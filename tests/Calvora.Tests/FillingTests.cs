using Calvora.Levels;

namespace Calvora.Tests;

/// <summary>The finished board is the only filling, except on the boards where a pair of tiles may trade places.</summary>
public sealed class FillingTests
{
    /// <summary>Record, then the two blanks whose numbers trade in the second filling.</summary>
    public static TheoryData<string, int, int> TwoFillings => new()
    {
        { "hard level 1", 0, 22 },
        { "hard level 8", 66, 88 },
        { "daily 4", 66, 88 },
        // Found by the solver: two blanks that only one uncrossed equation holds.
        { "easy level 9", 16, 18 },
        { "medium level 1", 28, 30 },
    };

    public static TheoryData<string> Distinct()
    {
        var seen = new HashSet<string>();
        var data = new TheoryData<string>();
        foreach (var source in Catalogue.All)
        {
            if (seen.Add(CatalogueTests.ListsKey(source.Fetch())))
            {
                data.Add(source.Name);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Distinct))]
    public void The_finished_board_is_the_only_filling_unless_listed(string name)
    {
        var board = PuzzleBoard.Read(Catalogue.Named(name).Fetch());

        var fillings = PuzzleSolver.Fillings(board, limit: 3);

        Assert.Contains(fillings, f => board.Blanks.All(b => f[b] == board.Finished[b]));
        var expected = TwoFillings.Any(row => (string)row[0] == name) ? 2 : 1;
        Assert.Equal(expected, fillings.Count);
    }

    [Theory]
    [MemberData(nameof(TwoFillings))]
    public void The_second_filling_trades_two_numbers(string name, int first, int second)
    {
        var board = PuzzleBoard.Read(Catalogue.Named(name).Fetch());

        var other = PuzzleSolver.Fillings(board, limit: 3)
            .Single(f => board.Blanks.Any(b => f[b] != board.Finished[b]));

        Assert.Equal([first, second], board.Blanks.Where(b => other[b] != board.Finished[b]).Order());
        Assert.Equal(board.Finished[first], other[second]);
        Assert.Equal(board.Finished[second], other[first]);
    }
}
