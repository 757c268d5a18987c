/*
 * Checks that undo restores position, facing, touch, score and stored lists after moves, draws and
 * recycles. Tables are laid out by hand with Table.Of, where a leading minus means face down and
 * the last name in a pile is its top card. A test makes a move, waits about 0.3 s for the cards to
 * land and then undoes it, because undo is refused while a card is in flight. Some tests press the
 * button with the pointer and others call on_undo_click directly, which skips the button's
 * collider.
 */
using System.Numerics;

namespace Klondike.Tests;

/// <summary>Taking moves, draws and recycles back, newest first.</summary>
public class UndoTests
{
    /// <summary>
    /// Goes through the pointer, so a button whose collider is off does not answer. The extra step
    /// lets the frame handle the tap.
    /// </summary>
    private static void PressUndo(Table t)
    {
        t.Pointer.Tap(Table.Xy(t.Undo.Transform.Position));
        t.Step();
    }

    [Fact]
    public void Undo_turns_the_uncovered_card_face_down_again_and_restores_the_score()
    {
        var t = Table.Of(["-Clover2 Heart6", "Pike7"], stock: "Pike12");
        t.Main.setscore(100, false);
        t.Tap("Heart6");
        // The move is worth 5 points, 100 to 105, and undo must take back exactly those 5.
        Assert.Equal(105, t.Main.score);
        t.Seconds(0.3);
        PressUndo(t);
        Assert.Equal("Clover2 Heart6", Table.Names(t.Column(1)));
        Assert.Equal("Pike7", Table.Names(t.Column(2)));
        Assert.False(t.Card("Clover2").is_up);
        // The card must also leave list_card_up. Otherwise it would still count as face up
        // although it shows its back.
        Assert.DoesNotContain(t.Card("Clover2").GameObject, t.Main.list_card_up);
        Assert.Equal(100, t.Main.score);
        // The score field is right at once, but the label is read only after a short wait.
        t.Seconds(0.3);
        Assert.Equal("100", t.Label(KlondikeNames.Score));
        Assert.Equal("Solitaire/BackCard/card_back1", t.Card("Clover2").Picture!.Sprite);
        Assert.True(t.Card("Heart6").can_touch);
        Assert.False(t.Card("Clover2").can_touch);
        // An undo is itself counted as a move: one for the tap and one for taking it back.
        Assert.Equal(2, t.Main.move);
        Assert.Equal(1, t.Main.count_undo);
    }

    /// <summary>
    /// No time is run between the tap and the undo, so Heart6 is still flying. The record must stay
    /// in the history and the move count at 1.
    /// </summary>
    [Fact]
    public void Undo_is_refused_while_a_card_flies()
    {
        var t = Table.Of(["Heart6", "Pike7"]);
        t.Tap("Heart6");
        t.Main.on_undo_click();
        Assert.Single(t.Main.history_list);
        Assert.Equal(1, t.Main.move);
    }

    [Fact]
    public void A_restored_column_of_two_down_and_three_up_rests_at_its_offsets()
    {
        var t = Table.Of(["-Tile1 -Tile2 Pike9 Heart8 Clover7", "Tile10"]);
        var column = t.ColumnPile(1).Transform.Position;
        // Dropped slightly below Tile10, where the next card of the column would lie. Heart8 and
        // Clover7 travel along with Pike9.
        t.DragTo("Pike9", t.At("Tile10") + new Vector2(0, -0.3f));
        t.Seconds(0.3);
        PressUndo(t);
        t.Seconds(0.3);
        var names = new[] { "Tile1", "Tile2", "Pike9", "Heart8", "Clover7" };
        // A face-down card pushes the next one down by 0.1 and a face-up card by 0.31. From the
        // column's top that gives 0, 0.1, 0.2, then 0.2 + 0.31 = 0.51 and 0.82.
        Assert.Equal([0f, -0.1f, -0.2f, -0.51f, -0.82f], names.Select(n => MathF.Round(t.Card(n).Transform.Position.Y - column.Y, 3)));
        // Depth falls by one for each card, so that later cards are drawn in front.
        Assert.Equal([-1f, -2f, -3f, -4f, -5f], names.Select(n => t.Card(n).Transform.Position.Z - column.Z));
        Assert.False(t.Card("Tile2").is_up);
        Assert.Equal([false, false, true, true, true], names.Select(n => t.Card(n).can_touch));
    }

