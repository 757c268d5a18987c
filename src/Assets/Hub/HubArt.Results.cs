/*
 * Declares and paints the artwork for game results, statistics and score lists, with the shapes
 * computed in code. DeclareResults binds names to sizes and painters, and lambdas supply the
 * colours, titles or states that let one painter serve several pictures. The painters layer
 * shadows, gradient fills, gloss and rims in that order, so moving a draw call changes what is
 * covered. PaintTitle passes its lettering to GoldText, and both it and PaintMedal get their stars
 * from StarPath, whose result the caller must dispose. Clips and transforms are enclosed by Save
 * and Restore, so the canvas comes back as it was.
 */
using SkiaSharp;

using Spider.Scene;
using static Spider.Scene.SpiderArt;

namespace Assets.Hub;

/// <summary>The pictures of the result panels, the statistics board and the top-score lists.</summary>
public static partial class HubArt
{


    private static readonly SKColor Ruby = new(0xD8, 0x2B, 0x3A);
    private static readonly SKColor Indigo = new(0x4B, 0x3F, 0xB8);
    private static readonly SKColor Plum = new(0x7A, 0x3F, 0xB8);
    /// <summary>
    /// Label colour for the lit gold tab only; the muted tab sets its own paler brown.
    /// </summary>
    private static readonly SKColor Ink = new(0x3B, 0x2A, 0x10);

    /// <summary>
    /// Pictures with the same build share a painter and differ only in the arguments given here, so
    /// a change inside PaintCreamBoard, PaintResultBoard, PaintRow or PaintMedal reaches several
    /// pictures at once.
    /// </summary>
    private static void DeclareResults()
    {
        Picture(WinRays, 1200, 1200, PaintRays);
        // The painter only checks whether stars is zero, so 3 here means that the crown is drawn
        // and 0 below means that it is not.
        Picture(Victory, 900, 400, (c, r) => PaintTitle(c, r, "VICTORY!", Ruby, stars: 3));
        Picture(GameOver, 900, 400, (c, r) => PaintTitle(c, r, "GAME OVER", Indigo, stars: 0));
        Picture(WinBoard, 900, 900, (c, r) => PaintResultBoard(c, r, new SKColor(0x1A, 0x2A, 0x5C), new SKColor(0x0B, 0x13, 0x33)));
        Picture(LoseBoard, 900, 900, (c, r) => PaintResultBoard(c, r, new SKColor(0x2C, 0x24, 0x5A), new SKColor(0x12, 0x0E, 0x2E)));
        Picture(ScorePlate, 640, 130, PaintScorePlate);
        Picture(NoMoveBoard, 920, 980, (c, r) => PaintCreamBoard(c, r, Palette.Accent));
        Picture(NoMoveIcon, 260, 260, PaintNoMoveIcon);
        Picture(Flash, 540, 960, PaintFlash);
        Picture(PeekButton, 150, 150, PaintPeekButton);
        Picture(StatsBoard, 980, 1600, (c, r) => PaintCreamBoard(c, r, Palette.Primary));
        Picture(RankBoard, 980, 1600, (c, r) => PaintCreamBoard(c, r, Plum));
        Picture(StatRow, 840, 112, (c, r) => PaintRow(c, r));
        Picture(RankRow, 840, 104, (c, r) => PaintRow(c, r));
        Picture(RankBadge, 96, 96, (c, r) => PaintBadge(c, r, new SKColor(0x8A, 0x94, 0xA8), new SKColor(0x5A, 0x63, 0x78)));
        Picture(Medal(1), 96, 96, (c, r) => PaintMedal(c, r, Palette.GoldLight, Palette.Gold, Palette.GoldDark));
        Picture(Medal(2), 96, 96, (c, r) => PaintMedal(c, r, new SKColor(0xF4, 0xF6, 0xFA), new SKColor(0xC4, 0xCB, 0xD6), new SKColor(0x85, 0x8E, 0x9C)));
        Picture(Medal(3), 96, 96, (c, r) => PaintMedal(c, r, new SKColor(0xF5, 0xC9, 0x9A), new SKColor(0xCD, 0x85, 0x45), new SKColor(0x8A, 0x4F, 0x1E)));
        // Both solitaire games show these; whoever declares them first keeps them.
        PictureIfMissing("Solitaire/UI/bt_day1", 380, 120, (c, r) => PaintTab(c, r, "TODAY", on: true));
        PictureIfMissing("Solitaire/UI/bt_day2", 380, 120, (c, r) => PaintTab(c, r, "TODAY", on: false));
        PictureIfMissing("Solitaire/UI/bt_month1", 380, 120, (c, r) => PaintTab(c, r, "THIS MONTH", on: true));
        PictureIfMissing("Solitaire/UI/bt_month2", 380, 120, (c, r) => PaintTab(c, r, "THIS MONTH", on: false));
        // The number in the picture name is not the skin number: the level 5 picture shows skin3
        // and the level 3 picture shows skin4.
        PictureIfMissing(NewSkinLevel5, 320, 320, (c, r) => PaintSkinFan(c, r, "skin3"));
        PictureIfMissing(NewSkinLevel3, 320, 320, (c, r) => PaintSkinFan(c, r, "skin4"));
        // The first win animation plays it as each card joins the spiral.
        Sound("put", Assets.Clips.Put);
    }

