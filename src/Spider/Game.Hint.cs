using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;
using Spider.Scene;

namespace Spider;

/// <summary>
/// The hint (ghost cards flying to the suggested place, or the stock glow) and the stuck test, which reads the
/// table the same way: with no stock left and nothing the hint would suggest, the game cannot go on.
/// </summary>
public sealed partial class Game
{
    public const float GhostFlight = 0.8f;
    public const float GhostFadeAt = 1.7f;
    public const float GhostFade = 0.8f;
    public const float GhostLife = 2.5f;
    public const int GhostOrder = 300;

    /// <summary>
    /// One reading of the table, walking tableau0 to tableau9 and each column from index 0: the first card of each
    /// light run, the light cards from which a run reaches down to an Ace, and where a run could go (an empty
    /// column itself, else its last card).
    /// </summary>
    private sealed record TableReading(List<Card> Heads, List<Card> AceRuns, List<GameObject> Destinations);

    private TableReading ReadTable()
    {
        var heads = new List<Card>();
        var aceRuns = new List<Card>();
        var destinations = new List<GameObject>();
        for (var k = 0; k < Columns; k++)
        {
            var column = Tableau(k);
            var pile = Pile(column);
            destinations.Add(pile.Count == 0 ? column : pile[^1]);
            for (var i = 0; i < pile.Count; i++)
            {
                var card = pile[i].GetComponent<Card>()!;
                if (!IsLight(card)) continue;
                var above = card.get_card_above()?.GetComponent<Card>();
                if (i == 0 || above is { is_up: false } || above is { is_dark: true }) heads.Add(card);
                if (card.number == 1 || card.check_ace_below() != null) aceRuns.Add(card);
            }
        }
        return new TableReading(heads, aceRuns, destinations);
    }

    public void onclick_find_hint()
    {
        var reading = ReadTable();
        if (SuitMove(reading) is { } suit)
        {
            create_anim_hint(suit.Card, suit.Destination);
            return;
        }
        if (RunMove(reading) is { } run)
        {
            create_anim_hint(run.Card, run.Destination);
            return;
        }
        create_anim_hint_drawpile();
    }

    /// <summary>
    /// True when the game cannot go on: the stock is empty and the hint would find nothing. A complete light run
    /// from King to Ace never counts as stuck, since its suit is about to leave for a foundation.
    /// </summary>
    public bool is_stuck()
    {
        for (var p = 0; p < StockPiles; p++)
            if (Pile(GameObject.Child("drawpile/drawpile" + p)!).Count > 0) return false;
        if (HasCompleteSuit()) return false;
        var reading = ReadTable();
        return SuitMove(reading) == null && RunMove(reading) == null;
    }

    /// <summary>Ghost copies of the run that starts at the card fly to the destination; the real cards stay.</summary>
    public void create_anim_hint(Card card, GameObject destination)
    {
        playsound("hint");
        count_hint++;
        var target = destination.GetComponent<Card>() is { } top
            ? top.Transform.Position - new Vector3(0, UpGap, 0)
            : destination.Transform.Position;
        var pile = Pile(card.current_list!);
        var parent = GameObject.Child("hint")!.Transform;
        var template = ResultTemplates.Load(ResultTemplates.CardHintPath);
        for (var index = card.position_in_current_list; index < pile.Count; index++)
        {
            var real = pile[index].GetComponent<Card>()!;
            var k = index - card.position_in_current_list;
            var ghost = template.Instantiate(Runtime, parent);
            ghost.Transform.Position = real.Transform.Position;
            ghost.Transform.LocalEulerZ = 0;
            if (ghost.GetComponent<SortingGroup>() is { } layer) layer.SortingOrder = GhostOrder + index;
            if (ghost.Child<SpriteRenderer>("card") is { } face) face.Sprite = real.Picture?.Sprite;
            var fade = ghost.GetComponent<CanvasGroup>()!;
            Runtime.Tweens.Sequence()
                .Append(ghost.Transform.MoveTo(new Vector3(target.X, target.Y - UpGap * k, 0), GhostFlight))
                .Insert(GhostFadeAt, fade.FadeTo(0f, GhostFade))
                .Insert(GhostFadeAt, ghost.Transform.ScaleTo(new Vector3(2f, 2f, 1f), GhostFade))
                .InsertCallback(GhostLife, () => Runtime.Destroy(ghost))
                .SetLink(ghost);
        }
    }

    /// <summary>The top card of every stock pile that holds cards glows; with an empty stock only the sound plays.</summary>
    public void create_anim_hint_drawpile()
    {
        playsound("hint");
        count_hint++;
        for (var p = 0; p < StockPiles; p++)
        {
            var pile = Pile(GameObject.Child("drawpile/drawpile" + p)!);
            if (pile.Count > 0) pile[^1].GetComponent<Card>()!.play_anim_hint();
        }
    }

    private readonly record struct HintMove(Card Card, GameObject Destination);

    /// <summary>A run reaching an Ace that, put on a card one rank higher under a light run up to a King, makes a suit.</summary>
    private static HintMove? SuitMove(TableReading reading)
    {
        foreach (var x in reading.AceRuns)
        {
            foreach (var d in reading.Destinations)
            {
                if (d.GetComponent<Card>() is not { } dest || dest.number != x.number + 1) continue;
                if (dest.number == Ranks || dest.check_king_above() != null) return new HintMove(x, d);
            }
        }
        return null;
    }

    /// <summary>
    /// A head onto a last card one rank higher (the column with the most light cards, the lowest on a tie), else
    /// into the first empty column unless the head already lies at a column's head.
    /// </summary>
    private static HintMove? RunMove(TableReading reading)
    {
        var empty = reading.Destinations.FirstOrDefault(d => d.GetComponent<Card>() == null);
        foreach (var head in reading.Heads)
        {
            Card? best = null;
            var bestLight = -1;
            foreach (var d in reading.Destinations)
            {
                if (d.GetComponent<Card>() is not { } dest || dest.number != head.number + 1) continue;
                var light = dest.count_card_light_current_list();
                if (light <= bestLight) continue;
                best = dest;
                bestLight = light;
            }
            if (best != null) return new HintMove(head, best.GameObject);
            if (head.position_in_current_list != 0 && empty != null) return new HintMove(head, empty);
        }
        return null;
    }

    private static bool IsLight(Card card) => card is { is_up: true, is_dark: false };

    private Maingame? TableOwner => GameObject.Transform.Parent?.GameObject.GetComponent<Maingame>();

    private Spider_UIManager? ScreenUI =>
        GameObject.Transform.Parent?.GameObject.Sibling("UIManager")?.GetComponent<Spider_UIManager>();
}
