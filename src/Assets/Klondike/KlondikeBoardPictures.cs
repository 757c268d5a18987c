/*
 * Declares the pictures used by the Klondike boards, theme pages, tutorial and transition curtain.
 * DeclareAll hands Declare to a DeclareOnce, and Declare first runs SharedArt.DeclareAll and then
 * registers its own list. Each entry goes through a Picture overload, which wraps a rectangle
 * painter in a PictureDef and passes it to PictureCatalog. Most painting is delegated to HubArt,
 * ThemeArt and Kit; the stage, arrows, curtain and spinner are painted here.
 */
using Assets.Hub;
using SkiaSharp;
using static Klondike.Scene.KlondikeBoardArt;

namespace Assets.Klondike;

/// <summary>
/// The Klondike boards' pictures. They are painted with the hub's own painters, so both solitaire games' menus,
/// theme pages and lists look alike.
/// </summary>
public static class KlondikeBoardPictures
{
    private static readonly SKColor Plum = new(0x7A, 0x3F, 0xB8);
    private static readonly SKColor Teal = new(0x14, 0x96, 0xA4);
    private static readonly DeclareOnce Declarations = new();

    /// <summary>
    /// Each name gets a preview picture and is passed to ThemeArt.PaintFacePreview, so a new entry
    /// must be one that painter can handle.
    /// </summary>
    public static readonly string[] Faces = ["skin1", "skin2", "skin3", "skin4", "skin5"];

    /// <summary>
    /// Callers come in here and not through Declare, so that the DeclareOnce governs the run.
    /// </summary>
    public static void DeclareAll() => Declarations.Run(Declare);

    private static void Declare()
    {
        SharedArt.DeclareAll();
        Picture(MenuBoard, MenuBoardSize, (c, r) => HubArt.PaintCreamBoard(c, r, Palette.Primary));
        Picture(StatsBoard, TallBoardSize, (c, r) => HubArt.PaintCreamBoard(c, r, Palette.Primary));
        Picture(RankBoard, TallBoardSize, (c, r) => HubArt.PaintCreamBoard(c, r, Plum));
        Picture(TutorialBoard, TallBoardSize, (c, r) => HubArt.PaintCreamBoard(c, r, Teal));
        Picture(StatRow, StatRowSize, HubArt.PaintRow);
        Picture(RankRow, RankRowSize, HubArt.PaintRow);
        Picture(RankBadge, 96, 96, (c, r) => HubArt.PaintBadge(c, r, new SKColor(0x8A, 0x94, 0xA8), new SKColor(0x5A, 0x63, 0x78)));
        // The three colours run from light to dark: gold for first place, silvery greys for second
        // and bronze browns for third.
        Picture(Medal(1), 96, 96, (c, r) => HubArt.PaintMedal(c, r, Palette.GoldLight, Palette.Gold, Palette.GoldDark));
        Picture(Medal(2), 96, 96, (c, r) => HubArt.PaintMedal(c, r, new SKColor(0xF4, 0xF6, 0xFA), new SKColor(0xC4, 0xCB, 0xD6), new SKColor(0x85, 0x8E, 0x9C)));
        Picture(Medal(3), 96, 96, (c, r) => HubArt.PaintMedal(c, r, new SKColor(0xF5, 0xC9, 0x9A), new SKColor(0xCD, 0x85, 0x45), new SKColor(0x8A, 0x4F, 0x1E)));
        // The insets match those of "Kit/Panel/ribbon"; they are written out because Kit's Pad
        // helper is private.
        Picture(Ribbon, RibbonSize, (c, r) => Kit.DrawRibbon(c, new SKRect(r.Left + 4, r.Top + 6, r.Right - 4, r.Bottom - 10), Palette.Danger));

        Picture(Sheet, 720, 1280, ThemeArt.PaintSheet);
        Picture(TabBar, TabBarSize, ThemeArt.PaintTabBar);
        Picture(TabMark, TabMarkSize, ThemeArt.PaintTabMark);
        // Selection marks are 36 larger than their cell in both directions, which leaves a frame
        // of 18 on each side when centred over it.
        Picture(SelectFace, FaceCell + new System.Numerics.Vector2(36, 36), ThemeArt.PaintSelectMark);
        Picture(SelectBackground, BackgroundCell + new System.Numerics.Vector2(36, 36), ThemeArt.PaintSelectMark);
        Picture(SelectBack, BackCell + new System.Numerics.Vector2(36, 36), ThemeArt.PaintSelectMark);
        Picture(LockVeilFace, FaceCell, ThemeArt.PaintVeil);
        Picture(LockVeilBackground, BackgroundCell, ThemeArt.PaintVeil);
        Picture(Padlock, 140, 140, ThemeArt.PaintPadlock);
        Picture(AdBadge, 150, 150, ThemeArt.PaintAdBadge);
        Picture(SettingRow, SettingRowSize, ThemeArt.PaintRow);
        Picture(Chevron, 70, 70, ThemeArt.PaintChevron);
        Picture(Knob, 68, 68, Kit.DrawKnob);
        foreach (var skin in Faces)
        {
            // The lambda captures a variable of its own iteration, so a paint that runs later
            // still gets the right skin. The two loops below do the same.
            var s = skin;
            Picture(FacePreview(s), FaceCell, (c, r) => ThemeArt.PaintFacePreview(c, r, s));
        }
        foreach (var (name, paint) in Backgrounds.Styles)
        {
            var p = paint;
            Picture(BackgroundThumb(name), BackgroundCell, (c, r) => ThemeArt.PaintThumb(c, r, p));
        }
        foreach (var style in CardBacks.Styles)
        {
            var st = style;
            Picture(BackThumb(st.Name), BackCell, (c, r) => ThemeArt.PaintBackThumb(c, r, st));
        }

        Picture(TutorialStage, TutorialStageSize, PaintStage);
        Picture(Hand, 180, 230, HubArt.PaintHand);
        Picture(ArrowPrev, 120, 120, (c, r) => Arrow(c, r, left: true));
        Picture(ArrowNext, 120, 120, (c, r) => Arrow(c, r, left: false));

        Picture(Curtain, 540, 960, PaintCurtain);
        Picture(CurtainSpinner, 200, 200, PaintSpinner);
    }

