/*
 * Paints card backs with SkiaSharp and registers them as named pictures. DeclareAll walks the
 * Styles table and hands over one PictureDef per entry, with a callback that runs Paint later for
 * that style. Paint works in the fixed units of CardFaces.Width by CardFaces.Height under a canvas
 * scale and builds the back in layers: stock, coloured field, motif, sheen, trim lines, optional
 * ornaments, edge. DrawPattern relies on the clip that Paint sets first, since its motifs run past
 * the field. No state is kept between paints, but the layer order decides what covers what.
 */
using SkiaSharp;

namespace Assets;

/// <summary>Repeating motifs for card backs.</summary>
public enum BackPattern
{
    Lattice,
    Rings,
    Stars,
    Scales,
    Sunburst,
    Chevrons,
    Tartan,
    Damask,
}

/// <summary>The design of one card back.</summary>
public sealed record BackStyle(
    string Name,
    SKColor Light,
    SKColor Dark,
    BackPattern Pattern,
    SKColor Motif,
    SKColor Trim,
    bool Medallion);

/// <summary>Card backs: "Solitaire/BackCard/card_backN". card_back22 is the default.</summary>
public static class CardBacks
{
    /// <summary>
    /// Repeats the Name of the first entry in Styles as a separate literal, so a rename has to
    /// change both.
    /// </summary>
    public const string DefaultBack = "card_back22";

    /// <summary>
    /// List order is the order in which DeclareAll registers the backs. The fourth byte of a Motif
    /// colour is its alpha: 0x40 is 64 of 255, about a quarter opaque, which lets the field
    /// gradient show through the pattern. Trim colours carry no alpha here because Paint and
    /// Medallion derive the fainter variants themselves.
    /// </summary>
    public static readonly IReadOnlyList<BackStyle> Styles =
    [
        new("card_back22", new SKColor(0x23, 0x4C, 0xA8), new SKColor(0x0A, 0x1A, 0x4A), BackPattern.Damask, new SKColor(0x6E, 0x96, 0xE8, 0x40), new SKColor(0xF0, 0xC2, 0x5A), true),
        new("card_back1", new SKColor(0xE0, 0x35, 0x3E), new SKColor(0x8E, 0x0E, 0x1E), BackPattern.Lattice, new SKColor(0xFF, 0xFF, 0xFF, 0x48), new SKColor(0xFF, 0xFF, 0xFF), false),
        new("card_back2", new SKColor(0x2E, 0xA0, 0x5C), new SKColor(0x0C, 0x4A, 0x2A), BackPattern.Rings, new SKColor(0xC8, 0xF5, 0xD0, 0x40), new SKColor(0xF0, 0xC2, 0x5A), true),
        new("card_back3", new SKColor(0x8A, 0x4C, 0xD8), new SKColor(0x32, 0x12, 0x6A), BackPattern.Stars, new SKColor(0xFF, 0xF0, 0xC0, 0x70), new SKColor(0xFF, 0xD8, 0x6A), true),
        new("card_back4", new SKColor(0x1F, 0xB8, 0xB8), new SKColor(0x08, 0x5C, 0x6E), BackPattern.Scales, new SKColor(0xFF, 0xFF, 0xFF, 0x38), new SKColor(0xFF, 0xFF, 0xFF), false),
        new("card_back5", new SKColor(0x3A, 0x38, 0x40), new SKColor(0x0E, 0x0E, 0x12), BackPattern.Sunburst, new SKColor(0xE8, 0xC0, 0x60, 0x60), new SKColor(0xE8, 0xC0, 0x60), true),
        new("card_back6", new SKColor(0xFF, 0x9A, 0x4A), new SKColor(0xE0, 0x4A, 0x3A), BackPattern.Chevrons, new SKColor(0xFF, 0xFF, 0xFF, 0x40), new SKColor(0xFF, 0xFF, 0xFF), false),
        new("card_back7", new SKColor(0x2A, 0x5C, 0xC8), new SKColor(0x14, 0x2C, 0x6E), BackPattern.Tartan, new SKColor(0xFF, 0xFF, 0xFF, 0x30), new SKColor(0xFF, 0xFF, 0xFF), false),
    ];

    /// <summary>
    /// Builds the key from the name alone and does not check that Styles contains it.
    /// </summary>
    public static string PathOf(string name) => $"Solitaire/BackCard/{name}";

