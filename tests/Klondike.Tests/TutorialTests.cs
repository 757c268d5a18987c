/*
 * Drives the guided first deal on a table built for a test, by taps and measured waits. Most tests
 * begin with FirstRun, which stops the clock shortly after the first ghost card has landed, so the
 * waits that follow are counted from that moment and a change to its timing shifts them. The
 * results are read from the ghosts under the hint object, the can_touch flags, the hint counter
 * and the stored preferences.
 */
namespace Klondike.Tests;

/// <summary>The guided first deal: dealt on a first run, a hint every 3 s, only the hinted card answers.</summary>
public sealed class TutorialTests
{
    private static Table FirstRun()
    {
        // A plain Table stands for a returning player; deleting the key in the constructor's
        // callback is what turns this one into a first run.
        var t = new Table(p => p.DeleteKey(KlondikeKeys.NewPlayer));
        // The deal at 4 s, its guidance 3 s later, the first hint 0.5 s after that, its ghost 0.8 s in flight.
        t.Seconds(Solitaire_main_game.FirstDealAt + Solitaire_main_game.TutorialGuideAt + 0.5 + 0.9);
        // The how-to-play pages open over the table on a first run; the player closes them.
        t.TapOn("tutorial/board/bt_close");
        // Leaves the clock about 1.4 s past the start of the first hint (0.9 + 0.5), so the next
        // one is about 1.6 s away.
        t.Seconds(0.5);
        return t;
    }

    /// <summary>
    /// Destroyed ghosts are left out, so the single and empty checks count live ones.
    /// </summary>
    private static List<Platform.GameObject> Ghosts(Table t) =>
        t.Main.GameObject.Find(KlondikeNames.Hint)!.Transform.Children.Select(c => c.GameObject).Where(g => !g.IsDestroyed).ToList();

    [Fact]
    public void A_first_run_deals_the_guided_table_whose_first_ghost_puts_the_queen_of_hearts_on_the_king_of_clovers()
    {
        var t = FirstRun();
        Assert.True(t.Main.is_tutorial_mode);
        Assert.Equal("Clover13", Table.Names(t.Column(1)));
        Assert.Equal("Clover11 Heart12", Table.Names(t.Column(2)));
        Assert.Equal("Clover1 Tile4 Tile3 Heart2 Clover3 Heart4 Clover5", Table.Names(t.Column(7)));
        var ghost = Assert.Single(Ghosts(t));
        // The ghost comes to rest 0.31 below the king, where the next card of the column would
        // lie, and not on top of it.
        Assert.Equal(t.At("Clover13").Y - 0.31f, ghost.Transform.Position.Y, 3);
        Assert.Equal(t.At("Clover13").X, ghost.Transform.Position.X, 3);
        // Comparing the whole list proves two things: the queen answers, and no other card does.
        Assert.Equal(["Heart12"], t.AllCards.Where(c => c.can_touch).Select(c => c.Name));
        Assert.False(t.Main.can_touch_drawpile);
        Assert.Equal("Heart6", t.Stock[^1].Name);
        // Nothing is stored for the guided deal.
        Assert.Equal("null", t.Runtime.Prefs.GetString(KlondikeKeys.SaveMap, "null"));
    }

    [Fact]
    public void Only_the_hinted_card_answers_and_after_the_move_the_next_hint_follows_03_s_later()
    {
        var t = FirstRun();
        // A tap on a card that is not hinted must leave the column as it was.
        t.Tap("Clover13");
        Assert.Equal("Clover13", Table.Names(t.Column(1)));
        t.Tap("Heart12");
        Assert.Equal("Clover13 Heart12", Table.Names(t.Column(1)));
        Assert.Empty(Ghosts(t));
        // Just past the 0.3 s pause; the further 0.8 s below makes 0.85 s of flight, enough for a
        // ghost that needs 0.8 s.
        t.Seconds(0.35);
        var ghost = Assert.Single(Ghosts(t));
        Assert.Equal(["Clover11"], t.AllCards.Where(c => c.can_touch).Select(c => c.Name));
        t.Seconds(0.8);
        Assert.Equal(t.At("Heart12").Y - 0.31f, ghost.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_hint_comes_again_every_three_seconds()
    {
        var t = FirstRun();
        var hints = t.Main.count_hint;
        // The next hints are due about 1.6 s and 4.6 s from here, so each wait of 3 s takes in
        // exactly one.
        t.Seconds(3);
        Assert.Equal(hints + 1, t.Main.count_hint);
        t.Seconds(3);
        Assert.Equal(hints + 2, t.Main.count_hint);
    }

    [Fact]
    public void A_new_deal_ends_the_guided_game_and_every_card_answers_again()
    {
        var t = FirstRun();
        t.Main.onclick_newdeal();
        t.Seconds(4);
        Assert.False(t.Main.is_tutorial_mode);
        var hints = t.Main.count_hint;
        // Longer than the 3 s between hints, so a repeat still running would raise the counter.
        t.Seconds(3.5);
        Assert.Equal(hints, t.Main.count_hint);
        // One open card for each of the seven columns.
        Assert.Equal(7, t.AllCards.Count(c => c.can_touch));
        Assert.True(t.Main.can_touch_drawpile);
        Assert.NotEqual("null", t.Runtime.Prefs.GetString(KlondikeKeys.SaveMap, "null"));
    }

    [Fact]
    public void The_guided_game_says_what_it_is_and_the_menus_new_game_ends_it()
    {
        var t = FirstRun();
        var caption = t.Main.GameObject.Find(KlondikeNames.GuideCaption)!;
        Assert.True(caption.ActiveInHierarchy);
        Assert.Equal(Solitaire_main_game.GuideText, t.Label(KlondikeNames.GuideCaption + "/txt"));
        // It says the way out: the menu answers while only the hinted card does.
        Assert.Contains("New Game", Solitaire_main_game.GuideText);
        // An advert opened on this route closes itself after 0.5 s, inside the 0.6 s wait below.
        t.Runtime.Sdks.Ads.HeadlessAutoClose = 0.5;
        t.TapOn("main_game/UI/taskbar/bt_play");
        t.Seconds(0.6);
        Assert.True(t.Board("menu").ActiveSelf);
        t.TapOn("menu/board/frame/bt_newdeal");
        t.Seconds(4);
        Assert.False(t.Main.is_tutorial_mode);
        Assert.False(caption.ActiveInHierarchy);
        Assert.Equal(7, t.AllCards.Count(c => c.can_touch));
    }

    [Fact]
    public void A_returning_players_deal_has_no_guide_caption()
    {
        var t = new Table().Dealt();
        Assert.False(t.Main.GameObject.Find(KlondikeNames.GuideCaption)!.ActiveInHierarchy);
    }

    /// <summary>
    /// A restart does not bring the guided layout back: it leaves the tutorial, and restart_map
    /// must then hold a valid deal.
    /// </summary>
    [Fact]
    public void A_restart_of_the_guided_deal_deals_a_stored_one()
    {
        var t = FirstRun();
        t.Main.onclick_restart();
        t.Seconds(4);
        Assert.False(t.Main.is_tutorial_mode);
        Assert.Equal(52, t.AllCards.Count);
        Assert.True(KlondikeRules.IsValidDeal(t.Main.restart_map));
    }
}
