/*
 * Chains the rows for hint, boosters and the end-of-game boards onto the dispatch table. Each
 * action plays its sound and then drives Main, Ui and Ads, with DelayedCall for steps that must
 * wait. The rows share blockTouchCard: giving up sets it, a new deal from the game-complete board
 * clears it, and hint, mix and wizard refuse presses while it is set.
 */
using Core;
using Platform;

namespace Klondike;

/// <summary>The hint, the boosters, the auto-finish and the buttons of the win, stuck and game-complete boards.</summary>
public sealed partial class Solitaire_Clicker
{
    public const float NextStageAdDelay = 2.5f;
    public const float NewDealEndgameDelay = 0.7f;

    private DispatchTable AddWinRows(DispatchTable table)
    {
        bool CardsLocked() => blockTouchCard;
        return table
            .Press("bt_hold_anim_win", _ => Ui?.show_anim_win(), releaseOver: _ => Ui?.hide_anim_win(), tag: true)
            .Shrink("bt_hint", go =>
            {
                playsound_hint();
                Ui?.anim_button_shadow(go);
                Main?.on_find_hint_click();
            }, pressLock: CardsLocked, tag: true)
            .Shrink("bt_next_stage", _ =>
            {
                // Only schedules the advert: the next stage starts at once and the advert is
                // requested 2.5 seconds later.
                DelayedCall.Run(this, NextStageAdDelay, () => Ads?.show_break_ad());
                playsound_button();
                Main?.onclick_nextstage();
                Ui?.hide_win_scene();
            }, tag: true)
            .Shrink("bt_giveup", _ =>
            {
                // Stays set while the game-complete board is up; "bt_newdeal_endgame" releases it.
                blockTouchCard = true;
                playsound_lose();
                Main?.update_static(false);
                Ui?.show_game_complete_scene();
                Ui?.hide_stuck_board();
            }, tag: true)
            .Shrink("bt_restart_from_stuck", _ =>
            {
                playsound_button();
                Ads?.show_break_ad();
                Main?.onclick_restart();
                Ui?.hide_stuck_board();
            }, tag: true)
            .Shrink("bt_undo_last_move", _ =>
            {
                playsound_button();
                if (Main is { } main)
                {
                    // The counter is set to 1 before the undo runs. Without a Main, only the board
                    // is hidden.
                    main.play_anim_btmix(true);
                    main.count_stuck_num = 1;
                    main.on_undo_click();
                }
                Ui?.hide_stuck_board();
            }, tag: true)
            .Shrink("bt_autosolve", go =>
            {
                // A journey game is won by its task; the button would win a fresh table with bonuses.
                if (Solitaire_main_game.JOURNEY_MODE) return;
                playsound_button();
                // Hidden before the win starts, so the button cannot be tapped again meanwhile.
                go.SetActive(false);
                Main?.win_game();
            }, tag: true)
            .Shrink("bt_newdeal_endgame", _ =>
            {
                playsound_button();
                Ads?.show_break_ad();
                blockTouchCard = false;
                Ui?.hide_game_complete_scene();
                // The board begins to hide now; the loading scene is hidden and the cards are
                // dealt 0.7 seconds later.
                DelayedCall.Run(this, NewDealEndgameDelay, () =>
                {
                    Ui?.hide_loading_scene();
                    Main?.onclick_newdeal();
                });
            }, tag: true)
            .Shrink("bt_mix", _ =>
            {
                playsound_button();
                Main?.check_num_mix_face_down_card();
            }, pressLock: CardsLocked, tag: true)
            .Shrink("bt_wizard", _ =>
            {
                playsound_button();
                Main?.check_num_wizard_card();
            }, pressLock: CardsLocked);
    }
}
