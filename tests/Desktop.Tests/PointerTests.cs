using System.Numerics;
using Platform.Desktop;

namespace Desktop.Tests;

public class MousePointerTests
{
    // 1000 x 960 window around a 540 x 960 viewport: 230-pixel bars left and right.
    private static readonly Letterbox Box = Letterbox.Fit(1000, 960, 540, 960);
    private readonly MousePointer _p = new();

    private void Frame(float x, float y, bool down, bool captured = false) =>
        _p.Update(new Vector2(x, y), down, Box, 540, 960, captured);

    [Fact]
    public void Press_inside_maps_through_the_letterbox()
    {
        Frame(230 + 100, 50, down: true);
        Assert.True(_p.IsDown);
        Assert.Equal(new Vector2(100, 50), _p.Position);
        Frame(230 + 120, 60, down: true);
        Assert.Equal(new Vector2(120, 60), _p.Position);
        Frame(230 + 120, 60, down: false);
        Assert.False(_p.IsDown);
        Assert.False(_p.Canceled);
    }

    [Fact]
    public void Press_on_a_bar_is_ignored_even_when_dragged_into_the_viewport()
    {
        Frame(100, 50, down: true);
        Assert.False(_p.IsDown);
        Frame(400, 50, down: true);
        Assert.False(_p.IsDown);
        Frame(400, 50, down: false);
        Frame(400, 50, down: true);
        Assert.True(_p.IsDown);
    }

    [Fact]
    public void Drag_out_of_the_viewport_stays_on_its_edge()
    {
        Frame(300, 100, down: true);
        Frame(5, 2000, down: true);
        Assert.True(_p.IsDown);
        Assert.Equal(new Vector2(0, 960), _p.Position);
    }

    [Fact]
    public void Overlay_cancels_a_touch_and_swallows_presses_until_release()
    {
        Frame(300, 100, down: true);
        Frame(300, 100, down: true, captured: true);
        Assert.False(_p.IsDown);
        Assert.True(_p.Canceled);
        Assert.False(_p.Canceled); // reported once
        // The overlay closes while the button is still held: that press belonged to the overlay.
        Frame(300, 100, down: true);
        Assert.False(_p.IsDown);
        Frame(300, 100, down: false);
        Frame(300, 100, down: true);
        Assert.True(_p.IsDown);
    }
}

public class FocusTrackerTests
{
    [Theory]
    // frames of (focused, minimised) -> expected change per frame: P = paused, R = resumed, . = none
    [InlineData("F F u F", "..P R")]
    [InlineData("u u F u", "...P")] // never focused yet (no window manager): not a pause
    [InlineData("m F", "PR")] // minimised always pauses
    [InlineData("F m m F", ".P.R")]
    public void Pauses_on_focus_loss_and_resumes_on_return(string frames, string expected)
    {
        var tracker = new FocusTracker();
        var got = new System.Text.StringBuilder();
        foreach (var f in frames.Split(' '))
        {
            var change = tracker.Update(focused: f == "F", minimized: f == "m");
            got.Append(change switch { true => 'P', false => 'R', null => '.' });
        }
        Assert.Equal(expected.Replace(" ", ""), got.ToString());
    }
}
