/*
 * Drives the game menu, the tutorial, the two curtains and the taskbar's effects in a headless
 * scene, by taps or direct calls, and checks what is shown after set times. Tests of the running
 * game first call Dealt, which steps past the opening curtain and the first deal; those about the
 * start step the clock themselves. Time moves only when a test steps it, so each wait is chosen to
 * fall before, within or after an animation.
 */
using Core;
using Platform;

namespace Klondike.Tests;

/// <summary>The game menu, the tutorial's pages, the curtains and the taskbar alert, driven through the dispatcher.</summary>
public sealed class MenuAndTutorialTests
{
    private const string Menu = "menu/board/frame/";
    private const string Tutorial = "tutorial/board/";

    /// <summary>
    /// Does not check that the menu opened, so the test of the locked table can use it too. The
    /// wait covers the slide.
    /// </summary>
    private static void OpenMenu(Table t)
    {
        t.TapOn("main_game/UI/taskbar/bt_play");
        t.Seconds(0.6);
    }

    [Fact]
    public void The_menu_slides_in_and_cancel_closes_it()
    {
        var t = new Table().Dealt();

        OpenMenu(t);

        Assert.True(t.Board("menu").ActiveSelf);
        // MenuShownY is in world units and the local position in pixels, hence the factor.
        Assert.Equal(UI_script.MenuShownY * Platform.ReferenceLayout.PixelsPerUnit, t.Obj("menu/board").Transform.LocalPosition.Y, 1);
        Assert.Equal(1, t.Played("dialog_open"));
        t.TapOn(Menu + "bt_cancel");
        t.Seconds(0.5);
        Assert.False(t.Board("menu").ActiveSelf);
    }

    [Fact]
    public void A_tap_beside_the_menu_closes_it_at_the_press()
    {
        var t = new Table().Dealt();
        OpenMenu(t);

        // A press with no release: the menu has to close while the pointer is still down. The
        // release comes only after the check.
        t.Pointer.Press(new System.Numerics.Vector2(0, -4.6f));
        t.Step();
        t.Seconds(0.45);

        Assert.False(t.Board("menu").ActiveSelf);
        t.Pointer.Release();
        t.Step();
    }

    [Fact]
    public void The_play_button_does_nothing_while_the_table_is_locked()
    {
        var t = new Table().Dealt();
        // Sets by hand the lock that a deal puts up while it lays out cards.
        Solitaire_Clicker.blockTouchCard = true;

        OpenMenu(t);

        Assert.False(t.Board("menu").ActiveSelf);
        // The theme button still works.
        t.Open("bt_theme");
        Assert.True(t.Board("theme").ActiveSelf);
    }

    [Fact]
    public void New_game_from_the_menu_asks_for_a_break_advert_and_deals_level_1_from_score_0()
    {
        // Starts from a stored level 4 and score 250, so that level 1 and score 0 can only come
        // from the new game.
        var t = new Table(p =>
        {
            p.SetInt(KlondikeKeys.SaveLevel, 4);
            p.SetInt(SharedKeys.SaveScore, 250);
        }).Dealt();
        t.Runtime.Sdks.Ads.HeadlessAutoClose = 0.5;
        OpenMenu(t);

        t.TapOn(Menu + "bt_newdeal");

        // Checked before any further time passes, as the advert closes itself after half a second.
        Assert.True(t.Runtime.Find(Services.AdManager.BreakAdName)!.ActiveSelf);
        t.Seconds(4);
        Assert.False(t.Board("menu").ActiveSelf);
        Assert.Equal((1, 0), (t.Main.level, t.Main.score));
        Assert.Equal(7, t.Column(7).Count);
        // The columns take 1 + 2 + ... + 7 = 28 of the 52 cards, which leaves 24 for the stock.
        Assert.Equal(24, t.Stock.Count);
    }

