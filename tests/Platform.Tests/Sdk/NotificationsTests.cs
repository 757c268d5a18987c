/*
 * Covers scheduling, permission prompts, channels, delivery and storage of the simulated
 * notifications. State is saved in notifications.json in the data folder, so a test checks
 * persistence by calling NewRuntime on the fixture, which acts as the next start of the app over
 * the same folder and clock. Permission answers reach their callbacks on a later frame, so tests
 * step the runtime before reading results. Delivery follows the manual clock, which a test
 * advances before stepping.
 */
using System.Text;
using Platform.Sdk;

namespace Platform.Tests.Sdk;

public sealed class NotificationsTests : IDisposable
{
    private readonly SdkFixture _fx = new(onDisk: true);

    public void Dispose() => _fx.Dispose();

    private Notifications Notes => _fx.Runtime.Sdks.Notifications;

    /// <summary>
    /// Hours are counted from the fixture's start at 09:00, so At(2) is 11:00 the same day.
    /// </summary>
    private static DateTime At(int hours) => SdkFixture.Start.AddHours(hours);

    [Fact]
    public void Schedule_replaces_by_id_and_keeps_id_order()
    {
        Notes.Schedule(7, "Later", "b", At(5));
        Notes.Schedule(2, "Soon", "a", At(1), "icon_small", "icon_large");
        // Reusing id 7 replaces the whole entry, and the list is ordered by id, not by when each
        // was added.
        Notes.Schedule(7, "Replaced", "c", At(9));

        Assert.Equal(
            [new ScheduledNotification(2, "Soon", "a", At(1), "icon_small", "icon_large"),
             new ScheduledNotification(7, "Replaced", "c", At(9), null, null)],
            Notes.Scheduled);
        Assert.Contains(Notes.Lines, l => l.Contains("rescheduled #7", StringComparison.Ordinal));
    }

    [Fact]
    public void Cancel_all_empties_the_schedule_here_and_on_disk()
    {
        Notes.Schedule(1, "A", "a", At(1));
        Notes.Schedule(2, "B", "b", At(2));

        Notes.CancelAll();

        Assert.Empty(Notes.Scheduled);
        // A second runtime reads the saved file, which shows that the cancellation was stored and
        // not just applied in memory.
        Assert.Empty(_fx.NewRuntime().Sdks.Notifications.Scheduled);
    }

    [Fact]
    public void Permission_channel_and_reminders_survive_a_restart()
    {
        Notes.InjectedAnswer = true;
        Notes.RequestPermission("android.permission.POST_NOTIFICATIONS", _ => { });
        // The granted answer takes effect in this frame; the next runtime can only read it from
        // disk after that.
        _fx.Runtime.Step();
        Notes.RegisterChannel("daily", "Daily", "Daily reminders", NotificationImportance.High);
        Notes.Schedule(3, "Come back 🃏", "Your cards miss you ♠️", At(24), "small", null, channel: "daily");
        // An unregistered channel does not stop the reminder from being scheduled; the log line
        // just says so.
        Notes.Schedule(4, "Elsewhere", "x", At(30), channel: "weekly");
        Assert.Contains(Notes.Lines, l => l.Contains("#3 on daily", StringComparison.Ordinal) && !l.Contains("not registered", StringComparison.Ordinal));
        Assert.Contains(Notes.Lines, l => l.Contains("#4 on weekly", StringComparison.Ordinal) && l.Contains("channel weekly not registered", StringComparison.Ordinal));
        Notes.Cancel(4);

        var next = _fx.NewRuntime().Sdks.Notifications;

        Assert.True(next.PermissionGranted);
        Assert.Equal([new NotificationChannel("daily", "Daily", "Daily reminders", NotificationImportance.High)], next.Channels);
        Assert.Equal([new ScheduledNotification(3, "Come back 🃏", "Your cards miss you ♠️", At(24), "small", null, "daily")], next.Scheduled);
        // No temporary file may be left beside the saved one.
        Assert.False(File.Exists(_fx.FilePath("notifications.json.tmp")));
    }

