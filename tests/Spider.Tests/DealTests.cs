/*
 * Checks the opening deal: which cards go where, when they turn up and when the player may touch
 * them. A test starts a Hub, lets UntilDealt step to the moment the table exists, and measures
 * later times from there. Hub.Seasoned gives the ordinary deal, random and partly sorted, whereas
 * a plain new Hub plays the first game in its fixed order. Cards are named by a deck digit and a
 * rank, as in 0_Pike7, so the tests can tell eight equal ranks apart.
 */
using Platform;
using Platform.Device;

namespace Spider.Tests;

public class DealTests
{
    /// <summary>
    /// Four columns of 6 and six of 5 hold 54 cards; with five stock piles of 10 that makes 104, or
    /// 8 decks of 13.
    /// </summary>
    private static readonly int[] ColumnCounts = [6, 6, 6, 6, 5, 5, 5, 5, 5, 5];

    [Fact]
    public void Two_seconds_after_start_a_full_table_is_dealt_and_only_the_column_ends_can_be_touched()
    {
        var hub = Hub.Seasoned();
        hub.Seconds(1.9);
        Assert.Null(hub.Main.Table);
        hub.UntilDealt();

        Assert.Equal(ColumnCounts, Enumerable.Range(0, 10).Select(k => hub.Column(k).Count));
        Assert.All(Enumerable.Range(0, 5), p => Assert.Equal(10, Game.Pile(hub.Table.Drawpile(p)).Count));
        Assert.All(Enumerable.Range(0, 8), k => Assert.Empty(Game.Pile(hub.Table.Foundation(k))));

        var names = hub.AllCards.Select(c => c.Name).OrderBy(n => n).ToList();
        var expected = Enumerable.Range(0, 8).SelectMany(d => Enumerable.Range(1, 13).Select(r => d + "_Pike" + r)).OrderBy(n => n);
        // Both lists are sorted and compared whole, so a lost name or a repeated one fails.
        Assert.Equal(expected, names);

        var ends = Enumerable.Range(0, 10).Select(k => hub.Column(k)[^1]).ToHashSet();
        Assert.All(hub.AllCards, c => Assert.Equal(ends.Contains(c), c.can_touch));
        Assert.All(hub.AllCards, c => Assert.Equal(int.Parse(c.Name[(c.Name.IndexOf("Pike") + 4)..]), c.number));
    }

    [Fact]
    public void Tops_turn_up_by_four_and_a_half_seconds_into_the_deal_and_the_lock_clears_at_four()
    {
        var hub = Hub.Seasoned();
        var t0 = hub.UntilDealt();
        Assert.False(Maingame.can_save_game);

        hub.Seconds(2.4);
        var tops = Enumerable.Range(0, 10).Select(k => hub.Column(k)[^1]).ToList();
        Assert.All(tops, c => Assert.False(c.is_up));

        // Waits are worked out from t0 and the present time, so rounding to whole frames does not
        // add up from one wait to the next.
        hub.Seconds(t0 + 3.9 - hub.Now);
        Assert.True(Clicker.blockTouchgame);
        Assert.False(Maingame.can_save_game);

        hub.Seconds(t0 + 4.05 - hub.Now);
        Assert.False(Clicker.blockTouchgame);
        Assert.True(Maingame.can_save_game);

        // This is 4.17 s into the deal, just after the lock was seen to be clear.
        hub.Seconds(t0 + 3.85 + 0.3 + 0.02 - hub.Now);
        Assert.All(tops, c =>
        {
            Assert.True(c.is_up);
            Assert.Equal(Card.FacePath("skin5", c.Name), c.Picture!.Sprite);
            Assert.Equal(1f, c.Transform.LocalScale.X, 3);
        });
        var faceDown = hub.AllCards.Where(c => !tops.Contains(c)).ToList();
        Assert.All(faceDown, c => Assert.Equal("Solitaire/BackCard/card_back22", c.Picture!.Sprite));
        Assert.Equal(1, hub.Played("deck_deal"));
    }

