namespace Platform.Audio;

/// <summary>
/// One request to the sound device: which source, which clip, and how. <see cref="Volume"/> already has the
/// source's mute, its volume, a one-shot's scale and the master volume applied.
/// </summary>
public readonly record struct AudioVoice(int SourceId, string SourceName, string Clip, float Volume, bool Loop, bool OneShot);

/// <summary>
/// Where the audio model sends its sounds. Each source has one main voice (restarted by Play) and any number of
/// one-shots over it; pause, resume and stop act on all of them. A clip path that does not exist plays silence
/// (logged once by the backend), never an error.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <see cref="AudioVoice.Clip"/>: the main voice restarts from the beginning, a one-shot plays over it.</summary>
    void Play(in AudioVoice voice);

    void Pause(in AudioVoice voice);

    void Resume(in AudioVoice voice);

    /// <summary>Stops every sound of the source, one-shots included.</summary>
    void Stop(in AudioVoice voice);

    /// <summary>The main voice's effective volume changed while it plays or is paused.</summary>
    void SetVolume(int sourceId, float volume);

    /// <summary>Length of a clip in seconds, or null when the backend does not know it.</summary>
    float? GetClipLength(string clip);

    /// <summary>Whether a clip of that resource path exists (games play some sounds only when it does).</summary>
    bool HasClip(string clip);
}
