/*
 * Checks that a game kept in the preferences comes back when a second hub starts on the same data
 * folder, and that a save which cannot be played turns into a fresh deal. A typical test shapes a
 * table, triggers the write by a pause, a focus loss or mark_changed followed by a step, then
 * compares what the next hub lays out. Other tests read the stored keys directly, cover the
 * restart layout, or call the rules in Game alone. Clicker.blockTouchgame and
 * Maingame.can_save_game are static and so shared by the hubs of a test; expected values are
 * therefore taken from the first hub before the second starts.
 */
using Core;
using Platform;
using TestSupport;

namespace Spider.Tests;

/// <summary>
/// Numbers the tests lean on: 8 suits of 13 make 104 cards, named "0_Pike1" to "7_Pike13", and a
/// fresh deal puts 54 in the ten columns and 50 in the five stock piles. Waits are in scene seconds
/// and follow the length of a deal, about 4 s, so a change to the deal's timing moves them too.
/// </summary>
public class SavedGameTests
{
    /// <summary>
    /// A settled table whose column 0 is rebuilt from column cards as 4 face-down cards, a dark 9 and a light 6-5,
    /// at level 3 with score 120, 75 s and 14 moves; column 0's own cards go under column 1's top.
    /// </summary>
    private static Hub TableWithMixedColumn(string folder)
    {
        var hub = new Hub(p => p.SetInt(HubKeys.FirstGame, 0), dataFolder: folder);
        hub.Settle();
        var column0 = hub.Table.Tableau(0);
        foreach (var c in hub.Column(0)) c.MoveTo(hub.Table.Tableau(1));
        // Leaving out the last card of columns 2 to 9 means none of them can be emptied. The list
        // is made before anything moves, since each MoveTo changes the columns it was read from.
        var pool = Enumerable.Range(2, 8).SelectMany(k => hub.Column(k).SkipLast(1)).ToList();
        var nine = pool.First(c => c.number == 9);
        var six = pool.First(c => c.number == 6);
        var five = pool.First(c => c.number == 5);
        // The three ranks are left out so that the four backs cannot include the very nine, six or
        // five picked above. Appending in this order puts the nine at index 4, the six at 5 and
        // the five at 6.
        var downs = pool.Where(c => c.number is not (9 or 6 or 5)).Take(4).ToList();
        foreach (var c in downs.Append(nine).Append(six).Append(five)) c.MoveTo(column0);
        // The moves above leave the flags of the cards as they were, so every other column is set
        // again to the plain pattern: its last card face up, light and playable, the rest face
        // down.
        for (var k = 1; k < Game.Columns; k++)
        {
            var column = hub.Column(k);
            for (var i = 0; i < column.Count; i++)
                (column[i].is_up, column[i].is_dark, column[i].can_touch) = i == column.Count - 1 ? (true, false, true) : (false, false, false);
        }
        var mixed = hub.Column(0);
        // Index 3 gets (false, false, false), index 4 gets (true, true, false) and index 5 gets
        // (true, false, true): a dark card is face up yet cannot be touched.
        for (var i = 0; i < mixed.Count; i++)
            (mixed[i].is_up, mixed[i].is_dark, mixed[i].can_touch) = (i >= 4, i == 4, i >= 5);
        hub.Main.setlevel(3);
        hub.Main.setscore(120, false);
        hub.Main.settime(75);
        hub.Main.setmove(14);
        return hub;
    }

