using System.Numerics;
using Core;
using Platform;

namespace Zorvane;

/// <summary>
/// Lets the finger move rings and sticks: a press grabs the body under the pointer with a target joint at
/// the touched point, counts a move and freezes the sticks not being dragged; the joint's target follows the
/// pointer; the release removes the joint and hands the ring or stick to its release handler.
/// </summary>
public sealed class DragTarget : Component
{
    public int m_DragLayers = (1 << ZorvaneNames.RingLayer) | (1 << ZorvaneNames.StickLayer);
    public float m_Frequency = 5f;
    public bool m_DrawDragLine = true;
    public Color m_Color = new(0, 1, 1, 1);
    public TargetJoint2D? m_TargetJoint;

    /// <summary>The drag lock: set while a panel or prompt of the screen manager is open.</summary>
    public static bool blockdrag;

    private Zorvane_Maingame? Main => GameObject.Sibling(ZorvaneNames.Maingame)?.GetComponent<Zorvane_Maingame>();

    protected override void Update()
    {
        var input = Runtime.Input;
        var w = input.PointerWorld;
        var p = new Vector2(w.X, w.Y);
        if (m_TargetJoint != null && m_TargetJoint.GameObject.IsDestroyed) m_TargetJoint = null;
        var locked = Zorvane_Clicker.blockTouchID || blockdrag;

        if (input.GetMouseButtonDown(0) && !locked)
        {
            DropStaleJoint();
            if (!Grab(p)) return;
        }
        else if (input.GetMouseButtonUp(0) && !locked)
        {
            Release();
            return;
        }
        // A joint whose release the lock swallowed stays on its ring, but only a held button moves it.
        if (input.GetMouseButton(0)) Follow(p);
    }

    /// <summary>A joint still remembered at a press lost its release to a lock: it comes off its own ring.</summary>
    private void DropStaleJoint()
    {
        if (m_TargetJoint is not { } stale) return;
        m_TargetJoint = null;
        if (!stale.GameObject.IsDestroyed) stale.GameObject.RemoveComponent(stale);
    }

    private bool Grab(Vector2 p)
    {
        var hit = DrawOrderPick.Topmost(Runtime, p, m_DragLayers);
        if (hit == null) return false;
        var body = hit.AttachedRigidbody;
        if (body == null) return false;
        var go = body.GameObject;
        if (go.CompareTag(ZorvaneNames.RingTag) && go.GetComponent<Ring>() is { freeze_SR: true }) return false;

        var joint = go.AddComponent<TargetJoint2D>();
        m_TargetJoint = joint;
        joint.DampingRatio = 0f;
        joint.Frequency = m_Frequency;
        playsound_dragg();
        // Held at the touched point: the anchor is in the body's own (unscaled) frame.
        var a = -body.Rotation * MathF.PI / 180f;
        var d = p - body.Position;
        joint.Anchor = new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
        joint.Target = p;

        if (go.CompareTag(ZorvaneNames.RingTag))
        {
            Zorvane_Maingame.count_touch_ring++;
            Main?.freeze_all_stick(null);
        }
        else if (go.CompareTag(ZorvaneNames.StickTag))
        {
            Zorvane_Maingame.count_touch_ring++;
            Main?.freeze_all_stick(go);
        }
        return true;
    }

    private void Release()
    {
        var joint = m_TargetJoint;
        if (joint != null)
        {
            stopsound_dragg();
            var go = joint.GameObject;
            if (go.CompareTag(ZorvaneNames.RingTag))
            {
                Main?.unfreeze_all_stick();
                go.GetComponent<Ring>()?.on_release();
            }
            else if (go.CompareTag(ZorvaneNames.StickTag))
            {
                Main?.unfreeze_all_stick();
                go.GetComponent<Stick>()?.on_release();
            }
            if (!go.IsDestroyed) go.RemoveComponent(joint);
        }
        m_TargetJoint = null;
    }

    private void Follow(Vector2 p)
    {
        if (m_TargetJoint == null || blockdrag) return;
        m_TargetJoint.Target = p;
        var go = m_TargetJoint.GameObject;
        if (go.CompareTag(ZorvaneNames.RingTag) && !BodyConstraints.IsFrozenAll(go.GetComponent<Rigidbody2D>()))
            go.GetComponent<Ring>()?.rotate_shadow();
        // The drag line shows only in debug views, which this game has none of.
    }

    public void playsound_dragg()
    {
        if (UIManager.sound_st) GetComponent<AudioSource>()?.Play();
    }

    public void stopsound_dragg()
    {
        if (UIManager.sound_st) GetComponent<AudioSource>()?.Pause();
    }

    public static void ResetStatics() => blockdrag = false;
}
