/*
 * Declares named menu and tutorial pictures and paints them as vector shapes on a Skia canvas.
 * DeclareMenus ties a name to a width, a height and a painter, and a painter works out its layout
 * from the rectangle it is handed. Painters work back to front, from shadow through fill and gloss
 * to outline, so the order of the draw calls decides what stays visible. Clips and transforms are
 * set only between a Save and its Restore, which keeps them from leaking into later drawing.
 * IconBase must run first in a game icon, because it covers the middle of the picture.
 */
using SkiaSharp;

using Spider.Scene;
using static Spider.Scene.SpiderArt;

namespace Assets.Hub;

/// <summary>The pictures of the tutorial, the game menu and the more-games panel.</summary>
public static partial class HubArt
{


    /// <summary>
    /// Dark tone shared by the glove's outline, creases and cuff and by the digits on the Calvora
    /// icon; changing it alters both pictures.
    /// </summary>
    private static readonly SKColor MenuInk = new(0x2A, 0x2F, 0x3C);

    /// <summary>
    /// A painter that already has the canvas-and-rectangle shape is passed directly. One that needs
    /// a colour or a direction is wrapped in a lambda that supplies it, which is how two boards and
    /// two arrows share their code.
    /// </summary>
    private static void DeclareMenus()
    {
        Picture(TutorialBoard, 980, 1640, (c, r) => PaintBoard(c, r, headerColor: Palette.Primary));
        Picture(MoreGamesBoard, 960, 1400, (c, r) => PaintBoard(c, r, headerColor: Palette.Success));
        Picture(TutorialStage, 880, 720, PaintStage);
        // PaintHand uses fixed coordinates made for 180 by 230, so changing this size would not
        // rescale the glove.
        Picture(Hand, 180, 230, PaintHand);
        Picture(ArrowPrev, 130, 130, (c, r) => PaintArrowButton(c, r, left: true));
        Picture(ArrowNext, 130, 130, (c, r) => PaintArrowButton(c, r, left: false));
        Picture(HelpButton, 130, 130, PaintHelpButton);
        Picture(GameTile, 840, 300, PaintTile);
        Picture(IconKlondike, 240, 240, PaintKlondikeIcon);
        Picture(IconCalvora, 240, 240, PaintCalvoraIcon);
        Picture(IconZorvane, 240, 240, PaintZorvaneIcon);
    }

    /// <summary>
    /// Draws one dot centred in r. The radii are fixed at 15 for the current dot and 11 for the
    /// others, so the size of r moves the centre and stretches the gold gradient but does not scale
    /// the dot.
    /// </summary>
    internal static void PaintDot(SKCanvas c, SKRect r, bool current)
    {
        var centre = new SKPoint(r.MidX, r.MidY);
        if (current)
        {
            // The glow has radius 17 against the disc's 15, so it must come first and show only as
            // a soft edge around it.
            using (var glow = Paints.Blur(Palette.Gold.WithAlpha(150), 4))
                c.DrawCircle(centre, 17, glow);
            using (var fill = Paints.Vertical(r, Palette.GoldLight, Palette.GoldDark))
                c.DrawCircle(centre, 15, fill);
            using var rim = Paints.Stroke(SKColors.White.WithAlpha(220), 3);
            c.DrawCircle(centre, 15, rim);
            return;
        }
        using (var fill = Paints.Fill(new SKColor(0xC9, 0xC2, 0xB4)))
            c.DrawCircle(centre, 11, fill);
        using var edge = Paints.Stroke(new SKColor(0xA8, 0x9F, 0x8E), 2);
        c.DrawCircle(centre, 11, edge);
    }

