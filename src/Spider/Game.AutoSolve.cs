using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Spider;

/// <summary>
/// Auto-solve: every empty foundation is filled with a whole suit, one every 1.95 s, each rank taken from
/// wherever it lies off the foundations; the eighth suit wins. No move is counted and nothing can be undone.
/// </summary>
public sealed partial class Game
{
    public const float SuitInterval = 1.95f;
    public const float SolveCardStep = 0.15f;
    public const float SolveFlight = 0.5f;
    public const float SolveWinDelay = 0.3f;
    public const int FlightOrder = 1000;

    private bool _solving;

    /// <summary>True from the start of an auto-solve: its button is hidden and further presses do nothing.</summary>
    public bool IsSolving => _solving;

    public void solve_deck()
    {
        if (_solving) return;
        _solving = true;
        Clicker.blockTouchgame = true;
        // A table half sent home is no game to resume: the last saved table stays the one to come back to.
        Maingame.can_save_game = false;
        var owner = TableOwner;
        owner?.GameObject.Child("UI/bt_autosolve")?.SetActive(false);
        ScreenUI?.hide_taskbar();
        owner?.pause_count_time();

        var k = 0;
        for (var f = 0; f < Foundations; f++)
        {
            var foundation = Foundation(f);
            if (Pile(foundation).Count > 0) continue;
            if (k == 0) move_suit_to_foundation(foundation);
            else Later(k * SuitInterval, () => move_suit_to_foundation(foundation));
            k++;
        }
    }

    /// <summary>Sends one suit, Ace first, to the foundation: 10 points, each card flipping up as it leaves.</summary>
    public void move_suit_to_foundation(GameObject foundation)
    {
        TableOwner?.pluscore(10);
        foundation.GetComponent<Listcard>()?.playsound("all_to_foundation");
        var spot = foundation.Transform.Position;
        var place = foundation.Transform.SiblingIndex;
        var target = Pile(foundation);
        for (var r = 1; r <= Ranks; r++)
        {
            var i = r - 1;
            var card = find_card_for_solve(r);
            if (card == null) continue;
            card.can_touch = false;
            // The cards left behind keep their places and indices: the table is never played again.
            if (card.current_list != null) Pile(card.current_list).Remove(card.GameObject);
            card.current_pos = new Vector3(spot.X, spot.Y, 0);
            card.current_list = foundation;
            target.Add(card.GameObject);
            card.position_in_current_list = i;
            card.GameObject.Child("light")?.SetActive(false);

            var seq = Runtime.Tweens.Sequence();
            if (i > 0) seq.AppendInterval(i * SolveCardStep);
            seq.AppendCallback(() =>
                {
                    card.turn_light();
                    card.set_zindex_for_see(FlightOrder);
                    if (!card.is_up)
                    {
                        card.turn_up_card();
                        card.is_up = true;
                    }
                })
                .Append(card.Transform.MoveTo(card.current_pos, SolveFlight).SetEase(Ease.InOutSine))
                .AppendCallback(() => LandSolved(card, foundation, place, i))
                .SetLink(card.GameObject);
        }
        after_change();
    }

    /// <summary>The first card of that rank, in creation order, that is not on a foundation.</summary>
    public Card? find_card_for_solve(int rank)
    {
        foreach (var t in CardRoot.Transform.Children)
        {
            var card = t.GameObject.GetComponent<Card>();
            if (card == null || card.number != rank) continue;
            if (card.current_list != null && card.current_list.Name.Contains("foundation", StringComparison.Ordinal)) continue;
            return card;
        }
        return null;
    }

    /// <summary>No column holds a face-down card (the stock is not looked at). Nothing calls it.</summary>
    public bool check_all_card_up()
    {
        for (var k = 0; k < Columns; k++)
        {
            foreach (var go in Pile(Tableau(k)))
                if (!go.GetComponent<Card>()!.is_up) return false;
        }

        return true;
    }

    /// <summary>Kept for its name; it decides nothing.</summary>
    public void check_auto_solve()
    {
    }

    private void LandSolved(Card card, GameObject foundation, int place, int i)
    {
        card.set_zindex(i + 15 * place);
        if (card.number != Ranks) return;
        var spot = foundation.Transform.Position;
        card.create_anim_foundation(spot.X, spot.Y, spot.Z);
        if (place == Foundations - 1) Later(SolveWinDelay, win_game);
    }
}
