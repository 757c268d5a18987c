using System.Numerics;
using Platform;

namespace Klondike.Tests;

/// <summary>Taps, drags and drops of cards and runs, with their points, flights and landings.</summary>
public class CardMoveTests
{
    private static readonly Vector2 Up = new(0, 0.8f);

    [Fact]
    public void A_tap_sends_a_card_to_the_first_column_that_takes_it_and_counts_a_move()
    {
        // Both black sevens would take the 6 of hearts; the one in column 3 wins because it comes
        // first.
        var t = Table.Of(["-Clover2 Heart6", "Tile9", "Pike7", "Clover7"]);
        t.Tap("Heart6");
        Assert.Equal("Pike7 Heart6", Table.Names(t.Column(3)));
        Assert.Equal(1, t.Main.move);
        Assert.True(t.Card("Clover2").is_up);
        t.Seconds(0.25);
        var six = t.Card("Heart6");
        Assert.True(six.can_touch);
        // A card rests 0.31 below the face-up card it lies on.
        Assert.Equal(t.Card("Pike7").start_position.Y - 0.31f, six.Transform.Position.Y, 3);
        Assert.Equal(KlondikeRules.RestOrder(1), six.SortingOrder);
        Assert.Single(t.Main.history_list);
    }

    [Fact]
    public void A_release_0059_from_the_press_is_a_tap_and_006_is_a_drag()
    {
        var tap = Table.Of(["Heart6", "Pike7"]);
        // Just under the limit the release still counts as a tap, which sends the card over to the
        // 7.
        tap.DragBy("Heart6", new Vector2(0, 0.059f));
        Assert.Equal("Pike7 Heart6", Table.Names(tap.Column(2)));

        var drag = Table.Of(["Heart6", "Pike7"]);
        var rest = drag.Card("Heart6").start_position;
        // 0.06 itself comes back a hair short through the screen's pixels; the rule's own table holds the exact edge.
        drag.DragBy("Heart6", new Vector2(0, 0.0601f));
        Assert.Equal("Heart6", Table.Names(drag.Column(1)));
        // The short drag meets no card that takes it, so it counts as a refusal and the card goes
        // home.
        Assert.Equal(1, drag.Card("Heart6").count_false_move);
        drag.Seconds(0.15);
        Assert.Equal(rest, drag.Card("Heart6").Transform.Position);
        Assert.True(drag.Card("Heart6").can_touch);
        Assert.Equal(0, drag.Main.move);
    }

    [Fact]
    public void A_drop_goes_to_the_accepting_card_it_overlaps()
    {
        // A tap would choose the 7 of spades in column 2; the drop must choose by overlap instead.
        var t = Table.Of(["Heart6", "Pike7", "Clover7"]);
        t.DragTo("Heart6", t.At("Clover7") + new Vector2(0, -0.25f));
        Assert.Equal("Clover7 Heart6", Table.Names(t.Column(3)));
        Assert.Empty(t.Column(1));
        t.Seconds(0.15);
        Assert.True(t.Card("Heart6").can_touch);
    }

    [Fact]
    public void A_refused_drop_flies_back_with_its_draw_order_and_plays_the_put_down_clip()
    {
        // Both cards are red, so the 7 refuses the 6.
        var t = Table.Of(["Heart6", "Tile7"]);
        var six = t.Card("Heart6");
        // Read before the press, so the last check compares with the order the card had at rest.
        var order = six.SortingOrder;
        t.DragTo("Heart6", t.At("Tile7") + new Vector2(0, -0.25f));
        Assert.Equal("Heart6", Table.Names(t.Column(1)));
        Assert.Equal(1, t.Played("put"));
        t.Seconds(0.15);
        Assert.Equal(order, six.SortingOrder);
        Assert.Equal(six.start_position, six.Transform.Position);
        Assert.False(six.GameObject.Find("light")!.ActiveSelf);
    }

    [Fact]
    public void A_refused_tap_shakes_vibrates_and_returns()
    {
        var t = Table.Of(["Heart6", "Tile7"]);
        t.Tap("Heart6");
        Assert.Equal(1, t.Played("vibrate"));
        Assert.Equal([50], t.Runtime.Device.Vibrations);
        // Six frames in, the shake is under way; half a second later the rotation must be exactly
        // zero again.
        t.Step(6);
        Assert.NotEqual(0f, t.Card("Heart6").Transform.LocalEulerZ);
        t.Seconds(0.5);
        Assert.Equal(0f, t.Card("Heart6").Transform.LocalEulerZ);
        Assert.Equal(0, t.Main.move);
    }

