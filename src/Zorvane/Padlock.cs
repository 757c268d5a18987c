using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Zorvane;

/// <summary>
/// The contact sensor of every padlock, of rings and of sticks: it records the ring or stick its collider
/// touched, which the probes read and clear, and carries the padlock's removal.
/// Padlocks are never physical: their box collider is a trigger that pushes nothing, and "touching" is an
/// overlap query against the current transforms at the moment a probe switches the collider on.
/// </summary>
public sealed class Padlock : Component
{
    private static readonly int TouchMask = (1 << ZorvaneNames.RingLayer) | (1 << ZorvaneNames.StickLayer);

    public GameObject? lock_ring;
    public GameObject? lock_stick;

    /// <summary>
    /// Set once a freed ring opened this padlock for good. A collider switched on for a moment by some
    /// probe never counts as open; only this flag does.
    /// </summary>
    public bool is_open;

    public BoxCollider2D? Box => GetComponent<BoxCollider2D>();

    /// <summary>The level controller: padlock, its list, then a ring (and its list) or the level, then "Maingame".</summary>
    private Zorvane_Maingame? Controller => GameObject.GetComponentInParent<Zorvane_Maingame>();

    /// <summary>The padlock's own ring (padlock, "List_lock", ring); null for a stick's padlock.</summary>
    public GameObject? OwnRing
    {
        get
        {
            var owner = Transform.Parent?.Parent?.GameObject;
            return owner?.GetComponent<Ring>() != null ? owner : null;
        }
    }

    /// <summary>
    /// Switches the collider on and records what it overlaps now. Answers whether it touched a ring other than
    /// its own and whether it touched a stick, so a test 0.05 s later keeps its own finding even when another
    /// probe's test has cleared the records meanwhile.
    /// </summary>
    public (bool Ring, bool Stick) switch_on()
    {
        var box = Box;
        if (box == null) return (false, false);
        box.Enabled = true;
        var t = box.Transform;
        var scale = t.LossyScale;
        var centre = t.TransformPoint(new Vector3(box.Offset, 0));
        var size = new Vector2(box.Size.X * MathF.Abs(scale.X), box.Size.Y * MathF.Abs(scale.Y));
        bool ring = false, stick = false;
        foreach (var hit in Runtime.Physics.OverlapBoxAll(new Vector2(centre.X, centre.Y), size, t.EulerZ, TouchMask))
        {
            var other = hit.AttachedRigidbody?.GameObject;
            if (other == null) continue;
            var (r, s) = record_contact(other);
            ring |= r;
            stick |= s;
        }
        return (ring, stick);
    }

    /// <summary>Switches the collider off unless the padlock is open for good.</summary>
    public void switch_off()
    {
        if (!is_open && Box is { } box) box.Enabled = false;
    }

    /// <summary>Opened for good by a freed ring; the collider stays on, as the open mark.</summary>
    public void open_for_good()
    {
        is_open = true;
        if (Box is { } box) box.Enabled = true;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.Rigidbody?.GameObject;
        if (other != null) record_contact(other);
    }

    /// <summary>Any object named like a ring but its own ring, and any stick.</summary>
    private (bool Ring, bool Stick) record_contact(GameObject other)
    {
        var ring = false;
        if (other.Name.Contains("Ring", StringComparison.Ordinal) && other != OwnRing)
        {
            lock_ring = other;
            ring = true;
        }
        var stick = other.CompareTag(ZorvaneNames.StickTag);
        if (stick) lock_stick = other;
        return (ring, stick);
    }

    /// <summary>The padlock spins away, shrinks and is destroyed, with input locked meanwhile.</summary>
    public void anim_done_padlock()
    {
        Zorvane_Clicker.BeginRemoval();
        DestroyColliders();
        Removal.Run(this, Controller, () =>
        {
            Runtime.Destroy(GameObject);
            Zorvane_Clicker.EndRemoval();
        });
    }

    private void DestroyColliders()
    {
        foreach (var c in GameObject.GetComponents<BoxCollider2D>()) GameObject.RemoveComponent(c);
        foreach (var child in Transform.Children)
            foreach (var c in child.GameObject.GetComponents<BoxCollider2D>()) child.GameObject.RemoveComponent(c);
    }
}

/// <summary>The removal every ring, stick and padlock plays: a turn to 100 degrees and an in-back shrink over 0.6 s.</summary>
internal static class Removal
{
    public const float Duration = 0.6f;

    /// <param name="level">The removal is the level's work: replacing the level kills it, and its end never runs.</param>
    public static void Run(Component owner, Zorvane_Maingame? level, Action done)
    {
        var t = owner.Transform;
        var turn = t.RotateTo(100f, Duration).SetLink(owner.GameObject);
        var shrink = owner.Runtime.Tweens.Sequence()
            .Append(t.ScaleTo(new Vector3(0, 0, 1), Duration).SetEase(Ease.InBack))
            .AppendCallback(done)
            .SetLink(owner.GameObject);
        level?.Adopt(turn);
        level?.Adopt(shrink);
    }
}
