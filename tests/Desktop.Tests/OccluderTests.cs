using Platform.Desktop;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>
/// What lets an opaque picture hide the items under it: its opaque texels, the window pixels they certainly cover
/// once filtered, and the strips around them that the items under it are still drawn in.
/// </summary>
public class OccluderTests
{
    /// <summary>A card: opaque but for rounded corners of <paramref name="radius"/> texels and a soft one-texel edge.</summary>
    private static byte[] Card(int w, int h, int radius)
    {
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var dx = Math.Max(0, Math.Max(radius - x, x - (w - 1 - radius)));
                var dy = Math.Max(0, Math.Max(radius - y, y - (h - 1 - radius)));
                var edge = x == 0 || y == 0 || x == w - 1 || y == h - 1;
                var a = dx * dx + dy * dy > radius * radius ? 0 : edge ? 128 : 255;
                px[(y * w + x) * 4 + 3] = (byte)a;
            }
        }
        return px;
    }

    private static bool AllOpaque(byte[] px, int w, PixelRect r)
    {
        for (var y = r.Y0; y < r.Y1; y++)
        {
            for (var x = r.X0; x < r.X1; x++)
                if (px[(y * w + x) * 4 + 3] != 255) return false;
        }

        return true;
    }

    [Theory]
    [InlineData(55, 75, 5)]
    [InlineData(110, 150, 12)]
    [InlineData(9, 9, 0)]
    public void The_opaque_rectangle_of_a_card_is_opaque_and_nearly_all_of_it(int w, int h, int radius)
    {
        var px = Card(w, h, radius);
        var r = Occluder.OpaqueTexels(px, w, h);
        Assert.True(AllOpaque(px, w, r));
        // At least the band between the corners, inside the soft edge.
        Assert.True(r.Area >= (w - 2 - 2 * radius) * (h - 2), $"{r} is too small");
    }

    [Fact]
    public void A_picture_with_a_see_through_middle_has_no_opaque_rectangle()
    {
        var px = Card(40, 40, 4);
        for (var y = 15; y < 25; y++)
        {
            for (var x = 15; x < 25; x++)
                px[(y * 40 + x) * 4 + 3] = 200;
        }

        Assert.True(Occluder.OpaqueTexels(px, 40, 40).IsEmpty);
        Assert.True(Occluder.OpaqueTexels(new byte[2 * 2 * 4], 2, 2).IsEmpty);
    }

    public static TheoryData<float, float> Sizes() => new()
    {
        // drawn width and height of a 64 x 96 texel picture
        { 64f, 96f },
        { 40.5f, 60.75f },
        { 100f, 150f },
        { 12f, 18f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_covered_pixels_keep_away_from_the_edge_by_the_filters_reach(float dw, float dh)
    {
        var source = new Rectangle(128, 256, 64, 96);
        var opaque = new PixelRect(4, 4, 60, 92);
        var dst = new Rectangle(10.3f, 20.6f, dw, dh);
        var r = Occluder.Interior(source, opaque, dst);
        if (r.IsEmpty) return;
        var texelsPerPixel = Math.Max(64 / dw, 96 / dh);
        var reach = 2 * Math.Max(1, texelsPerPixel);
        // Every covered pixel's centre maps to a texel at least the filter's reach inside the opaque ones.
        float U(float x) => (x - dst.X) / dst.Width * 64;
        float V(float y) => (y - dst.Y) / dst.Height * 96;
        Assert.True(U(r.X0 + 0.5f) - opaque.X0 >= reach && opaque.X1 - U(r.X1 - 0.5f) >= reach, $"{r} too wide");
        Assert.True(V(r.Y0 + 0.5f) - opaque.Y0 >= reach && opaque.Y1 - V(r.Y1 - 0.5f) >= reach, $"{r} too tall");
        Assert.True(Occluder.Interior(source, PixelRect.Empty, dst).IsEmpty);
    }

    public static TheoryData<PixelRect, PixelRect, int> Holes() => new()
    {
        // area, hole, strips
        { new PixelRect(0, 0, 100, 80), new PixelRect(20, 10, 60, 50), 4 },
        { new PixelRect(0, 0, 100, 80), new PixelRect(-5, -5, 60, 50), 2 },
        { new PixelRect(0, 0, 100, 80), new PixelRect(-5, -5, 200, 200), 0 },
        { new PixelRect(0, 0, 100, 80), new PixelRect(200, 10, 260, 50), 1 },
        { new PixelRect(10, 10, 50, 50), new PixelRect(10, 20, 50, 30), 2 },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void The_strips_around_a_hole_cover_the_rest_of_the_area_once(PixelRect area, PixelRect hole, int count)
    {
        Span<PixelRect> strips = stackalloc PixelRect[4];
        var n = Occluder.Around(area, hole, strips);
        Assert.Equal(count, n);
        for (var y = area.Y0; y < area.Y1; y++)
        {
            for (var x = area.X0; x < area.X1; x++)
            {
                var covered = 0;
                for (var k = 0; k < n; k++)
                    if (x >= strips[k].X0 && x < strips[k].X1 && y >= strips[k].Y0 && y < strips[k].Y1) covered++;
                var inHole = x >= hole.X0 && x < hole.X1 && y >= hole.Y0 && y < hole.Y1;
                Assert.Equal(inHole ? 0 : 1, covered);
            }
        }
    }
}
