using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;
using Services;

namespace Spider;

/// <summary>
/// The hub's touch dispatcher. Every frame it reads the first touch's press and release: a press on a card goes to
/// the card, a press on a button remembers it and gives feedback, and the release runs the button's row of the
/// command table when the finger comes up over an object of the same name. It owns the three input locks that
/// every animated hub action sets and clears.
/// </summary>
public sealed partial class Clicker : Component
{
    public const string CardTag = "Card";
    public const string HoldWinTag = "bt_hold_anim_win";
    public const string TintButton = "bt_tut";
    public const string ScaleId = "bt_scale";
    public const float PressScale = 0.9f;
    public const float ScaleTime = 0.1f;
    /// <summary>The largest movement, press to release, that still counts as a tap on a guarded button.</summary>
    public const float TapTest = 0.3f;
    public const float AdUnlockTapTest = 0.7f;
    public const string ShareText = "Play and challenge your brain!!";
    public const string ShareTitle = "Zorvane Puzzle";
    public static readonly Color TintPressed = new(0.9f, 0.9f, 0.9f, 1f);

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

    public GameObject? target;
    public GameObject? target_button_scale;
    public GameObject? target_button_noscale;
    public GameObject? target_button_changecolor;
    public Vector3 target_button_start_scale;
    public GameObject? obj_game;
    public GameObject? obj_ui;
    public GameObject? obj_admanager;
    public Vector3 began_mouse_pos;

    public enum ButtonKind
    {
        /// <summary>Shrinks to 0.9 while pressed.</summary>
        Shrink,
        /// <summary>No feedback.</summary>
        Plain,
    }

    public enum InputLock
    {
        None,
        Table,
        Menu,
    }

    /// <summary>One row of the command table: which object, its feedback, its locks, its tap test and its action.</summary>
    public sealed record Command(
        string Key,
        bool ByTag,
        ButtonKind Kind,
        InputLock PressLock,
        InputLock ReleaseLock,
        float? TapLimit,
        Action<GameObject> Action)
    {
        public bool Matches(GameObject go) => ByTag ? go.Tag == Key : go.Name == Key;
    }

    private readonly List<Command> _commands;
    private Tween? _shrink;

    public Clicker() => _commands = BuildCommands();

    // ---- what the rows act on ----

    private Spider_UIManager? UI => Live(obj_ui)?.GetComponent<Spider_UIManager>();

    private AdManager? Ads => Live(obj_admanager)?.GetComponent<AdManager>();

    private Maingame? Main => GameObject.Sibling("Maingame")?.GetComponent<Maingame>();

    /// <summary>The table's controller, or null while the table is missing or being replaced.</summary>
    private Game? Table => Live(obj_game)?.GetComponent<Game>() is { IsRetired: false } game ? game : null;

    private static GameObject? Live(GameObject? go) => go is { IsDestroyed: false } ? go : null;