    /// <summary>Eighteen soft gold rays round a warm glow; symmetric under a tenth of a half turn, so a spin loops cleanly.</summary>
    internal static void PaintRays(SKCanvas c, SKRect r)
    {
        var centre = new SKPoint(r.MidX, r.MidY);
        // The radius comes from the width alone, so the picture is expected to be square, as the
        // declared 1200 by 1200 is.
        var radius = r.Width / 2;
        using (var glow = Paints.Radial(centre, radius * 0.55f, [Palette.GoldLight.WithAlpha(200), Palette.Gold.WithAlpha(90), Palette.Gold.WithAlpha(0)]))
            c.DrawCircle(centre, radius * 0.55f, glow);
        using var rays = new SKPath();
        const int count = 18;
        for (var i = 0; i < count; i++)
        {
            // Eighteen rays are spaced 20 degrees apart and each extends 0.22 of a step to either
            // side of its axis. That makes a ray 8.8 degrees wide with a gap of 11.2, and the
            // picture repeats with every 20 degrees of turning.
            var a0 = (i - 0.22f) * 2 * MathF.PI / count;
            var a1 = (i + 0.22f) * 2 * MathF.PI / count;
            rays.MoveTo(centre);
            rays.LineTo(centre.X + radius * MathF.Cos(a0), centre.Y + radius * MathF.Sin(a0));
            rays.LineTo(centre.X + radius * MathF.Cos(a1), centre.Y + radius * MathF.Sin(a1));
            rays.Close();
        }
        // The gradient reaches zero alpha at the full radius, so the straight outer edges of the
        // triangles fade away instead of showing as a cut.
        using var fill = Paints.Radial(centre, radius, [Palette.GoldLight.WithAlpha(170), Palette.Gold.WithAlpha(90), Palette.Gold.WithAlpha(0)]);
        c.DrawPath(rays, fill);
    }

    /// <summary>A ribbon banner with a gold-lettered title, and a crown of stars for a win.</summary>
    internal static void PaintTitle(SKCanvas c, SKRect r, string title, SKColor ribbon, int stars)
    {
        // The ribbon starts 170 down to leave the upper part for the stars. On 900 by 400 the band
        // is (10, 170) to (890, 380), and the lettering box inside it is 620 wide and 146 high.
        var band = new SKRect(r.Left + 10, r.Top + 170, r.Right - 10, r.Bottom - 20);
        Kit.DrawRibbon(c, band, ribbon);
        var face = new SKRect(band.Left + 130, band.Top + 8, band.Right - 130, band.Bottom - 56);
        GoldText(c, title, face);
        if (stars == 0) return;
        // The x values follow r, but the y values are absolute, so the picture must start at y =
        // 0. The middle star is larger and higher: its tip is at 96 - 86 = 10, just inside the top
        // edge.
        var spots = new[] { (x: r.MidX - 190, y: 150f, s: 62f, a: -14f), (x: r.MidX, y: 96f, s: 86f, a: 0f), (x: r.MidX + 190, y: 150f, s: 62f, a: 14f) };
        foreach (var (x, y, s, a) in spots)
        {
            c.Save();
            // Turns the canvas about the star's own centre, so the outer stars lean outwards
            // without moving.
            c.RotateDegrees(a, x, y);
            using var star = StarPath(x, y, s, s * 0.48f);
            using (var shadow = Paints.Blur(SKColors.Black.WithAlpha(110), 6))
            {
                c.Save();
                c.Translate(0, 7);
                c.DrawPath(star, shadow);
                c.Restore();
            }
            using (var fill = Paints.Vertical(new SKRect(x - s, y - s, x + s, y + s), Palette.GoldLight, Palette.GoldDark))
                c.DrawPath(star, fill);
            using (var rim = Paints.Stroke(new SKColor(0x8A, 0x55, 0x08), 5))
                c.DrawPath(star, rim);
            // A smaller star, moved up and to the left by fractions of s, serves as the highlight
            // and scales with the star it sits on.
            using var shine = StarPath(x - s * 0.12f, y - s * 0.18f, s * 0.45f, s * 0.2f);
            using var gloss = Paints.Fill(SKColors.White.WithAlpha(90));
            c.DrawPath(shine, gloss);
            c.Restore();
        }
    }