    /// <summary>
    /// Pausing writes the save. The store keeps only two counts per column, here 4 down and 1 dark,
    /// so the flags of all seven cards in column 0 have to be worked out again from those counts
    /// when the second hub resumes.
    /// </summary>
    [Fact]
    public void A_paused_table_comes_back_with_its_backs_dark_card_light_run_and_numbers_and_unlocks_on_time()
    {
        using var folder = new TempFolder();
        var hub = TableWithMixedColumn(folder.Path);
        var piles = hub.Piles();
        hub.Runtime.SetApplicationPaused(true);
        Assert.Equal(4, hub.Runtime.Prefs.GetInt(HubKeys.SaveDownCount + 0, -1));
        Assert.Equal(1, hub.Runtime.Prefs.GetInt(HubKeys.SaveDarkCount + 0, -1));
        // Column 0 shows 3 cards and the other nine columns one each, which makes 12. The resumed
        // table should then unlock after 0.6 + 0.1 * 12 = 1.8 s, so the wait grows with the cards
        // that are face up.
        var faceUp = Enumerable.Range(0, 10).Sum(k => hub.Column(k).Count(c => c.is_up));

        var again = new Hub(dataFolder: folder.Path);
        again.UntilDealt();
        Assert.Equal(piles, again.Piles());
        Assert.Equal((3, 120, 75, 14), (again.Main.level, again.Main.score, again.Main.time, again.Main.move));
        var waited = again.UntilUnlocked();
        Assert.InRange(waited, 0.6 + 0.1 * faceUp - 0.02, 0.6 + 0.1 * faceUp + 0.02);
        again.Seconds(0.5);

        // Read only after the unlock and a further half second, when the cards have been turned
        // and carry their final sprite, tint and touch flag.
        var column = again.Column(0);
        Assert.All(column.Take(4), c => Assert.Equal((false, false), (c.is_up, c.can_touch)));
        Assert.All(column.Take(4), c => Assert.StartsWith("Solitaire/BackCard/", c.Picture!.Sprite));
        Assert.Equal((true, true, false), (column[4].is_up, column[4].is_dark, column[4].can_touch));
        Assert.Equal(Card.DarkTint, column[4].Picture!.Color);
        Assert.All(column.Skip(5), c => Assert.Equal((true, false, true), (c.is_up, c.is_dark, c.can_touch)));
        Assert.Equal("Solitaire/Facecard/skin5/Pike5", column[6].Picture!.Sprite);
        again.AssertWholeTable();
    }

    /// <summary>
    /// Each entry spoils one thing in an otherwise good save. The integer limit cases matter
    /// because int.MaxValue + 1 wraps to a negative number, so adding the two counts in int and
    /// comparing with the column's length would let them through. The part suit and the short stock
    /// pile still hold every card exactly once, so only a check of pile sizes can catch them. A
    /// save with all suits home is well formed too, but leaves nothing to play.
    /// </summary>
    public static TheoryData<string, Action<Platform.Storage.Preferences>> Broken => new()
    {
        { "a missing column", p => p.DeleteKey(HubKeys.SaveTableau + 5) },
        { "invalid JSON", p => p.SetString(HubKeys.SaveTableau + 2, "[\"0_Pike1\", ") },
        { "not a list", p => p.SetString(HubKeys.SaveDrawpile + 1, "{\"a\":1}") },
        { "a card in two piles", p => p.SetString(HubKeys.SaveFoundation + 3, Dup(p)) },
        { "an unknown card", p => p.SetString(HubKeys.SaveFoundation + 3, "[\"8_Pike1\"]") },
        { "a null name", p => p.SetString(HubKeys.SaveFoundation + 3, "[null]") },
        { "a missing stock pile", p => p.DeleteKey(HubKeys.SaveDrawpile + 4) },
        { "a missing foundation", p => p.DeleteKey(HubKeys.SaveFoundation + 7) },
        { "counts over the column", p => p.SetInt(HubKeys.SaveDownCount + 0, 30) },
        { "a negative count", p => p.SetInt(HubKeys.SaveDarkCount + 0, -1) },
        { "a face-down count at the integer limit", p => { p.SetInt(HubKeys.SaveDownCount + 0, int.MaxValue); p.SetInt(HubKeys.SaveDarkCount + 0, 1); } },
        { "a dark count at the integer limit", p => { p.SetInt(HubKeys.SaveDownCount + 0, 5); p.SetInt(HubKeys.SaveDarkCount + 0, int.MaxValue); } },
        { "a card missing", p => p.SetString(HubKeys.SaveDrawpile + 0, "[]") },
        { "a part suit on a foundation", p => MoveToFoundation(p, 10) },
        { "a short stock pile", p => MoveToFoundation(p, 1) },
        { "all eight suits home", AllSuitsHome },
    };

