using System.Numerics;
using Platform;
using Platform.Desktop;
using Platform.Rendering;
using Platform.Tweening;

namespace Desktop.Tests;

public class IdleThrottleTests
{
    [Fact]
    public void The_rate_drops_only_after_the_picture_stood_still_and_comes_back_on_a_change_or_a_touch()
    {
        var throttle = new IdleThrottle();
        var steps = new (double Now, bool Drawn, bool Input, int Rate)[]
        {
            (0.00, true, false, 60),
            (0.05, false, false, 60), // still within the quiet time
            (0.11, false, false, IdleThrottle.IdleFrameRate),
            (0.50, false, false, IdleThrottle.IdleFrameRate),
            (0.55, false, true, 60), // a press or a move of the pointer
            (0.60, false, false, 60),
            (0.70, false, false, IdleThrottle.IdleFrameRate),
            (1.00, true, false, 60), // the clock's second, or an animation's first frame
            (1.15, false, false, IdleThrottle.IdleFrameRate),
        };
        foreach (var (now, drawn, input, rate) in steps)
            Assert.True(throttle.RateFor(drawn, input, now, 60) == rate, $"at {now:0.00} s");
        // The loop's default rate (0) is passed on while active; a slower target rate is never raised.
        Assert.Equal(0, new IdleThrottle().RateFor(true, false, 0, 0));
        Assert.Equal(IdleThrottle.IdleFrameRate, new IdleThrottle().RateFor(false, false, 1, 0));
        Assert.Equal(10, new IdleThrottle().RateFor(false, false, 1, 10));
    }

    /// <summary>
    /// The window loop's pacing with a game that rests, then starts a slide on its own (a timer), then rests: the
    /// slide starts at most two idle frames late (the frame its timer fires in and the tween's first step) and every
    /// further frame of it runs at the full rate.
    /// </summary>
    [Fact]
    public void A_slide_that_starts_on_its_own_runs_at_full_rate_and_the_rest_is_stepped_slowly()
    {
        var runtime = new Runtime(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var cam = new GameObject(runtime, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var card = new GameObject(runtime, "card");
        card.AddComponent<SpriteRenderer>().Sprite = "Solitaire/Facecard/skin5/Pike12";
        const float startsAt = 1.23f, lasts = 0.5f;
        runtime.Tweens.Sequence().AppendInterval(startsAt).AppendCallback(() => card.Transform.MoveTo(new Vector3(2, 0, 0), lasts));

        var gate = new RedrawGate();
        var throttle = new IdleThrottle();
        var list = new DrawList();
        var none = new DrawList();
        var box = Letterbox.Fit(540, 960, 540, 960);
        double now = 0, firstMove = double.NaN;
        var restingSteps = 0;
        var rate = 60;
        while (now < 3)
        {
            var dt = 1f / rate;
            var before = card.Transform.Position;
            runtime.Step(1, dt);
            now += dt;
            RenderList.Build(runtime, list);
            var drawn = gate.ShouldDraw(list, none, box, now);
            var moved = card.Transform.Position != before;
            if (moved)
            {
                Assert.True(drawn, $"a frame of the slide at {now:0.000} s was not drawn");
                if (double.IsNaN(firstMove)) firstMove = now;
                else Assert.True(rate == 60, $"the slide ran at {rate} frames a second at {now:0.000} s");
            }
            else if (now < startsAt || now > startsAt + lasts + 0.2)
            {
                restingSteps++;
            }
            rate = throttle.RateFor(drawn, false, now, 60);
        }
        Assert.InRange(firstMove, startsAt, startsAt + 2.0 / IdleThrottle.IdleFrameRate + 1 / 60.0);
        Assert.Equal(new Vector3(2, 0, 0), card.Transform.Position);
        // About 2.1 s of rest: at the full rate that would be some 125 steps.
        Assert.InRange(restingSteps, 30, 60);
    }
}
