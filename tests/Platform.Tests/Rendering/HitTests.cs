/*
 * Checks the mapping between world space and an object's own rectangle: whether a world point
 * falls inside a turned and scaled rect, and which world box a sprite covers.
 */
using System.Numerics;

namespace Platform.Tests.Rendering;

public class HitTests
{
    private readonly RenderFixture _f = new();

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.9f, 1.9f, true)]
    [InlineData(1.9f, 0.5f, false)] // inside the unturned box, outside the turned one
    [InlineData(0f, 2.1f, false)]
    public void Rect_contains_world_point_through_rotation_and_scale(float x, float y, bool inside)
    {
        var parent = new GameObject(_f.Runtime, "parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var go = new GameObject("button", parent.Transform, rect: true);
        go.RectTransform!.SizeDelta = new Vector2(2, 1);
        go.Transform.LocalEulerZ = 90;
        // World box: x in [-1, 1], y in [-2, 2].
        Assert.Equal(inside, RectUtility.ContainsWorldPoint(go.RectTransform, new Vector2(x, y)));
    }

    [Fact]
    public void Collapsed_rect_contains_nothing()
    {
        // With a zero x scale the matrix has no inverse, so a world point cannot be mapped back
        // into the rectangle. The answer must be false even for the point at its centre.
        var go = new GameObject(_f.Runtime, "flat", rect: true);
        go.Transform.LocalScale = new Vector3(0, 1, 1);
        Assert.False(RectUtility.ContainsWorldPoint(go.RectTransform!, Vector2.Zero));
    }

    [Fact]
    public void Sprite_bounds_follow_pivot_scale_and_rotation()
    {
        _f.Runtime.Sprites.Register("Card", 192, 384);
        var sr = _f.Sprite("Card");
        sr.Pivot = Vector2.Zero;
        sr.Transform.LocalPosition = new Vector3(1, 1, 0);
        sr.Transform.LocalScale = new Vector3(2, 2, 1);
        // 192 x 384 pixels are 1 x 2 units, doubled to 2 x 4. The pivot is the lower left corner,
        // so the box runs from (1, 1) to (3, 5).
        Assert.Equal(new Bounds2D(new Vector2(1, 1), new Vector2(3, 5)), Round(sr.Bounds));

        sr.Transform.LocalEulerZ = 90;
        // The quarter turn about that corner swings the height of 4 towards negative x: 1 - 4 =
        // -3.
        Assert.Equal(new Bounds2D(new Vector2(-3, 1), new Vector2(1, 3)), Round(sr.Bounds));
    }

    /// <summary>
    /// Bounds compare exactly, and a rotation leaves small float errors, so corners are rounded to
    /// four decimals first.
    /// </summary>
    private static Bounds2D Round(Bounds2D b) =>
        new(new Vector2(MathF.Round(b.Min.X, 4), MathF.Round(b.Min.Y, 4)), new Vector2(MathF.Round(b.Max.X, 4), MathF.Round(b.Max.Y, 4)));
}
