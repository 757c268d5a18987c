using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Klondike;

/// <summary>
/// Picking a card up with the cards lying on it, dragging them, and the release: a tap sends the card to the first
/// place that takes it, a drop to the nearest accepting place it overlaps, anything else flies back.
/// </summary>
public sealed partial class card
{
    public const float DropFlight = 0.1f;
    public const float TapFlight = 0.2f;
    public const float BackFlight = 0.1f;
    public const int LiftOrder = 52;
    public const float ShakeAngle = 10f;

    /// <summary>The card and every card lying on it in its pile, in pile order.</summary>
    public List<card> Carried()
    {
        var carried = new List<card>();
        if (PileCards is not { } cards) return carried;
        for (var i = Math.Max(0, position_in_current_list); i < cards.Count; i++)
            if (cards[i].GetComponent<card>() is { } c) carried.Add(c);
        return carried;
    }

    /// <summary>Stops this card's shake, bump or flight; their stop work runs now.</summary>
    public void StopTweens() => Runtime.Tweens.KillTarget(this);

    // ---- the press ----

    public void OnMouseDownn()
    {
        if (can_touch)
        {
            playsound_pickup();
            is_touched = true;
            set_up_drag_card_and_all_card_below(GameObject);
            if (GetComponent<Rigidbody2D>() == null) GameObject.AddComponent<Rigidbody2D>().GravityScale = 0f;
            mouseps_minus_cardps = Runtime.Input.PointerWorld - Transform.Position;
            return;
        }
        if (current_list?.Name == KlondikeNames.Stock && Main is { can_touch_drawpile: true }) draw();
    }

    public void set_up_drag_card_and_all_card_below(GameObject card_)
    {
        card_.GetComponent<card>()?.StopTweens();
        // Every flight lands now, so what is lifted and the places it returns to are final.
        Runtime.Tweens.Kill(KlondikeNames.MoveId);
        foreach (var c in card_.GetComponent<card>()?.Carried() ?? new List<card>())
        {
            // A card still flying back from an earlier lift would hand its lifted order on as its resting one.
            c.StopTweens();
            c.start_order_index = c.SortingOrder;
            c.setzindex_forsee(2 * c.position_in_current_list + LiftOrder);
            c.start_mouse_position = c.start_position;
            c.SetLight(true);
        }
    }

    // ---- the drag ----

    protected override void OnDrag()
    {
        if (is_touched) drag_card_and_all_cards_below(GameObject, Runtime.Input.PointerWorld - mouseps_minus_cardps);
    }

