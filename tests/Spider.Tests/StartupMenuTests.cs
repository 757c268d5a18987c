/*
 * Drives the start screen, tutorial, menu board and taskbar through simulated time and checks what
 * the player would see and could touch. Each test builds its own hub, or a prepared table that
 * carries one, then steps it with Step or Seconds before reading scene objects back by name.
 * Slides and fades are pinned by sampling just before and just after their expected end. The touch
 * locks are static on Clicker, so they are read from the type and not from a hub.
 */
using System.Numerics;
using Core;
using Platform;
using Spider.Scene;
using TestSupport;

namespace Spider.Tests;

public class StartupMenuTests
{
    /// <summary>
    /// Single throws when no root or more than one has the name, so a renamed or doubled root fails
    /// here and not in a later assertion.
    /// </summary>
    private static GameObject Root(Hub hub, string name) => hub.Runtime.ActiveScene.Roots.Single(r => r.Name == name);
    private static Spider_UIManager UI(Hub hub) => hub.Runtime.Find("UIManager")!.GetComponent<Spider_UIManager>()!;

    [Fact]
    public void The_loading_overlay_covers_for_two_seconds_fades_in_the_third_and_is_gone_at_three()
    {
        var hub = Hub.Seasoned();
        var overlay = Root(hub, "loading_scene");
        var group = overlay.GetComponent<CanvasGroup>()!;
        // Stops just short of two seconds, where the overlay must still be fully opaque.
        hub.Seconds(1.98);
        Assert.Equal(1f, group.Alpha);
        // At about 2.48 s the fade is near its middle; the wide range only asks that it has begun
        // and not ended.
        hub.Seconds(0.5);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        Assert.True(overlay.ActiveSelf);
        hub.Seconds(0.55);
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(0f, group.Alpha, 3);
    }

    [Fact]
    public void Touches_land_on_the_loading_overlay_until_it_is_gone()
    {
        var hub = Hub.Seasoned();
        var journeyButton = hub.Runtime.Find("bt_open_journey")!;
        var at = new Vector2(journeyButton.Transform.Position.X, journeyButton.Transform.Position.Y);
        hub.Step();
        Assert.Equal("bg", hub.Runtime.Physics.Pick(at)?.GameObject.Name);
        // The name bg alone would not prove which object was hit, so its parent is checked as
        // well.
        Assert.Same(Root(hub, "loading_scene"), hub.Runtime.Physics.Pick(at)!.GameObject.Transform.Parent!.GameObject);

        hub.Seconds(3.1);
        Assert.Same(journeyButton, hub.Runtime.Physics.Pick(at)?.GameObject);
    }

    [Fact]
    public void The_first_start_leaves_the_tutorial_on_page_one_and_marks_the_player_every_later_start_hides_it()
    {
        // Both hubs use this one folder, so the mark stored by the first start is what the second
        // start reads.
        using var folder = new TempFolder();
        var hub = new Hub(dataFolder: folder.Path);
        hub.Step();
        var tutorial = Root(hub, "tutorial");
        Assert.True(tutorial.ActiveSelf);
        var board = tutorial.Child("board")!;
        Assert.Equal(UI(hub).tut1, board.Child<Text>("txt")!.Value);
        Assert.Equal(SpiderArt.DotCurrent, board.Child<Image>("dot1")!.Sprite);
        Assert.False(board.Child("back")!.ActiveSelf);
        Assert.True(board.Child("anim_frame1")!.ActiveSelf);
        Assert.False(board.Child("anim_frame2")!.ActiveSelf);
        Assert.Equal(1, UI(hub).current_tut);
        // Written through to the file at once, not at the next pause.
        Assert.Equal(1, new Platform.Storage.Preferences(folder.Path, Platform.Device.DebugLog.Quiet()).GetInt(Spider_UIManager.NewPlayerKey, 0));

        var again = new Hub(dataFolder: folder.Path);
        again.Step();
        Assert.False(Root(again, "tutorial").ActiveSelf);
    }

