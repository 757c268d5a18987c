/*
 * Checks the journey map: fifteen diamonds in five paintings, where winning the newest open
 * diamond opens the next one and completing a painting uncovers it. Started seeds the saved
 * progress and waits out the opening deal, PlayAndWin starts a journey game and shows its win
 * panel, and onclick_back_to_journey then sets off the timed colouring, revealing and unlocking
 * that the tests sample. Progress lives in the preferences, while JOURNEY_MODE and CLOSE_JOURNEY
 * are static flags of Maingame that tell whether a journey game is on and whether closing the map
 * must deal again.
 */
using System.Numerics;
using Core;
using Platform;
using Spider.Scene;
using TestSupport;

namespace Spider.Tests;

public class JourneyTests
{
    /// <summary>
    /// Ends with a slash so that a painting's or marker's name can be appended directly.
    /// </summary>
    private const string Content = "journey/List/Viewport/Content/";

    private static Spider_UIManager Ui(Hub hub) => hub.Runtime.Find("UIManager")!.GetComponent<Spider_UIManager>()!;
    /// <summary>
    /// Gives null when the path matches nothing. Inactive objects are found too, which the tests
    /// rely on when they assert that ActiveSelf is false.
    /// </summary>
    private static GameObject? At(Hub hub, string path) => hub.Runtime.Scenes.Active.Find(path);
    /// <summary>
    /// Paintings are named after their last diamond, and integer division rounds n up to it: 3
    /// gives 3 * (5 / 3) = 3, so "j3/3", while 4 gives 3 * (6 / 3) = 6, so "j6/4".
    /// </summary>
    private static GameObject Diamond(Hub hub, int n) => At(hub, Content + "j" + 3 * ((n + 2) / 3) + "/" + n)!;
    private static GameObject Gem(Hub hub, int n) => Diamond(hub, n).Transform.Find("img (1)")!.GameObject;
    private static string? GemPicture(Hub hub, int n) => Gem(hub, n).GetComponent<Image>()!.Sprite;
    /// <summary>
    /// A painting counts as covered while its inner img object is active; revealing it switches
    /// that object off.
    /// </summary>
    private static bool Covered(Hub hub, string painting) => At(hub, Content + painting + "/img/img")!.ActiveSelf;
    /// <summary>
    /// Falls back to 1 when nothing is stored, since diamond 1 is open from the start.
    /// </summary>
    private static int Unlocked(Hub hub) => hub.Runtime.Prefs.GetInt(ThemeKeys.JourneyUnlocked, 1);

    /// <summary>
    /// Diamonds below unlocked count as won. For diamond 15 that number cannot tell open from won,
    /// as there is no 16 to unlock, so finished carries that separately.
    /// </summary>
    private static Hub Started(int unlocked, int finished = 0)
    {
        var hub = new Hub(p =>
        {
            p.SetInt(HubKeys.FirstGame, 0);
            p.SetInt(ThemeKeys.JourneyUnlocked, unlocked);
            p.SetInt(ThemeKeys.JourneyFinished, finished);
        });
        // Past the first deal of the scene's start, as a player who has opened the map.
        hub.Seconds(2.5);
        return hub;
    }

    [Fact]
    public void A_fresh_map_shows_only_diamond_1_in_black_and_white_under_covered_paintings()
    {
        // No preferences are seeded here, unlike in Started, so this is the map of a first launch.
        var hub = new Hub();
        hub.Step();
        Assert.True(Gem(hub, 1).ActiveSelf);
        Assert.Equal(SpiderArt.JourneyGemGrey(1), GemPicture(hub, 1));
        for (var n = 2; n <= 15; n++) Assert.False(Gem(hub, n).ActiveSelf);
        Assert.All(JourneyPanels.Paintings, p => Assert.True(Covered(hub, p)));
        Assert.False(At(hub, "journey/bt_play_journey")!.ActiveSelf);
    }

