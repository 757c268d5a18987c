using System.Globalization;
using Core;
using Platform;

namespace Klondike;

/// <summary>The stored looks and switches, applied at every scene start.</summary>
public sealed partial class Solitaire_main_game
{
    public const string SettingSwitches = "setting/ScrollView/Viewport/Content";

    /// <summary>
    /// Shows the hub's advert counts and the face unlocks, selects the stored face, back and background (a name
    /// no item carries any more falls back to the default), sets the three switches either way and paints the
    /// table background.
    /// </summary>
    public void set_up_theme()
    {
        var prefs = Runtime.Prefs;
        var theme = GameObject.Sibling("theme");
        var faces = theme?.Child("face_card/Viewport/Content/items");
        var backgrounds = theme?.Child("back_ground/Viewport/Content/items");
        var backs = theme?.Child("back_card/Viewport/Content/items");

        foreach (var (bg, key) in KlondikeThemes.AdLockedBackgrounds)
        {
            if (backgrounds?.Child(bg + "/ad_unlock") is not { } badge) continue;
            var text = KlondikeThemes.BadgeText(KlondikeStored.AdsLeft(Runtime, key));
            if (text == null) badge.SetActive(false);
            else if (badge.Child<Text>("num") is { } num) num.Value = text;
        }
        foreach (var (skin, key, _) in KlondikeThemes.LockedFaces)
        {
            if (!KlondikeStored.IsSet(Runtime, key) || faces?.Child(skin) is not { } item) continue;
            foreach (var mark in KlondikeThemes.LockMarks) item.Child(mark)?.SetActive(false);
        }

        backcard_main = Stored(KlondikeKeys.BackCard, KlondikeThemes.Backs, KlondikeThemes.DefaultBack);
        facecard_main = Stored(KlondikeKeys.FaceCard, KlondikeThemes.Faces, KlondikeThemes.DefaultFace);
        background_main = Stored(KlondikeKeys.Background, KlondikeThemes.Backgrounds, KlondikeThemes.DefaultBackground);

        var ui = GameObject.Sibling(KlondikeNames.UiHandler)?.GetComponent<UI_script>();
        if (ui != null)
        {
            if (faces?.Child(facecard_main) is { } face) ui.sellect_facecard(face);
            if (backs?.Child(backcard_main) is { } back) ui.sellect_backcard(back);
            if (backgrounds?.Child(background_main) is { } bgItem) ui.sellect_backgr(bgItem);
        }

        sound_active = KlondikeStored.SwitchOn(Runtime, KlondikeKeys.SoundActive);
        music_active = KlondikeStored.SwitchOn(Runtime, KlondikeKeys.MusicActive);
        vibrate_active = KlondikeStored.SwitchOn(Runtime, KlondikeKeys.VibrateActive);
        var switches = GameObject.Sibling("setting")?.Child("ScrollView/Viewport/Content");
        foreach (var (name, on) in new[] { ("bt_sound", sound_active), ("bt_music", music_active), ("bt_vibration", vibrate_active) })
        {
            if (ui == null || switches?.Child(name) is not { } button) continue;
            if (on) ui.anim_switch_on_button_setting(button);
            else ui.anim_switch_off_button_setting(button);
        }
        // Off leaves the music as it is: the scene never starts it by itself.
        if (music_active) GameObject.Sibling(KlondikeNames.ThemeAudio)?.GetComponent<AudioSource>()?.Play();

        if (GameObject.Child(KlondikeNames.Background)?.GetComponent<SpriteRenderer>() is { } table)
            table.Sprite = KlondikeNames.BackgroundPath(background_main);
    }

    /// <summary>A stored look, or the default (stored back, with a log line) when no item of that name exists.</summary>
    private string Stored(string key, IReadOnlyCollection<string> items, string fallback)
    {
        var stored = Runtime.Prefs.GetString(key, fallback);
        var name = KlondikeThemes.Resolve(stored, items, fallback, out var fellBack);
        if (fellBack)
        {
            Runtime.Log.Warn(nameof(Solitaire_main_game),
                string.Create(CultureInfo.InvariantCulture, $"stored {key} \"{Trim(stored)}\" is not available; using \"{fallback}\""));
            Runtime.Prefs.SetString(key, fallback);
            Runtime.Prefs.Save();
        }
        return name;
    }
}
