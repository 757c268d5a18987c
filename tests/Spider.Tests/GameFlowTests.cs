/*
 * Checks the life of a game in the hub: clock, score and labels, then the ways a table is started,
 * saved, restored and replaced. Tests drive Maingame directly and read the labels, the stored
 * preferences and the table. A start lays out its table after a short delay, and the table unlocks
 * for play and saving Game.UnlockDelay later, so the order of the waits matters. Pausing the
 * application is what writes a save. JOURNEY_MODE, can_save_game and the Clicker locks are static
 * and outlive a single table.
 */
using Core;
using Platform;

namespace Spider.Tests;

/// <summary>
/// UntilDealt returns the time t0 from which the unlock delay of about 4 s is counted. Waits
/// written as t0 + 4.05 - hub.Now therefore end just after the unlock, however much time the test
/// has already used.
/// </summary>
public class GameFlowTests
{
    /// <summary>
    /// Hours appear only from 3600 s on, and they are not cut at two digits: 360000 / 3600 gives
    /// 100. Minutes and seconds keep two digits, so 61 becomes 01:01.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(36000, "10:00:00")]
    [InlineData(360000, "100:00:00")]
    public void Clock_text(int seconds, string text) => Assert.Equal(text, Maingame.format_time(seconds));

    [Fact]
    public void The_clock_counts_a_second_a_second_into_the_time_label_from_the_new_deal()
    {
        var hub = Hub.Seasoned();
        hub.UntilDealt();
        Assert.Equal("00:00", hub.Label("time"));
        // The extra 0.1 s puts the check safely between the 61st and 62nd tick, so frame rounding
        // cannot change the result.
        hub.Seconds(61.1);
        Assert.Equal(61, hub.Main.time);
        Assert.Equal("01:01", hub.Label("time"));
        hub.Main.pause_count_time();
        hub.Seconds(3);
        Assert.Equal("01:01", hub.Label("time"));
    }

