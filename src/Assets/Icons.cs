/*
 * Holds a table of named glyph painters that draw on a 128-unit square, and fits them to any
 * rectangle and colour. Draw looks up the name, maps the square onto the rectangle, opens a layer
 * and passes the glyph one shared paint. Glyphs switch that paint between filling and stroking
 * through Fill, Line and Soft, so the order of these calls within a glyph matters. Erase clears
 * pixels in the layer and must run inside it, after the shapes it cuts into. DeclareAll offers
 * every glyph in white as a picture through a callback.
 */
using SkiaSharp;

namespace Assets;

/// <summary>
/// Vector glyphs on a 128 x 128 grid, declared as white on transparent at "Kit/Icon/&lt;name&gt;" and
/// drawable in any colour and size through <see cref="Draw"/>.
/// </summary>
public static class Icons
{
    public const int Size = 128;

    /// <summary>
    /// Ordinal comparison makes names case-sensitive. An entry here is all a new glyph needs:
    /// Names, Exists, Draw and DeclareAll all read this table.
    /// </summary>
    private static readonly Dictionary<string, Action<SKCanvas, SKPaint>> Glyphs = new(StringComparer.Ordinal)
    {
        ["home"] = Home,
        ["back"] = Back,
        ["undo"] = Undo,
        ["hint"] = Hint,
        ["settings"] = Settings,
        ["theme"] = Theme,
        ["play"] = Play,
        ["close"] = Close,
        ["sound"] = (c, p) => Speaker(c, p, waves: true),
        ["sound_off"] = SoundOff,
        ["music"] = Music,
        ["music_off"] = MusicOff,
        ["vibration"] = Vibration,
        ["trophy"] = Trophy,
        ["star"] = Star,
        ["star_empty"] = StarEmpty,
        ["coin"] = Coin,
        ["lock"] = Lock,
        ["plus"] = Plus,
        ["menu"] = Menu,
        ["calendar"] = Calendar,
        ["clock"] = Clock,
        ["share"] = Share,
        ["stats"] = Stats,
    };

    public static IEnumerable<string> Names => Glyphs.Keys;

    /// <summary>
    /// Only builds the path; it does not check that a glyph of this name exists.
    /// </summary>
    public static string PathOf(string name) => $"Kit/Icon/{name}";

    public static bool Exists(string name) => Glyphs.ContainsKey(name);

