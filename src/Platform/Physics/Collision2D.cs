using System.Numerics;

namespace Platform;

/// <summary>One point where two colliders touch.</summary>
/// <param name="Point">World position of the contact.</param>
/// <param name="Normal">Unit normal pointing from <see cref="Collision2D.Collider"/> (the one hit) towards the receiver's own collider.</param>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);

/// <summary>
/// What a component is told when its object's collider starts or stops touching another (non-trigger) one.
/// As in the component engines, <see cref="Collider"/> is the other object's collider and
/// <see cref="OtherCollider"/> is the receiver's own.
/// </summary>
public sealed class Collision2D
{
    private static readonly ContactPoint2D[] NoContacts = Array.Empty<ContactPoint2D>();

    /// <summary>The collider that was hit (on the other object).</summary>
    public Collider2D Collider { get; init; } = null!;
    /// <summary>The receiver's own collider.</summary>
    public Collider2D OtherCollider { get; init; } = null!;
    /// <summary>The object that was hit.</summary>
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.GameObject.Transform;
    /// <summary>The body of the collider that was hit, if any.</summary>
    public Rigidbody2D? Rigidbody { get; init; }
    /// <summary>The receiver's own body, if any.</summary>
    public Rigidbody2D? OtherRigidbody { get; init; }
    /// <summary>Contact points when the touch began; empty on exit.</summary>
    public IReadOnlyList<ContactPoint2D> Contacts { get; init; } = NoContacts;
    public int ContactCount => Contacts.Count;
    /// <summary>Velocity of the other body relative to the receiver's, when the touch began.</summary>
    public Vector2 RelativeVelocity { get; init; }

    public ContactPoint2D GetContact(int index) => Contacts[index];
}
