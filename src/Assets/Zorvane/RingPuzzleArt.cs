/*
 * Draws the ring puzzle's rings, padlocks and bars with Skia and registers a painter for each with
 * PictureCatalog. DeclareAll sends Declare through a run-once guard; Declare reads the picture
 * sizes from ZArt.Pictures and gives its local Picture function to DeclareScreen, DeclareAnimals
 * and DeclarePanels, so their pictures use the same size lookup. The ring painters share one
 * geometry: OutlinePath takes the outline from ZArt, and Px turns it into pixels. Padlocks and
 * bars are laid out from the picture's rectangle, with the bar's thickness taken from ZArt. The
 * painters here keep no state between calls, so a picture depends only on its rectangle and the
 * tones captured at declaration.
 */
using System.Numerics;
using SkiaSharp;
using ZArt = global::Zorvane.Scene.ZorvaneArt;

namespace Assets.Zorvane;

/// <summary>
/// The ring puzzle's pictures: polished metal rings in six skins and five shapes with their light overlays,
/// padlocks, bars, backdrops and the bars and buttons of the screen, painted along the game's own outlines.
/// </summary>
public static partial class RingPuzzleArt
{
    /// <summary>
    /// Static, so that calls to DeclareAll share one guard; a fresh instance for each call could
    /// not know that Declare had already run.
    /// </summary>
    private static readonly DeclareOnce Declarations = new();

    /// <summary>Band colours of the round skins: light, mid and deep tones of each metal.</summary>
    private static readonly (SKColor Light, SKColor Mid, SKColor Deep)[] Skins =
    [
        (new(0xFF, 0xEC, 0xA8), new(0xF2, 0xB8, 0x32), new(0x9A, 0x62, 0x0A)), // gold
        (new(0xF4, 0xF7, 0xFB), new(0xB4, 0xBE, 0xCC), new(0x5C, 0x66, 0x78)), // steel
        (new(0xFF, 0xC2, 0xC8), new(0xE8, 0x4A, 0x5F), new(0x8E, 0x14, 0x2A)), // ruby
        (new(0xC6, 0xFF, 0xDE), new(0x2F, 0xC2, 0x7A), new(0x0B, 0x6B, 0x3E)), // emerald
        (new(0xC4, 0xE4, 0xFF), new(0x38, 0x8E, 0xF0), new(0x12, 0x3F, 0x9A)), // sapphire
        (new(0xEE, 0xD2, 0xFF), new(0xA8, 0x5C, 0xF0), new(0x52, 0x1C, 0x9A)), // amethyst
    ];

    /// <summary>
    /// Tones of the shaped rings in the same light, mid, deep order as Skins. Declare indexes this
    /// by the names in ZArt.ShapedRings, so a shape added there without an entry here throws
    /// KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, (SKColor Light, SKColor Mid, SKColor Deep)> ShapeColours = new()
    {
        ["triangle"] = (new(0xFF, 0xD9, 0xA8), new(0xFF, 0x8A, 0x1F), new(0xA8, 0x48, 0x06)),
        ["square"] = (new(0xB8, 0xFA, 0xF2), new(0x1F, 0xB8, 0xB0), new(0x0A, 0x64, 0x66)),
        ["big round"] = (new(0xFF, 0xE0, 0xB8), new(0xD9, 0x8C, 0x4A), new(0x80, 0x44, 0x16)),
        ["x3 round"] = (new(0xFF, 0xCC, 0xEE), new(0xF0, 0x5C, 0xB4), new(0x94, 0x1C, 0x66)),
        ["roundfull"] = (new(0xE2, 0xF0, 0xFF), new(0x7C, 0x9C, 0xC8), new(0x2E, 0x44, 0x6E)),
    };

    /// <summary>Declares every ring-puzzle picture and clip once; later calls do nothing.</summary>
    public static void DeclareAll() => Declarations.Run(Declare);

