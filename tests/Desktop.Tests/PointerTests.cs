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

public class ButtonQueueTests
{
    [Theory]
    // per frame: the window's button (d down, u up) and what a precise source saw since the last frame
    // (P press, R release, - nothing, n no such source) -> what the game sees (D down, U up)
    [InlineData("u:PR u:- u:-", "DUU")] // a click inside one slow frame: a press, then a release
    [InlineData("u:PRPR u:- u:- u:- u:-", "DUDUU")] // a double click inside one frame: both clicks
    [InlineData("d:P d:- u:R u:-", "DDUU")] // slow clicks as the window saw them
    [InlineData("d:n d:n u:n u:n", "DDUU")] // no precise source: the window's state
    [InlineData("u:n d:n u:n", "UDU")]
    [InlineData("d:- d:P u:R", "DDU")] // the source lagging behind the window: no second press
    public void Presses_and_releases_faster_than_the_frames_reach_the_game_one_a_frame(string frames, string expected)
    {
        var queue = new ButtonQueue();
        var seen = new System.Text.StringBuilder();
        foreach (var frame in frames.Split(' '))
        {
            var parts = frame.Split(':');
            var changes = parts[1] == "n" ? null : parts[1].Where(c => c != '-').Select(c => new ButtonChange(c == 'P')).ToList();
            seen.Append(queue.Next(parts[0] == "d", changes).Down ? 'D' : 'U');
        }
        Assert.Equal(expected, seen.ToString());
    }

    [Fact]
    public void A_queued_change_keeps_where_it_happened_for_its_own_frame_only()
    {
        var queue = new ButtonQueue();
        var press = new System.Numerics.Vector2(10, 20);
        var release = new System.Numerics.Vector2(30, 40);
        Assert.Equal(new ButtonChange(true, press), queue.Next(false, [new ButtonChange(true, press), new ButtonChange(false, release)]));
        Assert.Equal(new ButtonChange(false, release), queue.Next(false, []));
        Assert.Equal(new ButtonChange(false), queue.Next(false, []));
    }
}

public class WheelTests
{
    private static readonly Letterbox Box = Letterbox.Fit(540, 960, 540, 960);

    [Fact]
    public void The_wheel_counts_over_the_game_only_and_is_read_once()
    {
        var p = new MousePointer();
        p.Wheel(new Vector2(100, 200), -2, Box, 540, 960, captured: false);
        p.Wheel(new Vector2(100, 2000), -5, Box, 540, 960, captured: false);
        p.Wheel(new Vector2(100, 200), -5, Box, 540, 960, captured: true);
        Assert.Equal(new Vector2(100, 200), p.Position);
        Assert.Equal(-2, p.TakeWheel());
        Assert.Equal(0, p.TakeWheel());
    }
}

public class FocusTrackerTests
{
    [Theory]
    // frames of F focused, u unfocused, m minimised, h hidden -> per frame: P paused, R resumed, L focus lost,
    // G focus regained, . nothing
    [InlineData("F F u F", "..LG")] // a focus loss alone is no pause
    [InlineData("u u F u", "...L")] // never focused yet (no window manager): nothing until the first focus
    [InlineData("m F", "PLRG")] // minimised always pauses
    [InlineData("F m m F", ".PL.RG")]
    [InlineData("F u m u F", ".LPRG")] // the focus went first; the restore brings the pause back only
    [InlineData("F h F", ".PLRG")]
    public void Minimising_pauses_and_a_focus_loss_alone_only_reports_the_focus(string frames, string expected)
    {
        var tracker = new FocusTracker();
        var got = new System.Text.StringBuilder();
        foreach (var f in frames.Split(' '))
        {
            var (paused, focus) = tracker.Update(focused: f == "F", minimized: f == "m", hidden: f == "h");
            var frame = (paused switch { true => "P", false => "R", null => "" }) + (focus switch { false => "L", true => "G", null => "" });
            got.Append(frame.Length == 0 ? "." : frame);
        }
        Assert.Equal(expected, got.ToString());
    }
}
