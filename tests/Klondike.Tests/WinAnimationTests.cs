/*
 * Plays the win animations one at a time by number (2 rings, 3 rain, 4 cascade, 5 leaves) and
 * samples card positions and draw order at fixed moments. AllHome first wins a dealt table, stops
 * whatever animation the win began and puts the cards back on their places, so a test starts from
 * a known state. Positions are read through At in the animation's own units, not in world units.
 * The waits within a test add up, so each sample's moment is the sum of those before it.
 */
using System.Numerics;

namespace Klondike.Tests;

/// <summary>The four win animations on a table whose cards are all home, in the card parent's animation units.</summary>
public sealed class WinAnimationTests
{
    /// <summary>A dealt table won and brought home; the win's own animation and board are stopped.</summary>
    private static Table AllHome()
    {
        var t = new Table().Dealt();
        t.Main.win_game();
        // The last kings land at 3 s, so by now the cards are home, while the win board is not yet
        // due.
        t.Seconds(3.2);
        // Whatever the win chose is stopped: its delayed calls, paths and orbits.
        t.Runtime.Tweens.KillAll();
        foreach (var c in t.AllCards)
        {
            // Must come after the tweens are killed, or a running one would move the card away
            // again.
            c.Transform.Position = c.start_position;
        }
        return t;
    }

    private static Vector2 At(Table t, string name) => Solitaire_main_game.AnimAt(t.Card(name));

    [Fact]
    public void Rings_bring_the_heart_king_to_0_400_at_08_s_and_round_below_every_4_s()
    {
        var t = AllHome();
        t.Main.PlayWinAnimation(2);
        t.Seconds(0.8);
        Assert.True(Vector2.Distance(new Vector2(0, 400), At(t, "Heart13")) < 2f, At(t, "Heart13").ToString());
        // The samples fall at 0.8, 2.8 and 6.8 s. Half a turn takes the king from the top of the
        // ring to the bottom in 2 s, and a full turn of 4 s brings him back to the same point.
        t.Seconds(2);
        Assert.True(Vector2.Distance(new Vector2(0, -400), At(t, "Heart13")) < 8f, At(t, "Heart13").ToString());
        t.Seconds(4);
        Assert.True(Vector2.Distance(new Vector2(0, -400), At(t, "Heart13")) < 8f, At(t, "Heart13").ToString());
        Assert.Equal(55, t.Card("Pike13").SortingOrder);
        Assert.Equal(1, t.Card("Heart1").SortingOrder);
        Assert.True(t.Card("Pike1").SortingOrder > t.Card("Clover13").SortingOrder);
        t.Seconds(4);
        // The Pike Ace joined its ring of 100 at 5.4 s.
        // The two-segment ring is a near-circle: 0.975 r at its widest sideways.
        Assert.InRange(At(t, "Pike1").Length(), 96f, 101f);
    }

    [Fact]
    public void Rain_leaves_a_trail_copy_every_005_s_seventy_times_and_starts_the_next_card_then()
    {
        var t = AllHome();
        t.Main.PlayWinAnimation(3);
        // The rain starts after 1 s, and the extra 0.001 s puts each sample just past a tick
        // instead of on it. The first copy then comes at 1.05 s.
        t.Seconds(1.0 + 0.001);
        var copies = () => t.Main.CardRoot!.Transform.Children.Count(c => c.GameObject.Name == "card_anim");
        // Trail copies are told from real cards by their object name. The count is taken anew at
        // each call.
        Assert.Equal(0, copies());
        t.Seconds(0.05);
        Assert.Equal(1, copies());
        // 70 copies at 0.05 s apart take 3.5 s, and 0.05 s of that has already passed.
        t.Seconds(3.45);
        Assert.Equal(70, copies());
        Assert.Equal(70, t.Main.z_anim);
        Assert.Equal(-1300f, At(t, "Heart13").Y, 0);
        // The next card must be drawn above the trail left behind, so its order starts at 55 + 69
        // = 124 or higher.
        Assert.True(t.Card("Heart12").SortingOrder >= 55 + 69);
    }

    [Fact]
    public void Cascade_orders_a_suit_by_its_foundation_and_pours_off_to_the_right()
    {
        var t = AllHome();
        // The suit's foundation is set by hand so that the expected orders do not depend on where
        // the win placed the hearts.
        foreach (var c in t.AllCards.Where(c => c.type == "Heart")) c.foundation_name_win = "foundation2";
        t.Main.PlayWinAnimation(4);
        t.Seconds(1.0 + 1.85);
        // The king is on top at 100 and the order falls by one per rank, which puts the Ace at 100
        // - 12 = 88.
        Assert.Equal(100, t.Card("Heart13").SortingOrder);
        Assert.Equal(88, t.Card("Heart1").SortingOrder);
        var king = At(t, "Heart13");
        t.Seconds(5.5);
        Assert.Equal(-1500f, At(t, "Heart13").Y, 0);
        Assert.True(At(t, "Heart13").X > king.X);
    }

    [Fact]
    public void Leaves_gather_on_the_middle_line_and_swing_down_to_their_end()
    {
        var t = AllHome();
        t.Main.PlayWinAnimation(5);
        var tile = t.Card("Tile13");
        // Read before any time has run, while the card still lies at its start. The gathering
        // height is that height, cut to a whole number, less the drop for the card's foundation.
        var f = (int)Solitaire_main_game.AnimAt(tile).Y - KlondikeAssist.LeafSwing(tile.foundation_name_win).Drop;
        t.Seconds(1.0 + 0.5 + 0.01);
        Assert.Equal(new Vector2(0, f), At(t, "Tile13"), new Vec2Near(6f));
        t.Seconds(14);
        Assert.Equal(new Vector2(0, f - 1900), At(t, "Tile13"), new Vec2Near(2f));
    }

    [Fact]
    public void Next_stage_during_the_rings_removes_every_card_and_deals_03_s_later()
    {
        var t = AllHome();
        t.Main.PlayWinAnimation(2);
        t.Seconds(3);
        t.Main.onclick_nextstage();
        // The cards go at once, in the middle of their orbits. An orbit that outlived them could
        // pull a new card off its place, which the last check would show.
        Assert.Empty(t.AllCards);
        t.Seconds(0.35);
        Assert.Equal(52, t.AllCards.Count);
        t.Seconds(4);
        Assert.All(Enumerable.Range(1, 7).SelectMany(t.Column), c => Assert.Equal(c.start_position, c.Transform.Position));
    }

    private sealed class Vec2Near(float within) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= within;

        /// <summary>
        /// Values that compare equal must share a hash, and nearness allows no finer one, so it is
        /// constant.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
