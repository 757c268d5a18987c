using SkiaSharp;

namespace Assets;

/// <summary>
/// One picture the game can show: a resource path, its native size in 1080x1920 reference
/// pixels, and the painter that draws it.
/// </summary>
/// <param name="Path">Exact, case-sensitive resource path, e.g. "Solitaire/Facecard/skin5/Pike12".</param>
/// <param name="Width">Native width in reference pixels.</param>
/// <param name="Height">Native height in reference pixels.</param>
/// <param name="Paint">
/// Draws the picture into a transparent canvas whose coordinate system is already scaled so that
/// (0,0)-(width,height) covers the whole bitmap. The two floats are the native width and height.
/// Painters must not depend on the pixel density.
/// </param>
public sealed record PictureDef(string Path, int Width, int Height, Action<SKCanvas, float, float> Paint);
