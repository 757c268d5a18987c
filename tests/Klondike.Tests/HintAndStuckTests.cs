/*
 * Builds small Klondike tables with Table.Of, acts on them by tap or direct call, then moves the
 * clock on with t.Seconds and checks what is on show at that moment. Card lists run from the
 * bottom up, so the last name is the top card, and a leading minus lays a card face down. The hint
 * tests look at the children of the hint object. The stuck tests look at the no_more_move board
 * and at count_stuck_num, which is above zero once a move has been found. Waits sit just before
 * and just after the expected moment, so changing a delay in the game means changing them too.
 */
using System.Numerics;
using Platform;

namespace Klondike.Tests;

/// <summary>The hint button's ghosts and stock pulse, the stuck test 0.5 s after a move, and the stuck board's buttons.</summary>
public sealed class HintAndStuckTests
{
    private const string HintButton = "main_game/UI/taskbar/bt_hint";

    /// <summary>
    /// ToList takes a snapshot, so a ghost kept from an earlier call can still be asked for
    /// IsDestroyed after its time is up.
    /// </summary>
    private static List<GameObject> Hints(Table t) =>
        t.Main.GameObject.Find(KlondikeNames.Hint)!.Transform.Children.Select(c => c.GameObject).ToList();

    private static bool StuckShown(Table t) => t.Board("no_more_move").ActiveSelf;

