/*
 * Deals small tables, taps the shuffle or wizard button, then advances the table's time to points
 * before, during and after the animation and checks the piles there. Columns, foundations and
 * stock are written as card names from bottom to top, a leading dash meaning face down. Buried
 * builds the shuffle deals so that swapped cards can be told by suit; the wizard tests spell out
 * their own. The checks also read the stored use counts and the static blockTouchID, which is set
 * while a booster plays and must be clear again once it ends.
 */
namespace Klondike.Tests;

/// <summary>The shuffle and wizard boosters through their buttons: counts, swaps, the wand's card and the toast.</summary>
public sealed class BoosterTests
{
    private const string Mix = "main_game/UI/bt_mix";
    private const string Wizard = "main_game/UI/bt_wizard";

    private static readonly string[] Spades = Enumerable.Range(1, 13).Select(r => "Pike" + r).ToArray();
    private static readonly string[] Tiles = Enumerable.Range(1, 13).Select(r => "Tile" + r).ToArray();
    private static readonly string[] Clovers = Enumerable.Range(1, 13).Select(r => "Clover" + r).ToArray();

    /// <summary>Columns with the given numbers of face-down cards under one face-up card each, and a stock.</summary>
    private static Table Buried(int[] down, int stock)
    {
        // The pool holds 26 cards, so the face-down counts plus one card per column must not
        // exceed that or Dequeue throws; five columns of 4 use 25.
        var pool = new Queue<string>(Spades.Concat(Tiles));
        // Append's argument is evaluated before the lazy Select draws anything, so the face-up
        // card leaves the pool first: a count of 3 gives "-Pike2 -Pike3 -Pike4 Pike1".
        var columns = down.Select(n => string.Join(" ", Enumerable.Range(0, n).Select(_ => "-" + pool.Dequeue()).Append(pool.Dequeue()))).ToArray();
        // Take stops quietly at the 20 names listed, so a larger count would give a shorter stock
        // than asked for.
        var stockCards = string.Join(" ", Clovers.Concat(["Heart13", "Heart12", "Heart11", "Heart10", "Heart9", "Heart8", "Heart7"]).Take(stock));
        return Table.Of(columns, stock: stockCards);
    }

    /// <summary>
    /// Counts finished swaps, but only on a table from Buried: its columns start with Pike and Tile
    /// alone, so a Clover or Heart found there came out of the stock.
    /// </summary>
    private static int CloversInColumns(Table t) =>
        Enumerable.Range(1, 7).SelectMany(t.Column).Count(c => c.type is "Clover" or "Heart");

    public static TheoryData<int[], int, int> Shuffles => new()
    {
        { [3, 3, 3], 10, 4 },
        { [4, 4, 4, 4, 4], 5, 5 },
    };

    [Theory]
    [MemberData(nameof(Shuffles))]
    public void The_shuffle_swaps_buried_cards_with_the_top_of_the_stock(int[] down, int stock, int pairs)
    {
        var t = Buried(down, stock);
        var stockOrder = t.Stock.Select(c => c.Name).ToList();
        t.TapOn(Mix);
        Assert.True(Solitaire_Clicker.blockTouchID);
        // The fallback of 3 differs from the expected 2, so the check fails if the tap stored
        // nothing.
        Assert.Equal(2, t.Runtime.Prefs.GetInt(KlondikeKeys.MixCount, 3));
        Assert.Equal("2", t.Label(KlondikeNames.MixCount));
        // The wait grows by 0.2 s for each further pair: 1.25 s for four pairs, 1.45 s for five.
        t.Seconds(0.2 * (pairs - 1) + 0.65);
        Assert.False(Solitaire_Clicker.blockTouchID);
        Assert.Equal(pairs, CloversInColumns(t));
        // Swaps are one for one, so the stock keeps its size although its top cards are different
        // ones.
        Assert.Equal(stock, t.Stock.Count);
        // The bottom of the stock is untouched; the swapped-in cards are face down where the chosen cards lay.
        Assert.Equal(stockOrder.Take(stock - pairs), t.Stock.Take(stock - pairs).Select(c => c.Name));
        foreach (var c in Enumerable.Range(1, 7).SelectMany(t.Column).Where(c => c.type is "Clover" or "Heart"))
        {
            Assert.False(c.is_up);
            Assert.Equal(c.start_position, c.Transform.Position);
        }
        // The stored index must match the place in the list after the swap, as cards changed
        // piles.
        for (var i = 0; i < t.Stock.Count; i++) Assert.Equal(i, t.Stock[i].position_in_current_list);
        Assert.Empty(t.Main.history_list);
    }

