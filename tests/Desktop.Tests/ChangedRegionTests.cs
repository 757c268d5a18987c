using System.Numerics;
using Platform;
using Platform.Desktop;
using Platform.Rendering;

namespace Desktop.Tests;

/// <summary>
/// Which window pixels a frame has to redraw when the previous picture is kept: the gate compares the lists item by
/// item and answers the old and new bounds of what changed, or null for a whole frame.
/// </summary>
public class ChangedRegionTests
{
    /// <summary>
    /// Window and viewport have the same size, so there are no bars and the scale is 1. With the
    /// 5.625 x 10 view of Table, one world unit is 96 window pixels.
    /// </summary>
    private static readonly Letterbox Box = Letterbox.Fit(540, 960, 540, 960);

    /// <summary>A felt, a card at the upper left, the clock's text at the top, a card at the bottom right and a clipped row.</summary>
    private static DrawList Table()
    {
        var list = new DrawList { ViewCenter = Vector2.Zero, ViewSize = new Vector2(5.625f, 10f) };
        // Clip 0 cuts the last item: the row spans x -2.5 to 0.5 and shows only up to 0.
        list.Clips.Add(new ClipRect(-2.8f, -4.9f, 0f, -4f));
        // No item refers to clip 1; the test of an unchanged picture alters it to prove that an
        // unused clip costs no redraw.
        list.Clips.Add(new ClipRect(2f, 4f, 2.5f, 4.5f));
        list.Items.Add(Item(DrawKind.Sprite, "felt", 0, 0, 5.625f, 10f));
        list.Items.Add(Item(DrawKind.Sprite, "card", -2f, 3f, 1f, 1.4f));
        list.Items.Add(Item(DrawKind.Text, null, 0, 4.5f, 1.5f, 0.4f, text: "00:01"));
        list.Items.Add(Item(DrawKind.Sprite, "card", 2f, -3f, 1f, 1.4f));
        list.Items.Add(Item(DrawKind.Rect, null, -1f, -4.5f, 3f, 0.5f, clip: 0));
        return list;
    }

    /// <summary>
    /// The pivot is the middle, so x and y give the item's centre. A clip of -1 means unclipped;
    /// other values index the list's Clips.
    /// </summary>
    private static DrawItem Item(DrawKind kind, string? path, float x, float y, float w, float h, string? text = null, int clip = -1) => new()
    {
        Kind = kind,
        Path = path,
        Text = text,
        World = Matrix3x2.CreateTranslation(x, y),
        Size = new Vector2(w, h),
        Pivot = new Vector2(0.5f, 0.5f),
        Tint = Color.White,
        FontSize = 0.3f,
        Clip = clip,
    };

    /// <summary>
    /// The bounds come from the item and the view alone. The list's clips are not passed in, so a
    /// test of a clipped item has to cut the result itself.
    /// </summary>
    private static PixelRect Quad(DrawList list, int index) =>
        QuadBounds.Quad(list.Items[index], new ViewMapping(list.ViewCenter, list.ViewSize, Box));

    /// <summary>
    /// A with expression yields a changed copy, which has to be written back to its place in the
    /// list.
    /// </summary>
    private static void Set(DrawList list, int index, Func<DrawItem, DrawItem> change) => list.Items[index] = change(list.Items[index]);

    /// <summary>Draws <paramref name="before"/>, then answers the region of the frame that shows <paramref name="after"/>.</summary>
    private static PixelRect? Region(DrawList before, DrawList after, DrawList? overlayBefore = null, DrawList? overlayAfter = null, bool force = false, Letterbox? box = null)
    {
        var gate = new RedrawGate();
        Assert.True(gate.ShouldDraw(before, Box, overlayBefore ?? new DrawList(), Box, 0, false, QuadBounds.Instance));
        Assert.Null(gate.Changed); // the first frame is drawn whole
        var b = box ?? Box;
        // At IdleInterval the gate draws even when nothing changed and nothing is forced. The
        // assertion relies on that for identical pictures, whose region can then be read as empty.
        Assert.True(gate.ShouldDraw(after, b, overlayAfter ?? new DrawList(), b, RedrawGate.IdleInterval, force, QuadBounds.Instance));
        return gate.Changed;
    }

    /// <summary>
    /// A name added here needs its own case in the switch below. Without one both tables stay
    /// equal, and the empty region would match the empty expectation, so the test would pass
    /// without checking anything.
    /// </summary>
    public static TheoryData<string> Changes() => new() { "text", "moved", "tint", "rotated", "flipped", "picture", "added", "removed", "clip", "swapped" };

