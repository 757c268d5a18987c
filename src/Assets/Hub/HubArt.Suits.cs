/*
 * Registers the three pictures of a burst, a ring, a set of rays and a spark, and holds the
 * painters that fill them. HubArt.Declare calls DeclareSuits as its last step, and Picture hands
 * each painter a rectangle that starts at the origin and has the declared size. The painters share
 * no state and take their measures from that rectangle, so changing a declared size rescales the
 * shape.
 */
using SkiaSharp;

using Spider.Scene;
using static Spider.Scene.SpiderArt;

namespace Assets.Hub;

/// <summary>The pictures of the burst shown on a foundation when a complete suit's King lands.</summary>
public static partial class HubArt
{

    private static void DeclareSuits()
    {
        Picture(BurstRing, 256, 256, PaintBurstRing);
        Picture(BurstRays, 320, 320, PaintBurstRays);
        Picture(BurstSpark, 64, 64, PaintBurstSpark);
    }

    /// <summary>A soft golden ring that fades inward and outward.</summary>
    private static void PaintBurstRing(SKCanvas c, SKRect r)
    {
        var centre = new SKPoint(r.MidX, r.MidY);
        var radius = r.Width / 2f;
        // The ring is a single gradient, not a stroke. In a 256-pixel picture the radius is 128,
        // so the brightest stop at 0.72 falls about 92 pixels out. Both end stops have zero alpha,
        // which keeps the centre open and the rim without a visible edge.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, radius,
                [Palette.GoldLight.WithAlpha(0), Palette.GoldLight.WithAlpha(40), SKColors.White.WithAlpha(240), Palette.Gold.WithAlpha(110), Palette.Gold.WithAlpha(0)],
                [0f, 0.55f, 0.72f, 0.84f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(centre, radius, glow);
    }

    /// <summary>Twelve tapering light rays around a bright core.</summary>
    private static void PaintBurstRays(SKCanvas c, SKRect r)
    {
        var cx = r.MidX;
        var cy = r.MidY;
        var outer = r.Width / 2f;
        using (var rays = new SKPaint { IsAntialias = true })
        {
            rays.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), outer,
                [SKColors.White.WithAlpha(230), Palette.GoldLight.WithAlpha(160), Palette.Gold.WithAlpha(0)],
                [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            using var path = new SKPath();
            const int count = 12;
            for (var i = 0; i < count; i++)
            {
                var a = MathF.PI * 2 * i / count;
                // Rays stand 30 degrees apart, and half is 15 degrees times 0.32, or 4.8. Each
                // base therefore spans 9.6 degrees, which leaves open gaps between neighbours.
                var half = MathF.PI / count * 0.32f;
                path.MoveTo(cx + MathF.Cos(a - half) * outer * 0.12f, cy + MathF.Sin(a - half) * outer * 0.12f);
                path.LineTo(cx + MathF.Cos(a) * outer, cy + MathF.Sin(a) * outer);
                path.LineTo(cx + MathF.Cos(a + half) * outer * 0.12f, cy + MathF.Sin(a + half) * outer * 0.12f);
                path.Close();
            }
            c.DrawPath(path, rays);
        }
        using var core = Paints.Radial(new SKPoint(cx, cy), outer * 0.3f, [SKColors.White.WithAlpha(220), Palette.GoldLight.WithAlpha(0)]);
        c.DrawCircle(cx, cy, outer * 0.3f, core);
    }

    /// <summary>A four-pointed sparkle.</summary>
    private static void PaintBurstSpark(SKCanvas c, SKRect r)
    {
        using (var halo = Paints.Radial(new SKPoint(r.MidX, r.MidY), r.Width / 2f, [Palette.GoldLight.WithAlpha(150), Palette.Gold.WithAlpha(0)]))
            c.DrawCircle(r.MidX, r.MidY, r.Width / 2f, halo);
        using var star = new SKPath();
        for (var i = 0; i < 8; i++)
        {
            // Even steps give the long tips and odd steps the waist, 30.72 and 6.4 pixels from the
            // centre of a 64-pixel picture. The quarter turn subtracted from the angle puts the
            // first tip at the top.
            var radius = i % 2 == 0 ? r.Width * 0.48f : r.Width * 0.1f;
            var a = MathF.PI * i / 4 - MathF.PI / 2;
            var x = r.MidX + radius * MathF.Cos(a);
            var y = r.MidY + radius * MathF.Sin(a);
            if (i == 0) star.MoveTo(x, y);
            else star.LineTo(x, y);
        }
        star.Close();
        using var fill = Paints.Fill(SKColors.White);
        c.DrawPath(star, fill);
    }
}
