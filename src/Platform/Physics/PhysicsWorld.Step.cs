using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The world always advances by this much, however long the frame was.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>The most fixed steps one frame runs; a longer frame's rest is dropped, as after a stall.</summary>
    public const int MaxStepsPerFrame = 8;

    // Frame times are floats: 60 frames of 1/60 s must make 60 steps, not 59 and a remainder.
    private const double StepTolerance = 1e-6;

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
            while (_unsimulated + StepTolerance >= FixedStep && steps < MaxStepsPerFrame)
            {
                _unsimulated -= FixedStep;
                SubStep();
                steps++;
            }
            if (_unsimulated > FixedStep) _unsimulated = 0;
            _unsimulated = Math.Max(0, _unsimulated);
        }
        if (steps > 0) return;
        Sync();
        ScanTriggers();
        SettleCollisions();
        Dispatch();
    }

    private void SubStep()
    {
        Sync();
        PreStep(FixedStep);
        _world.Step(FixedStep, ref _iterations);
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
            if (body.FixedRotation && body.AngularVelocity != 0) body.AngularVelocity = 0;
            var scale = rb.GravityScale;
            if (rb.BodyType == RigidbodyType2D.Dynamic && scale != 1f && scale != 0f && body.Awake)
            {
                var f = (_gravity * (scale * body.Mass)).ToAether();
                var c = body.WorldCenter;
                body.ApplyForce(ref f, ref c);
            }
            if (rb.HasMoveTarget)
            {
                rb.SavedVelocity = body.LinearVelocity.ToNumerics();
                body.LinearVelocity = ((rb.MoveTarget - body.Position.ToNumerics()) / dt).ToAether();
                body.Awake = true;
            }
            var frozen = rb.Constraints & RigidbodyConstraints2D.FreezePosition;
            if (frozen != 0)
            {
                rb.FrozenPosition = body.Position.ToNumerics();
                body.LinearVelocity = Freeze(body.LinearVelocity, frozen);
            }
        }
    }

    private void PostStep()
    {
        foreach (var rb in _bodies)
        {
            if (!rb.IsSimulating || rb.BodyType == RigidbodyType2D.Static) continue;
            var body = rb.Body!;
            if (rb.HasMoveTarget)
            {
                rb.HasMoveTarget = false;
                body.LinearVelocity = rb.SavedVelocity.ToAether();
            }
            var frozen = rb.Constraints & RigidbodyConstraints2D.FreezePosition;
            if (frozen != 0)
            {
                var p = body.Position.ToNumerics();
                var fixedPos = new Vector2(
                    (frozen & RigidbodyConstraints2D.FreezePositionX) != 0 ? rb.FrozenPosition.X : p.X,
                    (frozen & RigidbodyConstraints2D.FreezePositionY) != 0 ? rb.FrozenPosition.Y : p.Y);
                if (fixedPos != p)
                {
                    var a = fixedPos.ToAether();
                    body.SetTransformIgnoreContacts(ref a, body.Rotation);
                }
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
        if (pos == rb.LastPosition && angle == rb.LastAngle) return;
        var t = rb.Transform;
        t.Position = new Vector3(pos, t.Position.Z);
        if (angle != rb.LastAngle) t.EulerZ = angle * AetherMath.RadToDeg;
        rb.LastPosition = pos;
        rb.LastAngle = angle;
        rb.LastMatrix = t.LocalToWorld;
    }
}
