/*
 * Checks which collider a point, circle or box query returns when shapes overlap, move or are
 * switched off. Tests place boxes at chosen depths in a scene that xUnit creates afresh for each
 * test, then ask through Pick or the overlap calls. Some change a transform between queries
 * without a step, so the answer must reflect the present state and not a shape kept from before.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public sealed class PickTests
{
    private readonly PhysicsScene _s = new();

    private Collider2D? Pick(float x, float y) => _s.Rt.Physics.Pick(new Vector2(x, y));

    /// <summary>
    /// Smaller z is nearer, so the box at -2 must win whether it is made last, first or in the
    /// middle.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, -1f, -2f })]
    [InlineData(new[] { -2f, -1f, 0f })]
    [InlineData(new[] { -1f, -2f, 0f })]
    public void Nearest_depth_wins_whatever_the_creation_order(float[] depths)
    {
        foreach (var z in depths) _s.Box($"z{z}", 0, 0, z);

        Assert.Equal("z-2", Pick(0.1f, 0.1f)?.Name);
    }

    [Fact]
    public void At_equal_depth_the_later_in_tree_order_is_on_top()
    {
        var parent = _s.Box("parent", 0, 0);
        _s.Box("first", 0, 0, parent: parent.Transform);
        var second = _s.Box("second", 0, 0, parent: parent.Transform);

        Assert.Equal("second", Pick(0, 0)?.Name);

        // The siblings swap places, so the answer must flip although no depth changed.
        second.Transform.SetAsFirstSibling();
        Assert.Equal("first", Pick(0, 0)?.Name);

        var lone = _s.Box("lone", 3, 0);
        _s.Box("child", 0, 0, parent: lone.Transform);
        Assert.Equal("child", Pick(3, 0)?.Name); // a child is drawn over its parent
    }

    [Fact]
    public void Skips_disabled_colliders_and_inactive_objects_but_includes_triggers()
    {
        var back = _s.Box("back", 0, 0, 0, trigger: true);
        var disabled = _s.Box("disabled", 0, 0, -1);
        var inactive = _s.Box("inactive", 0, 0, -2);
        var inactiveParent = new GameObject(_s.Rt, "parent");
        _s.Box("underInactiveParent", 0, 0, -3, parent: inactiveParent.Transform);

        // Each box switched off here lies nearer than back (-1, -2 and -3), so one that still
        // counted would win the pick.
        disabled.GetComponent<BoxCollider2D>()!.Enabled = false;
        inactive.SetActive(false);
        inactiveParent.SetActive(false);
        Assert.Equal("back", Pick(0, 0)?.Name);

        disabled.GetComponent<BoxCollider2D>()!.Enabled = true;
        Assert.Equal("disabled", Pick(0, 0)?.Name);
        inactiveParent.SetActive(true);
        Assert.Equal("underInactiveParent", Pick(0, 0)?.Name);
        Assert.Null(Pick(5, 5));
        _ = back;
    }

    /// <summary>
    /// The points hug the edges of the moved box. Turned 45 degrees, a 1 by 1 box reaches 0.707 up,
    /// so (0, 0.68) is inside, while (0.45, 0.45) lies 0.64 out along a face's normal, past the
    /// half width of 0.5.
    /// </summary>
    public static TheoryData<string, Action<GameObject, GameObject>, Vector2, Vector2> Moves => new()
    {
        // name, what moves, a point now inside, a point no longer inside
        { "object moved", (p, c) => c.Transform.LocalPosition = new Vector3(4, 1, 0), new(4.4f, 1.4f), new(0, 0) },
        { "parent moved", (p, c) => p.Transform.LocalPosition = new Vector3(-3, 2, 0), new(-3.4f, 2.4f), new(0, 0) },
        { "rotated 45", (p, c) => c.Transform.LocalEulerZ = 45, new(0, 0.68f), new(0.45f, 0.45f) },
        { "scaled x only", (p, c) => c.Transform.LocalScale = new Vector3(4, 1, 1), new(1.9f, 0.4f), new(0, 0.6f) },
        { "parent scaled then child rotated", (p, c) =>
            {
                // The turn makes the box 0.4 wide and 1 tall, then the parent's scale widens it to
                // 0.8: x = 0.35 is in, 0.45 out. Scaling before turning would give a half width of
                // 0.2 and miss the first point.
                c.GetComponent<BoxCollider2D>()!.Size = new Vector2(1, 0.4f);
                c.Transform.LocalEulerZ = 90;
                p.Transform.LocalScale = new Vector3(2, 1, 1);
            }, new(0.35f, 0.45f), new(0.45f, 0) },
        { "mirrored", (p, c) => c.Transform.LocalScale = new Vector3(-2, 1, 1), new(-0.9f, 0), new(0, 0.6f) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Follows_the_transform_it_was_moved_to(string name, Action<GameObject, GameObject> move, Vector2 inside, Vector2 outside)
    {
        var parent = new GameObject(_s.Rt, "parent");
        var card = _s.Box("card", 0, 0, parent: parent.Transform);
        Assert.Equal("card", Pick(0, 0)?.Name); // the first query builds the shape

        move(parent, card);

        Assert.True(Pick(inside.X, inside.Y) != null, $"{name}: expected a hit at {inside}");
        Assert.True(Pick(outside.X, outside.Y) == null, $"{name}: expected nothing at {outside}");
        // Only the inside point is tested against the bounds: an axis-aligned box round a turned
        // shape may also hold the outside point, as it does (0.45, 0.45) at 45 degrees.
        var bounds = card.GetComponent<BoxCollider2D>()!.Bounds;
        Assert.True(bounds.Contains(inside), $"{name}: bounds {bounds} should hold {inside}");
    }

    [Fact]
    public void Pick_sees_a_move_made_after_the_last_step()
    {
        var card = _s.Box("card", 0, 0);
        var cover = _s.Box("cover", 0, 0, -1, trigger: true);
        _s.Rt.Step();

        Assert.Same(cover.GetComponent<BoxCollider2D>(), Pick(0, 0));
        // No step runs after this move, so a pick that relied on positions from the last step
        // would still return cover.
        cover.Transform.LocalPosition = new Vector3(2, 0, -1);
        Assert.Same(card.GetComponent<BoxCollider2D>(), Pick(0, 0));
    }

    [Fact]
    public void Layer_mask_filters_point_overlaps()
    {
        var ground = _s.Box("ground", 0, 0, 0);
        var ui = _s.Box("ui", 0, 0, -1);
        ui.Layer = 5;
        ground.Layer = 3;
        var physics = _s.Rt.Physics;

        // Bit n of the mask stands for layer n, so 1 << 3 leaves only ground even though ui lies
        // nearer.
        Assert.Equal("ground", physics.OverlapPoint(Vector2.Zero, 1 << 3)?.Name);
        Assert.Equal("ui", physics.OverlapPoint(Vector2.Zero, (1 << 3) | (1 << 5))?.Name);
        Assert.Null(physics.OverlapPoint(Vector2.Zero, 1 << 4));
        Assert.Equal(new[] { "ui", "ground" }, physics.OverlapPointAll(Vector2.Zero).Select(c => c.Name));
        Assert.Equal(new[] { "ground" }, physics.OverlapPointAll(Vector2.Zero, ~(1 << 5)).Select(c => c.Name));
    }

    [Fact]
    public void Circle_and_box_overlaps_use_the_true_outline()
    {
        var round = new GameObject(_s.Rt, "round");
        round.AddComponent<CircleCollider2D>().Radius = 1;
        var physics = _s.Rt.Physics;

        // (0.7, 0.7) is 0.99 from the centre and (0.75, 0.75) is 1.06, yet both lie inside the
        // circle's bounding square.
        Assert.True(round.GetComponent<CircleCollider2D>()!.OverlapPoint(new Vector2(0.7f, 0.7f)));
        Assert.False(round.GetComponent<CircleCollider2D>()!.OverlapPoint(new Vector2(0.75f, 0.75f)));
        Assert.Equal("round", physics.OverlapCircle(new Vector2(1.9f, 0), 1f)?.Name);
        Assert.Null(physics.OverlapCircle(new Vector2(2.1f, 0), 1f));
        // The box's corner reaches the circle only when turned 45 degrees.
        Assert.Null(physics.OverlapBox(new Vector2(1.65f, 0), new Vector2(1, 1)));
        // Unturned, the box's near side is at 1.65 - 0.5 = 1.15; turned, its corner is at 1.65 -
        // 0.707 = 0.943, within the radius of 1.
        Assert.Equal("round", physics.OverlapBox(new Vector2(1.65f, 0), new Vector2(1, 1), 45)?.Name);
    }
}
