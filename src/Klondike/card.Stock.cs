using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Klondike;

/// <summary>Drawing one card from the stock to the waste, the waste's fan of three and its closing up.</summary>
public sealed partial class card
{
    public const float DrawFlight = 0.2f;
    public const float DrawLock = 0.2f;
    public const float RefanSlide = 0.15f;
    public const int DrawOrder = 102;

    /// <summary>A press on a stock card: one record, one move, then the card goes to the waste.</summary>
    public void draw()
    {
        var main = Main;
        if (main == null) return;
        main.write_history(main.Stock, main.Waste);
        plusmove(1);
        playsound_turnup();
        main.check_win();
        use_draw_pile();
        main.mark_changed();
        main.ScheduleStuckTest();
    }

    public void use_draw_pile()
    {
        var main = Main;
        if (main?.Waste is not { } waste || main.Stock is not { } stock) return;
        var tweens = Runtime.Tweens;
        tweens.Kill(KlondikeNames.VibrateId);
        tweens.Kill(KlondikeNames.MoveId);
        tweens.Kill(KlondikeNames.DrawLockId);
        Solitaire_Clicker.blockTouchreset_drawpile = true;
        tweens.Sequence().InsertCallback(DrawLock, () => Solitaire_Clicker.blockTouchreset_drawpile = false)
            .SetId(KlondikeNames.DrawLockId).SetLink(main.GameObject);

        var cards = Solitaire_main_game.Pile(waste);
        var stockCards = Solitaire_main_game.Pile(stock);
        var old = position_in_current_list;
        cards.Add(GameObject);
        is_up = true;
        current_list = waste;
        position_in_current_list = cards.Count - 1;
        setzindex_forsee(DrawOrder);
        start_position = waste.Transform.Position;
        main.list_card_up.Add(GameObject);
        if (old >= 0 && old < stockCards.Count && stockCards[old] == GameObject) stockCards.RemoveAt(old);
        else stockCards.Remove(GameObject);
        can_touch = false;

        var face = KlondikeNames.FacePath(main.facecard_main ?? Solitaire_main_game.DefaultFace, Name);
        var t = Transform;
        // In flight it lies over the stock for a moment; quick taps there must reach the next stock card.
        SetShape(false);
        Flight.ToRest(t, () => start_position, DrawFlight, () =>
            {
                SetShape(true);
                t.LocalScale = new Vector3(Scale, Scale, 1f);
                ShowPicture(face);
                SetRest();
                can_touch = true;
            }, id: KlondikeNames.MoveId, target: this)
            .Insert(0f, t.ScaleXTo(0f, FlipHalf))
            .InsertCallback(FlipHalf, () => ShowPicture(face))
            .Insert(FlipHalf, t.ScaleXTo(Scale, FlipHalf));

        var p = waste.Transform.Position;
        Slide(cards, cards.Count - 2, p.X - KlondikeRules.WasteFan, DrawFlight);
        Slide(cards, cards.Count - 3, p.X - 2 * KlondikeRules.WasteFan, DrawFlight);
    }

    /// <summary>An older waste card slides aside to its place in the fan and stops answering touches.</summary>
    private static void Slide(List<GameObject> cards, int index, float x, float time)
    {
        if (index < 0 || cards[index].GetComponent<card>() is not { } c) return;
        c.can_touch = false;
        c.start_position = c.start_position with { X = x };
        c.Transform.MoveTo(c.start_position, time).SetTarget(c);
    }

    /// <summary>Before the waste's top card leaves: the card under it comes to the waste's place, the next one to x - 0.25.</summary>
    public void set_up_draw_pile2()
    {
        if (PileCards is not { Count: >= 2 } cards || current_list is not { } waste) return;
        var p = waste.Transform.Position;
        if (cards[^2].GetComponent<card>() is { } below)
        {
            var i = cards.Count - 2;
            below.start_position = new Vector3(p.X, p.Y, KlondikeRules.RestDepth(p.Z, i));
            Flight.ToRest(below.Transform, () => below.start_position, RefanSlide, () => below.can_touch = true,
                id: KlondikeNames.MoveId, target: below);
        }
        if (cards.Count >= 3) Slide(cards, cards.Count - 3, p.X - KlondikeRules.WasteFan, RefanSlide);
    }

    /// <summary>After a card was taken out of the stock at index i: the cards above it move down one place.</summary>
    public void set_up_drawpile_1(int i) => Reindex(Main?.Stock, i);

    /// <summary>After a card was taken out of the waste at index i: the cards above it move down one place.</summary>
    public void set_up_drawpile_2(int i) => Reindex(Main?.Waste, i);

    private static void Reindex(GameObject? pile, int from)
    {
        var cards = Solitaire_main_game.Pile(pile);
        for (var k = Math.Max(0, from); k < cards.Count; k++)
        {
            if (cards[k].GetComponent<card>() is not { } c) continue;
            c.position_in_current_list = k;
            c.SetRest();
        }
    }
}
