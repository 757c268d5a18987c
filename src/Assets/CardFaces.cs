/*
 * Paints playing card faces in several skins and registers them as named pictures. DeclareAll
 * combines a fixed list of skin names with the suits and ranks 1 to 13, and each registered
 * callback ends in Paint. Paint scales the canvas to native units, lays down the blank card, fills
 * the body with pips or a court figure, and adds the corner index last. A CardSkin entry from
 * Skins supplies colours, sizes and switches, which the helpers read independently, so their
 * layout numbers have to agree. Width and Height also set the drawing units for CardBacks.
 */
using SkiaSharp;

namespace Assets;

/// <summary>
/// Card faces: "Solitaire/Facecard/&lt;skin&gt;/&lt;Suit&gt;&lt;rank&gt;", rank 1 = Ace .. 11 = J, 12 = Q, 13 = K.
/// </summary>
public static class CardFaces
{
    /// <summary>
    /// Native drawing size, not the output size. Many literals below, such as the header band's
    /// bottom at 64, assume 160 x 224, so changing these constants alone would not rescale the
    /// design.
    /// </summary>
    public const int Width = 160;
    public const int Height = 224;
    public const string DefaultSkin = "skin5";

    /// <summary>
    /// Must stay above Skins. Static initialisers run in textual order, and Skins reads this value;
    /// declared later, it would still be a transparent default colour at that point.
    /// </summary>
    private static readonly SKColor White = SKColors.White;

    /// <summary>The face designs by name. skin5, the default, favours legibility on small cards.</summary>
    public static readonly IReadOnlyDictionary<string, CardSkin> Skins = new Dictionary<string, CardSkin>(StringComparer.Ordinal)
    {
        // Classic print: flat red and black, indices in two corners.
        ["skin1"] = new CardSkin
        {
            Name = "skin1",
            FaceTop = White,
            FaceBottom = new SKColor(0xF7, 0xF7, 0xF5),
            Border = new SKColor(0xA8, 0xA8, 0xA8),
            Ink = [new SKColor(0xC8, 0x10, 0x1E), new SKColor(0xC8, 0x10, 0x1E), new SKColor(0x14, 0x14, 0x14), new SKColor(0x14, 0x14, 0x14)],
            RankHeight = 44,
            SuitIndexSize = 30,
            PipSize = 31,
            CourtBackdrop = new SKColor(0xF4, 0xEC, 0xD8),
            CourtGold = new SKColor(0xE2, 0xAE, 0x2E),
        },

        // Bold, four colours, white index on a coloured band.
        ["skin2"] = new CardSkin
        {
            Name = "skin2",
            FaceTop = White,
            FaceBottom = new SKColor(0xF2, 0xF5, 0xFA),
            Border = new SKColor(0xC4, 0xCB, 0xD6),
            Ink = [new SKColor(0xEE, 0x2C, 0x4A), new SKColor(0x1E, 0x7C, 0xF0), new SKColor(0x17, 0xA3, 0x55), new SKColor(0x2B, 0x2D, 0x42)],
            Finish = PipFinish.Glossy,
            RankHeight = 42,
            SuitIndexSize = 36,
            SuitInCorner = true,
            HeaderBand = true,
            PipSize = 29,
            CourtBackdrop = new SKColor(0xEE, 0xF2, 0xFA),
            CourtGold = new SKColor(0xFF, 0xC2, 0x2E),
        },

        // Elegant: deep inks on ivory, serif index, gilt frame.
        ["skin3"] = new CardSkin
        {
            Name = "skin3",
            FaceTop = new SKColor(0xFD, 0xFB, 0xF6),
            FaceBottom = new SKColor(0xF3, 0xEE, 0xE2),
            Border = new SKColor(0x9C, 0x8A, 0x64),
            Ink = [new SKColor(0x8E, 0x16, 0x2A), new SKColor(0x8E, 0x16, 0x2A), new SKColor(0x14, 0x18, 0x26), new SKColor(0x14, 0x18, 0x26)],
            SerifIndex = true,
            RankHeight = 42,
            SuitIndexSize = 30,
            PipSize = 31,
            FrameLine = new SKColor(0xB8, 0x92, 0x3A),
            CourtOutline = new SKColor(0x1A, 0x16, 0x14),
            CourtBackdrop = new SKColor(0xF5, 0xEC, 0xD6),
            CourtGold = new SKColor(0xC9, 0x9A, 0x2E),
        },

        // Vintage: aged cream paper, sepia inks, ornamental frame.
        ["skin4"] = new CardSkin
        {
            Name = "skin4",
            FaceTop = new SKColor(0xF6, 0xEA, 0xCC),
            FaceBottom = new SKColor(0xEA, 0xD6, 0xAA),
            Border = new SKColor(0x8A, 0x6A, 0x3E),
            Ink = [new SKColor(0xA8, 0x34, 0x24), new SKColor(0xA8, 0x34, 0x24), new SKColor(0x3A, 0x2A, 0x1E), new SKColor(0x3A, 0x2A, 0x1E)],
            SerifIndex = true,
            RankHeight = 42,
            SuitIndexSize = 30,
            PipSize = 31,
            FrameLine = new SKColor(0x8A, 0x6A, 0x3E),
            CourtOutline = new SKColor(0x3A, 0x2A, 0x1E),
            Aged = true,
            CourtBackdrop = new SKColor(0xEF, 0xDD, 0xB4),
            CourtGold = new SKColor(0xC2, 0x8E, 0x3A),
        },

        // Default: big index and glossy pips, readable at a glance in narrow columns.
        ["skin5"] = new CardSkin
        {
            Name = "skin5",
            FaceTop = White,
            FaceBottom = new SKColor(0xF1, 0xF3, 0xF7),
            Border = new SKColor(0xC2, 0xC8, 0xD2),
            Ink = [new SKColor(0xDC, 0x1F, 0x35), new SKColor(0xDC, 0x1F, 0x35), new SKColor(0x1C, 0x21, 0x33), new SKColor(0x1C, 0x21, 0x33)],
            Finish = PipFinish.Glossy,
            RankHeight = 48,
            SuitIndexSize = 40,
            SuitInCorner = true,
            PipSize = 34,
            CourtBackdrop = new SKColor(0xF0, 0xF3, 0xF9),
            CourtGold = new SKColor(0xF2, 0xB8, 0x32),
        },
    };

