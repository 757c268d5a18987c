/*
 * Checks KlondikeRules by calling its methods with literal values, so no scene is started and no
 * test depends on another having run. Simple rules carry their cases inline, while cases that hold
 * card records or arrays come from static TheoryData properties through MemberData. The tap tests
 * describe the table as arrays of top cards, built by Tops, in which null stands for an empty
 * pile. The deal tests take their numbers from DealTable and rest on one split: 28 numbers are
 * dealt to the columns and the other 24 form the stock.
 */
namespace Klondike.Tests;

/// <summary>The pure rules of the table, as tables of cases.</summary>
public class RulesTests
{
    /// <summary>
    /// Each suit owns a block of 13 numbers, in the order Heart, Tile, Clover, Pike, and the cases
    /// sit at the ends of the blocks. For 23, ten numbers into the block that starts at 14, the
    /// result is rank 10 of Tile.
    /// </summary>
    [Theory]
    [InlineData(1, "Heart", 1, "Heart1")]
    [InlineData(13, "Heart", 13, "Heart13")]
    [InlineData(14, "Tile", 1, "Tile1")]
    [InlineData(23, "Tile", 10, "Tile10")]
    [InlineData(26, "Tile", 13, "Tile13")]
    [InlineData(27, "Clover", 1, "Clover1")]
    [InlineData(39, "Clover", 13, "Clover13")]
    [InlineData(40, "Pike", 1, "Pike1")]
    [InlineData(49, "Pike", 10, "Pike10")]
    [InlineData(52, "Pike", 13, "Pike13")]
    public void A_card_number_gives_suit_rank_and_name(int n, string suit, int rank, string name)
    {
        Assert.Equal(suit, KlondikeRules.SuitOf(n));
        Assert.Equal(rank, KlondikeRules.RankOf(n));
        Assert.Equal(name, KlondikeRules.NameOf(n));
    }

    /// <summary>
    /// Heart and Tile are one colour, Clover and Pike the other. Column drops need opposite
    /// colours, so a wrong pairing here would also change which cards can_drop accepts.
    /// </summary>
    [Theory]
    [InlineData("Heart", "Tile", true)]
    [InlineData("Heart", "Pike", false)]
    [InlineData("Clover", "Pike", true)]
    [InlineData("Tile", "Clover", false)]
    [InlineData("", "", true)]
    [InlineData("Heart", "", false)]
    public void Colours(string a, string b, bool same) => Assert.Equal(same, KlondikeRules.is_same_color(a, b));

    /// <summary>
    /// Each row holds a label, the moving card and whether it is uncovered, the target's pile, the
    /// target card and whether that is uncovered, then the answer. A column wants the other colour,
    /// one rank higher, face up and uncovered, and takes a run. A foundation wants the same suit,
    /// one rank lower, and a single card. The waste row repeats the 6 on 7 that a column accepts,
    /// so only the pile kind can refuse it.
    /// </summary>
    public static TheoryData<string, CardView, bool, PileKind, CardView, bool, bool> DropOnCards => new()
    {
        { "red 6 on black 7", new("Heart", 6), true, PileKind.Column, new("Pike", 7), true, true },
        { "red 6 on red 7", new("Heart", 6), true, PileKind.Column, new("Tile", 7), true, false },
        { "red 6 on black 8", new("Heart", 6), true, PileKind.Column, new("Clover", 8), true, false },
        { "a run onto a column card", new("Tile", 9), false, PileKind.Column, new("Clover", 10), true, true },
        { "onto a face-down card", new("Heart", 6), true, PileKind.Column, new("Pike", 7, Up: false), true, false },
        { "onto a covered card", new("Heart", 6), true, PileKind.Column, new("Pike", 7), false, false },
        { "single 3 on the foundation 2 of its suit", new("Pike", 3), true, PileKind.Foundation, new("Pike", 2), true, true },
        { "a run onto a foundation", new("Pike", 3), false, PileKind.Foundation, new("Pike", 2), true, false },
        { "other suit on a foundation", new("Clover", 3), true, PileKind.Foundation, new("Pike", 2), true, false },
        { "two ranks up on a foundation", new("Pike", 4), true, PileKind.Foundation, new("Pike", 2), true, false },
        { "a waste card is never a target", new("Heart", 6), true, PileKind.Waste, new("Pike", 7), true, false },
    };

