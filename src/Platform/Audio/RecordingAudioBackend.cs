using Platform.Device;

namespace Platform.Audio;

public enum AudioEventKind
{
    Play,
    PlayOneShot,
    Pause,
    UnPause,
    Stop,
}

/// <summary>One thing the game asked of the sound device, on the frame it asked.</summary>
public readonly record struct AudioEvent(long Frame, string Source, string Clip, AudioEventKind Kind, float Volume);

/// <summary>
/// The headless sound device: plays nothing and remembers the recent requests (and how often each clip
/// started), so tests can assert the sounds a scene made.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Trail<AudioEvent> _events = new();
    private readonly Dictionary<string, int> _started = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Func<long> _frame;
    private readonly ILog? _log;

    /// <param name="frame">The current frame number, stamped on each event.</param>
    /// <param name="log">Where a missing clip is reported (once per path).</param>
    public RecordingAudioBackend(Func<long>? frame = null, ILog? log = null)
    {
        _frame = frame ?? (static () => 0);
        _log = log;
    }

    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>Which clip paths exist; null means every path does. A missing one is recorded but logged once.</summary>
    public Func<string, bool>? ClipExists { get; set; }

    /// <summary>Known clip lengths in seconds; other clips have no known end.</summary>
    public Dictionary<string, float> ClipLengths { get; } = new(StringComparer.Ordinal);

    /// <summary>How many times a clip was started, by Play or as a one-shot (also those older than <see cref="Events"/> keeps).</summary>
    public int Played(string clip) => _started.GetValueOrDefault(clip);

    public void ClearEvents()
    {
        _events.Clear();
        _started.Clear();
    }

    public void Play(in AudioVoice voice)
    {
        if (ClipExists != null && !ClipExists(voice.Clip) && _reportedMissing.Add(voice.Clip))
            _log?.Warn("Audio", $"no clip \"{voice.Clip}\" (played by \"{voice.SourceName}\"): playing silence");
        Record(voice, voice.OneShot ? AudioEventKind.PlayOneShot : AudioEventKind.Play);
    }

    public void Pause(in AudioVoice voice) => Record(voice, AudioEventKind.Pause);
    public void Resume(in AudioVoice voice) => Record(voice, AudioEventKind.UnPause);
    public void Stop(in AudioVoice voice) => Record(voice, AudioEventKind.Stop);

    public void SetVolume(int sourceId, float volume) { }

    public bool HasClip(string clip) => ClipExists?.Invoke(clip) ?? true;

    public float? GetClipLength(string clip) => ClipLengths.TryGetValue(clip, out var s) ? s : null;

    private void Record(in AudioVoice voice, AudioEventKind kind)
    {
        _events.Add(new AudioEvent(_frame(), voice.SourceName, voice.Clip, kind, voice.Volume));
        if (kind is AudioEventKind.Play or AudioEventKind.PlayOneShot)
            _started[voice.Clip] = _started.GetValueOrDefault(voice.Clip) + 1;
    }
}