    /// <summary>
    /// One kind of change each: the region holds the changed items' old and new bounds and leaves the items that did
    /// not change (the far card, the felt's other parts) out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_redraws_the_old_and_new_bounds_of_what_changed_and_nothing_far(string change)
    {
        var before = Table();
        var after = Table();
        var expected = new List<PixelRect>();
        switch (change)
        {
            case "text":
                // Only the characters differ, not the item's Size or place, so a single rectangle
                // stands for both the old and the new bounds.
                Set(after, 2, i => i with { Text = "00:02" });
                expected.Add(Quad(after, 2));
                break;
            case "moved":
                // The card's left edge goes from pixel 30 to 78 and its right edge from 126 to
                // 174. The region must reach from the old left to the new right, or a strip of the
                // old card would stay on screen.
                Set(after, 1, i => i with { World = Matrix3x2.CreateTranslation(-1.5f, 2.5f) });
                expected.Add(Quad(before, 1));
                expected.Add(Quad(after, 1));
                break;
            case "tint":
                Set(after, 1, i => i with { Tint = Color.White.WithAlpha(0.5f) });
                expected.Add(Quad(after, 1));
                break;
            case "rotated":
                Set(after, 1, i => i with { World = Matrix3x2.CreateRotation(0.5f) * Matrix3x2.CreateTranslation(-2f, 3f) });
                expected.Add(Quad(before, 1));
                expected.Add(Quad(after, 1));
                break;
            case "flipped":
                Set(after, 1, i => i with { FlipX = true });
                expected.Add(Quad(after, 1));
                break;
            case "picture":
                Set(after, 1, i => i with { Path = "card_back" });
                expected.Add(Quad(after, 1));
                break;
            case "added":
                // Inserting at 2 pushes the text, the far card and the row one index further. They
                // look the same as before, so the gate must line them up again instead of
                // reporting each shifted index as a change.
                after.Items.Insert(2, Item(DrawKind.Sprite, "badge", -1.5f, 2f, 0.5f, 0.5f));
                expected.Add(Quad(after, 2));
                break;
            case "removed":
                after.Items.RemoveAt(1);
                expected.Add(Quad(before, 1));
                break;
            case "clip":
                // The right edge of the clip moves from 0 to -1, so the row gets shorter. The old
                // visible part contains the new one and is therefore the whole expectation; the
                // part of the row beyond the old clip was not visible in either frame.
                after.Clips[0] = new ClipRect(-2.8f, -4.9f, -1f, -4f);
                var m = new ViewMapping(before.ViewCenter, before.ViewSize, Box);
                var (x, y, w, h) = m.ToWindowRect(before.Clips[0]);
                expected.Add(Quad(before, 4).Intersect(new PixelRect(x, y, x + w, y + h)));
                break;
            case "swapped":
                // The draw order of the card and the text changes: both places change.
                (after.Items[1], after.Items[2]) = (after.Items[2], after.Items[1]);
                expected.Add(Quad(before, 1));
                expected.Add(Quad(before, 2));
                break;
        }
        var region = Region(before, after);
        Assert.NotNull(region);
        var r = region.Value;
        foreach (var e in expected) Assert.True(r.Contains(e), $"{r} leaves out {e}");
        // Empty adds nothing to a union, which makes it the right seed. Equality with the union is
        // stricter than the containment check above: it also fails when the region is larger than
        // needed.
        var all = expected.Aggregate(PixelRect.Empty, (a, e) => a.Union(e));
        Assert.Equal(all, r);
        // The far card is looked up in the first table because adding or removing an item shifts
        // its index in the second.
        Assert.True(r.Intersect(Quad(before, 3)).IsEmpty, $"{r} reaches the far card");
    }

    [Fact]
    public void A_frame_that_only_shows_the_same_picture_again_redraws_nothing()
    {
        var after = Table();
        after.Clips[1] = new ClipRect(0, 0, 1, 1); // a mask no item uses
        Assert.Equal(PixelRect.Empty, Region(Table(), after));
    }

    public static TheoryData<string, bool> UnseenChanges() => new()
    {
        { "moved outside the view", false },
        { "turned outside the view", false },
        { "pulsing while fully transparent", false },
        { "moved inside its clip's hidden part", false },
        { "moved from outside the view into it", true },
        { "faded in from fully transparent", true },
    };

