using System.Numerics;

namespace Platform;

/// <summary>Hit tests and bounds for UI rectangles, for game code that picks by position.</summary>
public static class RectUtility
{
    /// <summary>True when a world point falls inside the rectangle, however it is scaled or turned.</summary>
    public static bool ContainsWorldPoint(RectTransform rect, Vector2 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!Matrix4x4.Invert(rect.LocalToWorld, out var inverse)) return false;
        var local = Vector2.Transform(worldPoint, inverse);
        var (min, size) = rect.Rect;
        return local.X >= min.X && local.X <= min.X + size.X && local.Y >= min.Y && local.Y <= min.Y + size.Y;
    }

    /// <summary>World axis-aligned box of the rectangle.</summary>
    public static Bounds2D WorldBounds(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var (min, size) = rect.Rect;
        return Around(rect.LocalToWorld, min, size);
    }

    /// <summary>The box around a local rectangle (min corner, size) carried to world space by <paramref name="m"/>.</summary>
    internal static Bounds2D Around(in Matrix4x4 m, Vector2 min, Vector2 size)
    {
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(min + new Vector2(size.X, 0), m);
        var c = Vector2.Transform(min + size, m);
        var d = Vector2.Transform(min + new Vector2(0, size.Y), m);
        return new Bounds2D(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>The rectangle's corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public static void GetWorldCorners(RectTransform rect, Span<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        var (min, size) = rect.Rect;
        var m = rect.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(min, 0), m);
        corners[1] = Vector3.Transform(new Vector3(min.X, min.Y + size.Y, 0), m);
        corners[2] = Vector3.Transform(new Vector3(min + size, 0), m);
        corners[3] = Vector3.Transform(new Vector3(min.X + size.X, min.Y, 0), m);
    }
}
