using System.Numerics;

namespace Platform.Physics;

/// <summary>Placeholder: owned by the physics work.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;
    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;
    internal void Step(float dt) { }
    public Collider2D? Pick(Vector2 point) => null;
    internal void OnComponentRemoved(Component c) { }
}
