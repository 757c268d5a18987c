using Platform.Device;

namespace Klondike.Tests;

/// <summary>The deal choice, the cards of a deal and the layout of the tableau with its timing.</summary>
public class DealTests
{
    /// <summary>
    /// Compares by content, so a copied deal is still recognised. The first match is enough because
    /// no two predefined deals are equal; -1 means the deal is in no pool. The indexes follow
    /// DealTable.Pools: 0 map_data_begin, 1 map_data_begin2, 2 map_data_easy_1, 3 map_data_easy, 4
    /// map_data_hard.
    /// </summary>
    private static int PoolOf(IReadOnlyList<int> deal)
    {
        for (var p = 0; p < DealTable.Pools.Length; p++)
            if (DealTable.Pools[p].Any(d => d.SequenceEqual(deal))) return p;
        return -1;
    }

    /// <summary>
    /// The best score goes into the preferences through the Table's set-up callback, while the
    /// level is set on the controller afterwards. No time is stepped, so nothing but the test's own
    /// calls draws from the pools.
    /// </summary>
    private static Solitaire_main_game Controller(int best, int level)
    {
        var t = new Table(p => p.SetInt(KlondikeKeys.BestScore, best));
        var main = t.Main;
        main.set_up_map_data();
        main.level = level;
        return main;
    }

    [Theory]
    [MemberData(nameof(RulesTests.PoolCases), MemberType = typeof(RulesTests))]
    public void The_deal_comes_from_the_pool_of_the_best_score_and_level(int best, int level, int pool)
    {
        var main = Controller(best, level);
        Assert.Equal(pool, PoolOf(main.create_map()));
    }

    [Fact]
    public void The_first_pool_keeps_its_deals_the_others_give_theirs_away()
    {
        var main = Controller(50, 1);
        // Five draws from a pool of two would run it dry if a draw removed the deal.
        for (var i = 0; i < 5; i++) main.create_map();
        Assert.Equal(2, main.map_data_begin.Count);

        var other = Controller(100, 1);
        var deal = other.create_map();
        // This pool starts with four deals, so one draw leaves three, and the deal handed out must
        // be the missing one.
        Assert.Equal(3, other.map_data_begin2.Count);
        Assert.DoesNotContain(other.map_data_begin2, d => d.SequenceEqual(deal));
    }

    [Fact]
    public void An_empty_pool_is_passed_over_and_the_pools_refill_only_when_every_one_reached_is_empty()
    {
        // A score of 100 at level 2 would use map_data_begin2; with that emptied the draw moves on
        // to pool 2, map_data_easy_1.
        var main = Controller(100, 2);
        main.map_data_begin2.Clear();
        Assert.Equal(2, PoolOf(main.create_map()));

        // Level 8 starts at map_data_easy. With that empty the draw falls through to
        // map_data_hard, which goes from 10 to 9.
        main.level = 8;
        main.map_data_easy.Clear();
        Assert.Equal(4, PoolOf(main.create_map()));
        Assert.Equal(9, main.map_data_hard.Count);

        main.map_data_hard.Clear();
        // Nothing left at level 8 but the first pool, which a best score of 100 does not reach: all 57 come back.
        Assert.Equal(3, PoolOf(main.create_map()));
        // The refill comes before the draw: map_data_easy returns to 29 and gives one away, while
        // the other two pools checked are back at full size.
        Assert.Equal(28, main.map_data_easy.Count);
        Assert.Equal(10, main.map_data_hard.Count);
        Assert.Equal(4, main.map_data_begin2.Count);
    }

    [Fact]
    public void Two_fills_leave_the_same_pools_as_one()
    {
        var main = Controller(0, 1);
        // Controller has already filled the pools once, so a fill that only added would give 4, 8,
        // 24, 58 and 20.
        main.set_up_map_data();
        Assert.Equal([2, 4, 12, 29, 10], new[] { main.map_data_begin, main.map_data_begin2, main.map_data_easy_1, main.map_data_easy, main.map_data_hard }.Select(p => p.Count));
    }

