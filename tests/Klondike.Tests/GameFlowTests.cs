/*
 * Follows a game from its start through scoring, saving, resuming, restarting and leaving. The
 * callback given to Table writes the stored preferences before the game reads them, and Dealt runs
 * on until the first deal is laid out. From there the tests call the controller or tap a button,
 * step time, and compare fields, labels and preferences. A value often changes at once while its
 * label or a new deal follows over later frames, so the waits are part of what is tested.
 */
using System.Text.Json;
using Core;
using Platform;

namespace Klondike.Tests;

/// <summary>The counters and their displays, the staged start, the save and resume, and the new tables.</summary>
public class GameFlowTests
{
    [Fact]
    public void The_clock_ticks_once_a_second_from_the_first_deal()
    {
        var t = new Table();
        // Stops 0.1 s before the first deal. The next 3.2 s therefore end 3.1 s after it, which
        // makes three ticks, clear of the edge of the next one.
        t.Seconds(Solitaire_main_game.FirstDealAt - 0.1);
        Assert.Equal("00:00", t.Label(KlondikeNames.Time));
        t.Seconds(3.2);
        Assert.Equal("00:03", t.Label(KlondikeNames.Time));
        t.Main.pause_count_time();
        t.Seconds(2);
        Assert.Equal(3, t.Main.time);
    }

    [Fact]
    public void Ten_points_count_up_one_a_frame_and_nothing_below_one_is_added()
    {
        var t = new Table().Dealt();
        // With false the label takes the score at once, which gives the count below a known start
        // of 100.
        t.Main.setscore(100, false);
        t.Main.pluscore(10);
        // The score itself jumps straight to 110; only the label climbs, from 101 to 110 in ten
        // frames, and the last two frames show that it stops there.
        Assert.Equal(110, t.Main.score);
        var shown = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            t.Step();
            shown.Add(t.Label(KlondikeNames.Score));
        }
        Assert.Equal(Enumerable.Range(101, 10).Select(n => n.ToString()).Concat(["110", "110"]), shown);

