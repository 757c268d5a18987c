using Platform;

namespace Zorvane;

/// <summary>A second padlock component a level may carry: it logs what it touches and can switch its rings' bodies.</summary>
public sealed class Padlock2 : Component
{
    public List<GameObject> list_lock_ring_original = new();

    protected override void OnCollisionEnter2D(Collision2D collision) =>
        Runtime.Log.Info(nameof(Padlock2), collision.Rigidbody?.GameObject.Name ?? collision.Collider.GameObject.Name);

    public void set_all_lock_ring_to_kinematic() => SetAll(RigidbodyType2D.Kinematic);

    public void set_all_lock_ring_to_dynamic() => SetAll(RigidbodyType2D.Dynamic);

    private void SetAll(RigidbodyType2D type)
    {
        foreach (var ring in list_lock_ring_original)
            if (ring.GetComponent<Rigidbody2D>() is { } body) body.BodyType = type;
    }
}
