using System.Diagnostics;
using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.Tweening;

// Headless frames per second of a busy scene: 1,000 sprites, 500 running tweens and 104 trigger bodies
// (a Spider table's worth of cards) with one body dragged over the others, draw list built every frame.
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 6000;
var runtime = new Runtime(new RuntimeOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
var drag = BenchScene.Build(runtime);
var list = new DrawList();

// Long enough for the tiered JIT to settle, so its recompiles do not land in the timed frames.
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

Console.WriteLine($"engine bench: {frames} frames, {frames / total.Elapsed.TotalSeconds:F0} frames/s headless " +
                  $"(frame median {times[frames / 2]:F1} us, p99 {times[(int)(frames * 0.99)]:F1} us, " +
                  $"max {times[^1]:F1} us, {allocated / (double)frames:F0} bytes allocated per frame)");
Console.WriteLine($"scene: {list.Items.Count} draw items, {runtime.Tweens.Count} tweens, dragged body at {drag.Transform.Position.X:F2}");

void Frame(int i)
{
    // The dragged card sweeps across the table, as a finger would.
    var x = -2.5f + 5f * ((i % 240) / 240f);
    drag.Transform.Position = new Vector3(x, 1.5f + 0.5f * MathF.Sin(i * 0.05f), -1);
    runtime.Step();
    RenderList.Build(runtime, list);
}

internal static class BenchScene
{
    public static GameObject Build(Runtime rt)
    {
        new GameObject(rt, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var table = new GameObject(rt, "table");
        var rnd = new Random(7);
        for (var i = 0; i < 1000; i++)
        {
            var go = new GameObject($"sprite{i}", table.Transform,
                new Vector3(rnd.NextSingle() * 5.4f - 2.7f, rnd.NextSingle() * 9.6f - 4.8f, 0));
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = i % 2 == 0 ? "Solitaire/BackCard/card_back22" : "Solitaire/Facecard/skin5/Pike" + (i % 13 + 1);
            sr.SortingOrder = i % 50;
            if (i >= 104 && i < 604)
            {
                var to = go.Transform.LocalPosition + new Vector3(0.3f, -0.3f, 0);
                go.Transform.LocalMoveTo(to, 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetId("bench");
            }
            if (i < 104)
            {
                // Cards laid in ten columns carry static trigger boxes.
                go.Transform.LocalPosition = new Vector3(-2.5f + i % 10 * 0.55f, 3f - i / 10 * 0.3f, 0);
                go.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.7f);
                go.GetComponent<BoxCollider2D>()!.IsTrigger = true;
            }
        }
        var drag = new GameObject(rt, "dragged");
        drag.AddComponent<SpriteRenderer>().Sprite = "Solitaire/Facecard/skin5/Pike13";
        var box = drag.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.5f, 0.7f);
        box.IsTrigger = true;
        drag.AddComponent<Rigidbody2D>().GravityScale = 0;
        drag.AddComponent<TriggerCounter>();
        return drag;
    }
}

internal sealed class TriggerCounter : Component
{
    public int Enters;
    protected override void OnTriggerEnter2D(Collider2D other) => Enters++;
}
