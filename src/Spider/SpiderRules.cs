namespace Spider;

/// <summary>What the rules see of a card: its rank (1 Ace to 13 King) and its two states.</summary>
public readonly record struct CardState(int Rank, bool Up, bool Dark)
{
    /// <summary>Face up and not darkened: part of a run that can move.</summary>
    public bool Light => Up && !Dark;

    public static CardState LightCard(int rank) => new(rank, true, false);
    public static CardState DarkCard(int rank) => new(rank, true, true);
    public static CardState Down(int rank) => new(rank, false, false);
}

/// <summary>The ten columns, index 0 of a column lying deepest, and how many cards the stock still holds.</summary>
public sealed record TableSnapshot(IReadOnlyList<IReadOnlyList<CardState>> Columns, int StockCards)
{
    public IReadOnlyList<CardState> this[int column] => Columns[column];
}

/// <summary>A card of the table: its column and its index in it.</summary>
public readonly record struct Spot(int Column, int Index);

/// <summary>A suggested move: the run from <see cref="From"/> goes onto column <see cref="ToColumn"/> (its last card, or the empty column).</summary>
public readonly record struct SpiderMove(Spot From, int ToColumn);

/// <summary>
/// The hub's rules as plain functions over card states: which card a run can go onto, the runs that make a suit,
/// the hint's reading of the table and the stuck test. The components translate the table into these and animate.
/// </summary>
public static class SpiderRules
{
    public const int King = 13;
    public const int Ace = 1;

    /// <summary>The index of the King reached going up from <paramref name="index"/> through light cards one rank higher each, or null.</summary>
    public static int? KingAbove(IReadOnlyList<CardState> pile, int index)
    {
        for (var i = index; i - 1 >= 0 && i < pile.Count; i--)
        {
            var above = pile[i - 1];
            if (!above.Light || above.Rank != pile[i].Rank + 1) return null;
            if (above.Rank == King) return i - 1;
        }
        return null;
    }

    /// <summary>The index of the Ace reached going down from <paramref name="index"/> through light cards one rank lower each, or null.</summary>
    public static int? AceBelow(IReadOnlyList<CardState> pile, int index)
    {
        for (var i = index; i >= 0 && i + 1 < pile.Count; i++)
        {
            var below = pile[i + 1];
            if (!below.Light || below.Rank != pile[i].Rank - 1) return null;
            if (below.Rank == Ace) return i + 1;
        }
        return null;
    }

    /// <summary>
    /// The index of the King of the complete light run from King to Ace that the card belongs to, or null. The card
    /// itself may be the King or the Ace.
    /// </summary>
    public static int? CompleteSuitKing(IReadOnlyList<CardState> column, int index)
    {
        if (index < 0 || index >= column.Count || !column[index].Light) return null;
        var king = column[index].Rank == King ? index : KingAbove(column, index);
        var ace = column[index].Rank == Ace ? index : AceBelow(column, index);
        return king != null && ace != null ? king : null;
    }

    /// <summary>True when some column holds a light run from a King down to an Ace.</summary>
    public static bool HasCompleteSuit(TableSnapshot table)
    {
        foreach (var column in table.Columns)
        {
            for (var i = 0; i < column.Count; i++)
                if (column[i].Rank == King && CompleteSuitKing(column, i) == i) return true;
        }

        return false;
    }

    /// <summary>How many light cards a pile holds.</summary>
    public static int LightCount(IReadOnlyList<CardState> pile)
    {
        var n = 0;
        foreach (var c in pile)
            if (c.Light) n++;
        return n;
    }

    /// <summary>
    /// A drop onto a card: it is face up, the last of a column other than the run's own, and one rank higher than
    /// the run's first card. (Any empty column takes a run too.)
    /// </summary>
    public static bool CanDropOn(CardState target, bool lastOfItsColumn, bool sameColumn, int rank) =>
        target.Up && lastOfItsColumn && !sameColumn && target.Rank == rank + 1;

