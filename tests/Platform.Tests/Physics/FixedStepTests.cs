/*
 * Checks that physics runs in fixed steps whatever the length of a frame. The same pile-up is
 * played for one second at several frame rates and must end in the same place, a fast stone must
 * report a trigger it crosses inside one frame, and an overlong frame must run a capped number of
 * steps and drop the rest. Each run builds its own PhysicsScene, so runs can be compared without
 * affecting one another.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public sealed class FixedStepTests
{
    /// <summary>A small pile-up: a crate and a ball fall onto a tilted plank on a floor and slide about.</summary>
    private static (PhysicsScene Scene, GameObject[] Moving) Pileup()
    {
        var s = new PhysicsScene();
        s.Box("floor", 0, -3, size: new Vector2(12, 1));
        var plank = s.Box("plank", 0.5f, -1, size: new Vector2(5, 0.3f));
        // The slope makes the bodies slide after they land, so a difference in stepping would show
        // in both X and Y.
        plank.Transform.LocalEulerZ = -15;
        var crate = s.Box("crate", -1, 3, size: new Vector2(0.8f, 0.8f));
        crate.AddComponent<Rigidbody2D>();
        var ball = new GameObject(s.Rt, "ball");
        ball.Transform.LocalPosition = new Vector3(1.2f, 5, 0);
        ball.AddComponent<CircleCollider2D>().Radius = 0.4f;
        ball.AddComponent<Rigidbody2D>().GravityScale = 0.7f;
        return (s, [crate, ball]);
    }

    private static Vector3[] AfterOneSecond(float frame)
    {
        var (s, moving) = Pileup();
        // Rounding matters because 1 / frame may come out just below a whole number, and a bare
        // cast would then lose a frame.
        s.Rt.Step((int)Math.Round(1 / frame), frame);
        return moving.Select(m => m.Transform.Position).ToArray();
    }

    [Theory]
    [InlineData(1f / 144)]
    [InlineData(1f / 20)]
    [InlineData(1f / 30)]
    public void Bodies_end_where_they_do_at_sixty_frames_a_second_whatever_the_frame_time(float frame)
    {
        var reference = AfterOneSecond(1f / 60);
        var positions = AfterOneSecond(frame);

        // The crate starts at y = 3, so this makes sure that the comparison isn't between two
        // scenes where nothing moved.
        Assert.True(reference[0].Y < 0, $"the crate fell ({reference[0]})");
        for (var i = 0; i < reference.Length; i++)
        {
            Assert.Equal(reference[i].X, positions[i].X, 3);
            Assert.Equal(reference[i].Y, positions[i].Y, 3);
        }
    }

    [Fact]
    public void A_trigger_crossed_within_one_long_frame_still_reports_its_enter_and_exit()
    {
        var s = new PhysicsScene();
        s.Box("gate", 0, 0, trigger: true, size: new Vector2(4, 0.3f));
        var stone = s.Box("stone", 0, 0.6f, size: new Vector2(0.2f, 0.2f));
        stone.AddComponent<Rigidbody2D>().Velocity = new Vector2(0, -30);

        // The frame holds three fixed steps, and the stone moves about 0.5 in each: from 0.6 to
        // 0.1, -0.4 and -0.9. It overlaps the gate only within 0.25 of the centre, so just the
        // first step sees it inside, and a check at the end of the frame would miss it.
        s.Rt.Step(1, 1f / 20);

        Assert.Equal(new[] { "enter gate", "exit gate" }, s.LogOf("stone"));
    }

    [Fact]
    public void A_hitch_runs_at_most_the_substep_cap_and_then_carries_on_at_the_fixed_step()
    {
        var s = new PhysicsScene();
        var crate = s.Box("crate", 0, 0);
        var body = crate.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        body.Velocity = new Vector2(6, 0);
        const int cap = Platform.Physics.PhysicsWorld.MaxStepsPerFrame;

        // A quarter of a second would be 15 fixed steps, but the body advances by only as many as
        // the cap allows.
        s.Rt.Step(1, 0.25f);
        Assert.Equal(6 * cap * Platform.Physics.PhysicsWorld.FixedStep, crate.Transform.Position.X, 3);

        s.Rt.Step(60);
        // Sixty normal frames add exactly 60 steps, so the time cut off by the cap is dropped and
        // not caught up later.
        Assert.Equal(6 * (cap + 60) * Platform.Physics.PhysicsWorld.FixedStep, crate.Transform.Position.X, 3);
    }
}
