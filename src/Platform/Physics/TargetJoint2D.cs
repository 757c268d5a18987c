using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Platform;

/// <summary>
/// Pulls a point of the dynamic <see cref="Rigidbody2D"/> on the same object towards a world target with a
/// damped spring (the mouse joint of Box2D-style engines).
/// </summary>
public sealed class TargetJoint2D : Component
{
    private Vector2 _anchor;
    private Vector2 _target;
    private float _frequency = 5f;
    private float _dampingRatio = 1f;
    private float _maxForce = 10000f;
    private bool _autoConfigureTarget = true;

    // World bookkeeping, owned by PhysicsWorld.
    internal FixedMouseJoint? Joint;
    internal Rigidbody2D? JointBody;
    internal bool Dirty;
    internal bool Warned;

    /// <summary>The pulled point in the body's frame (position and rotation of the body, unscaled).</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set { _anchor = value; Dirty = true; }
    }

    /// <summary>Where the anchor is pulled to, in world space. Setting it turns <see cref="AutoConfigureTarget"/> off.</summary>
    public Vector2 Target
    {
        get => _target;
        set
        {
            _target = value;
            _autoConfigureTarget = false;
            Dirty = true;
        }
    }

    /// <summary>Spring frequency in hertz.</summary>
    public float Frequency
    {
        get => _frequency;
        set { _frequency = Math.Max(0, value); Dirty = true; }
    }

    public float DampingRatio
    {
        get => _dampingRatio;
        set { _dampingRatio = Math.Max(0, value); Dirty = true; }
    }

    /// <summary>The largest force the joint may apply, in newtons.</summary>
    public float MaxForce
    {
        get => _maxForce;
        set { _maxForce = Math.Max(0, value); Dirty = true; }
    }

    /// <summary>When true the target starts at the anchor's world position each time the joint is made.</summary>
    public bool AutoConfigureTarget
    {
        get => _autoConfigureTarget;
        set => _autoConfigureTarget = value;
    }

    /// <summary>The target as seen by the world (set when the joint is auto-configured).</summary>
    internal void ConfigureTarget(Vector2 worldAnchor) => _target = worldAnchor;

    protected internal override void Awake() => Runtime.Physics.Register(this);
}