    /// <summary>
    /// The cases are broken syntax, valid JSON with an array or null at the root, a value of the
    /// wrong type, and a file of zero bytes. All must lead to the same empty state.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"PermissionGranted\": \"yes\"}")]
    [InlineData("\0\0\0")]
    public void A_damaged_file_is_logged_and_treated_as_empty(string content)
    {
        File.WriteAllText(_fx.FilePath("notifications.json"), content);

        // The fixture's own runtime was created before the file was written, so a new one has to
        // load it.
        var runtime = _fx.NewRuntime();
        var notes = runtime.Sdks.Notifications;

        Assert.False(notes.PermissionGranted);
        Assert.Empty(notes.Scheduled);
        Assert.Contains(runtime.Log.Lines, l => l.StartsWith("[Notifications]", StringComparison.Ordinal) && l.Contains("damaged", StringComparison.Ordinal));

        // A damaged file must not block later saves: the new reminder replaces it and is found by
        // the next start.
        notes.Schedule(1, "A", "a", At(1));
        Assert.Single(_fx.NewRuntime().Sdks.Notifications.Scheduled);
    }

    [Fact]
    public void Entries_missing_their_text_are_dropped_and_the_rest_kept()
    {
        // Entry 1 has only an id and is dropped by itself. Entry 2 and the granted permission from
        // the same file are kept.
        File.WriteAllText(_fx.FilePath("notifications.json"),
            "{\"PermissionGranted\":true,\"Scheduled\":[{\"Id\":1},{\"Id\":2,\"Title\":\"T\",\"Text\":\"x\",\"FireTime\":\"2025-03-11T09:00:00\"}]}");

        var notes = _fx.NewRuntime().Sdks.Notifications;

        Assert.True(notes.PermissionGranted);
        Assert.Equal(2, Assert.Single(notes.Scheduled).Id);
    }

