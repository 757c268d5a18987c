/*
 * Plays the game through simulated pointer input and checks its panels, switches, curtain and
 * level list. A test usually builds a RingPuzzle, taps a UI path, advances the game clock past the
 * animation and then reads scene objects, stored preferences or static flags. DragTarget.blockdrag
 * is the lock that keeps the board still while a panel is open, so several tests check that it is
 * released. At, TapUi and Ui are the path helpers, and the stored-value tests use them as well.
 */
using System.Numerics;
using Platform;
using Platform.Device;
using Platform.UI;
using Zorvane.Scene;

namespace Zorvane.Tests;

/// <summary>The screen manager's panels driven through the pointer: curtain, settings, tutorial, level list.</summary>
public sealed class ScreenTests
{
    /// <summary>
    /// The position is read at the moment of the call, so a panel that is still moving should be
    /// given time to settle first. A wrong path fails here with a null reference.
    /// </summary>
    internal static Vector2 At(RingPuzzle game, string path) => RingPuzzle.Xy(game.Runtime.Find("UI/" + path)!.Transform.Position);

    /// <summary>
    /// The default wait is twice the 0.3 s that the settings panel takes to close, so a following
    /// check sees the panel at rest.
    /// </summary>
    internal static void TapUi(RingPuzzle game, string path, double wait = 0.6)
    {
        game.Tap(At(game, path));
        game.Seconds(wait);
    }

    internal static GameObject Ui(RingPuzzle game, string path) => game.Runtime.Find("UI/" + path)!;

