/*
 * Solves puzzles to the end and checks what a win changes and when. The last tile's landing asks
 * for the win; the level, the unlock flag and the saved-game flag are then stored at once, the
 * tiles flash in turn, the win screen opens, and last the old board goes and input is unlocked.
 * The tests set a starting level in the preferences, call Solve, and read the results either
 * straight away or after ThroughWin, depending on which stage they are about. Others time the
 * flashes, the screen's zoom and the hint copy frame by frame.
 */
using Platform;
using TestSupport;

namespace Calvora.Tests;

public sealed class WinTests
{
    /// <summary>
    /// The fallback is returned when nothing is stored under the key. Level checks on a fresh game
    /// pass 1, so they read level 1 whether or not it has been written yet.
    /// </summary>
    private static int Pref(Crossword game, string key, int fallback = 0) => game.Runtime.Prefs.GetInt(key, fallback);

    /// <summary>A fixed level with its last tiles given as numbers, so exactly <paramref name="tiles"/> remain.</summary>
    private static map_obj Trimmed(string name, int tiles)
    {
        // A level that has no more tiles than asked for comes back unchanged.
        var record = Catalogue.Named(name).Fetch();
        while (record.map_numbers!.Count > tiles)
        {
            var last = record.map_numbers.Count - 1;
            // map_numbers and map_hint are parallel: a tile's number and the cell it belongs in.
            // The cell is looked up in map_code, and its index is where the number replaces the
            // dot in map_data. This must come before the removals, which drop both values.
            record.map_data![record.map_code!.IndexOf(record.map_hint![last])] = record.map_numbers[last];
            record.map_numbers.RemoveAt(last);
            record.map_hint.RemoveAt(last);
        }
        return record;
    }

    /// <summary>Waits out the win until its screen has opened and the old board is gone.</summary>
    private static void ThroughWin(Crossword game) => game.Seconds(main_game.WinFlashStart + 30 * main_game.WinFlashStep + 0.6);

    [Theory]
    [InlineData("bt_easy", "easy_level", 4, 5, "unlock medium mode", "medium_unlock")]
    [InlineData("bt_easy", "easy_level", 18, 19, null, null)]
    [InlineData("bt_medium", "medium_level", 4, 5, "unlock hard mode", "hard_unlock")]
    [InlineData("bt_hard", "hard_level", 4, 5, "unlock expert mode", "expert_unlock")]
    [InlineData("bt_expert", "expert_level", 4, 5, null, null)]
    [InlineData("bt_expert", "expert_level", 10, 11, null, null)]
    public void A_win_raises_the_stored_level_and_level_4_unlocks_the_next_difficulty(string button, string key, int level, int after,
        string? unlock, string? flag)
    {
        var game = Crossword.Seasoned(p => p.SetInt(key, level));
        game.Start(button);
        game.Solve();

        // Read before ThroughWin, so the level and the flags must be stored at the win itself and
        // not when the screen opens.
        Assert.Equal(after, Pref(game, key, 1));
        Assert.Equal(0, Pref(game, CalvoraNames.HaveGameSave));
        var panel = game.Find("win/unlock_mode");
        // The unlock panel and the next-game button take turns: one of them is shown and the other
        // hidden.
        Assert.Equal(unlock != null, panel.ActiveSelf);
        Assert.Equal(unlock == null, game.Find("win/bt_next_game").ActiveSelf);
        if (unlock != null)
        {
            Assert.Equal(unlock, panel.Transform.Find("txt")!.GameObject.GetComponent<Text>()!.Value);
            Assert.Equal(1, Pref(game, flag!));
            // The switch binds tighter than the plus signs, so it sees just the flag with its
            // ending cut off: medium_unlock becomes medium, and the path ends in bt_medium/lock.
            var lockName = "main_menu/menu/menu_game_type/" + flag!.Replace("_unlock", "", StringComparison.Ordinal) switch
            {
                "medium" => "bt_medium",
                "hard" => "bt_hard",
                _ => "bt_expert",
            } + "/lock";
            Assert.False(game.Find(lockName).ActiveSelf);
        }

        ThroughWin(game);
        Assert.True(game.Find(CalvoraNames.Win).ActiveSelf);
        Assert.Null(game.Main.current_map);
        Assert.False(Calvora_Clicker.blockTouchID);
    }

