namespace Spider.Tests;

/// <summary>The hub's rules as tables over card states, with no scene.</summary>
public sealed class SpiderRulesTests
{
    /// <summary>A column from index 0: "12" a light card, "#12" face down, "~12" face up but dark.</summary>
    private static List<CardState> Col(string cards) =>
        cards.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => t[0] switch
        {
            '#' => CardState.Down(int.Parse(t[1..])),
            '~' => CardState.DarkCard(int.Parse(t[1..])),
            _ => CardState.LightCard(int.Parse(t)),
        }).ToList();

    /// <summary>Ten columns separated by "|" (missing ones are empty).</summary>
    private static TableSnapshot Table(string columns, int stock = 0)
    {
        var cols = columns.Split('|').Select(c => (IReadOnlyList<CardState>)Col(c)).ToList();
        while (cols.Count < 10) cols.Add(new List<CardState>());
        return new TableSnapshot(cols, stock);
    }

    private const string Suit = "13 12 11 10 9 8 7 6 5 4 3 2 1";

    /// <summary>Every column ends in an odd rank: no run has a card one rank higher to go on.</summary>
    private const string Odd = "#1 1|#2 3|#3 5|#4 7|#5 9|#6 11|#7 13|#8 1|#9 3|#10 5";

    [Theory]
    [InlineData("#5 13 12 11", 3, 1, null)]
    [InlineData("#5 13 12 11", 1, 1, null)]
    [InlineData("~13 12 11", 2, null, null)]
    [InlineData("13 12 10 9", 3, null, null)]
    [InlineData("3 2 1", 0, null, 2)]
    [InlineData("3 #2 1", 0, null, null)]
    [InlineData("13", 0, 0, 0)]
    public void King_above_and_ace_below_follow_light_cards_one_rank_apart(string column, int index, int? king, int? ace)
    {
        var pile = Col(column);
        Assert.Equal(king == index ? null : king, SpiderRules.KingAbove(pile, index));
        Assert.Equal(ace == index ? null : ace, SpiderRules.AceBelow(pile, index));
    }

    [Theory]
    [InlineData("#4 " + Suit, 1, 1)]
    [InlineData("#4 " + Suit, 13, 1)]
    [InlineData("#4 " + Suit, 7, 1)]
    [InlineData("#4 " + Suit, 0, null)]
    [InlineData("~13 12 11 10 9 8 7 6 5 4 3 2 1", 5, null)]
    [InlineData("13 12 11 10 9 8 7 6 5 4 3 2", 3, null)]
    [InlineData("12 11 10 9 8 7 6 5 4 3 2 1", 11, null)]
    [InlineData("13 12 11 10 9 8 7 5 4 3 2 1", 0, null)]
    public void A_complete_suit_is_a_light_run_from_a_king_to_an_ace(string column, int index, int? king) =>
        Assert.Equal(king, SpiderRules.CompleteSuitKing(Col(column), index));

    [Theory]
    [InlineData("5 4|#3 " + Suit, true)]
    [InlineData("5 4|#3 13 12 11 10 9 8 7 6 5 4 3 2|1", false)]
    [InlineData("", false)]
    public void A_table_holds_a_complete_suit_only_when_one_column_does(string table, bool has) =>
        Assert.Equal(has, SpiderRules.HasCompleteSuit(Table(table)));

    [Theory]
    [InlineData(true, true, false, 6, 5, true)]
    [InlineData(false, true, false, 6, 5, false)]
    [InlineData(true, false, false, 6, 5, false)]
    [InlineData(true, true, true, 6, 5, false)]
    [InlineData(true, true, false, 7, 5, false)]
    [InlineData(true, true, false, 5, 5, false)]
    public void A_run_goes_on_a_face_up_last_card_of_another_column_one_rank_higher(bool up, bool last, bool same, int target, int rank, bool ok) =>
        Assert.Equal(ok, SpiderRules.CanDropOn(new CardState(target, up, false), last, same, rank));

    [Theory]
    // The column whose last card is one higher with the most light cards; the lowest on a tie.
    [InlineData("9 6|8 7 6|#2 6", 5, 1)]
    [InlineData("#9 6|#8 6|7 6", 5, 2)]
    [InlineData("#9 6|#8 6", 5, 0)]
    // Dark cards do not count as light.
    [InlineData("~9 ~8 6|7 6", 5, 1)]
    // Without one, the highest-numbered empty column; without either, nothing.
    [InlineData("9|||7", 5, 9)]
    [InlineData("9|8|7|6|5|4|3|2|1|13", 10, null)]
    public void A_tap_goes_to_the_best_column_or_the_last_empty_one(string table, int rank, int? column) =>
        Assert.Equal(column, SpiderRules.TapTarget(Table(table), rank));

    [Theory]
    // A run that reaches an Ace onto a card under a light run up to a King makes a suit: it comes first.
    [InlineData("#1 13 12 11 10 9 8 7|#2 6 5 4 3 2 1|#3 9 8", 1, 1, 0)]
    // Otherwise a head onto a last card one higher, the column with the most light cards first.
    [InlineData("#1 7|#2 8|10 9 8", 0, 1, 2)]
    // A head below a face-down card may go into the first empty column; a column's first card may not.
    [InlineData("9||#2 5", 2, 1, 1)]
    public void The_hint_prefers_a_suit_then_a_run_then_an_empty_column(string table, int fromColumn, int fromIndex, int toColumn) =>
        Assert.Equal(new SpiderMove(new Spot(fromColumn, fromIndex), toColumn), SpiderRules.FindHint(Table(table)));

    [Theory]
    [InlineData(Odd, 0, true)]
    [InlineData(Odd, 10, false)]
    [InlineData(Odd + " 13 12 11 10 9 8 7 6 5 4 3 2 1", 0, false)]
    [InlineData("#1 1|#2 3|#3 5|#4 7|#5 2|#6 11|#7 13|#8 1|#9 3|#10 5", 0, false)]
    [InlineData("2|5 4|3", 0, false)]
    [InlineData("5|5|5|5|5|5|5|5|5|5", 0, true)]
    public void Stuck_means_no_stock_no_suit_and_no_hint(string table, int stock, bool stuck) =>
        Assert.Equal(stuck, SpiderRules.IsStuck(Table(table, stock)));

    [Fact]
    public void The_reading_lists_run_heads_and_runs_that_reach_an_ace_in_table_order()
    {
        var reading = SpiderRules.Read(Table("#4 ~9 3 2 1|7 #8 6"));

        Assert.Equal([new Spot(0, 2), new Spot(1, 0), new Spot(1, 2)], reading.Heads);
        Assert.Equal([new Spot(0, 2), new Spot(0, 3), new Spot(0, 4)], reading.AceRuns);
    }
}