    public void drag_card_and_all_cards_below(GameObject card_, Vector3 target)
    {
        foreach (var c in card_.GetComponent<card>()?.Carried() ?? new List<card>())
        {
            c.StopTweens();
            c.Transform.Position = target;
            target = new Vector3(target.X, target.Y - KlondikeRules.RunGap, target.Z);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (is_touched && can_drop(other.GameObject)) list_card_enter.Add(other);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (is_touched) list_card_enter.Remove(other);
    }

    /// <summary>Does the object (a card or a pile) take this card.</summary>
    public bool can_drop(GameObject obj)
    {
        if (obj.IsDestroyed) return false;
        if (obj.GetComponent<card>() is { } target)
            return target != this && KlondikeRules.can_drop(View, IsTop, target.Pile, target.View, target.IsTop);
        if (obj.GetComponent<list>() is { } pile)
            return KlondikeRules.can_drop(View, KlondikeRules.KindOf(obj.Name), pile.list_card.Count);
        return false;
    }

    // ---- the release ----

    public void OnMouseUpp()
    {
        if (!is_touched) return;
        is_touched = false;
        var d = Vector3.Distance(Transform.Position, start_mouse_position);
        if (KlondikeRules.IsTap(d))
        {
            if (auto_find_card())
            {
                plusmove(1);
                EndHold();
                AfterMove();
            }
            else
            {
                playsound_vibrate();
                vibrate_card();
                check_anim_btmix();
                move_back_card_and_all_cards_below(GameObject);
            }
        }
        else if (NearestTarget() is { } target)
        {
            plusmove(1);
            if (current_list?.Name == KlondikeNames.Waste) set_up_draw_pile2();
            DropOn(target);
            AfterMove();
        }
        else
        {
            playsound_putdown();
            check_anim_btmix();
            move_back_card_and_all_cards_below(GameObject);
        }
        EndHold();
    }

    /// <summary>A touch the system took away: the lifted cards go back where they were, and nothing else happens.</summary>
    public void cancel_touch()
    {
        if (!is_touched) return;
        is_touched = false;
        move_back_card_and_all_cards_below(GameObject);
        EndHold();
    }

    /// <summary>The accepting overlap nearest the card in x and y; of equal distances the earlier one. Gone objects are dropped.</summary>
    private GameObject? NearestTarget()
    {
        list_card_enter.RemoveAll(s => s == null || s.GameObject.IsDestroyed);
        GameObject? best = null;
        var bestDistance = float.MaxValue;
        var here = new Vector2(Transform.Position.X, Transform.Position.Y);
        foreach (var shape in list_card_enter)
        {
            var p = shape.GameObject.Transform.Position;
            var distance = Vector2.Distance(here, new Vector2(p.X, p.Y));
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = shape.GameObject;
        }
        return best;
    }

    private void DropOn(GameObject target)
    {
        var main = Main;
        if (target.GetComponent<card>() is { } t)
        {
            main?.write_history(current_list, t.current_list);
            if (t.Pile == PileKind.Column)
            {
                if (Pile == PileKind.Column) move_card_and_below_to_card_in_tableau(GameObject, target, DropFlight);
                else move_card_to_card_in_tableau(target, DropFlight);
            }
            else if (t.Pile == PileKind.Foundation)
            {
                move_card_to_card_in_foundation(target, DropFlight);
            }
            return;
        }
        main?.write_history(current_list, target);
        if (KlondikeRules.KindOf(target.Name) == PileKind.Column) move_card_and_below_to_blank_tableau(target, DropFlight);
        else if (KlondikeRules.KindOf(target.Name) == PileKind.Foundation) move_card_to_blank_foundation(target, DropFlight);
    }

    /// <summary>The tap: foundations 1 to 4, then columns 1 to 7; true when a move was made.</summary>
    public bool auto_find_card()
    {
        var main = Main;
        if (main == null) return false;
        CardView? Top(GameObject? pile) =>
            Solitaire_main_game.Pile(pile) is { Count: > 0 } cards ? cards[^1].GetComponent<card>()?.View : null;
        var foundations = Enumerable.Range(1, KlondikeRules.Foundations).Select(f => main.FoundationPile(f)).ToList();
        var columns = Enumerable.Range(1, KlondikeRules.Columns).Select(c => main.Column(c)).ToList();
        var place = KlondikeRules.auto_find_card(View, Pile, IsTop, foundations.Select(Top).ToList(), columns.Select(Top).ToList());
        if (place is not { } p) return false;
        var pile = p.Pile == PileKind.Foundation ? foundations[p.Number - 1] : columns[p.Number - 1];
        if (pile == null) return false;
        var top = p.Empty ? null : Solitaire_main_game.Pile(pile)[^1];
        main.write_history(current_list, pile);
        if (Pile == PileKind.Waste) set_up_draw_pile2();
        switch (p.Pile, p.Empty)
        {
            case (PileKind.Foundation, false):
                move_card_to_card_in_foundation(top!, TapFlight);
                break;
            case (PileKind.Foundation, true):
                move_card_to_blank_foundation(pile, TapFlight);
                break;
            case (PileKind.Column, false) when Pile == PileKind.Column:
                move_card_and_below_to_card_in_tableau(GameObject, top!, TapFlight);
                break;
            case (PileKind.Column, false):
                move_card_to_card_in_tableau(top!, TapFlight);
                break;
            default:
                move_card_and_below_to_blank_tableau(pile, TapFlight);
                break;
        }
        return true;
    }

    /// <summary>After a tap or drop that moved cards; the win, stuck and tutorial checks hook in here.</summary>
    private void AfterMove()
    {
        if (Main is not { } main) return;
        main.mark_changed();
        if (main.is_tutorial_mode) main.play_hint_tutorial();
        main.check_win();
        main.ScheduleStuckTest();
    }

    private void EndHold()
    {
        if (GetComponent<Rigidbody2D>() is { } body) GameObject.RemoveComponent(body);
        list_card_enter = new List<Collider2D>();
        is_touched = false;
    }

    // ---- the way back ----

    public void move_back_card_and_all_cards_below(GameObject card_)
    {
        foreach (var c in card_.GetComponent<card>()?.Carried() ?? new List<card>())
        {
            c.can_touch = false;
            c.SetLight(false);
            var order = c.start_order_index;
            Flight.ToRest(c.Transform, c.start_mouse_position, BackFlight, () =>
            {
                c.setzindex_forsee(order);
                c.can_touch = true;
            }, target: c);
        }
    }

    /// <summary>The shake of a refused tap: the card and, in a column, the cards on it rock about z for 0.48 s.</summary>
    public void vibrate_card()
    {
        var shaken = Pile == PileKind.Column ? Carried() : [this];
        foreach (var c in shaken)
        {
            c.Transform.Shake(ShakeAngle).SetId(KlondikeNames.VibrateId).SetTarget(c);
        }
    }

    public void check_anim_btmix()
    {
        count_false_move++;
        if (count_false_move < 3) return;
        Main?.play_anim_btmix(true);
        count_false_move = 0;
    }
}
