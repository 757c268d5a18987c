using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;
using Spider.Scene;

namespace Spider;

/// <summary>
/// Complete suits: a light run from a King down to an Ace leaves its column for the first empty foundation, the
/// King's landing uncovers the card above it, and the eighth suit wins. Also the ripple after a plain move.
/// </summary>
public sealed partial class Card
{
    public const string WaveId = "cardwave";
    public const string BurstTemplate = SuitTemplates.BurstPath;
    public const int SuitFlightOrder = 1000;
    public const float BurstLife = 3f;

    /// <summary>The King reached going up through light cards one rank higher each, or null.</summary>
    public GameObject? check_king_above() => At(SpiderRules.KingAbove(PileStates(), position_in_current_list));

    /// <summary>The Ace reached going down through light cards one rank lower each, or null.</summary>
    public GameObject? check_ace_below() => At(SpiderRules.AceBelow(PileStates(), position_in_current_list));

    /// <summary>
    /// The King of the complete suit this card's run belongs to, or null. The card itself may be the King (a whole
    /// suit moved as one, or laid back by undo) or the Ace.
    /// </summary>
    public Card? CompleteSuitKing()
    {
        if (!is_up || is_dark || !IsColumn(current_list)) return null;
        // The card answers for itself even where its index and its pile disagree.
        var pile = PileStates();
        var i = position_in_current_list;
        if (i < 0 || i >= pile.Count) return null;
        pile[i] = State;
        return At(SpiderRules.CompleteSuitKing(pile, i))?.GetComponent<Card>();
    }

    /// <summary>The suit test after a move: a complete suit leaves; otherwise the stuck test, the ripple, the unlock.</summary>
    public void check_complete_suit()
    {
        var king = CompleteSuitKing();
        if (king == null)
        {
            Table?.check_stuck();
            play_anim_wave();
            Clicker.blockTouchID = false;
            return;
        }
        SendSuit(king);
    }

    /// <summary>The suit test after a stock deal: only a complete suit does anything.</summary>
    public void check_complete_suit_when_use_drawpile()
    {
        var king = CompleteSuitKing();
        if (king != null) SendSuit(king);
    }

    private void SendSuit(Card king)
    {
        Clicker.blockTouchID = true;
        Runtime.Tweens.Kill(WaveId);
        // The foundation is taken when the suit leaves, so two suits found within 0.1 s never share one.
        DelayedCall.Run(king, 0.1f, () =>
        {
            var foundation = Table?.FirstEmptyFoundation();
            if (foundation == null || king.CompleteSuitKing() != king)
            {
                Runtime.Log.Warn(nameof(Card), "the complete suit of " + king.Name + " has no place to go");
                Clicker.blockTouchID = false;
                return;
            }
            king.move_card_and_below_to_foundation(foundation);
        });
    }

    /// <summary>Sends this King and the cards lying on it to the foundation, the Ace first.</summary>
    public void move_card_and_below_to_foundation(GameObject foundation)
    {
        var above = get_card_above()?.GetComponent<Card>();
        var column = current_list!;
        var suit = Run();
        playsound("all_to_foundation");
        Table?.write_history(column, foundation, false);
        pluscore(10);
        var spot = foundation.Transform.Position;
        var slot = foundation.Transform.SiblingIndex;
        var from = Game.Pile(column);
        var to = Game.Pile(foundation);
        for (var j = 0; j < suit.Count; j++)
        {
            var card = suit[suit.Count - 1 - j];
            card.can_touch = false;
            from.Remove(card.GameObject);
            card.current_pos = new Vector3(spot.X, spot.Y, 0);
            card.current_list = foundation;
            to.Add(card.GameObject);
            card.position_in_current_list = j;
            card.set_zindex_for_see(SuitFlightOrder);
            card.Light?.SetActive(false);
            var index = j;
            var king = card == this;
            Flight.ToRest(card.Transform, () => card.current_pos, 0.5f, () =>
            {
                card.set_zindex(index + 15 * slot);
                if (king) LandKing(foundation, column, above);
            }, 0.1f * j, Ease.InOutSine, target: card);
        }
        Table?.after_change();
    }

    private void LandKing(GameObject foundation, GameObject column, Card? above)
    {
        var p = foundation.Transform.Position;
        create_anim_foundation(p.X, p.Y, p.Z);
        Clicker.blockTouchID = false;
        if (foundation.Name.Contains('7'))
        {
            Clicker.blockTouchgame = true;
            if (Table is { } table) DelayedCall.Run(table, 0.5f, table.win_game);
        }
        // Only the column's last card is uncovered; anything else means the column changed meanwhile.
        if (above != null && above.current_list == column && above.get_card_below() == null) uncover(above);
        Table?.after_change();
    }

    /// <summary>The burst on a foundation where a suit's King has landed; it lives 3 s.</summary>
    public void create_anim_foundation(float x, float y, float z)
    {
        var hint = TableObject?.Transform.Find("hint");
        if (hint == null) return;
        var burst = SuitTemplates.Load(BurstTemplate).Instantiate(Runtime, hint);
        burst.Transform.LocalPosition = Vector3.Zero;
        burst.Transform.LocalEulerZ = 0;
        burst.Transform.Position = new Vector3(x, y, z);
        if (burst.GetComponent<SortingGroup>() is { } layer) layer.SortingOrder = SortingOrder + 1;
        Runtime.Destroy(burst, BurstLife);
    }

    /// <summary>The ripple up the column from the card the run was put on, 0.1 s a card.</summary>
    public void play_anim_wave()
    {
        var list = PileCards;
        if (list == null || position_in_current_list <= 0) return;
        for (var j = 0; position_in_current_list - 1 - j >= 0; j++)
        {
            var i = position_in_current_list - 1 - j;
            if (i >= list.Count || list[i].GetComponent<Card>() is not { } card) continue;
            var t = card.Transform;
            // The depth stays as it rests, so a press during the ripple picks the card drawn on top.
            var rest = new Vector3(card.current_pos.X, card.current_pos.Y, t.Position.Z);
            Runtime.Tweens.Sequence()
                .AppendInterval(0.1f * j)
                .Append(t.MoveTo(rest + new Vector3(0, 0.1f, 0), 0.2f))
                .Append(t.MoveTo(rest, 0.2f))
                .SetId(WaveId)
                .SetTarget(card)
                .OnKill(() =>
                {
                    t.Position = card.current_pos;
                    card.set_zindex(card.position_in_current_list);
                });
        }
    }
}
