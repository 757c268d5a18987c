using System.Globalization;
using Core;
using Platform;
using S = Klondike.KlondikeStatistics;

namespace Klondike;

/// <summary>
/// The nine statistics and the day and month top-nine lists. Wins and given-up deals are both recorded. The rank
/// rows on screen are the working copy of the lists: an insertion reads them, then all eighteen are stored.
/// </summary>
public sealed partial class Solitaire_main_game
{
    public const string StaticRows = "board/list/Viewport/Content";
    public const string DayList = "list_day/view/content";
    public const string MonthList = "list_month/view/content";

    /// <summary>Fills the board and both lists; a list whose day or month has passed is cleared and stored at once.</summary>
    public void set_statics()
    {
        var s = ReadStatistics();
        WriteStatisticRows(S.BoardTexts(s, dashWhenUnset: true));
        var now = Runtime.Clock.Now;
        WriteRanks(DayList, CurrentList(S.RankDay, S.DayText(now), S.TopDay));
        WriteRanks(MonthList, CurrentList(S.RankMonth, S.MonthText(now), S.TopMonth));
    }

    /// <summary>Records the deal that just ended: won (true) or given up (false).</summary>
    public void update_static(bool is_win)
    {
        var prefs = Runtime.Prefs;
        var s = S.Record(ReadStatistics(), new FinishedDeal(score, time, move, count_hint, count_undo), is_win);
        WriteStatisticRows(S.BoardTexts(s, dashWhenUnset: false));
        var v = s.ToArray();
        for (var i = 0; i < S.Keys.Length; i++) prefs.SetInt(S.Keys[i], v[i]);
        prefs.Save();

        var day = S.Insert(ReadRanks(DayList), score);
        var month = S.Insert(ReadRanks(MonthList), score);
        WriteRanks(DayList, day);
        WriteRanks(MonthList, month);
        for (var r = 0; r < S.RankRows; r++)
        {
            prefs.SetString(S.TopDay(r + 1), day[r]);
            prefs.SetString(S.TopMonth(r + 1), month[r]);
        }
        prefs.Save();
    }

    /// <summary>Zeroes the nine statistics; the rank lists keep their entries.</summary>
    public void reset_static()
    {
        WriteStatisticRows(S.ResetTexts);
        foreach (var key in S.Keys) Runtime.Prefs.SetInt(key, 0);
        Runtime.Prefs.Save();
    }

    /// <summary>Puts a score into one list (its "content" object) by its row texts.</summary>
    public void set_score_rank(int score, GameObject list_rank)
    {
        var rows = RowTexts(list_rank);
        var slot = S.Slot(rows, score);
        if (slot < 0) return;
        set_score_rank_func1(slot + 1, list_rank);
        SetRow(list_rank, slot, score.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shifts the row texts one place down, from the last row up to row <paramref name="index"/>.</summary>
    public void set_score_rank_func1(int index, GameObject list_rank)
    {
        var rows = RowTexts(list_rank);
        S.ShiftDown(rows, index);
        for (var i = 0; i < rows.Length; i++) SetRow(list_rank, i, rows[i]);
    }

    private Statistics ReadStatistics()
    {
        var v = new int[S.Keys.Length];
        for (var i = 0; i < v.Length; i++)
            v[i] = StoredNumber.Read(Runtime.Prefs, Runtime.Log, nameof(Solitaire_main_game), S.Keys[i], 0, 0, S.MaxOf(i));
        return Statistics.FromArray(v);
    }

    private void WriteStatisticRows(string[] texts)
    {
        var rows = GameObject.Sibling("static")?.Child(StaticRows);
        for (var i = 0; i < S.Keys.Length; i++)
            if (rows?.Child<Text>(S.Keys[i]) is { } text) text.Value = texts[i];
    }

    /// <summary>The nine stored entries of a list, or nine empty marks after dating it anew (stored and saved).</summary>
    private string[] CurrentList(string dateKey, string current, Func<int, string> rowKey)
    {
        var prefs = Runtime.Prefs;
        if (prefs.GetString(dateKey, S.NoDate) == current)
        {
            var entries = new string[S.RankRows];
            for (var r = 0; r < S.RankRows; r++)
            {
                var stored = prefs.GetString(rowKey(r + 1), S.EmptyRank);
                if (!S.IsEntry(stored))
                {
                    Runtime.Log.Warn(nameof(Solitaire_main_game), "stored " + rowKey(r + 1) + " \"" + Trim(stored) + "\" is no score; shown empty");
                    stored = S.EmptyRank;
                }
                entries[r] = stored;
            }
            return entries;
        }
        // Saved at once, so a list cleared at the turn of the day stays cleared whatever happens next.
        prefs.SetString(dateKey, current);
        var empty = S.EmptyList();
        for (var r = 0; r < S.RankRows; r++) prefs.SetString(rowKey(r + 1), empty[r]);
        prefs.Save();
        return empty;
    }

    private GameObject? RankRows(string path) => GameObject.Sibling("rank")?.Child(path);

    private string[] ReadRanks(string path) => RankRows(path) is { } list ? RowTexts(list) : S.EmptyList();

    private void WriteRanks(string path, string[] entries)
    {
        if (RankRows(path) is not { } list) return;
        for (var r = 0; r < entries.Length; r++) SetRow(list, r, entries[r]);
    }

    private static string[] RowTexts(GameObject list)
    {
        var rows = new string[Math.Min(S.RankRows, list.Transform.ChildCount)];
        for (var i = 0; i < rows.Length; i++)
            rows[i] = list.Transform.GetChild(i).GameObject.Child<Text>("score")?.Value ?? S.EmptyRank;
        return rows;
    }

    private static void SetRow(GameObject list, int i, string value)
    {
        if (i < list.Transform.ChildCount && list.Transform.GetChild(i).GameObject.Child<Text>("score") is { } text) text.Value = value;
    }
}
