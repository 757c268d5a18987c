/*
 * Runs the shuffle and the wizard from the press until input is given back. The check_num methods
 * spend a stored use and call the matching onclick method, which holds
 * Solitaire_Clicker.blockTouchID while it has work to do. ShuffleStep picks the pairs and
 * mix_down_card_func swaps them, each swap scheduling the next; the wizard picks a card, sends the
 * wand and lets BringHome move the card later. Waits go through BoosterSteps so that they can be
 * cancelled together.
 */
using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Klondike;

/// <summary>
/// The two boosters: the shuffle swaps buried column cards with the top of the stock, the wizard brings home the
/// next card a foundation needs that the player cannot reach. Their uses are stored; the toast says when the
/// wizard finds nothing.
/// </summary>
public sealed partial class Solitaire_main_game
{
    public const string NoWizardText = "No Wizard card available";
    /// <summary>
    /// Gives reset_drawpile time to bring the waste back before ShuffleStep reads the stock.
    /// </summary>
    public const float MixRecycleWait = 0.8f;
    public const float MixFlight = 0.3f;
    /// <summary>
    /// A swap takes two flights of 0.3 s, but the next one starts after 0.2 s, so they overlap: 5
    /// pairs take 4 × 0.2 + 0.6 = 1.4 s.
    /// </summary>
    public const float MixPitch = 0.2f;
    public const float WandAt = 2.1f;
    /// <summary>
    /// This has to outlast the whole show: the card leaves at 2.1 s and lands at 2.6 s, and the
    /// wand is put away at 3.1 s.
    /// </summary>
    public const float WizardUnlockAt = 3.2f;
    public const float WizardFlight = 0.5f;
    /// <summary>The wand's resting place, in the table's animation units.</summary>
    public static readonly Vector3 WandRest = new(402.6f * AnimUnit, -649.2f * AnimUnit, -1f);

    private CallGroup? _booster;

    /// <summary>A booster's pending steps; a table rebuild cancels them and gives the input back.</summary>
    private CallGroup BoosterSteps => _booster ??= new CallGroup(this);

    private void CancelBoosters()
    {
        // Pending is read before Cancel empties the group. With nothing pending the lock is left
        // alone, as something else may hold it.
        if (BoosterSteps.Pending > 0) Solitaire_Clicker.blockTouchID = false;
        BoosterSteps.Cancel();
    }

    public void check_num_mix_face_down_card()
    {
        var n = KlondikeStored.MixCount(Runtime);
        if (n <= 0) return;
        // The use is saved before the shuffle runs, so leaving the game in mid-flight does not
        // give it back: 3 becomes 2 on the press.
        Runtime.Prefs.SetInt(KlondikeKeys.MixCount, n - 1);
        Runtime.Prefs.Save();
        set_number_mix_face_down_card(n - 1);
        onclick_mix_face_down_card();
    }

    public void check_num_wizard_card()
    {
        var n = KlondikeStored.WizardCount(Runtime);
        if (n <= 0) return;
        Runtime.Prefs.SetInt(KlondikeKeys.WizardCount, n - 1);
        Runtime.Prefs.Save();
        set_number_wizard_card(n - 1);
        onclick_wizard();
    }

    /// <summary>
    /// The list is a new one, so ShuffleStep can take cards out of it without touching the piles.
    /// </summary>
    public List<card> get_list_card_face_down()
    {
        var down = new List<card>();
        for (var col = 1; col <= KlondikeRules.Columns; col++)
        {
            foreach (var go in Pile(Column(col)))
                if (go.GetComponent<card>() is { is_up: false } c) down.Add(c);
        }

        return down;
    }

    // ---- shuffle ----

    public void onclick_mix_face_down_card()
    {
        // Nothing may move the table between the press and the end of the swaps.
        Solitaire_Clicker.blockTouchID = true;
        // The waste goes back first so that its cards can take part in the swaps; with an empty
        // waste there is nothing to wait for.
        if (Pile(Waste).Count > 0)
        {
            reset_drawpile();
            BoosterSteps.Later(MixRecycleWait, ShuffleStep);
        }
        else
        {
            ShuffleStep();
        }
    }

