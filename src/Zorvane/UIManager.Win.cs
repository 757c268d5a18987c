/*
 * Opens the win board, pays its coins into the stored total and closes it again. show_win_scene
 * sets the board up and queues its timed steps; onclick_get_coin hands _award to
 * play_anim_get_coin, which stores the new total 0.8 s later, and x2_coin_win can double _award
 * before that. These steps share _winSteps, which show_win_scene and hide_win_scene cancel before
 * queuing their own. The award also stays under CoinPending until it is paid, so pay_pending_award
 * can settle one left behind. anim_text and Step count numbers on texts, with _counts telling a
 * current count from a replaced one.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Platform;
using Platform.Animation;
using Platform.Tweening;

namespace Zorvane;

public sealed partial class UIManager
{
    /// <summary>
    /// Tween id shared by the endless ribbon and double-button loops, so that hide_win_scene can
    /// kill both with one call.
    /// </summary>
    public const string AnimWin = "anim_win";
    public static readonly Vector2 RibbonRest = new(0, 251);
    /// <summary>
    /// Path from the UI root, as Root expects; a lookup from the win object itself must drop the
    /// leading "Win/".
    /// </summary>
    private const string CoinBox = "Win/board/board/coin";

    // The award on the board, kept as a number: a count running on the text never changes what is paid.
    private int _award;
    private CallGroup? _winSteps;
    /// <summary>
    /// The number of the latest count started on each text. A waiting step carries its own number
    /// and stops when the two differ or the entry is gone.
    /// </summary>
    private readonly Dictionary<Text, int> _counts = new();

    /// <summary>Coins the collect button would pay now.</summary>
    public int coin_award => _award;

    /// <summary>
    /// Does nothing while the board is active, which includes the 0.4 s hide_win_scene takes to
    /// fade it. From opening, the panel settles by 0.4 s, the ribbon rises from there, stars pop at
    /// 1.2, 1.4 and 1.6 s, and the coin box comes at 2.6 s.
    /// </summary>
    public void show_win_scene(int star_count, int coin_number)
    {
        var win = Root(ZorvaneNames.Win);
        if (win == null || win.ActiveSelf) return;
        var prefs = Runtime.Prefs;
        // Owed from the moment the board opens, so a quit or a kill before COLLECT does not lose it.
        pay_pending_award("a win board closed without collecting");
        // Must follow the call above: both awards use this one key, so writing first would lose
        // the older award and pay the new one at once.
        if (coin_number > 0) prefs.SetInt(ZorvaneKeys.CoinPending, coin_number);
        var newbie = prefs.GetInt(ZorvaneKeys.NewbieCount, 0);
        // Counts 0, 1, 2 over successive boards and then stays at 2.
        if (newbie != 2)
        {
            prefs.SetInt(ZorvaneKeys.NewbieCount, newbie + 1);
            Save();
        }
        if (Main is { } main)
        {
            main.count_win++;
            main.playsound_win();
        }

        _award = coin_number;
        var group = win.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 0f;
        PanelScale.Set(win, new Vector3(1.5f, 1.5f, 1));
        var ribbon = win.Find("bangron");
        if (ribbon != null)
        {
            ribbon.Transform.LocalScale = new Vector3(0, 0, 1);
            ribbon.RectTransform!.AnchoredPosition = RibbonRest;
        }
        // Hidden first because ShowAnimals returns early for a level without animals and would
        // leave the group as it was.
        win.Find("board/board/animal")?.SetActive(false);
        for (var i = 1; i <= 3; i++)
        {
            var slot = win.Find("star" + i);
            if (slot == null) continue;
            slot.SetActive(false);
            if (star_template != null)
            {
                var star = Runtime.Instantiate(star_template, slot.Transform);
                star.Name = "anim_star";
                star.Transform.LocalPosition = Vector3.Zero;
            }
        }
        var box = win.Find("board/board/coin");
        box?.SetActive(false);
        win.SetActive(true);
        win.Find("board/board/button")?.SetActive(false);
        box?.Find("bt_x2coin")?.SetActive(true);
        box?.Find("bt_get_coin")?.SetActive(true);

        ShowAnimals(win);

        // A payment step left from an earlier board must not run now: pay_pending_award may just
        // have paid the same coins.
        _winSteps?.Cancel();
        _winSteps ??= new CallGroup(this);
        PanelScale.To(win, new Vector3(1, 1, 1), 0.4f);
        group?.FadeTo(1f, 0.4f).SetLink(win);
        _winSteps.Later(0.4f, () => RaiseRibbon(ribbon));
        for (var i = 1; i <= 3; i++)
        {
            // Each step needs its own copy; the loop variable is shared and would read 4 by the
            // time the steps run.
            var n = i;
            _winSteps.Later(1f + (0.2f * i), () =>
            {
                // With star_count 2, the steps for n = 1 and 2 show their stars and the one for n
                // = 3 returns here.
                if (star_count < n || win.Find("star" + n) is not { } slot) return;
                slot.SetActive(true);
                slot.Find("anim_star")?.GetComponent<AnimationPlayer>()?.SetAnimation(0, "pop", false);
                if (sound_st) slot.GetComponent<AudioSource>()?.Play();
            });
        }
        _winSteps.Later(1.7f, () =>
        {
            foreach (var name in new[] { "anim", "anim (1)" })
            {
                if (win.Find(name)?.GetComponent<AnimationPlayer>() is { } fw)
                {
                    fw.ClearTracks();
                    fw.AddAnimation(0, "a", false);
                }
            }
        });
        _winSteps.Later(2.6f, () => ShowCoinBox(box, coin_number));
    }

    /// <summary>The level's freed animals wave from the board: the first two, or the one twice.</summary>
    private void ShowAnimals(GameObject win)
    {
        var list = Main?.CurrentMap?.Find(ZorvaneNames.ListAnimal);
        var group = win.Find("board/board/animal");
        if (list == null || group == null || list.Transform.ChildCount == 0) return;
        group.SetActive(true);
        var animals = list.Transform.Children.ToArray();
        for (var i = 0; i < 2 && i < group.Transform.ChildCount; i++)
        {
            // With a single animal the index is held at 0 for both places, so its skin is worn
            // twice.
            var source = animals[Math.Min(i, animals.Length - 1)];
            var skin = source.ChildCount > 1 ? source.GetChild(1).GameObject.GetComponent<AnimationPlayer>()?.Skin : null;
            if (skin != null) group.Transform.GetChild(i).GameObject.GetComponent<AnimationPlayer>()?.SetSkin(skin);
        }
    }

    private void RaiseRibbon(GameObject? ribbon)
    {
        if (ribbon?.RectTransform is not { } rt) return;
        ribbon.Transform.ScaleTo(new Vector3(1.2f, 1.2f, 1), 0.8f).SetEase(Ease.OutBack).SetLink(ribbon);
        var y = rt.AnchoredPosition.Y;
        // Sways from y to y + 30 and back, 251 to 281 at the rest position, 2 s each way. It has
        // no end of its own, and a kill can come mid-sway, hence the reset in OnKill.
        Runtime.Tweens.Sequence().SetId(AnimWin).SetLink(ribbon).SetLoops(-1)
            .Append(rt.AnchorPosYTo(y + 30, 2f).SetEase(Ease.InOutFlash))
            .Append(rt.AnchorPosYTo(y, 2f).SetEase(Ease.InOutFlash))
            .OnKill(() => rt.AnchoredPosition = RibbonRest);
    }

    private void ShowCoinBox(GameObject? box, int coin_number)
    {
        // An award of zero or less leaves the box hidden, as show_win_scene set it.
        if (coin_number <= 0 || box == null) return;
        var group = box.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 0f;
        box.SetActive(true);
        group?.FadeTo(1f, 1f).SetLink(box);
        SetNumber(box.Find("coin")?.GetComponent<Text>(), coin_number);
        if (box.Find("bt_x2coin") is not { } x2) return;
        var big = new Vector3(1.2f, 1.2f, 1);
        // One round lasts 2 s: 0.2 wait, 0.2 to scale 1.2, 1.4 hold, 0.2 to scale 1.35. A kill
        // settles the button at 1.2.
        Runtime.Tweens.Sequence().SetId(AnimWin).SetLink(x2).SetLoops(-1)
            .AppendInterval(0.2f)
            .Append(x2.Transform.ScaleTo(big, 0.2f))
            .AppendInterval(1.4f)
            .Append(x2.Transform.ScaleTo(new Vector3(1.35f, 1.35f, 1), 0.2f))
            .OnKill(() => x2.Transform.LocalScale = big);
    }

    public void hide_win_scene()
    {
        var win = Root(ZorvaneNames.Win);
        if (win == null) return;
        // This also drops a payment not yet made. Its CoinPending key is deleted only by that
        // step, so the award stays owed and pay_pending_award can still find it.
        _winSteps?.Cancel();
        win.Find("board/board/animal")?.SetActive(false);
        win.Find("bangron/anim")?.SetActive(false);
        for (var i = 1; i <= 3; i++)
        {
            if (win.Find("star" + i) is not { } slot) continue;
            if (slot.Find("anim_star") is { } star)
            {
                // Renamed so that a later search for "anim_star" in this slot cannot return the
                // star being destroyed.
                star.Name = "anim_star (gone)";
                Runtime.Destroy(star);
                slot.Find("img")?.SetActive(true);
            }
        }
        Runtime.Tweens.Kill(AnimWin);
        PanelScale.To(win, new Vector3(1.5f, 1.5f, 1), 0.4f);
        win.GetComponent<CanvasGroup>()?.FadeTo(0f, 0.4f).SetLink(win);
        _winSteps ??= new CallGroup(this);
        // Waits out the 0.4 s fade, then puts back the children the next opening expects to find
        // switched on or off.
        _winSteps.Later(0.4f, () =>
        {
            win.SetActive(false);
            win.Find(CoinBox["Win/".Length..] + "/img")?.SetActive(true);
            win.Find(CoinBox["Win/".Length..] + "/bt_x2coin")?.SetActive(true);
            for (var i = 1; i <= 3; i++) win.Find($"star{i}/img")?.SetActive(false);
            win.Find("bangron/anim")?.SetActive(true);
        });
    }

    public void onclick_get_coin()
    {
        var box = Root(CoinBox);
        if (box == null) return;
        box.Find("bt_x2coin")?.SetActive(false);
        box.Find("bt_get_coin")?.SetActive(false);
        var paid = _award;
        // Paid once: a second tap or a late doubling finds nothing left on the board.
        _award = 0;
        play_anim_get_coin(paid);
        _winSteps ??= new CallGroup(this);
        // Comes after the payment step at 0.8 s, so the buttons that leave the board appear once
        // the coins are stored.
        _winSteps.Later(1f, () =>
        {
            if (Root("Win/board/board/button") is not { } buttons) return;
            var group = buttons.GetComponent<CanvasGroup>();
            if (group != null) group.Alpha = 0f;
            buttons.SetActive(true);
            group?.FadeTo(1f, 1f).SetLink(buttons);
        });
    }

    public void play_anim_get_coin(int coin_num)
    {
        var box = Root(CoinBox);
        // The box keeps its coin while the coins burst out of it: hidden, the box read as a bare number.
        var from = box?.Find("img");
        var parent = Root("Win/anim_coin");
        var to = Root("Win/img (2)");
        // Only the flying coins depend on these objects; the payment further down is queued even
        // when one is missing.
        if (from != null && parent != null && to != null && coin_template != null)
        {
            var start = from.Transform.Position;
            var rnd = new Random();
            for (var i = 0; i < coin_num; i++)
            {
                // Next excludes its upper bound, so the offset is 50 to 199, or about 0.33 to 1.33
                // units after the division by 150. The sign draws below give 1 or 2 and pick the
                // direction.
                var dx = rnd.Next(50, 200);
                var dy = rnd.Next(50, 200);
                var sx = rnd.Next(1, 3) == 1 ? 1 : -1;
                var sy = rnd.Next(1, 3) == 1 ? 1 : -1;
                var coin = Runtime.Instantiate(coin_template, parent.Transform);
                coin.Transform.Position = start;
                coin.Transform.MoveTo(new Vector3(start.X + (sx * dx / 150f), start.Y + (sy * dy / 150f), 1), 0.5f).SetLink(coin);
                var end = to.Transform.Position;
                // The burst ends at 0.5 s, the flight runs from 0.8 to 2.1 s, the fade starts at 2
                // s and the coin is destroyed at 2.4 s.
                Runtime.Tweens.Sequence().SetLink(coin)
                    .Insert(0.8f, coin.Transform.MoveTo(end, 1.3f).SetEase(Ease.OutExpo))
                    .Insert(0.8f, coin.Transform.ScaleTo(new Vector3(1.1f, 1.1f, 1), 1.3f))
                    .InsertCallback(2f, () => coin.GetComponent<CanvasGroup>()?.FadeTo(0f, 0.4f).SetLink(coin))
                    .InsertCallback(2.4f, () => Runtime.Destroy(coin));
            }
        }
        _winSteps ??= new CallGroup(this);
        _winSteps.Later(0.8f, () =>
        {
            anim_text(box?.Find("coin")?.GetComponent<Text>(), 0);
            // The total is read here, not at the tap, so coins stored in the meantime are kept.
            var total = ZorvaneRules.AddCoins(StoredProgress.Coins(Runtime), coin_num);
            anim_text(Root("Win/Coin")?.GetComponent<Text>(), total);
            // An award of 1, or 1 doubled to 2, gets "claimgold1"; 3 and more get "claimgold3".
            playsound(coin_num > 2 ? "claimgold3" : "claimgold1");
            Runtime.Prefs.SetInt(ZorvaneKeys.Coin, total);
            // Cleared in the same step that stores the new total, so one save carries both and the
            // award is not owed again.
            Runtime.Prefs.DeleteKey(ZorvaneKeys.CoinPending);
            Save();
            set_coin_all_scene();
        });
    }

    /// <summary>
    /// Pays once, as it was offered (without a doubling), an award whose board went away before COLLECT: the
    /// app was closed or killed on it, or the scene was left.
    /// </summary>
    public void pay_pending_award(string why)
    {
        if (!Runtime.Prefs.HasKey(ZorvaneKeys.CoinPending)) return;
        var pending = StoredProgress.PendingCoins(Runtime);
        // The key goes before the coins are added, and a stored value of zero or less is simply
        // dropped. Save only marks the store for the end of the frame, so the total set below is
        // written with it.
        Runtime.Prefs.DeleteKey(ZorvaneKeys.CoinPending);
        Save();
        if (pending <= 0) return;
        Runtime.Prefs.SetInt(ZorvaneKeys.Coin, ZorvaneRules.AddCoins(StoredProgress.Coins(Runtime), pending));
        Runtime.Log.Info("Zorvane", $"paid {pending.ToString(CultureInfo.InvariantCulture)} coins of {why}");
    }

    /// <summary>The reward of the double-coins advert: the award shown and paid doubles.</summary>
    public void x2_coin_win()
    {
        var box = Root(CoinBox);
        // After collecting, _award is 0 and a late reward changes nothing.
        if (box == null || _award <= 0) return;
        // An award of 10 becomes 20 here, while CoinPending keeps 10: the doubling is paid only
        // through the collect button.
        _award *= 2;
        anim_text(box.Find("coin")?.GetComponent<Text>(), _award);
        box.Find("bt_x2coin")?.SetActive(false);
    }

    public void onclick_next_lv()
    {
        // Past the last level create_map clamps, so 34 + 1 loads 34 again.
        if (Main is { } main) main.create_map(main.level + 1);
        hide_win_scene();
    }

    /// <summary>Counts a text's number one step a frame to <paramref name="to_number"/>; a new count on the text replaces the running one.</summary>
    public void anim_text(Text? text_, int to_number)
    {
        if (text_ == null) return;
        // A higher number outdates the steps of the count already running on this text.
        var run = _counts.TryGetValue(text_, out var r) ? r + 1 : 1;
        _counts[text_] = run;
        Step(text_, to_number, run);
    }

    private void Step(Text text, int to, int run)
    {
        if (!_counts.TryGetValue(text, out var current) || current != run) return;
        var now = ReadNumber(text);
        if (now == to) return;
        DelayedCall.Run(this, 0.01f, () =>
        {
            if (!_counts.TryGetValue(text, out var still) || still != run || text.GameObject.IsDestroyed) return;
            // Read again after the delay, because the text may have been written meanwhile; the
            // step moves from what it shows now.
            var value = ReadNumber(text);
            if (value == to) return;
            SetNumber(text, value + (to > value ? 1 : -1));
            Step(text, to, run);
        });
    }

    /// <summary>
    /// Text that is not a whole number counts as 0, so a count on it starts from there.
    /// </summary>
    private static int ReadNumber(Text text) =>
        int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static void SetNumber(Text? text, int n)
    {
        if (text != null) text.Value = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Shows the stored total, so a caller must set the Coin key first.
    /// </summary>
    public void set_coin_all_scene()
    {
        var coins = StoredProgress.Coins(Runtime);
        Write("Maingame/UI/UI_ontop/Coin", coins);
        Write("Shop/Coin", coins);
        Write("Win/Coin", coins);
    }

    private void Write(string path, int coins)
    {
        if (Root(path)?.GetComponent<Text>() is not { } text) return;
        // Ends a count still running on the text, whose next step finds no entry and stops.
        _counts.Remove(text);
        SetNumber(text, coins);
    }
}
