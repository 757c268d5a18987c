/*
 * Checks the life of a puzzle in progress: its clock, pause and restart, the moments at which it
 * is saved, and how Continue brings it back or refuses it, along with daily puzzles, stored lists
 * and sounds. A save is spread over several preference keys that must agree: a flag, the puzzle as
 * JSON, one cell name per tile, and the clock in seconds. Saved plants these keys before a game
 * starts, and Stored reads them back from disk. Tests that look at the disk give the game the
 * temporary folder; the others read the preferences of the running game.
 */
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Storage;
using TestSupport;

namespace Calvora.Tests;

public sealed class SavedGameTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance of the class for each test, so no test sees preferences written
    /// by another.
    /// </summary>
    private readonly TempFolder _temp = new("calvora-save-");

    private string Folder => _temp.Path;

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// A tile's object is named after its number. When two tiles carry the same number, the first
    /// one is returned.
    /// </summary>
    private static number Tile(Crossword game, string value) => game.Tiles.First(t => t.GameObject.Name == value);

    /// <summary>
    /// Moves a tile by two taps, and their order matters: the cell is tapped first and becomes the
    /// target, then the tapped tile flies to it. The wait lets the tile land, so callers can check
    /// the result or make the next move at once.
    /// </summary>
    private static void Place(Crossword game, number tile, int cell)
    {
        game.Tap(game.Cell(cell).GameObject);
        game.Pointer.Tap(Crossword.Xy(tile.GameObject));
        game.Seconds(0.55);
    }

    /// <summary>Easy level 3 with one blank filled in as a given number: a valid puzzle of four tiles.</summary>
    private static map_obj FourTiles()
    {
        var record = Catalogue.All.Single(s => s.Name == "easy level 3").Fetch();
        var cell = record.map_hint![4];
        // map_numbers and map_hint run in parallel, a number and the cell it belongs to, and so do
        // map_code and map_data, a cell and its text. The answer is written into the board before
        // entry 4 is removed from both lists, because after that the index would point at another
        // number or past the end.
        record.map_data![record.map_code!.IndexOf(cell)] = record.map_numbers![4];
        record.map_numbers.RemoveAt(4);
        record.map_hint.RemoveAt(4);
        return record;
    }

    /// <summary>
    /// The cells follow the order of the puzzle's numbers, with an empty text for a tile in the
    /// tray. A list of another length makes the save unreadable.
    /// </summary>
    private static void Saved(Preferences p, map_obj record, string[] cells, int time)
    {
        p.SetInt(CalvoraNames.FirstOpen, 0);
        p.SetInt(CalvoraNames.HaveGameSave, 1);
        p.SetString(CalvoraNames.MapSave, Json.Write(record));
        p.SetString(CalvoraNames.NumberSquareNames, Json.Write(cells));
        p.SetInt(CalvoraNames.TimeKey, time);
    }

    [Fact]
    public void The_clock_counts_seconds_and_shows_hours_once_past_an_hour()
    {
        var game = Crossword.Seasoned();
        game.Start();
        // Start has already used some time, so only the rest up to 59 s is run. The extra 0.05 s
        // keeps the check clear of the moment when the second changes.
        game.Seconds(59 - game.Main.time + 0.05);
        Assert.Equal("00:59", game.Label("UI/time"));

        game.Main.settime(3600);
        Assert.Equal("01:00:00", game.Label("UI/time"));
        game.Main.settime(36000);
        Assert.Equal("10:00:00", game.Label("UI/time"));
        // Just over one second passes, so 36000 becomes 36001: the clock goes on counting from a
        // value that was set by hand.
        game.Seconds(1.02);
        Assert.Equal("10:00:01", game.Label("UI/time"));
    }

    [Fact]
    public void Pause_hides_every_number_and_tile_and_stops_the_clock_until_resumed()
    {
        var game = Crossword.Seasoned();
        game.Start();
        game.Seconds(2);
        var at = game.Main.time;

        game.Tap("main_game/UI/bt_pause");
        game.Seconds(5);

        Assert.True(game.Find("main_game/UI/bt_unpause").ActiveSelf);
        Assert.Equal(at, game.Main.time);
        // Only the number inside a cell is hidden while the cell stays on the board, so the check
        // looks at the text object of each active cell. Tiles are hidden as a whole.
        Assert.All(game.Board!.Transform.Children.Where(c => c.GameObject.ActiveSelf),
            c => Assert.False(c.Find("txt")!.GameObject.ActiveSelf));
        Assert.All(game.Tiles, t => Assert.False(t.GameObject.ActiveSelf));

        game.Tap("main_game/UI/bt_unpause");
        game.Seconds(1.05);
        Assert.False(game.Find("main_game/UI/bt_unpause").ActiveSelf);
        // One second more than before the pause: the 5 s spent paused are not counted, and the
        // 1.05 s since resuming are.
        Assert.Equal(at + 1, game.Main.time);
        Assert.All(game.Tiles, t => Assert.True(t.GameObject.ActiveSelf));
        Assert.True(game.Cell(21).Transform.Find("txt")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Restart_sends_every_placed_tile_back_sorted_and_the_clock_runs_on()
    {
        var game = Crossword.Seasoned(p => p.SetInt("easy_level", 3));
        game.Start();
        var tiles = game.Tiles;
        foreach (var tile in tiles.Take(3)) Place(game, tile, tile.hint_square_num);
        game.Seconds(1);
        var at = game.Main.time;

        game.Tap("main_game/UI/bt_restart_maingame");
        game.Seconds(0.6);

        Assert.All(tiles, t => Assert.Null(t.current_square));
        // TrayValues is compared in sequence, so the tiles must stand in ascending order, not
        // merely all be back.
        Assert.Equal(tiles.Select(t => t.main_number).Order(), game.TrayValues);
        Assert.True(game.Main.time >= at);
        Assert.NotEqual("00:00", game.Label("UI/time"));
    }

    [Fact]
    public void A_puzzle_is_saved_as_soon_as_it_is_built_and_after_every_move()
    {
        var game = new Crossword(p => p.SetInt(CalvoraNames.FirstOpen, 0), dataFolder: Folder);
        game.Start();
        Stored(out var names, out _);
        Assert.Equal(["", ""], names);

        // Both tiles on the wrong cells: the board is full but not solved.
        Place(game, Tile(game, "2"), 35);
        // Time passes between the two moves so that the second save carries a later clock. The two
        // moves and this wait take about 0.55 + 3 + 0.55 = 4.1 s, which gives the range of 3 to 5
        // below.
        game.Seconds(3);
        Place(game, Tile(game, "1"), 37);

        // What a kill right now would leave on disk.
        Stored(out names, out var time);
        Assert.Equal(["square (35)", "square (37)"], names);
        Assert.InRange(time, 3, 5);
    }

    /// <summary>
    /// Opens a second Preferences on the same folder, so it sees only what the game has really
    /// written to disk. The clock falls back to -1, so a missing time cannot pass for a stored one.
    /// </summary>
    private void Stored(out List<string> names, out int time)
    {
        var disk = new Preferences(Folder, Platform.Device.DebugLog.Quiet());
        Assert.Equal(1, disk.GetInt(CalvoraNames.HaveGameSave, 0));
        Assert.StartsWith("{\"type\":\"EASY\"", disk.GetString(CalvoraNames.MapSave, ""));
        names = Json.Read<List<string>>(disk.GetString(CalvoraNames.NumberSquareNames, ""))!;
        time = disk.GetInt(CalvoraNames.TimeKey, -1);
    }

    [Fact]
    public void Continue_puts_the_saved_tiles_back_one_after_another_and_then_opens_input()
    {
        var record = FourTiles();
        // The second tile has no cell, which puts a gap in the middle of the list and shows how
        // restoring treats a tile that was never placed.
        string[] cells = [CalvoraNames.Cell(record.map_hint![0]), "", CalvoraNames.Cell(record.map_hint[2]), CalvoraNames.Cell(record.map_hint[3])];
        var game = new Crossword(p => Saved(p, record, cells, 125));
        game.Seconds(4.6);
        Assert.True(game.Find(CalvoraNames.ContinueButton).ActiveSelf);

        game.Tap(CalvoraNames.ContinueButton);
        // The tap has already used up frames, so the start is set two sixtieths of a second back
        // to measure from the tap itself.
        var start = game.Now - 2 / 60.0;
        Assert.Equal("02:05", game.Label("UI/time"));
        var tiles = game.Tiles;
        Assert.Equal(4, tiles.Count);
        // Every tile still has its starting scale, and none has begun to move to its cell.
        Assert.All(tiles, t => Assert.Equal(t.start_scale, t.Transform.LocalScale));

        var landed = new double?[4];
        double? unlocked = null;
        while (game.Now - start < 3.1)
        {
            game.Step();
            // Notes the first frame in which each tile has a cell; a tile that never lands stays
            // null.
            for (var i = 0; i < 4; i++) if (landed[i] == null && tiles[i].current_square != null) landed[i] = game.Now - start;
            if (unlocked == null && !Calvora_Clicker.blockTouchID) unlocked = game.Now - start;
        }

        Assert.Equal(1.5, landed[0]!.Value, 0.05);
        Assert.Null(landed[1]);
        // Restored tiles land 0.3 s apart, at 1.5, 1.8 and 2.1 s. The unplaced tile takes no turn;
        // if it did, the third tile would land at 2.1 s and the fourth at 2.4 s. Input opens
        // together with the last landing.
        Assert.Equal(1.8, landed[2]!.Value, 0.05);
        Assert.Equal(2.1, landed[3]!.Value, 0.05);
        Assert.Equal(2.1, unlocked!.Value, 0.05);
        // The saved 125 s plus the 3 full seconds of the loop give 128 s, so the clock also runs
        // while the tiles are being put back.
        Assert.Equal("02:08", game.Label("UI/time"));
        Assert.All(new[] { 0, 2, 3 }, i => Assert.False(tiles[i].IsMarked));
        // The digest is built from the same puzzle text, cell list and time that were planted, so
        // finding it in the log shows that the restored state equals the saved one.
        var digest = main_game.Digest(Json.Write(record), Json.Write(cells), 125);
        Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("puzzle restored: " + digest, StringComparison.Ordinal));
    }

    [Fact]
    public void A_continued_puzzle_shows_its_numbers_difficulty_and_font_and_is_saved_and_won_as_any_other()
    {
        // Easy level 1 (8 x 8), its 2 on cell 37, its 1 still in the tray.
        var easy1 = Catalogue.Named("easy level 1").Fetch();
        var game = new Crossword(p => Saved(p, easy1, ["square (37)", ""], 20));
        game.Seconds(4.6);
        game.Tap(CalvoraNames.ContinueButton);
        game.Seconds(main_game.ContinueFirstTile + 0.5);

        Assert.Equal("EASY", game.Label("UI/game_type"));
        foreach (var k in easy1.map_code!)
        {
            var txt = game.Cell(k).Transform.Find("txt")!.GameObject;
            // ActiveInHierarchy also takes the parents into account, so a number under a hidden
            // board counts as not shown.
            Assert.True(txt.ActiveInHierarchy, $"cell {k} shows no number");
            Assert.Equal(CalvoraRules.CellFontSize(CalvoraRules.Grid8, daily: false), txt.GetComponent<Text>()!.FontSize);
        }
        Assert.False(Calvora_Clicker.blockTouchID);
        Assert.Same(game.Cell(37), Tile(game, "2").current_square);

        // Played on, it is saved again at the next move, and it wins.
        var saves = game.Runtime.Log.Lines.Count(l => l.Contains("puzzle saved:", StringComparison.Ordinal));
        game.Seconds(1);
        Place(game, Tile(game, "1"), 35);
        Assert.Equal(saves + 1, game.Runtime.Log.Lines.Count(l => l.Contains("puzzle saved:", StringComparison.Ordinal)));
        Assert.Equal("[\"square (37)\",\"square (35)\"]", game.Runtime.Prefs.GetString(CalvoraNames.NumberSquareNames, ""));
        game.Seconds(3);
        Assert.Equal(2, game.Runtime.Prefs.GetInt("easy_level", 1));
        Assert.True(game.Shown(CalvoraNames.Win));
    }

    [Theory]
    [InlineData("the app goes to the background")]
    [InlineData("the window loses the focus")]
    public void Leaving_the_app_writes_the_puzzle_in_progress_with_its_clock(string how)
    {
        var game = new Crossword(p => p.SetInt(CalvoraNames.FirstOpen, 0), dataFolder: Folder);
        game.Start();
        Place(game, Tile(game, "2"), 37);
        // The move was saved; the clock has run on since.
        game.Seconds(4);
        var now = game.Main.time;

        if (how.Contains("background", StringComparison.Ordinal)) game.Runtime.SetApplicationPaused(true);
        else game.Runtime.SetApplicationFocus(false);

        Stored(out var names, out var time);
        // The names are sorted first, so the check does not depend on which place in the list tile
        // 2 has.
        Assert.Equal(["", "square (37)"], names.Order());
        Assert.Equal(now, time);
    }

    [Fact]
    public void A_pause_while_saved_tiles_are_put_back_keeps_the_save_being_restored()
    {
        var record = FourTiles();
        string[] cells = [CalvoraNames.Cell(record.map_hint![0]), "", CalvoraNames.Cell(record.map_hint[2]), CalvoraNames.Cell(record.map_hint[3])];
        var game = new Crossword(p => Saved(p, record, cells, 40));
        game.Seconds(4.6);
        game.Tap(CalvoraNames.ContinueButton);
        // 1.6 s lies between the first landing at 1.5 s and the next at 1.8 s, so just one of
        // three saved tiles is on the board. A save written now would lose the other two.
        game.Seconds(1.6);

        game.Runtime.SetApplicationPaused(true);

        Assert.Equal(Json.Write(cells), game.Runtime.Prefs.GetString(CalvoraNames.NumberSquareNames, ""));
    }

    /// <summary>
    /// The cases are a puzzle that is not JSON, one that is JSON but lacks its cells and numbers, a
    /// cell list with one entry for a puzzle of two tiles, and a cell list that is not JSON. A null
    /// puzzle stands for the valid record of easy level 1, so that only the cell list is at fault.
    /// </summary>
    [Theory]
    [InlineData("not json", "[\"\",\"\"]")]
    [InlineData("{\"type\":\"EASY\",\"map_type\":\"8x8\"}", "[\"\",\"\"]")]
    [InlineData(null, "[\"\"]")]
    [InlineData(null, "oops")]
    public void An_unreadable_save_leaves_the_player_on_the_menu_with_input_open(string? map, string cells)
    {
        var easy1 = Catalogue.All.Single(s => s.Name == "easy level 1").Fetch();
        var game = new Crossword(p =>
        {
            p.SetInt(CalvoraNames.FirstOpen, 0);
            p.SetInt(CalvoraNames.HaveGameSave, 1);
            p.SetString(CalvoraNames.MapSave, map ?? Json.Write(easy1));
            p.SetString(CalvoraNames.NumberSquareNames, cells);
        });
        game.Seconds(4.6);

        game.Tap(CalvoraNames.ContinueButton);
        game.Seconds(1);

        Assert.True(game.Find(CalvoraNames.MainMenu).ActiveSelf);
        Assert.Equal(1, game.Find(CalvoraNames.MainMenu).GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(game.Find(CalvoraNames.ContinueButton).ActiveSelf);
        Assert.False(Calvora_Clicker.blockTouchID);
        // Clearing the flag keeps the broken save from being offered again at the next start.
        Assert.Equal(0, game.Runtime.Prefs.GetInt(CalvoraNames.HaveGameSave, 1));
        Assert.Empty(game.Tiles);
        Assert.Single(game.Runtime.Log.Lines, l => l.Contains("cannot be read", StringComparison.Ordinal));

        // The menu takes the player's taps: a new game starts.
        game.Start();
        Assert.Equal(easy1.map_code!, game.Main.current_map!.map_code!);
        Assert.Equal(2, game.Tiles.Count);
    }

    [Fact]
    public void A_daily_puzzle_saves_nothing()
    {
        var game = Crossword.Seasoned();
        game.Seconds(4.6);
        // The calendar is bypassed here, so the test switches daily mode on itself before building
        // the puzzle.
        main_game.DAILY_MODE = true;
        Assert.True(game.Main.create_map_daily(game.Find(CalvoraNames.LevelManager).GetComponent<LevelManager>()!.get_random_map_daily()));
        game.Seconds(1.3);
        Assert.Equal(CalvoraNames.DailyLabel, game.Label("UI/game_type"));
        var tile = game.Tiles[0];
        Place(game, tile, tile.hint_square_num);

        game.Runtime.SetApplicationPaused(true);
        // The button's handler is called directly, because the app is still marked as paused and
        // no tap is simulated.
        game.UI.onclick_back_home_from_maingame();
        game.Seconds(0.4);

        Assert.False(game.Runtime.Prefs.HasKey(CalvoraNames.MapSave));
        Assert.False(game.Find(CalvoraNames.ContinueButton).ActiveSelf);
        Assert.False(main_game.DAILY_MODE);
    }

    [Fact]
    public void A_stored_list_that_is_not_a_list_of_texts_reads_as_empty_with_a_log_line()
    {
        var game = Crossword.Seasoned(p =>
        {
            p.SetString(CalvoraNames.DailyFinished, "[\"1/2/2026 00:00:00\"");
            // A null among the texts makes the whole list invalid; the entry before it is not
            // kept.
            p.SetString("other", "[\"a\",null]");
            p.SetString("fine", "[\"a\",\"b\"]");
        });

        Assert.Empty(main_game.ReadList(game.Runtime, CalvoraNames.DailyFinished));
        Assert.Empty(main_game.ReadList(game.Runtime, "other"));
        Assert.Empty(main_game.ReadList(game.Runtime, "missing"));
        Assert.Equal(["a", "b"], main_game.ReadList(game.Runtime, "fine"));
        // Two lines for the two damaged lists: a key that does not exist also reads as empty, but
        // without a log line.
        Assert.Equal(2, game.Runtime.Log.Lines.Count(l => l.Contains("read as empty", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_wrong_drop_plays_the_place_sound_and_the_fail_sound_each_on_its_own_object()
    {
        var game = Crossword.Seasoned();
        game.Start();
        // Cell 37 takes the 2 in this puzzle, so the 1 is wrong there and the fail sound must
        // follow the place sound.
        Place(game, Tile(game, "1"), 37);

        var events = game.Runtime.Audio.Recorder!.Events.Where(e => e.Kind == AudioEventKind.Play).ToList();
        Assert.Contains(events, e => e.Source == CalvoraNames.SoundManager && e.Clip == SoundManager.Folder + "place");
        Assert.Contains(events, e => e.Source == CalvoraNames.SoundManager2 && e.Clip == SoundManager.Folder + "fail");
    }

    [Fact]
    public void Win_flash_tones_are_each_drawn_anew_from_the_eight()
    {
        var game = Crossword.Seasoned();
        game.Step();
        // The sounds get an object of their own, so its name filters them out of everything else
        // the recorder heard.
        var source = new GameObject(game.Runtime, "flash");
        source.AddComponent<AudioSource>();
        var sound = source.AddComponent<SoundManager>();

        // Ten draws from eight tones must repeat at least one, so the tones cannot be dealt out
        // without repetition.
        for (var i = 0; i < 10; i++) sound.playsound_random_tone();

        var tones = game.Runtime.Audio.Recorder!.Events.Where(e => e.Source == "flash" && e.Kind == AudioEventKind.Play).Select(e => e.Clip).ToList();
        Assert.Equal(10, tones.Count);
        Assert.All(tones, t => Assert.Contains(t, Enumerable.Range(1, 8).Select(SoundManager.Tone)));

        Calvora_UIManager.sound_st = false;
        sound.playsound_random_tone();
        // With sound switched off the eleventh call adds no event, and the count stays at 10.
        Assert.Equal(10, game.Runtime.Audio.Recorder.Events.Count(e => e.Source == "flash" && e.Kind == AudioEventKind.Play));
    }
}
