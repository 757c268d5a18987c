/*
 * Paints the widgets the games share straight onto an SKCanvas, and declares ready-made pictures
 * built from them. The public painters derive nearly all their measurements from the rectangle,
 * radius or spread passed in, so proportions hold at different sizes. DeclareAll pairs paths and
 * pixel sizes with those painters: Def turns a rectangle painter into a PictureDef, Pad reserves
 * room for shadows inside the picture, and the add callback receives the result. Painters keep no
 * state between calls; they lay down shadow, body and highlights back to front, so the order of
 * draw calls decides what covers what.
 */
using SkiaSharp;

namespace Assets;

/// <summary>
/// The shared style kit: panels, buttons, switches and card helpers used by every game, as public
/// painters (so games can compose their own pictures) and as declared pictures under "Kit/...".
/// </summary>
public static class Kit
{
    /// <summary>
    /// These are whole picture sizes, shadow room included. DeclareAll pads a 420 by 150 button by
    /// 10 at each side, 6 above and 14 below, so the button itself is 400 by 130.
    /// </summary>
    public const int ButtonWidth = 420;
    public const int ButtonHeight = 150;
    /// <summary>
    /// Padding of 8 at each side, 4 above and 12 below leaves a square of 134 by 134, so
    /// DrawRoundButton has nothing to trim.
    /// </summary>
    public const int RoundButtonSize = 150;

    /// <summary>Button colours by the name used in "Kit/Button/&lt;name&gt;".</summary>
    public static readonly IReadOnlyDictionary<string, SKColor> ButtonColors = new Dictionary<string, SKColor>(StringComparer.Ordinal)
    {
        ["green"] = Palette.Success,
        ["blue"] = Palette.Primary,
        ["orange"] = Palette.Accent,
        ["red"] = Palette.Danger,
        ["grey"] = Palette.Neutral,
    };

    /// <summary>
    /// A raised panel: soft drop shadow, gently lit gradient fill, inner highlight and border.
    /// The shadow spills about radius/2 below <paramref name="rect"/>; leave room for it.
    /// </summary>
    public static void DrawRoundedPanel(SKCanvas canvas, SKRect rect, float radius, SKColor fill, SKColor? border = null, bool shadow = true)
    {
        // The shadow must go down before the body, which then hides all but the part that spills
        // out.
        if (shadow)
        {
            var s = rect;
            s.Offset(0, Math.Max(4, radius * 0.25f));
            // Shadow strength follows the fill's opacity, because a translucent body lets the
            // shadow show through. Multiplying before the integer division matters: a fill alpha
            // of 184 gives 90 * 184 / 255 = 64, while dividing first would give 0.
            using var blur = Gfx.Blur(SKColors.Black.WithAlpha((byte)(90 * fill.Alpha / 255)), Math.Max(3, radius * 0.35f));
            canvas.DrawRoundRect(s, radius, radius, blur);
        }

        using (var body = Gfx.Vertical(rect, Palette.Lighter(fill, 0.10f), Palette.Darker(fill, 0.07f)))
        {
            canvas.DrawRoundRect(rect, radius, radius, body);
        }

        // The highlight is inset by 1.5 times its own width, and its corner radius shrinks by the
        // same amount to stay concentric with the panel. With radius 56 the width is 4.48 and the
        // inset 6.72, so it starts 4.48 inside the edge and clears the inner half of the border,
        // about 2.5 wide.
        var hw = Math.Max(1.5f, radius * 0.08f);
        var inner = rect;
        inner.Inflate(-hw * 1.5f, -hw * 1.5f);
        using (var highlight = Gfx.Stroke(SKColors.White.WithAlpha((byte)(110 * fill.Alpha / 255)), hw))
        {
            canvas.DrawRoundRect(inner, radius - (hw * 1.5f), radius - (hw * 1.5f), highlight);
        }

        // Without an explicit border the edge is a darker shade of the fill. The stroke is centred
        // on the outline of rect, so half its width falls outside.
        var edge = border ?? Palette.Darker(fill, 0.2f);
        using var line = Gfx.Stroke(edge, Math.Max(2, radius * 0.09f));
        canvas.DrawRoundRect(rect, radius, radius, line);
    }

