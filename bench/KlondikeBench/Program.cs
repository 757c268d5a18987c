using System.Diagnostics;
using Klondike;
using Klondike.Scene;
using Platform;

// CPU time per frame of the Klondike table while whole deals are laid out: the 2.6 s from a deal's start to its
// last turn-up, headless. With "win": the frame cost of each win animation while its cards are in flight.
if (args.Length > 0 && args[0] == "win")
{
    WinBench.Run();
    return;
}

const int Deals = 20;
const int FramesPerDeal = 156;

var runtime = new Runtime(new RuntimeOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
runtime.Prefs.SetInt(KlondikeKeys.NewPlayer, 1);
runtime.Scenes.Register(KlondikeScene.Name, KlondikeScene.Build);
runtime.Scenes.LoadScene(KlondikeScene.Name);
runtime.StepSeconds(Solitaire_main_game.FirstDealAt + 3);
var main = runtime.Find(KlondikeNames.MainGame)!.GetComponent<Solitaire_main_game>()!;
var list = new Platform.Rendering.DrawList();

void NewDeal()
{
    main.recreate_game();
    runtime.Step();
    main.StartDeal(main.create_map());
}

// Warm-up deal, then measured ones.
NewDeal();
runtime.Step(FramesPerDeal);

var frames = new List<double>(Deals * FramesPerDeal);
var drawFrames = new List<double>(Deals * FramesPerDeal);
var process = Process.GetCurrentProcess();
var cpuStart = process.TotalProcessorTime;
var watch = new Stopwatch();
for (var d = 0; d < Deals; d++)
{
    NewDeal();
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
double P(List<double> v, double q) => v[(int)Math.Min(v.Count - 1, q * v.Count)];
Console.WriteLine($"klondike deal: {Deals} deals x {FramesPerDeal} frames, {list.Items.Count} draw items at the end");
Console.WriteLine($"  frame step (engine + table): mean {frames.Average():F3} ms, median {P(frames, 0.5):F3} ms, p99 {P(frames, 0.99):F3} ms, max {frames[^1]:F3} ms");
Console.WriteLine($"  draw list build:             mean {drawFrames.Average():F3} ms, median {P(drawFrames, 0.5):F3} ms, p99 {P(drawFrames, 0.99):F3} ms");
Console.WriteLine($"  process CPU per frame (step + draw list, all threads): {cpu:F3} ms; target well under 1 ms per step");
