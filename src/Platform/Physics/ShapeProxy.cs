using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Platform.Physics;

/// <summary>
/// A shape's GJK proxy made once: Aether builds a fresh vertex list for every proxy it makes, which would
/// allocate on each overlap test.
/// </summary>
internal readonly struct ShapeProxy
{
    public readonly DistanceProxy Proxy;
    /// <summary>Circles are a point plus this radius; polygons count their true outline only.</summary>
    public readonly float CircleRadius;

    public ShapeProxy(Shape shape)
    {
        Proxy = new DistanceProxy(shape, 0);
        CircleRadius = shape is CircleShape c ? c.Radius : 0f;
    }
}
