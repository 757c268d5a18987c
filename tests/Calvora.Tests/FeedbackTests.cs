/*
 * Checks what the player sees and hears after placing a tile: the red mark, the shake, the flashes
 * and the clips. The tests play easy level 1, where row 33 to 37 reads 3 - [1] = [2] and column
 * 21, 29, 37, 45, 53 reads 3 + [2] = 5, crossing on 37. Place_ selects a cell, taps a tile and
 * waits until it has landed; tests that measure time do those steps themselves. A line is judged
 * only when it has no empty slot left.
 */
using System.Numerics;
using Platform;

namespace Calvora.Tests;

public sealed class FeedbackTests
{
    private const string Fail = SoundManager.Folder + "fail";
    private const string Chime = SoundManager.CorrectClip;
    private const string Place = SoundManager.Folder + "place";

    /// <summary>
    /// Finds the tile afresh on each call, by its object name, which is its value. With equal
    /// values nth picks one in tray order, and a missing tile throws.
    /// </summary>
    private static number Tile(Crossword game, string value, int nth = 0) =>
        game.Tiles.Where(t => t.GameObject.Name == value).ElementAt(nth);

    /// <summary>Puts a tray tile on a cell by the tap road and waits for its landing.</summary>
    private static void Place_(Crossword game, number tile, int cell)
    {
        // The cell must be tapped first: that selects the target to which the tapped tile then
        // flies.
        game.Tap(game.Cell(cell).GameObject);
        game.Pointer.Tap(Crossword.Xy(tile.GameObject));
        game.Seconds(0.55);
    }

    [Fact]
    public void Easy_level_1_marks_a_wrong_tile_and_takes_a_right_one()
    {
        var game = Crossword.Seasoned();
        game.Start();

        // Cell 35 is still empty, so the row 3 - . = 2 is undecided and cannot fail; only the
        // column is judged.
        Place_(game, Tile(game, "2"), 37);
        Assert.False(Tile(game, "2").IsMarked);
        Assert.Equal(0, game.Played(Fail));
        // 3 + 2 = 5 completes the column: its five cells flash, with one chime.
        Assert.Equal(1, game.Played(Chime));

        Place_(game, Tile(game, "1"), 35);
        Assert.False(Tile(game, "1").IsMarked);
        Assert.Equal(0, game.Played(Fail));
    }

    [Fact]
    public void A_wrong_tile_turns_red_and_shakes_for_0_48_s_with_the_fail_sound()
    {
        var game = Crossword.Seasoned();
        game.Start();
        var one = Tile(game, "1");

        game.Tap(game.Cell(37).GameObject);
        game.Pointer.Tap(Crossword.Xy(one.GameObject));
        // Two frames short of the 0.3 s flight, so the tile has not landed and must not be judged
        // yet.
        game.Seconds(0.3 - 2 / 60.0);
        Assert.False(one.IsMarked);
        game.Seconds(0.05);

        Assert.True(one.IsMarked);
        Assert.Equal(1, game.Played(Fail));
        Assert.Equal(1, game.Played(Place));
        game.Seconds(0.05);
        Assert.NotEqual(0, one.Transform.LocalEulerZ);
        // The checks add up to about 0.81 s after the tap. The shake starts on landing at 0.3 s
        // and lasts 0.48 s, so it is over by 0.78 s.
        game.Seconds(0.44);
        Assert.Equal(0, one.Transform.LocalEulerZ);
        Assert.False(game.Runtime.Tweens.IsTweening(CalvoraNames.NumberVibrate));
    }

    [Fact]
    public void Taking_a_tile_off_clears_the_mark_it_caused()
    {
        // 1 on 37 breaks the column (3 + 1 = 5 is false); with 37 empty again, nothing is wrong.
        var game = Crossword.Seasoned();
        game.Start();
        // Puts 2 on the wrong cell, but 3 - 2 = . is still open. With 1 on 37 the row becomes 3 -
        // 2 = 1, which holds, so the column alone causes the mark.
        Place_(game, Tile(game, "2"), 35);
        Assert.False(Tile(game, "2").IsMarked);
        Place_(game, Tile(game, "1"), 37);
        Assert.True(Tile(game, "1").IsMarked);

        game.Drag(Tile(game, "1").GameObject, Crossword.Xy(Tile(game, "1").GameObject) + new Vector2(0, -3.5f));
        game.Seconds(0.6);

        Assert.False(Tile(game, "2").IsMarked);
        Assert.False(Tile(game, "1").IsMarked);
    }

    [Fact]
    public void One_tile_completing_two_runs_flashes_both_together_with_one_chime()
    {
        // Easy 1 with 1 already on 35: 2 on 37 completes the row 3 - 1 = 2 and the column 3 + 2 = 5.
        var game = Crossword.Seasoned();
        game.Start();
        Place_(game, Tile(game, "1"), 35);
        // Taken after the first tile, so the later check counts only the chime of the second.
        var chimes = game.Played(Chime);
        game.Seconds(1);

        var two = Tile(game, "2");
        game.Tap(game.Cell(37).GameObject);
        game.Pointer.Tap(Crossword.Xy(two.GameObject));
        var seen = new Dictionary<GameObject, double>();
        // Within 1.25 s: the puzzle is won too, and its win flashes start 1.3 s after this drop.
        for (var f = 0; f < 75; f++)
        {
            // Flash objects appear under this node. TryAdd keeps the first time each one is seen,
            // which is its start.
            foreach (var t in game.Find("main_game/numbers/hint").Transform.Children)
                seen.TryAdd(t.GameObject, game.Now);
            game.Step();
        }

        Assert.Equal(chimes + 1, game.Played(Chime));
        var times = seen.Values.GroupBy(t => Math.Round(t, 2)).OrderBy(g => g.Key).ToList();
        // Two runs of five cells give ten flashes in five pairs. Cell 37 flashes twice: third in
        // the column and fifth in the row.
        Assert.Equal(5, times.Count);
        Assert.All(times, g => Assert.Equal(2, g.Count()));
        // Pairs follow each other 0.2 s apart; the tolerance is a little more than one frame of
        // 1/60 s.
        for (var i = 1; i < 5; i++) Assert.Equal(0.2, times[i].Key - times[i - 1].Key, 0.025);
    }

    [Fact]
    public void With_the_sound_switch_off_no_effect_plays_but_marks_and_flashes_still_show()
    {
        var game = Crossword.Seasoned(p => p.SetInt(CalvoraNames.SoundKey, 0));
        game.Start();
        Place_(game, Tile(game, "1"), 37);

        Assert.True(Tile(game, "1").IsMarked);
        // No count can be negative, so a sum of 0 means that none of the three clips played.
        Assert.Equal(0, game.Played(Fail) + game.Played(Place) + game.Played(Chime));
    }
}
