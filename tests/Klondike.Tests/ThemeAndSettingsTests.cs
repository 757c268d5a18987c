/*
 * Runs the whole scene headless through the Table helper and reads the results from preferences,
 * sprites, labels and the sound log. Each test builds its own Table. Those about stored values
 * seed the preferences through the constructor and step a few frames so that scene start reads
 * them, while those about play call Dealt first and then tap through the boards. Time moves only
 * when a test calls Step or Seconds, so the waits between taps are part of what is tested. The
 * sound, music and vibration flags are static on Solitaire_main_game, and scene start sets them
 * from the preferences.
 */
using System.Numerics;
using Core;
using Platform;

namespace Klondike.Tests;

/// <summary>The stored looks and switches at scene start, the theme page and the settings switches, as a player uses them.</summary>
public sealed class ThemeAndSettingsTests
{
    /// <summary>
    /// Nothing is seeded here, so what the preferences hold afterwards was written by scene start
    /// itself. The empty fallbacks in the GetString calls make a missing write fail the comparison.
    /// </summary>
    [Fact]
    public void First_start_selects_the_defaults_turns_every_switch_on_and_keeps_the_two_skins_locked()
    {
        var t = new Table();
        t.Step(2);
        var prefs = t.Runtime.Prefs;

        Assert.Equal(("skin1", "card_back1", "bg1"),
            (prefs.GetString("facecard_main", ""), prefs.GetString("backcard_main", ""), prefs.GetString("bg", "")));
        // The fields in memory must agree with the stored names, because the cards are painted
        // from the fields and the next start reads the store.
        Assert.Equal(("skin1", "card_back1", "bg1"), (t.Main.facecard_main, t.Main.backcard_main, t.Main.background_main));
        // The looks are ready after two frames, but the switches are read only after ten more. The
        // test for switches stored off waits the same twelve in one call.
        t.Step(10);
        foreach (var name in new[] { "bt_sound", "bt_music", "bt_vibration" })
        {
            // A knob rests at plus SwitchKnobX when its switch is on and at minus SwitchKnobX when
            // it is off, compared to three decimals.
            Assert.Equal(UI_script.SwitchKnobX, t.KnobX(name), 3);
            Assert.Equal("Solitaire/UI/bg_on", t.PictureOf(Boards.Switches + name));
        }
        Assert.True(Solitaire_main_game.sound_active && Solitaire_main_game.music_active && Solitaire_main_game.vibrate_active);
        Assert.True(t.Runtime.Find(KlondikeNames.ThemeAudio)!.GetComponent<AudioSource>()!.IsPlaying);
        foreach (var skin in new[] { "skin2", "skin3" })
        {
            // A locked skin carries several marks, and they must show together. The message names
            // the skin and the mark that failed.
            foreach (var mark in KlondikeThemes.LockMarks)
                Assert.True(t.Obj(Boards.FaceItems + skin + "/" + mark).ActiveSelf, skin + " " + mark);
        }

        Assert.Equal("Solitaire/BackGround/bg1", t.Main.GameObject.Child<SpriteRenderer>("bg")!.Sprite);
    }

    /// <summary>
    /// A null count means that the key is not stored at all, which shows the starting count of 3.
    /// That differs from a stored 0, which hides the badge: the row 2, 0 shows "2" on bg5 and
    /// nothing on bg6.
    /// </summary>
    [Theory]
    // stored counts of bg5 and bg6 -> their badges (null: hidden)
    [InlineData(null, null, "3", "3")]
    [InlineData(2, 0, "2", null)]
    [InlineData(0, 1, null, "1")]
    public void The_background_badges_show_the_hubs_counts_and_hide_at_zero(int? bg5, int? bg6, string? badge5, string? badge6)
    {
        var t = new Table(p =>
        {
            // The key is written only for a non-null count, so the null row really tests an absent
            // key.
            if (bg5 is { } a) p.SetInt("ad_unlock_bg5", a);
            if (bg6 is { } b) p.SetInt("ad_unlock_bg6", b);
        });
        t.Step(2);

        foreach (var (bg, expected) in new[] { ("bg5", badge5), ("bg6", badge6) })
        {
            var badge = t.Obj(Boards.BackgroundItems + bg + "/ad_unlock");
            Assert.Equal(expected != null, badge.ActiveSelf);
            // A hidden badge has no expected number, so its label is left unread.
            if (expected != null) Assert.Equal(expected, badge.Child<Text>("num")!.Value);
        }
    }

