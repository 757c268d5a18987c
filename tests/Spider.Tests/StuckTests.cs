/*
 * Checks when a table counts as having no moves left and how the no-more-moves dialog then opens
 * and closes. Columns are written as text: d marks a face-down card, x a dark one, a plain number
 * a light one and "-" an empty column. Most tests arrange a table on a settled ResultsHub and call
 * is_stuck or check_stuck; one makes the last move by a tap and one deals the last stock pile.
 * Time is then advanced to either side of each expected change.
 */
namespace Spider.Tests;

public class StuckTests
{
    private static readonly string[] NoMove = HintTests.NoMove;
    /// <summary>Like <see cref="NoMove"/>, every card at its column's head.</summary>
    private static readonly string[] NoMoveAtHeads = NoMove.Select(c => c.Split(' ')[1]).ToArray();
    /// <summary>Nine more columns without a move and without a King.</summary>
    private static readonly string[] NoKing = ["d1 11", "d2 9", "d3 7", "d4 5", "d5 3", "d6 11", "d7 9", "d8 7", "d9 5"];

    /// <summary>
    /// Each row holds a reason, the columns, the stock piles left and the expected answer. Rows
    /// with an empty column use NoMoveAtHeads, because a run lying on a face-down card could go
    /// there and hide the case being tested. The last two rows use NoKing, so that with the King
    /// dark the light run from 12 to 1 has no other King to go under.
    /// </summary>
    public static TheoryData<string, string[], int, bool> Tables => new()
    {
        { "no move, no stock", NoMove, 0, true },
        { "no move but one stock pile left", NoMove, 1, false },
        { "a head fits a last card one rank higher", [.. NoMove[..9], "d1 12"], 0, false },
        { "a run reaching an Ace fits under a run up to a King", ["d1 13 12 11", "d2 10 9 8 7 6 5 4 3 2 1", .. NoMove[2..]], 0, false },
        { "a whole column run is never sent to an empty column", ["9 8 7", "-", .. NoMoveAtHeads[2..]], 0, true },
        { "a run under a face-down card may go to an empty column", ["d4 9 8 7", "-", .. NoMoveAtHeads[2..]], 0, false },
        { "a run under dark cards may go to an empty column", ["x4 9 8 7", "-", .. NoMoveAtHeads[2..]], 0, false },
        { "a complete light suit lies on the table", ["d2 13 12 11 10 9 8 7 6 5 4 3 2 1", .. NoKing], 0, false },
        { "a run from a dark King is no suit", ["d2 x13 12 11 10 9 8 7 6 5 4 3 2 1", .. NoKing], 0, true },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_stuck_test_reads_the_table_as_the_hint_does(string why, string[] columns, int stock, bool stuck)
    {
        var hub = new ResultsHub().Settled();
        hub.Arrange(columns, stock);
        // Comparing inside True allows the reason to be passed as the message, so a failure names
        // the row that broke.
        Assert.True(stuck == hub.Table.is_stuck(), why);
    }

    [Fact]
    public void A_stuck_table_opens_the_no_more_moves_dialog_which_slides_and_fades_in()
    {
        var hub = new ResultsHub().Settled();
        hub.Arrange(NoMove);
        hub.Table.check_stuck();
        Assert.True(hub.Active("results/no_more_move"));
        Assert.True(hub.Active("results/no_more_move/bgblack"));
        // No time has passed since check_stuck: the dark backdrop is already on, while the board
        // is still transparent at its starting place. Both parts of its entrance must be over 0.32
        // s later.
        Assert.Equal(0f, hub.Alpha("results/no_more_move/board"));
        Assert.Equal(Spider_UIManager.NoMoveBoardStart, hub.Find("results/no_more_move/board").RectTransform!.AnchoredPosition);
        hub.Seconds(0.32);
        Assert.Equal(1f, hub.Alpha("results/no_more_move/board"), 3);
        Assert.Equal(System.Numerics.Vector2.Zero, hub.Find("results/no_more_move/board").RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void The_move_that_leaves_no_other_opens_the_no_more_moves_dialog()
    {
        // The 6 onto the 7 is the only move, and the 7 it uncovers fits nowhere.
        var t = Table.Of(["d1 13", "d2 11", "d3 9", "d4 7", "d5 4", "d6 2", "d7 13", "d8 11", "d9 9", "d7 6"], stock: []);
        Assert.False(t.Game.is_stuck());

        // After this tap tableau3 ends in 7 6 and tableau9 shows a 7. The 6 could lie on that 7
        // too, but it no longer heads a run, so it does not count as a move.
        t.TapCard(t.Last(9));
        t.Seconds(0.5);

        Assert.Equal(1, t.Moves);
        Assert.True(t.Runtime.Find("results/no_more_move") is { ActiveSelf: true });
    }

    [Fact]
    public void In_journey_mode_a_stuck_table_opens_nothing()
    {
        var hub = new ResultsHub().Settled();
        hub.Arrange(NoMove);
        // The table is the same one that opens the dialog in the test above, so only this flag
        // accounts for the different result.
        Maingame.JOURNEY_MODE = true;
        hub.Table.check_stuck();
        hub.Seconds(0.5);
        Assert.False(hub.Active("results/no_more_move"));
    }

    [Fact]
    public void After_the_last_stock_deal_a_table_without_moves_offers_the_dialog_0_6_s_after_the_tap()
    {
        var hub = new ResultsHub().Settled();
        // Every dealt 5 lands on a 9 and darkens it: ten lone light 5s and nowhere to go.
        hub.Arrange(Enumerable.Repeat("d1 9", 10).ToArray(), stockPiles: 1, stockRank: 5);
        hub.Table.use_drawpile();
        // The two waits check at 0.55 s and 0.65 s after the deal, on either side of the delayed
        // stuck test.
        hub.Seconds(0.55);
        Assert.False(hub.Active("results/no_more_move"));
        hub.Seconds(0.1);
        Assert.True(hub.Active("results/no_more_move"));
    }

    [Fact]
    public void Closing_the_dialog_holds_the_menu_lock_for_0_3_s()
    {
        var hub = new ResultsHub().Settled();
        hub.UI.show_no_more_move();
        // Lets the entrance finish first, so the times measured below belong to the closing alone.
        hub.Seconds(0.4);
        hub.UI.hide_no_more_move();
        Assert.False(hub.Active("results/no_more_move/bgblack"));
        Assert.True(Clicker.blockTouchMenu);
        // The backdrop goes at once, but the panel stays active while the lock is held. At 0.25 s
        // it is still there, and at 0.35 s both are gone.
        hub.Seconds(0.25);
        Assert.True(hub.Active("results/no_more_move"));
        hub.Seconds(0.1);
        Assert.False(Clicker.blockTouchMenu);
        Assert.False(hub.Active("results/no_more_move"));
    }
}
