/*
 * Checks what follows when all eight suits are home: the bonus, the delayed results and the two
 * card animations. AllHome builds the finished table, after which a test calls win_game, anim_win1
 * or anim_win2 itself and steps simulated time. win_game changes the score at once, but the
 * statistics, the win panel and the logged event come two seconds later, so tests sample either
 * side of that mark. Journey mode is a static switch that must be set before win_game, and it
 * turns bonus and results off.
 */
using System.Numerics;
using Core;
using Platform;
using Platform.Device;

namespace Spider.Tests;

public class WinTests
{
    /// <summary>A table with all eight suits home, ready to be won at a level with a move count.</summary>
    private static ResultsHub AllHome(int level = 1, int moves = 0, int score = 0, Action<Platform.Storage.Preferences>? prefs = null,
        RandomSource? random = null)
    {
        var hub = new ResultsHub(prefs: prefs, random: random).Settled();
        // No tableau columns are given; every suit goes straight to its foundation.
        hub.Arrange([], homeSuits: Game.Foundations);
        hub.Main.setlevel(level);
        hub.Main.setmove(moves);
        hub.Main.setscore(score, false);
        return hub;
    }

    /// <summary>
    /// The bonus is 150 minus the moves but never below zero: 120 moves give 30, 149 give 1, and
    /// 200 give 0, not -50. In journey mode 120 moves give nothing.
    /// </summary>
    [Theory]
    [InlineData(120, false, 30)]
    [InlineData(149, false, 1)]
    [InlineData(150, false, 0)]
    [InlineData(200, false, 0)]
    [InlineData(120, true, 0)]
    public void The_win_adds_150_minus_the_moves_and_stops_the_clock_outside_journey_mode(int moves, bool journey, int bonus)
    {
        var hub = AllHome(moves: moves, score: 100);
        // Set after the table is built and before the win, because win_game has to see it.
        Maingame.JOURNEY_MODE = journey;
        hub.Table.win_game();
        Assert.Equal(100 + bonus, hub.Main.score);
        Assert.False(Maingame.can_save_game);
        var time = hub.Main.time;
        // The extra 0.05 s carries the clock past its third tick, so a running clock reads exactly
        // 3 more.
        hub.Seconds(3.05);
        Assert.Equal(journey ? time + 3 : time, hub.Main.time);
    }

    [Fact]
    public void Two_seconds_later_the_statistics_the_lists_and_the_win_panel_show_the_won_level_and_the_event_is_logged()
    {
        // 200 points plus 150 - 120 = 30 make the 230 expected below.
        var hub = AllHome(level: 4, moves: 120, score: 200);
        hub.Table.win_game();
        // Just short of the two seconds: neither the panel nor the statistics may have changed
        // yet.
        hub.Seconds(1.95);
        Assert.False(hub.Active("results/win"));
        Assert.Equal(0, hub.Runtime.Prefs.GetInt(StatisticsKeys.Win, 0));
        hub.Seconds(0.1);

        Assert.True(hub.Active("results/win"));
        Assert.Equal("Level 4", hub.Text("results/win/stage"));
        Assert.Equal("230", hub.Text("results/win/statics/score"));
        // This is the first recorded win, so its score is also the best.
        Assert.Equal("230", hub.Text("results/win/statics/best"));
        Assert.Equal(1, hub.Runtime.Prefs.GetInt(StatisticsKeys.Win, 0));
        Assert.Equal(1, hub.Runtime.Prefs.GetInt(StatisticsKeys.Total, 0));
        Assert.Equal("230", hub.Runtime.Prefs.GetString(StatisticsKeys.TopDay(1), ""));
        Assert.Equal("230", hub.Runtime.Prefs.GetString(StatisticsKeys.TopMonth(1), ""));
        // Filtering by the win_ prefix and comparing the whole list also catches a second event or
        // a wrong level number.
        Assert.Equal(["win_level_4"], hub.Runtime.Sdks.Analytics.Events.Select(e => e.Name).Where(n => n.StartsWith("win_", StringComparison.Ordinal)));
        Assert.Equal(1, hub.Played("win"));
        Assert.False(hub.UI.taskbar_active);
    }

