/*
 * Checks the looks, unlock counts, switches, panels and adverts of a hub through its scene
 * objects, preferences, log and audio. A test writes stored values in the Hub callback, before the
 * start, then lets frames or seconds pass so that start code and animations can run. Panel actions
 * go straight to Spider_UIManager and not through taps. A later start is played either by loading
 * the scene again in the same runtime or by opening a second hub on the same data folder. The path
 * helpers tie the tests to the scene's object names, so renaming an object there breaks them here.
 */
using System.Numerics;
using Core;
using Platform;
using Services;
using Spider.Scene;
using TestSupport;

namespace Spider.Tests;

public class ThemeTests
{
    /// <summary>
    /// The manager is looked up on each call and not kept, so a call after LoadScene reaches the
    /// one in the scene now running.
    /// </summary>
    private static Spider_UIManager Ui(Hub hub) => hub.Runtime.Find("UIManager")!.GetComponent<Spider_UIManager>()!;
    private static GameObject At(Hub hub, string path) => hub.Runtime.Scenes.Active.Find(path)!;
    private static GameObject Item(Hub hub, string list, string name) => At(hub, "theme/" + list + "/Viewport/Content/items/" + name);
    /// <summary>
    /// The row carries the button's name without its first three characters: "bt_sound" is found at
    /// row_sound/bt_sound.
    /// </summary>
    private static GameObject Switch(Hub hub, string name) => At(hub, "setting/ScrollView/Viewport/Content/row_" + name[3..] + "/" + name);
    private static string? Num(Hub hub, string bg) => Item(hub, "back_ground", bg).Transform.Find("ad_unlock/num")!.GameObject.GetComponent<Text>()!.Value;
    private static bool Active(Hub hub, string path) => At(hub, path).ActiveSelf;

    /// <summary>
    /// An anchored position is relative to an object's own parent, and the mark lies in Content
    /// while the items lie one level deeper. Equal anchored positions alone could therefore still
    /// be different places, so the world X is compared too, to three decimals.
    /// </summary>
    private static void AssertMarkOn(Hub hub, string list, string name)
    {
        var mark = (RectTransform)At(hub, "theme/" + list + "/Viewport/Content/sellected").Transform;
        Assert.Equal(Item(hub, list, name).RectTransform!.AnchoredPosition, mark.AnchoredPosition);
        Assert.Equal(Item(hub, list, name).Transform.Position.X, mark.Position.X, 3);
    }