    /// <summary>Paints a back into (0,0)-(w,h), designed in native card units (160 x 224).</summary>
    public static void Paint(SKCanvas canvas, float w, float h, BackStyle style)
    {
        // Paired with the last Restore, so the caller gets its own matrix and clip back.
        canvas.Save();
        // The axes scale independently: 320 x 448 doubles both, while a target of another aspect
        // ratio stretches the artwork. Every coordinate below is in native units.
        canvas.Scale(w / CardFaces.Width, h / CardFaces.Height);
        // Inset by 1 so that the 2-unit edge stroke, centred on this outline, covers 0 to 2 and is
        // not cut off at the picture's border.
        var card = new SKRect(1, 1, CardFaces.Width - 1, CardFaces.Height - 1);
        const float radius = 12;

        // White card stock edge, as on printed backs.
        using (var stock = Gfx.Vertical(card, SKColors.White, new SKColor(0xEE, 0xF0, 0xF4)))
        {
            canvas.DrawRoundRect(card, radius, radius, stock);
        }

        // SKRect is a struct, so inflating this copy leaves card unchanged for the edge stroke at
        // the end. The field becomes (8, 8)-(152, 216), which is 144 x 208.
        var field = card;
        field.Inflate(-7, -7);
        const float fieldRadius = 7;
        using var fieldPath = Gfx.RRectPath(field, fieldRadius);
        // The centre sits a little above the middle (y 100.8 instead of 112) to suggest light from
        // above. The gradient radius is 156, but the farthest field corner is only about 136 away,
        // so the corners stop short of the full Dark colour.
        using (var fill = Gfx.Radial(new SKPoint(field.MidX, field.MidY * 0.9f), field.Height * 0.75f, [style.Light, style.Dark]))
        {
            canvas.DrawPath(fieldPath, fill);
        }

        // A nested save confines the clip to pattern and sheen. If the clip stayed on, the edge
        // stroke, which lies outside the field, would vanish.
        canvas.Save();
        canvas.ClipPath(fieldPath, antialias: true);
        DrawPattern(canvas, field, style);

        // Soft light from the top and a darker rim give the field depth.
        using (var sheen = Gfx.Vertical(field, [SKColors.White.WithAlpha(46), SKColors.White.WithAlpha(0), SKColors.Black.WithAlpha(40)], [0, 0.45f, 1]))
        {
            canvas.DrawRect(field, sheen);
        }

        canvas.Restore();

        // Double trim frame.
        var trim = field;
        // First frame line: 6 units inside the field, at (14, 14)-(146, 210).
        trim.Inflate(-6, -6);
        using (var line = Gfx.Stroke(style.Trim, 2f))
        {
            canvas.DrawRoundRect(trim, 5, 5, line);
        }

        // The same rectangle shrinks again to (17.5, 17.5)-(142.5, 206.5). Corners receives this
        // inner version, so changing the inset also moves the corner ornaments.
        trim.Inflate(-3.5f, -3.5f);
        using (var thin = Gfx.Stroke(style.Trim.WithAlpha(150), 0.9f))
        {
            canvas.DrawRoundRect(trim, 3, 3, thin);
        }

        if (style.Medallion)
        {
            Corners(canvas, trim, style.Trim);
            // The centre is that of the field, (80, 112). The radius 34 drives the other
            // proportions in Medallion, apart from a few fixed widths and offsets.
            Medallion(canvas, new SKPoint(field.MidX, field.MidY), 34, style);
        }

        // Drawn last so that the line covers the antialiased rim of the white stock.
        using (var edge = Gfx.Stroke(new SKColor(0xB8, 0xBE, 0xCA), 2f))
        {
            canvas.DrawRoundRect(card, radius, radius, edge);
        }

        canvas.Restore();
    }

