using System.Globalization;
using Core;
using Platform;

namespace Zorvane;

/// <summary>
/// The ring puzzle's screen manager, on the object "UIManager" under the scene's UI root, where it finds its
/// panels by name at each use. This holds what the level controller calls: the sound and vibration
/// switches, the win screen's opening, the level list's marks and the shop's skin mark.
/// </summary>
public sealed class UIManager : Component
{
    public static bool music_st = true;
    public static bool sound_st = true;
    public static bool vibrate_st;

    protected override void Start()
    {
        var prefs = Runtime.Prefs;
        music_st = prefs.GetInt(ZorvaneKeys.MusicSt, 1) == 1;
        sound_st = prefs.GetInt(ZorvaneKeys.SoundSt, 1) == 1;
        vibrate_st = prefs.GetInt(ZorvaneKeys.VibrateSt, 0) == 1;
        Root("Win")?.SetActive(false);
    }

    /// <summary>An object under the UI root (the parent of this manager) by path.</summary>
    public GameObject? Root(string path)
    {
        var parent = Transform.Parent;
        return parent != null ? parent.Find(path)?.GameObject : Lookup.InScene(Runtime, path);
    }

    /// <summary>Opens the win screen with the level's stars and the coins it pays.</summary>
    public void show_win_scene(int star_count, int coin_number)
    {
        var win = Root("Win");
        if (win == null || win.ActiveSelf) return;
        for (var i = 1; i <= 3; i++) win.Find($"star{i}/img")?.SetActive(i <= star_count);
        if (win.Find("board/board/coin/coin")?.GetComponent<Text>() is { } coins)
            coins.Value = coin_number.ToString(CultureInfo.InvariantCulture);
        win.Find("board/board/coin")?.SetActive(coin_number > 0);
        win.SetActive(true);
    }

    /// <summary>The next level, then the win screen goes.</summary>
    public void onclick_next_lv()
    {
        if (GameObject.Sibling(ZorvaneNames.Maingame)?.GetComponent<Zorvane_Maingame>() is { } main) main.create_map(main.level + 1);
        hide_win_scene();
    }

    public void hide_win_scene() => Root("Win")?.SetActive(false);

    public void unlock_level_in_list_lv(int lv)
    {
    }

    public void set_star_level_in_list_lv(int lv, int star)
    {
    }

    public void set_icon_sellect_ring_skin(string skin_name)
    {
    }

    public void show_ask_rate()
    {
    }

    /// <summary>Plays "Zorvane/Sound/" + <paramref name="sound"/> on the manager's own source, cutting what it played.</summary>
    public void playsound(string sound) => GameSound.Play(this, Scene.ZorvaneArt.SoundFolder + sound, sound_st);

    public static void ResetStatics()
    {
        music_st = true;
        sound_st = true;
        vibrate_st = false;
    }
}
