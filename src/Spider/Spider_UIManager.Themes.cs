using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;
using Services;
using Spider.Scene;

namespace Spider;

/// <summary>
/// The theme panel (face skins, card backs, table backgrounds, the two skins won by levels and the two
/// backgrounds unlocked by rewarded adverts) and the settings panel with the sound, music and vibration switches.
/// </summary>
public sealed partial class Spider_UIManager : IThemeRewardReceiver
{
    public const float PanelSlideTime = 0.4f;
    public const float MarkPopTime = 0.2f;
    public const float KnobTime = 0.1f;
    public static readonly Vector3 MarkPopScale = new(0.6f, 0.6f, 0.6f);
    public static readonly Vector3 TabMarkStart = new(0.4f, 0.4f, 1f);
    public static readonly Vector3 TabMarkEnd = new(1f, 1.15f, 1f);
    public static readonly Vector2 ListTop = new(0, -ThemePanels.ContentTopGap);
    public const string SwitchOnPicture = "Solitaire/UI/bg_on";
    public const string SwitchOffPicture = "Solitaire/UI/bg_off";
    public const string ThemeAudioName = SpiderNames.ThemeAudio;

    private static readonly string[] TabLabels = ["face", "backgr", "backcard"];
    private static readonly string[] TabLists = ["face_card", "back_ground", "back_card"];

    private Transform? ThemeItems(string list) => Root(ThemePanels.ThemeName + "/" + list + "/Viewport/Content/items")?.Transform;

    private AudioSource? ThemeAudio => Root(ThemeAudioName)?.GetComponent<AudioSource>();

    /// <summary>Shows the stored choices on the panels and applies them to the table, the background and the music.</summary>
    public void set_up_theme()
    {
        var prefs = Runtime.Prefs;
        var faces = ThemeItems("face_card");
        var backgrounds = ThemeItems("back_ground");
        var backs = ThemeItems("back_card");

        foreach (var num in new[] { 5, 6 })
        {
            var item = backgrounds?.Find("bg" + num);
            var count = prefs.GetInt(ThemeKeys.AdUnlockBg(num), ThemeKeys.AdsToUnlock);
            var overlay = item?.Find("ad_unlock")?.GameObject;
            if (overlay == null) continue;
            if (count != 0)
            {
                if (overlay.Child<Text>("num") is { } text) text.Value = count.ToString();
                if (overlay.Child<Text>("caption") is { } caption) caption.Value = ThemePanels.UnlockCaption(count);
            }
            else
            {
                overlay.SetActive(false);
            }
        }
        if (prefs.GetInt(ThemeKeys.UnlockFace4, 0) == 1) HideLockMarks(faces?.Find("skin4"));
        if (prefs.GetInt(ThemeKeys.UnlockFace3, 0) == 1) HideLockMarks(faces?.Find("skin3"));

        var back = prefs.GetString(HubKeys.BackSkin, HubKeys.DefaultBackSkin);
        var face = prefs.GetString(HubKeys.FaceSkin, HubKeys.DefaultFaceSkin);
        var bg = prefs.GetString(HubKeys.Background, HubKeys.DefaultBackground);
        if (StoredItem(faces, face, HubKeys.DefaultFaceSkin, "face skin") is { } faceItem) sellect_facecard(faceItem);
        if (StoredItem(backs, back, HubKeys.DefaultBackSkin, "card back") is { } backItem) sellect_backcard(backItem);
        if (StoredItem(backgrounds, bg, HubKeys.DefaultBackground, "background") is { } bgItem) sellect_backgr(bgItem);
        else SetTableBackground(bg);

        var switches = Root(ThemePanels.SettingName + "/ScrollView/Viewport/Content");
        if (prefs.GetInt(HubKeys.SoundActive, 1) == 0 && FindSettingSwitch(switches, "bt_sound") is { } sound)
            anim_switch_off_button_setting(sound);
        if (prefs.GetInt(ThemeKeys.MusicActive, 1) == 0)
        {
            pause_theme_song();
            if (FindSettingSwitch(switches, "bt_music") is { } music) anim_switch_off_button_setting(music);
        }
        if (prefs.GetInt(ThemeKeys.VibrateActive, 0) == 1 && FindSettingSwitch(switches, "bt_vibration") is { } vibration)
            anim_switch_on_button_setting(vibration);
    }

