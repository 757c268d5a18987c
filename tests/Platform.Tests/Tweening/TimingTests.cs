/*
 * Pins down on which frame tweens and callbacks take effect, with 60 frames to the second and the
 * first frame numbered 1. The tests step to the frame just before an expected event, check that
 * nothing has happened, then step once more. They also fix when a start value is read, how a delay
 * counts within a loop, and that a held scene stops tween time.
 */
using System.Numerics;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class TimingTests
{
    private readonly Runtime _rt = TweenTestKit.NewRuntime();

    [Fact]
    public void Half_second_move_arrives_on_frame_30_not_before()
    {
        var go = new GameObject(_rt, "card");
        var target = new Vector3(3, 4, 0);
        go.Transform.MoveTo(target, 0.5f);
        _rt.Step(29);
        Assert.NotEqual(target, go.Transform.Position);
        _rt.Step();
        Assert.Equal(target, go.Transform.Position);
        Assert.Equal(0, _rt.Tweens.Count);
    }

    [Theory]
    [InlineData(0.6f, 36)]
    [InlineData(0.1f, 6)]
    [InlineData(1f, 60)]
    [InlineData(2.5f, 150)]
    public void Inserted_callback_runs_on_the_frame_its_delay_is_reached(float delay, int frame)
    {
        // The delayed call of the games is exactly this sequence.
        var ranOn = -1L;
        _rt.Tweens.Sequence().InsertCallback(delay, () => ranOn = _rt.Time.FrameCount);
        // Stopping one frame short catches an early call and the next step catches a late one, so
        // rounding in the summed frame times may not shift the call. For 0.6 s that is frame 36.
        _rt.Step(frame - 1);
        Assert.Equal(-1, ranOn);
        _rt.Step();
        Assert.Equal(frame, ranOn);
    }

    [Fact]
    public void Tween_made_during_a_frame_starts_advancing_the_next_frame()
    {
        var go = new GameObject(_rt, "card");
        go.AddComponent<OnFrame>().Action = () => go.Transform.MoveTo(new Vector3(1, 0, 0), 0.5f);
        _rt.Step();
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        // The frame that made the tween does not count, so the move ends on frame 31.
        _rt.Step(30);
        Assert.Equal(1f, go.Transform.Position.X);
    }

    [Fact]
    public void Tween_made_in_a_callback_starts_the_next_frame()
    {
        var go = new GameObject(_rt, "card");
        Tween? second = null;
        go.Transform.MoveXTo(1, 0.5f).OnComplete(() => second = go.Transform.MoveYTo(1, 0.5f));
        // The first move ends on frame 30 and creates the second there. The second gets no share
        // of that frame and needs 30 of its own, ending on frame 60.
        _rt.Step(30);
        Assert.NotNull(second);
        Assert.Equal(0f, go.Transform.Position.Y);
        _rt.Step(29);
        Assert.NotEqual(1f, go.Transform.Position.Y);
        _rt.Step();
        Assert.Equal(1f, go.Transform.Position.Y);
    }

    [Fact]
    public void Start_values_are_taken_after_the_delay_not_at_creation()
    {
        var go = new GameObject(_rt, "card");
        go.Transform.MoveXTo(10, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        _rt.Step(10);
        Assert.Equal(0f, go.Transform.Position.X); // the delay leaves the value alone
        go.Transform.Position = new Vector3(6, 0, 0);
        _rt.Step(20 + 15);
        Assert.Equal(8f, go.Transform.Position.X, 3); // halfway from 6, not from 0
        _rt.Step(15);
        Assert.Equal(10f, go.Transform.Position.X);
    }

    [Fact]
    public void Component_changes_in_the_first_frame_are_seen_as_the_start()
    {
        // The first step runs components before tweens, so a value set there is the start.
        var go = new GameObject(_rt, "card");
        go.AddComponent<OnFrame>().Action = () => go.Transform.LocalPosition = new Vector3(4, 0, 0);
        go.Transform.LocalMoveXTo(0, 1f).SetEase(Ease.Linear);
        // Half of the way from 4 to 0 is 2. A start read at creation would have been 0, and the
        // card would not move.
        _rt.Step(30);
        Assert.Equal(2f, go.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Elapsed_and_duration_report_the_current_loop()
    {
        var go = new GameObject(_rt, "card");
        var t = go.Transform.MoveXTo(1, 1f).SetDelay(0.5f).SetLoops(2);
        // The delay has just run out here; elapsed time leaves it out and counts only the body of
        // the loop.
        _rt.Step(30);
        Assert.Equal(0f, t.Elapsed, 3);
        _rt.Step(15);
        Assert.Equal(0.25f, t.Elapsed, 3);
        Assert.Equal(1f, t.Duration);
        // The delay repeats, so a loop spans 1.5 s: 2.5 s is one whole loop, 0.5 s of delay and
        // 0.5 s of movement.
        _rt.Step(105); // 2.5 s: half a second into the body of the second loop
        Assert.Equal(1, t.CompletedLoops);
        Assert.Equal(0.5f, t.Elapsed, 3);
    }

    [Fact]
    public void Held_scene_stops_the_clock()
    {
        var go = new GameObject(_rt, "card");
        go.Transform.MoveXTo(1, 0.5f);
        _rt.Step(10);
        _rt.SceneHeld = true;
        _rt.Step(100);
        _rt.SceneHeld = false;
        // 10 + 19 frames count and the 100 held ones do not, so the move is still one frame short.
        _rt.Step(19);
        Assert.NotEqual(1f, go.Transform.Position.X);
        _rt.Step();
        Assert.Equal(1f, go.Transform.Position.X);
    }
}
