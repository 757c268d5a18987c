/*
 * Draws a framed court portrait into a rectangle of the card. Paint lays down a rounded backdrop
 * with faint rays, moves into the design box while clipped to the frame, lets one figure method
 * draw, then restores the canvas and strokes the gold rims on top. Jack, Queen and King work from
 * back to front, combining Robe, Head and Features with their own hair, headgear and props, so
 * call order decides what covers what. A Look built for each Paint call carries the suit, colours
 * and optional outline to them; the only other shared state is three constant colours.
 */
using SkiaSharp;

namespace Assets;

/// <summary>
/// Stylised half-length court portraits (Jack with feathered cap, Queen with tiara, King with crown
/// and beard), drawn in a 100 x 120 design box and fitted into the card body.
/// </summary>
public static class CourtFigures
{
    /// <summary>
    /// These tones do not depend on the card skin, so faces keep the same colouring across designs.
    /// Inside Look, the name Skin refers to its CardSkin property instead of this colour.
    /// </summary>
    private static readonly SKColor Skin = new(0xF8, 0xD7, 0xB8);
    private static readonly SKColor SkinShade = new(0xEC, 0xB8, 0x92);
    private static readonly SKColor Eye = new(0x2A, 0x22, 0x2A);

    /// <summary>Frame plus portrait for rank 11 (J), 12 (Q) or 13 (K) inside <paramref name="body"/>.</summary>
    public static void Paint(SKCanvas canvas, SKRect body, Suit suit, int rank, CardSkin skin)
    {
        var frame = body;
        const float radius = 9;
        // One path serves as both the backdrop shape and the clip, so the figure ends exactly
        // where the backdrop does.
        using var clip = Gfx.RRectPath(frame, radius);

        // InkOf indexes the skin's Ink array by suit, so the array needs an entry for this suit or
        // the call throws.
        var ink = skin.InkOf(suit);
        var backdropBottom = Palette.Mix(skin.CourtBackdrop, ink, 0.10f);
        using (var back = Gfx.Vertical(frame, skin.CourtBackdrop, backdropBottom))
        {
            canvas.DrawPath(clip, back);
        }

        // Save covers both the clip and the transform set below; the single Restore after the
        // figure undoes them together.
        canvas.Save();
        canvas.ClipPath(clip, antialias: true);
        // The rays are placed in card units, so they must be drawn before the canvas is moved and
        // scaled.
        DrawRays(canvas, frame, ink);

        // Fit the 100 x 120 design, anchored to the bottom so the shoulders meet the frame.
        var s = Math.Min(frame.Width / 100f, frame.Height / 120f);
        // Points are scaled first and then moved, because each canvas call applies inside the
        // earlier ones. Design point (50, 120) therefore lands on the middle of the frame's bottom
        // edge.
        canvas.Translate(frame.MidX - (50 * s), frame.Bottom - (120 * s));
        canvas.Scale(s);
        var look = new Look(suit, skin);
        switch (rank)
        {
            case 11:
                Jack(canvas, look);
                break;
            case 12:
                Queen(canvas, look);
                break;
            // Rank 13 arrives here, but so does any rank other than 11 or 12; no error is raised
            // for a number card.
            default:
                King(canvas, look);
                break;
        }

        canvas.Restore();

        // The rims come after Restore so that their widths are in card units and the clip does not
        // cut them. The outer stroke is centred on the edge, so 1.1 units of it lie outside the
        // body.
        var gold = skin.CourtGold;
        using (var rim = Gfx.Stroke(Palette.Darker(gold, 0.1f), 2.2f))
        {
            canvas.DrawRoundRect(frame, radius, radius, rim);
        }

        var inner = frame;
        // A negative inflate shrinks the copy by 3.2 on each side; the corner radius drops from 9
        // to 6 to keep the two lines roughly parallel. SKRect is a struct, so frame itself is
        // unchanged.
        inner.Inflate(-3.2f, -3.2f);
        using (var rim2 = Gfx.Stroke(gold.WithAlpha(150), 0.9f))
        {
            canvas.DrawRoundRect(inner, radius - 3, radius - 3, rim2);
        }
    }

