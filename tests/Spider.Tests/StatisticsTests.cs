/*
 * Checks how finished games turn into records, averages and the day and month score lists, both as
 * shown in the scene and as stored in preferences. Most tests settle a hub, record games through
 * Win and compare texts or stored values with expected ones, the lists being built by Ranks. A
 * restart is played by building another hub on the same temporary folder, and a new day or month
 * by giving it a later ManualClock.
 */
using Core;
using Platform;
using Platform.Device;
using Platform.Storage;
using TestSupport;
using K = Spider.StatisticsKeys;

namespace Spider.Tests;

public class StatisticsTests
{
    /// <summary>
    /// Ends in a slash because a row's name is appended to it; the two list paths below are used
    /// whole.
    /// </summary>
    private const string Board = "statistics/static/board/list/Viewport/Content/";
    private const string DayRows = "statistics/rank/list_day/view/content";
    private const string MonthRows = "statistics/rank/list_month/view/content";

    /// <summary>
    /// Reads the rows in child order, which is the rank order from the top; a row without a score
    /// child makes this throw.
    /// </summary>
    private static List<string> Rows(ResultsHub hub, string list) =>
        hub.Find(list).Transform.Children.Select(t => t.Find("score")!.GameObject.GetComponent<Text>()!.Value!).ToList();

    /// <summary>
    /// Ranks count from 1. The fallback "?" differs from EmptyRank, so a key that was never written
    /// does not pass for an empty row.
    /// </summary>
    private static List<string> Stored(ResultsHub hub, Func<int, string> key) =>
        Enumerable.Range(1, K.RankRows).Select(r => hub.Runtime.Prefs.GetString(key(r), "?")).ToList();

    /// <summary>
    /// Pads the given scores with EmptyRank to RankRows entries. More scores than rows would make
    /// the repeat count negative, and Repeat throws on that.
    /// </summary>
    private static string[] Ranks(params string[] top) => [.. top, .. Enumerable.Repeat(K.EmptyRank, K.RankRows - top.Length)];

    /// <summary>Records a won game of the given time, moves and score on the settled table.</summary>
    private static void Win(ResultsHub hub, int time, int moves, int score, int hints = 0, int undos = 0)
    {
        hub.Main.settime(time);
        hub.Main.setmove(moves);
        hub.Main.setscore(score, false);
        hub.Table.count_hint = hints;
        hub.Table.count_undo = undos;
        // Must come last, as it records the time, moves, score and counters set above.
        hub.Main.update_static(true);
    }

    [Fact]
    public void Stored_statistics_out_of_range_or_as_text_are_shown_clamped_with_a_log_line()
    {
        // The callback fills the store ahead of the first step, so the start has to cope with
        // these values: -5 shows as 0, the largest int as the longest time, and the text "7" still
        // counts as 7.
        var hub = new ResultsHub(prefs: p =>
        {
            p.SetInt(K.Total, -5);
            p.SetInt(K.ShortTime, int.MaxValue);
            p.SetString(K.Win, "7");
        });
        hub.Step();

        Assert.Equal("0", hub.Text(Board + "total"));
        Assert.Equal("7", hub.Text(Board + "win"));
        Assert.Equal("999:59:59", hub.Text(Board + "short_time"));
        Assert.Contains(hub.Runtime.Log.Lines, l => l.Contains($"stored \"{K.Total}\" is -5"));
        Assert.Contains(hub.Runtime.Log.Lines, l => l.Contains($"stored \"{K.Win}\" holds the number 7 as text"));
    }

    [Fact]
    public void The_first_start_dates_both_lists_and_shows_zeros_with_dashes_for_the_records()
    {
        var clock = new ManualClock(new DateTime(2024, 12, 3, 15, 0, 0));
        var hub = new ResultsHub(clock);
        hub.Step();
        Assert.Equal(Maingame.DayText(clock.Now), hub.Runtime.Prefs.GetString(K.RankDay, ""));
        // The month key is month then year with no padding or separator: December 2024 gives
        // 122024, and February 2025 gives 22025.
        Assert.Equal("122024", hub.Runtime.Prefs.GetString(K.RankMonth, ""));
        Assert.Equal(Ranks(), Rows(hub, DayRows));
        Assert.Equal(Ranks(), Rows(hub, MonthRows));
        foreach (var row in Maingame.StaticRows)
        {
            // The shortest time and fewest moves have no value before a win, so they show a dash
            // and not a zero that would look like a record.
            var expected = row switch { "short_time" or "few_move" => "-", "ar_time" => "00:00", _ => "0" };
            Assert.Equal(expected, hub.Text(Board + row));
        }
    }