    /// <summary>
    /// The badge lies on top of the background item, so this also shows that a tap on it does not
    /// reach the item below and select bg5.
    /// </summary>
    [Fact]
    public void A_tap_on_a_badge_only_clicks_the_counts_and_the_choice_stay()
    {
        var t = new Table().Dealt();
        t.Open("bt_theme");
        t.TapOn("theme/tasks/backgr");
        t.Seconds(0.3);
        // Counted after the tab was tapped, so that only the badge's own click makes the
        // difference of one.
        var clicks = t.Played("button");

        t.TapOn(Boards.BackgroundItems + "bg5/ad_unlock");

        Assert.Equal(clicks + 1, t.Played("button"));
        Assert.Equal("bg1", t.Runtime.Prefs.GetString("bg", ""));
        // The fallback of 3 lets this pass whether the count was never stored or is stored as 3.
        // Either way nothing was taken off it.
        Assert.Equal(3, t.Runtime.Prefs.GetInt("ad_unlock_bg5", 3));
        Assert.Equal("3", t.TextOf(Boards.BackgroundItems + "bg5/ad_unlock/num"));
    }

    /// <summary>
    /// A stored 1 under unlock_face3 hides the marks of skin3 only. The check on skin2 proves that
    /// the unlock is read per skin.
    /// </summary>
    [Fact]
    public void Won_skins_start_unlocked()
    {
        var t = new Table(p => p.SetInt("unlock_face3", 1));
        t.Step(2);

        Assert.All(KlondikeThemes.LockMarks, m => Assert.False(t.Obj(Boards.FaceItems + "skin3/" + m).ActiveSelf));
        Assert.All(KlondikeThemes.LockMarks, m => Assert.True(t.Obj(Boards.FaceItems + "skin2/" + m).ActiveSelf));
    }

    /// <summary>
    /// The rows cover the three look keys in turn, each with a value that names no existing look.
    /// </summary>
    [Theory]
    [InlineData("facecard_main", "skin9", "skin1")]
    [InlineData("backcard_main", "", "card_back1")]
    [InlineData("bg", "../../etc", "bg1")]
    public void A_stored_look_that_no_longer_exists_falls_back_to_the_default_with_a_log_line(string key, string stored, string fallback)
    {
        var t = new Table(p => p.SetString(key, stored));
        t.Step(2);

        // The fallback "?" equals no expected name, so the default must have been written back
        // over the bad value, not just used for this session.
        Assert.Equal(fallback, t.Runtime.Prefs.GetString(key, "?"));
        Assert.Contains(t.Runtime.Log.Lines, l => l.Contains("stored " + key) && l.Contains(fallback));
        // Holds for the face and back rows too, because they leave the background unset and it
        // then starts as bg1.
        Assert.Equal("Solitaire/BackGround/bg1", t.Main.GameObject.Child<SpriteRenderer>("bg")!.Sprite);
    }

