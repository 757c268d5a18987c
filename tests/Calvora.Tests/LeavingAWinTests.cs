/*
 * Plays a puzzle to the point where the win is flashing, leaves it by one of several routes, and
 * then reads the menu, the preferences and the log to see what the exit left behind. Solve stops
 * IntoTheWin after the last drop, Leave carries out the route and finishes with the home button,
 * and six more seconds run so that any late step of the win can show its effect. Puzzles to be
 * continued from a save are planted in the preferences by SavedUntouched before the game starts.
 */
using Calvora.Scene;
using Platform;
using Platform.Device;
using Platform.Storage;

namespace Calvora.Tests;

/// <summary>
/// A won puzzle is never saved and never offered again, whatever the player presses while it flashes: its
/// progress is counted once, and a normal puzzle in progress outlives a daily win.
/// </summary>
public sealed class LeavingAWinTests
{
    /// <summary>From the last drop to 0.35 s into the win (asked at the landing, 0.3 s after the drop), before input locks at 1 s.</summary>
    private const double IntoTheWin = number.DropTime + 0.35;

    /// <summary>
    /// Callers pass a fallback that differs from the value they expect, so a key that was never
    /// written fails the assert.
    /// </summary>
    private static int Pref(Crossword game, string key, int fallback = 0) => game.Runtime.Prefs.GetInt(key, fallback);

    /// <summary>
    /// Counting log lines reveals a save that was written and then cleared again, which the final
    /// preferences would not show.
    /// </summary>
    private static int SavesLogged(Crossword game) => game.Runtime.Log.Lines.Count(l => l.Contains("puzzle saved:", StringComparison.Ordinal));

    /// <summary>
    /// Plants a save in which no tile has been placed: one empty cell name per number, so a puzzle
    /// of two numbers stores a list of two empty texts. The list must match the numbers in length,
    /// or the save is refused on Continue. FirstOpen is 0 so that the game starts as for a
    /// returning player.
    /// </summary>
    private static void SavedUntouched(Preferences p, map_obj record)
    {
        p.SetInt(CalvoraNames.FirstOpen, 0);
        p.SetInt(CalvoraNames.HaveGameSave, 1);
        p.SetString(CalvoraNames.MapSave, Json.Write(record));
        p.SetString(CalvoraNames.NumberSquareNames, Json.Write(record.map_numbers!.Select(_ => "").ToList()));
        p.SetInt(CalvoraNames.TimeKey, 30);
    }

    /// <summary>What the player does in the moment between the win and the input lock.</summary>
    private static void Leave(Crossword game, string how)
    {
        switch (how)
        {
            // Nothing to do here, since the home button is tapped after the switch for every
            // route.
            case "home":
                break;
            case "pause, resume":
                game.Tap("main_game/UI/bt_pause");
                game.Tap("main_game/UI/bt_unpause");
                break;
            case "app to the background and back":
                // A frame runs between leaving and returning, so the game spends time in the
                // background instead of seeing both changes at once.
                game.Runtime.SetApplicationPaused(true);
                game.Step();
                game.Runtime.SetApplicationPaused(false);
                break;
            case "focus lost":
                game.Runtime.SetApplicationFocus(false);
                game.Step();
                game.Runtime.SetApplicationFocus(true);
                break;
            default:
                // A mistyped route fails here; without this it would pass as a plain tap on home.
                throw new ArgumentException(how);
        }
        game.Tap("main_game/UI/bt_home_maingame");
    }

