namespace Klondike.Tests;

/// <summary>A minimised window holds the deal: the game clock and the cards' flights wait for the return.</summary>
public sealed class BackgroundClockTests
{
    /// <summary>Back from the background: the app-open advert is up over the table; the player closes it.</summary>
    private static void Return(Table t)
    {
        t.Runtime.SetApplicationPaused(false);
        t.Step(2);
        Assert.Equal(Platform.Sdk.AdKind.AppOpen, t.Runtime.Sdks.Ads.Overlay?.Kind);
        Assert.True(t.Runtime.Sdks.Ads.CloseAd());
        t.Step(2);
    }

    [Fact]
    public void Ten_seconds_away_leave_the_clock_unchanged_and_it_counts_on_after_the_return()
    {
        var t = new Table().Dealt();
        t.Seconds(2.5);
        var shown = t.Label(KlondikeNames.Time);
        var time = t.Main.time;

        t.Runtime.SetApplicationPaused(true);
        t.Seconds(10);
        Return(t);

        Assert.Equal(shown, t.Label(KlondikeNames.Time));
        Assert.Equal(time, t.Main.time);
        t.Seconds(1);
        Assert.Equal(time + 1, t.Main.time);
    }

    [Fact]
    public void A_stock_card_turned_just_before_the_minimise_finishes_its_flight_after_the_return()
    {
        var t = new Table().Dealt();
        var top = t.Stock[^1];
        t.Tap(top.Name);
        t.Step(2);
        var midway = top.Transform.Position;

        t.Runtime.SetApplicationPaused(true);
        t.Seconds(10);
        Assert.Equal(midway, top.Transform.Position);
        Return(t);
        t.Seconds(1);

        Assert.Equal(top.Name, t.Waste[^1].Name);
        Assert.NotEqual(midway, top.Transform.Position);
    }
}
