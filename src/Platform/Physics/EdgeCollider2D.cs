using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Platform.Physics;

namespace Platform;

/// <summary>
/// A line through <see cref="Points"/> in local space, thickened by <see cref="EdgeRadius"/> on each side with
/// round joints: a band that can be open or closed (repeat the first point to close it). Rings and rails that
/// enclose empty space use it, since a simple polygon cannot have a hole.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, 0), new(0.5f, 0) };
    private float _edgeRadius = 0.05f;

    /// <summary>The line in local space (a copy; set a new array to change it).</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 2) throw new ArgumentException("An edge needs two points at least.", nameof(value));
            _points = (Vector2[])value.Clone();
            ShapeDirty = true;
        }
    }

    /// <summary>Half the band's thickness in local units; scaled by the object's mean scale.</summary>
    public float EdgeRadius
    {
        get => _edgeRadius;
        set
        {
            var v = Math.Max(0.001f, value);
            if (v == _edgeRadius) return;
            _edgeRadius = v;
            ShapeDirty = true;
        }
    }

    internal override void CreateShapes(in Affine2 map, List<Shape> output)
    {
        if (IsDegenerate(map)) return;
        var r = _edgeRadius * MathF.Sqrt(MathF.Abs(map.Determinant));
        var o = Offset;
        Span<Vector2> quad = stackalloc Vector2[4];
        var closed = Vector2.DistanceSquared(_points[0], _points[^1]) < 1e-10f;
        for (var i = 0; i < _points.Length; i++)
        {
            var a = map.Apply(_points[i] + o);
            if (!closed || i > 0) output.Add(new CircleShape(r, 1f) { Position = a.ToAether() });
            if (i == _points.Length - 1) break;
            var b = map.Apply(_points[i + 1] + o);
            var d = b - a;
            var len = d.Length();
            if (len < 1e-6f) continue;
            var n = new Vector2(-d.Y, d.X) / len * r;
            quad[0] = a - n;
            quad[1] = b - n;
            quad[2] = b + n;
            quad[3] = a + n;
            var shape = MakePolygon(quad, Affine2Identity);
            if (shape != null) output.Add(shape);
        }
    }

    private static readonly Affine2 Affine2Identity = new(1, 0, 0, 1, 0, 0);
}