    [Fact]
    public void The_first_game_deals_in_creation_order_and_clears_its_flag_in_the_saved_store()
    {
        // A real folder lets the saved flag be read back from disk; the finally block removes it
        // even when an assertion fails.
        var folder = Directory.CreateTempSubdirectory("spider-first").FullName;
        try
        {
            var hub = new Hub(dataFolder: folder);
            hub.UntilDealt();

            // Cards go out in order, six to each of the first four columns. Column 0 takes ranks 1
            // to 6 and column 1 takes 7 to 12, so column 2 starts with the last King of deck 0 and
            // goes on into deck 1. The 54th card is 4_Pike2, which leaves 4_Pike3 as the first for
            // the stock.
            Assert.Equal(Enumerable.Range(1, 6).Select(r => "0_Pike" + r), hub.Names(hub.Table.Tableau(0)));
            Assert.Equal(["3_Pike11", "3_Pike12", "3_Pike13", "4_Pike1", "4_Pike2"], hub.Names(hub.Table.Tableau(9)));
            Assert.Equal(["0_Pike13", "1_Pike1", "1_Pike2", "1_Pike3", "1_Pike4", "1_Pike5"], hub.Names(hub.Table.Tableau(2)));
            var stock = Enumerable.Range(0, 5).SelectMany(p => hub.Names(hub.Table.Drawpile(p))).ToHashSet();
            Assert.Contains("4_Pike3", stock);
            Assert.DoesNotContain("4_Pike2", stock);

            // A second store opened on the same folder sees only what was written out. The default
            // of 1 makes a missing flag fail the test.
            var stored = new Platform.Storage.Preferences(folder, DebugLog.Quiet());
            Assert.Equal(0, stored.GetInt(HubKeys.FirstGame, 1));

            // The next deal is random and sorted.
            hub.Main.start_new_game(true);
            hub.Seconds(0.3);
            Assert.NotEqual(Enumerable.Range(1, 6).Select(r => "0_Pike" + r), hub.Names(hub.Table.Tableau(0)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(new[] { 9, 2, 12, 4, 7, 5 }, 1, new[] { 2, 12, 7, 9, 4, 5 })]
    [InlineData(new[] { 9, 2, 12, 4, 7, 5 }, 3, new[] { 2, 4, 7, 12, 9, 5 })]
    [InlineData(new[] { 13, 1, 8, 8, 3 }, 0, new[] { 13, 8, 8, 1, 3 })]
    [InlineData(new[] { 6, 6, 6, 6, 6 }, 2, new[] { 6, 6, 6, 6, 6 })]
    public void The_partial_sort_ascends_then_swaps_the_drawn_place_with_the_card_under_the_face_up_one(int[] ranks, int r, int[] after)
    {
        // In the first row the last card, 5, is left alone and the others sort to 2 4 7 9 12.
        // Swapping place 1 with the last of these gives 2 12 7 9 4, and the 5 follows.
        var decks = Enumerable.Range(0, ranks.Length).ToArray();
        // Taken before the call because the sort works in place. Each deck number is different, so
        // even equal ranks can be told apart.
        var pairs = ranks.Zip(decks).ToHashSet();
        Game.PartialSort(ranks, decks, r);
        Assert.Equal(after, ranks);
        // Rank and deck digit travel together, so no name is lost or repeated.
        Assert.Equal(pairs, ranks.Zip(decks).ToHashSet());
    }

    [Fact]
    public void A_scripted_deal_sorts_the_first_column_with_r_1_and_leaves_its_face_up_card()
    {
        // Column 0 draws the ranks 9, 2, 12, 4, 7 and then the Ace; every other draw takes the first undealt card.
        var draws = new List<int> { 8, 1, 9, 2, 4, 0 };
        // These 48 complete the 54 column cards. The single 1 is column 0's swap place, the nine
        // zeros serve the other columns, and the last 50 draw the stock.
        draws.AddRange(Enumerable.Repeat(0, 48));
        draws.Add(1);
        draws.AddRange(Enumerable.Repeat(0, 9));
        draws.AddRange(Enumerable.Repeat(0, 50));
        var hub = Hub.Seasoned(RandomSource.Scripted(draws.ToArray()));
        hub.UntilDealt();

        Assert.Equal(["0_Pike2", "0_Pike12", "0_Pike7", "0_Pike9", "0_Pike4", "0_Pike1"], hub.Names(hub.Table.Tableau(0)));
        Assert.Equal([2, 12, 7, 9, 4, 1], hub.Column(0).Select(c => c.number));
        // The deal must use up the whole script of 114 draws, with none left over.
        Assert.Equal(0, hub.Runtime.Random.RemainingScripted);
    }

    [Fact]
    public void Every_random_deal_keeps_the_face_down_cards_sorted_but_for_one_swap()
    {
        for (var seed = 1; seed <= 5; seed++)
        {
            var hub = Hub.Seasoned(new RandomSource(seed));
            hub.UntilDealt();
            for (var k = 0; k < 10; k++)
            {
                // Leaves out the face-up end card, which takes no part in the sort.
                var down = hub.Column(k).Take(hub.Column(k).Count - 1).Select(c => c.number).ToArray();
                // A swap undoes itself, so one of the places tried must restore ascending order.
                // For 2 12 7 9 4, swapping place 1 with the last gives 2 4 7 9 12.
                var fixable = Enumerable.Range(0, down.Length).Any(r =>
                {
                    // Each attempt needs its own copy, or the swaps would pile up.
                    var copy = (int[])down.Clone();
                    (copy[r], copy[^1]) = (copy[^1], copy[r]);
                    return copy.SequenceEqual(copy.Order());
                });
                Assert.True(fixable, $"seed {seed} column {k}: {string.Join(",", down)}");
            }
        }
    }

    [Fact]
    public void Cards_fly_to_their_rest_places_with_draw_order_and_depth_from_their_index()
    {
        var hub = Hub.Seasoned();
        hub.UntilDealt();
        hub.Seconds(5);
        for (var k = 0; k < 10; k++)
        {
            var column = hub.Table.Tableau(k).Transform.Position;
            var cards = hub.Column(k);
            for (var i = 0; i < cards.Count; i++)
            {
                Assert.Equal(column.X, cards[i].Transform.Position.X, 4);
                // Each card lies 0.1 below the one before, so the last of six is 0.5 below the
                // column's head.
                Assert.Equal(column.Y - 0.1f * i, cards[i].Transform.Position.Y, 4);
                Assert.Equal(i, cards[i].SortingOrder);
                Assert.Equal(-i, cards[i].Transform.Position.Z, 4);
            }
        }
        for (var p = 0; p < 5; p++)
        {
            var spot = hub.Table.Drawpile(p).Transform.Position;
            var cards = hub.Cards(hub.Table.Drawpile(p));
            for (var b = 0; b < 10; b++)
            {
                Assert.Equal(Hub.Xy(spot), Hub.Xy(cards[b].Transform.Position));
                // The ten cards of a stock pile share one spot, and the draw order runs on from
                // pile to pile: 1 to 10 in the first, 41 to 50 in the last.
                Assert.Equal(b + 1 + 10 * p, cards[b].SortingOrder);
            }
        }
        // The top card of every column is the one a touch picks there.
        for (var k = 0; k < 10; k++)
        {
            var top = hub.Column(k)[^1];
            // Neighbouring cards are only 0.1 apart and overlap at this point, so the pick has to
            // choose the top one among several.
            Assert.Same(top.GameObject, hub.Runtime.Physics.Pick(Hub.Xy(top.Transform.Position))?.GameObject);
        }
    }
}
