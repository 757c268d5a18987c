using System.Diagnostics;
using Platform;
using Spider;
using Spider.Scene;

/// <summary>
/// The cost of the save after every action: a full hub table (every card in play, statistics and rank lists
/// stored) written as the game writes it after a move, one atomic write each, to a real folder on disk.
/// </summary>
internal static class SaveBench
{
    private const int Saves = 300;

    public static void Run(string? folder)
    {
        var dir = folder ?? Directory.CreateTempSubdirectory("save-bench-").FullName;
        Directory.CreateDirectory(dir);
        try
        {
            var runtime = new Runtime(new RuntimeOptions { DataFolder = dir, ScreenWidth = 1080, ScreenHeight = 1920, LogWriter = TextWriter.Null });
            runtime.Prefs.SetInt(HubKeys.FirstGame, 0);
            runtime.Scenes.Register(SpiderScene.Name, SpiderScene.Build);
            runtime.Scenes.LoadScene(SpiderScene.Name);
            runtime.StepSeconds(7);
            var main = runtime.Find("Maingame")!.GetComponent<Maingame>()!;
            if (main.Table == null || !Maingame.can_save_game) throw new InvalidOperationException("the hub dealt no table");
            // A played table: three stock deals put forty more cards face up.
            for (var d = 0; d < 3; d++)
            {
                main.Table.use_drawpile();
                runtime.StepSeconds(1);
            }

            var frame = new List<double>(Saves);
            var disk = new List<double>(Saves);
            var watch = new Stopwatch();
            var prefs = runtime.Prefs;
            // The app's setting: the frame serialises, a worker thread writes, flushes to disk and renames.
            runtime.Autosave.WritesInBackground = true;
            var before = 0;
            for (var i = 0; i < Saves + 20; i++)
            {
                // The move counter changes every time, as a move would, so each save writes.
                main.plusmove(1);
                main.mark_changed();
                watch.Restart();
                runtime.Autosave.Flush();
                var onFrame = watch.Elapsed.TotalMilliseconds;
                prefs.WaitForWrites();
                var toDisk = watch.Elapsed.TotalMilliseconds;
                if (i < 20)
                {
                    before = prefs.WriteCount;
                    continue;
                }
                frame.Add(onFrame);
                disk.Add(toDisk);
            }
            var tableWrites = prefs.WriteCount - before;
            var bytes = new FileInfo(prefs.FilePath!).Length;
            var tableBytes = Maingame.SavedTableKeys().Sum(k => k.Length + prefs.GetString(k, prefs.GetInt(k).ToString()).Length);
            frame.Sort();
            disk.Sort();
            double P(List<double> v, double q) => v[(int)Math.Min(v.Count - 1, q * v.Count)];
            Console.WriteLine($"save after an action: {Saves} saves of a full hub table to {dir} ({tableWrites} file writes for them)");
            Console.WriteLine($"  on the frame (table keys + serialise): mean {frame.Average():F3} ms, median {P(frame, 0.5):F3} ms, p99 {P(frame, 0.99):F3} ms, max {frame[^1]:F3} ms");
            Console.WriteLine($"  until on disk (worker: write, fsync, rename): mean {disk.Average():F3} ms, median {P(disk, 0.5):F3} ms, p99 {P(disk, 0.99):F3} ms, max {disk[^1]:F3} ms");
            Console.WriteLine($"  bytes per save: {bytes} (the whole store, {prefs.Count} entries; the table's own entries about {tableBytes} characters)");
            Console.WriteLine("  a frame at 60 fps is 16.7 ms; target: the frame's part under 0.5 ms");
        }
        finally
        {
            if (folder == null) Directory.Delete(dir, recursive: true);
        }
    }
}