    [Fact]
    public void Three_buried_cards_spend_a_use_clear_the_undo_and_move_nothing()
    {
        var t = Buried([3], 10);
        // Puts one card on the waste and one entry in the history, so that the later checks for
        // both being empty prove something.
        t.Tap(t.Stock[^1].Name);
        t.Seconds(0.3);
        Assert.Single(t.Main.history_list);
        var columns = Table.Names(t.Column(1));
        t.TapOn(Mix);
        Assert.True(Solitaire_Clicker.blockTouchID);
        // Just past the 0.8 s that a shuffle with a waste spends before swapping; the touch block
        // must end even though no swap follows.
        t.Seconds(0.85);
        Assert.False(Solitaire_Clicker.blockTouchID);
        Assert.Empty(t.Waste);
        Assert.Equal(2, t.Runtime.Prefs.GetInt(KlondikeKeys.MixCount, 3));
        Assert.Empty(t.Main.history_list);
        Assert.Equal(columns, Table.Names(t.Column(1)));
    }

    [Fact]
    public void With_a_waste_the_stock_is_rebuilt_first_and_the_swaps_start_08_s_later()
    {
        var t = Buried([3, 3, 3], 8);
        t.Tap(t.Stock[^1].Name);
        t.Tap(t.Stock[^1].Name);
        t.Seconds(0.3);
        t.TapOn(Mix);
        Assert.Empty(t.Waste);
        Assert.Equal(8, t.Stock.Count);
        // Still short of the 0.8 s delay, so the stock is already whole but no card has been
        // swapped.
        t.Seconds(0.75);
        Assert.Equal(0, CloversInColumns(t));
        Assert.True(Solitaire_Clicker.blockTouchID);
        // Brings the total to 2.25 s, beyond the 0.8 s delay plus the 1.25 s that four pairs take.
        t.Seconds(1.5);
        Assert.Equal(4, CloversInColumns(t));
        Assert.False(Solitaire_Clicker.blockTouchID);
    }

    [Fact]
    public void At_no_uses_left_the_shuffle_does_nothing()
    {
        var t = Buried([3, 3, 3], 10);
        t.Runtime.Prefs.SetInt(KlondikeKeys.MixCount, 0);
        t.TapOn(Mix);
        t.Seconds(1);
        Assert.Equal(0, CloversInColumns(t));
        // A refused tap must leave the count at 0, not take it to -1.
        Assert.Equal(0, t.Runtime.Prefs.GetInt(KlondikeKeys.MixCount, 3));
    }

    [Fact]
    public void The_wizard_brings_the_five_of_hearts_home_onto_the_four()
    {
        var t = Table.Of(["-Heart5 Pike9", "Clover8"], ["Heart1 Heart2 Heart3 Heart4"], stock: "Tile1");
        t.TapOn(Wizard);
        Assert.Equal(0, t.Runtime.Prefs.GetInt(KlondikeKeys.WizardCount, 1));
        Assert.Equal("AD", t.Label(KlondikeNames.WizardCount));
        Assert.True(Solitaire_Clicker.blockTouchID);
        var wand = t.Main.GameObject.Find(KlondikeNames.WizardStick)!;
        Assert.True(wand.ActiveSelf);
        // The card is still in its column at 2.0 s, home by 2.7 s, and the wand is gone by 3.3 s;
        // the other wizard tests wait that whole 3.3 s at once.
        t.Seconds(2.0);
        Assert.Equal("Heart5 Pike9", Table.Names(t.Column(1)));
        t.Seconds(0.7);
        Assert.Equal("Heart1 Heart2 Heart3 Heart4 Heart5", Table.Names(t.Cards(t.FoundationPile(1))));
        Assert.Equal("Pike9", Table.Names(t.Column(1)));
        Assert.True(t.Card("Heart5").is_up);
        Assert.Equal(t.Card("Heart4").start_position.X, t.Card("Heart5").Transform.Position.X, 3);
        // Pike9 lay at index 1 above Heart5 and must be renumbered when the card beneath it
        // leaves.
        Assert.Equal(0, t.Card("Pike9").position_in_current_list);
        t.Seconds(0.6);
        Assert.False(Solitaire_Clicker.blockTouchID);
        Assert.False(wand.ActiveSelf);
    }

