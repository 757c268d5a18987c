/*
 * Pins down which tween callbacks run, in what order and how often, when a tween finishes, is
 * killed or completed, or has a callback that kills or throws. Tests create tweens on a shared
 * runtime, advance it with Step, and compare the strings their callbacks put in a shared log.
 * Sixty steps make one second, so Step(15) takes a one-second linear tween to 0.25. Exact log
 * comparison matters, because a callback that runs twice or out of turn shows up as an extra or
 * misplaced entry.
 */
using System.Numerics;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class CallbackTests
{
    private readonly Runtime _rt = TweenTestKit.NewRuntime();
    private readonly GameObject _go;
    private readonly List<string> _log = new();

    public CallbackTests() => _go = new GameObject(_rt, "card");

    /// <summary>
    /// Logs each stage under a fixed word. Update is left out, since its entries would depend on
    /// the number of steps.
    /// </summary>
    private Tween Recorded(Tween t) => t
        .OnStart(() => _log.Add("start"))
        .OnStepComplete(() => _log.Add("step"))
        .OnComplete(() => _log.Add("complete"))
        .OnKill(() => _log.Add("kill"));

    public enum Ending { Completes, KilledPlain, KilledCompleting, CompletedByCall, KilledTwice }

    /// <summary>
    /// Killing without completion leaves the object where it was, at 0.25, and skips step and
    /// complete; the other endings move it to 1 and run the full chain. In KilledTwice the second
    /// call asks for completion, but the tween is already dead, so nothing moves.
    /// </summary>
    [Theory]
    [InlineData(Ending.Completes, 1f, new[] { "start", "step", "complete", "kill" })]
    [InlineData(Ending.KilledPlain, 0.25f, new[] { "start", "kill" })]
    [InlineData(Ending.KilledCompleting, 1f, new[] { "start", "step", "complete", "kill" })]
    [InlineData(Ending.CompletedByCall, 1f, new[] { "start", "step", "complete", "kill" })]
    [InlineData(Ending.KilledTwice, 0.25f, new[] { "start", "kill" })]
    public void On_kill_runs_once_however_the_tween_ends(Ending ending, float endX, string[] expected)
    {
        var t = Recorded(_go.Transform.MoveXTo(1, 1f).SetEase(Ease.Linear));
        _rt.Step(15);
        switch (ending)
        {
            case Ending.Completes: _rt.Step(45); break;
            case Ending.KilledPlain: t.Kill(); break;
            case Ending.KilledCompleting: t.Kill(true); break;
            case Ending.CompletedByCall: t.Complete(); break;
            case Ending.KilledTwice: t.Kill(); t.Kill(true); break;
        }
        // More time and one more Kill(true) follow each ending, to show that a finished tween
        // never logs or moves again.
        _rt.Step(120);
        t.Kill(true);
        Assert.Equal(expected, _log);
        Assert.Equal(endX, _go.Transform.Position.X, 4);
        Assert.False(t.IsActive);
        Assert.Equal(0, _rt.Tweens.Count);
    }

    [Fact]
    public void Kill_completing_a_tween_still_in_its_delay_takes_start_values_then_ends()
    {
        _go.Transform.Position = new Vector3(5, 0, 0);
        var t = Recorded(_go.Transform.MoveYTo(2, 1f).SetDelay(1f));
        // Five steps are well inside the one-second delay, so the tween has not started.
        // Kill(true) must still run its start, reading the position then: X stays 5 and only Y
        // goes to 2.
        _rt.Step(5);
        t.Kill(true);
        Assert.Equal(new Vector3(5, 2, 0), _go.Transform.Position);
        Assert.Equal(new[] { "start", "step", "complete", "kill" }, _log);
    }

    [Fact]
    public void Killing_an_infinite_loop_with_completion_ends_its_current_loop()
    {
        var t = Recorded(_go.Transform.MoveXTo(1, 0.5f).SetLoops(-1, LoopType.Yoyo));
        _rt.Step(45); // into the backward second loop
        // An infinite tween has no final end, so completion means the end of the loop it is in.
        // The second yoyo loop runs from 1 back to 0, hence X is 0, and the log holds one step for
        // each of the two loops.
        t.Kill(true);
        Assert.Equal(0f, _go.Transform.Position.X);
        Assert.Equal(new[] { "start", "step", "step", "complete", "kill" }, _log);
    }

    [Fact]
    public void Kill_by_id_kills_every_tween_with_the_id_and_counts_them()
    {
        var others = new List<Tween>();
        var hits = new List<Tween>();
        for (var i = 0; i < 5; i++)
        {
            var go = new GameObject(_rt, "c" + i);
            hits.Add(go.Transform.MoveXTo(1, 1f).SetId("deal"));
            others.Add(go.Transform.MoveYTo(1, 1f).SetId("other"));
        }
        // A sequence shares the id index with plain tweens, so the expected count is five moves
        // plus this one, 6.
        var seq = _rt.Tweens.Sequence().AppendInterval(5).SetId("deal");
        _rt.Step(10);
        Assert.Equal(6, _rt.Tweens.Kill("deal"));
        Assert.All(hits, t => Assert.False(t.IsActive));
        Assert.False(seq.IsActive);
        Assert.All(others, t => Assert.True(t.IsActive));
        Assert.False(_rt.Tweens.IsTweening("deal"));
        // Killed tweens leave the index, so a repeated kill counts 0, the same as an id that was
        // never used.
        Assert.Equal(0, _rt.Tweens.Kill("deal"));
        Assert.Equal(0, _rt.Tweens.Kill("nobody"));
    }

    [Fact]
    public void Kill_by_id_with_completion_puts_each_at_its_end()
    {
        var a = new GameObject(_rt, "a");
        var b = new GameObject(_rt, "b");
        a.Transform.MoveXTo(3, 1f).SetId("fly");
        b.Transform.MoveXTo(4, 1f).SetId("fly");
        _rt.Step(3);
        Assert.Equal(2, _rt.Tweens.Kill("fly", complete: true));
        Assert.Equal(3f, a.Transform.Position.X);
        Assert.Equal(4f, b.Transform.Position.X);
    }

    [Fact]
    public void A_tween_may_kill_itself_from_its_own_update()
    {
        Tween? t = null;
        var updates = 0;
        // The lambda captures t before it is assigned, which works because updates run only inside
        // Step. The kill takes effect at once: ten steps are made, but the update runs three
        // times.
        t = Recorded(_go.Transform.MoveXTo(1, 1f).OnUpdate(() =>
        {
            if (++updates == 3) t!.Kill();
        }));
        _rt.Step(10);
        Assert.Equal(3, updates);
        Assert.Equal(new[] { "start", "kill" }, _log);
    }

    [Fact]
    public void A_callback_may_complete_itself_without_running_its_end_twice()
    {
        Tween? t = null;
        // This handler takes the place of the step handler set by Recorded, so each loop logs one
        // entry. Kill(true) at the end of the first loop runs the other two loops' ends from
        // within the callback, and the nested calls must not start the ending again. Three yoyo
        // loops finish forwards, at 1.
        t = Recorded(_go.Transform.MoveXTo(1, 1f).SetLoops(3, LoopType.Yoyo)).OnStepComplete(() =>
        {
            _log.Add("step");
            t!.Kill(true);
        });
        _rt.Step(70);
        Assert.Equal(new[] { "start", "step", "step", "step", "complete", "kill" }, _log);
        Assert.Equal(1f, _go.Transform.Position.X);
    }

    [Fact]
    public void A_callback_may_kill_others_by_id_and_all()
    {
        var victims = new List<Tween>();
        for (var i = 0; i < 3; i++)
            victims.Add(new GameObject(_rt, "v" + i).Transform.MoveXTo(1, 2f).SetId("v").OnKill(() => _log.Add("v")));
        var late = new GameObject(_rt, "late").Transform.MoveXTo(1, 2f);
        // This tween ends at step 30, while the two-second ones are still running. Kill("v") runs
        // the three OnKill callbacks before it returns, so the "v" entries come ahead of the count
        // 3.
        _go.Transform.MoveXTo(1, 0.5f).OnComplete(() =>
        {
            _log.Add(_rt.Tweens.Kill("v").ToString());
            _log.Add(_rt.Tweens.KillAll().ToString());
        });
        _rt.Step(40);
        // The tween whose OnComplete is running is still alive, so it is one of the two.
        Assert.Equal(new[] { "v", "v", "v", "3", "2" }, _log);
        Assert.False(late.IsActive);
        Assert.Equal(0, _rt.Tweens.Count);
    }

    [Fact]
    public void A_throwing_callback_is_logged_once_and_the_rest_goes_on()
    {
        var other = new GameObject(_rt, "other");
        // The exception must not stop the tween's own OnKill, nor the other tween, which goes on
        // to reach 2.
        _go.Transform.MoveXTo(1, 0.5f).SetId("bad").OnComplete(() => throw new InvalidOperationException("boom"))
            .OnKill(() => _log.Add("kill"));
        other.Transform.MoveXTo(2, 1f);
        _rt.Step(60);
        Assert.Equal(new[] { "kill" }, _log);
        Assert.Equal(2f, other.Transform.Position.X);
        var errors = _rt.Log.Lines.Where(l => l.Contains("boom")).ToList();
        Assert.Single(errors);
        Assert.Contains("OnComplete", errors[0]);
        // The entry must stay on one line and name the callback that threw.
        Assert.DoesNotContain('\n', errors[0]);
        Assert.Equal(errors, _rt.Log.TakeCaught());
    }

    [Fact]
    public void A_throwing_setter_kills_only_that_tween()
    {
        var calls = 0;
        // The first setter call succeeds and the second throws. The tween then dies without
        // running OnKill, which is why the log stays empty, while the other tween finishes
        // normally.
        var bad = _rt.Tweens.To(() => 0f, _ => { if (++calls == 2) throw new InvalidOperationException("setter"); }, 1f, 1f)
            .OnKill(() => _log.Add("kill"));
        var good = _go.Transform.MoveXTo(1, 0.5f);
        _rt.Step(30);
        Assert.False(bad.IsActive);
        Assert.Empty(_log);
        Assert.Equal(1f, _go.Transform.Position.X);
        Assert.False(good.IsActive);
        Assert.Contains("setter", Assert.Single(_rt.Log.TakeCaught()));
    }

    [Fact]
    public void Pause_stops_the_clock_and_play_resumes()
    {
        var t = _go.Transform.MoveXTo(1, 0.5f).Pause();
        _rt.Step(40);
        Assert.Equal(0f, _go.Transform.Position.X);
        Assert.False(t.IsPlaying);
        Assert.True(t.IsActive);
        t.Play();
        // Steps made while paused do not count: the half-second tween needs 30 steps after Play,
        // so it is short of the end at 29 and there at 30.
        _rt.Step(29);
        Assert.NotEqual(1f, _go.Transform.Position.X);
        _rt.Step();
        Assert.Equal(1f, _go.Transform.Position.X);
    }

    [Fact]
    public void Default_ease_is_out_quad_and_custom_curves_apply()
    {
        var a = new GameObject(_rt, "a");
        var b = new GameObject(_rt, "b");
        var t = a.Transform.MoveXTo(1, 1f);
        b.Transform.MoveXTo(1, 1f).SetEase(x => x * x * x);
        Assert.Equal(Ease.OutQuad, t.Ease);
        _rt.Step(30);
        // Half time gives 1 - 0.5² = 0.75 for the default ease and 0.5³ = 0.125 for the custom
        // curve.
        Assert.Equal(0.75f, a.Transform.Position.X, 3);
        Assert.Equal(0.125f, b.Transform.Position.X, 3);
    }
}