    [Fact]
    public void The_menu_board_rises_in_half_a_second_and_a_second_hide_during_the_slide_is_ignored()
    {
        var hub = Hub.Seasoned();
        hub.Settle();
        var ui = UI(hub);
        var menu = Root(hub, "menu");
        var board = menu.Child("board")!.RectTransform!;
        ui.show_menu();
        Assert.True(menu.ActiveSelf);
        Assert.Equal(new Vector2(0, -400), board.AnchoredPosition);
        Assert.False(Clicker.blockTouchMenu);
        hub.Seconds(0.5);
        Assert.Equal(new Vector2(0, 824), board.AnchoredPosition);

        ui.hide_menu();
        Assert.True(Clicker.blockTouchMenu);
        // Samples the slide part way, so that the next step can show the second hide did not halt
        // it.
        hub.Seconds(0.2);
        var midway = board.AnchoredPosition;
        ui.hide_menu();
        hub.Step();
        Assert.NotEqual(midway, board.AnchoredPosition);
        // With the 0.2 s and the single step before it, this makes a little over 0.35 s, when the
        // lock must still be up. The next 0.05 s passes 0.4 s and ends the slide; had the second
        // hide started it afresh at 0.2 s, it would still be running then.
        hub.Seconds(0.15);
        Assert.True(Clicker.blockTouchMenu);
        hub.Seconds(0.05);
        Assert.False(Clicker.blockTouchMenu);
        Assert.False(menu.ActiveSelf);
        Assert.Equal(new Vector2(0, -400), board.AnchoredPosition);
    }

    [Fact]
    public void The_menu_opens_the_tutorial_again_on_page_one()
    {
        var t = Table.Of(Table.OnePile);
        var ui = UI(t.Hub);
        var tutorial = Root(t.Hub, "tutorial");
        Assert.False(tutorial.ActiveSelf);
        ui.show_menu();
        // Lets the half-second rise finish, so the button's centre is taken where it comes to
        // rest.
        t.Seconds(0.6);
        var help = Root(t.Hub, "menu").Child("board/bt_tutorial")!;
        t.Pointer.Tap(Table.Centre(help));
        t.Seconds(0.6);
        Assert.True(tutorial.ActiveSelf);
        Assert.Equal(1, ui.current_tut);
        Assert.Equal(ui.tut1, tutorial.Child<Text>("board/txt")!.Value);
    }

    private static GameObject Taskbar(Hub hub) => hub.Runtime.Find("Maingame/UI/taskbar")!;

    private static void AssertShown(GameObject bar)
    {
        Assert.True(bar.ActiveSelf);
        Assert.Equal(1f, bar.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(Spider_UIManager.TaskbarShown, bar.RectTransform!.AnchoredPosition);
    }

    /// <summary>A spot of bare table: no card, no pile, no button.</summary>
    private static readonly Vector2 Felt = new(1.5f, -2.5f);

    [Fact]
    public void Two_taps_on_the_table_within_half_a_second_hide_then_show_the_taskbar_for_good()
    {
        var t = Table.Of(Table.OnePile);
        var bar = Taskbar(t.Hub);
        t.Pointer.Tap(Felt);
        Assert.False(UI(t.Hub).taskbar_active);
        t.Seconds(0.2);
        t.Pointer.Tap(Felt);
        Assert.True(UI(t.Hub).taskbar_active);
        // Waits well past both taps, so a hide left running from the first one would have had time
        // to switch the bar off again.
        t.Seconds(1);
        AssertShown(bar);
    }

    [Fact]
    public void After_a_win_the_taskbar_stays_hidden_through_new_deals_until_the_table_is_tapped()
    {
        var t = Table.Of([], stock: [], fullFoundations: Game.Foundations);
        var bar = Taskbar(t.Hub);
        t.Game.win_game();
        t.Seconds(2.5);
        Assert.False(bar.ActiveSelf);
        for (var deal = 0; deal < 2; deal++)
        {
            // Takes both ways into a new deal in turn, the next-stage button and then a direct
            // start; neither may bring the bar back.
            if (deal == 0) UI(t.Hub).onclick_next_stage();
            else t.Hub.Main.start_new_game(true);
            t.Hub.Settle();
            Assert.False(bar.ActiveSelf);
            Assert.False(UI(t.Hub).taskbar_active);
        }
        t.Pointer.Tap(Felt);
        t.Seconds(0.5);
        AssertShown(bar);
    }
}
