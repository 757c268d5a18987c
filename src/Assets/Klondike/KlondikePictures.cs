/*
 * Registers the pictures and sounds of the Klondike table and holds the painters that are
 * particular to it. DeclareAll passes Declare to a DeclareOnce; Declare lets SharedArt go first,
 * then hands paths, sizes and painters to TableBars through the small Picture and Sound helpers.
 * The painters are callbacks that receive a canvas and the picture's full rectangle and lay out
 * their shapes from it, mostly as fractions of its size. PaintBooster and PaintSlot draw a common
 * frame and take the glyph inside as a further callback, so PaintWand serves both a booster and a
 * picture of its own.
 */
using SkiaSharp;
using static Klondike.Scene.KlondikeArt;

namespace Assets.Klondike;

/// <summary>The Klondike scene's own pictures and clips, painted with the style kit and declared by resource path.</summary>
public static class KlondikePictures
{
    private static readonly SKColor Navy = new(0x10, 0x22, 0x4E);
    private static readonly SKColor NavyDeep = new(0x06, 0x0E, 0x28);

    private static readonly SKColor Violet = new(0x8A, 0x4C, 0xE0);
    private static readonly SKColor Teal = new(0x14, 0xA8, 0xB4);

    private static readonly DeclareOnce Declarations = new();

    /// <summary>Declares every Klondike picture and clip once; later calls do nothing.</summary>
    public static void DeclareAll() => Declarations.Run(Declare);

    private static void Declare()
    {
        SharedArt.DeclareAll();
        Picture(TopBar, TopBarSize, (c, r) => TableBars.PaintTopBar(c, r, Suits.All, Navy, NavyDeep));
        Picture(StatPill, StatPillSize, TableBars.PaintStatPill);
        Picture(LevelBadge, LevelBadgeSize, (c, r) => TableBars.PaintLevelBadge(c, r, 30));
        Picture(BackButton, 96, 96, (c, r) => RoundIcon(c, r, Palette.Primary, "back"));
        Picture(Taskbar, TaskbarSize, PaintTaskbar);
        // Keyed by the names in TaskButtons. A button added there needs an entry here too, or the
        // lookup in the loop throws and the rest of the declarations are not reached.
        var colors = new Dictionary<string, SKColor>
        {
            ["bt_play"] = Palette.Success,
            ["bt_theme"] = Palette.Accent,
            ["bt_setting"] = Palette.Neutral,
            ["bt_hint"] = Palette.Primary,
            ["bt_undo"] = Palette.Danger,
        };
        foreach (var (name, icon, _) in TaskButtons)
        {
            // Looked up outside the painter, so a missing name fails during declaration and not
            // later while a picture is being drawn.
            var color = colors[name];
            PictureIfMissing(TaskButton(name), (int)TaskButtonSize.X, (int)TaskButtonSize.Y, (c, r) => RoundIcon(c, r, color, icon));
            PictureIfMissing(Halo(name), (int)TaskButtonSize.X, (int)TaskButtonSize.Y, PaintHalo);
        }
        Picture(BoosterMix, BoosterSize, (c, r) => PaintBooster(c, r, Violet, PaintShuffle));
        Picture(BoosterWizard, BoosterSize, (c, r) => PaintBooster(c, r, Teal, PaintWand));
        Picture(BoosterBadge, BoosterBadgeSize, PaintBadge);
        Picture(AutoSolve, AutoSolveSize, (c, r) =>
        {
            Kit.DrawButton(c, new SKRect(r.Left + 6, r.Top + 6, r.Right - 6, r.Bottom - 8), Palette.Success, false);
            Kit.DrawLabel(c, "Auto Solve", new SKRect(r.Left + 30, r.Top + 22, r.Right - 30, r.Bottom - 34), SKColors.White);
        });
        Picture(Toast, 760, 120, (c, r) => Kit.DrawRoundedPanel(c, new SKRect(8, 8, r.Right - 8, r.Bottom - 14), 40, Palette.PanelDark.WithAlpha(0xE8)));

        // The three empty piles share one frame: columns show a K, foundations an A, and the stock
        // has no letter but the recycle arrows.
        Picture(ColumnSlot, SlotSize, (c, r) => PaintSlot(c, r, "K", null));
        Picture(FoundationSlot, SlotSize, (c, r) => PaintSlot(c, r, "A", null));
        Picture(StockSlot, SlotSize, (c, r) => PaintSlot(c, r, null, PaintRecycle));
        Picture(CardShadow, GlowSize, (c, r) => Kit.DrawCardShadow(c, r, 20));
        Picture(CardLight, GlowSize, (c, r) => Kit.DrawCardGlow(c, r, new SKColor(0x7F, 0xE0, 0xFF), 20));
        Picture(Logo, LogoSize, PaintLogo);
        Picture(Wand, 160, 160, (c, r) => PaintWand(c, r, SKColors.White));


        Sound("undo", Clips.Whoosh);
        Sound("dialog_open", Clips.Whoosh);
        Sound("dialog_close", Clips.Whoosh);
        Sound("button", Clips.Button);
        Sound("hint", Clips.Chime);
        Sound("lose", Clips.ErrorBuzz);
        Sound("win", Clips.Win);
        Sound("all_to_foundation", Clips.Whoosh);
    }