    [Fact]
    public void Quick_refused_taps_up_a_run_leave_every_card_drawn_under_the_one_lying_on_it()
    {
        // With a single column there is nowhere to go, so all three taps are refused.
        var t = Table.Of(["Pike9 Heart8 Clover7"]);
        // Each tap comes while the cards of the one before are still flying back.
        t.Tap("Clover7");
        t.Tap("Heart8");
        t.Tap("Pike9");
        t.Seconds(0.6);
        // If a tap took the raised order of a card in flight as the one to go back to, a card
        // would end up drawn over the one lying on it.
        Assert.Equal([KlondikeRules.RestOrder(0), KlondikeRules.RestOrder(1), KlondikeRules.RestOrder(2)],
            t.Column(1).Select(c => c.SortingOrder));
    }

    [Fact]
    public void With_sound_off_a_refused_tap_still_vibrates()
    {
        // The setting silences the clip only; the device must still get its 50.
        var t = Table.Of(["Heart6", "Tile7"], prefs: p => p.SetInt(KlondikeKeys.SoundActive, 0));
        t.Tap("Heart6");
        Assert.Equal(0, t.Played("vibrate"));
        Assert.Equal([50], t.Runtime.Device.Vibrations);
    }

    [Fact]
    public void A_three_card_run_lands_031_062_093_below_its_target()
    {
        var t = Table.Of(["-Tile1 Pike9 Heart8 Clover7", "Tile10"]);
        var ten = t.Card("Tile10").start_position;
        t.DragTo("Pike9", t.At("Tile10") + new Vector2(0, -0.3f));
        Assert.Equal("Tile10 Pike9 Heart8 Clover7", Table.Names(t.Column(2)));
        t.Seconds(0.15);
        // Each card of the run adds another 0.31, up to 3 * 0.31 = 0.93 for the third. Rounding
        // removes float noise.
        Assert.Equal([0.31f, 0.62f, 0.93f], new[] { "Pike9", "Heart8", "Clover7" }.Select(n => MathF.Round(ten.Y - t.Card(n).Transform.Position.Y, 3)));
        // The cards now have indices 1, 2 and 3 in the column, and the draw order rises by two for
        // each.
        Assert.Equal([4, 6, 8], new[] { "Pike9", "Heart8", "Clover7" }.Select(n => t.Card(n).SortingOrder));
    }

    [Fact]
    public void The_landing_wave_over_five_cards_runs_at_0_to_4_ninths_of_a_second()
    {
        var t = Table.Of(["-Clover1 -Clover2 -Clover3 Pike11 Heart10", "Clover9"]);
        t.DragTo("Clover9", t.At("Heart10") + new Vector2(0, -0.3f));
        // Killing the flight completes the landing at once, so the wave starts here and its times
        // can be measured from this moment.
        t.Runtime.Tweens.Kill(KlondikeNames.MoveId);
        // Listed from the card just under the landed one down to the bottom of the column, the
        // order in which the wave reaches them.
        var names = new[] { "Heart10", "Pike11", "Clover3", "Clover2", "Clover1" };
        var rests = names.Select(n => t.Card(n).start_position.Y).ToArray();
        var started = new double?[5];
        var start = t.Now;
        for (var f = 0; f < 40; f++)
        {
            t.Step();
            // Notes the first moment each card rises above its rest; the small margin keeps float
            // noise from counting as a start.
            for (var k = 0; k < 5; k++)
                if (started[k] == null && t.Card(names[k]).Transform.Position.Y > rests[k] + 1e-4f) started[k] = t.Now - start;
        }
        // Card k starts k ninths of a second in: the third at 2/9 = 0.222 s, the fifth at 0.444 s.
        for (var k = 0; k < 5; k++) Assert.Equal(k / 9.0, started[k]!.Value, 0.035);
        t.Seconds(1);
        for (var k = 0; k < 5; k++) Assert.Equal(rests[k], t.Card(names[k]).Transform.Position.Y, 4);
    }

    [Fact]
    public void A_card_brought_to_index_0_rests_in_front_of_its_pile_and_a_press_over_it_takes_it()
    {
        var t = Table.Of(["-Tile2 Heart13", "", "Clover1"], stock: "Pike12 Tile9");
        t.Tap("Heart13");
        t.Tap("Clover1");
        t.Pointer.Tap(Table.Xy(t.StockPile.Transform.Position));
        t.Seconds(0.3);
        t.CheckPiles("three moves to index 0", fullDeck: false);
        foreach (var name in new[] { "Heart13", "Clover1", "Tile9" })
        {
            var c = t.Card(name);
            Assert.Equal(0, c.position_in_current_list);
            Assert.Equal(c.current_list!.Transform.Position.Z - 1, c.Transform.Position.Z);
            t.Pointer.Press(t.At(name));
            t.Step();
            Assert.True(c.is_touched, name + " was not picked up");
            t.Pointer.Cancel();
            t.Step(2);
            Assert.False(c.is_touched);
        }
    }

