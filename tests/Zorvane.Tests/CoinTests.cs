using System.Numerics;
using Platform;
using Platform.Device;
using TestSupport;
using Zorvane.Scene;
using static Zorvane.Tests.ScreenTests;

namespace Zorvane.Tests;

/// <summary>The win screen's timeline and its coins, the shop's buying and choosing, the prompts.</summary>
public sealed class CoinTests
{
    private static (Vector2 Min, Vector2 Max) Bounds(Platform.Rendering.DrawItem d)
    {
        // Two opposite corners are carried into the world and then sorted, so a mirrored item
        // still gives a proper box. Size (100, 50) with pivot (0.5, 0.5) starts from the corners
        // (-50, -25) and (50, 25). Two corners are enough only while the item is not rotated.
        var a = Vector2.Transform(-d.Pivot * d.Size, d.World);
        var b = Vector2.Transform((Vector2.One - d.Pivot) * d.Size, d.World);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    [Fact]
    public void The_freed_animals_on_the_win_board_cover_neither_the_stars_nor_the_ribbon_nor_the_buttons()
    {
        var game = RingPuzzle.AtLevel(34);
        // The level is really solved, grab by grab, so that the win board shows the animals this
        // level frees.
        foreach (var grab in Scene.LevelCatalog.Read(34).Solution) game.Play(grab);
        game.AwaitCoinBox();
        game.Seconds(1.2);

        // The level's own freed animals lie behind the win screen: only what is drawn after its board counts.
        var all = game.Drawn();
        var drawn = all.Skip(all.FindIndex(d => d.Path == ZorvaneArt.WinBoard)).ToList();
        var figures = drawn.Where(d => d.Path != null && d.Path.StartsWith(ZorvaneArt.AnimalFolder, StringComparison.Ordinal)
            && d.Path.EndsWith("_happy", StringComparison.Ordinal) && d.Tint.A > 0).Select(Bounds).ToList();
        var others = drawn.Where(d => d.Path == ZorvaneArt.Star || d.Path == ZorvaneArt.Ribbon || d.Path == ZorvaneArt.GreenButton
            || d.Path == ZorvaneArt.WinButton || d.Path == ZorvaneArt.CoinPill).Select(d => (d.Path, Box: Bounds(d))).ToList();
        // Checked before the loops, which would pass without testing anything if no figure were
        // found.
        Assert.Equal(2, figures.Count);
        foreach (var f in figures)
        {
            foreach (var (path, o) in others)
            {
                // Two boxes are apart when, on either axis, one ends before the other starts. A
                // shared edge counts as apart.
                var apart = f.Max.X <= o.Min.X || o.Max.X <= f.Min.X || f.Max.Y <= o.Min.Y || o.Max.Y <= f.Min.Y;
                Assert.True(apart, $"a figure {f.Min}..{f.Max} lies over {path} {o.Min}..{o.Max}");
            }
        }
    }

    /// <summary>
    /// The test framework makes a new instance for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _opened = new();

    // Set after the puzzle is made: its start resets the statics to the device's opener.
    private void RecordLinks() => UIManager.Opener = (_, url) =>
    {
        _opened.Add(url);
        return true;
    };

    /// <summary>
    /// Ends in a slash so that a child's name can follow it directly; TrimEnd('/') gives the path
    /// of the box itself.
    /// </summary>
    private const string Box = "Win/board/board/coin/";
    private const string Bar = "Maingame/UI/UI_ontop/bottom_bar/";

    private static UIManager Manager(RingPuzzle game) => game.Runtime.Find("UI/UIManager")!.GetComponent<UIManager>()!;

    private static int Coins(RingPuzzle game) => game.Runtime.Prefs.GetInt(ZorvaneKeys.Coin, 0);

    private static int Played(RingPuzzle game, string clip) => game.Runtime.Audio.Recorder!.Played("Zorvane/Sound/" + clip);

    /// <summary>Wins the lone-ring stand-in with one tap; the win screen opens.</summary>
    private static void Win(RingPuzzle game)
    {
        // Needs a game on StandIns.LoneRing, where freeing Ring1 finishes the level. The assertion
        // below stops a test here rather than at a later tap on a board that never opened.
        game.Tap(game.Ring("Ring1"));
        game.Seconds(0.8);
        Assert.True(game.Win.ActiveSelf);
    }

    [Fact]
    public void The_coin_box_comes_at_2_6_seconds_with_the_award()
    {
        var game = RingPuzzle.AtLevel(2);
        // Two stars and an award of 5: star3 must stay off, and the box must read "5".
        Manager(game).show_win_scene(2, 5);
        game.Seconds(1.3);
        Assert.True(Ui(game, "Win/star1").ActiveSelf);
        Assert.False(Ui(game, "Win/star2").ActiveSelf);
        // Brings the time to 2.5 s, just before the box is due; the next 0.15 s carries it to 2.65
        // s, just after.
        game.Seconds(1.2);
        Assert.False(Ui(game, Box.TrimEnd('/')).ActiveSelf);
        Assert.False(Ui(game, "Win/star3").ActiveSelf);
        game.Seconds(0.15);
        Assert.True(Ui(game, Box.TrimEnd('/')).ActiveSelf);
        Assert.Equal("5", Ui(game, Box + "coin").GetComponent<Text>()!.Value);
        Assert.Equal(1, game.Main.count_win);
        Assert.Equal(1, game.Runtime.Prefs.GetInt(ZorvaneKeys.NewbieCount));

        // A second call while it is up changes nothing at all.
        Manager(game).show_win_scene(3, 10);
        Assert.Equal(1, game.Main.count_win);
        Assert.Equal(1, Played(game, "win"));
    }

    [Fact]
    public void The_win_board_zooms_in_from_one_and_a_half_about_the_centre_and_out_again_when_it_goes()
    {
        var game = RingPuzzle.AtLevel(2);
        // The board's title at rest: 760 units wide, 442 above the centre, 192 units a world unit.
        const float Rest = 760f / 192f;
        Manager(game).show_win_scene(3, 10);
        // Each entry is the title's drawn width divided by its resting width of 760 / 192, about
        // 3.96 world units, which gives the board's zoom in that frame.
        var zoom = new List<float>();
        for (var i = 0; i < 26; i++)
        {
            game.Step();
            zoom.Add(game.ShownWidth("WELL DONE!") / Rest);
            var title = game.Drawn().Single(d => d.Text == "WELL DONE!");
            // Width alone would not show what point the board scales about. If it is the centre,
            // the title's height grows by the same factor, from about 2.30 units at rest to 3.45
            // at zoom 1.5, and its X stays 0.
            Assert.Equal(zoom[^1] * 442f / 192f, title.World.Translation.Y, 3);
            Assert.Equal(0f, title.World.Translation.X, 3);
        }
        Assert.InRange(zoom[0], 1.45f, 1.5f);
        Assert.InRange(zoom[11], 1.05f, 1.45f);
        Assert.Equal(1f, zoom[^1], 4);
        // Equal neighbours are allowed because the zoom rests at 1 once it gets there; any growth
        // means the motion bounced or restarted.
        for (var i = 1; i < zoom.Count; i++) Assert.True(zoom[i] <= zoom[i - 1], $"frame {i}: {zoom[i]} after {zoom[i - 1]}");

        // Its buttons answer where the rested board shows them.
        game.Seconds(2.4);
        game.Tap(At(game, Box + "bt_get_coin"));
        game.Seconds(2.5);
        Assert.Equal(10, Coins(game));

        Manager(game).hide_win_scene();
        // The zoom runs back up on the way out: part of the way after 12 frames, close to 1.5
        // after 23, and the board is gone by 26.
        game.Step(12);
        Assert.InRange(game.ShownWidth("WELL DONE!") / Rest, 1.1f, 1.45f);
        game.Step(11);
        Assert.InRange(game.ShownWidth("WELL DONE!") / Rest, 1.45f, 1.5f);
        game.Step(3);
        Assert.False(game.Win.ActiveSelf);
        // A text that is not drawn has width 0, so this also proves that nothing of the board is
        // left in the draw list.
        Assert.Equal(0f, game.ShownWidth("WELL DONE!"));

        // Shown again, it starts from 1.5 once more.
        Manager(game).show_win_scene(1, 1);
        game.Step();
        Assert.InRange(game.ShownWidth("WELL DONE!") / Rest, 1.45f, 1.5f);
    }

    [Fact]
    public void The_coin_box_keeps_its_coin_while_the_coins_fly_and_counts_the_award_down()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.LoneRing);
        Win(game);
        Assert.Equal("10", game.CoinsShown);
        game.Seconds(1);
        // The label is fetched once and read again at every step below, so the test follows the
        // same object through the whole count.
        var amount = Ui(game, Box + "coin").GetComponent<Text>()!;
        var icon = Ui(game, Box + "img");
        // The box's own coin: the 110-unit picture where "img" sits (the flying ones are 90).
        bool IconDrawn() => game.Drawn().Any(d => d.Path == ZorvaneArt.Coin && d.Size == new Vector2(110, 110)
            && Vector2Near(d.World.Translation, RingPuzzle.Xy(icon.Transform.Position)) && d.Tint.A > 0.99f);
        Assert.True(IconDrawn());

