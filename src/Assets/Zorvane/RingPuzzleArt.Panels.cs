/*
 * Declares the switches, boards, level tiles, item frames, tabs, toast and buttons by handing the
 * callback a path and a painter for each. Most painters first shrink the picture's rectangle with
 * Inset, which leaves a margin for shadows and glows that would otherwise be cut off at the
 * bitmap's edge, and then draw with Kit, Gfx and Icons. PaintTile serves both open and locked
 * levels, and PaintWinBoard serves the panel board and the dialog. Margins and corner radii are
 * mostly fixed amounts, so they do not grow with the picture.
 */
using SkiaSharp;
using ZArt = global::Zorvane.Scene.ZorvaneArt;

namespace Assets.Zorvane;

public static partial class RingPuzzleArt
{
    /// <summary>
    /// PaintWinBoard writes out the same three colours itself, so changing them here alone makes
    /// the item frames differ from the boards.
    /// </summary>
    private static readonly SKColor Plum = new(0x3A, 0x2A, 0x7A);
    private static readonly SKColor PlumDark = new(0x1A, 0x10, 0x44);
    private static readonly SKColor PlumWell = new(0x24, 0x18, 0x58);

    private static void DeclarePanels(Action<string, Action<SKCanvas, SKRect>> picture)
    {
        picture(ZArt.SwitchOn, (c, r) => Kit.DrawSwitchTrack(c, Inset(r, 6), on: true));
        picture(ZArt.SwitchOff, (c, r) => Kit.DrawSwitchTrack(c, Inset(r, 6), on: false));
        picture(ZArt.SwitchDot, Kit.DrawKnob);
        picture(ZArt.PanelBoard, PaintWinBoard);
        picture(ZArt.Dialog, PaintWinBoard);
        picture(ZArt.Close, (c, r) =>
        {
            var face = Inset(r, 10);
            Kit.DrawRoundButton(c, face, Palette.Danger, false);
            // Insetting by 28% on each side leaves a cross 44% as wide as the button face.
            Icons.Draw(c, "close", Inset(face, face.Width * 0.28f), SKColors.White);
        });
        picture(ZArt.LevelButton, (c, r) => PaintTile(c, r, Palette.Gold, Palette.GoldDark));
        picture(ZArt.LevelLock, (c, r) =>
        {
            PaintTile(c, r, new SKColor(0x5A, 0x52, 0x86), new SKColor(0x2C, 0x24, 0x5A));
            var g = Inset(r, r.Width * 0.3f);
            // PaintTile's lit face is centred 7 above the middle of the picture, so the lock moves
            // up to sit near its centre.
            g.Offset(0, -6);
            Icons.Draw(c, "lock", g, new SKColor(0xD8, 0xD0, 0xF8));
        });
        picture(ZArt.ItemFrame, (c, r) =>
        {
            var body = Inset(r, 10);
            Kit.DrawRoundedPanel(c, body, 36, Plum, PlumDark);
            var inner = Inset(body, 12);
            using var well = Gfx.Vertical(inner, PlumWell, new SKColor(0x14, 0x0C, 0x38));
            c.DrawRoundRect(inner, 26, 26, well);
        });
        picture(ZArt.PriceCover, (c, r) =>
        {
            // Same inset and corner radius as the item frame, so over a frame of equal size the
            // veil covers it exactly. Its alpha of 200 out of 255 lets the item show through
            // faintly.
            var body = Inset(r, 10);
            using (var veil = Gfx.Fill(new SKColor(0x10, 0x08, 0x2C, 0xC8))) c.DrawRoundRect(body, 36, 36, veil);
            var g = new SKRect(r.MidX - 46, r.Top + 44, r.MidX + 46, r.Top + 136);
            Icons.Draw(c, "lock", g, Palette.GoldLight);
        });
        picture(ZArt.ItemMark, (c, r) =>
        {
            var body = Inset(r, 12);
            // The wide blurred line goes first, so the crisp 9-wide edge stays sharp on top of it.
            using (var glow = Gfx.Blur(Palette.GoldLight.WithAlpha(170), 10)) c.DrawRoundRect(body, 40, 40, Stroke(glow, 14));
            using var edge = Gfx.Stroke(Palette.Gold, 9);
            c.DrawRoundRect(body, 40, 40, edge);
        });
        picture(ZArt.Tab, (c, r) => Kit.DrawButton(c, Inset(r, 8), new SKColor(0x6A, 0x52, 0xC8), false));
        picture(ZArt.TabMark, (c, r) =>
        {
            var body = Inset(r, 8);
            using var edge = Gfx.Stroke(Palette.GoldLight, 8);
            c.DrawRoundRect(body, 40, 40, edge);
        });
        picture(ZArt.Toast, (c, r) => Kit.DrawRoundedPanel(c, Inset(r, 12), 40, PlumDark.WithAlpha(240), Palette.Gold));
        picture(ZArt.GreenButton, (c, r) => Kit.DrawButton(c, Inset(r, 8), Palette.Success, false));
        picture(ZArt.BlueButton, (c, r) => Kit.DrawButton(c, Inset(r, 8), Palette.Primary, false));
        picture(ZArt.Burst, PaintBurst);
        picture(ZArt.Ribbon, (c, r) => Kit.DrawRibbon(c, Inset(r, 8), Palette.Danger));
    }