    /// <summary>
    /// Fills the field with the style's motif. The loops start at or before the field's edges and
    /// overshoot them so that no gap shows at the border, which is why the caller must have clipped
    /// to the field.
    /// </summary>
    private static void DrawPattern(SKCanvas canvas, SKRect f, BackStyle style)
    {
        // Both paints use the translucent Motif colour. Shapes drawn in separate calls therefore
        // add up where they overlap, while a shape drawn as one path keeps an even tone.
        using var line = Gfx.Stroke(style.Motif, 1.4f);
        using var fill = Gfx.Fill(style.Motif);
        // There is no default case: a BackPattern member without its own case leaves the plain
        // gradient field and raises no error.
        switch (style.Pattern)
        {
            case BackPattern.Lattice:
                {
                    const float step = 14;
                    // Each d gives two mirrored 45-degree lines, since both run f.Height sideways
                    // over the height of the field. The upper bound includes f.Height because a
                    // line that ends in the bottom right corner starts that much further right at
                    // the top.
                    for (var d = -f.Height; d < f.Width + f.Height; d += step)
                    {
                        canvas.DrawLine(f.Left + d, f.Top, f.Left + d - f.Height, f.Bottom, line);
                        canvas.DrawLine(f.Left + d - f.Height, f.Top, f.Left + d, f.Bottom, line);
                    }

                    for (var y = f.Top; y < f.Bottom + step; y += step)
                    {
                        // Odd rows shift by half a step: the row number modulo 2 gives 0 or 1,
                        // times 14 / 2 gives 0 or 7. Dots then start 7 units from the left edge in
                        // even rows and 14 in odd ones.
                        for (var x = f.Left + (((int)((y - f.Top) / step) % 2) * step / 2); x < f.Right + step; x += step)
                        {
                            canvas.DrawCircle(x + (step / 2), y, 1.6f, fill);
                        }
                    }

                    break;
                }

            case BackPattern.Rings:
                {
                    const float step = 18;
                    for (var y = f.Top; y < f.Bottom + step; y += step)
                    {
                        for (var x = f.Left; x < f.Right + step; x += step)
                        {
                            // The radius of 12.6 is more than half the spacing of 18, so
                            // neighbours in a row or column interlock. Diagonal neighbours lie
                            // about 25.5 apart and barely meet.
                            canvas.DrawCircle(x, y, step * 0.7f, line);
                        }
                    }

                    break;
                }

            case BackPattern.Stars:
                {
                    // The generator is created afresh with a constant seed, so the star field does
                    // not depend on earlier paints.
                    var rng = new Gfx.Rng(11);
                    for (var i = 0; i < 70; i++)
                    {
                        // The declarators run from left to right, so each star takes x, then y,
                        // then radius from the sequence. Reordering them, or adding another draw,
                        // rearranges the whole field.
                        float x = rng.Range(f.Left, f.Right), y = rng.Range(f.Top, f.Bottom), r = rng.Range(1.2f, 4.5f);
                        using var star = Gfx.Star(x, y, r, r * 0.42f);
                        canvas.DrawPath(star, fill);
                    }

                    break;
                }

            case BackPattern.Scales:
                {
                    const float step = 16;
                    var row = 0;
                    // Rows advance by half a step (8 units) while the arcs are 16 wide, so each
                    // row overlaps the one above like roof tiles.
                    for (var y = f.Top - step; y < f.Bottom + step; y += step * 0.5f, row++)
                    {
                        // Gives 0 or 8, placing the arcs of odd rows between those of even rows.
                        var offset = (row % 2) * step / 2;
                        for (var x = f.Left - step + offset; x < f.Right + step; x += step)
                        {
                            using var arc = new SKPath();
                            // Angle 0 points right and a positive sweep runs clockwise on screen,
                            // so 180 degrees traces the lower half of the circle.
                            arc.AddArc(new SKRect(x - (step / 2), y - (step / 2), x + (step / 2), y + (step / 2)), 0, 180);
                            canvas.DrawPath(arc, line);
                        }
                    }

                    break;
                }

            case BackPattern.Sunburst:
                {
                    var c = new SKPoint(f.MidX, f.MidY);
                    // The circle is cut into 48 slices of 7.5 degrees, and stepping by 2 fills
                    // every other one, giving 24 rays.
                    for (var i = 0; i < 48; i += 2)
                    {
                        // The radius of 208 is well beyond the 126.5 units from centre to field
                        // corner, so the straight outer side of a wedge falls outside the clip.
                        float a0 = MathF.PI * 2 * i / 48, a1 = MathF.PI * 2 * (i + 1) / 48, r = f.Height;
                        using var wedge = new SKPath();
                        wedge.MoveTo(c);
                        wedge.LineTo(c.X + (r * MathF.Cos(a0)), c.Y + (r * MathF.Sin(a0)));
                        wedge.LineTo(c.X + (r * MathF.Cos(a1)), c.Y + (r * MathF.Sin(a1)));
                        wedge.Close();
                        // Half the motif's alpha keeps the rays fainter than the circles drawn
                        // over them: 0x60 (96) becomes 48.
                        using var soft = Gfx.Fill(style.Motif.WithAlpha((byte)(style.Motif.Alpha / 2)));
                        canvas.DrawPath(wedge, soft);
                    }

                    for (float r = 20; r < f.Height; r += 14)
                    {
                        canvas.DrawCircle(c, r, line);
                    }

                    break;
                }

            case BackPattern.Chevrons:
                {
                    const float step = 16;
                    using var thick = Gfx.Stroke(style.Motif, 4f);
                    for (var y = f.Top - step; y < f.Bottom + step; y += step)
                    {
                        using var zig = new SKPath();
                        zig.MoveTo(f.Left - step, y);
                        var up = true;
                        for (var x = f.Left - step; x < f.Right + step; x += step / 2)
                        {
                            // Points come every 8 units and alternate between y - 5.33 and y,
                            // starting with a peak. The zigzag is stroked as one path, so the
                            // translucent joints do not darken as separate lines would.
                            zig.LineTo(x + (step / 2), y + (up ? -step / 3 : 0));
                            up = !up;
                        }

                        canvas.DrawPath(zig, thick);
                    }

                    break;
                }

            case BackPattern.Tartan:
                {
                    // Each 30-unit repeat has a dark band from 4 to 16, a gold line along its
                    // middle at 10 and a motif line at 22. Alpha 50 lets the horizontal bands
                    // darken the vertical ones where they cross, about 20% against 35%, which
                    // gives the woven look. The gold is fixed and does not follow the style.
                    using var band = Gfx.Fill(SKColors.Black.WithAlpha(50));
                    using var thin = Gfx.Stroke(style.Motif, 1.2f);
                    using var gold = Gfx.Stroke(new SKColor(0xFF, 0xD8, 0x6A, 0x90), 1.2f);
                    const float step = 30;
                    for (var x = f.Left; x < f.Right; x += step)
                    {
                        canvas.DrawRect(x + 4, f.Top, 12, f.Height, band);
                        canvas.DrawLine(x + 22, f.Top, x + 22, f.Bottom, thin);
                        canvas.DrawLine(x + 10, f.Top, x + 10, f.Bottom, gold);
                    }

                    for (var y = f.Top; y < f.Bottom; y += step)
                    {
                        canvas.DrawRect(f.Left, y + 4, f.Width, 12, band);
                        canvas.DrawLine(f.Left, y + 22, f.Right, y + 22, thin);
                        canvas.DrawLine(f.Left, y + 10, f.Right, y + 10, gold);
                    }

                    break;
                }

            case BackPattern.Damask:
                {
                    const float sx = 24, sy = 28;
                    var row = 0;
                    // Rows are 14 apart, and odd ones shift by 12, half the horizontal spacing, so
                    // the ornaments sit in a staggered grid.
                    for (var y = f.Top; y < f.Bottom + sy; y += sy / 2, row++)
                    {
                        var offset = (row % 2) * sx / 2;
                        for (var x = f.Left + offset; x < f.Right + sx; x += sx)
                        {
                            Fleuron(canvas, x, y, 7.5f, fill);
                        }
                    }

                    break;
                }
        }
    }

