/*
 * Starts the game on preferences holding text, negative or oversized values and checks what it
 * loads, shows, logs and writes back. Put stores a value as a number or as text, so one theory can
 * cover both forms of the same key. Values are brought into range when read, and a repaired value
 * leaves a log line that names its key in quotes. Tests that play a win put a lone-ring level in
 * the static LevelCatalog and use one tap to finish it.
 */
using Platform;
using Platform.Storage;
using Zorvane.Scene;
using static Zorvane.Tests.ScreenTests;

namespace Zorvane.Tests;

/// <summary>Stored counters and flags that a hand edit or an old build left as text, negative or too large.</summary>
public sealed class StoredValueTests
{
    /// <summary>
    /// An int is stored as a number and anything else is cast to string, so another type in the
    /// test data throws.
    /// </summary>
    private static void Put(Preferences prefs, string key, object value)
    {
        if (value is int n) prefs.SetInt(key, n);
        else prefs.SetString(key, (string)value);
    }

    /// <summary>
    /// The quotes around the key stop a short key from matching inside a longer one, such as the
    /// star key of level 1 inside that of level 10.
    /// </summary>
    private static bool Logged(RingPuzzle game, string key) =>
        game.Runtime.Log.Lines.Any(l => l.Contains("\"" + key + "\"", StringComparison.Ordinal));

    private static GameObject LevelButton(RingPuzzle game, int lv)
    {
        var content = Ui(game, "ListLevel/listlv/Viewport/Content");
        // The dashes on both sides keep level 1 from matching the page that holds 10, 11 and 12.
        var page = content.Transform.Children.Single(p => p.GameObject.Name.Contains($"-{lv}-", StringComparison.Ordinal));
        return page.Find(lv.ToString(System.Globalization.CultureInfo.InvariantCulture))!.GameObject;
    }

    private static string Shown(RingPuzzle game, string path) => Ui(game, path).GetComponent<Text>()!.Value!;

    /// <summary>Wins the lone-ring stand-in on level 3 with one tap and collects what the board offers.</summary>
    private static void WinAndCollect(RingPuzzle game)
    {
        game.Tap(game.Ring("Ring1"));
        game.Seconds(0.8);
        // The collect button is tapped only after the coin box has been awaited; the tap then pays
        // the award into the stored total.
        game.AwaitCoinBox();
        game.Seconds(0.2);
        TapUi(game, "Win/board/board/coin/bt_get_coin", 1.2);
    }

    /// <summary>
    /// Text that parses gives its number even with spaces around it, but is logged because it is
    /// text. A number below 1 is raised to 1, and text that is no number also gives 1.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 7, false)]
    [InlineData("7", 7, 7, true)]
    [InlineData(" 12 ", 12, 12, true)]
    [InlineData(0, 1, 1, true)]
    [InlineData(-3, 1, 1, true)]
    [InlineData(99, 34, 34, true)]
    [InlineData("seven", 1, 1, true)]
    public void The_open_level_is_read_as_a_number_within_one_to_35(object stored, int loaded, int lastOpen, bool logged)
    {
        LevelCatalog.ResetStandIns();
        var game = new RingPuzzle(p => Put(p, ZorvaneKeys.LevelUnlock, stored));
        Assert.Equal(loaded, game.Main.level);
        Assert.True(LevelButton(game, lastOpen).Find("unlock")!.ActiveSelf);
        // The highest level has no next button to look up, so the check is skipped there.
        if (lastOpen < ZorvaneRules.MaxLevel) Assert.False(LevelButton(game, lastOpen + 1).Find("unlock")!.ActiveSelf);
        Assert.Equal(logged, Logged(game, ZorvaneKeys.LevelUnlock));
    }

