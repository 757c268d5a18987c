using Platform.Audio;

namespace Platform;

/// <summary>
/// Plays a clip by resource path ("Solitaire/AudioClip/put") on its object. Like the engines: nothing plays
/// while the object is inactive or the component disabled, deactivating stops the sound, and a destroyed
/// source falls silent.
/// </summary>
public sealed class AudioSource : Component
{
    private int _id;
    private string? _clip;
    private float _volume = 1f;
    private bool _mute;
    private bool _playing;
    private bool _paused;
    // One-shots have no tracked end, so Stop reports them while this is set.
    private string? _lastOneShot;
    private long _startFrame = -1;

    /// <summary>Resource path of the main clip. Changing it while it plays stops the source.</summary>
    public string? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            if (_playing || _paused) Stop();
            _clip = value;
        }
    }

    /// <summary>Read when the clip starts.</summary>
    public bool Loop { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            RefreshVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            RefreshVolume();
        }
    }

    /// <summary>Plays the clip when the source starts, and again each time it is re-enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The main clip is sounding (not paused, not ended).</summary>
    public bool IsPlaying => _playing;

    public bool IsPaused => _paused;

    /// <summary>Seconds into the main clip; wraps when a looping clip of known length comes round.</summary>
    public float Time { get; private set; }

    private AudioSystem System => Runtime.Audio;

    private int Id => _id == 0 ? _id = System.NextId() : _id;

    /// <summary>Starts the clip from the beginning (restarting it if it already plays).</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || string.IsNullOrEmpty(_clip)) return;
        _playing = true;
        _paused = false;
        Time = 0;
        _startFrame = System.Frame;
        System.Started(this);
        System.Backend.Play(Voice(_clip, System.Effective(this), Loop, oneShot: false));
    }

    /// <summary>Plays a clip once over whatever the source plays; Volume and IsPlaying are untouched.</summary>
    public void PlayOneShot(string clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || string.IsNullOrEmpty(clip)) return;
        _lastOneShot = clip;
        System.Started(this);
        System.Backend.Play(Voice(clip, System.Effective(this, volumeScale), loop: false, oneShot: true));
    }

    public void Pause()
    {
        if (!_playing) return;
        _playing = false;
        _paused = true;
        System.Backend.Pause(Voice(_clip!, System.Effective(this), Loop, oneShot: false));
    }

    public void UnPause()
    {
        if (!_paused || !IsActiveAndEnabled) return;
        _paused = false;
        _playing = true;
        System.Backend.Resume(Voice(_clip!, System.Effective(this), Loop, oneShot: false));
    }

    /// <summary>Stops the clip and every one-shot; the time goes back to the start.</summary>
    public void Stop()
    {
        if (!_playing && !_paused && _lastOneShot == null) return;
        var clip = _playing || _paused ? _clip! : _lastOneShot!;
        _playing = false;
        _paused = false;
        _lastOneShot = null;
        Time = 0;
        System.Silenced(this);
        System.Backend.Stop(Voice(clip, 0f, Loop, oneShot: false));
    }

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void Update()
    {
        if (!_playing || _startFrame == System.Frame) return;
        Time += Runtime.Time.DeltaTime;
        if (System.ClipLength(_clip!) is not { } length || Time < length) return;
        if (Loop && length > 0)
        {
            Time %= length;
            return;
        }
        // The clip ran out: the device ends it by itself, so nothing is sent.
        _playing = false;
        Time = 0;
        if (_lastOneShot == null) System.Silenced(this);
    }

    protected internal override void OnActiveChanged(bool active) => Resync(active && Enabled);

    protected internal override void OnEnabledChanged() => Resync(IsActiveAndEnabled);

    private void Resync(bool live)
    {
        if (!live)
        {
            Stop();
            return;
        }
        if (Started && PlayOnAwake && !_playing) Play();
    }

    internal void RefreshVolume()
    {
        if (_playing || _paused) System.Backend.SetVolume(Id, System.Effective(this));
    }

    internal void StopForRemoval()
    {
        Stop();
        System.Silenced(this);
    }

    private AudioVoice Voice(string clip, float volume, bool loop, bool oneShot) =>
        new(Id, GameObject.Name, clip, volume, loop, oneShot);
}