    /// <summary>Four-petal ornament used in damask fields.</summary>
    private static void Fleuron(SKCanvas canvas, float x, float y, float r, SKPaint paint)
    {
        using var p = new SKPath();
        for (var i = 0; i < 4; i++)
        {
            // Petals point along the axes, a quarter turn apart. Each runs from the centre to a
            // tip at distance r and back, bulging through control points 0.7 radians to either
            // side. That is below a quarter of pi (0.785), so neighbouring petals do not overlap.
            var a = MathF.PI / 2 * i;
            float tx = x + (r * MathF.Cos(a)), ty = y + (r * MathF.Sin(a));
            float lx = x + (r * 0.55f * MathF.Cos(a - 0.7f)), ly = y + (r * 0.55f * MathF.Sin(a - 0.7f));
            float rx = x + (r * 0.55f * MathF.Cos(a + 0.7f)), ry = y + (r * 0.55f * MathF.Sin(a + 0.7f));
            p.MoveTo(x, y);
            p.QuadTo(lx, ly, tx, ty);
            p.QuadTo(rx, ry, x, y);
            p.Close();
        }

        canvas.DrawPath(p, paint);
        canvas.DrawCircle(x, y, r * 0.16f, paint);
    }

    /// <summary>
    /// Draws one ornament, designed for the top left, in the four corners of the given rectangle.
    /// The sign pairs mirror it so that it always curls inwards.
    /// </summary>
    private static void Corners(SKCanvas canvas, SKRect r, SKColor gold)
    {
        using var line = Gfx.Stroke(gold, 1.3f);
        using var dot = Gfx.Fill(gold);
        (float X, float Y, float Sx, float Sy)[] corners =
        [
            (r.Left, r.Top, 1, 1), (r.Right, r.Top, -1, 1), (r.Left, r.Bottom, 1, -1), (r.Right, r.Bottom, -1, -1),
        ];
        foreach (var (x, y, sx, sy) in corners)
        {
            canvas.Save();
            // Translate must come before Scale so that the mirroring happens about the corner
            // itself. For the top right corner the dot at (9, 9) lands 9 units left of r.Right and
            // 9 below r.Top.
            canvas.Translate(x, y);
            canvas.Scale(sx, sy);
            using var curl = new SKPath();
            curl.MoveTo(4, 26);
            curl.CubicTo(4, 12, 12, 4, 26, 4);
            curl.MoveTo(9, 18);
            curl.CubicTo(10, 12, 12, 10, 18, 9);
            canvas.DrawPath(curl, line);
            canvas.DrawCircle(9, 9, 2.2f, dot);
            canvas.Restore();
        }
    }