    /// <summary>
    /// A tap's target for a run whose first card has <paramref name="rank"/>: the column whose last card is one rank
    /// higher and that shows the most light cards (the lowest column on a tie), else the highest-numbered empty column.
    /// </summary>
    public static int? TapTarget(TableSnapshot table, int rank)
    {
        int? empty = null;
        int? best = null;
        var bestLight = 0;
        for (var k = 0; k < table.Columns.Count; k++)
        {
            var column = table[k];
            if (column.Count == 0)
            {
                empty = k;
                continue;
            }
            if (column[^1].Rank != rank + 1) continue;
            var light = LightCount(column);
            if (best != null && light <= bestLight) continue;
            best = k;
            bestLight = light;
        }
        return best ?? empty;
    }

    /// <summary>
    /// One reading of the table, tableau0 to tableau9 and each column from index 0: the first card of each light run
    /// (light, at index 0 or under a face-down or dark card) and the light cards from which a run reaches an Ace.
    /// </summary>
    public sealed record Reading(IReadOnlyList<Spot> Heads, IReadOnlyList<Spot> AceRuns);

    public static Reading Read(TableSnapshot table)
    {
        var heads = new List<Spot>();
        var aceRuns = new List<Spot>();
        for (var k = 0; k < table.Columns.Count; k++)
        {
            var column = table[k];
            for (var i = 0; i < column.Count; i++)
            {
                var card = column[i];
                if (!card.Light) continue;
                if (i == 0 || !column[i - 1].Up || column[i - 1].Dark) heads.Add(new Spot(k, i));
                if (card.Rank == Ace || AceBelow(column, i) != null) aceRuns.Add(new Spot(k, i));
            }
        }
        return new Reading(heads, aceRuns);
    }

    /// <summary>
    /// The hint's move: first a run reaching an Ace put on a last card one rank higher that lies under a light run up
    /// to a King (it makes a suit); else a head onto a last card one rank higher (most light cards, lowest column on
    /// a tie); else a head that is not a column's first card into the first empty column. Null: the stock is the hint.
    /// </summary>
    public static SpiderMove? FindHint(TableSnapshot table)
    {
        var reading = Read(table);
        return SuitMove(table, reading) ?? RunMove(table, reading);
    }

    public static SpiderMove? SuitMove(TableSnapshot table, Reading reading)
    {
        foreach (var x in reading.AceRuns)
        {
            var rank = table[x.Column][x.Index].Rank;
            for (var k = 0; k < table.Columns.Count; k++)
            {
                var column = table[k];
                if (column.Count == 0 || column[^1].Rank != rank + 1) continue;
                if (column[^1].Rank == King || KingAbove(column, column.Count - 1) != null) return new SpiderMove(x, k);
            }
        }
        return null;
    }

    public static SpiderMove? RunMove(TableSnapshot table, Reading reading)
    {
        int? empty = null;
        for (var k = 0; k < table.Columns.Count && empty == null; k++)
            if (table[k].Count == 0) empty = k;
        foreach (var head in reading.Heads)
        {
            var rank = table[head.Column][head.Index].Rank;
            int? best = null;
            var bestLight = -1;
            for (var k = 0; k < table.Columns.Count; k++)
            {
                var column = table[k];
                if (column.Count == 0 || column[^1].Rank != rank + 1) continue;
                var light = LightCount(column);
                if (light <= bestLight) continue;
                best = k;
                bestLight = light;
            }
            if (best is { } onto) return new SpiderMove(head, onto);
            if (head.Index != 0 && empty is { } into) return new SpiderMove(head, into);
        }
        return null;
    }

    /// <summary>
    /// True when the game cannot go on: the stock is empty and the hint finds nothing. A complete suit lying on the
    /// table is never stuck, since it is about to leave for a foundation.
    /// </summary>
    public static bool IsStuck(TableSnapshot table) =>
        table.StockCards == 0 && !HasCompleteSuit(table) && FindHint(table) == null;
}