    /// <summary>Bold title lettering: a warm gold gradient in a dark outline with a soft drop.</summary>
    private static void GoldText(SKCanvas c, string text, SKRect box)
    {
        // Lettering starts at the full height of the box and shrinks only if it is too wide. Text
        // that measured 930 in a box of 620 would be scaled by 620 / 930, bringing size 146 down
        // to about 97. Short text is not enlarged.
        using var font = new SKFont(Fonts.Sans, box.Height) { Edging = SKFontEdging.Antialias, Embolden = true };
        var width = font.MeasureText(text);
        if (width > box.Width) font.Size *= box.Width / width;
        // Measured after the size is settled, since the height of the capital depends on it. Half
        // that height below the middle of the box gives a baseline that centres capitals
        // vertically.
        font.MeasureText("X", out var cap);
        var baseline = box.MidY + cap.Height / 2;
        // The text is measured again because the earlier width is out of date once the size has
        // shrunk. Turning it into a path lets shadow, outline and fill follow exactly the same
        // shape.
        using var path = font.GetTextPath(text, new SKPoint(box.MidX - font.MeasureText(text) / 2, baseline));
        using (var drop = Paints.Blur(SKColors.Black.WithAlpha(120), 4))
        {
            c.Save();
            c.Translate(0, 6);
            c.DrawPath(path, drop);
            c.Restore();
        }
        // The stroke is centred on the letter edge and the fill later covers its inner half, so
        // about 7 percent of the font size stays visible outside the letters.
        using (var outline = Paints.Stroke(new SKColor(0x5A, 0x2A, 0x05), font.Size * 0.14f))
        {
            outline.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(path, outline);
        }
        // The gradient spans the real bounds of the letters, not the box, so shrunken text still
        // gets the whole colour range. The list of stops must stay as long as the list of colours.
        var bounds = path.Bounds;
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom),
                [new SKColor(0xFF, 0xF6, 0xC8), Palette.GoldLight, Palette.Gold, new SKColor(0xE0, 0x96, 0x1E)],
                [0f, 0.35f, 0.6f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawPath(path, fill);
    }

