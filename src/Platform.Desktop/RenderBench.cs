/*
 * Measures what drawing one frame costs the CPU on a synthetic scene of moving cards and texts.
 * Run builds the scene in a Runtime, opens a window, plays warm-up frames and then timed ones, and
 * reduces the timings to a RenderBenchResult. Frame does the work of one frame, timing the scene
 * step apart from the list build and draw. Runtime, renderer, draw list and stopwatch are shared
 * by all frames, so caches filled during warm-up still serve the timed ones.
 */
using System.Diagnostics;
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>CPU cost of one frame's drawing, in milliseconds, and what the drawing allocated.</summary>
public sealed record RenderBenchResult(int Frames, double MinMs, double MedianMs, double MaxMs, double StepMedianMs, double BytesPerFrame)
{
    public override string ToString() =>
        $"render bench: {Frames} frames, build+draw min {MinMs:F3} ms, median {MedianMs:F3} ms, max {MaxMs:F3} ms " +
        $"(scene step median {StepMedianMs:F3} ms; build+draw allocated {BytesPerFrame:F0} bytes per frame)";
}

/// <summary>
/// A window with moving cards and texts, drawn with vsync and the frame cap off, timing the draw-list build plus
/// the draw calls (up to the GPU submission, excluding the buffer swap).
/// </summary>
public static class RenderBench
{
    private sealed class Mover : Component
    {
        public Vector2 Centre;
        public float Radius, Speed, Phase;

        protected internal override void Update()
        {
            var a = Phase + Speed * (float)Runtime.Time.Time;
            // The 1.3 factor gives height another rhythm than width, so the path is a weaving
            // curve rather than a circle. Z is carried over because BuildScene gives each card its
            // own depth.
            Transform.Position = new Vector3(Centre.X + Radius * MathF.Cos(a), Centre.Y + Radius * MathF.Sin(a * 1.3f), Transform.Position.Z);
            Transform.LocalEulerZ = a * 20f;
        }
    }

    public static RenderBenchResult Run(TextWriter? output = null, int frames = 600, int sprites = 300, int texts = 50)
    {
        var runtime = new Runtime(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960 });
        // A resolver already set is kept; otherwise sizes come from the picture catalogue, and
        // null answers a path it does not know.
        runtime.Sprites.Resolver ??= path => Assets.PictureCatalog.TryGetSize(path, out var w, out var h) ? (w, h) : null;
        BuildScene(runtime, sprites, texts);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "render bench");
        Raylib.SetTargetFPS(0);
        var draw = new double[frames];
        var step = new double[frames];
        long allocated = 0;
        try
        {
            // Created after InitWindow because it needs the GL context, and disposed on leaving
            // the try block, before the finally closes the window.
            using var renderer = new Renderer(runtime.Log);
            var list = new DrawList();
            var box = Letterbox.Fit(540, 960, 540, 960);
            var clock = new Stopwatch();
            // Warm-up: paint and upload every picture, rasterise the fonts, fill the layout cache.
            for (var i = 0; i < 30; i++) _ = Frame(runtime, renderer, list, box, clock, out _, out _);
            for (var i = 0; i < frames; i++)
            {
                allocated += Frame(runtime, renderer, list, box, clock, out step[i], out draw[i]);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        // Sorting puts the minimum first and the maximum last, so at least one frame is needed.
        // With 600 frames the median is element 300. The arrays are sorted separately, so equal
        // indexes no longer mean the same frame.
        Array.Sort(draw);
        Array.Sort(step);
        var result = new RenderBenchResult(frames, draw[0], draw[frames / 2], draw[^1], step[frames / 2], allocated / (double)frames);
        output?.WriteLine(result.ToString());
        return result;
    }

    /// <returns>Bytes the build and the drawing allocated.</returns>
    private static long Frame(Runtime runtime, Renderer renderer, DrawList list, in Letterbox box, Stopwatch clock, out double stepMs, out double drawMs)
    {
        clock.Restart();
        // A fixed delta, not measured time, keeps the motion independent of how fast frames are
        // drawn.
        runtime.Step(1, Runtime.DefaultDeltaTime);
        stepMs = clock.Elapsed.TotalMilliseconds;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Taken after the step, so only this thread's allocations during build and draw count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        RenderList.Build(runtime, list);
        renderer.Draw(list, box);
        // Raylib batches draw calls; flushing here keeps their submission inside the timed span
        // instead of leaving it to EndDrawing.
        Rlgl.DrawRenderBatchActive();
        drawMs = clock.Elapsed.TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Raylib.EndDrawing();
        return allocated;
    }

    private static void BuildScene(Runtime runtime, int sprites, int texts)
    {
        var cam = new GameObject(runtime, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 5;
        var bg = new GameObject(runtime, "background");
        var bgs = bg.AddComponent<SpriteRenderer>();
        bgs.Sprite = "Solitaire/BackGround/bg13";
        bgs.SortingOrder = -1;
        var suits = new[] { "Pike", "Heart", "Tile", "Clover" };
        for (var i = 0; i < sprites; i++)
        {
            var go = new GameObject(runtime, $"card{i}");
            go.Transform.Position = new Vector3(0, 0, -i * 0.001f);
            var sr = go.AddComponent<SpriteRenderer>();
            // Every third card is a back; the others cycle through suits and ranks, so card 14 is
            // Tile2.
            sr.Sprite = i % 3 == 0 ? "Solitaire/BackCard/card_back22" : $"Solitaire/Facecard/skin5/{suits[i % 4]}{1 + i % 13}";
            sr.SortingOrder = i;
            Move(go, i);
        }
        for (var i = 0; i < texts; i++)
        {
            var go = new GameObject(runtime, $"text{i}");
            var tr = go.AddComponent<TextRenderer>();
            tr.Text = $"Score {i * 137} \u2022 Moves {i}";
            // Four sizes take turns: 30, 42, 54 and 66.
            tr.FontSize = 30 + i % 4 * 12;
            tr.Bold = i % 2 == 0;
            tr.SortingOrder = sprites + i;
            Move(go, i * 7 + 3);
        }
    }

    private static void Move(GameObject go, int i)
    {
        var m = go.AddComponent<Mover>();
        // The fractional parts scatter centres over x from -2 to 2 and y from -4 to 4, the same on
        // every run: i = 1 gives about (-0.52, 0.88).
        m.Centre = new Vector2((i * 0.37f % 1f - 0.5f) * 4f, (i * 0.61f % 1f - 0.5f) * 8f);
        m.Radius = 0.3f + i % 5 * 0.2f;
        m.Speed = 0.5f + i % 7 * 0.15f;
        m.Phase = i;
    }
}
