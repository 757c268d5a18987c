using System.Numerics;
using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>World units to window pixels for one frame: the draw list's view fitted into the letterboxed viewport.</summary>
public readonly struct ViewMapping
{
    /// <summary>Window pixels per world unit.</summary>
    public readonly float K;
    private readonly float _left, _top, _originX, _originY;

    public ViewMapping(Vector2 viewCenter, Vector2 viewSize, in Letterbox box)
    {
        var viewH = viewSize.Y > 0 ? viewSize.Y : 10f;
        K = box.Height / viewH;
        var viewW = viewSize.X > 0 ? viewSize.X : box.Width / K;
        _left = viewCenter.X - viewW / 2f;
        _top = viewCenter.Y + viewH / 2f;
        _originX = box.X;
        _originY = box.Y;
    }

    public Vector2 ToWindow(Vector2 world) => new(_originX + (world.X - _left) * K, _originY + (_top - world.Y) * K);

    /// <summary>
    /// How a local rectangle [topLeft, topLeft + (size.X, -size.Y)] under <paramref name="world"/> lands in the
    /// window, in the form the raylib drawing calls take: a corner, a width and height, a clockwise rotation.
    /// </summary>
    public ScreenQuad Quad(in Matrix3x2 world, Vector2 localTopLeft, Vector2 size)
    {
        // Screen images of local +x and local -y (the picture's u and v axes); screen y points down.
        var u = new Vector2(world.M11 * K, -world.M12 * K);
        var v = new Vector2(-world.M21 * K, world.M22 * K);
        var sx = u.Length();
        var angle = MathF.Atan2(u.Y, u.X);
        var (sin, cos) = MathF.SinCos(angle);
        var sy = -v.X * sin + v.Y * cos;
        var corner = ToWindow(Vector2.Transform(localTopLeft, world));
        var mirrored = sy < 0;
        // A mirrored matrix flips the picture's v axis: start from the other edge and flip the source.
        if (mirrored) corner += v * size.Y;
        return new ScreenQuad(corner, sx * size.X, MathF.Abs(sy) * size.Y, angle * (180f / MathF.PI), mirrored, sx, MathF.Abs(sy));
    }

    /// <summary>The window box the same local rectangle's four corners span, turned, scaled or mirrored as it is.</summary>
    public (float X0, float Y0, float X1, float Y1) Extent(in Matrix3x2 world, Vector2 localTopLeft, Vector2 size)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var c = 0; c < 4; c++)
        {
            var local = localTopLeft + new Vector2((c & 1) * size.X, -(c >> 1) * size.Y);
            var p = ToWindow(Vector2.Transform(local, world));
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return (x0, y0, x1, y1);
    }

    /// <summary>A world clip rectangle as whole window pixels.</summary>
    public (int X, int Y, int W, int H) ToWindowRect(in ClipRect clip)
    {
        var a = ToWindow(new Vector2(clip.MinX, clip.MaxY));
        var b = ToWindow(new Vector2(clip.MaxX, clip.MinY));
        var x0 = (int)MathF.Round(MathF.Min(a.X, b.X));
        var y0 = (int)MathF.Round(MathF.Min(a.Y, b.Y));
        var x1 = (int)MathF.Round(MathF.Max(a.X, b.X));
        var y1 = (int)MathF.Round(MathF.Max(a.Y, b.Y));
        return (x0, y0, x1 - x0, y1 - y0);
    }
}

/// <param name="Corner">Window pixel where the picture's top-left (after any mirror) lands.</param>
/// <param name="Rotation">Degrees clockwise on screen.</param>
/// <param name="Mirrored">The matrix mirrors: the picture's rows run bottom to top.</param>
/// <param name="ScaleX">Window pixels per local unit along the local x axis.</param>
/// <param name="ScaleY">Window pixels per local unit along the local y axis.</param>
public readonly record struct ScreenQuad(Vector2 Corner, float Width, float Height, float Rotation, bool Mirrored, float ScaleX, float ScaleY);
