using System.Runtime.InteropServices;
using Platform.Audio;
using Platform.Device;
using Raylib_cs;
using Music = Raylib_cs.Music;
using SoundCatalog = Assets.SoundCatalog;

namespace Platform.Desktop;

/// <summary>
/// The audio model on raylib's device: clips by path from the sound catalogue (synthesised PCM wrapped as WAV),
/// one-shots as sound aliases, looping voices as music streams so the loop point has no gap. Without a device
/// everything is silence; clip lengths still come from the PCM.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private const string Source = "Audio";
    private const int MaxOneShotsPerClip = 8;

    private sealed class Clip
    {
        public required byte[] Wav;
        public float Length;
        public Sound Sound;
        public bool HasSound;
        /// <summary>The device would not take it as a sound; not asked again.</summary>
        public bool Refused;
        public readonly List<Sound> Aliases = new();
        /// <summary>WAV bytes in native memory for music streams, which read the buffer while they play.</summary>
        public byte* Native;
    }

    /// <summary>A clip being made on a worker: PCM and WAV only, no device calls.</summary>
    private sealed record Made(byte[] Wav, float Length, Exception? Error = null);

    private sealed class Voice
    {
        public Clip? Clip;
        public Sound Sound;
        public bool IsSound;
        public Music Music;
        public bool IsMusic;
        public bool Paused;
        public float Volume;
        public readonly List<Sound> OneShots = new();
    }

    private readonly ILog _log;
    private readonly Dictionary<string, Clip?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<Made?>> _making = new(StringComparer.Ordinal);
    /// <summary>Plays asked for before their clip was made, started by <see cref="Update"/> once it is.</summary>
    private readonly List<AudioVoice> _waiting = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly HashSet<string> _missingLogged = new(StringComparer.Ordinal);
    private bool _ready;

    private RaylibAudio(ILog log, bool ready)
    {
        _log = log;
        _ready = ready;
    }

    /// <summary>Opens the default device; when there is none the backend stays silent.</summary>
    public static RaylibAudio Open(ILog log)
    {
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready) log.Warn(Source, "no audio device: the game plays in silence");
        var audio = new RaylibAudio(log, ready);
        // Everything is made on workers while the boot screen shows, so the first play finds its clip ready.
        if (ready)
            foreach (var def in SoundCatalog.All) audio.Making(def.Path);
        return audio;
    }

    /// <summary>A backend that never touches a device.</summary>
    public static RaylibAudio Silent(ILog log) => new(log, false);

    public bool DeviceReady => _ready;

    public void Play(in AudioVoice voice)
    {
        if (!_ready) return;
        if (!_clips.ContainsKey(voice.Clip) && SoundCatalog.TryGet(voice.Clip, out _) && !Making(voice.Clip).IsCompleted)
        {
            var v0 = voice;
            // A newer play of the source's main voice replaces one still waiting.
            if (!v0.OneShot) _waiting.RemoveAll(w => w.SourceId == v0.SourceId && !w.OneShot);
            _waiting.Add(v0);
            return;
        }
        if (GetClip(voice.Clip, needSound: voice.OneShot || !voice.Loop) is not { } clip) return;
        var v = VoiceOf(voice.SourceId);
        if (voice.OneShot)
        {
            if (!clip.HasSound) return;
            var s = FreeAlias(clip);
            Raylib.SetSoundVolume(s, voice.Volume);
            Raylib.PlaySound(s);
            v.OneShots.Add(s);
            return;
        }
        StopMain(v);
        v.Clip = clip;
        v.Paused = false;
        v.Volume = voice.Volume;
        if (voice.Loop)
        {
            fixed (byte* ext = ".wav\0"u8)
                v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, NativeWav(clip), clip.Wav.Length);
            if (!Raylib.IsMusicValid(v.Music)) return;
            v.Music.Looping = true;
            v.IsMusic = true;
            Raylib.SetMusicVolume(v.Music, voice.Volume);
            Raylib.PlayMusicStream(v.Music);
        }
        else if (clip.HasSound)
        {
            v.Sound = FreeAlias(clip);
            v.IsSound = true;
            Raylib.SetSoundVolume(v.Sound, voice.Volume);
            Raylib.PlaySound(v.Sound);
        }
    }

    public void Pause(in AudioVoice voice)
    {
        StartNow(voice.SourceId);
        if (!_ready || !_voices.TryGetValue(voice.SourceId, out var v)) return;
        v.Paused = true;
        if (v.IsMusic) Raylib.PauseMusicStream(v.Music);
        if (v.IsSound) Raylib.PauseSound(v.Sound);
        foreach (var s in v.OneShots) Raylib.PauseSound(s);
    }

    public void Resume(in AudioVoice voice)
    {
        StartNow(voice.SourceId);
        if (!_ready || !_voices.TryGetValue(voice.SourceId, out var v)) return;
        v.Paused = false;
        if (v.IsMusic) Raylib.ResumeMusicStream(v.Music);
        if (v.IsSound) Raylib.ResumeSound(v.Sound);
        foreach (var s in v.OneShots) Raylib.ResumeSound(s);
    }

    public void Stop(in AudioVoice voice)
    {
        var id = voice.SourceId;
        _waiting.RemoveAll(w => w.SourceId == id);
        if (!_ready || !_voices.TryGetValue(voice.SourceId, out var v)) return;
        StopMain(v);
        foreach (var s in v.OneShots) Raylib.StopSound(s);
        v.OneShots.Clear();
        _voices.Remove(voice.SourceId);
    }

    public void SetVolume(int sourceId, float volume)
    {
        StartNow(sourceId);
        if (!_ready || !_voices.TryGetValue(sourceId, out var v)) return;
        v.Volume = volume;
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
        if (v.IsSound) Raylib.SetSoundVolume(v.Sound, volume);
    }

    /// <summary>From the catalogue when it knows the length, so asking never synthesises on the frame loop.</summary>
    public float? GetClipLength(string clip)
    {
        if (_clips.TryGetValue(clip, out var made)) return made?.Length;
        if (SoundCatalog.TryGet(clip, out var def) && def.Seconds is { } s) return (float)s;
        return GetClip(clip, needSound: false)?.Length;
    }

    public bool HasClip(string clip) => Assets.SoundCatalog.TryGet(clip, out _);

    /// <summary>Feeds the music streams; call once a frame.</summary>
    public void Update()
    {
        if (!_ready) return;
        if (_waiting.Count > 0) StartWaiting();
        foreach (var v in _voices.Values)
        {
            if (v.IsMusic && !v.Paused) Raylib.UpdateMusicStream(v.Music);
            if (!v.Paused) v.OneShots.RemoveAll(s => !Raylib.IsSoundPlaying(s));
        }
    }

    private void StartWaiting()
    {
        var due = _waiting.Where(w => !_making.TryGetValue(w.Clip, out var t) || t.IsCompleted).ToList();
        if (due.Count == 0) return;
        _waiting.RemoveAll(due.Contains);
        foreach (var w in due) Play(w);
    }

    /// <summary>Plays still waiting for a source start now, so a pause or a volume change reaches them.</summary>
    private void StartNow(int sourceId)
    {
        if (_waiting.Count == 0) return;
        var due = _waiting.Where(w => w.SourceId == sourceId).ToList();
        if (due.Count == 0) return;
        _waiting.RemoveAll(due.Contains);
        foreach (var w in due)
        {
            GetClip(w.Clip, needSound: false);
            Play(w);
        }
    }

    /// <summary>Starts making a clip on a worker, once.</summary>
    private Task<Made?> Making(string path)
    {
        if (_making.TryGetValue(path, out var task)) return task;
        task = Task.Run(() =>
        {
            if (!SoundCatalog.TryGet(path, out var def)) return null;
            try
            {
                var pcm = def.Synthesize();
                return new Made(SoundCatalog.ToWav(pcm), pcm.Length / (float)SoundCatalog.SampleRate);
            }
            catch (Exception e)
            {
                // Logged by the frame loop when the clip is taken.
                return new Made([], 0, e);
            }
        });
        _making.Add(path, task);
        return task;
    }

    private Voice VoiceOf(int id)
    {
        if (!_voices.TryGetValue(id, out var v)) _voices.Add(id, v = new Voice());
        return v;
    }

    private static void StopMain(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            v.IsMusic = false;
        }
        if (v.IsSound)
        {
            Raylib.StopSound(v.Sound);
            v.IsSound = false;
        }
    }

    /// <summary>An instance of the clip that is not sounding, so overlapping plays do not cut each other off.</summary>
    private static Sound FreeAlias(Clip clip)
    {
        foreach (var a in clip.Aliases)
            if (!Raylib.IsSoundPlaying(a)) return a;
        if (clip.Aliases.Count >= MaxOneShotsPerClip) return clip.Aliases[0];
        var alias = Raylib.LoadSoundAlias(clip.Sound);
        clip.Aliases.Add(alias);
        return alias;
    }

    private static byte* NativeWav(Clip clip)
    {
        if (clip.Native != null) return clip.Native;
        clip.Native = (byte*)NativeMemory.Alloc((nuint)clip.Wav.Length);
        clip.Wav.AsSpan().CopyTo(new Span<byte>(clip.Native, clip.Wav.Length));
        return clip.Native;
    }

    /// <summary>The clip, made now if no worker has made it yet; its device sound is loaded when a non-looping play needs one.</summary>
    private Clip? GetClip(string path, bool needSound)
    {
        if (!_clips.TryGetValue(path, out var clip))
        {
            if (!SoundCatalog.TryGet(path, out _))
            {
                if (_missingLogged.Add(path)) _log.Warn(Source, $"no sound declared at \"{path}\"; playing silence");
                _clips[path] = null;
                return null;
            }
            var made = Making(path).GetAwaiter().GetResult();
            if (made?.Error != null) _log.Error(Source, $"synthesising \"{path}\" failed", made.Error);
            clip = made is { Error: null } ? new Clip { Wav = made.Wav, Length = made.Length } : null;
            _clips[path] = clip;
            _making.Remove(path);
        }
        if (clip == null || !_ready || !needSound || clip.HasSound || clip.Refused) return clip;
        // Music streams play loops; a sound is only loaded for plays that use one.
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.Wav);
        clip.Sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        clip.HasSound = Raylib.IsSoundValid(clip.Sound);
        clip.Refused = !clip.HasSound;
        if (!clip.HasSound) _log.Warn(Source, $"the device refused the sound \"{path}\"");
        return clip;
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var v in _voices.Values)
        {
            StopMain(v);
            foreach (var s in v.OneShots) Raylib.StopSound(s);
        }
        _voices.Clear();
        foreach (var c in _clips.Values)
        {
            if (c == null) continue;
            foreach (var a in c.Aliases) Raylib.UnloadSoundAlias(a);
            if (c.HasSound) Raylib.UnloadSound(c.Sound);
            if (c.Native != null) NativeMemory.Free(c.Native);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }
}