    /// <summary>
    /// Relies on the caller's clip, since the wedges run well past the frame.
    /// </summary>
    private static void DrawRays(SKCanvas canvas, SKRect frame, SKColor ink)
    {
        var centre = new SKPoint(frame.MidX, frame.Top + (frame.Height * 0.38f));
        // At 1.2 times the height, the straight outer ends of the wedges stay out of sight as long
        // as the frame is not wider than about twice its height.
        var r = frame.Height * 1.2f;
        using var ray = Gfx.Fill(ink.WithAlpha(14));
        // The circle is cut into 24 sectors of 15 degrees and the step of 2 fills every other one:
        // i = 0 covers 0 to 15 degrees, i = 2 covers 30 to 45, which makes 12 rays.
        for (var i = 0; i < 24; i += 2)
        {
            float a0 = MathF.PI * 2 * i / 24, a1 = MathF.PI * 2 * (i + 1) / 24;
            using var wedge = new SKPath();
            wedge.MoveTo(centre);
            wedge.LineTo(centre.X + (r * MathF.Cos(a0)), centre.Y + (r * MathF.Sin(a0)));
            wedge.LineTo(centre.X + (r * MathF.Cos(a1)), centre.Y + (r * MathF.Sin(a1)));
            wedge.Close();
            canvas.DrawPath(wedge, ray);
        }

        // The white fades to zero alpha at the same radius as the circle, so the glow shows no
        // edge. It lies over the rays and softens them near the centre.
        using var glow = Gfx.Radial(centre, frame.Width * 0.55f, [SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)]);
        canvas.DrawCircle(centre, frame.Width * 0.55f, glow);
    }

    /// <summary>Colours and outline for one figure.</summary>
    private sealed class Look
    {
        /// <summary>
        /// Resolves the colours once, so the figure methods need not ask the skin again for them.
        /// </summary>
        public Look(Suit suit, CardSkin skin)
        {
            Suit = suit;
            Skin = skin;
            Robe = skin.InkOf(suit);
            var red = Suits.IsRed(suit);
            // The second colour contrasts with the robe: blue for red suits, red for the others.
            // An aged skin replaces both with duller tones below.
            Second = red ? new SKColor(0x2C, 0x4E, 0x9E) : new SKColor(0xC9, 0x2A, 0x3C);
            if (skin.Aged)
            {
                Second = red ? new SKColor(0x3E, 0x5A, 0x78) : new SKColor(0xA8, 0x40, 0x30);
            }

            Gold = skin.CourtGold;
            Outline = skin.CourtOutline;
        }

        public Suit Suit { get; }

        public CardSkin Skin { get; }

        public SKColor Robe { get; }

        public SKColor Second { get; }

        public SKColor Gold { get; }

        /// <summary>
        /// Null means no ink lines, which turns Line into a no-op.
        /// </summary>
        public SKColor? Outline { get; }

        /// <summary>Fills with a top-to-bottom shade and outlines when the skin wants ink lines.</summary>
        public void Shape(SKCanvas canvas, SKPath path, SKColor color, float shade = 0.18f)
        {
            // The gradient spans the path's own bounds, so each piece gets its full light-to-dark
            // range whatever its size. Bounds also counts curve control points and may reach past
            // the visible edge. With shade 0.25 the top is lightened by 0.15 and the bottom
            // darkened by 0.25.
            var b = path.Bounds;
            using (var fill = Gfx.Vertical(b, Palette.Lighter(color, shade * 0.6f), Palette.Darker(color, shade)))
            {
                canvas.DrawPath(path, fill);
            }

            // The outline follows the fill because half of its width lies inside the shape and
            // would otherwise be covered.
            Line(canvas, path);
        }

        public void Flat(SKCanvas canvas, SKPath path, SKColor color)
        {
            using (var fill = Gfx.Fill(color))
            {
                canvas.DrawPath(path, fill);
            }

            Line(canvas, path);
        }

        /// <summary>
        /// Width is in design units and grows with the canvas scale: 1.1 at a scale of 1.2 gives
        /// 1.32 card units. Pieces filled with a custom gradient call this directly to get the same
        /// outline as Shape gives.
        /// </summary>
        public void Line(SKCanvas canvas, SKPath path, float width = 1.1f)
        {
            if (Outline is { } o)
            {
                using var line = Gfx.Stroke(o, width);
                canvas.DrawPath(path, line);
            }
        }
    }

    /// <summary>
    /// Draws the shoulders and everything worn on them. The robe parameter colours only the cloth,
    /// while the badge symbol uses k.Robe, so a figure may tint its robe without changing the suit
    /// ink.
    /// </summary>
    private static void Robe(SKCanvas canvas, Look k, SKColor robe, bool ermine)
    {
        using var body = new SKPath();
        // The hem lies at 121, one unit below the design box, so the clip hides its bottom edge
        // and outline.
        body.MoveTo(2, 121);
        body.CubicTo(2, 96, 16, 84, 50, 81);
        body.CubicTo(84, 84, 98, 96, 98, 121);
        body.Close();
        k.Shape(canvas, body, robe, 0.25f);

        // Front panel in the second colour.
        using var panel = new SKPath();
        panel.MoveTo(38, 84);
        panel.LineTo(62, 84);
        panel.LineTo(70, 121);
        panel.LineTo(30, 121);
        panel.Close();
        k.Shape(canvas, panel, k.Second, 0.2f);

        // Gold trim along the panel edges.
        using (var trim = Gfx.Stroke(k.Gold, 3f))
        {
            // The lines follow the slanted sides of the panel, which widens from 24 units at the
            // top to 40 at the hem; moving the panel means moving these too.
            canvas.DrawLine(38, 85, 30, 121, trim);
            canvas.DrawLine(62, 85, 70, 121, trim);
        }

        if (ermine)
        {
            using var collar = new SKPath();
            collar.MoveTo(20, 92);
            collar.CubicTo(30, 80, 70, 80, 80, 92);
            collar.CubicTo(70, 98, 60, 100, 50, 100);
            collar.CubicTo(40, 100, 30, 98, 20, 92);
            collar.Close();
            k.Shape(canvas, collar, new SKColor(0xFA, 0xF8, 0xF2), 0.06f);
            using var spot = Gfx.Fill(new SKColor(0x22, 0x22, 0x28));
            // Each entry is the centre of a small dark triangle with its tip 2.2 above and its
            // base 1.6 below. The middle one ends at 97.6, just above the badge, whose top is at
            // 98.
            foreach (var (x, y) in new[] { (28f, 90f), (38f, 94f), (62f, 94f), (72f, 90f), (50f, 96f) })
            {
                using var tail = new SKPath();
                tail.MoveTo(x, y - 2.2f);
                tail.LineTo(x + 1.4f, y + 1.6f);
                tail.LineTo(x - 1.4f, y + 1.6f);
                tail.Close();
                canvas.DrawPath(tail, spot);
            }
        }

        // Suit badge on the chest.
        using (var medal = Gfx.Radial(new SKPoint(48, 104), 11, [Palette.Lighter(k.Gold, 0.45f), k.Gold, Palette.Darker(k.Gold, 0.25f)], [0, 0.6f, 1]))
        {
            canvas.DrawCircle(50, 108, 10, medal);
        }

        using (var medalLine = Gfx.Stroke(Palette.Darker(k.Gold, 0.35f), 0.9f))
        {
            canvas.DrawCircle(50, 108, 10, medalLine);
        }

        using var suitInk = Gfx.Fill(k.Robe);
        // The 13 x 13 box is centred on the badge. Its corners are about 9.2 units from the
        // centre, so a symbol that stays in the box also stays within the radius of 10.
        Suits.Draw(canvas, k.Suit, new SKRect(43.5f, 101.5f, 56.5f, 114.5f), suitInk);
    }

    /// <summary>
    /// Call after Robe, since the neck has to overlap the neckline, and before hair and Features.
    /// Only the chin and the top of the neck follow chinY; ears, brow and cheeks stay put, so
    /// Features fits each figure.
    /// </summary>
    private static void Head(SKCanvas canvas, Look k, float chinY = 70)
    {
        using var neck = new SKPath();
        // The neck starts 6 units above the chin so that the face, drawn later, hides the join.
        neck.AddRect(new SKRect(44, chinY - 6, 56, 84));
        k.Shape(canvas, neck, SkinShade, 0.08f);

        using var ears = new SKPath();
        // The ears reach inward to 36.5 and 63.5 while the face is widest at 33 and 67, so the
        // face must be drawn after them to cover their inner halves.
        ears.AddOval(new SKRect(29.5f, 48, 36.5f, 60));
        ears.AddOval(new SKRect(63.5f, 48, 70.5f, 60));
        k.Shape(canvas, ears, SkinShade, 0.05f);

        using var face = new SKPath();
        face.MoveTo(50, 30);
        face.CubicTo(61, 30, 67, 38, 67, 50);
        face.CubicTo(67, 62, 59, chinY, 50, chinY);
        face.CubicTo(41, chinY, 33, 62, 33, 50);
        face.CubicTo(33, 38, 39, 30, 50, 30);
        face.Close();
        using (var fill = Gfx.Radial(new SKPoint(46, 46), 26, [Palette.Lighter(Skin, 0.3f), Skin, SkinShade], [0, 0.6f, 1]))
        {
            canvas.DrawPath(face, fill);
        }

        k.Line(canvas, face);
    }

    /// <summary>
    /// Eye, brow and cheek positions are fixed and match the face outline in Head. The King turns
    /// the smile off because his moustache fills that area.
    /// </summary>
    private static void Features(SKCanvas canvas, Look k, bool lashes, bool smile = true)
    {
        using var eye = Gfx.Fill(Eye);
        canvas.DrawOval(new SKRect(41.3f, 48.5f, 45.3f, 53.5f), eye);
        canvas.DrawOval(new SKRect(54.7f, 48.5f, 58.7f, 53.5f), eye);
        using var spark = Gfx.Fill(SKColors.White.WithAlpha(230));
        // Both sparks sit 0.7 left of their eye's centre (43.3 and 56.7) instead of mirroring each
        // other, so the light appears to come from one side.
        canvas.DrawCircle(42.6f, 49.8f, 0.9f, spark);
        canvas.DrawCircle(56, 49.8f, 0.9f, spark);

        using var brow = Gfx.Stroke(new SKColor(0x4A, 0x30, 0x22, 200), 1.3f);
        canvas.DrawLine(39.8f, 45.6f, 45.8f, 44.8f, brow);
        canvas.DrawLine(54.2f, 44.8f, 60.2f, 45.6f, brow);
        if (lashes)
        {
            using var lash = Gfx.Stroke(Eye, 1f);
            canvas.DrawLine(41, 49, 39.6f, 47.6f, lash);
            canvas.DrawLine(59, 49, 60.4f, 47.6f, lash);
        }

        using var cheek = Gfx.Fill(new SKColor(0xF0, 0x80, 0x80, 70));
        canvas.DrawCircle(39.5f, 57.5f, 3.6f, cheek);
        canvas.DrawCircle(60.5f, 57.5f, 3.6f, cheek);

        if (smile)
        {
            using var mouth = Gfx.Stroke(new SKColor(0xB0, 0x44, 0x44), 1.4f);
            using var arc = new SKPath();
            arc.MoveTo(46, 61);
            // The control point is at 64.2, but a quadratic curve reaches only halfway to it, so
            // the smile's lowest point is 62.6.
            arc.QuadTo(50, 64.2f, 54, 61);
            canvas.DrawPath(arc, mouth);
        }
    }

    private static void King(SKCanvas canvas, Look k)
    {
        // Sceptre behind the shoulder.
        using (var staff = Gfx.Stroke(Palette.Darker(k.Gold, 0.15f), 3.2f))
        {
            // Drawn before the robe, which then covers the lower part of the staff.
            canvas.DrawLine(85, 120, 85, 46, staff);
        }

        using (var orb = Gfx.Radial(new SKPoint(83.5f, 40.5f), 6, [Palette.Lighter(k.Gold, 0.6f), k.Gold, Palette.Darker(k.Gold, 0.3f)], [0, 0.5f, 1]))
        {
            canvas.DrawCircle(85, 42, 5, orb);
        }

        using (var fleur = Gfx.Fill(k.Gold))
        using (var tip = Gfx.Star(85, 33, 4.4f, 1.7f, 4))
        {
            canvas.DrawPath(tip, fleur);
        }

        Robe(canvas, k, k.Robe, ermine: true);
        Head(canvas, k);

        // Silver hair framing the face.
        var hairColor = new SKColor(0xE4, 0xE1, 0xDA);
        using var hair = new SKPath();
        // The path runs up the outside of the head and back along the hairline, leaving the face
        // open. Its flat top at 33 disappears under the crown band, which covers 31 to 39.
        hair.MoveTo(33, 52);
        hair.CubicTo(30, 40, 34, 33, 40, 33);
        hair.LineTo(60, 33);
        hair.CubicTo(66, 33, 70, 40, 67, 52);
        hair.CubicTo(65, 45, 62, 40, 58, 39);
        hair.LineTo(42, 39);
        hair.CubicTo(38, 40, 35, 45, 33, 52);
        hair.Close();
        k.Shape(canvas, hair, hairColor, 0.12f);

        Features(canvas, k, lashes: false, smile: false);

        // Full beard and moustache.
        using var beard = new SKPath();
        // Starts and ends where the hair does, at (33, 52) and (67, 52), so the two join at the
        // temples. It reaches down to 80 and hides the chin at 70 and much of the neck.
        beard.MoveTo(33, 52);
        beard.CubicTo(34, 66, 40, 78, 50, 80);
        beard.CubicTo(60, 78, 66, 66, 67, 52);
        beard.CubicTo(64, 58, 60, 61, 56, 61);
        beard.CubicTo(53, 62, 47, 62, 44, 61);
        beard.CubicTo(40, 61, 36, 58, 33, 52);
        beard.Close();
        k.Shape(canvas, beard, hairColor, 0.18f);
        using (var curl = Gfx.Stroke(new SKColor(0xB8, 0xB2, 0xA6), 0.8f))
        {
            canvas.DrawLine(44, 66, 46, 74, curl);
            canvas.DrawLine(50, 66, 50, 76, curl);
            canvas.DrawLine(56, 66, 54, 74, curl);
        }

        using var moustache = new SKPath();
        moustache.MoveTo(50, 58.5f);
        moustache.CubicTo(45, 56, 40, 58, 39, 62);
        moustache.CubicTo(43, 60.5f, 47, 61.5f, 50, 61);
        moustache.CubicTo(53, 61.5f, 57, 60.5f, 61, 62);
        moustache.CubicTo(60, 58, 55, 56, 50, 58.5f);
        moustache.Close();
        k.Shape(canvas, moustache, new SKColor(0xCF, 0xCA, 0xC0), 0.1f);

        // Crown: five points on a jewelled band.
        using var crown = new SKPath();
        crown.MoveTo(32, 37);
        crown.LineTo(30, 16);
        crown.LineTo(40, 26);
        crown.LineTo(50, 10);
        crown.LineTo(60, 26);
        crown.LineTo(70, 16);
        crown.LineTo(68, 37);
        crown.Close();
        k.Shape(canvas, crown, k.Gold, 0.25f);
        using (var band = Gfx.RRectPath(new SKRect(31, 31, 69, 39), 2))
        {
            k.Shape(canvas, band, Palette.Darker(k.Gold, 0.1f), 0.2f);
        }

        Jewel(canvas, 50, 35, 2.6f, k.Second);
        Jewel(canvas, 40, 35, 1.8f, k.Robe);
        Jewel(canvas, 60, 35, 1.8f, k.Robe);
        using var pearl = Gfx.Fill(SKColors.White);
        // The pearls repeat the coordinates of the crown's three tips and have to move with them.
        foreach (var (x, y) in new[] { (30f, 16f), (50f, 10f), (70f, 16f) })
        {
            canvas.DrawCircle(x, y, 2.4f, pearl);
        }

        // Comes last so the shine also falls on whatever lies within the crown's outline.
        GoldShine(canvas, crown);
    }

    private static void Queen(SKCanvas canvas, Look k)
    {
        var hairColor = Suits.IsRed(k.Suit) ? new SKColor(0xC8, 0x7A, 0x32) : new SKColor(0x6A, 0x40, 0x24);
        // An aged skin uses one hair colour for all suits, overriding the choice by suit.
        if (k.Skin.Aged)
        {
            hairColor = new SKColor(0x8A, 0x5A, 0x30);
        }

        // Long hair falls behind the shoulders.
        using var backHair = new SKPath();
        backHair.MoveTo(50, 27);
        backHair.CubicTo(70, 27, 74, 42, 73, 58);
        backHair.CubicTo(72, 72, 78, 80, 80, 90);
        backHair.CubicTo(68, 94, 60, 86, 58, 76);
        backHair.LineTo(42, 76);
        backHair.CubicTo(40, 86, 32, 94, 20, 90);
        backHair.CubicTo(22, 80, 28, 72, 27, 58);
        backHair.CubicTo(26, 42, 30, 27, 50, 27);
        backHair.Close();
        k.Shape(canvas, backHair, hairColor, 0.28f);

        // Rose held at the shoulder.
        Robe(canvas, k, Palette.Lighter(k.Robe, 0.08f), ermine: false);
        using (var lace = new SKPath())
        {
            lace.MoveTo(30, 86);
            for (var i = 0; i <= 8; i++)
            {
                // Each scallop starts where the last one ended. The first goes from x = 30 to 35
                // and, with its control point at 93, dips to 89.5.
                float x = 30 + (i * 5);
                lace.QuadTo(x + 2.5f, 93, x + 5, 86);
            }

            using var laceFill = Gfx.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 230), 2.2f);
            canvas.DrawPath(lace, laceFill);
        }

        Head(canvas, k, chinY: 68);

        // Fringe sweeping across the brow.
        using var fringe = new SKPath();
        fringe.MoveTo(33, 50);
        fringe.CubicTo(32, 36, 40, 30, 50, 30);
        fringe.CubicTo(61, 30, 68, 36, 67, 50);
        fringe.CubicTo(64, 42, 58, 38, 52, 39);
        fringe.CubicTo(46, 40, 40, 42, 33, 50);
        fringe.Close();
        k.Shape(canvas, fringe, hairColor, 0.2f);

        // The default smile stays on here; the lips drawn next lie over its middle, leaving the
        // ends of the line as the corners of the mouth.
        Features(canvas, k, lashes: true);
        using (var lips = Gfx.Fill(new SKColor(0xD8, 0x3A, 0x4A)))
        {
            canvas.DrawOval(new SKRect(47.4f, 60.4f, 52.6f, 63.2f), lips);
        }

        // Tiara: arched band with a pearl on each point.
        using var tiara = new SKPath();
        tiara.MoveTo(35, 35);
        tiara.CubicTo(38, 30, 42, 26, 44, 24);
        tiara.LineTo(47, 28);
        tiara.LineTo(50, 17);
        tiara.LineTo(53, 28);
        tiara.LineTo(56, 24);
        tiara.CubicTo(58, 26, 62, 30, 65, 35);
        tiara.CubicTo(55, 31.5f, 45, 31.5f, 35, 35);
        tiara.Close();
        k.Shape(canvas, tiara, k.Gold, 0.25f);
        Jewel(canvas, 50, 29.5f, 2.2f, k.Second);
        using var pearl = Gfx.Fill(SKColors.White);
        // These points sit half a unit above the tiara's tips, so each pearl rests on its point.
        foreach (var (x, y) in new[] { (44f, 23.5f), (50f, 16.5f), (56f, 23.5f) })
        {
            canvas.DrawCircle(x, y, 1.8f, pearl);
        }

        GoldShine(canvas, tiara);

        // Rose at the left shoulder.
        using (var leaf = Gfx.Fill(new SKColor(0x3F, 0x9A, 0x4E)))
        {
            // The leaf goes first so that the rose overlaps its upper part.
            canvas.DrawOval(new SKRect(12, 97, 22, 102), leaf);
        }

        using var rose = Gfx.Radial(new SKPoint(18, 94), 6, [new SKColor(0xFF, 0x8A, 0x9A), new SKColor(0xD0, 0x20, 0x44)]);
        canvas.DrawCircle(19, 95, 5, rose);
        using var petal = Gfx.Stroke(new SKColor(0x8E, 0x10, 0x2A, 160), 0.8f);
        canvas.DrawCircle(19, 95, 2.4f, petal);
    }

    private static void Jack(SKCanvas canvas, Look k)
    {
        var hairColor = Suits.IsRed(k.Suit) ? new SKColor(0x8A, 0x52, 0x2A) : new SKColor(0x4A, 0x32, 0x22);

        // Halberd behind the shoulder.
        using (var shaft = Gfx.Stroke(new SKColor(0x8A, 0x5C, 0x34), 3f))
        {
            canvas.DrawLine(15, 120, 15, 40, shaft);
        }

        using (var blade = new SKPath())
        {
            blade.MoveTo(15, 26);
            blade.LineTo(19, 40);
            blade.LineTo(15, 44);
            blade.LineTo(11, 40);
            blade.Close();
            // A second contour in the same path adds the axe blade below the spear point, so both
            // are filled and outlined in one pass.
            blade.MoveTo(15, 44);
            blade.CubicTo(24, 44, 26, 50, 25, 54);
            blade.CubicTo(22, 50, 19, 49, 15, 49);
            blade.Close();
            // The rectangle spans both contours, so a single shade runs from the spear tip at 26
            // to the axe's lower end at 54.
            using var steel = Gfx.Vertical(new SKRect(10, 26, 26, 54), new SKColor(0xF2, 0xF4, 0xF8), new SKColor(0x9A, 0xA4, 0xB4));
            canvas.DrawPath(blade, steel);
            k.Line(canvas, blade, 0.8f);
        }

        Robe(canvas, k, k.Robe, ermine: false);

        // Striped sleeves for the page's livery.
        using (var stripe = Gfx.Stroke(k.Gold.WithAlpha(200), 2.4f))
        {
            // The stripes mirror each other about x = 50 and need the robe beneath them, as they
            // are partly transparent.
            canvas.DrawLine(12, 108, 24, 96, stripe);
            canvas.DrawLine(88, 108, 76, 96, stripe);
        }

        Head(canvas, k, chinY: 69);

        using var hair = new SKPath();
        hair.MoveTo(33, 56);
        hair.CubicTo(30, 44, 34, 34, 44, 34);
        hair.LineTo(56, 34);
        hair.CubicTo(66, 34, 70, 44, 67, 56);
        hair.CubicTo(65, 48, 62, 44, 58, 43);
        hair.CubicTo(55, 45, 50, 46, 45, 44);
        hair.CubicTo(40, 45, 35, 48, 33, 56);
        hair.Close();
        k.Shape(canvas, hair, hairColor, 0.2f);

        Features(canvas, k, lashes: false);

        // Beret tilted over one brow, with a long feather.
        using var cap = new SKPath();
        cap.MoveTo(29, 40);
        cap.CubicTo(26, 26, 44, 18, 58, 20);
        cap.CubicTo(72, 22, 76, 32, 71, 38);
        cap.CubicTo(58, 35, 42, 36, 29, 40);
        cap.Close();
        // The cap follows the hair and brows because it covers the flat top of the hair.
        k.Shape(canvas, cap, k.Second, 0.25f);
        using (var capBand = Gfx.Stroke(k.Gold, 2.6f))
        using (var bandPath = new SKPath())
        {
            bandPath.MoveTo(30, 39);
            bandPath.CubicTo(44, 35, 58, 34.5f, 71, 37.5f);
            canvas.DrawPath(bandPath, capBand);
        }

        using var feather = new SKPath();
        // The feather is rooted inside the cap's outline and so must be drawn after it. It rises
        // to y = 4, still within the design box.
        feather.MoveTo(62, 28);
        feather.CubicTo(74, 18, 84, 10, 92, 4);
        feather.CubicTo(90, 14, 80, 26, 66, 31);
        feather.Close();
        using (var fill = Gfx.Vertical(new SKRect(62, 4, 92, 31), SKColors.White, new SKColor(0xE0, 0xE4, 0xEC)))
        {
            canvas.DrawPath(feather, fill);
        }

        k.Line(canvas, feather, 0.8f);
        using (var quill = Gfx.Stroke(new SKColor(0xB8, 0xBE, 0xCA), 0.8f))
        {
            canvas.DrawLine(64, 29.5f, 91, 5.5f, quill);
        }

        Jewel(canvas, 64, 36.5f, 2.2f, k.Robe);
    }

    private static void Jewel(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        // The highlight is shifted up and left by 0.35 of the radius. For r = 2.6 that is 0.91,
        // with a gradient radius of 3.12; the opposite rim lies about 3.9 away and takes the
        // clamped dark tone.
        using var gem = Gfx.Radial(new SKPoint(x - (r * 0.35f), y - (r * 0.35f)), r * 1.2f, [Palette.Lighter(color, 0.6f), color, Palette.Darker(color, 0.3f)], [0, 0.45f, 1]);
        canvas.DrawCircle(x, y, r, gem);
    }

    /// <summary>
    /// Lays a white sheen over the top of a shape, using the shape as clip so that nothing spills
    /// onto the background. Save and Restore keep that clip from affecting later drawing.
    /// </summary>
    private static void GoldShine(SKCanvas canvas, SKPath shape)
    {
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        var b = shape.Bounds;
        // The sheen is gone at 45 percent of the height. For the crown, which spans 10 to 37, that
        // is about y = 22, so the jewels at 35 are untouched.
        using var shine = Gfx.Vertical(b, [SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(0)], [0, 0.45f, 1]);
        canvas.DrawRect(b, shine);
        canvas.Restore();
    }
}
