using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Zorvane.Scene;
using ZorvaneExplorer;

// Plays every level (or the ones named) headless and prints a table. Levels are independent and the ring
// puzzle keeps statics, so each level runs in a process of its own, several at a time.
//   ZorvaneExplorer [LEVEL...] [--runs N] [--jobs N] [--budget N] [--dir FOLDER] [--no-search] [--no-random]
// --dir reads MapN.json from FOLDER instead of the built-in levels (to try a design without a rebuild).
// --worker N --trace replays level N's reference and finishes it from load, step by step, on stderr;
// with EXPLORER_ANGLES=RingName set, --worker N maps which turns from load free that ring ('#') and which do not.
var levels = new List<int>();
var options = new ExplorerOptions();
var jobs = Math.Max(1, Math.Min(8, Environment.ProcessorCount / 2));
string? dir = null;
int? worker = null;
var trace = false;
var passOn = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--runs": options.Runs = int.Parse(Next(), CultureInfo.InvariantCulture); passOn.AddRange(["--runs", args[i]]); break;
        case "--budget": options.Budget = int.Parse(Next(), CultureInfo.InvariantCulture); passOn.AddRange(["--budget", args[i]]); break;
        case "--jobs": jobs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--dir": dir = Path.GetFullPath(Next()); passOn.AddRange(["--dir", dir]); break;
        case "--no-search": options.Search = false; passOn.Add(args[i]); break;
        case "--no-random": options.Random = false; passOn.Add(args[i]); break;
        case "--trace": trace = true; passOn.Add(args[i]); break;
        case "--worker": worker = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        default:
            if (!int.TryParse(args[i], CultureInfo.InvariantCulture, out var n) || n < 1 || n > Zorvane.ZorvaneRules.MaxLevel)
            {
                Console.Error.WriteLine($"unknown argument \"{args[i]}\"");
                return 2;
            }
            levels.Add(n);
            break;
    }
}

if (worker is { } level)
{
    var file = LevelCatalog.Read(level);
    if (dir != null)
    {
        var path = Path.Combine(dir, $"Map{level}.json");
        if (File.Exists(path))
        {
            var json = File.ReadAllText(path);
            LevelCatalog.UseStandIn(level, json);
            file = LevelFile.Parse(json);
        }
    }
    var explorer = new Explorer(level, file, options);
    if (Environment.GetEnvironmentVariable("EXPLORER_ANGLES") is { } ringName)
    {
        // Which turns from load free one ring: a map of its window for checking a design by hand.
        var line = new System.Text.StringBuilder();
        for (var a = -180; a < 180; a += 10)
        {
            explorer.Board.Reset();
            explorer.Board.Play(new Move(ringName, MoveKind.Turn, 0, a));
            line.Append(explorer.Board.IsDone(ringName) ? '#' : '.');
        }
        Console.Error.WriteLine($"{ringName} -180..180: {line}");
        return 0;
    }
    if (trace)
    {
        // The reference, then a finish by the reference from a fresh load: what the dead-end test relies on.
        explorer.Trace = Console.Error;
        explorer.RunReference(new LevelReport());
        explorer.Board.Reset();
        Console.Error.WriteLine($"finish from load: {explorer.FinishByReference()}");
        return 0;
    }
    var report = explorer.Run();
    Console.WriteLine(JsonSerializer.Serialize(report));
    return 0;
}

if (levels.Count == 0) levels.AddRange(Enumerable.Range(1, Zorvane.ZorvaneRules.MaxLevel));
var self = Environment.ProcessPath!;
var dll = typeof(Explorer).Assembly.Location;
var reports = new System.Collections.Concurrent.ConcurrentBag<LevelReport>();
var clock = Stopwatch.StartNew();
Parallel.ForEach(levels, new ParallelOptions { MaxDegreeOfParallelism = jobs }, l =>
{
    var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
    if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(dll);
    start.ArgumentList.Add("--worker");
    start.ArgumentList.Add(l.ToString(CultureInfo.InvariantCulture));
    foreach (var a in passOn) start.ArgumentList.Add(a);
    using var p = Process.Start(start)!;
    var err = p.StandardError.ReadToEndAsync();
    var lines = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    p.WaitForExit();
    var last = lines.LastOrDefault(x => x.StartsWith('{'));
    if (p.ExitCode != 0 || last == null)
    {
        Console.Error.WriteLine($"level {l}: the worker failed ({p.ExitCode}): {err.Result.Split('\n').FirstOrDefault()}");
        return;
    }
    reports.Add(JsonSerializer.Deserialize<LevelReport>(last)!);
});

Console.WriteLine(Table.Render(reports.OrderBy(r => r.Level).ToList()));
Console.WriteLine($"{levels.Count} levels in {clock.Elapsed.TotalSeconds:F0} s with {jobs} at a time");
return reports.Count == levels.Count ? 0 : 1;
