/*
 * Follows a win from the last move or the auto-finish button to the win board, the face unlocks
 * and the next stage. Tests of the board start from DealtTable and call win_game or tap the
 * button, while tests of when a win is noticed lay out small tables with Table.Of. The auto-finish
 * lands the kings at about 3 s and opens the board at about 4.5 s, and the waits of 4.6 and 5 s
 * rest on that. Touches are blocked through the static blockTouchID until the board opens.
 */
using System.Numerics;
using Platform;
using TestSupport;

namespace Klondike.Tests;

/// <summary>The win test, the auto-finish with its bonuses and timings, the win board, the face unlocks and the next stage.</summary>
public sealed class WinTests
{
    private const string AutoSolve = "main_game/" + KlondikeNames.AutoSolve;

    private static Table DealtTable()
    {
        var t = new Table().Dealt();
        // The break advert would pause the game until it is closed.
        t.Runtime.Sdks.Ads.FailShows = true;
        return t;
    }

    /// <summary>
    /// The pile number is the last digit of foundation_name_win, so "foundation3" gives 3. The name
    /// must already be set, which the win does. Depth is ignored and only x and y are compared.
    /// </summary>
    private static bool Home(Table t, card c) =>
        Vector2.Distance(Table.Xy(c.Transform.Position), Table.Xy(t.Main.FoundationPile(c.foundation_name_win[^1] - '0')!.Transform.Position)) < 0.001f;

    [Fact]
    public void With_nothing_home_auto_finish_lands_the_kings_at_3_s_and_opens_the_board_at_45_s()
    {
        var t = DealtTable();
        // The clock is stopped and the figures are set to zero, so the bonuses come out at fixed
        // amounts however long the deal took.
        t.Main.pause_count_time();
        t.Main.setmove(0);
        t.Main.settime(0);
        t.Main.setscore(0, false);
        t.Obj(AutoSolve).SetActive(true);
        t.TapOn(AutoSolve);
        var start = t.Now;
        Assert.False(t.Obj(AutoSolve).ActiveSelf);
        Assert.True(Solitaire_Clicker.blockTouchID);
        Assert.Equal(1, t.Played("all_to_foundation"));
        // Waits are reckoned from the tap by subtracting what has already passed, so frames used
        // by the helpers do not shift the sample. No king is home at 2.98 s and all four are at
        // 3.03 s.
        t.Seconds(2.98 - (t.Now - start));
        Assert.All(KlondikeRules.SuitWords, s => Assert.False(Home(t, t.Card(s + "13")), s));
        t.Seconds(3.03 - (t.Now - start));
        Assert.All(KlondikeRules.SuitWords, s => Assert.True(Home(t, t.Card(s + "13")), s));
        Assert.All(t.AllCards, c => Assert.True(c.is_up, c.Name));
        // 100 for no moves, 200 for no time, 10 for each of the 52 cards.
        Assert.Equal(100 + 200 + 520, t.Main.score);
        // The board is still closed and touches are still blocked at 4.48 s. Both change within
        // the next 0.05 s.
        t.Seconds(4.48 - (t.Now - start));
        Assert.True(Solitaire_Clicker.blockTouchID);
        Assert.False(t.Board("win").ActiveSelf);
        t.Seconds(0.05);
        Assert.False(Solitaire_Clicker.blockTouchID);
        Assert.True(t.Board("win").ActiveSelf);
        Assert.Equal("Stage 1", t.TextOf("win/stage"));
        Assert.Equal(1, t.Played("win"));
        Assert.Equal(1, t.Runtime.Prefs.GetInt("win", 0));
        Assert.Equal("820", t.TextOf("win/statics/score"));
        // This is the table's first win, so its score of 820 is also the best.
        Assert.Equal("820", t.TextOf("win/statics/best"));
    }

    /// <summary>
    /// Tile1 is already home on foundation1, so the tiles keep that pile. The other suits take the
    /// empty ones in order: hearts 2, pikes 3, clovers 4. Heart1 and Pike1 still lie in columns and
    /// so reserve nothing.
    /// </summary>
    [Fact]
    public void Suits_take_the_first_empty_foundation_in_heart_pike_clover_tile_order_and_aces_home_stay()
    {
        var t = Table.Of(["Tile2 Heart2", "Heart1", "Pike1", "-Clover1", "Pike2"], ["Tile1"], stock: "Clover2");
        t.Main.win_game();
        t.Seconds(3.5);
        Assert.Equal("foundation1", t.Card("Tile2").foundation_name_win);
        Assert.Equal("foundation2", t.Card("Heart2").foundation_name_win);
        Assert.Equal("foundation3", t.Card("Pike2").foundation_name_win);
        Assert.Equal("foundation4", t.Card("Clover2").foundation_name_win);
        Assert.True(t.Card("Clover2").is_up);
    }

