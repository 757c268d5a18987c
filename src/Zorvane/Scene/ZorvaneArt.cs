using System.Numerics;

namespace Zorvane.Scene;

/// <summary>
/// The ring puzzle's picture paths and the outlines of its ring shapes, shared by the game (which builds
/// colliders along them) and the assets project (which paints the pictures over the same lines).
/// Lengths are world units of a ring at scale 1; 192 reference pixels make one unit.
/// </summary>
internal static partial class ZorvaneArt
{
    /// <summary>The layout's pixels a world unit (Platform's ReferenceLayout; the assets project compiles this file too and cannot see it).</summary>
    public const float PixelsPerUnit = 192f;
    public const string RingFolder = "Zorvane/Ring/";
    public const string BackgroundFolder = "Zorvane/Background/";
    public const string UiFolder = "Zorvane/UI/";
    public const string SoundFolder = "Zorvane/Sound/";

    /// <summary>Half the thickness of every ring's band.</summary>
    public const float BandHalf = 0.1f;
    /// <summary>Room around an outline in its picture, for the bevel's shadow and the glow.</summary>
    public const float Margin = 0.14f;

    public static readonly string[] RoundSkins = ["roundskin0", "roundskin1", "roundskin2", "roundskin3", "roundskin4", "roundskin5"];
    /// <summary>Ring shapes other than the round one, by sprite name.</summary>
    public static readonly string[] ShapedRings = ["triangle", "square", "big round", "x3 round", "roundfull"];
    public static readonly string[] Backgrounds = ["bg1", "bg2", "bg3", "bg4"];
    /// <summary>
    /// Sticks by sprite name, each as long as the number in its name; "stick_v" ones stand upright. A bar
    /// never turns: its light overlay is laid with no rotation, so an upright bar has an upright picture.
    /// </summary>
    public static readonly string[] Sticks = ["stick_2", "stick_3", "stick_4", "stick_5", "stick_v2", "stick_v3", "stick_v4", "stick_v5"];

    public const string AnimalFolder = "Zorvane/Animal/";
    public static readonly string[] Animals = ["cat", "bear", "bunny", "chick"];

    public const string RoundGlow = RingFolder + "round_ef";
    public const string TriangleGlow = RingFolder + "triangle_ef";
    public const string LockGlow = RingFolder + "lock_ef";
    public const string Padlock = RingFolder + "lock";
    /// <summary>The padlock that holds sticks, named as the glow table names it.</summary>
    public const string StickPadlock = RingFolder + "test 1";
    public const string Shadow = RingFolder + "shadow";
    public const string Hand = UiFolder + "hand";
    public const string Notice = UiFolder + "missing_gear";
    public const string TopBar = UiFolder + "top_bar";
    public const string Coin = UiFolder + "coin";
    public const string LevelPill = UiFolder + "level_pill";
    public const string Star = UiFolder + "star";
    public const string StarEmpty = UiFolder + "star_empty";
    public const string WinBoard = UiFolder + "win_board";
    public const string WinButton = UiFolder + "win_button";
    public const string BottomBar = UiFolder + "bottom_bar";
    public const string CoinPill = UiFolder + "coin_pill";
    public static readonly string[] Buttons = ["back_maingame", "bt_reset", "bt_map", "bt_shop", "bt_setting"];

    public const float StickThickness = 0.26f;
    public static readonly Vector2 PadlockSize = new(0.42f, 0.5f);
    public static readonly Vector2 StickPadlockSize = new(0.46f, 0.42f);

    /// <summary>Every picture of the ring puzzle with its native size in reference pixels.</summary>
    public static IEnumerable<(string Path, int Width, int Height)> Pictures()
    {
        var round = RingPixels("round");
        foreach (var skin in RoundSkins) yield return (RingFolder + skin, round, round);
        yield return (RoundGlow, round, round);
        yield return (Shadow, round, round);
        foreach (var shape in ShapedRings)
        {
            var size = RingPixels(shape);
            yield return (RingFolder + shape, size, size);
            if (shape == "triangle") yield return (TriangleGlow, size, size);
            else yield return (RingFolder + shape + "_ef", size, size);
        }
        yield return (Padlock, 104, 124);
        yield return (LockGlow, 140, 164);
        yield return (StickPadlock, 120, 184);
        yield return (StickPadlock + "_ef", 184, 184);
        foreach (var stick in Sticks)
        {
            var box = StickBox(stick);
            var w = (int)MathF.Ceiling(box.X * PixelsPerUnit) + 24;
            var h = (int)MathF.Ceiling(box.Y * PixelsPerUnit) + 24;
            yield return (RingFolder + stick, w, h);
            yield return (RingFolder + stick + "_ef", w, h);
        }
        foreach (var bg in Backgrounds) yield return (BackgroundFolder + bg, 1080, 1920);
        yield return (TopBar, 1080, 210);
        yield return (BottomBar, 1080, 230);
        yield return (LevelPill, 380, 120);
        yield return (CoinPill, 260, 96);
        yield return (Coin, 96, 96);
        yield return (Star, 160, 160);
        yield return (StarEmpty, 160, 160);
        yield return (WinBoard, 900, 1060);
        yield return (WinButton, 440, 150);
        yield return (Notice, 260, 140);
        yield return (Hand, 140, 170);
        foreach (var b in Buttons) yield return (UiFolder + b, 150, 150);
        foreach (var p in PanelPictures()) yield return p;
        foreach (var a in Animals)
        {
            yield return (AnimalFolder + a + "_sad", 200, 200);
            yield return (AnimalFolder + a + "_happy", 200, 200);
        }
    }

