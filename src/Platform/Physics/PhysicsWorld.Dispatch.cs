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
        if (_dispatching || _events.Count == 0) return;
        _dispatching = true;
        try
        {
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
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        _receivers.Clear();
        _receivers.AddRange(go.Components);
        foreach (var comp in _receivers)
        {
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
                _runtime.Log.Caught(comp.GetType().Name, $"contact handler on \"{go.Name}\" failed", e);
            }
        }
        _receivers.Clear();
    }
}
