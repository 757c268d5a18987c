/*
 * Turns Aether's fixture contacts into enter and exit events for pairs of colliders.
 * OnBeginContact and OnEndContact only adjust a pair's Count and queue the pair in
 * _changedCollisions. SettleCollisions then compares Count with Reported, appends what changed to
 * _events, and Dispatch delivers it from there. Settling has to come before dispatching, or the
 * events wait for a later pass.
 */
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Collisions: Aether contact begin/end counted per collider pair, settled after the step so a shape
    // rebuilt within a frame does not report a spurious exit and enter.
    private readonly Dictionary<long, CollisionPair> _collisionIndex = new();
    private readonly List<CollisionPair> _changedCollisions = new();

    private sealed class CollisionPair
    {
        public required Collider2D A;
        public required Collider2D B;
        public long Key;
        public int Count;
        public bool Reported;
        public bool Changed;
        public ContactPoint2D[]? ContactsForA;
        public ContactPoint2D[]? ContactsForB;
        public Vector2 VelocityA;
        public Vector2 VelocityB;
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not FixtureInfo { Collider: var ca } || contact.FixtureB.Tag is not FixtureInfo { Collider: var cb }) return true;
        var pair = GetCollisionPair(ca, cb);
        // Colliders may own several fixtures, so one pair can hold several contacts: two polygon
        // parts on one box give Count 2, and the exit waits until both have ended.
        pair.Count++;
        // Velocities here are the ones before the solver answers the impact.
        pair.VelocityA = VelocityOf(pair.A);
        pair.VelocityB = VelocityOf(pair.B);
        contact.GetWorldManifold(out var normal, out var points);
        var n = normal.ToNumerics();
        if (ca != pair.A) n = -n; // Aether's normal runs from FixtureA to FixtureB
        var count = contact.Manifold.PointCount;
        var forA = new ContactPoint2D[count];
        var forB = new ContactPoint2D[count];
        for (var i = 0; i < count; i++)
        {
            var p = points[i].ToNumerics();
            // Here n runs from pair.A to pair.B, so each side receives the normal pointing from
            // the other collider towards itself.
            forA[i] = new ContactPoint2D(p, -n);
            forB[i] = new ContactPoint2D(p, n);
        }
        pair.ContactsForA = forA;
        pair.ContactsForB = forB;
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA?.Tag is not FixtureInfo { Collider: var ca } || contact.FixtureB?.Tag is not FixtureInfo { Collider: var cb }) return;
        if (!_collisionIndex.TryGetValue(PairKey(ca, cb), out var pair)) return;
        // A negative count would match neither branch in SettleCollisions and leave the pair in
        // the index.
        pair.Count = Math.Max(0, pair.Count - 1);
        MarkChanged(pair);
    }

    private CollisionPair GetCollisionPair(Collider2D x, Collider2D y)
    {
        var key = PairKey(x, y);
        if (!_collisionIndex.TryGetValue(key, out var pair))
        {
            // The lower Id becomes A, so the sides stay the same whichever order Aether passes the
            // fixtures in.
            var (a, b) = x.Id < y.Id ? (x, y) : (y, x);
            pair = new CollisionPair { A = a, B = b, Key = key };
            _collisionIndex.Add(key, pair);
        }
        MarkChanged(pair);
        return pair;
    }

    private void MarkChanged(CollisionPair pair)
    {
        if (pair.Changed) return;
        pair.Changed = true;
        _changedCollisions.Add(pair);
    }

    private static Vector2 VelocityOf(Collider2D c) =>
        c.BuiltOn?.Body is { } b ? b.LinearVelocity.ToNumerics() : Vector2.Zero;

    private void SettleCollisions()
    {
        foreach (var pair in _changedCollisions)
        {
            pair.Changed = false;
            // Only the net result counts: a reported pair going 1, 0, 1 raises nothing, and an
            // unreported one going 0, 1, 0 is dropped silently.
            if (pair.Count > 0 && !pair.Reported)
            {
                pair.Reported = true;
                _events.Add(new PhysicsEvent(EventKind.CollisionEnter, pair.A, pair.B, pair));
            }
            else if (pair.Count == 0)
            {
                if (pair.Reported) _events.Add(new PhysicsEvent(EventKind.CollisionExit, pair.A, pair.B, pair));
                pair.Reported = false;
                // The exit event keeps its own reference to the pair, so its velocities can still
                // be read after this removal.
                _collisionIndex.Remove(pair.Key);
            }
        }
        _changedCollisions.Clear();
    }
}
