/*
 * Fills the picture catalog with the art of the Klondike journey map, under the paths and sizes
 * that KlondikeJourneyArt names. DeclareAll passes Declare to a DeclareOnce, and Declare lets
 * SharedArt go first, then registers one definition after another through Picture. Nothing is
 * painted at that point: each definition only keeps a JourneyArt painter, which runs when the
 * catalog renders the picture.
 */
using Assets.Hub;
using SkiaSharp;
using static Klondike.Scene.KlondikeJourneyArt;

namespace Assets.Klondike;

/// <summary>The Klondike journey map and its win board, painted with the hub journey's painters so both maps look alike.</summary>
public static class KlondikeJourneyPictures
{
    private static readonly DeclareOnce Declarations = new();

    public static void DeclareAll() => Declarations.Run(Declare);

    private static void Declare()
    {
        SharedArt.DeclareAll();
        Picture(Backdrop, 720, 1280, JourneyArt.PaintBackdrop);
        Picture(Marker, 200, 200, JourneyArt.PaintMarker);
        Picture(Burst, 420, 420, (c, r) => JourneyArt.PaintSparkles(c, r, 10, Palette.GoldLight));
        Picture(Reveal, 560, 440, (c, r) => JourneyArt.PaintSparkles(c, r, 16, SKColors.White));
        Picture(Trail, 170, 560, JourneyArt.PaintTrail);
        Picture(Line, 40, 240, JourneyArt.PaintLine);
        Picture(FrameLight, 680, 560, (c, r) => JourneyArt.PaintFrameLight(c, r, new SKColor(0xB8, 0xD4, 0xFF), 90));
        Picture(Cover, 452, 332, JourneyArt.PaintCover);
        Picture(Socket, 150, 150, JourneyArt.PaintSocket);
        Picture(Rays, 1100, 1100, (c, r) => JourneyArt.PaintRays(c, r, 12, Palette.GoldLight.WithAlpha(120)));
        Picture(RaysInner, 760, 760, (c, r) => JourneyArt.PaintRays(c, r, 6, SKColors.White.WithAlpha(90)));
        Picture(Victory, 600, 170, JourneyArt.PaintVictory);
        Picture(TaskPlate, (int)TaskPlateSize.X, (int)TaskPlateSize.Y, JourneyArt.PaintPlate);
        for (var k = 0; k < 5; k++)
        {
            // The painters run after the loop has ended, and a for loop has a single shared
            // variable, so without this copy all five would see k as 5.
            var kk = k;
            Picture(Painting(k), 540, 420, (c, r) => JourneyArt.PaintFramed(c, r, kk));
            // Steps through the gem colours three at a time: k = 0 to 4 asks for gems 1, 4, 7, 10
            // and 13.
            Picture(Badge(k), 132, 132, (c, r) => JourneyArt.PaintBadge(c, r, JourneyArt.GemColor(3 * kk + 1)));
        }
        for (var n = 1; n <= 15; n++)
        {
            var nn = n;
            Picture(StoneClosed(n), 150, 150, (c, r) => JourneyArt.PaintGem(c, r, JourneyArt.GemColor(nn), nn, grey: true));
        }
    }

    private static void Picture(string path, int w, int h, Action<SKCanvas, SKRect> paint) =>
        PictureCatalog.Declare(new PictureDef(path, w, h, (c, width, height) => paint(c, new SKRect(0, 0, width, height))));
}
