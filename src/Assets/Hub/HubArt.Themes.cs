/*
 * Registers and paints the pictures of the theme and settings panels: sheet, tabs, rows, selection
 * frames, lock veils and thumbnails. HubArt.Declare calls DeclareThemes, which passes HubArt's
 * Picture method to ThemeArt and JourneyArt as a callback. ThemeArt.Declare registers a fixed set
 * first, then one thumbnail for each card skin, background and card back it finds, so those
 * collections decide how many there are. The painters keep no state; they build short-lived paints
 * through the small helpers and dispose them with using. PaintFacePreview and PaintFaceVeil both
 * depend on FaceNameBand and must stay in step.
 */
using SkiaSharp;

using Spider.Scene;
using static Spider.Scene.SpiderArt;

namespace Assets.Hub;

public static partial class HubArt
{


    /// <summary>The looks of the theme and settings panels, and the journey's pictures.</summary>
    private static void DeclareThemes()
    {
        // Picture is private to HubArt, so it travels as a delegate. ThemeArt can then register
        // pictures by the same route without access to HubArt's members.
        ThemeArt.Declare(Picture);
        JourneyArt.Declare(Picture);
    }
}

/// <summary>Painters of the theme and settings panels.</summary>
internal static class ThemeArt
{
    /// <summary>
    /// Keyed by the names used in CardFaces.Skins. A skin without an entry here still gets a tile,
    /// with its key printed as the title.
    /// </summary>
    private static readonly Dictionary<string, string> SkinTitles = new()
    {
        ["skin1"] = "Classic",
        ["skin2"] = "Bold",
        ["skin3"] = "Elegant",
        ["skin4"] = "Vintage",
        ["skin5"] = "Modern",
    };

    /// <summary>
    /// These are separate from HubArt's private colours of the same names, which are slightly
    /// darker; changing one pair leaves the other as it was.
    /// </summary>
    internal static readonly SKColor Navy = new(0x1B, 0x2A, 0x55);
    internal static readonly SKColor NavyDeep = new(0x08, 0x0F, 0x26);

    /// <summary>
    /// Sizes here are linked. Each selection frame is 36 pixels wider and taller than its
    /// thumbnail, for example 336 x 456 around a 300 x 420 face tile, so a centred frame overhangs
    /// by 18 on every side. The two lock veils match the face and background thumbnails exactly.
    /// Change a thumbnail's size and its frame and veil have to follow.
    /// </summary>
    public static void Declare(Action<string, int, int, Action<SKCanvas, SKRect>> picture)
    {
        picture(SpiderArt.Knob, 68, 68, Kit.DrawKnob);
        picture(SpiderArt.PanelSheet, 720, 1280, PaintSheet);
        picture(SpiderArt.TabBar, 960, 124, PaintTabBar);
        picture(SpiderArt.TabMark, 300, 96, PaintTabMark);
        picture(SpiderArt.SelectFace, 336, 456, PaintSelectMark);
        picture(SpiderArt.SelectBackground, 306, 516, PaintSelectMark);
        picture(SpiderArt.SelectBack, 272, 366, PaintSelectMark);
        picture(SpiderArt.LockVeilTall, 300, 420, PaintFaceVeil);
        picture(SpiderArt.LockVeilWide, 270, 480, PaintVeil);
        picture(SpiderArt.Padlock, 140, 140, PaintPadlock);
        picture(SpiderArt.AdBadge, 150, 150, PaintAdBadge);
        picture(SpiderArt.SettingRow, 920, 150, PaintRow);
        picture(SpiderArt.Chevron, 70, 70, PaintChevron);
        foreach (var skin in CardFaces.Skins.Keys)
        {
            // The painter is a closure over this one skin, so it draws the right cards whenever
            // the catalogue runs it, even after the loop has moved on.
            var s = skin;
            picture(SpiderArt.FacePreview(s), 300, 420, (c, r) => PaintFacePreview(c, r, s));
        }
        foreach (var (name, paint) in Assets.Backgrounds.Styles)
        {
            var p = paint;
            picture(SpiderArt.BackgroundThumb(name), 270, 480, (c, r) => PaintThumb(c, r, p));
        }
        foreach (var style in CardBacks.Styles)
        {
            var st = style;
            picture(SpiderArt.BackThumb(st.Name), 236, 330, (c, r) => PaintBackThumb(c, r, st));
        }
    }