    /// <summary>
    /// The casts cut off any fraction, so a size of 96.9 would become 96.
    /// </summary>
    private static void Picture(string path, System.Numerics.Vector2 size, Action<SKCanvas, SKRect> paint) =>
        Picture(path, (int)size.X, (int)size.Y, paint);

    private static void Picture(string path, int w, int h, Action<SKCanvas, SKRect> paint) => TableBars.Picture(path, w, h, paint);

    private static void PictureIfMissing(string path, int w, int h, Action<SKCanvas, SKRect> paint) =>
        TableBars.PictureIfMissing(path, w, h, paint);

    /// <summary>
    /// Takes the synth as a function, not as finished samples, so TableBars decides whether and
    /// when it runs.
    /// </summary>
    private static void Sound(string name, Func<short[]> synth) => TableBars.SoundIfMissing(name, synth);

    // ---- the top bar and the taskbar ----

    private static void PaintTaskbar(SKCanvas c, SKRect r)
    {
        // The bar starts 14 pixels down; the strip above it is left for the shadow it throws
        // upwards.
        var bar = new SKRect(0, 14, r.Width, r.Height);
        // Darkens from clear at the top to alpha 80 at 16 pixels. It reaches 2 pixels under the
        // bar, so no bright gap opens between them, and it must be drawn before the bar.
        using (var shadow = Gfx.Vertical(new SKRect(0, 0, r.Width, 16), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(80)))
            c.DrawRect(new SKRect(0, 0, r.Width, 16), shadow);
        using (var fill = Gfx.Vertical(bar, Navy.WithAlpha(0xF0), NavyDeep.WithAlpha(0xF8)))
            c.DrawRect(bar, fill);
        // A 6 pixel gold edge over the top of the bar, drawn last so that the fill does not cover
        // it.
        using (var gold = Gfx.Vertical(new SKRect(0, 14, r.Width, 20), Palette.GoldLight, Palette.GoldDark))
            c.DrawRect(new SKRect(0, 14, r.Width, 20), gold);
    }

    /// <summary>
    /// Draws a button face with a white icon on it. The margins differ above and below but add up
    /// to 8 both ways, so a 96 x 96 picture gets an 88 x 88 face, set 2 pixels above the middle.
    /// </summary>
    private static void RoundIcon(SKCanvas c, SKRect r, SKColor color, string icon)
    {
        var face = new SKRect(r.Left + 4, r.Top + 2, r.Right - 4, r.Bottom - 6);
        Kit.DrawRoundButton(c, face, color, false);
        var s = face.Width * 0.52f;
        // The icon box is lifted by 4% of the face height. On an 88 pixel face it is about 45.8
        // pixels wide and sits 3.5 pixels above the centre.
        var box = new SKRect(face.MidX - s / 2, face.MidY - s / 2 - face.Height * 0.04f, face.MidX + s / 2, face.MidY + s / 2 - face.Height * 0.04f);
        Kit.DrawIcon(c, icon, box, SKColors.White);
    }

