using System.Globalization;

namespace Klondike;

/// <summary>What kind of pile an object is, read from its name.</summary>
public enum PileKind
{
    None,
    Column,
    Foundation,
    Stock,
    Waste,
}

/// <summary>A card as the rules see it: suit word, rank, face.</summary>
public readonly record struct CardView(string Suit, int Rank, bool Up = true);

/// <summary>What the win test reads of a table: each column's faces from the bottom card up, and the stock's and the waste's sizes.</summary>
public readonly record struct TableView(IReadOnlyList<IReadOnlyList<bool>> ColumnsUp, int Stock, int Waste);

/// <summary>Where a tap sends a card: the kind of pile, its number (1-based), and whether it is empty there.</summary>
public readonly record struct TapTarget(PileKind Pile, int Number, bool Empty);

/// <summary>
/// The Klondike table's rules as pure functions over small snapshots; the card and controller components call
/// them and do the moving.
/// </summary>
public static class KlondikeRules
{
    public static readonly string[] SuitWords = ["Heart", "Tile", "Clover", "Pike"];
    public const int Columns = 7;
    public const int Foundations = 4;
    public const int DealSize = 28;
    public const int DeckSize = 52;
    public const int StockSize = DeckSize - DealSize;

    public const string StockName = "draw_pile1";
    public const string WasteName = "draw_pile2";

    // ---- identity ----

    public static int RankOf(int number)
    {
        var r = number % 13;
        return r == 0 ? 13 : r;
    }

    public static string SuitOf(int number) => SuitWords[(number - 1) / 13];

    public static string NameOf(int number) => SuitOf(number) + RankOf(number).ToString(CultureInfo.InvariantCulture);

    /// <summary>Red for "Heart" and "Tile", black for "Clover" and "Pike", none for anything else.</summary>
    public static string? ColorOf(string? suit) => suit switch
    {
        "Heart" or "Tile" => "red",
        "Clover" or "Pike" => "black",
        _ => null,
    };

    /// <summary>Two words without a colour count as the same colour too.</summary>
    public static bool is_same_color(string? a, string? b) => ColorOf(a) == ColorOf(b);

    public static PileKind KindOf(string? pileName)
    {
        if (pileName == null) return PileKind.None;
        if (pileName.Contains("tableau", StringComparison.Ordinal)) return PileKind.Column;
        if (pileName.Contains("foundation", StringComparison.Ordinal)) return PileKind.Foundation;
        if (pileName == StockName) return PileKind.Stock;
        if (pileName == WasteName) return PileKind.Waste;
        return PileKind.None;
    }

    // ---- drops and taps ----

    /// <summary>
    /// Does a card lying in <paramref name="targetPile"/> accept <paramref name="moving"/>? A foundation takes only
    /// a single card (<paramref name="movingOnTop"/>) of its suit one rank higher; a column a face-up top card one
    /// rank higher of the other colour.
    /// </summary>
    public static bool can_drop(CardView moving, bool movingOnTop, PileKind targetPile, CardView target, bool targetOnTop)
    {
        if (!targetOnTop) return false;
        return targetPile switch
        {
            PileKind.Column => target.Up && target.Rank == moving.Rank + 1 && !is_same_color(moving.Suit, target.Suit),
            PileKind.Foundation => movingOnTop && moving.Rank == target.Rank + 1 && moving.Suit == target.Suit,
            _ => false,
        };
    }

    /// <summary>Does an empty pile accept the card: a King on a column, an Ace on a foundation.</summary>
    public static bool can_drop(CardView moving, PileKind pile, int pileCount)
    {
        if (pileCount != 0) return false;
        return pile switch
        {
            PileKind.Column => moving.Rank == 13,
            PileKind.Foundation => moving.Rank == 1,
            _ => false,
        };
    }