    /// <summary>
    /// A change that no pixel shows (a pulse on a panel parked below the window, a fully transparent item, the part a
    /// clip cuts off) is no reason to draw; the gate keeps the new list, so the next change is told against it.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnseenChanges))]
    public void A_change_no_pixel_shows_is_not_drawn(string change, bool seen)
    {
        var before = Table();
        // A marker parked below the window and a fully transparent badge beside the first card.
        before.Items.Add(Item(DrawKind.Sprite, "marker", 0, -8f, 1f, 1f));
        before.Items.Add(Item(DrawKind.Sprite, "badge", -1f, 3f, 0.5f, 0.5f) with { Tint = Color.White.WithAlpha(0) });
        // A row's item scrolled past its clip's right edge (x = 0).
        before.Items.Add(Item(DrawKind.Rect, null, 1f, -4.5f, 1f, 0.5f, clip: 0));
        int marker = before.Items.Count - 3, badge = before.Items.Count - 2, clipped = before.Items.Count - 1;
        var after = new DrawList { ViewCenter = before.ViewCenter, ViewSize = before.ViewSize };
        after.Clips.AddRange(before.Clips);
        after.Items.AddRange(before.Items);
        switch (change)
        {
            case "moved outside the view":
                Set(after, marker, i => i with { World = Matrix3x2.CreateScale(1.12f) * Matrix3x2.CreateTranslation(0, -8f) });
                break;
            case "turned outside the view":
                Set(after, marker, i => i with { World = Matrix3x2.CreateRotation(0.3f) * Matrix3x2.CreateTranslation(0, -8f) });
                break;
            case "pulsing while fully transparent":
                Set(after, badge, i => i with { World = Matrix3x2.CreateScale(1.2f) * Matrix3x2.CreateTranslation(-1f, 3f) });
                break;
            case "moved inside its clip's hidden part":
                Set(after, clipped, i => i with { World = Matrix3x2.CreateTranslation(1.5f, -4.5f) });
                break;
            case "moved from outside the view into it":
                Set(after, marker, i => i with { World = Matrix3x2.CreateTranslation(0, -4.2f) });
                break;
            case "faded in from fully transparent":
                Set(after, badge, i => i with { Tint = Color.White });
                break;
        }
        var gate = new RedrawGate();
        Assert.True(gate.ShouldDraw(before, Box, new DrawList(), Box, 0, false, QuadBounds.Instance));
        Assert.Equal(seen, gate.ShouldDraw(after, Box, new DrawList(), Box, 0.1, false, QuadBounds.Instance));
        if (seen) Assert.False(gate.Changed is { IsEmpty: true }, $"{change} redraws nothing");
        // Nothing changes further: the list kept is the one now on screen.
        Assert.False(gate.ShouldDraw(after, Box, new DrawList(), Box, 0.2, false, QuadBounds.Instance));
        // The same holds for a window without a kept picture, which is drawn whole when it is drawn.
        var whole = new RedrawGate();
        Assert.True(whole.ShouldDraw(before, Box, new DrawList(), Box, 0, false, null));
        Assert.Equal(seen, whole.ShouldDraw(after, Box, new DrawList(), Box, 0.1, false, null));
        if (seen) Assert.Null(whole.Changed);
    }

    /// <summary>
    /// Unlike the list of changes, a name without a case fails here, since equal pictures give an
    /// empty region and not null.
    /// </summary>
    public static TheoryData<string> WholeFrames() => new() { "view", "background", "resized", "forced", "most of the window", "overlay view" };

    /// <summary>What cannot be told item by item is drawn whole.</summary>
    [Theory]
    [MemberData(nameof(WholeFrames))]
    public void A_new_view_a_resize_a_forced_frame_or_a_large_change_is_drawn_whole(string change)
    {
        var after = Table();
        var overlayAfter = new DrawList();
        var force = false;
        Letterbox? box = null;
        switch (change)
        {
            case "view":
                // A shift of 0.1 units moves every world item by 9.6 pixels, although no item in
                // the list differs.
                after.ViewCenter = new Vector2(0.1f, 0);
                break;
            case "background":
                after.Background = Color.White;
                break;
            case "resized":
                // The wider window keeps the scale at 1 but adds bars of 30 pixels on both sides,
                // so the same items land on other pixels.
                box = Letterbox.Fit(600, 960, 540, 960);
                break;
            case "forced":
                // This text change alone would give a small region, so a null answer can only come
                // from the force flag.
                Set(after, 2, i => i with { Text = "00:02" });
                force = true;
                break;
            case "most of the window":
                // The felt fills the 540 x 960 window, so its bounds alone are too large for a
                // partial redraw.
                Set(after, 0, i => i with { Tint = Color.White.WithAlpha(0.9f) });
                break;
            case "overlay view":
                overlayAfter.ViewSize = new Vector2(540, 960);
                break;
        }
        Assert.Null(Region(Table(), after, overlayAfter: overlayAfter, force: force, box: box));
    }

