/*
 * Feeds small snapshots to the functions of KlondikeStatistics and compares the values they
 * return, without a scene or stored preferences. Record turns a Statistics and a FinishedDeal into
 * the next Statistics, so a test can chain several deals by passing the result on. BoardTexts and
 * Insert work on the display side, as nine board texts and nine rank rows. None, Deal and E keep
 * the setup short by filling in what a case does not care about.
 */
namespace Klondike.Tests;

/// <summary>The recording and the rank lists as pure functions over small snapshots.</summary>
public sealed class StatisticsRulesTests
{
    /// <summary>
    /// All fields are 0. For short_time and few_move, 0 means that no win has set them yet.
    /// </summary>
    private static readonly Statistics None = default;

    private static FinishedDeal Deal(int score = 0, int time = 0, int move = 0, int hint = 0, int undo = 0) =>
        new(score, time, move, hint, undo);

    [Fact]
    public void Two_wins_average_their_time_and_moves_dropping_the_remainder()
    {
        var s = KlondikeStatistics.Record(None, Deal(score: 500, time: 300, move: 120), is_win: true);
        // The averages are (300 + 241) / 2 = 270.5, kept as 270, and (120 + 101) / 2 = 110.5, kept
        // as 110. win_undo and win_hint count wins that used none, so the two hints here hold
        // win_hint at 1 while win_undo reaches 2.
        s = KlondikeStatistics.Record(s, Deal(score: 400, time: 241, move: 101, hint: 2), is_win: true);

        Assert.Equal(new Statistics(total: 2, win: 2, best_score: 500, short_time: 241, few_move: 101, ar_time: 270,
            ar_move: 110, win_undo: 2, win_hint: 1), s);
    }

    [Fact]
    public void A_give_up_counts_a_game_raises_the_best_and_leaves_the_win_records()
    {
        var before = new Statistics(total: 3, win: 2, best_score: 700, short_time: 200, few_move: 90, ar_time: 250,
            ar_move: 100, win_undo: 1, win_hint: 1);

        // Time 10 and move 5 beat the stored 200 and 90 on purpose: if a give-up touched the win
        // records, these minima would change.
        var higher = KlondikeStatistics.Record(before, Deal(score: 900, time: 10, move: 5), is_win: false);
        var lower = KlondikeStatistics.Record(before, Deal(score: 300, time: 10, move: 5), is_win: false);

        // Comparing with a copy of the old snapshot also proves that the fields not named here are
        // unchanged.
        Assert.Equal(before with { total = 4, best_score = 900 }, higher);
        Assert.Equal(before with { total = 4 }, lower);
    }

    /// <summary>
    /// The second and third rows improve one value and worsen the other, so the two minima must be
    /// judged separately.
    /// </summary>
    [Theory]
    // stored shortest/fewest, this win's time/moves -> new shortest/fewest
    [InlineData(0, 0, 75, 120, 75, 120)]
    [InlineData(75, 120, 100, 101, 75, 101)]
    [InlineData(75, 120, 60, 130, 60, 120)]
    [InlineData(75, 120, 75, 120, 75, 120)]
    public void The_minima_take_a_lower_value_or_fill_an_unset_one(int shortest, int fewest, int time, int move,
        int newShortest, int newFewest)
    {
        // One win is already counted, so in the first row it is the stored 0 itself that marks a
        // minimum as unset, not a win count of 0.
        var s = KlondikeStatistics.Record(None with { short_time = shortest, few_move = fewest, win = 1, total = 1 },
            Deal(time: time, move: move), is_win: true);

        Assert.Equal((newShortest, newFewest), (s.short_time, s.few_move));
    }

    [Fact]
    public void Averages_over_many_wins_do_not_wrap()
    {
        // The old total time is 100,000 * 40,000 = 4,000,000,000, more than an int holds
        // (2,147,483,647), and the moves come to 3,000,000,000. The sum has to be built in a wider
        // type. The new win equals the average, so the result must not move.
        var s = None with { win = 100_000, total = 100_000, ar_time = 40_000, ar_move = 30_000 };

        var r = KlondikeStatistics.Record(s, Deal(time: 40_000, move: 30_000), is_win: true);

        Assert.Equal((40_000, 30_000), (r.ar_time, r.ar_move));
    }