    /// <summary>
    /// The tap search: foundations 1 to 4, then columns 1 to 7, the first that takes the card. Tops are the piles'
    /// last cards, null for an empty pile. A card carrying others never goes to a foundation by a tap.
    /// </summary>
    public static TapTarget? auto_find_card(CardView card, PileKind from, bool onTop,
        IReadOnlyList<CardView?> foundationTops, IReadOnlyList<CardView?> columnTops)
    {
        for (var f = 0; f < foundationTops.Count; f++)
        {
            if (foundationTops[f] is { } t)
            {
                var fits = card.Rank == t.Rank + 1 && card.Suit == t.Suit;
                if (fits && ((from == PileKind.Column && onTop) || from is PileKind.Waste or PileKind.Stock))
                    return new TapTarget(PileKind.Foundation, f + 1, false);
            }
            else if (card.Rank == 1)
            {
                return new TapTarget(PileKind.Foundation, f + 1, true);
            }
        }
        for (var k = 0; k < columnTops.Count; k++)
        {
            if (columnTops[k] is { } t)
            {
                if (t.Rank == card.Rank + 1 && !is_same_color(card.Suit, t.Suit) &&
                    from is PileKind.Column or PileKind.Waste or PileKind.Foundation)
                {
                    return new TapTarget(PileKind.Column, k + 1, false);
                }
            }
            else if (card.Rank == 13)
            {
                return new TapTarget(PileKind.Column, k + 1, true);
            }
        }
        return null;
    }

    /// <summary>A release nearer than this to where the card was picked up is a tap.</summary>
    public const float TapDistance = 0.06f;

    public static bool IsTap(float distance) => distance < TapDistance;

    // ---- points ----

    public const int FoundationPoints = 10;
    public const int WasteToColumnPoints = 5;
    public const int ExposePoints = 5;
    /// <summary>Passed for a card leaving a foundation for a column; the score only takes amounts of 1 or more.</summary>
    public const int FromFoundationPoints = -15;

    /// <summary>Points a move adds at its start, by where the card comes from and where it goes.</summary>
    public static int MovePoints(PileKind from, PileKind to) => (from, to) switch
    {
        (PileKind.Column or PileKind.Waste, PileKind.Foundation) => FoundationPoints,
        (PileKind.Waste, PileKind.Column) => WasteToColumnPoints,
        (PileKind.Foundation, PileKind.Column) => FromFoundationPoints,
        _ => 0,
    };

    /// <summary>Points for a face-down card that a move exposes: none when the move went onto a foundation card.</summary>
    public static int ExposedPoints(PileKind to, bool ontoCard) => to == PileKind.Foundation && ontoCard ? 0 : ExposePoints;

    /// <summary>The score only takes amounts of 1 or more.</summary>
    public static int AddPoints(int score, int n) => n >= 1 ? score + n : score;

    /// <summary>One step of the shown score toward the real one.</summary>
    public static int ScoreStep(int shown, int score) => shown == score ? shown : shown < score ? shown + 1 : shown - 1;

    // ---- clock ----

    public static string format_time(int seconds)
    {
        static string Two(int v) => v < 10 ? "0" + v.ToString(CultureInfo.InvariantCulture) : v.ToString(CultureInfo.InvariantCulture);
        if (seconds < 3600) return Two(seconds / 60) + ":" + Two(seconds % 60);
        var rest = seconds % 3600;
        return Two(seconds / 3600) + ":" + Two(rest / 60) + ":" + Two(rest % 60);
    }

    /// <summary>The booster count as its button shows it.</summary>
    public static string BoosterText(int count) => count <= 0 ? "AD" : count.ToString(CultureInfo.InvariantCulture);

    // ---- deals ----

    /// <summary>28 distinct card numbers from 1 to 52.</summary>
    public static bool IsValidDeal(IReadOnlyList<int>? deal)
    {
        if (deal == null || deal.Count != DealSize) return false;
        var seen = new bool[DeckSize + 1];
        foreach (var n in deal)
        {
            if (n < 1 || n > DeckSize || seen[n]) return false;
            seen[n] = true;
        }
        return true;
    }

    /// <summary>
    /// Which pool the deal choice draws from, by the stored best score, the level and the pools' sizes (in the order
    /// begin, begin2, easy 1, easy, hard); -1 when none can serve and the pools must be refilled. Only the first
    /// pool keeps the deal it gives.
    /// </summary>
    public static int ChoosePool(int bestScore, int level, IReadOnlyList<int> poolSizes)
    {
        if (bestScore <= 99 && poolSizes[0] > 0) return 0;
        if (level <= 3 && poolSizes[1] > 0 && bestScore < 3000) return 1;
        if (level <= 7 && poolSizes[2] > 0) return 2;
        if (poolSizes[3] > 0) return 3;
        if (poolSizes[4] > 0) return 4;
        return -1;
    }

