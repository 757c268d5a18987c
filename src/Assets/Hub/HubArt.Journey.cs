/*
 * Draws the pictures of a journey map in code with SkiaSharp: sky, framed landscapes, numbered
 * gems, badges and light effects. Declare and DeclareShared paint nothing themselves; they pass a
 * callback a picture's name, pixel size and a painter, and the callback decides when that painter
 * runs. A painter fills the rectangle it is given, working from back to front, so the order of its
 * draw calls decides what covers what. Many offsets are plain pixels that fit the declared sizes,
 * so a size and its painter must change together. Scattered details come from fixed random seeds,
 * which keeps a repainted picture the same.
 */
using SkiaSharp;
using Spider.Scene;
using static Assets.Hub.ThemeArt;
using static Spider.Scene.SpiderArt;

namespace Assets.Hub;

public static partial class HubArt
{

}

/// <summary>Painters of the journey map: the backdrop, five paintings in gilt frames, the diamonds and the win panel.</summary>
internal static class JourneyArt
{
    /// <summary>Diamonds on the journey map.</summary>
    private const int Diamonds = 15;

    /// <summary>The gem colour of each painting's three diamonds.</summary>
    private static readonly SKColor[] GemColors =
    [
        new(0x2E, 0xC4, 0xF0), new(0xF0, 0x4A, 0x8C), new(0x4C, 0xD6, 0x6A), new(0xA0, 0x6A, 0xF6), new(0xFF, 0xB0, 0x2E),
    ];

    /// <summary>
    /// Registers the pictures that are not in DeclareShared. Painters that need extra arguments are
    /// wrapped in lambdas, so colours, counts and alphas are chosen here while the painters stay
    /// reusable.
    /// </summary>
    public static void Declare(Action<string, int, int, Action<SKCanvas, SKRect>> picture)
    {
        picture(SpiderArt.JourneyBackdrop, 720, 1280, PaintBackdrop);
        picture(SpiderArt.JourneyMarker, 200, 200, PaintMarker);
        picture(SpiderArt.JourneyBurst, 420, 420, (c, r) => PaintSparkles(c, r, 10, Palette.GoldLight));
        picture(SpiderArt.JourneyReveal, 560, 440, (c, r) => PaintSparkles(c, r, 16, SKColors.White));
        picture(SpiderArt.JourneyTrail, 170, 560, PaintTrail);
        picture(SpiderArt.JourneyLine, 40, 240, PaintLine);
        picture(SpiderArt.JourneyFrameLight, 680, 560, (c, r) => PaintFrameLight(c, r, new SKColor(0xB8, 0xD4, 0xFF), 90));
        // The size equals the opening of a framed painting: 540 by 420 less the 44 px inset on
        // both sides in PaintFramed gives 452 by 332. Changing that inset or the painting size
        // means changing this too.
        picture(SpiderArt.JourneyCover, 452, 332, PaintCover);
        picture(SpiderArt.JourneySocket, 150, 150, PaintSocket);
        picture(SpiderArt.JourneyRays, 1100, 1100, (c, r) => PaintRays(c, r, 12, Palette.GoldLight.WithAlpha(120)));
        picture(SpiderArt.JourneyRaysInner, 760, 760, (c, r) => PaintRays(c, r, 6, SKColors.White.WithAlpha(90)));
        picture(SpiderArt.JourneyVictory, 600, 170, PaintVictory);
        picture(SpiderArt.JourneyPlate, 560, 104, PaintPlate);
        for (var k = 0; k < 5; k++)
        {
            // A for loop has one variable shared by its lambdas. Without this copy, a painter run
            // after the loop would see k as 5, which is past the end of GemColors.
            var kk = k;
            picture(SpiderArt.JourneyPainting(k), 540, 420, (c, r) => PaintFramed(c, r, kk));
            picture(SpiderArt.JourneyBadge(k), 132, 132, (c, r) => PaintBadge(c, r, GemColors[kk]));
        }
        for (var n = 1; n <= Diamonds; n++)
        {
            // Copied for the same reason as kk: the lambda must keep this round's number, not the
            // final value of n. The colour is declared inside the loop, so it is captured per
            // round already.
            var nn = n;
            var color = GemColors[(n - 1) / 3];
            picture(SpiderArt.JourneyGemGrey(n), 150, 150, (c, r) => PaintGem(c, r, color, nn, grey: true));
        }
    }

    /// <summary>The won stones and the revealed frame light: both solitaire journeys show them under one path.</summary>
    internal static void DeclareShared(Action<string, int, int, Action<SKCanvas, SKRect>> picture)
    {
        // The same painter as the pale frame light in Declare, but gold and much stronger, alpha
        // 210 against 90. Equal sizes let the two pictures line up when swapped.
        picture(SpiderArt.JourneyFrameLightRevealed, 680, 560, (c, r) => PaintFrameLight(c, r, Palette.Gold, 210));
        for (var n = 1; n <= Diamonds; n++)
        {
            // Per-round copy for the lambda; n itself would read 16 once the loop has ended.
            var nn = n;
            var color = GemColor(n);
            picture(SpiderArt.JourneyGem(n), 240, 240, (c, r) => PaintGem(c, r, color, nn, grey: false));
        }
    }

    /// <summary>
    /// Integer division groups the gems in threes: 1 to 3 give index 0, 4 to 6 give 1, and 13 to 15
    /// give 4. A number of 16 or more runs past the five colours and throws.
    /// </summary>
    internal static SKColor GemColor(int n) => GemColors[(n - 1) / 3];

    private static SKColor Grey(SKColor c)
    {
        // Weighted brightness, with green counting most. The first gem colour (46, 196, 240) gives
        // 13.8 + 115.6 + 26.4 = 155.8, which the cast cuts to 155. The weights add up to 1, so the
        // clamp merely guards against rounding before the byte cast.
        var l = (byte)Math.Clamp(c.Red * 0.3f + c.Green * 0.59f + c.Blue * 0.11f, 0, 255);
        return new SKColor(l, l, l, c.Alpha);
    }

