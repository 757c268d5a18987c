using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Query state, kept in fields so the cached callbacks allocate nothing.
    private readonly QueryReportFixtureDelegate _pointCallback;
    private readonly QueryReportFixtureDelegate _shapeCallback;
    private AVec _queryPoint;
    private int _queryMask;
    private ShapeProxy _queryProxy;
    private AXf _queryXf;
    private readonly List<Collider2D> _queryHits = new();
    private readonly List<Transform> _chainA = new();
    private readonly List<Transform> _chainB = new();
    private readonly Comparison<Collider2D> _nearestFirst;

    /// <summary>
    /// The collider under a world point that is nearest the viewer: every enabled collider of an active object
    /// containing the point (triggers too), lowest world z first; at equal z the one later in tree order
    /// (drawn on top: a later sibling, or a child over its parent) wins.
    /// </summary>
    public Collider2D? Pick(Vector2 point) => OverlapPoint(point);

    /// <summary>Like <see cref="Pick"/>, among objects whose layer bit is in <paramref name="layerMask"/>.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        CollectPoint(point, layerMask);
        return TakeNearest();
    }

    /// <summary>Every collider containing the point, nearest the viewer first.</summary>
    public Collider2D[] OverlapPointAll(Vector2 point, int layerMask = ~0)
    {
        CollectPoint(point, layerMask);
        return TakeAllSorted();
    }

    /// <summary>The nearest collider overlapping a circle.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = ~0)
    {
        CollectShape(new CircleShape(radius, 0f), new AXf(center.ToAether(), 0f), layerMask);
        return TakeNearest();
    }

    public Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = ~0)
    {
        CollectShape(new CircleShape(radius, 0f), new AXf(center.ToAether(), 0f), layerMask);
        return TakeAllSorted();
    }

    /// <summary>The nearest collider overlapping a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees.</summary>
    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle = 0, int layerMask = ~0)
    {
        if (!CollectBox(center, size, angle, layerMask)) return null;
        return TakeNearest();
    }

    public Collider2D[] OverlapBoxAll(Vector2 center, Vector2 size, float angle = 0, int layerMask = ~0)
    {
        if (!CollectBox(center, size, angle, layerMask)) return Array.Empty<Collider2D>();
        return TakeAllSorted();
    }

    private void CollectPoint(Vector2 point, int layerMask)
    {
        Sync();
        _queryHits.Clear();
        _queryPoint = point.ToAether();
        _queryMask = layerMask;
        var e = new AVec(1e-4f, 1e-4f);
        var aabb = new AABB(_queryPoint - e, _queryPoint + e);
        _world.QueryAABB(_pointCallback, ref aabb);
    }

    private bool PointFixture(Fixture f)
    {
        if (f.Tag is FixtureInfo { Collider: var c } && Accepts(c) && f.TestPoint(ref _queryPoint)) _queryHits.Add(c);
        return true;
    }

    private bool CollectBox(Vector2 center, Vector2 size, float angle, int layerMask)
    {
        if (size.X <= 0 || size.Y <= 0)
        {
            _queryHits.Clear();
            return false;
        }
        var box = new PolygonShape(PolygonTools.CreateRectangle(size.X * 0.5f, size.Y * 0.5f), 0f);
        CollectShape(box, new AXf(center.ToAether(), angle * AetherMath.DegToRad), layerMask);
        return true;
    }

    private void CollectShape(Shape shape, AXf xf, int layerMask)
    {
        Sync();
        _queryHits.Clear();
        _queryProxy = new ShapeProxy(shape);
        _queryXf = xf;
        _queryMask = layerMask;
        shape.ComputeAABB(out var aabb, ref _queryXf, 0);
        _world.QueryAABB(_shapeCallback, ref aabb);
        _queryProxy = default;
    }

    private bool ShapeFixture(Fixture f)
    {
        if (f.Tag is not FixtureInfo { Collider: var c } info || !Accepts(c)) return true;
        f.Body.GetTransform(out var xf);
        if (ShapesOverlap(_queryProxy, ref _queryXf, info.Proxy, ref xf)) _queryHits.Add(c);
        return true;
    }

    private bool Accepts(Collider2D c) =>
        (_queryMask & (1 << (c.GameObject.Layer & 31))) != 0 && !_queryHits.Contains(c);

    private Collider2D? TakeNearest()
    {
        Collider2D? best = null;
        foreach (var c in _queryHits)
            if (best == null || CompareNearest(c, best) < 0) best = c;
        _queryHits.Clear();
        return best;
    }

    private Collider2D[] TakeAllSorted()
    {
        _queryHits.Sort(_nearestFirst);
        var result = _queryHits.ToArray();
        _queryHits.Clear();
        return result;
    }

    /// <summary>Negative when <paramref name="a"/> is nearer the viewer than <paramref name="b"/>.</summary>
    private int CompareNearest(Collider2D a, Collider2D b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var za = a.Transform.Position.Z;
        var zb = b.Transform.Position.Z;
        if (za != zb) return za < zb ? -1 : 1;
        var order = CompareTreeOrder(a.GameObject, b.GameObject);
        if (order != 0) return -order; // later in tree order is drawn on top
        return b.Id.CompareTo(a.Id); // two colliders on one object: the later added
    }

    /// <summary>Pre-order position in the scene tree: negative when <paramref name="a"/> comes first.</summary>
    private int CompareTreeOrder(GameObject a, GameObject b)
    {
        if (a == b) return 0;
        FillChain(a.Transform, _chainA);
        FillChain(b.Transform, _chainB);
        var n = Math.Min(_chainA.Count, _chainB.Count);
        var i = 0;
        while (i < n && _chainA[i] == _chainB[i]) i++;
        int result;
        if (i == _chainA.Count) result = -1; // a is an ancestor of b
        else if (i == _chainB.Count) result = 1;
        else result = _chainA[i].SiblingIndex.CompareTo(_chainB[i].SiblingIndex);
        _chainA.Clear();
        _chainB.Clear();
        return result;
    }

    private static void FillChain(Transform t, List<Transform> chain)
    {
        chain.Clear();
        for (var x = t; x != null; x = x.Parent) chain.Add(x);
        chain.Reverse();
    }

    internal static Bounds2D ComputeBounds(Collider2D c)
    {
        if (!c.Built || c.Fixtures.Count == 0) return default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in c.Fixtures)
        {
            f.Body.GetTransform(out var xf);
            switch (f.Shape)
            {
                case CircleShape circle:
                    {
                        var p = AXf.Multiply(circle.Position, ref xf).ToNumerics();
                        var r = new Vector2(circle.Radius);
                        min = Vector2.Min(min, p - r);
                        max = Vector2.Max(max, p + r);
                        break;
                    }
                case PolygonShape poly:
                    foreach (var v in poly.Vertices)
                    {
                        var p = AXf.Multiply(v, ref xf).ToNumerics();
                        min = Vector2.Min(min, p);
                        max = Vector2.Max(max, p);
                    }
                    break;
            }
        }
        return new Bounds2D(min, max);
    }
}
