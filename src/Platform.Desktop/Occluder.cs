using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// An opaque picture hides everything drawn before it under its opaque middle: a pile of cards is sampled and blended
/// card after card otherwise, though only the top one shows. The items under it are then drawn only around that
/// middle (up to four strips, each its own scissor), so no pixel changes and none is drawn twice for nothing.
/// </summary>
internal static unsafe class Occluder
{
    /// <summary>
    /// The largest rectangle of fully opaque texels around the picture's centre (premultiplied RGBA rows of
    /// <paramref name="w"/> texels), in texels; empty when the centre is not opaque.
    /// </summary>
    public static PixelRect OpaqueTexels(byte* rgba, int w, int h) =>
        w < 3 || h < 3 ? PixelRect.Empty : OpaqueTexels(new ReadOnlySpan<byte>(rgba, checked(w * h * 4)), w, h);

    /// <inheritdoc cref="OpaqueTexels(byte*, int, int)"/>
    public static PixelRect OpaqueTexels(ReadOnlySpan<byte> rgba, int w, int h)
    {
        if (w < 3 || h < 3 || rgba.Length < w * h * 4) return PixelRect.Empty;
        var cx = w / 2;
        var cy = h / 2;
        if (!Opaque(rgba, w, cx, cy)) return PixelRect.Empty;
        // Each row's opaque run through the centre column, for the rows whose centre texel is opaque.
        var left = new int[h];
        var right = new int[h];
        var top = cy;
        var bottom = cy + 1;
        for (var y = cy; y >= 0 && Opaque(rgba, w, cx, y); y--) top = y;
        for (var y = cy; y < h && Opaque(rgba, w, cx, y); y++) bottom = y + 1;
        for (var y = top; y < bottom; y++)
        {
            var l = cx;
            while (l > 0 && Opaque(rgba, w, l - 1, y)) l--;
            var r = cx + 1;
            while (r < w && Opaque(rgba, w, r, y)) r++;
            (left[y], right[y]) = (l, r);
        }
        var best = PixelRect.Empty;
        int upL = 0, upR = w;
        for (var y0 = cy; y0 >= top; y0--)
        {
            (upL, upR) = (Math.Max(upL, left[y0]), Math.Min(upR, right[y0]));
            int l = upL, r = upR;
            for (var y1 = cy + 1; y1 <= bottom; y1++)
            {
                if (y1 - 1 > cy) (l, r) = (Math.Max(l, left[y1 - 1]), Math.Min(r, right[y1 - 1]));
                var candidate = new PixelRect(l, y0, r, y1);
                if (candidate.Area > best.Area) best = candidate;
            }
        }
        return best;
    }

    private static bool Opaque(ReadOnlySpan<byte> rgba, int w, int x, int y) => rgba[(y * w + x) * 4 + 3] == 255;

    /// <summary>
    /// The window pixels a picture drawn unturned into <paramref name="dst"/> from <paramref name="source"/> certainly
    /// covers with fully opaque colour, given its <paramref name="opaque"/> texels (relative to the source's corner).
    /// Trilinear filtering reads texels around each sample, the more the smaller the picture is drawn; the rectangle is
    /// kept that far inside, and a pixel more.
    /// </summary>
    public static PixelRect Interior(Rectangle source, PixelRect opaque, Rectangle dst)
    {
        if (opaque.IsEmpty || source.Width <= 0 || source.Height <= 0 || dst.Width <= 0 || dst.Height <= 0) return PixelRect.Empty;
        var sx = dst.Width / source.Width;
        var sy = dst.Height / source.Height;
        // Texels per pixel; each mip level read doubles the reach of the filter.
        var texelsPerPixel = Math.Max(1 / sx, 1 / sy);
        var level = Math.Max(0, (int)MathF.Ceiling(MathF.Log2(texelsPerPixel) + 0.01f));
        if (level > 8) return PixelRect.Empty;
        var reach = 2 << level;
        var x0 = dst.X + (opaque.X0 + reach) * sx;
        var y0 = dst.Y + (opaque.Y0 + reach) * sy;
        var x1 = dst.X + (opaque.X1 - reach) * sx;
        var y1 = dst.Y + (opaque.Y1 - reach) * sy;
        if (!(x1 > x0 && y1 > y0) || !float.IsFinite(x0 + y0 + x1 + y1)) return PixelRect.Empty;
        var r = new PixelRect((int)MathF.Ceiling(x0) + 1, (int)MathF.Ceiling(y0) + 1, (int)MathF.Floor(x1) - 1, (int)MathF.Floor(y1) - 1);
        return r.IsEmpty ? PixelRect.Empty : r;
    }

    /// <summary>
    /// <paramref name="area"/> less <paramref name="hole"/>, as up to four rectangles that do not overlap: the rows above
    /// and below the hole, whole, then what lies left and right of it.
    /// </summary>
    public static int Around(in PixelRect area, PixelRect hole, Span<PixelRect> strips)
    {
        hole = hole.Intersect(area);
        var n = 0;
        if (hole.IsEmpty)
        {
            if (!area.IsEmpty) strips[n++] = area;
            return n;
        }
        void Add(PixelRect r, Span<PixelRect> s)
        {
            if (!r.IsEmpty) s[n++] = r;
        }
        Add(new PixelRect(area.X0, area.Y0, area.X1, hole.Y0), strips);
        Add(new PixelRect(area.X0, hole.Y1, area.X1, area.Y1), strips);
        Add(new PixelRect(area.X0, hole.Y0, hole.X0, hole.Y1), strips);
        Add(new PixelRect(hole.X1, hole.Y0, area.X1, hole.Y1), strips);
        return n;
    }
}