    [Fact]
    public void Two_wins_give_the_worked_example_of_records_and_averages()
    {
        var hub = new ResultsHub().Settled();
        Win(hub, 75, 120, 300);
        Assert.Equal("01:15", hub.Text(Board + "short_time"));
        Assert.Equal("120", hub.Text(Board + "few_move"));
        Win(hub, 100, 101, 280, hints: 2, undos: 0);

        Assert.Equal("01:15", hub.Text(Board + "short_time"));
        Assert.Equal("101", hub.Text(Board + "few_move"));
        // Averages drop the fraction: (75 + 100) / 2 is 87.5 and is kept as 87 s, or 01:27, and
        // (120 + 101) / 2 is 110.5 and is kept as 110.
        Assert.Equal("01:27", hub.Text(Board + "ar_time"));
        Assert.Equal("110", hub.Text(Board + "ar_move"));
        Assert.Equal("2", hub.Text(Board + "total"));
        Assert.Equal("2", hub.Text(Board + "win"));
        Assert.Equal("300", hub.Text(Board + "best_score"));
        // Counts wins made without an undo, here both; win_hint counts those without a hint, here
        // only the first, since the second used two.
        Assert.Equal("2", hub.Text(Board + "win_undo"));
        Assert.Equal("1", hub.Text(Board + "win_hint"));
        var prefs = hub.Runtime.Prefs;
        // The values follow the order of StatisticKeys, so reordering those keys means reordering
        // this list.
        Assert.Equal([2, 2, 300, 75, 101, 87, 110, 2, 1], Maingame.StatisticKeys.Select(k => prefs.GetInt(k, -1)).ToArray());
        Assert.Equal(Ranks("300", "280"), Rows(hub, DayRows));
        Assert.Equal(Ranks("300", "280"), Stored(hub, K.TopDay));
        Assert.Equal(Ranks("300", "280"), Stored(hub, K.TopMonth));
    }

    [Fact]
    public void Averages_over_millions_of_wins_do_not_overflow()
    {
        var hub = new ResultsHub(prefs: p =>
        {
            // Three million wins at 1,000 moves make a sum of 3,000,000,000, beyond the int limit
            // of 2,147,483,647. Adding 4,000,001 moves and dividing by 3,000,001 wins gives about
            // 1,001.3, stored as 1,001.
            p.SetInt(K.Win, 3_000_000);
            p.SetInt(K.AverageMove, 1_000);
            p.SetInt(K.AverageTime, 2_000);
        }).Settled();
        Win(hub, 2_000, 4_000_001, 10);
        Assert.Equal(1_001, hub.Runtime.Prefs.GetInt(K.AverageMove, 0));
        Assert.Equal(2_000, hub.Runtime.Prefs.GetInt(K.AverageTime, 0));
    }

    /// <summary>
    /// Each entry holds the list before, the score and the list after. A score entering a full list
    /// pushes the lowest out, as 10 does to the 1, while a 0 still takes an empty row.
    /// </summary>
    public static TheoryData<string[], int, string[]> Insertions => new()
    {
        // An equal score goes below the entries it ties with.
        { Ranks("900", "700"), 700, Ranks("900", "700", "700") },
        { Ranks("1", "2", "3", "4", "5", "6", "7", "8", "9").Reverse().ToArray(), 5, ["9", "8", "7", "6", "5", "5", "4", "3", "2"] },
        // A full list whose lowest entry equals the score stays as it is.
        { ["9", "8", "7", "6", "5", "4", "3", "2", "1"], 1, ["9", "8", "7", "6", "5", "4", "3", "2", "1"] },
        { ["9", "8", "7", "6", "5", "4", "3", "2", "1"], 10, ["10", "9", "8", "7", "6", "5", "4", "3", "2"] },
        { Ranks(), 0, Ranks("0") },
    };

    [Theory]
    [MemberData(nameof(Insertions))]
    public void A_score_enters_a_list_above_the_first_empty_or_lower_entry(string[] before, int score, string[] after)
    {
        var hub = new ResultsHub();
        hub.Step();
        var list = hub.Find(DayRows);
        // Only the shown texts are set, not the stored ranks, so the insertion has to work from
        // what the list displays.
        for (var i = 0; i < before.Length; i++) list.Transform.GetChild(i).Find("score")!.GameObject.GetComponent<Text>()!.Value = before[i];
        hub.Main.set_score_rank(score, list);
        Assert.Equal(after, Rows(hub, DayRows));
    }

