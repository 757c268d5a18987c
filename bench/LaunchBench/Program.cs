/*
 * Launches the app, optional peer programs and an optional bare window as child processes, and
 * turns their timings and /proc counters into medians checked against fixed goals. The top-level
 * code runs the rounds and hands each launch as a delegate to Results, which stores a Sample under
 * a key such as "hub|warm", or an all-NaN one if the launch fails. Probe starts the process, waits
 * for its first frame, drives it with xdotool and stops it. Report reads the same keys back, so a
 * key changed in the loop must change there too. Samples of one round share an index, which the
 * paired ratios and differences depend on.
 */
using System.Diagnostics;
using System.Globalization;

// The real app in a window, scene by scene: first frame with an empty and a filled picture cache, CPU at rest on a
// settled screen, peak memory (the previous run having shown another scene), CPU while a card is dragged, and CPU
// from launch to a settled hub; beside peer programs measured the same way and a bare window of the same size.
// Needs a display: run it through scripts/launch-bench.sh, which builds everything and starts a virtual screen.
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

// Data directories, picture caches and the GL cache of this run live under one temporary
// directory, so the finally block can remove them together.
var work = Directory.CreateTempSubdirectory("launch-bench-");
try
{
    var warmCache = Path.Combine(work.FullName, "warm-cache");
    // The GL driver's own shader cache lives apart from the picture cache, so "cold" empties the pictures only.
    Environment.SetEnvironmentVariable("MESA_SHADER_CACHE_DIR", Path.Combine(work.FullName, "gl-cache"));
    // Read before the filling runs, so it shows how busy the machine was without the bench's own
    // load.
    var loadBefore = Probe.LoadAverage();
    var results = new Results();
    // One run of each screen fills the warm cache (and the GL cache) before the rounds start.
    foreach (var s in Screens.All) Probe.Ours(options, s, Path.Combine(work.FullName, "fill-" + s.Name), warmCache, Probe.Measure.FirstFrame);
    // Screens, launch, drags, peers and bare window are interleaved within a round, so a slow
    // spell of the machine touches what is later compared, not one kind of run alone.
    for (var round = 1; round <= options.Rounds; round++)
    {
        foreach (var s in Screens.All)
        {
            // The directory name holds round and screen, so the cache does not exist yet when the
            // launch starts. It is deleted straight after the sample; the warm run below uses the
            // shared cache instead.
            var coldCache = Path.Combine(work.FullName, $"cold-{round}-{s.Name}");
            results.Add(s.Name + "|cold", () => Probe.Ours(options, s, Path.Combine(work.FullName, $"d-{round}-{s.Name}-c"), coldCache, Probe.Measure.FirstFrame));
            if (Directory.Exists(coldCache)) Directory.Delete(coldCache, recursive: true);
            results.Add(s.Name + "|warm", () => Probe.Ours(options, s, Path.Combine(work.FullName, $"d-{round}-{s.Name}-w"), warmCache, Probe.Measure.Idle));
        }
        // Settled is the only measure that reports CPU seconds since launch. Screens.Launch names
        // no scene, so the app goes through its own start-up.
        results.Add("launch|warm", () => Probe.Ours(options, Screens.Launch, Path.Combine(work.FullName, $"d-{round}-launch"), warmCache, Probe.Measure.Settled));
        foreach (var s in Screens.Dragged)
            results.Add(s.Name + "|drag", () => Probe.Ours(options, s, Path.Combine(work.FullName, $"d-{round}-{s.Name}-drag"), warmCache, Probe.Measure.Drag));
        foreach (var peer in options.Peers)
        {
            results.Add(peer.Name + "|idle", () => Probe.Peer(options, peer, Probe.Measure.Settled));
            if (peer.Drag != null) results.Add(peer.Name + "|drag", () => Probe.Peer(options, peer, Probe.Measure.Drag));
        }
        // One bare-window run per distinct size: the screens use 540x960 and 768x1024, so a round
        // adds two samples here.
        if (options.Floor != null)
            foreach (var size in Screens.All.Select(s => s.Size).Distinct()) results.Add("floor|" + size, () => Probe.Floor(options, size));
        Console.Error.WriteLine($"round {round}/{options.Rounds} done, load average {Probe.LoadAverage()}");
    }
    // Missed goals appear in the printed text only; the exit code stays 0 once the rounds are
    // done, while 2 means that the bench could not start.
    Report.Print(options, results, loadBefore, Probe.LoadAverage());
    return 0;
}
finally
{
    // A directory that cannot be removed is left behind, so that clean-up trouble does not replace
    // the result or an exception already on its way out.
    try { work.Delete(true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
}

/// <summary>
/// One launch: seconds to the first frame, % of a core at rest or while dragging, CPU seconds from launch to settled,
/// peak RSS in MiB; NaN where not measured.
/// </summary>
internal readonly record struct Sample(double FirstFrame, double Cpu, double SettledCpuSeconds, double PeakMiB)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{FirstFrame:0.000} s / {Cpu:0.0} % / {SettledCpuSeconds:0.00} CPU-s / {PeakMiB:0} MiB");
}

/// <summary>A screen of the suite: the scene started, the viewport, the clicks (window pixels, then seconds to wait) that reach it, where a card lies to drag.</summary>
internal sealed record Screen(string Name, string? Scene, string Size, (int X, int Y, double Wait)[] Clicks, (int X, int Y)? Drag = null);

/// <summary>
/// Names become part of Results keys and directory names, so they must differ from one another.
/// Click and drag points are window pixels and hold only for the size beside them; a changed size
/// or layout needs new points.
/// </summary>
internal static class Screens
{
    /// <summary>
    /// Hub and Klondike must stay above All and Dragged: static initialisers run in textual order,
    /// and the arrays would otherwise pick up null.
    /// </summary>
    public static readonly Screen Hub = new("hub", "Spider_scene", "540x960", [], (244, 270));
    public static readonly Screen Klondike = new("klondike", "Solitaire_SampleScene", "540x960", [], (268, 330));

    /// <summary>In this order, so the ring puzzle follows a number-crossword run, and every screen follows another.</summary>
    public static readonly Screen[] All =
    [
        Hub,
        Klondike,
        new("klondike map", "Solitaire_SampleScene", "540x960", [(38, 894, 1.5), (418, 536, 2.5)]),
        new("crossword phone", "Calvora_NormalScene", "540x960", [(270, 534, 1.5), (270, 628, 3.5), (494, 42, 2)]),
        new("crossword tablet", "Calvora_IpadScene", "768x1024", [(382, 570, 1.5), (382, 650, 3.5), (716, 50, 2)]),
        new("ring puzzle", "Zorvane_scene", "540x960", []),
    ];

    /// <summary>The player's launch: boot, splash, then the hub.</summary>
    public static readonly Screen Launch = new("launch", null, "540x960", []);

    /// <summary>
    /// An entry here needs a Drag point. Without one, Probe.Run would sleep through its measurement
    /// and file resting CPU under the drag key.
    /// </summary>
    public static readonly Screen[] Dragged = [Hub, Klondike];
}

/// <summary>Another program measured beside the suite: a name, its command, where a card lies to drag in its window.</summary>
internal sealed record Peer(string Name, string[] Command, (int X, int Y)? Drag);

/// <summary>
/// Parse keeps Rounds at 1 or more and the three durations above zero. A null Floor means that no
/// bare window is run, and Report then leaves out the rows and goals that need one.
/// </summary>
internal sealed record BenchOptions(string App, int Rounds, double IdleSeconds, double SettleSeconds, double DragSeconds, Peer[] Peers, string? Floor)
{
    /// <summary>
    /// The defaults quoted in this text are typed by hand and must follow the values at the top of
    /// Parse.
    /// </summary>
    public const string Usage = """
        Usage: LaunchBench [--app PATH] [--rounds N] [--idle S] [--settle S] [--drag S] [--peer 'NAME|COMMAND|X,Y'] [--floor PATH]
          --app PATH     the built app (default src/App/bin/Release/net10.0/App)
          --rounds N     rounds, each measuring every screen, peer and the bare window once (default 6)
          --idle S       seconds of CPU measured at rest (default 5)
          --settle S     seconds after the first frame (and after the clicks that reach a screen) before a
                         measurement starts, so the table is dealt and the curtains gone (default 9)
          --drag S       seconds of dragging a card at 60 moves a second (default 10)
          --peer P       another program measured the same way (first frame = its first visible window); with
                         X,Y a card at that window pixel is dragged as the suite's are. May be given again.
          --floor PATH   the built WindowFloor (bench/WindowFloor): a bare window of the same size drawing one
                         picture; its first frame and peak memory are what the window and the GL stack alone cost
        """;

    /// <summary>
    /// Folds the arguments over a record of defaults, each flag making a changed copy. An unknown
    /// flag, a missing value or a malformed number raises FormatException, which becomes null and
    /// makes the caller print the usage.
    /// </summary>
    public static BenchOptions? Parse(string[] args)
    {
        var o = new BenchOptions("src/App/bin/Release/net10.0/App", 6, 5, 9, 10, [], null);
        for (var i = 0; i < args.Length; i++)
        {
            // Advances the loop's own index, so the value is not read again as a flag. With
            // "--rounds 3 --idle 4", the flag is at index 0, Next moves to 1 and returns "3", and
            // the loop's i++ lands on "--idle" at 2.
            string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException(args[i]);
            // Zero and negative durations are refused, and so is NaN, because v > 0 is false for
            // it.
            double Seconds() => double.Parse(Next(), CultureInfo.InvariantCulture) is var v && v > 0 ? v : throw new FormatException(args[i]);
            try
            {
                o = args[i] switch
                {
                    "--app" => o with { App = Next() },
                    "--rounds" => o with { Rounds = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture)) },
                    "--idle" => o with { IdleSeconds = Seconds() },
                    "--settle" => o with { SettleSeconds = Seconds() },
                    "--drag" => o with { DragSeconds = Seconds() },
                    "--peer" => o with { Peers = [.. o.Peers, ParsePeer(Next())] },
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

    /// <summary>
    /// "Cards|cards -w|120,340" gives the name Cards, the command words "cards" and "-w", and the
    /// drag point (120, 340). The command is split at spaces with no quoting, so one argument
    /// cannot contain a space. Without a third part the peer has no drag run.
    /// </summary>
    private static Peer ParsePeer(string text)
    {
        var parts = text.Split('|');
        if (parts.Length is < 2 or > 3 || parts[0].Length == 0) throw new FormatException(text);
        var words = parts[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) throw new FormatException(text);
        (int, int)? drag = null;
        if (parts.Length == 3)
        {
            var xy = parts[2].Split(',');
            if (xy.Length != 2) throw new FormatException(text);
            drag = (int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture));
        }
        return new Peer(parts[0], words, drag);
    }
}

internal static class Probe
{
    /// <summary>
    /// The app and the bare window must write a line containing this text to standard error; Run
    /// waits for it and throws TimeoutException if it does not come.
    /// </summary>
    private const string FirstFrameLine = "first frame shown";

    /// <summary>
    /// FirstFrame ends the run at the first frame, plus any hold. The other three wait for the
    /// program to settle and then measure CPU: Drag while a card moves, Idle and Settled at rest.
    /// Only Settled also keeps the CPU seconds spent since launch.
    /// </summary>
    public enum Measure { FirstFrame, Idle, Settled, Drag }

    /// <summary>
    /// Writes the saved state before the launch, since the app is pointed at this directory on its
    /// command line. The caller passes a fresh directory for each run, so no run inherits what
    /// another saved.
    /// </summary>
    public static Sample Ours(BenchOptions o, Screen screen, string dataDir, string cacheDir, Measure measure)
    {
        // A returning player who has seen every tutorial and answered the notification prompt.
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"),
            "{\"ints\": {\"SPIDER_new_player\": 1, \"SPIDER_first_game\": 0, \"new_player\": 1, \"NEW_PLAYER\": 1, \"first_open\": 0}, \"strings\": {}}\n");
        File.WriteAllText(Path.Combine(dataDir, "notifications.json"), "{\"PermissionGranted\": true, \"Refusals\": 0}\n");
        var start = new ProcessStartInfo(o.App) { RedirectStandardError = true, RedirectStandardOutput = true };
        // ArgumentList passes each entry as one argument, which matters because screen names with
        // spaces, such as "klondike map", end up in the directory path.
        foreach (var a in new[] { "--data-dir", dataDir, "--size", screen.Size }) start.ArgumentList.Add(a);
        if (screen.Scene != null)
        {
            start.ArgumentList.Add("--scene");
            start.ArgumentList.Add(screen.Scene);
        }
        // This variable alone decides between cold and warm: an empty directory or the shared
        // filled one. The rest of the environment, including the GL cache path set at the start,
        // is inherited.
        start.Environment["XDG_CACHE_HOME"] = cacheDir;
        return Run(start, o, measure, screen.Clicks, screen.Drag, firstFrameLine: true);
    }

    /// <summary>
    /// Peers are not expected to print the first-frame line, so the moment their window becomes
    /// visible stands for it. They get no clicks and no prepared data.
    /// </summary>
    public static Sample Peer(BenchOptions o, Peer peer, Measure measure)
    {
        var start = new ProcessStartInfo(peer.Command[0]) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var w in peer.Command.Skip(1)) start.ArgumentList.Add(w);
        return Run(start, o, measure, [], peer.Drag, firstFrameLine: false);
    }

    public static Sample Floor(BenchOptions o, string size)
    {
        var start = new ProcessStartInfo(o.Floor!) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "--size", size }) start.ArgumentList.Add(a);
        // Its memory is read once it has drawn for as long as the app has when its idle measurement ends.
        return Run(start, o, Measure.FirstFrame, [], null, firstFrameLine: true, hold: o.SettleSeconds + o.IdleSeconds);
    }

    private static Sample Run(ProcessStartInfo start, BenchOptions o, Measure measure, (int X, int Y, double Wait)[] clicks, (int X, int Y)? drag, bool firstFrameLine, double hold = 0)
    {
        // Started before the process, so the first-frame time includes process creation and
        // runtime start-up.
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
        // Completed once, by whichever source comes first; later matching lines have no effect
        // because TrySetResult then just returns false.
        var firstFrame = new TaskCompletionSource<double>();
        var log = new Queue<string>();
        // Runs on a background thread while Run waits, hence the lock around the log. The time is
        // taken as the line arrives, so the window polling in Run does not add to it.
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (log)
            {
                log.Enqueue(e.Data);
                // Keeps the last 12 lines only, for the message of the timeout below.
                if (log.Count > 12) log.Dequeue();
            }
            if (e.Data.Contains(FirstFrameLine, StringComparison.Ordinal)) firstFrame.TrySetResult(clock.Elapsed.TotalSeconds);
        };
        // Standard output is read and dropped: redirected but unread, its pipe could fill and
        // block the program being measured.
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        try
        {
            var (shown, window) = WindowShown(p.Id, clock);
            // For a program without the line, the window's time is the result, and the wait below
            // returns at once.
            if (!firstFrameLine) firstFrame.TrySetResult(shown);
            if (!firstFrame.Task.Wait(TimeSpan.FromSeconds(30)))
            {
                var state = p.HasExited ? $"it ended with code {p.ExitCode}" : "it is still running";
                lock (log) throw new TimeoutException($"{Path.GetFileName(start.FileName)} showed no first frame in 30 s ({state}); its last lines:\n{string.Join('\n', log)}");
            }
            var first = firstFrame.Task.Result;
            var cpu = double.NaN;
            var settledCpu = double.NaN;
            if (measure == Measure.FirstFrame)
            {
                // With a hold of 0 this returns immediately. The bare window passes 9 + 5 = 14 s
                // by default, so its peak memory covers a comparable span of drawing.
                Until(clock, first + hold, p);
                return new Sample(first, cpu, settledCpu, PeakMiB(p.Id));
            }
            Until(clock, first + o.SettleSeconds, p);
            // Total since launch, read before any click, so the work of reaching another screen is
            // not counted.
            settledCpu = CpuSeconds(p.Id);
            if (clicks.Length > 0 && window != null)
            {
                foreach (var (x, y, wait) in clicks)
                {
                    Xdotool(["mousemove", "--window", window, X(x), X(y), "click", "1"]);
                    Thread.Sleep(TimeSpan.FromSeconds(wait));
                }
                // Extra rest after the last click's own wait, so the screen change does not run
                // into the CPU measurement.
                Thread.Sleep(TimeSpan.FromSeconds(2));
            }
            var t0 = clock.Elapsed.TotalSeconds;
            var c0 = CpuSeconds(p.Id);
            if (measure == Measure.Drag && drag is { } at && window != null) Drag(window, at, o.DragSeconds);
            else Thread.Sleep(TimeSpan.FromSeconds(o.IdleSeconds));
            var c1 = CpuSeconds(p.Id);
            // Divides by the time that really passed, since a drag can outlast its nominal length.
            // 0.25 CPU seconds over 5 s give 5 %; several busy threads can push it above 100.
            cpu = (c1 - c0) / (clock.Elapsed.TotalSeconds - t0) * 100;
            return new Sample(first, cpu, measure == Measure.Settled ? settledCpu : double.NaN, PeakMiB(p.Id));
        }
        finally
        {
            Stop(p);
        }
    }

    private static string X(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Checks every 20 ms and returns early if the process ends, so a crash does not cost the full
    /// wait.
    /// </summary>
    private static void Until(Stopwatch clock, double seconds, Process p)
    {
        while (clock.Elapsed.TotalSeconds < seconds && !p.HasExited) Thread.Sleep(20);
    }

    /// <summary>Presses the card at <paramref name="at"/> and moves it 60 times a second on a slow loop around where it lay, then lets go.</summary>
    private static void Drag(string window, (int X, int Y) at, double seconds)
    {
        // The whole drag is one xdotool command chain, so no new process is started per move to
        // disturb the measurement. The short sleep lets the pointer arrive before the button goes
        // down.
        var args = new List<string> { "mousemove", "--window", window, X(at.X), X(at.Y), "sleep", "0.2", "mousedown", "1" };
        var moves = (int)(seconds * 60);
        for (var i = 1; i <= moves; i++)
        {
            var t = i / 60.0;
            // Sideways the card swings 100 pixels either way in 2 s; downwards it goes 0 to 150
            // pixels and back in 3 s. From (244, 270), move 30 is at t = 0.5 and lands on (344,
            // 307), the 307.5 being cut.
            var x = at.X + 100 * Math.Sin(2 * Math.PI * t / 2);
            var y = at.Y + 150 * (1 - Math.Cos(2 * Math.PI * t / 3)) / 2;
            args.AddRange(["mousemove", "--window", window, X((int)x), X((int)y), "sleep", "0.0167"]);
        }
        args.AddRange(["mouseup", "1"]);
        Xdotool(args);
    }

    private static string Xdotool(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var x = Process.Start(start) ?? throw new InvalidOperationException("could not start xdotool");
        // Output is read to its end before waiting for the exit, because waiting first could
        // deadlock on a full pipe. The exit code is not looked at; WindowShown takes empty output
        // as "no window yet".
        var output = x.StandardOutput.ReadToEnd();
        x.WaitForExit();
        return output;
    }

    /// <summary>Seconds until a visible window of the process exists (xdotool polled), and that window.</summary>
    private static (double Seconds, string? Window) WindowShown(int pid, Stopwatch clock)
    {
        var until = clock.Elapsed.TotalSeconds + 30;
        while (clock.Elapsed.TotalSeconds < until)
        {
            var output = Xdotool(["search", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture)]).Trim();
            // If several windows are visible, the last one listed is used. The time is as fine as
            // one xdotool call plus the 10 ms pause.
            if (output.Length > 0) return (clock.Elapsed.TotalSeconds, output.Split('\n')[^1].Trim());
            Thread.Sleep(10);
        }
        return (double.NaN, null);
    }

    /// <summary>User plus system time of the process and all its threads, from /proc.</summary>
    private static double CpuSeconds(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The command name is in parentheses and may itself hold spaces or parentheses, so the
            // split starts after the last one. That makes field 3 index 0, and so fields 14 and 15
            // indexes 11 and 12.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // Fields 14 and 15 of stat (utime, stime), counted after the command name.
            var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            // Converts clock ticks at 100 per second to seconds: 250 ticks are 2.5 s.
            return ticks / 100.0;
        }
        catch (IOException)
        {
            return double.NaN;
        }
    }

    /// <summary>
    /// VmHWM is the kernel's high-water mark of resident memory in kB, so one reading at the end
    /// covers the whole run: 204800 kB give 200 MiB. NaN if the process is gone.
    /// </summary>
    private static double PeakMiB(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (IOException)
        {
        }
        return double.NaN;
    }

    public static string LoadAverage() => string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));

    /// <summary>
    /// Asks with SIGTERM first so the program can close down by itself, and kills it with its
    /// children only after 5 s. Run calls this in its finally block, so a failed measurement does
    /// not leave a window open for the next one.
    /// </summary>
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