    [Fact]
    public void The_last_card_home_wins_and_the_button_shows_only_without_face_down_cards()
    {
        var t = Table.Of(["-Tile4 Heart2", "Pike9"], ["Heart1"], stock: "Tile3");
        // Heart2 goes home onto Heart1 and uncovers Tile4.
        t.Tap("Heart2");
        // Tile4 is turned up: nothing is face down, but the stock still holds a card.
        Assert.True(t.Obj(AutoSolve).ActiveSelf);
        Assert.False(t.Main.IsWinning);
        t.Seconds(0.3);
        // Here Heart2 is the last card outside the foundations, so landing it wins at once and
        // there is nothing left for the button to do.
        var won = Table.Of(["Heart2"], ["Heart1"]);
        won.Tap("Heart2");
        Assert.True(won.Main.IsWinning);
        Assert.False(won.Obj(AutoSolve).ActiveSelf);
    }

    [Fact]
    public void An_undo_that_buries_a_card_again_hides_the_button_and_a_journey_game_ignores_it()
    {
        var t = Table.Of(["-Tile4 Heart6", "Pike7"], stock: "Tile3");
        t.Tap("Heart6");
        t.Seconds(0.3);
        Assert.True(t.Obj(AutoSolve).ActiveSelf);
        t.Main.on_undo_click();
        t.Seconds(0.3);
        // The undo turns Tile4 face down again. The win check is run once more, and it must hide
        // the button as well as show it.
        t.Main.check_win();
        Assert.False(t.Obj(AutoSolve).ActiveSelf);

        Solitaire_main_game.JOURNEY_MODE = true;
        // The button is shown by force, because a hidden one could not be tapped and the check
        // below would prove nothing.
        t.Obj(AutoSolve).SetActive(true);
        t.TapOn(AutoSolve);
        Assert.False(t.Main.IsWinning);
    }

    [Fact]
    public void A_table_rebuild_hides_the_button()
    {
        var t = Table.Of(["Heart6", "Pike7"], stock: "Tile3");
        t.Tap("Heart6");
        Assert.True(t.Obj(AutoSolve).ActiveSelf);
        t.Main.onclick_restart();
        // Checked with no time run, so the button must go in the restart call itself.
        Assert.False(t.Obj(AutoSolve).ActiveSelf);
    }

    [Fact]
    public void A_restart_during_a_win_stops_its_pending_calls_before_they_reach_the_new_cards()
    {
        var t = DealtTable();
        t.Main.win_game();
        t.Seconds(1);
        // The win holds this block until its board opens, so the test lifts it by hand to restart
        // in the middle of the win.
        Solitaire_Clicker.blockTouchID = false;
        t.Main.onclick_restart();
        // Well past the 4.5 s at which the old win would have opened its board, so a call left
        // pending would have shown by now.
        t.Seconds(8);
        Assert.False(t.Runtime.Tweens.IsTweening(Solitaire_main_game.WinId));
        Assert.False(t.Board("win").ActiveSelf);
        Assert.All(Enumerable.Range(1, 7).SelectMany(t.Column), c => Assert.Equal(c.start_position, c.Transform.Position));
        // The columns hold 1 + 2 + ... + 7 = 28 cards.
        Assert.Equal(28, Enumerable.Range(1, 7).Sum(c => t.Column(c).Count));
    }