    [Fact]
    public void A_new_face_repaints_only_face_up_cards_and_a_new_back_only_face_down_ones()
    {
        var t = new Table().Dealt();
        // ToList fixes the two groups before any look changes, so the same cards are compared
        // after both choices.
        var up = t.AllCards.Where(c => c.is_up).ToList();
        var down = t.AllCards.Where(c => !c.is_up).ToList();
        // Assert.All passes on an empty list, so both groups must first be shown to hold cards.
        Assert.NotEmpty(up);
        Assert.NotEmpty(down);
        t.Open("bt_theme");

        t.TapOn(Boards.FaceItems + "skin4");

        Assert.Equal("skin4", t.Runtime.Prefs.GetString("facecard_main", ""));
        // A face sprite's path is built from the skin and the card's name, for example
        // Solitaire/Facecard/skin4/Heart12.
        Assert.All(up, c => Assert.Equal("Solitaire/Facecard/skin4/" + c.Name, c.Picture!.Sprite));
        Assert.All(down, c => Assert.Equal("Solitaire/BackCard/card_back1", c.Picture!.Sprite));

        t.TapOn("theme/tasks/backcard");
        t.Seconds(0.3);
        t.TapOn(Boards.BackItems + "card_back3");

        Assert.Equal("card_back3", t.Main.backcard_main);
        // The faces must still be skin4: choosing a back may not repaint them or return them to
        // the default skin.
        Assert.All(up, c => Assert.Equal("Solitaire/Facecard/skin4/" + c.Name, c.Picture!.Sprite));
        Assert.All(down, c => Assert.Equal("Solitaire/BackCard/card_back3", c.Picture!.Sprite));
        // The mark sits on the chosen item.
        Assert.Equal(t.Obj(Boards.BackItems + "card_back3").RectTransform!.AnchoredPosition,
            t.Obj("theme/back_card/Viewport/Content/sellected").RectTransform!.AnchoredPosition);
    }

    /// <summary>
    /// No unlock is stored in this table, so skin2 still carries its lock, and the tap must leave
    /// the stored face as it was.
    /// </summary>
    [Fact]
    public void A_locked_skin_cannot_be_chosen()
    {
        var t = new Table().Dealt();
        t.Open("bt_theme");

        t.TapOn(Boards.FaceItems + "skin2");

        Assert.Equal("skin1", t.Runtime.Prefs.GetString("facecard_main", ""));
    }

    /// <summary>
    /// The choice must reach both the store and the sprite behind the table. No time is run after
    /// the tap, so the change may not wait for the page to close.
    /// </summary>
    [Fact]
    public void A_new_background_shows_at_once()
    {
        var t = new Table().Dealt();
        t.Open("bt_theme");
        t.TapOn("theme/tasks/backgr");
        t.Seconds(0.3);

        t.TapOn(Boards.BackgroundItems + "bg3");

        Assert.Equal("bg3", t.Runtime.Prefs.GetString("bg", ""));
        Assert.Equal("Solitaire/BackGround/bg3", t.Main.GameObject.Child<SpriteRenderer>("bg")!.Sprite);
    }

    /// <summary>
    /// The two widths lie just either side of the 0.7 limit: 0.68 still counts as a tap and selects
    /// skin4, while 0.72 counts as a scroll and leaves skin1.
    /// </summary>
    [Theory]
    [InlineData(0.68f, "skin4")]
    [InlineData(0.72f, "skin1")]
    public void A_swipe_of_0_7_or_more_on_a_skin_selects_nothing(float swipe, string chosen)
    {
        var t = new Table().Dealt();
        t.Open("bt_theme");
        var item = Boards.Centre(t.Obj(Boards.FaceItems + "skin4"));

        // The drag is centred on the item, so its ends lie equally far from the middle. For 0.72
        // it runs from 0.36 left of the centre to 0.36 right of it.
        t.Pointer.Drag(item - new Vector2(swipe / 2, 0), item + new Vector2(swipe / 2, 0), frames: 4);
        t.Step();

        Assert.Equal(chosen, t.Runtime.Prefs.GetString("facecard_main", ""));
    }

    [Fact]
    public void Tabs_show_one_page_and_paint_the_labels()
    {
        var t = new Table().Dealt();
        t.Open("bt_theme");

        t.TapOn("theme/tasks/backcard");
        t.Seconds(0.3);

        // The flags follow the order of the names, so only back_card, the last one, may be active.
        Assert.Equal([false, false, true], new[] { "face_card", "back_ground", "back_card" }.Select(p => t.Obj("theme/" + p).ActiveSelf));
        Assert.Equal(Color.White, t.Obj("theme/tasks/backcard").GetComponent<Text>()!.Color);
        Assert.Equal(UI_script.TabGrey, t.Obj("theme/tasks/face").GetComponent<Text>()!.Color);
        // The mark moves to the chosen label's own position and takes a fixed scale.
        Assert.Equal(t.Obj("theme/tasks/backcard").Transform.LocalPosition, t.Obj("theme/tasks/sellect").Transform.LocalPosition);
        Assert.Equal(UI_script.TabMarkScale, t.Obj("theme/tasks/sellect").Transform.LocalScale);
    }

