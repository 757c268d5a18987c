/*
 * Checks how AdManager runs a break advert, by stepping a simulated runtime frame by frame. A
 * break raises the panel for a 0.5 s lead-in, shows the held interstitial, says thanks for 0.3 s,
 * then hides while a new load runs. The tests set the failure, latency and auto-close switches on
 * Ads, start a break, then read the panel, the overlay, the log and can_play_openad. AdManager
 * keeps static state, so the fixture resets it on creation and on disposal.
 */
using Platform.Sdk;

namespace Services.Tests;

public sealed class BreakAdvertTests : IDisposable
{
    private readonly ServiceFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void With_nothing_loaded_a_break_shows_nothing_and_starts_a_load_that_the_next_break_uses()
    {
        // The load made while the scene opens has to fail, or the first break would have an
        // advert. Loads work again before that break, so the one it starts can serve the second.
        _fx.Ads.FailLoads = true;
        _fx.Open(ServiceFixture.Ring);
        Assert.Null(_fx.AdManager.interstitialAd);
        _fx.Ads.FailLoads = false;
        var loads = _fx.AdsLogCount("interstitial load requested");

        _fx.AdManager.show_break_ad();
        _fx.Runtime.StepSeconds(1);

        Assert.False(_fx.BreakAd.ActiveSelf);
        Assert.Null(_fx.Ads.Overlay);
        Assert.Equal(loads + 1, _fx.AdsLogCount("interstitial load requested"));
        Assert.NotNull(_fx.AdManager.interstitialAd);

        _fx.AdManager.show_break_ad();
        Assert.True(_fx.BreakAd.ActiveSelf);
        Assert.Equal("Break Ad", _fx.BreakText);
    }

    [Fact]
    public void A_break_reads_break_ad_then_shows_the_advert_then_thanks_then_hides()
    {
        _fx.Open(ServiceFixture.Hub);
        var gameActionRan = false;

        _fx.AdManager.show_break_ad();
        gameActionRan = true;

        Assert.True(gameActionRan);
        Assert.True(_fx.BreakAd.ActiveSelf);
        Assert.Equal("Break Ad", _fx.BreakText);
        // The lead-in is 30 frames at 60 a second. Nothing may happen in the first 29; the next
        // asks for the advert, clears the flag and pauses the music, and OpenedAd steps once more
        // for the overlay.
        _fx.Runtime.Step(29);
        Assert.Null(_fx.Ads.Overlay);
        Assert.True(AdManager.can_play_openad);

        _fx.Runtime.Step();
        Assert.False(AdManager.can_play_openad);
        Assert.True(_fx.ThemeAudio!.IsPaused);
        Assert.Equal(AdKind.Interstitial, _fx.OpenedAd().Kind);

        // The scene is held while the advert covers it.
        var updates = _fx.Pulse.Updates;
        var sceneTime = _fx.Runtime.Time.Time;
        _fx.Runtime.StepSeconds(3);
        Assert.Equal(updates, _fx.Pulse.Updates);
        Assert.Equal(sceneTime, _fx.Runtime.Time.Time);
        Assert.True(_fx.BreakAd.ActiveSelf);

        Assert.True(_fx.Ads.CloseAd());
        _fx.Runtime.Step();
        Assert.Null(_fx.Ads.Overlay);
        Assert.True(_fx.BreakAd.ActiveSelf);
        Assert.Equal("Thank you", _fx.BreakText);
        // The close arrives at the start of a frame, which already counts towards the 0.3 s.
        _fx.Runtime.Step(16);
        // The frame of the close and these 16 make 17; the next is the 18th, which completes 0.3
        // s.
        Assert.True(_fx.BreakAd.ActiveSelf);
        _fx.Runtime.Step();
        Assert.False(_fx.BreakAd.ActiveSelf);

        // The music waits for the game; a fresh interstitial is on its way.
        Assert.True(_fx.ThemeAudio.IsPaused);
        Assert.True(_fx.Ads.Interstitial.IsLoading);
        Assert.Contains("[AdManager] Banner view paid 12000 USD.", _fx.Runtime.Log.Lines);
        Assert.Equal([true, false], _fx.Pulse.Pauses);
    }

    /// <summary>
    /// Opening the interstitial clears can_play_openad. The return to the app then sets the flag
    /// again instead of showing an app-open advert, so just that one return is silent.
    /// </summary>
    [Fact]
    public void The_return_from_a_break_shows_no_app_open_advert_but_the_next_return_does()
    {
        _fx.Open(ServiceFixture.Hub);
        _fx.Ads.HeadlessAutoClose = 1;
        _fx.AdManager.show_break_ad();
        _fx.Runtime.StepSeconds(0.5);
        _fx.OpenedAd();
        _fx.Runtime.StepSeconds(1.1);

        Assert.Null(_fx.Ads.Overlay);
        Assert.True(AdManager.can_play_openad);
        Assert.Equal(0, _fx.AdsLogCount("app-open show"));

        _fx.BackgroundAndBack();

        Assert.Equal(AdKind.AppOpen, _fx.OpenedAd().Kind);
        Assert.True(AdManager.can_play_openad);
    }