    public static bool PoolKeepsDeal(int pool) => pool == 0;

    /// <summary>The 24 numbers a deal leaves out, ascending, then the deal's 28 in element order.</summary>
    public static List<int> CardOrder(IReadOnlyList<int> deal)
    {
        var order = Enumerable.Range(1, DeckSize).ToList();
        foreach (var n in deal) order.Remove(n);
        order.AddRange(deal);
        return order;
    }

    /// <summary>One shuffle pass over the stock numbers: each place swaps with a drawn place (maybe itself).</summary>
    public static void MixStock(List<int> order, Func<int, int> drawBelow)
    {
        for (var i = 0; i < StockSize; i++)
        {
            var j = drawBelow(StockSize);
            (order[i], order[j]) = (order[j], order[i]);
        }
    }

    /// <summary>One step of the deal cursor: the child laid out, its column (1 to 7) and row.</summary>
    public readonly record struct DealStep(int Child, int Column, int Row);

    /// <summary>The 28 layout steps in order: row by row, row r on columns r + 1 to 7, from child 51 down.</summary>
    public static IEnumerable<DealStep> DealSteps()
    {
        var child = DeckSize - 1;
        for (var row = 0; row < Columns; row++)
        {
            for (var column = row + 1; column <= Columns; column++)
                yield return new DealStep(child--, column, row);
        }
    }

    /// <summary>The deal element that ends up at a column's row.</summary>
    public static int ElementAt(int column, int row) =>
        DealSteps().First(s => s.Column == column && s.Row == row).Child - (DeckSize - DealSize);

    // ---- resting places ----

    public const float DealGap = 0.1f;
    public const float RunGap = 0.31f;
    public const float WasteFan = 0.25f;

    /// <summary>Draw order of a card resting at index p of any pile.</summary>
    public static int RestOrder(int index) => 2 * index + 2;

    /// <summary>Depth of a card resting at index p: nearer than its pile by p + 1.</summary>
    public static float RestDepth(float pileZ, int index) => pileZ - (index + 1);

    /// <summary>x offset of a waste card from the waste: 0 for the top, -0.25 under it, -0.5 further down.</summary>
    public static float WasteOffset(int index, int count) =>
        index == count - 1 ? 0f : index == count - 2 ? -WasteFan : -2 * WasteFan;

    /// <summary>y offsets from the column of a restored column's cards: 0.1 under a face-down card, 0.31 under a face-up one.</summary>
    public static float[] ColumnOffsets(IReadOnlyList<bool> up)
    {
        var offsets = new float[up.Count];
        for (var i = 1; i < up.Count; i++) offsets[i] = offsets[i - 1] - (up[i - 1] ? RunGap : DealGap);
        return offsets;
    }

    /// <summary>The face-down cards at the bottom of a pile, up to its first face-up card.</summary>
    public static int CountLeadingDown(IEnumerable<bool> up)
    {
        var n = 0;
        foreach (var u in up)
        {
            if (u) break;
            n++;
        }
        return n;
    }

    // ---- the win ----

    /// <summary>No card of a column lies face down: its bottom card tells, as a face-down card is never laid on a face-up one.</summary>
    public static bool AllFaceUp(TableView table) => table.ColumnsUp.All(up => CountLeadingDown(up) == 0);

    /// <summary>Won once no card lies face down and the stock and the waste are empty: the rest only fly home.</summary>
    public static bool IsWon(TableView table) => AllFaceUp(table) && table.Stock == 0 && table.Waste == 0;

    /// <summary>The auto-finish button: shown once no card lies face down, until the win takes it away.</summary>
    public static bool ShowsAutoFinish(TableView table) => AllFaceUp(table) && !IsWon(table);

    /// <summary>Is the shadow of the card at this index shown; null where the rule leaves it as it is (columns).</summary>
    public static bool? ShadowShown(PileKind pile, int index, int size) => pile switch
    {
        PileKind.Foundation or PileKind.Stock => index >= size - 2,
        PileKind.Waste => index >= size - 4,
        _ => null,
    };
}