    /// <summary>
    /// The comparison is folded into Assert.True because that overload takes a message, so a
    /// failing row is reported by its label.
    /// </summary>
    [Theory]
    [MemberData(nameof(DropOnCards))]
    public void Drops_onto_cards(string why, CardView moving, bool movingOnTop, PileKind pile, CardView target, bool targetOnTop, bool ok) =>
        Assert.True(ok == KlondikeRules.can_drop(moving, movingOnTop, pile, target, targetOnTop), why);

    /// <summary>
    /// The third value is the number of cards in the pile. Only a king opens a column and only an
    /// ace opens a foundation. With one card present even the king is refused, since a pile with
    /// cards has to be judged by the overload that takes the target card.
    /// </summary>
    [Theory]
    [InlineData(13, PileKind.Column, 0, true)]
    [InlineData(12, PileKind.Column, 0, false)]
    [InlineData(1, PileKind.Column, 0, false)]
    [InlineData(1, PileKind.Foundation, 0, true)]
    [InlineData(2, PileKind.Foundation, 0, false)]
    [InlineData(13, PileKind.Foundation, 0, false)]
    [InlineData(13, PileKind.Column, 1, false)]
    [InlineData(1, PileKind.Stock, 0, false)]
    public void Drops_onto_empty_piles(int rank, PileKind pile, int count, bool ok) =>
        Assert.Equal(ok, KlondikeRules.can_drop(new CardView("Heart", rank), pile, count));

    /// <summary>
    /// The limit is exclusive: a distance of exactly 0.06 already counts as a drag.
    /// </summary>
    [Theory]
    [InlineData(0.059f, true)]
    [InlineData(0.06f, false)]
    [InlineData(0f, true)]
    public void A_release_under_006_from_the_press_is_a_tap(float d, bool tap) => Assert.Equal(tap, KlondikeRules.IsTap(d));

    /// <summary>
    /// Four foundations and seven columns, with null for an empty pile. These arrays are static and
    /// shared between tests, so they must not be written to; Tops makes a fresh array where cards
    /// are needed.
    /// </summary>
    private static readonly CardView?[] NoFoundations = [null, null, null, null];
    private static readonly CardView?[] NoColumns = [null, null, null, null, null, null, null];

    /// <summary>
    /// Indexes here start at 0, while the pile numbers in TapTarget start at 1: a card given at
    /// index 2 is on foundation 3. Places not given stay null and so count as empty piles.
    /// </summary>
    private static CardView?[] Tops(int count, params (int Index, CardView Card)[] cards)
    {
        var tops = new CardView?[count];
        foreach (var (i, c) in cards) tops[i] = c;
        return tops;
    }

    /// <summary>
    /// The 4 of Tile on foundation 1 has the right rank but the wrong suit, so the search has to go
    /// on to foundation 3. Both black sixes would take the red 5, and column 2 wins over column 5
    /// because it comes first. The last value of TapTarget is false here because the target is a
    /// card, not an empty pile.
    /// </summary>
    [Fact]
    public void A_tap_looks_at_the_foundations_first_then_the_columns_in_order()
    {
        var foundations = Tops(4, (0, new("Tile", 4)), (2, new("Heart", 4)));
        var columns = Tops(7, (1, new("Pike", 6)), (4, new("Clover", 6)));
        // The 5 of hearts fits foundation 3 before any column.
        Assert.Equal(new TapTarget(PileKind.Foundation, 3, false),
            KlondikeRules.auto_find_card(new("Heart", 5), PileKind.Column, true, foundations, columns));
        // Carrying cards, it goes to the first column that takes it.
        Assert.Equal(new TapTarget(PileKind.Column, 2, false),
            KlondikeRules.auto_find_card(new("Heart", 5), PileKind.Column, false, foundations, columns));
        // A foundation card never moves onto the next foundation card.
        Assert.Equal(new TapTarget(PileKind.Column, 2, false),
            KlondikeRules.auto_find_card(new("Heart", 5), PileKind.Foundation, true, foundations, columns));
    }