    private static void PaintHalo(SKCanvas c, SKRect r)
    {
        // The gradient is clear up to 55% of the radius, brightest at 78% and clear again at the
        // rim, which leaves a soft ring with an open middle for the button.
        using var glow = Gfx.Radial(new SKPoint(r.MidX, r.MidY), r.Width / 2,
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(170), SKColors.White.WithAlpha(0)], [0.55f, 0.78f, 1f]);
        c.DrawOval(r, glow);
    }

    // ---- boosters ----

    private static void PaintBooster(SKCanvas c, SKRect r, SKColor color, Action<SKCanvas, SKRect, SKColor> glyph)
    {
        // The larger bottom margin puts the face slightly above the middle of the picture.
        var face = new SKRect(r.Left + 8, r.Top + 6, r.Right - 8, r.Bottom - 10);
        // The gradient radius is 0.56 of the face width, while the face's own half width is 0.5.
        // The brightest stop, at 0.9, therefore falls at 0.504, just past the edge of the face. It
        // is drawn before the button so that only the outer glow stays visible.
        using (var ring = Gfx.Radial(new SKPoint(face.MidX, face.MidY), face.Width * 0.56f,
                   [Palette.GoldLight.WithAlpha(0), Palette.Gold.WithAlpha(120), Palette.Gold.WithAlpha(0)], [0.78f, 0.9f, 1f]))
        {
            c.DrawOval(r, ring);
        }

        Kit.DrawRoundButton(c, face, color, false);
        using (var rim = Gfx.Stroke(Palette.GoldLight, 5))
        {
            // SKRect is a struct, so this is a copy and shrinking it leaves face as it was for the
            // glyph below. With a 5 pixel stroke, the 3 pixel inset keeps the rim's outer edge
            // half a pixel inside the face.
            var inner = face;
            inner.Inflate(-3, -3);
            // The rim ends 9% of the face height higher at the bottom, leaving the lower lip of
            // the button outside it.
            c.DrawOval(new SKRect(inner.Left, inner.Top, inner.Right, inner.Bottom - face.Height * 0.09f), rim);
        }
        var s = face.Width * 0.56f;
        // The glyph box is a square of 56% of the face width, raised 6 pixels from the centre.
        glyph(c, new SKRect(face.MidX - s / 2, face.MidY - s / 2 - 6, face.MidX + s / 2, face.MidY + s / 2 - 6), SKColors.White);
    }

    /// <summary>Two cards crossing, with the arrows of a shuffle.</summary>
    private static void PaintShuffle(SKCanvas c, SKRect r, SKColor ink)
    {
        var w = r.Width * 0.42f;
        var h = w * 1.4f;
        foreach (var (angle, dx) in new[] { (-16f, -0.14f), (16f, 0.14f) })
        {
            c.Save();
            // Each card turns about its own centre, which lies 14% of the width left or right of
            // the middle. Save and Restore keep the first card's turn from adding to the second's.
            c.RotateDegrees(angle, r.MidX + dx * r.Width, r.MidY);
            var card = new SKRect(r.MidX + dx * r.Width - w / 2, r.MidY - h / 2, r.MidX + dx * r.Width + w / 2, r.MidY + h / 2);
            using (var fill = Gfx.Fill(ink))
                c.DrawRoundRect(card, 7, 7, fill);
            using (var line = Gfx.Stroke(new SKColor(0x4A, 0x22, 0x90), 3))
                c.DrawRoundRect(card, 7, 7, line);
            c.Restore();
        }
        using var mark = Gfx.Fill(Palette.Danger);
        var m = r.Width * 0.2f;
        // Centred on the right-hand card, which was drawn last and lies on top. The canvas is
        // restored by now, so the heart stands upright while the card leans by 16 degrees.
        Suits.Draw(c, Suit.Heart, new SKRect(r.MidX + 0.14f * r.Width - m / 2, r.MidY - m / 2, r.MidX + 0.14f * r.Width + m / 2, r.MidY + m / 2), mark);
    }

    /// <summary>A wand with a star at its tip.</summary>
    private static void PaintWand(SKCanvas c, SKRect r, SKColor ink)
    {
        // The stick goes first because the star is painted over its upper end. In a 160 x 160
        // picture the stick ends at (92.8, 76.8) and the star is centred at (105.6, 60.8).
        using (var stick = Gfx.Stroke(ink, r.Width * 0.1f))
        {
            stick.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(r.Left + r.Width * 0.18f, r.Bottom - r.Height * 0.14f, r.MidX + r.Width * 0.08f, r.MidY - r.Height * 0.02f, stick);
        }
        using var star = Gfx.Star(r.MidX + r.Width * 0.16f, r.MidY - r.Height * 0.12f, r.Width * 0.3f, r.Width * 0.13f);
        using (var gold = Gfx.Fill(Palette.GoldLight))
            c.DrawPath(star, gold);
        using (var edge = Gfx.Stroke(Palette.GoldDark, 3))
            c.DrawPath(star, edge);
        using var spark = Gfx.Fill(ink);
        c.DrawCircle(r.Right - r.Width * 0.1f, r.Top + r.Height * 0.12f, r.Width * 0.04f, spark);
        c.DrawCircle(r.Left + r.Width * 0.3f, r.Top + r.Height * 0.22f, r.Width * 0.03f, spark);
    }

    private static void PaintBadge(SKCanvas c, SKRect r)
    {
        // The 4 pixel margin leaves room for the outer half of the white rim, which is 2 pixels,
        // and for the shadow shifted 3 pixels down.
        var body = new SKRect(r.Left + 4, r.Top + 4, r.Right - 4, r.Bottom - 4);
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(90), 3))
            c.DrawOval(new SKRect(body.Left, body.Top + 3, body.Right, body.Bottom + 3), shadow);
        using (var fill = Gfx.Vertical(body, Palette.Lighter(Palette.Danger, 0.15f), Palette.DangerDark))
            c.DrawOval(body, fill);
        using var rim = Gfx.Stroke(SKColors.White, 4);
        c.DrawOval(body, rim);
    }

    // ---- piles ----

    /// <summary>An empty pile: a dashed well with a faint rank letter or glyph.</summary>
    private static void PaintSlot(SKCanvas c, SKRect r, string? letter, Action<SKCanvas, SKRect, SKColor>? glyph)
    {
        var inner = r;
        // Half of the 4 pixel dashed line falls outside this rectangle, so the inset keeps the
        // outline from being cut off at the picture's edge.
        inner.Inflate(-4, -4);
        const float radius = 12;
        using (var fill = Gfx.Fill(SKColors.Black.WithAlpha(52)))
            c.DrawRoundRect(inner, radius, radius, fill);
        using (var line = Gfx.Stroke(SKColors.White.WithAlpha(110), 4))
        {
            // Dashes of 14 pixels with gaps of 9, starting at the beginning of the outline.
            line.PathEffect = SKPathEffect.CreateDash([14, 9], 0);
            c.DrawRoundRect(inner, radius, radius, line);
        }
        var ink = SKColors.White.WithAlpha(70);
        if (letter != null)
        {
            using var font = new SKFont(Fonts.Sans, 92) { Edging = SKFontEdging.Antialias };
            // Text is placed by its baseline, so half a capital's height is added to the middle to
            // centre it. Measuring a fixed X and not the letter itself puts K and A on the same
            // baseline.
            font.MeasureText("X", out var cap);
            using var paint = Gfx.Fill(ink);
            c.DrawText(letter, r.MidX, r.MidY + cap.Height / 2, SKTextAlign.Center, font, paint);
        }
        // A null glyph is skipped. The box is always 96 x 96 around the centre, whatever the
        // slot's size.
        glyph?.Invoke(c, new SKRect(r.MidX - 48, r.MidY - 48, r.MidX + 48, r.MidY + 48), SKColors.White.WithAlpha(150));
    }

    /// <summary>Two arrows chasing each other round: the waste goes back onto the stock.</summary>
    private static void PaintRecycle(SKCanvas c, SKRect r, SKColor ink)
    {
        using var line = Gfx.Stroke(ink, r.Width * 0.11f);
        line.StrokeCap = SKStrokeCap.Round;
        var box = r;
        box.Inflate(-r.Width * 0.14f, -r.Width * 0.14f);
        using var fill = Gfx.Fill(ink);
        // The arcs start half a turn apart and sweep 130 degrees each, 200 to 330 and 20 to 150,
        // which leaves two gaps of 50 degrees for the arrow heads.
        foreach (var start in new[] { 200f, 20f })
        {
            using var arc = new SKPath();
            arc.AddArc(box, start, 130);
            c.DrawPath(arc, line);
            // Angles grow clockwise because y points down. For the arc ending at 330 degrees,
            // cosine and sine are 0.87 and -0.5, so the tip is at the upper right; dir, the
            // tangent, is (0.5, 0.87) and points on along the turn, and side points outwards from
            // the centre.
            var end = (start + 130) * MathF.PI / 180;
            var tip = new SKPoint(box.MidX + box.Width / 2 * MathF.Cos(end), box.MidY + box.Height / 2 * MathF.Sin(end));
            var dir = new SKPoint(-MathF.Sin(end), MathF.Cos(end));
            var side = new SKPoint(MathF.Cos(end), MathF.Sin(end));
            var s = r.Width * 0.2f;
            using var head = new SKPath();
            // The point lies s ahead of the arc's end and the base reaches 0.6 s to each side. In
            // a 96 pixel box the head is 19.2 long and 23 wide, against a line of about 10.6.
            head.MoveTo(tip.X + dir.X * s, tip.Y + dir.Y * s);
            head.LineTo(tip.X + side.X * s * 0.6f, tip.Y + side.Y * s * 0.6f);
            head.LineTo(tip.X - side.X * s * 0.6f, tip.Y - side.Y * s * 0.6f);
            head.Close();
            c.DrawPath(head, fill);
        }
    }

    // ---- the curtain ----

    /// <summary>The four Aces fanned out, one of each suit.</summary>
    private static void PaintLogo(SKCanvas c, SKRect r)
    {
        var skin = CardFaces.Skins["skin1"];
        var suits = new[] { Suit.Clover, Suit.Heart, Suit.Pike, Suit.Tile };
        var angles = new[] { -27f, -9f, 9f, 27f };
        // Fades out inside the picture, so no edge of it shows.
        var glow = r.Height / 2 - 4;
        using (var halo = Gfx.Radial(new SKPoint(r.MidX, r.MidY + 20), glow,
                   [Palette.GoldLight.WithAlpha(110), Palette.Gold.WithAlpha(0)]))
        {
            c.DrawCircle(r.MidX, r.MidY + 20, glow, halo);
        }

        var w = 170f;
        // Height follows from the card's own proportions, so changing the width alone keeps the
        // faces undistorted.
        var h = w * CardFaces.Height / CardFaces.Width;
        for (var i = 0; i < 4; i++)
        {
            c.Save();
            // All four cards turn about one point 40 pixels below the picture, which spreads them
            // as a fan in steps of 18 degrees. Later cards overlap earlier ones.
            c.RotateDegrees(angles[i], r.MidX, r.Bottom + 40);
            // Moves the origin to the card's top left corner, since the card is painted from (0,
            // 0). Its lower edge ends 80 pixels above the picture's bottom, before the turn.
            // Translating after rotating makes the offset follow the tilt.
            c.Translate(r.MidX - w / 2, r.Bottom - 40 - h - 40);
            // Drawn inside the loop, just before its own card, so each shadow falls on the cards
            // already laid down.
            Kit.DrawCardShadow(c, new SKRect(-14, -10, w + 14, h + 18), 14);
            CardFaces.Paint(c, w, h, suits[i], 1, skin);
            c.Restore();
        }
    }
}
