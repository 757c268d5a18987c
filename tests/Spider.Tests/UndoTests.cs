/*
 * Plays moves on small hand-made tables through simulated drags and taps, then checks that undo
 * restores cards, states and score. In a column string, d marks a face-down card, x a dark face-up
 * one, and a bare number a bright one; States counts them in that order. Names taken before a move
 * are compared with those after the undo. Time must be stepped after every action, because cards
 * fly, flip and lock the table meanwhile. Moves grows with each undo too, while the score goes
 * back.
 */
using System.Numerics;
using Platform;

namespace Spider.Tests;

/// <summary>Taking moves, suits and stock deals back through the undo button, newest first.</summary>
public class UndoTests
{
    /// <summary>
    /// Goes through the pointer and not through a direct call, so the button's own enabled state
    /// takes part in the test.
    /// </summary>
    private static void TapUndo(Table t)
    {
        t.Pointer.Tap(Table.Centre(t.Hub.Undo));
        // The re-lay holds the table lock for 0.15 s (0.2 s for a stock deal).
        t.Seconds(0.25);
    }

    /// <summary>
    /// Aims 0.3 below the centre of the column's last card; the target is worked out before the
    /// drag starts.
    /// </summary>
    private static void DropOnto(Table t, Card card, int k) =>
        t.DragCard(card, Hub.Xy(t.Last(k).Transform.Position) - new Vector2(0, 0.3f));

    private static List<string> Names(Table t, int k) => t.Column(k).Select(c => c.Name).ToList();

    [Fact]
    public void Undo_of_a_move_turns_the_uncovered_card_down_again_and_restores_the_score_of_the_record()
    {
        var t = Table.Of(["d1 d2 8", "d3 9", "d4 4"]);
        // A score other than zero shows that undo returns to the recorded value, not to an empty
        // score.
        t.Hub.Main.setscore(40, false);
        var before0 = Names(t, 0);
        var before1 = Names(t, 1);
        var eight = t.Last(0);
        DropOnto(t, eight, 1);
        t.Seconds(0.3);
        // The move earned 3: 40 + 3 = 43.
        Assert.Equal(43, t.Score);
        Assert.True(t.Last(0).is_up);
        Assert.Equal(1f, t.Hub.Undo.GetComponent<Image>()!.Color.A);

        TapUndo(t);
        Assert.Equal(before0, Names(t, 0));
        Assert.Equal(before1, Names(t, 1));
        // Two cards down, none dark, one bright: the card that the move had turned up counts as
        // face-down again.
        Assert.Equal((2, 0, 1), t.States(0));
        Assert.False(t.Column(0)[1].can_touch);
        Assert.Equal(40, t.Score);
        Assert.Equal("40", t.Hub.Label("score"));
        // One for the drag and one for the undo.
        Assert.Equal(2, t.Moves);
        Assert.Equal(1, t.Game.count_undo);
        // Z is flattened because only the place on the table is compared.
        Assert.Equal(eight.current_pos, eight.Transform.Position with { Z = 0 });
        // The 8 is third in its column, and the two face-down cards before it put it 0.2 below the
        // column's origin.
        Assert.Equal(new Vector3(t.Game.Tableau(0).Transform.Position.X, t.Game.Tableau(0).Transform.Position.Y - 0.2f, 0), eight.current_pos);
        // The uncovered card shows its back again once its flip is over.
        t.Seconds(0.3);
        Assert.StartsWith("Solitaire/BackCard/", t.Column(0)[1].Picture!.Sprite);
    }

    [Fact]
    public void Undo_of_a_move_that_relit_dark_cards_makes_them_dark_and_untouchable_again()
    {
        // The 3 does not continue 8 7, so those two start dark. Once it leaves for the 4 they are
        // a movable run, and the states go from (1, 2, 1) to (1, 0, 2).
        var t = Table.Of(["d1 x8 x7 3", "d2 4"]);
        DropOnto(t, t.Last(0), 1);
        t.Seconds(0.3);
        Assert.Equal((1, 0, 2), t.States(0));
        TapUndo(t);
        Assert.Equal((1, 2, 1), t.States(0));
        // Dropping the face-down first card and the 3 at the end leaves just the 8 and the 7.
        Assert.All(t.Column(0).Skip(1).SkipLast(1), c =>
        {
            Assert.False(c.can_touch);
            Assert.Equal(Card.DarkTint, c.Picture!.Color);
        });
    }