    /// <summary>
    /// Foundation 1 is held by the ace itself, so the first empty one is number 2. The king is
    /// passed as covered, carrying cards, and still may open column 3, the first one after the two
    /// occupied columns.
    /// </summary>
    [Fact]
    public void An_ace_on_a_foundation_goes_to_the_first_empty_foundation_and_a_king_to_the_first_empty_column()
    {
        var foundations = Tops(4, (0, new("Tile", 1)));
        Assert.Equal(new TapTarget(PileKind.Foundation, 2, true),
            KlondikeRules.auto_find_card(new("Tile", 1), PileKind.Foundation, true, foundations, NoColumns));
        var columns = Tops(7, (0, new("Pike", 9)), (1, new("Clover", 4)));
        Assert.Equal(new TapTarget(PileKind.Column, 3, true),
            KlondikeRules.auto_find_card(new("Heart", 13), PileKind.Column, false, NoFoundations, columns));
        // A 9 fits neither the black 9 nor the 4, and the five empty columns and the empty
        // foundations refuse its rank, so the result is null: the tap has no target.
        Assert.Null(KlondikeRules.auto_find_card(new("Heart", 9), PileKind.Waste, true, NoFoundations, columns));
    }

    /// <summary>
    /// Points depend on both ends of the move: reaching a foundation earns 10 from a column or the
    /// waste, but nothing from another foundation. Taking a card back down to a column is the one
    /// negative case.
    /// </summary>
    [Theory]
    [InlineData(PileKind.Column, PileKind.Foundation, 10)]
    [InlineData(PileKind.Waste, PileKind.Foundation, 10)]
    [InlineData(PileKind.Foundation, PileKind.Foundation, 0)]
    [InlineData(PileKind.Waste, PileKind.Column, 5)]
    [InlineData(PileKind.Column, PileKind.Column, 0)]
    [InlineData(PileKind.Foundation, PileKind.Column, -15)]
    public void Points_of_a_move(PileKind from, PileKind to, int points) => Assert.Equal(points, KlondikeRules.MovePoints(from, to));

    /// <summary>
    /// Exposing a card earns 5 except when the moved card landed on another card in a foundation; a
    /// card opening an empty foundation still earns it.
    /// </summary>
    [Theory]
    [InlineData(PileKind.Column, true, 5)]
    [InlineData(PileKind.Column, false, 5)]
    [InlineData(PileKind.Foundation, false, 5)]
    [InlineData(PileKind.Foundation, true, 0)]
    public void Points_of_an_exposed_card(PileKind to, bool ontoCard, int points) =>
        Assert.Equal(points, KlondikeRules.ExposedPoints(to, ontoCard));

    /// <summary>
    /// Negative amounts are dropped, not subtracted, so the -15 that MovePoints gives for leaving a
    /// foundation does not lower a score passed through AddPoints.
    /// </summary>
    [Theory]
    [InlineData(100, 10, 110)]
    [InlineData(100, 0, 100)]
    [InlineData(100, -15, 100)]
    public void The_score_takes_only_positive_amounts(int score, int n, int result) => Assert.Equal(result, KlondikeRules.AddPoints(score, n));

    /// <summary>
    /// Hours appear only from 3600 seconds on: 3599 is still 59:59, and one second more switches to
    /// three fields.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(600, "10:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(36000, "10:00:00")]
    public void Clock_text(int seconds, string text) => Assert.Equal(text, KlondikeRules.format_time(seconds));

    /// <summary>
    /// A count of zero or less shows AD in place of a number, so a negative count never reaches the
    /// label.
    /// </summary>
    [Theory]
    [InlineData(0, "AD")]
    [InlineData(-1, "AD")]
    [InlineData(2, "2")]
    public void Booster_count_text(int count, string text) => Assert.Equal(text, KlondikeRules.BoosterText(count));

    /// <summary>Best score, level, the pool a deal comes from: asked of the rule here and of the scene's deal.</summary>
    public static TheoryData<int, int, int> PoolCases => new()
    {
        { 99, 1, 0 },
        { 99, 9, 0 },
        { 99, 12, 0 },
        { 100, 1, 1 },
        { 2999, 3, 1 },
        { 3000, 3, 2 },
        { 100, 4, 2 },
        { 100, 7, 2 },
        { 100, 8, 3 },
    };

