/*
 * Sends this card to a foundation as part of an automatic finish, without adding to the score, the
 * move count or the undo record. Each public entry reports the arrival to the journey and works
 * out the foundation pile and resting place. WizardHome then enters the card in that pile, starts
 * the flight, and closes the gap in the pile it left.
 */
using System.Numerics;
using Core;
using Platform;

namespace Klondike;

/// <summary>The wizard's flights home: no points, no record, no turn-up of the card under it.</summary>
public sealed partial class card
{
    public void move_card_to_blank_foundation_wizard(GameObject target_, float time)
    {
        Journey?.on_arrival(GameObject, ontoCard: false);
        WizardHome(target_, target_.Transform.Position, time);
    }

    public void move_card_to_card_in_foundation_wizard(GameObject target_, float time)
    {
        if (target_.GetComponent<card>() is not { current_list: { } pile } target) return;
        Journey?.on_arrival(GameObject, ontoCard: true);
        WizardHome(pile, target.start_position, time);
    }

    private void WizardHome(GameObject foundation, Vector3 rest, float time)
    {
        playsound_foundation();
        // Read before current_list and the index are overwritten below: Pile is derived from
        // current_list, and the old index is needed for the removal.
        var source = current_list;
        var from = position_in_current_list;
        var kind = Pile;
        var cards = Solitaire_main_game.Pile(foundation);
        cards.Add(GameObject);
        SetLight(false);
        current_list = foundation;
        position_in_current_list = cards.Count - 1;
        setzindex_forsee(SingleFlightOrder);
        start_position = rest;
        can_touch = false;
        SetShape(false);
        Flight.ToRest(Transform, () => start_position, time, () =>
        {
            SetShape(true);
            Main?.create_anim_foundation(this);
            SetRest();
            can_touch = true;
        }, id: KlondikeNames.MoveId, target: this);

        var sourceCards = Solitaire_main_game.Pile(source);
        // The stored index is used only if this card really is there; otherwise the list is
        // searched for it.
        if (from >= 0 && from < sourceCards.Count && sourceCards[from] == GameObject) sourceCards.RemoveAt(from);
        else sourceCards.Remove(GameObject);
        // The cards above the gap are renumbered from the old index: taking index 3 from six cards
        // leaves the former 4 and 5 at 3 and 4.
        switch (kind)
        {
            case PileKind.Stock:
                set_up_drawpile_1(from);
                break;
            case PileKind.Waste:
                set_up_drawpile_2(from);
                break;
            case PileKind.Column when source != null:
                set_up_tableau(from, source);
                break;
        }
    }
}
