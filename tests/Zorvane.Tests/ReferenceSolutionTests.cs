/*
 * Plays the stored solution of each catalogue level through the scripted pointer and checks that
 * it wins with three stars in the minimum number of grabs. RingPuzzle opens the level and turns
 * each grab into pointer moves; after a grab, the rings and sticks it lists as done must be done.
 */
using Zorvane.Scene;

namespace Zorvane.Tests;

public sealed class ReferenceSolutionTests
{
    public ReferenceSolutionTests() => LevelCatalog.ResetStandIns();

    [Theory]
    [MemberData(nameof(RingPuzzle.AllLevels), MemberType = typeof(RingPuzzle))]
    public void Reference_solution_wins_with_three_stars(int level)
    {
        var file = LevelCatalog.Read(level);
        var game = RingPuzzle.AtLevel(level);
        var misses = new List<string>();
        foreach (var grab in file.Solution)
        {
            game.Play(grab, misses);
            foreach (var name in grab.Done)
            {
                var done = game.Map.Find(ZorvaneNames.ListRing + "/" + name)?.GetComponent<Ring>()?.is_done
                           ?? game.Stick(name).is_done;
                Assert.True(done, $"level {level}: {name} should be done after grabbing {grab.Grab}\n" + string.Join("\n", game.Runtime.Log.Lines.TakeLast(20)));
            }
        }
        Assert.Empty(misses);
        Assert.All(game.Rings, r => Assert.True(r.is_done, r.Name));
        Assert.All(game.Sticks, s => Assert.True(s.is_done, s.Name));
        Assert.True(game.Win.ActiveSelf);
        Assert.Equal(3, game.StarsShown);
        Assert.Equal("10", game.CoinsShown);
        Assert.Equal(level + 1, game.Runtime.Prefs.GetInt(ZorvaneKeys.LevelUnlock));
        Assert.Equal(file.MinMoves, file.Solution.Count);
        Assert.Equal(file.MinMoves, Zorvane_Maingame.count_touch_ring);

        var coins = game.Runtime.Prefs.GetInt(ZorvaneKeys.Coin, 0);
        // Reading StarsShown above has already stepped the scene until the coin box is up, so the
        // button can be tapped.
        game.Tap(ScreenTests.At(game, "Win/board/board/coin/bt_get_coin"));
        game.Seconds(1.5);
        Assert.Equal(coins + 10, game.Runtime.Prefs.GetInt(ZorvaneKeys.Coin, 0));
    }
}
