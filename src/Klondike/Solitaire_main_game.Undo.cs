/*
 * Keeps a stack of pile snapshots and plays them back, newest first. write_history has to run
 * before a change touches its two piles: it pushes copies of both card lists, their face-down
 * counts and the score onto history_list. on_undo_click pops the last record, puts the score and
 * lists back, and sends the recorded cards through undo_card, which restores owner, index and face
 * and flies each card to its place. reset_drawpile records itself the same way, so turning the
 * waste over can be undone too.
 */
using System.Numerics;
using assit_class;
using Core;
using Platform;
using Platform.Tweening;

namespace Klondike;

/// <summary>The undo records, taking them back, and turning the waste back over onto the stock.</summary>
public sealed partial class Solitaire_main_game
{
    public const float UndoFlight = 0.15f;
    /// <summary>
    /// Added to a card's index while it flies back: index 3 gets order 65, until the landing puts
    /// it back to RestOrder(3).
    /// </summary>
    public const int UndoOrder = 62;
    public const float RecycleWait = 0.1f;
    public const float RecycleFlight = 0.35f;

    /// <summary>Records what two piles hold before a change; the undo button comes on.</summary>
    public void write_history(GameObject? list1, GameObject? list2)
    {
        active_undo_button();
        // ToList copies the piles; without it the later move would change the record as well.
        var one = Pile(list1).ToList();
        var two = Pile(list2).ToList();
        history_list.Add(new history
        {
            list_card_1 = one,
            count_card_down_1 = CountDown(one),
            list_card_1_obj = list1,
            count_card_down_2 = CountDown(two),
            list_card_2 = two,
            list_card_2_obj = list2,
            score_history = score,
        });
    }

    /// <summary>
    /// Two face-down cards under one face-up card give 2; undo_card turns indexes below this count
    /// down and the rest up. An object without a card component counts as face down.
    /// </summary>
    private static int CountDown(List<GameObject> cards) =>
        KlondikeRules.CountLeadingDown(cards.Select(c => c.GetComponent<card>() is { is_up: true }));

    public void on_undo_click()
    {
        // Undo flights carry MoveId themselves, so a second click does nothing until the first
        // undo has landed.
        if (history_list.Count == 0 || Runtime.Tweens.IsTweening(KlondikeNames.MoveId)) return;
        if (history_list.Count == 1) disable_undo_button();
        count_undo++;
        // An undo costs a move; only the score goes back to its recorded value.
        setmove(move + 1);
        var record = history_list[^1];
        history_list.RemoveAt(history_list.Count - 1);
        setscore(record.score_history, true);
        if (record.list_card_1_obj?.GetComponent<list>() is { } one) one.list_card = record.list_card_1.ToList();
        if (record.list_card_2_obj?.GetComponent<list>() is { } two) two.list_card = record.list_card_2.ToList();
        // Ascending order matters: a column card takes its place from the card below it, whose
        // face and start_position must already be restored.
        for (var i = 0; i < record.list_card_1.Count; i++)
            undo_card(record, i, record.list_card_1, record.list_card_1_obj, record.count_card_down_1);
        for (var i = 0; i < record.list_card_2.Count; i++)
            undo_card(record, i, record.list_card_2, record.list_card_2_obj, record.count_card_down_2);
        mark_changed();
    }

