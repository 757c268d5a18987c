/*
 * Searches the table for a single move and uses the answer in two ways. UpCards, FoundationTops
 * and FirstEmptyColumn turn the live cards into plain views for KlondikeAssist. A hint click
 * animates the move found, or pulses the stock when there is none; the delayed stuck test only
 * asks whether a move exists and may open the board. Card indexes in the results refer to
 * list_card_up, so the views must keep its order and length. The animations use copies under
 * HintRoot, so the real cards stay where they are.
 */
using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Klondike;

/// <summary>The hint's ghost cards and stock pulse, and the stuck test that offers the no-more-moves board.</summary>
public sealed partial class Solitaire_main_game
{
    public const float StuckDelay = 0.5f;
    public const float GhostFlight = 0.8f;
    public const float GhostFadeAt = 1.2f;
    public const float GhostGoneAt = 1.7f;
    /// <summary>The ghost grows to twice the card's size as it fades (200 in the template's percent units).</summary>
    public const float GhostGrowth = 2f;
    public const float PulseHalf = 1f;

    private CallGroup? _stuck;

    private CallGroup StuckTests => _stuck ??= new CallGroup(this);

    private GameObject? HintRoot => GameObject.Find(KlondikeNames.Hint);

    /// <summary>The face-up cards in turn-up order as the one-move search sees them.</summary>
    private List<UpCard> UpCards()
    {
        var views = new List<UpCard>(list_card_up.Count);
        foreach (var go in list_card_up)
        {
            var c = go.GetComponent<card>();
            var cards = c?.PileCards;
            if (c == null || cards == null)
            {
                // A card without a pile still gets an empty entry; skipping it would shift the
                // later indexes away from list_card_up.
                views.Add(new UpCard("", 0, PileKind.None, false, false, 0));
                continue;
            }
            var i = c.position_in_current_list;
            // A run starts at the bottom of a pile or directly on a face-down card. With positions
            // 0 and 1 face down and 2 and 3 face up, 2 is the base and 3 is not.
            var runBase = i == 0 || (i - 1 < cards.Count && cards[i - 1].GetComponent<card>() is { is_up: false });
            views.Add(new UpCard(c.type, c.number, c.Pile, c.IsTop, runBase, i));
        }
        return views;
    }

    /// <summary>
    /// Entry f - 1 stands for foundation f, and null marks an empty one, so the list keeps its full
    /// length.
    /// </summary>
    private List<CardView?> FoundationTops()
    {
        var tops = new List<CardView?>();
        for (var f = 1; f <= KlondikeRules.Foundations; f++)
        {
            var cards = Pile(FoundationPile(f));
            tops.Add(cards.Count > 0 && cards[^1].GetComponent<card>() is { } top ? top.View : null);
        }
        return tops;
    }

    /// <summary>
    /// Columns are numbered from 1, which leaves 0 free to mean that none is empty.
    /// </summary>
    private int FirstEmptyColumn()
    {
        for (var c = 1; c <= KlondikeRules.Columns; c++)
            if (Pile(Column(c)).Count == 0) return c;
        return 0;
    }

    /// <summary>Where a card would go for a found move, as a point.</summary>
    private Vector3 PointOf(HintTarget t, IReadOnlyList<GameObject> up) => t.Place switch
    {
        HintPlace.EmptyColumn => Column(t.Number)!.Transform.Position,
        HintPlace.EmptyFoundation => FoundationPile(t.Number)!.Transform.Position,
        HintPlace.FoundationCard => Pile(FoundationPile(t.Number))[^1].Transform.Position,
        _ => up[t.Number].Transform.Position - new Vector3(0, KlondikeRules.RunGap, 0),
    };

    public void on_find_hint_click()
    {
        // hint.Card and a target on another face-up card are indexes into this copy, which is
        // taken in the same order UpCards reads.
        var up = list_card_up.ToList();
        if (KlondikeAssist.FindHint(UpCards(), FoundationTops(), FirstEmptyColumn()) is { } hint)
        {
            var c = up[hint.Card].GetComponent<card>()!;
            create_anim_hint(c, PointOf(hint.Target, up));
            if (!is_tutorial_mode) return;
            // In the tutorial every card is locked first and then the hinted one is released, so
            // the player can only follow the hint.
            untoch_all_cards();
            c.can_touch = true;
            return;
        }
        if (is_tutorial_mode)
        {
            // With no card to move, the tutorial locks the cards and leaves the draw pile as the
            // way on.
            untoch_all_cards();
            can_touch_drawpile = true;
        }
        create_anim_hint_at_drawpile();
    }

