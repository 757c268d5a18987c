/*
 * Checks what AdManager passes on to the attribution and analytics services. Paid events arrive in
 * millionths of a currency unit and are reported in whole units, while the log line keeps the raw
 * number; logevent sends a named event and logs it. Most tests skip the wait for adverts and call
 * the handlers directly.
 */
using Platform.Sdk;

namespace Services.Tests;

public sealed class RevenueAndAnalyticsTests : IDisposable
{
    private readonly ServiceFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The amount is divided by a million in single precision and then widened: 1,500,000 gives
    /// exactly 1.5, but 12,000 gives the float nearest to 0.012, which is not the double 0.012.
    /// Hence the casts in the expected values.
    /// </summary>
    [Theory]
    [InlineData(1_500_000L, "EUR", 1.5)]
    [InlineData(12_000L, "USD", (double)0.012f)]
    // Past 2^24 micros a 32-bit float cannot hold every value: the nearest one is reported.
    [InlineData(16_777_217L, "USD", (double)16.777216f)]
    [InlineData(0L, "JPY", 0.0)]
    public void A_paid_event_is_reported_in_whole_units_at_single_precision(long micros, string currency, double expected)
    {
        _fx.Open(ServiceFixture.Hub, waitForAdverts: false);

        _fx.AdManager.HandleAdPaidEvent(new AdValue(micros, currency, AdValuePrecision.Precise, "unit", "net"));

        var report = Assert.Single(_fx.Runtime.Sdks.Attribution.Reports);
        Assert.Equal(AdSettings.RevenueSource, report.Source);
        Assert.Equal(expected, report.Value);
        Assert.Equal(currency, report.Currency);
    }

    [Fact]
    public void A_paid_event_without_a_currency_is_logged_not_reported()
    {
        _fx.Open(ServiceFixture.Hub, waitForAdverts: false);

        // The amount is not zero, so the empty currency alone keeps it from being reported.
        _fx.AdManager.HandleAdPaidEvent(new AdValue(5_000, "", AdValuePrecision.Estimated, "unit", "net"));

        Assert.Empty(_fx.Runtime.Sdks.Attribution.Reports);
        Assert.Contains(_fx.Runtime.Log.Lines, l => l.Contains("without a currency", StringComparison.Ordinal));
    }

    [Fact]
    public void A_shown_adverts_paid_event_becomes_one_line_and_one_report()
    {
        _fx.Ads.CurrencyCode = "EUR";
        _fx.Ads.Interstitial.ValueMicros = 1_500_000;
        _fx.Open(ServiceFixture.Hub);

        _fx.AdManager.show_break_ad();
        _fx.Runtime.StepSeconds(0.5);
        _fx.OpenedAd();

        Assert.Contains("[AdManager] Banner view paid 1500000 EUR.", _fx.Runtime.Log.Lines);
        var report = Assert.Single(_fx.Runtime.Sdks.Attribution.Reports);
        Assert.Equal((AdSettings.RevenueSource, 1.5, "EUR"), (report.Source, report.Value, report.Currency));
    }

    [Fact]
    public void Logevent_sends_the_name_with_one_empty_parameter_then_logs()
    {
        _fx.Open(ServiceFixture.Hub, waitForAdverts: false);

        AdManager.logevent("win_level_12");
        AdManager.logevent(_fx.Runtime, "play_more_game_zorvane");

        // Parameters are compared item by item, since the two lists are separate objects. The
        // order of the events counts too.
        Assert.Equal(
            [new AnalyticsEvent("win_level_12", [new("", "")]), new AnalyticsEvent("play_more_game_zorvane", [new("", "")])],
            _fx.Runtime.Sdks.Analytics.Events,
            (a, b) => a.Name == b.Name && a.Parameters.SequenceEqual(b.Parameters));
        Assert.Equal(2, _fx.LogCount("[AdManager] LOGEV"));
    }

    [Fact]
    public void Logevent_without_a_name_sends_nothing()
    {
        _fx.Open(ServiceFixture.Hub, waitForAdverts: false);

        AdManager.logevent(_fx.Runtime, "");

        Assert.Empty(_fx.Runtime.Sdks.Analytics.Events);
        Assert.Equal(0, _fx.LogCount("LOGEV"));
    }
}
