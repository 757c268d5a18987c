using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Platform.Physics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Platform
{
    /// <summary>
    /// Ties the dynamic <see cref="Rigidbody2D"/> on the same object to the world where the body stands when the
    /// joint is made. It is remade at the body's new pose whenever game code moves the body, and is absent
    /// while the body is not dynamic.
    /// </summary>
    public abstract class GroundJoint2D : Component
    {
        // World bookkeeping, owned by PhysicsWorld.
        internal Joint? Joint;
        internal Rigidbody2D? JointBody;
        internal int BuiltAtTeleport;
        internal bool Dirty = true;

        internal abstract Joint Create(Body ground, Body body);

        protected internal override void Awake() => Runtime.Physics.Register(this);

        protected internal override void OnEnabledChanged() => Dirty = true;
    }

    /// <summary>The body turns freely about <see cref="Anchor"/> (its own origin unless set) and cannot move.</summary>
    public sealed class HingeJoint2D : GroundJoint2D
    {
        private Vector2 _anchor;

        /// <summary>The pin in the body's frame.</summary>
        public Vector2 Anchor
        {
            get => _anchor;
            set { _anchor = value; Dirty = true; }
        }

        internal override Joint Create(Body ground, Body body)
        {
            var world = body.GetWorldPoint(_anchor.ToAether());
            return new RevoluteJoint(ground, body, world, true);
        }
    }

    /// <summary>The body slides along a world <see cref="Axis"/> through where it stands and cannot turn.</summary>
    public sealed class SliderJoint2D : GroundJoint2D
    {
        private Vector2 _axis = Vector2.UnitX;

        public Vector2 Axis
        {
            get => _axis;
            set
            {
                if (value.LengthSquared() < 1e-12f) throw new ArgumentException("The axis needs a direction.", nameof(value));
                _axis = Vector2.Normalize(value);
                Dirty = true;
            }
        }

        private Transform? _limitFrame;
        private Vector2 _limitOrigin;
        private float _lower;
        private float _upper;

        /// <summary>Whether the slide stops at the limits given to <see cref="SetLimits"/>.</summary>
        public bool HasLimits => _limitFrame != null;

        /// <summary>
        /// Stops the slide at <paramref name="lower"/> and <paramref name="upper"/> along the axis from
        /// <paramref name="origin"/>, all in the units of <paramref name="frame"/>. The limits stay where they
        /// are in that frame however often the joint is remade at the body's new pose.
        /// </summary>
        public void SetLimits(Transform frame, Vector2 origin, float lower, float upper)
        {
            ArgumentNullException.ThrowIfNull(frame);
            if (!(lower <= upper)) throw new ArgumentException($"The lower limit {lower} is above the upper {upper}.", nameof(lower));
            _limitFrame = frame;
            _limitOrigin = origin;
            _lower = lower;
            _upper = upper;
            Dirty = true;
        }

        public void ClearLimits()
        {
            _limitFrame = null;
            Dirty = true;
        }

        internal override Joint Create(Body ground, Body body)
        {
            var joint = new PrismaticJoint(ground, body, body.Position, _axis.ToAether(), true);
            if (_limitFrame != null)
            {
                var o = _limitFrame.TransformPoint(new Vector3(_limitOrigin, 0));
                var scale = _limitFrame.LossyScale.X;
                var along = Vector2.Dot(body.Position.ToNumerics() - new Vector2(o.X, o.Y), _axis);
                joint.SetLimits(_lower * scale - along, _upper * scale - along);
                joint.LimitEnabled = true;
            }
            return joint;
        }
    }
}

namespace Platform.Physics
{
    public sealed partial class PhysicsWorld
    {
        private readonly List<GroundJoint2D> _groundJoints = new();
        private Body? _ground;

        internal void Register(GroundJoint2D j)
        {
            if (!_groundJoints.Contains(j)) _groundJoints.Add(j);
        }

        private void RemoveGroundJoint(GroundJoint2D j)
        {
            DropGroundJoint(j);
            _groundJoints.Remove(j);
        }

        private void DropGroundJoint(GroundJoint2D j)
        {
            if (j.Joint?.World != null) _world.Remove(j.Joint);
            j.Joint = null;
            j.JointBody = null;
        }

        private void SyncGroundJoints()
        {
            for (var i = 0; i < _groundJoints.Count; i++)
            {
                var j = _groundJoints[i];
                var rb = j.GameObject.GetComponent<Rigidbody2D>();
                var want = j.IsActiveAndEnabled && rb is { IsSimulating: true, BodyType: RigidbodyType2D.Dynamic };
                if (!want)
                {
                    if (j.Joint != null) DropGroundJoint(j);
                    continue;
                }
                // A removed body takes its joints with it in Aether; a teleport moves the pin.
                if (j.Joint != null && j.Joint.World != null && j.JointBody == rb && !j.Dirty && j.BuiltAtTeleport == rb!.Teleports)
                    continue;
                DropGroundJoint(j);
                _ground ??= _world.CreateBody(default, 0, ABodyType.Static);
                var joint = j.Create(_ground, rb!.Body!);
                _world.Add(joint);
                j.Joint = joint;
                j.JointBody = rb;
                j.BuiltAtTeleport = rb.Teleports;
                j.Dirty = false;
                rb.Body!.Awake = true;
            }
        }
    }
}
