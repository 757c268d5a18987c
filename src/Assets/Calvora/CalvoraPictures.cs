/*
 * Declares the game's pictures and sounds and paints the board, bars, icons and backgrounds.
 * DeclareAll passes Declare to a one-time guard; Declare then registers callbacks through Picture,
 * Themed and Sound, and calls DeclarePanels for the panel pictures. Themed binds one painter to
 * LightLook and DarkLook, so painters that take a Look draw their colours from it and hold no
 * theme state. PaintCell, PaintSlot and PaintTile scale with the width of their rectangle, which
 * lets the logo, previews and tutorial reuse them at other sizes.
 */
using Calvora.Scene;
using SkiaSharp;

namespace Assets.Calvora;

/// <summary>
/// The number-crossword pictures and sounds, painted and declared by resource path. Each themed picture is
/// painted twice from one painter: the light look and its dark twin (" dark").
/// </summary>
public static partial class CalvoraPictures
{
    private static readonly DeclareOnce Declarations = new();

    /// <summary>One theme's colours.</summary>
    private sealed record Look(
        SKColor BgTop, SKColor BgBottom, SKColor Motif,
        SKColor Cell, SKColor CellEdge, SKColor Slot, SKColor SlotEdge, SKColor Answer, SKColor AnswerEdge,
        SKColor Bar, SKColor BarEdge, SKColor Panel, SKColor PanelEdge, SKColor Ink);

    /// <summary>
    /// Cells, slots and answers are opaque, while Bar and Panel carry an alpha, so the background
    /// shows through them. Motif is very faint (alpha 0x16, or 22) because the background painters
    /// multiply it for their symbols.
    /// </summary>
    private static readonly Look LightLook = new(
        BgTop: new SKColor(0xF6, 0xF2, 0xE9), BgBottom: new SKColor(0xDF, 0xEC, 0xEE), Motif: new SKColor(0x5B, 0x7A, 0x99, 0x16),
        Cell: new SKColor(0xFF, 0xFD, 0xF8), CellEdge: new SKColor(0xCF, 0xC6, 0xB3),
        Slot: new SKColor(0xE2, 0xEC, 0xFA), SlotEdge: new SKColor(0x9D, 0xB8, 0xE3),
        Answer: new SKColor(0xFF, 0xF0, 0xC0), AnswerEdge: new SKColor(0xF2, 0xA9, 0x1E),
        Bar: new SKColor(0xFF, 0xFF, 0xFF, 0xE8), BarEdge: new SKColor(0xD8, 0xD2, 0xC4),
        Panel: new SKColor(0xFF, 0xFF, 0xFF, 0xC8), PanelEdge: new SKColor(0xD6, 0xDF, 0xE8),
        Ink: new SKColor(0x2A, 0x2F, 0x3C));

    /// <summary>
    /// Cells stay light here while slots, bars and panels turn dark, and Ink is near white.
    /// PaintTutorial and PaintLogo, which write Ink on a Cell, therefore use LightLook.
    /// </summary>
    private static readonly Look DarkLook = new(
        BgTop: new SKColor(0x16, 0x1E, 0x2E), BgBottom: new SKColor(0x0C, 0x12, 0x1E), Motif: new SKColor(0x9F, 0xB6, 0xD8, 0x12),
        Cell: new SKColor(0xD9, 0xDF, 0xEA), CellEdge: new SKColor(0x8A, 0x97, 0xAD),
        Slot: new SKColor(0x2E, 0x3C, 0x56), SlotEdge: new SKColor(0x55, 0x6D, 0x96),
        Answer: new SKColor(0x5A, 0x4A, 0x1C), AnswerEdge: new SKColor(0xF6, 0xC3, 0x4A),
        Bar: new SKColor(0x1E, 0x28, 0x3C, 0xF0), BarEdge: new SKColor(0x33, 0x41, 0x5C),
        Panel: new SKColor(0x22, 0x2D, 0x44, 0xD0), PanelEdge: new SKColor(0x3A, 0x4A, 0x68),
        Ink: new SKColor(0xF2, 0xF4, 0xF8));

