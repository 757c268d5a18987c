using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Calvora;

/// <summary>
/// The number-crossword scene's one touch dispatcher. A press on a tile goes to the tile, and so does its
/// release wherever the finger is; a press on a button is remembered with its feedback, and the button acts
/// when the finger comes up over an object of the same name. It owns the all-input lock and the tap-selected
/// blank cell, and its back button returns to the hub.
/// </summary>
public sealed partial class Calvora_Clicker : Component
{
    public const string MoreGamesLink = "https://calvora.example/games";

    /// <summary>While set, every press and release of the scene is ignored.</summary>
    public static bool blockTouchID;

    /// <summary>The blank cell chosen by a tap; the next pressed tile goes there.</summary>
    public static square? target_square;

    public Camera? m_Camera;
    public GameObject? target;
    public GameObject? target_button_scale;
    public GameObject? target_button_noscale;
    public GameObject? target_button_changecolor;
    public Vector3 target_button_start_scale;
    public GameObject? obj_main_game;
    public GameObject? obj_ui;
    public GameObject? obj_sound;
    public GameObject? obj_admanager;

    private readonly Dispatcher _dispatch;

    public Calvora_Clicker()
    {
        _dispatch = new Dispatcher(this, BuildTable(), () => blockTouchID)
        {
            ButtonSound = () => Sound?.playsound_button(),
        };
    }

    public static void ResetStatics()
    {
        blockTouchID = false;
        target_square = null;
    }

    private main_game? Main => Live(obj_main_game)?.GetComponent<main_game>();
    private Calvora_UIManager? UI => Live(obj_ui)?.GetComponent<Calvora_UIManager>();
    private SoundManager? Sound => Live(obj_sound)?.GetComponent<SoundManager>();
    private Services.AdManager? Ads => Live(obj_admanager)?.GetComponent<Services.AdManager>();

    private static GameObject? Live(GameObject? go) => go is { IsDestroyed: false } ? go : null;

    protected override void Awake() => m_Camera = Runtime.MainCamera;

    protected override void Update()
    {
        _dispatch.Update();
        // The remembered objects, as the dispatch keeps them.
        target = _dispatch.Held;
        target_button_scale = _dispatch.Shrunk;
        target_button_noscale = _dispatch.Pressed;
        target_button_changecolor = _dispatch.Tinted;
        target_button_start_scale = _dispatch.StartScale;
    }

    private DispatchTable BuildTable()
    {
        var t = new DispatchTable();
        t.Held(CalvoraNames.TagNumber,
            press: go => go.GetComponent<number>()?.OnMouseDownn(),
            release: go => go.GetComponent<number>()?.OnMouseUpp(),
            locked: () => blockTouchID,
            isLifted: go => go.GetComponent<number>() is { is_touched: true });

        // shrinking buttons, tested in this order
        t.Shrink(CalvoraNames.TagSort, _ => Main?.sort_list_number(), tag: true);
        t.Shrink("bt_newgame", _ => UI?.onclick_open_game_type());
        foreach (var (name, type) in new[] { ("bt_easy", CalvoraNames.Easy), ("bt_medium", CalvoraNames.Medium), ("bt_hard", CalvoraNames.Hard), ("bt_expert", CalvoraNames.Expert) })
            t.Shrink(name, _ => WithBreak(() => UI?.onclick_choose_game_type(type)));
        t.Shrink("bt_home_maingame", _ => UI?.onclick_back_home_from_maingame());
        t.Shrink("bt_restart_maingame", _ => Main?.onclick_restart_game());
        t.Shrink("bt_daily", _ => UI?.onclick_daily());
        t.Shrink("bt_home", _ => UI?.onclick_home());
        t.Shrink("bt_unpause", _ => Main?.onclick_unpause_game());
        t.Shrink("bt_pause", _ => Main?.onclick_pause_game());
        t.Shrink("bt_theme", _ => UI?.onclick_open_choose_theme());
        t.Shrink("bt_hint", _ => Main?.onclick_find_hint());
        t.Shrink("bt_continue", _ => WithBreak(() => UI?.onclick_continue()));
        t.Shrink("bt_setting", _ => UI?.onclick_open_setting());
        t.Shrink("bt_close_setting", _ =>
        {
            Sound?.playsound_close();
            UI?.onclick_close_setting();
        });
        t.Shrink("bt_next_month", go => UI?.MonthArrow(go, +1));
        t.Shrink("bt_pre_month", go => UI?.MonthArrow(go, -1));
        t.Shrink(CalvoraNames.TagDay, go => UI?.onclick_select_day(go), tag: true);
        t.Shrink("bt_next_game", _ => WithBreak(() => UI?.onclick_nextgame()));
        t.Shrink("bt_home_win", _ => UI?.onclick_home_from_winscene());
        t.Shrink("close_tut", _ => UI?.next_tut());
        t.Shrink("bt_play_daily", _ => WithBreak(() => UI?.onclick_play_daily()));
        t.Shrink("bt_home_win_daily", _ => UI?.onclick_home_from_winscene_daily());
        t.Shrink("bt_play_unlock_mode", _ => UI?.onclick_play_unlock_mode());
        t.Shrink("bt_cup", _ => UI?.onclick_open_trophy());
        t.Shrink("bt_close_cup_collection", _ => UI?.onclick_close_trophy());
        t.Shrink("back_maingame", _ => open_spider());

        // plain buttons
        t.Plain("bt_close_game_type", _ =>
        {
            Sound?.playsound_close();
            UI?.onclick_close_game_type();
        });
        t.Plain("bt_music", _ => UI?.onclick_bt_music());
        t.Plain("bt_vibrate", _ => UI?.onclick_bt_vibrate());
        t.Plain("bt_sound", _ => UI?.onclick_bt_sound());
        t.Plain(CalvoraNames.TagSquare, go => select_square(go), tag: true);
        t.Plain("bt_dark", go => UI?.onclick_choose_theme(go));
        t.Plain("bt_light", go => UI?.onclick_choose_theme(go));
        t.Plain("close_choose_theme", _ => UI?.onclick_close_choose_theme());

        // tinted buttons
        t.Tint("bt_tut", _ => UI?.show_tutorial());
        t.Tint("bt_rate", _ => { });
        t.Tint("bt_share", _ => { });
        t.Tint("bt_more", _ => Runtime.Device.OpenUrl(MoreGamesLink));
        return t;
    }

    /// <summary>The break advert is asked for first; the action runs at once in the same frame.</summary>
    private void WithBreak(Action action)
    {
        Ads?.show_break_ad();
        action();
    }

    /// <summary>A tap on a blank cell chooses it; a second tap on it lets it go; another blank takes the choice.</summary>
    private static void select_square(GameObject go)
    {
        if (go.GetComponent<square>() is not { is_blank: true } cell) return;
        if (target_square is { } chosen)
        {
            chosen.change_image_default();
            if (chosen.GameObject.Name == cell.GameObject.Name)
            {
                target_square = null;
                return;
            }
        }
        target_square = cell;
        cell.change_image_selected();
    }

    /// <summary>The back button: the scene switch to the hub.</summary>
    public void open_spider() => SceneSwitch.Begin(this, SceneNames.Spider, locked => blockTouchID = locked);
}
