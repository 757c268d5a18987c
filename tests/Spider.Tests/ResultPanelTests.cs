/*
 * Checks the two panels that end a game, the win panel and the game complete panel shown on giving
 * up. Level and score are set on Main before a panel opens, because its texts and the stored best
 * score are checked straight after opening. The clock is then advanced to follow the animations,
 * and closing must leave a panel in its rest pose, since the same objects are shown again next
 * time.
 */
using System.Numerics;
using Core;
using Platform;
using Platform.Storage;
using TestSupport;

namespace Spider.Tests;

public class ResultPanelTests
{
    /// <summary>
    /// The best becomes the larger of the stored value and the score of 420: 300 rises to 420, 650
    /// stays, and a tie changes nothing.
    /// </summary>
    [Theory]
    [InlineData(300, "420", 420)]
    [InlineData(650, "650", 650)]
    [InlineData(420, "420", 420)]
    public void The_win_panel_shows_level_score_and_the_best_score_which_it_raises(int storedBest, string bestText, int bestAfter)
    {
        // The stored best is seeded while the hub is built, before the panel reads it.
        var hub = new ResultsHub(prefs: p => p.SetInt(StatisticsKeys.BestScore, storedBest)).Settled();
        hub.Main.setlevel(7);
        hub.Main.setscore(420, false);
        hub.UI.show_win_scene();
        Assert.Equal("Level 7", hub.Text("results/win/stage"));
        Assert.Equal("420", hub.Text("results/win/statics/score"));
        Assert.Equal(bestText, hub.Text("results/win/statics/best"));
        Assert.Equal(bestAfter, hub.Runtime.Prefs.GetInt(StatisticsKeys.BestScore, 0));
        Assert.Equal(new Vector3(0.4f, 0.4f, 1f), hub.Find("results/win/victory").Transform.LocalScale);
        // The victory picture starts at 0.4 and has grown to its rest size of 1.4 within 0.55 s.
        hub.Seconds(0.55);
        Assert.Equal(1.4f, hub.Find("results/win/victory").Transform.LocalScale.X, 3);
        Assert.True(hub.Runtime.Tweens.IsTweening(Spider_UIManager.LightSpinId));
    }

    [Fact]
    public void Holding_the_peek_button_clears_the_panel_and_lifting_the_finger_brings_it_back()
    {
        var hub = new ResultsHub().Settled();
        hub.UI.show_win_scene();
        Assert.Equal(ResultPanelsTag, hub.Find("results/win/bt_hold").Tag);
        // The names run against the effect on the panel: show_anim_win fades it out to show the
        // table, and hide_anim_win fades it back in.
        hub.UI.show_anim_win();
        hub.Seconds(0.5);
        Assert.Equal(0f, hub.Alpha("results/win"), 3);
        hub.UI.hide_anim_win();
        hub.Seconds(0.5);
        Assert.Equal(1f, hub.Alpha("results/win"), 3);
    }

    /// <summary>
    /// Scene resolves to Spider.Scene through the enclosing Spider namespace, so no using is
    /// needed.
    /// </summary>
    private const string ResultPanelsTag = Scene.ResultPanels.PeekTag;

    [Fact]
    public void Next_stage_keeps_the_score_stores_it_and_deals_the_next_level_while_the_panel_closes_to_its_rest_pose()
    {
        var hub = new ResultsHub().Settled();
        hub.Main.setlevel(2);
        hub.Main.setscore(230, false);
        // Kept so that the end of the test can tell a fresh table from the old one.
        var oldTable = hub.Table;
        hub.UI.show_win_scene();
        // Puts the panel in the state that shows a new theme instead of the statistics, so that
        // closing has something to undo.
        hub.Find("results/win/new_theme").SetActive(true);
        hub.Find("results/win/statics").SetActive(false);
        // Lets the light turn for a while, so the angle of 0 after closing proves a reset.
        hub.Seconds(1.3);

        hub.UI.onclick_next_stage();
        // Level, score and stored score are right as soon as the call returns; the fade and the
        // reset follow within 0.55 s.
        Assert.Equal(3, hub.Main.level);
        Assert.Equal(230, hub.Main.score);
        Assert.Equal(230, hub.Runtime.Prefs.GetInt(SharedKeys.SaveScore, 0));
        hub.Seconds(0.55);
        Assert.False(hub.Active("results/win"));
        Assert.Equal(1f, hub.Alpha("results/win"));
        Assert.Equal(Vector3.One, hub.Find("results/win").Transform.LocalScale);
        Assert.Equal(0f, hub.Find("results/win/light").Transform.LocalEulerZ);
        Assert.False(hub.Active("results/win/new_theme"));
        Assert.True(hub.Active("results/win/statics"));
        Assert.False(hub.Runtime.Tweens.IsTweening(Spider_UIManager.LightSpinId));
        Assert.NotSame(oldTable, hub.Table);
        Assert.Equal("Level\n3", hub.Find("Maingame/UI/bg_top/level").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Giving_up_shows_level_score_and_best_flashes_and_saves_a_new_best_at_once()
    {
        using var folder = new TempFolder();
        // No best is stored yet, so the score of 345 becomes the best.
        var hub = new ResultsHub(dataFolder: folder.Path).Settled();
        hub.Main.setlevel(2);
        hub.Main.setscore(345, false);
        hub.UI.show_game_complete_scene();
        Assert.True(hub.Active("results/light"));
        Assert.Equal("Level 2", hub.Text("results/game_complete/level"));
        Assert.Equal("345", hub.Text("results/game_complete/score"));
        Assert.Equal("345", hub.Text("results/game_complete/best"));
        Assert.Equal(1, hub.Played("lose"));
        // Closing the app now loses nothing: the store on disk already holds the best.
        var disk = new Preferences(folder.Path, hub.Runtime.Log);
        Assert.Equal(345, disk.GetInt(StatisticsKeys.BestScore, 0));
        hub.Seconds(0.52);
        Assert.False(hub.Active("results/light"));
    }

    [Fact]
    public void Closing_the_game_complete_panel_holds_the_menu_lock_and_the_next_opening_is_full_size()
    {
        var hub = new ResultsHub().Settled();
        // The second round shows whether closing left the panel shrunk or faded, as it must open
        // at full scale and alpha without waiting.
        for (var round = 0; round < 2; round++)
        {
            hub.UI.show_game_complete_scene();
            Assert.Equal(Vector3.One, hub.Find("results/game_complete").Transform.LocalScale);
            Assert.Equal(1f, hub.Alpha("results/game_complete"));
            hub.Seconds(1);
            hub.UI.hide_game_complete_scene();
            // The lock goes up inside the call and lasts for the closing animation. At 0.45 s the
            // panel is still there; at 0.55 s both the panel and the lock are gone.
            Assert.True(Clicker.blockTouchMenu);
            hub.Seconds(0.45);
            Assert.True(hub.Active("results/game_complete"));
            hub.Seconds(0.1);
            Assert.False(Clicker.blockTouchMenu);
            Assert.False(hub.Active("results/game_complete"));
        }
    }
}
