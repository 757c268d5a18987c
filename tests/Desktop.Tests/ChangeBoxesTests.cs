using System.Numerics;
using Platform;
using Platform.Desktop;
using Platform.Rendering;

namespace Desktop.Tests;

/// <summary>
/// A frame's change as a few boxes: every changed pixel stays inside one of them, boxes that overlap enough are drawn
/// as one, and the boxes are used only where they save most of the box around them all.
/// </summary>
public class ChangeBoxesTests
{
    private static PixelRect R(int x, int y, int w, int h) => new(x, y, x + w, y + h);

    public static TheoryData<string, PixelRect[], PixelRect[]> Joins() => new()
    {
        // rectangles added in turn, the boxes that result
        { "two cards far apart stay apart", [R(0, 0, 60, 80), R(300, 200, 60, 80)], [R(0, 0, 60, 80), R(300, 200, 60, 80)] },
        { "a card's old and new places, a few pixels apart, are one box", [R(0, 0, 60, 80), R(6, 4, 60, 80)], [R(0, 0, 66, 84)] },
        { "a box inside another is taken in", [R(0, 0, 100, 100), R(10, 10, 20, 20)], [R(0, 0, 100, 100)] },
        { "a card bridging two boxes joins all three", [R(0, 0, 60, 80), R(100, 0, 60, 80), R(40, 0, 80, 80)], [R(0, 0, 160, 80)] },
        { "cards touching diagonally only are not joined", [R(0, 0, 60, 80), R(60, 80, 60, 80)], [R(0, 0, 60, 80), R(60, 80, 60, 80)] },
        { "nothing is added for an empty rectangle", [R(0, 0, 60, 80), PixelRect.Empty], [R(0, 0, 60, 80)] },
    };

    [Theory]
    [MemberData(nameof(Joins))]
    public void Rectangles_join_where_one_box_costs_no_more_pixels_than_two(string what, PixelRect[] added, PixelRect[] expected)
    {
        var boxes = new List<PixelRect>();
        foreach (var r in added) ChangeBoxes.Add(boxes, r);
        Assert.True(expected.OrderBy(b => (b.X0, b.Y0)).SequenceEqual(boxes.OrderBy(b => (b.X0, b.Y0))), what);
        // Whatever was joined, every added pixel is still inside a box.
        foreach (var r in added.Where(r => !r.IsEmpty)) Assert.Contains(boxes, b => b.Contains(r));
    }

    [Fact]
    public void Boxes_are_used_only_when_they_save_a_third_of_the_box_around_them_and_are_few()
    {
        var joint = R(0, 0, 400, 200);
        Assert.True(ChangeBoxes.WorthSplitting([R(0, 0, 60, 80), R(340, 120, 60, 80)], joint));
        // One box, or boxes covering most of the joint box: drawn as the joint box.
        Assert.False(ChangeBoxes.WorthSplitting([joint], joint));
        Assert.False(ChangeBoxes.WorthSplitting([R(0, 0, 200, 200), R(200, 0, 200, 140)], joint));
        // Too many passes.
        var many = Enumerable.Range(0, ChangeBoxes.MostBoxes + 1).Select(i => R(i * 60, 0, 10, 10)).ToList();
        Assert.False(ChangeBoxes.WorthSplitting(many, R(0, 0, 60 * many.Count, 10)));
    }

    private static readonly Letterbox Box = Letterbox.Fit(540, 960, 540, 960);

    private static DrawItem Card(float x, float y) => new()
    {
        Kind = DrawKind.Sprite,
        Path = "card",
        World = Matrix3x2.CreateTranslation(x, y),
        Size = new Vector2(0.6f, 0.8f),
        Pivot = new Vector2(0.5f, 0.5f),
        Tint = Color.White,
        Clip = -1,
    };

