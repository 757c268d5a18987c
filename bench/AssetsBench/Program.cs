using System.Diagnostics;
using Assets;

// Time to synthesise each sound (best of five after a warm-up): clips should take under 50 ms, the music under
// a second, since they are made on first use while the game runs.
(string Name, Func<short[]> Synth, int BudgetMs)[] sounds =
[
    ("button", Clips.Button, 50), ("pick", Clips.Pick, 50), ("put", Clips.Put, 50), ("flip", Clips.Flip, 50),
    ("deal", Clips.Deal, 50), ("whoosh", Clips.Whoosh, 50), ("chime", Clips.Chime, 50),
    ("error", Clips.ErrorBuzz, 50), ("win", Clips.Win, 50), ("unlock", Clips.Unlock, 50),
    ("music", Music.Loop, 1000),
];
foreach (var (name, synth, budget) in sounds)
{
    synth();
    var best = double.MaxValue;
    for (var i = 0; i < 5; i++)
    {
        var sw = Stopwatch.StartNew();
        synth();
        best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
    }
    Console.WriteLine($"{name,-8} {best,8:F1} ms (goal under {budget} ms){(best < budget ? "" : "  OVER")}");
}