    /// <summary>
    /// The second tap comes 0.2 s after the first, while the board is still closing, and must not
    /// start another close or leave the board stuck.
    /// </summary>
    [Fact]
    public void Two_close_taps_within_0_4_s_close_once()
    {
        var t = new Table().Dealt();
        t.Open("bt_theme");
        var opens = t.Played("dialog_close");

        t.TapOn("theme/bt_closetheme");
        t.Seconds(0.2);
        t.TapOn("theme/bt_closetheme");
        t.Seconds(0.6);

        Assert.False(t.Board("theme").ActiveSelf);
        // can_close_board has to be true again once the close has ended. The reopening below then
        // proves that a new close is accepted.
        Assert.True(t.Ui().can_close_board);
        // A later open and close works again.
        t.Open("bt_theme");
        Assert.True(t.Board("theme").ActiveSelf);
        t.TapOn("theme/bt_closetheme");
        t.Seconds(0.6);
        Assert.False(t.Board("theme").ActiveSelf);
    }

    /// <summary>
    /// The guard against double closing is shared by the boards: while the menu slides out, a
    /// request to hide the theme page is dropped and not queued. The same request works once the
    /// menu has gone.
    /// </summary>
    [Fact]
    public void A_page_closed_while_another_board_slides_out_stays_open()
    {
        var t = new Table().Dealt();
        var ui = t.Ui();
        // Both boards are opened by direct calls because the test needs two open at once.
        ui.anim_show_board(t.Board("menu"));
        ui.anim_show_board(t.Board("theme"));
        t.Seconds(0.6);

        ui.anim_hide_board(t.Board("menu"));
        t.Seconds(0.1);
        ui.anim_hide_board(t.Board("theme"));
        t.Seconds(0.6);

        Assert.False(t.Board("menu").ActiveSelf);
        Assert.True(t.Board("theme").ActiveSelf);
        ui.anim_hide_board(t.Board("theme"));
        t.Seconds(0.6);
        Assert.False(t.Board("theme").ActiveSelf);
    }

    [Fact]
    public void The_theme_page_pauses_the_clock_and_its_close_starts_it_again()
    {
        var t = new Table().Dealt();
        t.Seconds(2);
        t.Open("bt_theme");
        // Read after the page has opened, so the time that opening took does not count as a
        // running clock.
        var paused = t.Main.time;
        t.Seconds(3);
        Assert.Equal(paused, t.Main.time);

        t.TapOn("theme/bt_closetheme");
        // The extra 0.1 s leaves room for two whole seconds to be counted after the close.
        t.Seconds(2.1);

        Assert.True(t.Main.time >= paused + 2);
    }

    [Theory]
    [InlineData("bt_sound", "sound_active")]
    [InlineData("bt_music", "music_active")]
    [InlineData("bt_vibration", "vibrate_active")]
    public void A_switch_stores_its_value_moves_its_knob_and_flips_back(string button, string key)
    {
        var t = new Table().Dealt();
        t.Open("bt_setting");
        var music = t.Runtime.Find(KlondikeNames.ThemeAudio)!.GetComponent<AudioSource>()!;

        t.TapOn(Boards.Switches + button);
        t.Seconds(0.2);

        // The fallback is the opposite of the expected value, here and after the second tap, so a
        // switch that stores nothing fails in both directions.
        Assert.Equal(0, t.Runtime.Prefs.GetInt(key, 1));
        Assert.Equal(-UI_script.SwitchKnobX, t.KnobX(button), 3);
        Assert.Equal("Solitaire/UI/bg_off", t.PictureOf(Boards.Switches + button));
        // Only the music switch may stop the player, and its row is the only one that checks it.
        // After the flip back the music must be playing in every row.
        if (button == "bt_music") Assert.False(music.IsPlaying);

        t.TapOn(Boards.Switches + button);
        t.Seconds(0.2);

        Assert.Equal(1, t.Runtime.Prefs.GetInt(key, 0));
        Assert.Equal(UI_script.SwitchKnobX, t.KnobX(button), 3);
        Assert.True(Solitaire_main_game.sound_active && Solitaire_main_game.music_active && Solitaire_main_game.vibrate_active);
        Assert.True(music.IsPlaying);
    }