    private void ShuffleStep()
    {
        // Steps recorded earlier would put cards back into places the swaps are about to change.
        history_list.Clear();
        disable_undo_button();
        var candidates = get_list_card_face_down();
        var stock = Pile(Stock);
        var pairs = KlondikeAssist.ShufflePairs(candidates.Count, stock.Count);
        // No swap will run to open the lock later, so it is opened here.
        if (pairs == 0)
        {
            Solitaire_Clicker.blockTouchID = false;
            return;
        }
        var list_mix_1 = new List<card>();
        var list_mix_2 = new List<card>();
        // A chosen card leaves candidates, so none is picked twice. The count of pairs must not
        // exceed either pile, as each round takes one card from both.
        for (var k = 0; k < pairs; k++)
        {
            var i = Runtime.Random.Range(0, candidates.Count);
            list_mix_1.Add(candidates[i]);
            candidates.RemoveAt(i);
            var top = stock[^1].GetComponent<card>()!;
            stock.RemoveAt(stock.Count - 1);
            // Cards come off the top but go in at the front, so the list runs from lower to
            // higher: a stock of A B C D with two pairs gives C, D. The swaps then append column
            // cards to A B in that order, and each lands at the index its partner had.
            list_mix_2.Insert(0, top);
        }
        mix_down_card_func(0, pairs, list_mix_1, list_mix_2);
    }

    /// <summary>
    /// Here a is the buried column card and b the stock card that ShuffleStep has already taken off
    /// its pile. Piles and card fields change at once and the flights only show it, so the next
    /// swap, which starts during this one, finds the piles in order.
    /// </summary>
    public void mix_down_card_func(int index, int index_max, List<card> list_mix_1, List<card> list_mix_2)
    {
        var a = list_mix_1[index];
        var b = list_mix_2[index];
        if (a.current_list is not { } column || Stock is not { } stock) return;
        // Both positions are read before either card changes, since each card gets the other's.
        var i = a.position_in_current_list;
        var s = b.position_in_current_list;
        var columnCards = Pile(column);
        columnCards.Remove(a.GameObject);

        b.current_list = column;
        b.position_in_current_list = i;
        b.show_shadow_card();
        b.setzindex_forsee(KlondikeRules.RestOrder(i));
        // This has to come before a.start_position is overwritten below, because b takes over its
        // X and Y.
        b.start_position = new Vector3(a.start_position.X, a.start_position.Y, KlondikeRules.RestDepth(column.Transform.Position.Z, i));

        a.current_list = stock;
        a.position_in_current_list = s;
        a.setzindex_forsee(KlondikeRules.RestOrder(s));
        var sp = stock.Transform.Position;
        a.start_position = new Vector3(sp.X, sp.Y, KlondikeRules.RestDepth(sp.Z, s));
        Pile(stock).Add(a.GameObject);
        // With a removed, i is the gap it left: in a column of 5 with i = 2, four cards remain and
        // b goes in at 2. Math.Min keeps the index legal if the stored position is past the end.
        columnCards.Insert(Math.Min(i, columnCards.Count), b.GameObject);

        // With 3 pairs this is index 2, the swap that opens the lock and schedules no successor.
        var last = index + 1 == index_max;
        var seq = Runtime.Tweens.Sequence()
            .AppendCallback(a.playsound_putdown)
            .Append(a.Transform.MoveTo(a.start_position, MixFlight))
            .AppendCallback(b.playsound_putdown)
            .Append(b.Transform.MoveTo(b.start_position, MixFlight))
            .AppendCallback(() =>
            {
                if (last) Solitaire_Clicker.blockTouchID = false;
            });
        if (!last) seq.InsertCallback(MixPitch, () => mix_down_card_func(index + 1, index_max, list_mix_1, list_mix_2));
        // A table cleared mid-shuffle must not leave every input locked.
        seq.OnKill(() =>
        {
            if (last) Solitaire_Clicker.blockTouchID = false;
        });
        seq.SetLink(GameObject);
        mark_changed();
    }

    // ---- wizard ----

    public string get_name_wizard_card()
    {
        var foundations = new List<FoundationView>();
        for (var f = 1; f <= KlondikeRules.Foundations; f++)
        {
            // A foundation is described by its count and the suit of its lowest card, which is
            // null while it is empty.
            var cards = Pile(FoundationPile(f));
            foundations.Add(new FoundationView(cards.Count, cards.Count > 0 ? cards[0].GetComponent<card>()?.type : null));
        }
        // The choice is made on names alone; the callback tells where a named card lies, or null
        // if there is no such card.
        return KlondikeAssist.WizardCard(foundations, name =>
            CardNamed(name)?.GetComponent<card>() is { } c
                ? new CardPlace(c.is_up, c.Pile, c.position_in_current_list, c.PileCards?.Count ?? 0)
                : null);
    }

