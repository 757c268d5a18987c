using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Klondike;

/// <summary>
/// The moves that carry a card, or a card with the cards on it, to another pile: the piles change at once, the
/// cards fly to their new rest and land with their draw order, their touch and a landing effect.
/// </summary>
public sealed partial class card
{
    public const int SingleFlightOrder = 100;
    public const int RunFlightOrder = 102;
    public const float BumpHeight = 0.1f;
    public const float BumpHalf = 0.2f;
    public const float WavePitch = 1f / 9f;

    private enum Landing
    {
        None,
        Wave,
        Sparkle,
    }

    public void move_card_and_below_to_card_in_tableau(GameObject card_, GameObject target_, float time)
    {
        var mover = card_.GetComponent<card>();
        var target = target_.GetComponent<card>();
        if (mover == null || target?.current_list is not { } pile) return;
        var baseIndex = target.position_in_current_list;
        var baseRest = target.start_position;
        mover.MoveRun(pile, run: true, "put", time, Landing.Wave,
            i => baseIndex + i + 1, i => baseRest with { Y = baseRest.Y - KlondikeRules.RunGap * (i + 1) }, ontoCard: true);
    }

    public void move_card_to_card_in_tableau(GameObject target_, float time)
    {
        if (target_.GetComponent<card>() is not { current_list: { } pile } target) return;
        var rest = target.start_position;
        MoveRun(pile, run: false, "put", time, Landing.Wave,
            _ => target.position_in_current_list + 1, _ => rest with { Y = rest.Y - KlondikeRules.RunGap }, ontoCard: true);
    }

    public void move_card_to_card_in_foundation(GameObject target_, float time)
    {
        if (target_.GetComponent<card>() is not { current_list: { } pile } target) return;
        Journey?.on_arrival(GameObject, ontoCard: true);
        var rest = target.start_position;
        // The new top's index is the count before the card joins.
        var top = Solitaire_main_game.Pile(pile).Count;
        MoveRun(pile, run: false, "foundation", time, Landing.Sparkle, _ => top, _ => rest, ontoCard: true);
    }

    public void move_card_and_below_to_blank_tableau(GameObject target_, float time)
    {
        var at = target_.Transform.Position;
        MoveRun(target_, run: true, "put", time, Landing.None,
            a => a, a => at with { Y = at.Y - KlondikeRules.RunGap * a }, ontoCard: false);
    }

    public void move_card_to_blank_foundation(GameObject target_, float time)
    {
        Journey?.on_arrival(GameObject, ontoCard: false);
        var at = target_.Transform.Position;
        MoveRun(target_, run: false, "foundation", time, Landing.Sparkle, _ => 0, _ => at, ontoCard: false);
    }

    /// <summary>
    /// The common course of the player's moves: sound and points of the move, the cards to the target pile with
    /// their new index and rest, their flights, the source pile's list, then the card the move exposes.
    /// </summary>
    private void MoveRun(GameObject pile, bool run, string sound, float time, Landing landing, Func<int, int> index,
        Func<int, Vector3> rest, bool ontoCard)
    {
        var main = Main;
        var source = current_list;
        var from = Pile;
        var to = KlondikeRules.KindOf(pile.Name);
        if (sound == "put") playsound_putdown();
        else playsound_foundation();
        var points = KlondikeRules.MovePoints(from, to);
        if (points != 0) pluscore(points);

        var moved = run ? Carried() : [this];
        var targetList = Solitaire_main_game.Pile(pile);
        for (var i = 0; i < moved.Count; i++)
        {
            var c = moved[i];
            targetList.Add(c.GameObject);
            if (run) c.StopTweens();
            c.SetLight(false);
            c.current_list = pile;
            c.position_in_current_list = index(i);
            c.setzindex_forsee(run ? 2 * c.position_in_current_list + RunFlightOrder : SingleFlightOrder);
            if (run) c.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
            c.start_position = rest(i);
            c.start_anim_wave = i == 0 && landing == Landing.Wave;
            c.Fly(time, landing);
        }

        var sourceList = Solitaire_main_game.Pile(source);
        foreach (var c in moved) sourceList.Remove(c.GameObject);

        if (from != PileKind.Column || sourceList.Count == 0) return;
        if (sourceList[^1].GetComponent<card>() is not { is_up: false } exposed) return;
        exposed.is_up = true;
        exposed.turn_up_card();
        exposed.can_touch = true;
        main?.pluscore(KlondikeRules.ExposedPoints(to, ontoCard));
    }

    /// <summary>A "cardmove" flight to the card's rest; landed or cut short, it settles the same way once.</summary>
    private void Fly(float time, Landing landing)
    {
        can_touch = false;
        // A quick press on the card it passes over must reach that card, not this one, which cannot be touched.
        SetShape(false);
        Flight.ToRest(Transform, () => start_position, time, () =>
        {
            SetShape(true);
            Land(landing);
        }, id: KlondikeNames.MoveId, target: this);
    }

    private void SetShape(bool on)
    {
        if (GetComponent<Collider2D>() is { } shape) shape.Enabled = on;
    }

    private void Land(Landing landing)
    {
        if (landing == Landing.Sparkle) Main?.create_anim_foundation(this);
        SetRest();
        can_touch = true;
        if (!start_anim_wave) return;
        start_anim_wave = false;
        play_anim_place_card_for_all();
    }

    /// <summary>The landing wave: every card below this one bumps, the nearest first, 1/9 s apart.</summary>
    public void play_anim_place_card_for_all()
    {
        if (PileCards is not { } cards) return;
        for (var k = 0; k < position_in_current_list && k < cards.Count; k++)
        {
            var below = position_in_current_list - 1 - k;
            if (below >= 0 && below < cards.Count) cards[below].GetComponent<card>()?.anim_when_place_card(k * WavePitch);
        }
    }

    /// <summary>One card's bump: up 0.1 and back in 0.4 s after the delay; stopped, it lies at its rest.</summary>
    public void anim_when_place_card(float delay)
    {
        var t = Transform;
        var seq = Runtime.Tweens.Sequence();
        if (delay > 0) seq.AppendInterval(delay);
        seq.Append(t.MoveTo(start_position with { Y = start_position.Y + BumpHeight }, BumpHalf))
            .Append(t.MoveTo(start_position, BumpHalf))
            .SetTarget(this)
            .OnKill(() => t.Position = start_position);
    }

    /// <summary>
    /// Closes the gap a card taken from the middle of a column leaves: every later card moves one place down the
    /// list and glides 0.1 up, the nearer to the bottom the sooner.
    /// </summary>
    public void set_up_tableau(int position_wizard, GameObject tableau)
    {
        var cards = Solitaire_main_game.Pile(tableau);
        for (var i = position_wizard; i < cards.Count; i++)
        {
            if (cards[i].GetComponent<card>() is not { } c) continue;
            c.position_in_current_list = i;
            c.setzindex_forsee(KlondikeRules.RestOrder(i));
            // The new depth holds at once, so a press during the glide reaches the card now on top.
            var p = c.Transform.Position with { Z = KlondikeRules.RestDepth(tableau.Transform.Position.Z, i) };
            c.Transform.Position = p;
            c.start_position = p with { Y = p.Y + KlondikeRules.DealGap };
            var rest = c.start_position;
            DelayedCall.Run(c, i * 0.1f, () => c.Transform.MoveTo(rest, 0.1f).SetTarget(c));
        }
    }
}