    [Theory]
    [InlineData(CalvoraNames.Win, "Puzzle solved!")]
    [InlineData(CalvoraNames.WinDaily, "Day complete!")]
    public void A_win_screen_comes_in_from_twice_its_size_about_the_centre_and_goes_out_the_same_way(string screen, string title)
    {
        var game = Crossword.Seasoned();
        game.Seconds(5);
        // The screens are opened and closed directly through the UI, so no puzzle has to be won
        // and the zoom is measured by itself.
        Action show = screen == CalvoraNames.Win ? game.UI.show_win_scene : game.UI.show_win_scene_daily;
        Action hide = screen == CalvoraNames.Win ? game.UI.hide_win_scene : game.UI.hide_win_scene_daily;
        show();
        var shown = new List<(float Width, float Y)>();
        for (var i = 0; i < 32; i++)
        {
            game.Step();
            shown.Add((Drawn.Width(game.Runtime, title), Drawn.At(game.Runtime, title).Y));
        }
        // At rest the title lies above the centre, about which the screen grows.
        var (restWidth, restY) = shown[^1];
        // A title at height 0 would stay there at whatever zoom, and the check on the centre below
        // would prove nothing.
        Assert.True(restY > 1f);
        var zoom = shown.Select(s => s.Width / restWidth).ToList();
        // Growing about the centre multiplies the height by the same factor as the width: at zoom
        // 1.5 a title resting at 2 is drawn at 3. Another pivot would break this equality.
        for (var i = 0; i < zoom.Count; i++) Assert.Equal(zoom[i] * restY, shown[i].Y, 3);
        Assert.InRange(zoom[0], 1.9f, 2f);
        // About halfway through its 30 or so frames the screen must be clearly between the two
        // sizes, which rules out a jump.
        Assert.InRange(zoom[14], 1.05f, 1.6f);
        Assert.Equal(1f, zoom[30], 4);
        // The size may stand still but not grow again, so a bounce past the resting size fails.
        for (var i = 1; i < zoom.Count; i++) Assert.True(zoom[i] <= zoom[i - 1], $"frame {i}: {zoom[i]} after {zoom[i - 1]}");

        hide();
        // The way out is sampled after 15, 29 and 32 frames: on the way, almost at twice the size,
        // and gone.
        game.Step(15);
        Assert.InRange(Drawn.Width(game.Runtime, title) / restWidth, 1.4f, 1.95f);
        game.Step(14);
        Assert.InRange(Drawn.Width(game.Runtime, title) / restWidth, 1.95f, 2f);
        game.Step(3);
        Assert.False(game.Find(screen).ActiveSelf);
        // A title that is not drawn measures 0 wide.
        Assert.Equal(0f, Drawn.Width(game.Runtime, title));

        // Shown again, it starts from twice its size once more.
        show();
        game.Step();
        Assert.InRange(Drawn.Width(game.Runtime, title) / restWidth, 1.9f, 2f);
    }

    [Fact]
    public void The_unlock_light_turns_behind_the_difficulty_and_the_time()
    {
        // Winning level 4 unlocks medium, which is what brings up the panel with the light.
        var game = Crossword.Seasoned(p => p.SetInt("easy_level", 4));
        game.Start();
        game.Solve();
        ThroughWin(game);
        Assert.True(game.Shown("win/unlock_mode/light"));

        var drawn = TestSupport.Drawn.Items(game.Runtime);
        // The list is in drawing order, so a higher index is painted later and lies on top.
        var light = drawn.FindLastIndex(d => d.Path == Calvora.Scene.CalvoraArt.Light);
        var time = game.Find("win/time").GetComponent<Text>()!.Value;
        // A light that was not found would be -1 and let the two comparisons below pass for a
        // light that is not there. A missing text gives -1 too, but that fails them.
        Assert.True(light >= 0);
        Assert.True(drawn.FindLastIndex(d => d.Text == time) > light, "the time is drawn under the light");
        Assert.True(drawn.FindLastIndex(d => d.Text == "EASY") > light, "the difficulty is drawn under the light");
    }