    public void undo_card(history history_, int i, List<GameObject> list_card_, GameObject? list_card_obj, int count_card_down)
    {
        // A skipped card leaves a gap in the index, so the cards after it keep their recorded
        // places.
        if (list_card_obj == null || list_card_[i].IsDestroyed || list_card_[i].GetComponent<card>() is not { } c) return;
        c.current_list = list_card_obj;
        c.position_in_current_list = i;
        c.setzindex_forsee(i + UndoOrder);
        c.can_touch = false;
        if (i < count_card_down && c.is_up)
        {
            c.is_up = false;
            c.turn_down_card();
        }
        else if (i >= count_card_down && !c.is_up)
        {
            c.is_up = true;
            c.turn_up_card();
        }

        // In a column the gap depends on the card underneath: DealGap below a face-down card,
        // RunGap below a face-up one, and one unit nearer in Z either way.
        var pile = list_card_obj.Transform.Position;
        var kind = KlondikeRules.KindOf(list_card_obj.Name);
        if (kind == PileKind.Waste)
            c.start_position = pile with { X = pile.X + KlondikeRules.WasteOffset(i, list_card_.Count) };
        else if (i > 0 && kind == PileKind.Column && list_card_[i - 1].GetComponent<card>() is { } under)
            c.start_position = under.start_position + new Vector3(0, under.is_up ? -KlondikeRules.RunGap : -KlondikeRules.DealGap, -1);
        else
            c.start_position = pile;
        can_touch_drawpile = false;

        var last = i == list_card_.Count - 1;
        Flight.ToRest(c.Transform, () => c.start_position, UndoFlight, () =>
        {
            can_touch_drawpile = true;
            c.setzindex_forclick(i + 1);
            c.setzindex_forsee(KlondikeRules.RestOrder(i));
            // Face-down cards stay locked, and in the waste only the last card answers.
            c.can_touch = c.is_up && (kind != PileKind.Waste || last);
        }, id: KlondikeNames.MoveId, target: c);
    }

    /// <summary>Turns the whole waste back onto the stock, the first card drawn on top again; no points, no move.</summary>
    public void reset_drawpile()
    {
        if (Waste is not { } waste || Stock is not { } stock) return;
        var cards = Pile(waste);
        // Leaves before touch is blocked, because only a landing card lifts the block again.
        if (cards.Count == 0) return;
        Solitaire_Clicker.blockTouchCard = true;
        write_history(stock, waste);
        count_stuck_num = 0;
        can_touch_drawpile = false;
        var stockCards = Pile(stock);
        var at = stock.Transform.Position;
        // Takes from the end of the waste, which reverses it: waste A, B, C becomes C, B, A on the
        // stock, so A is drawn first again.
        for (var n = cards.Count; n > 0; n--)
        {
            var go = cards[^1];
            var c = go.GetComponent<card>()!;
            stockCards.Add(go);
            c.is_up = false;
            c.hide_shadow_card();
            // Declared inside the loop, so each landing callback keeps its own card's index.
            var p = stockCards.Count - 1;
            c.position_in_current_list = p;
            c.setzindex_forsee(KlondikeRules.RestOrder(p));
            c.start_position = at;
            c.current_list = stock;
            c.turn_down_card();
            c.can_touch = false;
            Flight.ToRest(c.Transform, at, RecycleFlight, () =>
            {
                Solitaire_Clicker.blockTouchCard = false;
                c.setzindex_forclick(p + 1);
                can_touch_drawpile = true;
                c.can_touch = false;
            }, delay: RecycleWait, ease: Ease.OutSine, target: c);
            cards.RemoveAt(cards.Count - 1);
        }
        mark_changed();
    }

    /// <summary>The sparkle on a card that lands on a foundation, from the scene's template when it has one.</summary>
    public void create_anim_foundation(card card_)
    {
        if (foundation_anim_template == null) return;
        var sparkle = Runtime.Instantiate(foundation_anim_template, card_.Transform);
        sparkle.Transform.LocalPosition = Vector3.Zero;
        if (sparkle.GetComponent<Platform.Animation.AnimationPlayer>() is { } player)
        {
            player.Skin = card_.type switch
            {
                "Heart" => "heart",
                "Tile" => "clover",
                "Pike" => "pike",
                _ => "tep",
            };
            // The sparkle is a child of the card and moves with it until its animation completes
            // and destroys it.
            player.Complete += _ => Runtime.Destroy(sparkle);
        }
    }
}
