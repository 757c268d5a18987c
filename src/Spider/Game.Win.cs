using System.Globalization;
using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;
using Services;
using Spider.Scene;

namespace Spider;

/// <summary>
/// The won game: bonus, clock, one of the two win animations, and 2 s later the statistics, the face skin due
/// at levels 3 and 5, the win panel and the level's analytics event.
/// </summary>
public sealed partial class Game
{
    public const float WinPanelDelay = 2f;
    public const int MoveBonusBase = 150;
    public const string CircleSpinId = "anim_win_circle";
    public const string WinTrailId = "anim_win";

    public const float SpiralRadius = 1.9f;
    public const float SpiralStep = 0.015f;
    public const int WinOrder = 100;
    public const float SpiralCardStep = 0.2f;
    public const float SpiralSuitStep = 2.6f;

    public const int TrailSteps = 70;
    public const float TrailStep = 0.05f;
    public const float TrailFlight = 3.5f;
    public const int TrailOrderStep = 70;

    /// <summary>
    /// The flight paths are laid out in reference pixels of the portrait layout (the table's bottom edge lies near
    /// -960, so -1500 is well below it); the cards fly in world units.
    /// </summary>
    public const float TrailPixels = HubLayout.PixelsPerUnit;

    private bool _won;

    /// <summary>The points a normal win adds: 150 minus the moves, when that is positive.</summary>
    public static int MoveBonus(int moves) => Math.Max(0, MoveBonusBase - moves);

    /// <summary>True once the table has been won.</summary>
    public bool IsWon => _won;

    public void win_game()
    {
        // The eighth suit's landing and an auto-solve both end here; a table is won once.
        if (_won) return;
        _won = true;
        // Normally the change that brought the eighth suit home has already stored the next stage.
        SaveWon();
        Maingame.can_save_game = false;
        ScreenUI?.hide_taskbar();
        var main = TableOwner;
        if (!Maingame.JOURNEY_MODE && main != null)
        {
            main.pause_count_time();
            main.pluscore(MoveBonus(main.move));
        }
        if (Runtime.Random.Range(0, 2) == 0) anim_win1();
        else anim_win2();

        Later(WinPanelDelay, () =>
        {
            if (Maingame.JOURNEY_MODE)
            {
                ScreenUI?.show_win_scene_journey();
                return;
            }
            main?.update_static(true);
            unlock_theme_and_set_statics();
            ScreenUI?.show_win_scene();
            var level = main?.level ?? 1;
            AdManager.logevent(Runtime, "win_level_" + level.ToString(CultureInfo.InvariantCulture));
        });
    }

    /// <summary>The cards leave King first, suit after suit from foundation7, and wind into a turning spiral.</summary>
    public void anim_win1()
    {
        var circle = SpinCircle();
        var r = SpiralRadius;
        var z = WinOrder;
        var seq = Runtime.Tweens.Sequence();
        foreach (var (card, i, f) in LeavingOrder())
        {
            var t = SpiralCardStep * i + SpiralSuitStep * (Foundations - 1 - f);
            seq.InsertCallback(t, () =>
            {
                card.Transform.MoveTo(new Vector3(0, r, 0), 0.2f).SetEase(Ease.InOutSine).SetLink(card.GameObject);
                card.set_zindex(z);
                z++;
                r -= SpiralStep;
            });
            seq.InsertCallback(t + 0.2f, () =>
            {
                card.Transform.SetParent(circle.Transform, true);
                card.playsound("put");
            });
            seq.InsertCallback(t + 0.3f, () =>
            {
                var p = card.Transform.LocalPosition;
                card.Transform.LocalPosition = new Vector3(p.X, p.Y, 0);
            });
        }
        Own(seq);
    }

    /// <summary>One card a second flies off on a curved path, leaving a fading trail of copies behind it.</summary>
    public void anim_win2()
    {
        SpinCircle();
        var z = WinOrder;
        var n = 0;
        var seq = Runtime.Tweens.Sequence();
        foreach (var (card, _, _) in LeavingOrder())
        {
            seq.InsertCallback(n++, () =>
            {
                func_for_anim2(card, z);
                z += TrailOrderStep;
            });
        }
        Own(seq);
    }

    /// <summary>One card's flight of the second animation, drawn over its own trail.</summary>
    public void func_for_anim2(Card card, int z)
    {
        var random = Runtime.Random;
        var kind = random.Range(0, 6);
        var b = random.Range(-600, 300);
        var c = (int)(card.Transform.LocalPosition.X * TrailPixels);
        var d = random.Range(c + 400, c + 700);
        var e = random.Range(c - 700, c - 400);

        var template = ResultTemplates.Load(ResultTemplates.CardAnimPath);
        var j = 0;
        var trail = Runtime.Tweens.Sequence();
        for (var s = 0; s < TrailSteps; s++)
        {
            trail.AppendInterval(TrailStep).AppendCallback(() =>
            {
                var shadow = template.Instantiate(Runtime, card.Transform.Parent);
                shadow.Transform.Position = card.Transform.Position;
                shadow.Transform.LocalEulerZ = 0;
                if (shadow.Child<SpriteRenderer>("card") is { } face) face.Sprite = card.Picture?.Sprite;
                card.set_zindex_for_see(z + j + 1);
                if (shadow.GetComponent<SortingGroup>() is { } layer) layer.SortingOrder = z + j;
                j++;
                Runtime.Tweens.Sequence()
                    .Insert(2f, shadow.GetComponent<CanvasGroup>()!.FadeTo(0f, 0.5f))
                    .InsertCallback(2.5f, () => Runtime.Destroy(shadow))
                    .SetLink(shadow);
            });
        }
        trail.SetId(WinTrailId).SetLink(card.GameObject);

        Runtime.Tweens.Sequence()
            .Append(card.Transform.PathTo(TrailPath(kind, b, c, d, e), TrailFlight).SetEase(Ease.Linear))
            .SetId(WinTrailId)
            .SetLink(card.GameObject);
    }