    /// <summary>
    /// Uses the numeric rank, not RankLabel: a queen's path ends in 12, not Q.
    /// </summary>
    public static string PathOf(string skin, Suit suit, int rank) => $"Solitaire/Facecard/{skin}/{suit}{rank}";

    /// <summary>
    /// Does not check the range: values outside 1 to 13 come back as plain digits. Within the
    /// range, 10 is the only label with two characters, which matters for the width limit in
    /// PaintIndex.
    /// </summary>
    public static string RankLabel(int rank) => rank switch
    {
        1 => "A",
        11 => "J",
        12 => "Q",
        13 => "K",
        _ => rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>Paints a whole face into (0,0)-(w,h); drawn in native card units and scaled to fit.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Rank outside 1..13.</exception>
    public static void Paint(SKCanvas canvas, float w, float h, Suit suit, int rank, CardSkin skin)
    {
        // The checks precede Save, so a rejected rank leaves the canvas and its save stack
        // untouched.
        ArgumentOutOfRangeException.ThrowIfLessThan(rank, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(rank, 13);
        canvas.Save();
        // The parameters are floats, so these divisions keep their fractions although the
        // constants are integers.
        canvas.Scale(w / Width, h / Height);
        var card = new SKRect(0, 0, Width, Height);
        // Has to come first, since the face gradient would cover anything drawn before it.
        PaintBlank(canvas, skin, card, suit);

        var body = Body(skin);
        if (rank >= 11)
        {
            CourtFigures.Paint(canvas, body, suit, rank, skin);
        }
        else
        {
            PaintPips(canvas, body, suit, rank, skin);
        }

        // Drawn after the body so that a court figure cannot hide the index.
        PaintIndex(canvas, suit, rank, skin);

        canvas.Restore();
    }

    /// <summary>Card stock: face gradient, border and skin decoration, without index or pips.</summary>
    public static void PaintBlank(SKCanvas canvas, CardSkin skin, SKRect card, Suit suit)
    {
        const float radius = 12;
        // Inset by 1 so that the 2-unit border, centred on this outline, spans 0 to 2 and stays on
        // the card. The header band's bottom and the frame below use fixed native coordinates, so
        // the card passed in should start at the origin at native size.
        var inner = card;
        inner.Inflate(-1, -1);
        using (var face = Gfx.Vertical(inner, skin.FaceTop, skin.FaceBottom))
        {
            canvas.DrawRoundRect(inner, radius, radius, face);
        }

        if (skin.Aged)
        {
            canvas.Save();
            using var clip = Gfx.RRectPath(inner, radius);
            // Grain and edge tint are applied to a plain rectangle; the clip keeps them out of the
            // area beyond the rounded corners.
            canvas.ClipPath(clip, antialias: true);
            // Multiply can only darken, so the grain stains the paper without washing out its
            // colour.
            Gfx.Grain(canvas, inner, 0.05f, 0.05f, 4, 7, 60, SKBlendMode.Multiply);
            // Darkens mainly the corners. The radius is about 151 and the tint starts at 70% of
            // it, roughly 106 from the centre. The left and right edges are 79 away at mid-height
            // and stay clear, while the square corners at 136 get about two thirds of the full
            // tint.
            using var edge = Gfx.Radial(new SKPoint(inner.MidX, inner.MidY), inner.Height * 0.68f,
                [SKColors.Transparent, SKColors.Transparent, new SKColor(0x7A, 0x52, 0x20, 0x66)], [0, 0.7f, 1]);
            canvas.DrawRect(inner, edge);
            canvas.Restore();
        }

        if (skin.HeaderBand)
        {
            canvas.Save();
            using var clip = Gfx.RRectPath(inner, radius);
            canvas.ClipPath(clip, antialias: true);
            // The bottom at 64 goes with the 72 used in Body, leaving 8 units between band and
            // pips. The index has to fit inside: skin2's rank runs from 11 to 53.
            var band = new SKRect(inner.Left, inner.Top, inner.Right, 64);
            var ink = skin.InkOf(suit);
            using (var fill = Gfx.Vertical(band, Palette.Lighter(ink, 0.12f), Palette.Darker(ink, 0.12f)))
            {
                canvas.DrawRect(band, fill);
            }

            using (var shine = Gfx.Fill(White.WithAlpha(40)))
            {
                canvas.DrawRect(new SKRect(band.Left, band.Top, band.Right, band.Top + 22), shine);
            }

            canvas.Restore();
        }

        // A null FrameLine means no frame. PaintAce tests the same property to choose between
        // rings and halo, so setting it changes the aces too.
        if (skin.FrameLine is { } frame)
        {
            using var line = Gfx.Stroke(frame, 1.3f);
            var outer = new SKRect(5.5f, 5.5f, Width - 5.5f, Height - 5.5f);
            canvas.DrawRoundRect(outer, 8, 8, line);
            if (skin.Aged)
            {
                using var thin = Gfx.Stroke(frame.WithAlpha(140), 0.7f);
                // Moves the same rectangle inwards for the second, fainter line, from 5.5 to 8
                // units off the card edge.
                outer.Inflate(-2.5f, -2.5f);
                canvas.DrawRoundRect(outer, 6, 6, thin);
            }
        }

        // Crisp edge: a faint inner highlight and the border line.
        using (var light = Gfx.Stroke(White.WithAlpha(200), 1.5f))
        {
            var r = inner;
            // Taking the same 1.5 off the inset and the radius keeps the corner curves concentric.
            // This stroke covers about 1.75 to 3.25 from the edge, so the border drawn next
            // overlaps it slightly and leaves no gap.
            r.Inflate(-1.5f, -1.5f);
            canvas.DrawRoundRect(r, radius - 1.5f, radius - 1.5f, light);
        }

        using (var border = Gfx.Stroke(skin.Border, 2f))
        {
            canvas.DrawRoundRect(inner, radius, radius, border);
        }
    }

    /// <summary>Area below the index where pips or the court figure go.</summary>
    private static SKRect Body(CardSkin skin)
    {
        // Without a band the index starts at 10, so RankHeight + 17 leaves 7 units below it. For
        // skin5 the rank ends at 58 and the body starts at 65, giving a body of 124 x 147.
        var top = skin.HeaderBand ? 72 : skin.RankHeight + 17;
        return new SKRect(18, top, Width - 18, Height - 12);
    }

    private static void PaintIndex(SKCanvas canvas, Suit suit, int rank, CardSkin skin)
    {
        // On a header band the index is white, because the band itself is painted in shades of the
        // suit's ink.
        var ink = skin.HeaderBand ? White : skin.InkOf(suit);
        var face = skin.SerifIndex ? Fonts.Serif : Fonts.Sans;
        var label = RankLabel(rank);
        var rankH = skin.RankHeight;
        const float left = 11;
        float top = skin.HeaderBand ? 11 : 10;

        // Natural width at this height, but two-digit ranks are squeezed to stay inside the corner.
        using var probe = Gfx.TextPathIn(label, face, new SKRect(0, 0, 1000, rankH));
        var width = probe.TightBounds.Width;
        // The limit is larger when the suit sits in the opposite corner. In skin5 the rank may
        // reach 95 and the suit starts at 109; with the suit beside the rank, the lower limit
        // leaves room for both.
        float maxWidth = skin.SuitInCorner ? 84 : 70;
        var rankBox = new SKRect(left, top, left + Math.Min(width, maxWidth), top + rankH);
        // A label within the limit gets a box of its natural width, so stretching leaves its
        // proportions alone. A wider one is condensed to the limit at full height.
        using var rankPath = Gfx.TextPathIn(label, face, rankBox, stretch: true, align: SKTextAlign.Left);
        using (var paint = Gfx.Fill(ink))
        {
            canvas.DrawPath(rankPath, paint);
        }

        var s = skin.SuitIndexSize;
        var cy = rankBox.MidY;
        // Either aligned to the right with the same margin of 11 as the rank, or 5 units after the
        // drawn outline. Measuring the real path lets the suit move along with narrow and wide
        // labels.
        var x = skin.SuitInCorner ? Width - 11 - s : rankPath.TightBounds.Right + 5;
        var suitBox = new SKRect(x, cy - (s / 2), x + s, cy + (s / 2));
        if (skin.HeaderBand)
        {
            // Plain white instead of DrawPip, which would use the suit's ink and fade into the
            // band.
            using var paint = Gfx.Fill(White);
            Suits.Draw(canvas, suit, suitBox, paint);
        }
        else
        {
            DrawPip(canvas, suit, suitBox, skin, inverted: false);
        }
    }

    /// <summary>One suit symbol in the skin's finish.</summary>
    public static void DrawPip(SKCanvas canvas, Suit suit, SKRect box, CardSkin skin, bool inverted)
    {
        var ink = skin.InkOf(suit);
        using var path = Suits.PathIn(suit, box, inverted);
        // Flat skins stop here with a single colour; the gradient and gloss below are for the
        // other finish.
        if (skin.Finish == PipFinish.Flat)
        {
            using var flat = Gfx.Fill(ink);
            canvas.DrawPath(path, flat);
            return;
        }

        var b = path.Bounds;
        using (var fill = Gfx.Vertical(b, Palette.Lighter(ink, 0.22f), Palette.Darker(ink, 0.18f)))
        {
            canvas.DrawPath(path, fill);
        }

        // Gloss: a soft light patch on the upper left, kept inside the symbol.
        canvas.Save();
        // The gloss is filled as a rectangle over the bounds, so without this clip it would spill
        // around the symbol.
        canvas.ClipPath(path, antialias: true);
        // An inverted pip has its light patch at 70% of the height instead of 28%, so the patch
        // follows the flipped shape vertically. It stays on the left, and the fill gradient keeps
        // its light end at the top either way.
        var glossCentre = new SKPoint(b.Left + (b.Width * 0.32f), b.Top + (b.Height * (inverted ? 0.7f : 0.28f)));
        using (var gloss = Gfx.Radial(glossCentre, b.Width * 0.42f, [White.WithAlpha(120), White.WithAlpha(0)]))
        {
            canvas.DrawRect(b, gloss);
        }

        canvas.Restore();
    }

    private static void PaintPips(SKCanvas canvas, SKRect body, Suit suit, int rank, CardSkin skin)
    {
        // The ace has its own large design and must leave before Layout, which would give it one
        // ordinary pip.
        if (rank == 1)
        {
            PaintAce(canvas, body, suit, skin);
            return;
        }

        var pip = skin.PipSize;
        // Layout returns pip centres, so the body shrinks by half a pip per side and symbols at 0
        // or 1 end flush with the body. In skin5 a 34-unit pip gives centres from 35 to 125 across
        // and 82 to 195 down.
        var area = new SKRect(body.Left + (pip / 2), body.Top + (pip / 2), body.Right - (pip / 2), body.Bottom - (pip / 2));
        foreach (var (x, y) in Layout(rank))
        {
            var cx = area.Left + (x * area.Width);
            var cy = area.Top + (y * area.Height);
            var box = new SKRect(cx - (pip / 2), cy - (pip / 2), cx + (pip / 2), cy + (pip / 2));
            // The comparison is strict, so pips on the middle row stay upright and only those
            // below it are turned.
            DrawPip(canvas, suit, box, skin, inverted: y > 0.5f);
        }
    }

    private static void PaintAce(SKCanvas canvas, SKRect body, Suit suit, CardSkin skin)
    {
        // The shorter side governs the size. With a body width of 124, a glossy ace is about 97
        // units across and a flat one about 77.
        var size = Math.Min(body.Width, body.Height) * (skin.Finish == PipFinish.Glossy ? 0.78f : 0.62f);
        var box = new SKRect(body.MidX - (size / 2), body.MidY - (size / 2), body.MidX + (size / 2), body.MidY + (size / 2));
        var ink = skin.InkOf(suit);

        if (skin.FrameLine is { } frame)
        {
            // Printed aces get a fine ring, a nod to the engraved ace of old decks.
            var r = size * 0.72f;
            using var ring = Gfx.Stroke(frame, 1.2f);
            canvas.DrawCircle(box.MidX, box.MidY, r, ring);
            using var ring2 = Gfx.Stroke(frame.WithAlpha(120), 0.8f);
            canvas.DrawCircle(box.MidX, box.MidY, r - 4, ring2);
        }
        else
        {
            // Skins without a frame line get a faint glow in the suit's ink instead, fading to
            // nothing at the circle's rim.
            using var halo = Gfx.Radial(new SKPoint(box.MidX, box.MidY), size * 0.8f, [ink.WithAlpha(34), ink.WithAlpha(0)]);
            canvas.DrawCircle(box.MidX, box.MidY, size * 0.8f, halo);
        }

        // In flat skins the alpha is 0, so the same draw call runs but leaves nothing visible.
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(skin.Finish == PipFinish.Glossy ? (byte)50 : (byte)0), 3))
        using (var path = Suits.PathIn(suit, new SKRect(box.Left, box.Top + 3, box.Right, box.Bottom + 3)))
        {
            canvas.DrawPath(path, shadow);
        }

        DrawPip(canvas, suit, box, skin, inverted: false);
    }