    /// <summary>
    /// Below a best score of 100 the pool is 0 at whatever level. From 100 on, levels up to 3 give
    /// pool 1, or pool 2 once the best reaches 3000, levels 4 to 7 give pool 2 and level 8 gives
    /// pool 3. The array holds the pool sizes; none is zero here, so the choice is not shifted.
    /// </summary>
    [Theory]
    [MemberData(nameof(PoolCases))]
    public void The_pool_follows_best_score_and_level(int best, int level, int pool) =>
        Assert.Equal(pool, KlondikeRules.ChoosePool(best, level, [2, 4, 12, 29, 10]));

    /// <summary>
    /// An empty pool passes the choice on to the next higher one with deals: 100 and level 8 choose
    /// pool 3, which has size 0, so pool 4 is used. The search does not turn back: in the last case
    /// pool 0 has deals but lies below the chosen pool 1, and the result is -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 0, 12, 29, 10 }, 100, 2, 2)]
    [InlineData(new[] { 2, 4, 12, 0, 10 }, 100, 8, 4)]
    [InlineData(new[] { 0, 4, 12, 29, 10 }, 50, 1, 1)]
    [InlineData(new[] { 2, 0, 0, 0, 0 }, 100, 1, -1)]
    public void An_empty_pool_is_passed_over(int[] sizes, int best, int level, int pool) =>
        Assert.Equal(pool, KlondikeRules.ChoosePool(best, level, sizes));

    /// <summary>
    /// Except keeps the order of the range, so the first 24 places are expected in ascending order,
    /// and the deal follows unchanged from index 24.
    /// </summary>
    [Fact]
    public void The_card_order_puts_the_missing_numbers_first_ascending_then_the_deal()
    {
        var deal = DealTable.Begin[0];
        var order = KlondikeRules.CardOrder(deal);
        Assert.Equal(52, order.Count);
        Assert.Equal(Enumerable.Range(1, 52).Except(deal), order.Take(24));
        Assert.Equal(deal, order.Skip(24));
    }

    /// <summary>
    /// MixStock changes the list in place, and may move only the first 24 entries. The stock part
    /// is sorted before comparing, because a shuffle must keep the same numbers but not their
    /// order. The fixed seed repeats the same draws on each run.
    /// </summary>
    [Fact]
    public void A_stock_shuffle_leaves_the_deal_alone()
    {
        var deal = DealTable.Hard[3];
        var order = KlondikeRules.CardOrder(deal);
        var draws = new Random(5);
        for (var pass = 0; pass < 4; pass++) KlondikeRules.MixStock(order, n => draws.Next(n));
        Assert.Equal(deal, order.Skip(24));
        Assert.Equal(Enumerable.Range(1, 52).Except(deal).Order(), order.Take(24).Order());
    }

    /// <summary>
    /// The table gives, for each column and row, the index into the 28 dealt numbers. Indexes run
    /// from the deepest row up, and within a row from column 7 leftwards: 0 is row 6 of column 7, 1
    /// and 2 are row 5 of columns 7 and 6, and 21 to 27 are row 0.
    /// </summary>
    [Fact]
    public void The_deal_steps_lay_out_the_elements_as_the_columns_read_them()
    {
        int[][] columns =
        [
            [27], [26, 20], [25, 19, 14], [24, 18, 13, 9], [23, 17, 12, 8, 5], [22, 16, 11, 7, 4, 2], [21, 15, 10, 6, 3, 1, 0],
        ];
        // Columns count from 1 and rows from 0, and column c has c cards, which makes 1 + 2 + ...
        // + 7 = 28 elements.
        for (var c = 1; c <= 7; c++)
        {
            for (var r = 0; r < c; r++)
                Assert.Equal(columns[c - 1][r], KlondikeRules.ElementAt(c, r));
        }

        Assert.Equal(28, KlondikeRules.DealSteps().Count());
    }

    /// <summary>
    /// A valid deal is 28 different numbers from 1 to 52. The last three bad deals keep 27 good
    /// numbers and spoil only the final one, so the length check cannot be what refuses them.
    /// </summary>
    public static TheoryData<string, int[]?, bool> Deals => new()
    {
        { "a table deal", DealTable.Easy[5], true },
        { "null", null, false },
        { "27 numbers", DealTable.Easy[5].Take(27).ToArray(), false },
        { "a repeated number", [.. DealTable.Easy[5].Take(27), DealTable.Easy[5][0]], false },
        { "a 0", [.. DealTable.Easy[5].Take(27), 0], false },
        { "a 53", [.. DealTable.Easy[5].Take(27), 53], false },
    };

