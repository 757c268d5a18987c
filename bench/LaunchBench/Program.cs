using System.Diagnostics;
using System.Globalization;

// Launch to first frame, CPU at an idle dealt table and peak memory of the real app in a window, cold (empty
// picture cache) and warm, optionally beside a peer command. Needs a display: run it through
// scripts/launch-bench.sh, which builds everything and starts a virtual screen.
var options = BenchOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}
if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
{
    Console.Error.WriteLine("no DISPLAY: run this through scripts/launch-bench.sh (or under xvfb-run)");
    return 2;
}

var work = Directory.CreateTempSubdirectory("launch-bench-");
try
{
    var warmCache = Path.Combine(work.FullName, "warm-cache");
    var cold = new List<Sample>();
    var warm = new List<Sample>();
    var peer = new List<Sample>();
    var floor = new List<Sample>();
    // One run fills the warm cache before the rounds start.
    Probe.Ours(options, Path.Combine(work.FullName, "fill"), warmCache, idle: false);
    for (var round = 1; round <= options.Rounds; round++)
    {
        var coldCache = Path.Combine(work.FullName, $"cold-{round}");
        cold.Add(Probe.Ours(options, Path.Combine(work.FullName, $"data-c{round}"), coldCache, idle: true));
        warm.Add(Probe.Ours(options, Path.Combine(work.FullName, $"data-w{round}"), warmCache, idle: true));
        if (options.Peer != null) peer.Add(Probe.Peer(options));
        if (options.Floor != null) floor.Add(Probe.Floor(options));
        Console.Error.WriteLine($"round {round}/{options.Rounds}: cold {cold[^1]}  warm {warm[^1]}" + (options.Peer != null ? $"  peer {peer[^1]}" : "") + (options.Floor != null ? $"  window alone {floor[^1]}" : ""));
    }

    Console.WriteLine($"median of {options.Rounds} rounds, viewport {options.Size}, idle CPU over {options.IdleSeconds:0.#} s");
    Console.WriteLine($"{"",-14}{"first frame",14}{"window shown",14}{"idle CPU",12}{"peak memory",14}");
    Report.Row("suite cold", cold);
    Report.Row("suite warm", warm);
    if (peer.Count > 0)
    {
        Report.Row("peer", peer);
        Report.Ratios("cold / peer", cold, peer);
        Report.Ratios("warm / peer", warm, peer);
    }
    if (floor.Count > 0) Report.Row("window alone", floor);
    Console.WriteLine("goals: first frame <= 0.52 s, idle CPU < 5 % of a core, peak memory <= 150 MiB");
    return 0;
}
finally
{
    try { work.Delete(true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
}

/// <summary>One launch: seconds to the first frame and to a visible window, idle CPU in % of a core, peak RSS in MiB.</summary>
internal readonly record struct Sample(double FirstFrame, double WindowShown, double IdleCpu, double PeakMiB)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{FirstFrame:0.000} s / {(double.IsFinite(IdleCpu) ? IdleCpu.ToString("0.0", CultureInfo.InvariantCulture) : "-")} % / {PeakMiB:0} MiB");
}

internal sealed record BenchOptions(string App, int Rounds, double IdleSeconds, double SettleSeconds, string Size, string? Peer, string? Floor)
{
    public const string Usage = """
        Usage: LaunchBench [--app PATH] [--rounds N] [--idle S] [--settle S] [--size WxH] [--peer 'COMMAND'] [--floor PATH]
          --app PATH     the built app (default src/App/bin/Release/net10.0/App)
          --rounds N     launches of each kind (default 5)
          --idle S       seconds of CPU measured at the idle table (default 10)
          --settle S     seconds after the first frame before the idle measurement starts, so the table is
                         dealt and the loading overlay gone (default 12)
          --size WxH     viewport (default 540x960)
          --peer CMD     another program to measure the same way (first frame = its first visible window)
          --floor PATH   the built WindowFloor (bench/WindowFloor): a bare window of the same size
                         (no multisampling) drawing one picture; its first frame and peak memory are what the window
                         and the GL stack alone cost (its CPU is not measured: it draws every frame)
        """;

    public static BenchOptions? Parse(string[] args)
    {
        var o = new BenchOptions("src/App/bin/Release/net10.0/App", 5, 10, 12, "540x960", null, null);
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException(args[i]);
            try
            {
                o = args[i] switch
                {
                    "--app" => o with { App = Next() },
                    "--rounds" => o with { Rounds = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture)) },
                    "--idle" => o with { IdleSeconds = double.Parse(Next(), CultureInfo.InvariantCulture) },
                    "--settle" => o with { SettleSeconds = double.Parse(Next(), CultureInfo.InvariantCulture) },
                    "--size" => o with { Size = Next() },
                    "--peer" => o with { Peer = Next() },
                    "--floor" => o with { Floor = Next() },
                    _ => throw new FormatException(args[i]),
                };
            }
            catch (FormatException)
            {
                return null;
            }
        }
        return o;
    }
}

internal static class Probe
{
    private const string FirstFrameLine = "first frame shown";