    [Fact]
    public void Undo_after_a_suit_brings_the_thirteen_cards_back_and_a_second_undo_takes_back_the_completing_move()
    {
        var t = Table.Of(["d1 12 11 10 9 8 7 6 5 4 3 2 1", "d2 13"]);
        var from = Names(t, 0);
        var onto = Names(t, 1);
        // Index 1 is the 12, so the drag carries twelve cards onto the 13 and completes the suit.
        DropOnto(t, t.Column(0)[1], 1);
        // Long enough for the whole suit to reach the foundation.
        t.Seconds(2.5);
        Assert.Equal(13, t.Foundation(0).Count);
        // The total is 16, of which the first undo takes back 13 and the second the remaining 3.
        Assert.Equal(3 + 10 + 3, t.Score);

        TapUndo(t);
        Assert.Empty(t.Foundation(0));
        Assert.Equal(14, t.Column(1).Count);
        // The card under the suit is face-down again, with all thirteen suit cards bright above
        // it.
        Assert.Equal((1, 0, 13), t.States(1));
        Assert.All(t.Column(1).Skip(1), c => Assert.True(c.can_touch));
        Assert.Equal(3, t.Score);

        TapUndo(t);
        Assert.Equal(from, Names(t, 0));
        Assert.Equal(onto, Names(t, 1));
        Assert.Equal((1, 0, 12), t.States(0));
        Assert.Equal(0, t.Score);
        // One drag plus two undos.
        Assert.Equal(3, t.Moves);
        // The last record is gone: the button greys out and stops answering.
        var undo = t.Hub.Undo;
        Assert.Equal(0.3f, undo.GetComponent<Image>()!.Color.A, 3);
        Assert.False(undo.GetComponent<Collider2D>()!.Enabled);
        // With no record left the tap must change neither the move count nor count_undo.
        TapUndo(t);
        Assert.Equal(3, t.Moves);
        Assert.Equal(2, t.Game.count_undo);
    }

    [Fact]
    public void Undo_of_a_stock_deal_sends_the_ten_cards_back_face_down_and_relights_the_columns()
    {
        // Only pile 2 is filled, so the deal and its undo must both find the right pile among
        // five.
        var t = Table.Of(["d1 10", "d2 9 8", "d3 8", "d4 7", "d5 6", "d6 5", "d7 4", "d8 3", "d9 2", "d10 1"],
            stock: ["", "", "13 12 11 10 9 8 7 6 5 4", "", ""]);
        var stock = t.Stock(2);
        var before = Enumerable.Range(0, 10).Select(k => Names(t, k)).ToList();
        t.TapStock();
        t.Seconds(1);
        // The card dealt onto 9 8 does not continue the run, so both turn dark beneath it.
        Assert.Equal((1, 2, 1), t.States(1));

        TapUndo(t);
        Assert.Equal(stock, t.Stock(2));
        Assert.All(t.Stock(2), c =>
        {
            Assert.False(c.is_up);
            Assert.False(c.can_touch);
            // Each card must also point to its pile again, not just lie in the pile's list.
            Assert.Same(t.Game.Drawpile(2), c.current_list);
        });
        Assert.Equal(before, Enumerable.Range(0, 10).Select(k => Names(t, k)));
        Assert.Equal((1, 0, 2), t.States(1));
        Assert.True(t.Column(1)[1].can_touch);
        var spot = t.Game.Drawpile(2).Transform.Position;
        Assert.All(t.Stock(2), c => Assert.Equal(new Vector2(spot.X, spot.Y), Hub.Xy(c.Transform.Position)));
        // Drawn in the pile's order again: tableau9's card at the bottom, tableau0's on top.
        Assert.Equal(Enumerable.Range(20, 10), t.Stock(2).Select(c => c.SortingOrder));
    }

    [Fact]
    public void Undo_while_the_last_dealt_cards_still_fly_leaves_them_face_down_in_the_stock()
    {
        var t = Table.Of(["d1 10", "d2 9", "d3 8", "d4 7", "d5 6", "d6 5", "d7 4", "d8 3", "d9 2", "d10 1"],
            stock: ["13 12 11 10 9 8 7 6 5 4"]);
        t.TapStock();
        // Some cards are still in the air at this moment, so the undo has to overtake an
        // unfinished deal.
        t.Seconds(0.62);
        t.Pointer.Tap(Table.Centre(t.Hub.Undo));
        // Gives any turn-up left over from the interrupted deal time to show itself before the
        // backs are checked.
        t.Seconds(1);
        Assert.Equal(10, t.Stock(0).Count);
        Assert.All(t.Stock(0), c => Assert.False(c.is_up));
        Assert.All(t.Stock(0), c => Assert.StartsWith("Solitaire/BackCard/", c.Picture!.Sprite));
        Assert.All(Enumerable.Range(0, 10), k => Assert.Equal(2, t.Column(k).Count));
        Assert.Empty(t.Foundation(0));
    }

    [Fact]
    public void A_row_of_undos_restores_every_intermediate_score_and_counts_every_move()
    {
        var t = Table.Of(["d1 9", "d2 10", "d3 8", "d4 11", "d5 5"]);
        DropOnto(t, t.Last(0), 1);
        t.Seconds(0.3);
        DropOnto(t, t.Last(2), 1);
        t.Seconds(0.3);
        // Carries the run 10 9 8 onto the 11, so a move of several cards is among those undone.
        DropOnto(t, t.Column(1)[1], 3);
        t.Seconds(0.3);
        Assert.Equal(9, t.Score);
        var scores = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            TapUndo(t);
            scores.Add(t.Score);
        }
        // Each move earned 3, so the undos step down from 9.
        Assert.Equal([6, 3, 0], scores);
        // Three drags and three undos.
        Assert.Equal(6, t.Moves);
        Assert.Equal(["d1", "9"], t.Column(0).Select(c => c.is_up ? c.number.ToString() : "d" + c.number));
    }
}
