/*
 * Searches by backtracking: fill what the equations force, pick an open blank, try each number
 * still on the tray, and go on from there. Fillings refuses a board with faults and hands the rest
 * to a Search, whose Run calls itself once per guess. Known numbers and remaining tiles are shared
 * by all levels of the recursion, so each level must undo its own placings before it returns. The
 * finished fillings gather in Found until the limit is reached.
 */
namespace Calvora.Levels;

/// <summary>
/// Finds the fillings of a board: placings of all its tiles into its blanks, one tile to each, on which every
/// equation holds. Tiles of equal number are interchangeable, so a filling is told by the number in each blank.
/// </summary>
public static class PuzzleSolver
{
    /// <summary>Up to <paramref name="limit"/> fillings, each blank cell to its number; none for an unreadable board.</summary>
    public static IReadOnlyList<IReadOnlyDictionary<int, int>> Fillings(PuzzleBoard board, int limit = 2)
    {
        ArgumentNullException.ThrowIfNull(board);
        // The search is cut off at the limit, so the default of 2 tells no filling, exactly one,
        // and more than one apart.
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        // Without faults each given and each blank has a number in Finished, which the lookups in
        // the Search constructor rely on.
        if (board.Faults.Count > 0)
        {
            return [];
        }
        var search = new Search(board, limit);
        search.Run();
        return search.Found;
    }

    private sealed class Search
    {
        private readonly PuzzleBoard _board;
        private readonly int _limit;
        /// <summary>
        /// Given numbers stay here throughout; a blank has an entry only while a tile lies in it.
        /// </summary>
        private readonly Dictionary<int, int> _value = new();
        /// <summary>
        /// Number to count of unplaced tiles. A used-up number keeps its key with count 0.
        /// </summary>
        private readonly Dictionary<int, int> _tilesLeft = new();

        public Search(PuzzleBoard board, int limit)
        {
            _board = board;
            _limit = limit;
            foreach ((var cell, var text) in board.Cells)
            {
                if (PuzzleBoard.IsNumberText(text))
                {
                    _value[cell] = board.Finished[cell];
                }
            }
            foreach (var blank in board.Blanks)
            {
                // The answers serve only to count the tray, not to guide the search: three blanks
                // answered by 7 give _tilesLeft[7] = 3.
                var number = board.Finished[blank];
                _tilesLeft[number] = _tilesLeft.GetValueOrDefault(number) + 1;
            }
        }

        public List<IReadOnlyDictionary<int, int>> Found { get; } = new();

        /// <summary>
        /// Leaves _value and _tilesLeft as it found them, whether it succeeds, fails or stops at
        /// the limit.
        /// </summary>
        public void Run()
        {
            if (Found.Count >= _limit)
            {
                return;
            }
            var placed = new List<int>();
            if (Propagate(placed))
            {
                var next = ChooseBlank();
                if (next < 0)
                {
                    // Copies the numbers out, because the callers empty _value again on the way
                    // back.
                    Found.Add(_board.Blanks.ToDictionary(b => b, b => _value[b]));
                }
                else
                {
                    // Trying each distinct number once keeps equal tiles from giving the same
                    // filling twice. ToList takes a snapshot, since the loop body changes the
                    // counts.
                    foreach (var number in _tilesLeft.Where(kv => kv.Value > 0).Select(kv => kv.Key).ToList())
                    {
                        Place(next, number);
                        if (Consistent(next))
                        {
                            Run();
                        }
                        Unplace(next);
                        if (Found.Count >= _limit)
                        {
                            break;
                        }
                    }
                }
            }
            // Takes back the forced tiles of this level, also after a contradiction halfway
            // through Propagate.
            foreach (var cell in placed)
            {
                Unplace(cell);
            }
        }

        private void Place(int cell, int number)
        {
            _value[cell] = number;
            _tilesLeft[number]--;
        }

        private void Unplace(int cell)
        {
            // The number must be read before the entry goes, or its tile could not be returned.
            _tilesLeft[_value[cell]]++;
            _value.Remove(cell);
        }

