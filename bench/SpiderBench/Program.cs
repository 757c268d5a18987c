/*
 * Runs one of three benchmarks picked by the first argument: win hands over to WinBench, save to
 * SaveBench, and anything else times the hub's deals here. The deal path loads the Spider scene,
 * runs one deal unrecorded, then times the engine step and the draw list build of each frame
 * separately. The times are sorted at the end because the percentiles are read by index.
 */
using System.Diagnostics;
using Platform;
using Spider;
using Spider.Scene;

if (args.Length > 0 && args[0] == "win")
{
    WinBench.Run();
    return;
}
if (args.Length > 0 && args[0] == "save")
{
    SaveBench.Run(args.Length > 1 ? args[1] : null);
    return;
}

// CPU time per frame of the hub while its tables are dealt: the 4.2 s from a start to the unlock, headless.
const int Deals = 20;
// 4.2 s at 60 steps a second: 4.2 x 60 = 252.
const int FramesPerDeal = 252;

var runtime = new Runtime(new RuntimeOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
runtime.Prefs.SetInt(HubKeys.FirstGame, 0);
runtime.Scenes.Register(SpiderScene.Name, SpiderScene.Build);
runtime.Scenes.LoadScene(SpiderScene.Name);
runtime.StepSeconds(2.5);
var main = runtime.Find("Maingame")!.GetComponent<Maingame>()!;
var list = new Platform.Rendering.DrawList();

// Warm-up deal, then measured ones.
main.start_new_game(true);
runtime.Step(FramesPerDeal);

var frames = new List<double>(Deals * FramesPerDeal);
var drawFrames = new List<double>(Deals * FramesPerDeal);
var process = Process.GetCurrentProcess();
var cpuStart = process.TotalProcessorTime;
var watch = new Stopwatch();
for (var d = 0; d < Deals; d++)
{
    // Starting the deal falls outside the timed steps but inside the process CPU total.
    main.start_new_game(true);
    for (var f = 0; f < FramesPerDeal; f++)
    {
        watch.Restart();
        runtime.Step();
        frames.Add(watch.Elapsed.TotalMilliseconds);
        watch.Restart();
        Platform.Rendering.RenderList.Build(runtime, list);
        drawFrames.Add(watch.Elapsed.TotalMilliseconds);
    }
}
process.Refresh();
var cpu = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / frames.Count;
frames.Sort();
drawFrames.Sort();
// Needs a sorted list: with 5040 values, q 0.99 takes index 4989. Min keeps q 1 inside the list.
double P(List<double> v, double q) => v[(int)Math.Min(v.Count - 1, q * v.Count)];
Console.WriteLine($"hub deal: {Deals} deals x {FramesPerDeal} frames, {list.Items.Count} draw items at the end");
Console.WriteLine($"  frame step (engine + hub):  mean {frames.Average():F3} ms, median {P(frames, 0.5):F3} ms, p99 {P(frames, 0.99):F3} ms, max {frames[^1]:F3} ms");
Console.WriteLine($"  draw list build:            mean {drawFrames.Average():F3} ms, median {P(drawFrames, 0.5):F3} ms, p99 {P(drawFrames, 0.99):F3} ms");
Console.WriteLine($"  process CPU per frame (step + draw list, all threads): {cpu:F3} ms; target under 1 ms per step");
