/*
 * Delivers the queued physics events to the components of both objects involved. Dispatch walks
 * _events in order and calls Deliver once per side, through DeliverCollision for collisions so
 * that each side gets its own mirrored Collision2D. Handlers are game code and may change objects
 * or throw, so the queue, the receiver list and the _dispatching flag are arranged to withstand
 * that.
 */
using Vector2 = System.Numerics.Vector2;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<Component> _receivers = new();
    private bool _dispatching;

    private enum EventKind { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

    private readonly record struct PhysicsEvent(EventKind Kind, Collider2D A, Collider2D B, CollisionPair? Pair);

    private void Dispatch()
    {
        // A nested call from a handler returns here, which keeps the running loop's queue and the
        // shared _receivers intact.
        if (_dispatching || _events.Count == 0) return;
        _dispatching = true;
        try
        {
            // Count is read again on each turn, so an event appended by a handler is delivered in
            // this same pass; a foreach would throw instead.
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                switch (e.Kind)
                {
                    case EventKind.TriggerEnter:
                    case EventKind.TriggerExit:
                        Deliver(e.Kind, e.A.GameObject, e.B, null);
                        Deliver(e.Kind, e.B.GameObject, e.A, null);
                        break;
                    default:
                        var pair = e.Pair!;
                        var enter = e.Kind == EventKind.CollisionEnter;
                        // Relative velocity is the other side's minus the receiver's: with A at
                        // (3, 0) and B at rest, A hears (-3, 0) and B hears (3, 0). An exit reuses
                        // the velocities stored at the pair's latest contact begin.
                        DeliverCollision(e.Kind, e.A, e.B, enter ? pair.ContactsForA : null, pair.VelocityB - pair.VelocityA);
                        DeliverCollision(e.Kind, e.B, e.A, enter ? pair.ContactsForB : null, pair.VelocityA - pair.VelocityB);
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

    /// <summary>The collision as <paramref name="self"/>'s object hears it: the other side's collider and body.</summary>
    private void DeliverCollision(EventKind kind, Collider2D self, Collider2D other, ContactPoint2D[]? contacts, Vector2 relative) =>
        Deliver(kind, self.GameObject, null, new Collision2D
        {
            Collider = other,
            OtherCollider = self,
            Rigidbody = other.BuiltOn ?? PhysicsWorld.FindBody(other),
            OtherRigidbody = self.BuiltOn ?? PhysicsWorld.FindBody(self),
            Contacts = contacts ?? Array.Empty<ContactPoint2D>(),
            RelativeVelocity = relative,
        });

    /// <summary>Tells every enabled component of a live, active object; the others hear nothing.</summary>
    private void Deliver(EventKind kind, GameObject go, Collider2D? other, Collision2D? collision)
    {
        // Checked for each delivery, so if A's handler destroys or deactivates B's object, B hears
        // nothing of this event.
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        _receivers.Clear();
        // Iterates over a copy, because a handler may add or remove components on this object.
        _receivers.AddRange(go.Components);
        foreach (var comp in _receivers)
        {
            // Tested just before each call, so a component disabled by an earlier handler is
            // skipped.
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
                // One failing handler is logged and the remaining components still get the event.
                _runtime.Log.Caught(comp.GetType().Name, $"contact handler on \"{go.Name}\" failed", e);
            }
        }
        _receivers.Clear();
    }
}
