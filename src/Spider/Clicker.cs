using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;
using Services;

namespace Spider;

/// <summary>
/// The hub's touch dispatcher: its input locks and its command table over the kit's <see cref="Dispatcher"/>. A press
/// on a card goes to the card, a press on a button remembers it and gives feedback, and the release runs the button's
/// row when the finger comes up over an object of the same name; every release forgets the pressed buttons.
/// </summary>
public sealed partial class Clicker : Component
{
    public const string CardTag = "Card";
    public const string HoldWinTag = "bt_hold_anim_win";
    public const string TintButton = "bt_tut";
    public const string ScaleId = Dispatcher.ScaleId;
    public const float PressScale = Dispatcher.PressScale;
    public const float ScaleTime = Dispatcher.ScaleTime;
    /// <summary>The largest movement, press to release, that still counts as a tap on a guarded button.</summary>
    public const float TapTest = 0.3f;
    public const float AdUnlockTapTest = 0.7f;
    public const string ShareText = "Play and challenge your brain!!";
    public const string ShareTitle = "Zorvane Puzzle";
    public static readonly Color TintPressed = Dispatcher.TintPressed;

    /// <summary>All input.</summary>
    public static bool blockTouchID;
    /// <summary>The table: cards, stock, hint, undo, the menu button.</summary>
    public static bool blockTouchgame;
    /// <summary>Menu and dialog actions while a panel closes.</summary>
    public static bool blockTouchMenu;

    public static void ResetStatics()
    {
        blockTouchID = false;
        blockTouchgame = false;
        blockTouchMenu = false;
    }

    public GameObject? obj_game;
    public GameObject? obj_ui;
    public GameObject? obj_admanager;

    private readonly Dispatcher _input;

    public Clicker() => _input = new Dispatcher(this, BuildCommands(), static () => blockTouchID)
    {
        ButtonSound = () => playsound("button"),
        ForgetOnEveryRelease = true,
        BeforeRelease = () =>
        {
            if (Main?.Map is { } map) obj_game = map;
        },
    };

    /// <summary>The card pressed by the current touch, until its release is handed over.</summary>
    public GameObject? target => _input.Held;
    public GameObject? target_button_scale => _input.Shrunk;
    public GameObject? target_button_noscale => _input.Pressed;
    public GameObject? target_button_changecolor => _input.Tinted;
    public Vector3 target_button_start_scale => _input.StartScale;
    public Vector3 began_mouse_pos => _input.BeganAt;

    // ---- what the rows act on ----

    private Spider_UIManager? UI => Live(obj_ui)?.GetComponent<Spider_UIManager>();

    private AdManager? Ads => Live(obj_admanager)?.GetComponent<AdManager>();

    private Maingame? Main => GameObject.Sibling(SpiderNames.Maingame)?.GetComponent<Maingame>();

    /// <summary>The table's controller, or null while the table is missing or being replaced.</summary>
    private Game? Table => Live(obj_game)?.GetComponent<Game>() is { IsRetired: false } game ? game : null;

    private static GameObject? Live(GameObject? go) => go is { IsDestroyed: false } ? go : null;

    protected override void Update() => _input.Update();

    /// <summary>True for an object a release can act on: a row of the command table, the tint button or a card.</summary>
    public bool IsButton(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return _input.Table.First(go) != null;
    }

    // ---- the command table ----

