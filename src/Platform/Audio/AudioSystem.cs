namespace Platform.Audio;

/// <summary>
/// The runtime's sound model: keeps the sources that have sound going and forwards their requests to the
/// backend with the master volume applied. Headless by default (<see cref="RecordingAudioBackend"/>).
/// </summary>
public sealed class AudioSystem
{
    private readonly Runtime _runtime;
    private readonly List<AudioSource> _sounding = new();
    private IAudioBackend _backend;
    private int _nextId = 1;
    private float _masterVolume = 1f;
    private bool _muted;

    internal AudioSystem(Runtime runtime)
    {
        _runtime = runtime;
        _backend = new RecordingAudioBackend(() => runtime.Time.FrameCount, runtime.Log);
    }

    /// <summary>The sound device; a desktop backend replaces the recorder before the first scene starts.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The backend as the headless recorder, or null when a real device is in use.</summary>
    public RecordingAudioBackend? Recorder => _backend as RecordingAudioBackend;

    /// <summary>Multiplies every source's volume (0..1).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _masterVolume) return;
            _masterVolume = v;
            RefreshVolumes();
        }
    }

    /// <summary>Silences everything without changing any source's state.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            RefreshVolumes();
        }
    }

    /// <summary>Stops every source that has sound going.</summary>
    public void StopAll()
    {
        foreach (var s in _sounding.ToArray()) s.Stop();
    }

    internal int NextId() => _nextId++;

    internal float Effective(AudioSource s, float scale = 1f) =>
        _muted || s.Mute ? 0f : Math.Clamp(s.Volume * scale, 0f, 1f) * _masterVolume;

    internal void Started(AudioSource s)
    {
        if (!_sounding.Contains(s)) _sounding.Add(s);
    }

    internal void Silenced(AudioSource s) => _sounding.Remove(s);

    internal float? ClipLength(string clip) => _backend.GetClipLength(clip);

    /// <summary>Whether the clip exists in the app's sounds.</summary>
    public bool HasClip(string clip) => _backend.HasClip(clip);

    private void RefreshVolumes()
    {
        foreach (var s in _sounding) s.RefreshVolume();
    }

    // A removed or destroyed source must not keep sounding.
    internal void OnComponentRemoved(Component c)
    {
        if (c is AudioSource s) s.StopForRemoval();
    }

    internal long Frame => _runtime.Time.FrameCount;
}
