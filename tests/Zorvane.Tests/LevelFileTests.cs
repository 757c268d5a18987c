using Zorvane.Scene;

namespace Zorvane.Tests;

public sealed class LevelFileTests
{
    public LevelFileTests() => LevelCatalog.ResetStandIns();

    /// <summary>
    /// Each row pairs a file with the text its error must contain. Names must exist, down to the
    /// padlock: Ring1 is there in the second row, but Lock7 is not. Slide limits need exactly two
    /// values with zero between them or at an end, so [0.5, 2] and [-1, -0.5] fail, and a fixed bar
    /// may have none.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { """{ "rings": [ { "name": "Ring1", "other_padlocks": [ "Ring9/Lock1" ] } ] }""", "Ring9" },
        { """{ "rings": [ { "name": "Ring1" }, { "name": "Ring2", "other_padlocks": [ "Ring1/Lock7" ] } ] }""", "Ring1/Lock7" },
        { """{ "rings": [ { "name": "Loop1" } ] }""", "Loop1" },
        { """{ "rings": [ { "name": "Ring1", "constraints": "spin" } ] }""", "spin" },
        { """{ "rings": [ { "name": "Ring1", "shape": "hexagon" } ] }""", "hexagon" },
        { """{ "sticks": [ { "name": "Stick1", "padlocks": [ "Nope" ] } ] }""", "Nope" },
        { """{ "sticks": [ { "name": "Stick1", "sprite": "stick_9" } ] }""", "stick_9" },
        { """{ "sticks": [ { "name": "Stick1", "slide_limits": [ 0.5, 2 ] } ] }""", "slide_limits" },
        { """{ "sticks": [ { "name": "Stick1", "slide_limits": [ -1, -0.5 ] } ] }""", "slide_limits" },
        { """{ "sticks": [ { "name": "Stick1", "slide_limits": [ 1 ] } ] }""", "slide_limits" },
        { """{ "sticks": [ { "name": "Stick1", "slide_limits": [ 0, 1, 2 ] } ] }""", "slide_limits" },
        { """{ "sticks": [ { "name": "Stick1", "constraints": "fixed", "slide_limits": [ 0, 1 ] } ] }""", "slide_limits" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_names_what_it_does_not_have_is_refused_with_the_name(string json, string named)
    {
        var game = new RingPuzzle(settle: false);
        // Parsed outside the Throws call on purpose: these files are well formed, and the refusal
        // has to come from Build, where names are resolved.
        var file = LevelFile.Parse(json);
        var e = Assert.Throws<FormatException>(() => LevelCatalog.Build(game.Runtime, file, game.Main.Transform, "Map99"));
        Assert.Contains(named, e.Message);
    }

    /// <summary>
    /// A misspelt field must stop the load, or the level would quietly come up without its rings.
    /// ThrowsAny also accepts exceptions derived from JsonException.
    /// </summary>
    [Fact]
    public void Unknown_fields_are_refused() =>
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => LevelFile.Parse("""{ "min_moves": 1, "ringz": [] }"""));

    [Theory]
    [MemberData(nameof(RingPuzzle.AllLevels), MemberType = typeof(RingPuzzle))]
    public void The_par_is_the_length_of_the_reference_solution(int level)
    {
        var file = LevelCatalog.Read(level);
        Assert.Equal(file.MinMoves, file.Solution.Count);
    }

    [Theory]
    [MemberData(nameof(RingPuzzle.AllLevels), MemberType = typeof(RingPuzzle))]
    public void Every_padlock_that_holds_a_ring_starts_closed(int level)
    {
        var game = RingPuzzle.AtLevel(level);
        foreach (var ring in game.Rings)
        {
            // Joins the padlocks of other rings that hold this one with the ring's own under
            // List_lock, so a hold is tested from both sides.
            foreach (var p in ring.list_other_padlock.Concat(ring.GameObject.Find("List_lock")!.Transform.Children.Select(t => t.GameObject)))
            {
                var padlock = p.GetComponent<Padlock>()!;
                // switch_on reports what the padlock touches, and Ring must be true for a closed
                // one. The message climbs two parents, past List_lock, to name the ring that owns
                // the padlock.
                Assert.True(padlock.switch_on().Ring, $"{ring.Name}: {p.Transform.Parent!.Parent!.Name}/{p.Name} touches no other ring");
                // Switched off again before the next one is tried, so each padlock is tested with
                // the earlier ones put back.
                padlock.switch_off();
            }
        }

        foreach (var stick in game.Sticks)
        {
            foreach (var p in stick.List_other_padlock)
            {
                // The same test for bars, read from the Stick part of the result.
                Assert.True(p.GetComponent<Padlock>()!.switch_on().Stick, $"{stick.Name}: {p.Name} is not on it");
                p.GetComponent<Padlock>()!.switch_off();
            }
        }
    }
}

public sealed class LevelStaticTests
{
    public LevelStaticTests() => LevelCatalog.ResetStandIns();

    [Theory]
    [MemberData(nameof(RingPuzzle.AllLevels), MemberType = typeof(RingPuzzle))]
    public void Every_stick_is_held_and_every_stick_padlock_holds_exactly_one_stick(int level)
    {
        var file = LevelCatalog.Read(level);
        Assert.All(file.Sticks, s => Assert.NotEmpty(s.Padlocks));
        // Fails for a padlock that no bar lists as well as for one listed by two.
        foreach (var p in file.StickPadlocks)
            Assert.Single(file.Sticks, s => s.Padlocks.Contains(p.Name));
    }