    /// <summary>Length of a stick picture from its sprite name ("stick_3" is 3 units long).</summary>
    public static float StickLength(string spriteName)
    {
        var digits = IsUpright(spriteName) ? spriteName[7..] : spriteName.StartsWith("stick_", StringComparison.Ordinal) ? spriteName[6..] : "";
        return float.TryParse(digits, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 3f;
    }

    public static bool IsUpright(string spriteName) => spriteName.StartsWith("stick_v", StringComparison.Ordinal);

    /// <summary>The bar's collider box (and its picture without the margin), in world units.</summary>
    public static Vector2 StickBox(string spriteName) =>
        IsUpright(spriteName) ? new Vector2(StickThickness, StickLength(spriteName)) : new Vector2(StickLength(spriteName), StickThickness);

    /// <summary>The centre line of a ring's band as a closed polyline (first point repeated last).</summary>
    public static Vector2[] Outline(string shape)
    {
        switch (shape)
        {
            case "triangle": return Polygon(3, 1.25f, 90f);
            case "square": return RoundedSquare(0.95f, 0.28f);
            case "big round": return Circle(1.45f, 48);
            case "x3 round": return Trefoil();
            default: return Circle(1f, 40); // every "roundskin", and "roundfull"
        }
    }

    /// <summary>Where the band's centre line crosses the ray from the centre at <paramref name="degrees"/>.</summary>
    public static Vector2 PointOnBand(string shape, float degrees)
    {
        var dir = new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        var pts = Outline(shape);
        var best = 0f;
        for (var i = 0; i < pts.Length - 1; i++)
        {
            // Ray o + t dir against segment a + s (b - a).
            var a = pts[i];
            var e = pts[i + 1] - a;
            var den = Cross(dir, e);
            if (MathF.Abs(den) < 1e-9f) continue;
            var t = Cross(a, e) / den;
            var s = Cross(a, dir) / den;
            if (t > 0 && s >= -1e-4f && s <= 1 + 1e-4f) best = MathF.Max(best, t);
        }
        return dir * best;
    }

    /// <summary>Picture size in reference pixels for a ring shape (square, centred on the ring).</summary>
    public static int RingPixels(string shape)
    {
        var r = 0f;
        foreach (var p in Outline(shape)) r = MathF.Max(r, p.Length());
        return (int)MathF.Ceiling((r + BandHalf + Margin) * 2 * PixelsPerUnit);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector2[] Circle(float r, int n)
    {
        var pts = new Vector2[n + 1];
        for (var i = 0; i < n; i++)
        {
            var a = i * 2 * MathF.PI / n;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        pts[n] = pts[0];
        return pts;
    }

    private static Vector2[] Polygon(int sides, float r, float startDegrees)
    {
        var pts = new Vector2[sides + 1];
        for (var i = 0; i < sides; i++)
        {
            var a = (startDegrees + i * 360f / sides) * MathF.PI / 180f;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        pts[sides] = pts[0];
        return pts;
    }

    private static Vector2[] RoundedSquare(float half, float corner)
    {
        var list = new List<Vector2>();
        var c = half - corner;
        (float X, float Y)[] centres = [(c, c), (-c, c), (-c, -c), (c, -c)];
        for (var k = 0; k < 4; k++)
        {
            for (var i = 0; i <= 4; i++)
            {
                var a = (k * 90f + i * 22.5f) * MathF.PI / 180f;
                list.Add(new Vector2(centres[k].X + MathF.Cos(a) * corner, centres[k].Y + MathF.Sin(a) * corner));
            }
        }

        list.Add(list[0]);
        return list.ToArray();
    }

    private static Vector2[] Trefoil()
    {
        const int n = 60;
        var pts = new Vector2[n + 1];
        for (var i = 0; i < n; i++)
        {
            var a = i * 2 * MathF.PI / n;
            var r = 1.0f + 0.28f * MathF.Cos(3 * (a - MathF.PI / 2));
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        pts[n] = pts[0];
        return pts;
    }
}
