using System.Globalization;
using Core;
using Platform;
using Platform.Device;
using K = Spider.StatisticsKeys;

namespace Spider;

/// <summary>
/// The lifetime statistics of won hub games and the day and month top-nine lists. The rank rows on screen are
/// the working copy of the lists: an insertion reads and rewrites the row texts, then all eighteen are stored.
/// </summary>
public sealed partial class Maingame
{
    /// <summary>The board's row texts, in the order of <see cref="StatisticKeys"/>.</summary>
    public static readonly string[] StaticRows =
        ["total", "win", "best_score", "short_time", "few_move", "ar_time", "ar_move", "win_undo", "win_hint"];

    public static readonly string[] StatisticKeys =
        [K.Total, K.Win, K.BestScore, K.ShortTime, K.FewMove, K.AverageTime, K.AverageMove, K.WinUndo, K.WinHint];

    public const string StaticContentPath = "board/list/Viewport/Content";
    public const string DayListPath = "list_day/view/content";
    public const string MonthListPath = "list_month/view/content";

    private const int TotalAt = 0, WinAt = 1, BestAt = 2, ShortAt = 3, FewAt = 4, AverageTimeAt = 5, AverageMoveAt = 6,
        WinUndoAt = 7, WinHintAt = 8;

    /// <summary>The day list's date: today at midnight in the device's date form.</summary>
    public static string DayText(DateTime now) => DateText.Format(now.Date);

    /// <summary>The month list's date: the month without a leading zero, then the four-digit year ("12" + "2024").</summary>
    public static string MonthText(DateTime now) =>
        now.Month.ToString(CultureInfo.InvariantCulture) + now.Year.ToString("D4", CultureInfo.InvariantCulture);

    /// <summary>Fills the board and both lists at scene start, clearing a list whose day or month has passed.</summary>
    public void set_statics()
    {
        var prefs = Runtime.Prefs;
        var values = ReadStatistics();
        WriteStatisticRows(values, dashWhenUnset: true);

        var now = Runtime.Clock.Now;
        // Each list is stored as soon as it is cleared, so a list emptied at start-up stays empty after a crash.
        WriteRanks(DayListPath, CurrentList(K.RankDay, DayText(now), K.TopDay));
        WriteRanks(MonthListPath, CurrentList(K.RankMonth, MonthText(now), K.TopMonth));
    }

    /// <summary>Records one finished game: the statistics, the best score, then the score in both lists.</summary>
    public void update_static(bool is_win)
    {
        var prefs = Runtime.Prefs;
        var v = ReadStatistics();
        v[TotalAt]++;
        if (is_win)
        {
            var wins = v[WinAt];
            v[WinAt] = wins + 1;
            if (time < v[ShortAt] || v[ShortAt] == 0) v[ShortAt] = time;
            if (move < v[FewAt] || v[FewAt] == 0) v[FewAt] = move;
            // Wins times an average passes 32 bits long before either does.
            v[AverageMoveAt] = (int)((move + (long)wins * v[AverageMoveAt]) / (wins + 1L));
            v[AverageTimeAt] = (int)((time + (long)wins * v[AverageTimeAt]) / (wins + 1L));
            if (Table is { } table)
            {
                if (table.count_hint == 0) v[WinHintAt]++;
                if (table.count_undo == 0) v[WinUndoAt]++;
            }
        }
        if (score > v[BestAt]) v[BestAt] = score;
        WriteStatisticRows(v, dashWhenUnset: false);
        for (var i = 0; i < StatisticKeys.Length; i++) prefs.SetInt(StatisticKeys[i], v[i]);
        prefs.Save();

        var day = RankList(DayListPath);
        var month = RankList(MonthListPath);
        if (day != null) set_score_rank(score, day);
        if (month != null) set_score_rank(score, month);
        StoreRanks(day, K.TopDay);
        StoreRanks(month, K.TopMonth);
        prefs.Save();
    }

    /// <summary>Zeroes the nine statistics; the rank lists keep their entries.</summary>
    public void reset_static()
    {
        var content = StaticContent;
        foreach (var row in StaticRows)
        {
            var text = row switch
            {
                "short_time" or "few_move" => "-",
                "ar_time" => "00:00:00",
                _ => "0",
            };
            SetText(content, row, text);
        }
        var prefs = Runtime.Prefs;
        foreach (var key in StatisticKeys) prefs.SetInt(key, 0);
        prefs.Save();
    }

