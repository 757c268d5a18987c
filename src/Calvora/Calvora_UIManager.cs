using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Calvora;

/// <summary>
/// The number-crossword screen controller on "UIManager": the scene start, the loading curtain and the main
/// menu with its difficulty panel, continue button and the road back from a puzzle. Every screen is a sibling
/// of this object and is looked up by name at each use.
/// </summary>
public sealed partial class Calvora_UIManager : Component
{
    /// <summary>
    /// Seconds after Start: the curtain begins to fade at 4.0 and is deactivated at 4.0 + 0.5 =
    /// 4.5.
    /// </summary>
    public const float CurtainAt = 4.0f;
    public const float CurtainFade = 0.5f;
    /// <summary>
    /// Seconds. FadeMenuOut uses it for the fade and for the delayed call, so the menu is
    /// deactivated just as the fade ends; the two must stay equal.
    /// </summary>
    public const float Fade = 0.3f;
    public static readonly Vector2 GameTypeShown = new(0, 350);
    /// <summary>
    /// Same x as the shown position, so the panel slides only vertically, over 350 + 462 = 812
    /// units.
    /// </summary>
    public static readonly Vector2 GameTypeHidden = new(0, -462);

    public static bool music_st = true;
    public static bool sound_st = true;
    public static bool vibrate_st;
    public static int current_month = 1;
    public static DateTime? day_select;

    public GameObject? day_select_obj;
    public int current_tut = 1;
    public Prefab? no_ad_template;
    public Prefab? maingame_template;

    /// <summary>
    /// The pending call that deactivates the menu, kept so that BackToMenu can cancel it.
    /// </summary>
    private Sequence? _menuFade;

    public static void ResetStatics()
    {
        music_st = true;
        sound_st = true;
        vibrate_st = false;
        current_month = 1;
        day_select = null;
    }

    /// <summary>The parent of every screen.</summary>
    private Transform? Root => Transform.Parent;

    private GameObject? Screen(string path) => Root?.Find(path)?.GameObject;

    private main_game? Main => Screen(CalvoraNames.MainGame)?.GetComponent<main_game>();

    private LevelManager? Levels => Screen(CalvoraNames.LevelManager)?.GetComponent<LevelManager>();

    private int Pref(string key, int fallback) => Runtime.Prefs.GetInt(key, fallback);

    private bool IsSet(string key) => StoredNumber.IsSet(Runtime.Prefs, Runtime.Log, nameof(Calvora_UIManager), key);

    // ---- scene start ----

    protected override void Start()
    {
        SetUpDaily();
        setup_obj();
        var curtain = Screen(CalvoraNames.LoadingScene);
        if (curtain == null) return;
        Runtime.Tweens.Sequence().SetLink(curtain)
            .InsertCallback(CurtainAt, () =>
            {
                curtain.GetComponent<CanvasGroup>()?.FadeTo(0, CurtainFade).SetLink(curtain);
                PanelScale.To(curtain, new Vector3(2, 2, 1), CurtainFade).SetLink(curtain);
            })
            .InsertCallback(CurtainAt + CurtainFade, () => curtain.SetActive(false));
    }

    public void setup_obj()
    {
        if (Pref(CalvoraNames.FirstOpen, 1) == 1)
        {
            Runtime.Prefs.SetInt(CalvoraNames.FirstOpen, 0);
            Runtime.Prefs.Save();
        }
        else
        {
            Screen(CalvoraNames.Tutorial)?.SetActive(false);
        }
        if (IsSet(CalvoraNames.HaveGameSave)) Screen(CalvoraNames.ContinueButton)?.SetActive(true);
        Screen(CalvoraNames.Setting)?.SetActive(false);
        Screen(CalvoraNames.CupCollection)?.SetActive(false);
        unlock_mode();
        sound_st = Pref(CalvoraNames.SoundKey, 1) == 1;
        vibrate_st = Pref(CalvoraNames.VibrateKey, 0) == 1;
        SetUpSwitches();
        if (Screen(CalvoraNames.MainGame) is { } main && maingame_template != null)
        {
            var set = Runtime.Instantiate(maingame_template, main.Transform);
            set.Name = CalvoraNames.MathQuest;
        }
        if (CalvoraTheme.IsDark(Runtime)) ApplyStoredTheme();
        SetUpTrophies();
    }

    /// <summary>The calendar's set-up, the first step of the scene start.</summary>
    partial void SetUpDaily();

    /// <summary>The knobs of the sound and vibration switches, once the switches are read.</summary>
    partial void SetUpSwitches();

