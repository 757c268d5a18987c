/*
 * Runs the real scene through Table and compares what the statistics and rank boards show with
 * what lies in the preferences. Most tests step the scene until it has started, then call Finish,
 * which sets the counters of Solitaire_main_game and has update_static record them. PlayToWin
 * instead plays a two-card game by taps, so that the hint and undo counts come from play itself.
 * The clock given by Table fixes the current day and month, on which the dated lists depend. Where
 * a later start matters, stored values are handed to a second Table through its preferences
 * callback.
 */
using Core;
using Platform;
using Platform.Storage;

namespace Klondike.Tests;

/// <summary>The statistics board and the day and month lists in the real scene: filled at start, recorded, reset, dated.</summary>
public sealed class StatisticsTests
{
    /// <summary>
    /// The order of these keys is the order of the values in each expected Rows array below, so
    /// reordering them breaks those arrays.
    /// </summary>
    private static readonly string[] Keys = KlondikeStatistics.Keys;

    private static string[] Rows(Table t) => Keys.Select(k => t.TextOf(Boards.StaticRows + k)).ToArray();

    /// <summary>
    /// The counters must be set before update_static, which records the game from them. All are
    /// assigned on each call, so a second Finish in one test does not inherit hints or undos from
    /// the first.
    /// </summary>
    private static void Finish(Table t, bool won, int score, int time, int move, int hints = 0, int undos = 0)
    {
        var m = t.Main;
        m.score = score;
        m.time = time;
        m.move = move;
        m.count_hint = hints;
        m.count_undo = undos;
        m.update_static(won);
    }

    [Fact]
    public void First_start_shows_zeros_dashes_and_empty_dated_lists()
    {
        var t = new Table();
        t.Step(2);

        // The dashes are the shortest time and the fewest moves, which have no value yet; averages
        // and counts start at zero instead.
        Assert.Equal(["0", "0", "0", "-", "-", "00:00", "0", "0", "0"], Rows(t));
        Assert.All(t.Ranks("list_day").Concat(t.Ranks("list_month")), r => Assert.Equal("---", r));
        // The first start stamps both lists from the clock: the day as year-month-day, the month
        // as its number followed by the year.
        Assert.Equal("2026-12-26", t.Runtime.Prefs.GetString("rank_day", ""));
        Assert.Equal("122026", t.Runtime.Prefs.GetString("rank_month", ""));
    }

    [Fact]
    public void Wins_in_300_and_241_seconds_average_270()
    {
        var t = new Table();
        t.Step(2);

        Finish(t, won: true, score: 900, time: 300, move: 120);
        Finish(t, won: true, score: 800, time: 241, move: 101, hints: 1);

        var p = t.Runtime.Prefs;
        // The average drops the fraction: (300 + 241) / 2 is 270.5, stored as 270 and shown as
        // 04:30. Moves go the same way, (120 + 101) / 2 giving 110.
        Assert.Equal(270, p.GetInt("ar_time", 0));
        // The last two values are the wins without undo, here both, and the wins without a hint,
        // here only the first.
        Assert.Equal(["2", "2", "900", "04:01", "101", "04:30", "110", "2", "1"], Rows(t));
        Assert.Equal(["900", "800", "---", "---", "---", "---", "---", "---", "---"], t.Ranks("list_day"));
    }

    /// <summary>A small game played to its win: the ace home, the stock's 2 drawn and sent after it.</summary>
    private static void PlayToWin(Table t, bool hint, bool undo)
    {
        if (hint) t.TapOn("main_game/UI/taskbar/bt_hint");
        t.Tap("Heart1");
        t.Seconds(0.3);
        // Undo puts the ace back in its column, so it has to be tapped home again before the 2 can
        // follow it.
        if (undo)
        {
            t.TapOn(t.Undo);
            t.Seconds(0.3);
            t.Tap("Heart1");
            t.Seconds(0.3);
        }
        // The 2 can be sent home only after this tap on the stock has turned it over to the waste.
        t.Pointer.Tap(Table.Xy(t.StockPile.Transform.Position));
        t.Seconds(0.3);
        t.Tap("Heart2");
        t.Seconds(8);
        // Checked here so that a game that did not finish fails with a clear message, not later as
        // a wrong count.
        Assert.True(t.Board("win").ActiveSelf, "the game was not won");
    }