    [Fact]
    public void Ten_points_count_up_one_a_frame_and_nothing_else_moves_the_score()
    {
        var hub = Hub.Seasoned();
        hub.UntilDealt();
        // Zero and negative points are ignored, so pluscore can never lower the score. Taking
        // points away needs setscore.
        hub.Main.pluscore(0);
        hub.Main.pluscore(-5);
        Assert.Equal(0, hub.Main.score);
        hub.Main.pluscore(10);
        // The score itself jumps at once; only the label lags behind, by one point a frame. Twelve
        // frames are recorded to show that it also stops at 10.
        Assert.Equal(10, hub.Main.score);
        var shown = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            hub.Step();
            shown.Add(hub.Label("score"));
        }
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "10", "10"], shown);
    }

    [Fact]
    public void Points_added_during_the_count_are_reached_by_the_same_run_and_a_set_score_stops_it()
    {
        var hub = Hub.Seasoned();
        hub.UntilDealt();
        hub.Main.pluscore(3);
        hub.Step(2);
        // The label shows 2 when the target rises from 3 to 6. Four more frames give exactly 6, so
        // the running count carries on at one point a frame and no second count runs beside it.
        hub.Main.pluscore(3);
        hub.Step(4);
        Assert.Equal("6", hub.Label("score"));
        hub.Main.pluscore(10);
        hub.Step(3);
        // The count stands at 9 on its way to 16. setscore has to stop it as well as set the
        // label, or the following five frames would count on from an old value.
        hub.Main.setscore(50, false);
        hub.Step(5);
        Assert.Equal("50", hub.Label("score"));
        Assert.Equal(50, hub.Main.anim_score);
    }

    [Fact]
    public void Labels_show_level_moves_and_score()
    {
        var hub = Hub.Seasoned();
        hub.UntilDealt();
        hub.Main.setlevel(3);
        hub.Main.plusmove(1);
        hub.Main.plusmove(1);
        hub.Main.setscore(120, false);
        Assert.Equal("Level\n3", hub.Label("level"));
        Assert.Equal("2", hub.Label("move"));
        Assert.Equal("120", hub.Label("score"));
    }

    [Fact]
    public void New_deal_next_stage_and_restart_keep_the_score_of_the_deal_start()
    {
        var hub = Hub.Seasoned();
        hub.UntilDealt();
        hub.Seconds(4.5);
        hub.Main.setscore(40, false);
        hub.Main.start_new_game(true);
        Assert.Equal(0, hub.Main.score);
        // The fallback of -1 tells a stored 0 from a missing entry, so the start score really was
        // written.
        Assert.Equal(0, hub.Runtime.Prefs.GetInt(SharedKeys.SaveScore, -1));

        // Won with 230: the next stage keeps it.
        hub.Seconds(4.5);
        hub.Main.setscore(230, false);
        // Passing false keeps the score and stores it as the start score of the new deal. The
        // level is not raised by this call; the caller does that on the next line.
        hub.Main.start_new_game(false);
        hub.Main.setlevel(hub.Main.level + 1);
        Assert.Equal(230, hub.Main.score);
        Assert.Equal(230, hub.Runtime.Prefs.GetInt(SharedKeys.SaveScore, -1));
        Assert.Equal(2, hub.Main.level);

        hub.Seconds(4.5);
        hub.Main.pluscore(33);
        hub.Main.plusmove(7);
        // The score is 263 before the restart. It returns to the stored 230, dropping the 33
        // points of this deal, while moves and clock go to zero and the level stays.
        hub.Main.restart_game();
        Assert.Equal(230, hub.Main.score);
        Assert.Equal(0, hub.Main.move);
        Assert.Equal("00:00", hub.Label("time"));
        Assert.Equal(2, hub.Main.level);
    }

    [Fact]
    public void A_restart_lays_out_the_deal_as_dealt_and_takes_the_score_another_game_stored()
    {
        var hub = Hub.Seasoned();
        hub.UntilDealt();
        var dealt = Enumerable.Range(0, 10).Select(k => hub.Names(hub.Table.Tableau(k))).ToList();
        var stock = Enumerable.Range(0, 5).Select(p => hub.Names(hub.Table.Drawpile(p))).ToList();
        hub.Seconds(4.5);
        // The stored value is changed behind the running game's back. Getting 75 afterwards shows
        // that a restart reads the start score from the preferences and not from memory.
        hub.Runtime.Prefs.SetInt(SharedKeys.SaveScore, 75);

        hub.Main.restart_game();
        var t0 = hub.UntilDealt();
        Assert.Equal(dealt, Enumerable.Range(0, 10).Select(k => hub.Names(hub.Table.Tableau(k))));
        Assert.Equal(stock, Enumerable.Range(0, 5).Select(p => hub.Names(hub.Table.Drawpile(p))));
        Assert.Equal(75, hub.Main.score);
        hub.Seconds(t0 + 4.05 - hub.Now);
        Assert.False(Clicker.blockTouchgame);
        Assert.All(Enumerable.Range(0, 10), k => Assert.True(hub.Column(k)[^1].is_up));
    }

    [Fact]
    public void A_save_exists_only_after_the_deal_ends_and_comes_back_with_its_numbers()
    {
        var hub = Hub.Seasoned();
        var t0 = hub.UntilDealt();
        // This pause falls inside the deal, when the table is not yet complete, so it must store
        // nothing. SaveLevel still gives its fallback of 0.
        hub.Runtime.SetApplicationPaused(true);
        Services.AdManager.can_play_openad = false;
        hub.Runtime.SetApplicationPaused(false);
        Assert.Equal(0, hub.Runtime.Prefs.GetInt(HubKeys.SaveLevel, 0));

        hub.Seconds(t0 + 4.1 - hub.Now);
        hub.Main.setlevel(4);
        hub.Main.setscore(90, false);
        hub.Main.setmove(12);
        var columns = Enumerable.Range(0, 10).Select(k => hub.Names(hub.Table.Tableau(k))).ToList();
        hub.Runtime.SetApplicationPaused(true);
        Assert.Equal(4, hub.Runtime.Prefs.GetInt(HubKeys.SaveLevel, 0));

        var saved = hub.Runtime.Prefs;
        // The second hub stands for a fresh launch. Its preferences are filled through the
        // callback before the scene starts, key by key: ten columns with their two counts, five
        // stock piles and eight foundations. A new save key has to be added here too, or the
        // restored game will lack it.
        var again = new Hub(p =>
        {
            foreach (var key in new[] { HubKeys.SaveLevel, HubKeys.SaveScore, HubKeys.SaveTime, HubKeys.SaveMove, HubKeys.FirstGame })
                p.SetInt(key, saved.GetInt(key, 0));
            for (var k = 0; k < 10; k++)
            {
                p.SetString(HubKeys.SaveTableau + k, saved.GetString(HubKeys.SaveTableau + k, "null"));
                p.SetInt(HubKeys.SaveDownCount + k, saved.GetInt(HubKeys.SaveDownCount + k, 0));
                p.SetInt(HubKeys.SaveDarkCount + k, saved.GetInt(HubKeys.SaveDarkCount + k, 0));
            }
            for (var k = 0; k < 5; k++) p.SetString(HubKeys.SaveDrawpile + k, saved.GetString(HubKeys.SaveDrawpile + k, "null"));
            for (var k = 0; k < 8; k++) p.SetString(HubKeys.SaveFoundation + k, saved.GetString(HubKeys.SaveFoundation + k, "null"));
        });
        again.UntilDealt();
        Assert.Equal(columns, Enumerable.Range(0, 10).Select(k => again.Names(again.Table.Tableau(k))));
        Assert.Equal((4, 90, 12), (again.Main.level, again.Main.score, again.Main.move));
        Assert.Equal("Level\n4", again.Label("level"));
    }

    [Fact]
    public void A_save_missing_a_column_becomes_a_new_deal_with_score_zero_at_the_saved_level()
    {
        var hub = new Hub(p =>
        {
            p.SetInt(HubKeys.FirstGame, 0);
            p.SetInt(HubKeys.SaveLevel, 6);
            p.SetInt(HubKeys.SaveScore, 300);
            for (var k = 0; k < 10; k++)
                if (k != 5) p.SetString(HubKeys.SaveTableau + k, "[]");
        });
        hub.Seconds(2.5);
        Assert.Equal(6, hub.Main.level);
        Assert.Equal(0, hub.Main.score);
        Assert.Equal(54, Enumerable.Range(0, 10).Sum(k => hub.Column(k).Count));
        Assert.Equal(104, hub.AllCards.Count());
    }

    [Fact]
    public void Scene_start_leaves_a_journey_of_an_earlier_visit()
    {
        Clicker.ResetStatics();
        var hub = new Hub(p => p.SetInt(HubKeys.FirstGame, 0));
        // These flags are static and survive loading the scene, so the scene start has to clear
        // them. A journey flag left standing would keep the next normal game from ever being
        // saved.
        Maingame.JOURNEY_MODE = true;
        Maingame.CLOSE_JOURNEY = true;
        hub.Runtime.Scenes.LoadScene(Spider.Scene.SpiderScene.Name);
        hub.Step();
        Assert.False(Maingame.JOURNEY_MODE);
        Assert.False(Maingame.CLOSE_JOURNEY);

        // So the normal game dealt next unlocks with saving allowed.
        var t0 = hub.UntilDealt();
        hub.Seconds(t0 + 4.05 - hub.Now);
        Assert.True(Maingame.can_save_game);
    }

    [Fact]
    public void A_journey_game_keeps_the_clock_and_never_allows_saving_until_a_new_game_leaves_it()
    {
        var hub = Hub.Seasoned();
        hub.UntilDealt();
        hub.Seconds(5);
        var clock = hub.Main.time;
        hub.Main.start_journey();
        Assert.True(Maingame.JOURNEY_MODE);
        var bgTop = hub.Main.GameObject.Transform.Find("UI/bg_top")!.GameObject;
        Assert.False(bgTop.ActiveSelf);
        Assert.True(hub.Main.GameObject.Transform.Find("UI/bg_top_journey")!.GameObject.ActiveSelf);

        var t0 = hub.UntilDealt();
        hub.Seconds(t0 + 4.1 - hub.Now);
        Assert.False(Clicker.blockTouchgame);
        Assert.False(Maingame.can_save_game);
        // A journey start does not reset the clock. It runs on through the roughly 4 s of the
        // deal, so it must have gained at least 4.
        Assert.True(hub.Main.time >= clock + 4);

        hub.Main.start_new_game(true);
        Assert.False(Maingame.JOURNEY_MODE);
        Assert.True(bgTop.ActiveSelf);
    }

    [Fact]
    public void A_table_replaced_during_its_deal_leaves_the_new_table_locked_and_unsaved()
    {
        var hub = Hub.Seasoned();
        var t0 = hub.UntilDealt();
        hub.Seconds(1);
        // The first table is replaced one second into its deal. The second one unlocks at least a
        // second later than the first would have, so at t0 + 4.1 any unlocked state could only
        // come from the retired table's timer.
        hub.Main.start_new_game(true);
        hub.UntilDealt();

        // The first table's 4 s unlock would have come now.
        hub.Seconds(t0 + 4.1 - hub.Now);
        Assert.True(Clicker.blockTouchgame);
        Assert.False(Maingame.can_save_game);
        hub.Runtime.SetApplicationPaused(true);
        Assert.Equal(0, hub.Runtime.Prefs.GetInt(HubKeys.SaveLevel, 0));
        hub.Runtime.SetApplicationPaused(false);

        Assert.Single(hub.Main.GameObject.Transform.Children, t => t.GameObject.Name.StartsWith("map"));
        Assert.Equal(104, hub.AllCards.Count());
        Assert.Equal(2, hub.Runtime.Log.Lines.Count(l => l.Contains("create")));
    }

    /// <summary>Runs an action once, from Update, in the first frame at or after a time (as a button release would).</summary>
    private sealed class AtTime(double time, Action action) : Component
    {
        private bool _done;

        protected override void Update()
        {
            // The small tolerance keeps rounding in the summed frame times from pushing the action
            // into the following frame. The flag is set before the action, so it cannot run twice
            // even if the action throws.
            if (_done || Runtime.Time.Time < time - 1e-6) return;
            _done = true;
            action();
        }
    }

    [Fact]
    public void A_new_game_in_the_frame_of_the_old_unlock_is_not_unlocked_or_saved_by_it()
    {
        var hub = Hub.Seasoned();
        var t0 = hub.UntilDealt();
        var old = hub.Table;
        // The new game starts in the very frame in which the old table's unlock is due. The old
        // table must be retired by then or have its unlock ignored, else the new deal would be
        // open for saving while it is still being laid out.
        new GameObject(hub.Runtime, "press").AddComponent(new AtTime(t0 + Game.UnlockDelay, () => hub.Main.start_new_game(true)));
        hub.Seconds(t0 + Game.UnlockDelay - hub.Now);
        Assert.True(old.IsRetired);
        Assert.False(Maingame.can_save_game);
        hub.Runtime.SetApplicationPaused(true);
        Assert.Equal(0, hub.Runtime.Prefs.GetInt(HubKeys.SaveLevel, 0));
    }

    [Fact]
    public void Two_starts_within_the_layout_delay_deal_only_the_last_table()
    {
        var hub = Hub.Seasoned();
        hub.UntilDealt();
        hub.Seconds(4.5);
        hub.Main.start_new_game(true);
        hub.Step(3);
        hub.Main.restart_game();
        hub.Seconds(1);
        // The one line comes from the first deal. The start overtaken three frames later never
        // lays out its table, and the restart reuses the known deal without logging a creation.
        Assert.Equal(1, hub.Runtime.Log.Lines.Count(l => l.Contains("create")));
        Assert.Equal(104, hub.AllCards.Count());
    }

    [Fact]
    public void Every_start_leaves_the_undo_button_off_since_the_new_table_has_no_records()
    {
        var hub = Hub.Seasoned();
        var area = hub.Undo.GetComponent<Collider2D>()!;
        var image = hub.Undo.GetComponent<Image>()!;
        Assert.False(area.Enabled);
        hub.UntilDealt();
        hub.Seconds(4.5);

        foreach (var start in new Action[] { () => hub.Main.start_new_game(true), hub.Main.restart_game, hub.Main.start_journey, hub.Main.countinue_game })
        {
            hub.Main.show_undo();
            Assert.True(area.Enabled);
            Assert.Equal(Color.White, image.Color);
            // No frame runs between the start and the checks, so the button must be switched off
            // by the start itself. Waiting for the new table would leave an undo that refers to
            // cards of the old one.
            start();
            Assert.False(area.Enabled);
            Assert.Equal(0.3f, image.Color.A, 3);
            // Letting each deal finish keeps the four kinds of start from overlapping.
            hub.Seconds(4.5);
        }
    }
}
