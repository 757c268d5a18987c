/*
 * Records each ad revenue report in memory and then writes it as one log line, both within the
 * reporting call.
 */
using System.Text;

namespace Platform.Sdk;

public sealed record AdRevenueReport(string Source, double Value, string Currency, IReadOnlyDictionary<string, string> Extra);

/// <summary>The simulated attribution SDK: ad revenue reports, recorded and appended to "revenue.log".</summary>
public sealed class Attribution
{
    private readonly SdkLogFile _file;
    private readonly Trail<AdRevenueReport> _reports = new();

    internal Attribution(Runtime runtime) => _file = new SdkLogFile(runtime, "Attribution", "revenue.log");

    public IReadOnlyList<AdRevenueReport> Reports => _reports;

    public IReadOnlyList<string> Lines => _file.Lines;

    public void ReportAdRevenue(string source, double value, string currency, IReadOnlyDictionary<string, string>? extra = null)
    {
        // Both checks run before anything is stored, so a rejected call leaves no report and no
        // line.
        ArgumentException.ThrowIfNullOrEmpty(source);
        ArgumentException.ThrowIfNullOrEmpty(currency);
        // A copy, so a caller reusing its dictionary cannot rewrite what was reported.
        var copy = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // Without extras the copy stays empty, so a report made here never carries a null
        // dictionary.
        if (extra is not null)
            foreach (var (k, v) in extra) copy[k] = v;
        _reports.Add(new AdRevenueReport(source, value, currency, copy));
        var line = new StringBuilder("ad revenue ").Append(SdkLogFile.Number(value)).Append(' ').Append(currency)
            .Append(" from ").Append(source);
        // The sorted copy fixes the order by ordinal key: extras given as b, a are written a, b.
        foreach (var (k, v) in copy) line.Append(' ').Append(k).Append("=\"").Append(v).Append('"');
        _file.Write(line.ToString());
    }
}
