using Platform;

namespace Spider;

/// <summary>
/// The sound routine every hub component shares: the clip "Solitaire/AudioClip/" + name on the component's own
/// audio source, only when the clip exists and the sound switch is exactly 1.
/// </summary>
public static class HubSound
{
    public const string Folder = "Solitaire/AudioClip/";

    public static void Play(Component owner, string name)
    {
        var path = Folder + name;
        if (!owner.Runtime.Audio.HasClip(path)) return;
        if (owner.Runtime.Prefs.GetInt(HubKeys.SoundActive, 1) != 1) return;
        var source = owner.GetComponent<AudioSource>();
        if (source == null) return;
        source.Clip = path;
        source.Play();
    }
}
