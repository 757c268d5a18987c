/*
 * Brings the Aether world in line with the components before each step and trigger scan. Sync
 * places the bodies first, because shapes on a body are measured against its pose; colliders
 * follow and may mark masses dirty, then masses are applied and joints come last. A collider with
 * no rigidbody gets a static body of its own, the others add their fixtures to the rigidbody's.
 * Shapes are replaced by Teardown followed by Build, and both report the change so that the next
 * trigger scan is not skipped.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Shape> _shapeScratch = new();
    /// <summary>
    /// The change counters start at 0, so -1 makes the first sync go through the colliders.
    /// </summary>
    private (int, int, int, int, int) _syncedFor = (-1, -1, -1, -1, -1);
    private int _colliderChanges;

    /// <summary>Brings every collider in line at every sync even when nothing changed (tests compare both).</summary>
    internal bool SyncEveryTime { get; set; }
    private readonly QueryReportFixtureDelegate _wakeCallback = WakeFixture;

    /// <summary>Brings every body and shape in line with the transforms (cheap when nothing moved).</summary>
    internal void Sync()
    {
        // Aether locks its world while stepping and does not allow bodies or fixtures to be added
        // or removed then.
        if (_world.IsLocked) return;
        for (var i = 0; i < _bodies.Count; i++) SyncBody(_bodies[i]);
        // Without bodies every shape follows its transform alone: while no transform, switch, shape or tree changed
        // since the colliders were last brought in line, each would compare equal.
        var key = (_runtime.HierarchyVersion, _runtime.PoseVersion, Volatile.Read(ref Collider2D.ShapeChanges), _colliderChanges, _bodyChanges);
        if (_bodies.Count > 0 || key != _syncedFor || SyncEveryTime)
        {
            for (var i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i]);
            _syncedFor = key;
        }
        // Waits until the colliders are done, since the natural mass and inertia come from the
        // fixtures now on the body. Several shape changes in one sync cost a single recalculation.
        for (var i = 0; i < _bodies.Count; i++)
            if (_bodies[i].MassDirty) _bodies[i].ApplyMass();
        for (var i = 0; i < _joints.Count; i++) SyncJoint(_joints[i]);
        SyncGroundJoints();
    }

    private static void SyncBody(Rigidbody2D rb)
    {
        var body = rb.Body!;
        var want = rb.Simulated && rb.IsActiveAndEnabled;
        if (body.Enabled != want) body.Enabled = want;
        // LastMatrix stays as it was, so a move made while the body is switched off is applied
        // once it is on again.
        if (!want) return;
        var m = rb.Transform.LocalToWorld;
        // WriteBack stores the matrix after a step, so motion from the simulation itself compares
        // equal here.
        if (m == rb.LastMatrix) return;
        // Game code (or a moved parent) put the object somewhere else: teleport, keeping the velocity.
        var pos = new Vector2(m.M41, m.M42);
        var angle = rb.Transform.EulerZ * AetherMath.DegToRad;
        var p = pos.ToAether();
        body.SetTransformIgnoreContacts(ref p, angle);
        if (rb.BodyType != RigidbodyType2D.Static) body.Awake = true;
        rb.Teleports++;
        rb.LastMatrix = m;
        rb.LastPosition = pos;
        rb.LastAngle = angle;
    }

    private void SyncCollider(Collider2D c)
    {
        var live = c.IsActiveAndEnabled;
        var rb = live ? BodyOf(c) : null;
        // A collider under a switched-off body loses its shapes; it does not fall back to a static
        // body or to one further up.
        if (rb != null && !rb.IsSimulating) live = false;
        if (!live)
        {
            if (c.Built) Teardown(c);
            return;
        }
        var m = c.Transform.LocalToWorld;
        // Existing shapes can stay only if the collider still belongs to the same body and its
        // outline is not dirty.
        if (c.Built && c.BuiltOn == rb && !c.ShapeDirty)
        {
            if (m == c.LastMatrix) return;
            if (rb == null)
            {
                var pos = new Vector2(m.M41, m.M42);
                var angle = MathF.Atan2(m.M12, m.M11);
                // The frame takes out position and angle, so the map keeps what is left, such as
                // scale. Sliding from (0, 0) to (3, 0) leaves it equal and moving the static body
                // is enough; doubling the scale changes it and leads to a rebuild.
                var map = Affine2.FromMatrix(m).IntoFrame(pos, angle);
                if (map.NearlyEquals(c.ShapeMap))
                {
                    var p = pos.ToAether();
                    // Runs before the move, while the contact list still describes the old place;
                    // WakeAround below deals with the new one.
                    for (var e = c.OwnBody!.ContactList; e != null; e = e.Next)
                        if (e.Contact.IsTouching) e.Other.Awake = true; // bodies it held up
                    c.OwnBody.SetTransformIgnoreContacts(ref p, angle);
                    // The body of a lone collider is not in _bodies, so the scan's pose comparison
                    // would miss this move.
                    FixturesChanged();
                    c.LastMatrix = m;
                    WakeAround(c);
                    return;
                }
            }
            else
            {
                var body = rb.Body!;
                // Measured against the body's pose, not the world. With the body at (5, 0) and the
                // collider at (6, 0), moving both by 2 keeps the offset of 1, so nothing is
                // rebuilt. The tolerance absorbs float rounding between the two poses.
                var map = Affine2.FromMatrix(m).IntoFrame(body.Position.ToNumerics(), body.Rotation);
                if (map.NearlyEquals(c.ShapeMap, 1e-4f))
                {
                    c.LastMatrix = m;
                    return;
                }
            }
        }
        // Comes first because it reads BuiltOn to leave the old body, which Build then overwrites.
        // It does nothing for a collider not yet built.
        Teardown(c);
        Build(c, rb, m);
    }

    private void Build(Collider2D c, Rigidbody2D? rb, in Matrix4x4 m)
    {
        Body target;
        Vector2 framePos;
        float frameAngle;
        if (rb == null)
        {
            framePos = new Vector2(m.M41, m.M42);
            // The angle of the transformed x axis: M11 = 0 and M12 = 1 give a quarter turn.
            // SyncCollider must derive the frame the same way, or its map would not match the one
            // stored here.
            frameAngle = MathF.Atan2(m.M12, m.M11);
            target = _world.CreateBody(framePos.ToAether(), frameAngle, ABodyType.Static);
            target.Tag = c;
            c.OwnBody = target;
        }
        else
        {
            target = rb.Body!;
            framePos = target.Position.ToNumerics();
            frameAngle = target.Rotation;
            rb.Colliders.Add(c);
            rb.MassDirty = true;
        }
        var map = Affine2.FromMatrix(m).IntoFrame(framePos, frameAngle);
        _shapeScratch.Clear();
        c.CreateShapes(map, _shapeScratch);
        foreach (var shape in _shapeScratch)
        {
            var f = new Fixture(shape) { IsSensor = c.IsTrigger, Friction = 0.4f, Restitution = 0f };
            // The trigger scan reads the collider and its distance proxy from this tag and skips
            // fixtures without one.
            f.Tag = new FixtureInfo(c, new ShapeProxy(shape));
            target.Add(f);
            c.Fixtures.Add(f);
        }
        _shapeScratch.Clear();
        c.BuiltOn = rb;
        // Needs c.Fixtures filled, so it follows the loop.
        if (rb == null) WakeAround(c);
        c.ShapeMap = map;
        c.LastMatrix = m;
        c.ShapeDirty = false;
        c.Built = true;
        FixturesChanged();
    }

    /// <summary>
    /// A static shape that moved (or appeared) wakes the sleeping bodies it now reaches; Aether leaves a
    /// sleeping body lying where its support was.
    /// </summary>
    private void WakeAround(Collider2D c)
    {
        if (c.IsTrigger) return;
        foreach (var f in c.Fixtures)
        {
            f.Body.GetTransform(out var xf);
            f.Shape.ComputeAABB(out var aabb, ref xf, 0);
            // Only bounding boxes are compared, so a body close by may be woken without being
            // touched.
            _world.QueryAABB(_wakeCallback, ref aabb);
        }
    }

    private static bool WakeFixture(Fixture f)
    {
        if (f.Body.BodyType == ABodyType.Dynamic && !f.Body.Awake && !f.IsSensor) f.Body.Awake = true;
        // True keeps the query going to the next fixture.
        return true;
    }

    private void Teardown(Collider2D c)
    {
        if (!c.Built) return;
        FixturesChanged();
        // A fixture whose body has already left the world needs no removal and is just forgotten
        // below.
        foreach (var f in c.Fixtures)
            if (f.Body is { World: not null } b) b.Remove(f);
        c.Fixtures.Clear();
        if (c.OwnBody != null)
        {
            if (c.OwnBody.World != null) _world.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        if (c.BuiltOn != null)
        {
            c.BuiltOn.Colliders.Remove(c);
            // The body's mass data still includes the shapes just removed, until ApplyMass runs.
            c.BuiltOn.MassDirty = true;
            c.BuiltOn = null;
        }
        // The collider stays registered, so the next pass over the colliders builds it again if it
        // is live.
        c.Built = false;
    }

    private void SyncJoint(TargetJoint2D j)
    {
        // Looks on the joint's own object only, unlike colliders, which also search the ancestors.
        var rb = j.GameObject.GetComponent<Rigidbody2D>();
        var want = j.IsActiveAndEnabled && rb is { IsSimulating: true, BodyType: RigidbodyType2D.Dynamic };
        if (!want)
        {
            if (j.Joint != null) DropJoint(j);
            if (rb == null && j.IsActiveAndEnabled && !j.Warned)
            {
                j.Warned = true;
                _runtime.Log.Warn(nameof(TargetJoint2D), $"\"{j.GameObject.Name}\" has no Rigidbody2D to pull");
            }
            return;
        }
        var body = rb!.Body!;
        // Also true when the joint has left the world or the object has a different body, so a
        // stale joint is replaced.
        if (j.Joint == null || j.Joint.World == null || j.JointBody != rb)
        {
            if (j.Joint != null) DropJoint(j);
            var worldAnchor = body.GetWorldPoint(j.Anchor.ToAether());
            if (j.AutoConfigureTarget) j.ConfigureTarget(worldAnchor.ToNumerics());
            var joint = new FixedMouseJoint(body, worldAnchor);
            j.Joint = joint;
            j.JointBody = rb;
            _world.Add(joint);
            // Sends the new joint through the settings below even if no property was changed.
            j.Dirty = true;
        }
        if (!j.Dirty) return;
        j.Dirty = false;
        var mj = j.Joint;
        mj.LocalAnchorA = j.Anchor.ToAether();
        mj.WorldAnchorB = j.Target.ToAether();
        mj.MaxForce = j.MaxForce;
        mj.Frequency = j.Frequency;
        mj.DampingRatio = j.DampingRatio;
        // A sleeping body would not answer to the new target.
        body.Awake = true;
    }

    private void DropJoint(TargetJoint2D j)
    {
        // Removed only if still in a world; the fields are cleared either way, so calling this
        // twice does no harm.
        if (j.Joint?.World != null) _world.Remove(j.Joint);
        j.Joint = null;
        j.JointBody = null;
    }
}
