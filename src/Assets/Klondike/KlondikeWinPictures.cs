/*
 * Registers the result boards, titles and help effects of the Klondike table in the picture
 * catalog. DeclareAll passes Declare to a DeclareOnce, and Declare pairs each path and size with a
 * painter, mostly from HubArt with Klondike's colours or wording filled in. The photo frame,
 * sparkle, ring and pulse are painted by methods of this class. Painting waits until the catalog
 * renders a picture.
 */
using Assets.Hub;
using SkiaSharp;
using static Klondike.Scene.KlondikeWinArt;

namespace Assets.Klondike;

/// <summary>The result boards and help effects of the Klondike table, painted like the hub's own.</summary>
public static class KlondikeWinPictures
{
    private static readonly DeclareOnce Declarations = new();

    public static void DeclareAll() => Declarations.Run(Declare);

    private static void Declare()
    {
        Picture(Rays, RaysSize, HubArt.PaintRays);
        Picture(Victory, VictorySize, (c, r) => HubArt.PaintTitle(c, r, "VICTORY!", new SKColor(0xD8, 0x2B, 0x3A), stars: 3));
        Picture(GameOver, VictorySize, (c, r) => HubArt.PaintTitle(c, r, "GAME OVER", new SKColor(0x4B, 0x3F, 0xB8), stars: 0));
        Picture(WinBoard, WinBoardSize, (c, r) => HubArt.PaintResultBoard(c, r, new SKColor(0x12, 0x4A, 0x3A), new SKColor(0x06, 0x22, 0x1A)));
        Picture(ScorePlate, ScorePlateSize, HubArt.PaintScorePlate);
        Picture(StuckBoard, StuckBoardSize, (c, r) => HubArt.PaintCreamBoard(c, r, Palette.Accent));
        Picture(StuckIcon, new System.Numerics.Vector2(260, 260), HubArt.PaintNoMoveIcon);
        Picture(Flash, new System.Numerics.Vector2(540, 960), HubArt.PaintFlash);
        Picture(PeekButton, new System.Numerics.Vector2(150, 150), HubArt.PaintPeekButton);
        Picture(Photo, PhotoSize, PaintPhoto);
        Picture(NewFaceLevel3, NewFaceSize, (c, r) => HubArt.PaintSkinFan(c, r, "skin2"));
        // The catalog replaces an earlier picture when a path is declared again, so the check is
        // what lets one already registered under this path stay. The hint pulse below is guarded
        // in the same way.
        if (!PictureCatalog.TryGet(NewFaceLevel5, out _)) Picture(NewFaceLevel5, NewFaceSize, (c, r) => HubArt.PaintSkinFan(c, r, "skin3"));
        Picture(Sparkle, SparkleSize, PaintSparkle);
        Picture(Ring, SparkleSize, PaintRing);
        if (!PictureCatalog.TryGet(global::Klondike.Scene.KlondikeArt.HintPulse, out _))
            Picture(global::Klondike.Scene.KlondikeArt.HintPulse, global::Klondike.Scene.KlondikeArt.GlowSize, PaintPulse);
    }

    /// <summary>
    /// Adapts the catalog's painter, which gets a width and height, to the rectangle form used
    /// here. Fractions of the size are cut off.
    /// </summary>
    private static void Picture(string path, System.Numerics.Vector2 size, Action<SKCanvas, SKRect> paint) =>
        PictureCatalog.Declare(new PictureDef(path, (int)size.X, (int)size.Y, (c, w, h) => paint(c, new SKRect(0, 0, w, h))));

    /// <summary>A white frame with a soft drop shadow: the given-up table sits in it like a snapshot.</summary>
    private static void PaintPhoto(SKCanvas c, SKRect r)
    {
        var frame = new SKRect(r.Left + 10, r.Top + 10, r.Right - 10, r.Bottom - 14);
        Kit.DrawRoundedPanel(c, frame, r.Width * 0.04f, new SKColor(0xFB, 0xF7, 0xEE), new SKColor(0xD9, 0xC9, 0xA8));
        // Leaves a 16 pixel border of the frame showing around the dark opening.
        var inner = new SKRect(frame.Left + 16, frame.Top + 16, frame.Right - 16, frame.Bottom - 16);
        using var hole = new SKPaint { Color = new SKColor(0x0E, 0x3B, 0x2E), IsAntialias = true };
        c.DrawRoundRect(inner, 8, 8, hole);
    }

    /// <summary>A white four-point star with a warm halo; the suit skins tint it.</summary>
    private static void PaintSparkle(SKCanvas c, SKRect r)
    {
        var cx = r.MidX;
        var cy = r.MidY;
        var s = r.Width / 2;
        using (var halo = new SKPaint { IsAntialias = true })
        {
            // Falls quickly from near white to a faint warm tone at 35% of the radius, then fades
            // to nothing at the picture's edge, so the halo shows no rim.
            halo.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), s,
                [new SKColor(255, 255, 255, 200), new SKColor(255, 240, 200, 60), SKColors.Transparent], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(cx, cy, s, halo);
        }
        using var star = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var path = new SKPath();
        for (var i = 0; i < 8; i++)
        {
            // Eight corners, 45 degrees apart, starting straight up because of the quarter turn
            // subtracted. Even corners reach 0.9 of the half width and odd ones only 0.18, which
            // gives four long points with narrow waists: i = 0 is the top, i = 2 the right.
            var a = i * MathF.PI / 4 - MathF.PI / 2;
            var len = i % 2 == 0 ? s * 0.9f : s * 0.18f;
            var x = cx + len * MathF.Cos(a);
            var y = cy + len * MathF.Sin(a);
            if (i == 0) path.MoveTo(x, y);
            else path.LineTo(x, y);
        }
        path.Close();
        c.DrawPath(path, star);
    }

    private static void PaintRing(SKCanvas c, SKRect r)
    {
        using var ring = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r.Width * 0.05f };
        // The solid style keeps the line itself crisp and adds blur only around it. The stroke's
        // outer edge is at 0.425 of the width, leaving 0.075 on each side for the blur to fade in.
        ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, r.Width * 0.02f);
        c.DrawCircle(r.MidX, r.MidY, r.Width * 0.4f, ring);
    }

    /// <summary>A golden rounded glow the size of a card's halo: the stock calls for a draw.</summary>
    private static void PaintPulse(SKCanvas c, SKRect r) => Kit.DrawCardGlow(c, r, new SKColor(0xFF, 0xD5, 0x4A), 0.16f);
}