    /// <summary>
    /// Builds a closed five-pointed star from ten corners that alternate between the outer and
    /// inner radius. The caller owns the returned path and has to dispose it.
    /// </summary>
    private static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        var path = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            // Starts at -90 degrees, which is straight up because y grows downwards, and moves 36
            // degrees per corner. Corner 0 is the top tip, corner 1 an inner notch at -54 degrees
            // and corner 2 the next tip at -18.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var p = new SKPoint(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a));
            if (i == 0) path.MoveTo(p);
            else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>A deep night-blue plaque framed in gold, with a faint spade pattern and a glossy top.</summary>
    internal static void PaintResultBoard(SKCanvas c, SKRect r, SKColor top, SKColor bottom)
    {
        var body = new SKRect(r.Left + 24, r.Top + 18, r.Right - 24, r.Bottom - 40);
        using (var shadow = Paints.Blur(SKColors.Black.WithAlpha(140), 18))
        {
            // SKRect is a struct, so this is a copy, and moving it for the shadow leaves body in
            // place.
            var s = body;
            s.Offset(0, 16);
            c.DrawRoundRect(s, 64, 64, shadow);
        }
        // The gold frame is a full filled shape, not a stroke. The inner panel is painted over it
        // 14 further in, and what remains uncovered is the frame.
        using (var rim = Paints.Vertical(body, Palette.GoldLight, Palette.GoldDark))
            c.DrawRoundRect(body, 64, 64, rim);
        var inner = body;
        inner.Inflate(-14, -14);
        using (var fill = Paints.Vertical(inner, top, bottom))
            c.DrawRoundRect(inner, 52, 52, fill);
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(new SKRoundRect(inner, 52, 52));
            // The clip stays in force on the canvas after the path is disposed and lasts until
            // Restore. It holds back the spades that run over the edge and the square corners of
            // the gloss.
            c.ClipPath(clip, antialias: true);
        }
        using (var mark = Paints.Fill(SKColors.White.WithAlpha(9)))
        {
            for (var y = inner.Top + 40; y < inner.Bottom; y += 110)
            {
                // Every second row is shifted by 55, half of the 110 step, for a staggered
                // pattern. The first row has 40 / 110, which truncates to 0 and starts at 30; the
                // next has 150 / 110, which gives 1 and starts at 85.
                for (var x = inner.Left + ((int)((y - inner.Top) / 110) % 2 == 0 ? 30 : 85); x < inner.Right; x += 110)
                    Suits.Draw(c, Suit.Pike, new SKRect(x - 22, y - 22, x + 22, y + 22), mark);
            }
        }
        using (var gloss = Paints.Vertical(new SKRect(inner.Left, inner.Top, inner.Right, inner.Top + inner.Height * 0.35f), SKColors.White.WithAlpha(34), SKColors.White.WithAlpha(0)))
            c.DrawRect(new SKRect(inner.Left, inner.Top, inner.Right, inner.Top + inner.Height * 0.35f), gloss);
        c.Restore();
        using var line = Paints.Stroke(Palette.GoldLight.WithAlpha(120), 3);
        var hair = inner;
        // The fine gold line runs 12 inside the panel, with its corner radius cut from 52 to 42 to
        // suit the smaller shape.
        hair.Inflate(-12, -12);
        c.DrawRoundRect(hair, 42, 42, line);
    }

    /// <summary>A recessed dark plate for a score line, with a thin gold rim.</summary>
    internal static void PaintScorePlate(SKCanvas c, SKRect r)
    {
        var body = new SKRect(r.Left + 6, r.Top + 6, r.Right - 6, r.Bottom - 6);
        // Half the height as the radius turns the ends into half circles: a 130-high picture has a
        // body of 118 and a radius of 59.
        var radius = body.Height / 2;
        using (var fill = Paints.Vertical(body, SKColors.Black.WithAlpha(120), SKColors.Black.WithAlpha(70)))
            c.DrawRoundRect(body, radius, radius, fill);
        using (var inset = Paints.Vertical(new SKRect(body.Left, body.Top, body.Right, body.Top + 24), SKColors.Black.WithAlpha(90), SKColors.Black.WithAlpha(0)))
            c.DrawRoundRect(new SKRect(body.Left, body.Top, body.Right, body.Top + 40), radius, radius, inset);
        using var rim = Paints.Stroke(Palette.Gold.WithAlpha(170), 3);
        c.DrawRoundRect(body, radius, radius, rim);
    }

    /// <summary>A cream board with a coloured header band and a gold edge, room for a title in the band.</summary>
    internal static void PaintCreamBoard(SKCanvas c, SKRect r, SKColor header)
    {
        var body = new SKRect(r.Left + 20, r.Top + 16, r.Right - 20, r.Bottom - 40);
        Kit.DrawRoundedPanel(c, body, 60, Palette.Panel, Palette.GoldDark);
        // The band uses the full width of the body and relies on the clip below for its rounded
        // corners and for the 7 units of border left free. Drawing it outside the clip would cover
        // the gold edge.
        var band = new SKRect(body.Left, body.Top, body.Right, body.Top + 170);
        c.Save();
        using (var clip = new SKPath())
        {
            var inner = body;
            inner.Inflate(-7, -7);
            clip.AddRoundRect(new SKRoundRect(inner, 54, 54));
            c.ClipPath(clip, antialias: true);
        }
        using (var fill = Paints.Vertical(band, Palette.Lighter(header, 0.2f), Palette.Darker(header, 0.08f)))
            c.DrawRect(band, fill);
        using (var gloss = Paints.Vertical(new SKRect(band.Left, band.Top, band.Right, band.MidY), SKColors.White.WithAlpha(80), SKColors.White.WithAlpha(0)))
            c.DrawRect(new SKRect(band.Left, band.Top, band.Right, band.MidY), gloss);
        using (var mark = Paints.Fill(SKColors.White.WithAlpha(26)))
        {
            // The two spades are 90 square and placed 40 from the ends and 40 from the top and
            // bottom of the 170-high band, which leaves the middle free for a title.
            Suits.Draw(c, Suit.Pike, new SKRect(band.Left + 40, band.Top + 40, band.Left + 130, band.Top + 130), mark);
            Suits.Draw(c, Suit.Pike, new SKRect(band.Right - 130, band.Top + 40, band.Right - 40, band.Top + 130), mark);
        }
        using (var seam = Paints.Fill(Palette.Darker(header, 0.3f)))
            c.DrawRect(new SKRect(band.Left, band.Bottom, band.Right, band.Bottom + 6), seam);
        // The shade begins below the 6-high seam and fades out over 34, so the header seems to
        // stand above the cream area. It is still inside the clip, so it also stops at the border.
        using (var shade = Paints.Vertical(new SKRect(band.Left, band.Bottom + 6, band.Right, band.Bottom + 40), SKColors.Black.WithAlpha(40), SKColors.Black.WithAlpha(0)))
            c.DrawRect(new SKRect(band.Left, band.Bottom + 6, band.Right, band.Bottom + 40), shade);
        c.Restore();
        // This spade lies well inside the body, 50 from the right and 70 from the bottom, so it
        // needs no clip.
        using var mark2 = Paints.Fill(Palette.PanelShade.WithAlpha(110));
        Suits.Draw(c, Suit.Pike, new SKRect(body.Right - 210, body.Bottom - 230, body.Right - 50, body.Bottom - 70), mark2);
    }

    /// <summary>Two fanned cards, face down, under a red "no entry" badge.</summary>
    internal static void PaintNoMoveIcon(SKCanvas c, SKRect r)
    {
        var w = 118f;
        var h = 166f;
        foreach (var (angle, dx) in new[] { (-14f, -34f), (12f, 34f) })
        {
            c.Save();
            // The canvas is moved first and turned second, and the card is centred on the origin,
            // so each card tilts about its own middle. The card on the right is painted second and
            // overlaps the left one.
            c.Translate(r.MidX + dx, r.MidY + 6);
            c.RotateDegrees(angle);
            var card = new SKRect(-w / 2, -h / 2, w / 2, h / 2);
            using (var shadow = Paints.Blur(SKColors.Black.WithAlpha(90), 6))
            {
                var s = card;
                s.Offset(3, 6);
                c.DrawRoundRect(s, 12, 12, shadow);
            }
            using (var face = Paints.Vertical(card, new SKColor(0x3A, 0x6F, 0xD8), new SKColor(0x1E, 0x3F, 0x96)))
                c.DrawRoundRect(card, 12, 12, face);
            using (var edge = Paints.Stroke(SKColors.White, 6))
                c.DrawRoundRect(card, 12, 12, edge);
            var inner = card;
            inner.Inflate(-14, -14);
            using (var frame = Paints.Stroke(SKColors.White.WithAlpha(120), 3))
                c.DrawRoundRect(inner, 8, 8, frame);
            using (var pip = Paints.Fill(SKColors.White.WithAlpha(150)))
                Suits.Draw(c, Suit.Pike, new SKRect(-26, -26, 26, 26), pip);
            c.Restore();
        }
        // The badge is painted after the cards so that it covers their lower right part. On a 260
        // square its centre is at (192, 192), and the radius of 50 plus half the ring stays within
        // the picture.
        var centre = new SKPoint(r.MidX + 62, r.MidY + 62);
        using (var shadow = Paints.Blur(SKColors.Black.WithAlpha(110), 5))
            c.DrawCircle(centre.X, centre.Y + 4, 50, shadow);
        using (var disc = Paints.Vertical(new SKRect(centre.X - 50, centre.Y - 50, centre.X + 50, centre.Y + 50), Palette.Lighter(Palette.Danger, 0.15f), Palette.DangerDark))
            c.DrawCircle(centre, 50, disc);
        using (var ring = Paints.Stroke(SKColors.White, 7))
            c.DrawCircle(centre, 50, ring);
        using var bar = Paints.Stroke(SKColors.White, 14);
        bar.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(centre.X - 26, centre.Y, centre.X + 26, centre.Y, bar);
    }

    /// <summary>
    /// Covers the whole rectangle with nearly opaque white and adds a warm glow centred a little
    /// above the middle, at 42 percent of the height. On 540 by 960 that is y = 403 with a radius
    /// of 576.
    /// </summary>
    internal static void PaintFlash(SKCanvas c, SKRect r)
    {
        using (var fill = Paints.Fill(SKColors.White.WithAlpha(235)))
            c.DrawRect(r, fill);
        using var warm = Paints.Radial(new SKPoint(r.MidX, r.Height * 0.42f), r.Height * 0.6f,
            [SKColors.White, new SKColor(0xFF, 0xF4, 0xD0, 200), new SKColor(0xFF, 0xF4, 0xD0, 0)]);
        c.DrawRect(r, warm);
    }

    /// <summary>A round blue button showing an eye: hold it to look at the table behind the panel.</summary>
    internal static void PaintPeekButton(SKCanvas c, SKRect r)
    {
        var face = new SKRect(r.Left + 8, r.Top + 4, r.Right - 8, r.Bottom - 12);
        Kit.DrawRoundButton(c, face, Palette.Primary, pressed: false);
        var cx = face.MidX;
        var cy = face.MidY - 6;
        using var eye = new SKPath();
        eye.MoveTo(cx - 42, cy);
        // A quadratic curve rises only half as far as its control point, so the offset of 38 gives
        // a lid 19 above the middle. The eye is therefore 84 wide and 38 high, and the iris of
        // radius 15 fits between the lids.
        eye.QuadTo(cx, cy - 38, cx + 42, cy);
        eye.QuadTo(cx, cy + 38, cx - 42, cy);
        eye.Close();
        using (var white = Paints.Fill(SKColors.White))
            c.DrawPath(eye, white);
        using (var iris = Paints.Fill(Palette.PrimaryDark))
            c.DrawCircle(cx, cy, 15, iris);
        using var glint = Paints.Fill(SKColors.White);
        c.DrawCircle(cx + 5, cy - 5, 5, glint);
    }

    /// <summary>A light list row with a soft inner shade.</summary>
    internal static void PaintRow(SKCanvas c, SKRect r)
    {
        // The bottom inset is 8 against 4 at the top, because the hard-edged shadow is the same
        // shape moved down by 4 and needs that space.
        var body = new SKRect(r.Left + 4, r.Top + 4, r.Right - 4, r.Bottom - 8);
        var radius = 26f;
        using (var shadow = Paints.Fill(Palette.PanelBorder.WithAlpha(160)))
        {
            var s = body;
            s.Offset(0, 4);
            c.DrawRoundRect(s, radius, radius, shadow);
        }
        using (var fill = Paints.Vertical(body, SKColors.White, new SKColor(0xF3, 0xEE, 0xE4)))
            c.DrawRoundRect(body, radius, radius, fill);
        using var line = Paints.Stroke(Palette.PanelBorder, 2);
        c.DrawRoundRect(body, radius, radius, line);
    }

    /// <summary>
    /// Draws a plain shaded disc with a pale rim and no number on it. The radius is 0.4 of the
    /// width, 38.4 on a 96 square, which leaves space for the outer half of the rim.
    /// </summary>
    internal static void PaintBadge(SKCanvas c, SKRect r, SKColor light, SKColor dark)
    {
        var centre = new SKPoint(r.MidX, r.MidY);
        var radius = r.Width * 0.4f;
        using (var fill = Paints.Vertical(new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius), light, dark))
            c.DrawCircle(centre, radius, fill);
        using var rim = Paints.Stroke(SKColors.White.WithAlpha(200), 4);
        c.DrawCircle(centre, radius, rim);
    }

    /// <summary>A medal: a struck disc with a raised rim and a star, in gold, silver or bronze.</summary>
    internal static void PaintMedal(SKCanvas c, SKRect r, SKColor light, SKColor mid, SKColor dark)
    {
        // The centre is raised by 2 to make room for the shadow, which is drawn 3 lower than the
        // disc.
        var centre = new SKPoint(r.MidX, r.MidY - 2);
        var radius = r.Width * 0.42f;
        using (var shadow = Paints.Blur(SKColors.Black.WithAlpha(90), 3))
            c.DrawCircle(centre.X, centre.Y + 3, radius, shadow);
        var box = new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);
        using (var rim = Paints.Vertical(box, light, dark))
            c.DrawCircle(centre, radius, rim);
        // The face runs from mid to light while the rim runs from light to dark. The opposed
        // gradients separate the two discs, and the smaller face leaves 22 percent of the radius
        // showing as the rim.
        using (var face = Paints.Vertical(box, mid, light))
            c.DrawCircle(centre, radius * 0.78f, face);
        using var star = StarPath(centre.X, centre.Y, radius * 0.5f, radius * 0.22f);
        using var ink = Paints.Fill(dark.WithAlpha(150));
        c.DrawPath(star, ink);
    }

    /// <summary>A tab pill: gold and lit when chosen, muted when not.</summary>
    internal static void PaintTab(SKCanvas c, SKRect r, string label, bool on)
    {
        var face = new SKRect(r.Left + 8, r.Top + 6, r.Right - 8, r.Bottom - 14);
        // One label box for both states, so the chosen tab's word is as large as the other's.
        var text = new SKRect(face.Left + 24, face.Top + 20, face.Right - 24, face.Bottom - 26);
        if (on)
        {
            Kit.DrawButton(c, face, Palette.Gold, pressed: false);
            Kit.DrawLabel(c, label, text, Ink);
            return;
        }
        // The muted pill is drawn by hand: on a 120-high picture the face is 100 high, so a radius
        // of 50 rounds the ends fully.
        var radius = face.Height / 2;
        using (var fill = Paints.Vertical(face, new SKColor(0xDE, 0xD6, 0xC6), new SKColor(0xCC, 0xC2, 0xAE)))
            c.DrawRoundRect(face, radius, radius, fill);
        using (var edge = Paints.Stroke(new SKColor(0xB0, 0xA4, 0x8C), 3))
            c.DrawRoundRect(face, radius, radius, edge);
        Kit.DrawLabel(c, label, text, new SKColor(0x7A, 0x6E, 0x58));
    }

    /// <summary>King, Queen and Jack of spades of a face skin, fanned on a soft glow.</summary>
    internal static void PaintSkinFan(SKCanvas c, SKRect r, string skinName)
    {
        // An unknown skin name falls back to the default skin instead of failing, but the default
        // itself has to exist in the table.
        var skin = CardFaces.Skins.TryGetValue(skinName, out var s) ? s : CardFaces.Skins[CardFaces.DefaultSkin];
        using (var glow = Paints.Radial(new SKPoint(r.MidX, r.MidY), r.Width * 0.5f, [SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)]))
            c.DrawCircle(r.MidX, r.MidY, r.Width * 0.5f, glow);
        var ranks = new[] { 11, 12, 13 };
        var angles = new[] { -18f, 0f, 18f };
        const float scale = 1.05f;
        for (var i = 0; i < 3; i++)
        {
            c.Save();
            c.Translate(r.MidX, r.Bottom - 26);
            c.RotateDegrees(angles[i]);
            // This shift happens before Scale, so it must include the scale itself. It puts the
            // bottom centre of the card 10 above the pivot, and the three cards fan out from
            // there.
            c.Translate(-CardFaces.Width * scale / 2, -CardFaces.Height * scale - 10);
            c.Scale(scale);
            using (var shadow = Paints.Blur(SKColors.Black.WithAlpha(110), 5))
                c.DrawRoundRect(new SKRect(3, 5, CardFaces.Width + 3, CardFaces.Height + 5), 12, 12, shadow);
            // Ranks 11, 12 and 13 go from left to right, and the last is painted on top. The
            // shadow above is drawn in the same card coordinates, so it grows and tilts with the
            // card.
            CardFaces.Paint(c, CardFaces.Width, CardFaces.Height, Suit.Pike, ranks[i], skin);
            c.Restore();
        }
    }
}
