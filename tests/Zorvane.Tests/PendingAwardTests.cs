using Platform;
using Platform.Device;
using Platform.Storage;
using TestSupport;
using Zorvane.Scene;
using static Zorvane.Tests.ScreenTests;

namespace Zorvane.Tests;

/// <summary>The coins of a win board are owed from the moment it opens: a quit or a kill before COLLECT pays them at the next start, once.</summary>
public sealed class PendingAwardTests : IDisposable
{
    private readonly TempFolder _folder = new("zorvane-award-");

    public void Dispose()
    {
        LevelCatalog.ResetStandIns();
        _folder.Dispose();
    }

    private const string Box = "Win/board/board/coin/";

    /// <summary>Level 3 is the lone ring, won with one tap for 3 stars and 10 coins; the board's coin box is up.</summary>
    private RingPuzzle WinOnDisk(int coins = 0)
    {
        LevelCatalog.ResetStandIns();
        LevelCatalog.UseStandIn(3, StandIns.LoneRing);
        var game = new RingPuzzle(p =>
        {
            p.SetInt(ZorvaneKeys.LevelUnlock, 3);
            p.SetInt(ZorvaneKeys.Coin, coins);
        }, dataFolder: _folder.Path);
        game.Tap(game.Ring("Ring1"));
        game.Seconds(0.8);
        game.AwaitCoinBox();
        game.Seconds(0.2);
        return game;
    }

    private Preferences OnDisk() => new(_folder.Path, DebugLog.Quiet());

    /// <summary>The next start of the scene on the same folder, as after the app went away.</summary>
    private RingPuzzle Restart() => new(dataFolder: _folder.Path);

    private static UIManager Manager(RingPuzzle game) => game.Runtime.Find("UI/UIManager")!.GetComponent<UIManager>()!;

    private static int Coins(RingPuzzle game) => game.Runtime.Prefs.GetInt(ZorvaneKeys.Coin, -1);

    public enum OnTheBoard { Nothing, Doubled, Collected, CollectTappedThenKilled, Quit }

    [Theory]
    [InlineData(OnTheBoard.Nothing)]
    [InlineData(OnTheBoard.Doubled)]
    [InlineData(OnTheBoard.Collected)]
    [InlineData(OnTheBoard.CollectTappedThenKilled)]
    [InlineData(OnTheBoard.Quit)]
    public void The_award_is_paid_once_whatever_the_app_did_before_it_went_away(OnTheBoard done)
    {
        // The 10 coins of the board, never the doubled 20, and never twice.
        const int coinsAfter = 10;
        var game = WinOnDisk();
        game.Runtime.Prefs.WaitForWrites();
        Assert.Equal(10, OnDisk().GetInt(ZorvaneKeys.CoinPending, 0));
        Assert.Equal(0, OnDisk().GetInt(ZorvaneKeys.Coin, 0));
        switch (done)
        {
            case OnTheBoard.Doubled:
                Manager(game).x2_coin_win();
                game.Seconds(0.5);
                Assert.Equal("20", Ui(game, Box + "coin").GetComponent<Text>()!.Value);
                break;
            case OnTheBoard.Collected:
                TapUi(game, Box + "bt_get_coin", 1.2);
                Assert.Equal(10, Coins(game));
                break;
            case OnTheBoard.CollectTappedThenKilled:
                TapUi(game, Box + "bt_get_coin", 0.3);
                break;
            case OnTheBoard.Quit:
                game.Runtime.Quit();
                break;
        }
        game.Runtime.Prefs.WaitForWrites();

        var again = Restart();
        Assert.Equal(coinsAfter, Coins(again));
        Assert.Equal(coinsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Ui(again, "Maingame/UI/UI_ontop/Coin").GetComponent<Text>()!.Value);
        Assert.False(again.Runtime.Prefs.HasKey(ZorvaneKeys.CoinPending));
        again.Seconds(0.1);
        again.Runtime.Prefs.WaitForWrites();

        // Paid once: a third start finds nothing owed.
        Assert.Equal(coinsAfter, Coins(Restart()));
        Assert.Equal(coinsAfter, OnDisk().GetInt(ZorvaneKeys.Coin, -1));
    }

    [Fact]
    public void A_pause_and_return_on_the_board_keep_it_and_its_collect()
    {
        var game = WinOnDisk(5);
        game.Runtime.SetApplicationPaused(true);
        game.Runtime.SetApplicationPaused(false);
        game.Seconds(0.5);
        // The return brings the app-open advert; once it is closed the board waits as it was.
        Assert.True(game.Runtime.Sdks.Ads.CloseAd());
        game.Seconds(0.5);
        Assert.True(game.Win.ActiveSelf);
        Assert.True(Ui(game, Box + "bt_get_coin").ActiveSelf);
        Assert.True(Ui(game, Box + "bt_x2coin").ActiveSelf);
        Assert.Equal("10", Ui(game, Box + "coin").GetComponent<Text>()!.Value);
        Assert.Equal(5, Coins(game));
        TapUi(game, Box + "bt_get_coin", 1.2);
        Assert.Equal(15, Coins(game));
        game.Runtime.Prefs.WaitForWrites();
        Assert.Equal(15, Coins(Restart()));
    }

    [Fact]
    public void A_board_left_for_the_level_list_pays_its_award_when_the_next_board_opens()
    {
        var game = WinOnDisk();
        Manager(game).onclick_select_lv(3);
        game.Seconds(1);
        Assert.False(game.Win.ActiveSelf);
        // A replay that does not beat the stars offers 1; the 10 left on the first board are paid as it opens.
        game.Tap(game.Ring("Ring1"));
        game.Seconds(0.8);
        Assert.Equal(10, Coins(game));
        game.AwaitCoinBox();
        game.Seconds(0.2);
        TapUi(game, Box + "bt_get_coin", 1.2);
        Assert.Equal(11, Coins(game));
        game.Runtime.Prefs.WaitForWrites();
        Assert.Equal(11, Coins(Restart()));
    }
}