    /// <summary>Two levels whose rings stand alike (shape, place and size) are one puzzle twice, whatever else they add.</summary>
    [Fact]
    public void No_two_levels_share_their_ring_layout()
    {
        var seen = new Dictionary<string, int>();
        foreach (var level in LevelCatalog.Levels())
        {
            var layout = string.Join(";", LevelCatalog.Read(level).Rings
                .Select(r => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{r.Shape}@{r.X:0.00},{r.Y:0.00}x{r.Size:0.00}"))
                .Order(StringComparer.Ordinal));
            Assert.False(seen.TryGetValue(layout, out var other), $"levels {other} and {level} have the same rings");
            seen[layout] = level;
        }
    }

    [Theory]
    [MemberData(nameof(RingPuzzle.AllLevels), MemberType = typeof(RingPuzzle))]
    public void Nothing_that_collides_overlaps_at_load(int level)
    {
        var game = RingPuzzle.AtLevel(level);
        // One bit per layer, so only rings and bars count as hits.
        var mask = (1 << ZorvaneNames.RingLayer) | (1 << ZorvaneNames.StickLayer);
        foreach (var stick in game.Sticks)
        {
            foreach (var part in stick.GameObject.GetComponentsInChildren<Platform.BoxCollider2D>())
            {
                var t = part.Transform;
                // Scales both sides by the X scale, which is right as long as bars are scaled
                // evenly.
                var size = part.Size * t.LossyScale.X;
                var hits = game.Runtime.Physics.OverlapBoxAll(RingPuzzle.Xy(t.Position), size, t.EulerZ, mask)
                    .Where(h => h.AttachedRigidbody?.GameObject != stick.GameObject);
                Assert.Empty(hits.Select(h => h.AttachedRigidbody?.GameObject.Name));
            }
        }
    }

    /// <summary>
    /// The box around what a player sees of a level (ring bands, padlocks, bars, bar padlocks) has its middle
    /// on the window's middle. Pictures are not measured: a square or triangle picture is padded out to its
    /// farthest corner, so its rectangle is wider than the drawn band. The symmetric levels measure 0;
    /// level 19 (a rounded square beside a round ring) measures 0.004, well under a pixel; 0.01 units is one
    /// pixel of a 540-wide window, and the nearest level that looked off measured 0.048.
    /// </summary>
    [Theory]
    [MemberData(nameof(RingPuzzle.AllLevels), MemberType = typeof(RingPuzzle))]
    public void Every_level_is_centred_across_the_board(int level)
    {
        var game = RingPuzzle.AtLevel(level);
        var xs = new List<float>();
        foreach (var band in game.Map.GetComponentsInChildren<Platform.EdgeCollider2D>())
        {
            // The points run along the middle of the band, so its drawn edge lies one radius
            // further out, scaled to the world. A point at x 2 with a half width of 0.1 adds 1.9
            // and 2.1.
            var half = band.EdgeRadius * band.Transform.LossyScale.X;
            foreach (var p in band.Points)
            {
                var x = band.Transform.TransformPoint(new System.Numerics.Vector3(p + band.Offset, 0)).X;
                xs.Add(x - half);
                xs.Add(x + half);
            }
        }
        foreach (var box in game.Map.GetComponentsInChildren<Platform.BoxCollider2D>())
        {
            var h = box.Size / 2;
            // All four corners are taken because a turned box can reach its farthest x at any of
            // them.
            foreach (var (cx, cy) in new[] { (-h.X, -h.Y), (h.X, -h.Y), (h.X, h.Y), (-h.X, h.Y) })
                xs.Add(box.Transform.TransformPoint(new System.Numerics.Vector3(cx + box.Offset.X, cy + box.Offset.Y, 0)).X);
        }
        // Parts from -2 to 2.03 have their middle at 0.015, which would fail against a board at 0;
        // parts from -2.1 to 2.1 give 0.
        var middle = (xs.Min() + xs.Max()) / 2;
        var board = game.Runtime.Find("Main Camera")!.Transform.Position.X;
        Assert.True(MathF.Abs(middle - board) <= 0.01f,
            $"level {level}: its parts span x {xs.Min():0.###} to {xs.Max():0.###}, middle {middle:0.###}, not the board's {board:0.###}");
    }

    [Theory]
    [MemberData(nameof(RingPuzzle.AllLevels), MemberType = typeof(RingPuzzle))]
    public void Every_fixed_ring_can_be_reached_by_a_probe(int level)
    {
        var game = RingPuzzle.AtLevel(level);
        // Padlocks that some ring lists as holding it; trying that ring is what probes their
        // owner.
        var listed = game.Rings.SelectMany(r => r.list_other_padlock).ToHashSet();
        var gears = game.Rings.SelectMany(r => r.list_other_same_rotate_ring).ToHashSet();
        foreach (var ring in game.Rings.Where(r => r.current_state == Platform.RigidbodyConstraints2D.FreezeAll))
        {
            var own = ring.GameObject.Find(ZorvaneNames.ListLock)!.Transform.Children.Select(c => c.GameObject);
            // A fixed ring cannot be turned by hand, so it needs another way in: either another
            // ring turns it as a gear, or one of its own padlocks holds another ring. With
            // neither, the level could not be finished.
            Assert.True(gears.Contains(ring.GameObject) || own.Any(listed.Contains), $"{ring.Name} is fixed and nothing ever probes it");
        }
    }
}