    [Fact]
    public void Restart_from_the_menu_deals_the_same_deal_again_from_its_starting_score()
    {
        var t = new Table().Dealt();
        var deal = t.Main.restart_map.ToList();
        // Moves the score away from its starting value; otherwise the comparison with
        // restart_score could hold without any reset.
        t.Main.setscore(120, false);
        t.Runtime.Sdks.Ads.HeadlessAutoClose = 0.5;
        OpenMenu(t);

        t.TapOn(Menu + "bt_restartStage");
        t.Seconds(4);

        Assert.Equal(deal, t.Main.restart_map);
        Assert.Equal(t.Main.restart_score, t.Main.score);
        Assert.Equal(7, t.Column(7).Count);
    }

    [Fact]
    public void The_tutorial_turns_through_five_pages_and_always_opens_on_the_first()
    {
        var t = new Table().Dealt();
        OpenMenu(t);
        t.TapOn(Menu + "bt_open_tutorial");
        t.Seconds(0.5);
        var ui = t.Ui();

        // The loop taps next after pages 1 to 4 only, so it ends on page 5, from which the back
        // button leads to page 4.
        for (var page = 1; page <= 5; page++)
        {
            Assert.Equal(page, ui.current_tut);
            Assert.Equal(UI_script.TutorialTexts[page - 1], t.TextOf(Tutorial + "txt"));
            Assert.Equal(page != 1, t.Obj(Tutorial + "back").ActiveSelf);
            Assert.Equal(page != 5, t.Obj(Tutorial + "next").ActiveSelf);
            Assert.Equal(page != 5, t.Obj(Tutorial + "next1").ActiveSelf);
            // Of the five dots and five demonstrations, only those of the current page may be on.
            for (var d = 1; d <= 5; d++)
            {
                Assert.Equal(d == page ? UI_script.DotOn : UI_script.DotOff, t.PictureOf(Tutorial + "dot" + d));
                Assert.Equal(d == page, t.Obj(Tutorial + "anim_frame" + d).ActiveSelf);
            }
            var player = t.Obj(Tutorial + "anim_frame" + page).GetComponent<Platform.Animation.AnimationPlayer>()!;
            Assert.Equal("animation", player.GetCurrent(0)?.ClipName);
            if (page < 5) t.TapOn(Tutorial + "next1");
            t.Seconds(0.2);
        }

        t.TapOn(Tutorial + "back");
        Assert.Equal(4, ui.current_tut);
        t.TapOn(Tutorial + "bt_close");
        t.Seconds(0.5);
        Assert.False(t.Board("tutorial").ActiveSelf);

        // The menu under it is still open.
        t.TapOn(Menu + "bt_open_tutorial");
        // The tutorial was closed on page 4, so page 1 here shows that opening resets it.
        t.Seconds(0.5);
        Assert.Equal(1, ui.current_tut);
        Assert.Equal(UI_script.TutorialTexts[0], t.TextOf(Tutorial + "txt"));
        Assert.False(t.Obj(Tutorial + "back").ActiveSelf);
    }

    [Fact]
    public void A_page_demonstration_carries_its_cards_and_starts_over_each_loop()
    {
        // Overrides the fixture's returning player, since this callback runs after that value is
        // set, so the tutorial opens by itself.
        var t = new Table(p => p.SetInt(KlondikeKeys.NewPlayer, 0));
        t.Seconds(6);
        var run = t.Obj(Tutorial + "anim_frame1/run").RectTransform!;
        var seen = new List<System.Numerics.Vector2>();
        // Samples six seconds frame by frame, at 60 frames a second.
        for (var i = 0; i < 60 * 6; i++)
        {
            t.Step();
            seen.Add(run.AnchoredPosition);
        }

        var start = seen.Min(p => p.Y);
        var end = seen.Max(p => p.Y);
        Assert.True(end - start > 200, "the card never moved");
        // Back at its start at least twice in six seconds: it loops.
        Assert.True(seen.Zip(seen.Skip(1)).Count(p => p.Second.Y < p.First.Y - 100) >= 2);
    }

