/*
 * Checks that opening a game scene replaces the pending reminders with one week of seven. With the
 * permission already granted they are scheduled 5 s after the start; otherwise the permission is
 * asked for and they follow 30 s after the start, whatever the answer. The fixture's clock follows
 * the frames stepped, so fire times can be compared exactly. Asking also clears can_play_openad,
 * because the system dialog pauses the app and its closing looks like a return.
 */
using Platform.Sdk;
using TestSupport;

namespace Services.Tests;

public sealed class NotificationTests : IDisposable
{
    /// <summary>
    /// WithReminders is read when a scene is built, so setting it after the constructor but before
    /// Open is enough.
    /// </summary>
    private readonly ServiceFixture _fx = new() { WithReminders = true };

    public void Dispose() => _fx.Dispose();

    private static readonly (int Id, TimeSpan After, string Text)[] Week =
    [
        (11, TimeSpan.FromHours(2), "It's time to take a break and practice patience with Spider Solitaire my friend 😘"),
        (22, TimeSpan.FromDays(2), "It's time to beat your immortal record in Spider Solitaire 👏👏👏"),
        (33, TimeSpan.FromDays(3), "Play and relax with Spider Solitaire ♠️ ♠️ ♠️"),
        (44, TimeSpan.FromDays(4), "It's time to take a break and practice patience with Spider Solitaire my friend 😘"),
        (55, TimeSpan.FromDays(5), "Play and relax with Spider Solitaire ♠️ ♠️ ♠️"),
        (66, TimeSpan.FromDays(6), "It's time to beat your immortal record in Spider Solitaire 👏👏👏"),
        (77, TimeSpan.FromDays(7), "It's time to take a break and practice patience with Spider Solitaire my friend 😘"),
    ];

    private void Grant()
    {
        // The request is answered by injection and delivered by the step. The injected answer is
        // then cleared so that it does not answer requests made by the code under test.
        _fx.Notes.InjectedAnswer = true;
        _fx.Notes.RequestPermission(Notification.Permission, _ => { });
        _fx.Runtime.Step();
        _fx.Notes.InjectedAnswer = null;
    }

    /// <summary>
    /// Steps until the reminders appear, then asserts that this was <paramref name="delay"/> seconds after
    /// <paramref name="start"/> (a timer made inside a frame starts counting on the next one) and that the
    /// seven are counted from that moment.
    /// </summary>
    private void AssertWeekAfter(DateTime start, double delay)
    {
        // The loop gives up one second past the target, so reminders that never appear fail the
        // range check instead of hanging the test.
        var target = start + TimeSpan.FromSeconds(delay);
        while (_fx.Notes.Scheduled.Count == 0 && _fx.Clock.Now < target + TimeSpan.FromSeconds(1)) _fx.Runtime.Step();
        var scheduledAt = _fx.Clock.Now;
        // Never early, and at most 40 ms late, which leaves room for two frames of about 16.7 ms.
        Assert.InRange(scheduledAt, target, target + TimeSpan.FromMilliseconds(40));
        AssertWeekFrom(scheduledAt);
    }

    /// <summary>Asserts exactly the seven reminders, each counted from <paramref name="from"/>.</summary>
    private void AssertWeekFrom(DateTime from)
    {
        var expected = Week.Select(w => new ScheduledNotification(w.Id, "Velmora ♠️ ♠️ ♠️", w.Text, from + w.After, null, null, "solitaire_channel2"));
        Assert.Equal(expected, _fx.Notes.Scheduled);
    }

    [Fact]
    public void With_the_permission_the_week_is_replaced_five_seconds_after_start()
    {
        Grant();
        _fx.Notes.Schedule(99, "old", "old", _fx.Clock.Now.AddDays(1));
        var start = _fx.Clock.Now;

        _fx.Open(ServiceFixture.Hub, waitForAdverts: false);

        // The old reminder goes as soon as the scene starts, not when the new week is made.
        Assert.Empty(_fx.Notes.Scheduled);
        Assert.Null(_fx.Notes.Prompt);
        Assert.True(AdManager.can_play_openad);
        Assert.Equal([new NotificationChannel("solitaire_channel2", "Default Channel", "Generic notifications", NotificationImportance.Default)],
            _fx.Notes.Channels);
        _fx.Runtime.StepSeconds(4.9);
        Assert.Empty(_fx.Notes.Scheduled);
        AssertWeekAfter(start, 5);
    }

