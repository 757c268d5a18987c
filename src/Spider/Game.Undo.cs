using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Spider;

/// <summary>
/// Undo: every move, complete suit and stock deal is recorded before it happens, and taken back newest first,
/// laying the piles out again with short flights.
/// </summary>
public sealed partial class Game
{
    /// <summary>The hub's game state, the parent of every table.</summary>
    internal Maingame? HubMain => GameObject.Transform.Parent?.GameObject.GetComponent<Maingame>();

    /// <summary>The first of foundation0 to foundation7 that holds nothing, or null when all eight are full.</summary>
    public GameObject? FirstEmptyFoundation()
    {
        for (var k = 0; k < Foundations; k++)
            if (Pile(Foundation(k)).Count == 0) return Foundation(k);
        return null;
    }

    /// <summary>Records a change before it happens: a move between two piles, or a stock deal (no second pile).</summary>
    public void write_history(GameObject first, GameObject? second, bool stock)
    {
        if (!stock && second == null)
        {
            // Taken back, such a record would lay the pile out as a stock deal.
            Runtime.Log.Warn(nameof(Game), "a move without a second pile is not recorded");
            return;
        }
        HubMain?.show_undo();
        var record = new History { history_score = HubMain?.score ?? 0, list_1 = first };
        if (stock)
        {
            record.drawpile_use = true;
        }
        else
        {
            var to = second!;
            record.list_2 = to;
            record.list_card_1 = new List<GameObject>(Pile(first));
            record.list_card_2 = new List<GameObject>(Pile(to));
            (record.count_card_down1, record.count_card_dark1) = Counts(record.list_card_1);
            (record.count_card_down2, record.count_card_dark2) = Counts(record.list_card_2);
        }
        list_history.Add(record);
        after_change();
    }

    private static (int Down, int Dark) Counts(List<GameObject> cards) => CountDownDark(cards);

    /// <summary>Face-down and dark cards of a pile.</summary>
    public static (int Down, int Dark) CountDownDark(List<GameObject> cards)
    {
        int down = 0, dark = 0;
        foreach (var go in cards)
        {
            var card = go.GetComponent<Card>()!;
            if (!card.is_up) down++;
            if (card.is_dark) dark++;
        }
        return (down, dark);
    }

    /// <summary>Takes the newest record back: score restored, piles laid out again, one move counted.</summary>
    public void onclick_undo()
    {
        var main = HubMain;
        if (list_history.Count == 1) main?.hide_undo();
        if (list_history.Count == 0) return;
        count_undo++;
        main?.plusmove(1);
        var record = list_history[^1];
        main?.setscore(record.history_score, false);
        if (record.drawpile_use)
        {
            if (record.list_1 != null) undo_drawpile(record.list_1);
        }
        else if (record.list_1 != null && record.list_2 != null)
        {
            record.list_1.GetComponent<Listcard>()!.list_card = record.list_card_1;
            record.list_2.GetComponent<Listcard>()!.list_card = record.list_card_2;
            undo_list_card(record.list_1, record.list_card_1, record.count_card_down1, record.count_card_dark1);
            undo_list_card(record.list_2, record.list_card_2, record.count_card_down2, record.count_card_dark2);
        }
        list_history.RemoveAt(list_history.Count - 1);
        after_change();
    }

    /// <summary>Lays one pile out again from a record: face-down cards, then dark ones, then the light run.</summary>
    public void undo_list_card(GameObject pile, List<GameObject> cards, int down, int dark)
    {
        Clicker.blockTouchgame = true;
        Later(0.15f, () => Clicker.blockTouchgame = false);
        var spot = pile.Transform.Position;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i].GetComponent<Card>()!;
            card.StopTweens();
            card.current_list = pile;
            if (i < down)
            {
                if (card.is_up)
                {
                    card.is_up = false;
                    card.turn_down_card();
                }
                card.is_dark = false;
                card.turn_light();
                card.can_touch = false;
                card.current_pos = new Vector3(spot.X, spot.Y - DownGap * i, 0);
            }
            else
            {
                if (!card.is_up)
                {
                    card.is_up = true;
                    card.turn_up_card();
                }
                card.current_pos = new Vector3(spot.X, spot.Y - DownGap * down - UpGap * (i - down), 0);
                var isDark = i < down + dark;
                card.is_dark = isDark;
                if (isDark) card.turn_dark();
                else card.turn_light();
                card.can_touch = !isDark;
            }
            card.position_in_current_list = i;
            card.set_zindex_for_see(400 + i);
            var index = i;
            Flight.ToRest(card.Transform, () => card.current_pos, 0.15f, () => card.set_zindex(index), ease: Ease.Linear,
                target: card);
        }
    }

    /// <summary>Takes a stock deal back: each column's last card returns to the stock pile face down, tableau9 first.</summary>
    public void undo_drawpile(GameObject stock)
    {
        Clicker.blockTouchgame = true;
        Later(0.2f, () => Clicker.blockTouchgame = false);
        var spot = stock.Transform.Position;
        var number = int.TryParse(stock.Name.AsSpan("drawpile".Length), out var n) ? n : stock.Transform.SiblingIndex;
        var pile = Pile(stock);
        for (var k = Columns - 1; k >= 0; k--)
        {
            var column = Pile(Tableau(k));
            if (column.Count == 0) continue;
            var last = column[^1].GetComponent<Card>()!;
            var under = column.Count > 1 ? column[^2].GetComponent<Card>() : null;
            column.RemoveAt(column.Count - 1);
            last.current_pos = spot;
            last.current_list = stock;
            pile.Add(last.GameObject);
            // tableau9's card becomes the pile's bottom card, tableau0's its top card: the deal reversed.
            last.position_in_current_list = pile.Count - 1;
            // A flight or landing of the deal still under way now finds the card back in the stock and does nothing.
            last.StopTweens();
            last.set_zindex_for_see(400 + k);
            under?.turn_light_all_up_card();
            if (last.is_up)
            {
                last.is_up = false;
                last.turn_down_card();
            }
            last.is_dark = false;
            last.turn_light();
            last.can_touch = false;
            var order = last.position_in_current_list + 10 * number;
            Flight.ToRest(last.Transform, spot, 0.2f, () => last.set_zindex(order), ease: Ease.Linear, target: last);
        }
    }
}
