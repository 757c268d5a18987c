using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using App;
using Core;
using Platform;
using Platform.Desktop;
using Platform.Rendering;

// What every frame of a settled screen costs before anything is drawn: the game step, the draw list's build and
// the redraw gate's compare, headless, per screen, with the counts that drive them.
// Usage: dotnet run -c Release --project bench/StepBench [-- FRAMES [ROUNDS]]
var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1200;
var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
// Frames apart as the window's idle rate keeps them (ms), so the caches are as cold as they are there.
var apart = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;

Console.WriteLine($"us a frame, medians of {rounds} rounds of {frames} frames (1/60 s) on a settled screen, headless");
Console.WriteLine($"{"screen",-24}{"step",8}{"list",8}{"gate",8}{"total",8}   objects  components  colliders  bodies  items");
foreach (var screen in Screen.All)
{
    var rt = Screen.Reach(screen);
    var gate = new RedrawGate();
    var list = new DrawList();
    var none = new DrawList();
    var box = Letterbox.Fit(screen.Width, screen.Height, screen.Width, screen.Height);
    var now = 0.0;
    void Frame(long[] t)
    {
        if (apart > 0) Thread.Sleep(apart);
        var a = Stopwatch.GetTimestamp();
        rt.Step(1, 1 / 60f);
        var b = Stopwatch.GetTimestamp();
        RenderList.Build(rt, list);
        var c = Stopwatch.GetTimestamp();
        now += 1 / 60.0;
        gate.ShouldDraw(list, box, none, box, now, false, QuadBounds.Instance);
        var d = Stopwatch.GetTimestamp();
        t[0] += b - a;
        t[1] += c - b;
        t[2] += d - c;
    }
    // The tiered JIT settles first, so its recompiles stay out of the timed frames.
    var warm = new long[3];
    for (var i = 0; i < (apart > 0 ? 300 : 3000); i++) Frame(warm);
    var parts = new List<double[]>();
    for (var r = 0; r < rounds; r++)
    {
        var t = new long[3];
        for (var i = 0; i < frames; i++) Frame(t);
        parts.Add(t.Select(x => x * 1e6 / Stopwatch.Frequency / frames).ToArray());
    }
    double Median(Func<double[], double> f) => parts.Select(f).Order().ElementAt(rounds / 2);
    var (objects, components, colliders, bodies) = Count(rt);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{screen.Name,-24}{Median(p => p[0]),8:F1}{Median(p => p[1]),8:F1}{Median(p => p[2]),8:F1}{Median(p => p.Sum()),8:F1}   {objects,7}  {components,10}  {colliders,9}  {bodies,6}  {list.Items.Count,5}"));
    rt.Quit();
}
return 0;

static (int Objects, int Components, int Colliders, int Bodies) Count(Runtime rt)
{
    int objects = 0, components = 0, colliders = 0, bodies = 0;
    void Walk(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        objects++;
        foreach (var c in go.Components)
        {
            components++;
            if (c is Collider2D) colliders++;
            if (c is Rigidbody2D) bodies++;
        }
        foreach (var child in go.Transform.Children) Walk(child.GameObject);
    }
    foreach (var root in rt.ActiveScene.Roots) Walk(root);
    return (objects, components, colliders, bodies);
}

/// <summary>A settled screen: the scene, the viewport, the objects tapped (each followed by 4 s) to reach it.</summary>
internal sealed record Screen(string Name, string Scene, int Width, int Height, string[] Taps)
{
    public static readonly Screen[] All =
    [
        new("hub", SceneNames.Spider, 540, 960, []),
        new("klondike", SceneNames.Klondike, 540, 960, []),
        new("klondike map", SceneNames.Klondike, 540, 960, ["bt_play", "menu/board/frame/bt_open_journey"]),
        new("crossword phone", SceneNames.CalvoraPhone, 540, 960, ["bt_newgame", "bt_easy"]),
        new("crossword tablet", SceneNames.CalvoraTablet, 768, 1024, ["bt_newgame", "bt_easy"]),
        new("ring puzzle", SceneNames.Zorvane, 540, 960, []),
    ];

    /// <summary>A returning player (every tutorial seen, the notification prompt answered) on the settled screen.</summary>
    public static Runtime Reach(Screen screen)
    {
        var rt = new Runtime(new RuntimeOptions { ScreenWidth = screen.Width, ScreenHeight = screen.Height, LogWriter = TextWriter.Null });
        AppBoot.Configure(rt);
        rt.Sdks.Notifications.PermissionGranted = true;
        rt.Prefs.SetInt(Spider.HubKeys.FirstGame, 0);
        rt.Prefs.SetInt(Spider.Spider_UIManager.NewPlayerKey, 1);
        rt.Prefs.SetInt(Klondike.KlondikeKeys.NewPlayer, 1);
        rt.Prefs.SetInt(Calvora.CalvoraNames.FirstOpen, 0);
        rt.Prefs.SetInt(Zorvane.ZorvaneKeys.NewPlayer, 1);
        rt.Sdks.Ads.HeadlessAutoClose = 0.5;
        var pointer = new ScriptedPointer(rt);
        rt.Scenes.LoadScene(screen.Scene);
        rt.StepSeconds(10);
        foreach (var tap in screen.Taps)
        {
            var go = rt.Find(tap) ?? throw new InvalidOperationException($"{screen.Name}: no \"{tap}\" to tap");
            pointer.Tap(new Vector2(go.Transform.Position.X, go.Transform.Position.Y));
            rt.StepSeconds(4);
        }
        return rt;
    }
}
