/*
 * Runs the shop: its tabs, the purchase of locked items and the chosen background. A tapped lock
 * is kept in items_sellected while the confirm panel is open, and buy_item then charges the coins,
 * hides the lock and stores an unlock flag. That flag's key is built from object names when buying
 * but from child positions when unlock_skin reads it at start, so names and order in the lists
 * must agree.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Tweening;

namespace Zorvane;

public sealed partial class UIManager
{
    private const string RingList = "Shop/ring/Viewport/Content";
    private const string BgList = "Shop/bg/Viewport/Content";

    /// <summary>The lock tapped last, the item the confirm panel offers.</summary>
    public GameObject? items_sellected;

    public void unlock_skin()
    {
        // Ring keys count from 0 and background keys from 1: the first children read
        // "UNLOCK_ring0" and "UNLOCK_bgbg1".
        Unlock(RingList, i => "UNLOCK_ring" + i.ToString(CultureInfo.InvariantCulture));
        Unlock(BgList, j => "UNLOCK_bgbg" + (j + 1).ToString(CultureInfo.InvariantCulture));
    }

    private void Unlock(string list, Func<int, string> key)
    {
        if (Root(list) is not { } content) return;
        var items = content.Transform.Children.ToArray();
        // The last two children are not treated as items: with 12 children, indexes 0 to 9 are
        // checked. New items must go before those two and in key order.
        for (var i = 0; i < items.Length - 2; i++)
            if (StoredProgress.IsSet(Runtime, key(i))) items[i].Find("lock")?.GameObject.SetActive(false);
    }

    public void set_all_bg()
    {
        var name = Runtime.Prefs.GetString(ZorvaneKeys.Background, ZorvaneKeys.DefaultBackground);
        // An unknown name is replaced for display only; the stored value stays, so the warning
        // returns at the next call.
        if (!Scene.ZorvaneArt.Backgrounds.Contains(name))
        {
            Runtime.Log.Warn("Zorvane", $"stored background \"{name}\" is unknown; showing {ZorvaneKeys.DefaultBackground}");
            name = ZorvaneKeys.DefaultBackground;
        }
        var picture = Scene.ZorvaneArt.BackgroundFolder + name;
        foreach (var path in new[] { "Maingame/UI/bg", "Win/bg" })
        {
            var go = Root(path);
            if (go?.GetComponent<SpriteRenderer>() is { } sprite) sprite.Sprite = picture;
            if (go?.GetComponent<Image>() is { } image) image.Sprite = picture;
        }
    }

    public void onclick_open_shop() => Open(Root("Shop"));

    public void onclick_close_shop()
    {
        set_coin_all_scene();
        Close(Root("Shop"), ListParked);
    }

    public void set_icon_sellect_shop_list(GameObject target)
    {
        if (Root("Shop/sellect") is not { } mark) return;
        mark.Transform.LocalScale = Vector3.Zero;
        Runtime.Tweens.KillTarget(mark);
        Runtime.Tweens.Sequence().SetTarget(mark).SetLink(mark).Append(mark.Transform.ScaleTo(Vector3.One, 0.2f));
        var p = mark.Transform.Position;
        // Only X follows the tapped tab; the mark keeps its own height and depth.
        mark.Transform.Position = new Vector3(target.Transform.Position.X, p.Y, p.Z);
        foreach (var page in new[] { "bg", "ring", "clip" }) Root("Shop/" + page)?.SetActive(false);
        // The tab's name selects the page: "bt_ring" becomes "ring" and shows "Shop/ring".
        var name = target.Name.StartsWith("bt_", StringComparison.Ordinal) ? target.Name[3..] : target.Name;
        if (Root("Shop/" + name) is not { } shown) return;
        shown.SetActive(true);
        if (shown.Find("Viewport/Content")?.RectTransform is { } content) content.AnchoredPosition = new Vector2(0, -300);
    }

    public void set_icon_sellect_ring_skin(string skin_name)
    {
        if (Root(RingList) is not { } list || list.Find("sellect")?.RectTransform is not { } mark) return;
        // "roundskin3" leaves "3", which must be the name of a child in the ring list.
        var item = skin_name.Replace("roundskin", "", StringComparison.Ordinal);
        if (list.Find(item)?.RectTransform is { } chosen) mark.AnchoredPosition = chosen.AnchoredPosition + new Vector2(0, 5);
    }

    public void show_confirm_buy_item(GameObject item)
    {
        items_sellected = item;
        if (Root("Shop/confirm") is not { } confirm) return;
        // A fade left from hide_confirm_buy_item would switch the panel off again, so it is
        // stopped, and the alpha it lowered is put back to 1 below.
        Runtime.Tweens.KillTarget(confirm);
        var board = confirm.Find("board");
        if (board != null)
        {
            board.Transform.LocalScale = new Vector3(0, 0, 1);
            board.SetActive(true);
        }
        confirm.Find("not_enough")?.SetActive(false);
        if (confirm.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
        confirm.SetActive(true);
        board?.Transform.ScaleTo(Vector3.One, 0.4f).SetEase(Ease.OutBack).SetLink(board);
    }

    public void hide_confirm_buy_item()
    {
        if (Root("Shop/confirm") is not { } confirm) return;
        Runtime.Tweens.KillTarget(confirm);
        Runtime.Tweens.Sequence().SetTarget(confirm).SetLink(confirm)
            .Append(confirm.GetComponent<CanvasGroup>()!.FadeTo(0f, 0.3f))
            .AppendCallback(() => confirm.SetActive(false));
    }

    public void buy_item()
    {
        // A lock already bought (hidden) sells nothing: a second confirm during the fade found it again.
        if (items_sellected is not { } item || item.IsDestroyed || !item.ActiveSelf) return;
        var coins = StoredProgress.Coins(Runtime);
        // The price is read from the lock's own "coin" label. A missing or unreadable one counts
        // as int.MaxValue, so the item is refused and not given away.
        var price = int.TryParse(item.Find("coin")?.GetComponent<Text>()?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : int.MaxValue;
        if (coins < price)
        {
            var confirm = Root("Shop/confirm");
            confirm?.Find("board")?.SetActive(false);
            if (confirm?.Find("not_enough") is { } poor)
            {
                poor.Transform.LocalScale = new Vector3(0, 0, 1);
                poor.SetActive(true);
                poor.Transform.ScaleTo(new Vector3(1.2f, 1.2f, 1), 0.4f).SetEase(Ease.OutBack).SetLink(poor);
            }
            // Nothing is charged and items_sellected is kept; only the board is swapped for the
            // "not_enough" notice.
            return;
        }
        hide_confirm_buy_item();
        anim_text(Root("Shop/Coin")?.GetComponent<Text>(), coins - price);
        Runtime.Prefs.SetInt(ZorvaneKeys.Coin, coins - price);
        // The item is the lock, its parent is the shop entry, and the entry's parent is the list's
        // Content, where "anim_unlock" also sits.
        var owner = item.Transform.Parent?.GameObject;
        var list = owner?.Transform.Parent?.GameObject;
        if (list?.Find("anim_unlock") is { } burst)
        {
            burst.Transform.Position = item.Transform.Position;
            if (burst.GetComponent<AnimationPlayer>() is { } player)
            {
                player.ClearTracks();
                player.AddAnimation(0, "animation", false);
            }
            burst.SetActive(true);
        }
        // Hiding the lock is also what makes a repeated buy_item return early.
        item.SetActive(false);
        var page = list?.Transform.Parent?.Parent?.GameObject.Name ?? "";
        // Two levels above Content is the page, so entry "4" under "ring" stores "UNLOCK_ring4",
        // the key unlock_skin looks for. Renaming a page or entry would lose the purchase at the
        // next start.
        Runtime.Prefs.SetInt("UNLOCK_" + page + owner?.Name, 1);
        Save();
        items_sellected = null;
    }

    public void onclick_bg(GameObject bg)
    {
        if (Root(BgList)?.Find("sellect") is { } mark) mark.Transform.Position = bg.Transform.Position;
        // The object's name is what gets stored, so it must be listed in ZorvaneArt.Backgrounds or
        // set_all_bg shows the default.
        Runtime.Prefs.SetString(ZorvaneKeys.Background, bg.Name);
        Save();
        set_all_bg();
    }
}
