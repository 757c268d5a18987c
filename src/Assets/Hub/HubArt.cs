/*
 * Declares the hub's pictures and sound clips in the shared catalogues and paints its bars, badge,
 * trays, logo and labelled buttons. DeclareAll is the entry point: it runs Declare through a
 * DeclareOnce guard, which calls SharedArt first, then registers the entries here, and then calls
 * the Declare methods for menus, themes, results and suits. Picture wraps each painter so that it
 * receives a rectangle at the origin, while PictureIfMissing and Sound leave a path alone if the
 * catalogue already holds it. The painters draw with the nested Paints helpers and with Kit, and
 * keep no state between calls.
 */
using System.Numerics;
using SkiaSharp;

using Spider.Scene;
using static Spider.Scene.SpiderArt;

namespace Assets.Hub;

/// <summary>The hub's own pictures and clips, painted with the style kit and declared by resource path.</summary>
public static partial class HubArt
{


    private static readonly SKColor Navy = new(0x12, 0x20, 0x42);
    private static readonly SKColor NavyDeep = new(0x07, 0x0E, 0x22);

    private static readonly DeclareOnce Declarations = new();

    /// <summary>Declares every hub picture and clip once; later calls do nothing.</summary>
    public static void DeclareAll() => Declarations.Run(Declare);

    private static void Declare()
    {
        // Has to stay ahead of the rest, because the checks in PictureIfMissing and Sound look at
        // what is in the catalogue at that moment; a path declared here first is kept.
        SharedArt.DeclareAll();
        // The picture is 40 larger than a card in each direction, which leaves 20 on every side,
        // the same figure passed to DrawCardGlow. Keep the two in step, here and in the hint
        // frame.
        Picture(LiftFrame, CardFaces.Width + 40, CardFaces.Height + 40,
            (c, r) => Kit.DrawCardGlow(c, r, new SKColor(0x7F, 0xD8, 0xFF), 20));
        Picture(HintFrame, CardFaces.Width + 40, CardFaces.Height + 40, (c, r) => Kit.DrawCardGlow(c, r, Palette.Gold, 20));
        Picture(TopBar, 1080, 196, PaintTopBar);
        Picture(LevelBadge, 210, 150, PaintLevelBadge);
        Picture(StatPill, 250, 132, PaintStatPill);
        // Eight overlapping wells for the foundations; the stock tray below uses the same painter
        // with one well, for which the pitch does not matter.
        Picture(FoundationTray, (int)FoundationTraySize.X, (int)FoundationTraySize.Y, (c, r) => PaintTray(c, r, slots: 8, pitch: 0.28f));
        Picture(StockTray, (int)StockTraySize.X, (int)StockTraySize.Y, (c, r) => PaintTray(c, r, slots: 1, pitch: 0));
        Picture(Logo, 640, 440, PaintLogo);
        PictureIfMissing(RestartButton, Kit.ButtonWidth, Kit.ButtonHeight, (c, r) => LabelButton(c, r, Palette.Primary, "Restart"));
        PictureIfMissing(ContinueButton, Kit.ButtonWidth, Kit.ButtonHeight, (c, r) => LabelButton(c, r, Palette.Success, "Continue"));

        // The synth methods are passed, not called, so registering a sound does not compute its
        // samples here.
        Sound("deck_deal", Clips.Deal);
        Sound("button", Clips.Button);
        Sound("dialog_close", Clips.Whoosh);
        Sound("hint", Clips.Chime);
        Sound("all_to_foundation", Clips.Whoosh);
        Sound("win", Clips.Win);
        Sound("lose", Clips.ErrorBuzz);
        DeclareMenus();
        DeclareThemes();
        DeclareResults();
        DeclareSuits();
    }

    /// <summary>
    /// Adapts a painter that wants a rectangle to the catalogue's width and height form. Left and
    /// Top are therefore zero for every picture declared this way, and some painters depend on
    /// that.
    /// </summary>
    private static void Picture(string path, int w, int h, Action<SKCanvas, SKRect> paint) =>
        PictureCatalog.Declare(new PictureDef(path, w, h, (c, width, height) => paint(c, new SKRect(0, 0, width, height))));

    /// <summary>For pictures the Klondike game shares: whoever declares them first keeps them.</summary>
    private static void PictureIfMissing(string path, int w, int h, Action<SKCanvas, SKRect> paint)
    {
        if (!PictureCatalog.TryGet(path, out _)) Picture(path, w, h, paint);
    }

