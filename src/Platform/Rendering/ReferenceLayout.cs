using System.Numerics;

namespace Platform;

/// <summary>
/// The phone layout every scene is drawn in: 1080 x 1920 reference pixels, the camera 10 world units tall, so one
/// world unit is 192 reference pixels.
/// </summary>
public static class ReferenceLayout
{
    public const int Width = 1080;
    public const int Height = 1920;
    public const float WorldHeight = 10f;
    public const float PixelsPerUnit = Height / WorldHeight;
    /// <summary>The main camera's orthographic size (half its height).</summary>
    public const float OrthographicSize = WorldHeight / 2f;

    public static Vector2 Size => new(Width, Height);
}
