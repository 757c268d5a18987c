using System.Numerics;
using Platform;

namespace Zorvane.Tests;

public sealed class DispatcherTests
{
    private static Vector2 ButtonAt(RingPuzzle game, string path) => RingPuzzle.Xy(game.Runtime.Find(path)!.Transform.Position);

    private const string BottomBar = "UI/Maingame/UI/UI_ontop/bottom_bar/";

    [Fact]
    public void TheBackButtonLocksInputAndOpensTheHub()
    {
        var game = RingPuzzle.AtLevel(2);
        game.Runtime.Scenes.Register(Core.SceneNames.Spider, rt => new GameObject(rt, "hub"));
        game.Tap(ButtonAt(game, "UI/Maingame/UI/UI_ontop/top_bar/back_maingame"));
        Assert.True(Zorvane_Clicker.blockTouchID);
        game.Seconds(0.3);
        Assert.Equal(Core.SceneNames.Spider, game.Runtime.ActiveScene.Name);
        Assert.False(Zorvane_Clicker.blockTouchID);
        Assert.Equal(1, game.Runtime.Audio.Recorder!.Played("Zorvane/Sound/button"));
    }

    [Fact]
    public void ResetStartsTheLevelAgainWithNoGrabsCounted()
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
        Assert.Equal(0f, game.Ring("Ring1").Transform.EulerZ, 2);
    }

    [Fact]
    public void APressSlidOffAButtonRunsNothing()
    {
        var game = RingPuzzle.AtLevel(2);
        var at = ButtonAt(game, BottomBar + "bt_reset");
        var map = game.Map;
        game.Pointer.Press(at);
        game.Step(2);
        game.Pointer.Move(Vector2.Zero);
        game.Step(2);
        game.Pointer.Release();
        game.Seconds(0.3);
        Assert.Same(map, game.Map);
        Assert.Equal(Vector3.One, game.Runtime.Find(BottomBar + "bt_reset")!.Transform.LocalScale);
    }

    [Fact]
    public void NextLevelFromTheWinScreenLoadsTheNextLevelAndHidesTheBoard()
    {
        var game = RingPuzzle.AtLevel(1);
        foreach (var grab in Scene.LevelCatalog.Read(1).Solution) game.Play(grab);
        Assert.True(game.Win.ActiveSelf);
        game.AwaitCoinBox();
        game.Tap(RingPuzzle.Xy(game.Runtime.Find("UI/Win/board/board/coin/bt_get_coin")!.Transform.Position));
        game.Seconds(2.2);
        // The board takes the touches: a press on a ring behind it grabs nothing.
        game.Tap(RingPuzzle.Xy(game.Runtime.Find("UI/Win/board/board/button/bt_next_lv")!.Transform.Position));
        game.Seconds(0.8);
        Assert.False(game.Win.ActiveSelf);
        Assert.Equal(2, game.Main.level);
    }

    [Fact]
    public void PressingAFixedRingGivesTheRefusalAndAGearTheNoticeToo()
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

    [Fact]
    public void AMovableRingPressedDuringAnotherRingsProbeIsNotRefused()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.LockedPair);
        game.Tap(RingPuzzle.OnBand(game.Ring("Ring2"), 0));
        game.Tap(RingPuzzle.OnBand(game.Ring("Ring1"), 180));
        Assert.Equal(0, game.Runtime.Audio.Recorder!.Played("Zorvane/Sound/error"));
    }
}