    /// <summary>
    /// Puts a score into a list (its "content" object) above the first empty mark or lower score; an equal score
    /// goes below the entries it ties with, and a score that reaches no row changes nothing.
    /// </summary>
    public void set_score_rank(int score, GameObject list_rank)
    {
        var rows = list_rank.Transform.ChildCount;
        var slot = -1;
        for (var i = 0; i < rows; i++)
        {
            var text = RowText(list_rank, i);
            // Only this code writes the rows; anything but a number is taken as an empty place.
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var entry) || entry < score)
            {
                slot = i;
                break;
            }
        }
        if (slot < 0) return;
        set_score_rank_func1(slot + 1, list_rank);
        SetRowText(list_rank, slot, score.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shifts the row texts one place down, from the last row up to row <paramref name="index"/>.</summary>
    public void set_score_rank_func1(int index, GameObject list_rank)
    {
        for (var i = list_rank.Transform.ChildCount - 1; i >= Math.Max(1, index); i--)
            SetRowText(list_rank, i, RowText(list_rank, i - 1));
    }

    private GameObject? StaticContent => GameObject.Sibling("statistics")?.Child("static/" + StaticContentPath);

    private GameObject? RankList(string path) => GameObject.Sibling("statistics")?.Child("rank/" + path);

    private int[] ReadStatistics()
    {
        var values = new int[StatisticKeys.Length];
        for (var i = 0; i < values.Length; i++)
            values[i] = Stored(StatisticKeys[i], 0, 0, i is ShortAt or AverageTimeAt ? MaxTime : MaxScore);
        return values;
    }

    private void WriteStatisticRows(int[] v, bool dashWhenUnset)
    {
        var content = StaticContent;
        for (var i = 0; i < StaticRows.Length; i++)
        {
            var text = i is ShortAt or AverageTimeAt
                ? format_time(v[i])
                : v[i].ToString(CultureInfo.InvariantCulture);
            if (dashWhenUnset && (i is ShortAt or FewAt) && v[i] == 0) text = "-";
            SetText(content, StaticRows[i], text);
        }
    }

    /// <summary>The nine stored entries of a list, or nine empty marks after dating it anew (stored at once).</summary>
    private string[] CurrentList(string dateKey, string current, Func<int, string> rowKey)
    {
        var prefs = Runtime.Prefs;
        var entries = new string[K.RankRows];
        if (prefs.GetString(dateKey, K.NoDate) == current)
        {
            for (var r = 0; r < K.RankRows; r++) entries[r] = prefs.GetString(rowKey(r + 1), K.EmptyRank);
            return entries;
        }
        prefs.SetString(dateKey, current);
        for (var r = 0; r < K.RankRows; r++)
        {
            prefs.SetString(rowKey(r + 1), K.EmptyRank);
            entries[r] = K.EmptyRank;
        }
        prefs.Save();
        return entries;
    }

    private void WriteRanks(string path, string[] entries)
    {
        var list = RankList(path);
        if (list == null) return;
        for (var r = 0; r < entries.Length; r++) SetText(list, "top" + (r + 1) + "/score", entries[r]);
    }

    private void StoreRanks(GameObject? list, Func<int, string> rowKey)
    {
        if (list == null) return;
        var rows = Math.Min(K.RankRows, list.Transform.ChildCount);
        for (var i = 0; i < rows; i++) Runtime.Prefs.SetString(rowKey(i + 1), RowText(list, i));
    }

    private static Text? RowScore(GameObject list, int i) =>
        list.Transform.GetChild(i).Find("score")?.GameObject.GetComponent<Text>();

    private static string RowText(GameObject list, int i) => RowScore(list, i)?.Value ?? K.EmptyRank;

    private static void SetRowText(GameObject list, int i, string value)
    {
        if (RowScore(list, i) is { } text) text.Value = value;
    }

    private static void SetText(GameObject? root, string path, string value)
    {
        if (root?.Child<Text>(path) is { } text) text.Value = value;
    }
}
