/*
 * Checks the tweens that move, scale, turn and colour objects, and the general value tweens behind
 * a getter and setter. The card sits at local (1, 2, 3) under a parent at (10, 20, 0), so its
 * world position is (11, 22, 3) and mixing up world and local space changes the result. Each test
 * starts tweens, steps a known number of 60ths of a second and compares the values at the end or
 * partway. Linear easing is used where a midpoint is worked out.
 */
using System.Numerics;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class TransformTweenTests
{
    private readonly Runtime _rt = TweenTestKit.NewRuntime();
    private readonly GameObject _parent;
    private readonly Transform _t;

    public TransformTweenTests()
    {
        _parent = new GameObject(_rt, "parent");
        _parent.Transform.LocalPosition = new Vector3(10, 20, 0);
        _t = new GameObject("card", _parent.Transform, new Vector3(1, 2, 3)).Transform;
    }

    /// <summary>
    /// World x 5 under a parent at 10 means local x -5, while local x 5 means world x 15. Each row
    /// gives both positions, so a move made in the wrong space fails.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> SingleAxisMoves => new()
    {
        // name, expected world position, expected local position
        { "MoveXTo", new Vector3(5, 22, 3), new Vector3(-5, 2, 3) },
        { "MoveYTo", new Vector3(11, 5, 3), new Vector3(1, -15, 3) },
        { "LocalMoveXTo", new Vector3(15, 22, 3), new Vector3(5, 2, 3) },
        { "LocalMoveYTo", new Vector3(11, 25, 3), new Vector3(1, 5, 3) },
    };

    [Theory]
    [MemberData(nameof(SingleAxisMoves))]
    public void Single_axis_moves_leave_the_other_axes_alone(string kind, Vector3 world, Vector3 local)
    {
        var tween = kind switch
        {
            "MoveXTo" => _t.MoveXTo(5, 0.5f),
            "MoveYTo" => _t.MoveYTo(5, 0.5f),
            "LocalMoveXTo" => _t.LocalMoveXTo(5, 0.5f),
            _ => _t.LocalMoveYTo(5, 0.5f),
        };
        // The tween's target is the transform itself, which is what lookups such as IsTweening are
        // given.
        Assert.Same(_t, tween.Target);
        _rt.Step(30);
        TweenTestKit.Near(world, _t.Position);
        TweenTestKit.Near(local, _t.LocalPosition);
    }

    [Fact]
    public void Two_single_axis_tweens_drive_their_own_axes()
    {
        _t.LocalMoveXTo(4, 0.5f).SetEase(Ease.Linear);
        _t.LocalMoveYTo(8, 1f).SetEase(Ease.Linear);
        // x has arrived, while y is halfway from 2 to 8, at 5. If either tween wrote the whole
        // position, it would overwrite the other's axis.
        _rt.Step(30);
        TweenTestKit.Near(new Vector3(4, 5, 3), _t.LocalPosition);
        _rt.Step(30);
        Assert.Equal(new Vector3(4, 8, 3), _t.LocalPosition);
    }

    [Fact]
    public void Move_to_reaches_a_world_position_under_a_moved_parent()
    {
        _t.MoveTo(new Vector3(0, 0, 0), 0.5f);
        _rt.Step(30);
        // The parent's offset is taken off: world zero is local (-10, -20, 0), and z goes from 3
        // to 0 because this move drives all three axes.
        TweenTestKit.Near(new Vector3(-10, -20, 0), _t.LocalPosition);
    }

    [Fact]
    public void Anchored_position_tweens_move_the_rectangle()
    {
        var canvas = new GameObject(_rt, "canvas", rect: true);
        var rect = new GameObject(_rt, "button", canvas.Transform, rect: true).RectTransform!;
        rect.AnchoredPosition = new Vector2(100, 200);
        rect.AnchorPosXTo(300, 0.5f);
        _rt.Step(30);
        Assert.Equal(new Vector2(300, 200), rect.AnchoredPosition);
        // Starts after the x tween has ended and must keep the 300 it left, just as the x tween
        // kept the 200.
        rect.AnchorPosYTo(-50, 0.5f);
        _rt.Step(30);
        Assert.Equal(new Vector2(300, -50), rect.AnchoredPosition);
        rect.AnchorPosTo(new Vector2(0, 0), 1f).SetEase(Ease.Linear);
        _rt.Step(30);
        Assert.Equal(new Vector2(150, -25), rect.AnchoredPosition);
        // Only half of the last tween's second has passed, so the rectangle still counts as
        // tweening.
        Assert.True(_rt.Tweens.IsTweening(rect));
    }

    [Fact]
    public void Scale_tweens()
    {
        _t.ScaleTo(2f, 0.5f);
        _rt.Step(30);
        Assert.Equal(new Vector3(2), _t.LocalScale);
        _t.ScaleXTo(3, 0.5f);
        _t.ScaleYTo(4, 0.25f);
        _rt.Step(30);
        // The two tweens have different lengths and write their own axes. z keeps the 2 from the
        // uniform scale, which had set all three.
        Assert.Equal(new Vector3(3, 4, 2), _t.LocalScale);
    }

    /// <summary>
    /// Shortest takes the smaller turn: 350 to 10 is +20, so halfway reads 360, and 0 to 270 is
    /// -90, so halfway reads -45. FullTurn uses the plain difference: 350 to 10 is -340, with 180
    /// halfway. Angles are read back unwrapped.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Shortest, 360f, 10f)]
    [InlineData(10f, 350f, RotateMode.Shortest, 0f, 350f)]
    [InlineData(0f, 270f, RotateMode.Shortest, -45f, 270f)]
    [InlineData(0f, 360f, RotateMode.Shortest, 0f, 360f)]
    [InlineData(0f, 360f, RotateMode.FullTurn, 180f, 360f)]
    [InlineData(350f, 10f, RotateMode.FullTurn, 180f, 10f)]
    [InlineData(-90f, 90f, RotateMode.FullTurn, 0f, 90f)]
    public void Rotation_turns_the_short_way_or_by_the_raw_difference(float from, float to, RotateMode mode, float halfway, float end)
    {
        _t.LocalEulerZ = from;
        _t.LocalRotateTo(to, 1f, mode).SetEase(Ease.Linear);
        _rt.Step(30);
        Assert.Equal(halfway, _t.LocalEulerZ, 2);
        _rt.Step(30);
        // The end is the angle asked for, not the sum of the turn: 350 plus 20 would be 370, but
        // 10 is expected.
        Assert.Equal(end, _t.LocalEulerZ);
    }

    [Fact]
    public void World_rotation_allows_for_the_parent()
    {
        _parent.Transform.LocalEulerZ = 30;
        _t.RotateTo(90, 0.5f);
        _rt.Step(30);
        // A world angle of 90 under a parent turned by 30 leaves 60 for the card's own angle.
        Assert.Equal(60f, _t.LocalEulerZ, 3);
        Assert.Equal(90f, _t.EulerZ, 3);
    }

    [Fact]
    public void Path_runs_at_constant_speed_from_the_local_position_to_the_end()
    {
        // A straight first segment with bunched control points and a curved second: by parameter the
        // speed would vary a lot; along the polyline it must not.
        var path = new[]
        {
            new BezierSegment(new Vector2(5, 2), new Vector2(1.2f, 2), new Vector2(1.5f, 2)),
            new BezierSegment(new Vector2(5, 8), new Vector2(9, 3), new Vector2(9, 7)),
        };
        var tween = _t.PathTo(path, 1f).SetEase(Ease.Linear);
        Assert.Same(_t, tween.Target);
        var previous = new Vector2(1, 2);
        var steps = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            _rt.Step();
            var p = new Vector2(_t.LocalPosition.X, _t.LocalPosition.Y);
            // The distance covered in each frame stands for the speed, to be compared with the
            // mean after the loop.
            steps.Add(Vector2.Distance(previous, p));
            previous = p;
            Assert.Equal(3f, _t.LocalPosition.Z); // depth untouched
        }
        Assert.Equal(new Vector3(5, 8, 3), _t.LocalPosition);
        var mean = steps.Average();
        // Chords cut corners by a hair; speed along the path is otherwise flat.
        Assert.All(steps, s => Assert.InRange(s, mean * 0.9f, mean * 1.1f));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Path_starts_where_the_transform_is_when_it_starts()
    {
        var path = new[] { new BezierSegment(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0)) };
        _t.PathTo(path, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _rt.Step(10);
        _t.LocalPosition = new Vector3(4, 0, 3);
        // Half a second of movement after the delay covers half the length from 4 to 0, giving 2.
        // Taking the curve's parameter as progress would give 4 * 0.5^3 = 0.5 instead.
        _rt.Step(20 + 30);
        Assert.Equal(2f, _t.LocalPosition.X, 3);
    }

    [Fact]
    public void Colour_and_fade_tweens_work_through_the_interfaces()
    {
        var tint = _t.GameObject.AddComponent<Tinted>();
        tint.Color = new Color(1, 0, 0, 1);
        Platform.Rendering.IColored colored = tint;
        Platform.Rendering.IFadable fadable = tint;
        // Both run together without disturbing each other: the colour's own alpha ends at 0.5
        // while the separate Alpha property ends at 0.2.
        colored.ColorTo(new Color(0, 0, 1, 0.5f), 0.5f);
        fadable.FadeTo(0.2f, 0.5f);
        _rt.Step(30);
        Assert.Equal(new Color(0, 0, 1, 0.5f), tint.Color);
        Assert.Equal(0.2f, tint.Alpha);
        // Fading through the colour interface changes only the alpha inside Color. Half of the way
        // from 0.5 to 0 is 0.25, and the blue stays.
        colored.FadeTo(0f, 0.5f).SetEase(Ease.Linear);
        _rt.Step(15);
        Assert.Equal(new Color(0, 0, 1, 0.25f), tint.Color);
        Assert.True(_rt.Tweens.IsTweening(tint));
    }

    [Fact]
    public void Value_tweens_of_each_type()
    {
        float f = 0;
        var v2 = Vector2.Zero;
        var v3 = Vector3.Zero;
        var c = Color.Black;
        // The getter supplies the start value and the setter receives each new one, so plain local
        // variables can be tweened with no object behind them.
        _rt.Tweens.To(() => f, x => f = x, 10f, 0.5f);
        _rt.Tweens.To(() => v2, x => v2 = x, new Vector2(1, 2), 0.5f);
        _rt.Tweens.To(() => v3, x => v3 = x, new Vector3(1, 2, 3), 0.5f);
        _rt.Tweens.To(() => c, x => c = x, Color.White, 0.5f).SetEase(Ease.Linear);
        _rt.Step(15);
        Assert.Equal(0.5f, c.R, 3);
        // The second quarter second completes all four, and the end values must be exact, not
        // merely close.
        _rt.Step(15);
        Assert.Equal(10f, f);
        Assert.Equal(new Vector2(1, 2), v2);
        Assert.Equal(new Vector3(1, 2, 3), v3);
        Assert.Equal(Color.White, c);
    }
}