    /// <summary>
    /// PaintTile mixes the lip and the outline from the bottom colour, so a change to TileBottom
    /// also shifts a tile's edges. The win badge uses this pair as well.
    /// </summary>
    private static readonly SKColor TileTop = new(0x4C, 0x8C, 0xFF);
    private static readonly SKColor TileBottom = new(0x22, 0x55, 0xD0);
    private static readonly SKColor MarkTop = new(0xF2, 0x5A, 0x5F);
    private static readonly SKColor MarkBottom = new(0xC0, 0x23, 0x2E);

    /// <summary>Declares every picture and clip once; later calls do nothing.</summary>
    public static void DeclareAll() => Declarations.Run(Declare);

    private static void Declare()
    {
        var cell = CalvoraArt.CellPicture;
        var tile = CalvoraArt.TilePicture;
        Themed(CalvoraArt.Square, cell, cell, (c, r, l) => PaintCell(c, r, l.Cell, l.CellEdge, raised: true));
        Themed(CalvoraArt.EmptySquare, cell, cell, (c, r, l) => PaintSlot(c, r, l.Slot, l.SlotEdge, 3f));
        Themed(CalvoraArt.AnswerSquare, cell, cell, (c, r, l) => PaintSlot(c, r, l.Answer, l.AnswerEdge, 7f));
        Themed(CalvoraArt.Background, 1440, 2560, PaintBackground);
        // The menu's own texts keep their ink in both themes, so the menu and its sheet stay light.
        Picture(CalvoraArt.MenuBackground, 1440, 2560, (c, r) => PaintMenuBackground(c, r, LightLook));
        // Picture sizes are whole pixels, so the cast drops any fraction of the layout size.
        Themed(CalvoraArt.TopBar, (int)CalvoraArt.TopBarSize.X, (int)CalvoraArt.TopBarSize.Y, (c, r, l) => PaintBar(c, r, l, top: true));
        Themed(CalvoraArt.TrayPanel, (int)CalvoraArt.TraySize.X, (int)CalvoraArt.TraySize.Y, PaintTray);
        Picture(CalvoraArt.Sheet, 1000, 1000, (c, r) => PaintSheet(c, r, LightLook));
        Picture(CalvoraArt.Curtain, 1440, 2560, PaintCurtain);
        Themed(CalvoraArt.PauseCard, 640, 460, PaintSheet);
        Themed(CalvoraArt.Home, 300, 150, (c, r, l) => PaintTab(c, r, l, "home", on: true));
        // The "Hide" paths hold the tab in its unselected state: the same icon on a plain panel in
        // place of the coloured button.
        Themed(CalvoraArt.HideHome, 300, 150, (c, r, l) => PaintTab(c, r, l, "home", on: false));
        Themed(CalvoraArt.Daily, 300, 150, (c, r, l) => PaintTab(c, r, l, "calendar", on: true));
        Themed(CalvoraArt.HideDaily, 300, 150, (c, r, l) => PaintTab(c, r, l, "calendar", on: false));

        Picture(CalvoraArt.Tile, tile, tile, (c, r) => PaintTile(c, r, TileTop, TileBottom));
        Picture(CalvoraArt.TileMark, tile, tile, (c, r) => PaintTile(c, r, MarkTop, MarkBottom));
        Picture(CalvoraArt.HintTile, tile, tile, (c, r) => PaintTile(c, r, Palette.GoldLight, Palette.Gold));
        Picture(CalvoraArt.Correct, tile, tile, (c, r) => PaintGlow(c, r, new SKColor(0x4C, 0xD9, 0x64)));
        Picture(CalvoraArt.WinFlash, tile, tile, (c, r) => PaintGlow(c, r, Palette.Gold));
        Picture(CalvoraArt.Logo, 900, 360, PaintLogo);
        Picture(CalvoraArt.IconPause, 128, 128, PaintPause);
        Picture(CalvoraArt.IconRestart, 128, 128, PaintRestart);
        Picture(CalvoraArt.IconSort, 128, 128, PaintSort);
        Picture(CalvoraArt.Lock, 96, 96, PaintLock);
        DeclarePanels();

        Sound("place", Clips.Put);
        Sound("win", Clips.Win);
        Sound("correct", Clips.Chime);
        Sound("button", Clips.Button);
        Sound("hint", Clips.Chime);
        Sound("fail", Clips.ErrorBuzz);
        Sound("close", Clips.Whoosh);
        for (var n = 1; n <= 8; n++)
        {
            // The offsets are the steps of a major scale, in semitones above MIDI note 72. Tone1
            // is 72, tone3 is 76 and tone8 is 84, one octave up. The variable is declared inside
            // the loop, so each callback keeps its own note.
            var note = 72 + new[] { 0, 2, 4, 5, 7, 9, 11, 12 }[n - 1];
            Sound("tone" + n, () => Tone(note));
        }
    }

