/*
 * Chains the journey buttons onto the dispatch table; each plays the click, then hands over to Ui,
 * and only the play button also starts a game.
 */
using Core;
using Platform;

namespace Klondike;

/// <summary>The journey map's and journey win board's rows.</summary>
public sealed partial class Solitaire_Clicker
{
    private DispatchTable AddJourneyRows(DispatchTable table) => table
        .Shrink("bt_open_journey", _ =>
        {
            playsound_button();
            Ui?.show_journey();
        })
        .Shrink("bt_close_journey", _ =>
        {
            playsound_button();
            Ui?.hide_journey_1();
        })
        .Shrink(Scene.KlondikeJourney.NodeTag, go =>
        {
            playsound_button();
            Ui?.set_icon_sellect_journey(go);
        }, tag: true)
        .Shrink("bt_play_journey", _ =>
        {
            playsound_button();
            // The advert is requested and the map hidden before start_journey runs. CLOSE_JOURNEY
            // is cleared last, even when no Journey component is found.
            Ads?.show_break_ad();
            Ui?.hide_journey_2();
            obj_main_game?.GetComponent<Journey>()?.start_journey();
            Solitaire_main_game.CLOSE_JOURNEY = false;
        })
        .Shrink("bt_back_to_journey", _ =>
        {
            playsound_button();
            Ui?.onclick_back_to_journey();
        });
}
