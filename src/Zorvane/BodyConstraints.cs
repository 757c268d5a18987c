using System.Numerics;
using Platform;

namespace Zorvane;

/// <summary>
/// How the constraint states of rings and sticks map onto the physics. Rings and sticks are dynamic bodies
/// without gravity, damped so they settle. Free: no constraint. Turn about the centre (position frozen): a
/// hinge to the ground at the body's origin. Slide without turning: fixed rotation. Slide along x or y: a
/// slider joint to the ground. All frozen: the body turns static, so whatever pushes it meets a wall.
/// The constraints field still holds the state, which is what the game reads back.
/// </summary>
public static class BodyConstraints
{
    public const float Damping = 6f;

    public static void Apply(Rigidbody2D body, RigidbodyConstraints2D constraints)
    {
        body.Constraints = constraints;
        var frozenAll = constraints == RigidbodyConstraints2D.FreezeAll;
        body.BodyType = frozenAll ? RigidbodyType2D.Static : RigidbodyType2D.Dynamic;
        var go = body.GameObject;
        var hinge = constraints == RigidbodyConstraints2D.FreezePosition;
        var slideX = constraints == (RigidbodyConstraints2D.FreezePositionY | RigidbodyConstraints2D.FreezeRotation);
        var slideY = constraints == (RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation);
        SetJoint<HingeJoint2D>(go, hinge, null);
        SetJoint<SliderJoint2D>(go, slideX || slideY, s => s.Axis = slideX ? Vector2.UnitX : Vector2.UnitY);
    }

    public static bool IsFrozenAll(Rigidbody2D? body) => body != null && body.Constraints == RigidbodyConstraints2D.FreezeAll;

    /// <summary>Gives a fresh ring or stick body the settings every one of them shares.</summary>
    public static Rigidbody2D Setup(Rigidbody2D body)
    {
        body.GravityScale = 0f;
        body.LinearDamping = Damping;
        body.AngularDamping = Damping;
        body.Mass = 1f;
        // The finger's spring pulls harder the farther the finger is, so a long pull moves a bar further in one
        // step than a band is thick: swept collision keeps bars and bands from passing through each other.
        body.Continuous = true;
        return body;
    }

    private static void SetJoint<T>(GameObject go, bool on, Action<T>? configure) where T : GroundJoint2D, new()
    {
        var joint = go.GetComponent<T>();
        if (!on)
        {
            if (joint != null) joint.Enabled = false;
            return;
        }
        joint ??= go.AddComponent<T>();
        configure?.Invoke(joint);
        joint.Enabled = true;
    }
}