    private DispatchTable BuildCommands()
    {
        var rows = new DispatchTable();
        Func<bool> tableLock = static () => blockTouchgame, menuLock = static () => blockTouchMenu;
        void Shrink(string key, Action<GameObject> action, Func<bool>? press = null, float? tap = null, bool tag = false) =>
            rows.Shrink(key, action, press, tap, tag);
        void Plain(string key, Action<GameObject> action, Func<bool>? press = null, Func<bool>? release = null,
            float? tap = null, bool tag = false) =>
            rows.Plain(key, action, press, release, tap, tag);

        // A card's press and release go to the card, wherever the finger is at the release.
        rows.Held(CardTag, go => go.GetComponent<Card>()?.OnMouseDownn(), go => go.GetComponent<Card>()?.OnMouseUpp(),
            tableLock, go => go.GetComponent<Card>() is { is_touched: true });
        rows.Press(HoldWinTag, _ => UI?.show_anim_win(), _ => UI?.hide_anim_win(), tag: true);

        Shrink("bt_hint", _ => Table?.onclick_find_hint(), tableLock);
        Shrink("bt_undo", _ => Table?.onclick_undo(), tableLock);
        Shrink("bt_autosolve", _ => Table?.solve_deck());
        Shrink("next_stage", _ =>
        {
            BreakAdvert();
            UI?.onclick_next_stage();
        });
        Shrink("bt_play", _ => UI?.show_menu(), tableLock);
        Shrink("bt_cancel", _ =>
        {
            playsound("dialog_close");
            UI?.hide_menu();
        }, menuLock);
        Shrink("bt_newDeal", _ =>
        {
            BreakAdvert();
            Main?.start_new_game(true);
            Main?.setlevel(1);
            UI?.hide_menu();
        }, menuLock);
        Shrink("bt_restartStage", _ =>
        {
            BreakAdvert();
            Main?.restart_game();
            UI?.hide_menu();
        }, menuLock);
        Shrink("bt_restartStage_2", _ =>
        {
            BreakAdvert();
            Main?.restart_game();
            UI?.hide_no_more_move();
        }, menuLock);
        Shrink("close_theme", _ =>
        {
            playsound("dialog_close");
            UI?.hide_theme_menu();
        });
        Shrink("bt_theme", _ => UI?.show_theme_menu());
        Shrink("task_theme", go => UI?.sellect_task_theme(go), tag: true);
        Shrink("item_faceskin", go => UI?.sellect_facecard(go), tap: TapTest, tag: true);
        Shrink("item_backgrskin", go => UI?.sellect_backgr(go), tap: TapTest, tag: true);
        Shrink("item_backcardskin", go => UI?.sellect_backcard(go), tap: TapTest, tag: true);
        Shrink("close_setting", _ =>
        {
            playsound("dialog_close");
            UI?.hide_setting();
        });
        Shrink("bt_setting", _ => UI?.show_setting());
        Shrink("bt_close_static", _ =>
        {
            playsound("dialog_close");
            UI?.hide_static();
        });
        Shrink("bt_open_static", _ => UI?.show_static(), tap: TapTest);
        Shrink("bt_reset_static", _ => Main?.reset_static());
        Shrink("bt_day_rank", _ => UI?.onclick_day_rank());
        Shrink("bt_month_rank", _ => UI?.onclick_month_rank());
        Shrink("bt_back_from_rank", _ => UI?.onclick_close_rank());
        Shrink("bt_open_rank", _ => UI?.onclick_open_rank(), tap: TapTest);
        Shrink("bt_open_journey", _ => UI?.show_journey());
        Shrink("bt_close_journey", _ =>
        {
            playsound("dialog_close");
            UI?.hide_journey();
        });
        Shrink("bt_journey", go => UI?.set_icon_sellect_journey(go), tag: true);
        Shrink("bt_play_journey", _ =>
        {
            BreakAdvert();
            UI?.hide_journey_2();
            UI?.play_anim_task_journey();
            Main?.start_journey();
            Maingame.CLOSE_JOURNEY = false;
        });
        Shrink("bt_back_to_journey", _ => UI?.onclick_back_to_journey());
        Shrink("bt_back_tutorial", _ => UI?.change_tutorial(false), tag: true);
        Shrink("bt_next_tutorial", _ => UI?.change_tutorial(true), tag: true);
        Shrink("bt_close_tutorial", _ => UI?.hide_tutorial(), tag: true);
        Shrink("bt_open_tutorial", _ =>
        {
            UI?.open_tutorial();
            UI?.show_tutorial();
        }, tap: TapTest, tag: true);
        Shrink("more_game", _ => show_more_games());
        Shrink("close_more_game", _ => hide_more_game());
        // Each opener logs its game's analytics event once the switch has begun.
        Shrink("solitaire", _ => open_solitaire());
        Shrink("calvora", _ => open_calvora());
        Shrink("zorvane", _ => open_zorvane());
        Shrink("undolastmove", _ =>
        {
            UI?.hide_no_more_move();
            Table?.onclick_undo();
        }, menuLock);
        Shrink("give_up", _ =>
        {
            UI?.show_game_complete_scene();
            UI?.hide_no_more_move();
        }, menuLock);
        Shrink("newdeal_endgame", _ =>
        {
            UI?.hide_game_complete_scene();
            BreakAdvert();
            Main?.start_new_game(true);
            Main?.setlevel(1);
        }, menuLock);
        Shrink("bt_share", _ =>
        {
            AdManager.can_play_openad = false;
            Runtime.Device.Share(ShareText, ShareTitle, HubLinks.StorePage);
        }, tap: TapTest);
        Shrink("bt_moregame", _ =>
        {
            AdManager.can_play_openad = false;
            HubLinks.Open(Runtime, HubLinks.WebSite);
        }, tap: TapTest);
        Shrink("bt_rate", _ =>
        {
            AdManager.can_play_openad = false;
            HubLinks.Open(Runtime, HubLinks.StorePage);
        }, tap: TapTest);

        Plain("background_ingame", _ => UI?.onclick_background(), release: tableLock, tag: true);
        Plain("drawpile_click", _ => Table?.use_drawpile(), tableLock, tableLock);
        Plain("bg_black_menu", _ =>
        {
            playsound("dialog_close");
            UI?.hide_menu();
        });
        Plain("bt_sound", go => Switch(HubKeys.SoundActive, 1, go, music: false), tap: TapTest);
        Plain("bt_music", go => Switch(ThemeKeys.MusicActive, 1, go, music: true), tap: TapTest);
        Plain("bt_vibration", go => Switch(ThemeKeys.VibrateActive, 0, go, music: false), tap: TapTest);
        Plain("ad_unlock", RewardedUnlock, tap: AdUnlockTapTest);
        rows.Tint(TintButton);
        return rows;
    }

