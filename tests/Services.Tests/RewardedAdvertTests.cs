/*
 * Checks the rewarded advert from the request to the grant, and what happens when it is closed
 * early, fails to show or fails to load. The caller names the prize in the static
 * AdManager.reward_type; after a full watch the service hands it to the scene's UI manager, if
 * that manager can take it. The hub takes theme unlocks and the ring puzzle takes doubled coins
 * and the "no advert" toast. WatchRewarded drives the usual path, and the fixture's fake managers
 * record what reaches them.
 */
using Platform.Sdk;

namespace Services.Tests;

public sealed class RewardedAdvertTests : IDisposable
{
    private readonly ServiceFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>Shows the held rewarded advert and watches it to the end of its countdown before closing.</summary>
    private void WatchRewarded(Action? sameFrame = null, bool toTheEnd = true)
    {
        _fx.AdManager.ShowRewardedAd();
        // Runs after the request but before any frame. A caller may set reward_type only after
        // ShowRewardedAd returns, so the service has to read it when it grants the reward, not
        // when it is asked to show.
        sameFrame?.Invoke();
        Assert.Equal(AdKind.Rewarded, _fx.OpenedAd().Kind);
        if (toTheEnd) _fx.Runtime.StepSeconds(_fx.Ads.RewardedCountdown);
        else _fx.Runtime.StepSeconds(1);
        // After the full countdown a plain close must be accepted; the early close after one
        // second is forced. The step that follows delivers the close to AdManager.
        Assert.True(_fx.Ads.CloseAd(force: !toTheEnd));
        _fx.Runtime.Step();
    }

    [Fact]
    public void Double_coins_written_right_after_the_call_is_granted_once_and_logged()
    {
        _fx.Open(ServiceFixture.Ring);

        WatchRewarded(sameFrame: () => AdManager.reward_type = "x2coin");

        Assert.Equal(1, _fx.RingUi!.Doubles);
        Assert.Equal("", AdManager.reward_type);
        var ev = Assert.Single(_fx.Runtime.Sdks.Analytics.Events);
        Assert.Equal("x2 coin", ev.Name);
        Assert.Equal([new AnalyticsParameter("", "")], ev.Parameters);
        Assert.Contains("[AdManager] LOGEV", _fx.Runtime.Log.Lines);
        Assert.Contains("[AdManager] Rewarded ad paid 25000 USD.", _fx.Runtime.Log.Lines);
        // The ring puzzle's music is never played again here.
        Assert.True(_fx.ThemeMusic!.IsPaused);
        Assert.True(_fx.Ads.Rewarded.IsLoading);
    }

    [Theory]
    [InlineData(ServiceFixture.Hub, "ad_unlock_6", new[] { 6 }, 0)]
    [InlineData(ServiceFixture.Hub, "ad_unlock_5", new[] { 5 }, 0)]
    [InlineData(ServiceFixture.Hub, "", new int[0], 0)]
    [InlineData(ServiceFixture.Hub, null, new int[0], 0)]
    [InlineData(ServiceFixture.Hub, "x2coin", new int[0], 0)]
    [InlineData(ServiceFixture.Ring, "ad_unlock_6", new int[0], 0)]
    [InlineData(ServiceFixture.Ring, "bogus", new int[0], 0)]
    public void Each_reward_reaches_only_the_manager_that_has_it(string scene, string? kind, int[] unlocks, int doubles)
    {
        _fx.Open(scene);

        WatchRewarded(sameFrame: () => AdManager.reward_type = kind);

        // Each scene has one kind of UI manager, so the other property is null and counts as
        // having received nothing.
        Assert.Equal(unlocks, _fx.HubUi?.Unlocks.ToArray() ?? []);
        Assert.Equal(doubles, _fx.RingUi?.Doubles ?? 0);
        // A kind the scene cannot grant is still used up.
        var known = kind is "x2coin" or "ad_unlock_5" or "ad_unlock_6";
        // For example, "ad_unlock_6" in the ring puzzle unlocks nothing yet ends as "", while
        // "bogus", "" and null are left as they were.
        Assert.Equal(known ? "" : kind, AdManager.reward_type);
    }

    [Fact]
    public void Closing_before_the_countdown_ends_grants_nothing()
    {
        _fx.Open(ServiceFixture.Hub);
        AdManager.reward_type = "ad_unlock_6";

        WatchRewarded(toTheEnd: false);

        Assert.Empty(_fx.HubUi!.Unlocks);
        // The kind is cleared only by a grant attempt, so it is still set after an early close.
        Assert.Equal("ad_unlock_6", AdManager.reward_type);
        Assert.Contains("[AdManager] Rewarded ad full screen content closed.", _fx.Runtime.Log.Lines);
    }

