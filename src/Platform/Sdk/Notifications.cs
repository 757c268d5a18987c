using System.Globalization;
using Platform.Storage;

namespace Platform.Sdk;

public enum NotificationImportance
{
    None,
    Min,
    Low,
    Default,
    High,
}

public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);

public sealed record ScheduledNotification(
    int Id, string Title, string Text, DateTime FireTime, string? SmallIcon, string? LargeIcon, string? Channel = null);

/// <summary>The system's permission question, for the desktop to draw with Allow / Don't allow.</summary>
public sealed record PermissionPrompt(string Permission, string Message);

/// <summary>
/// The simulated local-notification centre: permission, channels and reminders by id. Its state survives runs in
/// "notifications.json" (replaced atomically); what it does is appended to "notifications.log". A reminder whose
/// fire time has come on the runtime's clock is delivered (logged, <see cref="Delivered"/>) and dropped.
/// </summary>
public sealed class Notifications
{
    private const string Source = "Notifications";
    private const string FileName = "notifications.json";

    /// <summary>As on a phone, a permission the player has refused this often is not asked for again.</summary>
    public const int PromptsRefusedBeforeSilence = 2;

    private readonly Runtime _runtime;
    private readonly SdkQueue _queue;
    private readonly SdkLogFile _file;
    private readonly string? _path;
    private readonly List<NotificationChannel> _channels = new();
    private readonly List<ScheduledNotification> _scheduled = new();
    private readonly List<Action<bool>> _waiting = new();
    private bool _answerPending;

    internal Notifications(Runtime runtime, SdkQueue queue)
    {
        _runtime = runtime;
        _queue = queue;
        _file = new SdkLogFile(runtime, Source, "notifications.log");
        if (runtime.DataFolder is not null) _path = Path.Combine(Path.GetFullPath(runtime.DataFolder), FileName);
        Load();
    }

    /// <summary>The device's answer so far; a test or a device that already allows notifications sets it.</summary>
    public bool PermissionGranted { get; set; }

    /// <summary>Prompts the player answered with "Don't allow"; an answer of allow starts the count again.</summary>
    public int Refusals { get; private set; }

    /// <summary>The open permission question; null when none is waiting for <see cref="AnswerPrompt"/>.</summary>
    public PermissionPrompt? Prompt { get; private set; }

    /// <summary>When set, a permission request is answered with this on a later frame, without a prompt.</summary>
    public bool? InjectedAnswer { get; set; }

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    /// <summary>Pending reminders, sorted by id.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    public IReadOnlyList<string> Lines => _file.Lines;

    public event Action<ScheduledNotification>? Delivered;

    /// <summary>
    /// Asks for a permission. Already granted: true on the next frame. Otherwise the <see cref="InjectedAnswer"/>
    /// on the next frame; refused at <see cref="PromptsRefusedBeforeSilence"/> prompts: false on the next frame;
    /// else a <see cref="Prompt"/> that waits for <see cref="AnswerPrompt"/>; requests made while it is open share
    /// its answer.
    /// </summary>
    public void RequestPermission(string permission, Action<bool> result)
    {
        ArgumentNullException.ThrowIfNull(permission);
        ArgumentNullException.ThrowIfNull(result);
        if (PermissionGranted)
        {
            _file.Write($"permission {permission}: already granted");
            _queue.Post(Source, 0, () => SdkEvents.Raise(_runtime.Log, Source, "permission result", result, true));
            return;
        }
        _waiting.Add(result);
        if (Prompt is not null || _answerPending) return;
        if (InjectedAnswer is { } answer)
        {
            _file.Write($"permission {permission}: requested (answer injected)");
            _answerPending = true;
            _queue.Post(Source, 0, () => Resolve(answer));
            return;
        }
        if (Refusals >= PromptsRefusedBeforeSilence)
        {
            _file.Write($"permission {permission}: denied without a prompt (refused {Refusals} times)");
            _answerPending = true;
            _queue.Post(Source, 0, () => Resolve(false, asked: false));
            return;
        }
        Prompt = new PermissionPrompt(permission, "Allow this app to send you notifications?");
        _file.Write($"permission {permission}: prompt shown");
        // A system dialog sends the app to the background on a phone, and back when answered.
        _queue.Post(Source, 0, () => _runtime.SetPausedByOverlay(true));
    }

    /// <summary>The player's answer to the open prompt; false when none is open. Results arrive on the next frame.</summary>
    public bool AnswerPrompt(bool allow)
    {
        if (Prompt is null) return false;
        Prompt = null;
        _answerPending = true;
        _queue.Post(Source, 0, () =>
        {
            _runtime.SetPausedByOverlay(false);
            Resolve(allow, asked: true);
        });
        return true;
    }