    /// <summary>Draws glyph <paramref name="name"/> fitted (square, centred) into <paramref name="rect"/>.</summary>
    /// <exception cref="KeyNotFoundException">Unknown icon name.</exception>
    public static void Draw(SKCanvas canvas, string name, SKRect rect, SKColor color)
    {
        if (!Glyphs.TryGetValue(name, out var glyph))
        {
            throw new KeyNotFoundException($"No icon named '{name}'.");
        }

        // The shorter side decides the scale: a 60 x 66 rectangle gives 60 / 128 = 0.46875, and
        // the glyph is centred with 3 pixels spare above and below.
        var s = Math.Min(rect.Width, rect.Height) / Size;
        canvas.Save();
        canvas.Translate(rect.MidX - (Size * s / 2), rect.MidY - (Size * s / 2));
        canvas.Scale(s);

        // A layer lets glyphs punch holes (slashes, keyholes) without erasing what lies beneath.
        canvas.SaveLayer(new SKRect(0, 0, Size, Size), null);
        // Round caps and joins are set once here, and the glyphs count on them for their line ends
        // and softened corners. The style is left to each glyph, which must choose it before
        // drawing.
        using var paint = new SKPaint
        {
            Color = color,
            IsAntialias = true,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        glyph(canvas, paint);
        // The first Restore merges the layer into the canvas, the second undoes the move and
        // scale. Both are needed to give the caller back the state it had.
        canvas.Restore();
        canvas.Restore();
    }

    /// <summary>
    /// Changes the shared paint and returns the same object, so the style holds for later draws
    /// too. Hint, for example, calls this once and then uses p directly for its two base bars.
    /// </summary>
    private static SKPaint Fill(SKPaint p)
    {
        p.Style = SKPaintStyle.Fill;
        return p;
    }

    /// <summary>
    /// Also changes the shared paint in place; the width stays set until the next Line or Soft
    /// call.
    /// </summary>
    private static SKPaint Line(SKPaint p, float width)
    {
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = width;
        return p;
    }

    /// <summary>Fill plus a thin stroke, which rounds the corners of sharp polygons.</summary>
    private static void Soft(SKCanvas c, SKPath path, SKPaint p, float round = 8)
    {
        // The stroke straddles the outline, so the shape grows by half of round on every side:
        // Play passes 14 and gains 7 units. Leave that much room when placing points near the edge
        // of the grid.
        p.Style = SKPaintStyle.StrokeAndFill;
        p.StrokeWidth = round;
        c.DrawPath(path, p);
        p.Style = SKPaintStyle.Fill;
    }

    /// <summary>
    /// Clear blending sets pixels to transparent whatever the paint's colour. This is confined to
    /// the glyph only because Draw has opened a layer; on a bare canvas it would wipe the
    /// background as well. The callback runs at once, with a paint that fills unless it changes the
    /// style.
    /// </summary>
    private static void Erase(SKCanvas c, Action<SKPaint> draw)
    {
        using var eraser = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        draw(eraser);
    }

    private static void Home(SKCanvas c, SKPaint p)
    {
        using var house = new SKPath();
        house.MoveTo(64, 18);
        house.LineTo(112, 60);
        house.LineTo(100, 60);
        house.LineTo(100, 108);
        house.LineTo(76, 108);
        house.LineTo(76, 80);
        house.LineTo(52, 80);
        house.LineTo(52, 108);
        house.LineTo(28, 108);
        house.LineTo(28, 60);
        house.LineTo(16, 60);
        house.Close();
        Soft(c, house, p);
        // The chimney's lower edge at 50 lies below the roof line, which passes y = 35.5 at x = 84
        // and y = 46 at x = 96, so no gap shows between them.
        c.DrawRect(84, 24, 12, 26, Fill(p));
    }

    private static void Back(SKCanvas c, SKPaint p)
    {
        using var arrow = new SKPath();
        arrow.MoveTo(74, 24);
        arrow.LineTo(34, 64);
        arrow.LineTo(74, 104);
        c.DrawPath(arrow, Line(p, 18));
    }

    private static void Undo(SKCanvas c, SKPaint p)
    {
        using var arc = new SKPath();
        arc.MoveTo(46, 48);
        arc.LineTo(74, 48);
        arc.CubicTo(94, 48, 108, 62, 108, 78);
        arc.CubicTo(108, 96, 94, 108, 74, 108);
        arc.LineTo(48, 108);
        c.DrawPath(arc, Line(p, 14));
        // The arrowhead reaches from x = 18 to 50 and covers the start of the line at 46, which
        // hides its round cap.
        using var head = new SKPath();
        head.MoveTo(18, 48);
        head.LineTo(50, 20);
        head.LineTo(50, 76);
        head.Close();
        Soft(c, head, p, 6);
    }

    private static void Hint(SKCanvas c, SKPaint p)
    {
        using var bulb = new SKPath();
        bulb.MoveTo(48, 86);
        bulb.CubicTo(46, 74, 30, 66, 30, 48);
        bulb.CubicTo(30, 29, 45, 16, 64, 16);
        bulb.CubicTo(83, 16, 98, 29, 98, 48);
        bulb.CubicTo(98, 66, 82, 74, 80, 86);
        bulb.Close();
        c.DrawPath(bulb, Fill(p));
        c.DrawRoundRect(46, 92, 36, 9, 4.5f, 4.5f, p);
        c.DrawRoundRect(50, 105, 28, 9, 4.5f, 4.5f, p);
        Erase(c, e =>
        {
            e.Style = SKPaintStyle.Stroke;
            e.StrokeWidth = 6;
            using var shine = new SKPath();
            // Angles run clockwise from the right, so 190 to 250 degrees is the upper left of the
            // bulb, where the highlight is cut out.
            shine.AddArc(new SKRect(42, 28, 86, 72), 190, 60);
            c.DrawPath(shine, e);
        });
    }

    private static void Settings(SKCanvas c, SKPaint p)
    {
        using var gear = new SKPath { FillType = SKPathFillType.EvenOdd };
        const int teeth = 8;
        const float outer = 56, inner = 43;
        for (var i = 0; i < teeth * 4; i++)
        {
            // Thirty-two points, four per tooth, stand 11.25 degrees apart, and the last term
            // turns them back by half a step. For the first tooth, point 0 is inner at -5.625
            // degrees, points 1 and 2 are outer at 5.625 and 16.875, and point 3 is inner at
            // 28.125.
            var a = (MathF.PI * 2 * i / (teeth * 4)) - (MathF.PI / (teeth * 4));
            var r = (i % 4) is 1 or 2 ? outer : inner;
            var pt = new SKPoint(64 + (r * MathF.Cos(a)), 64 + (r * MathF.Sin(a)));
            if (i == 0)
            {
                gear.MoveTo(pt);
            }
            else
            {
                gear.LineTo(pt);
            }
        }

        gear.Close();
        // With the even-odd rule a circle inside the outline becomes a hole, so the gear needs no
        // Erase.
        gear.AddCircle(64, 64, 18);
        p.Style = SKPaintStyle.Fill;
        c.DrawPath(gear, p);
    }

    private static void Theme(SKCanvas c, SKPaint p)
    {
        using var palette = new SKPath { FillType = SKPathFillType.EvenOdd };
        palette.MoveTo(64, 14);
        palette.CubicTo(96, 14, 116, 36, 116, 60);
        palette.CubicTo(116, 78, 104, 84, 92, 82);
        palette.CubicTo(80, 80, 74, 88, 78, 98);
        palette.CubicTo(82, 108, 76, 114, 64, 114);
        palette.CubicTo(34, 114, 12, 92, 12, 64);
        palette.CubicTo(12, 36, 34, 14, 64, 14);
        palette.Close();
        // These four circles become holes through the even-odd rule. They have to stay inside the
        // outline and clear of one another, since an area covered a second time would be filled
        // again.
        palette.AddCircle(40, 52, 9);
        palette.AddCircle(62, 36, 9);
        palette.AddCircle(88, 44, 9);
        palette.AddCircle(36, 80, 9);
        c.DrawPath(palette, Fill(p));
    }

    private static void Play(SKCanvas c, SKPaint p)
    {
        using var tri = new SKPath();
        tri.MoveTo(44, 26);
        tri.LineTo(102, 64);
        tri.LineTo(44, 102);
        tri.Close();
        Soft(c, tri, p, 14);
    }

    private static void Close(SKCanvas c, SKPaint p)
    {
        Line(p, 18);
        c.DrawLine(34, 34, 94, 94, p);
        c.DrawLine(94, 34, 34, 94, p);
    }

    /// <summary>
    /// With waves false it draws the body alone, which leaves the right side free for the cross in
    /// SoundOff.
    /// </summary>
    private static void Speaker(SKCanvas c, SKPaint p, bool waves)
    {
        using var body = new SKPath();
        body.MoveTo(16, 50);
        body.LineTo(38, 50);
        body.LineTo(64, 24);
        body.LineTo(64, 104);
        body.LineTo(38, 78);
        body.LineTo(16, 78);
        body.Close();
        Soft(c, body, p, 8);
        if (waves)
        {
            Line(p, 10);
            using var w1 = new SKPath();
            // The sweep is centred on zero degrees, straight right: -50 to 50 here and -52 to 52
            // for the wider wave.
            w1.AddArc(new SKRect(56, 42, 100, 86), -50, 100);
            c.DrawPath(w1, p);
            using var w2 = new SKPath();
            w2.AddArc(new SKRect(52, 22, 120, 106), -52, 104);
            c.DrawPath(w2, p);
        }
    }

    private static void SoundOff(SKCanvas c, SKPaint p)
    {
        Speaker(c, p, waves: false);
        // Speaker leaves the paint filling, so the stroke must be set again. The cross starts at x
        // = 82, clear of the body, whose softened edge ends at 68, so nothing has to be erased
        // first.
        Line(p, 11);
        c.DrawLine(82, 48, 110, 80, p);
        c.DrawLine(110, 48, 82, 80, p);
    }

    private static void Music(SKCanvas c, SKPaint p)
    {
        Fill(p);
        c.Save();
        // Tilts the note head about a point near its own middle. The Save and Restore around it
        // keep the upright stems and the second head out of this rotation.
        c.RotateDegrees(-20, 38, 96);
        c.DrawOval(new SKRect(22, 86, 54, 108), p);
        c.Restore();
        c.Save();
        c.RotateDegrees(-20, 90, 84);
        c.DrawOval(new SKRect(74, 74, 106, 96), p);
        c.Restore();
        c.DrawRect(46, 30, 9, 66, p);
        c.DrawRect(98, 18, 9, 66, p);
        using var beam = new SKPath();
        beam.MoveTo(46, 30);
        beam.LineTo(107, 16);
        beam.LineTo(107, 36);
        beam.LineTo(46, 50);
        beam.Close();
        Soft(c, beam, p, 4);
    }

    private static void MusicOff(SKCanvas c, SKPaint p)
    {
        Music(c, p);
        Erase(c, e =>
        {
            e.Style = SKPaintStyle.Stroke;
            // Clears a band 24 wide before the 10-wide slash goes in, which leaves a gap of 7
            // units on each side. In the other order the slash itself would be erased.
            e.StrokeWidth = 24;
            c.DrawLine(20, 20, 108, 108, e);
        });
        Line(p, 10);
        c.DrawLine(20, 20, 108, 108, p);
    }

    private static void Vibration(SKCanvas c, SKPaint p)
    {
        Line(p, 9);
        c.DrawRoundRect(42, 18, 44, 92, 9, 9, p);
        Fill(p);
        c.DrawRoundRect(56, 94, 16, 6, 3, 3, p);
        Line(p, 7);
        using var left = new SKPath();
        left.MoveTo(28, 40);
        left.LineTo(18, 52);
        left.LineTo(28, 64);
        left.LineTo(18, 76);
        left.LineTo(28, 88);
        c.DrawPath(left, p);
        // A mirror image of the left zigzag about x = 64: 28 becomes 100 and 18 becomes 110.
        // Change both sides together.
        using var right = new SKPath();
        right.MoveTo(100, 40);
        right.LineTo(110, 52);
        right.LineTo(100, 64);
        right.LineTo(110, 76);
        right.LineTo(100, 88);
        c.DrawPath(right, p);
    }

    private static void Trophy(SKCanvas c, SKPaint p)
    {
        using var cup = new SKPath();
        cup.MoveTo(34, 18);
        cup.LineTo(94, 18);
        cup.LineTo(94, 44);
        cup.CubicTo(94, 64, 80, 76, 64, 76);
        cup.CubicTo(48, 76, 34, 64, 34, 44);
        cup.Close();
        Soft(c, cup, p, 6);
        Line(p, 9);
        using var handles = new SKPath();
        handles.MoveTo(34, 28);
        handles.CubicTo(12, 26, 14, 56, 40, 60);
        // A second MoveTo starts a new contour, so both handles share one path and no line joins
        // them across the cup.
        handles.MoveTo(94, 28);
        handles.CubicTo(116, 26, 114, 56, 88, 60);
        c.DrawPath(handles, p);
        Fill(p);
        c.DrawRect(57, 74, 14, 18, p);
        c.DrawRoundRect(40, 92, 48, 10, 4, 4, p);
        c.DrawRoundRect(32, 100, 64, 12, 5, 5, p);
        // Comes last, so no later shape can fill the star-shaped hole again.
        Erase(c, e =>
        {
            using var star = Gfx.Star(64, 42, 14, 6);
            c.DrawPath(star, e);
        });
    }

    private static void Star(SKCanvas c, SKPaint p)
    {
        using var star = Gfx.Star(64, 68, 56, 24);
        Soft(c, star, p, 10);
    }

    private static void StarEmpty(SKCanvas c, SKPaint p)
    {
        using var star = Gfx.Star(64, 68, 52, 22);
        c.DrawPath(star, Line(p, 10));
    }

    private static void Coin(SKCanvas c, SKPaint p)
    {
        c.DrawCircle(64, 64, 50, Line(p, 10));
        // The disc and the star share an even-odd path, so the star becomes a hole. The disc's
        // radius of 36 stops short of the ring's inner edge at 45, which leaves a gap of 9.
        using var face = new SKPath { FillType = SKPathFillType.EvenOdd };
        face.AddCircle(64, 64, 36);
        using var star = Gfx.Star(64, 66, 22, 9.5f);
        face.AddPath(star);
        c.DrawPath(face, Fill(p));
    }

    private static void Lock(SKCanvas c, SKPaint p)
    {
        Line(p, 12);
        // The shackle is an open path whose ends reach y = 58. The body starts at 54 and is drawn
        // over them, so the round caps do not show.
        using var shackle = new SKPath();
        shackle.MoveTo(42, 58);
        shackle.LineTo(42, 42);
        shackle.CubicTo(42, 28, 52, 18, 64, 18);
        shackle.CubicTo(76, 18, 86, 28, 86, 42);
        shackle.LineTo(86, 58);
        c.DrawPath(shackle, p);
        Fill(p);
        c.DrawRoundRect(26, 54, 76, 60, 12, 12, p);
        // The circle and the slot overlap to form one keyhole. Clearing the same pixels twice has
        // no further effect, unlike with even-odd holes.
        Erase(c, e =>
        {
            c.DrawCircle(64, 78, 9, e);
            c.DrawRoundRect(60, 80, 8, 20, 4, 4, e);
        });
    }

    private static void Plus(SKCanvas c, SKPaint p)
    {
        Line(p, 18);
        c.DrawLine(64, 24, 64, 104, p);
        c.DrawLine(24, 64, 104, 64, p);
    }

    private static void Menu(SKCanvas c, SKPaint p)
    {
        Line(p, 14);
        c.DrawLine(24, 34, 104, 34, p);
        c.DrawLine(24, 64, 104, 64, p);
        c.DrawLine(24, 94, 104, 94, p);
    }

    private static void Clock(SKCanvas c, SKPaint p)
    {
        Line(p, 9);
        c.DrawCircle(64, 66, 46, p);
        Line(p, 10);
        c.DrawLine(64, 66, 64, 38, p);
        c.DrawLine(64, 66, 84, 78, p);
        Fill(p);
        c.DrawCircle(64, 66, 7, p);
        for (var k = 0; k < 4; k++)
        {
            // Sine serves for x and negated cosine for y, so k = 0 gives the top at (64, 32) and
            // the dots go on clockwise, with k = 1 at (98, 66).
            var (sin, cos) = MathF.SinCos(k * MathF.PI / 2);
            c.DrawCircle(64 + 34 * sin, 66 - 34 * cos, 4, p);
        }
    }

    private static void Calendar(SKCanvas c, SKPaint p)
    {
        Line(p, 9);
        c.DrawRoundRect(18, 26, 92, 86, 12, 12, p);
        Fill(p);
        using var top = new SKPath();
        top.AddRoundRect(new SKRoundRect(new SKRect(18, 26, 110, 50), 12, 12));
        c.DrawPath(top, p);
        // Covers the rounded lower corners of the header, so it meets the day grid with a straight
        // edge while its top corners stay round.
        c.DrawRect(18, 40, 92, 10, p);
        Line(p, 10);
        c.DrawLine(44, 14, 44, 32, p);
        c.DrawLine(84, 14, 84, 32, p);
        Fill(p);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                // Leaves out the last cell of the last row, so eleven day marks are drawn, like a
                // month that ends before the week does.
                if (row == 2 && col == 3)
                {
                    continue;
                }

                c.DrawRoundRect(31 + (col * 18), 60 + (row * 15), 12, 10, 2.5f, 2.5f, p);
            }
        }
    }

    private static void Share(SKCanvas c, SKPaint p)
    {
        Line(p, 9);
        c.DrawLine(38, 64, 90, 32, p);
        c.DrawLine(38, 64, 90, 96, p);
        // The discs are drawn after the lines and cover their ends, so the links need not stop
        // exactly at the rims.
        Fill(p);
        c.DrawCircle(92, 30, 17, p);
        c.DrawCircle(36, 64, 17, p);
        c.DrawCircle(92, 98, 17, p);
    }

    private static void Stats(SKCanvas c, SKPaint p)
    {
        Fill(p);
        // Top and height change together: 64 + 42, 28 + 78 and 48 + 58 all give 106, so the bars
        // stand on one level, 2 units above the base line.
        c.DrawRoundRect(22, 64, 22, 42, 5, 5, p);
        c.DrawRoundRect(53, 28, 22, 78, 5, 5, p);
        c.DrawRoundRect(84, 48, 22, 58, 5, 5, p);
        c.DrawRoundRect(14, 108, 100, 8, 4, 4, p);
    }

    /// <summary>
    /// The caller decides through add where the pictures go. The names come from the table itself,
    /// so the lookup in Draw succeeds when a picture is painted later.
    /// </summary>
    internal static void DeclareAll(Action<PictureDef> add)
    {
        foreach (var name in Glyphs.Keys)
        {
            var n = name;
            add(new PictureDef(PathOf(n), Size, Size, (c, w, h) => Draw(c, n, new SKRect(0, 0, w, h), SKColors.White)));
        }
    }
}