    /// <summary>
    /// The casts drop any fraction, so a size of 96.7 would become 96.
    /// </summary>
    private static void Picture(string path, System.Numerics.Vector2 size, Action<SKCanvas, SKRect> paint) =>
        Picture(path, (int)size.X, (int)size.Y, paint);

    private static void Picture(string path, int w, int h, Action<SKCanvas, SKRect> paint) =>
        PictureCatalog.Declare(new PictureDef(path, w, h, (c, width, height) => paint(c, new SKRect(0, 0, width, height))));

    private static void PictureIfMissing(string path, System.Numerics.Vector2 size, Action<SKCanvas, SKRect> paint)
    {
        if (!PictureCatalog.TryGet(path, out _)) Picture(path, size, paint);
    }

    /// <summary>The tutorial's little table: a felt well with a gold rim, where the demonstration cards move.</summary>
    private static void PaintStage(SKCanvas c, SKRect r)
    {
        // The larger bottom inset of 10 leaves room for the shadow, which is shifted down by 6.
        var body = new SKRect(r.Left + 6, r.Top + 6, r.Right - 6, r.Bottom - 10);
        using (var shadow = Gfx.Blur(SKColors.Black.WithAlpha(70), 6))
            c.DrawRoundRect(new SKRect(body.Left, body.Top + 6, body.Right, body.Bottom + 6), 36, 36, shadow);
        // Placing the light's centre 35% of the way down makes the felt look lit from above.
        using (var felt = Gfx.Radial(new SKPoint(body.MidX, body.Top + body.Height * 0.35f), body.Width * 0.8f,
                   [new SKColor(0x2E, 0x9A, 0x58), new SKColor(0x0C, 0x4A, 0x2A)]))
        {
            c.DrawRoundRect(body, 36, 36, felt);
        }

        Gfx.Grain(c, body, 0.9f, 0.9f, 2, 7, 26);
        // The rim follows the grain so that its gold stays free of texture. It reaches 3 inside
        // the body and the thin line starts at 7, leaving 4 of felt between them.
        using var rim = Gfx.Stroke(Palette.GoldDark, 6);
        c.DrawRoundRect(body, 36, 36, rim);
        var inner = body;
        inner.Inflate(-8, -8);
        using var line = Gfx.Stroke(Palette.GoldLight.WithAlpha(120), 2);
        c.DrawRoundRect(inner, 30, 30, line);
    }