    [Theory]
    [MemberData(nameof(Deals))]
    public void Deal_validation(string why, int[]? deal, bool ok) => Assert.True(ok == KlondikeRules.IsValidDeal(deal), why);

    /// <summary>
    /// The top card lies on the pile's own place and each card under it 0.25 further left: index 0
    /// of 3 is two below the top, hence -0.5.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0f)]
    [InlineData(1, 3, -0.25f)]
    [InlineData(0, 3, -0.5f)]
    [InlineData(0, 1, 0f)]
    public void Waste_fan(int index, int count, float x) => Assert.Equal(x, KlondikeRules.WasteOffset(index, count));

    /// <summary>
    /// The gap after a card depends on that card: 0.1 below a face-down one, 0.31 below a face-up
    /// one. The third card, though face up, is therefore at -0.2, and the next at -0.51. Rounding
    /// hides the float error of the sums.
    /// </summary>
    [Fact]
    public void A_column_of_two_down_and_three_up_rests_at_its_offsets()
    {
        var y = KlondikeRules.ColumnOffsets([false, false, true, true, true]);
        Assert.Equal([0f, -0.1f, -0.2f, -0.51f, -0.82f], y.Select(v => MathF.Round(v, 3)));
        Assert.Equal(2, KlondikeRules.CountLeadingDown([false, false, true, true, true]));
        Assert.Equal(0, KlondikeRules.CountLeadingDown([]));
        Assert.Equal(3, KlondikeRules.CountLeadingDown([false, false, false]));
    }

    /// <summary>
    /// Foundation and stock show shadows on their top two cards only. The waste differs: index 1 of
    /// 5 keeps its shadow with three cards over it, while index 0 has none.
    /// </summary>
    [Theory]
    [InlineData(PileKind.Waste, 2, 3, true)]
    [InlineData(PileKind.Waste, 0, 5, false)]
    [InlineData(PileKind.Waste, 1, 5, true)]
    [InlineData(PileKind.Foundation, 0, 1, true)]
    [InlineData(PileKind.Foundation, 10, 13, false)]
    [InlineData(PileKind.Foundation, 11, 13, true)]
    [InlineData(PileKind.Stock, 21, 24, false)]
    [InlineData(PileKind.Stock, 22, 24, true)]
    public void Shadows(PileKind pile, int index, int size, bool shown) => Assert.Equal(shown, KlondikeRules.ShadowShown(pile, index, size));

    // Columns bottom card first, d face down and u face up; then the stock's and the waste's sizes.
    [Theory]
    [InlineData(new string[0], 0, 0, true, false)]
    [InlineData(new[] { "", "u", "uuu" }, 0, 0, true, false)]
    [InlineData(new[] { "uu", "du" }, 0, 0, false, false)]
    [InlineData(new[] { "d" }, 0, 0, false, false)]
    [InlineData(new[] { "u" }, 1, 0, false, true)]
    [InlineData(new[] { "u" }, 0, 1, false, true)]
    [InlineData(new[] { "", "" }, 24, 0, false, true)]
    [InlineData(new[] { "ddu", "u" }, 3, 2, false, false)]
    public void The_table_is_won_without_face_down_cards_stock_or_waste_and_the_button_shows_only_before(
        string[] columns, int stock, int waste, bool won, bool button)
    {
        // Both answers need every column card face up. After that, stock and waste decide: both
        // empty means won, a card in either means the button shows. An empty table therefore
        // counts as won.
        var table = new TableView(columns.Select(c => (IReadOnlyList<bool>)c.Select(f => f == 'u').ToList()).ToList(), stock, waste);
        Assert.Equal(won, KlondikeRules.IsWon(table));
        Assert.Equal(button, KlondikeRules.ShowsAutoFinish(table));
    }

    /// <summary>
    /// The result is a nullable bool, and null for a column means the rule gives no verdict, which
    /// a caller must tell apart from false.
    /// </summary>
    [Fact]
    public void Columns_keep_their_shadows() => Assert.Null(KlondikeRules.ShadowShown(PileKind.Column, 0, 1));
}
