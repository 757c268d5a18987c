using System.Numerics;
using Platform;
using Platform.Desktop;
using Platform.Rendering;

namespace Desktop.Tests;

/// <summary>
/// What lets a frame take the items under its change from the backdrop: the gate tells the first item that changed
/// and whether every item kept its place, and the backdrop is used only while those hold.
/// </summary>
public class BackdropTests
{
    private static readonly Letterbox Box = Letterbox.Fit(540, 960, 540, 960);

    /// <summary>A felt, three cards, the clock, and a dragged card on top.</summary>
    private static DrawList Table()
    {
        var list = new DrawList { ViewCenter = Vector2.Zero, ViewSize = new Vector2(5.625f, 10f) };
        list.Items.Add(Card("felt", 0, 0, 5.625f, 10f));
        list.Items.Add(Card("card", -2f, 3f));
        list.Items.Add(Card("card", 0f, 3f));
        list.Items.Add(new DrawItem { Kind = DrawKind.Text, Text = "00:01", World = Matrix3x2.CreateTranslation(0, 4.5f), Size = new Vector2(1.5f, 0.4f), Pivot = new Vector2(0.5f, 0.5f), Tint = Color.White, FontSize = 0.3f, Clip = -1 });
        list.Items.Add(Card("card", 2f, 3f));
        list.Items.Add(Card("dragged", 1f, -2f));
        return list;
    }

    private static DrawItem Card(string path, float x, float y, float w = 1f, float h = 1.4f) => new()
    {
        Kind = DrawKind.Sprite,
        Path = path,
        World = Matrix3x2.CreateTranslation(x, y),
        Size = new Vector2(w, h),
        Pivot = new Vector2(0.5f, 0.5f),
        Tint = Color.White,
        Clip = -1,
    };

    private static DrawList Copy(DrawList list)
    {
        var copy = new DrawList { ViewCenter = list.ViewCenter, ViewSize = list.ViewSize, Background = list.Background };
        copy.Items.AddRange(list.Items);
        copy.Clips.AddRange(list.Clips);
        return copy;
    }

    private static void Move(DrawList list, int index, float dx) =>
        list.Items[index] = list.Items[index] with { World = list.Items[index].World * Matrix3x2.CreateTranslation(dx, 0) };

