/*
 * Plays taps and drags on small scripted tables and checks where each run ends up and what it
 * changes in moves, score, history, sounds and input locks. Table.Of takes one string per column,
 * listed from the head down, in which d marks a face-down card and x a dark one. TapCard and
 * DragCard then perform the gesture. A card's current_list is settled as soon as the gesture ends,
 * but its position changes over later frames, so tests step the clock before they compare places.
 */
using System.Numerics;
using Core;
using Platform;

namespace Spider.Tests;

/// <summary>Tapping, dragging and dropping runs of cards, driven through the pointer and the dispatcher.</summary>
public class CardMoveTests
{
    [Theory]
    // tableau1 and tableau4 end in a 6; the light cards above each 6 decide.
    [InlineData("d3 7 6", "d2 x9 6", 1)]
    [InlineData("d3 x9 6", "8 7 6", 4)]
    [InlineData("d3 8 7 6", "9 8 7 6", 4)]
    [InlineData("d3 d4 7 6", "d2 x9 7 6", 1)]
    public void A_tapped_five_goes_to_the_six_with_more_light_cards_and_to_the_lower_column_on_a_tie(string col1, string col4, int expected)
    {
        // Row one has a light 7 above the 6 in column 1 and only a dark 9 in column 4, so column 1
        // wins. Row three has 8 7 against 9 8 7, so column 4 wins. In the last row both have just
        // the 7, and the lower column takes it.
        var t = Table.Of(["", col1, "d1 5", "d2 d3 4", col4, "d5 2"]);
        var five = t.Last(2);
        t.TapCard(five);
        Assert.Same(t.Game.Tableau(expected), five.current_list);
        // The five is now the last card, so the one before it must be the 6 it was sent to.
        Assert.Equal(6, t.Column(expected)[^2].number);
        Assert.Equal(1, t.Moves);
        Assert.Equal(1, t.Hub.Played("put"));
    }

    [Fact]
    public void A_tapped_king_goes_to_the_highest_empty_column_and_shakes_with_none()
    {
        var t = Table.Of(["d1 5", "d2 6", "", "d3 9", "d4 13", "d5 7", "d1 8", "", "d2 3", "d3 4"]);
        var king = t.Last(4);
        t.TapCard(king);
        Assert.Same(t.Game.Tableau(7), king.current_list);
        // Index 0 shows the King heads the column and was not laid on another card.
        Assert.Equal(0, king.position_in_current_list);
        // The King left a face-down card at its column's end: turned up for 3 points.
        Assert.True(t.Last(4).is_up);
        Assert.Equal(3, t.Score);

        // Every column holds cards here and nothing ranks above a King, so the run has nowhere to
        // go.
        var full = Table.Of(["d1 5", "d2 6", "d3 9", "d4 13 12", "d5 7", "d1 8", "d2 3", "d3 4", "d1 2", "d2 10"]);
        var run = full.Column(3)[1];
        var queen = full.Last(3);
        full.TapCard(run);
        // A tenth of a second in, the shake has both cards of the run tilted; half a second later
        // they must be straight again.
        full.Step(6);
        Assert.NotEqual(0f, run.Transform.EulerZ);
        Assert.NotEqual(0f, queen.Transform.EulerZ);
        full.Seconds(0.5);
        Assert.Equal(0f, run.Transform.EulerZ);
        Assert.Same(full.Game.Tableau(3), run.current_list);
        Assert.Equal(0, full.Moves);
        Assert.Empty(full.Game.list_history);
        Assert.Equal(1, full.Hub.Played("vibrate"));
        // The sound plays although the device stays still, because the vibration preference was
        // not switched on for this table.
        Assert.Empty(full.Runtime.Device.Vibrations);
        Assert.False(Clicker.blockTouchID);
    }

    [Fact]
    public void A_refused_tap_with_vibration_on_buzzes_once_for_every_card_of_the_run()
    {
        var t = Table.Of(["d1 9 8 7", "d2 3", "d3 3", "d4 3", "d5 3", "d6 3", "d7 2", "d8 2", "d9 2", "d10 2"], prefs: p => p.SetInt(ThemeKeys.VibrateActive, 1));
        t.TapCard(t.Column(0)[1]);
        // The tapped 9 brings the 8 and 7 with it, so three cards give three buzzes. The only 10
        // is face down and cannot take the run.
        Assert.Equal([40, 40, 40], t.Runtime.Device.Vibrations);
    }

