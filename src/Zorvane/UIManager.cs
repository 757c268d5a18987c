using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Zorvane;

/// <summary>
/// The ring puzzle's screen manager, on the object "UIManager" under the scene's UI root, where it finds its
/// panels by name at each use: set-up and settings, the level list, the win screen and its coins, the shop
/// and the prompts, one file each.
/// </summary>
public sealed partial class UIManager : Component, Services.ICoinRewardReceiver
{
    public static bool music_st = true;
    public static bool sound_st = true;
    public static bool vibrate_st;

    /// <summary>The contact page the rating prompt's contact button opens (http or https only).</summary>
    public string contact_link = "https://ringpuzzle.example/contact";

    public Prefab? coin_template;
    public Prefab? star_template;

    /// <summary>An object under the UI root (the parent of this manager) by path.</summary>
    public GameObject? Root(string path)
    {
        var parent = Transform.Parent;
        return parent != null ? parent.Find(path)?.GameObject : Lookup.InScene(Runtime, path);
    }

    private Zorvane_Maingame? Main => GameObject.Sibling(ZorvaneNames.Maingame)?.GetComponent<Zorvane_Maingame>();

    /// <summary>Every stored value here is written at once: the autosave writes the store at the end of the frame.</summary>
    private void Save() => Runtime.Autosave.MarkChanged(this, static () => { });

    /// <summary>Plays "Zorvane/Sound/" + <paramref name="sound"/> on the manager's own source, cutting what it played.</summary>
    public void playsound(string sound) => GameSound.Play(this, Scene.ZorvaneArt.SoundFolder + sound, sound_st);

    public static void ResetStatics()
    {
        music_st = true;
        sound_st = true;
        vibrate_st = false;
        Opener = DeviceOpener;
    }
}
