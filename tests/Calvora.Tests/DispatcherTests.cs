/*
 * Plays the game without a display, through simulated taps, drags and stepped time, and checks
 * what the player would hear and see and what is stored. Each test builds its own Crossword, runs
 * it until the menu or a puzzle is ready, acts, then lets a fraction of a second pass so that the
 * reaction can finish before the asserts. The input lock, selected cell, daily mode and saving
 * flag are static members, so they belong to the process and not to one game object.
 */
using System.Numerics;
using Platform;

namespace Calvora.Tests;

public sealed class DispatcherTests
{
    private const string Button = SoundManager.Folder + "button";
    private const string Close = SoundManager.Folder + "close";

    [Fact]
    public void Buttons_sound_when_they_act_and_the_close_button_adds_its_own_sound()
    {
        var game = Crossword.Seasoned();
        game.Seconds(4.6);

        game.Tap("main_menu/menu/bt_newgame");
        game.Seconds(0.4);
        Assert.Equal(1, game.Played(Button));

        game.Tap("main_menu/menu/bt_close_game_type");
        game.Seconds(0.4);
        // Played counts from the start of the game, so the earlier tap is still in it: one sound
        // for opening plus one for closing makes 2. The close sound comes on top of the ordinary
        // button sound and does not replace it.
        Assert.Equal(2, game.Played(Button));
        Assert.Equal(1, game.Played(Close));
        Assert.False(game.Find("main_menu/menu/menu_game_type").ActiveSelf);
        Assert.False(game.Find("main_menu/menu/bt_close_game_type").ActiveSelf);
    }

    [Fact]
    public void A_tile_press_plays_no_button_sound()
    {
        var game = Crossword.Seasoned();
        game.Start();
        // The count is taken after Start, so sounds made on the way into the puzzle cannot affect
        // the comparison.
        var before = game.Played(Button);

        game.Tap(game.Tiles[0].GameObject);

        Assert.Equal(before, game.Played(Button));
    }

    [Fact]
    public void Nothing_is_taken_while_input_is_locked()
    {
        var game = Crossword.Seasoned();
        game.Seconds(4.6);
        // The lock is set after the opening wait, just before the tap. The 0.4 s that follow are
        // the same wait that opens the panel in the first test, so a hidden panel means the tap
        // was dropped, not that it is late.
        Calvora_Clicker.blockTouchID = true;

        game.Tap("main_menu/menu/bt_newgame");
        game.Seconds(0.4);

        Assert.False(game.Find("main_menu/menu/menu_game_type").ActiveSelf);
    }

    [Fact]
    public void A_locked_difficulty_can_still_be_played_at_its_stored_level()
    {
        // Only the level is stored, not an unlock, so the lock picture shows while the puzzle
        // still starts.
        var game = Crossword.Seasoned(p => p.SetInt("hard_level", 3));
        game.Start("bt_hard");

        Assert.True(game.Find("main_menu/menu/menu_game_type/bt_hard/lock").ActiveSelf);
        Assert.Equal("HARD", game.Label("UI/game_type"));
        Assert.Equal("11x11", main_game.current_map_type);
        Assert.NotEmpty(game.Tiles);
    }

    [Fact]
    public void Unlocked_difficulties_show_no_lock()
    {
        var game = Crossword.Seasoned(p =>
        {
            // Hard is left out on purpose: its lock must stay visible, which shows that each
            // button follows its own key and that one unlock does not open the others.
            p.SetInt(CalvoraNames.MediumUnlock, 1);
            p.SetInt(CalvoraNames.ExpertUnlock, 1);
        });
        game.Step();

        Assert.False(game.Find("main_menu/menu/menu_game_type/bt_medium/lock").ActiveSelf);
        Assert.True(game.Find("main_menu/menu/menu_game_type/bt_hard/lock").ActiveSelf);
        Assert.False(game.Find("main_menu/menu/menu_game_type/bt_expert/lock").ActiveSelf);
    }

    [Fact]
    public void The_back_button_returns_to_the_hub()
    {
        var game = Crossword.Seasoned();
        game.Seconds(4.6);

        game.Tap("main_menu/menu/back_maingame");
        // The tap locks input at once, before any time has passed; the lock must be gone again
        // when the hub scene is active, or the hub would take no taps.
        Assert.True(Calvora_Clicker.blockTouchID);
        game.Seconds(0.3);

        Assert.Equal(Core.SceneNames.Spider, game.Runtime.ActiveScene.Name);
        Assert.False(Calvora_Clicker.blockTouchID);
    }

    [Fact]
    public void Leaving_a_puzzle_saves_it_and_shows_continue_on_the_menu()
    {
        var game = Crossword.Seasoned();
        game.Start();
        game.Tap("main_game/UI/bt_home_maingame");
        game.Seconds(0.4);

        var menu = game.Find(CalvoraNames.MainMenu);
        Assert.True(menu.ActiveSelf);
        Assert.Equal(1, menu.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(game.Find(CalvoraNames.ContinueButton).ActiveSelf);
        Assert.Empty(game.Tiles);
        Assert.False(game.Find("main_game/math_quest/8x8").ActiveSelf);
        Assert.StartsWith("{\"type\":\"EASY\",\"map_type\":\"8x8\"", game.Runtime.Prefs.GetString(CalvoraNames.MapSave, ""));
        // The list holds one entry per tile, and an empty text means the tile is still in the
        // tray. This puzzle has two tiles and neither was placed.
        Assert.Equal("[\"\",\"\"]", game.Runtime.Prefs.GetString(CalvoraNames.NumberSquareNames, ""));
    }

    [Fact]
    public void A_new_visit_starts_without_the_last_visit_s_selection_daily_mode_or_saving()
    {
        var game = Crossword.Seasoned();
        game.Start();
        game.Tap(game.Cell(37).GameObject);
        // Daily mode is forced by hand to leave all three statics dirty: a cell is selected, the
        // mode is on, and Start has already allowed saving. Loading the scene again in the same
        // runtime must reset each of them.
        main_game.DAILY_MODE = true;
        Assert.True(main_game.can_save_game);

        game.Runtime.Scenes.LoadScene(Calvora.Scene.CalvoraScene.PhoneName);
        game.Step();

        Assert.Null(Calvora_Clicker.target_square);
        Assert.False(main_game.DAILY_MODE);
        Assert.False(main_game.can_save_game);
    }

    [Fact]
    public void The_first_start_keeps_the_tutorial_and_later_starts_hide_it()
    {
        var first = new Crossword();
        first.Step();
        Assert.True(first.Find(CalvoraNames.Tutorial).ActiveSelf);
        // The fallback is 1, so reading 0 proves that the first start wrote the key.
        Assert.Equal(0, first.Runtime.Prefs.GetInt(CalvoraNames.FirstOpen, 1));

        var later = Crossword.Seasoned();
        later.Step();
        Assert.False(later.Find(CalvoraNames.Tutorial).ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_scene_shapes_play_the_same_puzzle(bool tablet)
    {
        var game = Crossword.Seasoned(p => p.SetInt("easy_level", 12), tablet);
        game.Start();
        game.Seconds(2);

        var tile = game.Tiles[0];
        var cell = game.Cell(tile.hint_square_num);
        // The pointer is released LiftHeight below the cell, because a dragged tile rides that far
        // above the pointer. Aiming at the cell itself would carry the tile past it.
        game.Drag(tile.GameObject, Crossword.Xy(cell.GameObject) - new Vector2(0, number.LiftHeight));
        game.Seconds(0.4);

        Assert.Same(cell, tile.current_square);
    }
}