    [Fact]
    public void Dragging_a_twelve_card_run_into_an_empty_column_counts_one_move_and_turns_the_card_it_leaves_up()
    {
        // The run stops at the 2 and the Ace lies in another column, so the drop completes no suit
        // that would upset the counts.
        var t = Table.Of(["d1 d2 13 12 11 10 9 8 7 6 5 4 3 2", "d3 1", "", "d4 9"]);
        var king = t.Column(0)[2];
        t.DragCard(king, Table.Centre(t.Game.Tableau(2)));
        Assert.Equal(12, t.Column(2).Count);
        Assert.Equal(Enumerable.Range(2, 12).Reverse(), t.Ranks(2));
        Assert.Equal(1, t.Moves);
        // The whole run shares one undo record, just as it counts as one move.
        Assert.Single(t.Game.list_history);
        Assert.True(t.Last(0).is_up);
        Assert.True(t.Last(0).can_touch);
        Assert.Equal(3, t.Score);
        // Input stays locked while the run is in flight.
        Assert.True(Clicker.blockTouchID);
        // The run lands 0.3 apart from the column's head, and the suit test frees the input.
        t.Seconds(0.4);
        var head = t.Game.Tableau(2).Transform.Position;
        for (var i = 0; i < 12; i++)
        {
            var p = t.Column(2)[i].Transform.Position;
            Assert.Equal(head.X, p.X, 3);
            Assert.Equal(head.Y - 0.3f * i, p.Y, 3);
        }
        Assert.False(Clicker.blockTouchID);
    }

    [Fact]
    public void A_drop_on_nothing_flies_back_in_a_tenth_of_a_second_and_changes_nothing()
    {
        var t = Table.Of(["d1 8 7", "d2 3", "d3 5"]);
        var eight = t.Column(0)[1];
        var seven = t.Last(0);
        var home8 = eight.Transform.Position;
        var home7 = seven.Transform.Position;
        t.DragCard(eight, new Vector2(1.5f, -3.5f));
        // The card does not jump home on release; the flight takes the six frames stepped next.
        Assert.NotEqual(home8, eight.Transform.Position);
        t.Step(6);
        Assert.Equal(home8, eight.Transform.Position);
        Assert.Equal(home7, seven.Transform.Position);
        Assert.Equal(0, t.Moves);
        Assert.Equal(1, t.Hub.Played("put"));
        Assert.False(eight.GameObject.Child("light")!.ActiveSelf);
        // Neither the highlight nor a rigid body may stay on the card once it is home.
        Assert.Null(eight.GetComponent<Rigidbody2D>());
    }

    [Theory]
    [InlineData("d2 6 x3", 1)] // the 6 is not the column's last card
    [InlineData("d2 d6", 1)] // a face-down 6
    [InlineData("d2 9", 1)] // a 9 is no place for a 5
    public void A_drop_over_a_card_that_cannot_take_the_run_flies_back(string column, int target)
    {
        var t = Table.Of(["d1 5", column]);
        var five = t.Last(0);
        // Finds the card to aim at by rank, since it is not always the column's last: in "d2 6 x3"
        // it is the middle one.
        var onto = t.Column(target).First(c => c.number == 6 || c.number == 9);
        t.DragCard(five, Hub.Xy(onto.Transform.Position) + new Vector2(0, -0.1f));
        Assert.Same(t.Game.Tableau(0), five.current_list);
        t.Step(7);
        Assert.Equal(five.current_pos.X, five.Transform.Position.X, 3);
        Assert.Equal(0, t.Moves);
    }

    [Theory]
    [InlineData("an empty foundation")]
    [InlineData("the King of a foundation")]
    [InlineData("an empty stock slot")]
    public void A_run_dropped_on_a_pile_that_is_no_column_flies_back(string where)
    {
        var t = Table.Of(["d1 12", "d2 9"], fullFoundations: 1);
        // A Queen would fit the King by rank, so only the kind of pile can be the reason for
        // refusing her there.
        var queen = t.Last(0);
        var pile = where switch
        {
            "an empty foundation" => t.Game.Foundation(1),
            "the King of a foundation" => t.Game.Foundation(0),
            _ => t.Game.Drawpile(4),
        };
        t.DragCard(queen, Table.Centre(pile));
        Assert.Same(t.Game.Tableau(0), queen.current_list);
        Assert.Equal(0, t.Moves);
        t.Step(7);
        // Only the place on the screen is compared; depth is left out.
        Assert.Equal(Hub.Xy(queen.current_pos), Hub.Xy(queen.Transform.Position));
    }