    /// <summary>
    /// A glossy "candy" button filling <paramref name="rect"/>: a darker lip below the face gives
    /// depth; pressed, the face sinks onto the lip. Radius is half the height (pill) by default.
    /// </summary>
    public static void DrawButton(SKCanvas canvas, SKRect rect, SKColor color, bool pressed, float? radius = null)
    {
        var r = radius ?? (rect.Height / 2);
        // The lip stays put and only the face moves, by fractions of this depth.
        var depth = rect.Height * 0.09f;
        var lip = new SKRect(rect.Left, rect.Top + depth, rect.Right, rect.Bottom);
        // Pressed or not, the face is 91% of the height: 0.75 and 0.25 of the depth add up to the
        // full depth. At height 130 the depth is 11.7, so the face is 118.3 high and drops 8.775
        // when pressed.
        var face = new SKRect(rect.Left, rect.Top + (pressed ? depth * 0.75f : 0), rect.Right, rect.Bottom - (pressed ? depth * 0.25f : depth));
        // The default radius is half of rect, which is more than half of the shorter face, so it
        // is capped here. The lip is as high as the face, so one radius serves both.
        var rr = Math.Min(r, face.Height / 2);

        // A pressed button gets a fainter, tighter shadow with a smaller offset, as if it were
        // closer to the surface.
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(pressed ? (byte)50 : (byte)80), rect.Height * (pressed ? 0.03f : 0.06f)))
        {
            var s = lip;
            s.Offset(0, rect.Height * (pressed ? 0.02f : 0.05f));
            canvas.DrawRoundRect(s, rr, rr, shadow);
        }

        using (var lipFill = Gfx.Fill(Palette.Darker(color, 0.38f)))
        {
            canvas.DrawRoundRect(lip, rr, rr, lipFill);
        }

        // Pressing darkens both ends of the gradient, so the state shows in the shading as well as
        // in the position.
        var top = pressed ? Palette.Darker(color, 0.04f) : Palette.Lighter(color, 0.22f);
        var bottom = pressed ? Palette.Darker(color, 0.18f) : Palette.Darker(color, 0.06f);
        using (var fill = Gfx.Vertical(face, top, bottom))
        {
            canvas.DrawRoundRect(face, rr, rr, fill);
        }

        // Gloss band across the upper half.
        var gloss = new SKRect(face.Left + (face.Height * 0.16f), face.Top + (face.Height * 0.08f), face.Right - (face.Height * 0.16f), face.MidY);
        // The band is 42% of the face height, so the cap usually wins and gives it fully round
        // ends: for a 118.3 face the band is 49.7 high and the radius 24.8, not 47.3.
        var gr = Math.Min(rr * 0.8f, gloss.Height / 2);
        using (var glossPaint = Gfx.Vertical(gloss, SKColors.White.WithAlpha(pressed ? (byte)40 : (byte)95), SKColors.White.WithAlpha(8)))
        {
            canvas.DrawRoundRect(gloss, gr, gr, glossPaint);
        }

        using var edge = Gfx.Stroke(Palette.Darker(color, 0.45f).WithAlpha(170), Math.Max(1.5f, rect.Height * 0.02f));
        canvas.DrawRoundRect(face, rr, rr, edge);
    }

    /// <summary>A round glossy button; see <see cref="DrawButton"/>.</summary>
    public static void DrawRoundButton(SKCanvas canvas, SKRect rect, SKColor color, bool pressed)
    {
        // The largest centred square is used, so a wide or tall rect leaves unused space instead
        // of stretching the button.
        var side = Math.Min(rect.Width, rect.Height);
        var square = new SKRect(rect.MidX - (side / 2), rect.MidY - (side / 2), rect.MidX + (side / 2), rect.MidY + (side / 2));
        DrawButton(canvas, square, color, pressed, side / 2);
    }

    /// <summary>Draws a kit icon (see <see cref="Icons.Names"/>) in any colour.</summary>
    public static void DrawIcon(SKCanvas canvas, string name, SKRect rect, SKColor color) => Icons.Draw(canvas, name, rect, color);

    /// <summary>Centred bold label with a soft dark drop, fitted to <paramref name="rect"/>'s height.</summary>
    public static void DrawLabel(SKCanvas canvas, string text, SKRect rect, SKColor color, float? size = null)
    {
        var fontSize = size ?? (rect.Height * 0.62f);
        using var font = new SKFont(Fonts.Sans, fontSize) { Edging = SKFontEdging.Antialias };
        var width = font.MeasureText(text);
        // Text that is too wide is shrunk even when the caller gave a size. The test for a
        // positive width keeps the division below from dividing by zero.
        if (width > rect.Width && width > 0)
        {
            // Width grows roughly in step with font size, so one scaling is enough: size 62
            // measuring 500 in a 400 wide rect becomes 49.6.
            font.Size = fontSize * rect.Width / width;
        }

        // Measured after the resize, so the height matches the final font. Using a fixed capital
        // instead of the text gives labels of the same size the same baseline, whether or not they
        // contain descenders.
        font.MeasureText("X", out var cap);
        var baseline = rect.MidY + (cap.Height / 2);
        using var drop = Gfx.Fill(SKColors.Black.WithAlpha(70));
        canvas.DrawText(text, rect.MidX, baseline + (font.Size * 0.05f), SKTextAlign.Center, font, drop);
        using var ink = Gfx.Fill(color);
        canvas.DrawText(text, rect.MidX, baseline, SKTextAlign.Center, font, ink);
    }

    /// <summary>Toggle track filling <paramref name="rect"/>: green when on, grey when off.</summary>
    public static void DrawSwitchTrack(SKCanvas canvas, SKRect rect, bool on)
    {
        var r = rect.Height / 2;
        var color = on ? Palette.Success : new SKColor(0xB8, 0xBE, 0xC8);
        // Dark above and light below, the reverse of the panel and button shading, makes the track
        // look sunken.
        using (var fill = Gfx.Vertical(rect, Palette.Darker(color, 0.18f), Palette.Lighter(color, 0.08f)))
        {
            canvas.DrawRoundRect(rect, r, r, fill);
        }

        // Inset shadow along the top so the track reads as a groove.
        canvas.Save();
        // The clip confines the blurred stroke to the track. Save and Restore must stay paired
        // around it, or the edge drawn later would lose its outer half and the caller's canvas
        // would stay clipped.
        using var clip = Gfx.RRectPath(rect, r);
        canvas.ClipPath(clip, antialias: true);
        using (var inset = Gfx.Stroke(SKColors.Black.WithAlpha(60), rect.Height * 0.12f))
        {
            inset.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, rect.Height * 0.06f);
            var s = rect;
            // Moving the outline down 5% of the height puts the 12% wide stroke almost wholly
            // inside at the top, from -1% to 11%, and almost wholly outside the clip at the
            // bottom, so only the upper rim is shaded.
            s.Offset(0, rect.Height * 0.05f);
            canvas.DrawRoundRect(s, r, r, inset);
        }

        canvas.Restore();
        using var edge = Gfx.Stroke(Palette.Darker(color, 0.3f), Math.Max(1.5f, rect.Height * 0.035f));
        canvas.DrawRoundRect(rect, r, r, edge);

        // Tiny I / O marks help colour-blind players.
        using var mark = Gfx.Stroke(SKColors.White.WithAlpha(on ? (byte)230 : (byte)200), rect.Height * 0.07f);
        // The bar sits near the left end when on and the ring near the right end when off, so the
        // state can be read by shape and place as well as by colour.
        if (on)
        {
            var x = rect.Left + (rect.Width * 0.3f);
            canvas.DrawLine(x, rect.MidY - (rect.Height * 0.16f), x, rect.MidY + (rect.Height * 0.16f), mark);
        }
        else
        {
            canvas.DrawCircle(rect.Right - (rect.Width * 0.28f), rect.MidY, rect.Height * 0.14f, mark);
        }
    }

    /// <summary>Round white knob with a soft shadow, centred in <paramref name="rect"/>.</summary>
    public static void DrawKnob(SKCanvas canvas, SKRect rect)
    {
        // A radius of 42% of the shorter side leaves 8% free around the disc for the shadow. In an
        // 84 square the radius is 35.28 and the unblurred shadow ends at about 79.7.
        var r = Math.Min(rect.Width, rect.Height) * 0.42f;
        var c = new SKPoint(rect.MidX, rect.MidY - (r * 0.05f));
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(80), r * 0.14f))
        {
            canvas.DrawCircle(c.X, c.Y + (r * 0.12f), r, shadow);
        }

        // The gradient starts up and to the left of the centre, so the knob appears lit from that
        // side.
        using (var fill = Gfx.Radial(new SKPoint(c.X - (r * 0.3f), c.Y - (r * 0.4f)), r * 1.6f, [SKColors.White, new SKColor(0xE6, 0xE9, 0xEF)]))
        {
            canvas.DrawCircle(c, r, fill);
        }

        using var edge = Gfx.Stroke(new SKColor(0xC4, 0xC9, 0xD2), Math.Max(1, r * 0.05f));
        canvas.DrawCircle(c, r, edge);
    }

    /// <summary>A title ribbon: a raised band with folded tails at both ends.</summary>
    public static void DrawRibbon(SKCanvas canvas, SKRect rect, SKColor color)
    {
        var h = rect.Height;
        var tail = h * 0.55f;
        // The band loses a tail width at each end and the lowest 20% of the height. Since a tail
        // is 0.55 of the height, rect must be wider than 1.1 times its height for a band to
        // remain.
        var band = new SKRect(rect.Left + tail, rect.Top, rect.Right - tail, rect.Bottom - (h * 0.2f));
        var dark = Palette.Darker(color, 0.35f);
        var darker = Palette.Darker(color, 0.55f);

        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(70), h * 0.06f))
        {
            var s = new SKRect(rect.Left, rect.Top + (h * 0.3f), rect.Right, rect.Bottom);
            canvas.DrawRect(s, shadow);
        }

        // side is -1 for the left tail and 1 for the right; subtracting side times a distance
        // moves towards the middle at either end.
        foreach (var side in new[] { -1, 1 })
        {
            var outer = side < 0 ? rect.Left : rect.Right;
            // Each tail reaches under the band by 35% of its width, and the band painted
            // afterwards hides that overlap, so no gap shows at the join.
            var inner = side < 0 ? band.Left + (tail * 0.35f) : band.Right - (tail * 0.35f);
            using var t = new SKPath();
            t.MoveTo(inner, rect.Top + (h * 0.2f));
            t.LineTo(outer, rect.Top + (h * 0.2f));
            // This point cuts the swallowtail notch, halfway between the tail's top at 0.2 and its
            // bottom at 1.0 of the height.
            t.LineTo(outer - (side * tail * 0.45f), rect.Top + (h * 0.6f));
            t.LineTo(outer, rect.Bottom);
            t.LineTo(inner, rect.Bottom);
            t.Close();
            using var fill = Gfx.Fill(dark);
            canvas.DrawPath(t, fill);

            using var fold = new SKPath();
            var edgeX = side < 0 ? band.Left : band.Right;
            // The fold is a dark triangle hanging from the band's lower corner to the bottom of
            // rect, so the tail seems to turn behind the band.
            fold.MoveTo(edgeX, band.Bottom);
            fold.LineTo(edgeX + (side * -tail * 0.0f), rect.Bottom);
            fold.LineTo(edgeX - (side * tail * 0.45f), band.Bottom);
            fold.Close();
            using var foldFill = Gfx.Fill(darker);
            canvas.DrawPath(fold, foldFill);
        }

        using (var fill = Gfx.Vertical(band, Palette.Lighter(color, 0.18f), Palette.Darker(color, 0.1f)))
        {
            canvas.DrawRect(band, fill);
        }

        using (var shine = Gfx.Fill(SKColors.White.WithAlpha(45)))
        {
            canvas.DrawRect(new SKRect(band.Left, band.Top, band.Right, band.Top + (band.Height * 0.4f)), shine);
        }

        using var stitch = Gfx.Stroke(SKColors.White.WithAlpha(110), Math.Max(1.5f, h * 0.02f));
        // Dash and gap scale with the height: at 154 they are about 9.2 and 7.7.
        stitch.PathEffect = SKPathEffect.CreateDash([h * 0.06f, h * 0.05f], 0);
        canvas.DrawLine(band.Left, band.Top + (h * 0.08f), band.Right, band.Top + (h * 0.08f), stitch);
        canvas.DrawLine(band.Left, band.Bottom - (h * 0.08f), band.Right, band.Bottom - (h * 0.08f), stitch);
    }

    /// <summary>Dashed translucent outline marking an empty pile.</summary>
    public static void DrawCardSlot(SKCanvas canvas, SKRect rect)
    {
        // The slot, glow and shadow painters share this ratio of 7.5% of the card width. Change it
        // in all three together, or their corners stop lining up.
        var r = rect.Width * 0.075f;
        var inner = rect;
        // The outline is 2.5% of the width, so its outer half needs 1.25%; the 2% inset keeps it
        // inside rect.
        inner.Inflate(-rect.Width * 0.02f, -rect.Width * 0.02f);
        using (var fill = Gfx.Fill(SKColors.Black.WithAlpha(46)))
        {
            canvas.DrawRoundRect(inner, r, r, fill);
        }

        using (var line = Gfx.Stroke(SKColors.White.WithAlpha(120), rect.Width * 0.025f))
        {
            canvas.DrawRoundRect(inner, r, r, line);
        }

        // Faint spade watermark in the middle.
        var s = rect.Width * 0.36f;
        using var mark = Gfx.Fill(SKColors.White.WithAlpha(40));
        Suits.Draw(canvas, Suit.Pike, new SKRect(rect.MidX - (s / 2), rect.MidY - (s / 2), rect.MidX + (s / 2), rect.MidY + (s / 2)), mark);
    }

    /// <summary>Soft warm light hugging a card placed in the middle of <paramref name="rect"/>.</summary>
    public static void DrawCardGlow(SKCanvas canvas, SKRect rect, SKColor color, float spread)
    {
        // rect includes the margin, and taking spread off each side recovers the card's own
        // outline.
        var card = rect;
        card.Inflate(-spread, -spread);
        var r = card.Width * 0.075f;
        // The halo grows by 0.35 of spread and blurs by 0.45. For a spread of 20 that is 7 and 9,
        // which together stay within the margin.
        using (var halo = Gfx.Blur(color.WithAlpha(200), spread * 0.45f))
        {
            var h = card;
            h.Inflate(spread * 0.35f, spread * 0.35f);
            canvas.DrawRoundRect(h, r + (spread * 0.35f), r + (spread * 0.35f), halo);
        }

        // Keep the middle clear so the card itself is never tinted.
        using var clear = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
        var hole = card;
        hole.Inflate(-2, -2);
        canvas.DrawRoundRect(hole, r, r, clear);
        using var rim = Gfx.Stroke(Palette.Lighter(color, 0.5f), spread * 0.16f);
        canvas.DrawRoundRect(card, r, r, rim);
    }

    /// <summary>Blurred card-shaped shadow centred in <paramref name="rect"/>.</summary>
    public static void DrawCardShadow(SKCanvas canvas, SKRect rect, float spread)
    {
        var card = rect;
        card.Inflate(-spread, -spread);
        var r = card.Width * 0.075f;
        using var shadow = Gfx.Blur(SKColors.Black.WithAlpha(110), spread * 0.45f);
        canvas.DrawRoundRect(card, r, r, shadow);
    }

    /// <summary>
    /// Gives the painter a rectangle that starts at the origin and has the size passed to the
    /// callback.
    /// </summary>
    private static PictureDef Def(string path, int w, int h, Action<SKCanvas, SKRect> paint) =>
        new(path, w, h, (c, width, height) => paint(c, new SKRect(0, 0, width, height)));

    /// <summary>
    /// Insets both sides equally but top and bottom separately, since shadows fall downwards and
    /// need more room below.
    /// </summary>
    private static SKRect Pad(SKRect r, float x, float top, float bottom) => new(r.Left + x, r.Top + top, r.Right - x, r.Bottom - bottom);

    internal static void DeclareAll(Action<PictureDef> add)
    {
        add(Def("Kit/Panel/dialog", 920, 1120, (c, r) =>
        {
            var body = Pad(r, 20, 14, 34);
            DrawRoundedPanel(c, body, 56, Palette.Panel, Palette.PanelBorder);
            // The body spans 20 to 900 by 14 to 1086, so the well spans 54 to 866 by 164 to 1046;
            // the 150 above it stays plain panel.
            var well = Pad(body, 34, 150, 40);
            using var wellFill = Gfx.Vertical(well, Palette.PanelShade.WithAlpha(150), Palette.PanelShade.WithAlpha(70));
            c.DrawRoundRect(well, 34, 34, wellFill);
        }));
        add(Def("Kit/Panel/board", 1000, 1000, (c, r) =>
        {
            var body = Pad(r, 12, 8, 20);
            DrawRoundedPanel(c, body, 40, new SKColor(0x12, 0x1C, 0x34, 0xB8), SKColors.White.WithAlpha(60));
        }));
        add(Def("Kit/Panel/toast", 760, 130, (c, r) =>
        {
            var body = Pad(r, 10, 8, 18);
            // Half the body height, 104 / 2 = 52, gives fully round ends.
            DrawRoundedPanel(c, body, body.Height / 2, new SKColor(0x1A, 0x1F, 0x2C, 0xE6), SKColors.White.WithAlpha(50));
        }));
        add(Def("Kit/Panel/topbar", 1080, 160, (c, r) =>
        {
            var bar = new SKRect(0, 0, r.Width, r.Height - 16);
            // The shadow strip starts 4 above the bar's lower edge, so the bar overlaps it and no
            // seam appears between them.
            using (var shadow = Gfx.Vertical(new SKRect(0, bar.Bottom - 4, r.Width, r.Height), SKColors.Black.WithAlpha(70), SKColors.Black.WithAlpha(0)))
            {
                c.DrawRect(new SKRect(0, bar.Bottom - 4, r.Width, r.Height), shadow);
            }

            using (var fill = Gfx.Vertical(bar, new SKColor(0x1C, 0x2A, 0x4C, 0xF0), new SKColor(0x0E, 0x18, 0x30, 0xF0)))
            {
                c.DrawRect(bar, fill);
            }

            using var line = Gfx.Fill(SKColors.White.WithAlpha(40));
            c.DrawRect(0, bar.Bottom - 3, r.Width, 3, line);
        }));
        add(Def("Kit/Panel/taskbar", 1080, 200, (c, r) =>
        {
            // The bar runs to 240 in a picture 200 high. Its lower corners, of radius 40, begin
            // exactly at 200, so only the top corners are visible.
            var bar = new SKRect(0, 16, r.Width, r.Height + 40);
            using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(90), 8))
            {
                c.DrawRoundRect(bar, 40, 40, shadow);
            }

            using (var fill = Gfx.Vertical(bar, new SKColor(0x24, 0x33, 0x58, 0xF4), new SKColor(0x0C, 0x14, 0x2A, 0xF4)))
            {
                c.DrawRoundRect(bar, 40, 40, fill);
            }

            using var line = Gfx.Stroke(SKColors.White.WithAlpha(60), 3);
            var edge = bar;
            edge.Inflate(-1.5f, -1.5f);
            c.DrawRoundRect(edge, 38, 38, line);
        }));
        add(Def("Kit/Panel/ribbon", 760, 170, (c, r) => DrawRibbon(c, Pad(r, 4, 6, 10), Palette.Danger)));

        // Each entry yields four pictures: plain and pressed here, round and round pressed below.
        // A name that starts with "round_" or ends in "_pressed" could collide with a generated
        // path.
        foreach (var (name, color) in ButtonColors)
        {
            var col = color;
            add(Def($"Kit/Button/{name}", ButtonWidth, ButtonHeight, (c, r) => DrawButton(c, Pad(r, 10, 6, 14), col, pressed: false)));
            // Both states use the same padding, so swapping the pictures moves only the face.
            add(Def($"Kit/Button/{name}_pressed", ButtonWidth, ButtonHeight, (c, r) => DrawButton(c, Pad(r, 10, 6, 14), col, pressed: true)));
        }

        foreach (var (name, color) in ButtonColors)
        {
            var col = color;
            add(Def($"Kit/Button/round_{name}", RoundButtonSize, RoundButtonSize, (c, r) => DrawRoundButton(c, Pad(r, 8, 4, 12), col, pressed: false)));
            add(Def($"Kit/Button/round_{name}_pressed", RoundButtonSize, RoundButtonSize, (c, r) => DrawRoundButton(c, Pad(r, 8, 4, 12), col, pressed: true)));
        }

        add(Def("Kit/Switch/on", 150, 84, (c, r) => DrawSwitchTrack(c, Pad(r, 4, 6, 6), on: true)));
        add(Def("Kit/Switch/off", 150, 84, (c, r) => DrawSwitchTrack(c, Pad(r, 4, 6, 6), on: false)));
        add(Def("Kit/Switch/knob", 84, 84, DrawKnob));

        add(Def("Kit/Cards/slot", CardFaces.Width, CardFaces.Height, DrawCardSlot));
        // The extra 40 is twice the spread of 20, and the shadow's 24 is twice 12, so both
        // painters arrive at exactly the CardFaces size. Change the size and the spread together.
        add(Def("Kit/Cards/glow", CardFaces.Width + 40, CardFaces.Height + 40, (c, r) => DrawCardGlow(c, r, Palette.Gold, 20)));
        add(Def("Kit/Cards/shadow", CardFaces.Width + 24, CardFaces.Height + 24, (c, r) => DrawCardShadow(c, r, 12)));
    }
}