    [Fact]
    public void The_hint_sends_a_run_base_with_its_card_onto_the_eight_as_two_ghosts()
    {
        var t = Table.Of(["-Tile2 Heart7 Pike6", "Clover8"], stock: "Pike12");
        t.TapOn(HintButton);
        var ghosts = Hints(t);
        Assert.Equal(2, ghosts.Count);
        Assert.Equal(2, t.Main.count_hint);
        Assert.Equal(1, t.Played("hint"));
        // The sums come to 64 for the first ghost's own sprite and 65 for the second ghost's
        // ef_hint child, so the order rises with the card's place in the run.
        Assert.Equal(2 * 1 + 62, ghosts[0].GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(2 * 2 + 61, ghosts[1].Find("ef_hint")!.GetComponent<SpriteRenderer>()!.SortingOrder);
        t.Seconds(0.85);
        var eight = t.At("Clover8");
        // Each ghost lands 0.31 below the card above it: Heart7 at one step under Clover8, Pike6
        // at two.
        Assert.Equal(eight.Y - 0.31f, ghosts[0].Transform.Position.Y, 3);
        Assert.Equal(eight.Y - 0.62f, ghosts[1].Transform.Position.Y, 3);
        Assert.Equal(eight.X, ghosts[1].Transform.Position.X, 3);
        t.Seconds(0.9);
        Assert.DoesNotContain(Hints(t), g => !g.IsDestroyed);
        // The cards themselves never moved.
        Assert.Equal("Tile2 Heart7 Pike6", Table.Names(t.Column(1)));
    }

    private static readonly string Hearts1To12 = string.Join(" ", Enumerable.Range(1, 12).Select(r => "Heart" + r));

    // why, columns, foundations, waste, the card a ghost flies from and the card it lands on (null: the stock pulses)
    public static TheoryData<string, string[], string[], string, string?, string?> Proposals => new()
    {
        { "a column's top onto its foundation card", ["-Tile9 Heart3"], ["Heart1 Heart2"], "", "Heart3", "Heart2" },
        { "the foundation's suit at the wrong rank", ["-Tile9 Heart4"], ["Heart1 Heart2"], "Tile2 Heart5", null, null },
        { "a run onto a covered column card", ["-Tile9 Heart6", "Clover7 Tile6"], [], "", null, null },
        { "a run onto the waste's top", ["-Tile9 Heart6"], [], "Clover7", null, null },
        {
            "a King onto its Queen on a foundation",
            ["-Tile9 Heart13", "Pike2", "Pike3", "Pike4", "Pike5", "Pike6", "Pike7"], [Hearts1To12], "", null, null
        },
    };

    /// <summary>
    /// A null target means that the stock must pulse instead. In the covered-card row Clover7 would
    /// take Heart6 but lies under Tile6, and in the wrong-rank row the foundation stops at Heart2,
    /// so neither Heart4 nor the waste's Heart5 follows. The King row fills all seven columns,
    /// which leaves no empty column to offer him a place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Proposals))]
    public void The_hint_proposes_only_legal_moves(string why, string[] columns, string[] foundations, string waste, string? from, string? onto)
    {
        // Pike12 in the stock gives the hint something to pulse when a row has no move; with stock
        // and waste both empty it would show nothing.
        var t = Table.Of(columns, foundations, stock: "Pike12", waste: waste);
        t.TapOn(HintButton);
        var hints = Hints(t);
        if (from is null)
        {
            var pulse = Assert.Single(hints);
            Assert.True(Table.Xy(t.StockPile.Transform.Position) == Table.Xy(pulse.Transform.Position), $"{why}: something other than the stock was hinted");
            return;
        }
        var ghost = Assert.Single(hints);
        Assert.Equal(t.Card(from).Picture!.Sprite, ghost.GetComponent<SpriteRenderer>()!.Sprite);
        t.Seconds(0.85);
        // The one row with a target lands on a foundation, where cards are not fanned, so the
        // ghost must meet the card's own position with no 0.31 step.
        Assert.True(Vector2.Distance(t.At(onto!), Table.Xy(ghost.Transform.Position)) < 1e-3f, $"{why}: the ghost landed elsewhere");
    }

    [Fact]
    public void With_no_move_the_stock_pulses_and_goes_after_two_seconds()
    {
        var t = Table.Of(["Pike9"], stock: "Heart4");
        t.TapOn(HintButton);
        var pulse = Assert.Single(Hints(t));
        Assert.Equal(1, t.Main.count_hint);
        Assert.Equal(Table.Xy(t.StockPile.Transform.Position), Table.Xy(pulse.Transform.Position));
        // The pulse is checked at 1 s, when it is still opaque, and at 2.1 s, just past its end.
        t.Seconds(1);
        Assert.Equal(1f, pulse.GetComponent<SpriteRenderer>()!.Color.A, 1);
        t.Seconds(1.1);
        Assert.True(pulse.IsDestroyed);
    }

    [Fact]
    public void With_nothing_left_anywhere_a_hint_still_counts_and_shows_nothing()
    {
        var t = Table.Of(["Pike9", "-Tile3"]);
        t.Main.on_find_hint_click();
        Assert.Empty(Hints(t));
        Assert.Equal(1, t.Main.count_hint);
    }

    /// <summary>
    /// Drawing Heart4 empties the stock, and it fits neither Pike9 nor the face-down Tile3. The
    /// checks at 0.45 s and 0.55 s bracket the half-second delay, and the last wait lets the board
    /// finish sliding to its centre.
    /// </summary>
    [Fact]
    public void An_empty_stock_with_no_move_since_the_recycle_opens_the_stuck_board_half_a_second_after_the_draw()
    {
        var t = Table.Of(["Pike9", "-Tile3"], stock: "Heart4");
        t.Tap("Heart4");
        t.Seconds(0.45);
        Assert.False(StuckShown(t));
        t.Seconds(0.1);
        Assert.True(StuckShown(t));
        Assert.Contains("[Solitaire_main_game] stuck", t.Runtime.Log.Lines);
        t.Seconds(0.5);
        Assert.Equal(Vector2.Zero, t.Obj("no_more_move/board").RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void A_move_found_since_the_recycle_or_a_card_in_the_stock_keeps_the_board_away()
    {
        // Heart8 onto Pike9 stays possible: every test finds it.
        var t = Table.Of(["Pike9", "Heart8", "-Tile3"], stock: "Clover4 Heart4");
        // Heart4 is the top of the stock, so Clover4 still lies there at the first test. The
        // second draw empties the stock, and from then on only the count above zero holds the
        // board back.
        t.Tap("Heart4");
        t.Seconds(0.6);
        Assert.False(StuckShown(t));
        Assert.Equal(1, t.Main.count_stuck_num);
        t.Tap("Clover4");
        t.Seconds(0.6);
        Assert.False(StuckShown(t));
    }

    [Fact]
    public void Stock_and_waste_empty_with_no_move_shows_the_board_at_the_next_test()
    {
        var t = Table.Of(["Pike9", "-Tile3", "Heart13"]);
        // A count of 5 would keep the board away if cards were left to draw; with stock and waste
        // both empty it has no say, and the log line is stuck_2 instead of stuck. Heart13 already
        // heads its own column, so the empty columns offer it no useful move.
        t.Main.count_stuck_num = 5;
        t.Main.count_stuck_game();
        Assert.True(StuckShown(t));
        Assert.Contains("[Solitaire_main_game] stuck_2", t.Runtime.Log.Lines);
    }

    [Fact]
    public void A_journey_game_never_shows_the_board()
    {
        var t = Table.Of(["Pike9", "-Tile3"], stock: "Heart4");
        Solitaire_main_game.JOURNEY_MODE = true;
        t.Tap("Heart4");
        t.Seconds(1);
        Assert.False(StuckShown(t));
    }

    /// <summary>
    /// Heart2 is the last card outside the foundations, so sending it home starts the win at once;
    /// 1.5 s is well past the moment a stuck test would have run.
    /// </summary>
    [Fact]
    public void A_hand_made_win_never_shows_no_more_moves()
    {
        var t = Table.Of(["Heart2"], ["Heart1"]);
        t.Tap("Heart2");
        Assert.True(t.Main.IsWinning);
        t.Seconds(1.5);
        Assert.False(StuckShown(t));
    }

    [Fact]
    public void A_rebuild_cancels_the_pending_stuck_test()
    {
        var t = Table.Of(["Pike9", "-Tile3"], stock: "Heart4");
        t.Tap("Heart4");
        // The rebuild comes within the half second after the draw, while the test is still waiting
        // to run.
        t.Main.recreate_game();
        t.Seconds(1);
        Assert.False(StuckShown(t));
    }

    [Fact]
    public void Giving_up_records_the_loss_and_shows_the_table_in_the_game_complete_photo()
    {
        var t = Table.Of(["Pike9", "-Tile3"], stock: "Heart4");
        // The break advert would pause the game until it is closed.
        t.Runtime.Sdks.Ads.FailShows = true;
        t.Tap("Heart4");
        t.Seconds(1.2);
        t.TapOn("no_more_move/board/bt_giveup");
        Assert.True(Solitaire_Clicker.blockTouchCard);
        Assert.Equal(1, t.Runtime.Prefs.GetInt("total", 0));
        Assert.Equal(0, t.Runtime.Prefs.GetInt("win", 0));
        Assert.True(t.Board("game_complete").ActiveSelf);
        // The live table itself is hung under the photo's mask, not a picture of it, so the new
        // deal has to unhook it and put it back at the origin.
        Assert.Equal(t.Board("game_complete").Find("photo/mask"), t.Main.GameObject.Transform.Parent?.GameObject);
        Assert.Equal("Level 1", t.TextOf("game_complete/level"));
        t.Seconds(1.6);
        Assert.Equal(1.5f, t.Obj("game_complete/photo").Transform.LocalScale.X, 2);
        Assert.False(StuckShown(t));

        t.TapOn("game_complete/bt_newdeal_endgame");
        t.Seconds(0.6);
        Assert.False(t.Board("game_complete").ActiveSelf);
        Assert.Null(t.Main.GameObject.Transform.Parent);
        Assert.Equal(Vector3.Zero, t.Main.GameObject.Transform.Position);
        t.Seconds(3.5);
        // A full deal puts 1 + 2 + ... + 7 = 28 cards in the columns.
        Assert.True(28 == Enumerable.Range(1, 7).Sum(c => t.Column(c).Count), "dealt");
        Assert.False(Solitaire_Clicker.blockTouchCard);
    }

    [Fact]
    public void Undo_last_move_from_the_board_takes_the_draw_back_and_keeps_the_board_shut()
    {
        var t = Table.Of(["Pike9", "-Tile3"], stock: "Heart4");
        t.Tap("Heart4");
        t.Seconds(1.2);
        t.TapOn("no_more_move/board/bt_undo_last_move");
        t.Seconds(0.5);
        Assert.False(StuckShown(t));
        Assert.Equal("Heart4", Table.Names(t.Stock));
        // The count stands at 1 after the undo, the same state that keeps the board shut when a
        // move has been found.
        Assert.Equal(1, t.Main.count_stuck_num);
    }
}