    private const string Bar = "Maingame/UI/UI_ontop/bottom_bar/";

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(768, 1024)]
    public void The_top_and_bottom_bars_reach_both_sides_of_the_window(int width, int height)
    {
        var game = new RingPuzzle(width: width, height: height);
        game.Seconds(3);
        var list = new Platform.Rendering.DrawList();
        Platform.Rendering.RenderList.Build(game.Runtime, list);
        // The view centre and size are in world units, so the window's edges can be compared
        // directly with the bars' transformed edges.
        var left = list.ViewCenter.X - (list.ViewSize.X / 2);
        var right = list.ViewCenter.X + (list.ViewSize.X / 2);
        foreach (var path in new[] { ZorvaneArt.TopBar, ZorvaneArt.BottomBar })
        {
            var bar = list.Items.Single(i => i.Path == path);
            // Draw items are laid out around their pivot: the left edge lies at minus pivot times
            // size. A bar 10 wide with pivot 0.5 runs from -5 to 5 before its world matrix is
            // applied.
            var from = Vector2.Transform(new Vector2(-bar.Pivot.X * bar.Size.X, 0), bar.World).X;
            var to = Vector2.Transform(new Vector2((1 - bar.Pivot.X) * bar.Size.X, 0), bar.World).X;
            // A bar may reach beyond the window but may fall short by no more than 0.01 units.
            Assert.True(from <= left + 0.01f && to >= right - 0.01f, $"{path} spans {from}..{to}, the window {left}..{right}");
        }
    }

    [Theory]
    [InlineData("bt_setting", "SETTINGS")]
    [InlineData("bt_map", "LEVELS")]
    [InlineData("bt_shop", "SHOP")]
    public void A_panel_title_sits_in_the_middle_of_its_boards_ribbon(string button, string title)
    {
        var game = new RingPuzzle();
        game.Seconds(3);
        TapUi(game, Bar + button, 1);

        var drawn = game.Drawn();
        var board = drawn.Single(i => i.Path == ZorvaneArt.PanelBoard);
        // The second row of the matrix is where the local y axis lands, so its length is the
        // vertical scale and the product is the board's height in the world.
        var height = board.Size.Y * new Vector2(board.World.M21, board.World.M22).Length();
        var top = Vector2.Transform(new Vector2(0, (1 - board.Pivot.Y) * board.Size.Y), board.World).Y;
        var text = drawn.Single(i => i.Text == title);
        var middle = Vector2.Transform(new Vector2(0, (0.5f - text.Pivot.Y) * text.Size.Y), text.World).Y;
        // The board's picture paints its ribbon from 10 to 150 of its 1400 units, and it is stretched whole.
        var ribbon = top - (height * 80 / 1400);
        // The ribbon's middle is 80 units down, halfway between 10 and 150. On a board 7 world
        // units high that is 0.4 below the top, and the title may miss it by 0.05.
        Assert.True(MathF.Abs(middle - ribbon) <= height * 10 / 1400, $"{title} at {middle}, its ribbon's middle at {ribbon}");
    }

    [Fact]
    public void The_curtain_is_gone_2_4_seconds_after_start_before_its_fade_ends()
    {
        // Without settling, the clock starts with the curtain still up, so the waits of 2.35 s and
        // 0.1 s bracket the 2.4 s mark.
        var game = new RingPuzzle(settle: false);
        var curtain = Ui(game, "loading_scene");
        game.Seconds(2.35);
        Assert.True(curtain.ActiveSelf);
        game.Seconds(0.1);
        Assert.False(curtain.ActiveSelf);
        // An alpha above zero shows that the curtain was switched off by time, not by its fade
        // reaching the end.
        Assert.True(curtain.GetComponent<CanvasGroup>()!.Alpha > 0f);
    }

    [Fact]
    public void The_curtain_grows_to_twice_its_size_while_it_fades()
    {
        var game = new RingPuzzle(settle: false);
        // The curtain's title at rest: 900 units wide, 192 units a world unit.
        const float Rest = 900f / 192f;
        // At 1.95 s the growth has not begun, so the shown width is still the rest width and the
        // ratio is 1.
        game.Seconds(1.95);
        Assert.Equal(1f, game.ShownWidth("RING PUZZLE") / Rest, 4);
        var zoom = new List<float>();
        // Sampling stops just before the 2.4 s switch-off, because a hidden curtain shows a width
        // of 0 and would break the rising sequence.
        while (game.Now < 2.38)
        {
            game.Step();
            zoom.Add(game.ShownWidth("RING PUZZLE") / Rest);
        }
        for (var i = 1; i < zoom.Count; i++) Assert.True(zoom[i] >= zoom[i - 1], $"frame {i}: {zoom[i]} after {zoom[i - 1]}");
        // The middle sample must lie well between the two ends, which rules out a jump straight
        // from 1 to 2.
        Assert.InRange(zoom[zoom.Count / 2], 1.2f, 1.9f);
        Assert.InRange(zoom[^1], 1.9f, 2f);
        game.Seconds(0.1);
        Assert.Equal(0f, game.ShownWidth("RING PUZZLE"));
    }

    [Fact]
    public void Switches_rest_at_their_sides_and_persist_when_tapped()
    {
        var game = RingPuzzle.AtLevel(1);
        TapUi(game, Bar + "bt_setting");
        // The dot's x offset shows the switch state: 41 is on and -41 is off. With nothing stored,
        // music and sound start on and vibration off.
        float Dot(string name) => Ui(game, "Setting/board/" + name + "/dot").RectTransform!.AnchoredPosition.X;
        Assert.Equal(41f, Dot("bt_music"));
        Assert.Equal(41f, Dot("bt_sound"));
        Assert.Equal(-41f, Dot("bt_vibrate"));
        Assert.True(game.Runtime.Find("UI/ThemeMusic")!.GetComponent<AudioSource>()!.IsPlaying);

        TapUi(game, "Setting/board/bt_vibrate", 0.2);
        TapUi(game, "Setting/board/bt_music", 0.2);
        Assert.Equal(41f, Dot("bt_vibrate"));
        Assert.Equal(-41f, Dot("bt_music"));
        Assert.Equal(ZorvaneArt.SwitchOff, Ui(game, "Setting/board/bt_music").GetComponent<Image>()!.Sprite);
        Assert.Equal(1, game.Runtime.Prefs.GetInt(ZorvaneKeys.VibrateSt));
        Assert.Equal(0, game.Runtime.Prefs.GetInt(ZorvaneKeys.MusicSt));
        Assert.True(UIManager.vibrate_st);
        Assert.True(game.Runtime.Find("UI/ThemeMusic")!.GetComponent<AudioSource>()!.IsPaused);

        // The drag lock is held through the 0.3 s close and let go at its end.
        game.Tap(At(game, "Setting/board/bt_close_setting"));
        // The first check falls inside the 0.3 s close and the second, after 0.4 s, past its end.
        game.Seconds(0.2);
        Assert.True(DragTarget.blockdrag);
        Assert.True(Ui(game, "Setting").ActiveSelf);
        game.Seconds(0.2);
        Assert.False(DragTarget.blockdrag);
        Assert.False(Ui(game, "Setting").ActiveSelf);
    }

    [Fact]
    public void Music_off_at_start_stays_paused_and_odd_stored_values_read_as_off()
    {
        var game = new RingPuzzle(p =>
        {
            p.SetInt(ZorvaneKeys.MusicSt, 0);
            // Only a stored 1 is taken as on, so 7 turns the sound off just as 0 does.
            p.SetInt(ZorvaneKeys.SoundSt, 7);
        });
        Assert.False(game.Runtime.Find("UI/ThemeMusic")!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(UIManager.music_st);
        Assert.False(UIManager.sound_st);
        Assert.Equal(-41f, Ui(game, "Setting/board/bt_sound/dot").RectTransform!.AnchoredPosition.X);
    }

    [Fact]
    public void The_first_run_shows_the_tutorial_over_the_board_and_only_once()
    {
        var game = new RingPuzzle(p => p.SetInt(ZorvaneKeys.NewPlayer, 0));
        Assert.True(Ui(game, "Tutorial").ActiveSelf);
        // The flag is already stored while the tutorial is still open, so a player who quits
        // before closing it is not counted as new again.
        Assert.Equal(1, game.Runtime.Prefs.GetInt(ZorvaneKeys.NewPlayer));
        // Its backdrop takes the press: the ring behind it is not grabbed.
        var ring = game.Ring("Ring1");
        // A drag a quarter turn along the band would normally rotate the ring; its angle staying
        // at 0 shows that the press never reached it.
        game.Turn(ring, 180, 90);
        Assert.Equal(0f, ring.Transform.EulerZ, 1);

        TapUi(game, "Tutorial/board/bt_close_tut");
        Assert.False(Ui(game, "Tutorial").ActiveSelf);
    }

    /// <summary>
    /// Pages hold six levels, so the expected page is (open - 1) / 6 in whole numbers: 6 gives 0, 7
    /// gives 1 and 35 gives 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 0)]
    [InlineData(7, 1)]
    [InlineData(35, 5)]
    public void The_list_opens_on_the_page_of_the_highest_open_level(int open, int page)
    {
        var game = RingPuzzle.AtLevel(open);
        TapUi(game, Bar + "bt_map");
        Assert.True(DragTarget.blockdrag);
        Assert.Equal(page, Ui(game, "ListLevel/listlv").GetComponent<ScrollView>()!.CurrentPage);
    }

    [Fact]
    public void The_list_marks_open_levels_and_their_best_stars()
    {
        var game = RingPuzzle.AtLevel(11, p =>
        {
            p.SetInt(ZorvaneKeys.StarLevel + "1", 2);
            p.SetInt(ZorvaneKeys.StarLevel + "10", 3);
        });
        // Each page object is named after the levels it holds and each button after its level, so
        // a path needs both.
        const string Pages = "ListLevel/listlv/Viewport/Content/";
        GameObject Button(string page, int lv) => Ui(game, Pages + page + "/" + lv);
        string Star(string page, int lv, int s) => Button(page, lv).Find("unlock/star" + s)!.GetComponent<Image>()!.Sprite!;
        Assert.True(Button("-1-2-3-4-5-6-", 1).Find("unlock")!.ActiveSelf);
        Assert.False(Button("-1-2-3-4-5-6-", 1).Find("lock")!.ActiveSelf);
        Assert.Equal([ZorvaneArt.Star, ZorvaneArt.Star, ZorvaneArt.StarEmpty], Enumerable.Range(1, 3).Select(s => Star("-1-2-3-4-5-6-", 1, s)));
        Assert.Equal(ZorvaneArt.Star, Star("-7-8-9-10-11-12-", 10, 3));
        Assert.True(Button("-7-8-9-10-11-12-", 11).Find("unlock")!.ActiveSelf);
        Assert.True(Button("-7-8-9-10-11-12-", 12).Find("lock")!.ActiveSelf);
        // Level 11 is open but has no stored stars, so even its first star is empty.
        Assert.Equal(ZorvaneArt.StarEmpty, Star("-7-8-9-10-11-12-", 11, 1));
    }

    [Fact]
    public void Map_pressed_and_released_over_empty_space_opens_nothing()
    {
        var game = RingPuzzle.AtLevel(2);
        game.Pointer.Press(At(game, Bar + "bt_map"));
        game.Step(2);
        // The release happens away from the button that took the press. Such a press must neither
        // open the list nor leave the drag lock set, and the button must be back at its normal
        // size.
        game.Pointer.Move(new Vector2(0, 1.5f));
        game.Step(2);
        game.Pointer.Release();
        game.Seconds(0.5);
        Assert.False(Ui(game, "ListLevel").ActiveSelf);
        Assert.False(DragTarget.blockdrag);
        Assert.Equal(Vector3.One, Ui(game, Bar + "bt_map").Transform.LocalScale);
    }

    /// <summary>
    /// The slide is in world units. A press that moves 0.1 still counts as a tap and loads level 7,
    /// while 0.31 and 0.35 count as a drag and leave level 8 in place.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 8)]
    [InlineData(0.31f, 8)]
    [InlineData(0.1f, 7)]
    public void A_level_button_chooses_only_on_a_tap(float slide, int level)
    {
        var game = RingPuzzle.AtLevel(8);
        TapUi(game, Bar + "bt_map");
        // Level 8 opens the list on the page for 7 to 12, so button 7 is in view without
        // scrolling.
        var button = At(game, "ListLevel/listlv/Viewport/Content/-7-8-9-10-11-12-/7");
        game.Pointer.Press(button);
        game.Step(2);
        game.Pointer.Move(button + new Vector2(0, slide));
        game.Step(2);
        game.Pointer.Release();
        game.Seconds(0.8);
        Assert.Equal(level, game.Main.level);
        // The list closes only when a level was chosen, so it must still be open after a drag.
        Assert.Equal(level == 7, !Ui(game, "ListLevel").ActiveSelf);
    }

    [Fact]
    public void A_locked_levels_cover_catches_the_tap()
    {
        var game = RingPuzzle.AtLevel(8);
        TapUi(game, Bar + "bt_map");
        // Level 9 is the first locked one after 8 and lies on the page already shown.
        TapUi(game, "ListLevel/listlv/Viewport/Content/-7-8-9-10-11-12-/9");
        Assert.Equal(8, game.Main.level);
        Assert.True(Ui(game, "ListLevel").ActiveSelf);
    }

    [Fact]
    public void Choosing_a_level_while_the_win_screen_is_up_hides_it_and_closes_the_list()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.LoneRing);
        game.Tap(game.Ring("Ring1"));
        game.Seconds(1);
        Assert.True(game.Win.ActiveSelf);
        // The handler is called directly, so opening the list does not depend on the map button
        // being reachable under the win screen.
        game.Runtime.Find("UI/UIManager")!.GetComponent<UIManager>()!.onclick_open_list_lv();
        game.Seconds(0.6);
        TapUi(game, "ListLevel/listlv/Viewport/Content/-1-2-3-4-5-6-/2", 0.8);
        Assert.False(game.Win.ActiveSelf);
        Assert.Equal(2, game.Main.level);
        Assert.False(Ui(game, "ListLevel").ActiveSelf);
        Assert.False(DragTarget.blockdrag);
    }
}