    [Fact]
    public void The_return_from_a_rewarded_advert_shows_no_app_open_advert()
    {
        _fx.Open(ServiceFixture.Hub);

        WatchRewarded();

        Assert.True(AdManager.can_play_openad);
        Assert.Null(_fx.Ads.Overlay);
        Assert.Equal(0, _fx.AdsLogCount("app-open show"));
        Assert.Equal([true, false], _fx.Pulse.Pauses);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Hub_music_plays_again_after_a_rewarded_advert_only_with_its_switch_on(int musicActive, bool plays)
    {
        _fx.Runtime.Prefs.SetInt("SPIDER_music_active", musicActive);
        _fx.Open(ServiceFixture.Hub);

        _fx.AdManager.ShowRewardedAd();
        // The fixture starts the music whatever the switch says, so it is paused here in both
        // cases; the switch only decides whether it resumes.
        Assert.True(_fx.ThemeAudio!.IsPaused);
        _fx.OpenedAd();
        _fx.Runtime.StepSeconds(_fx.Ads.RewardedCountdown);
        _fx.Ads.CloseAd();
        _fx.Runtime.Step();

        Assert.Equal(plays, _fx.ThemeAudio.IsPlaying);
    }

    [Theory]
    [InlineData(ServiceFixture.Ring, 1)]
    [InlineData(ServiceFixture.Hub, 0)]
    public void With_no_rewarded_advert_the_ring_puzzle_toasts_and_every_scene_loads(string scene, int toasts)
    {
        _fx.Ads.FailLoads = true;
        _fx.Open(scene);
        _fx.Ads.FailLoads = false;
        var loads = _fx.LogCount("Loading the rewarded ad.");

        _fx.AdManager.ShowRewardedAd();

        Assert.Null(_fx.Ads.Overlay);
        Assert.Equal(toasts, _fx.RingUi?.Toasts ?? 0);
        Assert.Equal(loads + 1, _fx.LogCount("Loading the rewarded ad."));
        // Waits for one load only, far less than the 10 s retry delay, so the advert held now
        // comes from the load that the tap started.
        _fx.Runtime.StepSeconds(_fx.Ads.LoadLatency + 0.05);
        Assert.NotNull(_fx.AdManager.rewardedAd);
    }

    [Fact]
    public void A_failed_load_retries_every_ten_seconds_and_taps_do_not_add_chains()
    {
        _fx.Ads.FailLoads = true;
        _fx.Open(ServiceFixture.Ring);
        Assert.Contains(_fx.Runtime.Log.Lines, l => l.StartsWith("[AdManager] Rewarded ad failed to load an ad with error : ", StringComparison.Ordinal));
        var loads = _fx.LogCount("Loading the rewarded ad.");

        // Five impatient taps: five toasts, but one load and one retry waiting behind it.
        for (var i = 0; i < 5; i++)
        {
            _fx.AdManager.ShowRewardedAd();
            _fx.Runtime.Step(3);
        }
        Assert.Equal(5, _fx.RingUi!.Toasts);
        Assert.Equal(loads + 1, _fx.LogCount("Loading the rewarded ad."));

        // The taps took 0.25 s; the one retry comes 10 s after the tapped load failed.
        _fx.Runtime.StepSeconds(_fx.Ads.LoadLatency + 10 - 0.25 - 0.1);
        // The retry is due one load latency plus 10 s after the first tap. This check falls 0.1 s
        // before that moment and the next one 0.1 s after it, which pins the delay from both
        // sides.
        Assert.Equal(loads + 1, _fx.LogCount("Loading the rewarded ad."));
        _fx.Runtime.StepSeconds(0.2);
        Assert.Equal(loads + 2, _fx.LogCount("Loading the rewarded ad."));
        // Leaves time for the retried load to fail and another 10 s to pass, but not for a further
        // retry, so the count rises by exactly one.
        _fx.Runtime.StepSeconds(10.5);
        Assert.Equal(loads + 3, _fx.LogCount("Loading the rewarded ad."));
    }

    [Fact]
    public void A_failed_show_grants_nothing_resumes_the_music_and_loads_again()
    {
        _fx.Open(ServiceFixture.Hub);
        _fx.Ads.FailShows = true;
        AdManager.reward_type = "ad_unlock_5";

        _fx.AdManager.ShowRewardedAd();
        // The failure arrives on the frame after the request, and it must undo the pause that the
        // request put on the music.
        _fx.Runtime.Step();

        Assert.Null(_fx.Ads.Overlay);
        Assert.Empty(_fx.HubUi!.Unlocks);
        Assert.True(_fx.ThemeAudio!.IsPlaying);
        Assert.True(_fx.Ads.Rewarded.IsLoading);
        Assert.Contains(_fx.Runtime.Log.Lines, l => l.StartsWith("[AdManager] Rewarded ad failed to open full screen content with error : ", StringComparison.Ordinal));
    }
}