    /// <summary>A felt, a stock in one corner, columns along the top; cards flying from the stock.</summary>
    private static DrawList Deal(params (float X, float Y)[] flying)
    {
        var list = new DrawList { ViewCenter = Vector2.Zero, ViewSize = new Vector2(5.625f, 10f) };
        list.Items.Add(Card(0, 0) with { Path = "felt", Size = new Vector2(5.625f, 10f) });
        for (var i = 0; i < 4; i++) list.Items.Add(Card(2.3f, 4f));
        foreach (var (x, y) in flying) list.Items.Add(Card(x, y));
        list.Items.Add(new DrawItem { Kind = DrawKind.Text, Text = "00:01", World = Matrix3x2.CreateTranslation(0, -4.5f), Size = new Vector2(1.5f, 0.4f), Pivot = new Vector2(0.5f, 0.5f), Tint = Color.White, FontSize = 0.3f, Clip = -1 });
        return list;
    }

    private static RedrawGate After(DrawList before, DrawList after, DrawList? overlayBefore = null, DrawList? overlayAfter = null)
    {
        var gate = new RedrawGate();
        gate.ShouldDraw(before, Box, overlayBefore ?? new DrawList(), Box, 0, false, QuadBounds.Instance);
        Assert.True(gate.ShouldDraw(after, Box, overlayAfter ?? new DrawList(), Box, 0.1, false, QuadBounds.Instance));
        return gate;
    }

    [Fact]
    public void Cards_flying_apart_are_told_as_their_own_boxes_which_cover_the_whole_change()
    {
        var map = new ViewMapping(Deal().ViewCenter, Deal().ViewSize, Box);
        var before = Deal((2.2f, 3.9f), (-2f, 3f));
        var after = Deal((2.1f, 3.85f), (-1.9f, 2.95f));
        var gate = After(before, after);
        Assert.NotNull(gate.Boxes);
        Assert.Equal(2, gate.Boxes!.Count);
        Assert.Equal(gate.Changed, gate.Boxes.Aggregate(PixelRect.Empty, (u, b) => u.Union(b)));
        // Each flying card's old and new bounds lie in one box.
        for (var i = 5; i < 7; i++)
        {
            var moved = QuadBounds.Quad(before.Items[i], map).Union(QuadBounds.Quad(after.Items[i], map));
            Assert.Contains(gate.Boxes, b => b.Contains(moved));
        }

        // The overlays' change is a box of its own.
        var banner = new DrawList { ViewCenter = before.ViewCenter, ViewSize = before.ViewSize };
        banner.Items.Add(Card(-2f, 1f));
        var moving = new DrawList { ViewCenter = before.ViewCenter, ViewSize = before.ViewSize };
        moving.Items.Add(Card(-1.9f, 1f));
        var withOverlay = After(before, after, banner, moving);
        Assert.Equal(3, withOverlay.Boxes?.Count);
        Assert.Contains(withOverlay.Boxes!, b => b.Contains(QuadBounds.Quad(banner.Items[0], map).Union(QuadBounds.Quad(moving.Items[0], map))));
    }

    public static TheoryData<string, DrawList, DrawList, double> NoBoxes() => new()
    {
        // the frame before, the frame after, seconds between them
        { "one card moved", Deal((2.2f, 3.9f), (-2f, 3f)), Deal((2.1f, 3.85f), (-2f, 3f)), 0.1 },
        { "two cards moved side by side", Deal((2.2f, 3.9f), (1.5f, 3.9f)), Deal((2.1f, 3.85f), (1.6f, 3.85f)), 0.1 },
        { "a card was dealt (items came)", Deal((2.2f, 3.9f), (-2f, 3f)), Deal((2.2f, 3.9f), (-2f, 3f), (2.3f, 4f)), 0.1 },
        { "nothing changed but the showing is due", Deal((2.2f, 3.9f), (-2f, 3f)), Deal((2.2f, 3.9f), (-2f, 3f)), 5 },
    };

    [Theory]
    [MemberData(nameof(NoBoxes))]
    public void A_change_that_one_box_fits_or_that_moved_items_is_drawn_in_its_one_box(string what, DrawList before, DrawList after, double seconds)
    {
        var gate = new RedrawGate();
        gate.ShouldDraw(before, Box, new DrawList(), Box, 0, false, QuadBounds.Instance);
        Assert.True(gate.ShouldDraw(after, Box, new DrawList(), Box, seconds, false, QuadBounds.Instance), what);
        Assert.Null(gate.Boxes);
    }
}