    [Fact]
    public void The_day_list_empties_the_next_day_and_the_month_list_in_the_next_month_each_stored_at_once()
    {
        using var folder = new TempFolder();
        // The 30th is chosen so that one day later is still January, emptying the day list alone,
        // and two days later is 1 February, which empties the month list too.
        var day1 = new DateTime(2025, 1, 30, 22, 0, 0);
        var first = new ResultsHub(new ManualClock(day1), folder.Path).Settled();
        Win(first, 90, 100, 500);
        Win(first, 95, 110, 400);
        // Writes the wins to the folder, where the next hub will look for them.
        first.Runtime.Prefs.Save();

        var next = new ResultsHub(new ManualClock(day1.AddDays(1)), folder.Path);
        next.Step();
        Assert.Equal(Ranks(), Rows(next, DayRows));
        Assert.Equal(Ranks("500", "400"), Rows(next, MonthRows));
        // Stored as soon as it was cleared: a store read now, before any pause, agrees.
        var disk = new Preferences(folder.Path, DebugLog.Quiet());
        Assert.Equal(Maingame.DayText(day1.AddDays(1)), disk.GetString(K.RankDay, ""));
        Assert.Equal(K.EmptyRank, disk.GetString(K.TopDay(1), ""));
        Assert.Equal("500", disk.GetString(K.TopMonth(1), ""));

        var month = new ResultsHub(new ManualClock(day1.AddDays(2)), folder.Path);
        month.Step();
        Assert.Equal(Ranks(), Rows(month, MonthRows));
        Assert.Equal("22025", month.Runtime.Prefs.GetString(K.RankMonth, ""));
    }

    [Fact]
    public void Reset_zeroes_the_statistics_and_leaves_the_lists_and_its_odd_average_time_reads_00_00_at_the_next_start()
    {
        using var folder = new TempFolder();
        var clock = new ManualClock(new DateTime(2025, 3, 10, 12, 0, 0));
        var hub = new ResultsHub(clock, folder.Path).Settled();
        Win(hub, 80, 90, 250);
        hub.Main.reset_static();
        // Reset writes a three-part zero here, whereas the next start formats the stored 0 as
        // 00:00, which the second hub below confirms.
        Assert.Equal("00:00:00", hub.Text(Board + "ar_time"));
        Assert.Equal("-", hub.Text(Board + "short_time"));
        Assert.Equal("-", hub.Text(Board + "few_move"));
        Assert.Equal("0", hub.Text(Board + "win"));
        // The fallback of -1 tells a stored zero from a key that is missing.
        Assert.All(Maingame.StatisticKeys, k => Assert.Equal(0, hub.Runtime.Prefs.GetInt(k, -1)));
        Assert.Equal(Ranks("250"), Rows(hub, DayRows));

        // The same clock keeps the date unchanged, so the day list has no reason to empty and must
        // still hold 250.
        var again = new ResultsHub(clock, folder.Path);
        again.Step();
        Assert.Equal("00:00", again.Text(Board + "ar_time"));
        Assert.Equal(Ranks("250"), Rows(again, DayRows));
    }

    [Fact]
    public void The_panels_slide_in_and_out_and_the_tabs_swap_pictures_and_lists()
    {
        var hub = new ResultsHub().Settled();
        var ui = hub.UI;
        ui.show_static();
        // Read before any step: the board is put at its starting place below the screen by the
        // call itself.
        Assert.Equal(-1800f, hub.Find("statistics/static/board").Transform.LocalPosition.Y);
        hub.Seconds(0.42);
        Assert.Equal(0f, hub.Find("statistics/static/board").Transform.LocalPosition.Y, 2);
        ui.onclick_open_rank();
        hub.Seconds(0.32);
        Assert.Equal(0f, hub.Find("statistics/rank").RectTransform!.AnchoredPosition.X, 2);

        ui.onclick_month_rank();
        hub.Seconds(0.52);
        Assert.Equal(Spider_UIManager.DayTabOff, hub.Find("statistics/rank/bt_day_rank").GetComponent<Image>()!.Sprite);
        Assert.Equal(Spider_UIManager.MonthTabOn, hub.Find("statistics/rank/bt_month_rank").GetComponent<Image>()!.Sprite);
        // The day list is moved aside to the left and not switched off, so the position tells
        // which list is in view.
        Assert.Equal(-1300f, hub.Find("statistics/rank/list_day").RectTransform!.AnchoredPosition.X, 2);
        Assert.Equal(0f, hub.Find("statistics/rank/list_month").RectTransform!.AnchoredPosition.X, 2);

        ui.onclick_close_rank();
        ui.hide_static();
        hub.Seconds(0.45);
        Assert.False(hub.Active("statistics/rank"));
        Assert.False(hub.Active("statistics/static"));
        // Opened again, the rank panel keeps the month tab.
        ui.onclick_open_rank();
        Assert.Equal(0f, hub.Find("statistics/rank/list_month").RectTransform!.AnchoredPosition.X, 2);
    }
}