/// <summary>Samples by key ("hub|warm", "Aisleriot|drag"...), in round order.</summary>
internal sealed class Results
{
    private readonly Dictionary<string, List<Sample>> _samples = new(StringComparer.Ordinal);

    /// <summary>Takes a sample; a launch that failed (a crash, no window) is told and left out of the medians.</summary>
    public void Add(string key, Func<Sample> take)
    {
        try
        {
            Add(key, take());
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException or IOException)
        {
            Console.Error.WriteLine($"{key}: left out ({e.Message.Split('\n')[0]})");
            // Kept as a gap, so the round-by-round ratios still pair samples of one round.
            Add(key, new Sample(double.NaN, double.NaN, double.NaN, double.NaN));
        }
    }

    /// <summary>
    /// Appends, so the index in a list is the round. Ratio and Difference rely on that, which holds
    /// while a key gets exactly one sample per round, gaps included.
    /// </summary>
    public void Add(string key, Sample s)
    {
        if (!_samples.TryGetValue(key, out var list)) _samples.Add(key, list = new());
        list.Add(s);
    }

    public List<Sample> Of(string key) => _samples.GetValueOrDefault(key) ?? [];

    /// <summary>
    /// Drops NaN and infinities first, so gaps do not count: 3, 1, NaN, 2, 10 become 1, 2, 3, 10,
    /// with median 2.5. With nothing left the answer is NaN, which Report prints as "-".
    /// </summary>
    public static double Median(IEnumerable<double> values)
    {
        var v = values.Where(double.IsFinite).Order().ToArray();
        if (v.Length == 0) return double.NaN;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    public double Median(string key, Func<Sample, double> f) => Median(Of(key).Select(f));

    /// <summary>Round by round, so a drift of the machine's speed cancels.</summary>
    public double Ratio(string a, string b, Func<Sample, double> f)
    {
        var (x, y) = (Of(a), Of(b));
        // Takes the median of the per-round ratios, not the ratio of two medians. With 10, NaN, 12
        // against 5, 5, 4 the ratios are 2, NaN and 3; the gap drops out with its partner and the
        // result is 2.5.
        return Median(Enumerable.Range(0, Math.Min(x.Count, y.Count)).Select(i => f(x[i]) / f(y[i])));
    }

    public double Difference(string a, string b, Func<Sample, double> f)
    {
        var (x, y) = (Of(a), Of(b));
        return Median(Enumerable.Range(0, Math.Min(x.Count, y.Count)).Select(i => f(x[i]) - f(y[i])));
    }
}

internal static class Report
{
    private static string F(double v, string format) => double.IsFinite(v) ? v.ToString(format, CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// Callers compare with &lt;=, which is false for NaN, so a goal without usable samples is not
    /// reported as met.
    /// </summary>
    private static string Verdict(bool met, string by) => met ? "met" : "MISSED by " + by;

    public static void Print(BenchOptions o, Results r, string loadBefore, string loadAfter)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"medians of {o.Rounds} interleaved rounds; load average {loadBefore} before, {loadAfter} after; {Environment.ProcessorCount} cores");
        Console.WriteLine($"idle CPU over {o.IdleSeconds.ToString(inv)} s once settled {o.SettleSeconds.ToString(inv)} s; drags {o.DragSeconds.ToString(inv)} s at 60 moves a second");
        Console.WriteLine();
        Console.WriteLine($"{"",-18}{"first frame cold",18}{"warm",10}{"idle CPU",12}{"peak memory",14}  previous run showed");
        string? previous = null;
        foreach (var s in Screens.All)
        {
            // The first column comes from the cold runs; the warm time, idle CPU and peak memory
            // all come from the warm ones.
            Console.WriteLine(string.Create(inv,
                $"{s.Name,-18}{F(r.Median(s.Name + "|cold", x => x.FirstFrame), "0.000"),16} s{F(r.Median(s.Name + "|warm", x => x.FirstFrame), "0.000"),8} s{F(r.Median(s.Name + "|warm", x => x.Cpu), "0.0"),10} %{F(r.Median(s.Name + "|warm", x => x.PeakMiB), "0"),10} MiB  {previous ?? Screens.All[^1].Name}"));
            previous = s.Name;
        }
        foreach (var size in Screens.All.Select(s => s.Size).Distinct())
        {
            if (r.Of("floor|" + size).Count == 0) continue;
            Console.WriteLine(string.Create(inv, $"{"bare window " + size,-18}{F(r.Median("floor|" + size, x => x.FirstFrame), "0.000"),16} s{"",10}{"",12}{F(r.Median("floor|" + size, x => x.PeakMiB), "0"),10} MiB"));
        }
        foreach (var p in o.Peers)
            Console.WriteLine(string.Create(inv, $"{p.Name,-18}{F(r.Median(p.Name + "|idle", x => x.FirstFrame), "0.000"),16} s{"(window)",10}{F(r.Median(p.Name + "|idle", x => x.Cpu), "0.0"),10} %{F(r.Median(p.Name + "|idle", x => x.PeakMiB), "0"),10} MiB"));
        Console.WriteLine();
        Console.WriteLine("dragging a card, % of a core:");
        foreach (var s in Screens.Dragged) Console.WriteLine(string.Create(inv, $"  {s.Name,-16}{F(r.Median(s.Name + "|drag", x => x.Cpu), "0.0"),8} %"));
        foreach (var p in o.Peers.Where(p => p.Drag != null)) Console.WriteLine(string.Create(inv, $"  {p.Name,-16}{F(r.Median(p.Name + "|drag", x => x.Cpu), "0.0"),8} %"));
        Console.WriteLine("CPU from launch to a settled hub: " + F(r.Median("launch|warm", x => x.SettledCpuSeconds), "0.00") + " CPU-s"
            + string.Concat(o.Peers.Select(p => "; " + p.Name + " " + F(r.Median(p.Name + "|idle", x => x.SettledCpuSeconds), "0.00"))));