    private static void Arrow(SKCanvas c, SKRect r, bool left)
    {
        var face = new SKRect(r.Left + 6, r.Top + 4, r.Right - 6, r.Bottom - 10);
        Kit.DrawRoundButton(c, face, Palette.Accent, false);
        var s = face.Width * 0.22f;
        using var path = new SKPath();
        // The chevron is shifted slightly towards the side it points to.
        var cx = face.MidX + (left ? -s * 0.2f : s * 0.2f);
        // A button's face sits above its lip, so its middle is higher than that of the whole
        // rectangle; moving up 3 brings the arrow nearer to it.
        var cy = face.MidY - 3;
        // d mirrors the chevron. In a 120 picture s is 23.76, so the left arrow runs from x 71.9
        // to a tip at 43.4, and the right one from 48.1 to 76.6.
        var d = left ? -1 : 1;
        path.MoveTo(cx - d * s * 0.7f, cy - s);
        path.LineTo(cx + d * s * 0.5f, cy);
        path.LineTo(cx - d * s * 0.7f, cy + s);
        using var ink = Gfx.Stroke(SKColors.White, face.Width * 0.1f);
        ink.StrokeCap = SKStrokeCap.Round;
        ink.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(path, ink);
    }

    /// <summary>The transition curtain: the table's navy with a faint lattice of the four suits.</summary>
    private static void PaintCurtain(SKCanvas c, SKRect r)
    {
        using (var fill = Gfx.Vertical(r, new SKColor(0x1A, 0x2E, 0x66), new SKColor(0x06, 0x0E, 0x28)))
            c.DrawRect(r, fill);
        using var mark = Gfx.Fill(SKColors.White.WithAlpha(10));
        var i = 0;
        // The loops run 40 past the far edges, so the lattice leaves no bare strip there.
        for (var y = 0f; y < r.Height + 40; y += 48)
        {
            // Odd rows start 24 further right, half a step, which staggers the lattice. i is not
            // reset between rows: the first row of a 540 wide curtain places 13 marks, so the
            // second starts with Suits.All[1].
            for (var x = (y / 48 % 2) * 24; x < r.Width + 40; x += 48, i++)
                Suits.Draw(c, Suits.All[i % 4], new SKRect(x - 9, y - 9, x + 9, y + 9), mark);
        }
    }

    /// <summary>A ring of four suit marks; the curtain turns it while a new deal is made.</summary>
    private static void PaintSpinner(SKCanvas c, SKRect r)
    {
        var centre = new SKPoint(r.MidX, r.MidY);
        using (var halo = Gfx.Radial(centre, r.Width / 2, [Palette.GoldLight.WithAlpha(90), Palette.Gold.WithAlpha(0)]))
            c.DrawCircle(centre, r.Width / 2, halo);
        for (var k = 0; k < 4; k++)
        {
            // Subtracting a quarter turn puts the first suit at the top; y grows downwards, so the
            // rest follow clockwise.
            var a = k * MathF.PI / 2 - MathF.PI / 2;
            // In a 200 picture the marks sit 60 from the centre and reach 26 further. Even their
            // corners stay within about 90, so turning the picture never pushes them past its 100
            // radius.
            var p = new SKPoint(centre.X + MathF.Cos(a) * r.Width * 0.3f, centre.Y + MathF.Sin(a) * r.Width * 0.3f);
            var suit = Suits.All[k];
            // Hearts and tiles are red; the other two are white, as black would be lost on the
            // navy curtain.
            using var fill = Gfx.Fill(suit is Suit.Heart or Suit.Tile ? Palette.Danger : SKColors.White);
            Suits.Draw(c, suit, new SKRect(p.X - 26, p.Y - 26, p.X + 26, p.Y + 26), fill);
        }
    }
}
