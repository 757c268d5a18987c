using System.Numerics;
using Platform;
using Zorvane.Scene;

namespace Zorvane.Tests;

/// <summary>How every level is built into the scene: what a player sees and what the probes rely on.</summary>
public sealed class SceneBuildTests : IDisposable
{
    public void Dispose() => LevelCatalog.ResetStandIns();

    public static TheoryData<int> AllLevels() => RingPuzzle.AllLevels();

    [Fact]
    public void A_level_that_fails_to_build_leaves_nothing_of_it_in_the_scene()
    {
        LevelCatalog.ResetStandIns();
        LevelCatalog.UseStandIn(4, StandIns.LoneRing);
        // Its rings build, then a reference to a ring it does not have fails the level.
        LevelCatalog.UseStandIn(5, """
            { "min_moves": 1, "rings": [
              { "name": "RingGhost", "x": 0, "y": 2.4, "constraints": "turn" },
              { "name": "RingBroken", "x": 0, "y": -2.4, "constraints": "turn", "other_padlocks": [ "RingNone/Lock1" ] } ] }
            """);
        var game = new RingPuzzle(p => p.SetInt(ZorvaneKeys.LevelUnlock, 5));
        game.Seconds(2.5);
        Assert.Equal(["Ring1"], game.Rings.Select(r => r.GameObject.Name));
        Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("RingNone", StringComparison.Ordinal));
        Assert.Null(game.Runtime.Find("RingGhost"));
        // The failed level's map must be gone from under Main as well as its rings, or two Map
        // children would be counted.
        Assert.Single(game.Main.GameObject.Transform.Children, c => c.GameObject.GetComponent<Map>() != null);
        var ring = game.Ring("Ring1").GameObject.Find(ZorvaneNames.Shape)!.GetComponent<SpriteRenderer>()!.Sprite;
        Assert.Single(game.Drawn(), d => d.Path == ring);
    }

    /// <summary>
    /// Gives the world direction of an object's top as a unit vector. A vertical sprite flip turns
    /// the picture but not the transform, so the direction is negated for it; normalising removes
    /// the object's scale.
    /// </summary>
    private static Vector2 Up(GameObject go)
    {
        var t = go.Transform;
        var up = RingPuzzle.Xy(t.TransformPoint(new Vector3(0, 1, 0)) - t.Position);
        if (go.GetComponent<SpriteRenderer>() is { FlipY: true }) up = -up;
        return Vector2.Normalize(up);
    }

    /// <summary>
    /// Measured counter-clockwise from the x axis, within -180 to 180. An upright object's up
    /// vector (0, 1) gives 90, which is why the caller subtracts 90.
    /// </summary>
    private static float Degrees(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Padlocks_stand_upright_on_their_band_and_as_laid_out(int level)
    {
        var game = RingPuzzle.AtLevel(level);
        foreach (var ring in game.Rings)
        {
            var centre = RingPuzzle.Xy(ring.Transform.Position);
            foreach (var padlock in ring.GameObject.Find(ZorvaneNames.ListLock)!.Transform.Children)
            {
                // The shackle points away from the ring's middle, the body lies on the band.
                var outward = Vector2.Normalize(RingPuzzle.Xy(padlock.Position) - centre);
                // For two unit vectors the dot product is the cosine of the angle between them, so
                // the 0.9 limit allows a lean of about 25 degrees.
                var facing = Vector2.Dot(Up(padlock.GameObject), outward);
                Assert.True(facing > 0.9f, $"level {level}: {ring.GameObject.Name}/{padlock.Name} faces {facing:0.00} along its ring's outward line");
            }
        }
        var file = LevelCatalog.Read(level);
        foreach (var def in file.StickPadlocks)
        {
            var padlock = game.Map.Find(ZorvaneNames.ListStickPadlock + "/" + def.Name)!;
            // The remainder keeps its sign in C#, so the difference is first brought within one
            // turn and then into -180 to 180. A padlock measured at -170 and laid out at 99 gives
            // -170 - 90 - 99 = -359, which becomes 1 degree off.
            var off = (Degrees(Up(padlock)) - 90f - def.Angle) % 360f;
            if (off > 180f) off -= 360f;
            if (off < -180f) off += 360f;
            Assert.True(MathF.Abs(off) < 1f, $"level {level}: {def.Name} stands {off:0.#} degrees off its laid-out angle");
        }
    }

    /// <summary>Animals inside rings, then the ring bands, then the bars through them, then every padlock on top.</summary>
    private static int Layer(string? path)
    {
        // A result of -1 marks a draw item that takes no part in the stacking rule, such as one
        // without a picture; the caller drops it.
        if (path == null) return -1;
        if (path.StartsWith(ZorvaneArt.AnimalFolder, StringComparison.Ordinal)) return 0;
        if (path == ZorvaneArt.Padlock || path == ZorvaneArt.StickPadlock) return 3;
        if (!path.StartsWith(ZorvaneArt.RingFolder, StringComparison.Ordinal)) return -1;
        var name = ZorvaneRules.SpriteName(path);
        if (ZorvaneArt.Sticks.Contains(name)) return 2;
        if (ZorvaneArt.RoundSkins.Contains(name) || ZorvaneArt.ShapedRings.Contains(name)) return 1;
        return -1;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(Platform.Rendering.DrawItem d)
    {
        // Each unit-square corner is shifted by the pivot, scaled to the item's size and carried
        // into the world. Four corners are needed because a rotation can make any of them the
        // outermost. The result is an upright box, so a turned square gets a box wider than
        // itself.
        var corners = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One }
            .Select(c => Vector2.Transform((c - d.Pivot) * d.Size, d.World)).ToArray();
        return (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Where_they_overlap_padlocks_lie_over_bars_and_bars_over_rings_and_rings_over_animals(int level)
    {
        var game = RingPuzzle.AtLevel(level);
        // The loading curtain is gone by then.
        game.Seconds(2.5);
        // The index is taken before the filter, so it remains the item's place in the full draw
        // order, where a later item covers an earlier one.
        var drawn = game.Drawn().Select((d, i) => (Item: d, Index: i, Layer: Layer(d.Path))).Where(x => x.Layer >= 0).ToList();
        // Without a ring band in the list the loops below could pass with nothing compared.
        Assert.Contains(drawn, x => x.Layer == 1);
        foreach (var under in drawn)
        {
            foreach (var over in drawn.Where(o => o.Layer > under.Layer))
            {
                var (a0, a1) = Bounds(under.Item);
                var (b0, b1) = Bounds(over.Item);
                // The comparisons are strict, so boxes that only share an edge do not count as
                // overlapping.
                var overlap = a0.X < b1.X && b0.X < a1.X && a0.Y < b1.Y && b0.Y < a1.Y;
                if (overlap)
                    Assert.True(over.Index > under.Index, $"level {level}: {over.Item.Path} at {b0}..{b1} is drawn under {under.Item.Path} at {a0}..{a1}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_animal_has_both_its_pictures(int level)
    {
        var game = RingPuzzle.AtLevel(level);
        // A level may have no animal list at all, but a list that exists must hold at least one
        // animal.
        if (game.Map.Find(ZorvaneNames.ListAnimal) is not { } animals) return;
        Assert.NotEqual(0, animals.Transform.ChildCount);
        foreach (var animal in animals.Transform.Children)
        {
            foreach (var (child, mood) in new[] { ("anim1", "_sad"), ("anim2", "_happy") })
            {
                var sprite = animal.Find(child)!.GameObject.GetComponent<SpriteRenderer>()!.Sprite!;
                Assert.Equal(ZorvaneArt.AnimalFolder + animal.Name + mood, sprite);
                Assert.True(game.Runtime.Sprites.IsKnown(sprite), $"level {level}: {sprite} is not a picture");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Padlock_boxes_are_switched_off_triggers(int level)
    {
        var game = RingPuzzle.AtLevel(level);
        // Inactive objects are included, so a padlock hidden at the start is held to the same
        // rule.
        var padlocks = game.Map.GetComponentsInChildren<Padlock>(includeInactive: true).Select(p => p.GameObject).ToList();
        foreach (var padlock in padlocks)
        {
            foreach (var box in padlock.GetComponentsInChildren<BoxCollider2D>(includeInactive: true))
            {
                Assert.True(box.IsTrigger, $"level {level}: {padlock.Name} has a solid box");
                Assert.False(box.Enabled, $"level {level}: {padlock.Name} starts switched on");
            }
            // The loop above accepts a padlock with no box at all, so the box on the padlock's own
            // object is required separately.
            Assert.NotNull(padlock.GetComponent<BoxCollider2D>());
        }
    }
}