    /// <summary>
    /// The amounts come off both sides, so the width drops by twice x: a 300-wide tile inset by 6
    /// becomes 288. The argument is a struct and stays unchanged.
    /// </summary>
    public static SKRect Inset(SKRect r, float x, float y) => new(r.Left + x, r.Top + y, r.Right - x, r.Bottom - y);

    /// <summary>
    /// Like the other paint helpers below, this returns a new paint that the caller owns and must
    /// dispose.
    /// </summary>
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true };

    public static SKPaint Stroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };

    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), [top, bottom], SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Leaving stops null spreads the colours evenly from centre to radius. When given, stops needs
    /// one entry per colour, and beyond the radius the last colour continues because of Clamp.
    /// </summary>
    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// The result is a filling paint; a caller that wants a blurred outline must set Style and
    /// StrokeWidth itself, as PaintSelectMark does.
    /// </summary>
    public static SKPaint Blur(SKColor color, float sigma) =>
        new() { Color = color, IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma) };

    /// <summary>
    /// Draws one centred line that shrinks to the width of the box but is not checked against its
    /// height, so callers choose a size that fits vertically.
    /// </summary>
    public static void Label(SKCanvas c, string text, SKRect box, SKColor color, float size, SKTypeface? face = null)
    {
        using var font = new SKFont(face ?? Fonts.Sans, size) { Edging = SKFontEdging.Antialias };
        var width = font.MeasureText(text);
        // Scales the size by the overflow: text measuring 335 at size 42 in a 268-wide box is
        // drawn at 42 * 268 / 335 = 33.6. Shorter text keeps the requested size.
        if (width > box.Width) font.Size = size * box.Width / width;
        // Measured after any shrinking, so the capital height belongs to the final size. Half of
        // it below the middle of the box centres capitals vertically, whatever descenders the text
        // has.
        font.MeasureText("X", out var cap);
        var baseline = box.MidY + cap.Height / 2;
        using var drop = Fill(SKColors.Black.WithAlpha(90));
        c.DrawText(text, box.MidX, baseline + font.Size * 0.06f, SKTextAlign.Center, font, drop);
        using var ink = Fill(color);
        c.DrawText(text, box.MidX, baseline, SKTextAlign.Center, font, ink);
    }

    /// <summary>The panels' full-screen sheet: deep navy, a faint lattice of spades, a lit header band.</summary>
    internal static void PaintSheet(SKCanvas c, SKRect r)
    {
        using (var fill = Vertical(r, new SKColor(0x22, 0x36, 0x6E), NavyDeep)) c.DrawRect(r, fill);
        // The light sits 22 percent down the sheet, behind the header, and is laid before the
        // spades so that the lattice stays on top of it.
        using (var glow = Radial(new SKPoint(r.MidX, r.Height * 0.22f), r.Width * 0.9f, [new SKColor(0x5A, 0x7C, 0xD8, 0x70), SKColors.Transparent]))
            c.DrawRect(r, glow);
        using (var mark = Fill(SKColors.White.WithAlpha(9)))
        {
            for (var y = 0f; y < r.Height; y += 64)
            {
                // Every second row starts 32 pixels further right, half the 64-pixel spacing,
                // which staggers the lattice: y = 0 starts at 0, y = 64 at 32, y = 128 at 0 again.
                for (var x = (y / 64 % 2) * 32; x < r.Width; x += 64)
                    Suits.Draw(c, Suit.Pike, new SKRect(x - 11, y - 11, x + 11, y + 11), mark);
            }
        }
        // Header band down to the tab bar (canvas y 560 of a sheet centred on the screen).
        var band = new SKRect(0, 0, r.Width, r.Height * (1280f - 560f) / 2560f);
        // The fraction is 720 / 2560 = 0.28125, so on the 1280-high sheet the band ends at 360,
        // and the gold line fills its last three pixels.
        using (var shade = Vertical(band, SKColors.Black.WithAlpha(70), SKColors.Black.WithAlpha(20))) c.DrawRect(band, shade);
        using (var gold = Vertical(new SKRect(0, band.Bottom - 3, r.Width, band.Bottom), Palette.GoldLight, Palette.GoldDark))
            c.DrawRect(new SKRect(r.Width * 0.06f, band.Bottom - 3, r.Width * 0.94f, band.Bottom), gold);
        // The radius is 896 on a 720 x 1280 sheet and darkening starts at 0.6 of it, about 538
        // pixels out. The middles of the long sides, 360 away, stay clear while the corners, about
        // 734 away, are dimmed.
        using var vignette = Radial(new SKPoint(r.MidX, r.MidY), r.Height * 0.7f, [SKColors.Transparent, SKColors.Black.WithAlpha(120)], [0.6f, 1f]);
        c.DrawRect(r, vignette);
    }

    internal static void PaintTabBar(SKCanvas c, SKRect r)
    {
        // The margin leaves room for the rim, whose stroke lies half outside the body. A corner
        // radius of half the height turns the ends into semicircles.
        var body = Inset(r, 3, 3);
        var radius = body.Height / 2;
        using (var fill = Vertical(body, SKColors.Black.WithAlpha(110), SKColors.Black.WithAlpha(60))) c.DrawRoundRect(body, radius, radius, fill);
        using var rim = Stroke(SKColors.White.WithAlpha(50), 3);
        c.DrawRoundRect(body, radius, radius, rim);
    }

    internal static void PaintTabMark(SKCanvas c, SKRect r)
    {
        var body = Inset(r, 4, 6);
        var radius = body.Height / 2;
        using (var shadow = Blur(SKColors.Black.WithAlpha(90), 4))
        {
            var s = body;
            // SKRect is a struct, so s is a copy and the offset lowers the shadow without moving
            // the body drawn next. PaintRow and both thumbnail painters rely on the same thing.
            s.Offset(0, 3);
            c.DrawRoundRect(s, radius, radius, shadow);
        }
        using (var fill = Vertical(body, new SKColor(0xFF, 0xA8, 0x3A), Palette.AccentDark)) c.DrawRoundRect(body, radius, radius, fill);
        var gloss = new SKRect(body.Left + 10, body.Top + 4, body.Right - 10, body.MidY);
        using (var shine = Vertical(gloss, SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0))) c.DrawRoundRect(gloss, radius / 2, radius / 2, shine);
        using var rim = Stroke(Palette.GoldLight.WithAlpha(200), 2.5f);
        c.DrawRoundRect(body, radius, radius, rim);
    }

    /// <summary>A glowing gold frame around the chosen item, with a green tick in its corner.</summary>
    internal static void PaintSelectMark(SKCanvas c, SKRect r)
    {
        var frame = Inset(r, 12, 12);
        using (var glow = Blur(Palette.Gold.WithAlpha(200), 8))
        using (var line = Stroke(Palette.Gold, 10))
        {
            // Blur returns a filling paint; without the stroke style the glow would flood the
            // whole frame and cover the item inside.
            glow.Style = SKPaintStyle.Stroke;
            glow.StrokeWidth = 12;
            c.DrawRoundRect(frame, 26, 26, glow);
            c.DrawRoundRect(frame, 26, 26, line);
        }
        using (var inner = Stroke(Palette.GoldLight, 3))
        {
            var f = Inset(frame, 5, 5);
            c.DrawRoundRect(f, 22, 22, inner);
        }
        // The tick is placed in fixed pixels from the top right corner, so it has the same size on
        // all three frame sizes. Radius 30 plus half the ring's width reaches 32, which leaves 8
        // pixels to the picture's edge.
        var tick = new SKPoint(r.Right - 40, r.Top + 40);
        using (var shadow = Blur(SKColors.Black.WithAlpha(100), 4)) c.DrawCircle(tick.X, tick.Y + 3, 30, shadow);
        using (var disc = Radial(new SKPoint(tick.X - 8, tick.Y - 10), 46, [Palette.Lighter(Palette.Success, 0.3f), Palette.SuccessDark])) c.DrawCircle(tick, 30, disc);
        using (var ring = Stroke(SKColors.White, 4)) c.DrawCircle(tick, 30, ring);
        using var check = Stroke(SKColors.White, 7);
        check.StrokeCap = SKStrokeCap.Round;
        check.StrokeJoin = SKStrokeJoin.Round;
        using var path = new SKPath();
        path.MoveTo(tick.X - 14, tick.Y + 1);
        path.LineTo(tick.X - 4, tick.Y + 11);
        path.LineTo(tick.X + 15, tick.Y - 10);
        c.DrawPath(path, check);
    }

    internal static void PaintVeil(SKCanvas c, SKRect r)
    {
        var body = Inset(r, 6, 6);
        using var fill = Vertical(body, new SKColor(0x06, 0x0A, 0x1A, 0xA8), new SKColor(0x06, 0x0A, 0x1A, 0xD8));
        c.DrawRoundRect(body, 20, 20, fill);
        using var rim = Stroke(SKColors.White.WithAlpha(40), 2);
        c.DrawRoundRect(body, 20, 20, rim);
    }

    /// <summary>A locked face skin's veil: the fan is dimmed, the skin's name below it stays readable.</summary>
    internal static void PaintFaceVeil(SKCanvas c, SKRect r)
    {
        var body = Inset(r, 6, 6);
        // On a 420-high tile the veil runs from 6 to 414 - 92 = 322, which leaves the title below
        // it undimmed.
        body.Bottom -= FaceNameBand;
        using var fill = Vertical(body, new SKColor(0x06, 0x0A, 0x1A, 0xA8), new SKColor(0x06, 0x0A, 0x1A, 0xD0));
        using var clip = new SKPath();
        // The clip follows the full tile, not the shortened body. The veil thus gets rounded top
        // corners but a straight lower edge where the name band begins.
        clip.AddRoundRect(new SKRoundRect(Inset(r, 6, 6), 20, 20));
        c.Save();
        c.ClipPath(clip, antialias: true);
        c.DrawRect(body, fill);
        c.Restore();
    }

    /// <summary>The band at the bottom of a face tile that holds the skin's name.</summary>
    public const float FaceNameBand = 92;

    internal static void PaintPadlock(SKCanvas c, SKRect r)
    {
        var centre = new SKPoint(r.MidX, r.MidY);
        var radius = r.Width * 0.44f;
        using (var shadow = Blur(SKColors.Black.WithAlpha(120), 5)) c.DrawCircle(centre.X, centre.Y + 4, radius, shadow);
        // The highlight lies up and to the left, half a radius from the middle. The far edge of
        // the disc is then 1.5 radii away, within the gradient's 1.6, so the shading runs across
        // the whole coin without a flat area.
        using (var disc = Radial(new SKPoint(centre.X - radius * 0.3f, centre.Y - radius * 0.4f), radius * 1.6f, [Palette.GoldLight, Palette.Gold, Palette.GoldDark], [0, 0.5f, 1]))
            c.DrawCircle(centre, radius, disc);
        using (var rim = Stroke(new SKColor(0x7A, 0x50, 0x0C), 3)) c.DrawCircle(centre, radius, rim);
        // Icons.Draw punches the keyhole out of its own layer, so the gold disc shows through it.
        Icons.Draw(c, "lock", Inset(r, r.Width * 0.26f, r.Height * 0.24f), new SKColor(0x5A, 0x36, 0x06));
    }

    internal static void PaintAdBadge(SKCanvas c, SKRect r)
    {
        Kit.DrawRoundButton(c, Inset(r, 8, 6), Palette.Accent, pressed: false);
        Icons.Draw(c, "play", Inset(r, r.Width * 0.3f, r.Height * 0.28f), SKColors.White);
    }

    internal static void PaintRow(SKCanvas c, SKRect r)
    {
        var body = Inset(r, 4, 6);
        using (var shadow = Blur(SKColors.Black.WithAlpha(80), 6))
        {
            var s = body;
            s.Offset(0, 4);
            c.DrawRoundRect(s, 34, 34, shadow);
        }
        using (var fill = Vertical(body, new SKColor(0x34, 0x4C, 0x8C, 0xE0), new SKColor(0x1C, 0x2A, 0x58, 0xE0))) c.DrawRoundRect(body, 34, 34, fill);
        using var rim = Stroke(SKColors.White.WithAlpha(48), 2.5f);
        c.DrawRoundRect(body, 34, 34, rim);
    }

    internal static void PaintChevron(SKCanvas c, SKRect r)
    {
        using var line = Stroke(SKColors.White.WithAlpha(200), r.Width * 0.12f);
        line.StrokeCap = SKStrokeCap.Round;
        line.StrokeJoin = SKStrokeJoin.Round;
        using var path = new SKPath();
        // These points use width and height without adding Left or Top, so the rectangle must
        // start at the origin, as the one from HubArt.Picture does.
        path.MoveTo(r.Width * 0.38f, r.Height * 0.22f);
        path.LineTo(r.Width * 0.66f, r.Height * 0.5f);
        path.LineTo(r.Width * 0.38f, r.Height * 0.78f);
        c.DrawPath(path, line);
    }

    /// <summary>Three spades of the skin fanned inside a tile, with the skin's name below them.</summary>
    internal static void PaintFacePreview(SKCanvas c, SKRect r, string skinName)
    {
        var tile = Inset(r, 6, 6);
        using (var fill = Vertical(tile, new SKColor(0x2C, 0x44, 0x84, 0xF0), new SKColor(0x14, 0x20, 0x48, 0xF0))) c.DrawRoundRect(tile, 24, 24, fill);
        using (var rim = Stroke(SKColors.White.WithAlpha(60), 2.5f)) c.DrawRoundRect(tile, 24, 24, rim);
        // An unknown skin leaves a bare tile with no cards or title. The return comes before the
        // first Save, so the canvas state stays balanced.
        if (!CardFaces.Skins.TryGetValue(skinName, out var skin)) return;
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(new SKRoundRect(Inset(tile, 3, 3), 21, 21));
            c.ClipPath(clip, antialias: true);
        }
        var w = 136f;
        var h = w * CardFaces.Height / CardFaces.Width;
        // The fan turns about a point under its middle card; the outer cards' corners stay clear of the tile's edge.
        var pivot = new SKPoint(r.MidX, tile.Bottom - FaceNameBand - 6);
        // Queen, King and Ace, painted left to right so that each card overlaps the one before and
        // the Ace lies on top.
        foreach (var (rank, angle) in new[] { (12, -15f), (13, 0f), (1, 15f) })
        {
            c.Save();
            c.RotateDegrees(angle, pivot.X, pivot.Y);
            // Runs after the rotation, so the shift follows the tilted axes. It puts the card's
            // bottom centre 8 pixels above the pivot, which makes the three cards spread like a
            // hand.
            c.Translate(pivot.X - w / 2, pivot.Y - h - 8);
            using (var shadow = Blur(SKColors.Black.WithAlpha(110), 5)) c.DrawRoundRect(new SKRect(2, 5, w + 2, h + 5), 9, 9, shadow);
            c.Save();
            // CardFaces.Paint is given its native size and scaled down here. As h was derived from
            // the same proportions, both factors are equal and the face is not distorted. The
            // shadow above is drawn before this scale and so is measured in tile pixels.
            c.Scale(w / CardFaces.Width, h / CardFaces.Height);
            CardFaces.Paint(c, CardFaces.Width, CardFaces.Height, Suit.Pike, rank, skin);
            c.Restore();
            c.Restore();
        }
        // Drops the tile clip before the title is drawn; this pairs with the Save before the clip,
        // not with those inside the loop.
        c.Restore();
        var title = SkinTitles.TryGetValue(skinName, out var t) ? t : skinName;
        Label(c, title, new SKRect(tile.Left + 10, tile.Bottom - 78, tile.Right - 10, tile.Bottom - 22), SKColors.White, 42);
    }

    /// <summary>A background in miniature, with rounded corners, a white edge and a shadow.</summary>
    internal static void PaintThumb(SKCanvas c, SKRect r, Action<SKCanvas, SKRect> paint)
    {
        var card = Inset(r, 10, 10);
        using (var shadow = Blur(SKColors.Black.WithAlpha(130), 6))
        {
            var s = card;
            s.Offset(0, 5);
            c.DrawRoundRect(s, 22, 22, shadow);
        }
        c.Save();
        using (var clip = new SKPath())
        {
            // The clip is set before the move and scale below, so its corner radius of 22 is in
            // thumbnail pixels.
            clip.AddRoundRect(card, 22, 22);
            c.ClipPath(clip, antialias: true);
        }
        c.Translate(card.Left, card.Top);
        // The background painter works in full-size coordinates and is shrunk by the canvas. Width
        // and height scale separately, so the picture fills the card even if the proportions
        // differ.
        c.Scale(card.Width / Assets.Backgrounds.Width, card.Height / Assets.Backgrounds.Height);
        paint(c, new SKRect(0, 0, Assets.Backgrounds.Width, Assets.Backgrounds.Height));
        c.Restore();
        // Drawn after Restore, so the stroke keeps its 5-pixel width and the clip does not cut off
        // its outer half.
        using var rim = Stroke(SKColors.White.WithAlpha(220), 5);
        c.DrawRoundRect(card, 22, 22, rim);
    }

    internal static void PaintBackThumb(SKCanvas c, SKRect r, BackStyle style)
    {
        var card = Inset(r, 10, 10);
        using (var shadow = Blur(SKColors.Black.WithAlpha(130), 6))
        {
            var s = card;
            s.Offset(0, 5);
            c.DrawRoundRect(s, 18, 18, shadow);
        }
        c.Save();
        c.Translate(card.Left, card.Top);
        // The back is painted directly at thumbnail size, 216 x 310, instead of being scaled down
        // like a background.
        CardBacks.Paint(c, card.Width, card.Height, style);
        c.Restore();
    }
}