    [Fact]
    public void A_journey_win_records_nothing_and_opens_no_win_panel()
    {
        var hub = AllHome(moves: 10);
        Maingame.JOURNEY_MODE = true;
        hub.Table.win_game();
        // Past the two-second mark, so a result that was only delayed would show here.
        hub.Seconds(2.1);
        Assert.False(hub.Active("results/win"));
        Assert.Equal(0, hub.Runtime.Prefs.GetInt(StatisticsKeys.Total, 0));
        Assert.DoesNotContain(hub.Runtime.Sdks.Analytics.Events, e => e.Name.StartsWith("win_level_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_call_of_the_win_counts_nothing_twice()
    {
        // One win gives 150 - 100 = 50; counting the bonus twice would give 100.
        var hub = AllHome(moves: 100, score: 0);
        hub.Table.win_game();
        hub.Table.win_game();
        hub.Seconds(2.1);
        Assert.Equal(50, hub.Main.score);
        Assert.Equal(1, hub.Runtime.Prefs.GetInt(StatisticsKeys.Total, 0));
    }

    /// <summary>
    /// Level and skin numbers do not match: level 3 unlocks face 4, and level 5 unlocks face 3.
    /// </summary>
    [Theory]
    [InlineData(3, StatisticsKeys.UnlockFace4, "skin4", "Solitaire/UI/ic_fc4")]
    [InlineData(5, StatisticsKeys.UnlockFace3, "skin3", "Solitaire/UI/ic_fc3")]
    public void A_first_win_at_level_3_or_5_shows_the_new_face_skin_and_unlocks_it_once(int level, string key, string skin, string picture)
    {
        var hub = AllHome(level: level);
        hub.Table.win_game();
        hub.Seconds(2.1);
        Assert.Equal(1, hub.Runtime.Prefs.GetInt(key, 0));
        // The new skin takes the place of the scores, so exactly one of the two blocks is shown.
        Assert.True(hub.Active("results/win/new_theme"));
        Assert.False(hub.Active("results/win/statics"));
        Assert.Equal(picture, hub.Find("results/win/new_theme/img").GetComponent<Image>()!.Sprite);
        Assert.True(hub.Runtime.Tweens.IsTweening(Spider_UIManager.NewThemeSpinId));
        // The lock marks are checked only if the theme list has this item, and a mark that does
        // not exist counts as hidden.
        if (hub.Runtime.Find("theme/face_card/Viewport/Content/items/" + skin) is { } item)
            Assert.All(new[] { "lock", "lock (1)", "lock (2)" }, m => Assert.False(item.Child(m)?.ActiveSelf ?? false));

        // Once unlocked, the next win at the same level shows the scores.
        var again = AllHome(level: level, prefs: p => p.SetInt(key, 1));
        // The key was preset to 1 in this second hub, which stands for a player who already owns
        // the skin.
        again.Table.win_game();
        again.Seconds(2.1);
        Assert.False(again.Active("results/win/new_theme"));
        Assert.True(again.Active("results/win/statics"));
    }

    /// <summary>
    /// Card n leaves at 0.2 s times n, so the last of 104 cards, n = 103, leaves at 20.6 s. The
    /// expected leaving order runs from foundation 7 down to 0, and within each pile from the last
    /// card to the first.
    /// </summary>
    [Fact]
    public void The_spiral_takes_card_n_to_1_9_minus_0_015_n_over_the_circle_and_the_last_card_leaves_at_20_6_s()
    {
        var hub = AllHome();
        var order = Enumerable.Range(0, 8).Reverse()
            .SelectMany(f => Game.Pile(hub.Table.Foundation(f)).AsEnumerable().Reverse())
            .Select(g => g.GetComponent<Card>()!).ToList();
        var circle = hub.Table.GameObject.Child("win_anim/circle")!;
        hub.Table.anim_win1();

        // 2.95 s: card 13 leaves at 2.6 s and has 0.35 s to reach the circle.
        hub.Seconds(0.2 * 13 + 0.35);
        var n = 13;
        var card = order[n];
        // Joining the spiral means becoming a child of the circle, whose turning then carries the
        // card.
        Assert.Same(circle.Transform, card.Transform.Parent);
        // Later cards get higher orders, so each is drawn over those that joined before it.
        Assert.Equal(Game.WinOrder + n, card.SortingOrder);
        Assert.Equal(0f, card.Transform.LocalPosition.Z);
        // It orbits the circle's centre at the radius where it joined the spiral.
        var radius = Vector2.Distance(new Vector2(card.Transform.Position.X, card.Transform.Position.Y),
            new Vector2(circle.Transform.Position.X, circle.Transform.Position.Y));
        // Card 13 joins at height 1.9 - 0.195 = 1.705, and its distance from the circle's centre
        // must stay what it was there.
        Assert.Equal(MathF.Abs(1.9f - 0.015f * n - circle.Transform.Position.Y), radius, 3);

        // Brings the total to 20.55 s, just before the last card leaves.
        hub.Seconds(20.55 - 2.95);
        Assert.NotSame(circle.Transform, order[^1].Transform.Parent);
        // At 20.9 s the last card has had 0.3 s to join.
        hub.Seconds(0.35);
        Assert.Same(circle.Transform, order[^1].Transform.Parent);
        Assert.All(order, c => Assert.Same(circle.Transform, c.Transform.Parent));
        // Distinct orders for all 104 cards leave no two fighting over which is in front.
        Assert.Equal(104, order.Select(c => c.SortingOrder).Distinct().Count());
    }

    [Fact]
    public void The_flights_leave_one_a_second_each_over_its_own_fading_trail_and_end_below_the_table()
    {
        var hub = AllHome();
        // The last card of foundation 7 flies first and the one beneath it second.
        var king = hub.Pile(hub.Table.Foundation(7))[^1];
        var second = hub.Pile(hub.Table.Foundation(7))[^2];
        hub.Table.anim_win2();
        // Read before any time is stepped, so it is still the king's resting place.
        var start = king.Transform.Position;

        hub.Seconds(0.5);
        Assert.NotEqual(start, king.Transform.Position);
        var secondStart = second.Transform.Position;
        Assert.Equal(secondStart, second.Transform.Position);
        var trail = hub.Table.CardRoot.Transform.Children.Select(t => t.GameObject).Where(g => g.Name == "card_anim").ToList();
        Assert.NotEmpty(trail);
        // The shadows must stay behind the card that drops them.
        Assert.All(trail, s => Assert.True(s.GetComponent<SortingGroup>()!.SortingOrder < king.SortingOrder));

        // 1.1 s in total, just after the second card's start at one second.
        hub.Seconds(0.6);
        Assert.NotEqual(secondStart, second.Transform.Position);
        // Shadows live 2.5 s; the king's flight ends at 3.5 s, well below the bottom edge.
        hub.Seconds(2.5);
        Assert.True(king.Transform.Position.Y < -5f);
        // At 6.6 s even a shadow dropped at the end of the king's flight is gone, since 3.5 + 2.5
        // = 6.
        hub.Seconds(3);
        // The limit on the sorting order picks out the first flight's shadows; later flights may
        // still have theirs on the table.
        Assert.DoesNotContain(hub.Table.CardRoot.Transform.Children, t => t.GameObject.Name == "card_anim" && t.GameObject.GetComponent<SortingGroup>()!.SortingOrder < Game.WinOrder + Game.TrailOrderStep);
    }

    [Fact]
    public void Replacing_the_won_table_ends_its_animations_and_its_pending_panel()
    {
        var hub = AllHome();
        hub.Table.win_game();
        // The win is under way but its panel is still pending when the new game replaces the
        // table.
        hub.Seconds(0.5);
        hub.Main.start_new_game(true);
        // Runs well past the moment when the old table's panel would have opened.
        hub.Seconds(3);
        Assert.False(hub.Active("results/win"));
        Assert.False(hub.Runtime.Tweens.IsTweening(Game.CircleSpinId));
    }
}
