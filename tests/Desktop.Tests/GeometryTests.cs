using System.Numerics;
using Platform.Desktop;
using Platform.Rendering;

namespace Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    // window w, h, viewport w, h -> x, y, width, height
    [InlineData(540, 960, 540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 540, 960, 0, 0, 1080, 1920)]
    [InlineData(1000, 960, 540, 960, 230, 0, 540, 960)] // wide window: bars left and right
    [InlineData(540, 1200, 540, 960, 0, 120, 540, 960)] // tall window: bars top and bottom
    [InlineData(801, 960, 540, 960, 130, 0, 540, 960)] // odd bar width: whole-pixel offset
    [InlineData(270, 960, 540, 960, 0, 240, 270, 480)] // narrow window shrinks the viewport
    public void Fit_scales_to_fit_and_centres(int ww, int wh, int vw, int vh, float x, float y, float w, float h)
    {
        var box = Letterbox.Fit(ww, wh, vw, vh);
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(w, box.Width, 3);
        Assert.Equal(h, box.Height, 3);
    }

    [Fact]
    public void Window_and_viewport_pixels_map_both_ways()
    {
        var box = Letterbox.Fit(1200, 1920, 540, 960); // scale 2, 60-pixel bars
        var window = box.ToWindow(new Vector2(100, 200));
        Assert.Equal(new Vector2(box.X + 200, 400), window);
        Assert.Equal(new Vector2(100, 200), box.ToViewport(window));
        Assert.True(box.Contains(window));
        Assert.False(box.Contains(new Vector2(box.X - 1, 10)));
        Assert.False(box.Contains(new Vector2(box.X + box.Width, 10)));
    }

    [Fact]
    public void Degenerate_window_does_not_divide_by_zero()
    {
        var box = Letterbox.Fit(0, 0, 540, 960);
        Assert.True(float.IsFinite(box.Scale) && box.Scale > 0);
    }
}

public class ViewMappingTests
{
    // 540 x 960 viewport showing 5.625 x 10 world units: 96 window pixels per unit.
    [Theory]
    // window, viewport, strip -> the game's box keeps the viewport's shape and the strip lies right below it
    [InlineData(540, 1044, 540, 960, 84)]
    [InlineData(768, 1114, 768, 1024, 90)]
    [InlineData(1080, 2088, 540, 960, 84)] // the window made twice as large
    [InlineData(1400, 1044, 540, 960, 84)] // wide window: bars at the sides
    public void The_banner_strip_lies_below_the_game_and_never_over_it(int ww, int wh, int vw, int vh, int strip)
    {
        var (game, outer) = Letterbox.FitWithStrip(ww, wh, vw, vh, strip);
        Assert.Equal(vw / (float)vh, game.Width / game.Height, 3);
        Assert.Equal((game.X, game.Y, game.Width, game.Scale), (outer.X, outer.Y, outer.Width, outer.Scale));
        Assert.Equal(strip * game.Scale, outer.Height - game.Height, 2);
        // The lowest game row and the strip's first row are different pixels.
        Assert.True(game.Contains(new System.Numerics.Vector2(game.X + 1, game.Y + game.Height - 1)));
        Assert.False(game.Contains(new System.Numerics.Vector2(game.X + 1, game.Y + game.Height + 1)));
        Assert.True(outer.Contains(new System.Numerics.Vector2(game.X + 1, game.Y + game.Height + 1)));
        Assert.True(outer.Y + outer.Height <= wh + 0.5f);
    }

    private static readonly Letterbox Box = Letterbox.Fit(540, 960, 540, 960);
    private static ViewMapping Map(Vector2 centre = default) => new(centre, new Vector2(5.625f, 10f), Box);

    [Theory]
    [InlineData(0f, 0f, 270f, 480f)]
    [InlineData(0f, 5f, 270f, 0f)] // the top of the view is row 0
    [InlineData(-2.8125f, -5f, 0f, 960f)]
    [InlineData(1f, 1f, 366f, 384f)]
    public void World_points_land_on_window_pixels(float wx, float wy, float px, float py)
    {
        var p = Map().ToWindow(new Vector2(wx, wy));
        Assert.Equal(px, p.X, 2);
        Assert.Equal(py, p.Y, 2);
    }

    [Fact]
    public void View_centre_moves_the_picture()
    {
        var p = Map(new Vector2(1, 0)).ToWindow(new Vector2(1, 0));
        Assert.Equal(270f, p.X, 2);
    }