    /// <summary>
    /// Each row gives the level, the key to look at, whether it becomes unlocked, and the picture
    /// the board shows. Level 4 stands between the two unlocking levels and must unlock nothing.
    /// </summary>
    public static TheoryData<int, string, bool, string?> Unlocks => new()
    {
        { 3, "unlock_face2", true, Klondike.Scene.KlondikeWinArt.NewFaceLevel3 },
        { 5, "unlock_face3", true, "Solitaire/UI/ic_fc3" },
        { 4, "unlock_face2", false, null },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void A_first_win_at_level_3_or_5_unlocks_a_face(int level, string key, bool unlocks, string? picture)
    {
        var t = DealtTable();
        t.Main.setlevel(level);
        t.Main.win_game();
        t.Seconds(4.6);
        Assert.Equal(unlocks ? 1 : 0, t.Runtime.Prefs.GetInt(key, 0));
        Assert.Equal(unlocks, t.Obj("win/new_theme").ActiveSelf);
        // The new face and the figures take the same place on the board, so exactly one of them
        // shows.
        Assert.Equal(!unlocks, t.Obj("win/statics").ActiveSelf);
        if (picture != null) Assert.Equal(picture, t.PictureOf("win/new_theme/img"));
        if (unlocks)
        {
            var skin = key == "unlock_face2" ? "skin2" : "skin3";
            // The lock on the theme page must go right away, without waiting for the next scene
            // start to read the stored unlock.
            Assert.False(t.Obj(Boards.FaceItems + skin + "/lock").ActiveSelf);
            Assert.True(t.Runtime.Tweens.IsTweening(Solitaire_main_game.NewThemeId));
        }
    }

    [Fact]
    public void A_later_level_3_win_shows_the_figures_only()
    {
        var t = DealtTable();
        // Stored after scene start, so the win has to read the key when it happens and not rely on
        // what was loaded earlier.
        t.Runtime.Prefs.SetInt("unlock_face2", 1);
        t.Main.setlevel(3);
        t.Main.win_game();
        t.Seconds(4.6);
        Assert.False(t.Obj("win/new_theme").ActiveSelf);
        Assert.True(t.Obj("win/statics").ActiveSelf);
    }

    [Fact]
    public void Next_stage_raises_the_level_keeps_the_score_and_deals_03_s_later()
    {
        var t = DealtTable();
        t.Main.win_game();
        t.Seconds(5);
        var score = t.Main.score;
        t.TapOn("win/bt_next_stage");
        // The level rises and the cards go at the tap itself. The new deal follows 0.3 s later,
        // seen here with 0.05 s of margin.
        Assert.Equal(2, t.Main.level);
        Assert.Equal(score, t.Main.score);
        Assert.Empty(t.AllCards);
        t.Seconds(0.35);
        Assert.Equal(52, t.AllCards.Count);
        t.Seconds(3);
        Assert.False(t.Board("win").ActiveSelf);
        Assert.Equal(28, Enumerable.Range(1, 7).Sum(c => t.Column(c).Count));
        Assert.Equal(2, t.Runtime.Prefs.GetInt(KlondikeKeys.SaveLevel, 1));
        Assert.Equal(score, t.Runtime.Prefs.GetInt(Core.SharedKeys.SaveScore, 0));
    }

    [Fact]
    public void Next_stage_takes_the_board_away_growing_to_1_2_about_the_centre_and_it_opens_at_its_own_size_again()
    {
        var t = DealtTable();
        t.Main.win_game();
        t.Seconds(5);
        const string Stage = "Stage 1";
        // Heights are measured from the camera's centre, the point the board must grow about.
        var centre = Platform.Rendering.RenderList.FindMainCamera(t.Runtime)!.Transform.Position.Y;
        var restWidth = Drawn.Width(t.Runtime, Stage);
        var restY = Drawn.At(t.Runtime, Stage).Y - centre;
        // The label must have a real width and stand clear of the centre. At a height near zero,
        // growth about any other point would be hard to tell apart.
        Assert.True(restWidth > 1f && restY > 0.5f);

        t.TapOn("win/bt_next_stage");
        var zoom = new List<float>();
        for (var i = 0; i < 29; i++)
        {
            t.Step();
            zoom.Add(Drawn.Width(t.Runtime, Stage) / restWidth);
            // If the board grows about the centre, the label's distance from it grows by the same
            // factor as its width. At a zoom of 1.1 the label stands at 1.1 times its resting
            // height.
            Assert.Equal(zoom[^1] * restY, Drawn.At(t.Runtime, Stage).Y - centre, 3);
        }
        for (var i = 1; i < zoom.Count; i++) Assert.True(zoom[i] >= zoom[i - 1], $"frame {i}: {zoom[i]} after {zoom[i - 1]}");
        // The first, fifteenth and last frames pin the course of the growth: it starts near 1, is
        // well under way by the middle and ends just short of or at 1.2.
        Assert.InRange(zoom[0], 1f, 1.03f);
        Assert.InRange(zoom[14], 1.08f, 1.19f);
        Assert.InRange(zoom[^1], 1.19f, 1.2f);
        t.Step(3);
        Assert.False(t.Board("win").ActiveSelf);

        t.Ui().show_win_scene();
        t.Step();
        // The level is 2 by now, so the label's text has changed. It must be as wide as "Stage 1"
        // was at rest, which shows that the scale of 1.2 was not kept.
        Assert.Equal(1f, Drawn.Width(t.Runtime, "Stage 2") / restWidth, 4);
    }

    [Fact]
    public void Holding_the_peek_button_fades_the_board_and_letting_go_brings_it_back()
    {
        var t = DealtTable();
        t.Main.win_game();
        t.Seconds(5);
        var group = t.Board("win").GetComponent<CanvasGroup>()!;
        // The pointer stays down through the wait, as the board is faded only while the button is
        // held.
        t.Pointer.Press(Boards.Centre(t.Obj("win/bt_hold_anim_win")));
        t.Seconds(0.6);
        Assert.Equal(0f, group.Alpha, 2);
        t.Pointer.Release();
        t.Seconds(0.6);
        Assert.Equal(1f, group.Alpha, 2);
    }

    [Fact]
    public void A_card_landing_home_in_play_shows_the_sparkle_with_its_suit_skin()
    {
        var t = Table.Of(["Clover2", "Tile2"], ["Clover1", "Tile1"], stock: "Pike12");
        t.Tap("Clover2");
        t.Tap("Tile2");
        // Long enough for both cards to land, and short enough that the sparkles are still there.
        t.Seconds(0.25);
        var skins = new[] { "Clover2", "Tile2" }.Select(n => t.Card(n).GameObject.Find("foundation_anim")?.GetComponent<Platform.Animation.AnimationPlayer>()?.Skin);
        // The skin names do not match the suit words: Clover2 plays "tep" and Tile2 plays
        // "clover". A second later the sparkle object has been removed from the card.
        Assert.Equal(["tep", "clover"], skins);
        t.Seconds(1);
        Assert.Null(t.Card("Clover2").GameObject.Find("foundation_anim"));
    }
}