    /// <summary>
    /// Adapts a painter to the catalog's callback. The rectangle starts at 0, 0 and takes the size
    /// handed to the callback, not the declared w and h; painters that use r.Width * fraction as a
    /// coordinate rely on that origin.
    /// </summary>
    private static void Picture(string path, int w, int h, Action<SKCanvas, SKRect> paint) =>
        PictureCatalog.Declare(new PictureDef(path, w, h, (c, width, height) => paint(c, new SKRect(0, 0, width, height))));

    /// <summary>
    /// Both entries share size and painter, and differ in the Look passed in. A path "x" yields "x"
    /// and "x dark", with a space before the suffix, so a lookup of the twin has to use exactly
    /// that form.
    /// </summary>
    private static void Themed(string path, int w, int h, Action<SKCanvas, SKRect, Look> paint)
    {
        Picture(path, w, h, (c, r) => paint(c, r, LightLook));
        Picture(path + " dark", w, h, (c, r) => paint(c, r, DarkLook));
    }

    private static void Sound(string name, Func<short[]> synth) =>
        SoundCatalog.Declare(new SoundDef("Calvora/Sound/" + name, synth, false));

    /// <summary>
    /// Two bells start together in one buffer, the second 12 semitones higher, which doubles its
    /// frequency, and weaker at 0.18 against 0.5. Buffer and Finish are given the same length of
    /// 0.6, so change both together.
    /// </summary>
    private static short[] Tone(int midi)
    {
        var b = Synth.Buffer(0.6);
        Synth.Bell(b, 0, Synth.Note(midi), 0.5, 0.3);
        Synth.Bell(b, 0, Synth.Note(midi + 12), 0.18, 0.2);
        return Synth.Finish(b, 0.6, fadeOut: 0.05);
    }

    // ---- board ----

    /// <summary>A given cell: a raised rounded square with a soft shadow, inset so neighbours keep a gap.</summary>
    private static void PaintCell(SKCanvas c, SKRect r, SKColor fill, SKColor edge, bool raised)
    {
        // The bottom margin is 1.6 times the others, 7.2% of the width, which leaves room for the
        // lip (2.5% down) and the shadow (3% down). Margins come from the width on all sides, also
        // for cells that are not square, such as the 118 by 96 day cell.
        var inset = r.Width * 0.045f;
        var face = new SKRect(r.Left + inset, r.Top + inset, r.Right - inset, r.Bottom - inset * 1.6f);
        var radius = r.Width * 0.16f;
        if (raised)
        {
            using var shadow = Gfx.Blur(SKColors.Black.WithAlpha(46), r.Width * 0.025f);
            // SKRect is a struct, so this is a copy and Offset leaves face where it is. Shadow,
            // lip and face are drawn in that order; each covers most of the one before and leaves
            // a strip below.
            var s = face;
            s.Offset(0, r.Width * 0.03f);
            c.DrawRoundRect(s, radius, radius, shadow);
            using var lip = Gfx.Fill(Palette.Darker(fill, 0.13f));
            var l = face;
            l.Offset(0, r.Width * 0.025f);
            c.DrawRoundRect(l, radius, radius, lip);
        }
        using (var body = Gfx.Vertical(face, Palette.Lighter(fill, 0.5f), Palette.Darker(fill, 0.04f)))
            c.DrawRoundRect(face, radius, radius, body);
        // The floor of 1.5 takes over below a width of about 83. A preview cell of 33.8 would
        // otherwise get a line of 0.6, while a 118 wide cell gets 2.1.
        using var line = Gfx.Stroke(edge, Math.Max(1.5f, r.Width * 0.018f));
        c.DrawRoundRect(face, radius, radius, line);
    }

