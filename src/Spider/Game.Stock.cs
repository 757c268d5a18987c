using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Spider;

/// <summary>The stock deal: one card from the highest non-empty stock pile onto each of the ten columns.</summary>
public sealed partial class Game
{
    public const float StockUnlockDelay = 0.6f;

    /// <summary>Deals the highest non-empty stock pile, one card onto each column, and locks the table for 0.6 s.</summary>
    public void use_drawpile()
    {
        Clicker.blockTouchgame = true;
        Later(StockUnlockDelay, () =>
        {
            Clicker.blockTouchgame = false;
            check_stuck();
        });
        GameObject? stock = null;
        for (var p = StockPiles - 1; p >= 0 && stock == null; p--)
            if (Pile(Drawpile(p)).Count > 0) stock = Drawpile(p);
        if (stock == null) return;
        HubMain?.plusmove(1);
        write_history(stock, null, true);
        var copy = new List<GameObject>(Pile(stock));
        var pile = Pile(stock);
        for (var k = 0; k < Columns && k < copy.Count; k++)
        {
            var index = copy.Count - 1 - k;
            var card = copy[index].GetComponent<Card>()!;
            card.StopTweens();
            card.set_zindex_for_see(300 + index);
            pile.Remove(card.GameObject);
            var column = Tableau(k);
            var list = Pile(column);
            var ontoCard = list.Count > 0;
            if (!ontoCard)
            {
                var at = column.Transform.Position;
                card.current_pos = new Vector3(at.X, at.Y, 0);
                card.position_in_current_list = 0;
            }
            else
            {
                var last = list[^1].GetComponent<Card>()!;
                if (last.number != card.number + 1) last.turn_dark_all_up_card();
                card.current_pos = new Vector3(last.current_pos.X, last.current_pos.Y - UpGap, 0);
                card.position_in_current_list = last.position_in_current_list + 1;
            }
            card.current_list = column;
            card.can_touch = true;
            card.is_up = true;
            card.is_dark = false;
            list.Add(card.GameObject);
            DealFlight(card, column, (k + 1) * 0.05f, ontoCard);
        }
    }

    /// <summary>A dealt card's flight; landed or stopped, it lies at rest, turns up and runs the suit test once.</summary>
    private void DealFlight(Card card, GameObject column, float delay, bool suitTest)
    {
        var index = card.position_in_current_list;
        Flight.ToRest(card.Transform, () => card.current_pos, 0.3f, () =>
        {
            card.set_zindex(index);
            card.turn_up_card();
            if (suitTest) card.check_complete_suit_when_use_drawpile();
        }, delay, Ease.Linear, Card.MoveId, card,
            // Taken back by undo before it landed: it belongs to the stock again.
            owned: () => card.current_list == column && card.position_in_current_list == index);
    }

    /// <summary>
    /// Opens the no-more-moves dialog outside journey mode when the table cannot go on. A complete suit lying on
    /// the table is never stuck: a dealt card may be about to complete it, or it can still be moved as a whole.
    /// </summary>
    public void check_stuck()
    {
        if (HasCompleteSuit() || !is_stuck() || Maingame.JOURNEY_MODE) return;
        HubMain?.GameObject.Sibling(SpiderNames.UIManager)?.GetComponent<Spider_UIManager>()?.show_no_more_move();
    }

    /// <summary>True when a column holds a light run from a King down to an Ace.</summary>
    public bool HasCompleteSuit() => SpiderRules.HasCompleteSuit(Snapshot());
}
