using System.Globalization;
using Platform.Device;

namespace Klondike;

/// <summary>The nine lifetime statistics, in the order of <see cref="KlondikeStatistics.Keys"/>.</summary>
public readonly record struct Statistics(
    int total, int win, int best_score, int short_time, int few_move, int ar_time, int ar_move, int win_undo, int win_hint)
{
    public int[] ToArray() => [total, win, best_score, short_time, few_move, ar_time, ar_move, win_undo, win_hint];

    public static Statistics FromArray(IReadOnlyList<int> v) => new(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7], v[8]);
}

/// <summary>What the recording reads of a finished deal.</summary>
public readonly record struct FinishedDeal(int score, int time, int move, int count_hint, int count_undo);

/// <summary>
/// The Klondike statistics and the day and month top-nine lists as pure functions: the controller reads the
/// store and the rows, calls these, then writes the rows and the store back.
/// </summary>
public static class KlondikeStatistics
{
    /// <summary>Preference keys, which are also the row names on the statistics board.</summary>
    public static readonly string[] Keys =
        ["total", "win", "best_score", "short_time", "few_move", "ar_time", "ar_move", "win_undo", "win_hint"];

    public const string RankDay = "rank_day";
    public const string RankMonth = "rank_month";
    public const string NoDate = "0";
    public const string EmptyRank = "---";
    public const int RankRows = 9;
    public const string Unset = "-";

    /// <summary>The sane range of a stored statistic: times up to 999:59:59, counts up to nine digits.</summary>
    public const int MaxCount = 999_999_999;
    public const int MaxTime = 3_599_999;

    public static int MaxOf(int index) => index is 3 or 5 ? MaxTime : MaxCount;

    public static string TopDay(int row) => "top" + row.ToString(CultureInfo.InvariantCulture) + "_day";

    public static string TopMonth(int row) => "top" + row.ToString(CultureInfo.InvariantCulture) + "_month";

    /// <summary>One finished deal: a win moves the win records, a give-up only counts and may raise the best.</summary>
    public static Statistics Record(Statistics s, FinishedDeal d, bool is_win)
    {
        var r = s with { total = s.total + 1 };
        if (is_win)
        {
            var wins = s.win;
            r = r with
            {
                win = wins + 1,
                short_time = d.time < s.short_time || s.short_time == 0 ? d.time : s.short_time,
                few_move = d.move < s.few_move || s.few_move == 0 ? d.move : s.few_move,
                // wins x average outgrows 32 bits long before either does.
                ar_time = (int)((d.time + (long)wins * s.ar_time) / (wins + 1L)),
                ar_move = (int)((d.move + (long)wins * s.ar_move) / (wins + 1L)),
                win_hint = d.count_hint == 0 ? s.win_hint + 1 : s.win_hint,
                win_undo = d.count_undo == 0 ? s.win_undo + 1 : s.win_undo,
            };
        }
        if (d.score > r.best_score) r = r with { best_score = d.score };
        return r;
    }

    /// <summary>
    /// The board's nine texts: clock text for the two times, decimal for the rest. At scene start an unset
    /// shortest time or fewest moves reads "-"; right after a recording it reads 00:00 or 0.
    /// </summary>
    public static string[] BoardTexts(Statistics s, bool dashWhenUnset)
    {
        var v = s.ToArray();
        var texts = new string[v.Length];
        for (var i = 0; i < v.Length; i++)
        {
            texts[i] = i is 3 or 5 ? KlondikeRules.format_time(v[i]) : v[i].ToString(CultureInfo.InvariantCulture);
            if (dashWhenUnset && i is 3 or 4 && v[i] == 0) texts[i] = Unset;
        }
        return texts;
    }

    /// <summary>The board right after a reset.</summary>
    public static readonly string[] ResetTexts = ["0", "0", "0", Unset, Unset, "00:00:00", "0", "0", "0"];

    /// <summary>The day list's date: today at midnight in the device's date form.</summary>
    public static string DayText(DateTime now) => DateText.Format(now.Date);

    /// <summary>The month number without a leading zero, then the four-digit year ("12" + "2026").</summary>
    public static string MonthText(DateTime now) =>
        now.Month.ToString(CultureInfo.InvariantCulture) + now.Year.ToString("D4", CultureInfo.InvariantCulture);

    /// <summary>A rank entry is "---" or a decimal integer; anything else is read as an empty place.</summary>
    public static bool IsEntry(string? text) =>
        text == EmptyRank || int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

    /// <summary>
    /// The row a score goes to: the first that is empty or holds a strictly lower score (an equal score goes
    /// below the ones it ties with), or -1 when the list is full of scores at least as high.
    /// </summary>
    public static int Slot(IReadOnlyList<string> rows, int score)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (!int.TryParse(rows[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var entry) || entry < score)
                return i;
        }
        return -1;
    }

    /// <summary>The list after inserting a score: the rows below its slot move down one and the last drops off.</summary>
    public static string[] Insert(IReadOnlyList<string> rows, int score)
    {
        var result = rows.ToArray();
        var slot = Slot(rows, score);
        if (slot < 0) return result;
        ShiftDown(result, slot + 1);
        result[slot] = score.ToString(CultureInfo.InvariantCulture);
        return result;
    }

    /// <summary>Row i takes row i - 1's text, from the last row up to <paramref name="index"/>.</summary>
    public static void ShiftDown(string[] rows, int index)
    {
        for (var i = rows.Length - 1; i >= Math.Max(1, index); i--) rows[i] = rows[i - 1];
    }

    public static string[] EmptyList()
    {
        var rows = new string[RankRows];
        Array.Fill(rows, EmptyRank);
        return rows;
    }
}