    /// <summary>
    /// SKRect is a struct, so the caller's rectangle stays as it was. An amount above half a side
    /// would turn the result inside out.
    /// </summary>
    private static SKRect Inset(SKRect r, float by)
    {
        var x = r;
        x.Inflate(-by, -by);
        return x;
    }

    /// <summary>
    /// Changes the paint it is given and returns that same object, so it can be used inside a draw
    /// call; the caller still disposes it.
    /// </summary>
    private static SKPaint Stroke(SKPaint p, float width)
    {
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = width;
        return p;
    }

    /// <summary>A raised square tile with a lit top and a darker rim, for the level buttons.</summary>
    private static void PaintTile(SKCanvas c, SKRect r, SKColor face, SKColor rim)
    {
        var body = Inset(r, 12);
        body.Bottom -= 6;
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(120), 8)) c.DrawRoundRect(new SKRect(body.Left, body.Top + 10, body.Right, body.Bottom + 10), 44, 44, shadow);
        using (var edge = Gfx.Fill(rim)) c.DrawRoundRect(body, 44, 44, edge);
        var top = Inset(body, 8);
        // Trimming the bottom again makes the rim 16 thick there and 8 elsewhere. In a 200-high
        // picture the body spans 12 to 182 and the lit face 20 to 166.
        top.Bottom -= 8;
        // The face is forced opaque, so the rim colour beneath cannot show through at the top.
        using (var fill = Gfx.Vertical(top, face.WithAlpha(255), rim)) c.DrawRoundRect(top, 38, 38, fill);
        var shine = new SKRect(top.Left + 14, top.Top + 8, top.Right - 14, top.MidY - 10);
        using var gloss = Gfx.Vertical(shine, SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0));
        c.DrawRoundRect(shine, 30, 30, gloss);
    }

    /// <summary>Soft rays behind a freshly bought item.</summary>
    private static void PaintBurst(SKCanvas c, SKRect r)
    {
        using var glow = Gfx.Radial(new SKPoint(r.MidX, r.MidY), r.Width / 2, [Palette.GoldLight.WithAlpha(230), Palette.Gold.WithAlpha(0)]);
        c.DrawCircle(r.MidX, r.MidY, r.Width / 2, glow);
        using var ray = Gfx.Fill(SKColors.White.WithAlpha(120));
        for (var i = 0; i < 12; i++)
        {
            // Each ray turns from the unrotated canvas, giving 0, 30, 60 and so on to 330 degrees.
            // Without Save and Restore the turns would add up to 0, 30, 90, 180.
            c.Save();
            c.RotateDegrees(i * 30, r.MidX, r.MidY);
            using var path = new SKPath();
            // The rays are widest at the centre, where they overlap and their partial alpha builds
            // up to a brighter core.
            path.MoveTo(r.MidX - 8, r.MidY);
            path.LineTo(r.MidX, r.Top + 10);
            path.LineTo(r.MidX + 8, r.MidY);
            path.Close();
            c.DrawPath(path, ray);
            c.Restore();
        }
    }
}