    [Fact]
    public void A_column_closes_over_the_wizards_card_at_once_in_depth_and_order_and_glides_up_after()
    {
        var t = Table.Of(["-Tile5 -Tile6 -Heart2 -Tile7 Clover9 Heart8"], ["Heart1"], stock: "Tile1");
        // Heights of Tile7, Clover9 and Heart8, the cards above Heart2, copied before the tap so
        // that later movement can be measured against them.
        var before = t.Column(1).Skip(3).Select(c => c.Transform.Position.Y).ToList();
        t.TapOn(Wizard);
        // Steps single frames to stop on the very one where Heart2 leaves, since the glides are
        // timed from it; the limit of 200 turns a card never taken into a failure instead of an
        // endless loop.
        for (var frames = 0; t.Column(1).Count == 6; frames++)
        {
            Assert.True(frames < 200, "the wizard never took the card");
            t.Step();
        }
        var taken = t.Now;
        var pileZ = t.ColumnPile(1).Transform.Position.Z;
        // With Heart2 gone the same three cards start at index 2, so Skip(2) here matches Skip(3)
        // above.
        var above = t.Column(1).Skip(2).ToList();
        Assert.Equal("Tile7 Clover9 Heart8", Table.Names(above));
        for (var k = 0; k < 3; k++)
        {
            var p = k + 2;
            Assert.Equal(p, above[k].position_in_current_list);
            Assert.Equal(KlondikeRules.RestOrder(p), above[k].SortingOrder);
            Assert.Equal(pileZ - (p + 1), above[k].Transform.Position.Z);
            Assert.Equal(before[k], above[k].Transform.Position.Y, 3);
        }
        // Each glides 0.1 up in 0.1 s, the one at index p starting p * 0.1 s after the take-out.
        t.Seconds(0.18 - (t.Now - taken));
        Assert.Equal(before, above.Select(c => c.Transform.Position.Y), new Near());
        // The glides start at 0.2, 0.3 and 0.4 s, so at 0.35 s the first is done, the second is
        // halfway and the third has not begun. Subtracting the time already passed keeps each wait
        // measured from the take-out.
        t.Seconds(0.35 - (t.Now - taken));
        Assert.Equal(before[0] + 0.1f, above[0].Transform.Position.Y, 3);
        Assert.InRange(above[1].Transform.Position.Y, before[1] + 0.01f, before[1] + 0.09f);
        Assert.Equal(before[2], above[2].Transform.Position.Y, 3);
        t.Seconds(0.55 - (t.Now - taken));
        Assert.Equal(before.Select(y => y + 0.1f), above.Select(c => c.Transform.Position.Y), new Near());
        Assert.Equal(above.Select(c => c.start_position), above.Select(c => c.Transform.Position));
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 1e-3f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which only a
        /// constant can guarantee.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }

    [Fact]
    public void With_every_foundation_empty_the_wizard_brings_the_heart_ace_from_the_stock()
    {
        var t = Table.Of(["Pike9"], stock: "Heart1 Tile4 Clover2");
        t.TapOn(Wizard);
        t.Seconds(3.3);
        Assert.Equal("Heart1", Table.Names(t.Cards(t.FoundationPile(1))));
        Assert.Equal("Tile4 Clover2", Table.Names(t.Stock));
        // Heart1 was the bottom card of the stock, so both cards left move down one index.
        Assert.Equal([0, 1], t.Stock.Select(c => c.position_in_current_list));
    }

    // columns, foundations, stock, the card the wizard brings, the foundation it lands on
    public static TheoryData<string[], string[], string, string, int> Brought => new()
    {
        { ["-Heart2 Pike9"], ["Heart1"], "Tile5", "Heart2", 1 },
        { ["-Clover13 Heart9"], [string.Join(" ", Clovers.Take(12)), "Heart1"], "Tile5", "Clover13", 1 },
        // The other aces lie within reach; the tile ace waits in the stock.
        { ["Heart1", "Pike1", "Clover1"], [], "Tile1 Tile5", "Tile1", 1 },
    };

    /// <summary>
    /// In the second case the clover pile stands at 12 and takes Clover13, while the heart pile
    /// needs Heart2, which is not in the deal.
    /// </summary>
    [Theory]
    [MemberData(nameof(Brought))]
    public void The_wizard_brings_the_card_a_foundation_needs(string[] columns, string[] foundations, string stock, string card, int home)
    {
        var t = Table.Of(columns, foundations, stock: stock);
        t.TapOn(Wizard);
        t.Seconds(3.3);
        Assert.Equal(card, t.Cards(t.FoundationPile(home))[^1].Name);
        // These deals hold only a few cards, so the check for a complete deck is turned off.
        t.CheckPiles("the wizard's move", fullDeck: false);
    }

    [Fact]
    public void With_nothing_to_bring_the_wizard_shows_its_toast_and_the_use_is_spent()
    {
        // The foundations need an ace, but the only one dealt already lies face up in a column,
        // and the stock has none.
        var t = Table.Of(["Heart1", "Pike9"], stock: "Tile4");
        t.TapOn(Wizard);
        var toast = t.Main.GameObject.Find("UI/no_ad")!;
        Assert.True(toast.ActiveSelf);
        Assert.Equal(Solitaire_main_game.NoWizardText, toast.Find("txt")!.GetComponent<Platform.Text>()!.Value);
        Assert.Equal(0, t.Runtime.Prefs.GetInt(KlondikeKeys.WizardCount, 1));
        Assert.False(Solitaire_Clicker.blockTouchID);
        t.Seconds(2.1);
        Assert.Equal(0f, toast.GetComponent<Platform.CanvasGroup>()!.Alpha, 2);
    }
}