    public static Sample Ours(BenchOptions o, string dataDir, string cacheDir, bool idle)
    {
        // A returning player: the first-run tutorial would keep its demo moving over the table.
        Directory.CreateDirectory(dataDir);
        var prefs = Path.Combine(dataDir, "prefs.json");
        if (!File.Exists(prefs)) File.WriteAllText(prefs, "{\"ints\": {\"SPIDER_new_player\": 1}, \"strings\": {}}\n");
        var start = new ProcessStartInfo(o.App) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "--data-dir", dataDir, "--size", o.Size }) start.ArgumentList.Add(a);
        start.Environment["XDG_CACHE_HOME"] = cacheDir;
        return UntilFirstFrame(start, o, idle);
    }

    public static Sample Floor(BenchOptions o)
    {
        var start = new ProcessStartInfo(o.Floor!) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "--size", o.Size }) start.ArgumentList.Add(a);
        // Its memory is read once it has drawn for as long as the app has when its idle measurement ends.
        return UntilFirstFrame(start, o, idle: false, hold: o.SettleSeconds + o.IdleSeconds);
    }

    /// <param name="hold">Seconds after the first frame before a sample without an idle measurement is taken.</param>
    private static Sample UntilFirstFrame(ProcessStartInfo start, BenchOptions o, bool idle, double hold = 0)
    {
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
        var firstFrame = new TaskCompletionSource<double>();
        var log = new Queue<string>();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (log)
            {
                log.Enqueue(e.Data);
                if (log.Count > 12) log.Dequeue();
            }
            if (e.Data.Contains(FirstFrameLine, StringComparison.Ordinal)) firstFrame.TrySetResult(clock.Elapsed.TotalSeconds);
        };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        var shown = WindowShown(p.Id, clock);
        if (!firstFrame.Task.Wait(TimeSpan.FromSeconds(30)))
        {
            var state = p.HasExited ? $"it ended with code {p.ExitCode}" : "it is still running";
            Stop(p);
            lock (log) throw new TimeoutException($"{Path.GetFileName(start.FileName)} showed no first frame in 30 s ({state}); its last lines:\n{string.Join('\n', log)}");
        }
        var until = firstFrame.Task.Result + hold;
        while (clock.Elapsed.TotalSeconds < until && !p.HasExited) Thread.Sleep(20);
        var sample = Measure(p, o, clock, firstFrame.Task.Result, shown, idle);
        Stop(p);
        return sample;
    }

    public static Sample Peer(BenchOptions o)
    {
        var words = o.Peer!.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var start = new ProcessStartInfo(words[0]) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var w in words.Skip(1)) start.ArgumentList.Add(w);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start) ?? throw new InvalidOperationException($"could not start {words[0]}");
        p.ErrorDataReceived += (_, _) => { };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        var shown = WindowShown(p.Id, clock);
        var sample = Measure(p, o, clock, shown, shown, idle: true);
        Stop(p);
        return sample;
    }

    private static Sample Measure(Process p, BenchOptions o, Stopwatch clock, double firstFrame, double shown, bool idle)
    {
        var cpu = double.NaN;
        if (idle)
        {
            var settleUntil = firstFrame + o.SettleSeconds;
            while (clock.Elapsed.TotalSeconds < settleUntil && !p.HasExited) Thread.Sleep(20);
            var t0 = clock.Elapsed.TotalSeconds;
            var c0 = CpuSeconds(p.Id);
            Thread.Sleep(TimeSpan.FromSeconds(o.IdleSeconds));
            var c1 = CpuSeconds(p.Id);
            cpu = (c1 - c0) / (clock.Elapsed.TotalSeconds - t0) * 100;
        }
        return new Sample(firstFrame, shown, cpu, PeakMiB(p.Id));
    }

    /// <summary>Seconds until a visible window of the process exists (xdotool polled); NaN without xdotool.</summary>
    private static double WindowShown(int pid, Stopwatch clock)
    {
        var until = clock.Elapsed.TotalSeconds + 30;
        while (clock.Elapsed.TotalSeconds < until)
        {
            try
            {
                var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { "search", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
                using var x = Process.Start(start);
                if (x == null) return double.NaN;
                var output = x.StandardOutput.ReadToEnd();
                x.WaitForExit();
                if (output.Trim().Length > 0) return clock.Elapsed.TotalSeconds;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return double.NaN;
            }
            Thread.Sleep(10);
        }
        return double.NaN;
    }

    /// <summary>User plus system time of the process and all its threads, from /proc.</summary>
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // Fields 14 and 15 of stat (utime, stime), counted after the command name.
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / 100.0;
    }

    private static double PeakMiB(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }

        return double.NaN;
    }

    private static void Stop(Process p)
    {
        if (p.HasExited) return;
        try
        {
            Process.Start("kill", ["-TERM", p.Id.ToString(CultureInfo.InvariantCulture)])?.WaitForExit();
            if (!p.WaitForExit(5000)) p.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }
}

internal static class Report
{
    private static double Median(IEnumerable<double> values)
    {
        var v = values.Where(double.IsFinite).Order().ToArray();
        if (v.Length == 0) return double.NaN;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    public static void Row(string name, List<Sample> s) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name,-14}{Figure(s, x => x.FirstFrame, "0.000"),12} s{Figure(s, x => x.WindowShown, "0.000"),12} s{Figure(s, x => x.IdleCpu, "0.0"),10} %{Figure(s, x => x.PeakMiB, "0"),10} MiB"));

    /// <summary>A figure that was not measured (no xdotool, a program that is never idle) shows as a dash.</summary>
    private static string Figure(List<Sample> s, Func<Sample, double> f, string format)
    {
        var m = Median(s.Select(f));
        return double.IsFinite(m) ? m.ToString(format, CultureInfo.InvariantCulture) : "-";
    }

    /// <summary>Pair by pair, so a drift of the machine's speed cancels; the peer's first frame is its first window.</summary>
    public static void Ratios(string name, List<Sample> a, List<Sample> b)
    {
        var n = Math.Min(a.Count, b.Count);
        double R(Func<Sample, double> f) => Median(Enumerable.Range(0, n).Select(i => f(a[i]) / f(b[i])));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-14}{R(x => x.FirstFrame),12:0.00} x{R(x => x.WindowShown),12:0.00} x{R(x => x.IdleCpu),10:0.00} x{R(x => x.PeakMiB),10:0.00} x"));
    }
}
