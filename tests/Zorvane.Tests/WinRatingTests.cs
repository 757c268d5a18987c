using Platform.Storage;
using Zorvane.Scene;

namespace Zorvane.Tests;

public sealed class WinRatingTests
{
    /// <summary>Taps the held ring until <paramref name="grabs"/> - 2 grabs, then frees both rings with two more.</summary>
    private static RingPuzzle WinLockedPairIn(int grabs, Action<Preferences>? prefs = null)
    {
        var game = RingPuzzle.WithStandIn(7, StandIns.LockedPair, prefs);
        // With 14 grabs this taps 12 times; the turn of Ring1 and the last tap on Ring2 make up
        // the other two, so grabs must be at least 2.
        for (var i = 0; i < grabs - 2; i++) game.Tap(game.Ring("Ring2"));
        Assert.False(game.Ring("Ring2").is_done);
        game.Turn(game.Ring("Ring1"), 180, 90);
        game.Seconds(1);
        game.Tap(game.Ring("Ring2"));
        game.Seconds(1);
        Assert.Equal(grabs, Zorvane_Maingame.count_touch_ring);
        return game;
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 14 to 15 grabs drops a star, and so does 54 to 55.
    /// </summary>
    [Theory]
    [InlineData(14, 3, "10")]
    [InlineData(15, 2, "5")]
    [InlineData(54, 2, "5")]
    [InlineData(55, 1, "3")]
    public void Grabs_against_a_par_of_five_rate_the_win(int grabs, int stars, string coins)
    {
        var game = WinLockedPairIn(grabs);
        Assert.True(game.Win.ActiveSelf);
        Assert.Equal(stars, game.StarsShown);
        Assert.Equal(coins, game.CoinsShown);
        Assert.Equal(stars, game.Runtime.Prefs.GetInt(ZorvaneKeys.StarLevel + "7"));
        Assert.Equal(8, game.Runtime.Prefs.GetInt(ZorvaneKeys.LevelUnlock));
    }

    [Fact]
    public void A_replay_that_does_not_improve_shows_its_stars_with_one_coin_and_stores_nothing()
    {
        // Fifteen grabs earn two stars, below the three stored here, so the stored count must stay
        // at three.
        var game = WinLockedPairIn(15, p =>
        {
            p.SetInt(ZorvaneKeys.StarLevel + "7", 3);
            p.SetInt(ZorvaneKeys.LevelUnlock, 7);
        });
        Assert.Equal(2, game.StarsShown);
        Assert.Equal("1", game.CoinsShown);
        Assert.Equal(3, game.Runtime.Prefs.GetInt(ZorvaneKeys.StarLevel + "7"));
    }

    [Fact]
    public void Winning_a_level_below_the_open_one_leaves_the_open_level()
    {
        LevelCatalog.ResetStandIns();
        LevelCatalog.UseStandIn(7, StandIns.LoneRing);
        var game = new RingPuzzle(p => p.SetInt(ZorvaneKeys.LevelUnlock, 20));
        // Level 20 is the open one, so level 7 has to be built explicitly.
        game.Main.create_map(7);
        game.Seconds(0.7);
        game.Tap(game.Ring("Ring1"));
        game.Seconds(1);
        Assert.True(game.Win.ActiveSelf);
        Assert.Equal(20, game.Runtime.Prefs.GetInt(ZorvaneKeys.LevelUnlock));
    }

    [Fact]
    public void Winning_the_last_level_stores_one_past_it_and_the_next_start_loads_the_last_again()
    {
        var dir = Directory.CreateTempSubdirectory("zorvane-").FullName;
        try
        {
            LevelCatalog.ResetStandIns();
            LevelCatalog.UseStandIn(34, StandIns.LoneRing);
            var game = new RingPuzzle(p => p.SetInt(ZorvaneKeys.LevelUnlock, 34), dataFolder: dir);
            game.Tap(game.Ring("Ring1"));
            game.Seconds(1);
            Assert.True(game.Win.ActiveSelf);

            // Saved at the moment of the win: a new start on the same folder reads it from disk.
            var again = new RingPuzzle(dataFolder: dir);
            // The stored number runs one past level 34, yet the level loaded stays at 34.
            Assert.Equal(35, again.Runtime.Prefs.GetInt(ZorvaneKeys.LevelUnlock));
            Assert.Equal(3, again.Runtime.Prefs.GetInt(ZorvaneKeys.StarLevel + "34"));
            Assert.Equal(34, again.Main.level);
            Assert.Equal("LEVEL 34", again.Runtime.Find("UI/Maingame/UI/UI_ontop/Level")!.GetComponent<Platform.Text>()!.Value);
        }
        finally
        {
            LevelCatalog.ResetStandIns();
            Directory.Delete(dir, true);
        }
    }
}