    /// <summary>
    /// The new value decides whether the tap is heard: switching off has already silenced the
    /// click, and switching on has already allowed it.
    /// </summary>
    [Fact]
    public void Turning_sound_off_is_silent_and_turning_it_on_clicks()
    {
        var t = new Table().Dealt();
        t.Open("bt_setting");
        var clicks = t.Played("button");

        t.TapOn(Boards.Switches + "bt_sound");
        Assert.Equal(clicks, t.Played("button"));
        t.TapOn(Boards.Switches + "bt_sound");
        Assert.Equal(clicks + 1, t.Played("button"));
    }

    /// <summary>
    /// Only music and vibration are seeded as 0. The sound key stays absent and must count as on,
    /// so its knob rests on the other side from the two others.
    /// </summary>
    [Fact]
    public void Switches_stored_off_show_off_at_start_and_music_is_left_alone()
    {
        var t = new Table(p =>
        {
            p.SetInt("music_active", 0);
            p.SetInt("vibrate_active", 0);
        });
        t.Step(12);

        Assert.False(Solitaire_main_game.music_active);
        Assert.False(Solitaire_main_game.vibrate_active);
        Assert.True(Solitaire_main_game.sound_active);
        Assert.Equal(-UI_script.SwitchKnobX, t.KnobX("bt_music"), 3);
        Assert.Equal(-UI_script.SwitchKnobX, t.KnobX("bt_vibration"), 3);
        Assert.Equal(UI_script.SwitchKnobX, t.KnobX("bt_sound"), 3);
        Assert.False(t.Runtime.Find(KlondikeNames.ThemeAudio)!.GetComponent<AudioSource>()!.IsPlaying);
    }

    /// <summary>
    /// With no count stored, bg5 starts at 3 and goes 3, 2, 1, 0 over three rewards. The argument 5
    /// picks the background by its number.
    /// </summary>
    [Fact]
    public void A_hub_reward_counts_down_the_badge_and_stores_the_count()
    {
        var t = new Table();
        t.Step(2);
        var ui = t.Ui();

        ui.unlock_theme_bg(5);
        Assert.Equal("2", t.TextOf(Boards.BackgroundItems + "bg5/ad_unlock/num"));
        Assert.Equal(2, t.Runtime.Prefs.GetInt("ad_unlock_bg5", 3));

        ui.unlock_theme_bg(5);
        ui.unlock_theme_bg(5);
        // At 0 the badge is hidden, but the 0 must stay stored. If the key were missing, the next
        // start would show 3 again.
        Assert.False(t.Obj(Boards.BackgroundItems + "bg5/ad_unlock").ActiveSelf);
        Assert.Equal(0, t.Runtime.Prefs.GetInt("ad_unlock_bg5", 3));
    }

    [Theory]
    [InlineData("bt_more_game", KlondikeLinks.DefaultWebSite)]
    [InlineData("bt_policy", KlondikeLinks.DefaultPrivacyPage)]
    public void The_links_open_their_page_and_leave_the_app_open_advert_flag_set(string row, string page)
    {
        var t = new Table().Dealt();
        var opened = new List<string>();
        // The opener is replaced by one that notes the address and reports success, so no browser
        // starts during the test.
        KlondikeLinks.Opener = (_, url) =>
        {
            opened.Add(url);
            return true;
        };
        t.Open("bt_setting");
        var clicks = t.Played("button");

        t.TapOn(Boards.Switches + row);

        // Comparing the whole list proves that the page was opened exactly once.
        Assert.Equal([page], opened);
        Assert.True(Services.AdManager.can_play_openad);
        Assert.Equal(clicks + 1, t.Played("button"));
    }
}