        /// <summary>Fills every blank that an equation with two known numbers decides; false on a contradiction.</summary>
        private bool Propagate(List<int> placed)
        {
            var changed = true;
            while (changed)
            {
                // One placing can decide an equation already passed, so passes repeat until one
                // places nothing.
                changed = false;
                foreach (var e in _board.Equations)
                {
                    var forced = Forced(e, out var cell);
                    if (forced is null)
                    {
                        continue;
                    }
                    // With 3 + ? = 10 the blank needs 7; if no 7 is left on the tray, this branch
                    // is dead.
                    if (forced < 0 || _tilesLeft.GetValueOrDefault(forced.Value) == 0)
                    {
                        return false;
                    }
                    Place(cell, forced.Value);
                    // Listed before the test below, so that Run also takes back a tile that fails
                    // it.
                    placed.Add(cell);
                    if (!Consistent(cell))
                    {
                        return false;
                    }
                    changed = true;
                }
            }
            return true;
        }

        /// <summary>
        /// The number that the one unknown cell of the equation must hold, -1 when none can, or null when
        /// the equation leaves it open (not exactly one unknown, or a zero that lets any number fit).
        /// </summary>
        private int? Forced(Equation e, out int cell)
        {
            cell = -1;
            var hasA = _value.TryGetValue(e.A, out var a);
            var hasB = _value.TryGetValue(e.B, out var b);
            var hasC = _value.TryGetValue(e.C, out var c);
            var unknown = (hasA ? 0 : 1) + (hasB ? 0 : 1) + (hasC ? 0 : 1);
            if (unknown != 1)
            {
                return null;
            }
            // The caller may use this cell only when the answer is not null.
            cell = !hasA ? e.A : !hasB ? e.B : e.C;
            long result;
            switch (e.Operator)
            {
                case "+":
                    result = !hasA ? c - b : !hasB ? c - a : a + b;
                    break;
                case "-":
                    result = !hasA ? c + b : !hasB ? a - c : a - b;
                    break;
                case "x":
                    if (!hasC)
                    {
                        // Multiplies as long, so a product beyond int is caught at the end instead
                        // of wrapping.
                        result = (long)a * b;
                        break;
                    }
                    var factor = hasA ? a : b;
                    if (factor == 0)
                    {
                        // 0 x ? = 0 fits any number and stays open for a guess; 0 x ? = 5 fits
                        // none.
                        return c == 0 ? null : -1;
                    }
                    // 5 x ? = 15 gives 3; 5 x ? = 12 leaves a remainder, so no whole number fits.
                    result = c % factor == 0 ? c / factor : -1;
                    break;
                default:
                    // a = b × c with b not 0.
                    if (!hasA)
                    {
                        result = b == 0 ? -1 : (long)b * c;
                    }
                    else if (!hasB)
                    {
                        if (c == 0)
                        {
                            // 0 ÷ ? = 0 holds for any divisor but 0, so it stays open; Consistent
                            // turns down a 0 once it is tried.
                            return a == 0 ? null : -1;
                        }
                        // 12 ÷ ? = 3 gives 4. For 0 ÷ ? = 5 the quotient would be a divisor of 0,
                        // which is refused.
                        result = a % c == 0 && a / c != 0 ? a / c : -1;
                    }
                    else
                    {
                        result = b != 0 && a % b == 0 ? a / b : -1;
                    }
                    break;
            }
            return result is < 0 or > int.MaxValue ? -1 : (int)result;
        }

        private bool Consistent(int cell)
        {
            // An equation with a number still missing counts as consistent; it is tested when its
            // last cell is filled.
            foreach (var e in _board.EquationsThrough(cell))
            {
                if (_value.TryGetValue(e.A, out var a) && _value.TryGetValue(e.B, out var b) &&
                    _value.TryGetValue(e.C, out var c) && !Equation.Holds(e.Operator, a, b, c))
                {
                    return false;
                }
            }
            return true;
        }

        /// <summary>The open blank whose equations know the most, or -1 when every blank is filled.</summary>
        private int ChooseBlank()
        {
            var best = -1;
            var bestKnown = -1;
            foreach (var blank in _board.Blanks.Where(b => !_value.ContainsKey(b)))
            {
                var known = _board.EquationsThrough(blank)
                    .Select(e => e.NumberCells.Count(_value.ContainsKey))
                    .DefaultIfEmpty(0)
                    .Max();
                // The strict comparison keeps the earliest blank of the record on a tie. Starting
                // from -1 lets a blank with no known neighbours be chosen too.
                if (known > bestKnown)
                {
                    best = blank;
                    bestKnown = known;
                }
            }
            return best;
        }
    }
}
