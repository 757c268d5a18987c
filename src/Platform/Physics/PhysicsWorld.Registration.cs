/*
 * Takes physics components into the world and out again, and finds the rigidbody a collider
 * belongs to. A registered rigidbody gets its Aether body at once, while a collider is only listed
 * and marked dirty, its fixtures being made by the next Sync. Removal takes shapes and joints off
 * a body before the body itself goes. The change counters raised here tell Sync and BodyOf when
 * their remembered results no longer hold.
 */
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    internal void Register(Collider2D c)
    {
        if (c.Registered) return;
        c.Registered = true;
        // Colliders and bodies draw from one counter. Trigger pairs are keyed and ordered by these
        // ids.
        c.Id = _nextId++;
        c.ShapeDirty = true;
        _colliders.Add(c);
        _colliderChanges++;
    }

    internal void Register(Rigidbody2D rb)
    {
        if (rb.Body != null) return;
        rb.Id = _nextId++;
        var m = rb.Transform.LocalToWorld;
        var pos = new Vector2(m.M41, m.M42);
        var angle = rb.Transform.EulerZ * AetherMath.DegToRad;
        var body = _world.CreateBody(pos.ToAether(), angle, Rigidbody2D.ToAether(rb.BodyType));
        body.Tag = rb;
        rb.Body = body;
        _bodyChanges++;
        rb.ApplySettings();
        // Records the pose just applied, so that the next SyncBody finds the matrix equal and does
        // not count a teleport.
        rb.LastMatrix = m;
        rb.LastPosition = pos;
        rb.LastAngle = angle;
        _bodies.Add(rb);
    }

    internal void Register(TargetJoint2D j)
    {
        if (!_joints.Contains(j)) _joints.Add(j);
    }

    internal void OnComponentRemoved(Component c)
    {
        switch (c)
        {
            case Collider2D col when col.Registered:
                Teardown(col);
                col.Registered = false;
                _colliders.Remove(col);
                _colliderChanges++;
                break;
            // Teardown takes the collider out of rb.Colliders, hence the loop from the end.
            case Rigidbody2D rb when rb.Body != null:
                // Its colliders fall back to static bodies at the next sync.
                for (var i = rb.Colliders.Count - 1; i >= 0; i--) Teardown(rb.Colliders[i]);
                // DropJoint leaves the _joints list itself alone, so it may be called inside this
                // loop.
                foreach (var j in _joints)
                    if (j.JointBody == rb) DropJoint(j);
                // Must run while Body is still set; Velocity answers from the stored values
                // afterwards.
                rb.CaptureState();
                _world.Remove(rb.Body);
                rb.Body = null;
                _bodyChanges++;
                _bodies.Remove(rb);
                break;
            case TargetJoint2D j:
                DropJoint(j);
                _joints.Remove(j);
                break;
            case GroundJoint2D g:
                RemoveGroundJoint(g);
                break;
        }
    }

    // Counts bodies registered and removed: with the tree's own count, it tells when a collider's body may differ.
    private int _bodyChanges;

    /// <summary>As <see cref="FindBody"/>, looked up again only once the tree or the bodies have changed.</summary>
    private Rigidbody2D? BodyOf(Collider2D c)
    {
        var key = (_runtime.HierarchyVersion, _bodyChanges);
        if (c.BodyFoundFor != key)
        {
            c.BodyFound = FindBody(c);
            c.BodyFoundFor = key;
        }
        return c.BodyFound;
    }

    /// <summary>The nearest registered Rigidbody2D on the collider's object or an ancestor.</summary>
    internal static Rigidbody2D? FindBody(Collider2D c)
    {
        // A body on the collider's own object wins over one on a parent. A Rigidbody2D without an
        // Aether body is passed over and the search goes on upwards.
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D { Body: not null } rb) return rb;
        }
        return null;
    }
}
