/*
 * Checks how a polygon collider turns the outline given in Points into solid parts, and how those
 * parts answer point tests, picks and collisions. Concave shapes are the main case: the space
 * inside a notch must stay empty for queries and for resting bodies alike. Bounds are compared
 * through BoundsComparer, which allows for float rounding.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public sealed class PolygonTests
{
    private readonly PhysicsScene _s = new();

    public static TheoryData<string, Vector2[]> LOutlines => new()
    {
        { "counter-clockwise", new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) } },
        { "clockwise", new Vector2[] { new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(2, 0), new(0, 0) } },
        { "collinear and duplicate points", new Vector2[]
            { new(0, 0), new(1, 0), new(2, 0), new(2, 0), new(2, 1), new(1.5f, 1), new(1, 1), new(1, 2), new(0, 2), new(0, 1) } },
    };

    [Theory]
    [MemberData(nameof(LOutlines))]
    public void Concave_L_contains_both_arms_but_not_the_notch(string name, Vector2[] outline)
    {
        var go = new GameObject(_s.Rt, "L");
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.Points = outline;

        // One convex part cannot leave the notch out, so an L needs at least two; how many more
        // depends on how the outline is cut and is left open.
        Assert.True(poly.PartCount >= 2, $"{name}: {poly.PartCount} parts");
        Assert.True(poly.OverlapPoint(new Vector2(1.5f, 0.5f)), $"{name}: bottom arm");
        Assert.True(poly.OverlapPoint(new Vector2(0.5f, 1.5f)), $"{name}: left arm");
        Assert.True(poly.OverlapPoint(new Vector2(0.5f, 0.5f)), $"{name}: corner");
        Assert.False(poly.OverlapPoint(new Vector2(1.5f, 1.5f)), $"{name}: notch");
        Assert.Equal(new Bounds2D(Vector2.Zero, new Vector2(2, 2)), poly.Bounds, new BoundsComparer());
    }

    [Fact]
    public void Outline_follows_scale_rotation_and_offset()
    {
        var go = new GameObject(_s.Rt, "L");
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.Points = new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) };
        poly.Offset = new Vector2(-1, -1); // centre the L on the object
        go.Transform.LocalScale = new Vector3(2, 1, 1);
        go.Transform.LocalEulerZ = 90;

        // Local (0.5, -0.5) in the bottom arm -> scaled (1, -0.5) -> turned (0.5, 1).
        Assert.Equal("L", _s.Rt.Physics.Pick(new Vector2(0.5f, 1))?.Name);
        // Local notch (0.5, 0.5) -> (1, 0.5) -> (-0.5, 1).
        Assert.Null(_s.Rt.Physics.Pick(new Vector2(-0.5f, 1)));
    }

    [Fact]
    public void Concave_body_rests_on_its_arms_not_its_hull()
    {
        // A U-shaped cup lowered over a post: it settles with the post inside the notch.
        _s.Box("floor", 0, -0.5f, size: new Vector2(10, 1));
        // The post spans y 0 to 1 and is 0.5 wide, so it fits the cup's notch, 1 wide and 1.5
        // deep. Resting on the floor leaves the cup at y = 0; a filled-in hull would stop on the
        // post at y = 1.
        _s.Box("post", 0, 0.5f, size: new Vector2(0.5f, 1));
        var cup = new GameObject(_s.Rt, "cup");
        cup.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        cup.AddComponent<PolygonCollider2D>().Points = new Vector2[]
            { new(-1.5f, 0), new(-0.5f, 0), new(-0.5f, 1.5f), new(0.5f, 1.5f), new(0.5f, 0), new(1.5f, 0), new(1.5f, 2), new(-1.5f, 2) };
        // Rotation is frozen so that the cup cannot tip and its height alone tells where it rests.
        cup.AddComponent<Rigidbody2D>().Constraints = RigidbodyConstraints2D.FreezeRotation;

        _s.Rt.StepSeconds(1.5);

        Assert.Equal(0f, cup.Transform.Position.Y, 1); // the arms reach the floor; the hull would sit on the post
    }

    [Fact]
    public void Degenerate_outline_takes_part_in_nothing()
    {
        var go = new GameObject(_s.Rt, "line");
        var poly = go.AddComponent<PolygonCollider2D>();
        poly.Points = new Vector2[] { new(0, 0), new(1, 0), new(2, 0) };

        Assert.Equal(0, poly.PartCount);
        Assert.Null(_s.Rt.Physics.Pick(new Vector2(1, 0)));
        // Passes if stepping a world that holds a collider without parts does not throw.
        _s.Rt.Step();
    }
}

internal sealed class BoundsComparer : IEqualityComparer<Bounds2D>
{
    public bool Equals(Bounds2D a, Bounds2D b) =>
        Vector2.Distance(a.Min, b.Min) < 1e-3f && Vector2.Distance(a.Max, b.Max) < 1e-3f;
    /// <summary>
    /// Equality with a tolerance fits no hash built from the values: two equal bounds could get
    /// different ones. A constant never separates them.
    /// </summary>
    public int GetHashCode(Bounds2D b) => 0;
}