    /// <summary>Adds a channel, or replaces the one with the same id.</summary>
    public void RegisterChannel(string id, string name, string description, NotificationImportance importance)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(description);
        var channel = new NotificationChannel(id, name, description, importance);
        var index = _channels.FindIndex(c => c.Id == id);
        if (index >= 0 && _channels[index] == channel) return;
        if (index >= 0) _channels[index] = channel;
        else _channels.Add(channel);
        _file.Write($"channel {id} \"{name}\" ({importance}): {description}");
        Save();
    }

    /// <summary>Schedules a reminder on a channel (none: the app's default one), replacing any with the same id.</summary>
    public void Schedule(int id, string title, string text, DateTime fireTime, string? smallIcon = null, string? largeIcon = null,
        string? channel = null)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(text);
        var replaced = Put(new ScheduledNotification(id, title, text, fireTime, smallIcon, largeIcon, channel));
        var warning = !PermissionGranted ? " (permission not granted: it will not show)"
            : channel != null && !_channels.Exists(c => c.Id == channel) ? $" (channel {channel} not registered: it will not show)"
            : "";
        var on = channel == null ? "" : $" on {channel}";
        _file.Write($"{(replaced ? "rescheduled" : "scheduled")} #{id}{on} at {Stamp(fireTime)}: \"{title}\" {text}{warning}");
        Save();
    }

    public void Cancel(int id)
    {
        if (_scheduled.RemoveAll(n => n.Id == id) == 0) return;
        _file.Write($"cancelled #{id}");
        Save();
    }

    public void CancelAll()
    {
        _file.Write($"cancelled all ({_scheduled.Count})");
        _scheduled.Clear();
        Save();
    }

    internal void Tick()
    {
        if (_scheduled.Count == 0) return;
        var now = _runtime.Clock.Now;
        List<ScheduledNotification>? due = null;
        foreach (var n in _scheduled)
            if (n.FireTime <= now) (due ??= new()).Add(n);
        if (due is null) return;
        _scheduled.RemoveAll(n => n.FireTime <= now);
        Save();
        foreach (var n in due)
        {
            _file.Write(PermissionGranted
                ? $"delivered #{n.Id}: \"{n.Title}\" {n.Text}"
                : $"not shown #{n.Id} (permission not granted): \"{n.Title}\"");
            SdkEvents.Raise(_runtime.Log, Source, nameof(Delivered), Delivered, n);
        }
    }

    private void Resolve(bool allow, bool asked = false)
    {
        _answerPending = false;
        PermissionGranted = allow;
        if (asked) Refusals = allow ? 0 : Refusals + 1;
        _file.Write($"permission {(allow ? "granted" : "denied")}");
        Save();
        var callbacks = _waiting.ToArray();
        _waiting.Clear();
        foreach (var cb in callbacks) SdkEvents.Raise(_runtime.Log, Source, "permission result", cb, allow);
    }

    private bool Put(ScheduledNotification n)
    {
        var index = _scheduled.FindIndex(s => s.Id == n.Id);
        if (index >= 0)
        {
            _scheduled[index] = n;
            return true;
        }
        index = _scheduled.FindIndex(s => s.Id > n.Id);
        _scheduled.Insert(index < 0 ? _scheduled.Count : index, n);
        return false;
    }

    private static string Stamp(DateTime time) => time.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);

    private void Load()
    {
        if (_path is null) return;
        string text;
        try
        {
            if (!File.Exists(_path)) return;
            text = File.ReadAllText(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Error(Source, $"could not read {FileName}; starting empty", e);
            return;
        }
        if (!Json.TryRead(text, out Stored? stored) || stored is null)
        {
            _runtime.Log.Error(Source, $"{FileName} is damaged; starting empty");
            return;
        }
        PermissionGranted = stored.PermissionGranted;
        Refusals = Math.Max(0, stored.Refusals);
        foreach (var c in stored.Channels ?? [])
            if (c is { Id.Length: > 0, Name: not null, Description: not null }) _channels.Add(c);
        foreach (var n in stored.Scheduled ?? [])
            if (n is { Title: not null, Text: not null }) Put(n);
    }

    private void Save()
    {
        if (_path is null) return;
        var temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var stored = new Stored { PermissionGranted = PermissionGranted, Refusals = Refusals, Channels = _channels, Scheduled = _scheduled };
            var bytes = new System.Text.UTF8Encoding(false).GetBytes(Json.Write(stored));
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (Storage.FileEntry.IsWriteFailure(e))
        {
            _runtime.Log.Error(Source, $"could not save {FileName}", e);
            try
            {
                File.Delete(temp);
            }
            catch (Exception ignored) when (ignored is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    private sealed class Stored
    {
        public bool PermissionGranted { get; set; }
        public int Refusals { get; set; }
        public List<NotificationChannel>? Channels { get; set; }
        public List<ScheduledNotification>? Scheduled { get; set; }
    }
}
