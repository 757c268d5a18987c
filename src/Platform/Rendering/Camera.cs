using System.Numerics;

namespace Platform;

/// <summary>
/// Orthographic camera looking down +z: a smaller z is nearer the viewer. <see cref="OrthographicSize"/> is
/// half the view height in world units; the width follows the viewport's shape.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = ReferenceLayout.OrthographicSize;
    public Color BackgroundColor { get; set; } = Color.Black;

    private float ScreenW => Math.Max(1, Runtime.Device.ScreenWidth);
    private float ScreenH => Math.Max(1, Runtime.Device.ScreenHeight);

    public float Aspect => ScreenW / ScreenH;
    public float ViewHeight => OrthographicSize * 2f;
    public float ViewWidth => ViewHeight * Aspect;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => ViewHeight / ScreenH;

    /// <summary>Screen pixels (bottom-left origin) to a world point on z = 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var c = Transform.Position;
        var k = UnitsPerPixel;
        return new Vector3(c.X + (screen.X - ScreenW / 2f) * k, c.Y + (screen.Y - ScreenH / 2f) * k, 0);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var c = Transform.Position;
        var k = UnitsPerPixel;
        return new Vector2((world.X - c.X) / k + ScreenW / 2f, (world.Y - c.Y) / k + ScreenH / 2f);
    }
}