        game.Tap(At(game, Box + "bt_get_coin"));
        // (seconds after the tap, the amount shown or null for "counting: between 1 and 9")
        (double At, string? Amount)[] steps = [(0.3, "10"), (0.75, "10"), (0.87, null), (1.2, "0"), (2.0, "0"), (2.6, "0")];
        // Holds the time of the last sample, so each pass advances only by the difference: 0.3 s,
        // then 0.45, then 0.12, and so on.
        var now = 0.0;
        foreach (var (at, shown) in steps)
        {
            game.Seconds(at - now);
            now = at;
            Assert.True(icon.ActiveInHierarchy, $"coin hidden at {at} s");
            Assert.True(IconDrawn(), $"coin not drawn at {at} s");
            if (shown != null) Assert.Equal(shown, amount.Value);
            else Assert.InRange(int.Parse(amount.Value!, System.Globalization.CultureInfo.InvariantCulture), 1, 9);
        }
        // The flying coins are children of anim_coin; none may be left once they have landed.
        Assert.Equal(0, Ui(game, "Win/anim_coin").Transform.ChildCount);
        Assert.Equal("10", Ui(game, "Win/Coin").GetComponent<Text>()!.Value);
        Assert.Equal(10, Coins(game));
    }

    private static bool Vector2Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

    [Fact]
    public void A_replay_pays_one_coin_with_the_small_chime()
    {
        // Stored stars for level 3 and an unlock of level 4 make this win a replay, which pays 1
        // instead of the first win's 10.
        var game = RingPuzzle.WithStandIn(3, StandIns.LoneRing, p =>
        {
            p.SetInt(ZorvaneKeys.StarLevel + "3", 3);
            p.SetInt(ZorvaneKeys.LevelUnlock, 4);
        });
        // Loads level 3 by name, so the test does not depend on which level the unlock of 4 opens.
        game.Main.create_map(3);
        game.Seconds(0.8);
        Win(game);
        Assert.Equal("1", game.CoinsShown);
        TapUi(game, Box + "bt_get_coin", 1.2);
        Assert.Equal(1, Coins(game));
        Assert.Equal(1, Played(game, "claimgold1"));
        Assert.Equal(0, Played(game, "claimgold3"));
        // The coin label on the play screen must follow the payment as well, not only the stored
        // number.
        Assert.Equal("1", Ui(game, "Maingame/UI/UI_ontop/Coin").GetComponent<Text>()!.Value);
        game.Seconds(1);
        Assert.True(Ui(game, "Win/board/board/button").ActiveSelf);
    }

    /// <summary>Watches the rewarded advert the double-coins button asked for to its end and closes it.</summary>
    private static void WatchAdvert(RingPuzzle game)
    {
        game.Tap(At(game, Box + "bt_x2coin"));
        // The advert is tied to its reward through this static, so it is checked before the advert
        // runs on.
        Assert.Equal(Services.AdManager.RewardDoubleCoins, Services.AdManager.reward_type);
        // Waits half a second past the countdown, since CloseAd must report success for the reward
        // to count as earned.
        game.Seconds(game.Runtime.Sdks.Ads.RewardedCountdown + 0.5);
        Assert.True(game.Runtime.Sdks.Ads.CloseAd());
        game.Step();
    }

    [Fact]
    public void Doubling_ten_gives_twenty_and_collecting_during_the_count_pays_all_twenty_with_twenty_coins()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.LoneRing);
        Win(game);
        Assert.Equal("10", game.CoinsShown);
        WatchAdvert(game);
        Assert.False(Ui(game, Box + "bt_x2coin").ActiveSelf);
        var shown = Ui(game, Box + "coin").GetComponent<Text>()!;
        game.Step(3);
        // Three frames in, the label must be between 10 and 20. This makes sure that the tap below
        // really falls in the middle of the count.
        Assert.InRange(int.Parse(shown.Value!, System.Globalization.CultureInfo.InvariantCulture), 11, 19);

        game.Tap(At(game, Box + "bt_get_coin"));
        // One flying coin for each coin paid: 20 here shows that the full doubled award is taken,
        // not the number the label had reached.
        Assert.Equal(20, Ui(game, "Win/anim_coin").Transform.ChildCount);
        game.Seconds(1.5);
        Assert.Equal(20, Coins(game));
        Assert.Equal(1, Played(game, "claimgold3"));
        Assert.Equal("0", shown.Value);
        game.Seconds(1.2);
        Assert.Equal(0, Ui(game, "Win/anim_coin").Transform.ChildCount);
        Assert.Equal("20", Ui(game, "Win/Coin").GetComponent<Text>()!.Value);

        // Nothing is left to pay on the board.
        Manager(game).onclick_get_coin();
        // As long as the first payout took, so a second payment would have arrived by the check
        // below.
        game.Seconds(1.5);
        Assert.Equal(20, Coins(game));
    }

    [Fact]
    public void Next_level_on_the_last_level_reloads_it()
    {
        var game = RingPuzzle.WithStandIn(34, StandIns.LoneRing);
        Win(game);
        // There is no level 35 to go to, so the number must stay at 34 while the win screen
        // closes.
        Manager(game).onclick_next_lv();
        game.Seconds(0.8);
        Assert.Equal(34, game.Main.level);
        Assert.False(game.Win.ActiveSelf);
        // Passes when Ui gives null for anim_star, since the star's path is then compared with
        // itself: the reload must have cleared the star animation from the board.
        Assert.Equal(ZorvaneArt.Star, Ui(game, "Win/star1/anim_star") is null ? ZorvaneArt.Star : "");
    }

    [Fact]
    public void No_rewarded_advert_shows_the_toast_for_a_moment()
    {
        var game = RingPuzzle.AtLevel(2);
        Manager(game).show_no_ad_available();
        game.Seconds(1);
        var toast = Ui(game, "no_ad_avai");
        Assert.True(toast.ActiveSelf);
        Assert.Equal(1f, toast.Find("toast")!.Transform.LocalScale.X, 2);
        // Brings the time to 1.9 s, by when the toast has hidden itself and dragging must not be
        // left blocked.
        game.Seconds(0.9);
        Assert.False(toast.ActiveSelf);
        Assert.False(DragTarget.blockdrag);
    }

    private static void OpenShop(RingPuzzle game, string tab = "ring")
    {
        // The shop opens on the ring page, so only another page needs its tab tapped: "bg" taps
        // Shop/bt_bg.
        TapUi(game, Bar + "bt_shop");
        if (tab != "ring") TapUi(game, "Shop/bt_" + tab, 0.3);
    }

    /// <summary>
    /// Item("ring", "1") gives Shop/ring/Viewport/Content/1; tests add "/lock" to reach the item's
    /// lock.
    /// </summary>
    private static string Item(string page, string name) => $"Shop/{page}/Viewport/Content/{name}";

    /// <summary>
    /// Ring 1 costs 30. Exactly 30 coins buy it and leave 0, while 29 are one short and stay
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(30, 0, true)]
    [InlineData(29, 29, false)]
    public void Buying_needs_the_whole_price(int coins, int left, bool bought)
    {
        var game = RingPuzzle.AtLevel(2, p => p.SetInt(ZorvaneKeys.Coin, coins));
        OpenShop(game);
        TapUi(game, Item("ring", "1") + "/lock");
        Assert.True(Ui(game, "Shop/confirm").ActiveSelf);
        Assert.Equal(1, Played(game, "popup"));
        TapUi(game, "Shop/confirm/board/bt_confirm");
        Assert.Equal(left, Coins(game));
        // The unlock key joins the page and the item's name, so ring 1 is stored as UNLOCK_ring1.
        // Renaming either would lose what players have bought.
        Assert.Equal(bought ? 1 : 0, game.Runtime.Prefs.GetInt("UNLOCK_ring1", 0));
        Assert.Equal(!bought, Ui(game, Item("ring", "1") + "/lock").ActiveSelf);
        Assert.Equal(!bought, Ui(game, "Shop/confirm/not_enough").ActiveSelf);
        // A refusal keeps the prompt open, with not_enough showing; a purchase closes it.
        Assert.Equal(!bought, Ui(game, "Shop/confirm").ActiveSelf);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui(game, "Shop/Coin").GetComponent<Text>()!.Value);
        // Buying does not choose.
        Assert.Equal(ZorvaneKeys.DefaultSkin, game.Runtime.Prefs.GetString(ZorvaneKeys.LockSkinName, ZorvaneKeys.DefaultSkin));
    }

    [Fact]
    public void Confirm_tapped_twice_charges_once()
    {
        var game = RingPuzzle.AtLevel(2, p => p.SetInt(ZorvaneKeys.Coin, 100));
        OpenShop(game);
        TapUi(game, Item("ring", "1") + "/lock");
        // Taps directly and waits only two frames, so that the second tap comes while the first is
        // still being dealt with.
        game.Tap(At(game, "Shop/confirm/board/bt_confirm"));
        game.Step(2);
        game.Tap(At(game, "Shop/confirm/board/bt_confirm"));
        game.Seconds(0.6);
        // One charge leaves 100 - 30 = 70; a second would leave 40.
        Assert.Equal(70, Coins(game));
        // No item may stay picked for purchase, or a later confirm could charge for it again.
        Assert.Null(Manager(game).items_sellected);
    }

    [Fact]
    public void Bought_items_stay_unlocked_after_a_restart_and_are_chosen_by_a_tap()
    {
        using var temp = new TempFolder("zorvane-shop-");
        // Both games get this one folder. That is what makes the second a restart: it reads the
        // preferences the first one wrote.
        var dir = temp.Path;
        var game = new RingPuzzle(p => p.SetInt(ZorvaneKeys.Coin, 300), dataFolder: dir);
        OpenShop(game);
        TapUi(game, Item("ring", "3") + "/lock");
        TapUi(game, "Shop/confirm/board/bt_confirm");
        TapUi(game, "Shop/bt_bg", 0.3);
        TapUi(game, Item("bg", "bg4") + "/lock");
        TapUi(game, "Shop/confirm/board/bt_confirm");
        // Ring 3 and background bg4 cost 200 together, so 100 of the 300 coins remain.
        Assert.Equal(100, Coins(game));

        // Made without any stored values from the test, so all it knows about purchases comes from
        // the folder.
        var again = new RingPuzzle(dataFolder: dir);
        Assert.Equal(1, again.Runtime.Prefs.GetInt("UNLOCK_ring3"));
        // The page is "bg" and the item is itself named "bg4", hence the doubled letters in the
        // key.
        Assert.Equal(1, again.Runtime.Prefs.GetInt("UNLOCK_bgbg4"));
        Assert.False(Ui(again, Item("ring", "3") + "/lock").ActiveSelf);
        // The neighbours ring 2 and bg3 must still be locked, so an unlock that opened the whole
        // page would fail.
        Assert.True(Ui(again, Item("ring", "2") + "/lock").ActiveSelf);
        Assert.False(Ui(again, Item("bg", "bg4") + "/lock").ActiveSelf);
        Assert.True(Ui(again, Item("bg", "bg3") + "/lock").ActiveSelf);
        Assert.Equal("100", Ui(again, "Maingame/UI/UI_ontop/Coin").GetComponent<Text>()!.Value);

        OpenShop(again);
        TapUi(again, Item("ring", "3"), 0.3);
        Assert.Equal("roundskin3", again.Runtime.Prefs.GetString(ZorvaneKeys.LockSkinName, ""));
        // The new skin must reach the rings already on the board, not only those of the next
        // level.
        Assert.All(again.Rings, r => Assert.Equal(ZorvaneArt.RingFolder + "roundskin3", r.GameObject.Find(ZorvaneNames.Shape)!.GetComponent<SpriteRenderer>()!.Sprite));
        TapUi(again, "Shop/bt_bg", 0.3);
        TapUi(again, Item("bg", "bg4"), 0.3);
        Assert.Equal("bg4", again.Runtime.Prefs.GetString(ZorvaneKeys.Background, ""));
        // The background is shown twice, by a sprite renderer behind the game and by an image
        // behind the win screen; choosing one must change both.
        Assert.Equal(ZorvaneArt.BackgroundFolder + "bg4", Ui(again, "Maingame/UI/bg").GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(ZorvaneArt.BackgroundFolder + "bg4", Ui(again, "Win/bg").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void A_locked_item_asks_to_buy_instead_of_being_chosen()
    {
        var game = RingPuzzle.AtLevel(2);
        OpenShop(game);
        // Taps the item itself, not its lock: a locked item must lead to the same prompt and leave
        // the stored skin as it was.
        TapUi(game, Item("ring", "4"));
        Assert.True(Ui(game, "Shop/confirm").ActiveSelf);
        Assert.Equal(ZorvaneKeys.DefaultSkin, game.Runtime.Prefs.GetString(ZorvaneKeys.LockSkinName, ZorvaneKeys.DefaultSkin));
        TapUi(game, "Shop/confirm/board/bt_close_confirm");
        Assert.False(Ui(game, "Shop/confirm").ActiveSelf);
        TapUi(game, "Shop/bt_close_shop");
        Assert.False(Ui(game, "Shop").ActiveSelf);
        // Leaving the shop must give dragging back, or the rings could not be moved.
        Assert.False(DragTarget.blockdrag);
    }

    /// <summary>Five wins of the lone ring in one visit, each replayed by a load; the fifth is followed by one more load.</summary>
    private static RingPuzzle FiveWins(DateTime today, string lastDay)
    {
        LevelCatalog.ResetStandIns();
        LevelCatalog.UseStandIn(3, StandIns.LoneRing);
        var game = new RingPuzzle(p =>
        {
            p.SetInt(ZorvaneKeys.LevelUnlock, 3);
            p.SetString(ZorvaneKeys.LastDay, lastDay);
        }, clock: new ManualClock(today));
        for (var i = 0; i < 5; i++)
        {
            Win(game);
            // Level select reloads within the same game, so count_win climbs to 5. The load of the
            // last pass is the one that can bring the prompt.
            Manager(game).onclick_select_lv(3);
            game.Seconds(0.8);
        }
        return game;
    }

    /// <summary>
    /// LastDay holds the day of the month as text, and only that is compared. "0" matches no day,
    /// so the prompt comes; on day 5 a stored "5" holds it back; on day 6 the same "5" no longer
    /// does.
    /// </summary>
    [Theory]
    [InlineData(5, "0", true)]
    [InlineData(5, "5", false)]
    [InlineData(6, "5", true)]
    public void The_fifth_win_and_a_load_bring_the_rating_prompt_once_per_day_of_the_month(int day, string lastDay, bool asked)
    {
        var game = FiveWins(new DateTime(2026, 4, day, 10, 0, 0), lastDay);
        Assert.Equal(5, game.Main.count_win);
        Assert.Equal(asked, Ui(game, "AskRate").ActiveSelf);
        // Asking writes today's number, which holds the prompt back for the rest of the day. When
        // it is not shown, the stored value must stay as it was.
        Assert.Equal(asked ? day.ToString(System.Globalization.CultureInfo.InvariantCulture) : lastDay, game.Runtime.Prefs.GetString(ZorvaneKeys.LastDay, ""));
        LevelCatalog.ResetStandIns();
        if (!asked) return;
        Assert.True(DragTarget.blockdrag);
        TapUi(game, "AskRate/board0/bt_open_boardcontact", 0.4);
        Assert.True(Ui(game, "AskRate/boardcontact").ActiveSelf);
        RecordLinks();
        TapUi(game, "AskRate/boardcontact/bt_contact", 0.1);
        // Compares the whole list, so the link must be opened exactly once.
        Assert.Equal(["https://ringpuzzle.example/contact"], _opened);
        TapUi(game, "AskRate/boardcontact/bt_close_AskRate");
        Assert.False(Ui(game, "AskRate").ActiveSelf);
        Assert.False(DragTarget.blockdrag);
    }

    [Fact]
    public void The_rating_prompt_comes_half_a_second_after_the_load()
    {
        var game = FiveWins(new DateTime(2026, 4, 9, 10, 0, 0), "0");
        LevelCatalog.ResetStandIns();
        var ask = Ui(game, "AskRate");
        // FiveWins has already brought the prompt up. Hiding it and setting LastDay back to "0"
        // lets the next load ask again, so the delay can be timed from that load alone.
        ask.SetActive(false);
        game.Runtime.Prefs.SetString(ZorvaneKeys.LastDay, "0");
        game.Main.create_map(3);
        // Samples at 0.45 s and then at 0.55 s, one on each side of the half second.
        game.Seconds(0.45);
        Assert.False(ask.ActiveSelf);
        game.Seconds(0.1);
        Assert.True(ask.ActiveSelf);
    }

    /// <summary>
    /// Two well-formed addresses with schemes other than http and https, and one text that is no
    /// address at all.
    /// </summary>
    [Theory]
    [InlineData("ftp://ringpuzzle.example/contact")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a link")]
    public void Only_web_contact_links_are_opened(string link)
    {
        var game = RingPuzzle.AtLevel(2);
        RecordLinks();
        // Replaces the manager's own link after the game has started, so open_contact must judge
        // the value it holds when called.
        Manager(game).contact_link = link;
        Manager(game).open_contact();
        // An empty list shows that the opener was not called, not merely that nothing came of the
        // call.
        Assert.Empty(_opened);
    }
}
