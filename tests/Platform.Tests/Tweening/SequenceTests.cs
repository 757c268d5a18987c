/*
 * Checks how a sequence lays tweens, callbacks and intervals on one time line and plays them
 * through loops, pauses, nesting and kills. Most tests build a sequence on a shared card, step the
 * runtime at 60 frames a second or in one long frame, then compare positions or the order of notes
 * in a shared log. A tween given to a sequence is no longer advanced by the manager, so its
 * progress follows the sequence's clock. A sequence can be built up only until it has begun to
 * run.
 */
using System.Numerics;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class SequenceTests
{
    private readonly Runtime _rt = TweenTestKit.NewRuntime();
    private readonly GameObject _go;
    private readonly List<string> _log = new();

    public SequenceTests() => _go = new GameObject(_rt, "card");

    /// <summary>
    /// Returns a callback instead of logging at once, so a note appears in the log only when the
    /// sequence or tween fires it.
    /// </summary>
    private Action Note(string s) => () => _log.Add(s);

    [Fact]
    public void Callbacks_run_in_time_order_when_one_frame_crosses_several()
    {
        var seq = _rt.Tweens.Sequence()
            .InsertCallback(0.9f, Note("c"))
            .InsertCallback(0.1f, Note("a"))
            .Insert(0f, _go.Transform.MoveXTo(1, 0.5f).OnComplete(Note("move done")))
            .InsertCallback(0.3f, Note("b"))
            .InsertCallback(0.3f, Note("b2"))
            .AppendCallback(Note("end"))
            .OnComplete(Note("seq done"));
        // A single 2 s frame crosses every cue. They must run by time, not by the order they were
        // added, and the two at 0.3 keep their insertion order. The callback at 0.9 sets the
        // length, so the appended "end" also falls at 0.9, after "c".
        _rt.Step(1, 2f);
        Assert.Equal(new[] { "a", "b", "b2", "move done", "c", "end", "seq done" }, _log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Callback_at_time_zero_runs_on_the_first_frame()
    {
        var frames = new List<long>();
        _rt.Tweens.Sequence().InsertCallback(0, () => frames.Add(_rt.Time.FrameCount)).AppendInterval(1);
        // 70 frames outlast the one-second sequence, so a cue at zero that ran twice, or late,
        // would show in the list.
        _rt.Step(70);
        Assert.Equal(new[] { 1L }, frames);
    }

    [Fact]
    public void Appended_tweens_take_their_start_when_their_turn_comes()
    {
        var t = _go.Transform;
        _rt.Tweens.Sequence()
            .Append(t.MoveXTo(2, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => t.Position = t.Position with { Y = 5 })
            .Append(t.MoveTo(new Vector3(4, 1, 0), 0.5f).SetEase(Ease.Linear));
        _rt.Step(30);
        Assert.Equal(new Vector3(2, 5, 0), t.Position); // the callback set up where the next move starts
        // A quarter second into the second move, halfway from (2, 5) to (4, 1), gives (3, 3). A
        // start taken when the sequence was built would have missed the Y of 5.
        _rt.Step(15);
        Assert.Equal(3f, t.Position.X, 3);
        Assert.Equal(3f, t.Position.Y, 3);
        _rt.Step(15);
        Assert.Equal(new Vector3(4, 1, 0), t.Position);
    }

    [Fact]
    public void Join_insert_and_intervals_place_tweens_on_the_time_line()
    {
        var a = new GameObject(_rt, "a").Transform;
        var b = new GameObject(_rt, "b").Transform;
        var c = new GameObject(_rt, "c").Transform;
        var seq = _rt.Tweens.Sequence()
            .Append(a.MoveXTo(1, 0.5f))
            .AppendInterval(0.5f)
            .Append(b.MoveXTo(1, 0.5f))      // at 1.0
            .Join(c.MoveXTo(1, 1f))          // with b, at 1.0
            .Insert(0.25f, c.ScaleTo(2f, 0.25f))
            .PrependInterval(0.5f);          // everything half a second later
        // The longest branch sets the length: c's move starts at 1.0, lasts 1 s, and the prepended
        // half second makes 2.5.
        Assert.Equal(2.5f, seq.Duration, 5);
        // At 1.0 s a's move (0.5 to 1.0) and the scale (0.75 to 1.0) have just ended, while b
        // waits until 1.5.
        _rt.Step(60);
        Assert.Equal(1f, a.Position.X);
        Assert.Equal(0f, b.Position.X);
        Assert.Equal(2f, c.LocalScale.X);
        // At 2.0 s b has arrived, but c, which started with it and takes twice as long, is only
        // halfway through its time.
        _rt.Step(60);
        Assert.Equal(1f, b.Position.X);
        Assert.NotEqual(1f, c.Position.X);
        _rt.Step(30);
        Assert.Equal(1f, c.Position.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Kill_with_completion_runs_the_remaining_callbacks_in_order_and_ends_nested_tweens()
    {
        var t = _go.Transform;
        var seq = _rt.Tweens.Sequence()
            .InsertCallback(0.1f, Note("a"))
            .Append(t.MoveXTo(3, 1f).OnComplete(Note("x done")))
            .InsertCallback(0.5f, Note("b"))
            .Append(t.ScaleTo(2f, 1f))
            .AppendCallback(Note("c"))
            .OnComplete(Note("done"))
            .OnKill(Note("kill"));
        _rt.Step(12);
        // At 0.2 s only "a" has run. Completing must play the rest of the time line in order, with
        // the nested tween's own completion at 1.0 between "b" and "c", and put the kill callback
        // last.
        seq.Kill(true);
        Assert.Equal(new[] { "a", "b", "x done", "c", "done", "kill" }, _log);
        Assert.Equal(3f, t.Position.X);
        Assert.Equal(Vector3.One * 2, t.LocalScale);
        // A second kill on a dead sequence must do nothing, so "kill" stays in the log once.
        seq.Kill(true);
        Assert.Single(_log, "kill");
    }

    [Fact]
    public void Kill_without_completion_leaves_nested_tweens_where_they_are()
    {
        var t = _go.Transform;
        var seq = _rt.Tweens.Sequence()
            .Append(t.MoveXTo(3, 1f).SetEase(Ease.Linear))
            .AppendCallback(Note("c"))
            .OnComplete(Note("done"))
            .OnKill(Note("kill"));
        _rt.Step(30);
        // Halfway through a linear move to 3 the card is at 1.5 and must stay there. Neither the
        // pending cue nor the completion may run, only the kill callback.
        seq.Kill();
        _rt.Step(60);
        Assert.Equal(new[] { "kill" }, _log);
        Assert.Equal(1.5f, t.Position.X, 3);
    }

    [Fact]
    public void Sequence_callbacks_run_once_per_loop()
    {
        var seq = _rt.Tweens.Sequence()
            .InsertCallback(0, Note("0"))
            .InsertCallback(0.25f, Note("q"))
            .AppendInterval(0.5f)
            .SetLoops(3)
            .OnStepComplete(Note("|"));
        // Three loops of 0.5 s fit in the 10 s frame. The cue at zero must fire again in each
        // loop, and the step callback closes a loop before the next one begins.
        _rt.Step(1, 10f); // one huge frame runs all three loops
        Assert.Equal(new[] { "0", "q", "|", "0", "q", "|", "0", "q", "|" }, _log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Restarting_sequence_puts_its_tweens_back_to_their_start()
    {
        var t = _go.Transform;
        _rt.Tweens.Sequence()
            .Append(t.MoveXTo(1, 0.5f).SetEase(Ease.Linear))
            .Append(t.MoveYTo(1, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2);
        // At 0.75 s the x move is done and the y move is halfway.
        _rt.Step(45);
        TweenTestKit.Near(new Vector3(1, 0.5f, 0), t.Position);
        _rt.Step(15); // the second loop begins this frame: back to the start
        TweenTestKit.Near(Vector3.Zero, t.Position);
        // A quarter second into the second loop x is at 0.5 again, and y must still be 0 although
        // its own tween has not begun in this loop.
        _rt.Step(15);
        TweenTestKit.Near(new Vector3(0.5f, 0, 0), t.Position);
        _rt.Step(45);
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
    }

    [Fact]
    public void Yoyo_sequence_plays_back_and_runs_its_callbacks_on_the_way_back()
    {
        var t = _go.Transform;
        _rt.Tweens.Sequence()
            .Append(t.MoveXTo(1, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(Note("mid"))
            .Append(t.MoveYTo(1, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        _rt.Step(60);
        TweenTestKit.Near(new Vector3(1, 1, 0), t.Position);
        // Going back, the last tween is undone first: y falls from 1 to 0 before x starts to
        // return.
        _rt.Step(15);
        TweenTestKit.Near(new Vector3(1, 0.5f, 0), t.Position);
        _rt.Step(30);
        TweenTestKit.Near(new Vector3(0.5f, 0, 0), t.Position);
        _rt.Step(15);
        Assert.Equal(Vector3.Zero, t.Position);
        // The cue sits at 0.5 s of the time line, so it is crossed at 0.5 s going out and at 1.5 s
        // coming back.
        Assert.Equal(new[] { "mid", "mid" }, _log);
    }

    [Fact]
    public void Sequence_delay_is_an_interval_at_the_start_of_each_loop()
    {
        var frames = new List<long>();
        _rt.Tweens.Sequence().InsertCallback(0, () => frames.Add(_rt.Time.FrameCount)).AppendInterval(0.5f)
            .SetDelay(0.5f).SetLoops(2);
        _rt.Step(200);
        // Each loop lasts 1 s, half of it delay. The cue at zero counts from the end of the delay,
        // so it runs at frame 30 and, one loop later, at frame 90.
        Assert.Equal(new[] { 30L, 90L }, frames);
    }

    [Fact]
    public void Nested_sequences_keep_time_continuous()
    {
        var inner = _rt.Tweens.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(Note("inner"));
        _rt.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(inner)
            .InsertCallback(0.7f, Note("outer"));
        // The inner sequence starts at 0.5, so its cue falls at 0.75 on the outer time line. 0.74
        // s passes the outer cue at 0.7 but not the inner one, and the next 0.02 s reaches it.
        _rt.Step(1, 0.74f);
        Assert.Equal(new[] { "outer" }, _log);
        _rt.Step(1, 0.02f);
        Assert.Equal(new[] { "outer", "inner" }, _log);
        Assert.Equal(0, _rt.Tweens.Count);
    }

    [Fact]
    public void Nested_tweens_are_driven_by_the_sequence_not_the_manager()
    {
        var move = _go.Transform.MoveXTo(1, 0.5f);
        var seq = _rt.Tweens.Sequence().AppendInterval(1).Append(move);
        // The move registered itself when created, and appending it must take it out of the
        // manager's count, leaving the sequence alone. Otherwise it would be advanced twice.
        Assert.Equal(1, _rt.Tweens.Count);
        _rt.Step(30);
        Assert.Equal(0f, _go.Transform.Position.X);
        seq.Pause();
        // The nested move reports the pause too, although Pause was called on the sequence only.
        Assert.False(move.IsPlaying);
        _rt.Step(60);
        Assert.Equal(0f, _go.Transform.Position.X);
        seq.Play();
        // The 60 paused frames do not count: 30 + 60 played frames are 1.5 s, exactly the end of
        // the move.
        _rt.Step(60);
        Assert.Equal(1f, _go.Transform.Position.X);
    }

    [Fact]
    public void Insert_and_prepend_interval_place_tweens_and_callbacks_at_their_times()
    {
        var t = _go.Transform;
        var seq = _rt.Tweens.Sequence()
            .InsertCallback(0.25f, () => _log.Add($"cue x={t.Position.X:0.00}"))
            .Insert(0.5f, t.MoveXTo(1, 0.5f).SetEase(Ease.Linear))
            .PrependInterval(0.25f);
        // The move now runs from 0.75 to 1.25. Prepending has to shift callbacks as well as
        // tweens, or the cue would run at 0.25 and see the wrong moment.
        Assert.Equal(1.25f, seq.Duration, 5);

        _rt.Step(27); // 0.45 s: the cue moved to 0.5 has not come yet
        Assert.Empty(_log);
        _rt.Step(18); // 0.75 s: the cue ran; the move, now at 0.75, has only begun
        Assert.Equal(new[] { "cue x=0.00" }, _log);
        Assert.Equal(0f, t.Position.X, 3);
        _rt.Step(15);
        Assert.Equal(0.5f, t.Position.X, 3);
    }

    [Fact]
    public void Killing_a_sequence_kills_the_tweens_inside()
    {
        var waiting = _go.Transform.MoveXTo(1, 0.5f).OnKill(Note("waiting killed"));
        var running = _go.Transform.ScaleTo(2f, 1f).OnKill(Note("running killed"));
        var seq = _rt.Tweens.Sequence().Append(running).Append(waiting);
        // At 0.5 s the scale is half done and the move has not begun. The kill must reach both, in
        // time line order, including the one that never started.
        _rt.Step(30);

        seq.Kill();

        Assert.False(running.IsActive);
        Assert.False(waiting.IsActive);
        Assert.False(_rt.Tweens.IsTweening(_go.Transform));
        Assert.Equal(new[] { "running killed", "waiting killed" }, _log);
    }

    [Fact]
    public void A_callback_that_kills_its_sequence_ends_it()
    {
        // Declared before it is built because the first callback captures it; the variable is
        // filled by the time the callback runs.
        Sequence? seq = null;
        seq = _rt.Tweens.Sequence()
            .InsertCallback(0.2f, () => seq!.Kill())
            .InsertCallback(0.2f, Note("same moment"))
            .InsertCallback(0.3f, Note("later"))
            .Append(_go.Transform.MoveXTo(1, 0.5f).OnComplete(Note("move done")))
            .OnComplete(Note("done"));

        _rt.Step(1, 1f);

        // The frame would have crossed every cue, but the kill at 0.2 must stop the rest at once,
        // even the one at the same moment, along with the move's end and the completion callback.
        Assert.Empty(_log);
        Assert.False(seq.IsActive);
        Assert.NotEqual(1f, _go.Transform.Position.X);
    }

    [Fact]
    public void Restart_puts_a_first_tween_that_begins_late_back_to_its_start()
    {
        var t = _go.Transform;
        _rt.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(t.MoveXTo(1, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2);
        // 57 frames are 0.95 s, so the move is 0.45 s into its 0.5 s: x is 0.9.
        _rt.Step(57);
        Assert.Equal(0.9f, t.Position.X, 3);

        _rt.Step(18); // in the second loop's interval, before the move begins again

        Assert.Equal(0f, t.Position.X, 3);
    }

    [Fact]
    public void Misuse_is_refused()
    {
        var running = _go.Transform.MoveXTo(1, 1f);
        // One frame starts the tween, and a tween that has already run cannot be placed in a
        // sequence.
        _rt.Step();
        var seq = _rt.Tweens.Sequence();
        Assert.Throws<ArgumentException>(() => seq.Append(running));
        // An endless tween has no end to place later items after, so it is refused, as is a
        // sequence put inside itself.
        Assert.Throws<ArgumentException>(() => seq.Append(_go.Transform.MoveYTo(1, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => seq.Append(seq));
        var inner = _go.Transform.ScaleTo(2f, 1f);
        seq.Append(inner);
        // A tween can belong to one sequence only, so a second owner is refused.
        Assert.Throws<ArgumentException>(() => _rt.Tweens.Sequence().Append(inner));
        // Once the sequence has run a frame, its time line is closed to additions.
        _rt.Step();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1));
    }

    /// <summary>Where a child's callback can kill its sequence: as a running child ends at a bound, as a child starts, between bounds.</summary>
    public static TheoryData<string> ChildKillSites() => ["ending child", "starting child", "running child"];

    [Theory]
    [MemberData(nameof(ChildKillSites))]
    public void A_childs_callback_that_kills_its_sequence_stops_every_other_cue_and_child_that_frame(string site)
    {
        Sequence? seq = null;
        void KillParent() => seq!.Kill();
        var other = new GameObject(_rt, "other");
        var killer = site switch
        {
            "ending child" => _go.Transform.MoveXTo(1, 0.2f).OnComplete(KillParent),
            "starting child" => _go.Transform.MoveXTo(1, 0.2f).OnStart(KillParent),
            _ => _go.Transform.MoveXTo(1, 0.4f).OnUpdate(() =>
            {
                if (_go.Transform.Position.X > 0.1f) KillParent();
            }),
        };
        var killAt = site == "starting child" ? 0.1f : 0f;
        // The killer is inserted before the other child, so where both share a moment it acts
        // first. For the ending child, the cue and the other child's start fall at 0.2, just when
        // the killer ends.
        seq = _rt.Tweens.Sequence()
            .Insert(killAt, killer)
            .InsertCallback(site == "ending child" ? 0.2f : 0.3f, Note("cue"))
            .Insert(site == "ending child" ? 0.2f : killAt, other.Transform.MoveYTo(1, 0.5f).OnStart(Note("other started")).OnUpdate(Note("other moved")))
            .InsertCallback(0.35f, Note("later cue"))
            .OnComplete(Note("done"));
        // The running case needs both children already under way before the kill. Their notes from
        // these three frames are cleared, and the other child's height is kept to show that it
        // moves no further.
        if (site == "running child") _rt.Step(3);
        _log.Clear();
        var otherY = other.Transform.Position.Y;

        // Between bounds for the running child, so the kill comes from the frame's last pass over the running children.
        _rt.Step(1, site == "running child" ? 0.1f : 1f);

        Assert.Empty(_log);
        Assert.False(seq.IsActive);
        Assert.Equal(otherY, other.Transform.Position.Y);
    }
}