    private static void Sound(string name, Func<short[]> synth)
    {
        // The check uses the full path, so a clip that another game registered under the same name
        // stays in place and this synth is ignored.
        var path = "Solitaire/AudioClip/" + name;
        if (!SoundCatalog.TryGet(path, out _)) SoundCatalog.Declare(new SoundDef(path, synth, false));
    }

    private static void PaintTopBar(SKCanvas c, SKRect r)
    {
        // The last 14 pixels are kept for the shadow: on a 196-high picture the bar ends at 182.
        // The shadow starts 2 pixels higher and is painted first, so no seam opens between them.
        var bar = new SKRect(0, 0, r.Width, r.Height - 14);
        using (var shadow = Paints.Vertical(new SKRect(0, bar.Bottom - 2, r.Width, r.Height), SKColors.Black.WithAlpha(90), SKColors.Black.WithAlpha(0)))
            c.DrawRect(new SKRect(0, bar.Bottom - 2, r.Width, r.Height), shadow);
        using (var fill = Paints.Vertical(bar, Navy.WithAlpha(0xF2), NavyDeep.WithAlpha(0xF2)))
            c.DrawRect(bar, fill);
        // A faint row of spades: texture without noise behind the numbers.
        using (var mark = Paints.Fill(SKColors.White.WithAlpha(10)))
        {
            // Starting at -20 lets the pattern run off the left edge. The middle row is shifted by
            // 36, half the spacing, and the rows centre on 30, 90 and 150, so the lowest spade
            // ends at 166, above the gold line at 176.
            for (float x = -20; x < r.Width; x += 72)
            {
                for (var row = 0; row < 3; row++)
                {
                    var cx = x + (row % 2 == 0 ? 0 : 36);
                    var cy = 30 + row * 60;
                    Suits.Draw(c, Suit.Pike, new SKRect(cx - 16, cy - 16, cx + 16, cy + 16), mark);
                }
            }
        }
        using (var gloss = Paints.Vertical(new SKRect(0, 0, r.Width, bar.Height * 0.45f), SKColors.White.WithAlpha(26), SKColors.White.WithAlpha(0)))
            c.DrawRect(new SKRect(0, 0, r.Width, bar.Height * 0.45f), gloss);
        using (var gold = Paints.Vertical(new SKRect(0, bar.Bottom - 6, r.Width, bar.Bottom), Palette.GoldLight, Palette.GoldDark))
            c.DrawRect(new SKRect(0, bar.Bottom - 6, r.Width, bar.Bottom), gold);
    }

    private static void PaintLevelBadge(SKCanvas c, SKRect r)
    {
        var body = new SKRect(r.Left + 8, r.Top + 6, r.Right - 8, r.Bottom - 14);
        Kit.DrawRoundedPanel(c, body, 34, Palette.Gold, Palette.GoldDark);
        var inner = body;
        // A negative inflate shrinks the rectangle by 10 on each side. It acts on a struct copy,
        // so body is unaffected.
        inner.Inflate(-10, -10);
        using var line = Paints.Stroke(Palette.GoldLight.WithAlpha(200), 3);
        c.DrawRoundRect(inner, 26, 26, line);
    }

    private static void PaintStatPill(SKCanvas c, SKRect r)
    {
        var body = new SKRect(r.Left + 6, r.Top + 6, r.Right - 6, r.Bottom - 6);
        using (var fill = Paints.Vertical(body, SKColors.Black.WithAlpha(60), SKColors.Black.WithAlpha(110)))
            c.DrawRoundRect(body, 30, 30, fill);
        using var line = Paints.Stroke(SKColors.White.WithAlpha(46), 3);
        c.DrawRoundRect(body, 30, 30, line);
    }

    /// <summary>A recessed tray for a row of piles, with card-shaped wells where the first pile lies.</summary>
    private static void PaintTray(SKCanvas c, SKRect r, int slots, float pitch)
    {
        var body = new SKRect(r.Left + 3, r.Top + 3, r.Right - 3, r.Bottom - 3);
        using (var fill = Paints.Vertical(body, SKColors.Black.WithAlpha(70), SKColors.Black.WithAlpha(40)))
            c.DrawRoundRect(body, 18, 18, fill);
        using (var rim = Paints.Stroke(SKColors.White.WithAlpha(40), 2.5f))
            c.DrawRoundRect(body, 18, 18, rim);
        // One well per pile, each at its pile's spot: 101 x 141 reference pixels, as the cards lie.
        var cardW = 101f;
        var cardH = 141f;
        // Centres the whole row. Eight wells at pitch 0.28 step by 53.76 pixels, so the row is 101
        // + 7 * 53.76 = 477.32 wide; with one well this is simply the card's width.
        var left = (r.Width - (cardW + (slots - 1) * pitch * 192f)) / 2f;
        // Runs from last to first because the wells overlap when the step is less than a card's
        // width. The first well is drawn last and so stays whole on top.
        for (var k = slots - 1; k >= 0; k--)
        {
            var x = left + k * pitch * 192f;
            var slot = new SKRect(x, r.MidY - cardH / 2, x + cardW, r.MidY + cardH / 2);
            Kit.DrawCardSlot(c, slot);
        }
    }

