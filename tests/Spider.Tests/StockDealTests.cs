using Core;

namespace Spider.Tests;

/// <summary>Dealing from the stock: one card onto each column, darkening, the table lock and what lands late.</summary>
public class StockDealTests
{
    /// <summary>Ten columns whose last cards are 10, 9, ... 1 from tableau0 on.</summary>
    private static readonly string[] Descending =
        ["d1 10", "d2 9", "d3 8", "d4 7", "d5 6", "d6 5", "d7 4", "d8 3", "d9 2", "d10 1"];

    [Fact]
    public void A_tap_deals_drawpile4_first_its_top_card_to_tableau0_and_every_card_lands_face_up()
    {
        var t = Table.Of(Descending, stock: ["13 13 13 13 12 12 12 12 11 11", "", "", "", "13 12 11 10 9 8 7 6 5 4"]);
        var dealt = t.Stock(4);
        var flips = t.Hub.Played("latbai");
        t.TapStock();
        Assert.Empty(t.Stock(4));
        Assert.Equal(10, t.Stock(0).Count);
        for (var k = 0; k < 10; k++)
        {
            Assert.Same(dealt[9 - k], t.Last(k));
            Assert.True(t.Last(k).is_up);
            Assert.True(t.Last(k).can_touch);
        }
        Assert.Equal(1, t.Moves);
        Assert.Equal(0, t.Score);
        Assert.Single(t.Game.list_history);
        Assert.True(t.Game.list_history[0].drawpile_use);
        // The flights: tableau0's card lands at 0.35 s, tableau9's at 0.8 s, each flipping its face up in 0.3 s.
        t.Seconds(1.2);
        var column9 = t.Game.Tableau(9).Transform.Position;
        Assert.Equal(column9.X, t.Last(9).Transform.Position.X, 4);
        Assert.EndsWith("/Pike13", t.Last(9).Picture!.Sprite);
        Assert.Equal(flips + 10, t.Hub.Played("latbai"));
    }

    [Fact]
    public void A_card_that_does_not_continue_its_run_darkens_the_face_up_cards_above_it()
    {
        // tableau0 gets a 9 under 10 (runs on), tableau1 a 9 under 9 (same rank), tableau2 a 9 under 8 7.
        var t = Table.Of(["d1 10", "d2 x11 9", "d3 8 7", "", "d4 4", "d5 4", "d6 4", "d7 4", "d8 4", "d9 4"],
            stock: ["", "", "", "", "1 1 1 1 1 1 1 9 9 9"]);
        t.TapStock();
        Assert.Equal((1, 0, 2), t.States(0));
        Assert.Equal((1, 2, 1), t.States(1));
        Assert.Equal((1, 2, 1), t.States(2));
        foreach (var dark in t.Column(2).Where(c => c.is_up).SkipLast(1))
        {
            Assert.Equal(Card.DarkTint, dark.Picture!.Color);
            Assert.False(dark.can_touch);
        }
        // A card dealt onto an empty column lies at the column's own spot.
        var empty = t.Last(3);
        Assert.Equal(0, empty.position_in_current_list);
        Assert.Equal(t.Game.Tableau(3).Transform.Position.Y, empty.current_pos.Y, 4);
        Assert.False(empty.is_dark);
    }

    [Fact]
    public void The_table_is_locked_for_six_tenths_of_a_second_and_a_sixth_tap_deals_nothing()
    {
        var t = Table.Of(["d13 13", "d13 13", "d12 12", "d12 12", "d11 11", "d11 11", "d13 12", "d12 11", "d11 13", "d13 11"],
            stock: Enumerable.Repeat("1 2 3 4 5 6 7 8 9 10", 5).ToArray());
        t.TapStock();
        Assert.True(Clicker.blockTouchgame);
        // A card press under the table lock reaches nothing.
        var card = t.Last(0);
        t.TapCard(card);
        Assert.False(card.is_touched);
        Assert.Same(t.Game.Tableau(0), card.current_list);
        t.Seconds(0.55);
        Assert.True(Clicker.blockTouchgame);
        t.Seconds(0.1);
        Assert.False(Clicker.blockTouchgame);

        for (var i = 1; i < 5; i++)
        {
            t.TapStock();
            t.Seconds(0.9);
        }
        Assert.All(Enumerable.Range(0, 5), p => Assert.Empty(t.Stock(p)));
        Assert.Equal(5, t.Moves);
        Assert.Equal(7, t.Column(0).Count);
        t.TapStock();
        Assert.True(Clicker.blockTouchgame);
        Assert.Equal(5, t.Moves);
        Assert.Equal(5, t.Game.list_history.Count);
        Assert.Equal(7, t.Column(0).Count);
        t.Seconds(0.65);
        Assert.False(Clicker.blockTouchgame);
    }

    [Fact]
    public void A_press_after_the_lock_lands_the_cards_still_flying_face_up_at_their_places()
    {
        var t = Table.Of(Descending, stock: ["", "", "", "", "13 12 11 10 9 8 7 6 5 4"]);
        t.TapStock();
        t.Seconds(0.62);
        var late = t.Last(9);
        Assert.NotEqual(late.current_pos.Y, late.Transform.Position.Y, 3);
        t.Pointer.Press(Table.On(t.Last(0)));
        t.Step();
        Assert.Equal(late.current_pos.Y, late.Transform.Position.Y, 4);
        t.Pointer.Release();
        t.Step();
        t.Seconds(0.4);
        Assert.EndsWith("/Pike13", late.Picture!.Sprite);
    }

    [Fact]
    public void A_dealt_ace_under_a_light_king_to_two_run_completes_that_suit_and_nothing_is_stuck()
    {
        var t = Table.Of(["d1 13 12 11 10 9 8 7 6 5 4 3 2", "d13 9", "d13 9", "d13 9", "d13 9", "d13 9", "d13 9", "d13 9", "d6 8", "d7 8"],
            stock: ["", "", "", "", "4 4 4 4 4 4 4 5 5 1"]);
        var score = t.Score;
        t.TapStock();
        // The record of the deal holds the score of the tap, before the suit's points.
        Assert.Equal(score, t.Game.list_history[0].history_score);
        t.Seconds(0.5);
        Assert.Equal(13, t.Foundation(0).Count);
        Assert.Equal(2, t.Game.list_history.Count);
        t.Seconds(1.8);
        Assert.False(Clicker.blockTouchID);
        Assert.Equal(score + 13, t.Score);
    }

    [Fact]
    public void The_stuck_test_after_the_last_deal_never_opens_the_dialog_while_a_suit_lies_complete()
    {
        // The last deal puts an Ace on tableau9's King-to-2 run; it lands at 0.8 s, after the stuck test at 0.6 s.
        var t = Table.Of(["d13 5", "d13 5", "d13 5", "d13 5", "d13 5", "d13 5", "d13 5", "d12 6", "d12 6", "13 12 11 10 9 8 7 6 5 4 3 2"],
            stock: ["1 3 3 3 3 3 8 8 8 8"]);
        t.TapStock();
        t.Seconds(0.65);
        Assert.True(t.Game.HasCompleteSuit());
        var dialog = t.Runtime.Find(Spider_UIManager.NoMovePanel);
        Assert.False(dialog is { ActiveSelf: true });
        t.Seconds(0.3);
        Assert.Equal(13, t.Foundation(0).Count);
    }
}
