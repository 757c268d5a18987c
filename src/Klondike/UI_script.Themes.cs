using System.Globalization;
using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Klondike;

/// <summary>The theme page: its three tabs, the selection marks, and the choices stored and applied at once.</summary>
public sealed partial class UI_script
{
    public static readonly Color TabGrey = new(135 / 255f, 135 / 255f, 135 / 255f, 1f);
    public static readonly Vector3 TabMarkScale = new(1f, 1.15f, 1f);

    private Solitaire_main_game? MainGame => Board(KlondikeNames.MainGame)?.GetComponent<Solitaire_main_game>();

    /// <summary>The tab label's mark pops onto it, the label turns white and its page alone is shown.</summary>
    public void sellect_task_theme(GameObject task_)
    {
        if (task_.Sibling("sellect") is { } mark)
        {
            mark.Transform.LocalPosition = task_.Transform.LocalPosition;
            mark.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            mark.Transform.ScaleTo(TabMarkScale, 0.2f).SetEase(Ease.OutBack).SetLink(mark);
        }
        set_all_task_color_black();
        if (task_.GetComponent<Text>() is { } label) label.Color = Color.White;
        if (KlondikeThemes.PageOf(task_.Name) is not { } page) return;
        disable_all_theme_tab();
        Board("theme")?.Child(page)?.SetActive(true);
    }

    public void set_all_task_color_black()
    {
        foreach (var (label, _) in KlondikeThemes.Tabs)
            if (Board("theme")?.Child<Text>("tasks/" + label) is { } text) text.Color = TabGrey;
    }

    public void disable_all_theme_tab()
    {
        foreach (var (_, page) in KlondikeThemes.Tabs) Board("theme")?.Child(page)?.SetActive(false);
    }

    /// <summary>A new face skin: stored, and painted on the face-up cards only; a card turned later reads it too.</summary>
    public void sellect_facecard(GameObject skin)
    {
        MarkItem(skin);
        if (MainGame is { } main) main.facecard_main = skin.Name;
        Store(KlondikeKeys.FaceCard, skin.Name);
        foreach (var c in Cards())
            if (c.is_up) c.ShowPicture(KlondikeNames.FacePath(skin.Name, c.Name));
    }

    /// <summary>A new card back: stored, and painted on the face-down cards only, the stock's included.</summary>
    public void sellect_backcard(GameObject back)
    {
        MarkItem(back);
        if (MainGame is { } main) main.backcard_main = back.Name;
        Store(KlondikeKeys.BackCard, back.Name);
        foreach (var c in Cards())
            if (!c.is_up) c.ShowPicture(KlondikeNames.BackPath(back.Name));
    }

    /// <summary>A new table background: stored and shown at once. The controller's field keeps the start's value.</summary>
    public void sellect_backgr(GameObject bg)
    {
        MarkItem(bg);
        Store(KlondikeKeys.Background, bg.Name);
        if (Board(KlondikeNames.MainGame)?.Child(KlondikeNames.Background) is { } table)
        {
            var path = KlondikeNames.BackgroundPath(bg.Name);
            if (table.GetComponent<SpriteRenderer>() is { } sprite) sprite.Sprite = path;
            else if (table.GetComponent<Image>() is { } image) image.Sprite = path;
        }
    }

    /// <summary>One watched advert for background 5 or 6, counted from the badge's text (the hub's rewards).</summary>
    public void unlock_theme_bg(int num)
    {
        var n = num.ToString(CultureInfo.InvariantCulture);
        if (Board("theme")?.Child("back_ground/Viewport/Content/items/bg" + n + "/ad_unlock") is not { } badge) return;
        var count = badge.Child<Text>("num") is { } text ? KlondikeThemes.CountDown(text.Value) : null;
        if (count is not { } c)
        {
            Runtime.Log.Warn("UI_script", "the advert badge of bg" + n + " shows no number; nothing counted");
            return;
        }
        if (c < 1) badge.SetActive(false);
        else if (badge.Child<Text>("num") is { } num_) num_.Value = c.ToString(CultureInfo.InvariantCulture);
        Runtime.Prefs.SetInt("ad_unlock_bg" + n, c);
    }

    /// <summary>The page's mark "sellected" pops and moves onto the item.</summary>
    private static void MarkItem(GameObject item)
    {
        if (item.Transform.Parent?.Parent?.GameObject.Child("sellected") is not { } mark) return;
        var scale = mark.Transform.LocalScale;
        // A pop cut short by another pop must not leave the mark small.
        if (mark.Runtime.Tweens.IsTweening(mark)) scale = Vector3.One;
        mark.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        mark.Transform.ScaleTo(scale, 0.2f).SetEase(Ease.OutBack).SetTarget(mark).SetLink(mark);
        if (mark.RectTransform is { } m && item.RectTransform is { } i) m.AnchoredPosition = i.AnchoredPosition;
    }

    private void Store(string key, string value)
    {
        Runtime.Prefs.SetString(key, value);
        Runtime.Prefs.Save();
    }

    private IEnumerable<card> Cards()
    {
        if (Board(KlondikeNames.MainGame)?.Child(KlondikeNames.Cards) is not { } root) yield break;
        foreach (var t in root.Transform.Children)
            if (t.GameObject.GetComponent<card>() is { } c) yield return c;
    }
}
