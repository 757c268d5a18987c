/*
 * Checks the joints that tie a body to the world, the ring shape made from an edge collider, and
 * layers that ignore each other. The joint tests share one pattern: Wheel builds a damped ring
 * without gravity, a hinge or slider limits it, and Pull drags one of its points towards a target.
 * Where the body ends up shows which movement the joint allows. The ring and layer tests drop a
 * body instead and look at where it goes.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public sealed class GroundJointTests
{
    private readonly PhysicsScene _s = new();

    private Rigidbody2D Wheel(float x, float y)
    {
        var go = new GameObject(_s.Rt, "wheel");
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var band = go.AddComponent<EdgeCollider2D>();
        // Point 32 falls on point 0, so 33 points close a ring of 32 segments. With radius 1 and
        // an edge radius of 0.1, the solid part runs from about 0.9 to 1.1.
        band.Points = Enumerable.Range(0, 33).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 32), MathF.Sin(i * MathF.Tau / 32))).ToArray();
        band.EdgeRadius = 0.1f;
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        // Strong damping lets a pulled wheel settle on its final pose instead of swinging about
        // it.
        body.AngularDamping = 5;
        body.LinearDamping = 5;
        return body;
    }

    /// <summary>
    /// The anchor is a point local to the body and the target a point in the world, so an anchor
    /// away from the centre can turn the body as well as move it.
    /// </summary>
    private static TargetJoint2D Pull(Rigidbody2D body, Vector2 localAnchor, Vector2 target)
    {
        var j = body.GameObject.AddComponent<TargetJoint2D>();
        j.Anchor = localAnchor;
        j.Target = target;
        return j;
    }

    [Fact]
    public void A_hinged_body_turns_towards_a_pull_but_stays_on_its_pin()
    {
        var body = Wheel(1, 2);
        body.GameObject.AddComponent<HingeJoint2D>();
        // The anchor starts at (2, 2), to the right of the pin at (1, 2). The target is straight
        // above the pin but 2 away, out of reach of an arm of length 1, so the wheel stops at 90
        // degrees with the pull still on.
        Pull(body, new Vector2(1, 0), new Vector2(1, 4));
        _s.Rt.StepSeconds(2);
        Assert.Equal(90f, body.Rotation, 1f);
        Assert.True(Vector2.Distance(new Vector2(1, 2), body.Position) < 0.01f);
    }

    [Fact]
    public void A_hinge_follows_its_body_when_game_code_moves_it()
    {
        var body = Wheel(0, 0);
        body.GameObject.AddComponent<HingeJoint2D>();
        // A step before the move lets the hinge take hold at the origin first, so that the pin
        // really has to follow.
        _s.Rt.Step();
        body.Transform.Position = new Vector3(2, 1, 0);
        _s.Rt.Step();
        Pull(body, new Vector2(1, 0), new Vector2(0, 5));
        _s.Rt.StepSeconds(1);
        Assert.True(Vector2.Distance(new Vector2(2, 1), body.Position) < 0.01f);
        // The turn shows that the pull was at work, so the body stayed at (2, 1) because of the
        // hinge and not for lack of force.
        Assert.NotEqual(0f, body.Rotation, 1f);
    }

    [Fact]
    public void A_slider_moves_its_body_along_the_axis_only_and_never_turns_it()
    {
        var body = Wheel(0, 0);
        body.GameObject.AddComponent<SliderJoint2D>().Axis = Vector2.UnitY;
        // The target asks for 2 to the right and 2 up. Only the upward part lies along the axis,
        // so the body ends at (0, 2) without turning.
        Pull(body, new Vector2(1, 0), new Vector2(3, 2));
        _s.Rt.StepSeconds(2);
        Assert.Equal(0f, body.Position.X, 2);
        Assert.Equal(2f, body.Position.Y, 1);
        Assert.Equal(0f, body.Rotation, 1);
    }

    [Fact]
    public void A_disabled_joint_lets_the_body_go()
    {
        var body = Wheel(0, 0);
        var hinge = body.GameObject.AddComponent<HingeJoint2D>();
        // With this step the hinge is already in force when it gets disabled, which is the case
        // being tested.
        _s.Rt.Step();
        hinge.Enabled = false;
        Pull(body, Vector2.Zero, new Vector2(2, 0));
        _s.Rt.StepSeconds(2);
        Assert.Equal(2f, body.Position.X, 1);
    }

    [Fact]
    public void A_closed_edge_is_a_band_with_an_empty_middle()
    {
        var body = Wheel(0, 0);
        // A static band stays put when the ball lands on it later.
        body.BodyType = RigidbodyType2D.Static;
        var band = body.GetComponent<EdgeCollider2D>()!;
        Assert.True(band.OverlapPoint(new Vector2(1.05f, 0)));
        Assert.True(band.OverlapPoint(new Vector2(0, -0.95f)));
        Assert.False(band.OverlapPoint(Vector2.Zero));
        Assert.False(band.OverlapPoint(new Vector2(0.7f, 0)));
        Assert.False(band.OverlapPoint(new Vector2(1.2f, 0)));
        // A ball falling into the middle lands on the band's inner bottom.
        var ball = new GameObject(_s.Rt, "ball");
        ball.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        ball.AddComponent<CircleCollider2D>().Radius = 0.2f;
        ball.AddComponent<Rigidbody2D>();
        _s.Rt.StepSeconds(2);
        // The inner bottom of the band is at -0.9, and the ball's radius of 0.2 puts its centre at
        // -0.7.
        Assert.Equal(-0.7f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void Layers_set_apart_pass_through_each_other_until_the_scene_changes()
    {
        _s.Rt.Physics.IgnoreLayerCollision(3, 4);
        var floor = _s.Box("floor", 0, 0, size: new Vector2(10, 1));
        floor.Layer = 3;
        var crate = _s.Box("crate", 0, 2);
        crate.Layer = 4;
        crate.AddComponent<Rigidbody2D>();
        _s.Rt.StepSeconds(1.5);
        // Had the two collided, the crate would be resting at y = 1.
        Assert.True(crate.Transform.Position.Y < -2);
        // The layers are asked for in the other order to show that the setting holds both ways.
        Assert.True(_s.Rt.Physics.GetIgnoreLayerCollision(4, 3));

        _s.Rt.Scenes.Register("next", _ => { });
        _s.Rt.Scenes.LoadScene("next");
        // Loading a scene clears the ignored pairs, so a scene that relies on them has to set them
        // again.
        Assert.False(_s.Rt.Physics.GetIgnoreLayerCollision(3, 4));
    }
}
