/*
 * Plays the stock with simulated taps on small tables laid out by Table.Of, then checks the piles,
 * positions, flags and sound counts. Card lists are written from the bottom up, so the last name
 * is the first one drawn. Draw taps the stock and lets time pass, and the length of that wait
 * decides whether a flight has ended or a recycle is accepted. While a recycle flies, the static
 * flag Solitaire_Clicker.blockTouchCard is set, and several tests watch it.
 */
using System.Numerics;

namespace Klondike.Tests;

/// <summary>Drawing one card at a time, the waste's fan, and turning the waste back over.</summary>
public class StockTests
{
    private static Table ThreeInStock() => Table.Of(["Pike9"], stock: "Clover5 Tile2 Heart4");

    /// <summary>
    /// The default wait of 0.3 is longer than the 0.2 during which a recycle press is ignored after
    /// a draw. A wait of 0 leaves the card in flight.
    /// </summary>
    private void Draw(Table t, double wait = 0.3)
    {
        t.Pointer.Tap(Table.Xy(t.StockPile.Transform.Position));
        t.Seconds(wait);
    }

    [Fact]
    public void Three_draws_fan_the_waste_newest_at_its_place_then_025_and_05_to_the_left()
    {
        var t = ThreeInStock();
        var x = t.WastePile.Transform.Position.X;
        // The sound is counted from here, so plays during the setup do not matter.
        var turns = t.Played("latbai");
        Draw(t);
        Assert.Equal(x, t.Card("Heart4").Transform.Position.X, 3);
        Draw(t);
        Assert.Equal(x - 0.25f, t.Card("Heart4").Transform.Position.X, 3);
        Draw(t);
        Assert.Equal("Heart4 Tile2 Clover5", Table.Names(t.Waste));
        Assert.Equal([x - 0.5f, x - 0.25f, x], new[] { "Heart4", "Tile2", "Clover5" }.Select(n => MathF.Round(t.Card(n).Transform.Position.X, 3)));
        // All three cards are face up, but just the newest may be picked up.
        Assert.Equal([false, false, true], t.Waste.Select(c => c.can_touch));
        Assert.All(t.Waste, c => Assert.True(c.is_up));
        Assert.Equal("Solitaire/Facecard/skin1/Clover5", t.Card("Clover5").Picture!.Sprite);
        Assert.Equal(3, t.Main.move);
        Assert.Equal(turns + 3, t.Played("latbai"));
    }

    [Fact]
    public void A_second_draw_while_the_first_flies_lands_the_first_at_once()
    {
        var t = ThreeInStock();
        Draw(t, 0);
        // No time is allowed between the taps, so the second draw itself must bring the first card
        // to its final state: face up, at the resting order of index 0, at full size and with its
        // face picture.
        Draw(t, 0);
        var first = t.Card("Heart4");
        Assert.True(first.is_up);
        Assert.Equal(KlondikeRules.RestOrder(0), first.SortingOrder);
        Assert.Equal(1.35f, first.Transform.LocalScale.X);
        Assert.Equal("Solitaire/Facecard/skin1/Heart4", first.Picture!.Sprite);
    }