    /// <summary>A cream card with a coloured header band, room for a ribbon title on its top edge.</summary>
    private static void PaintBoard(SKCanvas c, SKRect r, SKColor headerColor)
    {
        // The card starts 60 below the top of the picture to leave space above it for the title.
        // At 980 by 1640 the body runs from (20, 60) to (960, 1604) and the band ends at y = 230.
        var body = new SKRect(r.Left + 20, r.Top + 60, r.Right - 20, r.Bottom - 36);
        Kit.DrawRoundedPanel(c, body, 60, Palette.Panel, Palette.PanelBorder);
        var band = new SKRect(body.Left + 14, body.Top + 14, body.Right - 14, body.Top + 170);
        using (var clip = new SKPath())
        {
            // The clip sits 6 inside the card and its corner radius drops by the same 6, from 60
            // to 54, so the band's corners run parallel to the card's. Without it the
            // square-cornered band would cover the rounded border.
            clip.AddRoundRect(new SKRoundRect(new SKRect(body.Left + 6, body.Top + 6, body.Right - 6, body.Bottom - 6), 54, 54));
            c.Save();
            c.ClipPath(clip, antialias: true);
            using (var fill = Paints.Vertical(band, Palette.Lighter(headerColor, 0.18f), headerColor))
                c.DrawRect(new SKRect(body.Left, body.Top, body.Right, band.Bottom), fill);
            using (var gloss = Paints.Vertical(band, SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)))
                c.DrawRect(new SKRect(body.Left, body.Top, body.Right, band.MidY), gloss);
            c.Restore();
        }
        // The clip is gone by now, so the seam is inset by 6 on both sides by hand to stop where
        // the clipped band stopped.
        using var seam = Paints.Fill(Palette.Darker(headerColor, 0.25f));
        c.DrawRect(new SKRect(body.Left + 6, band.Bottom, body.Right - 6, band.Bottom + 6), seam);
        // A faint spade watermark in the lower corner keeps the large cream area from looking empty.
        using var mark = Paints.Fill(Palette.PanelShade.WithAlpha(120));
        Suits.Draw(c, Suit.Pike, new SKRect(body.Right - 230, body.Bottom - 250, body.Right - 50, body.Bottom - 70), mark);
    }

    /// <summary>A felt inset where the tutorial's little tables are played.</summary>
    private static void PaintStage(SKCanvas c, SKRect r)
    {
        // The inset of 6 leaves room for the rim, whose 6-wide stroke is centred on this edge and
        // reaches 3 beyond it.
        var body = new SKRect(r.Left + 6, r.Top + 6, r.Right - 6, r.Bottom - 6);
        using var clip = new SKPath();
        clip.AddRoundRect(new SKRoundRect(body, 36, 36));
        c.Save();
        c.ClipPath(clip, antialias: true);
        Backgrounds.Felt(c, body, new SKColor(0x2A, 0x8F, 0x55), new SKColor(0x0B, 0x40, 0x24));
        // Inner shadow along the top: the felt sits below the card's surface.
        using (var inner = Paints.Vertical(new SKRect(body.Left, body.Top, body.Right, body.Top + 40), SKColors.Black.WithAlpha(90), SKColors.Black.WithAlpha(0)))
            c.DrawRect(new SKRect(body.Left, body.Top, body.Right, body.Top + 40), inner);
        c.Restore();
        // Stroked after Restore, because the clip would cut away the outer half of the rim.
        using var rim = Paints.Stroke(Palette.GoldDark, 6);
        c.DrawRoundRect(body, 36, 36, rim);
        using var rimLight = Paints.Stroke(Palette.GoldLight.WithAlpha(160), 2);
        var inset = body;
        // A negative Inflate shrinks the rectangle, and SKRect is a struct, so body keeps its
        // size. The light line covers 4 to 6 inside the edge while the dark rim ends at 3, which
        // leaves a thin strip of felt between them.
        inset.Inflate(-5, -5);
        c.DrawRoundRect(inset, 32, 32, rimLight);
    }

    /// <summary>A cartoon glove pointing up with its index finger.</summary>
    internal static void PaintHand(SKCanvas c, SKRect r)
    {
        // The parts below use absolute coordinates and ignore r.Left and r.Top, so the picture has
        // to start at the origin.
        using var hand = new SKPath();
        hand.AddRoundRect(new SKRoundRect(new SKRect(46, 8, 84, 140), 19, 19));
        using var palm = new SKPath();
        palm.AddRoundRect(new SKRoundRect(new SKRect(34, 96, 156, 200), 40, 40));
        using var knuckles = new SKPath();
        knuckles.AddRoundRect(new SKRoundRect(new SKRect(80, 84, 116, 142), 18, 18));
        knuckles.AddRoundRect(new SKRoundRect(new SKRect(110, 92, 144, 146), 17, 17));
        knuckles.AddRoundRect(new SKRoundRect(new SKRect(136, 104, 166, 152), 15, 15));
        using var thumb = new SKPath();
        thumb.AddRoundRect(new SKRoundRect(new SKRect(-22, -16, 22, 16), 16, 16));
        // The thumb is built around the origin so that it turns about its own middle. PostConcat
        // applies the move to (36, 146) after the rotation; the other order would swing it around
        // the canvas corner.
        thumb.Transform(SKMatrix.CreateRotationDegrees(-35).PostConcat(SKMatrix.CreateTranslation(36, 146)));
        // The parts are merged into one silhouette so that the stroke follows only the outer edge.
        // Stroking them one by one would draw lines across the hand where they overlap. Each Op
        // yields a new path, hence the separate disposals.
        using var a = hand.Op(palm, SKPathOp.Union);
        using var b = a.Op(knuckles, SKPathOp.Union);
        using var outline = b.Op(thumb, SKPathOp.Union);

        using (var shadow = Paints.Blur(SKColors.Black.WithAlpha(90), 7))
        {
            c.Save();
            c.Translate(8, 10);
            c.DrawPath(outline, shadow);
            c.Restore();
        }
        using (var fill = Paints.Vertical(new SKRect(0, 0, r.Width, r.Height), SKColors.White, new SKColor(0xE4, 0xE8, 0xF0)))
            c.DrawPath(outline, fill);
        using (var line = Paints.Stroke(MenuInk, 6))
        {
            line.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(outline, line);
        }
        // The creases between the folded fingers.
        using (var crease = Paints.Stroke(MenuInk.WithAlpha(150), 4))
        {
            crease.StrokeCap = SKStrokeCap.Round;
            // The union removed the borders between fingers, so they are put back by hand inside
            // the overlaps of the knuckles: x = 112 lies in 110 to 116, and x = 138 in 136 to 144.
            c.DrawLine(112, 112, 112, 136, crease);
            c.DrawLine(138, 120, 138, 142, crease);
        }
        // The cuff begins at 192, above the palm's lower edge at 200, and is painted last so that
        // it hides the outline across the wrist.
        var cuff = new SKRect(44, 192, 152, 226);
        using (var cuffFill = Paints.Vertical(cuff, Palette.Lighter(Palette.Primary, 0.2f), Palette.PrimaryDark))
            c.DrawRoundRect(cuff, 12, 12, cuffFill);
        using var cuffLine = Paints.Stroke(MenuInk, 5);
        c.DrawRoundRect(cuff, 12, 12, cuffLine);
    }

    /// <summary>
    /// Paints both arrows from one chevron, mirrored by the sign d. The insets add up to 16 in each
    /// direction, so a square picture gives a square face for the round button.
    /// </summary>
    private static void PaintArrowButton(SKCanvas c, SKRect r, bool left)
    {
        var face = new SKRect(r.Left + 8, r.Top + 4, r.Right - 8, r.Bottom - 12);
        Kit.DrawRoundButton(c, face, Palette.Accent, pressed: false);
        using var chevron = new SKPath();
        // The chevron is shifted 4 towards the side it points to. For the left arrow on a 130
        // square, cx is 61, the open ends are at x = 75 and the tip is at 49; for the right arrow
        // they are at 55 and 81.
        var cx = face.MidX + (left ? -4 : 4);
        var cy = face.MidY - 4;
        var d = left ? 1 : -1;
        chevron.MoveTo(cx + 14 * d, cy - 24);
        chevron.LineTo(cx - 12 * d, cy);
        chevron.LineTo(cx + 14 * d, cy + 24);
        // The shadow is 2 wider than the white stroke and 3 lower, so it shows mainly beneath the
        // arrow.
        using var drop = Paints.Stroke(SKColors.Black.WithAlpha(60), 16);
        drop.StrokeCap = SKStrokeCap.Round;
        drop.StrokeJoin = SKStrokeJoin.Round;
        c.Save();
        c.Translate(0, 3);
        c.DrawPath(chevron, drop);
        c.Restore();
        using var line = Paints.Stroke(SKColors.White, 14);
        line.StrokeCap = SKStrokeCap.Round;
        line.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(chevron, line);
    }

    private static void PaintHelpButton(SKCanvas c, SKRect r)
    {
        var face = new SKRect(r.Left + 8, r.Top + 4, r.Right - 8, r.Bottom - 12);
        Kit.DrawRoundButton(c, face, Palette.Primary, pressed: false);
        // The label box loses 14 at the top and 24 at the bottom, which puts its middle 5 above
        // the middle of the face.
        Kit.DrawLabel(c, "?", new SKRect(face.Left, face.Top + 14, face.Right, face.Bottom - 24), SKColors.White);
    }

    /// <summary>A white entry card with a soft border: the game's icon sits at its left.</summary>
    private static void PaintTile(SKCanvas c, SKRect r)
    {
        var body = new SKRect(r.Left + 10, r.Top + 8, r.Right - 10, r.Bottom - 22);
        Kit.DrawRoundedPanel(c, body, 44, SKColors.White, new SKColor(0xDD, 0xD3, 0xC0));
    }

    /// <summary>
    /// Lays the shadow, gradient tile and upper gloss that the three game icons are painted on. It
    /// leaves the canvas state unchanged, so callers can go on using coordinates from r.
    /// </summary>
    private static void IconBase(SKCanvas c, SKRect r, SKColor top, SKColor bottom)
    {
        var body = new SKRect(r.Left + 10, r.Top + 8, r.Right - 10, r.Bottom - 14);
        using (var shadow = Paints.Blur(SKColors.Black.WithAlpha(80), 6))
            c.DrawRoundRect(new SKRect(body.Left, body.Top + 6, body.Right, body.Bottom + 6), 46, 46, shadow);
        using (var fill = Paints.Vertical(body, top, bottom))
            c.DrawRoundRect(body, 46, 46, fill);
        using var gloss = Paints.Vertical(new SKRect(body.Left, body.Top, body.Right, body.MidY), SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0));
        c.DrawRoundRect(new SKRect(body.Left + 8, body.Top + 6, body.Right - 8, body.MidY), 40, 40, gloss);
    }

    /// <summary>
    /// Fans three cards about a common point near the bottom of the tile. They are painted in array
    /// order, so the one at +18 degrees ends up on top.
    /// </summary>
    private static void PaintKlondikeIcon(SKCanvas c, SKRect r)
    {
        IconBase(c, r, new SKColor(0x2F, 0xA8, 0x5E), new SKColor(0x12, 0x5E, 0x30));
        var skin = CardFaces.Skins[CardFaces.DefaultSkin];
        var cards = new (Suit Suit, int Rank, float Angle)[] { (Suit.Pike, 13, -18f), (Suit.Heart, 1, 0f), (Suit.Tile, 12, 18f) };
        foreach (var (suit, rank, angle) in cards)
        {
            c.Save();
            c.Translate(r.MidX, r.Bottom - 38);
            c.RotateDegrees(angle);
            // Canvas transforms act on the card in reverse order of the calls: scale, shift, turn,
            // then move to the pivot. The shift uses 0.42 of the width, half of the 0.84 scale, so
            // the bottom centre of the card sits 8 above the pivot. Changing the scale means
            // changing these factors too.
            c.Translate(-CardFaces.Width * 0.42f, -CardFaces.Height * 0.84f - 8);
            c.Scale(0.84f);
            using (var shadow = Paints.Blur(SKColors.Black.WithAlpha(90), 5))
                c.DrawRoundRect(new SKRect(3, 5, CardFaces.Width + 3, CardFaces.Height + 5), 12, 12, shadow);
            CardFaces.Paint(c, CardFaces.Width, CardFaces.Height, suit, rank, skin);
            c.Restore();
        }
    }

    private static void PaintCalvoraIcon(SKCanvas c, SKRect r)
    {
        IconBase(c, r, new SKColor(0x8A, 0x5C, 0xF0), new SKColor(0x4B, 0x2A, 0xA8));
        string[] cells = ["7", "+", "2", "", "", "=", "9", "", "4"];
        var size = 52f;
        var gap = 8f;
        // The grid is 3 * 52 + 2 * 8 = 172 wide, so on a 240 square it starts at x = 34 and y =
        // 32.
        var left = r.MidX - (size * 3 + gap * 2) / 2;
        var top = r.MidY - (size * 3 + gap * 2) / 2 - 2;
        using var font = new SKFont(Fonts.Sans, 34) { Edging = SKFontEdging.Antialias };
        for (var i = 0; i < 9; i++)
        {
            // The index runs row by row: i = 5 is column 2 of row 1, which lands at (154, 92).
            var x = left + (i % 3) * (size + gap);
            var y = top + (i / 3) * (size + gap);
            var cell = new SKRect(x, y, x + size, y + size);
            // Cells 3 and 7 are tinted gold. Cell 4 has no text either, but it keeps the white
            // fill.
            var blank = i is 3 or 7;
            using (var fill = Paints.Vertical(cell, blank ? new SKColor(0xFF, 0xE0, 0x8A) : SKColors.White, blank ? Palette.Gold : new SKColor(0xE6, 0xE1, 0xF5)))
                c.DrawRoundRect(cell, 10, 10, fill);
            if (cells[i].Length == 0) continue;
            // The signs sit at odd indices, 1 and 5, and the digits at even ones, so parity is
            // enough to pick the colour.
            using var ink = Paints.Fill(i % 2 == 1 ? new SKColor(0x6A, 0x3E, 0xD0) : MenuInk);
            // DrawText takes a baseline, not a middle, so the text is lowered by 12 to look
            // centred at size 34.
            c.DrawText(cells[i], cell.MidX, cell.MidY + 12, SKTextAlign.Center, font, ink);
        }
    }

    private static void PaintZorvaneIcon(SKCanvas c, SKRect r)
    {
        IconBase(c, r, new SKColor(0x22, 0xB8, 0xC8), new SKColor(0x0C, 0x5E, 0x84));
        var rings = new (float X, float Y, SKColor Color)[]
        {
            (r.MidX - 34, r.MidY - 22, new SKColor(0xFF, 0x5A, 0x6E)),
            (r.MidX + 34, r.MidY - 22, new SKColor(0xFF, 0xC8, 0x3A)),
            (r.MidX, r.MidY + 34, new SKColor(0x7C, 0xF0, 0x7A)),
        };
        // The centres are about 66 to 68 apart and the rings reach out to 54, so they overlap.
        // Finishing one ring before starting the next lets its shadow fall on those already
        // painted.
        foreach (var (x, y, color) in rings)
        {
            using (var shadow = Paints.Blur(SKColors.Black.WithAlpha(80), 4))
            {
                // The blur paint is switched to a stroke of the ring's width; a filled shadow
                // would darken the hole as well.
                shadow.Style = SKPaintStyle.Stroke;
                shadow.StrokeWidth = 20;
                c.DrawCircle(x + 2, y + 5, 44, shadow);
            }
            using (var ring = Paints.Stroke(color, 20))
                c.DrawCircle(x, y, 44, ring);
            using var shine = Paints.Stroke(SKColors.White.WithAlpha(130), 5);
            // Angles run clockwise from the right, so 200 to 270 degrees is the upper left. The
            // radius of 48 keeps the highlight within the ring's band of 34 to 54.
            c.DrawArc(new SKRect(x - 48, y - 48, x + 48, y + 48), 200, 70, false, shine);
        }
    }
}