    [Fact]
    public void A_random_deal_is_28_distinct_numbers()
    {
        var main = Controller(0, 1);
        // One random deal could be valid by luck, so twenty are drawn.
        for (var i = 0; i < 20; i++) Assert.True(KlondikeRules.IsValidDeal(main.create_map_random()));
    }

    [Fact]
    public void The_cards_of_a_deal_carry_the_stock_numbers_first_then_the_deal()
    {
        var t = new Table();
        var deal = DealTable.Easy[3];
        // create_card is called directly and no frame is stepped, so the cards are seen as they
        // are made: face down and not yet sent to a column or the stock.
        t.Main.create_card(deal);
        var cards = t.AllCards;
        Assert.Equal(52, cards.Count);
        var names = cards.Select(c => c.Name).ToList();
        // The deal uses 28 of the 52 numbers, so the other 24 come first and the tableau cards
        // start at index 24, in the order of the deal.
        Assert.Equal(deal.Select(KlondikeRules.NameOf), names.Skip(24));
        // Both sides are sorted: the stock must hold exactly the numbers the deal leaves out, but
        // their order among themselves is not fixed.
        Assert.Equal(Enumerable.Range(1, 52).Except(deal).Select(KlondikeRules.NameOf).Order(), names.Take(24).Order());
        Assert.All(cards, c =>
        {
            Assert.False(c.is_up);
            Assert.Equal("card", c.GameObject.Tag);
            Assert.Equal("Solitaire/BackCard/card_back1", c.Picture!.Sprite);
            Assert.Equal(c.type + c.number, c.Name);
        });
    }

    [Fact]
    public void The_stock_is_shuffled_and_shuffled_afresh_when_the_same_table_is_dealt_again()
    {
        var deal = DealTable.Easy[3];
        var ascending = string.Join(" ", Enumerable.Range(1, 52).Except(deal).Select(KlondikeRules.NameOf));
        var t = new Table().Dealt();

        t.Main.StartDeal(deal);
        var first = Table.Names(t.AllCards.Take(24));
        t.Main.StartDeal(deal);
        var second = Table.Names(t.AllCards.Take(24));

        Assert.NotEqual(ascending, first);
        Assert.NotEqual(first, second);
        Assert.Equal(ascending.Split(' ').Order(), second.Split(' ').Order());
    }

    [Fact]
    public void After_the_deal_each_column_holds_its_cards_with_only_the_top_face_up()
    {
        var t = new Table(p => p.SetInt(KlondikeKeys.BestScore, 0)).Dealt();
        var deal = t.Main.restart_map;
        Assert.Contains(DealTable.Begin, d => d.SequenceEqual(deal));
        for (var c = 1; c <= 7; c++)
        {
            var column = t.Column(c);
            Assert.Equal(c, column.Count);
            // Index 0 is the bottom card. The sorting order rises by 2 a card, so column 7 runs
            // from 2 to 14, and only index c - 1 may be face up and touchable.
            for (var i = 0; i < c; i++)
            {
                Assert.Equal(i, column[i].position_in_current_list);
                Assert.Equal(KlondikeRules.NameOf(deal[KlondikeRules.ElementAt(c, i)]), column[i].Name);
                Assert.Equal(i == c - 1, column[i].is_up);
                Assert.Equal(i == c - 1, column[i].can_touch);
                Assert.Equal(2 * i + 2, column[i].SortingOrder);
            }
        }
        var stock = t.Stock;
        Assert.Equal(24, stock.Count);
        // The top of the stock is the end of its list, and that is the first card created.
        Assert.Same(t.Main.CardRoot!.Transform.GetChild(0).GameObject, stock[^1].GameObject);
        Assert.All(stock, c => Assert.False(c.is_up || c.can_touch));
        // A touch on the stock reaches its top card: the nearest to the viewer.
        Assert.True(stock[^1].Transform.Position.Z < stock[0].Transform.Position.Z);
        // The list must match the column tops in column order, which also shows that it holds
        // nothing else.
        Assert.Equal(Enumerable.Range(1, 7).Select(c => t.Column(c)[^1]), t.Main.list_card_up.Select(g => g.GetComponent<card>()));
    }