    [Fact]
    public void A_recycle_lands_at_045_with_the_first_drawn_on_top_and_changes_neither_score_nor_moves()
    {
        // Heart8 onto Pike9 stays possible, so the stuck board does not open over the stock.
        var t = Table.Of(["Pike9", "Heart8"], stock: "Clover5 Tile2 Heart4");
        for (var i = 0; i < 3; i++) Draw(t);
        // A score other than 0 is set so that points added or taken by the recycle would show.
        t.Main.setscore(40, false);
        var moves = t.Main.move;
        var stock = t.StockPile.Transform.Position;
        // Press and release are separate so that the time can be taken right after the frame of
        // the press, which is what starts the recycle.
        t.Pointer.Press(Table.Xy(stock));
        t.Step();
        var start = t.Now;
        Assert.True(Solitaire_Clicker.blockTouchCard);
        Assert.Equal(1, t.Played("undo"));
        t.Pointer.Release();
        double? landed = null;
        // The limit of 40 frames ends the loop if the block is never lifted; landed is then still
        // null and reading its value fails the test.
        for (var f = 0; f < 40 && landed == null; f++)
        {
            t.Step();
            if (!Solitaire_Clicker.blockTouchCard) landed = t.Now - start;
        }
        Assert.Equal(0.45, landed!.Value, 0.02);
        // The waste read Heart4 Tile2 Clover5, and turning it over reverses that, so Heart4 is on
        // top and is drawn first again.
        Assert.Equal("Clover5 Tile2 Heart4", Table.Names(t.Stock));
        Assert.All(t.Stock, c => Assert.False(c.is_up || c.can_touch));
        Assert.All(t.Stock, c => Assert.Equal(stock.X, c.Transform.Position.X, 3));
        Assert.Empty(t.Waste);
        Assert.Equal(40, t.Main.score);
        Assert.Equal(moves, t.Main.move);
        Assert.True(t.Main.can_touch_drawpile);
        t.Seconds(0.2);
        Draw(t);
        Assert.Equal("Heart4", Table.Names(t.Waste));
    }

    [Fact]
    public void A_recycle_press_within_02_of_a_draw_is_ignored_and_plays_nothing()
    {
        var t = Table.Of(["Pike9"], stock: "Heart4", waste: "Tile2");
        Draw(t, 0.1);
        Assert.Empty(t.Stock);
        t.Pointer.Tap(Table.Xy(t.StockPile.Transform.Position));
        Assert.Equal(2, t.Waste.Count);
        Assert.Equal(0, t.Played("undo"));
        // Together with the 0.1 after the draw this passes the 0.2 limit, so the same tap now
        // turns both cards over.
        t.Seconds(0.2);
        t.Pointer.Tap(Table.Xy(t.StockPile.Transform.Position));
        Assert.Equal(2, t.Stock.Count);
        Assert.Equal(1, t.Played("undo"));
    }

    [Fact]
    public void A_recycle_with_an_empty_waste_does_nothing()
    {
        var t = Table.Of(["Pike9"]);
        // Called directly, without a tap. With no cards to fly, it must neither add a history
        // entry nor set the touch block.
        t.Main.reset_drawpile();
        Assert.Empty(t.Main.history_list);
        Assert.False(Solitaire_Clicker.blockTouchCard);
    }

    [Fact]
    public void While_the_recycle_flies_the_stock_cannot_be_drawn()
    {
        var t = Table.Of(["Pike9"], stock: "Heart4", waste: "Tile2 Clover5");
        t.Main.reset_drawpile();
        t.Step(5);
        t.Pointer.Tap(Table.Xy(t.StockPile.Transform.Position));
        Assert.Empty(t.Waste);
        // The two waste cards count as stock from the start of the flight, 1 + 2 = 3, so the tap
        // is refused although the pile has cards.
        Assert.Equal(3, t.Stock.Count);
    }

    [Fact]
    public void Shadows_follow_the_pile_rule_within_a_frame()
    {
        var t = Table.Of(["Pike9"], ["Heart1 Heart2 Heart3"], stock: "Clover1 Clover2 Clover3", waste: "Tile1 Tile2 Tile3 Tile4 Heart4");
        t.Step();
        bool Shadow(string n) => t.Card(n).GameObject.Find("shadow")!.ActiveSelf;
        // Four shadows show in a waste of five, and two in the foundation and stock of three.
        Assert.Equal([false, true, true, true, true], new[] { "Tile1", "Tile2", "Tile3", "Tile4", "Heart4" }.Select(Shadow));
        Assert.Equal([false, true, true], new[] { "Heart1", "Heart2", "Heart3" }.Select(Shadow));
        Assert.Equal([false, true, true], new[] { "Clover1", "Clover2", "Clover3" }.Select(Shadow));
        // Heart4 goes onto Heart3 on the foundation. The waste drops to four cards, which brings
        // Tile1 back among those with a shadow.
        t.Tap("Heart4");
        t.Step();
        Assert.True(Shadow("Tile1"));
    }
}