    /// <summary>
    /// The flag changes the shortest time and the fewest moves alone; the average time is "00:00"
    /// in both rows.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "1", "0", "250", "-", "-", "00:00", "0", "0", "0" })]
    [InlineData(false, new[] { "1", "0", "250", "00:00", "0", "00:00", "0", "0", "0" })]
    public void The_board_shows_dashes_for_unset_minima_only_at_scene_start(bool atStart, string[] expected)
    {
        var s = None with { total = 1, best_score = 250 };

        Assert.Equal(expected, KlondikeStatistics.BoardTexts(s, dashWhenUnset: atStart));
    }

    [Fact]
    public void The_board_shows_times_as_clock_text()
    {
        // The texts come out in the order of these arguments. 241 is 4 * 60 + 1, and 3725 is 3600
        // + 2 * 60 + 5, which brings in the hours. Both minima are set, so the dash flag has no
        // effect.
        var s = new Statistics(5, 4, 1200, 241, 88, 3725, 110, 2, 3);

        Assert.Equal(["5", "4", "1200", "04:01", "88", "01:02:05", "110", "2", "3"], KlondikeStatistics.BoardTexts(s, true));
    }

    /// <summary>
    /// Lists have nine rows before and after, padded by E. Rows are texts but compare as numbers:
    /// 10 must go above "9", which an ordering by text would put the other way round. In the middle
    /// case 55 passes 90 to 60, takes the row of 50 and pushes out 10.
    /// </summary>
    public static TheoryData<string[], int, string[]> Insertions => new()
    {
        // an empty list takes the score at the top
        { E(9), 300, ["300", .. E(8)] },
        // an equal score goes below the one it ties with
        { ["900", "700", .. E(7)], 700, ["900", "700", "700", .. E(6)] },
        // a higher score pushes every entry down and the ninth drops off
        { ["9", "8", "7", "6", "5", "4", "3", "2", "1"], 10, ["10", "9", "8", "7", "6", "5", "4", "3", "2"] },
        // a full list whose lowest equals the score stays as it is
        { ["9", "8", "7", "6", "5", "4", "3", "2", "1"], 1, ["9", "8", "7", "6", "5", "4", "3", "2", "1"] },
        // a score into the middle of a full list
        { ["90", "80", "70", "60", "50", "40", "30", "20", "10"], 55, ["90", "80", "70", "60", "55", "50", "40", "30", "20"] },
        // negative and zero scores are scores too
        { ["0", .. E(8)], -5, ["0", "-5", .. E(7)] },
    };

    [Theory]
    [MemberData(nameof(Insertions))]
    public void A_score_goes_into_the_first_empty_or_strictly_lower_row(string[] rows, int score, string[] expected) =>
        Assert.Equal(expected, KlondikeStatistics.Insert(rows, score));

    /// <summary>
    /// The month text is the month number followed by the year, so January 2027 gives "1" + "2027".
    /// </summary>
    [Theory]
    [InlineData("2026-12-26T10:00:00", "2026-12-26", "122026")]
    [InlineData("2027-01-01T23:59:59", "2027-01-01", "12027")]
    public void Lists_are_dated_by_day_and_by_month_without_a_leading_zero(string now, string day, string month)
    {
        // The invariant culture keeps the parsing independent of the machine's settings.
        var t = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal((day, month), (KlondikeStatistics.DayText(t), KlondikeStatistics.MonthText(t)));
    }

    /// <summary>
    /// A minus sign is allowed because scores can be negative. Null has to give false rather than
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("---", true)]
    [InlineData("120", true)]
    [InlineData("-3", true)]
    [InlineData("", false)]
    [InlineData("12a", false)]
    [InlineData(null, false)]
    public void Only_empty_marks_and_decimal_numbers_are_rank_entries(string? text, bool entry) =>
        Assert.Equal(entry, KlondikeStatistics.IsEntry(text));

    private static string[] E(int n) => Enumerable.Repeat(KlondikeStatistics.EmptyRank, n).ToArray();
}
