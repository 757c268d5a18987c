/*
 * Checks how Rigidbody2D moves its GameObject and how the two stay in step: gravity, forces,
 * constraints, joints, sleeping, teleports and collision callbacks. Most tests build boxes through
 * PhysicsScene, step its runtime for a stretch of simulated time, and compare the transform with a
 * value worked out by hand. Collisions are read from the Recorder that Box adds to each object,
 * either as log lines or as stored Collision2D values. The two comparers at the end let vectors
 * match within a distance.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public sealed class BodyTests
{
    private readonly PhysicsScene _s = new();

    /// <summary>
    /// Box adds the collider first and the body comes after it. The crate is one unit high, so it
    /// rests with its centre 0.5 above whatever holds it up.
    /// </summary>
    private (GameObject Go, Rigidbody2D Body) Crate(float x, float y, float gravityScale = 1)
    {
        var go = _s.Box("crate", x, y);
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = gravityScale;
        return (go, body);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void Falls_under_scaled_gravity_and_writes_its_pose_back(float gravityScale)
    {
        var (go, body) = Crate(0, 5, gravityScale);

        _s.Rt.StepSeconds(0.5);

        // This is y = 5 - g * t² / 2 with t = 0.5, so scale 1 gives about 3.77 and scale -0.5
        // rises to about 5.61. The tolerance below leaves room for the error of moving in steps.
        var expected = 5 - 0.5f * 9.81f * gravityScale * 0.25f;
        Assert.Equal(expected, go.Transform.Position.Y, 0.1f);
        Assert.Equal(-9.81f * gravityScale * 0.5f, body.Velocity.Y, 0.05f);
        // An int as the third argument means decimal places, while the floats above are plain
        // tolerances.
        Assert.Equal(0f, go.Transform.Position.X, 3);
    }

    /// <summary>
    /// Half a second is 30 fixed steps. A frame of 1/14 s covers a little over four of them and one
    /// of 1/144 s less than half, so time left over has to carry on into later frames.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 14f)]
    [InlineData(1 / 144f)]
    public void The_world_advances_in_fixed_steps_whatever_the_frame_time(float frame)
    {
        var (go, _) = Crate(0, 5);
        var reference = new PhysicsScene();
        var twin = reference.Box("crate", 0, 5);
        twin.AddComponent<Rigidbody2D>();

        _s.Rt.StepSeconds(0.5, frame);
        reference.Rt.StepSeconds(0.5);

        // The same fixed steps: the same fall, to within what one step moves.
        Assert.Equal(twin.Transform.Position.Y, go.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void Static_floor_stops_a_falling_body_and_both_hear_one_collision()
    {
        _s.Box("floor", 0, 0, size: new Vector2(10, 1));
        var (crate, body) = Crate(0, 4);

        _s.Rt.StepSeconds(3);

        Assert.Equal(1f, crate.Transform.Position.Y, 1); // resting on the floor's top at 0.5
        Assert.Equal(new[] { "hit floor" }, _s.LogOf("crate"));
        Assert.Equal(new[] { "hit crate" }, _s.LogOf("floor"));
        // Single also proves that lying on the floor for the rest of the three seconds raised no
        // second collision.
        var hit = crate.GetComponent<Recorder>()!.Collisions.Single();
        Assert.Equal("floor", hit.Collider.Name);
        Assert.Same(crate.GetComponent<BoxCollider2D>(), hit.OtherCollider);
        // The floor has a collider but no body. Collider and Rigidbody describe the other side of
        // the hit, OtherCollider and OtherRigidbody the receiver's own.
        Assert.Null(hit.Rigidbody);
        Assert.Same(body, hit.OtherRigidbody);
        Assert.True(hit.ContactCount > 0);
        Assert.All(hit.Contacts, c => Assert.Equal(1f, c.Normal.Y, 2)); // from the floor towards the crate
        Assert.True(hit.RelativeVelocity.Y > 5, $"impact speed {hit.RelativeVelocity}"); // about 7.7 after falling 3
        var floorSide = _s.Rt.Find("floor")!.GetComponent<Recorder>()!.Collisions.Single();
        // The sign depends on who is told: the crate sees the floor coming up at it, and the floor
        // sees the crate coming down.
        Assert.True(floorSide.RelativeVelocity.Y < -5);

        // Disabling the collider must end the contact for the crate, just as moving apart would.
        _s.Rt.Find("floor")!.GetComponent<BoxCollider2D>()!.Enabled = false;
        _s.Rt.Step(2);
        Assert.Equal(new[] { "hit floor", "part floor" }, _s.LogOf("crate"));
    }

    [Fact]
    public void Moving_a_static_floor_wakes_the_body_sleeping_on_it()
    {
        var floor = _s.Box("floor", 0, 0, size: new Vector2(10, 1));
        var (crate, body) = Crate(0, 1.5f);
        _s.Rt.StepSeconds(3);
        // The body has to be asleep here, or the test would pass without anything being woken.
        Assert.False(body.IsAwake);

        floor.Transform.LocalPosition = new Vector3(0, -2, 0); // a tween lowering the table

        _s.Rt.StepSeconds(1.5);
        // The floor's top is now at -1.5, so the crate comes to rest with its centre at -1.
        Assert.Equal(-1f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void Setting_the_transform_teleports_the_body()
    {
        var (crate, body) = Crate(0, 0, gravityScale: 0);
        body.Velocity = new Vector2(1, 0);
        _s.Rt.StepSeconds(1);
        Assert.Equal(1f, crate.Transform.Position.X, 2);

        // Writing the transform moves the body but leaves its velocity of 1 alone, so a second
        // later it has gone from -5 to -4.
        crate.Transform.Position = new Vector3(-5, 2, 0);
        _s.Rt.StepSeconds(1);

        Assert.Equal(-4f, crate.Transform.Position.X, 2); // teleported, velocity kept
        Assert.Equal(2f, crate.Transform.Position.Y, 3);
        Assert.Equal(new Vector2(-4, 2), body.Position, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void Body_on_a_parent_carries_the_child_colliders()
    {
        _s.Box("floor", 0, -0.5f, size: new Vector2(10, 1));
        var hand = new GameObject(_s.Rt, "hand");
        hand.Transform.LocalPosition = new Vector3(0, 3, 0);
        _s.Box("card", 0.5f, 0, parent: hand.Transform);
        var body = hand.AddComponent<Rigidbody2D>();
        // The card hangs off to one side of the hand, so turning is frozen to keep the hand level
        // and its resting height exact.
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;

        _s.Rt.StepSeconds(2);

        Assert.Same(body, hand.Transform.Find("card")!.GameObject.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        Assert.Equal(0.5f, hand.Transform.Position.Y, 1); // the child's bottom rests on the floor top at 0
        // Callbacks go to the object that holds the collider, here the child, even though the body
        // sits on its parent.
        Assert.Equal(new[] { "hit floor" }, _s.LogOf("card"));
    }

    public static TheoryData<RigidbodyConstraints2D, bool, bool, bool> Freezes => new()
    {
        // constraints, x may change, y may change, rotation may change
        { RigidbodyConstraints2D.None, true, true, true },
        { RigidbodyConstraints2D.FreezePositionX, false, true, true },
        { RigidbodyConstraints2D.FreezePositionY, true, false, true },
        { RigidbodyConstraints2D.FreezeRotation, true, true, false },
        { RigidbodyConstraints2D.FreezeAll, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Freezes))]
    public void Constraints_freeze_their_axes(RigidbodyConstraints2D constraints, bool xMoves, bool yMoves, bool turns)
    {
        // Gravity stays on. After half a second a free crate is at x = 1, y = 0.5 - 1.23 = -0.73
        // and has turned 45 degrees, well past each threshold below. A frozen axis must stay at
        // zero to four decimals.
        var (crate, body) = Crate(0, 0);
        body.Constraints = constraints;
        body.Velocity = new Vector2(2, 1);
        body.AngularVelocity = 90;

        _s.Rt.StepSeconds(0.5);

        var p = crate.Transform.Position;
        Assert.Equal(xMoves, MathF.Abs(p.X) > 0.5f);
        Assert.Equal(yMoves, MathF.Abs(p.Y) > 0.2f);
        Assert.Equal(turns, MathF.Abs(crate.Transform.EulerZ) > 20);
        if (!xMoves) Assert.Equal(0f, p.X, 4);
        if (!yMoves) Assert.Equal(0f, p.Y, 4);
        if (!turns) Assert.Equal(0f, crate.Transform.EulerZ, 4);
    }

    [Fact]
    public void Target_joint_pulls_the_anchor_to_its_target()
    {
        var (crate, body) = Crate(0, 0);
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var joint = crate.AddComponent<TargetJoint2D>();
        // The anchor is local to the crate. With rotation frozen it stays 0.5 to the right of the
        // centre, so a target of (3, 2) brings the centre to (2.5, 2).
        joint.Anchor = new Vector2(0.5f, 0);
        _s.Rt.StepSeconds(1);
        Assert.Equal(new Vector3(0, 0, 0), crate.Transform.Position, new Vector3Comparer(0.05f)); // auto target holds it against gravity

        joint.Target = new Vector2(3, 2);
        _s.Rt.StepSeconds(3);

        // Setting Target by hand switches off the automatic target that held the crate in place
        // before.
        Assert.False(joint.AutoConfigureTarget);
        Assert.Equal(new Vector3(2.5f, 2, 0), crate.Transform.Position, new Vector3Comparer(0.05f));

        crate.RemoveComponent(joint);
        _s.Rt.StepSeconds(0.5);
        // Half a second of free fall is about 1.23, which takes the crate from 2 to roughly 0.77.
        Assert.True(crate.Transform.Position.Y < 1, "released, it falls");
    }

    [Fact]
    public void Move_position_carries_a_kinematic_body_there()
    {
        var (crate, body) = Crate(0, 0);
        body.BodyType = RigidbodyType2D.Kinematic;

        body.MovePosition(new Vector2(1, -1));
        _s.Rt.Step();

        Assert.Equal(new Vector3(1, -1, 0), crate.Transform.Position, new Vector3Comparer(1e-3f));
        // One step completes the move and no speed is left behind, so the body doesn't drift on
        // past its goal.
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    [Fact]
    public void Mass_sets_how_hard_forces_push()
    {
        var (light, lightBody) = Crate(0, 0, gravityScale: 0);
        var (heavy, heavyBody) = Crate(5, 0, gravityScale: 0);
        heavyBody.Mass = 4;

        // The force is applied again before each step. Sixty steps make one second, so mass 1
        // reaches a speed of 1 and mass 4 a speed of 0.25.
        for (var i = 0; i < 60; i++)
        {
            lightBody.AddForce(new Vector2(1, 0));
            heavyBody.AddForce(new Vector2(1, 0));
            _s.Rt.Step();
        }

        Assert.Equal(1f, lightBody.Velocity.X, 2); // a = F/m over one second
        Assert.Equal(0.25f, heavyBody.Velocity.X, 2);
        // AddForce acts without turning the body, so no spin builds up.
        Assert.Equal(0f, lightBody.AngularVelocity, 3);
        _ = light;
        _ = heavy;
    }

    [Fact]
    public void Not_simulated_body_takes_part_in_nothing()
    {
        // The slot lies exactly where the crate is, so a simulated crate would raise a trigger
        // callback at once.
        _s.Box("slot", 0, 0, trigger: true);
        var (crate, body) = Crate(0, 0);
        body.Simulated = false;

        _s.Rt.StepSeconds(0.5);

        Assert.Equal(0f, crate.Transform.Position.Y);
        Assert.Empty(_s.Log);
        // Both boxes cover the origin, and Pick must pass over the crate and find the slot.
        Assert.Equal("slot", _s.Rt.Physics.Pick(Vector2.Zero)?.Name);
    }
}

/// <summary>
/// Treats vectors as equal when they lie no further apart than the tolerance, measured as a
/// straight distance and not per axis.
/// </summary>
internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Two vectors that count as equal must share a hash code, and with a tolerance only a constant
    /// can ensure that.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}

/// <summary>
/// The three-dimensional counterpart, in which a difference in Z counts towards the distance too.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