    private static void Declare()
    {
        // Keyed by path, so a path listed twice in ZArt.Pictures throws here, and a path that is
        // declared below but not listed throws at the lookup in Picture. A new picture therefore
        // needs its size in ZArt.Pictures first.
        var sizes = ZArt.Pictures().ToDictionary(p => p.Path, p => (p.Width, p.Height));
        void Picture(string path, Action<SKCanvas, SKRect> paint)
        {
            var (w, h) = sizes[path];
            // The painter receives a rectangle whose corner is at 0, 0, sized by the values the
            // catalog passes when it paints. The turned bars rely on that zero corner.
            PictureCatalog.Declare(new PictureDef(path, w, h, (c, width, height) => paint(c, new SKRect(0, 0, width, height))));
        }

        for (var i = 0; i < ZArt.RoundSkins.Length; i++)
        {
            // Skins pairs with ZArt.RoundSkins by index, so a seventh round skin needs a seventh
            // row of tones or this throws. The copy into a local matters too: the lambda runs
            // later, and capturing i would give it the loop's final value.
            var skin = Skins[i];
            Picture(ZArt.RingFolder + ZArt.RoundSkins[i], (c, r) => PaintBand(c, r, "round", skin));
        }
        // One glow and one shadow serve the round skins together, since those differ in tone and
        // not in outline.
        Picture(ZArt.RoundGlow, (c, r) => PaintSheen(c, r, "round"));
        Picture(ZArt.Shadow, (c, r) => PaintShadow(c, r, "round"));
        foreach (var shape in ZArt.ShapedRings)
        {
            var colours = ShapeColours[shape];
            Picture(ZArt.RingFolder + shape, (c, r) => PaintBand(c, r, shape, colours, full: shape == "roundfull"));
            // The triangle's glow has its own path constant; the other shapes' glows are found by
            // adding "_ef" to the ring's path.
            Picture(shape == "triangle" ? ZArt.TriangleGlow : ZArt.RingFolder + shape + "_ef", (c, r) => PaintSheen(c, r, shape));
        }
        Picture(ZArt.Padlock, PaintPadlock);
        Picture(ZArt.LockGlow, PaintPadlockGlow);
        Picture(ZArt.StickPadlock, PaintStickPadlock);
        Picture(ZArt.StickPadlock + "_ef", PaintStickPadlockGlow);
        foreach (var stick in ZArt.Sticks)
        {
            var upright = ZArt.IsUpright(stick);
            Picture(ZArt.RingFolder + stick, (c, r) => PaintStick(c, r, upright));
            Picture(ZArt.RingFolder + stick + "_ef", (c, r) => PaintStickGlow(c, r, upright));
        }
        DeclareScreen(Picture);
        DeclareAnimals(Picture);
        DeclarePanels(Picture);
        DeclareSounds();
    }

    /// <summary>Pixel position of a point of the outline (world units about the picture's centre, y up).</summary>
    private static SKPoint Px(SKRect r, Vector2 p) =>
        new(r.MidX + p.X * ZArt.PixelsPerUnit, r.MidY - p.Y * ZArt.PixelsPerUnit);

    /// <summary>
    /// Builds the closed pixel path of a shape, which the caller must dispose. The offset, in world
    /// units, moves each point along its ray from the centre: point (3, 4) has length 5, so an
    /// offset of 0.5 scales it by 1.1 to (3.3, 4.4). On a circle that is an even inset or outset;
    /// on a straight side the shift measured square to the side shrinks towards the corners.
    /// </summary>
    private static SKPath OutlinePath(SKRect r, string shape, float offset = 0)
    {
        var pts = ZArt.Outline(shape);
        var path = new SKPath();
        // Leaves out the outline's last point and lets Close draw the final side back to the
        // first, which suits an outline whose last point repeats its first.
        for (var i = 0; i < pts.Length - 1; i++)
        {
            var p = pts[i];
            var len = p.Length();
            // A point at the centre has no direction to move in, so it stays put; dividing by its
            // zero length would give NaN coordinates.
            var q = len > 0 ? p * ((len + offset) / len) : p;
            var px = Px(r, q);
            if (i == 0) path.MoveTo(px);
            else path.LineTo(px);
        }
        path.Close();
        return path;
    }

