/*
 * Registers the panel pictures by resource path and holds the painters that draw them.
 * DeclarePanels runs from Declare, behind the one-time guard, and hands Picture and Themed a
 * callback per path; the callback gets a canvas and a rectangle whose top left is 0, 0. Larger
 * painters build on PaintCell, PaintSlot, PaintTile and PaintTray, so a change to one of those
 * also alters the theme previews and tutorial pages. Several painters take coordinates straight
 * from r.Width and r.Height without adding r.Left or r.Top, so they depend on that zero origin.
 */
using Calvora.Scene;
using SkiaSharp;

namespace Assets.Calvora;

/// <summary>The pictures of the calendar, the trophies, the settings, the tutorial, the win screens and the theme panel.</summary>
public static partial class CalvoraPictures
{
    private static readonly string[] MonthShort = ["JAN", "FEB", "MAR", "APR", "MAY", "JUN", "JUL", "AUG", "SEP", "OCT", "NOV", "DEC"];

    /// <summary>
    /// Runs parallel to MonthShort, and both are indexed by month - 1: month 1 takes "JAN" and the
    /// first hue, month 12 takes "DEC" and the last. Both need twelve entries in calendar order,
    /// because the trophy loop reads them with the same index.
    /// </summary>
    private static readonly SKColor[] MonthHue =
    [
        new(0x4C, 0x8C, 0xFF), new(0xE0, 0x4F, 0x8B), new(0x3C, 0xB8, 0x6A), new(0x8E, 0x5C, 0xE8),
        new(0xF2, 0x8C, 0x1E), new(0x2B, 0xB5, 0xC8), new(0xE5, 0x3B, 0x3B), new(0x2F, 0x7C, 0xF6),
        new(0xC7, 0x7A, 0x2E), new(0xD9, 0x5F, 0x06), new(0x6B, 0x4F, 0xB8), new(0x1E, 0x8C, 0x5E),
    ];

    /// <summary>
    /// Called from Declare, so the guard in DeclareAll covers these entries too. Picture adds one
    /// path, while Themed adds the path and its " dark" twin; a picture moved from one to the other
    /// gains or loses that second path.
    /// </summary>
    private static void DeclarePanels()
    {
        Picture(CalvoraArt.Light, 640, 640, PaintRays);
        // Dark day cells are dark, so the calendar's white texts read on them.
        Themed(CalvoraArt.DayCell, 118, 96, (c, r, l) => PaintCell(c, r, l == DarkLook ? l.Slot : l.Cell, l == DarkLook ? l.SlotEdge : l.CellEdge, raised: true));
        Themed(CalvoraArt.DailyBackground, 1440, 2560, (c, r, l) => PaintMenuBackground(c, r, l));
        Picture(CalvoraArt.DayDone, 50, 50, PaintDone);
        Picture(CalvoraArt.DaySelect, 130, 108, PaintSelect);
        Themed(CalvoraArt.CalendarCard, 1000, 780, PaintTray);
        Picture(CalvoraArt.PlayButton, 460, 140, (c, r) => PaintLabelButton(c, r, Palette.Success, "Play", "play"));
        Picture(CalvoraArt.Arrow, 64, 64, PaintArrow);
        // PaintTray needs a Look, and Picture supplies none, so the light one is fixed here and no
        // " dark" path is declared for the row.
        Picture(CalvoraArt.SettingRow, 760, 160, (c, r) => PaintTray(c, r, LightLook));
        Picture(CalvoraArt.SwitchOn, 180, 96, (c, r) => Kit.DrawSwitchTrack(c, Inset(r, 6), on: true));
        Picture(CalvoraArt.SwitchOff, 180, 96, (c, r) => Kit.DrawSwitchTrack(c, Inset(r, 6), on: false));
        Picture(CalvoraArt.Knob, 84, 84, (c, r) => Kit.DrawKnob(c, Inset(r, 4)));
        Themed(CalvoraArt.TutorialBoard, 900, 1240, PaintSheet);
        Picture(CalvoraArt.DotOn, 36, 36, (c, r) => PaintDot(c, r, Palette.Primary));
        Picture(CalvoraArt.DotOff, 36, 36, (c, r) => PaintDot(c, r, Palette.Neutral.WithAlpha(150)));
        Picture(CalvoraArt.NextButton, 440, 140, (c, r) => PaintLabelButton(c, r, Palette.Primary, "Next", null));
        Picture(CalvoraArt.DoneButton, 440, 140, (c, r) => PaintLabelButton(c, r, Palette.Success, "Got it!", null));
        Picture(CalvoraArt.Star, 150, 150, PaintStar);
        Picture(CalvoraArt.WinBadge, 230, 230, PaintWinBadge);
        Picture(CalvoraArt.UnlockBadge, 720, 110, PaintUnlockBadge);
        Picture(CalvoraArt.ThemeLight, 150, 170, (c, r) => PaintThemePreview(c, r, LightLook));
        Picture(CalvoraArt.ThemeNight, 150, 170, (c, r) => PaintThemePreview(c, r, DarkLook));
        Picture(CalvoraArt.ThemeChoice, 170, 190, PaintThemeChoice);
        for (var m = 1; m <= 12; m++)
        {
            // A for loop has one variable for all its turns, and the painter reads it when it is
            // called. Without this copy a painter called after the loop would see 13 and index
            // MonthHue[12], past the end.
            var month = m;
            Picture(CalvoraArt.Trophy(m), 300, 300, (c, r) => PaintTrophy(c, r, MonthHue[month - 1], MonthShort[month - 1]));
        }
        Picture(CalvoraArt.TutorialPage(1), 760, 560, (c, r) => PaintTutorial(c, r, 1));
        Picture(CalvoraArt.TutorialPage(2), 760, 560, (c, r) => PaintTutorial(c, r, 2));
        Picture(CalvoraArt.TutorialPage(3), 760, 560, (c, r) => PaintTutorial(c, r, 3));
    }