    /// <summary>An answer slot: a sunken square with an inner shadow along its top and a coloured rim.</summary>
    private static void PaintSlot(SKCanvas c, SKRect r, SKColor fill, SKColor edge, float rim)
    {
        // Inset, bottom margin and radius match PaintCell, so slots and given cells line up side
        // by side. Change them in both.
        var inset = r.Width * 0.045f;
        var face = new SKRect(r.Left + inset, r.Top + inset, r.Right - inset, r.Bottom - inset * 1.6f);
        var radius = r.Width * 0.16f;
        // Runs from darker to lighter, the reverse of PaintCell, which makes the square look
        // sunken.
        using (var body = Gfx.Vertical(face, Palette.Darker(fill, 0.06f), Palette.Lighter(fill, 0.12f)))
            c.DrawRoundRect(face, radius, radius, body);
        // The clip keeps the blurred inner shadow inside the face. It must be undone before the
        // rim is drawn, because half of the rim's width lies outside the face and would be cut
        // off.
        c.Save();
        using (var clip = Gfx.RRectPath(face, radius)) c.ClipPath(clip, antialias: true);
        using (var inner = Gfx.Stroke(SKColors.Black.WithAlpha(40), r.Width * 0.06f))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r.Width * 0.03f);
            var s = face;
            // The stroke is 6% of the width and moves down by 3%, half of that. Its upper edge
            // then falls wholly inside the face, while the lower edge slides out past the clip.
            s.Offset(0, r.Width * 0.03f);
            c.DrawRoundRect(s, radius, radius, inner);
        }
        c.Restore();
        // The rim is given in pixels for a slot 121 wide and scales from there: 3 stays 3 at 121,
        // and 6 becomes about 5.2 at 104.
        using var line = Gfx.Stroke(edge, rim * r.Width / 121f);
        c.DrawRoundRect(face, radius, radius, line);
    }

    private static void PaintTile(SKCanvas c, SKRect r, SKColor top, SKColor bottom)
    {
        // Slightly tighter than a cell, with 8.5% at the bottom to hold the lip (4% down) and the
        // shadow (4.5% down).
        var inset = r.Width * 0.05f;
        var face = new SKRect(r.Left + inset, r.Top + inset, r.Right - inset, r.Bottom - inset * 1.7f);
        var radius = r.Width * 0.18f;
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(70), r.Width * 0.03f))
        {
            var s = face;
            s.Offset(0, r.Width * 0.045f);
            c.DrawRoundRect(s, radius, radius, shadow);
        }
        using (var lip = Gfx.Fill(Palette.Darker(bottom, 0.3f)))
        {
            var l = face;
            l.Offset(0, r.Width * 0.04f);
            c.DrawRoundRect(l, radius, radius, lip);
        }
        using (var body = Gfx.Vertical(face, top, bottom))
            c.DrawRoundRect(face, radius, radius, body);
        // Covers the upper half and fades to alpha 0 at the middle, so the highlight has no
        // visible lower edge.
        var gloss = new SKRect(face.Left + face.Width * 0.1f, face.Top + face.Height * 0.06f, face.Right - face.Width * 0.1f, face.MidY);
        using (var g = Gfx.Vertical(gloss, SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)))
            c.DrawRoundRect(gloss, radius * 0.7f, radius * 0.7f, g);
        using var line = Gfx.Stroke(Palette.Darker(bottom, 0.35f).WithAlpha(200), Math.Max(1.5f, r.Width * 0.02f));
        c.DrawRoundRect(face, radius, radius, line);
    }

    /// <summary>A soft ring of light; it grows and fades over a completed equation's cells.</summary>
    private static void PaintGlow(SKCanvas c, SKRect r, SKColor color)
    {
        var face = r;
        // A negative inflate shrinks: of 100 pixels, 12 to 88 remain. The margin holds the outer
        // half of the stroke, 4.5%, and most of its blur.
        face.Inflate(-r.Width * 0.12f, -r.Height * 0.12f);
        var radius = r.Width * 0.2f;
        using (var glow = Gfx.Blur(color.WithAlpha(200), r.Width * 0.05f))
        {
            glow.Style = SKPaintStyle.Stroke;
            glow.StrokeWidth = r.Width * 0.09f;
            c.DrawRoundRect(face, radius, radius, glow);
        }
        // In a square face the corners lie 0.71 of its width from the centre, inside the radius of
        // 0.75, so the gradient is still changing there.
        using (var fill = Gfx.Radial(new SKPoint(face.MidX, face.MidY), face.Width * 0.75f, [Palette.Lighter(color, 0.55f).WithAlpha(210), color.WithAlpha(120)]))
            c.DrawRoundRect(face, radius, radius, fill);
        using var line = Gfx.Stroke(Palette.Lighter(color, 0.5f), r.Width * 0.035f);
        c.DrawRoundRect(face, radius, radius, line);
    }

    // ---- screens ----

    private static void PaintBackground(SKCanvas c, SKRect r, Look l)
    {
        using (var fill = Gfx.Vertical(r, l.BgTop, l.BgBottom)) c.DrawRect(r, fill);
        // Faint squared paper: a puzzle sheet behind the puzzle, quiet enough to stare past.
        using (var grid = Gfx.Stroke(l.Motif, 2))
        {
            // Lines start at the edge and stand 60 apart: 1440 wide gives 25 upright lines, the
            // last on the right edge, and 2560 high gives 43, the last at 2520.
            for (var x = r.Left; x <= r.Right; x += 60) c.DrawLine(x, r.Top, x, r.Bottom, grid);
            for (var y = r.Top; y <= r.Bottom; y += 60) c.DrawLine(r.Left, y, r.Right, y, grid);
        }
        // Doubles the motif's alpha, 22 to 44 in the light look and 18 to 36 in the dark. The byte
        // cast does not clamp, so this relies on a motif alpha of 127 or less. Density 0.34 gives
        // 20 symbols.
        Symbols(c, r, l.Motif.WithAlpha((byte)(l.Motif.Alpha * 2)), 0.34f);
    }

    private static void PaintMenuBackground(SKCanvas c, SKRect r, Look l)
    {
        using (var fill = Gfx.Vertical(r, Palette.Lighter(l.BgTop, 0.05f), l.BgBottom)) c.DrawRect(r, fill);
        using (var halo = Gfx.Radial(new SKPoint(r.MidX, r.Height * 0.33f), r.Width * 0.75f,
                   [SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0)]))
        {
            c.DrawRect(r, halo);
        }

        // Three times the motif's alpha, held at 255, gives 66 in the light look and 54 in the
        // dark.
        Symbols(c, r, l.Motif.WithAlpha((byte)Math.Min(255, l.Motif.Alpha * 3)), 0.9f);
    }

    private static void Symbols(SKCanvas c, SKRect r, SKColor color, float density)
    {
        string[] glyphs = ["+", "−", "×", "÷", "=", "7", "3", "9", "4"];
        using var font = new SKFont(Fonts.Sans, 120) { Edging = SKFontEdging.Antialias };
        using var ink = Gfx.Fill(color);
        // The fixed seed repeats the same sequence on every call, so a picture looks the same each
        // time it is painted, and the light and dark twins share one layout. The order of the
        // calls below matters: adding or moving one reshuffles all symbols after it.
        var random = new Random(17);
        var count = (int)(60 * density);
        for (var i = 0; i < count; i++)
        {
            var x = (float)random.NextDouble() * r.Width;
            var y = (float)random.NextDouble() * r.Height;
            font.Size = 70 + (float)random.NextDouble() * 110;
            // Each symbol turns by -20 to 20 degrees about its own anchor. Without Save and
            // Restore the turns would add up from one symbol to the next.
            c.Save();
            c.RotateDegrees((float)(random.NextDouble() * 40 - 20), x, y);
            c.DrawText(glyphs[random.Next(glyphs.Length)], x, y, SKTextAlign.Center, font, ink);
            c.Restore();
        }
    }

    private static void PaintBar(SKCanvas c, SKRect r, Look l, bool top)
    {
        float radius = 56;
        // A top bar starts one radius above the picture, so its upper corners fall outside and it
        // meets the edge squarely. With top false, the same happens at the lower edge and the
        // shadow goes upward.
        var body = top ? new SKRect(r.Left + 18, r.Top - radius, r.Right - 18, r.Bottom - 22) : new SKRect(r.Left + 18, r.Top + 22, r.Right - 18, r.Bottom + radius);
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(40), 10))
        {
            var s = body;
            s.Offset(0, top ? 6 : -6);
            c.DrawRoundRect(s, radius, radius, shadow);
        }
        using (var fill = Gfx.Fill(l.Bar)) c.DrawRoundRect(body, radius, radius, fill);
        using var line = Gfx.Stroke(l.BarEdge, 3);
        c.DrawRoundRect(body, radius, radius, line);
    }

    private static void PaintTray(SKCanvas c, SKRect r, Look l)
    {
        // The margin of 4 holds the outer half of the 3 pixel line, which would be cut at the
        // picture's edge otherwise.
        var body = new SKRect(r.Left + 4, r.Top + 4, r.Right - 4, r.Bottom - 4);
        using (var fill = Gfx.Fill(l.Panel)) c.DrawRoundRect(body, 44, 44, fill);
        using var line = Gfx.Stroke(l.PanelEdge, 3);
        c.DrawRoundRect(body, 44, 44, line);
    }

    private static void PaintSheet(SKCanvas c, SKRect r, Look l)
    {
        var body = new SKRect(r.Left + 16, r.Top + 16, r.Right - 16, r.Bottom - 24);
        // Records compare by value, so the light look gets the light panel and any other look the
        // dark one.
        var fill = l == LightLook ? Palette.Panel : Palette.PanelDark;
        Kit.DrawRoundedPanel(c, body, 56, fill, l.PanelEdge);
    }

    private static void PaintCurtain(SKCanvas c, SKRect r)
    {
        using (var fill = Gfx.Vertical(r, new SKColor(0x2A, 0x5C, 0xD6), new SKColor(0x12, 0x2B, 0x74))) c.DrawRect(r, fill);
        // Same seed, density and picture size as the menu background, so the symbols land in the
        // same places on both.
        Symbols(c, r, SKColors.White.WithAlpha(22), 0.9f);
    }

    /// <summary>Three bars rising left to right: "order by value".</summary>
    private static void PaintSort(SKCanvas c, SKRect r)
    {
        using var bar = Gfx.Fill(SKColors.White);
        // Centres three bars and two gaps, which together are 3w + 2gap wide. At 128 pixels w is
        // 20.5 and the gap 9, so the first bar starts at 24.3. The bars share a base at 0.8 and
        // grow upward.
        float w = r.Width * 0.16f, gap = r.Width * 0.07f, x = r.MidX - (w * 1.5f + gap);
        for (var i = 0; i < 3; i++)
        {
            var h = r.Height * (0.28f + 0.2f * i);
            var b = new SKRect(x + i * (w + gap), r.Height * 0.8f - h, x + i * (w + gap) + w, r.Height * 0.8f);
            c.DrawRoundRect(b, w * 0.3f, w * 0.3f, bar);
        }
    }

    private static void PaintTab(SKCanvas c, SKRect r, Look l, string icon, bool on)
    {
        var body = new SKRect(r.Left + 8, r.Top + 8, r.Right - 8, r.Bottom - 14);
        // The selected tab takes nothing from the Look, neither here nor for its white icon, so
        // its light and dark pictures come out alike.
        if (on)
        {
            Kit.DrawButton(c, body, Palette.Primary, pressed: false, radius: 40);
        }
        else
        {
            using var fill = Gfx.Fill(l.Panel);
            c.DrawRoundRect(body, 40, 40, fill);
            using var line = Gfx.Stroke(l.PanelEdge, 3);
            c.DrawRoundRect(body, 40, 40, line);
        }
        var glyph = new SKRect(body.MidX - 40, body.MidY - 42, body.MidX + 40, body.MidY + 38);
        Kit.DrawIcon(c, icon, glyph, on ? SKColors.White : Palette.Lighter(l.Ink, 0.0f).WithAlpha(150));
    }

    private static void PaintLogo(SKCanvas c, SKRect r)
    {
        // Five tiles spelling a tiny equation, over the title.
        string[] cells = ["3", "+", "4", "=", "7"];
        float side = 118, gap = 14;
        // Five tiles and four gaps are 5 * 118 + 4 * 14 = 646 wide, so in a 900 wide picture the
        // row starts at 450 - 323 = 127.
        var x0 = r.MidX - (cells.Length * side + (cells.Length - 1) * gap) / 2;
        using var font = new SKFont(Fonts.Sans, 78) { Edging = SKFontEdging.Antialias };
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = new SKRect(x0 + i * (side + gap), r.Top + 10, x0 + i * (side + gap) + side, r.Top + 10 + side);
            // Indexes 2 and 4, the "4" and the "7", become blue tiles. Index 0 is even too and is
            // excluded, so the "3" stays a given cell like the signs.
            var tile = i % 2 == 0 && i != 0;
            if (tile) PaintTile(c, cell, TileTop, TileBottom);
            else PaintCell(c, cell, LightLook.Cell, LightLook.CellEdge, raised: true);
            using var ink = Gfx.Fill(tile ? SKColors.White : LightLook.Ink);
            font.MeasureText("8", out var cap);
            // The baseline comes from the height of "8" for all glyphs. The extra 6 lifts the
            // text, as the face sits above the middle of its cell because of the larger bottom
            // margin.
            c.DrawText(cells[i], cell.MidX, cell.MidY + cap.Height / 2 - 6, SKTextAlign.Center, font, ink);
        }
        var title = new SKRect(r.Left + 20, r.Top + 160, r.Right - 20, r.Bottom - 10);
        using var path = Gfx.TextPathIn("Calvora", Fonts.Sans, title);
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(60), 6))
        {
            c.Save();
            c.Translate(0, 8);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        // The stroke is centred on the letter edges, and the fill drawn next covers its inner
        // half, so 8 of the 16 pixels remain as an outline. In the other order the stroke would
        // eat into the letters.
        using (var outline = Gfx.Stroke(new SKColor(0x12, 0x2B, 0x74), 16)) c.DrawPath(path, outline);
        using (var fill = Gfx.Vertical(title, new SKColor(0xFF, 0xD8, 0x5A), new SKColor(0xF2, 0x8C, 0x1E))) c.DrawPath(path, fill);
    }

    private static void PaintPause(SKCanvas c, SKRect r)
    {
        using var fill = Gfx.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(r.Width * 0.28f, r.Height * 0.22f, r.Width * 0.44f, r.Height * 0.78f), 8, 8, fill);
        c.DrawRoundRect(new SKRect(r.Width * 0.56f, r.Height * 0.22f, r.Width * 0.72f, r.Height * 0.78f), 8, 8, fill);
    }

    private static void PaintRestart(SKCanvas c, SKRect r)
    {
        using var arc = Gfx.Stroke(SKColors.White, r.Width * 0.12f);
        var box = new SKRect(r.Width * 0.22f, r.Height * 0.22f, r.Width * 0.78f, r.Height * 0.78f);
        using (var path = new SKPath())
        {
            // Skia measures angles clockwise from the right. The arc starts at -60, upper right,
            // and sweeps 300 to 240, upper left, which leaves a gap of 60 degrees at the top.
            path.AddArc(box, -60, 300);
            c.DrawPath(path, arc);
        }
        using var head = Gfx.Fill(SKColors.White);
        using var tri = new SKPath();
        // Finds the arc's starting point, converting to radians for MathF. At 128 pixels that is
        // about 81.9, 33. The -60 has to match the start angle above, or the arrowhead comes loose
        // from the line.
        float hx = box.MidX + box.Width / 2 * MathF.Cos(-60 * MathF.PI / 180), hy = box.MidY + box.Height / 2 * MathF.Sin(-60 * MathF.PI / 180);
        tri.MoveTo(hx + r.Width * 0.16f, hy - r.Width * 0.02f);
        tri.LineTo(hx - r.Width * 0.06f, hy - r.Width * 0.14f);
        tri.LineTo(hx - r.Width * 0.02f, hy + r.Width * 0.14f);
        tri.Close();
        c.DrawPath(tri, head);
    }

    private static void PaintLock(SKCanvas c, SKRect r)
    {
        // The disc has alpha 0xC0, so what lies beneath still shows faintly through it.
        using (var disc = Gfx.Fill(new SKColor(0x1B, 0x1F, 0x2B, 0xC0))) c.DrawCircle(r.MidX, r.MidY, r.Width * 0.48f, disc);
        Kit.DrawIcon(c, "lock", new SKRect(r.Width * 0.2f, r.Height * 0.18f, r.Width * 0.8f, r.Height * 0.78f), Palette.GoldLight);
    }
}