    public void onclick_wizard()
    {
        var name = get_name_wizard_card();
        // The lock is taken only after this check, so the toast leaves the input free.
        if (name.Length == 0 || CardNamed(name)?.GetComponent<card>() is not { } target)
        {
            show_no_ad_available(NoWizardText);
            return;
        }
        Solitaire_Clicker.blockTouchID = true;
        BoosterSteps.Later(WizardUnlockAt, () => Solitaire_Clicker.blockTouchID = false);
        move_wizard_stick(target);
        BoosterSteps.Later(WandAt, () => BringHome(target));
    }

    private void BringHome(card c)
    {
        list_card_up.Remove(c.GameObject);
        c.turn_up_card();
        history_list.Clear();
        disable_undo_button();
        c.is_up = true;
        // An Ace needs an empty foundation. Another card goes on the one below it in its suit,
        // found by name: type Heart and number 5 look up Heart4.
        if (c.number == 1)
        {
            if (find_blank_foundation() is { } f) c.move_card_to_blank_foundation_wizard(f, WizardFlight);
        }
        else if (CardNamed(c.type + (c.number - 1)) is { } below)
        {
            c.move_card_to_card_in_foundation_wizard(below, WizardFlight);
        }
        mark_changed();
    }

    public void move_wizard_stick(card target)
    {
        if (GameObject.Find(KlondikeNames.WizardStick) is not { } wand) return;
        wand.SetActive(true);
        var p = target.Transform.Position;
        var mirrored = target.current_list?.Name is KlondikeNames.Stock or "tableau1";
        // The wand stands to the right of the card, but to the left of one in the stock or the
        // first column. For a card at x 2 that is 2.9, or 1.1 when mirrored.
        var side = mirrored ? -1f : 1f;
        var t = wand.Transform;
        t.MoveTo(new Vector3(p.X + 0.9f * side, p.Y + 0.2f, p.Z), 1f).SetLink(wand);
        // The start scale has the same sign as the end scale, so a mirrored wand grows without
        // flipping over on the way.
        t.LocalScale = new Vector3(0.4f * side, 0.4f, 1f);
        t.ScaleTo(new Vector3(side, 1f, 1f), 1f).SetLink(wand);
        var img = wand.Child("img");
        var anim = wand.Child("anim");
        var group = wand.GetComponent<CanvasGroup>();
        // Times count from the call: the wand flies for 1 s, the spell shows from 1 to 2.5 s, and
        // the fade ends at 3 s, just before the wand is hidden. BringHome at 2.1 s falls within
        // the spell.
        Runtime.Tweens.Sequence()
            .InsertCallback(1f, () =>
            {
                img?.SetActive(false);
                anim?.SetActive(true);
                if (anim?.GetComponent<Platform.Animation.AnimationPlayer>() is { } player)
                {
                    player.ClearTracks();
                    player.SetAnimation(0, "animation", false);
                }
            })
            .InsertCallback(2.5f, () =>
            {
                img?.SetActive(true);
                anim?.SetActive(false);
                group?.FadeTo(0f, 0.5f).SetLink(wand);
            })
            .InsertCallback(3.1f, () =>
            {
                wand.SetActive(false);
                // The fade left alpha at 0, so without this the next cast would be invisible. The
                // scale needs no reset, as each cast sets it at its start.
                if (group != null) group.Alpha = 1f;
                t.LocalPosition = WandRest;
            })
            .SetLink(GameObject);
    }

    public void show_no_ad_available(string text)
    {
        if (GameObject.Find(KlondikeNames.Ui + "/no_ad") is not { } toast) return;
        toast.SetActive(true);
        if (toast.Child<Text>("txt") is { } label) label.Value = text;
        var group = toast.GetComponent<CanvasGroup>();
        var rect = toast.RectTransform;
        // An earlier showing ends at alpha 0 and y 580 with the toast still active, so both are
        // put back first.
        if (group != null) group.Alpha = 1f;
        if (rect != null) rect.AnchoredPosition = new Vector2(0, 765);
        // The text stands still for 1 s, then slides down by 185 and fades during another second.
        Runtime.Tweens.Sequence()
            .InsertCallback(1f, () =>
            {
                rect?.AnchorPosTo(new Vector2(0, 580), 1f).SetLink(toast);
                group?.FadeTo(0f, 1f).SetLink(toast);
            })
            .SetLink(toast);
    }
}
