/*
 * Mirrors collider, body and joint components into an Aether world, advances it in fixed steps,
 * writes simulated poses back to the transforms and answers overlap queries. A step runs Sync,
 * PreStep, the Aether step, PostStep, the trigger scan, the collision settling and Dispatch, in
 * that order, since each stage reads what earlier ones left. Aether's callbacks only record pairs;
 * these become queued events, and handlers run from that queue. A fixture's tag leads callbacks
 * back to its collider. Scratch lists and query fields are shared between calls, so one scan or
 * query must finish before the next begins.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics.Joints;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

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
    private readonly List<Shape> _shapeScratch = new();
    /// <summary>
    /// One counter serves colliders and bodies. Collider ids order the two sides of a pair and
    /// break ties in picking, so a later registration has the higher id.
    /// </summary>
    private int _nextId = 1;
    private Vector2 _gravity = new(0, -9.81f);
    private SolverIterations _iterations;

    // Triggers: our own overlap bookkeeping (Aether only pairs bodies where one is dynamic, the engines
    // also report kinematic ones), in the order the overlaps began.
    private readonly List<TriggerPair> _triggerPairs = new();
    /// <summary>
    /// Holds the same pairs as _triggerPairs once a scan has ended, looked up by PairKey; both must
    /// be changed together.
    /// </summary>
    private readonly Dictionary<long, TriggerPair> _triggerIndex = new();
    /// <summary>
    /// Overlaps first seen in the current scan, held apart so that their events can be queued after
    /// those of the ended ones.
    /// </summary>
    private readonly List<TriggerPair> _newTriggers = new();
    private readonly Stack<TriggerPair> _pairPool = new();
    /// <summary>
    /// Number of the current trigger scan. A pair whose Stamp differs from it after the scan was
    /// not seen again and has ended.
    /// </summary>
    private int _stamp;

    // Collisions: Aether contact begin/end counted per collider pair, settled after the step so a shape
    // rebuilt within a frame does not report a spurious exit and enter.
    private readonly Dictionary<long, CollisionPair> _collisionIndex = new();
    /// <summary>
    /// Pairs whose contact count was touched since the last SettleCollisions; the Changed flag on
    /// the pair keeps it from being listed twice.
    /// </summary>
    private readonly List<CollisionPair> _changedCollisions = new();

    private readonly List<PhysicsEvent> _events = new();
    private readonly List<Component> _receivers = new();
    /// <summary>
    /// Set while handlers run, so a Dispatch entered from inside a handler returns at once and
    /// leaves its events to the outer loop.
    /// </summary>
    private bool _dispatching;

    // Query state, kept in fields so the cached callbacks allocate nothing.
    private readonly QueryReportFixtureDelegate _scanCallback;
    private readonly QueryReportFixtureDelegate _pointCallback;
    private readonly QueryReportFixtureDelegate _shapeCallback;
    private readonly QueryReportFixtureDelegate _wakeCallback = WakeFixture;
    /// <summary>
    /// Set by ScanTriggers for the fixture being scanned and read by ScanFixture, as the cached
    /// callback receives only the other fixture.
    /// </summary>
    private Collider2D? _scanCollider;
    private Fixture? _scanFixture;
    private AXf _scanXf;
    private AVec _queryPoint;
    private int _queryMask;
    private ShapeProxy _scanProxy;
    private ShapeProxy _queryProxy;
    private AXf _queryXf;
    /// <summary>
    /// Hits of the query in progress. A Collect method fills it and a Take method empties it, so a
    /// collider is not held on to between queries.
    /// </summary>
    private readonly List<Collider2D> _queryHits = new();
    private readonly List<Transform> _chainA = new();
    private readonly List<Transform> _chainB = new();
    private readonly Comparison<Collider2D> _nearestFirst;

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
        // Triggers are handled above; Aether only ever sees solid pairs.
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

    // ---------------------------------------------------------------- registration

    internal void Register(Collider2D c)
    {
        // Registering twice does nothing. A collider that was removed and comes back gets a fresh
        // id. No shape is made here: the collider is only listed and marked dirty, and the next
        // Sync builds it.
        if (c.Registered) return;
        c.Registered = true;
        c.Id = _nextId++;
        c.ShapeDirty = true;
        _colliders.Add(c);
    }

    internal void Register(Rigidbody2D rb)
    {
        // A non-null Body is the mark of a registered rigidbody; OnComponentRemoved sets it back
        // to null.
        if (rb.Body != null) return;
        rb.Id = _nextId++;
        var m = rb.Transform.LocalToWorld;
        var pos = new Vector2(m.M41, m.M42);
        var angle = rb.Transform.EulerZ * AetherMath.DegToRad;
        var body = _world.CreateBody(pos.ToAether(), angle, Rigidbody2D.ToAether(rb.BodyType));
        body.Tag = rb;
        rb.Body = body;
        rb.ApplySettings();
        // The pose just given to Aether is recorded as already applied, so the first SyncBody does
        // not take it for a teleport.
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
        // The guards make removal of a component that was not registered, or was already removed,
        // a no-op for colliders and bodies.
        switch (c)
        {
            case Collider2D col when col.Registered:
                Teardown(col);
                col.Registered = false;
                _colliders.Remove(col);
                break;
            // Teardown takes the collider out of rb.Colliders, which is why the loop below runs
            // from the end: removing the last entry shifts no index still to be visited.
            case Rigidbody2D rb when rb.Body != null:
                // Its colliders fall back to static bodies at the next sync.
                for (var i = rb.Colliders.Count - 1; i >= 0; i--) Teardown(rb.Colliders[i]);
                foreach (var j in _joints)
                    if (j.JointBody == rb) DropJoint(j);
                // Runs while rb.Body is still set; the body leaves the world and the reference is
                // cleared right after.
                rb.CaptureState();
                _world.Remove(rb.Body);
                rb.Body = null;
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

    /// <summary>The nearest registered Rigidbody2D on the collider's object or an ancestor.</summary>
    internal static Rigidbody2D? FindBody(Collider2D c)
    {
        // Climbs from the collider's own object to the root and stops at the first body found.
        // Only a non-null Body is asked for, so a disabled rigidbody is returned too; SyncCollider
        // then takes the collider out of the world instead of trying an ancestor further up.
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D { Body: not null } rb) return rb;
        }
        return null;
    }

    // ---------------------------------------------------------------- sync

    /// <summary>Brings every body and shape in line with the transforms (cheap when nothing moved).</summary>
    internal void Sync()
    {
        // Aether locks the world while it steps, and bodies and fixtures cannot be added or
        // removed then.
        if (_world.IsLocked) return;
        // Bodies go first because a collider's shape is expressed in its body's current frame;
        // with the old pose, a moved object would seem to have shifted its colliders.
        for (var i = 0; i < _bodies.Count; i++) SyncBody(_bodies[i]);
        for (var i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i]);
        // Mass waits until all colliders are done, so a body that gained or lost several of them
        // is recomputed once, from its final set of fixtures.
        for (var i = 0; i < _bodies.Count; i++)
            if (_bodies[i].MassDirty) _bodies[i].ApplyMass();
        // Joints come last, as they take their anchors from body poses that must already be up to
        // date.
        for (var i = 0; i < _joints.Count; i++) SyncJoint(_joints[i]);
        SyncGroundJoints();
    }

    private static void SyncBody(Rigidbody2D rb)
    {
        var body = rb.Body!;
        var want = rb.Simulated && rb.IsActiveAndEnabled;
        if (body.Enabled != want) body.Enabled = want;
        // LastMatrix is left alone while the body is off, so a move made in the meantime is
        // noticed and applied when it is simulated again.
        if (!want) return;
        var m = rb.Transform.LocalToWorld;
        // An exact compare is enough: WriteBack stores the matrix it reads back after moving the
        // transform, so the simulation's own motion does not count as a move by game code.
        if (m == rb.LastMatrix) return;
        // Game code (or a moved parent) put the object somewhere else: teleport, keeping the velocity.
        var pos = new Vector2(m.M41, m.M42);
        var angle = rb.Transform.EulerZ * AetherMath.DegToRad;
        var p = pos.ToAether();
        body.SetTransformIgnoreContacts(ref p, angle);
        if (rb.BodyType != RigidbodyType2D.Static) body.Awake = true;
        // SyncGroundJoints compares this counter with the value a joint was built at, and remakes
        // the joint when they differ.
        rb.Teleports++;
        rb.LastMatrix = m;
        rb.LastPosition = pos;
        rb.LastAngle = angle;
    }

    private void SyncCollider(Collider2D c)
    {
        // Decides between four outcomes, cheapest first: drop the shapes, leave them, move the
        // collider's own static body, or rebuild. A rebuild is needed when the owner changed, a
        // setting marked the shape dirty, or the shape's map within its frame is different.
        var live = c.IsActiveAndEnabled;
        var rb = live ? FindBody(c) : null;
        if (rb != null && !rb.IsSimulating) live = false;
        if (!live)
        {
            if (c.Built) Teardown(c);
            return;
        }
        var m = c.Transform.LocalToWorld;
        if (c.Built && c.BuiltOn == rb && !c.ShapeDirty)
        {
            // Holds for a still object and costs only this compare. For a collider on a moving
            // body the matrix does change, and the map check below decides.
            if (m == c.LastMatrix) return;
            if (rb == null)
            {
                var pos = new Vector2(m.M41, m.M42);
                var angle = MathF.Atan2(m.M12, m.M11);
                // Taking position and rotation out of the matrix leaves scale, mirroring and
                // shear. A collider of scale 2 that moves from (0, 0) to (3, 4) has the map (2, 0,
                // 0, 2, 0, 0) at both places, so its body can just be moved; at scale 3 the map
                // differs and the shape is rebuilt.
                var map = Affine2.FromMatrix(m).IntoFrame(pos, angle);
                if (map.NearlyEquals(c.ShapeMap))
                {
                    var p = pos.ToAether();
                    for (var e = c.OwnBody!.ContactList; e != null; e = e.Next)
                        if (e.Contact.IsTouching) e.Other.Awake = true; // bodies it held up
                    c.OwnBody.SetTransformIgnoreContacts(ref p, angle);
                    c.LastMatrix = m;
                    // The loop above woke what rested on the old place; this wakes what the shape
                    // reaches at the new one, so it has to come after the transform is set.
                    WakeAround(c);
                    return;
                }
            }
            else
            {
                var body = rb.Body!;
                var map = Affine2.FromMatrix(m).IntoFrame(body.Position.ToNumerics(), body.Rotation);
                // True when the collider merely rode along with its body; a child shifted by 0.5
                // against the body differs in translation and is rebuilt. ShapeMap dates from the
                // last build and is not refreshed here, so small drifts cannot add up unnoticed.
                if (map.NearlyEquals(c.ShapeMap, 1e-4f))
                {
                    c.LastMatrix = m;
                    return;
                }
            }
        }
        // Does nothing for a collider that is not built, so first builds and rebuilds share this
        // path.
        Teardown(c);
        Build(c, rb, m);
    }

    private void Build(Collider2D c, Rigidbody2D? rb, in Matrix4x4 m)
    {
        Body target;
        Vector2 framePos;
        float frameAngle;
        // Without a rigidbody the collider gets a static body of its own, placed at the object's
        // position and angle. With one, the fixtures join that body, and the frame is the body's
        // pose, not the collider object's.
        if (rb == null)
        {
            framePos = new Vector2(m.M41, m.M42);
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
            // Sync applies mass after its collider pass, so this is picked up in the same Sync.
            rb.MassDirty = true;
        }
        var map = Affine2.FromMatrix(m).IntoFrame(framePos, frameAngle);
        _shapeScratch.Clear();
        // May yield no shapes, as for a box of zero size. The collider still counts as built, with
        // no fixtures, and is not tried again until its transform, owner or settings change.
        c.CreateShapes(map, _shapeScratch);
        foreach (var shape in _shapeScratch)
        {
            var f = new Fixture(shape) { IsSensor = c.IsTrigger, Friction = 0.4f, Restitution = 0f };
            // The proxy is made here once and reused by each overlap test. It holds the shape in
            // local space, so it stays valid while the body moves.
            f.Tag = new FixtureInfo(c, new ShapeProxy(shape));
            target.Add(f);
            c.Fixtures.Add(f);
        }
        _shapeScratch.Clear();
        c.BuiltOn = rb;
        // Only colliders on their own static body wake their surroundings; this must follow the
        // loop above, because WakeAround walks c.Fixtures.
        if (rb == null) WakeAround(c);
        c.ShapeMap = map;
        c.LastMatrix = m;
        c.ShapeDirty = false;
        c.Built = true;
    }

    /// <summary>
    /// A static shape that moved (or appeared) wakes the sleeping bodies it now reaches; Aether leaves a
    /// sleeping body lying where its support was.
    /// </summary>
    private void WakeAround(Collider2D c)
    {
        // A trigger holds nothing up, so its coming or going leaves sleeping bodies as they are.
        if (c.IsTrigger) return;
        foreach (var f in c.Fixtures)
        {
            f.Body.GetTransform(out var xf);
            f.Shape.ComputeAABB(out var aabb, ref xf, 0);
            // Compares bounding boxes, not outlines, so a sleeping body close by may be woken
            // without being touched; it simply falls asleep again.
            _world.QueryAABB(_wakeCallback, ref aabb);
        }
    }

    /// <summary>
    /// Query callback; returning true asks Aether for the next fixture, so all candidates in the
    /// box are visited.
    /// </summary>
    private static bool WakeFixture(Fixture f)
    {
        if (f.Body.BodyType == ABodyType.Dynamic && !f.Body.Awake && !f.IsSensor) f.Body.Awake = true;
        return true;
    }

    private void Teardown(Collider2D c)
    {
        // Lets callers tear down without checking first. Removing a fixture also ends its Aether
        // contacts, which reaches OnEndContact and lowers the pair's count.
        if (!c.Built) return;
        foreach (var f in c.Fixtures)
            if (f.Body is { World: not null } b) b.Remove(f);
        c.Fixtures.Clear();
        if (c.OwnBody != null)
        {
            // The own body exists for this collider alone and goes with it; a shared rigidbody
            // stays and only loses the fixtures.
            if (c.OwnBody.World != null) _world.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        if (c.BuiltOn != null)
        {
            // Callers that loop over this list must allow for the removal, and the flag makes the
            // body's mass follow at the next Sync.
            c.BuiltOn.Colliders.Remove(c);
            c.BuiltOn.MassDirty = true;
            c.BuiltOn = null;
        }
        c.Built = false;
    }

    private void SyncJoint(TargetJoint2D j)
    {
        // Looks on the joint's own object only, unlike FindBody, which also searches ancestors.
        var rb = j.GameObject.GetComponent<Rigidbody2D>();
        var want = j.IsActiveAndEnabled && rb is { IsSimulating: true, BodyType: RigidbodyType2D.Dynamic };
        if (!want)
        {
            if (j.Joint != null) DropJoint(j);
            // Warns once per joint, and only when the rigidbody is missing altogether; a static or
            // switched-off body just leaves the joint out of the world without a message.
            if (rb == null && j.IsActiveAndEnabled && !j.Warned)
            {
                j.Warned = true;
                _runtime.Log.Warn(nameof(TargetJoint2D), $"\"{j.GameObject.Name}\" has no Rigidbody2D to pull");
            }
            return;
        }
        var body = rb!.Body!;
        // The joint is made anew when there is none, when Aether dropped it along with its body,
        // or when the object now has another rigidbody.
        if (j.Joint == null || j.Joint.World == null || j.JointBody != rb)
        {
            if (j.Joint != null) DropJoint(j);
            var worldAnchor = body.GetWorldPoint(j.Anchor.ToAether());
            // Handing over the anchor's present world position lets the target start where the
            // body already is, before the settings below are copied.
            if (j.AutoConfigureTarget) j.ConfigureTarget(worldAnchor.ToNumerics());
            var joint = new FixedMouseJoint(body, worldAnchor);
            j.Joint = joint;
            j.JointBody = rb;
            _world.Add(joint);
            // A fresh joint has none of the component's settings, so this forces the copy below.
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
        // A sleeping body would not respond to a new target or force.
        body.Awake = true;
    }

    private void DropJoint(TargetJoint2D j)
    {
        // The joint may already have left the world together with its body, so only one still in a
        // world is removed.
        if (j.Joint?.World != null) _world.Remove(j.Joint);
        j.Joint = null;
        j.JointBody = null;
    }

    // ---------------------------------------------------------------- step

    /// <summary>The world always advances by this much, however long the frame was.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>The most fixed steps one frame runs; a longer frame's rest is dropped, as after a stall.</summary>
    public const int MaxStepsPerFrame = 8;

    // Frame times are floats: 60 frames of 1/60 s must make 60 steps, not 59 and a remainder.
    private const double StepTolerance = 1e-6;

    /// <summary>
    /// Seconds of frame time not yet simulated. After a frame with positive time it lies between 0
    /// and FixedStep.
    /// </summary>
    private double _unsimulated;

    /// <summary>
    /// Advances the world by a frame's time in fixed steps of <see cref="FixedStep"/>, at most
    /// <see cref="MaxStepsPerFrame"/> a frame (the rest of a long hitch is dropped), so a level plays the same at
    /// any frame rate. Contacts are reported after each step; a frame shorter than a step still reports what
    /// game code moved.
    /// </summary>
    internal void Step(float dt)
    {
        var steps = 0;
        if (dt > 0)
        {
            _unsimulated += dt;
            // A frame of 0.01 s runs no step and carries 0.01; the next makes 0.02, runs one step
            // and carries about 0.0033. A frame of 1/30 s runs two steps.
            while (_unsimulated + StepTolerance >= FixedStep && steps < MaxStepsPerFrame)
            {
                _unsimulated -= FixedStep;
                SubStep();
                steps++;
            }
            // Reached with more than a step left only when the step limit ended the loop. A frame
            // of 0.5 s runs 8 steps, about 0.133 s, and the remaining 0.367 s is thrown away
            // rather than making later frames catch up.
            if (_unsimulated > FixedStep) _unsimulated = 0;
            // StepTolerance can admit a step when slightly too little time is there, which leaves
            // a remainder just below zero.
            _unsimulated = Math.Max(0, _unsimulated);
        }
        // Each SubStep has already reported its contacts. Without one, also when dt is zero or
        // negative, the world is still synced and scanned, but no simulated time passes.
        if (steps > 0) return;
        Sync();
        ScanTriggers();
        SettleCollisions();
        Dispatch();
    }

    private void SubStep()
    {
        // Runs in every substep, because handlers of the previous substep may have moved, added or
        // removed objects.
        Sync();
        PreStep(FixedStep);
        _world.Step(FixedStep, ref _iterations);
        // Must precede the trigger scan, which reads body poses: frozen axes are put right here
        // first.
        PostStep();
        ScanTriggers();
        SettleCollisions();
        Dispatch();
    }

    private void PreStep(float dt)
    {
        foreach (var rb in _bodies)
        {
            if (!rb.IsSimulating || rb.BodyType == RigidbodyType2D.Static) continue;
            var body = rb.Body!;
            // Removes spin left over from before the rotation was fixed.
            if (body.FixedRotation && body.AngularVelocity != 0) body.AngularVelocity = 0;
            var scale = rb.GravityScale;
            // The force is the whole scaled gravity, not the difference from scale 1; scales 1 and
            // 0 add no force here. With scale 2 and mass 3 it is 2 * 3 * -9.81 = -58.86, an
            // acceleration of -19.62 whatever the mass. Sleeping bodies are passed over, since
            // applying a force would wake them.
            if (rb.BodyType == RigidbodyType2D.Dynamic && scale != 1f && scale != 0f && body.Awake)
            {
                var f = (_gravity * (scale * body.Mass)).ToAether();
                // Acting through the centre of mass, the force causes no turning.
                var c = body.WorldCenter;
                body.ApplyForce(ref f, ref c);
            }
            if (rb.HasMoveTarget)
            {
                rb.SavedVelocity = body.LinearVelocity.ToNumerics();
                // The velocity that covers the distance in one step: from x = 1 to x = 1.5 it is
                // 0.5 / (1/60) = 30 units per second. PostStep puts the saved velocity back, so
                // the move leaves no speed behind.
                body.LinearVelocity = ((rb.MoveTarget - body.Position.ToNumerics()) / dt).ToAether();
                body.Awake = true;
            }
            var frozen = rb.Constraints & RigidbodyConstraints2D.FreezePosition;
            if (frozen != 0)
            {
                // Taken anew before each step and after Sync, so a teleport by game code shifts
                // the place the body is held at. This comes after the move target, so a frozen
                // axis wins over a requested move.
                rb.FrozenPosition = body.Position.ToNumerics();
                body.LinearVelocity = Freeze(body.LinearVelocity, frozen);
            }
        }
    }

    private void PostStep()
    {
        foreach (var rb in _bodies)
        {
            // The same test as in PreStep, so what was saved there is restored for the same
            // bodies.
            if (!rb.IsSimulating || rb.BodyType == RigidbodyType2D.Static) continue;
            var body = rb.Body!;
            if (rb.HasMoveTarget)
            {
                // A move target lasts for one step; game code has to set it again for the next.
                rb.HasMoveTarget = false;
                body.LinearVelocity = rb.SavedVelocity.ToAether();
            }
            var frozen = rb.Constraints & RigidbodyConstraints2D.FreezePosition;
            if (frozen != 0)
            {
                // Gravity and contacts can still push a body along a frozen axis during the step.
                // Held at x = 2 and ending at (2.01, 5), it is put back to (2, 5), with the free
                // axis kept.
                var p = body.Position.ToNumerics();
                var fixedPos = new Vector2(
                    (frozen & RigidbodyConstraints2D.FreezePositionX) != 0 ? rb.FrozenPosition.X : p.X,
                    (frozen & RigidbodyConstraints2D.FreezePositionY) != 0 ? rb.FrozenPosition.Y : p.Y);
                if (fixedPos != p)
                {
                    var a = fixedPos.ToAether();
                    body.SetTransformIgnoreContacts(ref a, body.Rotation);
                }
                // Needed after the restore above too, since the saved velocity may have a part
                // along a frozen axis.
                body.LinearVelocity = Freeze(body.LinearVelocity, frozen);
            }
            WriteBack(rb);
        }
    }

    private static AVec Freeze(AVec v, RigidbodyConstraints2D frozen) => new(
        (frozen & RigidbodyConstraints2D.FreezePositionX) != 0 ? 0 : v.X,
        (frozen & RigidbodyConstraints2D.FreezePositionY) != 0 ? 0 : v.Y);

    private static void WriteBack(Rigidbody2D rb)
    {
        var body = rb.Body!;
        var pos = body.Position.ToNumerics();
        var angle = body.Rotation;
        // A body that did not move leaves its transform untouched, so resting objects cost no
        // matrix update.
        if (pos == rb.LastPosition && angle == rb.LastAngle) return;
        var t = rb.Transform;
        // Physics knows only x and y; z is kept because picking orders colliders by it.
        t.Position = new Vector3(pos, t.Position.Z);
        if (angle != rb.LastAngle) t.EulerZ = angle * AetherMath.RadToDeg;
        rb.LastPosition = pos;
        rb.LastAngle = angle;
        // Read back after both writes. If it were left old, the next SyncBody would see a teleport
        // after each simulated move and ground joints would be remade every step.
        rb.LastMatrix = t.LocalToWorld;
    }

    // ---------------------------------------------------------------- triggers

    private sealed class TriggerPair
    {
        /// <summary>
        /// A is the collider with the lower id, so a pair looks the same whichever side found it.
        /// </summary>
        public Collider2D A = null!;
        public Collider2D B = null!;
        public long Key;
        public int Stamp;
    }

    /// <summary>
    /// The lower id fills the upper 32 bits and the higher id the lower 32, so ids 7 and 3 give (3
    /// &lt;&lt; 32) | 7 in either order.
    /// </summary>
    private static long PairKey(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void ScanTriggers()
    {
        // Pairs found again in this scan receive the new number; the pass after the scan ends
        // those that did not.
        _stamp++;
        _newTriggers.Clear();
        foreach (var rb in _bodies)
        {
            // Static bodies do not scan, but a moving one finds them. Two static colliders that
            // overlap are therefore not reported.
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
        // Closes the gaps in place: surviving pairs move down to index kept in their old order,
        // and RemoveRange cuts off the rest. With pairs 1, 2, 3 and the second one ended, the list
        // becomes 1, 3.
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
            // The event already has its own references; clearing these stops the pool from keeping
            // removed colliders alive.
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
        // Every path returns true so that the query goes on to the next fixture.
        var c = _scanCollider!;
        var self = _scanFixture!;
        if (other.Tag is not FixtureInfo { Collider: var oc } info || other.Body == self.Body) return true;
        // One side must be a trigger; solid pairs belong to Aether's contacts. Ignored layers are
        // not consulted here, so they do not silence triggers.
        if (!c.IsTrigger && !oc.IsTrigger) return true;
        // Two moving bodies both scan: only the lower id reports the pair.
        if (other.Body.BodyType != ABodyType.Static && oc.Id < c.Id) return true;
        other.Body.GetTransform(out var otherXf);
        if (!ShapesOverlap(_scanProxy, ref _scanXf, info.Proxy, ref otherXf)) return true;

        var key = PairKey(c, oc);
        // Hit when the overlap lasts from an earlier scan, and also when further fixtures of the
        // same two colliders overlap in this one, so a collider of many parts makes one pair.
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
        // With radii left out, the distance runs between circle centres or polygon outlines, so
        // circle radii are added here. Circles of 0.5 and 0.3 overlap with centres 0.7 apart, but
        // not at 0.9. For two polygons both radii are 0 and only the small tolerance remains.
        return output.Distance < a.CircleRadius + b.CircleRadius + 1e-5f;
    }

    // ---------------------------------------------------------------- collisions

    private sealed class CollisionPair
    {
        public required Collider2D A;
        public required Collider2D B;
        public long Key;
        /// <summary>
        /// Aether contacts now touching between the two colliders; colliders of several shapes can
        /// have more than one.
        /// </summary>
        public int Count;
        /// <summary>
        /// Whether an enter event was queued, so that an exit follows only a reported enter.
        /// </summary>
        public bool Reported;
        public bool Changed;
        public ContactPoint2D[]? ContactsForA;
        public ContactPoint2D[]? ContactsForB;
        /// <summary>
        /// Stored when a contact begins and not touched when it ends, so an exit event carries the
        /// velocities of the latest begin.
        /// </summary>
        public Vector2 VelocityA;
        public Vector2 VelocityB;
    }

    private bool OnBeginContact(Contact contact)
    {
        // Called by Aether in the middle of its step, so it only records; handlers run later from
        // Dispatch. Returning true leaves the contact enabled.
        if (contact.FixtureA.Tag is not FixtureInfo { Collider: var ca } || contact.FixtureB.Tag is not FixtureInfo { Collider: var cb }) return true;
        // The pair's A is the lower id and need not be Aether's FixtureA, hence the check of the
        // normal's direction below.
        var pair = GetCollisionPair(ca, cb);
        pair.Count++;
        // Velocities here are the ones before the solver answers the impact.
        pair.VelocityA = VelocityOf(pair.A);
        pair.VelocityB = VelocityOf(pair.B);
        contact.GetWorldManifold(out var normal, out var points);
        var n = normal.ToNumerics();
        if (ca != pair.A) n = -n; // Aether's normal runs from FixtureA to FixtureB
        // Only this many entries of the points array are filled in.
        var count = contact.Manifold.PointCount;
        var forA = new ContactPoint2D[count];
        var forB = new ContactPoint2D[count];
        for (var i = 0; i < count; i++)
        {
            var p = points[i].ToNumerics();
            // After the flip above, n points from A to B. Each receiver gets the normal pointing
            // towards itself, so A is given -n and B is given n.
            forA[i] = new ContactPoint2D(p, -n);
            forB[i] = new ContactPoint2D(p, n);
        }
        // A pair touching through several shapes keeps the points of the contact that began last.
        pair.ContactsForA = forA;
        pair.ContactsForB = forB;
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        // Also reached outside a step, when Teardown removes a fixture that was touching
        // something.
        if (contact.FixtureA?.Tag is not FixtureInfo { Collider: var ca } || contact.FixtureB?.Tag is not FixtureInfo { Collider: var cb }) return;
        if (!_collisionIndex.TryGetValue(PairKey(ca, cb), out var pair)) return;
        pair.Count = Math.Max(0, pair.Count - 1);
        MarkChanged(pair);
    }

    private CollisionPair GetCollisionPair(Collider2D x, Collider2D y)
    {
        var key = PairKey(x, y);
        if (!_collisionIndex.TryGetValue(key, out var pair))
        {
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

    /// <summary>
    /// A collider on its own static body has no BuiltOn and counts as at rest. Spin is not
    /// included, only the body's linear velocity.
    /// </summary>
    private static Vector2 VelocityOf(Collider2D c) =>
        c.BuiltOn?.Body is { } b ? b.LinearVelocity.ToNumerics() : Vector2.Zero;

    private void SettleCollisions()
    {
        // Looks at the net result of all begins and ends. A rebuilt shape drops the count from 1
        // to 0 in Sync and the step raises it to 1 again: Reported is still true and nothing is
        // queued. A contact that began and ended between two settlings has count 0 and was not
        // reported, so it vanishes silently.
        foreach (var pair in _changedCollisions)
        {
            pair.Changed = false;
            if (pair.Count > 0 && !pair.Reported)
            {
                pair.Reported = true;
                _events.Add(new PhysicsEvent(EventKind.CollisionEnter, pair.A, pair.B, pair));
            }
            else if (pair.Count == 0)
            {
                if (pair.Reported) _events.Add(new PhysicsEvent(EventKind.CollisionExit, pair.A, pair.B, pair));
                pair.Reported = false;
                // The exit event still holds the pair, so its velocities remain readable in
                // Dispatch.
                _collisionIndex.Remove(pair.Key);
            }
        }
        _changedCollisions.Clear();
    }

    // ---------------------------------------------------------------- dispatch

    private enum EventKind { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

    private readonly record struct PhysicsEvent(EventKind Kind, Collider2D A, Collider2D B, CollisionPair? Pair);

    private void Dispatch()
    {
        if (_dispatching || _events.Count == 0) return;
        _dispatching = true;
        try
        {
            // Count is read on every pass, so events that a nested step queues from within a
            // handler are delivered by this same loop.
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                switch (e.Kind)
                {
                    case EventKind.TriggerEnter:
                    case EventKind.TriggerExit:
                        // Both objects are told, each about the other's collider.
                        Deliver(e.Kind, e.A.GameObject, e.B, null);
                        Deliver(e.Kind, e.B.GameObject, e.A, null);
                        break;
                    default:
                        var pair = e.Pair!;
                        var enter = e.Kind == EventKind.CollisionEnter;
                        // BuiltOn may have been cleared by an earlier handler's changes, in which
                        // case the body is looked up again. Velocities are relative to the
                        // receiver: with A at rest and B falling at (0, -5), A is told (0, -5) and
                        // B is told (0, 5).
                        Deliver(e.Kind, e.A.GameObject, null, new Collision2D
                        {
                            Collider = e.B,
                            OtherCollider = e.A,
                            Rigidbody = e.B.BuiltOn ?? PhysicsWorld.FindBody(e.B),
                            OtherRigidbody = e.A.BuiltOn ?? PhysicsWorld.FindBody(e.A),
                            Contacts = enter ? pair.ContactsForA ?? Array.Empty<ContactPoint2D>() : Array.Empty<ContactPoint2D>(),
                            RelativeVelocity = pair.VelocityB - pair.VelocityA,
                        });
                        Deliver(e.Kind, e.B.GameObject, null, new Collision2D
                        {
                            Collider = e.A,
                            OtherCollider = e.B,
                            Rigidbody = e.A.BuiltOn ?? PhysicsWorld.FindBody(e.A),
                            OtherRigidbody = e.B.BuiltOn ?? PhysicsWorld.FindBody(e.B),
                            Contacts = enter ? pair.ContactsForB ?? Array.Empty<ContactPoint2D>() : Array.Empty<ContactPoint2D>(),
                            RelativeVelocity = pair.VelocityA - pair.VelocityB,
                        });
                        break;
                }
            }
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    /// <summary>Tells every enabled component of a live, active object; the others hear nothing.</summary>
    private void Deliver(EventKind kind, GameObject go, Collider2D? other, Collision2D? collision)
    {
        // Checked at each delivery, since a handler that ran just before may have destroyed or
        // deactivated this object.
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        _receivers.Clear();
        // Handlers may add or remove components, which would break a loop over the live list, so a
        // snapshot is walked. Dispatch does not nest, so the shared list is free to use.
        _receivers.AddRange(go.Components);
        foreach (var comp in _receivers)
        {
            // Asked right before the call, so a component disabled by an earlier one in the list
            // is passed over.
            if (!comp.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.TriggerEnter: comp.OnTriggerEnter2D(other!); break;
                    case EventKind.TriggerExit: comp.OnTriggerExit2D(other!); break;
                    case EventKind.CollisionEnter: comp.OnCollisionEnter2D(collision!); break;
                    case EventKind.CollisionExit: comp.OnCollisionExit2D(collision!); break;
                }
            }
            catch (Exception e)
            {
                // One failing handler is logged and the remaining components and events still get
                // their turn.
                _runtime.Log.Caught(comp.GetType().Name, $"contact handler on \"{go.Name}\" failed", e);
            }
        }
        _receivers.Clear();
    }

    // ---------------------------------------------------------------- queries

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
        // Makes the answer match transforms changed since the last step. It comes before the hit
        // list is cleared and filled.
        Sync();
        _queryHits.Clear();
        _queryPoint = point.ToAether();
        _queryMask = layerMask;
        // A tiny box around the point finds candidate fixtures; TestPoint then decides on the
        // exact shape.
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
        // A box without area overlaps nothing; false tells the caller to return its empty result
        // without a search.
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
        // Lets go of the query shape's vertices once the search is over.
        _queryProxy = default;
    }

    private bool ShapeFixture(Fixture f)
    {
        if (f.Tag is not FixtureInfo { Collider: var c } info || !Accepts(c)) return true;
        f.Body.GetTransform(out var xf);
        // The box search yields candidates only; this applies the same outline test that triggers
        // use.
        if (ShapesOverlap(_queryProxy, ref _queryXf, info.Proxy, ref xf)) _queryHits.Add(c);
        return true;
    }

    /// <summary>
    /// Layer 3 needs bit 8 of the mask, and the default mask ~0 accepts all 32 layers. The Contains
    /// check keeps a collider with several matching fixtures from being listed twice.
    /// </summary>
    private bool Accepts(Collider2D c) =>
        (_queryMask & (1 << (c.GameObject.Layer & 31))) != 0 && !_queryHits.Contains(c);

    private Collider2D? TakeNearest()
    {
        Collider2D? best = null;
        // A single pass finds the winner without sorting. Distinct registered colliders have
        // distinct ids, so CompareNearest leaves no ties.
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
        // Both chains start at the root. The loop skips their common part, and the sibling order
        // at the first difference decides: for root/A/X and root/B, A is compared with B, however
        // deep X lies.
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
        // Collected from the object upwards, then reversed, so that index 0 is the root and two
        // chains can be compared from the top.
        for (var x = t; x != null; x = x.Parent) chain.Add(x);
        chain.Reverse();
    }

    internal static Bounds2D ComputeBounds(Collider2D c)
    {
        // Covers colliders out of the world as well as built ones whose shape came out empty;
        // otherwise the extreme start values below would be returned.
        if (!c.Built || c.Fixtures.Count == 0) return default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in c.Fixtures)
        {
            f.Body.GetTransform(out var xf);
            // Circles and polygons are the kinds the colliders create. A collider that makes
            // another kind needs its own case here, or its fixtures add nothing to the box.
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
                        // Each corner is turned into world space before it is measured, so the box
                        // fits a rotated polygon closely.
                        var p = AXf.Multiply(v, ref xf).ToNumerics();
                        min = Vector2.Min(min, p);
                        max = Vector2.Max(max, p);
                    }
                    break;
            }
        }
        return new Bounds2D(min, max);
    }

    /// <summary>What a fixture stands for, kept on its tag.</summary>
    private sealed class FixtureInfo(Collider2D collider, ShapeProxy proxy)
    {
        public Collider2D Collider { get; } = collider;
        public ShapeProxy Proxy { get; } = proxy;
    }
}

/// <summary>
/// A shape's GJK proxy made once: Aether builds a fresh vertex list for every proxy it makes, which would
/// allocate on each overlap test.
/// </summary>
internal readonly struct ShapeProxy
{
    public readonly DistanceProxy Proxy;
    /// <summary>Circles are a point plus this radius; polygons count their true outline only.</summary>
    public readonly float CircleRadius;

    public ShapeProxy(Shape shape)
    {
        // The proxy is taken from the shape as it is now. Build replaces shapes instead of editing
        // them, and a shape changed in place would need a new proxy.
        Proxy = new DistanceProxy(shape, 0);
        // A circle's proxy is just its centre point, so the radius has to travel beside it for
        // ShapesOverlap to add.
        CircleRadius = shape is CircleShape c ? c.Radius : 0f;
    }
}