    /// <summary>A save made in the last suit's flight: every suit home, nothing else left.</summary>
    private static void AllSuitsHome(Platform.Storage.Preferences p)
    {
        // Columns and stock piles are written as empty lists with zero counts, not deleted, so the
        // save is not refused merely for a missing key. The foundations then hold all 104 names,
        // each once.
        for (var k = 0; k < Game.Columns; k++)
        {
            p.SetString(HubKeys.SaveTableau + k, "[]");
            p.SetInt(HubKeys.SaveDownCount + k, 0);
            p.SetInt(HubKeys.SaveDarkCount + k, 0);
        }
        for (var k = 0; k < Game.StockPiles; k++) p.SetString(HubKeys.SaveDrawpile + k, "[]");
        for (var k = 0; k < Game.Foundations; k++)
            p.SetString(HubKeys.SaveFoundation + k, Platform.Storage.Json.Write(Enumerable.Range(1, 13).Select(r => k + "_Pike" + r).ToList()));
    }

    /// <summary>The first name of column 0 again.</summary>
    private static string Dup(Platform.Storage.Preferences p) =>
        "[\"" + Platform.Storage.Json.Read<List<string>>(p.GetString(HubKeys.SaveTableau + 0, ""))![0] + "\"]";

    /// <summary>Moves the first n cards of stock pile 0 to foundation 0.</summary>
    private static void MoveToFoundation(Platform.Storage.Preferences p, int n)
    {
        // Both writes come from the list read here. With n = 10 the foundation gets ten cards and
        // the stock pile becomes empty; with n = 1 they hold 1 and 9.
        var stock = Platform.Storage.Json.Read<List<string>>(p.GetString(HubKeys.SaveDrawpile + 0, ""))!;
        p.SetString(HubKeys.SaveFoundation + 0, Platform.Storage.Json.Write(stock.Take(n).ToList()));
        p.SetString(HubKeys.SaveDrawpile + 0, Platform.Storage.Json.Write(stock.Skip(n).ToList()));
    }

    /// <summary>
    /// A good save at level 6 with score 300 is made first, then its folder is copied and the
    /// damage is applied through the second hub's preferences callback. Level 6 must survive while
    /// the score falls back to 0, which tells a new deal from a resumed game.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_damaged_save_becomes_a_new_deal_at_the_saved_level_without_an_exception(string fault, Action<Platform.Storage.Preferences> damage)
    {
        using var good = new TempFolder();
        var hub = new Hub(p => p.SetInt(HubKeys.FirstGame, 0), dataFolder: good.Path);
        hub.Settle();
        hub.Main.setlevel(6);
        hub.Main.setscore(300, false);
        hub.Runtime.SetApplicationPaused(true);

        using var folder = good.Copy();
        var again = new Hub(damage, dataFolder: folder.Path);
        again.Seconds(2.5);
        Assert.Equal(6, again.Main.level);
        Assert.Equal(0, again.Main.score);
        Assert.Contains(again.Runtime.Log.Lines, l => l.Contains("cannot be resumed"));
        Assert.DoesNotContain(again.Runtime.Log.Lines, l => l.Contains("Exception"));
        // With the 2.5 s above this makes 7 s, long enough for the replacement deal to end; 54
        // cards in the columns and a lifted touch lock show that it did.
        again.Seconds(4.5);
        Assert.Equal(54, Enumerable.Range(0, 10).Sum(k => again.Column(k).Count));
        again.AssertWholeTable();
        Assert.False(Clicker.blockTouchgame, fault);
    }

