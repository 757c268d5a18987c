using System.Numerics;
using Platform;
using Zorvane.Scene;

namespace Zorvane.Tests;

public sealed class ControllerTests
{
    [Fact]
    public void A_fresh_start_loads_level_one_scaled_in()
    {
        var game = RingPuzzle.AtLevel(1);
        Assert.Equal(1, game.Main.level);
        Assert.Equal("Map", game.Map.Name);
        Assert.Equal(new Vector3(1, 1, 1), game.Map.Transform.LocalScale);
        Assert.Equal(1f, game.Map.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(60, game.Runtime.Device.TargetFrameRate);
    }

    /// <summary>
    /// Zero and a negative number both stand for a pref that names no level; the two rings show
    /// that level one was really built and not just numbered.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void A_stored_level_below_one_loads_level_one(int stored)
    {
        var game = RingPuzzle.AtLevel(stored);
        Assert.Equal(1, game.Main.level);
        Assert.NotNull(game.Main.CurrentMap);
        Assert.Equal(2, game.Rings.Count());
    }

    /// <summary>
    /// The quarter is subtracted, not a percentage: 1.2 - 0.25 = 0.95, where 25 percent less would
    /// be 0.9. The first window has a height to width ratio of 1.78, the squat one 1.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1.2f)]
    [InlineData(1080, 1620, 0.95f)]
    public void The_level_rests_at_its_template_scale_or_a_quarter_less_on_a_squat_screen(int w, int h, float scale)
    {
        var game = RingPuzzle.WithStandIn(34, StandIns.LoneRing, width: w, height: h);
        Assert.Equal(scale, game.Main.start_scale_map.X, 4);
        Assert.Equal(scale, game.Main.start_scale_map.Y, 4);
        Assert.Equal(scale, game.Map.Transform.LocalScale.X, 4);
        Assert.Equal(34, game.Main.level);
    }

    [Fact]
    public void A_level_without_a_template_loads_the_nearest_lower_one_and_says_so()
    {
        LevelCatalog.ResetStandIns();
        LevelCatalog.UseStandIn(33, StandIns.LoneRing);
        LevelCatalog.UseStandIn(34, "{ not a level");
        var game = new RingPuzzle(p => p.SetInt(ZorvaneKeys.LevelUnlock, 34));
        Assert.Single(game.Rings);
        Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("level 34", StringComparison.Ordinal));
        LevelCatalog.ResetStandIns();
    }

    [Fact]
    public void A_reset_within_a_probe_runs_nothing_against_the_old_rings()
    {
        var game = RingPuzzle.AtLevel(1);
        game.Turn(game.Ring("Ring1"), 180, 90);
        // Three steps leave the ring in the middle of its probe, which the next assertion
        // confirms; a longer wait would test a reset after the probe instead.
        game.Step(3);
        Assert.True(game.Ring("Ring1").is_checking);
        // Taken before the reload, so the replaced map can still be asked whether it was
        // destroyed.
        var old = game.Map;
        game.Main.create_map(1);
        // Long enough for anything left over from the old probe to show itself: a ring marked
        // done, the win screen, a locked input or a raised unlock level.
        game.Seconds(1.5);
        Assert.True(old.IsDestroyed);
        Assert.All(game.Rings, r => Assert.False(r.is_done));
        Assert.False(game.Win.ActiveSelf);
        Assert.False(Zorvane_Clicker.blockTouchID);
        Assert.Equal(0, Zorvane_Maingame.count_touch_ring);
        Assert.Equal(1, game.Runtime.Prefs.GetInt(ZorvaneKeys.LevelUnlock));
    }

    [Fact]
    public void A_reset_during_a_removal_leaves_input_open()
    {
        var game = RingPuzzle.AtLevel(1);
        game.Turn(game.Ring("Ring1"), 180, 90);
        // By now the probe has passed into the removal, which holds input locked; the assertion
        // below makes sure the reset really lands inside it.
        game.Seconds(0.3);
        Assert.True(Zorvane_Clicker.blockTouchID);
        game.Main.create_map(2);
        // Checked with no step in between, so create_map itself must release the lock. The second
        // check a second later catches an old removal that still runs on and locks input again.
        Assert.False(Zorvane_Clicker.blockTouchID);
        game.Seconds(1);
        Assert.False(Zorvane_Clicker.blockTouchID);
        Assert.Equal(2, game.Main.level);
    }

