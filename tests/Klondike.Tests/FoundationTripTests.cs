using System.Numerics;
using Platform.Device;

namespace Klondike.Tests;

/// <summary>
/// Cards brought home by the player, the wizard, undo and the auto-finish, and taken back out again: the piles'
/// bookkeeping is checked after every move, and a card home stays playable.
/// </summary>
public sealed class FoundationTripTests
{
    private const string Wizard = "main_game/UI/bt_wizard";

    // A card left in the stock keeps a small table from being won (and finished automatically) by the first move.
    private const string KeepsPlaying = "Tile13";

    private static Vector2 Home(Table t, int f) => Boards.Centre(t.FoundationPile(f));

    private static string Foundation(Table t, int f) => Table.Names(t.Cards(t.FoundationPile(f)));

    /// <summary>Lets the move's flights land, then checks the piles.</summary>
    private static void Settle(Table t, string move)
    {
        t.Seconds(0.3);
        t.CheckPiles(move, fullDeck: false);
    }

    /// <summary>Brings the cards home onto foundation 1 one by one, tapping the first, dragging the next, and so on.</summary>
    private static void BringHome(Table t, params string[] cards)
    {
        for (var i = 0; i < cards.Length; i++)
        {
            if (i % 2 == 0) t.Tap(cards[i]);
            else t.DragTo(cards[i], Home(t, 1));
            Settle(t, (i % 2 == 0 ? "tapping " : "dragging ") + cards[i] + " home");
        }
    }

    [Fact]
    public void Four_hearts_tapped_and_dragged_home_one_by_one_go_back_out_by_drag_and_tap()
    {
        var t = Table.Of(["Heart1", "Heart2", "Heart3", "Heart4", "Pike5", "Clover4", "Pike3"], stock: KeepsPlaying);

        BringHome(t, "Heart1", "Heart2", "Heart3", "Heart4");
        Assert.Equal("Heart1 Heart2 Heart3 Heart4", Foundation(t, 1));
        Assert.Equal(40, t.Main.score);
        Assert.Equal(4, t.Main.move);

        // What the player sees of the pile: two shadows, each card drawn over and lying in front of the one below.
        var pileZ = t.FoundationPile(1).Transform.Position.Z;
        var home = t.Cards(t.FoundationPile(1));
        Assert.Equal([false, false, true, true], home.Select(c => c.GameObject.Find("shadow")!.ActiveSelf));
        Assert.Equal([2, 4, 6, 8], home.Select(c => c.SortingOrder));
        Assert.Equal([pileZ - 1, pileZ - 2, pileZ - 3, pileZ - 4], home.Select(c => c.Transform.Position.Z));
        Assert.All(home, c => Assert.True(c.can_touch));

        t.DragTo("Heart4", t.At("Pike5") + new Vector2(0, -0.31f));
        Settle(t, "dragging the 4 back");
        Assert.Equal("Pike5 Heart4", Table.Names(t.Column(5)));
        t.Tap("Heart3");
        Settle(t, "tapping the 3 back");
        Assert.Equal("Clover4 Heart3", Table.Names(t.Column(6)));
        t.DragTo("Heart2", t.At("Pike3") + new Vector2(0, -0.31f));
        Settle(t, "dragging the 2 back");
        Assert.Equal("Pike3 Heart2", Table.Names(t.Column(7)));
        // An ace lying home taps over to the first empty foundation and drags back to another.
        t.Tap("Heart1");
        Settle(t, "tapping the ace across");
        Assert.Equal(("", "Heart1"), (Foundation(t, 1), Foundation(t, 2)));
        t.DragTo("Heart1", Home(t, 3));
        Settle(t, "dragging the ace across");
        Assert.Equal(("", "Heart1"), (Foundation(t, 2), Foundation(t, 3)));
        Assert.Equal(9, t.Main.move);
        Assert.Equal(40, t.Main.score);
    }

    [Fact]
    public void A_card_dragged_onto_a_card_the_wizard_brought_home_and_the_wizards_card_go_back_out()
    {
        var t = Table.Of(["-Heart2 Pike9", "Heart3", "Clover4", "Pike3"], ["Heart1"], stock: "Tile1");
        t.TapOn(Wizard);
        t.Seconds(3.3);
        t.CheckPiles("the wizard's move", fullDeck: false);
        Assert.Equal("Heart1 Heart2", Foundation(t, 1));
        Assert.Equal("Pike9", Table.Names(t.Column(1)));

        t.DragTo("Heart3", Home(t, 1));
        Settle(t, "dragging the 3 onto the wizard's 2");
        Assert.Equal("Heart1 Heart2 Heart3", Foundation(t, 1));
        t.Tap("Heart3");
        Settle(t, "tapping the 3 back");
        Assert.Equal("Clover4 Heart3", Table.Names(t.Column(3)));
        t.DragTo("Heart2", t.At("Pike3") + new Vector2(0, -0.31f));
        Settle(t, "dragging the wizard's 2 back");
        Assert.Equal("Pike3 Heart2", Table.Names(t.Column(4)));
        Assert.Equal("Heart1", Foundation(t, 1));
    }

