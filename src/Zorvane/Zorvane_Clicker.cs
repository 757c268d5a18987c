using System.Numerics;
using Core;
using Platform;
using Zorvane.Scene;

namespace Zorvane;

/// <summary>
/// The ring puzzle's touch dispatcher on the kit's dispatcher: rings get only their refusal here (the drag
/// is <see cref="DragTarget"/>'s), buttons act on a release over the same name. It owns the scene's input
/// lock, which every ring, stick and padlock removal holds for its 0.6 s, and the way back to the hub.
/// </summary>
public sealed class Zorvane_Clicker : Component
{
    /// <summary>The input lock: while set, presses and releases are ignored here and by the drag.</summary>
    public static bool blockTouchID;

    // Removals overlap (a stick and its last padlock, two rings freed at once): the lock stays up until the
    // last of them ends.
    private static int _removals;

    public GameObject? target;
    public GameObject? obj_main_game;
    public GameObject? obj_ui;
    public GameObject? obj_admanager;

    private readonly Dispatcher _input;

    public Zorvane_Clicker() => _input = new Dispatcher(this, BuildTable(), () => blockTouchID)
    {
        ButtonSound = playsound_button,
        // The object hit is the one drawn on top; a ring answers for its band and padlocks.
        Pick = p => DrawOrderPick.ObjectHit(DrawOrderPick.Topmost(Runtime, p)),
    };

    private Zorvane_Maingame? Main => obj_main_game?.GetComponent<Zorvane_Maingame>();
    private UIManager? UI => obj_ui?.GetComponent<UIManager>();
    private Services.AdManager? Ads => obj_admanager?.GetComponent<Services.AdManager>();

    /// <summary>The press feedback the dispatcher keeps: the scaled button and its scale before the press.</summary>
    public GameObject? target_button_scale => _input.Shrunk;
    public Vector3 target_button_start_scale => _input.StartScale;
    public Vector3 began_mouse_pos => _input.BeganAt;

    protected override void Update() => _input.Update();

    private const float TapLimit = 0.3f;

    private DispatchTable BuildTable() => new DispatchTable()
        .Held(ZorvaneNames.RingTag, press_ring, _ => target = null)
        .Shrink("bt_reset", _ =>
        {
            Ads?.show_break_ad();
            if (Main is { } main) main.create_map(main.level);
        })
        .Shrink("bt_map", _ => UI?.onclick_open_list_lv())
        .Shrink("bt_close_listlv", _ => UI?.onclick_close_list_lv())
        .Shrink("bt_setting", _ => UI?.onclick_open_setting())
        .Shrink("bt_close_setting", _ => UI?.onclick_close_setting())
        .Shrink("bt_shop", _ => UI?.onclick_open_shop())
        .Shrink("bt_close_shop", _ => UI?.onclick_close_shop())
        .Shrink("level", select_level, tap: TapLimit, tag: true)
        .Shrink("bt_next_lv", _ =>
        {
            Ads?.show_break_ad();
            UI?.onclick_next_lv();
        })
        .Shrink("bt_x2coin", _ =>
        {
            Ads?.ShowRewardedAd();
            Services.AdManager.reward_type = Services.AdManager.RewardDoubleCoins;
        })
        .Shrink("bt_get_coin", _ => UI?.onclick_get_coin())
        .Shrink("bt_contact", _ => UI?.open_contact())
        .Shrink("bt_close_AskRate", _ => UI?.hide_ask_rate())
        .Shrink("bt_open_boardrate", _ => UI?.show_rateboard())
        .Shrink("bt_open_boardcontact", _ => UI?.show_contactboard())
        .Shrink("bt_close_confirm", _ => UI?.hide_confirm_buy_item())
        .Shrink("bt_confirm", _ =>
        {
            playsound("BuyCoin");
            UI?.buy_item();
        })
        .Shrink("bt_tutorial", _ => UI?.show_tutorial())
        .Shrink("bt_close_tut", _ => UI?.hide_tutorial())
        .Shrink("bt_share", null)
        .Shrink("bt_more", null)
        .Shrink("bt_close_AskNotifi", _ => UI?.hide_ask_notifi())
        .Shrink("bt_yes_notifi", null)
        .Shrink("bt_rate", null)
        .Shrink("back_maingame", _ => open_spider())
        .Plain("bt_close_game_type", null)
        .Plain("lock_ring_skin", go =>
        {
            playsound("popup");
            UI?.show_confirm_buy_item(go);
        }, tap: TapLimit, tag: true)
        .Plain("bt_vibrate", go => UI?.onclick_btvibrate(go))
        .Plain("bt_sound", go => UI?.onclick_btsound(go))
        .Plain("bt_music", go => UI?.onclick_btmusic(go))
        .Tint("bt_tut")
        .Tint("shop_list", go => UI?.set_icon_sellect_shop_list(go), tag: true)
        .Tint("ring_skin", go =>
        {
            if (Main is { } main) main.change_ring_skin("roundskin" + go.Name, main.CurrentMap);
        }, tap: TapLimit, tag: true)
        .Tint("bg", go => UI?.onclick_bg(go), tap: TapLimit, tag: true);

    /// <summary>A level button, only on a tap and only on the page the list shows (the next page's edge is masked, not gone).</summary>
    private void select_level(GameObject button)
    {
        if (!int.TryParse(button.Name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var lv)) return;
        if (UI is not { } ui || !ui.level_in_view(button)) return;
        Ads?.show_break_ad();
        ui.onclick_select_lv(lv);
    }

    /// <summary>
    /// A ring that cannot move gives its refusal; a gear also shows the missing-gear notice. "Cannot move" is
    /// the ring's own resting state: every ring is all frozen for the 0.15 s of any probe, so the body's
    /// constraints at that moment would refuse a ring that moves.
    /// </summary>
    private void press_ring(GameObject ring)
    {
        target = ring;
        if (ring.GetComponent<Ring>() is not { } r) return;
        if (r.current_state == RigidbodyConstraints2D.FreezeAll) r.play_anim_vibrate();
        if (r.freeze_SR)
        {
            r.play_anim_vibrate();
            Main?.show_missing_gear_txt(ring);
        }
    }

    public void playsound_button() => playsound("button");

    public void playsound(string sound) => GameSound.Play(this, ZorvaneArt.SoundFolder + sound, UIManager.sound_st);

    /// <summary>Back to the hub: input locked, 0.1 s later unlocked and the hub loaded.</summary>
    public void open_spider() => SceneSwitch.Begin(this, SceneNames.Spider, v => blockTouchID = v);

    /// <summary>A removal animation starts: input is locked until it and every other running one ends.</summary>
    public static void BeginRemoval()
    {
        _removals++;
        blockTouchID = true;
    }

    public static void EndRemoval()
    {
        if (_removals == 0) return;
        if (--_removals == 0) blockTouchID = false;
    }

    /// <summary>A level load ends every removal of the old level; their completions never run.</summary>
    public static void ClearRemovals()
    {
        if (_removals == 0) return;
        _removals = 0;
        blockTouchID = false;
    }

    public static void ResetStatics()
    {
        blockTouchID = false;
        _removals = 0;
    }
}