    /// <summary>
    /// A fan of spades from the default skin: King, Queen, Jack and Ace, on a soft glow. Cards, shadows and glow all
    /// stay inside the picture, so it never shows an edge on the backdrop.
    /// </summary>
    private static void PaintLogo(SKCanvas c, SKRect r)
    {
        // The indexer throws if the default skin is not in the table, whereas PaintFacePreview
        // tolerates an unknown name.
        var skin = CardFaces.Skins[CardFaces.DefaultSkin];
        var ranks = new[] { 11, 12, 13, 1 };
        var angles = new[] { -27f, -9f, 9f, 27f };
        // Half the shorter side less 2, or 218 in a 640 x 440 picture, so the glow fades out
        // before it reaches the top and bottom edges.
        var glowRadius = Math.Min(r.Width, r.Height) / 2 - 2;
        using var halo = Paints.Radial(new SKPoint(r.MidX, r.MidY), glowRadius,
            [Palette.GoldLight.WithAlpha(110), Palette.Gold.WithAlpha(0)]);
        c.DrawCircle(r.MidX, r.MidY, glowRadius, halo);
        const float scale = 1.4f;
        var pivot = new SKPoint(r.MidX, r.Bottom - 62);
        for (var i = 0; i < ranks.Length; i++)
        {
            c.Save();
            c.Translate(pivot.X, pivot.Y);
            c.RotateDegrees(angles[i]);
            // The scale comes after this shift, so the card size is multiplied by it here to give
            // picture pixels. The bottom centre of each card ends up 8 pixels above the pivot, and
            // the rotation fans the cards around that point.
            c.Translate(-CardFaces.Width * scale / 2, -CardFaces.Height * scale - 8);
            c.Scale(scale);
            // Inside the scaled space, so the offset of 4 becomes 5.6 picture pixels. Each shadow
            // falls on the cards already drawn, which separates them.
            using (var shadow = Paints.Blur(SKColors.Black.WithAlpha(110), 5))
                c.DrawRoundRect(new SKRect(2, 4, CardFaces.Width + 2, CardFaces.Height + 4), 12, 12, shadow);
            CardFaces.Paint(c, CardFaces.Width, CardFaces.Height, Suit.Pike, ranks[i], skin);
            c.Restore();
        }
    }

    private static void LabelButton(SKCanvas c, SKRect r, SKColor color, string label)
    {
        var face = new SKRect(r.Left + 10, r.Top + 6, r.Right - 10, r.Bottom - 14);
        Kit.DrawButton(c, face, color, pressed: false);
        // The box has 20 pixels cut from its top and 30 from its bottom, which places its middle 5
        // pixels above the middle of the face.
        Kit.DrawLabel(c, label, new SKRect(face.Left + 30, face.Top + 20, face.Right - 30, face.Bottom - 30), SKColors.White);
    }

    /// <summary>The few paints the hub's pictures need.</summary>
    private static class Paints
    {
        /// <summary>
        /// Each helper in this class returns a new paint that the caller owns, hence the using at
        /// each call. Being nested and private, they serve all parts of HubArt but not ThemeArt,
        /// which has its own.
        /// </summary>
        public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

        public static SKPaint Stroke(SKColor color, float width) =>
            new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };

        public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), [top, bottom], SKShaderTileMode.Clamp),
        };

        /// <summary>
        /// Takes no stops, so the colours are spread evenly; PaintBurstRing needs uneven ones and
        /// builds its shader itself.
        /// </summary>
        public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors) => new()
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(centre, radius, colors, SKShaderTileMode.Clamp),
        };

        public static SKPaint Blur(SKColor color, float sigma) => new()
        {
            Color = color,
            IsAntialias = true,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
        };
    }
}