    [Fact]
    public void With_four_unlocked_the_first_painting_is_revealed_and_the_second_one_lit()
    {
        // Four unlocked means that 1 to 3 are won and coloured, 4 is open but grey and 5 shows no
        // gem. Painting j3 is therefore complete, and j6 is lit but still covered.
        var hub = Started(4);
        for (var n = 1; n <= 3; n++) Assert.Equal("Solitaire/UI/Journey/" + n, GemPicture(hub, n));
        Assert.Equal(SpiderArt.JourneyGemGrey(4), GemPicture(hub, 4));
        Assert.False(Gem(hub, 5).ActiveSelf);
        Assert.False(Covered(hub, "j3"));
        Assert.True(Covered(hub, "j6"));
        Assert.Equal(new Vector3(1.3f, 1.7f, 1f), At(hub, Content + "j3/line (1)")!.Transform.LocalScale);
        Assert.Equal("Solitaire/UI/Journey/bg_s3 1", At(hub, Content + "j3/light")!.GetComponent<Image>()!.Sprite);
        Assert.True(At(hub, Content + "j3/main_ic/img")!.ActiveSelf);
        Assert.True(At(hub, Content + "j6/main_ic/img")!.ActiveSelf);
        Assert.True(At(hub, Content + "j6/light")!.ActiveSelf);
        Assert.False(At(hub, Content + "j9/light")!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_last_diamond_is_coloured_and_its_painting_revealed_only_once_the_journey_is_finished(int finished, bool done)
    {
        var hub = Started(15, finished);
        Assert.Equal(done ? "Solitaire/UI/Journey/15" : SpiderArt.JourneyGemGrey(15), GemPicture(hub, 15));
        Assert.Equal(!done, Covered(hub, "j15"));
        // Diamonds 10 to 12 lie below 15, so their painting is revealed whether or not the journey
        // is finished.
        Assert.False(Covered(hub, "j12"));
    }

    [Fact]
    public void A_locked_diamond_cannot_be_chosen()
    {
        var hub = Started(2);
        // Choosing a locked diamond is ignored: nothing is selected and the play button stays
        // hidden.
        Ui(hub).set_icon_sellect_journey(Diamond(hub, 3));
        Assert.Null(Ui(hub).journey_lv_sellect);
        Assert.False(At(hub, "journey/bt_play_journey")!.ActiveSelf);
        Ui(hub).set_icon_sellect_journey(Diamond(hub, 2));
        Assert.Same(Diamond(hub, 2), Ui(hub).journey_lv_sellect);
        Assert.True(At(hub, "journey/bt_play_journey")!.ActiveSelf);
        var marker = At(hub, Content + "sellect")!.Transform.Position;
        Assert.Equal(Diamond(hub, 2).Transform.Position.X, marker.X, 3);
        Assert.Equal(Diamond(hub, 2).Transform.Position.Y, marker.Y, 3);
    }

    /// <summary>The level start of "bt_play_journey", then a won journey game 2 s on, as the win hands it over.</summary>
    private static void PlayAndWin(Hub hub, int n, int chooseMeanwhile = 0)
    {
        var ui = Ui(hub);
        // Diamond n must already be unlocked, otherwise the choice is ignored and the game has no
        // diamond to start from.
        ui.set_icon_sellect_journey(Diamond(hub, n));
        ui.hide_journey_2();
        ui.play_anim_task_journey();
        hub.Main.start_journey();
        // Cleared before play, so a test that later finds it true knows that the back button
        // raised it.
        Maingame.CLOSE_JOURNEY = false;
        hub.Seconds(1);
        // Diamonds count from 1, so 0 means no second choice. A choice made here moves the map's
        // selection while the game is running, and the win must still go to diamond n.
        if (chooseMeanwhile > 0)
        {
            ui.show_journey();
            ui.set_icon_sellect_journey(Diamond(hub, chooseMeanwhile));
            ui.hide_journey_2();
        }
        Assert.NotNull(hub.Main.Table);
        // Shows the win directly; no cards are played.
        ui.show_win_scene_journey();
    }

    [Fact]
    public void A_journey_win_credits_the_diamond_it_was_started_from_and_unlocks_the_next_painting()
    {
        // Diamond 3 is both the newest open one and the last of painting j3, so this win goes
        // through the colouring, the reveal and the unlocking.
        var hub = Started(3);
        PlayAndWin(hub, 3, chooseMeanwhile: 1);
        Assert.Contains(hub.Runtime.Sdks.Analytics.Events, e => e.Name == "win_journey_3");
        Assert.DoesNotContain(hub.Runtime.Sdks.Analytics.Events, e => e.Name.StartsWith("win_level_", StringComparison.Ordinal));
        Assert.Equal(1, hub.Played("win"));
        Assert.True(At(hub, "win_journey")!.ActiveSelf);
        Assert.Equal("Solitaire/UI/Journey/3", At(hub, "win_journey/reward")!.GetComponent<Image>()!.Sprite);
        // A journey win must leave ordinary level progress alone: no win_level_ event and no saved
        // level.
        Assert.Equal(0, hub.Runtime.Prefs.GetInt(HubKeys.SaveLevel, 0));

        var start = hub.Now;
        Ui(hub).onclick_back_to_journey();
        // By 0.65 s the win panel and the table are gone and the gem is coloured, but the painting
        // is still covered.
        hub.Seconds(0.65);
        Assert.False(At(hub, "win_journey")!.ActiveSelf);
        Assert.False(Maingame.JOURNEY_MODE);
        Assert.True(Maingame.CLOSE_JOURNEY);
        Assert.Null(hub.Main.Table);
        Assert.Equal("Solitaire/UI/Journey/3", GemPicture(hub, 3));
        Assert.Equal(Vector2.Zero, At(hub, "journey")!.GetComponent<PanelSlide>()!.AnchoredPosition);
        Assert.True(Covered(hub, "j3"));
        // Waits are computed from start, so the sample falls 2.0 s after the back button whatever
        // time the steps before it took.
        hub.Seconds(start + 2.0 - hub.Now);
        Assert.False(Covered(hub, "j3"));
        Assert.Equal(3, Unlocked(hub));
        // When a painting is completed, the unlock comes after the reveal: still 3 at 2.0 s, and 4
        // by 6.4 s.
        hub.Seconds(start + 6.4 - hub.Now);
        Assert.Equal(4, Unlocked(hub));
        Assert.True(Gem(hub, 4).ActiveSelf);
        Assert.Same(Diamond(hub, 4), Ui(hub).journey_lv_sellect);
        Assert.True(At(hub, Content + "j6/light")!.ActiveSelf);
        Assert.True(At(hub, Content + "j6/main_ic/img")!.ActiveSelf);
        Assert.Equal(1.7f, At(hub, Content + "j3/line (1)")!.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void Winning_a_middle_diamond_unlocks_the_next_half_a_second_after_the_back_button()
    {
        // Diamond 2 does not complete a painting, so there is no reveal to wait for and the unlock
        // falls between 0.45 and 0.55 s.
        var hub = Started(2);
        PlayAndWin(hub, 2);
        var start = hub.Now;
        Ui(hub).onclick_back_to_journey();
        hub.Seconds(0.45);
        Assert.Equal(2, Unlocked(hub));
        hub.Seconds(start + 0.55 - hub.Now);
        Assert.Equal(3, Unlocked(hub));
        Assert.Same(Diamond(hub, 3), Ui(hub).journey_lv_sellect);
        // The play button comes back once journey mode has been left.
        Assert.False(At(hub, "journey/bt_play_journey")!.ActiveSelf);
        hub.Seconds(0.1);
        Assert.True(At(hub, "journey/bt_play_journey")!.ActiveSelf);
    }

    [Fact]
    public void A_replayed_won_diamond_unlocks_and_reveals_nothing()
    {
        // Diamond 3 was won long ago when 8 is open. Replaying it must not move the progress to 4
        // or 9.
        var hub = Started(8);
        PlayAndWin(hub, 3);
        Ui(hub).onclick_back_to_journey();
        // Seven seconds outlast the longest sequence, the reveal with its unlock by 6.4 s, so a
        // late change would show.
        hub.Seconds(7);
        Assert.Equal(8, Unlocked(hub));
        Assert.Equal("Solitaire/UI/Journey/3", GemPicture(hub, 3));
        Assert.False(Gem(hub, 9).ActiveSelf);
    }

    [Fact]
    public void Winning_diamond_15_finishes_the_journey()
    {
        var hub = Started(15);
        PlayAndWin(hub, 15);
        var content = At(hub, "journey/List/Viewport/Content")!.RectTransform!;
        Ui(hub).onclick_back_to_journey();
        hub.Seconds(0.6);
        // Taken after the back button's first effects. The comparison 7 s later proves that the
        // list does not scroll on towards a next painting, as there is none.
        var y = content.AnchoredPosition.Y;
        Assert.Equal(1, hub.Runtime.Prefs.GetInt(ThemeKeys.JourneyFinished, 0));
        hub.Seconds(7);
        Assert.False(Covered(hub, "j15"));
        Assert.Equal(15, Unlocked(hub));
        Assert.Equal(y, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Journey_progress_reaches_the_device_store_at_once()
    {
        using var temp = new TempFolder("spider-journey-");
        var folder = temp.Path;
        // No unlocked count is seeded, so diamond 1 is the open one and winning it stores 2.
        var hub = new Hub(p => p.SetInt(HubKeys.FirstGame, 0), dataFolder: folder);
        hub.Seconds(2.5);
        PlayAndWin(hub, 1);
        Ui(hub).onclick_back_to_journey();
        hub.Seconds(0.6);
        // The first hub is never closed, so the second one can read 2 from the folder only if the
        // win was already written there.
        var again = new Hub(dataFolder: folder);
        Assert.Equal(2, again.Runtime.Prefs.GetInt(ThemeKeys.JourneyUnlocked, 1));
    }

    [Fact]
    public void Closing_the_map_after_a_journey_win_restarts_the_deal_once()
    {
        var hub = Started(2);
        PlayAndWin(hub, 2);
        Ui(hub).onclick_back_to_journey();
        hub.Seconds(1);
        Assert.Null(hub.Main.Table);
        Ui(hub).hide_journey();
        // Closing the map uses up the flag at once, which is why the second close further down
        // keeps the same table.
        Assert.False(Maingame.CLOSE_JOURNEY);
        hub.Seconds(0.5);
        var table = hub.Main.Table;
        Assert.NotNull(table);
        Assert.False(Maingame.JOURNEY_MODE);
        Ui(hub).show_journey();
        hub.Seconds(0.5);
        Ui(hub).hide_journey();
        hub.Seconds(0.5);
        Assert.Same(table, hub.Main.Table);
        Assert.Equal(JourneyPanels.OffScreen, At(hub, "journey")!.GetComponent<PanelSlide>()!.AnchoredPosition);
    }

    [Fact]
    public void Two_journey_wins_in_a_row_leave_one_spin_per_light_and_none_after_the_close()
    {
        var hub = Started(5);
        var ui = Ui(hub);
        // Only a selection is needed here, because the panel is opened directly without a journey
        // game.
        ui.set_icon_sellect_journey(Diamond(hub, 4));
        ui.show_win_scene_journey();
        hub.Seconds(1);
        ui.show_win_scene_journey();
        hub.Seconds(1);
        var panel = At(hub, JourneyPanels.WinName)!;
        var lights = new[] { "light", "light (1)" }.Count(n => panel.Child(n) != null);
        Assert.Equal(2, lights);
        // Killing reports how many spins there were: one per light, however often the panel opened.
        Assert.Equal(lights, hub.Runtime.Tweens.Kill(Spider_UIManager.JourneyLightSpinId));

        // The kill above ended the spins, so the panel is opened again to give the back button
        // something to stop.
        ui.show_win_scene_journey();
        hub.Seconds(0.5);
        Assert.True(hub.Runtime.Tweens.IsTweening(Spider_UIManager.JourneyLightSpinId));
        ui.onclick_back_to_journey();
        hub.Seconds(0.7);
        Assert.False(hub.Runtime.Tweens.IsTweening(Spider_UIManager.JourneyLightSpinId));
    }

    [Fact]
    public void The_journey_top_bar_comes_in_grown_and_rests_at_the_top()
    {
        var hub = Started(1);
        Ui(hub).set_icon_sellect_journey(Diamond(hub, 1));
        Ui(hub).play_anim_task_journey();
        hub.Main.start_journey();
        var bar = At(hub, "Maingame/UI/bg_top_journey")!;
        Assert.True(bar.ActiveSelf);
        Assert.False(At(hub, "Maingame/UI/bg_top")!.ActiveSelf);
        // Long enough for the entrance to end, so the values below are the rest pose: scale 1.7
        // and fully opaque.
        hub.Seconds(3.5);
        Assert.Equal(new Vector2(0, -105), bar.RectTransform!.AnchoredPosition);
        Assert.Equal(1.7f, bar.Transform.LocalScale.X, 3);
        Assert.Equal(1f, bar.GetComponent<CanvasGroup>()!.Alpha, 3);
    }
}