    /// <summary>
    /// Full width of a ring's band in pixels. Stroke widths and blurs below are mostly fractions of
    /// it, so the look scales with the band.
    /// </summary>
    private static float BandPx => ZArt.BandHalf * 2 * ZArt.PixelsPerUnit;

    /// <summary>A metal band: drop shadow, dark rim, a swept metallic face, a bright ridge and a soft inner shade.</summary>
    private static void PaintBand(SKCanvas c, SKRect r, string shape, (SKColor Light, SKColor Mid, SKColor Deep) tone, bool full = false)
    {
        using var path = OutlinePath(r, shape);
        var w = BandPx;
        var centre = new SKPoint(r.MidX, r.MidY);
        // Only the shadow is shifted down; the Restore after it puts the band's own layers back on
        // the outline.
        c.Save();
        c.Translate(0, w * 0.22f);
        using (var shadow = Gfx.Stroke(SKColors.Black.WithAlpha(110), w * 1.05f))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.22f);
            shadow.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(path, shadow);
        }
        c.Restore();
        // The filled centre goes on before the rim and face, so that the band covers the disc's
        // edge. Its light is centred one band width up and to the left.
        if (full)
        {
            using var disc = Gfx.Radial(new SKPoint(centre.X - w, centre.Y - w), r.Width * 0.45f,
                [tone.Light.WithAlpha(90), tone.Mid.WithAlpha(60), tone.Deep.WithAlpha(40)]);
            c.DrawPath(path, disc);
        }
        // The rim is 7 pixels wider than the face drawn over it, which leaves 3.5 pixels of the
        // deep tone showing on either side.
        using (var rim = Gfx.Stroke(tone.Deep, w + 5))
        {
            rim.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(path, rim);
        }
        using (var face = Gfx.Stroke(tone.Mid, w - 2))
        {
            face.StrokeJoin = SKStrokeJoin.Round;
            // Nine evenly spaced colours put a stop at each 45 degrees: light at 0 and 180, deep
            // at 90 and 270. The first and last must stay equal, or a seam shows where the sweep
            // closes.
            face.Shader = SKShader.CreateSweepGradient(centre,
                [tone.Light, tone.Mid, tone.Deep, tone.Mid, tone.Light, tone.Mid, tone.Deep, tone.Mid, tone.Light],
                null);
            c.DrawPath(path, face);
        }
        // On a round ring, with the half band as 1, the stroke is 0.68 wide about -0.55, so before
        // blurring it spans -0.89 to -0.21 and stays inside the centre line.
        using (var bevel = Gfx.Stroke(SKColors.Black.WithAlpha(70), w * 0.34f))
        {
            // The inner half of the band falls away from the light.
            using var inner = OutlinePath(r, shape, -ZArt.BandHalf * 0.55f);
            bevel.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.08f);
            c.DrawPath(inner, bevel);
        }
        // Drawn last, to lie over the shade. It spans about 0.12 to 0.44 of the half band outside
        // the centre line.
        using (var ridge = Gfx.Stroke(tone.Light.WithAlpha(220), w * 0.16f))
        {
            using var upper = OutlinePath(r, shape, ZArt.BandHalf * 0.28f);
            ridge.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(upper, ridge);
        }
    }

    /// <summary>The light overlay: a white glint along the upper left of the band.</summary>
    private static void PaintSheen(SKCanvas c, SKRect r, string shape)
    {
        // Offset 0.2 with a width of 0.56 half bands covers about -0.08 to 0.48, so the glint lies
        // over the ridge that PaintBand draws.
        using var path = OutlinePath(r, shape, ZArt.BandHalf * 0.2f);
        var w = BandPx;
        using var glint = Gfx.Stroke(SKColors.White, w * 0.28f);
        glint.StrokeCap = SKStrokeCap.Round;
        glint.StrokeJoin = SKStrokeJoin.Round;
        // The whole outline is stroked, and the gradient alone confines the glint: Clamp holds the
        // last stop, alpha 0, beyond the end point, so the lower right stays clear.
        glint.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left + r.Width * 0.15f, r.Top + r.Height * 0.1f),
            new SKPoint(r.Left + r.Width * 0.55f, r.Top + r.Height * 0.55f),
            [SKColors.White.WithAlpha(190), SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        glint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.05f);
        c.DrawPath(path, glint);
    }

    /// <summary>
    /// Strokes the shadow centred on the outline and 1.2 bands wide, without the downward shift
    /// that PaintBand gives its own shadow.
    /// </summary>
    private static void PaintShadow(SKCanvas c, SKRect r, string shape)
    {
        using var path = OutlinePath(r, shape);
        using var shade = Gfx.Stroke(SKColors.Black.WithAlpha(120), BandPx * 1.2f);
        shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, BandPx * 0.35f);
        c.DrawPath(path, shade);
    }

    /// <summary>A brass padlock: a steel shackle over a rounded body with a keyhole.</summary>
    private static void PaintPadlock(SKCanvas c, SKRect r)
    {
        var body = new SKRect(r.Left + r.Width * 0.12f, r.Top + r.Height * 0.42f, r.Right - r.Width * 0.12f, r.Bottom - r.Height * 0.06f);
        // The shackle goes first because its legs run half a thickness below the body's top, where
        // the body then hides their ends.
        DrawShackle(c, new SKPoint(r.MidX, body.Top), r.Width * 0.26f, r.Height * 0.3f, r.Width * 0.1f);
        DrawLockBody(c, body);
    }

    /// <summary>
    /// Draws a U-shaped shackle standing on baseCentre, the point midway between its legs. Height
    /// runs up to the stroke's centre line: with a base at y 100, halfWidth 20 and height 50, the
    /// legs rise to y 70 and the arc peaks at y 50. Height should be at least halfWidth, or the
    /// legs have no straight part above the base.
    /// </summary>
    private static void DrawShackle(SKCanvas c, SKPoint baseCentre, float halfWidth, float height, float thickness)
    {
        using var path = new SKPath();
        path.MoveTo(baseCentre.X - halfWidth, baseCentre.Y + thickness * 0.5f);
        path.LineTo(baseCentre.X - halfWidth, baseCentre.Y - height + halfWidth);
        // The oval is a square of side 2 * halfWidth, so the half turn from 180 degrees starts
        // just where the left leg ended and finishes above the right one, with no extra joining
        // line.
        path.ArcTo(new SKRect(baseCentre.X - halfWidth, baseCentre.Y - height, baseCentre.X + halfWidth, baseCentre.Y - height + 2 * halfWidth), 180, 180, false);
        path.LineTo(baseCentre.X + halfWidth, baseCentre.Y + thickness * 0.5f);
        using (var dark = Gfx.Stroke(new SKColor(0x4A, 0x52, 0x60), thickness + 4)) c.DrawPath(path, dark);
        using var steel = Gfx.Stroke(new SKColor(0xC9, 0xD1, 0xDC), thickness);
        steel.Shader = SKShader.CreateLinearGradient(new SKPoint(baseCentre.X - halfWidth, 0), new SKPoint(baseCentre.X + halfWidth, 0),
            [new SKColor(0xF4, 0xF7, 0xFA), new SKColor(0x9A, 0xA4, 0xB2), new SKColor(0xE4, 0xE9, 0xEF)], null, SKShaderTileMode.Clamp);
        c.DrawPath(path, steel);
    }

    private static void DrawLockBody(SKCanvas c, SKRect body)
    {
        var radius = body.Width * 0.2f;
        // SKRect is a struct, so s is a copy and offsetting it leaves the body in place.
        var s = body;
        s.Offset(0, body.Height * 0.08f);
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(110), body.Width * 0.06f)) c.DrawRoundRect(s, radius, radius, shadow);
        using (var fill = Gfx.Vertical(body, new SKColor(0xFF, 0xD8, 0x5C), new SKColor(0xC8, 0x82, 0x10))) c.DrawRoundRect(body, radius, radius, fill);
        // The edge is 5% of the body's width but at least 2 pixels, a floor that applies to bodies
        // under 40 pixels wide.
        using (var edge = Gfx.Stroke(new SKColor(0x7A, 0x46, 0x04), Math.Max(2, body.Width * 0.05f))) c.DrawRoundRect(body, radius, radius, edge);
        var hole = new SKPoint(body.MidX, body.MidY - body.Height * 0.06f);
        var hr = body.Width * 0.11f;
        using var dark = Gfx.Fill(new SKColor(0x4A, 0x28, 0x02));
        c.DrawCircle(hole, hr, dark);
        using var slot = new SKPath();
        slot.MoveTo(hole.X - hr * 0.55f, hole.Y);
        slot.LineTo(hole.X + hr * 0.55f, hole.Y);
        slot.LineTo(hole.X + hr * 0.3f, hole.Y + body.Height * 0.3f);
        slot.LineTo(hole.X - hr * 0.3f, hole.Y + body.Height * 0.3f);
        slot.Close();
        c.DrawPath(slot, dark);
    }

    private static void PaintPadlockGlow(SKCanvas c, SKRect r)
    {
        // Sized for the padlock it lights, which is smaller than this picture: a gloss on its body's top.
        var lw = r.Width * 104f / 140f;
        var lh = r.Height * 124f / 164f;
        // Shares the picture's centre: in a 140 by 164 picture this is 104 by 124, with margins of
        // 18 and 20. The gloss starts at 0.45 of its height, just under the 0.42 where
        // PaintPadlock starts the body, so the two fractions belong together.
        var lock_ = new SKRect(r.MidX - lw / 2, r.MidY - lh / 2, r.MidX + lw / 2, r.MidY + lh / 2);
        var body = new SKRect(lock_.Left + lw * 0.16f, lock_.Top + lh * 0.45f, lock_.Right - lw * 0.16f, lock_.Top + lh * 0.62f);
        using var gloss = Gfx.Vertical(body, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0));
        c.DrawRoundRect(body, body.Height * 0.5f, body.Height * 0.5f, gloss);
    }

    /// <summary>The padlock that holds a bar: its shackle loops round the bar at the picture's centre.</summary>
    private static void PaintStickPadlock(SKCanvas c, SKRect r)
    {
        var bar = ZArt.StickThickness * ZArt.PixelsPerUnit;
        var thick = r.Width * 0.12f;
        // Half the bar plus 0.9 of the steel's thickness, measured to the stroke's centre. With a
        // bar of 40 and a thickness of 10 that is 29, so the steel's inner edge is at 24, 4 pixels
        // clear of the bar.
        var half = bar * 0.5f + thick * 0.9f;
        var body = new SKRect(r.Left + r.Width * 0.08f, r.MidY + bar * 0.5f + 2, r.Right - r.Width * 0.08f, r.Bottom - 6);
        var top = r.MidY - bar * 0.5f - thick * 0.9f;
        DrawShackle(c, new SKPoint(r.MidX, body.Top), half, body.Top - top + thick * 0.5f, thick);
        DrawLockBody(c, body);
    }

    private static void PaintStickPadlockGlow(SKCanvas c, SKRect r)
    {
        using var halo = Gfx.Radial(new SKPoint(r.MidX, r.MidY), r.Width * 0.5f,
            [new SKColor(0xFF, 0xF0, 0xB0, 60), new SKColor(0xFF, 0xF0, 0xB0, 0)]);
        c.DrawRect(r, halo);
    }

    /// <summary>A wooden bar with brass caps, lit from above; upright ones are the same bar turned.</summary>
    private static void PaintStick(SKCanvas c, SKRect r, bool upright)
    {
        // The turn maps a point (x, y) of the lying bar to (width - y, x), so its lit top ends up
        // on the right. It assumes a rectangle starting at 0, 0, and passing false ends the
        // recursion after one step.
        if (upright)
        {
            c.Save();
            c.Translate(r.Width, 0);
            c.RotateDegrees(90);
            PaintStick(c, new SKRect(0, 0, r.Height, r.Width), false);
            c.Restore();
            return;
        }
        var t = ZArt.StickThickness * ZArt.PixelsPerUnit;
        var bar = new SKRect(r.Left + 12, r.MidY - t / 2, r.Right - 12, r.MidY + t / 2);
        var s = bar;
        s.Offset(0, t * 0.2f);
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(120), t * 0.18f)) c.DrawRoundRect(s, t / 2, t / 2, shadow);
        using (var fill = Gfx.Vertical(bar, [new SKColor(0x8E, 0x5A, 0x2E), new SKColor(0xE8, 0xB0, 0x6A), new SKColor(0xB0, 0x70, 0x36), new SKColor(0x5E, 0x34, 0x14)], [0, 0.3f, 0.65f, 1]))
            c.DrawRoundRect(bar, t / 2, t / 2, fill);
        // Wood grain.
        using (var grain = Gfx.Stroke(new SKColor(0x6A, 0x3C, 0x16, 60), 2))
        {
            // Lines at 0.3, 0.5 and 0.7 of the thickness, whose right ends shift by -2, 0 and 2
            // pixels so that they fan out slightly. They start and stop one thickness from the
            // ends, where the caps begin.
            for (var i = 0; i < 3; i++)
            {
                var y = bar.Top + t * (0.3f + i * 0.2f);
                c.DrawLine(bar.Left + t, y, bar.Right - t, y + (i - 1) * 2, grain);
            }
        }

        // Each cap is a square of side t with radius t / 2, hence a circle that fits the bar's
        // rounded end. The edge is stroked afterwards, to run round wood and caps alike.
        foreach (var x in new[] { bar.Left + t * 0.5f, bar.Right - t * 0.5f })
        {
            var cap = new SKRect(x - t * 0.5f, bar.Top, x + t * 0.5f, bar.Bottom);
            using var brass = Gfx.Vertical(cap, new SKColor(0xFF, 0xE0, 0x80), new SKColor(0xA8, 0x6A, 0x10));
            c.DrawRoundRect(cap, t / 2, t / 2, brass);
        }
        using var edge = Gfx.Stroke(new SKColor(0x4A, 0x28, 0x0C), 3);
        c.DrawRoundRect(bar, t / 2, t / 2, edge);
    }

    private static void PaintStickGlow(SKCanvas c, SKRect r, bool upright)
    {
        // Must turn the same way as PaintStick, or the gloss would fall on the unlit side of an
        // upright bar.
        if (upright)
        {
            c.Save();
            c.Translate(r.Width, 0);
            c.RotateDegrees(90);
            PaintStickGlow(c, new SKRect(0, 0, r.Height, r.Width), false);
            c.Restore();
            return;
        }
        var t = ZArt.StickThickness * ZArt.PixelsPerUnit;
        // Covers 14% to 34% of the way down the bar, which takes in the wood's brightest stop at
        // 30%, and keeps 0.6 of a thickness away from either end.
        var line = new SKRect(r.Left + 12 + t * 0.6f, r.MidY - t * 0.36f, r.Right - 12 - t * 0.6f, r.MidY - t * 0.16f);
        using var gloss = Gfx.Vertical(line, SKColors.White.WithAlpha(140), SKColors.White.WithAlpha(0));
        c.DrawRoundRect(line, line.Height / 2, line.Height / 2, gloss);
    }
}
