using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Triggers: our own overlap bookkeeping (Aether only pairs bodies where one is dynamic, the engines
    // also report kinematic ones), in the order the overlaps began.
    private readonly List<TriggerPair> _triggerPairs = new();
    private readonly Dictionary<long, TriggerPair> _triggerIndex = new();
    private readonly List<TriggerPair> _newTriggers = new();
    private readonly Stack<TriggerPair> _pairPool = new();
    private int _stamp;

    // Scan state, kept in fields so the cached callback allocates nothing.
    private readonly QueryReportFixtureDelegate _scanCallback;
    private Collider2D? _scanCollider;
    private Fixture? _scanFixture;
    private AXf _scanXf;
    private ShapeProxy _scanProxy;

    private sealed class TriggerPair
    {
        public Collider2D A = null!;
        public Collider2D B = null!;
        public long Key;
        public int Stamp;
    }

    private static long PairKey(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    // What the last scan saw: the shapes' changes counted so far and every body's pose. While both stand, a scan finds
    // the pairs it found then (the test is of shapes and poses alone), so it is not made again.
    private int _fixtureChanges;
    private int _scannedChanges = -1;
    private readonly List<(Rigidbody2D Rb, Body? Body, bool Enabled, ABodyType Type, AVec Position, float Rotation)> _scannedPoses = new();

    /// <summary>Scans for trigger overlaps after every step even when nothing moved (tests compare both).</summary>
    internal bool ScanEveryStep { get; set; }

    /// <summary>A shape came, went or moved outside a body's own pose.</summary>
    private void FixturesChanged() => _fixtureChanges++;

    private bool SameAsLastScan()
    {
        var same = _scannedChanges == _fixtureChanges && _scannedPoses.Count == _bodies.Count && !ScanEveryStep;
        for (var i = 0; same && i < _bodies.Count; i++) same = _scannedPoses[i] == Pose(_bodies[i]);
        if (same) return true;
        _scannedChanges = _fixtureChanges;
        _scannedPoses.Clear();
        foreach (var rb in _bodies) _scannedPoses.Add(Pose(rb));
        return false;
    }

    private static (Rigidbody2D, Body?, bool, ABodyType, AVec, float) Pose(Rigidbody2D rb) => rb.Body is { } b
        ? (rb, b, b.Enabled, b.BodyType, b.Position, b.Rotation)
        : (rb, null, false, default, default, 0);

    private void ScanTriggers()
    {
        if (SameAsLastScan()) return;
        _stamp++;
        _newTriggers.Clear();
        foreach (var rb in _bodies)
        {
            if (!rb.IsSimulating || rb.BodyType == RigidbodyType2D.Static) continue;
            var body = rb.Body!;
            body.GetTransform(out _scanXf);
            foreach (var c in rb.Colliders)
            {
                _scanCollider = c;
                foreach (var f in c.Fixtures)
                {
                    _scanFixture = f;
                    _scanProxy = ((FixtureInfo)f.Tag).Proxy;
                    f.Shape.ComputeAABB(out var aabb, ref _scanXf, 0);
                    _world.QueryAABB(_scanCallback, ref aabb);
                }
            }
        }
        _scanCollider = null;
        _scanFixture = null;

        // Ended overlaps first (in the order they began), then the new ones in the order found.
        var kept = 0;
        for (var i = 0; i < _triggerPairs.Count; i++)
        {
            var pair = _triggerPairs[i];
            if (pair.Stamp == _stamp)
            {
                _triggerPairs[kept++] = pair;
                continue;
            }
            _triggerIndex.Remove(pair.Key);
            _events.Add(new PhysicsEvent(EventKind.TriggerExit, pair.A, pair.B, null));
            pair.A = pair.B = null!;
            _pairPool.Push(pair);
        }
        _triggerPairs.RemoveRange(kept, _triggerPairs.Count - kept);
        foreach (var pair in _newTriggers)
        {
            _triggerPairs.Add(pair);
            _events.Add(new PhysicsEvent(EventKind.TriggerEnter, pair.A, pair.B, null));
        }
        _newTriggers.Clear();
    }

    private bool ScanFixture(Fixture other)
    {
        var c = _scanCollider!;
        var self = _scanFixture!;
        if (other.Tag is not FixtureInfo { Collider: var oc } info || other.Body == self.Body) return true;
        if (!c.IsTrigger && !oc.IsTrigger) return true;
        // Two moving bodies both scan: only the lower id reports the pair.
        if (other.Body.BodyType != ABodyType.Static && oc.Id < c.Id) return true;
        other.Body.GetTransform(out var otherXf);
        if (!ShapesOverlap(_scanProxy, ref _scanXf, info.Proxy, ref otherXf)) return true;

        var key = PairKey(c, oc);
        if (_triggerIndex.TryGetValue(key, out var pair))
        {
            pair.Stamp = _stamp;
            return true;
        }
        var (a, b) = c.Id < oc.Id ? (c, oc) : (oc, c);
        pair = _pairPool.Count > 0 ? _pairPool.Pop() : new TriggerPair();
        pair.A = a;
        pair.B = b;
        pair.Key = key;
        pair.Stamp = _stamp;
        _triggerIndex.Add(key, pair);
        _newTriggers.Add(pair);
        return true;
    }

    /// <summary>
    /// Overlap of the true outlines. Aether's own test counts the polygon skin (about 0.01 units), which
    /// would make cards laid edge to edge report each other.
    /// </summary>
    private static bool ShapesOverlap(in ShapeProxy a, ref AXf xfA, in ShapeProxy b, ref AXf xfB)
    {
        var input = new DistanceInput
        {
            ProxyA = a.Proxy,
            ProxyB = b.Proxy,
            TransformA = xfA,
            TransformB = xfB,
            UseRadii = false,
        };
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < a.CircleRadius + b.CircleRadius + 1e-5f;
    }
}