    [Fact]
    public void Letterboxed_mapping_adds_the_bar_offset()
    {
        var box = Letterbox.Fit(1000, 960, 540, 960);
        var p = new ViewMapping(Vector2.Zero, new Vector2(5.625f, 10f), box).ToWindow(Vector2.Zero);
        Assert.Equal(230 + 270f, p.X, 2);
    }

    public static TheoryData<string, Matrix3x2, float, float, float, bool> Quads => new()
    {
        // name, matrix, width px, height px, rotation deg (clockwise on screen), mirrored
        { "identity", Matrix3x2.Identity, 96, 192, 0, false },
        { "uniform scale", Matrix3x2.CreateScale(2), 192, 384, 0, false },
        { "non-uniform scale", Matrix3x2.CreateScale(0.5f, 3f), 48, 576, 0, false },
        { "quarter turn anticlockwise in the world", Matrix3x2.CreateRotation(MathF.PI / 2), 96, 192, -90, false },
        { "mirrored vertically", Matrix3x2.CreateScale(1, -1), 96, 192, 0, true },
        { "mirrored horizontally", Matrix3x2.CreateScale(-1, 1), 96, 192, 180, true },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void Quad_decomposes_the_matrix(string name, Matrix3x2 m, float w, float h, float rotation, bool mirrored)
    {
        var q = Map().Quad(m, new Vector2(-0.5f, 1f), new Vector2(1, 2));
        Assert.True(Math.Abs(w - q.Width) < 0.01f, name);
        Assert.True(Math.Abs(h - q.Height) < 0.01f, name);
        Assert.True(Math.Abs(NormalizeDeg(rotation - q.Rotation)) < 0.01f, $"{name}: {q.Rotation}");
        Assert.Equal(mirrored, q.Mirrored);
    }

    [Fact]
    public void Quad_corner_is_where_the_pictures_top_left_row_starts()
    {
        // A 1 x 2 unit picture centred on the origin: its top-left is at world (-0.5, 1).
        var plain = Map().Quad(Matrix3x2.Identity, new Vector2(-0.5f, 1f), new Vector2(1, 2));
        Assert.Equal(new Vector2(270 - 48, 480 - 96), plain.Corner);
        // Mirrored vertically: the same on-screen rectangle, its rows drawn bottom-up (the source is flipped).
        var mirrored = Map().Quad(Matrix3x2.CreateScale(1, -1), new Vector2(-0.5f, 1f), new Vector2(1, 2));
        Assert.Equal(new Vector2(270 - 48, 480 - 96), mirrored.Corner);
        // Rotated half a turn the picture's top-left is the bottom-right on screen.
        var turned = Map().Quad(Matrix3x2.CreateRotation(MathF.PI), new Vector2(-0.5f, 1f), new Vector2(1, 2));
        Assert.Equal(270 + 48, turned.Corner.X, 2);
        Assert.Equal(480 + 96, turned.Corner.Y, 2);
    }

    [Fact]
    public void Clip_rect_becomes_window_pixels()
    {
        var r = Map().ToWindowRect(new ClipRect(-1, -1, 1, 2));
        Assert.Equal((270 - 96, 480 - 192, 192, 288), r);
    }

    private static float NormalizeDeg(float d)
    {
        d %= 360;
        if (d > 180) d -= 360;
        if (d < -180) d += 360;
        return d;
    }
}

public class PictureMarginTests
{
    public static TheoryData<float> Turns() => new() { 0f, 30f, 90f, -135f, 180f };

    /// <summary>
    /// A picture with a transparent border is drawn on a quad grown along its own turned axes: the picture's texels
    /// land where they would without the border, so the border only adds the smoothed edge.
    /// </summary>
    [Theory]
    [MemberData(nameof(Turns))]
    public void A_border_grows_the_quad_around_the_same_picture(float degrees)
    {
        // 40 x 60 window pixels showing 20 x 30 texels, one texel of border each side: 2 pixels along each axis.
        var dst = new Raylib_cs.Rectangle(100, 200, 40, 60);
        var grown = Renderer.WithMargin(dst, degrees, 1, 22, 32);
        Assert.Equal(44, grown.Width, 3);
        Assert.Equal(64, grown.Height, 3);
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        Vector2 At(Raylib_cs.Rectangle r, float x, float y) => new Vector2(r.X, r.Y) + new Vector2(cos, sin) * x + new Vector2(-sin, cos) * y;
        // The first texel of the picture (inside the border) sits on the original corner; the centres agree.
        Assert.True(Vector2.Distance(At(dst, 0, 0), At(grown, 2, 2)) < 1e-3f);
        Assert.True(Vector2.Distance(At(dst, 20, 30), At(grown, 22, 32)) < 1e-3f);
    }
}
