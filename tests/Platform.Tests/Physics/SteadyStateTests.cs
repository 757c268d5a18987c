/*
 * Checks that physics allocates nothing once warm, and that the ScanEveryStep and SyncEveryTime
 * switches do not alter what is reported. The first test measures a dragged card's second sweep
 * over a table of triggers. The others run one seeded random script twice, with a switch off and
 * on, and compare the logs line by line. That works only while the random draws depend on the
 * script alone, so a new case must not draw according to a physics result.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public sealed class SteadyStateTests
{
    [Fact]
    public void Dragging_over_a_table_of_triggers_allocates_nothing_once_warm()
    {
        var rt = new Runtime(new RuntimeOptions());
        var table = new GameObject(rt, "table");
        for (var i = 0; i < 104; i++)
        {
            // Lays 8 rows of 13. i / 13 is an integer division, so i = 27 gives column 1, row 2: x
            // = -5, y = -4 + 2 * 1.3 = -1.4.
            var slot = new GameObject($"card{i}", table.Transform, new Vector3(-6 + i % 13, -4 + i / 13 * 1.3f, 0));
            var face = new GameObject("face", slot.Transform);
            var box = face.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.7f, 1);
            box.IsTrigger = true;
        }
        var card = new GameObject(rt, "dragged");
        card.AddComponent<BoxCollider2D>().IsTrigger = true;
        card.AddComponent<Rigidbody2D>().GravityScale = 0;
        var enters = 0;
        card.AddComponent(new Counter(() => enters++));

        void Sweep()
        {
            for (var f = 0; f < 240; f++)
            {
                // t stops one step short of a full turn, so the figure-of-eight path closes when
                // the next sweep starts at (0, 0) again.
                var t = f / 240f * MathF.Tau;
                card.Transform.LocalPosition = new Vector3(MathF.Sin(t) * 6, MathF.Sin(2 * t) * 4, 0);
                rt.Physics.Step(Runtime.DefaultDeltaTime);
            }
        }

        // The first sweep is the warm-up: code gets compiled and buffers can grow here, outside
        // the measured span.
        Sweep();
        var entersFirstSweep = enters;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Sweep();
        // Read before the asserts, because their interpolated messages allocate on this thread
        // too.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The measured sweep really crossed cards (the path ends where it starts, over the same card).
        Assert.True(entersFirstSweep > 10, $"the path should cross many cards, crossed {entersFirstSweep}");
        // The first sweep ends still touching the card it began on, so the second may report one
        // enter fewer.
        Assert.InRange(enters - entersFirstSweep, entersFirstSweep - 1, entersFirstSweep);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Only counts, through a delegate made before the measurement, so the callback adds no
    /// allocation of its own.
    /// </summary>
    private sealed class Counter(Action onEnter) : Component
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => onEnter();
    }

    /// <summary>
    /// Triggers, bodies and plain boxes moved, stopped, switched and reshaped at random between frames (many frames
    /// nothing changes): the same seed gives the same script.
    /// </summary>
    private static List<string> Shuffled(int seed, bool scanEveryStep)
    {
        var scene = new PhysicsScene();
        scene.Rt.Physics.ScanEveryStep = scanEveryStep;
        var random = new Random(seed);
        var objects = new List<GameObject>();
        for (var i = 0; i < 12; i++)
        {
            // Boxes 0, 3, 6 and 9 are solid, the rest triggers. Boxes 1, 5 and 9 get a body, 5 a
            // dynamic one and the other two kinematic, so the mix covers both kinds with and
            // without bodies.
            var go = scene.Box($"b{i}", random.Next(-3, 4), random.Next(-3, 4), trigger: i % 3 != 0, size: new Vector2(1.5f, 1.5f));
            if (i % 4 == 1)
            {
                var rb = go.AddComponent<Rigidbody2D>();
                rb.GravityScale = 0;
                rb.BodyType = i % 8 == 1 ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
            }
            objects.Add(go);
        }
        var parent = objects[0];
        // Box 5 carries a dynamic body under box 0, so case 1 also moves a body through its
        // parent.
        objects[5].Transform.SetParent(parent.Transform);
        for (var frame = 0; frame < 400; frame++)
        {
            // The marker is logged even in a quiet frame, so an event that comes one frame late
            // makes the logs differ.
            scene.Log.Add($"| {frame}");
            var go = objects[random.Next(objects.Count)];
            // Only 0 to 8 have a case, so on average at least 7 frames in 16 change nothing.
            switch (random.Next(16))
            {
                case 0: go.Transform.LocalPosition = new Vector3(random.Next(-3, 4), random.Next(-3, 4), 0); break;
                case 1: parent.Transform.LocalPosition += new Vector3(0.5f, 0, 0); break;
                case 2: go.SetActive(!go.ActiveSelf); break;
                case 3: go.GetComponent<Collider2D>()!.Enabled ^= true; break;
                case 4: go.GetComponent<BoxCollider2D>()!.IsTrigger ^= true; break;
                case 5: go.GetComponent<BoxCollider2D>()!.Size = new Vector2(random.Next(1, 4) * 0.5f, 1.5f); break;
                case 6:
                    // A kinematic body turns static first, then dynamic, and never returns to
                    // kinematic.
                    if (go.GetComponent<Rigidbody2D>() is { } rb)
                        rb.BodyType = rb.BodyType == RigidbodyType2D.Static ? RigidbodyType2D.Dynamic : RigidbodyType2D.Static;
                    break;
                case 7:
                    if (go.GetComponent<Rigidbody2D>() is { BodyType: not RigidbodyType2D.Static } moving)
                        moving.Velocity = new Vector2(random.Next(-2, 3), random.Next(-2, 3));
                    break;
                case 8: go.Transform.LocalEulerZ += 30; break;
            }
            scene.Rt.Step();
        }
        return scene.Log;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_world_that_stood_still_reports_what_a_scan_after_every_step_reports(int seed)
    {
        var kept = Shuffled(seed, scanEveryStep: false);
        var scanned = Shuffled(seed, scanEveryStep: true);
        // Length of the common start, used to show the first differing line and up to four before
        // it. If kept ends first there is no such line, and the message says "the end".
        var agree = kept.Zip(scanned).TakeWhile(p => p.First == p.Second).Count();
        Assert.True(kept.SequenceEqual(scanned), $"they part at {(agree < kept.Count ? kept[agree] : "the end")} after {string.Join(", ", kept.Take(agree).TakeLast(4))}");
        // The script crossed shapes both ways.
        Assert.Contains(kept, l => l.Contains(": enter ", StringComparison.Ordinal));
        Assert.Contains(kept, l => l.Contains(": exit ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plain boxes (no bodies) on plain and laid-out parents, moved, turned, scaled, resized, re-anchored, reparented
    /// and switched at random between frames, most frames nothing at all; each frame asks which boxes a grid of
    /// points falls in.
    /// </summary>
    private static List<string> Probed(int seed, bool syncEveryTime)
    {
        var rt = new Runtime(new RuntimeOptions());
        rt.Physics.SyncEveryTime = syncEveryTime;
        var random = new Random(seed);
        var panel = new GameObject(rt, "panel", rect: true);
        panel.RectTransform!.SizeDelta = new Vector2(4, 4);
        var holder = new GameObject(rt, "holder");
        var objects = new List<GameObject> { panel, holder };
        for (var i = 0; i < 10; i++)
        {
            var go = new GameObject($"b{i}", (i % 2 == 0 ? panel : holder).Transform, new Vector3(random.Next(-2, 3), random.Next(-2, 3), 0), rect: i % 2 == 0);
            go.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
            objects.Add(go);
        }
        var log = new List<string>();
        for (var frame = 0; frame < 300; frame++)
        {
            var go = objects[random.Next(objects.Count)];
            switch (random.Next(20))
            {
                case 0: go.Transform.LocalPosition += new Vector3(random.Next(-1, 2), random.Next(-1, 2), 0); break;
                case 1: go.Transform.LocalEulerZ += 45; break;
                case 2: go.Transform.LocalScale = new Vector3(random.Next(1, 3), 1, 1); break;
                case 3: go.SetActive(!go.ActiveSelf); break;
                case 4: if (go.GetComponent<Collider2D>() is { } c) c.Enabled ^= true; break;
                case 5: if (go.GetComponent<BoxCollider2D>() is { } box) box.Size = new Vector2(random.Next(1, 4) * 0.5f, 1); break;
                case 6: if (go.GetComponent<BoxCollider2D>() is { } moved) moved.Offset = new Vector2(random.Next(-1, 2), 0); break;
                case 7: panel.RectTransform!.SizeDelta = new Vector2(random.Next(2, 7), 4); break;
                case 8: if (go.RectTransform is { } r) r.AnchorMin = r.AnchorMax = new Vector2(random.Next(0, 3) * 0.5f, 0.5f); break;
                case 9: if (go.RectTransform is { } p) p.Pivot = new Vector2(random.Next(0, 3) * 0.5f, 0.5f); break;
                // The two parents are left out, since either could otherwise be put under itself.
                case 10: if (go != panel && go != holder) go.Transform.SetParent((random.Next(2) == 0 ? panel : holder).Transform); break;
                // Writes back the value just read: the setter runs but nothing moves, and the
                // answers must stay right.
                case 11: go.Transform.LocalPosition = go.Transform.LocalPosition; break;
            }
            rt.Step();
            var hits = new List<string>();
            for (var x = -4; x <= 4; x++)
            {
                // Asks at 81 points, 0.75 apart, from -3 to 3 on both axes. Only the number of
                // boxes at each point is logged, not which ones.
                for (var y = -4; y <= 4; y++) hits.Add($"{rt.Physics.OverlapPointAll(new Vector2(x * 0.75f, y * 0.75f)).Length}");
            }
            log.Add($"{frame}: {string.Concat(hits)}");
        }
        return log;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Boxes_left_alone_are_found_where_boxes_brought_in_line_every_time_are(int seed)
    {
        var kept = Probed(seed, syncEveryTime: false);
        var synced = Probed(seed, syncEveryTime: true);
        // With no difference this is default, a pair of nulls. Zip stops at the shorter list, but
        // both runs log 300 lines.
        var first = kept.Zip(synced).FirstOrDefault(p => p.First != p.Second);
        // The check that follows cuts off the frame number, which would otherwise make every line
        // distinct.
        Assert.True(first == default, $"kept {first.First} against {first.Second}");
        // The boxes did move about: the answers changed over the run.
        Assert.True(kept.Select(l => l[(l.IndexOf(':') + 1)..]).Distinct().Count() > 20);
    }
}