    [Fact]
    public void An_open_level_stored_as_text_is_kept_when_a_lower_level_is_won()
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.LoneRing, p => p.SetString(ZorvaneKeys.LevelUnlock, "9"));
        Assert.Equal(9, game.Main.level);
        // The game starts on level 9, the highest open one, so level 3 is loaded by hand. Winning
        // it would open level 4, and the stored 9 must not drop to that.
        game.Main.create_map(3);
        game.Seconds(0.8);
        game.Tap(game.Ring("Ring1"));
        game.Seconds(0.8);
        Assert.True(game.Win.ActiveSelf);
        Assert.Equal(9, StoredProgress.LevelUnlock(game.Runtime));
        LevelCatalog.ResetStandIns();
    }

    /// <summary>
    /// A first win pays 10, so 120 becomes 130 and -50, read as 0, becomes 10. From 999999995 the
    /// sum would be 1000000005, so it stops at 999999999. The largest int is lowered before the
    /// award is added, which keeps the sum from overflowing.
    /// </summary>
    [Theory]
    [InlineData(120, "120", 130, false)]
    [InlineData("120", "120", 130, true)]
    [InlineData(-50, "0", 10, true)]
    [InlineData(999_999_995, "999999995", 999_999_999, false)]
    [InlineData(int.MaxValue, "999999999", 999_999_999, true)]
    [InlineData("lots", "0", 10, true)]
    public void The_coin_total_is_read_within_0_to_999999999_and_an_award_stops_there(object stored, string shown, int afterWin, bool logged)
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.LoneRing, p => Put(p, ZorvaneKeys.Coin, stored));
        Assert.Equal(shown, Shown(game, "Maingame/UI/UI_ontop/Coin"));
        Assert.Equal(logged, Logged(game, ZorvaneKeys.Coin));
        WinAndCollect(game);
        Assert.Equal(afterWin, game.Runtime.Prefs.GetInt(ZorvaneKeys.Coin, -1));
        Assert.Equal(afterWin.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown(game, "Maingame/UI/UI_ontop/Coin"));
        LevelCatalog.ResetStandIns();
    }

    /// <summary>
    /// The last value is what the key holds after the win: text 3 opens level 4, 40 coins become
    /// 50, -40 counts as 0 and becomes 10, and 9 stars are cut to 3.
    /// </summary>
    [Theory]
    [InlineData(ZorvaneKeys.LevelUnlock, "3", 4)]
    [InlineData(ZorvaneKeys.Coin, "40", 50)]
    [InlineData(ZorvaneKeys.Coin, "-40", 10)]
    [InlineData(ZorvaneKeys.StarLevel + "3", "9", 3)]
    public void A_damaged_counter_is_logged_once_through_a_start_the_level_list_and_a_win(string key, string stored, int after)
    {
        var game = RingPuzzle.WithStandIn(3, StandIns.LoneRing, p => p.SetString(key, stored));
        int Lines() => game.Runtime.Log.Lines.Count(l => l.Contains("\"" + key + "\"", StringComparison.Ordinal));
        // The start reads it (text and out of range make two lines of one read); no later read says it again.
        var atStart = Lines();
        Assert.InRange(atStart, 1, 2);
        // Opening and closing the level list makes the game read its progress again before the win
        // does.
        TapUi(game, "Maingame/UI/UI_ontop/bottom_bar/bt_map", 1);
        TapUi(game, "ListLevel/board/bt_close_listlv", 1);
        WinAndCollect(game);
        Assert.Equal(after, game.Runtime.Prefs.GetInt(key, -1));
        // The same number of lines as at the start shows that none of the later reads or writes
        // reported the value again.
        Assert.Equal(atStart, Lines());
        LevelCatalog.ResetStandIns();
    }

    [Fact]
    public void Coins_stored_as_text_buy_what_they_are_worth()
    {
        var game = new RingPuzzle(p => p.SetString(ZorvaneKeys.Coin, "300"));
        TapUi(game, "Maingame/UI/UI_ontop/bottom_bar/bt_shop");
        TapUi(game, "Shop/ring/Viewport/Content/3/lock");
        TapUi(game, "Shop/confirm/board/bt_confirm");
        Assert.False(Ui(game, "Shop/ring/Viewport/Content/3/lock").ActiveSelf);
        // The price is taken from the item's own label, so the test holds whatever the item costs.
        // The label sits under the lock, which is hidden by now but can still be found by path.
        Assert.Equal(300 - int.Parse(Shown(game, "Shop/ring/Viewport/Content/3/lock/coin"), System.Globalization.CultureInfo.InvariantCulture),
            game.Runtime.Prefs.GetInt(ZorvaneKeys.Coin, -1));
    }

    /// <summary>A quick win of the stand-in rates 3 stars; it pays the full 10 only when that beats the stored best.</summary>
    [Theory]
    [InlineData(2, "10", 3)]
    [InlineData("3", "1", 3)]
    [InlineData("2", "10", 3)]
    [InlineData(7, "1", 3)]
    [InlineData(-1, "10", 3)]
    [InlineData("none", "10", 3)]
    public void The_best_stars_are_read_within_0_to_3(object stored, string paid, int starsAfter)
    {
        // Stored 2 is beaten by 3 stars and pays 10. A 7 is read as 3, which 3 stars only equal,
        // so it pays 1; -1 and plain words are read as 0 and pay 10.
        var game = RingPuzzle.WithStandIn(3, StandIns.LoneRing, p => Put(p, ZorvaneKeys.StarLevel + "3", stored));
        game.Tap(game.Ring("Ring1"));
        game.Seconds(0.8);
        Assert.Equal(paid, game.CoinsShown);
        Assert.Equal(starsAfter, StoredProgress.Stars(game.Runtime, 3));
        LevelCatalog.ResetStandIns();
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData("2", 2)]
    [InlineData(5, 3)]
    [InlineData(-4, 0)]
    public void The_level_list_shows_the_best_stars_read_within_0_to_3(object stored, int lit)
    {
        var game = new RingPuzzle(p =>
        {
            // Level 2 has to be open, because its stars belong to the button's unlocked face.
            p.SetInt(ZorvaneKeys.LevelUnlock, 5);
            Put(p, ZorvaneKeys.StarLevel + "2", stored);
        });
        var button = LevelButton(game, 2);
        // Counts the stars that carry the lit picture: a stored 5 lights three and -4 lights none.
        var shown = Enumerable.Range(1, 3).Count(s => button.Find($"unlock/star{s}")!.GetComponent<Image>()!.Sprite == ZorvaneArt.Star);
        Assert.Equal(lit, shown);
    }

    /// <summary>
    /// Only the value 1 unlocks, whether stored as a number or as text with spaces around it; 0, 2
    /// and words leave the item locked.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData("1", false)]
    [InlineData(" 1 ", false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData("yes", true)]
    [InlineData("", true)]
    public void A_shop_item_is_unlocked_only_by_a_stored_one(object stored, bool locked)
    {
        var game = new RingPuzzle(p =>
        {
            Put(p, "UNLOCK_ring2", stored);
            Put(p, "UNLOCK_bgbg3", stored);
        });
        Assert.Equal(locked, Ui(game, "Shop/ring/Viewport/Content/2/lock").ActiveSelf);
        Assert.Equal(locked, Ui(game, "Shop/bg/Viewport/Content/bg3/lock").ActiveSelf);
        // Ring 3 has nothing stored, so it must stay locked whatever the values for the other two
        // items are.
        Assert.True(Ui(game, "Shop/ring/Viewport/Content/3/lock").ActiveSelf);
    }
}