    /// <summary>Twilight sky over rolling hills, soft clouds and scattered stars.</summary>
    internal static void PaintBackdrop(SKCanvas c, SKRect r)
    {
        // The gradient runs from 0 to r.Height rather than from r.Top, and the stars below are
        // placed the same way, so the rectangle is expected to start at the origin.
        using (var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, r.Height),
                [new SKColor(0x1A, 0x1C, 0x4E), new SKColor(0x4A, 0x3A, 0x8C), new SKColor(0xC8, 0x6A, 0x8A), new SKColor(0xF6, 0xB8, 0x7A)],
                [0, 0.4f, 0.75f, 1], SKShaderTileMode.Clamp),
        })
        {
            c.DrawRect(r, sky);
        }

        // The fixed seed gives the same stars on each repaint. A star takes three draws in the
        // order x, y, radius, so adding or removing a draw moves the stars after it.
        var random = new Random(7);
        using (var star = Fill(SKColors.White.WithAlpha(160)))
        {
            for (var i = 0; i < 120; i++)
            {
                var x = (float)random.NextDouble() * r.Width;
                // The factor 0.6 keeps stars in the upper part of the sky, down to 768 px of 1280,
                // clear of the bright horizon and the hills.
                var y = (float)random.NextDouble() * r.Height * 0.6f;
                c.DrawCircle(x, y, 0.6f + (float)random.NextDouble() * 1.6f, star);
            }
        }
        using (var cloud = Blur(SKColors.White.WithAlpha(46), 18))
        {
            // The tuples hold centre x, centre y and width in pixels of the 720 by 1280 picture.
            // An oval is w / 7 high on either side of its centre, so a width of 260 gives a cloud
            // about 74 px tall.
            foreach (var (x, y, w) in new[] { (120f, 420f, 260f), (560f, 620f, 300f), (260f, 860f, 340f), (600f, 300f, 200f) })
                c.DrawOval(new SKRect(x - w / 2, y - w / 7, x + w / 2, y + w / 7), cloud);
        }
        // The farther hills come first. The second range sits lower, is darker and more opaque,
        // and partly covers this one, which is what gives depth.
        Hills(c, r, r.Height * 0.86f, 46, new SKColor(0x6A, 0x3C, 0x78, 0xC0), 0.011f, 1);
        Hills(c, r, r.Height * 0.92f, 34, new SKColor(0x3A, 0x22, 0x54, 0xE0), 0.017f, 2);
        // Drawn last so that it darkens sky and hills alike. The radius is 0.72 * 1280 = 922 px
        // and the shade starts at 55 percent of it, about 507 px out, so the middle of the map
        // stays clear and the corners dim.
        using var vignette = Radial(new SKPoint(r.MidX, r.MidY), r.Height * 0.72f, [SKColors.Transparent, SKColors.Black.WithAlpha(110)], [0.55f, 1]);
        c.DrawRect(r, vignette);
    }

    /// <summary>
    /// Fills the area from a wavy line down to the bottom edge. Two sines are added, the second
    /// faster and at 40 percent strength, so the outline does not look regular. The crest can rise
    /// 1.4 times the amplitude above baseY, about 64 px for an amplitude of 46.
    /// </summary>
    private static void Hills(SKCanvas c, SKRect r, float baseY, float amplitude, SKColor color, float frequency, float phase)
    {
        using var path = new SKPath();
        path.MoveTo(r.Left, r.Bottom);
        // Going one 8 px step past the right edge makes the curve reach that edge even when the
        // width is not a multiple of 8; otherwise a sliver at the side would be cut off by the
        // closing line.
        for (var x = r.Left; x <= r.Right + 8; x += 8)
            path.LineTo(x, baseY - amplitude * MathF.Sin(x * frequency + phase) - amplitude * 0.4f * MathF.Sin(x * frequency * 2.3f + phase * 2));
        path.LineTo(r.Right, r.Bottom);
        path.Close();
        using var fill = Fill(color);
        c.DrawPath(path, fill);
    }

    internal static void PaintMarker(SKCanvas c, SKRect r)
    {
        var centre = new SKPoint(r.MidX, r.MidY);
        // The glow is clear inside 55 percent of its radius and strongest at 75 percent. The solid
        // ring at 0.39 of the width lies at 78 percent, close to that peak, so the light seems to
        // come from the ring and the middle stays open.
        using (var glow = Radial(centre, r.Width * 0.5f, [Palette.GoldLight.WithAlpha(0), Palette.GoldLight.WithAlpha(150), Palette.Gold.WithAlpha(0)], [0.55f, 0.75f, 1]))
            c.DrawCircle(centre, r.Width * 0.5f, glow);
        using var ring = Stroke(Palette.GoldLight, 7);
        c.DrawCircle(centre, r.Width * 0.39f, ring);
        using var dash = Stroke(SKColors.White.WithAlpha(220), 3);
        // One dash and gap take 24 px. At 200 px wide the circle has radius 88 and is about 553 px
        // round, which fits 23 repeats with under 1 px left over, so no seam shows. Another size
        // or radius needs a new pattern.
        dash.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
        c.DrawCircle(centre, r.Width * 0.44f, dash);
    }

    /// <summary>
    /// Draws a soft glow in the given colour with white four-pointed stars scattered round it. The
    /// colour tints the glow alone. A count of zero leaves just the glow.
    /// </summary>
    internal static void PaintSparkles(SKCanvas c, SKRect r, int count, SKColor color)
    {
        var centre = new SKPoint(r.MidX, r.MidY);
        var radius = Math.Min(r.Width, r.Height) / 2;
        using (var glow = Radial(centre, radius, [color.WithAlpha(200), color.WithAlpha(60), color.WithAlpha(0)], [0, 0.35f, 1]))
            c.DrawCircle(centre, radius, glow);
        // The star count doubles as the seed, so a given count gives a fixed pattern and changing
        // the count rearranges the stars as well as adding some.
        var random = new Random(count);
        using var fill = Fill(SKColors.White);
        for (var i = 0; i < count; i++)
        {
            // Stars are spread evenly round the circle and then pushed on by up to 0.3 radians.
            // With 16 stars the spacing is 0.39, so neighbours keep their order; beyond 20 stars
            // the push can exceed the spacing and they may bunch up.
            var a = MathF.PI * 2 * i / count + (float)random.NextDouble() * 0.3f;
            var d = radius * (0.45f + (float)random.NextDouble() * 0.45f);
            var size = radius * (0.05f + (float)random.NextDouble() * 0.06f);
            // Stretches the circle of stars to the picture's shape. For 560 by 440 the radius is
            // 220, so x is scaled by 560 / 440 = 1.27 and y by 1; a square picture gets 1 on both
            // axes.
            var x = centre.X + MathF.Cos(a) * d * r.Width / (2 * radius);
            var y = centre.Y + MathF.Sin(a) * d * r.Height / (2 * radius);
            using var star = Star4(x, y, size * 2.2f, size * 0.45f);
            c.DrawPath(star, fill);
        }
    }

    /// <summary>
    /// Builds a four-pointed star from eight corners, alternating outer and inner radius. The
    /// caller owns the returned path and must dispose it.
    /// </summary>
    private static SKPath Star4(float x, float y, float outer, float inner)
    {
        var p = new SKPath();
        for (var i = 0; i < 8; i++)
        {
            var rr = i % 2 == 0 ? outer : inner;
            // Corners are 45 degrees apart. Taking off a quarter turn puts the first one straight
            // up, because y grows downwards.
            var a = MathF.PI * i / 4 - MathF.PI / 2;
            if (i == 0) p.MoveTo(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a));
            else p.LineTo(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a));
        }
        p.Close();
        return p;
    }

    /// <summary>Footprints of light between a painting's three diamonds (bottom, outer middle, top).</summary>
    internal static void PaintTrail(SKCanvas c, SKRect r)
    {
        using var path = new SKPath();
        path.MoveTo(r.Width * 0.1f, r.Height * 0.92f);
        // The control point lies outside the picture at 1.2 of the width, but a quadratic curve
        // does not reach its control point: at 170 px wide the line peaks near x = 160 and stays
        // inside. The next curve mirrors this one to the top.
        path.QuadTo(r.Width * 1.2f, r.Height * 0.72f, r.Width * 0.86f, r.Height * 0.5f);
        path.QuadTo(r.Width * 1.2f, r.Height * 0.28f, r.Width * 0.1f, r.Height * 0.08f);
        using var glow = Stroke(Palette.Gold.WithAlpha(60), 18);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        c.DrawPath(path, glow);
        using var dots = Stroke(Palette.GoldLight, 9);
        dots.StrokeCap = SKStrokeCap.Round;
        // A dash of 0.1 px is almost nothing by itself. The round cap turns it into a dot as wide
        // as the 9 px stroke, repeated about every 26 px. Without the cap the dots would shrink to
        // hairlines.
        dots.PathEffect = SKPathEffect.CreateDash([0.1f, 26], 0);
        c.DrawPath(path, dots);
    }

    /// <summary>The path on to the next painting, painted for its grown scale (1.3 wide, 1.7 tall).</summary>
    internal static void PaintLine(SKCanvas c, SKRect r)
    {
        using var glow = Vertical(r, Palette.Gold.WithAlpha(90), Palette.Gold.WithAlpha(40));
        c.DrawRoundRect(new SKRect(r.MidX - 9, 0, r.MidX + 9, r.Height), 9, 9, glow);
        using var dot = Fill(Palette.GoldLight);
        // The dots are 11 by 7 px, flattened on purpose: at the grown scale they become 14.3 by
        // 11.9 and look nearly round. At a height of 240 the loop sets 16 dots, from y = 8 to y =
        // 233.
        for (var y = 8f; y < r.Height - 4; y += 15)
            c.DrawOval(new SKRect(r.MidX - 5.5f, y - 3.5f, r.MidX + 5.5f, y + 3.5f), dot);
    }

    internal static void PaintFrameLight(SKCanvas c, SKRect r, SKColor color, byte alpha)
    {
        using var glow = Blur(color.WithAlpha(alpha), 34);
        // At 680 by 560 the inset leaves a body of 540 by 420, the size of a framed painting, so
        // the light sits right behind the frame and the 70 px margin gives the blur room to fade.
        var body = Inset(r, 70, 70);
        c.DrawRoundRect(body, 30, 30, glow);
    }

    /// <summary>A painting under a deep velvet cover with a gilt question mark and jigsaw seams.</summary>
    internal static void PaintCover(SKCanvas c, SKRect r)
    {
        using (var fill = Radial(new SKPoint(r.MidX, r.Height * 0.4f), r.Width * 0.8f, [new SKColor(0x3A, 0x30, 0x7A), new SKColor(0x14, 0x10, 0x34)]))
            c.DrawRect(r, fill);
        using (var seam = Stroke(SKColors.White.WithAlpha(34), 3))
        {
            seam.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
            for (var i = 1; i < 3; i++)
            {
                // Two upright seams at one third and two thirds of the width, joined by one level
                // seam below, split the cover into six pieces.
                var x = r.Width * i / 3;
                using var v = new SKPath();
                v.MoveTo(x, 0);
                v.LineTo(x, r.MidY - 22);
                // Half a circle of radius 18 that starts at the top, where the line above ended,
                // and bulges to the right to form the jigsaw knob. Passing false joins it to that
                // line instead of starting a new contour.
                v.ArcTo(new SKRect(x - 18, r.MidY - 22, x + 18, r.MidY + 14), -90, 180, false);
                v.LineTo(x, r.Height);
                c.DrawPath(v, seam);
            }
            c.DrawLine(0, r.MidY, r.Width, r.MidY, seam);
        }
        using var mark = Fill(Palette.Gold);
        using var path = Gfx(c, "?", new SKRect(r.MidX - 60, r.MidY - 90, r.MidX + 60, r.MidY + 90));
        using (var shadow = Blur(SKColors.Black.WithAlpha(120), 5))
        {
            // The same path serves for shadow and letter, so the 5 px drop is made by moving the
            // canvas. The restore must come before the gold fill, or the letter would move with
            // its shadow.
            c.Save();
            c.Translate(0, 5);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        using (var gold = Vertical(new SKRect(0, r.MidY - 90, r.Width, r.MidY + 90), Palette.GoldLight, Palette.GoldDark))
            c.DrawPath(path, gold);
    }

    /// <summary>A glyph as a path fitted into a box.</summary>
    private static SKPath Gfx(SKCanvas c, string text, SKRect box)
    {
        // The font size of 100 is arbitrary, since the outline is rescaled to the box afterwards.
        // The caller owns the returned path.
        using var font = new SKFont(Fonts.Sans, 100);
        var path = font.GetTextPath(text, new SKPoint(0, 0));
        var ink = path.TightBounds;
        // A text without visible ink, such as a space, has no width or height to divide by, so its
        // path is returned unscaled.
        if (ink.Width <= 0 || ink.Height <= 0) return path;
        // The smaller of the two ratios keeps the glyph's proportions and makes it fit the box in
        // both directions.
        var s = Math.Min(box.Width / ink.Width, box.Height / ink.Height);
        // The order matters: the ink's centre goes to the origin, the scale is applied about that
        // point, and the result moves to the box centre. Scaling first would scale the offset too
        // and put the glyph off centre.
        var m = SKMatrix.CreateTranslation(-ink.MidX, -ink.MidY).PostConcat(SKMatrix.CreateScale(s, s)).PostConcat(SKMatrix.CreateTranslation(box.MidX, box.MidY));
        path.Transform(m);
        return path;
    }

    internal static void PaintSocket(SKCanvas c, SKRect r)
    {
        var centre = new SKPoint(r.MidX, r.MidY);
        using (var shadow = Blur(SKColors.Black.WithAlpha(120), 5)) c.DrawCircle(centre.X, centre.Y + 5, r.Width * 0.4f, shadow);
        // The gradient's centre is shifted up and to the left of the stone's centre, so the disc
        // looks lit from that side.
        using (var stone = Radial(new SKPoint(centre.X - 14, centre.Y - 18), r.Width * 0.6f, [new SKColor(0x6A, 0x70, 0x88), new SKColor(0x2A, 0x2E, 0x44)]))
            c.DrawCircle(centre, r.Width * 0.4f, stone);
        using (var rim = Stroke(SKColors.White.WithAlpha(70), 3)) c.DrawCircle(centre, r.Width * 0.4f, rim);
        using (var inner = Stroke(SKColors.Black.WithAlpha(80), 3)) c.DrawCircle(centre, r.Width * 0.33f, inner);
        // At 150 px these insets leave a box of 51 by 57 px for the lock, inside the inner ring of
        // radius 49.5.
        Icons.Draw(c, "lock", Inset(r, r.Width * 0.33f, r.Height * 0.31f), SKColors.White.WithAlpha(170));
    }

    /// <summary>A cut gem with lit facets and its number on a small medallion.</summary>
    internal static void PaintGem(SKCanvas c, SKRect r, SKColor baseColor, int number, bool grey)
    {
        // The grey version is made by converting the base colour once, here. The facet shades
        // below derive from this value, so both versions keep the same light and dark pattern.
        var color = grey ? Grey(baseColor) : baseColor;
        var w = r.Width;
        var h = r.Height;
        // X and Y turn fractions of the rectangle into pixels. This lets one set of corners serve
        // the 150 px grey gem and the 240 px coloured one.
        float X(float f) => r.Left + w * f;
        float Y(float f) => r.Top + h * f;
        if (!grey)
        {
            using var halo = Radial(new SKPoint(r.MidX, r.MidY), w * 0.5f, [color.WithAlpha(140), color.WithAlpha(0)]);
            c.DrawCircle(r.MidX, r.MidY, w * 0.5f, halo);
        }
        // The shadow uses the gem's outer outline as one shape. Its five corners repeat those of
        // the facets below, so a change to the gem's shape must be made in both places.
        using (var shadow = Blur(SKColors.Black.WithAlpha(110), w * 0.03f))
        using (var outline = new SKPath())
        {
            outline.MoveTo(X(0.3f), Y(0.2f));
            outline.LineTo(X(0.7f), Y(0.2f));
            outline.LineTo(X(0.9f), Y(0.4f));
            outline.LineTo(X(0.5f), Y(0.88f));
            outline.LineTo(X(0.1f), Y(0.4f));
            outline.Close();
            c.Save();
            c.Translate(0, h * 0.03f);
            c.DrawPath(outline, shadow);
            c.Restore();
        }
        var light = Palette.Lighter(color, 0.45f);
        var mid = color;
        var dark = Palette.Darker(color, 0.35f);
        var darker = Palette.Darker(color, 0.55f);
        // Fills one polygon from corners given as fractions. The first point is read without a
        // check, so at least one must be passed, and three are needed for a visible area.
        void Facet(SKColor fill, params (float, float)[] points)
        {
            using var p = new SKPath();
            p.MoveTo(X(points[0].Item1), Y(points[0].Item2));
            for (var i = 1; i < points.Length; i++) p.LineTo(X(points[i].Item1), Y(points[i].Item2));
            p.Close();
            using var paint = Fill(fill);
            c.DrawPath(p, paint);
        }
        // Crown (table and its two sides), then the pavilion down to the point.
        Facet(light, (0.3f, 0.2f), (0.7f, 0.2f), (0.62f, 0.4f), (0.38f, 0.4f));
        Facet(mid, (0.1f, 0.4f), (0.3f, 0.2f), (0.38f, 0.4f));
        Facet(Palette.Lighter(color, 0.2f), (0.7f, 0.2f), (0.9f, 0.4f), (0.62f, 0.4f));
        // The three lower facets meet at (0.5, 0.88) and share their upper corners with the crown,
        // so no gaps open between them. The right one is darkest, as the light comes from the
        // left.
        Facet(dark, (0.1f, 0.4f), (0.38f, 0.4f), (0.5f, 0.88f));
        Facet(mid, (0.38f, 0.4f), (0.62f, 0.4f), (0.5f, 0.88f));
        Facet(darker, (0.62f, 0.4f), (0.9f, 0.4f), (0.5f, 0.88f));
        // The casts are needed because the choice between two int literals has type int, which
        // does not convert to the byte that WithAlpha takes.
        using (var edge = Stroke(SKColors.White.WithAlpha(grey ? (byte)90 : (byte)150), w * 0.012f))
        {
            c.DrawLine(X(0.1f), Y(0.4f), X(0.9f), Y(0.4f), edge);
        }
        using (var spark = Star4(X(0.36f), Y(0.27f), w * 0.07f, w * 0.015f))
        using (var white = Fill(SKColors.White.WithAlpha(grey ? (byte)120 : (byte)230)))
            c.DrawPath(spark, white);
        // The medallion spans 0.62 to 0.9 of the height and so hides the gem's tip at 0.88. It is
        // drawn after the facets for that reason.
        var badge = new SKRect(X(0.36f), Y(0.62f), X(0.64f), Y(0.9f));
        using (var disc = Fill(grey ? new SKColor(0x3A, 0x3E, 0x4C) : Palette.Darker(color, 0.6f))) c.DrawOval(badge, disc);
        using (var rim = Stroke(grey ? SKColors.White.WithAlpha(140) : Palette.GoldLight, w * 0.018f)) c.DrawOval(badge, rim);
        Label(c, number.ToString(), Inset(badge, badge.Width * 0.16f, badge.Height * 0.18f), SKColors.White, badge.Height * 0.62f);
    }

    /// <summary>Painting k, a landscape in a gilt frame.</summary>
    internal static void PaintFramed(SKCanvas c, SKRect r, int k)
    {
        using (var shadow = Blur(SKColors.Black.WithAlpha(140), 10))
        {
            var s = Inset(r, 14, 14);
            // The shadow shape lies 2 px further in than the frame and is moved 8 px down, so it
            // shows mainly below the frame.
            s.Offset(0, 8);
            c.DrawRoundRect(s, 14, 14, shadow);
        }
        var frame = Inset(r, 12, 12);
        using (var gold = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(frame.Left, frame.Top), new SKPoint(frame.Right, frame.Bottom),
                [Palette.GoldLight, Palette.Gold, Palette.GoldDark, Palette.Gold, Palette.GoldLight], [0, 0.3f, 0.5f, 0.7f, 1], SKShaderTileMode.Clamp),
        })
        {
            c.DrawRoundRect(frame, 14, 14, gold);
        }

        var bevel = Inset(frame, 18, 18);
        using (var line = Stroke(new SKColor(0x8A, 0x5A, 0x10), 4)) c.DrawRoundRect(bevel, 8, 8, line);
        using (var beads = Fill(Palette.GoldLight))
        {
            // Beads run along the top and bottom rails. With the frame from 12 to 528 they start
            // at x = 32 and end at x = 512, which makes 21 in a row.
            for (var x = frame.Left + 20; x < frame.Right - 10; x += 24)
            {
                c.DrawCircle(x, frame.Top + 8, 3, beads);
                c.DrawCircle(x, frame.Bottom - 8, 3, beads);
            }
        }
        var canvas = Inset(r, 44, 44);
        c.Save();
        // The clip is set while coordinates are still those of the whole picture; after the
        // translate, the landscape painters work from (0, 0) to (452, 332). They may draw past the
        // edges, as Ridge does, without touching the frame.
        c.ClipRect(canvas, antialias: true);
        c.Translate(canvas.Left, canvas.Top);
        var inner = new SKRect(0, 0, canvas.Width, canvas.Height);
        // Indexes 0 to 3 have a landscape of their own; the default branch covers 4, and also
        // catches other values instead of failing.
        switch (k)
        {
            case 0: Peaks(c, inner); break;
            case 1: Harbour(c, inner); break;
            case 2: Meadow(c, inner); break;
            case 3: Castle(c, inner); break;
            default: Balloons(c, inner); break;
        }
        // Ends the clip and the shift. The glass and edge below use the coordinates of the whole
        // picture and would be misplaced without this.
        c.Restore();
        // The fade spans the full canvas, but the next rectangle stops at 35 percent of it. The
        // white is still at about alpha 26 there, so the glare ends in a visible line like a
        // reflection.
        using var glass = Vertical(canvas, SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(0));
        c.DrawRect(new SKRect(canvas.Left, canvas.Top, canvas.Right, canvas.Top + canvas.Height * 0.35f), glass);
        using var edge = Stroke(SKColors.Black.WithAlpha(120), 3);
        c.DrawRect(canvas, edge);
    }

    private static void Sky(SKCanvas c, SKRect r, SKColor top, SKColor bottom)
    {
        using var sky = Vertical(r, top, bottom);
        c.DrawRect(r, sky);
    }

    /// <summary>
    /// A disc with a halo of three times its radius. It also serves as Castle's moon and as the
    /// lamp of Harbour's lighthouse.
    /// </summary>
    private static void Sun(SKCanvas c, float x, float y, float radius, SKColor color)
    {
        using (var glow = Radial(new SKPoint(x, y), radius * 3, [color.WithAlpha(150), color.WithAlpha(0)])) c.DrawCircle(x, y, radius * 3, glow);
        using var disc = Fill(color);
        c.DrawCircle(x, y, radius, disc);
    }

    /// <summary>
    /// Fills a hill or mountain outline down to the bottom edge, sampled every 6 px. Like the
    /// landscapes that call it, it starts at x = 0 and so relies on the shifted canvas.
    /// </summary>
    private static void Ridge(SKCanvas c, SKRect r, float baseY, float amp, float freq, float phase, SKColor color, bool sharp = false)
    {
        using var path = new SKPath();
        path.MoveTo(0, r.Bottom);
        for (var x = 0f; x <= r.Width + 6; x += 6)
        {
            var s = MathF.Sin(x * freq + phase);
            // The soft form is a plain sine. In the sharp form 1 - 2|s| has a corner at 1 where
            // the sine crosses zero, giving pointed summits and rounded valleys, and the faster
            // sine makes their heights uneven. The total stays within 1.5 times amp, so an amp of
            // 60 rises at most 90 px.
            var y = baseY - amp * (sharp ? 1 - MathF.Abs(s) * 2 + 0.5f * MathF.Sin(x * freq * 3.1f) : s);
            path.LineTo(x, y);
        }
        path.LineTo(r.Width, r.Bottom);
        path.Close();
        using var fill = Fill(color);
        c.DrawPath(path, fill);
    }

    private static void Peaks(SKCanvas c, SKRect r)
    {
        Sky(c, r, new SKColor(0xFF, 0x9E, 0x7A), new SKColor(0xFF, 0xE0, 0x9A));
        Sun(c, r.Width * 0.64f, r.Height * 0.42f, 34, new SKColor(0xFF, 0xF4, 0xC8));
        // Ranges go from far to near, with lower base lines and darker colours, so a nearer one
        // overlaps the one behind it.
        Ridge(c, r, r.Height * 0.55f, 60, 0.02f, 1.2f, new SKColor(0xB0, 0x6A, 0x9A), sharp: true);
        Ridge(c, r, r.Height * 0.7f, 44, 0.028f, 0.3f, new SKColor(0x7A, 0x46, 0x88), sharp: true);
        Ridge(c, r, r.Height * 0.86f, 20, 0.02f, 2, new SKColor(0x3E, 0x2A, 0x5C));
        using var bird = Stroke(new SKColor(0x3E, 0x2A, 0x5C), 3);
        // The points are wing joints in canvas pixels. A bird is two 10 px arcs meeting at its
        // point.
        foreach (var (x, y) in new[] { (90f, 70f), (130f, 52f), (160f, 84f) })
        {
            using var p = new SKPath();
            p.MoveTo(x - 10, y);
            p.QuadTo(x - 5, y - 7, x, y);
            p.QuadTo(x + 5, y - 7, x + 10, y);
            c.DrawPath(p, bird);
        }
    }

    private static void Harbour(SKCanvas c, SKRect r)
    {
        Sky(c, r, new SKColor(0x2A, 0x3C, 0x8A), new SKColor(0xF2, 0x8A, 0x9A));
        Sun(c, r.Width * 0.3f, r.Height * 0.56f, 26, new SKColor(0xFF, 0xD0, 0xA0));
        // The sea is painted after the sun and covers its lowest 6 px: the sun's rim ends at 212
        // px and the water begins at 206, so the sun seems to be setting.
        var sea = new SKRect(0, r.Height * 0.62f, r.Width, r.Height);
        using (var water = Vertical(sea, new SKColor(0x3A, 0x4E, 0x9A), new SKColor(0x16, 0x20, 0x50))) c.DrawRect(sea, water);
        using (var shine = Stroke(SKColors.White.WithAlpha(90), 2))
            for (var i = 0; i < 8; i++) c.DrawLine(r.Width * 0.18f + i * 7, sea.Top + 10 + i * 12, r.Width * 0.42f - i * 7, sea.Top + 10 + i * 12, shine);
        Ridge(c, r, r.Height * 0.66f, 16, 0.05f, 0, new SKColor(0x1E, 0x1A, 0x3C));
        // The lighthouse on its rock, with its beam.
        var x = r.Width * 0.74f;
        // The light fades from the lamp at x to nothing at the left edge. The cone is drawn before
        // the tower and lamp, so they cover its tip.
        using (var beam = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(x, 0), new SKPoint(0, 0), [new SKColor(0xFF, 0xF0, 0xB0, 0xA0), SKColors.Transparent], SKShaderTileMode.Clamp),
        })
        using (var cone = new SKPath())
        {
            cone.MoveTo(x, r.Height * 0.26f);
            cone.LineTo(0, r.Height * 0.12f);
            cone.LineTo(0, r.Height * 0.4f);
            cone.Close();
            c.DrawPath(cone, beam);
        }
        using var tower = new SKPath();
        tower.MoveTo(x - 20, r.Height * 0.66f);
        tower.LineTo(x - 12, r.Height * 0.3f);
        tower.LineTo(x + 12, r.Height * 0.3f);
        tower.LineTo(x + 20, r.Height * 0.66f);
        tower.Close();
        using (var white = Fill(new SKColor(0xF4, 0xF0, 0xEA))) c.DrawPath(tower, white);
        using (var red = Fill(new SKColor(0xD6, 0x3A, 0x3A)))
        {
            // The bands are straight while the tower widens downwards, so their half widths of 17
            // and 19 are set by hand to suit its sides, which are 16 and about 19 px from the
            // middle at the bands' lower edges.
            c.DrawRect(new SKRect(x - 17, r.Height * 0.42f, x + 17, r.Height * 0.48f), red);
            c.DrawRect(new SKRect(x - 19, r.Height * 0.56f, x + 19, r.Height * 0.62f), red);
            c.DrawRect(new SKRect(x - 16, r.Height * 0.22f, x + 16, r.Height * 0.26f), red);
        }
        Sun(c, x, r.Height * 0.27f, 8, new SKColor(0xFF, 0xF6, 0xC0));
    }

    private static void Meadow(SKCanvas c, SKRect r)
    {
        Sky(c, r, new SKColor(0x5A, 0xB4, 0xF0), new SKColor(0xD8, 0xF2, 0xFF));
        using (var cloud = Fill(SKColors.White.WithAlpha(220)))
        {
            // The tuples hold position and scale. Three overlapping circles make a cloud, but
            // overlaps look a little denser because the white is not fully opaque.
            foreach (var (cx, cy, s) in new[] { (80f, 60f, 1f), (330f, 40f, 0.8f) })
            {
                c.DrawCircle(cx, cy, 22 * s, cloud);
                c.DrawCircle(cx + 26 * s, cy - 8 * s, 28 * s, cloud);
                c.DrawCircle(cx + 54 * s, cy, 20 * s, cloud);
            }
        }
        Ridge(c, r, r.Height * 0.62f, 22, 0.018f, 0.4f, new SKColor(0x8E, 0xD0, 0x6A));
        Ridge(c, r, r.Height * 0.8f, 18, 0.024f, 2.1f, new SKColor(0x4E, 0xA8, 0x4A));
        // A windmill on the far hill.
        var x = r.Width * 0.66f;
        var top = r.Height * 0.34f;
        using (var body = new SKPath())
        {
            body.MoveTo(x - 22, r.Height * 0.64f);
            body.LineTo(x - 12, top);
            body.LineTo(x + 12, top);
            body.LineTo(x + 22, r.Height * 0.64f);
            body.Close();
            using var fill = Fill(new SKColor(0xF2, 0xE6, 0xD0));
            c.DrawPath(body, fill);
        }
        using (var roof = Fill(new SKColor(0xB8, 0x4A, 0x36))) c.DrawCircle(x, top, 14, roof);
        using var sail = Fill(new SKColor(0x6A, 0x4A, 0x36));
        for (var i = 0; i < 4; i++)
        {
            c.Save();
            // One upright sail is drawn four times, turned about the hub to 20, 110, 200 and 290
            // degrees. Save and Restore keep the turns from adding up, since the angle is counted
            // from the unturned canvas.
            c.RotateDegrees(20 + 90 * i, x, top);
            c.DrawRect(new SKRect(x - 5, top - 78, x + 5, top), sail);
            using var cloth = Fill(SKColors.White.WithAlpha(200));
            c.DrawRect(new SKRect(x + 5, top - 74, x + 22, top - 16), cloth);
            c.Restore();
        }
        using var flower = Fill(new SKColor(0xFF, 0xE0, 0x4A));
        var random = new Random(3);
        for (var i = 0; i < 40; i++)
            c.DrawCircle((float)random.NextDouble() * r.Width, r.Height * (0.82f + (float)random.NextDouble() * 0.16f), 2.5f, flower);
    }

    private static void Castle(SKCanvas c, SKRect r)
    {
        Sky(c, r, new SKColor(0x0C, 0x12, 0x3A), new SKColor(0x3A, 0x3C, 0x8A));
        var random = new Random(11);
        using (var star = Fill(SKColors.White.WithAlpha(200)))
            for (var i = 0; i < 50; i++) c.DrawCircle((float)random.NextDouble() * r.Width, (float)random.NextDouble() * r.Height * 0.6f, 1 + (float)random.NextDouble() * 1.4f, star);
        Sun(c, r.Width * 0.22f, r.Height * 0.24f, 28, new SKColor(0xF6, 0xF0, 0xD8));
        // Cuts the moon to a crescent by covering its upper right with a flat disc. The disc's
        // colour has to stay close to the sky at that height, or it will show as a patch when the
        // sky colours change.
        using (var bite = Fill(new SKColor(0x12, 0x1A, 0x4C))) c.DrawCircle(r.Width * 0.22f + 14, r.Height * 0.24f - 8, 24, bite);
        Ridge(c, r, r.Height * 0.78f, 18, 0.02f, 1, new SKColor(0x1C, 0x1C, 0x48));
        using var stone = Fill(new SKColor(0x10, 0x0E, 0x2A));
        var cx = r.Width * 0.62f;
        var ground = r.Height * 0.8f;
        c.DrawRect(new SKRect(cx - 90, ground - 90, cx + 90, ground), stone);
        // The tuples hold a tower's offset from the castle's centre and its height above ground.
        // Wall, towers and roofs share one colour, so the overlapping shapes merge into a single
        // silhouette.
        foreach (var (dx, h) in new[] { (-90f, 150f), (90f, 150f), (0f, 190f) })
        {
            c.DrawRect(new SKRect(cx + dx - 22, ground - h, cx + dx + 22, ground), stone);
            using var roof = new SKPath();
            roof.MoveTo(cx + dx - 28, ground - h);
            roof.LineTo(cx + dx, ground - h - 44);
            roof.LineTo(cx + dx + 28, ground - h);
            roof.Close();
            c.DrawPath(roof, stone);
        }
        using var window = Fill(new SKColor(0xFF, 0xD2, 0x6A));
        // Offsets are from the castle's centre and the ground. The first three windows sit 40 px
        // below their tower's top (150 - 110 and 190 - 150), so they must move if a tower height
        // changes; the last two are in the wall.
        foreach (var (dx, dy) in new[] { (-90f, -110f), (90f, -110f), (0f, -150f), (-40f, -50f), (40f, -50f) })
            c.DrawRoundRect(new SKRect(cx + dx - 5, ground + dy - 8, cx + dx + 5, ground + dy + 8), 4, 4, window);
    }

    private static void Balloons(SKCanvas c, SKRect r)
    {
        Sky(c, r, new SKColor(0x3A, 0xC8, 0xD8), new SKColor(0xFF, 0xE6, 0xB0));
        Ridge(c, r, r.Height * 0.72f, 26, 0.016f, 2.2f, new SKColor(0x6A, 0xB0, 0x8A));
        Ridge(c, r, r.Height * 0.86f, 18, 0.026f, 0.6f, new SKColor(0x3A, 0x8A, 0x6A));
        // The tuples hold the centre, a scale and the two stripe colours. Smaller scales make a
        // balloon look farther away.
        foreach (var (x, y, s, a, b) in new[]
        {
            (r.Width * 0.3f, r.Height * 0.36f, 1f, new SKColor(0xF0, 0x4A, 0x5A), new SKColor(0xFF, 0xD2, 0x4A)),
            (r.Width * 0.7f, r.Height * 0.24f, 0.7f, new SKColor(0x6A, 0x5A, 0xF0), SKColors.White),
            (r.Width * 0.84f, r.Height * 0.52f, 0.45f, new SKColor(0xFF, 0x8A, 0x2E), new SKColor(0x3A, 0xC8, 0x7A)),
        })
        {
            var w = 46 * s;
            var envelope = new SKRect(x - w, y - w * 1.15f, x + w, y + w * 0.9f);
            for (var i = 0; i < 6; i++)
            {
                using var stripe = Fill(i % 2 == 0 ? a : b);
                c.Save();
                using var clip = new SKPath();
                clip.AddOval(envelope);
                // Upright strips, a sixth of the width each, are cut to the oval. A clip can just
                // shrink what is there, so Save and Restore around it are needed for the ropes and
                // the next balloon to show.
                c.ClipPath(clip, antialias: true);
                c.DrawRect(new SKRect(envelope.Left + envelope.Width * i / 6, envelope.Top, envelope.Left + envelope.Width * (i + 1) / 6, envelope.Bottom), stripe);
                c.Restore();
            }
            // The added 0.5 px keeps ropes visible on small balloons: at scale 0.45 the width is
            // about 1.2 px instead of 0.7.
            using var rope = Stroke(new SKColor(0x5A, 0x3A, 0x1A), 1.5f * s + 0.5f);
            c.DrawLine(x - w * 0.5f, y + w * 0.75f, x - w * 0.22f, y + w * 1.35f, rope);
            c.DrawLine(x + w * 0.5f, y + w * 0.75f, x + w * 0.22f, y + w * 1.35f, rope);
            using var basket = Fill(new SKColor(0x8A, 0x5A, 0x2A));
            // The basket's top at 1.32 w lies just above the rope ends at 1.35 w, so drawing it
            // last hides them.
            c.DrawRoundRect(new SKRect(x - w * 0.24f, y + w * 1.32f, x + w * 0.24f, y + w * 1.6f), 3, 3, basket);
        }
    }

    internal static void PaintBadge(SKCanvas c, SKRect r, SKColor color)
    {
        // The disc is raised 6 px to leave more room below for the ribbon tails, which reach about
        // 20 px beyond it at 132 px.
        var centre = new SKPoint(r.MidX, r.MidY - 6);
        using (var ribbon = Fill(Palette.Darker(color, 0.2f)))
        {
            // The tail is left open at the top, since a fill closes the shape by itself, and the
            // disc drawn later covers that end. The corner 16 px above the bottom makes the notch.
            using var left = new SKPath();
            left.MoveTo(centre.X - 30, centre.Y);
            left.LineTo(centre.X - 42, r.Bottom - 4);
            left.LineTo(centre.X - 24, r.Bottom - 16);
            left.LineTo(centre.X - 10, r.Bottom - 4);
            left.LineTo(centre.X - 2, centre.Y);
            c.DrawPath(left, ribbon);
            using var right = new SKPath();
            right.MoveTo(centre.X + 30, centre.Y);
            right.LineTo(centre.X + 42, r.Bottom - 4);
            right.LineTo(centre.X + 24, r.Bottom - 16);
            right.LineTo(centre.X + 10, r.Bottom - 4);
            right.LineTo(centre.X + 2, centre.Y);
            c.DrawPath(right, ribbon);
        }
        var radius = r.Width * 0.36f;
        using (var shadow = Blur(SKColors.Black.WithAlpha(110), 4)) c.DrawCircle(centre.X, centre.Y + 4, radius, shadow);
        using (var disc = Radial(new SKPoint(centre.X - radius * 0.3f, centre.Y - radius * 0.4f), radius * 1.7f, [Palette.GoldLight, Palette.Gold, Palette.GoldDark], [0, 0.5f, 1]))
            c.DrawCircle(centre, radius, disc);
        using (var inner = Fill(color)) c.DrawCircle(centre, radius * 0.72f, inner);
        using var star = Star(centre.X, centre.Y, radius * 0.55f, radius * 0.23f);
        using var white = Fill(SKColors.White);
        c.DrawPath(star, white);
    }

    /// <summary>
    /// Builds a five-pointed star in the same way as Star4, with ten corners 36 degrees apart and
    /// the first pointing up. The caller disposes the path.
    /// </summary>
    private static SKPath Star(float cx, float cy, float outer, float inner)
    {
        var p = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            var rr = i % 2 == 0 ? outer : inner;
            var a = MathF.PI * i / 5 - MathF.PI / 2;
            if (i == 0) p.MoveTo(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
            else p.LineTo(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// Draws evenly spaced wedges of light from the centre, fading to nothing at the rim. The
    /// radius comes from the width alone, so a square rectangle is expected.
    /// </summary>
    internal static void PaintRays(SKCanvas c, SKRect r, int rays, SKColor color)
    {
        var centre = new SKPoint(r.MidX, r.MidY);
        var radius = r.Width / 2;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, radius, [color, color.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        for (var i = 0; i < rays; i++)
        {
            var a = MathF.PI * 2 * i / rays;
            // This is half of a wedge's angle, and a wedge fills 45 percent of its share of the
            // circle. With 12 rays the share is 30 degrees, so a wedge is 13.5 degrees wide and
            // the gap 16.5.
            var half = MathF.PI / rays * 0.45f;
            using var p = new SKPath();
            p.MoveTo(centre);
            p.LineTo(centre.X + radius * MathF.Cos(a - half), centre.Y + radius * MathF.Sin(a - half));
            p.LineTo(centre.X + radius * MathF.Cos(a + half), centre.Y + radius * MathF.Sin(a + half));
            p.Close();
            c.DrawPath(p, paint);
        }
    }

    internal static void PaintVictory(SKCanvas c, SKRect r)
    {
        Kit.DrawRibbon(c, Inset(r, 4, 8), Palette.Danger);
        // The uneven margins give the word a box of 380 by 90 px placed above the middle of the
        // 600 by 170 picture, and keep it away from the ribbon's ends.
        Label(c, "VICTORY", new SKRect(r.Left + 110, r.Top + 22, r.Right - 110, r.Bottom - 58), SKColors.White, 70);
    }

    internal static void PaintPlate(SKCanvas c, SKRect r)
    {
        var body = Inset(r, 6, 8);
        // A corner radius of half the height makes the ends full half circles.
        Kit.DrawRoundedPanel(c, body, body.Height / 2, Palette.Gold, Palette.GoldDark);
        var inner = Inset(body, 8, 8);
        using var line = Stroke(Palette.GoldLight.WithAlpha(220), 2.5f);
        // The inner line lies 8 px in, so its radius falls from 44 to 36 px at this size. The two
        // curves share their centres and the gold border keeps an even width round the ends.
        c.DrawRoundRect(inner, inner.Height / 2, inner.Height / 2, line);
    }
}