    /// <summary>The path of kind 0 to 5 in the parent's world units; the numbers are the layout's pixels.</summary>
    public static BezierSegment[] TrailPath(int kind, int b, int c, int d, int e)
    {
        static Vector2 P(float x, float y) => new(x / TrailPixels, y / TrailPixels);
        static BezierSegment S(Vector2 end, Vector2 c1, Vector2 c2) => new(end, c1, c2);
        return kind switch
        {
            0 => [S(P(c + 100, 17), P(c + 100, 754), P(c + 100, 200)), S(P(d, -1500), P(d, 600), P(d, -200))],
            1 => [S(P(c - 100, -300), P(c - 100, 754), P(c - 100, 0)), S(P(e, -1500), P(e, 200), P(e, -200))],
            2 => [S(P(c + 100, -500), P(c + 100, 754), P(c + 100, -200)), S(P(d, -1500), P(d, 0), P(d, -900))],
            3 => [S(P(c - 100, -400), P(c - 100, 754), P(c - 100, -100)), S(P(e, -1500), P(e, 0), P(e, -800))],
            _ => [S(P(b, -1500), P(b, 850), P(b, -200))],
        };
    }

    /// <summary>At a normal win: the new-skin notice and the unlock of skin4 at level 3 or skin3 at level 5, once each.</summary>
    public void unlock_theme_and_set_statics()
    {
        var main = TableOwner;
        if (main == null) return;
        var prefs = Runtime.Prefs;
        var level = main.level;
        if (level == 3 && prefs.GetInt(StatisticsKeys.UnlockFace4, 0) == 0)
        {
            ShowNewSkin(main, null);
            UnlockSkin(main, "skin4", StatisticsKeys.UnlockFace4);
        }
        else if (level == 5 && prefs.GetInt(StatisticsKeys.UnlockFace3, 0) == 0)
        {
            ShowNewSkin(main, SpiderArt.NewSkinLevel5);
            UnlockSkin(main, "skin3", StatisticsKeys.UnlockFace3);
        }
    }

    private static void ShowNewSkin(Maingame main, string? picture)
    {
        var win = main.GameObject.Sibling("results")?.Child("win");
        if (win == null) return;
        var notice = win.Child("new_theme");
        notice?.SetActive(true);
        win.Child("statics")?.SetActive(false);
        if (picture != null && notice?.Child<Image>("img") is { } img) img.Sprite = picture;
        if (notice?.Child("light") is { } light)
        {
            light.Transform.LocalEulerZ = 0;
            light.Transform.Spin(180f, 10f).SetId(Spider_UIManager.NewThemeSpinId);
        }
    }

    private void UnlockSkin(Maingame main, string item, string key)
    {
        var entry = main.GameObject.Sibling("theme")?.Child("face_card/Viewport/Content/items/" + item);
        foreach (var mark in new[] { "lock", "lock (1)", "lock (2)" }) entry?.Child(mark)?.SetActive(false);
        Runtime.Prefs.SetInt(key, 1);
        Runtime.Prefs.Save();
    }

    /// <summary>Both animations turn the circle, a full turn every 8 s, for as long as the table exists.</summary>
    private GameObject SpinCircle()
    {
        var circle = GameObject.Child("win_anim/circle")!;
        Runtime.Tweens.Kill(CircleSpinId);
        circle.Transform.Spin(360f, 8f).SetId(CircleSpinId).SetLink(circle);
        return circle;
    }

    /// <summary>The cards in the order they leave: foundation7 down to foundation0, each King to Ace; partial piles are skipped.</summary>
    private List<(Card Card, int Place, int Foundation)> LeavingOrder()
    {
        var order = new List<(Card, int, int)>(Decks * Ranks);
        for (var f = Foundations - 1; f >= 0; f--)
        {
            var pile = Pile(Foundation(f));
            if (pile.Count != Ranks) continue;
            for (var i = 0; i < Ranks; i++) order.Add((pile[Ranks - 1 - i].GetComponent<Card>()!, i, f));
        }
        return order;
    }

    /// <summary>A sequence that belongs to this table and dies with its retirement.</summary>
    private void Own(Sequence seq) => Calls.Adopt(seq.SetLink(GameObject));
}