    private void BreakAdvert()
    {
        if (Ads is { } ads) ads.show_break_ad();
        else Runtime.Log.Warn(nameof(Clicker), "no advertising service in the scene; no break advert");
    }

    /// <summary>Flips a stored switch and shows it; the music switch also pauses or plays the music.</summary>
    private void Switch(string key, int fallback, GameObject button, bool music)
    {
        var prefs = Runtime.Prefs;
        var theme = music ? GameObject.Sibling(SpiderNames.ThemeAudio)?.GetComponent<AudioSource>() : null;
        if (prefs.GetInt(key, fallback) == 1)
        {
            prefs.SetInt(key, 0);
            UI?.anim_switch_off_button_setting(button);
            theme?.Pause();
        }
        else
        {
            prefs.SetInt(key, 1);
            UI?.anim_switch_on_button_setting(button);
            theme?.Play();
        }
        prefs.Save();
    }

    /// <summary>Asks for the rewarded advert that counts towards unlocking the background under the finger.</summary>
    private void RewardedUnlock(GameObject lockOverlay)
    {
        var parent = lockOverlay.Transform.Parent?.Name;
        if (parent == "bg5") AdManager.reward_type = AdManager.RewardUnlockBg5;
        else if (parent == "bg6") AdManager.reward_type = AdManager.RewardUnlockBg6;
        if (Ads is { } ads) ads.ShowRewardedAd();
        else Runtime.Log.Warn(nameof(Clicker), "no advertising service in the scene; no rewarded advert");
    }

    public void playsound(string name) => HubSound.Play(this, name);
}