    [Fact]
    public void Cards_taken_back_by_undo_go_home_again_and_stay_playable()
    {
        var t = Table.Of(["Heart1", "Heart2", "Heart3", "Pike4"], stock: KeepsPlaying);
        BringHome(t, "Heart1", "Heart2", "Heart3");

        t.TapOn(t.Undo);
        Settle(t, "the first undo");
        t.TapOn(t.Undo);
        Settle(t, "the second undo");
        Assert.Equal("Heart1", Foundation(t, 1));
        Assert.Equal(("Heart2", "Heart3"), (Table.Names(t.Column(2)), Table.Names(t.Column(3))));

        t.Tap("Heart2");
        Settle(t, "tapping the 2 home again");
        t.DragTo("Heart3", Home(t, 1));
        Settle(t, "dragging the 3 home again");
        Assert.Equal("Heart1 Heart2 Heart3", Foundation(t, 1));
        t.DragTo("Heart3", t.At("Pike4") + new Vector2(0, -0.31f));
        Settle(t, "dragging the 3 back");
        Assert.Equal("Pike4 Heart3", Table.Names(t.Column(4)));

        t.TapOn(t.Undo);
        Settle(t, "undoing the 3's way back");
        Assert.Equal("Heart1 Heart2 Heart3", Foundation(t, 1));
        t.Tap("Heart3");
        Settle(t, "tapping the 3 back");
        Assert.Equal("Pike4 Heart3", Table.Names(t.Column(4)));
    }

    [Fact]
    public void The_auto_finish_leaves_the_cards_the_player_brought_home_in_their_places()
    {
        var t = Table.Of(["Heart1", "Heart2", "-Pike2 Heart3", "Pike1"]);
        BringHome(t, "Heart1", "Heart2");
        // The last face-down card turns up: the auto-finish takes the rest home.
        t.Tap("Heart3");
        t.Seconds(1.5);

        var hearts = t.Cards(t.FoundationPile(1));
        Assert.Equal("Heart1 Heart2 Heart3", Table.Names(hearts));
        Assert.Equal([0, 1, 2], hearts.Select(c => c.position_in_current_list));
        Assert.Equal("Pike1", Foundation(t, 2));
        Assert.Equal(t.FoundationPile(2).Transform.Position.X, t.Card("Pike2").Transform.Position.X, 3);
    }

    /// <summary>Random play on real deals: taps, drags onto what accepts the card, draws, recycles and undos.</summary>
    [Theory]
    [InlineData(11)]
    [InlineData(2027)]
    [InlineData(90210)]
    public void Random_play_keeps_every_card_once_at_its_own_index(int seed)
    {
        var t = new Table(random: new RandomSource(seed)).Dealt();
        t.CheckPiles("the deal");
        var dice = new Random(seed);
        for (var step = 0; step < 120; step++)
        {
            var playable = t.AllCards.Where(c => c.can_touch && c.is_up).ToList();
            var roll = dice.Next(10);
            string move;
            if (roll < 4 && playable.Count > 0)
            {
                var c = playable[dice.Next(playable.Count)];
                move = $"step {step}: tapping {c.Name}";
                t.Tap(c.Name);
            }
            else if (roll < 8 && playable.Count > 0)
            {
                var c = playable[dice.Next(playable.Count)];
                var targets = t.Piles.SelectMany(p => t.Cards(p).Count > 0 ? [t.Cards(p)[^1].GameObject] : new[] { p })
                    .Where(c.can_drop).ToList();
                if (targets.Count == 0) continue;
                var to = targets[dice.Next(targets.Count)];
                move = $"step {step}: dragging {c.Name} onto {to.Name}";
                var point = Boards.Centre(to);
                if (KlondikeRules.KindOf(to.GetComponent<card>()?.current_list?.Name) == PileKind.Column) point.Y -= 0.31f;
                t.DragTo(c.Name, point);
            }
            else if (roll < 9)
            {
                move = $"step {step}: pressing the stock";
                t.Pointer.Tap(Boards.Centre(t.StockPile));
            }
            else
            {
                move = $"step {step}: undo";
                t.TapOn(t.Undo);
            }
            t.Seconds(0.6);
            t.CheckPiles(move);
        }
    }
}