    /// <summary>
    /// The keys count wins in which the help was not used. The first win took a hint, so win_hint
    /// stays 0 and win_undo becomes 1; the second took an undo, so win_hint rises to 1 and win_undo
    /// stays 1.
    /// </summary>
    [Fact]
    public void Wins_without_hint_and_without_undo_count_only_the_wins_that_had_none()
    {
        var first = Table.Of(["Heart1"], stock: "Heart2");
        PlayToWin(first, hint: true, undo: false);
        var p = first.Runtime.Prefs;
        Assert.Equal((1, 0, 1), (p.GetInt("win", 0), p.GetInt("win_hint", 0), p.GetInt("win_undo", 0)));

        var second = Table.Of(["Heart1"], stock: "Heart2", prefs: q =>
        {
            // Carries the first game's totals into the second start, so the second win adds to
            // them.
            foreach (var key in Keys) q.SetInt(key, p.GetInt(key, 0));
        });
        PlayToWin(second, hint: false, undo: true);
        var q = second.Runtime.Prefs;
        Assert.Equal((2, 1, 1), (q.GetInt("win", 0), q.GetInt("win_hint", 0), q.GetInt("win_undo", 0)));
        Assert.Equal("1", second.TextOf(Boards.StaticRows + "win_hint"));
        Assert.Equal("1", second.TextOf(Boards.StaticRows + "win_undo"));
    }

    /// <summary>
    /// A lost game raises the total but not the wins, and its score still counts for the best score
    /// and for both lists.
    /// </summary>
    [Fact]
    public void A_give_up_counts_raises_the_best_and_enters_both_lists()
    {
        var t = new Table();
        t.Step(2);

        Finish(t, won: false, score: 350, time: 80, move: 30);

        var p = t.Runtime.Prefs;
        Assert.Equal((1, 0, 350), (p.GetInt("total", 0), p.GetInt("win", 0), p.GetInt("best_score", 0)));
        // Until the next start the board shows the unset minima as a clock and a number.
        Assert.Equal(["1", "0", "350", "00:00", "0", "00:00", "0", "0", "0"], Rows(t));
        Assert.Equal("350", t.Ranks("list_day")[0]);
        Assert.Equal("350", t.Ranks("list_month")[0]);
        Assert.Equal(("350", "350"), (p.GetString("top1_day", ""), p.GetString("top1_month", "")));

        // The second start reads the minima from storage, finds them still unset and shows the
        // dash again, while the copied lists keep their entry.
        var again = new Table(q => Copy(p, q));
        again.Step(2);
        Assert.Equal("-", again.TextOf(Boards.StaticRows + "short_time"));
        Assert.Equal("350", again.Ranks("list_day")[0]);
    }

    /// <summary>
    /// Scores of 700, 900 and 700 end up as 900, 700, 700: the 900 moves in above the older entry,
    /// and an equal score takes a place of its own instead of replacing one. The last game leaves
    /// the best score at 900.
    /// </summary>
    [Fact]
    public void An_equal_score_ranks_below_the_older_one_and_a_lower_best_is_kept()
    {
        var t = new Table();
        t.Step(2);

        Finish(t, won: true, score: 700, time: 100, move: 80);
        Finish(t, won: false, score: 900, time: 10, move: 5);
        Finish(t, won: false, score: 700, time: 10, move: 5);

        Assert.Equal(["900", "700", "700", "---", "---", "---", "---", "---", "---"], t.Ranks("list_month"));
        Assert.Equal(900, t.Runtime.Prefs.GetInt("best_score", 0));
        Assert.Equal(3, t.Runtime.Prefs.GetInt("total", 0));
    }

    [Fact]
    public void Reset_zeroes_the_statistics_and_keeps_the_lists()
    {
        var t = new Table();
        t.Step(2);
        Finish(t, won: true, score: 500, time: 100, move: 80);

        t.Main.reset_static();

        // After a reset the average time has three fields, unlike the 00:00 of a first start.
        Assert.Equal(["0", "0", "0", "-", "-", "00:00:00", "0", "0", "0"], Rows(t));
        // The default of -1 makes a missing key fail, so the reset has to store zeros and not just
        // delete the keys.
        Assert.All(Keys, k => Assert.Equal(0, t.Runtime.Prefs.GetInt(k, -1)));
        Assert.Equal("500", t.Ranks("list_day")[0]);
    }

    /// <summary>
    /// Reaches the same reset by taps alone: the play button opens the menu, whose button opens the
    /// statistics. The waits let each board come in before the next tap.
    /// </summary>
    [Fact]
    public void The_reset_button_on_the_statistics_board_resets()
    {
        var t = new Table().Dealt();
        Finish(t, won: true, score: 500, time: 100, move: 80);
        t.TapOn("main_game/UI/taskbar/bt_play");
        t.Seconds(0.6);
        t.TapOn("menu/board/frame/bt_open_static");
        t.Seconds(0.5);

        t.TapOn("static/board/bt_reset_static");

        Assert.Equal(0, t.Runtime.Prefs.GetInt("total", -1));
        Assert.Equal("0", t.TextOf(Boards.StaticRows + "total"));
    }

