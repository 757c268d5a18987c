/*
 * Maps the names of board buttons to what a tap does. AddBoardRows chains its rows onto the table
 * it receives and returns the result, so it can be combined with AddJourneyRows and AddWinRows.
 * The row actions run later, on input, and look up boards, adverts, Ui and Main at that moment; a
 * missing one skips its step while the rest of the action goes on. The helpers below hold the
 * sequences that several rows share, and the other rows of this class also use Ads.
 */
using Core;
using Platform;

namespace Klondike;

/// <summary>
/// The rows of the menu, theme, settings, tutorial, statistics and rank boards, and the three switches. Buttons
/// act on the release over an object of their name; the switches only on the very object pressed.
/// </summary>
public sealed partial class Solitaire_Clicker
{
    /// <summary>
    /// Boards are siblings of obj_ui. The result is null when obj_ui is unset or no such sibling is
    /// found, which is why callers test it with a pattern before animating.
    /// </summary>
    private GameObject? BoardOf(string name) => obj_ui?.Sibling(name);

    /// <summary>
    /// Looked up on each use, not cached; when it is null, the callers' "?." turns an advert
    /// request into nothing.
    /// </summary>
    private Services.AdManager? Ads => obj_ad?.GetComponent<Services.AdManager>();

    /// <summary>The boards' rows, in the order the feedback buttons are tested, then the switch-like ones.</summary>
    private DispatchTable AddBoardRows(DispatchTable table)
    {
        // A function and not the bool itself, because the table is built once while blockTouchCard
        // changes during play; passing the value would freeze it.
        bool CardsLocked() => blockTouchCard;
        return table
            .Press("bt_closemenu", _ =>
            {
                playsound_close_dialog();
                if (BoardOf("menu") is { } menu) Ui?.anim_hide_board(menu);
            }, tag: true)
            .Shrink("bt_play", go => OpenBoard(go, "menu", pauseClock: false), pressLock: CardsLocked, tag: true)
            .Shrink("bt_theme", go => OpenBoard(go, "theme", pauseClock: true), tag: true)
            .Shrink("bt_setting", go => OpenBoard(go, "setting", pauseClock: true), tag: true)
            .Shrink("bt_closetheme", _ => ClosePage("theme"), tag: true)
            .Shrink("bt_closesetting", _ => ClosePage("setting"), tag: true)
            .Shrink("task_theme", go =>
            {
                playsound_button();
                Ui?.sellect_task_theme(go);
            }, tag: true)
            .Shrink("item_faceskin", go => Choose(go, ui => ui.sellect_facecard(go)), tap: TapLimit, tag: true)
            .Shrink("item_backgrskin", go => Choose(go, ui => ui.sellect_backgr(go)), tap: TapLimit, tag: true)
            .Shrink("item_backcardskin", go => Choose(go, ui => ui.sellect_backcard(go)), tap: TapLimit, tag: true)
            .Shrink("bt_newdeal", _ => NewTable(restart: false), tag: true)
            .Shrink("bt_restart", _ => NewTable(restart: true), tag: true)
            .Shrink("bt_cancel", _ =>
            {
                // Does the same as "bt_closemenu", which is registered with Press instead of
                // Shrink. A change to how the menu closes belongs in both rows.
                playsound_close_dialog();
                if (BoardOf("menu") is { } menu) Ui?.anim_hide_board(menu);
            }, tag: true)
            .Shrink("bt_next_tutorial", _ =>
            {
                playsound_button();
                Ui?.change_tutorial(true);
            }, tag: true)
            .Shrink("bt_back_tutorial", _ =>
            {
                playsound_button();
                Ui?.change_tutorial(false);
            }, tag: true)
            .Shrink("bt_close_tutorial", _ =>
            {
                playsound_close_dialog();
                if (BoardOf("tutorial") is { } board) Ui?.anim_hide_board2(board);
            }, tag: true)
            .Shrink("bt_open_tutorial", _ =>
            {
                // The tutorial and statistics boards use the anim_show_board2 and anim_hide_board2
                // pair; menu, theme and settings use the pair without the 2. Keep opening and
                // closing of one board on the same pair. These rows leave the clock alone.
                playsound_opendialog();
                Ui?.open_tutorial();
                if (BoardOf("tutorial") is { } board) Ui?.anim_show_board2(board);
            }, tag: true)
            .Shrink("bt_close_static", _ =>
            {
                playsound_close_dialog();
                if (BoardOf("static") is { } board) Ui?.anim_hide_board2(board);
            }, tag: true)
            .Shrink("bt_reset_static", _ =>
            {
                playsound_button();
                Main?.reset_static();
            }, tag: true)
            .Shrink("bt_open_static", _ =>
            {
                playsound_opendialog();
                if (BoardOf("static") is { } board) Ui?.anim_show_board2(board);
            }, tag: true)
            .Shrink("bt_more_game", _ =>
            {
                playsound_button();
                KlondikeLinks.Open(Runtime, KlondikeLinks.WebSite);
            }, tap: TapLimit, tag: true)
            .Shrink("bt_share", _ => playsound_button(), tap: TapLimit, tag: true)
            .Shrink("bt_rate", _ => playsound_button(), tap: TapLimit, tag: true)
            .Shrink("bt_day_rank", _ =>
            {
                playsound_button();
                Ui?.onclick_day_rank();
            })
            .Shrink("bt_month_rank", _ =>
            {
                playsound_button();
                Ui?.onclick_month_rank();
            })
            .Shrink("bt_back_from_rank", _ =>
            {
                playsound_button();
                Ui?.onclick_close_rank();
            })
            .Shrink("bt_open_rank", _ =>
            {
                playsound_button();
                Ui?.onclick_open_rank();
            })
            .Plain("bt_sound", go => Toggle(go, KlondikeKeys.SoundActive, ref Solitaire_main_game.sound_active), tag: true)
            .Plain("bt_music", go =>
            {
                // Toggle has already stored and saved the new state when the audio source is
                // looked up, so a missing source loses only the immediate play or pause, not the
                // setting.
                var on = Toggle(go, KlondikeKeys.MusicActive, ref Solitaire_main_game.music_active);
                if (obj_ui?.Sibling(KlondikeNames.ThemeAudio)?.GetComponent<AudioSource>() is not { } music) return;
                if (on) music.Play();
                else music.Pause();
            }, tag: true)
            .Plain("bt_vibration", go => Toggle(go, KlondikeKeys.VibrateActive, ref Solitaire_main_game.vibrate_active), tag: true)
            .Plain("ad_unlock", _ => playsound_button(), tap: TapLimit)
            .Plain("bt_policy", _ =>
            {
                playsound_button();
                KlondikeLinks.Open(Runtime, KlondikeLinks.PrivacyPage);
            });
    }

