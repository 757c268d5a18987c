using Assets.Hub;
using SkiaSharp;

namespace Assets;

/// <summary>
/// Pictures that more than one game shows under one path: declared here, once, before any game's own, so every
/// game gets the same picture whichever of them declares its art first.
/// </summary>
public static class SharedArt
{
    public const string SwitchOn = "Solitaire/UI/bg_on";
    public const string SwitchOff = "Solitaire/UI/bg_off";
    public const string DotOther = "Solitaire/UI/c1";
    public const string DotCurrent = "Solitaire/UI/c2";

    private static readonly DeclareOnce Declarations = new();

    public static void DeclareAll() => Declarations.Run(Declare);

    private static void Declare()
    {
        Picture(SwitchOn, 140, 78, (c, r) => Kit.DrawSwitchTrack(c, Inset(r), on: true));
        Picture(SwitchOff, 140, 78, (c, r) => Kit.DrawSwitchTrack(c, Inset(r), on: false));
        Picture(DotOther, 44, 44, (c, r) => HubArt.PaintDot(c, r, current: false));
        Picture(DotCurrent, 44, 44, (c, r) => HubArt.PaintDot(c, r, current: true));
        JourneyArt.DeclareShared(Picture);
    }

    private static SKRect Inset(SKRect r) => new(r.Left + 4, r.Top + 5, r.Right - 4, r.Bottom - 5);

    private static void Picture(string path, int w, int h, Action<SKCanvas, SKRect> paint) =>
        PictureCatalog.Declare(new PictureDef(path, w, h, (c, width, height) => paint(c, new SKRect(0, 0, width, height))));
}