    [Fact]
    public void The_log_file_keeps_emoji_as_utf_8()
    {
        Notes.Schedule(5, "Daily bonus 🎁", "Spin now 🎰", At(2));

        var bytes = File.ReadAllBytes(_fx.FilePath("notifications.log"));
        // This decoder throws on invalid bytes instead of replacing them, so a badly split emoji
        // fails the test.
        var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);

        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble));
        Assert.Contains("2025-03-10T09:00:00 scheduled #5 at 2025-03-10T11:00:00: \"Daily bonus 🎁\" Spin now 🎰", text);
        // The final newline is trimmed first, since splitting would otherwise add an empty last
        // line.
        Assert.Equal(Notes.Lines, text.TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void An_injected_answer_arrives_on_the_next_frame_without_a_prompt()
    {
        var results = new List<bool>();
        // False is an answer, unlike null, which leaves the request to a prompt.
        Notes.InjectedAnswer = false;

        Notes.RequestPermission("post", results.Add);
        Notes.RequestPermission("post", results.Add);
        Assert.Null(Notes.Prompt);
        Assert.Empty(results);
        _fx.Runtime.Step();

        Assert.Equal([false, false], results);
        Assert.False(Notes.PermissionGranted);
        // Both callers get their result, but the shared refusal is logged once.
        Assert.Single(Notes.Lines, l => l.EndsWith("permission denied", StringComparison.Ordinal));
    }

    [Fact]
    public void A_prompt_waits_for_the_answer_and_requests_while_it_is_open_share_it()
    {
        var results = new List<string>();
        Notes.RequestPermission("post", r => results.Add("first:" + r));
        Notes.RequestPermission("post", r => results.Add("second:" + r));
        // Thirty frames without an answer show that the prompt does not time out.
        _fx.Runtime.Step(30);

        Assert.Equal("post", Notes.Prompt?.Permission);
        Assert.Empty(results);
        // As on a phone, the system dialog puts the app in the background until it is answered.
        Assert.True(_fx.Runtime.ApplicationPaused);

        Assert.True(Notes.AnswerPrompt(true));
        Assert.Null(Notes.Prompt);
        // With no prompt open, AnswerPrompt returns false and changes nothing, so the permission
        // granted just before still stands.
        Assert.False(Notes.AnswerPrompt(false));
        _fx.Runtime.Step();

        Assert.Equal(["first:True", "second:True"], results);
        Assert.False(_fx.Runtime.ApplicationPaused);
        Assert.True(_fx.NewRuntime().Sdks.Notifications.PermissionGranted);
    }

    /// <summary>Answers given to the prompts of earlier starts, then whether this start shows one.</summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("n", true)]
    [InlineData("nn", false)]
    [InlineData("nnn", false)]
    [InlineData("nyn", true)]
    [InlineData("nynn", false)]
    public void A_refused_permission_is_asked_for_again_until_it_has_been_refused_twice(string earlier, bool prompted)
    {
        foreach (var answer in earlier)
        {
            var start = _fx.NewRuntime();
            var notes = start.Sdks.Notifications;
            // A granted permission is taken back in the system settings before the next start.
            notes.PermissionGranted = false;
            notes.RequestPermission("post", _ => { });
            // After two refusals no prompt opens, so the third n of "nnn" has nothing to answer
            // and the loop ends.
            if (notes.Prompt is null) break;
            notes.AnswerPrompt(answer == 'y');
            start.Step();
        }

        var runtime = _fx.NewRuntime();
        var now = runtime.Sdks.Notifications;
        now.PermissionGranted = false;
        var results = new List<bool>();
        now.RequestPermission("post", results.Add);
        runtime.Step();

        Assert.Equal(prompted, now.Prompt is not null);
        Assert.Equal(prompted, runtime.ApplicationPaused);
        // An open prompt leaves the request waiting, so there is no result yet. Without a prompt
        // the request is answered false on the next frame.
        Assert.Equal(prompted ? [] : [false], results);
    }

    [Fact]
    public void A_file_from_before_refusals_were_counted_still_prompts()
    {
        File.WriteAllText(_fx.FilePath("notifications.json"), "{\"PermissionGranted\":false,\"Channels\":[],\"Scheduled\":[]}");

        var notes = _fx.NewRuntime().Sdks.Notifications;
        notes.RequestPermission("post", _ => { });

        // The saved text has no refusal count, which must read as zero and not as damage.
        Assert.Equal(0, notes.Refusals);
        Assert.NotNull(notes.Prompt);
    }

    [Fact]
    public void A_reminder_is_delivered_once_its_time_comes_on_the_clock()
    {
        var delivered = new List<int>();
        Notes.Delivered += n => delivered.Add(n.Id);
        Notes.Schedule(1, "A", "a", At(1));
        Notes.Schedule(2, "B", "b", At(3));

        // Two hours pass the reminder due after one hour but not the one due after three.
        _fx.Clock.Advance(TimeSpan.FromHours(2));
        _fx.Runtime.Step();

        Assert.Equal([1], delivered);
        Assert.Equal([2], Notes.Scheduled.Select(n => n.Id));
        // The delivered reminder is gone from disk too, so a restart does not deliver it again.
        Assert.Equal([2], _fx.NewRuntime().Sdks.Notifications.Scheduled.Select(n => n.Id));
    }

    [Fact]
    public void In_memory_mode_writes_nothing()
    {
        // No DataFolder is set, so this runtime keeps its state in memory only. The fixture's
        // folder is used just to confirm that nothing appears there.
        var runtime = new Runtime(new RuntimeOptions { Clock = _fx.Clock });
        var notes = runtime.Sdks.Notifications;
        notes.Schedule(1, "A", "a", At(1));
        runtime.Sdks.Analytics.LogEvent("level_start");

        Assert.Single(notes.Scheduled);
        Assert.Single(notes.Lines);
        Assert.Empty(Directory.GetFileSystemEntries(_fx.Folder!));
    }
}