    /// <summary>
    /// The stored day is one behind the clock while the stored month matches it, so only the day
    /// list may be cleared.
    /// </summary>
    [Fact]
    public void A_new_day_clears_the_day_list_and_saves_it_at_once_while_the_month_list_stays()
    {
        var dir = Directory.CreateTempSubdirectory("klondike-ranks-");
        try
        {
            var t = new Table(p =>
            {
                p.SetString("rank_day", "2026-12-25");
                p.SetString("rank_month", "122026");
                p.SetString("top1_day", "800");
                p.SetString("top1_month", "800");
            }, dataFolder: dir.FullName);
            t.Step(2);

            Assert.Equal("---", t.Ranks("list_day")[0]);
            Assert.Equal("800", t.Ranks("list_month")[0]);

            // Read back from the file, as the next start after a crash would.
            var disk = new Runtime(new RuntimeOptions { DataFolder = dir.FullName }).Prefs;
            // The test asks for no save before this read, so the start itself must have written
            // the new stamp and the cleared entry to the file.
            Assert.Equal("2026-12-26", disk.GetString("rank_day", ""));
            Assert.Equal("---", disk.GetString("top1_day", ""));
            Assert.Equal("800", disk.GetString("top1_month", ""));
        }
        finally
        {
            // In a finally block so that the folder goes even when an assertion fails.
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_stored_rank_entry_that_is_no_score_is_shown_empty_with_a_log_line()
    {
        var t = new Table(p =>
        {
            // The stamp is the clock's own day; with another one the whole list would be cleared
            // and the good 900 would vanish too.
            p.SetString("rank_day", "2026-12-26");
            p.SetString("top1_day", "900");
            p.SetString("top2_day", "lots");
        });
        t.Step(2);

        Assert.Equal(["900", "---"], t.Ranks("list_day")[..2]);
        Assert.Contains(t.Runtime.Log.Lines, l => l.Contains("top2_day"));
    }

    /// <summary>
    /// The -4 is read as 0, the text as 7, and the huge average is held at 999:59:59, which is
    /// 3,599,999 seconds.
    /// </summary>
    [Fact]
    public void Damaged_stored_statistics_are_read_within_their_range_with_a_log_line()
    {
        var t = new Table(p =>
        {
            p.SetInt("total", -4);
            p.SetString("win", "7");
            p.SetInt("ar_time", int.MaxValue);
        });
        t.Step(2);

        Assert.Equal(["0", "7"], Rows(t)[..2]);
        Assert.Equal("999:59:59", t.TextOf(Boards.StaticRows + "ar_time"));
        Assert.Contains(t.Runtime.Log.Lines, l => l.Contains("\"total\""));

        // New results build on the corrected values: 0 + 1 games and 7 + 1 wins.
        Finish(t, won: true, score: 10, time: 60, move: 50);
        Assert.Equal((1, 8), (t.Runtime.Prefs.GetInt("total", 0), t.Runtime.Prefs.GetInt("win", 0)));
    }

    /// <summary>
    /// A list at x 0 is the one in view; the other waits RankAside away, the day list to the left
    /// and the month list to the right. The waits let the slide end, and positions are compared to
    /// one decimal. Closing and reopening must bring back the month tab without a tap on it.
    /// </summary>
    [Fact]
    public void The_rank_board_opens_on_the_tab_last_shown()
    {
        var t = new Table().Dealt();
        var ui = t.Ui();
        ui.onclick_open_rank();
        t.Seconds(0.4);
        t.TapOn("rank/bt_month_rank");
        t.Seconds(0.6);

        Assert.Equal(0, t.Obj("rank/list_month").RectTransform!.AnchoredPosition.X, 1);
        Assert.Equal("Solitaire/UI/bt_month1", t.PictureOf("rank/bt_month_rank"));
        Assert.Equal("Solitaire/UI/bt_day2", t.PictureOf("rank/bt_day_rank"));

        t.TapOn("rank/bt_back_from_rank");
        t.Seconds(0.4);
        Assert.False(t.Board("rank").ActiveSelf);
        ui.onclick_open_rank();
        t.Seconds(0.4);

        Assert.Equal(0, t.Obj("rank/list_month").RectTransform!.AnchoredPosition.X, 1);
        Assert.Equal(-UI_script.RankAside, t.Obj("rank/list_day").RectTransform!.AnchoredPosition.X, 1);
        t.TapOn("rank/bt_day_rank");
        t.Seconds(0.6);
        Assert.Equal(0, t.Obj("rank/list_day").RectTransform!.AnchoredPosition.X, 1);
        Assert.Equal(UI_script.RankAside, t.Obj("rank/list_month").RectTransform!.AnchoredPosition.X, 1);
    }

    /// <summary>
    /// The stamps have to go along with the entries, because a start that finds another day or
    /// month clears that list.
    /// </summary>
    private static void Copy(Preferences from, Preferences to)
    {
        foreach (var k in Keys) to.SetInt(k, from.GetInt(k, 0));
        foreach (var k in new[] { "rank_day", "rank_month" }) to.SetString(k, from.GetString(k, "0"));
        for (var r = 1; r <= 9; r++)
        {
            to.SetString(KlondikeStatistics.TopDay(r), from.GetString(KlondikeStatistics.TopDay(r), "---"));
            to.SetString(KlondikeStatistics.TopMonth(r), from.GetString(KlondikeStatistics.TopMonth(r), "---"));
        }
    }
}
