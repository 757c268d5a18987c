using Core;
using Platform;
using Platform.Sdk;
using Platform.Tweening;

namespace Services;

/// <summary>
/// Seven reminders over the week after the latest start, on a channel of their own, with the permission asked
/// where it is missing. Keeps no state: the notification centre holds the schedule.
/// </summary>
public sealed class Notification : Component
{
    public const string ChannelId = "solitaire_channel2";
    public const string ChannelName = "Default Channel";
    public const string ChannelDescription = "Generic notifications";
    public const string Permission = "android.permission.POST_NOTIFICATIONS";
    public const string Title = "Velmora ♠️ ♠️ ♠️";

    public const float GrantedDelay = 5f;
    public const float PromptDelay = 30f;

    /// <summary>The id of the app-level timer that schedules the seven; it outlives the scene that set it.</summary>
    public const string TimerId = "notification_reminders";

    private const string Source = nameof(Notification);

    public static readonly IReadOnlyList<string> Texts =
    [
        "It's time to take a break and practice patience with Spider Solitaire my friend 😘",
        "It's time to beat your immortal record in Spider Solitaire 👏👏👏",
        "Play and relax with Spider Solitaire ♠️ ♠️ ♠️",
    ];

    /// <summary>The seven reminders in the order they are scheduled: id, minutes after scheduling, text number.</summary>
    public static readonly IReadOnlyList<(int Id, int Minutes, int Text)> Schedule =
    [
        (11, 120, 1),
        (22, 2880, 2),
        (33, 4320, 3),
        (44, 5760, 1),
        (55, 7200, 3),
        (66, 8640, 2),
        (77, 10080, 1),
    ];

    private Notifications Centre => Runtime.Sdks.Notifications;

    protected override void Start()
    {
        send_request_notifi();
        // Checked in the same frame as the request: a start without the permission always stops here.
        if (!Centre.PermissionGranted) return;
        RegisterChannel(Centre);
        Centre.CancelAll();
        StartTimer(Runtime, GrantedDelay);
    }

    public void send_request_notifi()
    {
        if (Centre.PermissionGranted) return;
        // The return from the system's prompt must not show an app-open advert.
        AdManager.can_play_openad = false;
        RegisterChannel(Centre);
        var log = Runtime.Log;
        Centre.RequestPermission(Permission, granted =>
            log.Info(Source, "Notification permission " + (granted ? "granted" : "refused")));
        // Scheduled whatever the answer, on top of what was there.
        StartTimer(Runtime, PromptDelay);
    }

    /// <summary>Schedules one reminder on the channel, firing <paramref name="minutes"/> from now on the local clock.</summary>
    public void send_notification(string text, int minutes, int id) => Send(Runtime, text, minutes, id);

    /// <summary>The seven reminders, each counted from now.</summary>
    public static void ScheduleAll(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var (id, minutes, text) in Schedule) Send(runtime, Texts[text - 1], minutes, id);
    }

    private static void Send(Runtime runtime, string text, int minutes, int id) =>
        runtime.Sdks.Notifications.Schedule(id, Title, text, runtime.Clock.Now.AddMinutes(minutes), channel: ChannelId);

    private static void RegisterChannel(Notifications centre) =>
        centre.RegisterChannel(ChannelId, ChannelName, ChannelDescription, NotificationImportance.Default);

    // An app-level timer: a scene switch inside the delay must not lose the reminders. A newer start replaces
    // a timer still waiting, since both would schedule the same seven ids and the later one wins anyway.
    private static void StartTimer(Runtime runtime, float delay)
    {
        runtime.Tweens.Kill(TimerId);
        DelayedCall.Run(runtime, delay, () => ScheduleAll(runtime)).SetId(TimerId).KeepAcrossScenes();
    }
}