    [Fact]
    public void A_killed_flight_finishes_its_landing()
    {
        var t = Table.Of(["Heart6", "Pike7"]);
        t.Tap("Heart6");
        var six = t.Card("Heart6");
        // A card in flight cannot be touched; the landing gives that back.
        Assert.False(six.can_touch);
        t.Runtime.Tweens.Kill(KlondikeNames.MoveId);
        // The kill must set the card down at its rest, since otherwise it would hang in mid-air
        // and stay untouchable.
        Assert.Equal(six.start_position, six.Transform.Position);
        Assert.Equal(KlondikeRules.RestOrder(1), six.SortingOrder);
        Assert.True(six.can_touch);
    }

    [Fact]
    public void A_press_on_another_card_lands_the_running_flights_first()
    {
        var t = Table.Of(["Heart6", "Pike7", "Tile4"], stock: "Pike12");
        t.Tap("Heart6");
        // The finger is only pressed here, not released: the press alone has to land the 6.
        t.Pointer.Press(t.At("Tile4"));
        t.Step();
        var six = t.Card("Heart6");
        Assert.Equal(six.start_position, six.Transform.Position);
        Assert.True(six.can_touch);
        t.Pointer.Release();
        t.Step();
    }

    /// <summary>
    /// In the ace row the uncovered card adds 5 to the 10 for the foundation. When the card lands
    /// on a foundation card instead, the uncovering adds nothing and the total stays 10.
    /// </summary>
    public static TheoryData<string, string[], string[], string, string, Vector2?, int> Points => new()
    {
        // why, columns, foundations, waste, the card moved, a drop offset from the target (null: a tap), points
        { "waste to column", ["Pike7"], [], "Tile2 Heart6", "Heart6", null, 5 },
        { "waste to foundation", ["Pike9"], ["Heart1 Heart2"], "Heart3", "Heart3", null, 10 },
        { "column to foundation, uncovering a card onto a foundation card", ["-Pike9 Heart3"], ["Heart1 Heart2"], "", "Heart3", null, 10 },
        { "column to column, uncovering a card", ["-Pike9 Heart6", "Clover7"], [], "", "Heart6", null, 5 },
        { "an ace to an empty foundation, uncovering a card", ["-Pike9 Heart1"], [], "", "Heart1", null, 15 },
        { "an ace from one foundation to another", ["Pike9"], ["Heart1", ""], "", "Heart1", new Vector2(0.775f, 0), 0 },
        { "a foundation card back to a column", ["Pike7"], ["Heart1 Heart2 Heart3 Heart4 Heart5 Heart6"], "", "Heart6", null, 0 },
        { "a king to an empty column", ["-Pike9 Heart13", ""], [], "", "Heart13", null, 5 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Points_of_the_moves(string why, string[] columns, string[] foundations, string waste, string moved, Vector2? drop, int points)
    {
        // A card left in the stock keeps these tables from being won by the move.
        var t = Table.Of(columns, foundations, stock: "Pike12", waste: waste);
        // Starting from 100 lets a deduction show as well as a gain.
        t.Main.setscore(100, false);
        // The offset is counted from where the moved card itself lies, so 0.775 carries the ace
        // sideways from its own foundation.
        if (drop is { } by) t.DragBy(moved, by);
        else t.Tap(moved);
        // Rows worth no points must still count as one move.
        Assert.True(t.Main.move == 1, why);
        Assert.True(100 + points == t.Main.score, $"{why}: {t.Main.score}");
    }

    [Fact]
    public void A_run_is_not_taken_by_a_foundation_but_its_last_card_is()
    {
        // The 3 would fit the 2 of hearts on its own, but the 2 of spades lies on it and is
        // dragged along, so the foundation refuses.
        var t = Table.Of(["-Tile9 Heart3 Pike2"], ["Heart1 Heart2"]);
        t.DragTo("Heart3", t.At("Heart2"));
        Assert.Equal("Heart1 Heart2", Table.Names(t.Cards(t.FoundationPile(1))));
        t.Seconds(0.2);
        // The 2 of spades is not the next heart, so the foundation stays as it was.
        t.Tap("Pike2");
        Assert.Equal("Heart1 Heart2", Table.Names(t.Cards(t.FoundationPile(1))));
    }

    [Fact]
    public void A_drag_from_the_waste_that_is_taken_re_fans_the_waste_before_the_card_flies()
    {
        var t = Table.Of(["Pike7"], waste: "Tile2 Tile3 Clover4 Heart6");
        var waste = t.WastePile.Transform.Position;
        t.DragTo("Heart6", t.At("Pike7") + new Vector2(0, -0.3f));
        t.Seconds(0.2);
        // The new top moves to the waste pile's own place, with the card under it 0.25 to the
        // left. Only the top may be touched.
        Assert.Equal(waste.X, t.Card("Clover4").Transform.Position.X, 3);
        Assert.Equal(waste.X - 0.25f, t.Card("Tile3").Transform.Position.X, 3);
        Assert.True(t.Card("Clover4").can_touch);
        Assert.False(t.Card("Tile3").can_touch);
    }

    [Fact]
    public void Three_refusals_of_one_card_call_for_the_mix_booster_and_a_move_starts_the_count_again()
    {
        var t = Table.Of(["Heart6", "Tile7", "Clover9"]);
        var mix = t.Main.GameObject.Find(KlondikeNames.MixButton)!.GetComponent<Platform.Animation.AnimationPlayer>()!;
        t.Tap("Heart6");
        t.Seconds(0.6);
        // A refusal of another card in between must not disturb the count of the 6, as each card
        // keeps its own.
        t.Tap("Clover9");
        t.Seconds(0.6);
        t.Tap("Heart6");
        t.Seconds(0.6);
        // Three refusals have happened by now, but only two of them belong to the 6 of hearts.
        Assert.Null(mix.GetCurrent(0));
        t.Tap("Heart6");
        Assert.Equal("animation", mix.GetCurrent(0)?.ClipName);
        // The call for the booster uses up the count, so the card starts from zero again.
        Assert.Equal(0, t.Card("Heart6").count_false_move);
    }

    [Fact]
    public void A_press_on_a_face_down_card_or_under_the_waste_top_does_nothing()
    {
        var t = Table.Of(["-Clover2 -Heart6"], waste: "Tile2 Tile3");
        t.Tap("Heart6");
        // The strip of the card under the waste's top that the top leaves uncovered.
        t.Pointer.Tap(t.At("Tile2") - new Vector2(0.3f, 0));
        Assert.Equal(0, t.Main.move);
        // Without the pick clip the press was not taken up at all, which says more than an
        // unchanged move count.
        Assert.Equal(0, t.Played("pick"));
    }

    [Fact]
    public void A_cancelled_touch_lays_the_lifted_card_back_and_moves_nothing()
    {
        var t = Table.Of(["Heart6", "Pike7"]);
        var six = t.Card("Heart6");
        var rest = six.start_position;
        t.Pointer.Press(t.At("Heart6"));
        t.Step();
        // Holds the 6 over a card that would take it, so only the cancel can be the reason that
        // nothing moves.
        t.Pointer.Move(t.At("Pike7") + new Vector2(0, -0.3f));
        t.Step(3);
        t.Pointer.Cancel();
        t.Step();
        Assert.False(six.is_touched);
        Assert.Equal("Heart6", Table.Names(t.Column(1)));
        t.Seconds(0.15);
        Assert.Equal(rest, six.Transform.Position);
        Assert.Equal(0, t.Main.move);
        // A Rigidbody2D left on the card would show that the lift was not fully undone.
        Assert.Null(six.GetComponent<Rigidbody2D>());
    }

    [Fact]
    public void A_remembered_target_destroyed_before_the_release_is_dropped()
    {
        var t = Table.Of(["Heart6", "Pike7"]);
        t.Pointer.Press(t.At("Heart6"));
        t.Step();
        t.Pointer.Move(t.At("Pike7") + new Vector2(0, -0.3f));
        // Gives the overlap with the 7 a few frames to be noticed and remembered as the target.
        t.Step(3);
        var seven = t.Card("Pike7");
        // The pile is emptied first so that the column does not go on listing a destroyed card.
        Solitaire_main_game.Pile(t.ColumnPile(2)).Clear();
        t.Runtime.Destroy(seven.GameObject);
        // The destruction takes effect before the release, so the drop meets a target that is
        // already gone.
        t.Step();
        t.Pointer.Release();
        t.Step();
        Assert.Equal("Heart6", Table.Names(t.Column(1)));
        Assert.Equal(0, t.Main.move);
    }

    [Fact]
    public void A_quick_press_under_a_flying_card_reaches_the_card_beneath()
    {
        var t = Table.Of(["-Tile9 Clover5 Heart4", "Pike5", "Tile6"]);
        t.Tap("Heart4");
        Assert.Equal("Pike5 Heart4", Table.Names(t.Column(2)));
        // The middle of the 5 of clovers is still under the 4 of hearts, which has only just left.
        t.Pointer.Tap(t.At("Clover5"));
        // The tap went through to the 5 of clovers, which moved onto the 6 of tiles as the second
        // move and left the 9 alone in column 1.
        Assert.Equal(2, t.Main.move);
        Assert.Equal("Tile9", Table.Names(t.Column(1)));
    }
}