        // A negative amount is ignored, not subtracted, so the score can't be lowered this way.
        t.Main.pluscore(-15);
        t.Main.pluscore(0);
        t.Step(3);
        Assert.Equal(110, t.Main.score);
        Assert.Equal("110", t.Label(KlondikeNames.Score));
    }

    [Fact]
    public void The_count_runs_down_too_and_stops_on_the_score()
    {
        var t = new Table().Dealt();
        t.Main.setscore(20, false);
        // With true the label counts. From 20 to 15 takes five frames, and the other five would
        // show it running past the score.
        t.Main.setscore(15, true);
        t.Step(10);
        Assert.Equal("15", t.Label(KlondikeNames.Score));
        Assert.Equal(15, t.Main.anim_score);
    }

    [Fact]
    public void The_tenth_move_calls_for_the_mix_booster_for_20_seconds()
    {
        var t = new Table().Dealt();
        var mix = t.Main.GameObject.Find(KlondikeNames.MixButton)!.GetComponent<Platform.Animation.AnimationPlayer>()!;
        // Nine moves must not start the animation; the step to ten does.
        t.Main.setmove(9);
        Assert.Null(mix.GetCurrent(0));
        t.Main.plusmove(1);
        Assert.Equal("10", t.Label(KlondikeNames.Move));
        Assert.Equal("animation", mix.GetCurrent(0)?.ClipName);
        // Move 11 comes while the animation runs and must neither stop it nor start its time
        // again. The waits of 19.9 s and 0.2 s then close in on the end at 20 s.
        t.Main.setmove(11);
        t.Seconds(19.9);
        Assert.NotNull(mix.GetCurrent(0));
        t.Seconds(0.2);
        Assert.Null(mix.GetCurrent(0));
        Assert.Equal(0f, mix.TimeScale);
    }

    [Fact]
    public void A_pause_stores_the_level_the_deal_as_compact_json_and_its_starting_score()
    {
        var t = new Table(p => p.SetInt(SharedKeys.SaveScore, 40)).Dealt();
        Assert.Equal(40, t.Main.restart_score);
        // The live score is now 65, but the pause must still store 40. A resumed game lays its
        // deal out from the beginning, so it has to begin with the score the deal began with.
        t.Main.pluscore(25);
        t.Runtime.SetApplicationPaused(true);
        var prefs = t.Runtime.Prefs;
        Assert.Equal(1, prefs.GetInt(KlondikeKeys.SaveLevel, 0));
        // The text is built by hand without spaces, so the stored form itself is checked and not
        // just its meaning.
        Assert.Equal("[" + string.Join(",", t.Main.restart_map) + "]", prefs.GetString(KlondikeKeys.SaveMap));
        Assert.Equal(40, prefs.GetInt(SharedKeys.SaveScore, 0));
        Assert.Contains("[Solitaire_main_game] save", t.Runtime.Log.Lines);
    }

    [Fact]
    public void From_level_2_a_start_deals_the_stored_tableau_again_with_the_stored_score()
    {
        var stored = DealTable.Hard[6];
        var t = new Table(p =>
        {
            p.SetInt(KlondikeKeys.SaveLevel, 2);
            p.SetString(KlondikeKeys.SaveMap, JsonSerializer.Serialize(stored));
            p.SetInt(SharedKeys.SaveScore, 320);
        }).Dealt();
        Assert.Equal(stored, t.Main.restart_map);
        // The first 24 cards are the stock, so the tableau cards of the stored deal are compared
        // from index 24.
        Assert.Equal(stored.Select(KlondikeRules.NameOf), t.AllCards.Skip(24).Select(c => c.Name));
        Assert.Equal(320, t.Main.score);
        Assert.Equal("Level\n2", t.Label(KlondikeNames.Level));
        Assert.Equal(0, t.Main.move);
    }

    /// <summary>
    /// The stored deal is a valid one, so it is the level alone that keeps it from being used.
    /// </summary>
    [Fact]
    public void At_level_1_a_start_deals_a_new_deal_whatever_is_stored()
    {
        var stored = DealTable.Hard[6];
        var t = new Table(p =>
        {
            p.SetInt(KlondikeKeys.SaveLevel, 1);
            p.SetString(KlondikeKeys.SaveMap, JsonSerializer.Serialize(stored));
        }).Dealt();
        Assert.NotEqual(stored, t.Main.restart_map);
    }

    /// <summary>
    /// Each row fails in its own way: too few numbers, JSON that reads as null, an object instead
    /// of a list, 28 numbers with 1 twice, 28 distinct numbers with 0 below the range, and text
    /// that is not JSON. None may stop the start.
    /// </summary>
    [Theory]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("{\"a\":1}")]
    [InlineData("[1,1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20,21,22,23,24,25,26,27]")]
    [InlineData("[0,1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20,21,22,23,24,25,26,27]")]
    [InlineData("not json")]
    public void A_stored_deal_that_is_not_a_deal_is_logged_and_a_new_one_dealt(string stored)
    {
        var t = new Table(p =>
        {
            p.SetInt(KlondikeKeys.SaveLevel, 3);
            p.SetString(KlondikeKeys.SaveMap, stored);
        }).Dealt();
        Assert.True(KlondikeRules.IsValidDeal(t.Main.restart_map));
        Assert.Equal(52, t.AllCards.Count);
        Assert.Contains(t.Runtime.Log.Lines, l => l.Contains("is not a deal"));
        // The new deal replaces the bad text in the preferences, so the next start does not meet
        // it again.
        Assert.Equal(JsonSerializer.Serialize(t.Main.restart_map), t.Runtime.Prefs.GetString(KlondikeKeys.SaveMap));
    }

    [Fact]
    public void A_pause_before_the_first_deal_keeps_the_stored_game()
    {
        var stored = JsonSerializer.Serialize(DealTable.Easy[9]);
        var t = new Table(p =>
        {
            p.SetInt(KlondikeKeys.SaveLevel, 4);
            p.SetString(KlondikeKeys.SaveMap, stored);
            p.SetInt(SharedKeys.SaveScore, 900);
        });
        t.Seconds(2);
        // No deal has been laid out yet, so the controller has nothing of its own to save. Writing
        // here would replace the player's stored deal, score and level.
        t.Runtime.SetApplicationPaused(true);
        Assert.Equal(stored, t.Runtime.Prefs.GetString(KlondikeKeys.SaveMap));
        Assert.Equal(900, t.Runtime.Prefs.GetInt(SharedKeys.SaveScore, 0));
        Assert.Equal(4, t.Runtime.Prefs.GetInt(KlondikeKeys.SaveLevel, 0));
    }

    [Fact]
    public void A_journey_deal_leaves_the_stored_deal_alone()
    {
        var t = new Table().Dealt();
        var stored = t.Runtime.Prefs.GetString(KlondikeKeys.SaveMap);
        // A copy is kept, so the comparison still holds if the controller changes its list in
        // place.
        var before = t.Main.restart_map.ToList();
        // The flag is set after the first deal because a start clears it.
        Solitaire_main_game.JOURNEY_MODE = true;
        t.Main.recreate_game();
        t.Main.StartDeal(t.Main.create_map_random());
        t.Seconds(3);
        Assert.Equal(before, t.Main.restart_map);
        Assert.Equal(stored, t.Runtime.Prefs.GetString(KlondikeKeys.SaveMap));
    }

    [Fact]
    public void A_start_clears_the_journey_flag_and_the_three_locks()
    {
        Solitaire_main_game.JOURNEY_MODE = true;
        Solitaire_Clicker.blockTouchID = true;
        Solitaire_Clicker.blockTouchCard = true;
        Solitaire_Clicker.blockTouchreset_drawpile = true;
        var t = new Table(start: false);
        // The flags are set again after the Table is built, so the scene load below must be what
        // clears them. Being static, they would otherwise carry over from an earlier game.
        Solitaire_main_game.JOURNEY_MODE = true;
        Solitaire_Clicker.blockTouchID = true;
        Solitaire_Clicker.blockTouchCard = true;
        Solitaire_Clicker.blockTouchreset_drawpile = true;
        t.Runtime.Scenes.LoadScene(Klondike.Scene.KlondikeScene.Name);
        Assert.False(Solitaire_main_game.JOURNEY_MODE);
        Assert.False(Solitaire_Clicker.blockTouchID || Solitaire_Clicker.blockTouchCard || Solitaire_Clicker.blockTouchreset_drawpile);
    }

    [Fact]
    public void The_set_up_at_3_seconds_shows_the_boosters_and_refills_the_wizard_once_a_day()
    {
        var t = new Table(p =>
        {
            p.SetInt(KlondikeKeys.MixCount, 0);
            p.SetInt(KlondikeKeys.WizardCount, 0);
            p.SetString(KlondikeKeys.LastDay, "2026-12-25");
        });
        // Just past the set-up at 3 s. Both counts were stored as 0, but the stored day is the day
        // before, so the wizard gets one back while the mix button shows AD.
        t.Seconds(3.1);
        Assert.Equal("AD", t.Label(KlondikeNames.MixCount));
        Assert.Equal("1", t.Label(KlondikeNames.WizardCount));
        Assert.Equal("2026-12-26", t.Runtime.Prefs.GetString(KlondikeKeys.LastDay));
        // The refill and the new day must be written out at once; if the day were lost, a second
        // refill could be had.
        Assert.False(t.Runtime.Prefs.HasUnsavedChanges);

        // With the stored day equal to the current one there is no refill, and the wizard shows AD
        // too.
        var same = new Table(p =>
        {
            p.SetInt(KlondikeKeys.WizardCount, 0);
            p.SetString(KlondikeKeys.LastDay, "2026-12-26");
        });
        same.Seconds(3.1);
        Assert.Equal("AD", same.Label(KlondikeNames.WizardCount));
    }

    [Fact]
    public void The_first_run_marks_the_player_and_saves()
    {
        // Without this key the start counts as a first run.
        var t = new Table(p => p.DeleteKey(KlondikeKeys.NewPlayer));
        t.Seconds(3.1);
        Assert.Equal(1, t.Runtime.Prefs.GetInt(KlondikeKeys.NewPlayer, 0));
        Assert.False(t.Runtime.Prefs.HasUnsavedChanges);
    }

    [Fact]
    public void Restart_replays_the_deal_from_its_starting_score()
    {
        var t = new Table(p => p.SetInt(SharedKeys.SaveScore, 50)).Dealt();
        var deal = t.Main.restart_map.ToList();
        t.Main.pluscore(30);
        t.Main.setmove(7);
        // Score, moves and clock are reset at once, while the cards take longer. The score returns
        // to 50, the start of this deal, not to 80 or 0.
        t.Main.onclick_restart();
        Assert.Equal(50, t.Main.score);
        Assert.Equal("0", t.Label(KlondikeNames.Move));
        Assert.Equal("00:00", t.Label(KlondikeNames.Time));
        // At 0.45 s the old cards are gone and the new ones not yet made; a table with both would
        // hold 104.
        t.Seconds(0.45);
        Assert.Empty(t.AllCards);
        t.Seconds(3);
        Assert.Equal(deal.Select(KlondikeRules.NameOf), t.AllCards.Skip(24).Select(c => c.Name));
        Assert.Equal(50, t.Runtime.Prefs.GetInt(SharedKeys.SaveScore, 0));
    }

    [Fact]
    public void New_deal_starts_from_level_1_and_score_0_and_next_stage_carries_the_score()
    {
        var t = new Table(p => p.SetInt(KlondikeKeys.BestScore, 5000)).Dealt();
        t.Main.setlevel(5);
        t.Main.setscore(700, false);
        // With a best score of 5000 this is the pool for level 1. Emptying it shows that a new
        // deal refills the pools. The count is 12 right after the click because the deal is drawn
        // later; a draw would leave 11.
        t.Main.map_data_easy_1.Clear();
        t.Main.onclick_newdeal();
        Assert.Equal(0, t.Main.score);
        Assert.Equal("Level\n1", t.Label(KlondikeNames.Level));
        Assert.Equal(12, t.Main.map_data_easy_1.Count);
        t.Seconds(3);
        Assert.Equal(52, t.AllCards.Count);

        t.Main.setscore(850, false);
        t.Main.onclick_nextstage();
        Assert.Equal(2, t.Main.level);
        t.Seconds(3);
        // The carried score becomes the starting score of the new deal, so a restart or a resume
        // at level 2 begins from 850.
        Assert.Equal(850, t.Main.restart_score);
        Assert.Equal(2, t.Runtime.Prefs.GetInt(KlondikeKeys.SaveLevel, 0));
        Assert.Equal(850, t.Runtime.Prefs.GetInt(SharedKeys.SaveScore, 0));
        Assert.True(t.Main.time >= 2);
    }

    [Fact]
    public void The_back_button_locks_input_then_opens_the_hub()
    {
        var t = new Table().Dealt();
        var back = t.Main.GameObject.Find("UI/" + KlondikeNames.BackButton)!;
        t.Pointer.Tap(Table.Xy(back.Transform.Position));
        // The lock holds only until the scene changes. It is static, so if it were left on, the
        // next scene would begin with it set.
        Assert.True(Solitaire_Clicker.blockTouchID);
        t.Seconds(0.15);
        Assert.False(Solitaire_Clicker.blockTouchID);
        Assert.Equal(SceneNames.Spider, t.Runtime.ActiveScene.Name);
    }
}