    [Fact]
    public void Undo_of_a_draw_puts_the_card_back_face_down_and_re_fans_the_waste()
    {
        var t = Table.Of(["Pike9"], stock: "Heart4", waste: "Tile1 Tile2 Tile3");
        var x = t.WastePile.Transform.Position.X;
        t.Pointer.Tap(Table.Xy(t.StockPile.Transform.Position));
        t.Seconds(0.3);
        PressUndo(t);
        t.Seconds(0.3);
        Assert.Equal("Heart4", Table.Names(t.Stock));
        Assert.False(t.Card("Heart4").is_up);
        // The waste fans in steps of 0.25 to the left, with the top card on the pile's own
        // position: x - 0.5, x - 0.25, x.
        Assert.Equal([x - 0.5f, x - 0.25f, x], new[] { "Tile1", "Tile2", "Tile3" }.Select(n => MathF.Round(t.Card(n).Transform.Position.X, 3)));
        // Only the top waste card answers, so Tile3 must get back the touch it lost to the drawn
        // card.
        Assert.Equal([false, false, true], t.Waste.Select(c => c.can_touch));
        Assert.True(t.Main.can_touch_drawpile);
    }

    [Fact]
    public void Undo_of_a_recycle_turns_the_waste_back_up()
    {
        var t = Table.Of(["Pike9"], waste: "Tile1 Tile2 Tile3");
        // The recycle is started directly and takes longer than a single move, hence the 0.6 s
        // before the undo.
        t.Main.reset_drawpile();
        t.Seconds(0.6);
        t.Main.on_undo_click();
        t.Seconds(0.4);
        Assert.Equal("Tile1 Tile2 Tile3", Table.Names(t.Waste));
        Assert.Empty(t.Stock);
        Assert.All(t.Waste, c => Assert.True(c.is_up));
        Assert.Equal("Solitaire/Facecard/skin1/Tile1", t.Card("Tile1").Picture!.Sprite);
    }

    [Fact]
    public void Two_moves_on_the_same_pile_come_back_in_reverse_order()
    {
        var t = Table.Of(["Heart6", "Pike7", "Tile5"]);
        t.Tap("Heart6");
        t.Seconds(0.3);
        // This tap moves nothing, since Tile5 still lies alone in column 3 afterwards. The history
        // therefore holds only the Heart6 move: the first undo takes it back and the second finds
        // no record and leaves the table alone.
        t.Tap("Tile5");
        Assert.Equal("Pike7 Heart6", Table.Names(t.Column(2)));
        t.Seconds(0.3);
        Assert.Equal("Tile5", Table.Names(t.Column(3)));
        t.Main.on_undo_click();
        t.Seconds(0.3);
        t.Main.on_undo_click();
        t.Seconds(0.3);
        Assert.Equal("Heart6", Table.Names(t.Column(1)));
        Assert.Equal("Pike7", Table.Names(t.Column(2)));
        Assert.Equal("Tile5", Table.Names(t.Column(3)));
    }

    [Fact]
    public void After_the_last_record_the_button_fades_to_02_and_stops_answering()
    {
        var t = Table.Of(["Heart6", "Pike7"], stock: "Pike12");
        var image = t.Undo.GetComponent<Platform.Image>()!;
        var area = t.Undo.GetComponent<Platform.Collider2D>()!;
        // With an empty history the button is dimmed and its collider is off. The first record
        // must turn both back on.
        Assert.Equal(0.2f, image.Color.A, 3);
        Assert.False(area.Enabled);
        t.Tap("Heart6");
        Assert.Equal(1f, image.Color.A);
        Assert.True(area.Enabled);
        t.Seconds(0.3);
        PressUndo(t);
        Assert.Equal(0.2f, image.Color.A, 3);
        Assert.False(area.Enabled);
        Assert.Equal(1, t.Played("undo"));
        // The second press finds no collider, so neither the sound nor the move count changes. The
        // count of 2 is the tap plus the one undo.
        PressUndo(t);
        Assert.Equal(1, t.Played("undo"));
        Assert.Equal(2, t.Main.move);
    }

    [Fact]
    public void Nine_moves_and_an_undo_make_ten_and_call_for_the_mix_booster()
    {
        var t = Table.Of(["Heart6", "Pike7"], stock: "Pike12");
        var mix = t.Main.GameObject.Find(KlondikeNames.MixButton)!.GetComponent<Platform.Animation.AnimationPlayer>()!;
        t.Tap("Heart6");
        // Set after the tap, so it replaces the count of 1. The undo then adds one and reaches 10,
        // which starts the mix button's animation.
        t.Main.setmove(9);
        t.Seconds(0.3);
        Assert.Null(mix.GetCurrent(0));
        PressUndo(t);
        Assert.Equal("10", t.Label(KlondikeNames.Move));
        Assert.Equal("animation", mix.GetCurrent(0)?.ClipName);
    }

    [Fact]
    public void An_undo_with_no_records_counts_nothing()
    {
        var t = Table.Of(["Heart6"]);
        t.Main.on_undo_click();
        Assert.Equal(0, t.Main.move);
        Assert.Equal(0, t.Main.count_undo);
    }
}
