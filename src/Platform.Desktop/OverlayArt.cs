/*
 * Paints the fixed pictures of the simulated adverts and the notification prompt with SkiaSharp
 * and registers them by name in PictureCatalog. EnsureDeclared ties each path constant to a pixel
 * size and a painter, and the Overlays constructor calls it so that the names exist before
 * anything is drawn with them. What changes from frame to frame (countdown, reward message, press
 * shading, dialog text) is not painted here: Overlays draws it on top. Its click areas and text
 * boxes repeat coordinates from these painters, so the two must be changed together.
 */
using Assets;
using SkiaSharp;

namespace Platform.Desktop;

/// <summary>
/// The pictures of the simulated adverts and the permission dialog, declared in the art catalogue beside the
/// game's own. The advertised game is made up: a gem-matching game with its own colours.
/// </summary>
internal static class OverlayArt
{
    /// <summary>
    /// Overlays puts these paths into its draw items, so they must match the names declared below.
    /// </summary>
    public const string Card = "Desktop/Ad/card";
    public const string Banner = "Desktop/Ad/banner";
    public const string Close = "Desktop/Ad/close";
    public const string Badge = "Desktop/Ad/badge";
    public const string Dialog = "Desktop/Prompt/panel";
    public const string Bell = "Desktop/Prompt/bell";
    public const string AdTitle = "Gem Orchard";

    /// <summary>
    /// The three gradient stops shared by the card and the banner, which keeps both looking like
    /// the same advertised game.
    /// </summary>
    private static readonly SKColor Deep = new(0x2B, 0x12, 0x5E);
    private static readonly SKColor Mid = new(0x8E, 0x2D, 0xA8);
    private static readonly SKColor Warm = new(0xFF, 0x7A, 0x59);
    private static int _declared;

    public static void EnsureDeclared()
    {
        // Exchange answers the previous value, so just the first caller sees 0 and declares; a
        // second Overlays in the same process declares nothing again.
        if (Interlocked.Exchange(ref _declared, 1) == 1) return;
        PictureCatalog.Declare(new PictureDef(Card, ReferenceLayout.Width, ReferenceLayout.Height, PaintCard));
        PictureCatalog.Declare(new PictureDef(Banner, 1080, 170, PaintBanner));
        // At 96 pixels the disc has radius 46, which leaves 2 pixels for its smoothed edge, and
        // the icon box runs from about 25 to 71.
        PictureCatalog.Declare(new PictureDef(Close, 96, 96, (c, w, h) =>
        {
            using var disc = new SKPaint { Color = new SKColor(0, 0, 0, 120), IsAntialias = true };
            c.DrawCircle(w / 2, h / 2, w / 2 - 2, disc);
            Kit.DrawIcon(c, "close", new SKRect(w * 0.26f, h * 0.26f, w * 0.74f, h * 0.74f), SKColors.White);
        }));
        // Same size and disc as the close picture, because Overlays shows one or the other in the
        // same spot. The middle stays empty for the countdown number; the ring, at radius 40 with
        // a 5 pixel stroke, ends at 42.5, inside the disc's 46.
        PictureCatalog.Declare(new PictureDef(Badge, 96, 96, (c, w, h) =>
        {
            using var disc = new SKPaint { Color = new SKColor(0, 0, 0, 120), IsAntialias = true };
            c.DrawCircle(w / 2, h / 2, w / 2 - 2, disc);
            using var ring = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
            c.DrawCircle(w / 2, h / 2, w / 2 - 8, ring);
        }));
        // The panel is inset within the picture: of 920 x 640 it covers 888 x 598, with the widest
        // margin (30) at the bottom. Overlays places the dialog's buttons relative to the whole
        // picture, not to this inner panel.
        PictureCatalog.Declare(new PictureDef(Dialog, 920, 640, (c, w, h) =>
            Kit.DrawRoundedPanel(c, new SKRect(16, 12, w - 16, h - 30), 48, Palette.Panel, Palette.PanelBorder)));
        PictureCatalog.Declare(new PictureDef(Bell, 128, 128, PaintBell));
    }

