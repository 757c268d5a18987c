/*
 * Drives the game through taps at world positions and checks what each press sets off: leaving for
 * the hub, resetting, going on after a win, or being refused. Positions come either from a
 * button's path in the scene or from a point on a ring's band. Results are read from the active
 * scene, the input lock, the sound recorder and, for the notice, the list of things to be drawn.
 */
using System.Numerics;
using Platform;
using Zorvane.Scene;

namespace Zorvane.Tests;

public sealed class DispatcherTests
{
    /// <summary>
    /// Looks the button up by its full path at the moment of the call, so the tap follows the
    /// layout; a path that finds nothing throws and fails the test.
    /// </summary>
    private static Vector2 ButtonAt(RingPuzzle game, string path) => RingPuzzle.Xy(game.Runtime.Find(path)!.Transform.Position);

    private const string BottomBar = "UI/Maingame/UI/UI_ontop/bottom_bar/";

    [Fact]
    public void The_back_button_locks_input_and_opens_the_hub()
    {
        var game = RingPuzzle.AtLevel(2);
        // The hub has to be registered under its scene name before the tap, so that the scene
        // change has something to build.
        game.Runtime.Scenes.Register(Core.SceneNames.Spider, rt => new GameObject(rt, "hub"));
        game.Tap(ButtonAt(game, "UI/Maingame/UI/UI_ontop/top_bar/back_maingame"));
        // Read straight after the tap, before the scene changes: the lock covers the wait, and
        // must be released again once the hub is active.
        Assert.True(Zorvane_Clicker.blockTouchID);
        game.Seconds(0.3);
        Assert.Equal(Core.SceneNames.Spider, game.Runtime.ActiveScene.Name);
        Assert.False(Zorvane_Clicker.blockTouchID);
        Assert.Equal(1, game.Runtime.Audio.Recorder!.Played("Zorvane/Sound/button"));
    }

    [Fact]
    public void Reset_starts_the_level_again_with_no_grabs_counted()
    {
        var game = RingPuzzle.AtLevel(2);
        game.Turn(game.Ring("Ring1"), 180, 90);
        game.Seconds(0.5);
        var old = game.Map;
        game.Tap(ButtonAt(game, BottomBar + "bt_reset"));
        game.Seconds(0.8);
        Assert.True(old.IsDestroyed);
        Assert.Equal(2, game.Main.level);
        Assert.Equal(0, Zorvane_Maingame.count_touch_ring);
        // The ring is looked up afresh, so this reads the rebuilt one; the old ring had been
        // turned by 90 degrees.
        Assert.Equal(0f, game.Ring("Ring1").Transform.EulerZ, 2);
    }

    [Fact]
    public void Next_level_from_the_win_screen_loads_the_next_level_and_hides_the_board()
    {
        var game = RingPuzzle.AtLevel(1);
        // Plays the level's own reference solution, so the test follows the level file if that
        // changes.
        foreach (var grab in Scene.LevelCatalog.Read(1).Solution) game.Play(grab);
        Assert.True(game.Win.ActiveSelf);
        // The order matters: the coin box has to be ready before its button is tapped, and the
        // coin's run gets 2.2 seconds before the next level button is pressed.
        game.AwaitCoinBox();
        game.Tap(RingPuzzle.Xy(game.Runtime.Find("UI/Win/board/board/coin/bt_get_coin")!.Transform.Position));
        game.Seconds(2.2);
        // The board takes the touches: a press on a ring behind it grabs nothing.
        game.Tap(RingPuzzle.Xy(game.Runtime.Find("UI/Win/board/board/button/bt_next_lv")!.Transform.Position));
        game.Seconds(0.8);
        Assert.False(game.Win.ActiveSelf);
        Assert.Equal(2, game.Main.level);
    }

    /// <summary>
    /// Both rings sound the error, but only the gear brings up the notice and the hand. The sound
    /// count goes from 1 to 2, so the second press adds exactly one.
    /// </summary>
    [Fact]
    public void Pressing_a_fixed_ring_gives_the_refusal_and_a_gear_the_notice_too()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.FrozenAndGear);
        game.Tap(RingPuzzle.OnBand(game.Ring("Ring1"), 0));
        game.Seconds(0.6);
        Assert.Equal(1, game.Runtime.Audio.Recorder!.Played("Zorvane/Sound/error"));
        Assert.Null(game.Main.GameObject.Find("Notifi/missing_gear"));
        game.Tap(RingPuzzle.OnBand(game.Ring("Ring2"), 0));
        Assert.NotNull(game.Main.GameObject.Find("Notifi/missing_gear"));
        Assert.True(game.Main.GameObject.Find("hand_gear")!.ActiveSelf);
        Assert.Equal(2, game.Runtime.Audio.Recorder.Played("Zorvane/Sound/error"));
    }

    [Theory]
    [InlineData(14, "Ring2")]
    [InlineData(15, "Ring2")]
    [InlineData(15, "Ring3")]
    [InlineData(25, "Ring3")]
    [InlineData(29, "Ring2")]
    [InlineData(32, "Ring2")]
    public void The_grown_missing_gear_notice_stays_inside_the_window(int level, string ring)
    {
        var game = RingPuzzle.AtLevel(level);
        game.Tap(RingPuzzle.OnBand(game.Ring(ring), 0));
        // Lets the notice finish growing, since its width is what could cross the window's edge.
        game.Seconds(0.6);

        var list = new Platform.Rendering.DrawList();
        Platform.Rendering.RenderList.Build(game.Runtime, list);
        var notice = list.Items.Single(i => i.Path == ZorvaneArt.Notice);
        // Turns the picture's rectangle into world corners. With pivot (0.5, 0.5) and size (4, 1)
        // the local corners are (-2, -0.5) and (2, 0.5). Only the X values are compared, and that
        // holds while the notice is drawn unrotated.
        var from = System.Numerics.Vector2.Transform(-notice.Pivot * notice.Size, notice.World);
        var to = System.Numerics.Vector2.Transform((System.Numerics.Vector2.One - notice.Pivot) * notice.Size, notice.World);
        var half = list.ViewSize / 2;
        Assert.True(from.X >= list.ViewCenter.X - half.X && to.X <= list.ViewCenter.X + half.X,
            $"the notice spans {from.X}..{to.X}, the window {list.ViewCenter.X - half.X}..{list.ViewCenter.X + half.X}");
    }

    [Fact]
    public void A_movable_ring_pressed_during_another_rings_probe_is_not_refused()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.LockedPair);
        game.Tap(RingPuzzle.OnBand(game.Ring("Ring2"), 0));
        // Pressed with no wait after the first tap, while Ring2 is still being probed. Input that
        // is merely busy must not sound like a refusal.
        game.Tap(RingPuzzle.OnBand(game.Ring("Ring1"), 180));
        Assert.Equal(0, game.Runtime.Audio.Recorder!.Played("Zorvane/Sound/error"));
    }
}