    /// <summary>Standard pip positions, x in {0, 0.5, 1} and y in 0..1 over the pip area.</summary>
    internal static IEnumerable<(float X, float Y)> Layout(int rank)
    {
        const float third = 1f / 3, sixth = 1f / 6;
        (float, float)[] sides4 = [(0, 0), (1, 0), (0, 1), (1, 1)];
        (float, float)[] sides6 = [.. sides4, (0, 0.5f), (1, 0.5f)];
        (float, float)[] sides8 = [.. sides4, (0, third), (1, third), (0, 2 * third), (1, 2 * third)];
        // Higher ranks extend the two side columns with pips in the centre column. For 7 and 8
        // these sit at 0.25 and 0.75, midway between side rows; for 10 they sit at 1/6 and 5/6,
        // midway between rows a third apart. The number of positions must equal the rank. The
        // fallback, a single centre pip, covers any other rank, including 1.
        return rank switch
        {
            2 => [(0.5f, 0), (0.5f, 1)],
            3 => [(0.5f, 0), (0.5f, 0.5f), (0.5f, 1)],
            4 => sides4,
            5 => [.. sides4, (0.5f, 0.5f)],
            6 => sides6,
            7 => [.. sides6, (0.5f, 0.25f)],
            8 => [.. sides6, (0.5f, 0.25f), (0.5f, 0.75f)],
            9 => [.. sides8, (0.5f, 0.5f)],
            10 => [.. sides8, (0.5f, sixth), (0.5f, 1 - sixth)],
            _ => [(0.5f, 0.5f)],
        };
    }

    internal static void DeclareAll(Action<PictureDef> add)
    {
        // Default skin first so the contact sheet opens with it.
        foreach (var skinName in new[] { "skin5", "skin1", "skin2", "skin3", "skin4" })
        {
            // A listed name missing from Skins throws here. A skin added only to Skins is not
            // registered until its name joins the list above.
            var skin = Skins[skinName];
            foreach (var suit in Suits.All)
            {
                for (var rank = 1; rank <= 13; rank++)
                {
                    // The copy is essential: a for loop has one variable shared by its lambdas.
                    // Callbacks run after the loop would otherwise see rank 14, and Paint would
                    // throw.
                    var r = rank;
                    var s = suit;
                    // The constants are the declared size; the lambda paints at whatever size it
                    // is later called with.
                    add(new PictureDef(PathOf(skinName, s, r), Width, Height, (c, w, h) => Paint(c, w, h, s, r, skin)));
                }
            }
        }
    }
}