    /// <summary>The item of a stored name; a name that no longer has an item falls back to the default one.</summary>
    private GameObject? StoredItem(Transform? items, string name, string fallback, string kind)
    {
        if (items == null) return null;
        if (items.Find(name) is { } item) return item.GameObject;
        Runtime.Log.Warn(nameof(Spider_UIManager), $"the stored {kind} \"{name}\" does not exist; using \"{fallback}\"");
        return items.Find(fallback)?.GameObject;
    }

    private static GameObject? FindSettingSwitch(GameObject? content, string name) => content?.Transform.FindDeep(name)?.GameObject;

    private static void HideLockMarks(Transform? item)
    {
        if (item == null) return;
        foreach (var mark in new[] { "lock", "lock (1)", "lock (2)" }) item.Find(mark)?.GameObject.SetActive(false);
    }

    public void show_theme_menu() => ShowSlidingPanel(ThemePanels.ThemeName);

    public void hide_theme_menu() => HideSlidingPanel(ThemePanels.ThemeName);

    public void show_setting() => ShowSlidingPanel(ThemePanels.SettingName);

    public void hide_setting() => HideSlidingPanel(ThemePanels.SettingName);

    private void ShowSlidingPanel(string name)
    {
        var panel = Root(name);
        if (panel?.GetComponent<PanelSlide>() is not { } slide) return;
        // A hide still running would close the panel again at its end.
        Runtime.Tweens.KillTarget(panel);
        panel.SetActive(true);
        slide.AnchoredPosition = ThemePanels.OffScreen;
        slide.SlideTo(Vector2.Zero, PanelSlideTime).SetEase(Ease.OutSine);
    }

    private void HideSlidingPanel(string name)
    {
        var panel = Root(name);
        if (panel?.GetComponent<PanelSlide>() is not { } slide) return;
        if (Runtime.Tweens.IsTweening(panel)) return;
        Runtime.Tweens.Sequence()
            .Append(slide.SlideTo(ThemePanels.OffScreen, PanelSlideTime).SetEase(Ease.InSine))
            .AppendCallback(() => panel.SetActive(false))
            .SetTarget(panel);
    }

    /// <summary>Moves the tab mark to the tapped label, colours the labels and shows that tab's list from its top.</summary>
    public void sellect_task_theme(GameObject task_)
    {
        if (task_.Transform.Parent?.Find("sellect") is { } mark)
        {
            mark.LocalPosition = task_.Transform.LocalPosition;
            mark.LocalScale = TabMarkStart;
            mark.ScaleTo(TabMarkEnd, MarkPopTime).SetEase(Ease.OutBack);
        }
        set_all_task_color_black();
        if (task_.GetComponent<Text>() is { } label) label.Color = ThemePanels.Ink;
        var tab = Array.IndexOf(TabLabels, task_.Name);
        if (tab < 0) return;
        disable_all_theme_tab();
        var list = Root(ThemePanels.ThemeName + "/" + TabLists[tab]);
        if (list == null) return;
        list.SetActive(true);
        if (list.Transform.Find("Viewport/Content") is RectTransform content) content.AnchoredPosition = ListTop;
    }

    /// <summary>All three tab labels grey.</summary>
    public void set_all_task_color_black()
    {
        foreach (var name in TabLabels)
            if (Root(ThemePanels.ThemeName + "/tasks/" + name)?.GetComponent<Text>() is { } label) label.Color = ThemePanels.Muted;
    }

    public void disable_all_theme_tab()
    {
        foreach (var name in TabLists) Root(ThemePanels.ThemeName + "/" + name)?.SetActive(false);
    }

    /// <summary>Chooses a face skin: every face-up card of the table, darkened ones too, shows it at once.</summary>
    public void sellect_facecard(GameObject skin)
    {
        MarkThemeItem(skin);
        StoreLook(HubKeys.FaceSkin, skin.Name);
        foreach (var card in ThemedTableCards())
            if (card.is_up && card.Picture is { } picture) picture.Sprite = Card.FacePath(skin.Name, card.Name);
    }

    /// <summary>Chooses a card back: every face-down card, the stock's included, shows it at once.</summary>
    public void sellect_backcard(GameObject skin)
    {
        MarkThemeItem(skin);
        StoreLook(HubKeys.BackSkin, skin.Name);
        var back = Card.BackPath(skin.Name);
        foreach (var card in ThemedTableCards())
            if (!card.is_up && card.Picture is { } picture) picture.Sprite = back;
    }

