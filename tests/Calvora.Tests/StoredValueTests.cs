/*
 * Starts a game from preferences in which one key holds a bad value, then plays on to see what the
 * game makes of it. BadValues lists the cases: its third column picks the branch of the switch
 * that acts as the player, and the fourth is what that branch expects. After every branch the log
 * lines naming the key are counted and the unrelated keys in Others are compared. Two more tests
 * cover the clock at its upper limit and a win from a level below the range.
 */
using Platform;
using Platform.Storage;

namespace Calvora.Tests;

/// <summary>
/// Stored counters and flags that a hand edit or an older build left out of shape: each is read within its range,
/// with one log line naming its key, the menu still plays, and every other stored value stays as it was.
/// </summary>
public sealed class StoredValueTests
{
    /// <summary>
    /// Store writes these and the main test compares them as exact text. A key that BadValues
    /// damages must not be listed here, or that comparison would fail.
    /// </summary>
    private static readonly (string Key, string Value)[] Others =
    [
        (CalvoraNames.DailyFinished, "[\"2026-07-01\"]"),
        ("theme", "light"),
        ("unlock_trophy3", "1"),
    ];

    /// <summary>
    /// The type of the value decides how it is stored: 7 goes in as a number and "7" as text.
    /// Anything but an int or a string fails at the cast.
    /// </summary>
    private static void Put(Preferences prefs, string key, object value)
    {
        if (value is int n) prefs.SetInt(key, n);
        else prefs.SetString(key, (string)value);
    }

    /// <summary>A returning player with an untouched easy level 1 saved at 30 s, and a few values of other features.</summary>
    private static void Store(Preferences p, string key, object value)
    {
        var easy1 = Catalogue.Named("easy level 1").Fetch();
        p.SetInt(CalvoraNames.FirstOpen, 0);
        p.SetInt(CalvoraNames.HaveGameSave, 1);
        p.SetString(CalvoraNames.MapSave, Json.Write(easy1));
        // One empty name for each of the two tiles of easy level 1.
        p.SetString(CalvoraNames.NumberSquareNames, "[\"\",\"\"]");
        p.SetInt(CalvoraNames.TimeKey, 30);
        foreach (var (k, v) in Others) p.SetString(k, v);
        // The value in the table is only a label for this case. The broken save is built here,
        // with numbers, hints and names all 5000 long, so the lists still agree with each other.
        if (key == CalvoraNames.MapSave)
        {
            // Far more tiles than the board has answer slots: a puzzle nobody could win.
            easy1.map_numbers = Enumerable.Repeat("1", 5000).ToList();
            easy1.map_hint = Enumerable.Repeat(easy1.map_hint![0], 5000).ToList();
            p.SetString(CalvoraNames.MapSave, Json.Write(easy1));
            p.SetString(CalvoraNames.NumberSquareNames, Json.Write(Enumerable.Repeat("", 5000).ToList()));
            return;
        }
        // Comes last so that it replaces a good value written above for the same key, such as the
        // time of 30.
        Put(p, key, value);
    }

    /// <summary>
    /// Adds up the slots still left, not the slots taken. A pool stays empty until its first draw,
    /// so a sum above zero shows that one was used.
    /// </summary>
    private static int PoolDraws(Crossword game)
    {
        var levels = game.Find(CalvoraNames.LevelManager).GetComponent<LevelManager>()!;
        return levels.EasyPool.Count + levels.MediumPool.Count + levels.HardPool.Count + levels.ExpertPool.Count;
    }

