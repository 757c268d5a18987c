/*
 * Supplies the ring puzzle's screen artwork and sound effects as code instead of image and audio
 * files. DeclareScreen pairs each picture path from ZArt with a painter and hands both to the
 * caller's callback; the painters draw into the rectangle they are given, using the shared Gfx,
 * Kit and Icons helpers and the Palette colours. DeclareSounds does the same for audio,
 * registering synthesiser functions in SoundCatalog under ZArt's sound folder. The painters keep
 * no state between calls, so their order matters only inside each one, where later strokes cover
 * earlier ones.
 */
using SkiaSharp;
using static Assets.Synth;
using ZArt = global::Zorvane.Scene.ZorvaneArt;

namespace Assets.Zorvane;

public static partial class RingPuzzleArt
{
    /// <summary>Backdrop tones: top, bottom and the glow of the soft lights floating in them.</summary>
    private static readonly (SKColor Top, SKColor Bottom, SKColor Light)[] Backdrops =
    [
        (new(0x1E, 0x3C, 0x72), new(0x0B, 0x16, 0x33), new(0x8F, 0xC4, 0xFF)), // night blue
        (new(0xF2, 0x8A, 0x5C), new(0x5E, 0x1E, 0x4E), new(0xFF, 0xD6, 0x9A)), // sunset
        (new(0x2E, 0x9C, 0x8A), new(0x0C, 0x3A, 0x3C), new(0xB8, 0xFF, 0xE4)), // lagoon
        (new(0x6A, 0x3C, 0xB4), new(0x1A, 0x0C, 0x3C), new(0xE4, 0xC2, 0xFF)), // dusk violet
    ];

    /// <summary>
    /// Keyed by the names in ZArt.Buttons. DeclareScreen indexes this table directly, so a button
    /// name added there without an entry here throws KeyNotFoundException while the pictures are
    /// being declared.
    /// </summary>
    private static readonly Dictionary<string, (string Icon, SKColor Colour)> ButtonLooks = new()
    {
        ["back_maingame"] = ("back", Palette.Danger),
        ["bt_reset"] = (RestartGlyph, Palette.Accent),
        ["bt_map"] = ("menu", Palette.Primary),
        ["bt_shop"] = ("theme", Palette.Success),
        ["bt_setting"] = ("settings", new SKColor(0x8A, 0x5C, 0xE8)),
    };

    /// <summary>
    /// Calls the callback once per picture with a path and a painter. Nothing is drawn by this
    /// method itself, so whatever the lambdas capture must still be right when they run later.
    /// </summary>
    private static void DeclareScreen(Action<string, Action<SKCanvas, SKRect>> picture)
    {
        for (var i = 0; i < ZArt.Backgrounds.Length; i++)
        {
            // Backdrops is matched to ZArt.Backgrounds by position: it needs at least as many
            // entries, and reordering either list changes which tones a background gets.
            var look = Backdrops[i];
            // A for loop has one variable shared by all its lambdas, so capturing i directly would
            // give a painter run after the loop the final value. This copy is fresh on each pass.
            var seed = i;
            picture(ZArt.BackgroundFolder + ZArt.Backgrounds[i], (c, r) => PaintBackdrop(c, r, look, seed));
        }
        picture(ZArt.TopBar, (c, r) => PaintBar(c, r, top: true));
        picture(ZArt.BottomBar, (c, r) => PaintBar(c, r, top: false));
        picture(ZArt.LevelPill, PaintLevelPill);
        picture(ZArt.CoinPill, PaintCoinPill);
        picture(ZArt.Coin, (c, r) => Icons.Draw(c, "coin", r, Palette.Gold));
        picture(ZArt.Star, PaintStar);
        picture(ZArt.StarEmpty, PaintStarEmpty);
        picture(ZArt.WinBoard, PaintWinBoard);
        picture(ZArt.WinButton, (c, r) => Kit.DrawButton(c, new SKRect(r.Left + 6, r.Top + 6, r.Right - 6, r.Bottom - 6), Palette.Gold, false));
        picture(ZArt.Notice, PaintNotice);
        picture(ZArt.Hand, PaintHand);
        foreach (var name in ZArt.Buttons)
        {
            var (icon, colour) = ButtonLooks[name];
            picture(ZArt.UiFolder + name, (c, r) =>
            {
                // The bottom margin is larger than the top one, 10 against 6, so the face sits
                // slightly high in its picture.
                var face = new SKRect(r.Left + 8, r.Top + 6, r.Right - 8, r.Bottom - 10);
                Kit.DrawRoundButton(c, face, colour, false);
                var g = face;
                // SKRect is a struct, so g is a copy and the face stays as drawn. Taking 27% off
                // each side leaves the icon 46% of the face: a 100-wide face gives a 46-wide icon.
                g.Inflate(-face.Width * 0.27f, -face.Height * 0.27f);
                g.Offset(0, -4);
                if (icon == RestartGlyph) PaintRestart(c, g, SKColors.White);
                else Icons.Draw(c, icon, g, SKColors.White);
            });
        }
    }