    // ---- the frame ----

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.TouchCount == 0)
        {
            ReleaseStrandedCard();
            return;
        }
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                ReleaseStrandedCard();
                if (!blockTouchID) Press(ToWorld(touch.Position));
                break;
            case TouchPhase.Ended:
                Release(ToWorld(touch.Position));
                break;
            // A touch the system takes away leaves nothing lifted or shrunk, and never runs a button.
            case TouchPhase.Canceled:
                Cancel();
                break;
        }
    }

    private Vector3 ToWorld(Vector2 screen)
    {
        var world = Runtime.MainCamera?.ScreenToWorldPoint(screen) ?? Vector3.Zero;
        return new Vector3(world.X, world.Y, 0);
    }

    private GameObject? Pick(Vector3 world) => Runtime.Physics.Pick(new Vector2(world.X, world.Y))?.GameObject;

    private static bool Locked(InputLock l) => l switch
    {
        InputLock.Table => blockTouchgame,
        InputLock.Menu => blockTouchMenu,
        _ => false,
    };

    private Command? FirstRow(GameObject go, ButtonKind kind, bool releaseLockClear = false)
    {
        foreach (var row in _commands)
        {
            if (row.Kind != kind || !row.Matches(go)) continue;
            if (releaseLockClear && Locked(row.ReleaseLock)) continue;
            return row;
        }
        return null;
    }

    /// <summary>True for an object a release can act on: a row of the command table, the tint button or a card.</summary>
    public bool IsButton(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.Tag is CardTag or HoldWinTag || go.Name == TintButton
            || FirstRow(go, ButtonKind.Shrink) != null || FirstRow(go, ButtonKind.Plain) != null;
    }

    // ---- the press ----

    private void Press(Vector3 world)
    {
        began_mouse_pos = world;
        var hit = Pick(world);
        if (hit == null) return;
        if (hit.Tag == CardTag)
        {
            if (blockTouchgame) return;
            hit.GetComponent<Card>()?.OnMouseDownn();
            target = hit;
            return;
        }
        if (hit.Tag == HoldWinTag)
        {
            UI?.show_anim_win();
            return;
        }
        if (FirstRow(hit, ButtonKind.Shrink) is { } shrink)
        {
            if (!Locked(shrink.PressLock)) ShrinkButton(hit);
            return;
        }
        if (FirstRow(hit, ButtonKind.Plain) is { } plain)
        {
            if (!Locked(plain.PressLock)) target_button_noscale = hit;
            return;
        }
        if (hit.Name == TintButton)
        {
            target_button_changecolor = hit;
            SetTint(hit, TintPressed);
        }
    }

    private void ShrinkButton(GameObject button)
    {
        // A restore still running ends at its own button's size first, so quick taps never shrink a button for good.
        Runtime.Tweens.Kill(ScaleId);
        _shrink?.Kill();
        target_button_scale = button;
        var start = button.Transform.LocalScale;
        target_button_start_scale = start;
        _shrink = button.Transform.ScaleTo(new Vector3(PressScale * start.X, PressScale * start.Y, 1f), ScaleTime).SetLink(button);
    }

    // ---- the release ----

    private void Release(Vector3 world)
    {
        var locked = blockTouchID;
        if (target_button_scale is { } shrunk) RestoreScale(shrunk, animate: !locked);
        if (target_button_changecolor is { } tinted) SetTint(tinted, Color.White);

        if (target is { } card && card.Tag == CardTag && !blockTouchgame)
        {
            target = null;
            if (!card.IsDestroyed) card.GetComponent<Card>()?.OnMouseUpp();
            ForgetButtons();
            return;
        }

        var hit = Pick(world);
        if (Main?.Map is { } map) obj_game = map;
        if (hit != null && !locked) Act(hit, world);
        // Only the touch that pressed a button can run it: a later release over it never does.
        ForgetButtons();
    }

    private void Cancel()
    {
        if (target_button_scale is { } shrunk) RestoreScale(shrunk, animate: !blockTouchID);
        if (target_button_changecolor is { } tinted) SetTint(tinted, Color.White);
        ForgetButtons();
        if (target is { } card && card.Tag == CardTag && !blockTouchgame)
        {
            target = null;
            if (!card.IsDestroyed) card.GetComponent<Card>()?.OnMouseUpp();
        }
    }

    private void Act(GameObject hit, Vector3 world)
    {
        if (target_button_scale is { } shrink && hit.Name == shrink.Name)
        {
            playsound("button");
            if (FirstRow(hit, ButtonKind.Shrink) is { } row)
            {
                Run(row, hit, world);
                return;
            }
        }
        if (target_button_noscale is { } plain && hit.Name == plain.Name)
        {
            playsound("button");
            if (FirstRow(hit, ButtonKind.Plain, releaseLockClear: true) is { } row)
            {
                Run(row, hit, world);
                return;
            }
        }
        if (target_button_changecolor is { } tint && hit.Name == tint.Name)
        {
            playsound("button");
            return;
        }
        if (hit.Tag == HoldWinTag) UI?.hide_anim_win();
    }

    private void Run(Command row, GameObject hit, Vector3 world)
    {
        if (row.TapLimit is { } limit && Vector3.Distance(began_mouse_pos, world) >= limit) return;
        row.Action(hit);
    }

    private void ForgetButtons()
    {
        target_button_scale = null;
        target_button_noscale = null;
        target_button_changecolor = null;
    }

    /// <summary>The shrink button returns to its size in 0.1 s (at once under the all-input lock).</summary>
    private void RestoreScale(GameObject button, bool animate)
    {
        _shrink?.Kill();
        _shrink = null;
        Runtime.Tweens.Kill(ScaleId);
        var start = target_button_start_scale;
        if (!animate || button.IsDestroyed)
        {
            button.Transform.LocalScale = start;
            return;
        }
        var t = button.Transform;
        Runtime.Tweens.Sequence()
            .Append(t.ScaleTo(start, ScaleTime))
            .SetId(ScaleId)
            .OnKill(() => t.LocalScale = start)
            .SetLink(button);
    }

    private static void SetTint(GameObject button, Color color)
    {
        if (button.GetComponent<Image>() is { } image) image.Color = color;
    }

    /// <summary>
    /// A lifted card whose release never came (the scene was held by an advert, or the table was locked at the
    /// release) is released as soon as the table lock allows, so it never stays lifted.
    /// </summary>
    private void ReleaseStrandedCard()
    {
        if (target is not { } card || blockTouchgame) return;
        if (card.IsDestroyed || card.GetComponent<Card>() is not { is_touched: true } lifted)
        {
            if (Runtime.Input.TouchCount == 0) target = null;
            return;
        }
        target = null;
        lifted.OnMouseUpp();
    }

    // ---- the command table ----

    private List<Command> BuildCommands()
    {
        var rows = new List<Command>();
        void Shrink(string key, Action<GameObject> action, InputLock press = InputLock.None, float? tap = null, bool tag = false) =>
            rows.Add(new Command(key, tag, ButtonKind.Shrink, press, InputLock.None, tap, action));
        void Plain(string key, Action<GameObject> action, InputLock press = InputLock.None, InputLock release = InputLock.None,
            float? tap = null, bool tag = false) =>
            rows.Add(new Command(key, tag, ButtonKind.Plain, press, release, tap, action));

        Shrink("bt_hint", _ => Table?.onclick_find_hint(), InputLock.Table);
        Shrink("bt_undo", _ => Table?.onclick_undo(), InputLock.Table);
        Shrink("bt_autosolve", _ => Table?.solve_deck());
        Shrink("next_stage", _ =>
        {
            BreakAdvert();
            UI?.onclick_next_stage();
        });
        Shrink("bt_play", _ => UI?.show_menu(), InputLock.Table);
        Shrink("bt_cancel", _ =>
        {
            playsound("dialog_close");
            UI?.hide_menu();
        }, InputLock.Menu);
        Shrink("bt_newDeal", _ =>
        {
            BreakAdvert();
            Main?.start_new_game(true);
            Main?.setlevel(1);
            UI?.hide_menu();
        }, InputLock.Menu);
        Shrink("bt_restartStage", _ =>
        {
            BreakAdvert();
            Main?.restart_game();
            UI?.hide_menu();
        }, InputLock.Menu);
        Shrink("bt_restartStage_2", _ =>
        {
            BreakAdvert();
            Main?.restart_game();
            UI?.hide_no_more_move();
        }, InputLock.Menu);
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
        }, InputLock.Menu);
        Shrink("give_up", _ =>
        {
            UI?.show_game_complete_scene();
            UI?.hide_no_more_move();
        }, InputLock.Menu);
        Shrink("newdeal_endgame", _ =>
        {
            UI?.hide_game_complete_scene();
            BreakAdvert();
            Main?.start_new_game(true);
            Main?.setlevel(1);
        }, InputLock.Menu);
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

        Plain("background_ingame", _ => UI?.onclick_background(), release: InputLock.Table, tag: true);
        Plain("drawpile_click", _ => Table?.use_drawpile(), InputLock.Table, InputLock.Table);
        Plain("bg_black_menu", _ =>
        {
            playsound("dialog_close");
            UI?.hide_menu();
        });
        Plain("bt_sound", go => Switch(HubKeys.SoundActive, 1, go, music: false), tap: TapTest);
        Plain("bt_music", go => Switch(ThemeKeys.MusicActive, 1, go, music: true), tap: TapTest);
        Plain("bt_vibration", go => Switch(ThemeKeys.VibrateActive, 0, go, music: false), tap: TapTest);
        Plain("ad_unlock", RewardedUnlock, tap: AdUnlockTapTest);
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
        var theme = music ? GameObject.Sibling("ThemeAudio")?.GetComponent<AudioSource>() : null;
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
