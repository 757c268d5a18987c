using Platform;

namespace Core;

/// <summary>
/// The sound routine every game's components share: a clip from the game's folder on the component's own audio
/// source, played only when the clip exists and the sound switch is on. A second clip in the same frame replaces
/// the first.
/// </summary>
public static class GameSound
{
    /// <summary>Plays <paramref name="folder"/> + <paramref name="name"/> when the stored switch reads exactly 1.</summary>
    /// <returns>True when the clip was started.</returns>
    public static bool Play(Component owner, string folder, string name, string switchKey, int switchDefault = 1)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return Play(owner, folder + name, owner.Runtime.Prefs.GetInt(switchKey, switchDefault) == 1);
    }

    /// <summary>Plays the clip at <paramref name="path"/> when <paramref name="on"/> (a game's static switch).</summary>
    public static bool Play(Component owner, string path, bool on)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!on || !owner.Runtime.Audio.HasClip(path)) return false;
        if (owner.GetComponent<AudioSource>() is not { } source) return false;
        source.Clip = path;
        source.Play();
        return true;
    }
}