    [Fact]
    public void A_focus_loss_saves_the_table_without_a_pause_or_an_app_open_advert()
    {
        using var folder = new TempFolder();
        var hub = new Hub(p => p.SetInt(HubKeys.FirstGame, 0), dataFolder: folder.Path);
        hub.Settle();
        hub.Seconds(3);
        hub.Main.setlevel(4);
        hub.Runtime.SetApplicationFocus(false);
        // A second Preferences on the same folder reads what has reached the disk, whereas the
        // hub's own object would also show values still in memory.
        var reread = new Platform.Storage.Preferences(folder.Path, Platform.Device.DebugLog.Quiet());
        Assert.Equal(4, reread.GetInt(HubKeys.SaveLevel, 0));

        hub.Runtime.SetApplicationFocus(true);
        hub.Seconds(1);
        Assert.False(hub.Runtime.ApplicationPaused);
        Assert.Null(hub.Runtime.Sdks.Ads.Overlay);
        // Lines about an app open advert being loaded are allowed, since loading is not showing;
        // any other line about one fails the test.
        Assert.DoesNotContain(hub.Runtime.Log.Lines, l => l.Contains("App open ad", StringComparison.Ordinal) && !l.Contains("loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_is_saved_during_a_deal_or_a_journey_game()
    {
        var hub = Hub.Seasoned();
        var t0 = hub.UntilDealt();
        // UntilDealt returns the moment the deal began, so this steps to 3.9 s after it, just
        // before the deal ends, however much time has passed since.
        hub.Seconds(t0 + 3.9 - hub.Now);
        hub.PauseAndResume();
        Assert.False(hub.Runtime.Prefs.HasKey(HubKeys.SaveLevel));

        // The deal's end is a completed action: from then on the table is saved.
        hub.Seconds(1);
        Assert.Equal(1, hub.Runtime.Prefs.GetInt(HubKeys.SaveLevel, 0));
        var saved = hub.Runtime.Prefs.GetString(HubKeys.SaveTableau + 0);
        hub.Main.setlevel(2);
        // From here the level is 2 and then 9, and an undo, a marked change and a pause each offer
        // a chance to save. The stored level must stay 1 and column 0 must keep its text.
        hub.Main.start_journey();
        hub.Settle();
        hub.Main.setlevel(9);
        hub.Table.onclick_undo();
        hub.Main.mark_changed();
        hub.Step();
        // Even with the flag set by hand: a journey game is never written.
        Maingame.can_save_game = true;
        hub.Runtime.SetApplicationPaused(true);
        Assert.Equal(1, hub.Runtime.Prefs.GetInt(HubKeys.SaveLevel, 0));
        Assert.Equal(saved, hub.Runtime.Prefs.GetString(HubKeys.SaveTableau + 0));
    }

    [Fact]
    public void A_won_table_saves_the_next_stage_at_once_and_a_relaunch_continues_there_counting_the_win_once()
    {
        using var folder = new TempFolder();
        var hub = new Hub(p => p.SetInt(HubKeys.FirstGame, 0), dataFolder: folder.Path);
        hub.Settle();
        hub.Main.setlevel(5);
        hub.Main.setscore(200, false);
        hub.Main.setmove(120);
        // Stores level 5 with a full table first, so that the later level 6 and the missing column
        // key can only come from the win.
        hub.PauseAndResume();
        Assert.Equal(5, hub.Runtime.Prefs.GetInt(HubKeys.SaveLevel, 0));

        for (var d = 0; d < 8; d++) hub.SuitHome(d, d);
        // As the move that brings the last suit home ends.
        hub.Table.after_change();
        hub.Step();
        // In the file at once: a killed app must neither bring the won game back nor lose the level and score.
        var reread = new Platform.Storage.Preferences(folder.Path, Platform.Device.DebugLog.Quiet());
        // Level 5 becomes 6 and the score 200 becomes 230. With the column keys gone there is no
        // table to resume, only progress for the next deal to start from.
        Assert.Equal((6, 230), (reread.GetInt(HubKeys.SaveLevel, 0), reread.GetInt(HubKeys.SaveScore, 0)));
        Assert.False(reread.HasKey(HubKeys.SaveTableau + 0));

        // The win is counted here, after the progress was stored. The score must still be 230
        // afterwards, so the suit's points are not added a second time, and the pause that follows
        // must not write the finished table back.
        hub.Table.win_game();
        hub.Seconds(3);
        Assert.Equal((1, 230), (hub.Runtime.Prefs.GetInt(StatisticsKeys.Win, 0), hub.Main.score));
        hub.Runtime.SetApplicationPaused(true);
        Assert.False(hub.Runtime.Prefs.HasKey(HubKeys.SaveTableau + 0));

        var again = new Hub(dataFolder: folder.Path);
        again.Settle();
        Assert.Equal((6, 230), (again.Main.level, again.Main.score));
        Assert.All(Enumerable.Range(0, 8), f => Assert.Empty(Game.Pile(again.Table.Foundation(f))));
        Assert.Equal(1, again.Runtime.Prefs.GetInt(StatisticsKeys.Win, 0));

        // The next stage's own save takes over from the stored progress.
        again.Main.setmove(3);
        again.PauseAndResume();
        var third = new Hub(dataFolder: folder.Path);
        third.UntilDealt();
        // Three moves prove that the table itself was resumed, because a fresh deal at the stored
        // level would start at 0.
        Assert.Equal((6, 230, 3), (third.Main.level, third.Main.score, third.Main.move));
        third.Seconds(4);
        Assert.Equal(1, third.Runtime.Prefs.GetInt(StatisticsKeys.Win, 0));
        third.AssertWholeTable();
    }

    [Fact]
    public void A_kill_in_the_first_seconds_of_the_next_stage_keeps_its_level_and_score()
    {
        using var folder = new TempFolder();
        var hub = new ResultsHub(dataFolder: folder.Path).Settled();
        hub.Main.setlevel(2);
        hub.Main.setscore(90, false);
        hub.Main.setmove(200);
        // No columns and eight home suits use up all 104 cards, so the table is won with nothing
        // left over.
        hub.Arrange([], homeSuits: Game.Foundations);
        hub.Table.win_game();
        hub.Seconds(2.5);
        hub.UI.onclick_next_stage();
        // One second into the next deal no table of the new stage has been saved yet, so level 3
        // and score 90 must come from the progress stored by the win.
        hub.Seconds(1);

        var again = new Hub(dataFolder: folder.Path);
        again.Settle();
        Assert.Equal((3, 90), (again.Main.level, again.Main.score));
    }

    [Fact]
    public void A_table_with_a_complete_suit_home_is_saved_after_every_action_and_comes_back()
    {
        using var folder = new TempFolder();
        var hub = new Hub(p => p.SetInt(HubKeys.FirstGame, 0), dataFolder: folder.Path);
        hub.Settle();
        // The stock goes face down under column 9 so every pile stays whole once a suit is home.
        for (var p = 0; p < Game.StockPiles; p++)
            foreach (var c in hub.Cards(hub.Table.Drawpile(p))) c.MoveTo(hub.Table.Tableau(9));
        // Must follow the emptying of the stock: gathering a suit out of the stock piles would
        // leave some with fewer than ten cards, and such a save is refused. An empty stock pile is
        // accepted.
        hub.SuitHome(0, 0);
        hub.TurnUpTops();
        hub.Main.setmove(40);
        hub.Main.mark_changed();
        hub.Step();
        var home = hub.Names(hub.Table.Foundation(0));
        Assert.Equal(Platform.Storage.Json.Write(home), hub.Runtime.Prefs.GetString(HubKeys.SaveFoundation + 0));

        hub.Main.setmove(41);
        hub.Main.mark_changed();
        hub.Step();
        hub.Runtime.SetApplicationPaused(true);
        Assert.Equal(41, new Platform.Storage.Preferences(folder.Path, Platform.Device.DebugLog.Quiet()).GetInt(HubKeys.SaveMove, 0));

        var again = new Hub(dataFolder: folder.Path);
        again.UntilDealt();
        again.Seconds(4);
        Assert.Equal(home, again.Names(again.Table.Foundation(0)));
        Assert.Equal(41, again.Main.move);
        again.AssertWholeTable();
    }

    [Fact]
    public void No_save_while_a_suit_is_built_card_by_card_or_once_saving_is_blocked()
    {
        var hub = Hub.Seasoned();
        hub.Settle();
        var saved = hub.Runtime.Prefs.GetString(HubKeys.SaveFoundation + 0);
        // One ace on a foundation is a part suit, a state that could not be resumed, so the
        // earlier save has to stay in place instead of being overwritten.
        var ace = hub.CardNamed("3_Pike1");
        ace.MoveTo(hub.Table.Foundation(0));
        hub.Main.mark_changed();
        hub.PauseAndResume();
        Assert.Equal(saved, hub.Runtime.Prefs.GetString(HubKeys.SaveFoundation + 0));

        hub.Main.start_new_game(true);
        hub.Settle();
        hub.Main.setlevel(7);
        // The new deal has already stored level 1. Once saving is blocked, neither the marked
        // change nor the pause may replace it with 7.
        hub.Table.BlockSaving();
        hub.Main.mark_changed();
        hub.Runtime.SetApplicationPaused(true);
        Assert.Equal(1, hub.Runtime.Prefs.GetInt(HubKeys.SaveLevel, 0));
    }

    /// <summary>
    /// The restart must use the layout and score in the store, not the game in play: the 20 points
    /// added and the 20 moves made are dropped, giving score 40 and 0 moves. The layout is compared
    /// with the piles noted right after the first deal.
    /// </summary>
    [Fact]
    public void A_restart_after_twenty_moves_and_two_suits_deals_the_dealt_layout_with_the_stored_score()
    {
        var hub = Hub.Seasoned();
        hub.Settle();
        var dealt = hub.Piles();
        hub.Runtime.Prefs.SetInt(SharedKeys.SaveScore, 40);
        hub.SuitHome(2, 0);
        hub.SuitHome(6, 1);
        hub.TurnUpTops();
        for (var i = 0; i < 20; i++) hub.Main.plusmove(1);
        hub.Main.pluscore(20);

        hub.Main.restart_game();
        hub.UntilDealt();
        Assert.Equal(dealt, hub.Piles());
        Assert.Equal(40, hub.Main.score);
        Assert.Equal(0, hub.Main.move);
        hub.Seconds(4.1);
        Assert.All(Enumerable.Range(0, 10), k =>
        {
            var column = hub.Column(k);
            Assert.All(column.SkipLast(1), c => Assert.False(c.is_up));
            Assert.True(column[^1].is_up);
        });
        hub.AssertWholeTable();
    }

    /// <summary>
    /// A null text deletes the key, "dup" copies stock pile 0 over stock pile 2 so ten cards appear
    /// twice, and any other text is stored as it is. CheckRestartLayout returns null for a usable
    /// layout, which the replacement deal must have written.
    /// </summary>
    [Theory]
    [InlineData("a missing key", "RESTART_tableau3", null)]
    [InlineData("invalid JSON", "RESTART_drawpile1", "[")]
    [InlineData("a card in two piles", "RESTART_drawpile2", "dup")]
    public void A_damaged_restart_layout_deals_a_new_game(string fault, string key, string? text)
    {
        var hub = Hub.Seasoned();
        hub.Settle();
        var prefs = hub.Runtime.Prefs;
        if (text == null) prefs.DeleteKey(key);
        else if (text == "dup") prefs.SetString(key, prefs.GetString(HubKeys.RestartDrawpile + 0, ""));
        else prefs.SetString(key, text);
        hub.Main.restart_game();
        hub.Seconds(4.6);
        Assert.Contains(hub.Runtime.Log.Lines, l => l.Contains("no usable restart layout"));
        Assert.False(Clicker.blockTouchgame, fault);
        Assert.Equal(50, Enumerable.Range(0, 5).Sum(p => hub.Names(hub.Table.Drawpile(p)).Count));
        hub.AssertWholeTable();
        // The new deal wrote a usable layout again.
        Assert.Null(Game.CheckRestartLayout(prefs));
    }

    /// <summary>
    /// The last card must end up face up and light. Three cards stored as 3 down become 2 down.
    /// With 9 8 7 stored as 1 down and 2 dark, the 7 turns light and so does the 8, as they form a
    /// run; with 9 7 3 the 7 does not lead to the 3 and stays dark. Counts that already leave the
    /// last card light are kept, even where the dark card above it would fit the run.
    /// </summary>
    [Theory]
    // ranks of the column from its head, stored counts, counts laid out
    [InlineData(new[] { 9, 8, 7 }, 1, 1, 1, 1)]
    [InlineData(new[] { 9, 8, 7 }, 3, 0, 2, 0)]
    [InlineData(new[] { 9, 8, 7 }, 1, 2, 1, 0)]
    [InlineData(new[] { 9, 4, 3 }, 1, 2, 1, 0)]
    [InlineData(new[] { 9, 7, 3 }, 1, 2, 1, 1)]
    [InlineData(new[] { 5 }, 1, 0, 0, 0)]
    [InlineData(new int[0], 0, 0, 0, 0)]
    public void A_column_saved_mid_flight_comes_back_with_its_last_card_playable(int[] ranks, int down, int dark, int downOut, int darkOut) =>
        Assert.Equal((downOut, darkOut), Game.ResumedCounts(ranks, down, dark));

    [Fact]
    public void A_column_whose_last_card_was_saved_face_down_is_resumed_face_up_and_playable()
    {
        using var folder = new TempFolder();
        var hub = new Hub(p => p.SetInt(HubKeys.FirstGame, 0), dataFolder: folder.Path);
        hub.Settle();
        // A suit's flight has begun: the model has the uncovered card at the column's end, still face down.
        var top = hub.Column(3)[^1];
        top.MoveTo(hub.Table.Tableau(4));
        hub.TurnUpTops();
        // Set after TurnUpTops, which would otherwise turn this card up again and undo the state
        // the test needs.
        hub.Column(3)[^1].is_up = false;
        hub.Column(3)[^1].can_touch = false;
        hub.Runtime.SetApplicationPaused(true);

        var again = new Hub(dataFolder: folder.Path);
        again.UntilDealt();
        again.UntilUnlocked();
        again.Seconds(0.5);
        var last = again.Column(3)[^1];
        Assert.Equal((true, false, true), (last.is_up, last.is_dark, last.can_touch));
    }

    /// <summary>
    /// A name is a deck from 0 to 7, "_Pike" and a rank from 1 to 13 in plain digits. "01" and "+1"
    /// would pass int.Parse, so they guard against a check that only parses the number and lets one
    /// card have two spellings.
    /// </summary>
    [Theory]
    [InlineData("0_Pike1", true)]
    [InlineData("7_Pike13", true)]
    [InlineData("3_Pike10", true)]
    [InlineData("8_Pike1", false)]
    [InlineData("0_Pike0", false)]
    [InlineData("0_Pike14", false)]
    [InlineData("0_Pike01", false)]
    [InlineData("0_Pike+1", false)]
    [InlineData("0_Heart1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Card_names(string? name, bool known) => Assert.Equal(known, Game.IsCardName(name));
}