    public static TheoryData<string, int, bool> Frames() => new()
    {
        // change, first item changed, whether the items kept their places
        { "the top card moved", 5, true },
        { "the clock ticked and the top card moved", 3, true },
        { "a card under the top one moved", 1, true },
        { "a card was added under the top one", 2, false },
        { "the top card was let go", 5, false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_gate_tells_the_first_changed_item_and_whether_items_kept_their_places(string change, int first, bool inPlace)
    {
        var before = Table();
        var after = Copy(before);
        switch (change)
        {
            case "the top card moved":
                Move(after, 5, 0.1f);
                break;
            case "the clock ticked and the top card moved":
                after.Items[3] = after.Items[3] with { Text = "00:02" };
                Move(after, 5, 0.1f);
                break;
            case "a card under the top one moved":
                Move(after, 1, 0.1f);
                break;
            case "a card was added under the top one":
                after.Items.Insert(2, Card("card", -1f, 1f));
                break;
            case "the top card was let go":
                after.Items.RemoveAt(5);
                break;
        }
        var gate = new RedrawGate();
        Assert.True(gate.ShouldDraw(before, Box, new DrawList(), Box, 0, false, QuadBounds.Instance));
        var breaks = gate.Breaks;
        Assert.True(gate.ShouldDraw(after, Box, new DrawList(), Box, 0.1, false, QuadBounds.Instance));
        Assert.NotNull(gate.Changed);
        Assert.Equal(first, gate.FirstChanged);
        Assert.Equal(inPlace, gate.Breaks == breaks);
    }

    [Fact]
    public void A_change_over_most_of_the_window_is_told_but_drawn_whole_unless_a_backdrop_holds_what_lies_under_it()
    {
        var before = Table();
        // A curtain over the whole table, fading out.
        before.Items.Add(Card("curtain", 0, 0, 5.625f, 10f) with { Tint = new Color(1, 1, 1, 0.8f) });
        var after = Copy(before);
        after.Items[^1] = after.Items[^1] with { Tint = new Color(1, 1, 1, 0.7f) };
        var gate = new RedrawGate();
        Assert.True(gate.ShouldDraw(before, Box, new DrawList(), Box, 0, false, QuadBounds.Instance));
        var breaks = gate.Breaks;
        Assert.True(gate.ShouldDraw(after, Box, new DrawList(), Box, 0.1, false, QuadBounds.Instance));
        Assert.Null(gate.Changed);
        Assert.NotNull(gate.Touched);
        Assert.True(gate.Touched!.Value.Area > PixelRect.Of(Box).Area / 2);
        Assert.Equal(6, gate.FirstChanged);
        // Every item kept its place: a backdrop of the table under the curtain stays good.
        Assert.Equal(breaks, gate.Breaks);
    }

    [Fact]
    public void A_whole_frame_breaks_what_a_backdrop_holds()
    {
        var list = Table();
        var gate = new RedrawGate();
        Assert.True(gate.ShouldDraw(list, Box, new DrawList(), Box, 0, false, QuadBounds.Instance));
        var breaks = gate.Breaks;
        Assert.True(gate.ShouldDraw(list, Box, new DrawList(), Box, 0.1, true, QuadBounds.Instance));
        Assert.Null(gate.Changed);
        Assert.Null(gate.Touched);
        Assert.NotEqual(breaks, gate.Breaks);
    }

    [Fact]
    public void The_backdrop_holds_its_items_until_one_of_them_or_the_view_changes()
    {
        var list = Table();
        var backdrop = new Backdrop();
        Assert.False(backdrop.Usable(list, Box, uploads: 0, breaks: 0));
        backdrop.Keep(list, 5, Box, uploads: 0, breaks: 0);
        Assert.True(backdrop.Usable(list, Box, 0, 0));
        Assert.True(backdrop.Holds(list));

        // The item above the held ones moves: still held.
        Move(list, 5, 0.3f);
        Assert.True(backdrop.Holds(list));
        // One of the held ones changes: usable (it is mended where the frame changed) but no longer held as it is.
        list.Items[3] = list.Items[3] with { Text = "00:02" };
        Assert.True(backdrop.Usable(list, Box, 0, 0));
        Assert.False(backdrop.Holds(list));

        // A picture went up, a frame broke the places, the view or viewport changed: not usable.
        Assert.False(backdrop.Usable(list, Box, uploads: 1, breaks: 0));
        Assert.False(backdrop.Usable(list, Box, uploads: 0, breaks: 1));
        Assert.False(backdrop.Usable(list, Letterbox.Fit(600, 960, 540, 960), 0, 0));
        var zoomed = Copy(list);
        zoomed.ViewSize *= 2;
        Assert.False(backdrop.Usable(zoomed, Box, 0, 0));
        var shorter = Copy(list);
        shorter.Items.RemoveRange(3, 3);
        Assert.False(backdrop.Usable(shorter, Box, 0, 0));

        backdrop.Drop();
        Assert.Equal(0, backdrop.Length);
        Assert.False(backdrop.Usable(Table(), Box, 0, 0));
    }

    [Fact]
    public void A_held_item_that_changed_is_mended_in_its_own_bounds_not_in_the_frame_s_whole_change()
    {
        var list = Table();
        var backdrop = new Backdrop();
        backdrop.Keep(list, 5, Box, uploads: 0, breaks: 0);
        var map = new ViewMapping(list.ViewCenter, list.ViewSize, Box);
        var quad = QuadBounds.Instance;
        Assert.True(backdrop.Changes(list, Box, quad).IsEmpty);

        // The dragged card above the held ones moves as the clock ticks: only the clock's box is mended.
        Move(list, 5, 0.3f);
        var clock = list.Items[3];
        list.Items[3] = clock with { Text = "00:02" };
        Assert.Equal(quad.Bounds(clock, map), backdrop.Changes(list, Box, quad));

        // A held card moves too: its old and new bounds join the clock's; one faded out adds only where it was.
        var card = list.Items[1];
        Move(list, 1, 0.5f);
        var expected = quad.Bounds(clock, map).Union(quad.Bounds(card, map)).Union(quad.Bounds(list.Items[1], map));
        Assert.Equal(expected, backdrop.Changes(list, Box, quad));
        list.Items[1] = card with { Tint = Color.White with { A = 0 } };
        Assert.Equal(quad.Bounds(clock, map).Union(quad.Bounds(card, map)), backdrop.Changes(list, Box, quad));
    }

    [Fact]
    public void The_gate_tells_apart_the_change_under_a_held_backdrop_and_above_it()
    {
        var map = new ViewMapping(Table().ViewCenter, Table().ViewSize, Box);
        var quad = QuadBounds.Instance;
        (PixelRect Below, PixelRect Above)? SplitOf(int splitAt, Action<DrawList> change)
        {
            var before = Table();
            var after = Copy(before);
            change(after);
            var gate = new RedrawGate();
            gate.ShouldDraw(before, Box, new DrawList(), Box, 0, false, QuadBounds.Instance);
            gate.SplitAt = splitAt;
            Assert.True(gate.ShouldDraw(after, Box, new DrawList(), Box, 0.1, false, QuadBounds.Instance));
            if (gate.Split is var (below, above)) Assert.Equal(gate.Changed, below.Union(above));
            return gate.Split;
        }

        // The clock ticks while the top card is dragged: the clock's box under the held items, the card's old and new above.
        var clock = Table().Items[3];
        var top = Table().Items[5];
        var split = SplitOf(5, l =>
        {
            l.Items[3] = l.Items[3] with { Text = "00:02" };
            Move(l, 5, 0.1f);
        });
        var moved = top with { World = top.World * Matrix3x2.CreateTranslation(0.1f, 0) };
        Assert.Equal((quad.Bounds(clock, map), quad.Bounds(top, map).Union(quad.Bounds(moved, map))), split);

        // Only the top card moved: nothing below.
        Assert.True(SplitOf(5, l => Move(l, 5, 0.1f))?.Below.IsEmpty);
        // Nothing held, or items came or went: no split told.
        Assert.Null(SplitOf(0, l => Move(l, 5, 0.1f)));
        Assert.Null(SplitOf(5, l => l.Items.Insert(2, Card("card", -1f, 1f))));
    }
}
