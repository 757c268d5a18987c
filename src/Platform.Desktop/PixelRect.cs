using System.Numerics;
using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>A rectangle of whole window pixels, [X0, X1) x [Y0, Y1), y down; empty when it has no pixel.</summary>
public readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public static readonly PixelRect Empty = new(0, 0, 0, 0);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public int Width => Math.Max(0, X1 - X0);
    public int Height => Math.Max(0, Y1 - Y0);
    public long Area => (long)Width * Height;

    public PixelRect Union(in PixelRect other) =>
        IsEmpty ? other : other.IsEmpty ? this
        : new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

    public PixelRect Intersect(in PixelRect other)
    {
        var r = new PixelRect(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));
        return r.IsEmpty ? Empty : r;
    }

    public bool Contains(in PixelRect other) =>
        other.IsEmpty || (!IsEmpty && other.X0 >= X0 && other.Y0 >= Y0 && other.X1 <= X1 && other.Y1 <= Y1);

    /// <summary>The whole pixels that points of this box can touch, <paramref name="margin"/> pixels wider on every side.</summary>
    public static PixelRect Around(float x0, float y0, float x1, float y1, int margin)
    {
        if (!(x1 >= x0 && y1 >= y0) || !float.IsFinite(x0 + y0 + x1 + y1)) return Empty;
        return new(Clamp(MathF.Floor(x0)) - margin, Clamp(MathF.Floor(y0)) - margin, Clamp(MathF.Ceiling(x1)) + margin, Clamp(MathF.Ceiling(y1)) + margin);
    }

    private static int Clamp(float v) => (int)Math.Clamp(v, -1e8f, 1e8f);

    public static PixelRect Of(in Letterbox box) =>
        new((int)box.X, (int)box.Y, (int)box.X + (int)MathF.Round(box.Width), (int)box.Y + (int)MathF.Round(box.Height));
}

/// <summary>Where an item can put pixels, before its clip: the backend knows how wide a text is drawn.</summary>
public interface IItemBounds
{
    PixelRect Bounds(in DrawItem item, in ViewMapping map);
}

/// <summary>Item bounds from geometry alone: a picture or rectangle covers its quad; a text its box (the renderer measures glyphs).</summary>
public sealed class QuadBounds : IItemBounds
{
    /// <summary>Pixels added around every box, for the rasteriser's sample positions and rounding.</summary>
    public const int Margin = 2;

    public static readonly QuadBounds Instance = new();

    public PixelRect Bounds(in DrawItem item, in ViewMapping map) => Quad(item, map);

    /// <summary>The window pixels the item's rotated, scaled or mirrored rectangle can touch.</summary>
    public static PixelRect Quad(in DrawItem item, in ViewMapping map)
    {
        var (x0, y0, x1, y1) = map.Extent(item.World, Renderer.TopLeft(item), item.Size);
        return PixelRect.Around(x0, y0, x1, y1, Margin);
    }
}