    /// <summary>
    /// Text that holds a number counts as that number: "7" gives medium level 7, and "125" gives 2
    /// * 60 + 5 seconds, shown as 02:05. Other text, such as "many", gives level 1, or an unset
    /// flag.
    /// </summary>
    public static TheoryData<string, object, string, string> BadValues() => new()
    {
        // key, stored, what the player does next, what it gives (a flag kept as the text "1" is simply set)
        { "easy_level", -3, "bt_easy", "easy level 1" },
        { "easy_level", 0, "bt_easy", "easy level 1" },
        { "easy_level", 20, "bt_easy", "pool" },
        { "easy_level", 1000, "bt_easy", "pool" },
        { "medium_level", -3, "bt_medium", "medium level 1" },
        { "medium_level", "7", "bt_medium", "medium level 7" },
        { "medium_level", 20, "bt_medium", "pool" },
        { "hard_level", 0, "bt_hard", "hard level 1" },
        { "hard_level", 1000, "bt_hard", "pool" },
        { "expert_level", "many", "bt_expert", "expert level 1" },
        { "expert_level", 20, "bt_expert", "pool" },
        { CalvoraNames.TimeKey, -5, "continue", "00:00" },
        { CalvoraNames.TimeKey, "125", "continue", "02:05" },
        { CalvoraNames.HaveGameSave, "1", "continue", "00:30" },
        { CalvoraNames.MediumUnlock, "1", "unlocked", "bt_medium" },
        { CalvoraNames.HardUnlock, "1", "unlocked", "bt_hard" },
        { CalvoraNames.ExpertUnlock, "1", "unlocked", "bt_expert" },
        { CalvoraNames.HardUnlock, "yes", "locked", "bt_hard" },
        { CalvoraNames.HaveGameSave, "yes", "nothing to continue", "" },
        { CalvoraNames.MapSave, "5,000 tiles", "dropped", "" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_stored_value_out_of_shape_is_read_within_range_with_one_line_and_the_menu_plays(string key, object stored, string next,
        string gives)
    {
        var game = new Crossword(p => Store(p, key, stored));
        game.Seconds(4.6);

        switch (next)
        {
            case "continue":
                Assert.True(game.Shown(CalvoraNames.ContinueButton));
                game.Tap(CalvoraNames.ContinueButton);
                game.Step();
                Assert.Equal(gives, game.Label("UI/time"));
                game.Seconds(1.02);
                // The label must have moved on after a second, which shows that the clock runs and
                // was not just drawn once.
                Assert.NotEqual(gives, game.Label("UI/time"));
                Assert.Equal(2, game.Tiles.Count);
                break;
            case "unlocked":
                // In the lock cases the last column holds the name of the difficulty button, not a
                // result.
                Assert.False(game.Find("main_menu/menu/menu_game_type/" + gives + "/lock").ActiveSelf);
                game.Start(gives);
                Assert.NotNull(game.Main.current_map);
                break;
            case "locked":
                // The lock is a mark only: the difficulty still plays.
                Assert.True(game.Find("main_menu/menu/menu_game_type/" + gives + "/lock").ActiveSelf);
                game.Start(gives);
                Assert.NotNull(game.Main.current_map);
                break;
            case "nothing to continue":
                Assert.False(game.Shown(CalvoraNames.ContinueButton));
                game.Start();
                Assert.NotNull(game.Main.current_map);
                break;
            case "dropped":
                game.Tap(CalvoraNames.ContinueButton);
                game.Seconds(1);
                Assert.Empty(game.Tiles);
                Assert.False(game.Shown(CalvoraNames.ContinueButton));
                Assert.Equal(0, game.Runtime.Prefs.GetInt(CalvoraNames.HaveGameSave, 1));
                // The menu takes input: a new game starts.
                game.Start();
                Assert.Equal(Catalogue.Named("easy level 1").Fetch().map_code!, game.Main.current_map!.map_code!);
                break;
            default:
                game.Start(next);
                Assert.NotNull(game.Main.current_map);
                Assert.NotEmpty(game.Tiles);
                // The puzzle drawn from a pool is not fixed, so only the draw itself is checked.
                if (gives == "pool") Assert.True(PoolDraws(game) > 0);
                else Assert.Equal(Catalogue.Named(gives).Fetch().map_code!, game.Main.current_map!.map_code!);
                break;
        }

        var lines = game.Runtime.Log.Lines.Count(l => l.Contains("\"" + key + "\"", StringComparison.Ordinal));
        // The flag text "1" is accepted without a line. "7" and "125" are used as numbers too, yet
        // each still gives one line.
        Assert.Equal(stored is "1" ? 0 : 1, lines);
        foreach (var (k, v) in Others) Assert.Equal(v, game.Runtime.Prefs.GetString(k, "(gone)"));
    }

    [Fact]
    public void A_clock_at_the_largest_time_it_holds_stops_there_instead_of_wrapping()
    {
        var game = new Crossword(p => Store(p, CalvoraNames.TimeKey, int.MaxValue));
        game.Seconds(4.6);
        game.Tap(CalvoraNames.ContinueButton);
        game.Step();
        // int.MaxValue is 2147483647 seconds: 596523 hours take 2147482800 of them, and the other
        // 847 are 14 minutes and 7 seconds.
        Assert.Equal("596523:14:07", game.Label("UI/time"));

        // Long enough for two more ticks, either of which would turn a plain int sum negative.
        game.Seconds(2.1);

        Assert.Equal("596523:14:07", game.Label("UI/time"));
        Assert.Equal(int.MaxValue, game.Main.time);
    }

    [Fact]
    public void A_win_at_an_out_of_range_level_stores_the_next_level_within_range()
    {
        var game = Crossword.Seasoned(p => p.SetInt("easy_level", -3));
        game.Start();
        game.Solve();
        // The stored -3 is read as level 1, so the win stores 2; adding one to the raw value would
        // have stored -2.
        Assert.Equal(2, game.Runtime.Prefs.GetInt("easy_level", 0));
    }
}