    /// <summary>Central gilt medallion: ringed disc with a rosette and the four suits.</summary>
    private static void Medallion(SKCanvas canvas, SKPoint c, float r, BackStyle style)
    {
        var gold = style.Trim;
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(90), 3))
        {
            canvas.DrawCircle(c.X, c.Y + 2, r, shadow);
        }

        // The gradient centre is raised by 0.3 r, so the disc looks lit from above. The radius of
        // 1.2 r makes the lower rim the darkest part.
        using (var disc = Gfx.Radial(new SKPoint(c.X, c.Y - (r * 0.3f)), r * 1.2f, [Palette.Lighter(style.Light, 0.15f), style.Dark]))
        {
            canvas.DrawCircle(c, r, disc);
        }

        using (var ring = Gfx.Stroke(gold, 2.4f))
        {
            canvas.DrawCircle(c, r, ring);
        }

        using (var ring2 = Gfx.Stroke(gold.WithAlpha(160), 0.9f))
        {
            canvas.DrawCircle(c, r - 4.5f, ring2);
        }

        // Rosette: two rotated stars in gold gradient.
        var goldBox = new SKRect(c.X - r, c.Y - r, c.X + r, c.Y + r);
        // The gradient spans the whole disc, not just the rosette. The rosette reaches 0.62 r from
        // the centre, so it shows roughly the 19% to 81% stretch of the ramp and misses both
        // extremes.
        using var goldFill = Gfx.Vertical(goldBox, Palette.Lighter(gold, 0.45f), Palette.Darker(gold, 0.25f));
        using (var star = Gfx.Star(c.X, c.Y, r * 0.62f, r * 0.3f, 8))
        {
            canvas.DrawPath(star, goldFill);
        }

        // Covers the middle of the rosette with a dark seat for the gem, so it must come after the
        // star.
        using (var core = Gfx.Fill(style.Dark))
        {
            canvas.DrawCircle(c, r * 0.24f, core);
        }

        using (var coreRing = Gfx.Stroke(gold, 1.2f))
        {
            canvas.DrawCircle(c, r * 0.24f, coreRing);
        }

        using var suitFill = Gfx.Fill(gold);
        var s = r * 0.2f;
        for (var i = 0; i < 4; i++)
        {
            // Starting at 45 degrees puts the suits on the diagonals, clockwise from the lower
            // right because y grows downwards. With r = 34 they are centred at 24.5 and 6.8 wide,
            // so the outer box corner reaches about 29.3, just inside the thin ring at 29.5.
            // Suits.All must hold at least four entries.
            var a = (MathF.PI / 2 * i) + (MathF.PI / 4);
            float x = c.X + (r * 0.72f * MathF.Cos(a)), y = c.Y + (r * 0.72f * MathF.Sin(a));
            Suits.Draw(canvas, Suits.All[i], new SKRect(x - (s / 2), y - (s / 2), x + (s / 2), y + (s / 2)), suitFill);
        }

        // Tiny gem at the heart of the rosette.
        using var gem = Gfx.Radial(new SKPoint(c.X - 1.5f, c.Y - 1.5f), r * 0.16f, [SKColors.White, Palette.Lighter(gold, 0.3f), gold]);
        canvas.DrawCircle(c, r * 0.12f, gem);
    }

    /// <summary>
    /// Only registers: nothing is painted until a callback runs. Each callback holds its own style
    /// and passes on the size it is given, which Paint scales to.
    /// </summary>
    internal static void DeclareAll(Action<PictureDef> add)
    {
        foreach (var style in Styles)
        {
            var st = style;
            add(new PictureDef(PathOf(st.Name), CardFaces.Width, CardFaces.Height, (c, w, h) => Paint(c, w, h, st)));
        }
    }
}