    [Fact]
    public void An_overlay_that_appears_redraws_its_own_bounds_in_its_own_box()
    {
        // This view maps world (x, -y) to window pixel (x, y). The empty overlay must already have
        // it, because a changed overlay view would force a whole frame.
        var overlay = new DrawList { ViewCenter = new Vector2(270, -480), ViewSize = new Vector2(540, 960) };
        var toast = new DrawList { ViewCenter = overlay.ViewCenter, ViewSize = overlay.ViewSize };
        toast.Items.Add(new DrawItem { Kind = DrawKind.Rect, World = Matrix3x2.CreateTranslation(100, -700), Size = new Vector2(340, 60), Pivot = new Vector2(0, 1), Tint = Color.Black, Clip = -1 });
        var region = Region(Table(), Table(), overlay, toast);
        // The toast covers 100 to 440 across and 700 to 760 down; the expected rectangle is 2
        // pixels larger on each side.
        Assert.Equal(new PixelRect(98, 698, 442, 762), region);
    }

    public static TheoryData<float, float, bool> Transforms() => new()
    {
        { 0f, 1f, false },
        { 0.3f, 1f, false },
        { 1.2f, 0.6f, false },
        { MathF.PI / 4, 2f, false },
        { -0.7f, 1f, true },
        { 3f, 0.35f, true },
    };

    /// <summary>A turned, scaled or mirrored item: every corner of its quad lies inside its bounds, which stay tight.</summary>
    [Theory]
    [MemberData(nameof(Transforms))]
    public void Bounds_hold_every_corner_of_a_turned_scaled_or_mirrored_item(float angle, float scale, bool mirrored)
    {
        // Scale applies first, then rotation, then translation, so the item turns about its own
        // pivot and not about the world's origin.
        var world = Matrix3x2.CreateScale(mirrored ? -scale : scale, scale) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(0.37f, -1.21f);
        var item = new DrawItem { Kind = DrawKind.Sprite, World = world, Size = new Vector2(1f, 1.4f), Pivot = new Vector2(0.3f, 0.8f), Tint = Color.White, Clip = -1 };
        var map = new ViewMapping(Vector2.Zero, new Vector2(5.625f, 10f), Box);
        var r = QuadBounds.Quad(item, map);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        // Corners as the renderer places them: raylib turns the rectangle about its first corner.
        var q = map.Quad(item.World, new Vector2(-item.Pivot.X * item.Size.X, (1 - item.Pivot.Y) * item.Size.Y), item.Size);
        var (sin, cos) = MathF.SinCos(q.Rotation * MathF.PI / 180f);
        // The two bits of c choose the corner: 0 is the first corner, 1 adds the width, 2 the
        // height and 3 both.
        for (var c = 0; c < 4; c++)
        {
            var a = (c & 1) * q.Width;
            var b = (c >> 1) * q.Height;
            var p = new Vector2(q.Corner.X + a * cos - b * sin, q.Corner.Y + a * sin + b * cos);
            Assert.True(p.X >= r.X0 + 1 && p.X <= r.X1 - 1 && p.Y >= r.Y0 + 1 && p.Y <= r.Y1 - 1, $"corner {p} outside {r}");
            (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
        }
        // The corner check alone would accept bounds as large as the window. This limits the
        // excess to the margin plus one pixel.
        Assert.True(r.X0 >= x0 - QuadBounds.Margin - 1 && r.X1 <= x1 + QuadBounds.Margin + 1, $"{r} is wider than the quad");
        Assert.True(r.Y0 >= y0 - QuadBounds.Margin - 1 && r.Y1 <= y1 + QuadBounds.Margin + 1, $"{r} is taller than the quad");
    }

    [Fact]
    public void An_item_with_a_broken_transform_has_no_bounds()
    {
        // The NaN would spread to the computed corners. Empty bounds keep it out of any union.
        var item = new DrawItem { Kind = DrawKind.Sprite, World = new Matrix3x2(float.NaN, 0, 0, 1, 0, 0), Size = Vector2.One, Tint = Color.White, Clip = -1 };
        Assert.True(QuadBounds.Quad(item, new ViewMapping(Vector2.Zero, new Vector2(5.625f, 10f), Box)).IsEmpty);
    }
}
