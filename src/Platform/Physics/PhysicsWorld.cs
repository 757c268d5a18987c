using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics;

/// <summary>
/// The 2D physics of a runtime, over an Aether world. Components are polled rather than tracked: before each
/// step and each query the world compares every collider's and body's transform with the pose it last applied,
/// so tweens and game code can move objects freely and an unmoved scene costs one matrix compare per collider.
/// Contact callbacks are gathered during the step and delivered after it, so they may move, destroy, add or
/// remove anything.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<TargetJoint2D> _joints = new();
    private int _nextId = 1;
    private Vector2 _gravity = new(0, -9.81f);
    private SolverIterations _iterations;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = new World(_gravity.ToAether());
        _iterations = new SolverIterations
        {
            VelocityIterations = 8,
            PositionIterations = 3,
            TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
            TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
            AutoClearForces = true,
        };
        var contacts = _world.ContactManager;
        // Triggers keep their own overlap bookkeeping; Aether only ever sees solid pairs.
        contacts.ContactFilter = (a, b) => !a.IsSensor && !b.IsSensor && LayersCollide(a, b);
        contacts.BeginContact = OnBeginContact;
        contacts.EndContact = OnEndContact;
        _scanCallback = ScanFixture;
        _pointCallback = PointFixture;
        _shapeCallback = ShapeFixture;
        _nearestFirst = CompareNearest;
    }

    /// <summary>World gravity in units per second squared; (0, -9.81) by default.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            // A copy is kept beside Aether's own because PreStep computes the force for scaled
            // gravity from it.
            _gravity = value;
            _world.Gravity = value.ToAether();
        }
    }

    public int VelocityIterations
    {
        get => _iterations.VelocityIterations;
        set => _iterations.VelocityIterations = Math.Max(1, value);
    }

    public int PositionIterations
    {
        get => _iterations.PositionIterations;
        set => _iterations.PositionIterations = Math.Max(1, value);
    }

    /// <summary>What a fixture stands for, kept on its tag.</summary>
    private sealed class FixtureInfo(Collider2D collider, ShapeProxy proxy)
    {
        public Collider2D Collider { get; } = collider;
        public ShapeProxy Proxy { get; } = proxy;
    }
}