    [Fact]
    public void A_drag_that_passes_over_an_empty_column_and_leaves_it_flies_back()
    {
        var t = Table.Of(["d1 8 7", "", "d2 3"]);
        var eight = t.Column(0)[1];
        var grip = Table.On(eight);
        // The pointer holds the card away from its centre. Adding this offset to each goal brings
        // the card itself, not the pointer, over the column and away again.
        var offset = grip - Hub.Xy(eight.Transform.Position);
        t.Pointer.Press(grip);
        t.Step();
        var over = Table.Centre(t.Game.Tableau(1)) + offset;
        for (var i = 1; i <= 8; i++)
        {
            t.Pointer.Move(Vector2.Lerp(grip, over, i / 8f));
            // A frame is stepped after each small move, so the card really overlaps the empty
            // column on the way and does not leap past it. Only what lies under it at the release
            // may count.
            t.Step();
        }
        var away = new Vector2(1.5f, -3.5f) + offset;
        for (var i = 1; i <= 8; i++)
        {
            t.Pointer.Move(Vector2.Lerp(over, away, i / 8f));
            t.Step();
        }
        t.Pointer.Release();
        t.Step();

        Assert.Same(t.Game.Tableau(0), eight.current_list);
        Assert.Empty(t.Column(1));
        Assert.Equal(0, t.Moves);
    }

    [Fact]
    public void A_drop_over_a_six_of_its_own_column_flies_back()
    {
        var t = Table.Of(["d1 7 6 5"]);
        var five = t.Last(0);
        var six = t.Column(0)[2];
        // The 6 would accept a 5 by rank, but it is the card the five already lies on, so this
        // must not count as a move.
        t.DragCard(five, Hub.Xy(six.Transform.Position) + new Vector2(0, 0.1f));
        Assert.Same(six, t.Column(0)[2]);
        Assert.Same(five, t.Last(0));
        Assert.Equal(0, t.Moves);
    }

    [Theory]
    [InlineData(-0.12f, 1)]
    [InlineData(0.12f, 2)]
    public void A_drop_over_a_six_and_an_empty_column_goes_to_the_nearer_on_the_screen(float shift, int expected)
    {
        // The 6 lies in tableau1 at its head, tableau2 is empty: a card dropped between them overlaps both.
        var t = Table.Of(["d1 5", "6", "", "d2 9"]);
        var five = t.Last(0);
        // Aims 0.3 below the 6, one face-up card's spacing, which is where the five would come to
        // rest.
        var six = Hub.Xy(t.Last(1).Transform.Position) - new Vector2(0, 0.3f);
        var empty = Table.Centre(t.Game.Tableau(2));
        // The midpoint is equally far from both places, so the shift of 0.12 to either side alone
        // decides which is nearer.
        var between = (six + empty) / 2 + new Vector2(shift, 0);
        t.DragCard(five, between);
        Assert.Same(t.Game.Tableau(expected), five.current_list);
    }

    [Fact]
    public void A_move_onto_a_dark_card_uncovers_and_relights_the_dark_cards_above_as_far_as_the_ranks_run()
    {
        var t = Table.Of(["d1 x10 x8 x7 4", "d2 5"]);
        // With the 4 gone, the 7 is uncovered and lights up, and the 8 follows because it is one
        // rank higher. The 10 stays dark, since the 9 between them is missing.
        t.DragCard(t.Last(0), Hub.Xy(t.Last(1).Transform.Position) - new Vector2(0, 0.3f));
        var column = t.Column(0);
        Assert.True(column[1].is_dark);
        Assert.False(column[2].is_dark);
        Assert.False(column[3].is_dark);
        Assert.True(column[3].can_touch);
        Assert.Equal(Card.LightTint, column[2].Picture!.Color);
        // The uncovered 7 was already face up, so there are no points for turning a card.
        Assert.Equal(0, t.Score);
    }
}
