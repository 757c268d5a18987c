namespace Spider;

/// <summary>Preference keys of the hub's statistics, its day and month lists and the face skins a win unlocks.</summary>
public static class StatisticsKeys
{
    public const string Total = "SPIDER_total";
    public const string Win = "SPIDER_win";
    public const string BestScore = "SPIDER_best_score";
    public const string ShortTime = "SPIDER_short_time";
    public const string FewMove = "SPIDER_few_move";
    public const string AverageTime = "SPIDER_ar_time";
    public const string AverageMove = "SPIDER_ar_move";
    public const string WinUndo = "SPIDER_win_undo";
    public const string WinHint = "SPIDER_win_hint";

    public const string RankDay = "SPIDER_rank_day";
    public const string RankMonth = "SPIDER_rank_month";
    public const string NoDate = "0";
    public const string EmptyRank = "---";
    public const int RankRows = 9;

    public const string UnlockFace4 = "SPIDER_unlock_face4";
    public const string UnlockFace3 = "SPIDER_unlock_face3";

    /// <summary>"SPIDER_top1_day" ... "SPIDER_top9_day" for row 1 to 9.</summary>
    public static string TopDay(int row) => "SPIDER_top" + row + "_day";

    public static string TopMonth(int row) => "SPIDER_top" + row + "_month";
}
