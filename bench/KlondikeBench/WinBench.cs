using System.Diagnostics;
using Klondike;
using Klondike.Scene;
using Platform;

/// <summary>
/// Each win animation on a table whose 52 cards are home, measured over the stretch where every card is in flight
/// (animation 3 flies one card at a time: it is measured over its first suit, its trail growing to 910 copies).
/// </summary>
internal static class WinBench
{
    private static readonly (int Animation, double From, double To)[] Stretches =
    [
        (2, 6.0, 14.0),
        (3, 1.0, 46.5),
        (4, 2.9, 6.4),
        (5, 2.9, 15.0),
    ];

    public static void Run()
    {
        foreach (var (animation, from, to) in Stretches) Measure(animation, from, to);
    }

    private static void Measure(int animation, double from, double to)
    {
        var runtime = new Runtime(new RuntimeOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        runtime.Prefs.SetInt(KlondikeKeys.NewPlayer, 1);
        runtime.Scenes.Register(KlondikeScene.Name, KlondikeScene.Build);
        runtime.Scenes.LoadScene(KlondikeScene.Name);
        runtime.StepSeconds(Solitaire_main_game.FirstDealAt + 3);
        var main = runtime.Find(KlondikeNames.MainGame)!.GetComponent<Solitaire_main_game>()!;
        main.win_game();
        // Every card is home by 3 s; the win's own random animation is stopped and the measured one started.
        runtime.StepSeconds(3.2);
        runtime.Tweens.KillAll();
        foreach (var t in main.CardRoot!.Transform.Children.ToList())
        {
            if (t.GameObject.GetComponent<card>() is { } c) t.Position = c.start_position;
        }
        var list = new Platform.Rendering.DrawList();
        main.PlayWinAnimation(animation);
        runtime.StepSeconds(from);
        var frames = new List<double>();
        var draws = new List<double>();
        var watch = new Stopwatch();
        var n = (int)((to - from) * 60);
        for (var f = 0; f < n; f++)
        {
            watch.Restart();
            runtime.Step();
            frames.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            Platform.Rendering.RenderList.Build(runtime, list);
            draws.Add(watch.Elapsed.TotalMilliseconds);
        }
        frames.Sort();
        draws.Sort();
        double P(List<double> v, double q) => v[(int)Math.Min(v.Count - 1, q * v.Count)];
        Console.WriteLine($"win animation {animation}: {n} frames from {from:F1} s, {main.CardRoot!.Transform.ChildCount} objects under cards, {list.Items.Count} draw items at the end");
        Console.WriteLine($"  frame step: mean {frames.Average():F3} ms, median {P(frames, 0.5):F3} ms, p99 {P(frames, 0.99):F3} ms, max {frames[^1]:F3} ms");
        Console.WriteLine($"  draw list:  mean {draws.Average():F3} ms, median {P(draws, 0.5):F3} ms, p99 {P(draws, 0.99):F3} ms");
    }
}
