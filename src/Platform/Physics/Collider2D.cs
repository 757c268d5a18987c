namespace Platform;

/// <summary>Placeholder: owned by the physics work.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
}

/// <summary>Placeholder: owned by the physics work.</summary>
public sealed class Collision2D
{
    public Collider2D Collider { get; init; } = null!;
    public Collider2D OtherCollider { get; init; } = null!;
    public GameObject GameObject => Collider.GameObject;
}
