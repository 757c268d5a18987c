/*
 * Checks what the runtime freezes and what it still does while the application is paused.
 * SetApplicationPaused puts it in the background, where steps go on raising the frame count but
 * leave scene time, tweens and updates standing. A permission prompt is the other kind of pause:
 * the handlers are told, yet the scene keeps running. Each test builds its own runtime and reads
 * the effects from a recording component, the clock or the advert service's log.
 */
using System.Numerics;
using Platform.Tweening;

namespace Platform.Tests.Core;

/// <summary>A minimised window is a phone's suspended app: the pause handlers run at once and nothing moves until the return.</summary>
public sealed class BackgroundTests
{
    /// <summary>
    /// Notes each pause call with its frame, and counts updates apart from them so that a freeze
    /// shows as an unchanged number.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public int Updates;
        protected internal override void Update() => Updates++;
        protected internal override void OnApplicationPause(bool paused) =>
            Calls.Add($"pause {paused} at frame {Runtime.Time.FrameCount}");
    }

    /// <summary>
    /// The fixed seed keeps runs repeatable.
    /// </summary>
    private static Runtime New() => new(new RuntimeOptions { Random = new Platform.Device.RandomSource(1) });

    [Fact]
    public void Ten_seconds_in_the_background_move_no_clock_tween_or_update()
    {
        var rt = New();
        var go = new GameObject(rt, "mover");
        var recorder = go.AddComponent<Recorder>();
        var ticks = 0;
        // One tick a second without end, beside a mover that covers 10 units in 20 s, or 0.5 a
        // second; the checks after the return rest on these two rates.
        rt.Tweens.Sequence().AppendInterval(1f).AppendCallback(() => ticks++).SetLoops(-1);
        go.Transform.MoveTo(new Vector3(10, 0, 0), 20f).SetEase(Ease.Linear);
        rt.StepSeconds(2);
        var (x, time, updates, sceneTime) = (go.Transform.Position.X, ticks, recorder.Updates, rt.Time.Time);

        rt.SetApplicationPaused(true);
        rt.StepSeconds(10);

        Assert.Equal((x, time, updates, sceneTime), (go.Transform.Position.X, ticks, recorder.Updates, rt.Time.Time));
        Assert.Equal(0, rt.Time.DeltaTime);

        // Both go on from where they stopped: one second adds one tick and 0.5 units, with nothing
        // made up for the ten seconds away.
        rt.SetApplicationPaused(false);
        rt.StepSeconds(1);
        Assert.Equal(time + 1, ticks);
        Assert.Equal(x + 0.5f, go.Transform.Position.X, 3);
    }

    [Fact]
    public void The_handlers_run_at_the_call_and_the_advert_service_hears_the_background_on_the_next_frame()
    {
        var rt = New();
        var recorder = new GameObject(rt, "r").AddComponent<Recorder>();
        var states = new List<(bool Foreground, long Frame)>();
        rt.Sdks.Ads.AppStateChanged += f => states.Add((f, rt.Time.FrameCount));
        rt.Step(3);

        rt.SetApplicationPaused(true);
        Assert.Equal(["pause True at frame 3"], recorder.Calls);
        // Frames are still counted in the background, so the return comes at 3 + 600 = 603. The
        // advert service hears of each change one frame after the handlers, at 4 and 604.
        rt.Step(600);
        rt.SetApplicationPaused(false);
        rt.Step();

        Assert.Equal(["pause True at frame 3", "pause False at frame 603"], recorder.Calls);
        Assert.Equal([(false, 4L), (true, 604L)], states);
        // Cuts each log line at its first space, so that only the message after the prefix is
        // compared.
        Assert.Equal(["app state: background", "app state: foreground"],
            rt.Sdks.Ads.Lines.Select(l => l.Split(' ', 2)[1]).Where(l => l.StartsWith("app state", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_first_frame_after_the_return_is_one_ordinary_step_however_long_the_host_measured()
    {
        var rt = New();
        rt.Step();
        var before = rt.Time.Time;
        rt.SetApplicationPaused(true);
        // The 0.25 s measured here adds nothing to scene time, as the sum at the end shows.
        rt.Step(1, 0.25f);
        rt.SetApplicationPaused(false);

        // The first frame back ignores the measured 0.25 s and takes the default step; from the
        // second frame on the host's value counts again.
        rt.Step(1, 0.25f);
        Assert.Equal(Runtime.DefaultDeltaTime, rt.Time.DeltaTime);
        rt.Step(1, 0.1f);
        Assert.Equal(0.1f, rt.Time.DeltaTime);
        Assert.Equal(before + Runtime.DefaultDeltaTime + 0.1f, rt.Time.Time, 5);
    }

    [Fact]
    public void A_save_waiting_for_the_frame_end_is_written_by_the_pause_itself()
    {
        var folder = Directory.CreateTempSubdirectory("background-");
        try
        {
            var rt = new Runtime(new RuntimeOptions { DataFolder = folder.FullName });
            rt.Step();
            rt.Prefs.SetInt("level", 4);
            rt.SetApplicationPaused(true);
            // A second Preferences on the same folder reads the file and not the first one's
            // memory, and no frame has ended since SetInt, so the 4 can only come from the pause.
            Assert.Equal(4, new Platform.Storage.Preferences(folder.FullName, Platform.Device.DebugLog.Quiet()).GetInt("level", 0));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_permission_prompt_pauses_the_app_but_the_scene_goes_on_behind_it()
    {
        var rt = New();
        var recorder = new GameObject(rt, "r").AddComponent<Recorder>();
        rt.Sdks.Notifications.RequestPermission("post", _ => { });
        rt.Step(2);
        Assert.True(rt.ApplicationPaused);
        Assert.False(rt.InBackground);
        var updates = recorder.Updates;
        rt.Step(5);
        Assert.Equal(updates + 5, recorder.Updates);

        // Minimised with the prompt open, then restored: one pause, one resume, and the return holds nothing.
        rt.SetApplicationPaused(true);
        // The updates now stop, but the handlers hear no second pause, since the prompt had
        // already paused the app.
        rt.Step(5);
        Assert.Equal(updates + 5, recorder.Updates);
        rt.SetApplicationPaused(false);
        // Restoring the window does not end the pause while the prompt is open; the answer does,
        // at frame 2 + 5 + 5 = 12.
        rt.Sdks.Notifications.AnswerPrompt(true);
        rt.Step(2);
        Assert.Equal(["pause True at frame 1", "pause False at frame 12"], recorder.Calls);
        Assert.False(rt.ApplicationPaused);
    }
}
