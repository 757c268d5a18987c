using Platform;
using Platform.Tweening;

namespace Klondike;

/// <summary>
/// The guided first game: a fixed deal whose first move is the Queen of hearts onto the King of clovers, a hint
/// every 3 s, and after each hint only the hinted card (or the stock) answers.
/// </summary>
public sealed partial class Solitaire_main_game
{
    public const string TutorialHintId = "tutorial_hint";
    /// <summary>The guidance starts once the tutorial deal has been laid out and its tops turned up.</summary>
    public const float TutorialGuideAt = 3f;
    public const string GuideText = "Guided game: tap the card the hint shows.\nPlay, then New Game, deals your own.";

    public static readonly int[] TutorialDeal =
    [
        31, 4, 3, 29, 21, 32, 2, 19, 5, 36, 16, 1, 30, 9, 26, 17, 14, 40, 34, 38, 12, 27, 15, 41, 7, 11, 37, 39,
    ];

    /// <summary>The scene's first deal on a first run: the tutorial deal, then its guidance.</summary>
    public void StartTutorialDeal()
    {
        Deal.Cancel();
        if (CardRoot is { } root && root.Transform.ChildCount > 0) ClearCards();
        create_card_tutorial();
        playsound_dividecard();
        divide_card();
        Deal.Later(TutorialGuideAt, set_up_tutorial);
    }

    public void create_card_tutorial()
    {
        is_tutorial_mode = true;
        GameObject.Find(KlondikeNames.GuideCaption)?.SetActive(true);
        list_game_1 = Enumerable.Range(1, KlondikeRules.DeckSize).Except(TutorialDeal).Concat(TutorialDeal).ToList();
        var root = CardRoot;
        if (root == null || card_template == null) return;
        var at = Stock?.Transform.Position ?? System.Numerics.Vector3.Zero;
        foreach (var n in list_game_1)
        {
            var go = Runtime.Instantiate(card_template, root.Transform);
            go.Transform.Position = at;
            go.Name = KlondikeRules.NameOf(n);
            go.Tag = KlondikeNames.CardTag;
            var c = go.GetComponent<card>()!;
            c.type = KlondikeRules.SuitOf(n);
            c.number = KlondikeRules.RankOf(n);
            c.hide_shadow_card();
            c.is_up = false;
        }
    }

    public void set_up_tutorial()
    {
        untoch_all_cards();
        Deal.Later(0.2f, play_hint_tutorial);
    }

    public void untoch_all_cards()
    {
        can_touch_drawpile = false;
        if (CardRoot is not { } root) return;
        foreach (var child in root.Transform.Children)
            if (child.GameObject.GetComponent<card>() is { } c) c.can_touch = false;
    }

    public void play_hint_tutorial()
    {
        if (HintRoot is { } hints)
        {
            foreach (var child in hints.Transform.Children.ToList())
            {
                child.SetParent(null);
                Runtime.Destroy(child.GameObject);
            }
        }

        Runtime.Tweens.Kill(TutorialHintId);
        Runtime.Tweens.Sequence().InsertCallback(0.3f, on_find_hint_click).SetId(TutorialHintId).SetLink(GameObject);
        Runtime.Tweens.Sequence().InsertCallback(3f, on_find_hint_click).SetLoops(-1).SetId(TutorialHintId).SetLink(GameObject);
    }

    /// <summary>Every table rebuild ends the guided game, so every card answers again.</summary>
    private void EndTutorial()
    {
        is_tutorial_mode = false;
        GameObject.Find(KlondikeNames.GuideCaption)?.SetActive(false);
        Runtime.Tweens.Kill(TutorialHintId);
    }
}