    [Fact]
    public void First_run_stores_the_defaults_and_shows_every_lock()
    {
        var hub = new Hub();
        hub.Step();
        var prefs = hub.Runtime.Prefs;
        Assert.Equal("skin5", prefs.GetString(HubKeys.FaceSkin, ""));
        Assert.Equal("card_back22", prefs.GetString(HubKeys.BackSkin, ""));
        Assert.Equal("bg13", prefs.GetString(HubKeys.Background, ""));
        AssertMarkOn(hub, "face_card", "skin5");
        AssertMarkOn(hub, "back_card", "card_back22");
        AssertMarkOn(hub, "back_ground", "bg13");
        Assert.Equal("3", Num(hub, "bg5"));
        Assert.Equal("3", Num(hub, "bg6"));
        foreach (var skin in new[] { "skin3", "skin4" })
        {
            foreach (var mark in new[] { "lock", "lock (1)", "lock (2)" })
                Assert.True(Item(hub, "face_card", skin).Transform.Find(mark)!.GameObject.ActiveSelf);
        }

        Assert.Equal(SpiderArt.SwitchOn, Switch(hub, "bt_sound").GetComponent<Image>()!.Sprite);
        Assert.Equal(SpiderArt.SwitchOn, Switch(hub, "bt_music").GetComponent<Image>()!.Sprite);
        Assert.Equal(SpiderArt.SwitchOff, Switch(hub, "bt_vibration").GetComponent<Image>()!.Sprite);
        Assert.Equal("Solitaire/BackGround/bg13", At(hub, "Maingame/background_ingame").GetComponent<SpriteRenderer>()!.Sprite);
        // The music is checked one frame later than the looks, which must be right after the first
        // frame.
        hub.Step();
        Assert.True(At(hub, "ThemeAudio").GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Stored_unlocks_counts_and_looks_are_shown_at_start()
    {
        var hub = new Hub(p =>
        {
            // The two kinds of unlock count in opposite directions. A face key of 1 means
            // unlocked, while a background key holds the adverts still to watch, so 1 leaves bg5
            // locked and 0 opens bg6.
            p.SetInt(ThemeKeys.UnlockFace4, 1);
            p.SetInt(ThemeKeys.AdUnlockBg5, 1);
            p.SetInt(ThemeKeys.AdUnlockBg6, 0);
            p.SetString(HubKeys.Background, "bg7");
            p.SetString(HubKeys.FaceSkin, "skin2");
            p.SetInt(HubKeys.SoundActive, 0);
            p.SetInt(ThemeKeys.VibrateActive, 1);
        });
        hub.Step(10);
        Assert.False(Item(hub, "face_card", "skin4").Transform.Find("lock")!.GameObject.ActiveSelf);
        Assert.True(Item(hub, "face_card", "skin3").Transform.Find("lock")!.GameObject.ActiveSelf);
        Assert.Equal("1", Num(hub, "bg5"));
        Assert.False(Item(hub, "back_ground", "bg6").Transform.Find("ad_unlock")!.GameObject.ActiveSelf);
        AssertMarkOn(hub, "back_ground", "bg7");
        AssertMarkOn(hub, "face_card", "skin2");
        Assert.Equal("Solitaire/BackGround/bg7", At(hub, "Maingame/background_ingame").GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(SpiderArt.SwitchOff, Switch(hub, "bt_sound").GetComponent<Image>()!.Sprite);
        // A switch shows its state twice, by its sprite and by the place of its knob, so both are
        // checked for the off and the on case.
        Assert.Equal(ThemePanels.KnobOff, ((RectTransform)Switch(hub, "bt_sound").Transform.Find("cir")!).AnchoredPosition.X, 3);
        Assert.Equal(SpiderArt.SwitchOn, Switch(hub, "bt_vibration").GetComponent<Image>()!.Sprite);
        Assert.Equal(ThemePanels.KnobOn, ((RectTransform)Switch(hub, "bt_vibration").Transform.Find("cir")!).AnchoredPosition.X, 3);
    }

    [Theory]
    [InlineData(HubKeys.FaceSkin, "skin9", "skin5", "face_card")]
    [InlineData(HubKeys.BackSkin, "card_back99", "card_back22", "back_card")]
    [InlineData(HubKeys.Background, "bg40", "bg13", "back_ground")]
    public void A_stored_look_that_no_longer_exists_falls_back_to_the_default(string key, string stored, string fallback, string list)
    {
        var hub = new Hub(p => p.SetString(key, stored));
        hub.Step();
        // The fallback must also replace the bad name in the preferences, not just be shown. The
        // log line checked below has to contain the rejected name.
        Assert.Equal(fallback, hub.Runtime.Prefs.GetString(key, ""));
        AssertMarkOn(hub, list, fallback);
        Assert.True(hub.Runtime.Log.Contains(stored));
    }

    [Fact]
    public void Music_stored_off_stops_the_music_at_every_start()
    {
        var hub = new Hub(p => p.SetInt(ThemeKeys.MusicActive, 0));
        hub.Step(5);
        var music = At(hub, "ThemeAudio").GetComponent<AudioSource>()!;
        Assert.False(music.IsPlaying);
        Assert.Equal(SpiderArt.SwitchOff, Switch(hub, "bt_music").GetComponent<Image>()!.Sprite);
        // A count of 0 proves that the music was not started at all. IsPlaying alone would also be
        // false if it had started and then been stopped.
        Assert.Equal(0, hub.Runtime.Audio.Recorder!.Played("Kit/Sound/music"));

        hub.Runtime.Scenes.LoadScene(SpiderScene.Name);
        hub.Step(5);
        Assert.False(At(hub, "ThemeAudio").GetComponent<AudioSource>()!.IsPlaying);
        // Asking for the song directly must respect the switch as well. The preference is read at
        // the time of the call: after it changes to 1, the next call plays without another scene
        // load.
        Ui(hub).play_theme_song();
        Assert.False(At(hub, "ThemeAudio").GetComponent<AudioSource>()!.IsPlaying);
        hub.Runtime.Prefs.SetInt(ThemeKeys.MusicActive, 1);
        Ui(hub).play_theme_song();
        Assert.True(At(hub, "ThemeAudio").GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Sound_off_plays_no_hub_sound()
    {
        var hub = new Hub(p => p.SetInt(HubKeys.SoundActive, 0));
        hub.Step();
        Ui(hub).playsound("button");
        Ui(hub).playsound("win");
        Assert.Equal(0, hub.Played("button") + hub.Played("win"));
    }

    [Fact]
    public void A_face_skin_repaints_every_face_up_card_dark_ones_too_and_a_back_every_face_down_card()
    {
        var hub = Hub.Seasoned();
        hub.UntilDealt();
        hub.Seconds(5);
        // One face-up card is made dark so that the repaint has a tint it could lose. After the
        // skin change its sprite must be the new face and its colour still DarkTint.
        var dark = hub.Column(0)[^1];
        dark.turn_dark();
        dark.is_dark = true;
        var ui = Ui(hub);

        ui.sellect_facecard(Item(hub, "face_card", "skin2"));
        Assert.Equal("skin2", hub.Runtime.Prefs.GetString(HubKeys.FaceSkin, ""));
        foreach (var card in hub.AllCards)
        {
            var expected = card.is_up ? Card.FacePath("skin2", card.Name) : Card.BackPath("card_back22");
            Assert.Equal(expected, card.Picture!.Sprite);
        }
        Assert.Equal(Card.DarkTint, dark.Picture!.Color);

        ui.sellect_backcard(Item(hub, "back_card", "card_back3"));
        Assert.Equal("card_back3", hub.Runtime.Prefs.GetString(HubKeys.BackSkin, ""));
        var stock = hub.Cards(hub.Table.Drawpile(0));
        // Assert.All passes on an empty list, so the stock must first be shown to hold cards.
        Assert.NotEmpty(stock);
        Assert.All(stock, c => Assert.Equal(Card.BackPath("card_back3"), c.Picture!.Sprite));
        foreach (var card in hub.AllCards)
            Assert.Equal(card.is_up ? Card.FacePath("skin2", card.Name) : Card.BackPath("card_back3"), card.Picture!.Sprite);
        AssertMarkOn(hub, "back_card", "card_back3");
    }

    [Fact]
    public void A_background_is_shown_at_once_even_before_there_is_a_table()
    {
        var hub = new Hub();
        hub.Step();
        // No table exists yet at this point. The background belongs to the Maingame object, so
        // choosing one must work without a table to repaint.
        Assert.Null(hub.Main.Table);
        Ui(hub).sellect_backgr(Item(hub, "back_ground", "bg3"));
        Assert.Equal("Solitaire/BackGround/bg3", At(hub, "Maingame/background_ingame").GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal("bg3", hub.Runtime.Prefs.GetString(HubKeys.Background, ""));
    }

    [Fact]
    public void Two_quick_choices_leave_the_mark_at_its_full_size()
    {
        var hub = new Hub();
        hub.Seconds(0.5);
        var mark = At(hub, "theme/back_card/Viewport/Content/sellected").Transform;
        var rest = mark.LocalScale;
        Ui(hub).sellect_backcard(Item(hub, "back_card", "card_back1"));
        // Three frames later the mark is meant to be still animating from the first choice. If the
        // second choice took that passing scale as the resting one, the mark would end at the
        // wrong size.
        hub.Step(3);
        Ui(hub).sellect_backcard(Item(hub, "back_card", "card_back2"));
        hub.Seconds(0.5);
        Assert.Equal(rest, mark.LocalScale);
    }

    [Fact]
    public void Three_rewards_count_down_then_unlock_and_a_later_start_keeps_it_unlocked()
    {
        var hub = new Hub();
        hub.Step();
        IThemeRewardReceiver receiver = Ui(hub);
        var shown = new List<string?>();
        // With nothing stored the count starts at 3, so the two rewards show 2 and then 1, and the
        // caption turns singular at 1. The third reward, after the loop, hides the overlay and
        // stores 0.
        for (var i = 0; i < 2; i++)
        {
            receiver.unlock_theme_bg(5);
            shown.Add(Num(hub, "bg5") + " " + Caption(hub, "bg5"));
        }
        Assert.Equal(["2 ads to\nunlock", "1 ad to\nunlock"], shown);
        Assert.True(Item(hub, "back_ground", "bg5").Transform.Find("ad_unlock")!.GameObject.ActiveSelf);
        receiver.unlock_theme_bg(5);
        Assert.False(Item(hub, "back_ground", "bg5").Transform.Find("ad_unlock")!.GameObject.ActiveSelf);
        Assert.Equal(0, hub.Runtime.Prefs.GetInt(ThemeKeys.AdUnlockBg5, -1));
        // The default of 3 lets this pass whether bg6 has no stored count or an untouched one. For
        // bg5 the default is -1, so a missing key cannot be mistaken for the stored 0.
        Assert.Equal(3, hub.Runtime.Prefs.GetInt(ThemeKeys.AdUnlockBg6, 3));

        // A stray reward after the unlock must not lock the background again.
        receiver.unlock_theme_bg(5);
        Assert.Equal(0, hub.Runtime.Prefs.GetInt(ThemeKeys.AdUnlockBg5, -1));

        hub.Runtime.Scenes.LoadScene(SpiderScene.Name);
        hub.Step();
        Assert.False(Item(hub, "back_ground", "bg5").Transform.Find("ad_unlock")!.GameObject.ActiveSelf);
        Assert.Equal("3", Num(hub, "bg6"));
        Assert.Equal("ads to\nunlock", Caption(hub, "bg6"));
    }

    [Fact]
    public void One_advert_left_reads_in_the_singular_after_a_new_start()
    {
        var hub = new Hub(p => p.SetInt(ThemeKeys.AdUnlockBg6, 1));
        hub.Step();
        Assert.Equal("1 ad to\nunlock", Num(hub, "bg6") + " " + Caption(hub, "bg6"));
    }

    /// <summary>
    /// The number and its caption are separate texts, which the tests join with a space: "2" and
    /// "ads to\nunlock" are compared as one string.
    /// </summary>
    private static string? Caption(Hub hub, string bg) =>
        Item(hub, "back_ground", bg).Transform.Find("ad_unlock/caption")!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void The_count_reaches_the_device_store_at_once()
    {
        using var temp = new TempFolder("spider-theme-");
        var folder = temp.Path;
        var hub = new Hub(dataFolder: folder);
        hub.Step();
        ((IThemeRewardReceiver)Ui(hub)).unlock_theme_bg(6);
        // The second hub opens while the first has been neither paused nor closed, so the count
        // must have been written during the reward itself. It reads 3 - 1 = 2; a lost write would
        // give the default, 3.
        var again = new Hub(dataFolder: folder);
        Assert.Equal(2, again.Runtime.Prefs.GetInt(ThemeKeys.AdUnlockBg6, 3));
    }

    [Theory]
    [InlineData("theme")]
    [InlineData("setting")]
    public void A_panel_slides_in_and_a_close_while_it_slides_does_nothing(string panel)
    {
        var hub = new Hub();
        hub.Step();
        var ui = Ui(hub);
        Action show = panel == "theme" ? ui.show_theme_menu : ui.show_setting;
        Action hide = panel == "theme" ? ui.hide_theme_menu : ui.hide_setting;
        var root = At(hub, panel);
        var slide = root.GetComponent<PanelSlide>()!;
        show();
        Assert.True(root.ActiveSelf);
        // No frame has passed since the call, so the panel must already be active and placed at
        // its starting point off the screen.
        Assert.Equal(ThemePanels.OffScreen, slide.AnchoredPosition);
        hub.Seconds(0.2);
        // This close comes 0.2 s into the slide and must be ignored: 0.3 s later the panel is at
        // rest and still active. The same call made from rest then closes it.
        hide();
        hub.Seconds(0.3);
        Assert.Equal(Vector2.Zero, slide.AnchoredPosition);
        Assert.True(root.ActiveSelf);
        hide();
        hub.Seconds(0.5);
        Assert.False(root.ActiveSelf);
        // A closed panel is inactive and also back off the screen, where the next opening starts.
        Assert.Equal(ThemePanels.OffScreen, slide.AnchoredPosition);
    }

    [Fact]
    public void Reopening_while_the_panel_closes_keeps_it_open()
    {
        var hub = new Hub();
        hub.Step();
        var ui = Ui(hub);
        ui.show_setting();
        hub.Seconds(0.5);
        ui.hide_setting();
        hub.Seconds(0.2);
        ui.show_setting();
        // The wait is longer than the 0.5 s within which a close is complete in the test above. A
        // close still running after the reopening would have switched the panel off by now.
        hub.Seconds(0.6);
        Assert.True(At(hub, "setting").ActiveSelf);
        Assert.Equal(Vector2.Zero, At(hub, "setting").GetComponent<PanelSlide>()!.AnchoredPosition);
    }

    [Theory]
    [InlineData("face", "face_card")]
    [InlineData("backgr", "back_ground")]
    [InlineData("backcard", "back_card")]
    public void A_tab_shows_its_list_from_the_top_and_only_its_label_is_white(string label, string list)
    {
        var hub = new Hub();
        hub.Step();
        var content = (RectTransform)At(hub, "theme/" + list + "/Viewport/Content").Transform;
        // The list is scrolled away first, so that the return to (0, -100) below can be told from
        // a list that was not moved.
        content.AnchoredPosition = new Vector2(0, 700);
        Ui(hub).sellect_task_theme(At(hub, "theme/tasks/" + label));
        foreach (var (l, n) in new[] { ("face", "face_card"), ("backgr", "back_ground"), ("backcard", "back_card") })
        {
            Assert.Equal(n == list, Active(hub, "theme/" + n));
            Assert.Equal(l == label ? ThemePanels.Ink : ThemePanels.Muted, At(hub, "theme/tasks/" + l).GetComponent<Text>()!.Color);
        }
        Assert.Equal(new Vector2(0, -100), content.AnchoredPosition);
        var mark = At(hub, "theme/tasks/sellect").Transform;
        Assert.Equal(At(hub, "theme/tasks/" + label).Transform.LocalPosition, mark.LocalPosition);
        hub.Seconds(0.3);
        Assert.Equal(new Vector3(1f, 1.15f, 1f), mark.LocalScale);
    }

    [Fact]
    public void Vibration_on_makes_a_refused_tap_vibrate_40_ms()
    {
        var hub = Hub.Seasoned();
        hub.UntilDealt();
        hub.Seconds(5);
        // The switch is turned on after the start, so the card has to follow the preference as it
        // stands when the tap is refused. The refusal is called directly, without a pointer.
        hub.Runtime.Prefs.SetInt(ThemeKeys.VibrateActive, 1);
        hub.Column(3)[^1].vibrate_card();
        // The comparison is with the whole list, so a second vibration would fail as well as a
        // wrong length.
        Assert.Equal([40], hub.Runtime.Device.Vibrations);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void After_a_break_advert_the_music_plays_again_only_when_it_is_switched_on(int stored, bool plays)
    {
        var hub = new Hub(p => p.SetInt(ThemeKeys.MusicActive, stored));
        hub.Seconds(3);
        var music = At(hub, "ThemeAudio").GetComponent<AudioSource>()!;
        var ads = At(hub, "AdManager").GetComponent<AdManager>()!;
        // The three seconds before this give the advert time to load; without one, the rest of the
        // test would have nothing to show.
        Assert.NotNull(ads.interstitialAd);
        ads.show_break_ad();
        hub.Seconds(1);
        Assert.True(hub.Runtime.Sdks.Ads.Interstitial.IsShowing);
        // The music is silent during the advert in both rows. What tells them apart is the state
        // after the close: stored 1 plays again, stored 0 stays silent.
        Assert.False(music.IsPlaying);
        hub.Runtime.Sdks.Ads.CloseAd();
        hub.Seconds(0.5);
        Assert.Equal(plays, music.IsPlaying);
    }

    [Fact]
    public void An_earned_rewarded_advert_counts_for_the_background_the_overlay_belongs_to()
    {
        var hub = new Hub();
        hub.Seconds(3);
        var ads = At(hub, "AdManager").GetComponent<AdManager>()!;
        // The reward type is a static value that says which background the reward counts for, so
        // it is set before the advert is shown.
        AdManager.reward_type = AdManager.RewardUnlockBg5;
        ads.ShowRewardedAd();
        // The advert stays open one second past its countdown, so the reward is earned before the
        // close. It then takes bg5 from 3 to 2 and leaves bg6 at 3.
        hub.Seconds(hub.Runtime.Sdks.Ads.RewardedCountdown + 1);
        hub.Runtime.Sdks.Ads.CloseAd();
        hub.Seconds(0.5);
        Assert.Equal("2", Num(hub, "bg5"));
        Assert.Equal("3", Num(hub, "bg6"));
    }
}
