/*
 * Exercises the analytics, attribution and ads simulations of one runtime through both what they
 * keep in memory and the log files they append to. Each test makes its SDK calls, reads back the
 * recorded entries, and in most cases compares them with the matching file in the fixture's
 * temporary folder. The fixture's clock starts at 09:00 on 10 March 2025, which is why expected
 * lines can spell out the full timestamp. Calls that answer through a callback or event need a
 * frame step before the result can be checked.
 */
using Platform.Sdk;

namespace Platform.Tests.Sdk;

public sealed class AnalyticsAttributionTests : IDisposable
{
    private readonly SdkFixture _fx = new(onDisk: true);

    public void Dispose() => _fx.Dispose();

    private SimulatedSdks Sdks => _fx.Runtime.Sdks;

    [Fact]
    public void Events_are_recorded_with_their_parameters_and_appended_to_the_log()
    {
        Sdks.Analytics.LogEvent("level_complete", ("mode", "classic"), ("suits", "2"));
        Sdks.Analytics.LogEvent("score", "value", 1250);
        Sdks.Analytics.LogEvent("time", "seconds", 12.5);
        Sdks.Analytics.LogEvent("app_open");

        var events = Sdks.Analytics.Events;
        Assert.Equal(["level_complete", "score", "time", "app_open"], events.Select(e => e.Name));
        Assert.Equal("classic", events[0]["mode"]);
        // Numbers are kept as text with a decimal point, so 1250 reads back as "1250" and 12.5 as
        // "12.5". In the log only values passed as strings are quoted.
        Assert.Equal("1250", events[1]["value"]);
        Assert.Equal("12.5", events[2]["seconds"]);
        Assert.Empty(events[3].Parameters);
        Assert.Null(events[0]["missing"]);
        Assert.Equal(
            ["2025-03-10T09:00:00 event level_complete mode=\"classic\" suits=\"2\"",
             "2025-03-10T09:00:00 event score value=1250",
             "2025-03-10T09:00:00 event time seconds=12.5",
             "2025-03-10T09:00:00 event app_open"],
            File.ReadAllLines(_fx.FilePath("analytics.log")));
    }

    [Theory]
    [InlineData("1st_level")]
    [InlineData("level complete")]
    public void A_name_the_backend_would_reject_is_recorded_with_a_warning(string name)
    {
        Sdks.Analytics.LogEvent(name);

        Assert.Single(Sdks.Analytics.Events);
        // One name starts with a digit and the other contains a space. The event is still
        // recorded; the warning goes to the runtime's own log and must quote the name.
        Assert.Contains(_fx.Runtime.Log.Lines, l => l.Contains(name, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableUpdateRequired)]
    public void The_dependency_check_reports_the_set_result(DependencyStatus status)
    {
        Sdks.Analytics.DependencyResult = status;
        DependencyStatus? got = null;
        Sdks.Analytics.CheckAndFixDependencies(s => got = s);
        // The callback runs during a frame, so without this step got would still be null.
        _fx.Runtime.Step();

        Assert.Equal(status, got);
    }

    [Fact]
    public void Ad_revenue_is_recorded_with_a_copy_of_its_extras()
    {
        var extra = new Dictionary<string, string> { ["network"] = "simulated", ["ad_unit"] = "sim-rewarded" };

        Sdks.Attribution.ReportAdRevenue("ads_sdk", 0.025, "USD", extra);
        // Changing the caller's dictionary after the call shows whether the report kept its own
        // copy.
        extra["network"] = "changed";
        Sdks.Attribution.ReportAdRevenue("ads_sdk", 0.0002, "USD", null);

        var first = Sdks.Attribution.Reports[0];
        Assert.Equal(("ads_sdk", 0.025, "USD"), (first.Source, first.Value, first.Currency));
        Assert.Equal("simulated", first.Extra["network"]);
        Assert.Empty(Sdks.Attribution.Reports[1].Extra);
        // Extras are logged in key order, not insertion order: ad_unit comes before network
        // although network was added first.
        Assert.Equal(
            ["2025-03-10T09:00:00 ad revenue 0.025 USD from ads_sdk ad_unit=\"sim-rewarded\" network=\"simulated\"",
             "2025-03-10T09:00:00 ad revenue 0.0002 USD from ads_sdk"],
            File.ReadAllLines(_fx.FilePath("revenue.log")));
    }

    [Fact]
    public void Adverts_leave_a_trail_in_ads_log()
    {
        var ads = Sdks.Ads;
        ads.Interstitial.Load();
        _fx.Runtime.StepSeconds(1);
        ads.Interstitial.Show();
        _fx.Runtime.Step();
        ads.CloseAd();
        _fx.Runtime.Step();

        var lines = File.ReadAllLines(_fx.FilePath("ads.log"));
        Assert.Equal(ads.Lines, lines);
        // The timestamp and its space take 20 characters, hence l[20..]. Cutting at " (" then
        // drops any bracketed detail, leaving only the step names in order.
        Assert.Equal(
            ["load requested", "loaded", "show", "opened", "impression paid 12000 micros USD", "close", "closed"],
            lines.Where(l => l.Contains("interstitial", StringComparison.Ordinal))
                .Select(l => l[20..].Replace("interstitial ", "", StringComparison.Ordinal).Split(" (")[0]));
    }
}