    [Fact]
    public void Every_break_finds_its_advert_while_loads_succeed()
    {
        _fx.Open(ServiceFixture.Ring);
        _fx.Ads.HeadlessAutoClose = 0.5;
        for (var i = 0; i < 3; i++)
        {
            _fx.AdManager.show_break_ad();
            _fx.Runtime.StepSeconds(0.5);
            _fx.OpenedAd();
            _fx.Runtime.StepSeconds(0.6);
            // The two waits give 1.2 s: 0.5 s of advert, 0.3 s of thanks, and the rest for the
            // next interstitial to load.
            _fx.Runtime.StepSeconds(0.6);
        }
        Assert.Equal(3, _fx.AdsLogCount("interstitial opened"));
    }

    [Fact]
    public void A_failed_show_still_thanks_hides_and_loads_again()
    {
        _fx.Open(ServiceFixture.Hub);
        _fx.Ads.FailShows = true;

        _fx.AdManager.show_break_ad();
        _fx.Runtime.StepSeconds(0.5);
        // The show is asked for as the lead-in ends, and its failure arrives a frame later.
        _fx.Runtime.Step();

        Assert.Null(_fx.Ads.Overlay);
        Assert.Equal("Thank you", _fx.BreakText);
        _fx.Runtime.StepSeconds(0.3);
        Assert.False(_fx.BreakAd.ActiveSelf);
        Assert.True(_fx.Ads.Interstitial.IsLoading);
        Assert.Contains(_fx.Runtime.Log.Lines, l => l.Contains("Interstitial failed to open", StringComparison.Ordinal));
    }

    [Fact]
    public void An_advert_gone_by_the_end_of_the_lead_in_hides_the_panel_and_loads_again()
    {
        _fx.Open(ServiceFixture.Hub);
        _fx.AdManager.show_break_ad();
        // Destroyed once the break has begun, so the advert existed at the call but not when the
        // lead-in ends. As no show is asked for, the flag stays set and the music plays on.
        _fx.Ads.Interstitial.Destroy();

        _fx.Runtime.StepSeconds(0.5);

        Assert.False(_fx.BreakAd.ActiveSelf);
        Assert.Null(_fx.Ads.Overlay);
        Assert.True(AdManager.can_play_openad);
        Assert.True(_fx.Ads.Interstitial.IsLoading);
        Assert.False(_fx.ThemeAudio!.IsPaused);
    }

    [Fact]
    public void Taps_during_a_break_do_not_show_the_advert_twice_nor_cut_it_short()
    {
        _fx.Open(ServiceFixture.Hub);
        _fx.AdManager.show_break_ad();
        _fx.AdManager.show_break_ad();
        _fx.Runtime.Step(10);
        _fx.AdManager.show_break_ad();
        // This wait ends at frame 40, so a second lead-in started by the tap at frame 10 would
        // have run out as well and asked for another show.
        _fx.Runtime.StepSeconds(0.5);

        _fx.OpenedAd();
        _fx.Runtime.StepSeconds(2);
        Assert.NotNull(_fx.Ads.Overlay);
        _fx.Ads.CloseAd();
        _fx.Runtime.StepSeconds(1);

        Assert.Equal(1, _fx.AdsLogCount("interstitial show ("));
        Assert.Equal(0, _fx.AdsLogCount("show failed"));
        Assert.False(_fx.BreakAd.ActiveSelf);
    }

    [Fact]
    public void Repeated_breaks_without_an_advert_keep_one_load_in_flight()
    {
        _fx.Ads.FailLoads = true;
        _fx.Open(ServiceFixture.Hub);
        // Set after Open, so the scene's own load has already failed at the usual latency. The
        // five breaks span 30 frames, or 0.5 s, inside the 2 s that the first break's load takes.
        _fx.Ads.LoadLatency = 2;
        var loads = _fx.AdsLogCount("interstitial load requested");

        for (var i = 0; i < 5; i++)
        {
            _fx.AdManager.show_break_ad();
            _fx.Runtime.Step(6);
        }

        Assert.Equal(loads + 1, _fx.AdsLogCount("interstitial load requested"));
        _fx.Runtime.StepSeconds(2);
        _fx.AdManager.show_break_ad();
        Assert.Equal(loads + 2, _fx.AdsLogCount("interstitial load requested"));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Show_inter_waits_for_the_newcomer_grace_to_end(int newbieCount, bool showsAdvert)
    {
        _fx.Runtime.Prefs.SetInt("hide_ad_newbie_count", newbieCount);
        _fx.Open(ServiceFixture.Ring);
        var loads = _fx.AdsLogCount("interstitial load requested");

        _fx.AdManager.ShowInter();

        Assert.Equal(showsAdvert, _fx.BreakAd.ActiveSelf);
        if (!showsAdvert)
        {
            // During the grace the call shows no panel but still asks for a load.
            Assert.Equal(loads + 1, _fx.AdsLogCount("interstitial load requested"));
            return;
        }
        Assert.Equal("AD Break", _fx.BreakText);
        _fx.Runtime.StepSeconds(0.8);
        Assert.Equal(AdKind.Interstitial, _fx.OpenedAd().Kind);
        Assert.True(_fx.ThemeMusic!.IsPaused);
        _fx.Ads.CloseAd();
        _fx.Runtime.Step();
        Assert.Equal("Thank you", _fx.BreakText);
        _fx.Runtime.StepSeconds(0.3);
        Assert.False(_fx.BreakAd.ActiveSelf);
    }
}