    [Fact]
    public void A_first_run_shows_the_tutorial_on_its_first_page_and_a_returning_player_never_sees_it()
    {
        var first = new Table(p => p.SetInt(KlondikeKeys.NewPlayer, 0));
        first.Seconds(3.2);
        Assert.True(first.Board("tutorial").ActiveSelf);
        Assert.True(first.Obj(Tutorial + "anim_frame1").ActiveSelf);
        Assert.Equal(UI_script.TutorialTexts[0], first.TextOf(Tutorial + "txt"));

        // The second table resets the shared statics, so the first one must not be used after this
        // point.
        var back = new Table();
        back.Seconds(3.2);
        Assert.False(back.Board("tutorial").ActiveSelf);
    }

    [Fact]
    public void The_opening_curtain_stays_4_s_and_is_gone_at_5_s_while_the_alert_starts()
    {
        // Dealt is left out because it would step past the whole curtain. The checks fall at 3.9 s
        // (opaque), 4.5 s (fading) and 5.1 s (gone).
        var t = new Table();
        var curtain = t.Board("loading_scene0");
        t.Seconds(3.9);
        Assert.Equal(1f, curtain.GetComponent<CanvasGroup>()!.Alpha, 3);

        t.Seconds(0.6);
        Assert.InRange(curtain.GetComponent<CanvasGroup>()!.Alpha, 0.05f, 0.95f);
        t.Seconds(0.6);
        Assert.False(curtain.ActiveSelf);

        // At the end of each 5 s cycle the alert icon tilts towards +20 degrees and swells towards 1.5.
        var icon = t.Obj("main_game/UI/taskbar/img").Transform;
        // This brings the clock to about 9.18 s, near the top of the swing; 0.4 s later the icon
        // has swung to the other side.
        t.Seconds(4.08);
        Assert.InRange(icon.EulerZ, 12f, 20f);
        Assert.InRange(icon.LocalScale.X, 1.3f, 1.5f);
        t.Seconds(0.4);
        Assert.InRange(icon.EulerZ, -20f, 0f);
    }

    [Fact]
    public void The_transition_curtain_fades_in_from_transparent_and_out_to_inactive()
    {
        var t = new Table().Dealt();
        var ui = t.Ui();
        var curtain = t.Board("loading_scene");

        ui.show_loading_scene();
        t.Step();
        Assert.True(curtain.ActiveSelf);
        // One frame after the call the picture must still be almost clear, which rules out a
        // curtain that appears at once.
        Assert.InRange(curtain.Child<Drawable>("anim")!.Color.A, 0f, 0.1f);
        t.Seconds(0.6);
        Assert.Equal(1f, curtain.GetComponent<Drawable>()!.Color.A, 2);

        ui.hide_loading_scene();
        t.Seconds(1.1);
        Assert.False(curtain.ActiveSelf);
    }

    [Fact]
    public void Each_tap_on_a_taskbar_button_makes_its_own_halo_gone_0_8_s_later()
    {
        var t = new Table().Dealt();
        var button = t.Obj("main_game/UI/taskbar/bt_theme");
        var ui = t.Ui();

        // Three halos start within 0.2 s, so none has reached its 0.8 s end when they are counted,
        // and a later tap must not replace an earlier halo.
        ui.anim_button_shadow(button);
        t.Seconds(0.1);
        ui.anim_button_shadow(button);
        t.Seconds(0.1);
        ui.anim_button_shadow(button);
        t.Step();
        Assert.Equal(3, button.Transform.Children.Count(c => c.GameObject.Name == "shadow"));

        // By now even the youngest halo is more than 0.8 s old.
        t.Seconds(0.9);
        Assert.Equal(0, button.Transform.Children.Count(c => c.GameObject.Name == "shadow" && !c.GameObject.IsDestroyed));
    }
}