    /// <summary>Chooses the table background, with or without a table.</summary>
    public void sellect_backgr(GameObject skin)
    {
        MarkThemeItem(skin);
        StoreLook(HubKeys.Background, skin.Name);
        SetTableBackground(skin.Name);
    }

    private void SetTableBackground(string name)
    {
        if (Root("Maingame/background_ingame")?.GetComponent<SpriteRenderer>() is { } picture)
            picture.Sprite = "Solitaire/BackGround/" + name;
    }

    private IEnumerable<Card> ThemedTableCards()
    {
        var cards = Root("Maingame/map/card");
        if (cards == null) return [];
        return cards.Transform.Children.Select(t => t.GameObject.GetComponent<Card>()).OfType<Card>().ToList();
    }

    /// <summary>The list's mark pops onto the item.</summary>
    private void MarkThemeItem(GameObject item)
    {
        var mark = item.Transform.Parent?.Parent?.Find("sellected") as RectTransform;
        if (mark == null || item.RectTransform is not { } rect) return;
        // A pop still running would be remembered as the mark's size; finish it first.
        Runtime.Tweens.KillTarget(mark, complete: true);
        var scale = mark.LocalScale;
        mark.LocalScale = MarkPopScale;
        mark.ScaleTo(scale, MarkPopTime).SetEase(Ease.OutBack);
        mark.AnchoredPosition = rect.AnchoredPosition;
    }

    private void StoreLook(string key, string value)
    {
        Runtime.Prefs.SetString(key, value);
        Runtime.Prefs.Save();
    }

    /// <summary>The knob slides right and the track shows "on"; nothing is stored.</summary>
    public void anim_switch_on_button_setting(GameObject button_) => ShowSwitchState(button_, ThemePanels.KnobOn, SwitchOnPicture, on: true);

    public void anim_switch_off_button_setting(GameObject button_) => ShowSwitchState(button_, ThemePanels.KnobOff, SwitchOffPicture, on: false);

    private static void ShowSwitchState(GameObject button, float knobX, string picture, bool on)
    {
        if (button.Transform.Find("cir") is RectTransform knob) knob.AnchorPosXTo(knobX, KnobTime);
        if (button.GetComponent<Image>() is { } image) image.Sprite = picture;
        // The row's badge shows a silenced speaker or note while its sound is off.
        var row = button.Transform.Parent;
        var glyph = row?.Find("icon_bg/icon")?.GameObject.GetComponent<Image>();
        var icon = row?.GameObject.Name switch { "row_sound" => "sound", "row_music" => "music", _ => null };
        if (glyph != null && icon != null) glyph.Sprite = Ui.Icon(on ? icon : icon + "_off");
    }

    /// <summary>Stops the music; it also no longer starts by itself when the scene starts.</summary>
    public void pause_theme_song()
    {
        if (ThemeAudio is not { } audio) return;
        audio.PlayOnAwake = false;
        audio.Stop();
    }

    public void play_theme_song()
    {
        if (Runtime.Prefs.GetInt(ThemeKeys.MusicActive, 1) == 1) ThemeAudio?.Play();
    }

    /// <summary>One earned reward towards background <paramref name="num"/>: the count shown goes down; at 0 it unlocks.</summary>
    public void unlock_theme_bg(int num)
    {
        var overlay = ThemeItems("back_ground")?.Find("bg" + num)?.Find("ad_unlock")?.GameObject;
        if (overlay == null) return;
        // Already unlocked: a stray reward must not lock it again from the number the hidden overlay still shows.
        if (!overlay.ActiveSelf) return;
        var label = overlay.Child<Text>("num");
        var key = ThemeKeys.AdUnlockBg(num);
        if (!int.TryParse(label?.Value, out var shown)) shown = Runtime.Prefs.GetInt(key, ThemeKeys.AdsToUnlock);
        var left = Math.Max(0, shown - 1);
        if (left < 1) overlay.SetActive(false);
        else if (label != null) label.Value = left.ToString();
        if (overlay.Child<Text>("caption") is { } caption) caption.Value = ThemePanels.UnlockCaption(left);
        Runtime.Prefs.SetInt(key, left);
        // Saved at once: an earned unlock must survive the app being killed.
        Runtime.Prefs.Save();
    }
}
