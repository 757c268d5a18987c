/*
 * Turns finished level reports into Markdown text: a row per level, win rates per band of five
 * levels, then notes on dead ends, bars freed at load and wins below par. Rows and notes keep the
 * order of the list passed in, so the caller sorts it by level.
 */
using System.Globalization;
using System.Text;

namespace ZorvaneExplorer;

public static class Table
{
    /// <summary>One line a level, then the bands of five levels.</summary>
    public static string Render(IReadOnlyList<LevelReport> reports)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| level | par | ref grabs | fewest found | win <=30 | win <=150 | median grabs | dead ends (1 grab) | dead ends (random) | bars freed w/o exit (at load / random) |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in reports)
        {
            // The median is null both without runs and when the middle run never won.
            var median = r.MedianGrabs is { } m ? m.ToString("0", CultureInfo.InvariantCulture) : "none in 150";
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Level} | {r.Par} | {(r.ReferenceWins ? r.ReferenceGrabs.ToString(CultureInfo.InvariantCulture) : "LOST")} | {r.Fewest} | {Pct(r.Win30, r.Runs)} | {Pct(r.Win150, r.Runs)} | {median} | {r.DeadEndGrabs.Count} of {r.SingleGrabs} | {r.RandomDeadEnds} of {r.Runs} | {r.BarsFreedAtLoad.Count} / {r.BarsFreedWrongWay} |"));
        }
        sb.AppendLine();
        sb.AppendLine("| band | win <=30 | win <=150 |");
        sb.AppendLine("|---|---|---|");
        // Integer division groups levels 1-5 as 0 and 6-10 as 1; the label shows the lowest and
        // highest level present, so 7 and 9 alone print 7-9.
        foreach (var band in reports.GroupBy(r => (r.Level - 1) / 5))
        {
            var runs = band.Sum(r => r.Runs);
            sb.AppendLine($"| {band.Min(r => r.Level)}-{band.Max(r => r.Level)} | {Pct(band.Sum(r => r.Win30), runs)} | {Pct(band.Sum(r => r.Win150), runs)} |");
        }
        foreach (var r in reports)
        {
            foreach (var d in r.DeadEndGrabs) sb.AppendLine($"level {r.Level}: dead end after {d}");
            foreach (var b in r.BarsFreedAtLoad) sb.AppendLine($"level {r.Level}: bar freed at load: {b}");
            // Fewest is 0 when no win was found, so the reference must have won before it is
            // compared with par.
            if (r.ReferenceWins && r.Fewest < r.Par) sb.AppendLine($"level {r.Level}: won in {r.Fewest}: {string.Join(", ", r.FewestPath)}");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Zero runs give a dash instead of a division by zero; 1 of 3 gives "33 %".
    /// </summary>
    private static string Pct(int n, int of) => of == 0 ? "-" : (100.0 * n / of).ToString("0", CultureInfo.InvariantCulture) + " %";
}