    /// <summary>
    /// The flag tells whether the puzzle is continued from a save or started new, since a continued
    /// one already has a stored save that the win must remove.
    /// </summary>
    public static TheoryData<bool, string> Roads() => new()
    {
        { false, "home" },
        { true, "home" },
        { false, "pause, resume" },
        { false, "app to the background and back" },
        { true, "focus lost" },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void Leaving_during_the_win_counts_it_once_saves_nothing_and_offers_no_continue(bool continued, string how)
    {
        var easy1 = Catalogue.Named("easy level 1").Fetch();
        var game = continued ? new Crossword(p => SavedUntouched(p, easy1)) : Crossword.Seasoned();
        if (continued)
        {
            game.Seconds(4.6);
            Assert.True(game.Shown(CalvoraNames.ContinueButton));
            game.Tap(CalvoraNames.ContinueButton);
            game.Seconds(main_game.ContinueFirstTile + 0.2);
            Assert.Equal("EASY", game.Label("UI/game_type"));
        }
        else
        {
            game.Start();
        }
        game.Solve(lastWait: IntoTheWin);
        Assert.Equal(2, Pref(game, "easy_level", 1));
        // Taken after the win has been counted, so any line added later is a save made while
        // leaving.
        var saves = SavesLogged(game);

        Leave(game, how);
        // Runs far past the moment when the win would lock input, so a step still pending after
        // the exit would show up below as a locked menu or a second level gained.
        game.Seconds(6);

        Assert.True(game.Shown(CalvoraNames.MainMenu));
        Assert.False(game.Shown(CalvoraNames.ContinueButton));
        Assert.False(Calvora_Clicker.blockTouchID);
        Assert.Equal(2, Pref(game, "easy_level", 1));
        Assert.Equal(0, Pref(game, CalvoraNames.HaveGameSave, 1));
        Assert.Equal(saves, SavesLogged(game));

        // The next visit offers nothing to continue, and the next new game is level 2, not 3.
        game.Runtime.Scenes.LoadScene(CalvoraScene.PhoneName);
        game.Seconds(4.6);
        Assert.False(game.Shown(CalvoraNames.ContinueButton));
        game.Start();
        Assert.Equal(Catalogue.Named("easy level 2").Fetch().map_code!, game.Main.current_map!.map_code!);
    }

    /// <summary>
    /// Finds the calendar cell that shows the given day among 42, six weeks of seven. Hidden cells
    /// are skipped before their text is read, and First throws if the day is not shown.
    /// </summary>
    private static int DayCell(Crossword game, int day) =>
        Enumerable.Range(0, 42).First(i => game.Day(i).ActiveSelf
            && game.Day(i).Transform.Find("txt")!.GameObject.GetComponent<Text>()!.Value == day.ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Theory]
    [InlineData("home")]
    [InlineData("pause, resume")]
    [InlineData("app to the background and back")]
    [InlineData("focus lost")]
    public void A_won_daily_leaves_the_normal_puzzle_in_progress_to_continue(string how)
    {
        // The fixed clock makes day 14 the current day, so both the cell to tap and the entry in
        // the finished list are known in advance.
        var game = Crossword.Seasoned(p => p.SetInt("easy_level", 3), clock: new ManualClock(new DateTime(2026, 7, 14, 18, 30, 0)));
        game.Start();
        // One correct tile is placed so that the normal save differs from an untouched puzzle; the
        // name of its cell is kept to recognise the tile after the daily win.
        var tile = game.Main.list_numbers_below[0];
        game.Place(tile, tile.hint_square_num);
        var cell = CalvoraNames.Cell(tile.hint_square_num);
        game.Tap("main_game/UI/bt_home_maingame");
        game.Seconds(0.5);
        // The whole saved text is kept and compared at the end, so any rewrite by the daily puzzle
        // that changes it is caught.
        var normal = game.Runtime.Prefs.GetString(CalvoraNames.MapSave, "");
        Assert.StartsWith("{\"type\":\"EASY\"", normal);

        game.OpenCalendar();
        game.Tap(game.Day(DayCell(game, 14)));
        game.Tap("main_menu/daily/bt_play_daily");
        game.Seconds(main_game.UnlockAt + 0.1);
        Assert.Equal(CalvoraNames.DailyLabel, game.Label("UI/game_type"));
        game.Solve(lastWait: IntoTheWin);
        Assert.Contains("2026-07-14", main_game.ReadList(game.Runtime, CalvoraNames.DailyFinished));

        Leave(game, how);
        game.Seconds(6);

        Assert.Equal(normal, game.Runtime.Prefs.GetString(CalvoraNames.MapSave, ""));
        Assert.Equal(1, Pref(game, CalvoraNames.HaveGameSave));
        // The stored level stays at 3, because a daily win must not advance the normal difficulty.
        Assert.Equal(3, Pref(game, "easy_level", 1));
        Assert.False(main_game.DAILY_MODE);

        game.Tap("main_menu/bt_home");
        game.Seconds(0.5);
        Assert.True(game.Shown(CalvoraNames.ContinueButton));
        game.Tap(CalvoraNames.ContinueButton);
        game.Seconds(main_game.ContinueFirstTile + 0.5);
        Assert.Equal("EASY", game.Label("UI/game_type"));
        // Single also fails if a second tile is on the board, so the restored puzzle holds exactly
        // the one move made before the daily.
        Assert.Equal(cell, game.Tiles.Single(t => t.current_square != null).current_square!.GameObject.Name);
    }

    [Fact]
    public void Next_puzzle_after_a_continued_puzzle_without_a_difficulty_shows_the_menu_without_continue()
    {
        // A pool's daily slot: the record has no difficulty of its own.
        var game = new Crossword(p => SavedUntouched(p, Catalogue.Named("daily 0").Fetch()));
        game.Seconds(4.6);
        game.Tap(CalvoraNames.ContinueButton);
        game.Seconds(main_game.ContinueFirstTile + 0.2);
        Assert.Equal("", game.Label("UI/game_type"));
        game.Solve();
        // The flash lights one tile per step, so the wait grows with the number of tiles; the
        // extra 0.6 s lets the win screen appear.
        game.Seconds(main_game.WinFlashStart + game.Tiles.Count * main_game.WinFlashStep + 0.6);
        Assert.True(game.Shown(CalvoraNames.Win));

        game.Tap("win/bt_next_game");
        game.Seconds(0.6);

        Assert.True(game.Shown(CalvoraNames.MainMenu));
        Assert.False(game.Shown(CalvoraNames.ContinueButton));
        Assert.Equal(0, Pref(game, CalvoraNames.HaveGameSave, 1));
        Assert.Null(game.Main.current_map);
    }
}