    /// <summary>Ghost copies of the card and the cards on it fly to where they would go, then grow and fade.</summary>
    public void create_anim_hint(card card_, Vector3 destination)
    {
        if (card_.PileCards is not { } cards || HintRoot is not { } root) return;
        var step = 0;
        for (var p = card_.position_in_current_list; p < cards.Count; p++, step++)
        {
            // Counted per card rather than per click: a hint for a run of three adds 3.
            count_hint++;
            var c = cards[p].GetComponent<card>();
            if (c == null || card_hint_template == null) continue;
            var ghost = Runtime.Instantiate(card_hint_template, root.Transform);
            ghost.Transform.Position = c.Transform.Position;
            ghost.Transform.EulerZ = 0f;
            var picture = ghost.GetComponent<SpriteRenderer>();
            var glow = ghost.Find("ef_hint")?.GetComponent<SpriteRenderer>();
            if (picture != null)
            {
                picture.Sprite = c.Picture?.Sprite;
                // Two orders per position keep each glow just under its own picture and above the
                // card before it: position 4 uses 69 and 70, position 5 uses 71 and 72.
                picture.SortingOrder = 2 * p + 62;
            }
            if (glow != null) glow.SortingOrder = 2 * p + 61;
            // Each further card of the run lands one RunGap lower, so the ghosts keep their
            // spread; the ghost's own depth is kept.
            var to = destination with { Y = destination.Y - KlondikeRules.RunGap * step, Z = ghost.Transform.Position.Z };
            var t = ghost.Transform;
            var grown = t.LocalScale * GhostGrowth;
            // The flight takes 0.8 s, the ghost rests until 1.2 s, and the 0.5 s fade ends at 1.7
            // s, just as it is destroyed. Linking to the ghost ties the tweens to its lifetime.
            var seq = Runtime.Tweens.Sequence()
                .Append(t.MoveTo(to, GhostFlight))
                .InsertCallback(GhostFadeAt, () =>
                {
                    picture?.ColorTo(new Color(1, 1, 1, 0), 0.5f).SetLink(ghost);
                    glow?.ColorTo(new Color(1, 1, 1, 0), 0.5f).SetLink(ghost);
                    t.ScaleTo(grown, 0.8f).SetLink(ghost);
                })
                .InsertCallback(GhostGoneAt, () => Runtime.Destroy(ghost));
            seq.SetLink(ghost);
        }
    }

    /// <summary>The stock glows in and out once, telling the player to draw; counted even when nothing is left.</summary>
    public void create_anim_hint_at_drawpile()
    {
        count_hint++;
        // With both piles empty there is nothing to draw, so no pulse is shown.
        if (Pile(Stock).Count == 0 && Pile(Waste).Count == 0) return;
        if (drawpile_hint_template == null || HintRoot is not { } root || Stock is not { } stock) return;
        var pulse = Runtime.Instantiate(drawpile_hint_template, root.Transform);
        pulse.Transform.Position = stock.Transform.Position with { Z = stock.Transform.Position.Z - 30 };
        pulse.Transform.EulerZ = 0f;
        var picture = pulse.GetComponent<SpriteRenderer>();
        if (picture == null) return;
        picture.SortingOrder = 60;
        picture.Color = new Color(1, 1, 1, 0);
        // The glow rises for 1 s and falls for 1 s; the copy is destroyed at 2 s, when it is
        // transparent again.
        Runtime.Tweens.Sequence()
            .Append(picture.FadeTo(1f, PulseHalf))
            .Append(picture.FadeTo(0f, PulseHalf))
            .InsertCallback(2 * PulseHalf, () => Runtime.Destroy(pulse))
            .SetLink(pulse);
    }

    /// <summary>Half a second after a draw or a move; a rebuild or a win cancels it.</summary>
    public void ScheduleStuckTest()
    {
        if (JOURNEY_MODE || _winning) return;
        StuckTests.Later(StuckDelay, count_stuck_game);
    }

    public void count_stuck_game()
    {
        // The same test as in ScheduleStuckTest, repeated because this method is public and also
        // runs half a second after it was queued.
        if (JOURNEY_MODE || _winning) return;
        var stock = Pile(Stock).Count;
        var waste = Pile(Waste).Count;
        // The count is cleared before Stuck reads it, so with no cards left to draw the verdict
        // starts from 0.
        if (stock == 0 && waste == 0) count_stuck_num = 0;
        var any = false;
        // One movable card settles the question, so the search stops at the first.
        foreach (var go in list_card_up.ToList())
        {
            if (go.GetComponent<card>() is not { } c || !check_available_move(c)) continue;
            any = true;
            break;
        }
        // Found raises the count that the next test passes in. Both stuck results open the same
        // board and differ only in the log text; another result changes nothing.
        switch (KlondikeAssist.Stuck(any, count_stuck_num, stock, waste))
        {
            case KlondikeAssist.StuckResult.Found:
                count_stuck_num++;
                break;
            case KlondikeAssist.StuckResult.Stuck:
                Runtime.Log.Info(nameof(Solitaire_main_game), "stuck");
                Ui?.show_stuck_board();
                break;
            case KlondikeAssist.StuckResult.Stuck2:
                Runtime.Log.Info(nameof(Solitaire_main_game), "stuck_2");
                Ui?.show_stuck_board();
                break;
        }
    }

    public bool check_available_move(card c)
    {
        // A card that is not in list_card_up gives -1 and counts as having no move. forStuck is
        // passed here but not by the hint, so the two searches may judge the same card
        // differently.
        var i = list_card_up.IndexOf(c.GameObject);
        return i >= 0 && KlondikeAssist.MoveOf(UpCards(), i, FoundationTops(), FirstEmptyColumn(), forStuck: true) != null;
    }

    /// <summary>
    /// Looked up again on each use; without a handler beside this object it is null and no board
    /// opens.
    /// </summary>
    private UI_script? Ui => GameObject.Sibling(KlondikeNames.UiHandler)?.GetComponent<UI_script>();
}
