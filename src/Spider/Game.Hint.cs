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

    /// <summary>What the rules see of the table: the ten columns and the cards left in the stock.</summary>
    public TableSnapshot Snapshot()
    {
        var columns = new List<IReadOnlyList<CardState>>(Columns);
        for (var k = 0; k < Columns; k++) columns.Add(Card.States(Pile(Tableau(k))));
        var stock = 0;
        for (var p = 0; p < StockPiles; p++) stock += Pile(GameObject.Child("drawpile/drawpile" + p)!).Count;
        return new TableSnapshot(columns, stock);
    }

    /// <summary>Where a run put on column k goes: its last card, or the empty column itself.</summary>
    public GameObject ColumnTarget(int k)
    {
        var column = Tableau(k);
        var pile = Pile(column);
        return pile.Count == 0 ? column : pile[^1];
    }

    public void onclick_find_hint()
    {
        if (SpiderRules.FindHint(Snapshot()) is { } move)
        {
            var card = Pile(Tableau(move.From.Column))[move.From.Index].GetComponent<Card>()!;
            create_anim_hint(card, ColumnTarget(move.ToColumn));
            return;
        }
        create_anim_hint_drawpile();
    }

    /// <summary>
    /// True when the game cannot go on: the stock is empty and the hint would find nothing. A complete light run
    /// from King to Ace never counts as stuck, since its suit is about to leave for a foundation.
    /// </summary>
    public bool is_stuck() => SpiderRules.IsStuck(Snapshot());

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

    private Maingame? TableOwner => GameObject.Transform.Parent?.GameObject.GetComponent<Maingame>();

    private Spider_UIManager? ScreenUI =>
        GameObject.Transform.Parent?.GameObject.Sibling(SpiderNames.UIManager)?.GetComponent<Spider_UIManager>();
}
