using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Common.PolygonManipulation;
using nkast.Aether.Physics2D.Dynamics;
using Platform.Physics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Platform;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}

/// <summary>
/// A 2D shape on an object. It belongs to the nearest <see cref="Rigidbody2D"/> on its object or an ancestor;
/// without one it sits on a static body that follows the object's transform. The shape follows the world
/// transform: position, rotation about z and lossy scale (x and y each on its own).
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 _offset;
    private bool _isTrigger;

    // World bookkeeping, owned by PhysicsWorld.
    internal bool Registered;
    internal int Id;
    internal bool Built;
    internal Rigidbody2D? BuiltOn;
    internal Body? OwnBody;
    internal readonly List<Fixture> Fixtures = new();
    internal Matrix4x4 LastMatrix;
    internal Affine2 ShapeMap;
    private bool _shapeDirty = true;

    /// <summary>Counts the shapes of every world marked to be made again (a size, an offset, a trigger flag changed).</summary>
    internal static int ShapeChanges;

    internal bool ShapeDirty
    {
        get => _shapeDirty;
        set
        {
            _shapeDirty = value;
            if (value) Interlocked.Increment(ref ShapeChanges);
        }
    }
    internal Rigidbody2D? BodyFound;
    internal (int Tree, int Bodies) BodyFoundFor = (-1, -1);

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            ShapeDirty = true;
        }
    }

    /// <summary>A trigger reports overlaps (OnTriggerEnter2D/Exit2D) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeDirty = true;
        }
    }

    /// <summary>The body this collider belongs to: the nearest Rigidbody2D on its object or an ancestor.</summary>
    public Rigidbody2D? AttachedRigidbody => PhysicsWorld.FindBody(this);

    /// <summary>World bounding box of the shape as it is now; empty (default) while the collider takes part in nothing.</summary>
    public Bounds2D Bounds
    {
        get
        {
            Runtime.Physics.Sync();
            return PhysicsWorld.ComputeBounds(this);
        }
    }

    /// <summary>Whether the world point lies inside the shape (false while disabled or inactive).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Runtime.Physics.Sync();
        if (!Built) return false;
        var p = point.ToAether();
        foreach (var f in Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    protected internal override void Awake() => Runtime.Physics.Register(this);

    /// <summary>Adds the Aether shapes of this collider, mapped by <paramref name="map"/> (local space into the body's frame).</summary>
    internal abstract void CreateShapes(in Affine2 map, List<Shape> output);

    internal static bool IsDegenerate(in Affine2 map) => MathF.Abs(map.Determinant) < 1e-10f;

    /// <summary>A convex outline through the map, counter-clockwise whatever the map's handedness.</summary>
    internal static PolygonShape? MakePolygon(ReadOnlySpan<Vector2> local, in Affine2 map)
    {
        var verts = new Vertices(local.Length);
        if (map.Determinant > 0)
            for (var i = 0; i < local.Length; i++) verts.Add(map.Apply(local[i]).ToAether());
        else
            for (var i = local.Length - 1; i >= 0; i--) verts.Add(map.Apply(local[i]).ToAether());
        if (MathF.Abs(verts.GetSignedArea()) < 1e-8f) return null;
        try
        {
            return new PolygonShape(verts, 1f);
        }
        catch (Exception)
        {
            // A sliver the hull routine rejects: it has no area worth colliding with.
            return null;
        }
    }
}

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            ShapeDirty = true;
        }
    }

    internal override void CreateShapes(in Affine2 map, List<Shape> output)
    {
        if (IsDegenerate(map) || _size.X <= 0 || _size.Y <= 0) return;
        var h = _size * 0.5f;
        var o = Offset;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = o + new Vector2(-h.X, -h.Y);
        corners[1] = o + new Vector2(h.X, -h.Y);
        corners[2] = o + new Vector2(h.X, h.Y);
        corners[3] = o + new Vector2(-h.X, h.Y);
        var shape = MakePolygon(corners, map);
        if (shape != null) output.Add(shape);
    }
}

/// <summary>A circle of <see cref="Radius"/>; under non-uniform scale the larger axis scale sizes it.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            ShapeDirty = true;
        }
    }

    internal override void CreateShapes(in Affine2 map, List<Shape> output)
    {
        var r = _radius * MathF.Max(map.ScaleX, map.ScaleY);
        if (r <= 1e-6f) return;
        output.Add(new CircleShape(r, 1f) { Position = map.Apply(Offset).ToAether() });
    }
}

/// <summary>
/// Any simple outline in local space; concave outlines are split into convex parts, duplicate and collinear
/// points are dropped. Assign a new array to change the outline.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };
    private List<Vector2[]>? _parts;

    /// <summary>The outline in local space (a copy; set a new array to change it).</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            _points = (Vector2[])(value ?? throw new ArgumentNullException(nameof(value))).Clone();
            _parts = null;
            ShapeDirty = true;
        }
    }

    /// <summary>How many convex parts the outline was split into (0 for a degenerate outline).</summary>
    public int PartCount => Parts.Count;

    private List<Vector2[]> Parts => _parts ??= Decompose(_points, this);

    internal override void CreateShapes(in Affine2 map, List<Shape> output)
    {
        if (IsDegenerate(map)) return;
        var o = Offset;
        var parts = Parts;
        var longest = 0;
        foreach (var part in parts) longest = Math.Max(longest, part.Length);
        var buffer = longest <= 16 ? stackalloc Vector2[16] : new Vector2[longest];
        foreach (var part in parts)
        {
            var moved = buffer[..part.Length];
            for (var i = 0; i < part.Length; i++) moved[i] = part[i] + o;
            var shape = MakePolygon(moved, map);
            if (shape != null) output.Add(shape);
        }
    }

    /// <summary>Splits the outline into convex parts of at most Aether's vertex limit, counter-clockwise.</summary>
    internal static List<Vector2[]> Decompose(Vector2[] points, Component? owner)
    {
        var result = new List<Vector2[]>();
        var v = new Vertices(points.Length);
        foreach (var p in points) v.Add(p.ToAether());
        v = SimplifyTools.MergeIdenticalPoints(v);
        v = SimplifyTools.ReduceByDistance(v, 1e-5f);
        v = SimplifyTools.CollinearSimplify(v, 1e-6f);
        if (v.Count < 3 || MathF.Abs(v.GetSignedArea()) < 1e-8f) return result;
        if (!v.IsCounterClockWise()) v.Reverse();

        if (v.IsConvex() && v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            result.Add(ToArray(v));
            return result;
        }
        List<Vertices>? parts = null;
        foreach (var algorithm in new[] { TriangulationAlgorithm.Bayazit, TriangulationAlgorithm.Earclip })
        {
            try
            {
                parts = Triangulate.ConvexPartition(v, algorithm, true, 0.001f);
                if (parts.Count > 0) break;
            }
            catch (Exception)
            {
                parts = null; // try the next algorithm
            }
        }
        if (parts == null || parts.Count == 0)
        {
            owner?.Runtime.Log.Warn(nameof(PolygonCollider2D),
                $"outline of \"{owner.GameObject.Name}\" could not be split into convex parts; it takes part in nothing");
            return result;
        }
        foreach (var part in parts)
        {
            if (part.Count < 3 || MathF.Abs(part.GetSignedArea()) < 1e-8f) continue;
            if (!part.IsCounterClockWise()) part.Reverse();
            result.Add(ToArray(part));
        }
        return result;
    }

    private static Vector2[] ToArray(Vertices v)
    {
        var a = new Vector2[v.Count];
        for (var i = 0; i < a.Length; i++) a[i] = v[i].ToNumerics();
        return a;
    }
}