    [Fact]
    public void The_stored_skin_dresses_round_rings_and_the_glows_arrive_after_a_tenth_of_a_second()
    {
        LevelCatalog.ResetStandIns();
        // Covers each kind of piece that carries a glow: a ring without a shape field, a square
        // ring, a ring padlock, a bar and a bar padlock.
        LevelCatalog.UseStandIn(9, """
            { "min_moves": 1, "rings": [
              { "name": "Ring1", "x": -1, "y": 1, "padlocks": [ { "name": "Lock1", "at": 0 } ] },
              { "name": "Ring2", "x": 1, "y": -1.5, "shape": "square" } ],
              "sticks": [ { "name": "Stick1", "sprite": "stick_2", "x": 0, "y": -3, "padlocks": [ "Padlock1" ] } ],
              "stick_padlocks": [ { "name": "Padlock1", "x": 0, "y": -3 } ] }
            """);
        var game = new RingPuzzle(p =>
        {
            p.SetInt(ZorvaneKeys.LevelUnlock, 9);
            // Settling is turned off because it could let the tenth of a second pass before the
            // test sees the rings without their glows.
            p.SetString(ZorvaneKeys.LockSkinName, "roundskin3");
        }, settle: false);
        game.Step();
        Sprite(game.Ring("Ring1").GameObject.Find("Shape")!, "Zorvane/Ring/roundskin3");
        Sprite(game.Ring("Ring2").GameObject.Find("Shape")!, "Zorvane/Ring/square");
        // After one step the shape sprite is set but the glow child does not exist yet; 0.12
        // seconds more takes the clock past the delay.
        Assert.Null(game.Ring("Ring1").GameObject.Find("Shape/ring_light"));
        game.Seconds(0.12);
        Sprite(game.Ring("Ring1").GameObject.Find("Shape/ring_light")!, ZorvaneArt.RoundGlow);
        // The glow child of the square ring is found under the name triangle_light, while its
        // sprite is the square one.
        Sprite(game.Ring("Ring2").GameObject.Find("Shape/triangle_light")!, "Zorvane/Ring/square_ef");
        Sprite(game.Ring("Ring1").GameObject.Find("List_lock/Lock1/lock_light")!, ZorvaneArt.LockGlow);
        Sprite(game.Map.Find("List_stick/Stick1/List_shape/stick_2/lock_light")!, "Zorvane/Ring/stick_2_ef");
        Sprite(game.Map.Find("List_stick_padlock/Padlock1/lock_light")!, "Zorvane/Ring/test 1_ef");
        Assert.Equal("roundskin3", game.Runtime.Prefs.GetString(ZorvaneKeys.LockSkinName));
        LevelCatalog.ResetStandIns();

        // Fails on a missing object or renderer as well as on a wrong path, since the
        // null-forgiving operators do not stop the exception.
        static void Sprite(GameObject go, string path) => Assert.Equal(path, go.GetComponent<SpriteRenderer>()!.Sprite);
    }

    /// <summary>
    /// The pref has to be a bare skin name: a number with no skin, an empty text, a relative path
    /// and a full resource path are each refused, even when the path ends in a name that looks like
    /// a skin.
    /// </summary>
    [Theory]
    [InlineData("roundskin99")]
    [InlineData("")]
    [InlineData("../../pictures/roundskin1")]
    [InlineData("Zorvane/Ring/roundskin2")]
    public void A_stored_skin_that_is_no_ring_skin_falls_back_to_the_first_with_one_log_line(string stored)
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.LockedPair, p => p.SetString(ZorvaneKeys.LockSkinName, stored));
        foreach (var ring in game.Rings)
            Assert.Equal("Zorvane/Ring/roundskin0", ring.GameObject.Find("Shape")!.GetComponent<SpriteRenderer>()!.Sprite);
        // The fallback is also written to the prefs, which is what keeps the second load quiet.
        Assert.Equal(ZorvaneKeys.DefaultSkin, game.Runtime.Prefs.GetString(ZorvaneKeys.LockSkinName));
        // The next load reads the skin written back and says nothing more.
        game.Main.create_map(3);
        game.Seconds(0.6);
        Assert.Equal("Zorvane/Ring/roundskin0", game.Ring("Ring1").GameObject.Find("Shape")!.GetComponent<SpriteRenderer>()!.Sprite);
        // Counts over both loads, so a second complaint from create_map would make this fail.
        Assert.Single(game.Runtime.Log.Lines, l => l.Contains("\"lock_skin_name\"", StringComparison.Ordinal));
        LevelCatalog.ResetStandIns();
    }

    [Fact]
    public void The_missing_gear_notice_grows_fades_and_goes_and_a_second_one_replaces_it()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.FrozenAndGear);
        var gear = game.Ring("Ring2");
        var notifi = game.Main.GameObject.Find("Notifi")!;
        var hand = game.Main.GameObject.Find("hand_gear")!;
        // The call names Ring2, the gear, but the hand is expected over Ring1.
        game.Main.show_missing_gear_txt(gear.GameObject);
        game.Seconds(0.5);
        var notice = notifi.Find("missing_gear")!;
        Assert.Equal(2f, notice.Transform.LocalScale.X, 2);
        Assert.True(hand.ActiveSelf);
        Assert.Equal(game.Ring("Ring1").Transform.Position.X, hand.Transform.Position.X, 3);
        game.Seconds(1);
        // Comes 1.5 seconds after the first notice. The hand must then last 1.9 seconds more, 3.4
        // after the first call, and be gone 0.2 seconds later, so the second call has to restart
        // the time and not inherit the first one's end.
        game.Main.show_missing_gear_txt(gear.GameObject);
        game.Step();
        // The filter passes over a notice that is destroyed but still listed among the children.
        Assert.Single(notifi.Transform.Children, c => !c.GameObject.IsDestroyed);
        game.Seconds(1.9);
        Assert.True(hand.ActiveSelf);
        game.Seconds(0.2);
        Assert.False(hand.ActiveSelf);
        Assert.Empty(notifi.Transform.Children);
    }

    [Fact]
    public void Sounds_play_only_while_the_sound_switch_is_on()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.LoneRing, p => p.SetInt(ZorvaneKeys.SoundSt, 0));
        game.Tap(game.Ring("Ring1"));
        game.Seconds(1);
        // The win proves that the tap did free the ring, so the zero below means silence and not a
        // tap that missed.
        Assert.True(game.Win.ActiveSelf);
        Assert.Equal(0, game.Runtime.Audio.Recorder!.Played("Zorvane/Sound/unlock"));
    }
}
