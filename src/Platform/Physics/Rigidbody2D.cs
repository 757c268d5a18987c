using System.Numerics;
using Platform.Physics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Platform;

public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces, joints and collisions.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity or by game code; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,
    /// <summary>Does not move by itself.</summary>
    Static,
}

[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}

public enum ForceMode2D
{
    /// <summary>A force in newtons, applied over the next step.</summary>
    Force,
    /// <summary>A change of momentum applied at once.</summary>
    Impulse,
}

/// <summary>
/// Puts its object (and the colliders of its subtree that have no nearer body) under the physics simulation.
/// Dynamic bodies write their pose back to the transform after each step; setting the transform from game
/// code teleports the body.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _gravityScale = 1f;
    private RigidbodyConstraints2D _constraints;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _simulated = true;
    private bool _continuous;
    private Vector2 _velocity;
    private float _angularVelocity;

    // World bookkeeping, owned by PhysicsWorld.
    internal int Id;
    internal ABody? Body;
    internal readonly List<Collider2D> Colliders = new();
    internal Matrix4x4 LastMatrix;
    internal Vector2 LastPosition;
    internal float LastAngle;
    internal bool MassDirty = true;
    internal bool HasMoveTarget;
    internal Vector2 MoveTarget;
    internal Vector2 SavedVelocity;
    internal Vector2 FrozenPosition;
    /// <summary>Raised each time game code moved the body; ground joints re-anchor on a change.</summary>
    internal int Teleports;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Body != null)
            {
                Body.BodyType = ToAether(value);
                ApplySettings();
            }
        }
    }

    /// <summary>Multiplies the world's gravity for this body (0 floats, 1 falls normally).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Body != null) Body.IgnoreGravity = value != 1f;
        }
    }

    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body != null) ApplySettings();
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body != null ? Body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Body != null) Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * AetherMath.RadToDeg : _angularVelocity;
        set
        {
            // A frozen rotation ignores spins, as the engines do (Aether would keep integrating a preset one).
            if ((_constraints & RigidbodyConstraints2D.FreezeRotation) != 0) value = 0;
            _angularVelocity = value;
            if (Body != null) Body.AngularVelocity = value * AetherMath.DegToRad;
        }
    }

    /// <summary>Mass of the body whatever the size of its shapes (inertia scales with it).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            _mass = value;
            MassDirty = true;
        }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Math.Max(0, value);
            if (Body != null) Body.LinearDamping = _linearDamping;
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Math.Max(0, value);
            if (Body != null) Body.AngularDamping = _angularDamping;
        }
    }

    /// <summary>When false the body and its colliders take part in nothing (no motion, contacts or queries).</summary>
    public bool Simulated
    {
        get => _simulated;
        set => _simulated = value;
    }

    /// <summary>
    /// Continuous collision: the body's path between steps is swept against every other body, moving ones too,
    /// so a fast body stops at a thin shape instead of passing through it in one step.
    /// </summary>
    public bool Continuous
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body != null) Body.IsBullet = value;
        }
    }

    /// <summary>World position of the body as the simulation has it.</summary>
    public Vector2 Position => Body != null ? Body.Position.ToNumerics() : new Vector2(Transform.Position.X, Transform.Position.Y);

    /// <summary>World rotation of the body in degrees.</summary>
    public float Rotation => Body != null ? Body.Rotation * AetherMath.RadToDeg : Transform.EulerZ;

    /// <summary>Whether the simulation is moving this body (a body at rest falls asleep).</summary>
    public bool IsAwake => Body is { Awake: true };

    /// <summary>Moves the body to a world position during the next step, sweeping through what lies between.</summary>
    public void MovePosition(Vector2 position)
    {
        HasMoveTarget = true;
        MoveTarget = position;
    }

    /// <summary>Applies a force (or an impulse) at the centre of mass.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null || _bodyType != RigidbodyType2D.Dynamic) return;
        var f = force.ToAether();
        var c = Body.WorldCenter;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(ref f, ref c);
        else Body.ApplyForce(ref f, ref c);
    }

    public void WakeUp()
    {
        if (Body != null) Body.Awake = true;
    }

    internal bool IsSimulating => _simulated && IsActiveAndEnabled && Body != null;

    protected internal override void Awake() => Runtime.Physics.Register(this);

    internal static ABodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => ABodyType.Kinematic,
        RigidbodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };

    /// <summary>Pushes the stored settings onto a freshly made (or retyped) Aether body.</summary>
    internal void ApplySettings()
    {
        var b = Body!;
        b.IgnoreGravity = _gravityScale != 1f;
        b.LinearDamping = _linearDamping;
        b.AngularDamping = _angularDamping;
        b.FixedRotation = (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        b.IsBullet = _continuous;
        if (_bodyType != RigidbodyType2D.Static)
        {
            b.LinearVelocity = _velocity.ToAether();
            if (!b.FixedRotation) b.AngularVelocity = _angularVelocity * AetherMath.DegToRad;
        }
        MassDirty = true;
    }

    /// <summary>Aether derives mass from shape areas; the engines give a body a mass of its own.</summary>
    internal void ApplyMass()
    {
        MassDirty = false;
        var b = Body;
        if (b == null || _bodyType != RigidbodyType2D.Dynamic) return;
        b.ResetMassData();
        var naturalMass = b.Mass;
        var naturalInertia = b.Inertia;
        b.Mass = _mass;
        if (!b.FixedRotation && naturalMass > 0 && naturalInertia > 0)
            b.Inertia = naturalInertia * (_mass / naturalMass);
    }

    /// <summary>Keeps the stored velocities in step before the Aether body goes away.</summary>
    internal void CaptureState()
    {
        if (Body == null) return;
        _velocity = Body.LinearVelocity.ToNumerics();
        _angularVelocity = Body.AngularVelocity * AetherMath.RadToDeg;
    }
}
