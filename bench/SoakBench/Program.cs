using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using App;
using Core;
using Platform;

// The heap after a full collection while a scene is played for days of frames: headless, fuzzed presses, new
// deals, break adverts closing by themselves, minimise and restore, the data folder on disk. A flat row means
// nothing piles up in memory.
// Usage: dotnet run -c Release --project bench/SoakBench [-- FRAMES [SCENE ...]]
// A fuzzed press on a web link would start the desktop's browser: leave it nothing on the path to start.
Environment.SetEnvironmentVariable("PATH", Path.Combine(Path.GetTempPath(), "soak-nothing-to-start"));
var frames = args.Length > 0 ? long.Parse(args[0], CultureInfo.InvariantCulture) : 2_000_000;
var scenes = args.Length > 1 ? args[1..] : [SceneNames.Spider, SceneNames.Klondike];
var checkpoints = new[] { 0, frames / 2, frames };

Console.WriteLine($"heap after a full compacting collection, MB ({frames:N0} frames of 1/60 s per scene: fuzzed presses, deals, adverts, minimise)");
Console.WriteLine($"{"scene",-24}{string.Join("", checkpoints.Select(c => $"{c,14:N0}"))}   objects at each   log files kB at end   wall s");
foreach (var scene in scenes) Soak(scene);

void Soak(string scene)
{
    var folder = Directory.CreateTempSubdirectory("soak-");
    try
    {
        var (line, error) = CommandLine.Parse(["--headless", "--data-dir", folder.FullName]);
        if (line is null) throw new InvalidOperationException(error);
        var runtime = AppBoot.CreateRuntime(line, TextWriter.Null);
        runtime.Sdks.Ads.HeadlessAutoClose = 5;
        var pointer = new FuzzPointer(new Random(1), runtime.Device.ScreenWidth, runtime.Device.ScreenHeight);
        runtime.Input.Source = pointer;
        runtime.Scenes.LoadScene(scene);
        var heaps = new List<string>();
        var objects = new List<int>();
        var watch = Stopwatch.StartNew();
        long done = 0;
        foreach (var at in checkpoints)
        {
            for (; done < at; done++)
            {
                // Leaving the scene (a fuzzed press on its back button) is followed by a way back in.
                if (done % 600 == 0 && runtime.ActiveScene.Name != scene) runtime.Scenes.LoadScene(scene);
                if (runtime.Sdks.Notifications.Prompt != null) runtime.Sdks.Notifications.AnswerPrompt(done % 2 == 0);
                Play(runtime, done);
                pointer.Next(done);
                runtime.Step();
            }
            runtime.Prefs.WaitForWrites();
            heaps.Add((LiveHeap() / 1048576.0).ToString("F2", CultureInfo.InvariantCulture));
            objects.Add(Count(runtime));
        }
        var logs = Directory.GetFiles(folder.FullName, "*.log*").Sum(f => new FileInfo(f).Length) / 1024;
        Console.WriteLine($"{scene,-24}{string.Join("", heaps.Select(h => $"{h,14}"))}   {string.Join("/", objects),-16}  {logs,8}              {watch.Elapsed.TotalSeconds:F0}");
        runtime.Quit();
    }
    finally
    {
        folder.Delete(recursive: true);
    }
}

// What a player does over hours besides pressing about: a new deal now and then, the break advert between
// rounds, and the window minimised and restored (the app-open advert on each return).
static void Play(Runtime runtime, long frame)
{
    if (frame % 1200 == 600)
    {
        runtime.Find("Maingame")?.GetComponent<Spider.Maingame>()?.start_new_game(false);
        runtime.Find(Klondike.KlondikeNames.MainGame)?.GetComponent<Klondike.Solitaire_main_game>()?.onclick_newdeal();
    }
    if (frame % 1800 == 900) Services.AdManager.Live?.show_break_ad();
    if (frame % 18000 == 9000) runtime.SetApplicationPaused(true);
    if (frame % 18000 == 9600) runtime.SetApplicationPaused(false);
}

// Compacted, finalisers run, and again: what is left is what the game still holds.
static long LiveHeap()
{
    System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
    GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    GC.WaitForPendingFinalizers();
    GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    return GC.GetTotalMemory(forceFullCollection: false);
}

static int Count(Runtime runtime)
{
    var n = 0;
    void Walk(GameObject go)
    {
        n++;
        foreach (var child in go.Transform.Children) Walk(child.GameObject);
    }
    foreach (var root in runtime.ActiveScene.Roots) Walk(root);
    return n;
}

/// <summary>A press somewhere on the screen every third of a second or so, held a few frames, sometimes dragged.</summary>
internal sealed class FuzzPointer(Random random, int width, int height) : IPointerSource
{
    private long _releaseAt = -1;
    private Vector2 _drift;

    public bool IsDown { get; private set; }
    public Vector2 Position { get; private set; }
    public bool Canceled => false;

    public void Next(long frame)
    {
        if (IsDown)
        {
            Position += _drift;
            if (frame >= _releaseAt) IsDown = false;
            return;
        }
        if (random.Next(20) != 0) return;
        IsDown = true;
        Position = new Vector2(random.NextSingle() * width, random.NextSingle() * height);
        _drift = random.Next(3) == 0 ? new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 30 : Vector2.Zero;
        _releaseAt = frame + 2 + random.Next(12);
    }
}
