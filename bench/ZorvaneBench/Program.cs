using System.Diagnostics;
using System.Numerics;
using Platform;
using Platform.Rendering;
using Zorvane;
using Zorvane.Scene;

// Headless frame cost of the ring puzzle's busiest level (most bodies, then most padlocks) while a finger keeps
// turning one of its rings: input, components, tweens, the physics step and the draw list, every frame.
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 6000;
var busiest = LevelCatalog.Levels()
    .Select(l => (Level: l, File: LevelCatalog.Read(l)))
    .OrderByDescending(x => x.File.Rings.Count + x.File.Sticks.Count)
    .ThenByDescending(x => x.File.Rings.Sum(r => r.Padlocks.Count) + x.File.StickPadlocks.Count)
    .First();

var runtime = new Runtime(new RuntimeOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
runtime.Prefs.SetInt(ZorvaneKeys.LevelUnlock, busiest.Level);
runtime.Scenes.Register(ZorvaneScene.Name, ZorvaneScene.Build);
runtime.Scenes.LoadScene(ZorvaneScene.Name);
runtime.StepSeconds(1);
var pointer = new ScriptedPointer(runtime);
var list = new DrawList();

// The ring the finger holds: a turning one, grabbed on its band away from the others.
var map = runtime.Find("Maingame")!.GetComponent<Zorvane_Maingame>()!.CurrentMap!;
var ring = map.Find(ZorvaneNames.ListRing)!.Transform.Children
    .Select(t => t.GameObject)
    .First(g => g.GetComponent<Rigidbody2D>()!.Constraints == RigidbodyConstraints2D.FreezePosition);
var centre = new Vector2(ring.Transform.Position.X, ring.Transform.Position.Y);
var radius = ZorvaneArt.PointOnBand("round", 0).Length() * ring.Transform.LossyScale.X;
var startAngle = MathF.PI;
pointer.Press(centre + radius * new Vector2(MathF.Cos(startAngle), MathF.Sin(startAngle)));
runtime.Step();

for (var i = 0; i < 3000; i++) Frame(i);

var times = new double[frames];
var allocated = GC.GetAllocatedBytesForCurrentThread();
var total = Stopwatch.StartNew();
for (var i = 0; i < frames; i++)
{
    var t0 = Stopwatch.GetTimestamp();
    Frame(i);
    times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
}
total.Stop();
allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
Array.Sort(times);

var bodies = map.GetComponentsInChildren<Rigidbody2D>().Count;
Console.WriteLine($"ring puzzle bench: level {busiest.Level} ({bodies} bodies), \"{ring.Name}\" turned by the finger for {frames} frames: " +
                  $"{frames / total.Elapsed.TotalSeconds:F0} frames/s headless (frame median {times[frames / 2]:F1} us, " +
                  $"p99 {times[(int)(frames * 0.99)]:F1} us, max {times[^1]:F1} us, {allocated / (double)frames:F0} bytes allocated per frame)");
Console.WriteLine($"ring at {ring.Transform.EulerZ:F1} degrees, {Zorvane_Maingame.count_touch_ring} grab, {list.Items.Count} draw items");

void Frame(int i)
{
    // Back and forth over a quarter turn, as a player tries the angles.
    var a = startAngle + MathF.PI / 4 * MathF.Sin(i * 0.02f);
    pointer.Move(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
    runtime.Step();
    RenderList.Build(runtime, list);
}