    [Fact]
    public void Two_starts_a_minute_apart_leave_one_week_counted_from_the_second()
    {
        Grant();
        _fx.Open(ServiceFixture.Hub, waitForAdverts: false);
        _fx.Runtime.StepSeconds(60);
        var second = _fx.Clock.Now;

        _fx.Open(ServiceFixture.Ring, waitForAdverts: false);
        _fx.Runtime.StepSeconds(4.9);
        // The first week was scheduled long before the second start, so an empty list here shows
        // that the second start cancelled it.
        Assert.Empty(_fx.Notes.Scheduled);

        AssertWeekAfter(second, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_the_permission_the_prompt_shows_and_the_week_follows_thirty_seconds_later_whatever_the_answer(bool allow)
    {
        var start = _fx.Clock.Now;

        _fx.Open(ServiceFixture.Hub, waitForAdverts: false);

        Assert.NotNull(_fx.Notes.Prompt);
        Assert.Equal(Notification.Permission, _fx.Notes.Prompt!.Permission);
        Assert.False(AdManager.can_play_openad);
        Assert.Single(_fx.Notes.Channels);
        Assert.True(_fx.Notes.AnswerPrompt(allow));
        _fx.Runtime.StepSeconds(29.9);
        Assert.Empty(_fx.Notes.Scheduled);
        // The delay counts from the start, not from the answer. Reminders are scheduled even after
        // a refusal; only PermissionGranted differs.
        AssertWeekAfter(start, 30);
        Assert.Equal(allow, _fx.Notes.PermissionGranted);
    }

    [Fact]
    public void The_prompts_return_flag_swallows_one_app_open_advert_only()
    {
        _fx.Open(ServiceFixture.Hub);
        Assert.True(_fx.Runtime.ApplicationPaused); // the system dialog is up
        _fx.Notes.AnswerPrompt(false);
        _fx.Runtime.Step(3);

        // Coming back from the dialog is the return the cleared flag swallows.
        Assert.False(_fx.Runtime.ApplicationPaused);
        Assert.Null(_fx.Ads.Overlay);
        Assert.True(AdManager.can_play_openad);
        _fx.BackgroundAndBack();
        Assert.Equal(AdKind.AppOpen, _fx.OpenedAd().Kind);
    }

    [Theory]
    [InlineData(true, 5.0)]
    [InlineData(false, 30.0)]
    public void The_timer_survives_a_scene_switch(bool granted, double delay)
    {
        if (granted) Grant();
        else _fx.Notes.InjectedAnswer = false;
        var start = _fx.Clock.Now;
        _fx.Open(ServiceFixture.Hub, waitForAdverts: false);
        _fx.Runtime.StepSeconds(1);

        // This scene has no services, so the timer has to outlive the objects of the scene that
        // started it.
        _fx.Open(ServiceFixture.Plain, waitForAdverts: false);

        AssertWeekAfter(start, delay);
    }

    [Fact]
    public void The_week_is_kept_in_the_data_folder_across_runs()
    {
        using var temp = new TempFolder("services-tests-");
        var folder = temp.Path;
        using (var fx = new ServiceFixture(folder) { WithReminders = true })
        {
            fx.Notes.InjectedAnswer = true;
            fx.Open(ServiceFixture.Hub, waitForAdverts: false);
            fx.Runtime.StepSeconds(30);
            Assert.Equal(7, fx.Notes.Scheduled.Count);
            fx.Notes.CancelAll();
            fx.Runtime.Scenes.LoadScene(ServiceFixture.Ring);
            // Six seconds cover the 5 s delay but not the 30 s one, so the week comes back only if
            // the second start finds the permission granted by the first.
            fx.Runtime.StepSeconds(6);
        }
        // Opens no scene, so whatever it holds was read from the folder. Disposing the first
        // fixture only resets the advert statics, so the data must have been written before that.
        using var next = new ServiceFixture(folder);
        Assert.True(next.Notes.PermissionGranted);
        Assert.Equal(Week.Select(w => (w.Id, w.Text)), next.Notes.Scheduled.Select(n => (n.Id, n.Text)));
        Assert.Contains("😘", File.ReadAllText(Path.Combine(folder, "notifications.json")), StringComparison.Ordinal);
    }
}