    /// <summary>The taskbar's play, theme and settings buttons: the dialog sound, the halo, the board slides in.</summary>
    private void OpenBoard(GameObject button, string board, bool pauseClock)
    {
        playsound_opendialog();
        // Pausing is paired with ClosePage, which starts the clock again. The menu passes false,
        // as its closing rows do not call start_count_time.
        if (pauseClock) Main?.pause_count_time();
        Ui?.anim_button_shadow(button);
        if (BoardOf(board) is { } b) Ui?.anim_show_board(b);
    }

    private void ClosePage(string page)
    {
        // The clock restarts even if the board is not found, so a page opened with pauseClock
        // cannot leave it stopped for that reason. Use this only for pages that paused it.
        playsound_close_dialog();
        Main?.start_count_time();
        if (BoardOf(page) is { } b) Ui?.anim_hide_board(b);
    }

    /// <summary>
    /// The click sounds in any case, but the selection runs only with a Ui present. The callback
    /// therefore receives a non-null UI_script and the skin rows need no check.
    /// </summary>
    private void Choose(GameObject item, Action<UI_script> select)
    {
        playsound_button();
        if (Ui is { } ui) select(ui);
    }

    /// <summary>New deal or restart from the menu: the break advert, out of a journey, the menu closes, the table starts.</summary>
    private void NewTable(bool restart)
    {
        playsound_button();
        Ads?.show_break_ad();
        // Must come before the restart or new deal below, so that the table starts with
        // JOURNEY_MODE already false.
        LeaveJourney();
        if (BoardOf("menu") is { } menu) Ui?.anim_hide_board(menu);
        if (restart) Main?.onclick_restart();
        else Main?.onclick_newdeal();
    }

    /// <summary>Flips a switch: the static, the stored value with a save, the knob; then the click (silent when turned off).</summary>
    private bool Toggle(GameObject button, string key, ref bool active)
    {
        // The ref parameter changes the caller's static field itself, which lets one method serve
        // sound, music and vibration. The flip comes first because everything after it depends on
        // the new state: from true, the field becomes false, 0 is stored, the knob goes off and
        // false is returned.
        active = !active;
        Runtime.Prefs.SetInt(key, active ? 1 : 0);
        if (active) Ui?.anim_switch_on_button_setting(button);
        else Ui?.anim_switch_off_button_setting(button);
        Runtime.Prefs.Save();
        playsound_button();
        return active;
    }

    /// <summary>
    /// Does nothing outside a journey, so NewTable can call it every time. The journey UI is taken
    /// down while the flag is still true, and the flag is cleared last.
    /// </summary>
    private void LeaveJourney()
    {
        if (!Solitaire_main_game.JOURNEY_MODE) return;
        Ui?.disable_journey_ui();
        Solitaire_main_game.JOURNEY_MODE = false;
    }
}