    /// <summary>
    /// 19 is the top of the stored easy level: 18 still rises to it, and a win at 19 stays.
    /// </summary>
    [Fact]
    public void Winning_at_easy_19_leaves_the_level_at_19()
    {
        var game = Crossword.Seasoned(p => p.SetInt("easy_level", 19));
        game.Start();
        game.Solve();
        ThroughWin(game);

        Assert.Equal(19, Pref(game, "easy_level"));
        Assert.True(game.Find(CalvoraNames.Win).ActiveSelf);
    }

    [Fact]
    public void Ten_tiles_flash_0_3_s_apart_from_1_s_after_the_win_and_the_screen_shows_at_4_s()
    {
        var game = Crossword.Seasoned();
        game.Start();
        // The board that Start built is taken down first, so that the ten-tile one is the only
        // board standing.
        game.Main.destroy_game();
        game.Main.create_map(Trimmed("easy level 12", 10));
        // Input is locked while a board is being built, so the taps below have to wait for the
        // unlock.
        game.Seconds(main_game.UnlockAt + 0.1);
        Assert.Equal(10, game.Tiles.Count);

        // This is the game's own list and not a copy: the loop ends because a placed tile drops
        // out of it.
        var lastTile = game.Main.list_numbers_below;
        while (lastTile.Count > 1) game.Place(lastTile[0], lastTile[0].hint_square_num);
        var tile = lastTile[0];
        // The last tile is placed by hand, blank first and then tile, so that the moment it sets
        // off can be read from the clock.
        game.Tap(game.Cell(tile.hint_square_num).GameObject);
        game.Pointer.Press(Crossword.Xy(tile.GameObject));
        game.Step();
        var dropped = game.Now;
        game.Pointer.Release();

        var flashes = new List<double>();
        var seen = new HashSet<GameObject>();
        double? screen = null;
        // 5.5 s reaches past the expected opening of the screen, 0.3 + 4.0 s after the drop.
        while (game.Now - dropped < 5.5)
        {
            game.Step();
            // A flash shows itself as an object with a SoundManager in the hint layer. seen.Add is
            // false for an object met before, so one that lives for many frames is timed once, at
            // its first.
            foreach (var t in game.Find("main_game/numbers/hint").Transform.Children)
                if (t.GameObject.GetComponent<SoundManager>() != null && seen.Add(t.GameObject)) flashes.Add(game.Now - dropped);
            if (screen == null && game.Find(CalvoraNames.Win).ActiveSelf) screen = game.Now - dropped;
        }

        // The win is asked at the landing, 0.3 s after the drop starts.
        var win = number.DropTime;
        Assert.Equal(10, flashes.Count);
        // The tenth flash, i = 9, is due 0.3 + 1.0 + 2.7 = 4.0 s after the drop. The tolerance is
        // about two frames at 60 a second.
        for (var i = 0; i < 10; i++) Assert.Equal(win + 1.0 + 0.3 * i, flashes[i], 0.034);
        // Ten steps of 0.3 s after the first second make 4.0 s, one step after the last flash
        // began.
        Assert.Equal(win + 4.0, screen!.Value, 0.034);
    }

    [Fact]
    public void A_full_board_with_one_red_tile_does_not_win_and_the_right_tile_then_wins()
    {
        // Easy 1: 2 on 35 and 1 on 37 fill the board, both wrong.
        var game = Crossword.Seasoned();
        game.Start();
        game.Place(game.Tiles.First(t => t.GameObject.Name == "2"), 35);
        game.Place(game.Tiles.First(t => t.GameObject.Name == "1"), 37);
        // A real win of two tiles would have opened its screen well within these 6 s.
        game.Seconds(6);

        Assert.False(game.Find(CalvoraNames.Win).ActiveSelf);
        Assert.Equal(1, Pref(game, "easy_level", 1));
        // The unfinished game must stay saved, as a win would have set this to 0.
        Assert.Equal(1, Pref(game, CalvoraNames.HaveGameSave));

        // Back to the tray and both right: the puzzle is won.
        game.Tap("main_game/UI/bt_restart_maingame");
        game.Seconds(0.6);
        game.Solve();
        ThroughWin(game);
        Assert.Equal(2, Pref(game, "easy_level", 1));
        Assert.True(game.Find(CalvoraNames.Win).ActiveSelf);
    }

