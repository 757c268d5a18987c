using Core;
using Platform;

namespace Spider;

/// <summary>The hub's sound routine: "Solitaire/AudioClip/" + name, under the hub's sound switch.</summary>
public static class HubSound
{
    public const string Folder = "Solitaire/AudioClip/";

    public static void Play(Component owner, string name) => GameSound.Play(owner, Folder, name, HubKeys.SoundActive);
}
