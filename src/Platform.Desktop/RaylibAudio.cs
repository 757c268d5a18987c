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
        public readonly List<Sound> Aliases = new();
        /// <summary>WAV bytes in native memory for music streams, which read the buffer while they play.</summary>
        public byte* Native;
    }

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
        return new RaylibAudio(log, ready);
    }

    /// <summary>A backend that never touches a device.</summary>
    public static RaylibAudio Silent(ILog log) => new(log, false);

    public bool DeviceReady => _ready;

    public void Play(in AudioVoice voice)
    {
        if (!_ready || GetClip(voice.Clip) is not { HasSound: true } clip) return;
        var v = VoiceOf(voice.SourceId);
        if (voice.OneShot)
        {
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
        else
        {
            v.Sound = FreeAlias(clip);
            v.IsSound = true;
            Raylib.SetSoundVolume(v.Sound, voice.Volume);
            Raylib.PlaySound(v.Sound);
        }
    }

    public void Pause(in AudioVoice voice)
    {
        if (!_ready || !_voices.TryGetValue(voice.SourceId, out var v)) return;
        v.Paused = true;
        if (v.IsMusic) Raylib.PauseMusicStream(v.Music);
        if (v.IsSound) Raylib.PauseSound(v.Sound);
        foreach (var s in v.OneShots) Raylib.PauseSound(s);
    }

    public void Resume(in AudioVoice voice)
    {
        if (!_ready || !_voices.TryGetValue(voice.SourceId, out var v)) return;
        v.Paused = false;
        if (v.IsMusic) Raylib.ResumeMusicStream(v.Music);
        if (v.IsSound) Raylib.ResumeSound(v.Sound);
        foreach (var s in v.OneShots) Raylib.ResumeSound(s);
    }

    public void Stop(in AudioVoice voice)
    {
        if (!_ready || !_voices.TryGetValue(voice.SourceId, out var v)) return;
        StopMain(v);
        foreach (var s in v.OneShots) Raylib.StopSound(s);
        v.OneShots.Clear();
        _voices.Remove(voice.SourceId);
    }

    public void SetVolume(int sourceId, float volume)
    {
        if (!_ready || !_voices.TryGetValue(sourceId, out var v)) return;
        v.Volume = volume;
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
        if (v.IsSound) Raylib.SetSoundVolume(v.Sound, volume);
    }

    public float? GetClipLength(string clip) => GetClip(clip)?.Length;

    public bool HasClip(string clip) => Assets.SoundCatalog.TryGet(clip, out _);

    /// <summary>Feeds the music streams; call once a frame.</summary>
    public void Update()
    {
        if (!_ready) return;
        foreach (var v in _voices.Values)
        {
            if (v.IsMusic && !v.Paused) Raylib.UpdateMusicStream(v.Music);
            if (!v.Paused) v.OneShots.RemoveAll(s => !Raylib.IsSoundPlaying(s));
        }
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

    private Clip? GetClip(string path)
    {
        if (_clips.TryGetValue(path, out var clip)) return clip;
        clip = null;
        if (!SoundCatalog.TryGet(path, out var def))
        {
            if (_missingLogged.Add(path)) _log.Warn(Source, $"no sound declared at \"{path}\"; playing silence");
        }
        else
        {
            try
            {
                var pcm = def.Synthesize();
                clip = new Clip { Wav = SoundCatalog.ToWav(pcm), Length = pcm.Length / (float)SoundCatalog.SampleRate };
                if (_ready)
                {
                    var wave = Raylib.LoadWaveFromMemory(".wav", clip.Wav);
                    clip.Sound = Raylib.LoadSoundFromWave(wave);
                    Raylib.UnloadWave(wave);
                    clip.HasSound = Raylib.IsSoundValid(clip.Sound);
                    if (!clip.HasSound) _log.Warn(Source, $"the device refused the sound \"{path}\"");
                }
            }
            catch (Exception e)
            {
                _log.Error(Source, $"synthesising \"{path}\" failed", e);
                clip = null;
            }
        }
        _clips[path] = clip;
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