    [Fact]
    public void Leaving_within_0_3_s_of_the_last_drop_never_wins()
    {
        var game = Crossword.Seasoned();
        game.Start();
        // Solve returns 0.1 s after the last drop, while that tile is still in the air, so the tap
        // on home comes before the landing that would ask for the win.
        game.Solve(lastWait: 0.1);
        game.Tap("main_game/UI/bt_home_maingame");
        game.Seconds(6);

        Assert.False(game.Find(CalvoraNames.Win).ActiveSelf);
        Assert.Equal(1, Pref(game, "easy_level", 1));
        Assert.Equal(1, Pref(game, CalvoraNames.HaveGameSave));
        Assert.True(game.Find(CalvoraNames.ContinueButton).ActiveSelf);
        Assert.False(Calvora_Clicker.blockTouchID);
    }

    [Fact]
    public void The_win_comes_in_the_frame_the_last_tile_lands_and_not_before()
    {
        var game = Crossword.Seasoned();
        game.Start();
        game.Solve(lastWait: 0);
        // Single also proves that the other tiles have landed, so the last one alone can set off
        // the win.
        var last = game.Tiles.Single(t => t.IsFlying);

        int? landed = null, won = null;
        for (var frame = 0; frame < 60; frame++)
        {
            game.Step();
            // Both events are noted after the same Step, so equal numbers mean that the landing
            // frame itself decided the win.
            if (landed == null && !last.IsFlying) landed = frame;
            if (won == null && game.Main.IsWon) won = frame;
        }
        Assert.NotNull(landed);
        Assert.Equal(landed, won);

        ThroughWin(game);
        Assert.Equal(2, Pref(game, "easy_level", 1));
        Assert.Equal(1, game.Played(SoundManager.Folder + "win"));
    }

    [Fact]
    public void A_puzzle_is_won_once_however_many_landings_test_it()
    {
        var game = Crossword.Seasoned();
        game.Start();
        game.Solve();
        // A later landing's test, as two drops close together would give.
        game.Main.check_win();
        game.Seconds(0.5);
        game.Main.check_win();
        ThroughWin(game);

        // A second win would have raised the level to 3 and played the sound again.
        Assert.Equal(2, Pref(game, "easy_level", 1));
        Assert.Equal(1, game.Played(SoundManager.Folder + "win"));
    }

    [Fact]
    public void Input_stays_locked_until_the_old_board_is_gone_and_next_game_then_builds_the_next_level()
    {
        var game = Crossword.Seasoned();
        game.Start();
        game.Solve();
        // The screen starts to show 1.6 s after the win (two tiles); a press 0.2 s into it is ignored.
        game.Seconds(number.DropTime + main_game.WinFlashStart + 2 * main_game.WinFlashStep - 0.55 + 0.2);
        // The screen being visible is not enough: the lock holds until the old board is gone, so
        // the tap below must not start a game.
        Assert.True(game.Find(CalvoraNames.Win).ActiveSelf);
        Assert.True(Calvora_Clicker.blockTouchID);
        game.Tap("win/bt_next_game");
        game.Seconds(0.4);
        Assert.Null(game.Main.current_map);
        Assert.False(Calvora_Clicker.blockTouchID);

        Assert.Equal("EASY", game.Find("win/difficult").GetComponent<Text>()!.Value);
        // The pattern takes 1 to 9 seconds, so an unset time of 00:00 fails.
        Assert.Matches(@"^00:0[1-9]$", game.Find("win/time").GetComponent<Text>()!.Value);
        game.Tap("win/bt_next_game");
        game.Seconds(main_game.UnlockAt + 0.1);
        Assert.False(game.Find(CalvoraNames.Win).ActiveSelf);
        Assert.Equal(3, game.Tiles.Count);
        // The board is recognised by its cell numbers, compared with the record fetched from the
        // catalogue.
        Assert.Equal(game.Main.current_map!.map_code!, Catalogue.Named("easy level 2").Fetch().map_code!);
    }