    /// <summary>The dark theme, as if its button had been chosen.</summary>
    partial void ApplyStoredTheme();

    partial void SetUpTrophies();

    public void unlock_mode()
    {
        if (Screen(CalvoraNames.GameTypePanel) is not { } panel) return;
        if (IsSet(CalvoraNames.MediumUnlock)) panel.Child("bt_medium/lock")?.SetActive(false);
        if (IsSet(CalvoraNames.HardUnlock)) panel.Child("bt_hard/lock")?.SetActive(false);
        if (IsSet(CalvoraNames.ExpertUnlock)) panel.Child("bt_expert/lock")?.SetActive(false);
    }

    // ---- the difficulty panel ----

    public void onclick_open_game_type()
    {
        if (Screen(CalvoraNames.GameTypeBackdrop) is { } backdrop)
        {
            backdrop.SetActive(true);
            backdrop.GetComponent<CanvasGroup>()?.FadeTo(1, Fade).SetLink(backdrop);
        }
        if (Screen(CalvoraNames.GameTypePanel) is { RectTransform: { } rect } panel)
        {
            panel.SetActive(true);
            // Makes the slide start from the hidden position wherever an earlier slide left the
            // panel.
            rect.AnchoredPosition = GameTypeHidden;
            rect.AnchorPosTo(GameTypeShown, Fade).SetLink(panel);
        }
    }

    public void onclick_close_game_type()
    {
        var backdrop = Screen(CalvoraNames.GameTypeBackdrop);
        backdrop?.GetComponent<CanvasGroup>()?.FadeTo(0, Fade).SetLink(backdrop);
        if (Screen(CalvoraNames.GameTypePanel) is { RectTransform: { } rect } panel)
        {
            rect.AnchorPosTo(GameTypeHidden, Fade).SetLink(panel).OnComplete(() =>
            {
                // Both objects stay active until the slide ends; deactivating them sooner would
                // cut the motion off.
                backdrop?.SetActive(false);
                panel.SetActive(false);
            });
        }
    }

    public void onclick_choose_game_type(string type)
    {
        onclick_close_game_type();
        FadeMenuOut();
        Calvora_Clicker.blockTouchID = true;
        // Comes after FadeMenuOut, because BackToMenu can only cancel a fade that has been
        // started. A null record, a missing main_game or a false create_map all lead there.
        var record = Record(type);
        if (record == null || Main is not { } main || !main.create_map(record)) BackToMenu();
        else main.asked_type = type;
    }

    public void onclick_continue()
    {
        FadeMenuOut();
        // A missing main_game gives null, which is not equal to true and so counts as a failed
        // load.
        if (Main?.continue_game() == true) return;
        Screen(CalvoraNames.ContinueButton)?.SetActive(false);
        BackToMenu();
    }

    public void onclick_back_home_from_maingame()
    {
        var main = Main;
        main?.save_game();
        // A puzzle won a moment ago has its progress counted and nothing saved: there is nothing to continue.
        if (!main_game.DAILY_MODE && main is not { IsWon: true }) Screen(CalvoraNames.ContinueButton)?.SetActive(true);
        if (Screen(CalvoraNames.MainMenu) is { } menu)
        {
            menu.SetActive(true);
            if (menu.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = 0;
                group.FadeTo(1, Fade).SetLink(menu);
            }
        }
        Runtime.Tweens.Sequence().SetLink(GameObject).AppendCallback(() => Main?.destroy_game());
        main_game.DAILY_MODE = false;
    }

    /// <summary>Fades the menu out; 0.3 s later it is put away at full opacity.</summary>
    private void FadeMenuOut()
    {
        if (Screen(CalvoraNames.MainMenu) is not { } menu) return;
        var group = menu.GetComponent<CanvasGroup>();
        group?.FadeTo(0, Fade).SetLink(menu);
        _menuFade = DelayedCall.Run(this, Fade, () =>
        {
            if (group != null) group.Alpha = 1;
            menu.SetActive(false);
        });
    }

    /// <summary>A puzzle that could not be built or read leaves the player on the menu, with input open.</summary>
    private void BackToMenu()
    {
        // Otherwise the delayed call would deactivate the menu within 0.3 s of its being shown
        // again.
        _menuFade?.Kill();
        if (Screen(CalvoraNames.MainMenu) is { } menu)
        {
            menu.SetActive(true);
            if (menu.GetComponent<CanvasGroup>() is { } group)
            {
                // A fade still running would pull the alpha down again after it is set to 1.
                Runtime.Tweens.KillTarget(group);
                group.Alpha = 1;
            }
        }
        Calvora_Clicker.blockTouchID = false;
    }
}