    /// <summary>
    /// Horizontal positions follow w, but the vertical ones are fixed pixels of the 1920 high
    /// reference layout, so the picture has to be declared at that size.
    /// </summary>
    private static void PaintCard(SKCanvas c, float w, float h)
    {
        var all = new SKRect(0, 0, w, h);
        using (var bg = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w * 0.4f, h), [Deep, Mid, Warm], [0, 0.55f, 1], SKShaderTileMode.Clamp),
        })
        {
            c.DrawRect(all, bg);
        }
        // Soft floating bubbles, placed by a fixed pattern so every run paints the same card.
        using (var bubble = new SKPaint { IsAntialias = true })
        {
            for (var i = 0; i < 14; i++)
            {
                // The remainder wraps positions back into the card: for i = 3, 3 * 0.383 + 0.11 =
                // 1.259 gives x = 0.259 w. The radius stays within 40 to 149; for i = 3 it is 40 +
                // 111 % 110 = 41.
                var x = w * ((i * 0.383f + 0.11f) % 1f);
                var y = h * ((i * 0.617f + 0.07f) % 1f);
                var r = 40 + (i * 37 % 110);
                // The gradient's centre is moved up and left by 0.3 r to suggest light from there;
                // Clamp holds the faint outer colour on the far side, which lies beyond the
                // gradient's radius.
                bubble.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.3f), r,
                    [SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(8)], SKShaderTileMode.Clamp);
                c.DrawCircle(x, y, r, bubble);
            }
        }
        var icon = new SKRect(w / 2 - 210, 470, w / 2 + 210, 890);
        Kit.DrawRoundedPanel(c, icon, 90, new SKColor(0xFF, 0xF4, 0xE6));
        PaintGem(c, icon.MidX, icon.MidY + 10, 150);
        Label(c, AdTitle, new SKRect(60, 980, w - 60, 1120), SKColors.White, 110);
        Label(c, "Match. Grow. Relax.", new SKRect(60, 1130, w - 60, 1200), SKColors.White.WithAlpha(220), 56);
        // Five stars 100 apart, centred on the card: at w = 1080 they stand at x = 340, 440, 540,
        // 640 and 740.
        for (var i = 0; i < 5; i++)
        {
            using var star = new SKPaint { Color = Palette.Gold, IsAntialias = true };
            c.DrawPath(StarPath(w / 2 - 200 + i * 100, 1290, 40, 17), star);
        }
        // This rectangle is the click area too: Overlays.Layout repeats it as left 270, top 1470,
        // size 540 x 180 in card pixels. Move both or clicks miss the button.
        Kit.DrawButton(c, new SKRect(w / 2 - 270, 1470, w / 2 + 270, 1650), Palette.Success, pressed: false);
        Kit.DrawLabel(c, "PLAY NOW", new SKRect(w / 2 - 250, 1480, w / 2 + 250, 1625), SKColors.White, 76);
    }

    private static void PaintBanner(SKCanvas c, float w, float h)
    {
        using (var bg = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, h), [Deep, Mid, Warm], [0, 0.6f, 1], SKShaderTileMode.Clamp),
        })
        {
            c.DrawRect(new SKRect(0, 0, w, h), bg);
        }
        using (var top = new SKPaint { Color = SKColors.White.WithAlpha(60) })
            c.DrawRect(new SKRect(0, 0, w, 3), top);
        // A square: with h = 170 it runs from 24 to 158 across and from 18 to 152 down.
        var icon = new SKRect(24, 18, 24 + h - 36, h - 18);
        Kit.DrawRoundedPanel(c, icon, 26, new SKColor(0xFF, 0xF4, 0xE6), shadow: false);
        PaintGem(c, icon.MidX, icon.MidY + 3, icon.Height * 0.36f);
        LabelLeft(c, AdTitle, icon.Right + 30, 78, 58, SKColors.White);
        LabelLeft(c, "Free \u2022 Match-3 puzzle", icon.Right + 30, 132, 38, SKColors.White.WithAlpha(210));
        // Only a picture of a button, since Overlays makes the whole banner one click area. The
        // label box below is centred slightly above the button's centre (83 against 87), because
        // the kit button's face sits above its lip.
        Kit.DrawButton(c, new SKRect(w - 300, 34, w - 34, h - 30), Palette.Success, pressed: false);
        Kit.DrawLabel(c, "INSTALL", new SKRect(w - 290, 40, w - 44, h - 44), SKColors.White, 46);
    }

    private static void PaintBell(SKCanvas c, float w, float h)
    {
        using var fill = new SKPaint { Color = Palette.Primary, IsAntialias = true };
        c.DrawCircle(w / 2, h / 2, w / 2 - 2, fill);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var bell = new SKPath();
        // The outline starts at the top centre and mirrors itself about x = 0.5 w, so a change on
        // one side needs its twin on the other.
        bell.MoveTo(w * 0.5f, h * 0.2f);
        bell.CubicTo(w * 0.72f, h * 0.2f, w * 0.72f, h * 0.42f, w * 0.72f, h * 0.56f);
        bell.LineTo(w * 0.8f, h * 0.68f);
        bell.LineTo(w * 0.2f, h * 0.68f);
        bell.LineTo(w * 0.28f, h * 0.56f);
        bell.CubicTo(w * 0.28f, h * 0.42f, w * 0.28f, h * 0.2f, w * 0.5f, h * 0.2f);
        bell.Close();
        c.DrawPath(bell, ink);
        // The clapper's top is at 0.69 h on this square picture, just under the rim at 0.68 h.
        c.DrawCircle(w * 0.5f, h * 0.76f, w * 0.07f, ink);
    }

    /// <summary>
    /// The outline reaches 0.7 r above cy but a full r below it, so cy is not the middle of its
    /// height. Widest at 0.2 r above cy, it spans 2 r there.
    /// </summary>
    private static void PaintGem(SKCanvas c, float cx, float cy, float r)
    {
        using var gem = new SKPath();
        gem.MoveTo(cx - r * 0.6f, cy - r * 0.7f);
        gem.LineTo(cx + r * 0.6f, cy - r * 0.7f);
        gem.LineTo(cx + r, cy - r * 0.2f);
        gem.LineTo(cx, cy + r);
        gem.LineTo(cx - r, cy - r * 0.2f);
        gem.Close();
        using (var body = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(cx, cy - r), new SKPoint(cx, cy + r),
                [new SKColor(0x6F, 0xE7, 0xFF), new SKColor(0x1E, 0x6B, 0xE0)], SKShaderTileMode.Clamp),
        })
        {
            c.DrawPath(gem, body);
        }
        // The stroke scales with r, so the facets keep their look at both sizes: 7.5 pixels on the
        // card (r = 150), about 2.4 on the banner.
        using var facet = new SKPaint { Color = SKColors.White.WithAlpha(110), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.05f };
        c.DrawLine(cx - r, cy - r * 0.2f, cx + r, cy - r * 0.2f, facet);
        c.DrawLine(cx - r * 0.3f, cy - r * 0.2f, cx, cy + r, facet);
        c.DrawLine(cx + r * 0.3f, cy - r * 0.2f, cx, cy + r, facet);
        using var shine = new SKPaint { Color = SKColors.White.WithAlpha(150), IsAntialias = true };
        c.DrawCircle(cx - r * 0.35f, cy - r * 0.42f, r * 0.09f, shine);
    }

    /// <summary>
    /// Ten points, 36 degrees apart, alternate between the outer and inner radius to make five
    /// tips.
    /// </summary>
    private static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        var p = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            var r = (i & 1) == 0 ? outer : inner;
            // Y grows downwards, so the quarter turn subtracted here puts point 0 straight up at
            // (cx, cy - outer); point 1 follows at -54 degrees on the inner radius.
            var a = MathF.PI * i / 5 - MathF.PI / 2;
            var x = cx + r * MathF.Cos(a);
            var y = cy + r * MathF.Sin(a);
            if (i == 0) p.MoveTo(x, y);
            else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    private static void Label(SKCanvas c, string text, SKRect box, SKColor color, float size) =>
        Kit.DrawLabel(c, text, box, color, size);

    /// <summary>
    /// Takes a baseline rather than a box, so lines of different sizes can share a left edge. The
    /// typeface belongs to Fonts; only the font and paint made here are disposed.
    /// </summary>
    private static void LabelLeft(SKCanvas c, string text, float x, float baseline, float size, SKColor color)
    {
        using var font = new SKFont(Fonts.Sans, size) { Edging = SKFontEdging.Antialias };
        using var ink = new SKPaint { Color = color, IsAntialias = true };
        c.DrawText(text, x, baseline, SKTextAlign.Left, font, ink);
    }
}