    /// <summary>
    /// Marks the one icon that DeclareScreen sends to PaintRestart; other icon names go to
    /// Icons.Draw. The table and the branch share this constant so that they cannot drift apart.
    /// </summary>
    private const string RestartGlyph = "restart";

    /// <summary>
    /// Start the level again: a ring of arrow whose head runs on round to close the circle, so it never reads as
    /// the kit's undo (an arrow turned back on itself).
    /// </summary>
    private static void PaintRestart(SKCanvas c, SKRect g, SKColor colour)
    {
        // The glyph is laid out on a 128-unit square and scaled to the shorter side of g, so the
        // numbers below are grid units, not pixels. A 64 by 96 box gives s = 0.5 and a 64-unit
        // square centred in it.
        const float Grid = 128f, Cx = 64f, Cy = 66f, R = 38f;
        // Skia measures angles clockwise from the right, in degrees. The band runs from -35 to
        // 230, leaving a 95-degree gap at the top for the head.
        const float From = -35f, Sweep = 265f;
        var s = Math.Min(g.Width, g.Height) / Grid;
        c.Save();
        c.Translate(g.MidX - (Grid * s / 2), g.MidY - (Grid * s / 2));
        c.Scale(s);
        using var band = new SKPaint { IsAntialias = true, Color = colour, Style = SKPaintStyle.Stroke, StrokeWidth = 15, StrokeCap = SKStrokeCap.Round };
        c.DrawArc(new SKRect(Cx - R, Cy - R, Cx + R, Cy + R), From, Sweep, false, band);

        // The head sits on the band's end and points along it (clockwise), towards where the band began.
        var end = (From + Sweep) * MathF.PI / 180f;
        // Unit vector from the centre to the band's end. At 230 degrees it is about (-0.64,
        // -0.77), which puts the end at the upper left, near (39.6, 36.9).
        var radial = new SKPoint(MathF.Cos(end), MathF.Sin(end));
        // The radial turned a quarter circle clockwise on a y-down canvas, here about (0.77,
        // -0.64). Reversing its signs would point the head back along the band.
        var along = new SKPoint(-radial.Y, radial.X);
        var at = new SKPoint(Cx + (R * radial.X), Cy + (R * radial.Y));
        using var head = new SKPath();
        // The tip lies 30 units past the band's end and the base 6 units behind it, so the round
        // cap is hidden under the head. The base is 42 across against a band 15 wide.
        head.MoveTo(at.X + (along.X * 30), at.Y + (along.Y * 30));
        head.LineTo(at.X + (radial.X * 21) - (along.X * 6), at.Y + (radial.Y * 21) - (along.Y * 6));
        head.LineTo(at.X - (radial.X * 21) - (along.X * 6), at.Y - (radial.Y * 21) - (along.Y * 6));
        head.Close();
        // Stroking as well as filling rounds the corners and grows the triangle by 2.5 units on
        // each side.
        using var fill = new SKPaint { IsAntialias = true, Color = colour, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 5, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(head, fill);
        c.Restore();
    }

    /// <summary>
    /// Layers run from back to front: gradient, glow, lights, rings, vignette. Positions come from
    /// width and height without adding Left or Top, so the rectangle is expected to start at the
    /// origin.
    /// </summary>
    private static void PaintBackdrop(SKCanvas c, SKRect r, (SKColor Top, SKColor Bottom, SKColor Light) look, int seed)
    {
        using (var fill = Gfx.Vertical(r, look.Top, look.Bottom)) c.DrawRect(r, fill);
        using (var glow = Gfx.Radial(new SKPoint(r.MidX, r.Height * 0.42f), r.Width * 0.8f, [look.Light.WithAlpha(70), look.Light.WithAlpha(0)]))
            c.DrawRect(r, glow);
        // Soft floating lights, placed by a fixed sequence so every paint is the same.
        var rnd = new Random(11 + seed);
        for (var i = 0; i < 26; i++)
        {
            // Each light takes four draws in a fixed order: x, y, radius, alpha. Adding, removing
            // or swapping a draw shifts all the later lights too.
            var x = (float)rnd.NextDouble() * r.Width;
            var y = (float)rnd.NextDouble() * r.Height;
            var rad = 18 + (float)rnd.NextDouble() * 70;
            // Next(40) gives 0 to 39, so alpha runs from 18 to 57 and fits a byte.
            var a = (byte)(18 + rnd.Next(40));
            using var dot = Gfx.Radial(new SKPoint(x, y), rad, [look.Light.WithAlpha(a), look.Light.WithAlpha(0)]);
            c.DrawCircle(x, y, rad, dot);
        }
        // Faint rings in the distance echo the puzzle.
        using (var ring = Gfx.Stroke(SKColors.White.WithAlpha(14), 16))
        {
            c.DrawCircle(r.Width * 0.12f, r.Height * 0.8f, 260, ring);
            c.DrawCircle(r.Width * 0.9f, r.Height * 0.22f, 200, ring);
            c.DrawCircle(r.Width * 0.78f, r.Height * 0.9f, 140, ring);
        }
        // Clear out to 60% of the radius, then darkening to alpha 110. The middle of the top edge
        // is 0.5 of the height away, about 67% of the radius, so it gets roughly alpha 18, while
        // the corners get more.
        using var vignette = Gfx.Radial(new SKPoint(r.MidX, r.MidY), r.Height * 0.75f,
            [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(110)], [0, 0.6f, 1]);
        c.DrawRect(r, vignette);
    }

    /// <summary>
    /// Both bars keep 16 units of the picture for a shadow on the side facing the play area. With a
    /// height of 160, the top bar fills 0 to 144 and the bottom bar 16 to 160.
    /// </summary>
    private static void PaintBar(SKCanvas c, SKRect r, bool top)
    {
        var bar = top ? new SKRect(0, 0, r.Width, r.Height - 16) : new SKRect(0, 16, r.Width, r.Height);
        // The shadow reaches 2 units under the bar, so no gap shows at the seam. It is drawn
        // before the bar, and its dark end is the one touching the bar.
        var shadowBand = top ? new SKRect(0, bar.Bottom - 2, r.Width, r.Height) : new SKRect(0, 0, r.Width, bar.Top + 2);
        using (var shadow = top
                   ? Gfx.Vertical(shadowBand, SKColors.Black.WithAlpha(80), SKColors.Black.WithAlpha(0))
                   : Gfx.Vertical(shadowBand, SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(80)))
        {
            c.DrawRect(shadowBand, shadow);
        }

        using (var fill = Gfx.Vertical(bar, new SKColor(0x16, 0x22, 0x44, 0xE6), new SKColor(0x0A, 0x10, 0x26, 0xEE))) c.DrawRect(bar, fill);
        var gloss = new SKRect(bar.Left, bar.Top, bar.Right, bar.Top + bar.Height * 0.45f);
        using (var g = Gfx.Vertical(gloss, SKColors.White.WithAlpha(24), SKColors.White.WithAlpha(0))) c.DrawRect(gloss, g);
        // The gold trim follows the same side as the shadow: the lower edge of the top bar, the
        // upper edge of the bottom one.
        var edge = top ? new SKRect(0, bar.Bottom - 6, r.Width, bar.Bottom) : new SKRect(0, bar.Top, r.Width, bar.Top + 6);
        using (var gold = Gfx.Vertical(edge, Palette.GoldLight, Palette.GoldDark)) c.DrawRect(edge, gold);
    }

    private static void PaintLevelPill(SKCanvas c, SKRect r)
    {
        var body = new SKRect(r.Left + 8, r.Top + 6, r.Right - 8, r.Bottom - 14);
        Kit.DrawRoundedPanel(c, body, body.Height / 2, Palette.Gold, Palette.GoldDark);
        var inner = body;
        inner.Inflate(-9, -9);
        using var line = Gfx.Stroke(Palette.GoldLight.WithAlpha(210), 3);
        // Recomputing the radius from the inset rectangle keeps the line's ends semicircular and
        // an even 9 units inside the body.
        c.DrawRoundRect(inner, inner.Height / 2, inner.Height / 2, line);
    }

    private static void PaintCoinPill(SKCanvas c, SKRect r)
    {
        var body = new SKRect(r.Left + 4, r.Top + 6, r.Right - 4, r.Bottom - 6);
        using (var fill = Gfx.Vertical(body, SKColors.Black.WithAlpha(90), SKColors.Black.WithAlpha(140)))
            c.DrawRoundRect(body, body.Height / 2, body.Height / 2, fill);
        using var line = Gfx.Stroke(Palette.Gold.WithAlpha(150), 3);
        c.DrawRoundRect(body, body.Height / 2, body.Height / 2, line);
    }

    /// <summary>
    /// Centre, outer radius and inner ratio match PaintStarEmpty, so a won star covers its empty
    /// slot exactly. Change these in both methods together.
    /// </summary>
    private static void PaintStar(SKCanvas c, SKRect r)
    {
        var cx = r.MidX;
        var cy = r.MidY + 4;
        var outer = r.Width * 0.46f;
        using var star = Gfx.Star(cx, cy, outer, outer * 0.48f);
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(100), 5))
        {
            c.Save();
            c.Translate(0, 6);
            c.DrawPath(star, shadow);
            // Undoes the 6-unit drop, so that the fill, edge and shine land on the star itself and
            // not on its shadow.
            c.Restore();
        }
        using (var fill = Gfx.Radial(new SKPoint(cx - outer * 0.2f, cy - outer * 0.35f), outer * 1.3f, [Palette.GoldLight, Palette.Gold, Palette.GoldDark]))
            c.DrawPath(star, fill);
        using (var edge = Gfx.Stroke(new SKColor(0x9A, 0x5A, 0x06), 5)) c.DrawPath(star, edge);
        using var shine = Gfx.Star(cx - outer * 0.1f, cy - outer * 0.12f, outer * 0.42f, outer * 0.2f);
        using var glint = Gfx.Fill(SKColors.White.WithAlpha(90));
        c.DrawPath(shine, glint);
    }

    private static void PaintStarEmpty(SKCanvas c, SKRect r)
    {
        var outer = r.Width * 0.46f;
        using var star = Gfx.Star(r.MidX, r.MidY + 4, outer, outer * 0.48f);
        using (var fill = Gfx.Fill(new SKColor(0x2A, 0x20, 0x40, 170))) c.DrawPath(star, fill);
        using var edge = Gfx.Stroke(new SKColor(0x00, 0x00, 0x00, 90), 5);
        c.DrawPath(star, edge);
    }

    private static void PaintWinBoard(SKCanvas c, SKRect r)
    {
        var body = new SKRect(r.Left + 20, r.Top + 60, r.Right - 20, r.Bottom - 30);
        Kit.DrawRoundedPanel(c, body, 60, new SKColor(0x3A, 0x2A, 0x7A), new SKColor(0x1A, 0x10, 0x44));
        var inner = body;
        inner.Inflate(-22, -22);
        using (var well = Gfx.Vertical(inner, new SKColor(0x24, 0x18, 0x58), new SKColor(0x14, 0x0C, 0x38))) c.DrawRoundRect(inner, 42, 42, well);
        // Ribbon across the top for the title.
        var ribbon = new SKRect(r.Left + 40, r.Top + 10, r.Right - 40, r.Top + 150);
        // The ribbon overlaps the board's top by 90 units, from r.Top + 60 to r.Top + 150. Its
        // shadow is drawn by hand onto the board first, which is why the panel call below turns
        // its own off.
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(110), 8)) c.DrawRoundRect(new SKRect(ribbon.Left, ribbon.Top + 8, ribbon.Right, ribbon.Bottom + 8), 34, 34, shadow);
        Kit.DrawRoundedPanel(c, ribbon, 34, Palette.Accent, Palette.AccentDark, shadow: false);
    }

    private static void PaintNotice(SKCanvas c, SKRect r)
    {
        var body = new SKRect(r.Left + 8, r.Top + 8, r.Right - 8, r.Bottom - 16);
        Kit.DrawRoundedPanel(c, body, 36, Palette.Panel, Palette.PanelBorder);
        using var ink = Gfx.Fill(Palette.Text);
        // Two lines: grown twice over it must still fit the window beside a ring near its edge.
        Gfx.Text(c, "Turn the gear", body.MidX, body.MidY - 6, Fonts.Sans, 28, ink);
        Gfx.Text(c, "that drives it", body.MidX, body.MidY + 30, Fonts.Sans, 28, ink);
    }

    /// <summary>
    /// Finger and fist share one path, so the shadow and the skin gradient treat them as one shape,
    /// with no doubled shadow where they overlap. Coordinates are fractions of the size, measured
    /// from the origin.
    /// </summary>
    private static void PaintHand(SKCanvas c, SKRect r)
    {
        using var path = new SKPath();
        var w = r.Width;
        var h = r.Height;
        // A pointing finger over a rounded fist.
        path.AddRoundRect(new SKRect(w * 0.3f, h * 0.02f, w * 0.52f, h * 0.6f), w * 0.11f, w * 0.11f);
        path.AddRoundRect(new SKRect(w * 0.18f, h * 0.42f, w * 0.92f, h * 0.96f), w * 0.2f, w * 0.2f);
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(100), 5))
        {
            c.Save();
            c.Translate(4, 6);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        using (var skin = Gfx.Vertical(r, new SKColor(0xFF, 0xE2, 0xC6), new SKColor(0xF0, 0xB4, 0x88))) c.DrawPath(path, skin);
        using var edge = Gfx.Stroke(new SKColor(0x8A, 0x4E, 0x2A), 4);
        c.DrawPath(path, edge);
    }

    private static void DeclareSounds()
    {
        Sound("unlock", Clips.Unlock);
        Sound("win", Clips.Win);
        Sound("error", Clips.ErrorBuzz);
        Sound("button", Clips.Button);
        Sound("popup", Clips.Chime);
        Sound("BuyCoin", Clips.Chime);
        Sound("claimgold1", Clips.Chime);
        Sound("claimgold3", Clips.Win);
        Sound("cuoi suong", Clips.Chime);
        // The three notes climb, by 3 and then 5 semitones, so each further star sounds higher
        // than the last.
        Sound("star1", () => StarNote(76));
        Sound("star2", () => StarNote(79));
        Sound("star3", () => StarNote(84));
        Sound("drag", Drag);
        var music = ZArt.SoundFolder + "music";
        // Registered directly because Sound passes false as the last SoundDef argument, and the
        // music needs true.
        if (!SoundCatalog.TryGet(music, out _)) SoundCatalog.Declare(new SoundDef(music, Music.Loop, true));
    }

    private static void Sound(string name, Func<short[]> synth)
    {
        var path = ZArt.SoundFolder + name;
        // The first declaration of a path wins: an existing entry is kept, so calling
        // DeclareSounds again adds nothing. The synthesiser is passed as a function, not as
        // finished samples.
        if (!SoundCatalog.TryGet(path, out _)) SoundCatalog.Declare(new SoundDef(path, synth, false));
    }

    private static short[] StarNote(int midi)
    {
        var b = Buffer(0.5);
        Bell(b, 0, Note(midi), 0.6, 0.35);
        // Twelve semitones up is an octave, double the frequency. This fainter bell starts 0.02
        // after the main one and brightens the note.
        Bell(b, 0.02, Note(midi + 12), 0.2, 0.25);
        return Finish(b, 0.7);
    }

    /// <summary>The soft metal scrape of a ring turning under the finger.</summary>
    private static short[] Drag()
    {
        var b = Buffer(0.6);
        // For u from 0 to 1 the envelope swells from 0.6 to 1.0 at the middle and back. It never
        // reaches zero, so the fades in Finish are what soften the two ends.
        Noise(b, 0, 0.6, 0.35, 1800, 900, 1.2, u => 0.6 + 0.4 * Math.Sin(u * Math.PI), seed: 21);
        return Finish(b, 0.35, fadeIn: 0.05, fadeOut: 0.05);
    }
}
