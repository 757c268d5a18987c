/*
 * Sets up the interface at start, keeps the three setting switches, and slides panels in and out.
 * Start draws the stored progress and settings, then lifts the loading curtain after two seconds.
 * A switch's state lives in a field, in the stored preferences and in its picture, and Flip with
 * its callers keeps the three together. Sliding panels share one pair of Open and Close methods
 * that take a getter and setter for whatever part moves, and set DragTarget.blockdrag around the
 * time the panel is open.
 */
using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Zorvane;

public sealed partial class UIManager
{
    public const float SwitchOnX = 41f;
    public static readonly Vector2 SettingParked = new(-756, 0);

    protected override void Start()
    {
        unlock_skin();
        setup_list_lv();
        // The award is settled before set_coin_all_scene, so the coin texts are drawn after any
        // payment it makes.
        pay_pending_award("the last win board, left before COLLECT");
        set_coin_all_scene();
        set_up_object();
        set_all_bg();
        DelayedCall.Run(this, 2f, hide_load_scene);
    }

    public void set_up_object()
    {
        foreach (var name in new[] { ZorvaneNames.Win, "AskRate", Services.AdManager.BreakAdName, "no_ad_avai", "AskNotifi" })
            Root(name)?.SetActive(false);
        var prefs = Runtime.Prefs;
        // On a first run the key is missing and reads 0: the tutorial is left as it stands and the
        // flag is saved at once, so the next start hides it.
        if (prefs.GetInt(ZorvaneKeys.NewPlayer, 0) == 1)
        {
            Root("Tutorial")?.SetActive(false);
        }
        else
        {
            prefs.SetInt(ZorvaneKeys.NewPlayer, 1);
            Save();
        }

        // With nothing stored, music and sound start on while vibration starts off.
        music_st = prefs.GetInt(ZorvaneKeys.MusicSt, 1) == 1;
        var theme = Root(Services.AdManager.ThemeMusicName)?.GetComponent<AudioSource>();
        if (music_st) theme?.Play();
        else theme?.Pause();
        Draw(Switch("bt_music"), music_st);
        sound_st = prefs.GetInt(ZorvaneKeys.SoundSt, 1) == 1;
        Draw(Switch("bt_sound"), sound_st);
        vibrate_st = prefs.GetInt(ZorvaneKeys.VibrateSt, 0) == 1;
        Draw(Switch("bt_vibrate"), vibrate_st);
    }

    private GameObject? Switch(string name) => Root("Setting/board/" + name);

    private void Draw(GameObject? button, bool on)
    {
        if (on) setactive_dot(button);
        else setdisable_dot(button);
    }

    public void hide_load_scene()
    {
        var curtain = Root("loading_scene");
        if (curtain == null) return;
        curtain.GetComponent<CanvasGroup>()?.FadeTo(0f, 0.5f).SetLink(curtain);
        // The scaling, not the fade, decides when the curtain goes: the callback waits for the 0.4
        // second tween only.
        Runtime.Tweens.Sequence().SetLink(curtain)
            .Append(PanelScale.To(curtain, new Vector3(2, 2, 1), 0.4f))
            .AppendCallback(() => curtain.SetActive(false));
    }

    public void setactive_dot(GameObject? button) => MoveDot(button, SwitchOnX, Scene.ZorvaneArt.SwitchOn);

    public void setdisable_dot(GameObject? button) => MoveDot(button, -SwitchOnX, Scene.ZorvaneArt.SwitchOff);

    private static void MoveDot(GameObject? button, float x, string picture)
    {
        if (button == null) return;
        if (button.Find("dot")?.RectTransform is { } dot) dot.AnchorPosXTo(x, 0.1f).SetLink(button);
        if (button.GetComponent<Image>() is { } image) image.Sprite = picture;
    }

    public void onclick_btmusic(GameObject button)
    {
        music_st = Flip(button, ZorvaneKeys.MusicSt, music_st);
        var theme = Root(Services.AdManager.ThemeMusicName)?.GetComponent<AudioSource>();
        if (music_st) theme?.Play();
        else theme?.Pause();
    }

    public void onclick_btsound(GameObject button) => sound_st = Flip(button, ZorvaneKeys.SoundSt, sound_st);

    public void onclick_btvibrate(GameObject button) => vibrate_st = Flip(button, ZorvaneKeys.VibrateSt, vibrate_st);

    /// <summary>
    /// Stores, saves and draws the opposite state, then returns it. The field itself is not touched
    /// here, so the caller must assign the result or the next press would flip from the old value.
    /// </summary>
    private bool Flip(GameObject button, string key, bool was)
    {
        Runtime.Prefs.SetInt(key, was ? 0 : 1);
        Save();
        Draw(button, !was);
        return !was;
    }

    public void onclick_open_setting()
    {
        var panel = Root("Setting");
        if (panel?.Find("board")?.RectTransform is not { } board) return;
        // Only the board moves, but the whole panel is shown, hidden and used as the tween's
        // target.
        Open(panel, () => board.AnchoredPosition, v => board.AnchoredPosition = v);
    }

    public void onclick_close_setting()
    {
        var panel = Root("Setting");
        if (panel?.Find("board")?.RectTransform is not { } board) return;
        Close(panel, () => board.AnchoredPosition, v => board.AnchoredPosition = v, SettingParked);
    }

    public void show_tutorial() => Root("Tutorial")?.SetActive(true);

    public void hide_tutorial() => Root("Tutorial")?.SetActive(false);

    /// <summary>A sliding panel comes in: the drag lock is held while it is open.</summary>
    private void Open(GameObject panel, Func<Vector2> get, Action<Vector2> set)
    {
        DragTarget.blockdrag = true;
        panel.SetActive(true);
        // A close still running would hide the panel and clear the drag lock when it completed, so
        // it is stopped first. The new tween reads its start through the getter and carries on
        // from wherever the panel had got to.
        Runtime.Tweens.KillTarget(panel);
        Runtime.Tweens.To(get, set, Vector2.Zero, 0.5f).SetEase(Ease.OutExpo).SetTarget(panel).SetLink(panel);
    }

    /// <summary>It goes back to where it is parked; at the end the drag lock is cleared and it is hidden.</summary>
    private void Close(GameObject panel, Func<Vector2> get, Action<Vector2> set, Vector2 parked)
    {
        Runtime.Tweens.KillTarget(panel);
        Runtime.Tweens.To(get, set, parked, 0.3f).SetEase(Ease.InSine).SetTarget(panel).SetLink(panel)
            .OnComplete(() =>
            {
                // The lock is released only here, after the 0.3 second slide, so rings stay
                // undraggable while the panel is still leaving.
                DragTarget.blockdrag = false;
                panel.SetActive(false);
            });
    }

    private void Open(GameObject? panel)
    {
        // A missing panel, or one without a PanelSlide, returns before the drag lock is taken, so
        // nothing is left locked with no panel to close.
        if (panel?.GetComponent<PanelSlide>() is not { } slide) return;
        Open(panel, () => slide.AnchoredPosition, v => slide.AnchoredPosition = v);
    }

    private void Close(GameObject? panel, Vector2 parked)
    {
        if (panel?.GetComponent<PanelSlide>() is not { } slide) return;
        Close(panel, () => slide.AnchoredPosition, v => slide.AnchoredPosition = v, parked);
    }
}