        Console.WriteLine();
        Console.WriteLine("goals:");
        if (o.Peers.FirstOrDefault(p => p.Drag != null) is { } dragPeer)
        {
            foreach (var s in Screens.Dragged)
            {
                // CPU is raised to at least 0.1 % so a peer that used no measurable time cannot
                // cause a division by zero: 12 % against 0 % counts as 120x. Math.Max passes NaN
                // through, so gaps stay gaps.
                var k = r.Ratio(s.Name + "|drag", dragPeer.Name + "|drag", x => Math.Max(x.Cpu, 0.1));
                Console.WriteLine(string.Create(inv, $"  drag, {s.Name}: {F(k, "0.0")}x {dragPeer.Name}'s CPU (at most 5x): {Verdict(k <= 5, F(k - 5, "0.0") + "x")}"));
            }
        }
        foreach (var s in Screens.All)
        {
            var idle = r.Median(s.Name + "|warm", x => x.Cpu);
            Console.WriteLine(string.Create(inv, $"  idle, {s.Name}: {F(idle, "0.0")} % (at most 2 %): {Verdict(idle <= 2, F(idle - 2, "0.0") + " %")}"));
        }
        foreach (var s in Screens.All)
        {
            // Each screen is set against the bare window of its own size, and the differences are
            // taken round by round. What remains is the app's own share: 0.42 s warm against 0.35
            // s bare is + 0.07, within the 0.10 allowed.
            var floor = "floor|" + s.Size;
            if (r.Of(floor).Count == 0) continue;
            var warm = r.Difference(s.Name + "|warm", floor, x => x.FirstFrame);
            var cold = r.Difference(s.Name + "|cold", floor, x => x.FirstFrame);
            var memory = r.Difference(s.Name + "|warm", floor, x => x.PeakMiB);
            Console.WriteLine(string.Create(inv, $"  first frame, {s.Name}: warm bare + {F(warm, "0.00")} s (at most + 0.10): {Verdict(warm <= 0.10, F(warm - 0.10, "0.00") + " s")}; cold bare + {F(cold, "0.00")} s (at most + 0.35): {Verdict(cold <= 0.35, F(cold - 0.35, "0.00") + " s")}"));
            Console.WriteLine(string.Create(inv, $"  peak memory, {s.Name}: bare + {F(memory, "0")} MiB (at most + 40): {Verdict(memory <= 40, F(memory - 40, "0") + " MiB")}"));
        }
        // Printed only when a peer's name contains this text, in any letter case; its Settled run
        // under "|idle" supplies the CPU seconds to compare.
        if (o.Peers.FirstOrDefault(p => p.Name.Contains("KPatience", StringComparison.OrdinalIgnoreCase)) is { } kpat)
        {
            var k = r.Ratio("launch|warm", kpat.Name + "|idle", x => x.SettledCpuSeconds);
            Console.WriteLine(string.Create(inv, $"  launch to a settled hub: {F(k, "0.0")}x {kpat.Name}'s CPU (at most 4x): {Verdict(k <= 4, F(k - 4, "0.0") + "x")}"));
        }
    }
}
