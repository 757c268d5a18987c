using Calvora.Levels;

namespace Calvora.Tests;

public sealed class PuzzleSolverTests
{
    [Fact]
    public void Equal_tiles_count_as_one_filling()
    {
        // Easy level 2: two tiles 4 can stand in either of their blanks.
        var board = PuzzleBoard.Read(Catalogue.Named("easy level 2").Fetch());

        Assert.Single(PuzzleSolver.Fillings(board, limit: 5));
    }

    [Fact]
    public void An_uncrossed_sum_of_two_blanks_has_two_fillings()
    {
        var board = Read(8, "0→ [3] + [4] = 7; 4↓ 7 - [2] = 5", "0:3, 2:4, 20:2");

        var fillings = PuzzleSolver.Fillings(board, limit: 5);

        Assert.Equal(2, fillings.Count);
        Assert.Contains(fillings, f => f[0] == 4 && f[2] == 3 && f[20] == 2);
        Assert.Single(PuzzleSolver.Fillings(board, limit: 1));
    }

    [Fact]
    public void A_zero_factor_lets_any_tile_stand_beside_it()
    {
        // 0 × b = 0 and a × 0 = 0 both hold, so the two tiles may trade places.
        var board = Read(8, "0→ [0] x [7] = 0; 2↓ [7] + 1 = 8", "0:0, 2:7");
        var crossed = Read(8, "0→ [0] x [7] = 0; 0↓ [0] + 1 = 1", "0:0, 2:7");

        Assert.Single(PuzzleSolver.Fillings(board, limit: 5));
        Assert.Equal(2, PuzzleSolver.Fillings(Read(8, "0→ [0] x [7] = 0; 4↓ 0 + 1 = 1", "0:0, 2:7"), limit: 5).Count);
        Assert.Single(PuzzleSolver.Fillings(crossed, limit: 5));
    }

    [Fact]
    public void Division_needs_an_exact_quotient_and_a_divisor_other_than_zero()
    {
        // 12 ÷ b = c with tiles 3 and 4: both orders divide exactly, until a crossing pins one.
        Assert.Equal(2, PuzzleSolver.Fillings(Read(8, "0→ 12 ÷ [3] = [4]; 0↓ 12 - 2 = 10", "2:3, 4:4"), 5).Count);
        Assert.Single(PuzzleSolver.Fillings(Read(8, "0→ 12 ÷ [3] = [4]; 2↓ [3] + 1 = 4", "2:3, 4:4"), 5));
    }

    [Fact]
    public void A_division_by_zero_is_no_filling()
    {
        // Read from its far end, 0 = b ÷ a states a ÷ b = 0: 0 ÷ 5 holds, 5 ÷ 0 never does.
        var board = Read(8, "0→ 0 = [5] ÷ [0]; 0↓ 0 + 3 = 3", "2:5, 4:0");

        var only = Assert.Single(PuzzleSolver.Fillings(board, 5));
        Assert.Equal((5, 0), (only[2], only[4]));
    }

    [Fact]
    public void An_unreadable_board_has_no_filling()
    {
        var record = Catalogue.Named("easy level 1").Fetch();
        record.map_hint!.Clear();

        Assert.Empty(PuzzleSolver.Fillings(PuzzleBoard.Read(record)));
    }

    private static PuzzleBoard Read(int grid, string equations, string tiles) =>
        PuzzleBoard.Read(Puzzle.FromEquations(grid, equations, tiles).ToRecord(null));
}
