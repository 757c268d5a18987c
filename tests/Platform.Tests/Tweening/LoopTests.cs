using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class LoopTests
{
    private readonly Runtime _rt = TweenTestKit.NewRuntime();
    private readonly Transform _t;

    public LoopTests() => _t = new GameObject(_rt, "card").Transform;

    private float X => _t.Position.X;

    // A 0.5 s linear move of x from 0 to 1, sampled a quarter second into the second loop and at the end.
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 1f)]
    [InlineData(LoopType.Yoyo, 0.5f, 0f)]
    [InlineData(LoopType.Incremental, 1.5f, 2f)]
    public void Two_loops_of_each_kind(LoopType type, float quarterIntoSecond, float atEnd)
    {
        var steps = 0;
        _t.MoveXTo(1, 0.5f).SetEase(Ease.Linear).SetLoops(2, type).OnStepComplete(() => steps++);
        _rt.Step(45);
        Assert.Equal(quarterIntoSecond, X, 3);
        _rt.Step(15);
        Assert.Equal(atEnd, X, 4);
        Assert.Equal(2, steps);
        Assert.Equal(0, _rt.Tweens.Count);
    }

    [Fact]
    public void Yoyo_mirrors_the_ease_on_the_way_back()
    {
        _t.MoveXTo(1, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        _rt.Step(15); // a quarter of the way out: 0.25^2
        Assert.Equal(0.0625f, X, 3);
        _rt.Step(90); // three quarters of the way back: the same point
        Assert.Equal(0.0625f, X, 3);
    }

    [Fact]
    public void N_loops_with_a_repeating_delay()
    {
        var starts = new List<long>();
        var steps = new List<long>();
        var done = -1L;
        _t.MoveXTo(1, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).SetLoops(3)
            .OnStart(() => starts.Add(_rt.Time.FrameCount))
            .OnStepComplete(() => steps.Add(_rt.Time.FrameCount))
            .OnComplete(() => done = _rt.Time.FrameCount);
        _rt.Step(52); // loop 1 ends at frame 45; the second delay runs to frame 60
        Assert.Equal(0f, X, 4); // a restart loop waits at its start
        _rt.Step(8 + 15);
        Assert.Equal(0.5f, X, 3);
        _rt.Step(300);
        Assert.Equal(new[] { 15L }, starts);
        Assert.Equal(new[] { 45L, 90L, 135L }, steps);
        Assert.Equal(135L, done);
        Assert.Equal(1f, X);
    }

    [Fact]
    public void Infinite_loops_never_complete()
    {
        var steps = 0;
        var completed = false;
        var t = _t.MoveXTo(1, 0.25f).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completed = true);
        _rt.Step(600);
        Assert.True(t.IsActive);
        Assert.True(_rt.Tweens.IsTweening(_t));
        Assert.Equal(40, steps);
        Assert.False(completed);
    }

    [Fact]
    public void Leftover_time_carries_into_the_next_loop()
    {
        _t.MoveXTo(1, 0.5f).SetEase(Ease.Linear).SetLoops(3);
        _rt.Step(1, 0.6f); // 0.1 s into the second loop
        Assert.Equal(0.2f, X, 3);
        _rt.Step(1, 0.8f); // 0.4 s into the third loop
        Assert.Equal(0.8f, X, 3);
    }

    [Fact]
    public void Zero_length_infinite_loop_stops_after_once()
    {
        var t = _t.MoveXTo(1, 0f).SetLoops(-1);
        _rt.Step();
        Assert.False(t.IsActive);
        Assert.Equal(1f, X);
    }
}
