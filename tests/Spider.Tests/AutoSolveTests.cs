/*
 * Checks solve_deck, which sends the remaining suits to the foundations one after another and then
 * wins the game. Dealt prepares a table with some suits already home, and the tests then call
 * solve_deck and step the clock to follow the rest. A suit joins its foundation's pile as a whole
 * when its turn comes, while its cards fly later one by one, so pile counts run ahead of what is
 * on screen. The win is recognised by the spinning circle's tween, not by the piles.
 */
using Platform;

namespace Spider.Tests;

public class AutoSolveTests
{
    /// <summary>A dealt table with the first <paramref name="home"/> suits already on foundation0 onwards.</summary>
    private static ResultsHub Dealt(int home)
    {
        var hub = new ResultsHub().Settled();
        for (var f = 0; f < home; f++)
        {
            var foundation = hub.Table.Foundation(f);
            for (var r = 1; r <= Game.Ranks; r++)
            {
                var card = hub.Table.find_card_for_solve(r)!;
                // The card must leave its old pile before current_list is overwritten, since that
                // field is what finds the pile.
                Game.Pile(card.current_list!).Remove(card.GameObject);
                Game.Pile(foundation).Add(card.GameObject);
                card.current_list = foundation;
                // Foundations run from Ace at index 0 to King at index 12.
                card.position_in_current_list = r - 1;
                card.is_up = true;
            }
        }
        // Keep the columns' indices right for what the test reads; an undo record shows it is left alone.
        for (var k = 0; k < Game.Columns; k++)
        {
            var pile = Game.Pile(hub.Table.Tableau(k));
            for (var i = 0; i < pile.Count; i++) pile[i].GetComponent<Card>()!.position_in_current_list = i;
        }
        hub.Table.list_history.Add(new History());
        return hub;
    }

    private static bool Won(ResultsHub hub) => hub.Runtime.Tweens.IsTweening(Game.CircleSpinId);

    [Fact]
    public void With_three_suits_home_the_other_five_follow_1_95_s_apart_for_50_points_and_the_win_comes_0_3_s_after_the_last_king()
    {
        var hub = Dealt(home: 3);
        var score = hub.Main.score;
        var moves = hub.Main.move;

        hub.Table.solve_deck();
        // All 13 cards are in the pile before a single frame has passed; the next suit has not
        // started.
        Assert.Equal(13, Game.Pile(hub.Table.Foundation(3)).Count);
        Assert.Empty(Game.Pile(hub.Table.Foundation(4)));
        var starts = new List<double>();
        var start = hub.Now;
        for (var frame = 0; starts.Count < 4; frame++)
        {
            Assert.True(frame < 60 * 20, "the suits never left");
            hub.Step();
            // Waits for one foundation at a time: 4 first, then 5, 6 and 7 as starts grows. The
            // frame limit above, 20 s of play, ends the loop if a suit never comes.
            if (Game.Pile(hub.Table.Foundation(4 + starts.Count)).Count > 0) starts.Add(hub.Now - start);
        }
        Assert.Equal([1.95, 3.9, 5.85, 7.8], starts.Select(t => Math.Round(t, 2)).ToList());

        // The last King leaves at 7.8 + 1.8 s and lands 0.5 s later; the win follows at 10.4 s.
        hub.Seconds(10.38 - (hub.Now - start));
        Assert.False(Won(hub));
        // The two checks stand at 10.38 s and 10.45 s, either side of 9.6 + 0.5 + 0.3 = 10.4 s.
        hub.Seconds(0.07);
        Assert.True(Won(hub));

        Assert.All(Enumerable.Range(0, Game.Foundations), f => Assert.Equal(13, Game.Pile(hub.Table.Foundation(f)).Count));
        Assert.Equal(moves, hub.Main.move);
        Assert.Single(hub.Table.list_history);
        // Five suits at 10 points each give the 50; the win adds 150 less the moves made, but
        // never less than nothing.
        Assert.Equal(score + 50 + Math.Max(0, 150 - moves), hub.Main.score);
        Assert.Equal(5, hub.Played("all_to_foundation"));
    }

    [Fact]
    public void Each_suit_takes_every_rank_from_the_earliest_card_still_off_the_foundations_face_down_and_stock_cards_included()
    {
        var hub = Dealt(home: 0);
        // The card objects keep the order they were made in (the deal's sort moves names and ranks, not objects).
        var expected = Enumerable.Range(1, Game.Ranks).Select(r => hub.AllCards.First(c => c.number == r)).ToList();
        var fromStock = hub.AllCards.Count(c => c.current_list!.Name.StartsWith("drawpile", StringComparison.Ordinal));
        Assert.True(fromStock > 0);
        // Has to be read before solving, which turns these cards up.
        var faceDown = expected.Where(c => !c.is_up).ToList();
        Assert.NotEmpty(faceDown);

        hub.Table.solve_deck();
        Assert.Equal(expected.Select(c => c.GameObject), Game.Pile(hub.Table.Foundation(0)));
        // A face-down card keeps its back until its own flight begins (the 7 leaves at 6 x 0.15 s).
        var late = expected[6];
        hub.Seconds(0.05);
        // The deal is random, so the 7 may already lie face up and then has no back to check.
        if (!late.is_up) Assert.StartsWith("Solitaire/BackCard/", late.Picture!.Sprite);
        // By 2.55 s the King, which leaves at 12 x 0.15 = 1.8 s, has landed too.
        hub.Seconds(2.5);
        Assert.All(expected, c =>
        {
            Assert.True(c.is_up);
            Assert.Equal(Card.LightTint, c.Picture!.Color);
            Assert.Equal(c.position_in_current_list, c.SortingOrder);
        });
    }

    [Fact]
    public void The_button_is_hidden_with_the_taskbar_and_clock_and_a_second_press_while_it_runs_does_nothing()
    {
        var hub = Dealt(home: 6);
        var button = hub.Find("Maingame/UI/bt_autosolve");
        // Shown by hand first, so that finding it hidden afterwards proves solve_deck hid it.
        button.SetActive(true);
        var score = hub.Main.score;
        hub.Table.solve_deck();
        Assert.False(button.ActiveSelf);
        Assert.True(Clicker.blockTouchgame);
        Assert.False(Maingame.can_save_game);
        hub.Seconds(1);
        // The first suit is still flying at 1 s, so this press falls in the middle of the run.
        hub.Table.solve_deck();
        hub.Seconds(1);
        var time = hub.Main.time;
        hub.Seconds(3);
        Assert.Equal(time, hub.Main.time);
        Assert.Equal(13, Game.Pile(hub.Table.Foundation(6)).Count);
        Assert.Equal(13, Game.Pile(hub.Table.Foundation(7)).Count);
        Assert.False(hub.UI.taskbar_active);
        // The second suit starts at 1.95 s, its King lands at 4.25 s and the win comes at 4.55 s,
        // inside the 5 s stepped.
        Assert.True(Won(hub));
        Assert.Equal(score + 20 + 150 - hub.Main.move, hub.Main.score);
    }
}