    [Fact]
    public void The_first_deal_fills_the_stock_at_140_releases_the_table_at_220_and_turns_column_7_at_251()
    {
        var t = new Table();
        var start = t.UntilDealing();
        Assert.Equal(Solitaire_main_game.FirstDealAt, start, 1);
        double? filled = null, unlocked = null, turned = null;
        // Child 24 follows the 24 stock cards, so it is the first card of the deal, the one that
        // ends as the top of column 7.
        var top7 = t.Main.CardRoot!.Transform.GetChild(24).GameObject;
        // Each time is taken at the first frame where its condition holds, hence the tolerance of
        // 0.02 s. The touch lock opens at 2.20, before the last column top has turned at 2.51.
        while (t.Now - start < 3)
        {
            t.Step();
            var at = t.Now - start;
            if (filled == null && t.Stock.Count == 24) filled = at;
            if (unlocked == null && !Solitaire_Clicker.blockTouchCard) unlocked = at;
            if (turned == null && t.Main.list_card_up.Contains(top7)) turned = at;
        }
        Assert.Equal(1.40, filled!.Value, 0.02);
        Assert.Equal(2.20, unlocked!.Value, 0.02);
        Assert.Equal(2.51, turned!.Value, 0.02);
    }

    [Fact]
    public void The_deal_turns_the_tops_one_by_one_from_column_1_to_7()
    {
        var t = new Table();
        var start = t.UntilDealing();
        // Stops just short of the first turn, so the list of face-up cards must still be empty.
        t.Seconds(1.96 - (t.Now - start));
        Assert.Empty(t.Main.list_card_up);
        var order = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            // Looking after each single frame records the order in which the cards turn, not just
            // the final list.
            t.Step();
            foreach (var go in t.Main.list_card_up)
                if (!order.Contains(go.Name)) order.Add(go.Name);
        }
        Assert.Equal(Enumerable.Range(1, 7).Select(c => t.Column(c)[^1].Name), order);
    }

    [Fact]
    public void A_deal_started_while_one_is_laid_out_replaces_it_and_two_in_one_frame_make_one()
    {
        var t = new Table();
        t.UntilDealing();
        // At 0.6 s the first deal is only partly laid out. The two calls that follow have no frame
        // between them, so the later one, Hard[1], must win and leave 52 cards, not 104.
        t.Seconds(0.6);
        t.Main.StartDeal(DealTable.Hard[0]);
        t.Main.StartDeal(DealTable.Hard[1]);
        t.Seconds(3);
        Assert.Equal(52, t.AllCards.Count);
        Assert.Equal(Enumerable.Range(1, 7), Enumerable.Range(1, 7).Select(c => t.Column(c).Count));
        Assert.Equal(24, t.Stock.Count);
        Assert.Equal(DealTable.Hard[1].Select(KlondikeRules.NameOf), t.AllCards.Skip(24).Select(c => c.Name));
        Assert.False(Solitaire_Clicker.blockTouchCard);
        Assert.Equal(7, t.Main.list_card_up.Count);
    }

    [Fact]
    public void The_deal_plays_its_sound_once_and_only_with_sound_on()
    {
        var on = new Table().Dealt();
        Assert.Equal(1, on.Played("deal"));
        var off = new Table(p => p.SetInt(KlondikeKeys.SoundActive, 0)).Dealt();
        Assert.Equal(0, off.Played("deal"));
        Assert.Equal(0, off.Played("latbai"));
    }

    [Fact]
    public void While_the_deal_runs_no_card_or_stock_press_acts()
    {
        var t = new Table();
        var start = t.UntilDealing();
        // 2.1 s is just before the lock opens at 2.20, so neither tap may draw a card or count a
        // move. The wait of 0.2 s below passes that point, and the same tap on the stock then
        // draws one card.
        t.Seconds(2.1 - (t.Now - start));
        t.Pointer.Tap(Table.Xy(t.StockPile.Transform.Position));
        t.Pointer.Tap(Table.Xy(t.ColumnPile(1).Transform.Position));
        Assert.Empty(t.Waste);
        Assert.Equal(0, t.Main.move);
        t.Seconds(0.2);
        t.Pointer.Tap(Table.Xy(t.StockPile.Transform.Position));
        Assert.Single(t.Waste);
        Assert.Equal(1, t.Main.move);
    }
}