    /// <summary>
    /// Moves all four sides inward by the same amount: 0, 0, 180, 96 with 6 gives 6, 6, 174, 90.
    /// There is no clamp, so twice the amount must stay below the shorter side or the rectangle
    /// turns inside out.
    /// </summary>
    private static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);

    /// <summary>Soft golden rays round a bright centre; it turns slowly behind a trophy.</summary>
    private static void PaintRays(SKCanvas c, SKRect r)
    {
        var centre = new SKPoint(r.MidX, r.MidY);
        var radius = r.Width / 2;
        using var path = new SKPath();
        const int rays = 14;
        for (var i = 0; i < rays; i++)
        {
            // The circle is cut into 28 equal steps, and a ray fills the even ones. Ray 0 spans 0
            // to about 12.9 degrees, ray 1 starts at about 25.7, so gaps are as wide as rays and
            // the pattern closes evenly after 14.
            var a0 = (i * 2) * MathF.PI / rays;
            var a1 = (i * 2 + 1) * MathF.PI / rays;
            path.MoveTo(centre);
            path.LineTo(centre.X + radius * MathF.Cos(a0), centre.Y + radius * MathF.Sin(a0));
            path.LineTo(centre.X + radius * MathF.Cos(a1), centre.Y + radius * MathF.Sin(a1));
            path.Close();
        }
        // The last stop is fully transparent at the full radius, so the straight outer ends of the
        // wedges fade away and show no hard edge.
        using (var fill = Gfx.Radial(centre, radius, [Palette.GoldLight.WithAlpha(230), Palette.Gold.WithAlpha(120), Palette.Gold.WithAlpha(0)], [0, 0.55f, 1]))
            c.DrawPath(path, fill);
        using var glow = Gfx.Radial(centre, radius * 0.5f, [SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)]);
        c.DrawCircle(centre, radius * 0.5f, glow);
    }

    /// <summary>
    /// Measures everything from r.Left, r.Top or the middle, so it also works away from the origin;
    /// PaintThemeChoice uses it for a corner badge.
    /// </summary>
    private static void PaintDone(SKCanvas c, SKRect r)
    {
        using (var disc = Gfx.Vertical(r, Palette.Success, Palette.SuccessDark)) c.DrawCircle(r.MidX, r.MidY, r.Width * 0.46f, disc);
        // The line is centred on radius 0.43 and reaches 0.035 further, to 0.465 of the width.
        // That just covers the disc's own edge at 0.46.
        using (var rim = Gfx.Stroke(SKColors.White, r.Width * 0.07f)) c.DrawCircle(r.MidX, r.MidY, r.Width * 0.43f, rim);
        using var tick = Gfx.Stroke(SKColors.White, r.Width * 0.11f);
        tick.StrokeCap = SKStrokeCap.Round;
        using var path = new SKPath();
        path.MoveTo(r.Left + r.Width * 0.28f, r.Top + r.Height * 0.52f);
        path.LineTo(r.Left + r.Width * 0.44f, r.Top + r.Height * 0.68f);
        path.LineTo(r.Left + r.Width * 0.73f, r.Top + r.Height * 0.36f);
        c.DrawPath(path, tick);
    }

    private static void PaintSelect(SKCanvas c, SKRect r)
    {
        // Of the 130 by 108 picture this leaves 118 by 96, the size of the day cell picture.
        // Centred over a cell at the same scale, the ring therefore follows the cell's border.
        // Changing one size means changing the other.
        var body = Inset(r, 6);
        using (var glow = Gfx.Blur(Palette.Accent.WithAlpha(140), 5))
        {
            // Stroking keeps the middle clear; a filled blur would tint whatever lies under the
            // ring.
            glow.Style = SKPaintStyle.Stroke;
            glow.StrokeWidth = 8;
            c.DrawRoundRect(body, 24, 24, glow);
        }
        using var ring = Gfx.Stroke(Palette.Accent, 6);
        c.DrawRoundRect(body, 24, 24, ring);
    }

    private static void PaintLabelButton(SKCanvas c, SKRect r, SKColor color, string text, string? icon)
    {
        var body = new SKRect(r.Left + 10, r.Top + 6, r.Right - 10, r.Bottom - 14);
        Kit.DrawButton(c, body, color, pressed: false);
        // The bottom margin is 24 against 12 at the top, which lifts the text 6 above the middle
        // of the body.
        var label = new SKRect(body.Left + 30, body.Top + 12, body.Right - 30, body.Bottom - 24);
        if (icon != null)
        {
            // Icon and text are placed as one group round the centre. For a 460 wide button the
            // centre is 230: the icon spans 110 to 178 and the text box 190 to 350, so the group
            // runs from 110 to 350. The text box is fixed at 160 wide, which a longer caption has
            // to fit.
            Kit.DrawIcon(c, icon, new SKRect(label.MidX - 120, label.MidY - 34, label.MidX - 52, label.MidY + 34), SKColors.White);
            label = new SKRect(label.MidX - 40, label.Top, label.Right, label.Bottom);
            Kit.DrawLabel(c, text, new SKRect(label.Left, label.Top, label.Left + 160, label.Bottom), SKColors.White);
            return;
        }
        Kit.DrawLabel(c, text, label, SKColors.White);
    }

    private static void PaintArrow(SKCanvas c, SKRect r)
    {
        using var line = Gfx.Stroke(SKColors.White, r.Width * 0.16f);
        line.StrokeCap = SKStrokeCap.Round;
        line.StrokeJoin = SKStrokeJoin.Round;
        using var path = new SKPath();
        // The three points form a chevron that points right: at 64 pixels the tip is at about
        // 43.5, 32 and both tails are at x 24.3. The fractions are used as coordinates directly,
        // so r must start at 0, 0.
        path.MoveTo(r.Width * 0.38f, r.Height * 0.2f);
        path.LineTo(r.Width * 0.68f, r.Height * 0.5f);
        path.LineTo(r.Width * 0.38f, r.Height * 0.8f);
        c.DrawPath(path, line);
    }

    private static void PaintDot(SKCanvas c, SKRect r, SKColor color)
    {
        using var fill = Gfx.Fill(color);
        c.DrawCircle(r.MidX, r.MidY, r.Width * 0.4f, fill);
    }

    private static void PaintStar(SKCanvas c, SKRect r)
    {
        using var star = Gfx.Star(r.MidX, r.MidY + 4, r.Width * 0.46f, r.Width * 0.21f);
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(60), 5))
        {
            // The one star path serves shadow, fill and edge. Save and Restore confine the 5 pixel
            // shift to the shadow; without them the star itself would move down as well.
            c.Save();
            c.Translate(0, 5);
            c.DrawPath(star, shadow);
            c.Restore();
        }
        using (var fill = Gfx.Vertical(r, Palette.GoldLight, Palette.Gold)) c.DrawPath(star, fill);
        using var edge = Gfx.Stroke(Palette.GoldDark, 4);
        edge.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(star, edge);
        using var shine = Gfx.Fill(SKColors.White.WithAlpha(160));
        c.DrawOval(new SKRect(r.MidX - r.Width * 0.16f, r.MidY - r.Width * 0.22f, r.MidX - r.Width * 0.02f, r.MidY - r.Width * 0.1f), shine);
    }

    /// <summary>A gold cup on a stepped base, with the month's plaque in the month's own colour.</summary>
    private static void PaintTrophy(SKCanvas c, SKRect r, SKColor hue, string label)
    {
        float w = r.Width, h = r.Height;
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(50), 8))
            c.DrawOval(new SKRect(w * 0.2f, h * 0.86f, w * 0.8f, h * 0.96f), shadow);
        // One gradient spans the whole picture and is shared by cup, stem and foot, so the shading
        // runs on from part to part and does not start afresh in each. It is used until late in
        // the method and released by the Dispose call at the end.
        var gold = Gfx.Vertical(r, [Palette.GoldLight, Palette.Gold, Palette.GoldDark], [0, 0.5f, 1]);
        using var edge = Gfx.Stroke(Palette.Darker(Palette.GoldDark, 0.2f), w * 0.014f);
        // handles
        using (var handle = Gfx.Stroke(Palette.Gold, w * 0.055f))
        {
            c.DrawOval(new SKRect(w * 0.1f, h * 0.16f, w * 0.36f, h * 0.44f), handle);
            c.DrawOval(new SKRect(w * 0.64f, h * 0.16f, w * 0.9f, h * 0.44f), handle);
        }
        using var cup = new SKPath();
        cup.MoveTo(w * 0.22f, h * 0.1f);
        cup.LineTo(w * 0.78f, h * 0.1f);
        // Right wall, running down from the rim to the narrow base. The left wall below mirrors it
        // about 0.5 (0.78 with 0.22, 0.66 with 0.34) with its control points in reverse order,
        // because it runs upward. Change both together to keep the cup symmetrical.
        cup.CubicTo(w * 0.78f, h * 0.42f, w * 0.66f, h * 0.54f, w * 0.55f, h * 0.57f);
        cup.LineTo(w * 0.45f, h * 0.57f);
        cup.CubicTo(w * 0.34f, h * 0.54f, w * 0.22f, h * 0.42f, w * 0.22f, h * 0.1f);
        cup.Close();
        c.DrawPath(cup, gold);
        c.DrawPath(cup, edge);
        using (var shine = Gfx.Fill(SKColors.White.WithAlpha(110)))
            c.DrawRoundRect(new SKRect(w * 0.3f, h * 0.14f, w * 0.37f, h * 0.4f), w * 0.03f, w * 0.03f, shine);
        // Neighbouring parts overlap by a little so that no gap shows: the stem starts at 0.56
        // while the cup ends at 0.57, and the foot starts at 0.66 while the stem ends at 0.68.
        var stem = new SKRect(w * 0.45f, h * 0.56f, w * 0.55f, h * 0.68f);
        c.DrawRect(stem, gold);
        var foot = new SKRect(w * 0.32f, h * 0.66f, w * 0.68f, h * 0.72f);
        c.DrawRoundRect(foot, w * 0.02f, w * 0.02f, gold);
        var plinth = new SKRect(w * 0.24f, h * 0.71f, w * 0.76f, h * 0.9f);
        using (var dark = Gfx.Vertical(plinth, Palette.Lighter(hue, 0.1f), Palette.Darker(hue, 0.3f)))
            c.DrawRoundRect(plinth, w * 0.03f, w * 0.03f, dark);
        using (var rim = Gfx.Stroke(Palette.Darker(hue, 0.45f), w * 0.012f)) c.DrawRoundRect(plinth, w * 0.03f, w * 0.03f, rim);
        Kit.DrawLabel(c, label, new SKRect(plinth.Left + 8, plinth.Top + 6, plinth.Right - 8, plinth.Bottom - 4), SKColors.White);
        using (var star = Gfx.Star(w * 0.5f, h * 0.3f, w * 0.1f, w * 0.045f))
        using (var white = Gfx.Fill(SKColors.White.WithAlpha(220)))
            c.DrawPath(star, white);
        gold.Dispose();
    }

    private static void PaintWinBadge(SKCanvas c, SKRect r)
    {
        var centre = new SKPoint(r.MidX, r.MidY);
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(60), 8)) c.DrawCircle(centre.X, centre.Y + 8, r.Width * 0.42f, shadow);
        // The gold disc reaches 0.44 of the width and the blue one 0.35, so a gold ring of 0.09
        // stays visible, about 21 pixels at 230.
        using (var outer = Gfx.Vertical(r, Palette.GoldLight, Palette.GoldDark)) c.DrawCircle(centre, r.Width * 0.44f, outer);
        using (var inner = Gfx.Vertical(r, Palette.Lighter(TileTop, 0.1f), TileBottom)) c.DrawCircle(centre, r.Width * 0.35f, inner);
        using var tick = Gfx.Stroke(SKColors.White, r.Width * 0.08f);
        tick.StrokeCap = SKStrokeCap.Round;
        tick.StrokeJoin = SKStrokeJoin.Round;
        using var path = new SKPath();
        path.MoveTo(r.Width * 0.33f, r.Height * 0.52f);
        path.LineTo(r.Width * 0.45f, r.Height * 0.64f);
        path.LineTo(r.Width * 0.68f, r.Height * 0.38f);
        c.DrawPath(path, tick);
    }

    private static void PaintUnlockBadge(SKCanvas c, SKRect r)
    {
        var body = Inset(r, 8);
        // Half the height as corner radius gives full round ends: at 720 by 110 the body is 704 by
        // 94 and the radius 47. Just the plate is painted, without text.
        using (var glow = Gfx.Blur(new SKColor(0x8E, 0x5C, 0xE8, 150), 6)) c.DrawRoundRect(body, body.Height / 2, body.Height / 2, glow);
        using (var fill = Gfx.Vertical(body, new SKColor(0xA7, 0x7B, 0xFF), new SKColor(0x5B, 0x32, 0xC0)))
            c.DrawRoundRect(body, body.Height / 2, body.Height / 2, fill);
        using var rim = Gfx.Stroke(Palette.GoldLight, 4);
        c.DrawRoundRect(body, body.Height / 2, body.Height / 2, rim);
    }

    /// <summary>A little screen in one theme's colours: a few cells and a tile.</summary>
    private static void PaintThemePreview(SKCanvas c, SKRect r, Look l)
    {
        var body = Inset(r, 10);
        using (var bg = Gfx.Vertical(body, l.BgTop, l.BgBottom)) c.DrawRoundRect(body, 22, 22, bg);
        using (var rim = Gfx.Stroke(l.PanelEdge, 3)) c.DrawRoundRect(body, 22, 22, rim);
        var side = body.Width * 0.26f;
        var x0 = body.MidX - side * 1.5f;
        var y0 = body.Top + body.Height * 0.14f;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                // Leaves out the middle cell of rows 0 and 2, as 0 + 1 and 2 + 1 are odd, and
                // keeps row 1 whole. The seven cells left form an H, and the right end of its bar
                // is painted as the blank.
                if ((i + j) % 2 == 1 && i != 1) continue;
                var cell = new SKRect(x0 + side * j, y0 + side * i, x0 + side * (j + 1), y0 + side * (i + 1));
                if (i == 1 && j == 2) PaintSlot(c, cell, l.Slot, l.SlotEdge, 2f);
                else PaintCell(c, cell, l.Cell, l.CellEdge, raised: false);
            }
        }
        // One cell wide and centred, so it stands in the column where row 2 has no cell. At 150 by
        // 170 its top is at 117.75, above the grid's bottom at 132.4, yet it covers neither
        // neighbour.
        var tile = new SKRect(body.MidX - side / 2, body.Bottom - side * 1.25f, body.MidX + side / 2, body.Bottom - side * 0.25f);
        PaintTile(c, tile, TileTop, TileBottom);
    }

    private static void PaintThemeChoice(SKCanvas c, SKRect r)
    {
        // At 170 by 190 the line's centre is 6 in, and its inner edge 10 in, which encloses 150 by
        // 170: the size of a theme preview.
        var body = Inset(r, 6);
        using var ring = Gfx.Stroke(Palette.Accent, 8);
        c.DrawRoundRect(body, 28, 28, ring);
        var badge = new SKRect(body.Right - 46, body.Top - 4, body.Right + 4, body.Top + 46);
        PaintDone(c, badge);
    }

    /// <summary>The three pages: drag a tile into a blank, tap a blank then a tile, every equation true.</summary>
    private static void PaintTutorial(SKCanvas c, SKRect r, int page)
    {
        var l = LightLook;
        var paper = Inset(r, 6);
        using (var bg = Gfx.Vertical(paper, l.BgTop, l.BgBottom)) c.DrawRoundRect(paper, 36, 36, bg);
        using (var rim = Gfx.Stroke(l.PanelEdge, 3)) c.DrawRoundRect(paper, 36, 36, rim);
        const float side = 104;
        using var font = new SKFont(Fonts.Sans, 60) { Edging = SKFontEdging.Antialias, Embolden = true };
        // The box of "8" serves as the height of all texts. Measured on its own, a flat sign such
        // as "−" would get another baseline and sit off the digits' line.
        font.MeasureText("8", out var cap);

        void Cell(float x, float y, string text, int kind)
        {
            var cell = new SKRect(x, y, x + side, y + side);
            // Kind 0 is a given cell, 1 a plain blank, 2 a blank in the answer colours with a
            // thicker rim, and other values a movable tile with white text.
            if (kind == 0) PaintCell(c, cell, l.Cell, l.CellEdge, raised: true);
            else if (kind == 1) PaintSlot(c, cell, l.Slot, l.SlotEdge, 3f);
            else if (kind == 2) PaintSlot(c, cell, l.Answer, l.AnswerEdge, 6f);
            else PaintTile(c, cell, TileTop, TileBottom);
            if (text.Length == 0) return;
            // The minus here is the character "−", the same as in the arrays below. A plain hyphen
            // would miss this test and get the digit colour.
            var sign = text is "+" or "−" or "=" or "×";
            using var ink = Gfx.Fill(kind == 3 ? SKColors.White : sign ? new SKColor(0x2F, 0x7C, 0xF6) : l.Ink);
            c.DrawText(text, cell.MidX, cell.MidY + cap.Height / 2, SKTextAlign.Center, font, ink);
        }

        var x0 = r.MidX - side * 2.5f;
        if (page == 3)
        {
            // A cross of two equations, both complete, glowing.
            string[] across = ["6", "−", "2", "=", "4"];
            // The empty entry is the crossing, which the row fills: 6 − 2 = 4 and 3 + 2 = 5 share
            // the "2". The column loop skips index 2, so that cell is painted once, as a tile.
            string[] down = ["3", "+", "", "=", "5"];
            var top = r.Top + 30;
            for (var i = 0; i < 5; i++)
                if (i != 2) Cell(x0 + side * 2, top + side * i - side * 0.1f, down[i], 0);
            for (var i = 0; i < 5; i++) Cell(x0 + side * i, top + side * 2 - side * 0.1f, across[i], i == 2 ? 3 : 0);
            using var glow = Gfx.Blur(new SKColor(0x4C, 0xD9, 0x64, 150), 10);
            glow.Style = SKPaintStyle.Stroke;
            glow.StrokeWidth = 8;
            // The 1.9, 2.9 and 4.9 repeat the upward shift of 0.1 side used for the cells above,
            // then add 8 pixels of margin. Moving the cells means moving these frames too.
            c.DrawRoundRect(new SKRect(x0 - 8, top + side * 1.9f - 8, x0 + side * 5 + 8, top + side * 2.9f + 8), 26, 26, glow);
            c.DrawRoundRect(new SKRect(x0 + side * 2 - 8, top - side * 0.1f - 8, x0 + side * 3 + 8, top + side * 4.9f + 8), 26, 26, glow);
            return;
        }
        string[] row = ["3", "+", "", "=", "5"];
        var y = r.Top + 80;
        for (var i = 0; i < 5; i++) Cell(x0 + side * i, y, row[i], i == 2 ? (page == 2 ? 2 : 1) : 0);
        // The tray with the tile below.
        var tray = new SKRect(r.MidX - 250, r.Bottom - 200, r.MidX + 250, r.Bottom - 50);
        PaintTray(c, tray, l);
        // Page 1 shifts the tile 120 to the right so the dashed path can curve up to the blank; on
        // page 2 it stands straight below. The "2" completes 3 + 2 = 5, while the "4" beside it
        // does not fit.
        var tileX = r.MidX - side / 2 + (page == 1 ? 120 : 0);
        Cell(tileX, tray.MidY - side / 2, "2", 3);
        Cell(tray.Left + 40, tray.MidY - side / 2, "4", 3);
        using var hint = Gfx.Stroke(Palette.Accent, 8);
        hint.StrokeCap = SKStrokeCap.Round;
        // Round caps add 4 at both ends of a dash, so 18 on and 16 off appear as about 26 drawn
        // and 8 open.
        hint.PathEffect = SKPathEffect.CreateDash([18, 16], 0);
        var target = new SKPoint(x0 + side * 2.5f, y + side * 1.1f);
        if (page == 1)
        {
            using var path = new SKPath();
            var from = new SKPoint(tileX + side / 2, tray.Top - 10);
            path.MoveTo(from);
            // The curve ends 14 below the target, under the arrowhead, so the thick line does not
            // stick out past the tip.
            path.QuadTo(from.X + 40, (from.Y + target.Y) / 2, target.X + 6, target.Y + 14);
            c.DrawPath(path, hint);
            using var head = Gfx.Fill(Palette.Accent);
            using var tri = new SKPath();
            tri.MoveTo(target.X, target.Y);
            tri.LineTo(target.X - 22, target.Y + 30);
            tri.LineTo(target.X + 24, target.Y + 32);
            tri.Close();
            c.DrawPath(tri, head);
            return;
        }
        // Tap rings: first the blank, then the tile.
        Ring(c, new SKPoint(x0 + side * 2.5f, y + side / 2), "1");
        Ring(c, new SKPoint(tileX + side / 2, tray.MidY), "2");
    }

    private static void Ring(SKCanvas c, SKPoint at, string step)
    {
        using (var ring = Gfx.Stroke(Palette.Accent.WithAlpha(200), 7)) c.DrawCircle(at, 70, ring);
        // The offset of 56 each way is about 79 from the centre, just outside the ring's radius of
        // 70. The badge, 26 in radius, therefore sits over the line at the upper right and must be
        // drawn after it.
        var badge = new SKPoint(at.X + 56, at.Y - 56);
        using (var disc = Gfx.Fill(Palette.Accent)) c.DrawCircle(badge, 26, disc);
        Kit.DrawLabel(c, step, new SKRect(badge.X - 20, badge.Y - 20, badge.X + 20, badge.Y + 20), SKColors.White);
    }
}