    [Fact]
    public void The_unlock_button_plays_the_new_difficulty_and_home_shows_the_menu_without_continue()
    {
        var game = Crossword.Seasoned(p => p.SetInt("easy_level", 4));
        game.Start();
        game.Solve();
        ThroughWin(game);
        game.Tap("win/unlock_mode/bt_play_unlock_mode");
        game.Seconds(main_game.UnlockAt + 0.1);
        Assert.Equal("MEDIUM", game.Label("UI/game_type"));
        Assert.Equal(Catalogue.Named("medium level 1").Fetch().map_code!, game.Main.current_map!.map_code!);
        // The panel has to be closed when the new game starts, or it would cover the next win's
        // own buttons.
        Assert.False(game.Find("win/unlock_mode").ActiveSelf);

        game.Solve();
        ThroughWin(game);
        game.Tap("win/bt_home_win");
        game.Seconds(0.6);
        Assert.True(game.Find(CalvoraNames.MainMenu).ActiveSelf);
        // The win cleared the saved game, so there is nothing to continue.
        Assert.False(game.Find(CalvoraNames.ContinueButton).ActiveSelf);
        Assert.False(game.Find(CalvoraNames.Win).ActiveSelf);
    }

    [Fact]
    public void Next_after_expert_10_draws_from_the_six_slot_expert_pool()
    {
        var game = Crossword.Seasoned(p => p.SetInt("expert_level", 10));
        game.Start("bt_expert");
        game.Solve();
        ThroughWin(game);
        Assert.Equal(11, Pref(game, "expert_level"));

        game.Tap("win/bt_next_game");
        game.Seconds(main_game.UnlockAt + 0.1);
        var levels = game.Find(CalvoraNames.LevelManager).GetComponent<LevelManager>()!;
        // One of the six slots has been drawn for this game, which leaves five.
        Assert.Equal(5, levels.ExpertPool.Count);
        Assert.NotNull(game.Main.current_map);
        // One slot of the pool serves a daily puzzle, which has no difficulty of its own.
        Assert.Contains(game.Main.current_map!.type, new[] { "EXPERT", null });
        // The difficulty the player asked for is kept apart from the record's own type, which may
        // be null, and is what the next game goes by.
        Assert.Equal("EXPERT", game.Main.asked_type);

        // Won again: its next game stays expert even when the record had no difficulty.
        game.Solve();
        ThroughWin(game);
        // 11 is where the expert level stops: pool games do not raise it further.
        Assert.Equal(11, Pref(game, "expert_level"));
        game.Tap("win/bt_next_game");
        game.Seconds(main_game.UnlockAt + 0.1);
        // A second draw from the same pool shows that the game after a pool puzzle is still an
        // expert one.
        Assert.Equal(4, levels.ExpertPool.Count);
    }

    [Fact]
    public void The_hint_button_gives_no_hint_and_the_hint_finder_flies_a_copy_to_an_empty_answer_cell()
    {
        var game = Crossword.Seasoned();
        game.Start();
        var layer = game.Find("main_game/numbers/hint").Transform;
        game.Tap("main_game/UI/bt_hint");
        game.Seconds(0.5);
        Assert.Equal(0, layer.ChildCount);

        // Called directly, since the button press above gave no hint.
        game.Main.find_hint();
        game.Step();
        var hint = Assert.Single(layer.Children).GameObject;
        var tile = game.Tiles[0];
        Assert.Equal(tile.GameObject.Name, hint.Transform.Find("txt")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(1, game.Played(SoundManager.Folder + "hint"));
        game.Seconds(main_game.HintFlight);
        var answer = game.Cell(tile.hint_square_num).Transform.Position;
        Assert.Equal(answer.X, hint.Transform.Position.X, 2);
        Assert.Equal(answer.Y, hint.Transform.Position.Y, 2);
        // It is the copy that flew: the tile itself has not been placed.
        Assert.Null(tile.current_square);
        // HintGoneAt counts from the start of the hint, so the flight time already waited is taken
        // off.
        game.Seconds(main_game.HintGoneAt - main_game.HintFlight);
        Assert.True(hint.IsDestroyed);
    }
}
