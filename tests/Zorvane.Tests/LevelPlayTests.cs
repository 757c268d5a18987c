using System.Numerics;
using Platform;
using Zorvane.Scene;
using ZorvaneExplorer;

namespace Zorvane.Tests;

/// <summary>Every level played from its load state by the explorer's finger: what a first grab can and cannot do.</summary>
public sealed class LevelPlayTests
{
    public LevelPlayTests() => LevelCatalog.ResetStandIns();

    /// <summary>
    /// Each bar pushed either way along its axis before any ring has moved, until the finger reaches the
    /// window's edge: it stays held by all its padlocks and inside the board, above the bottom bar.
    /// </summary>
    [Theory]
    [MemberData(nameof(RingPuzzle.AllLevels), MemberType = typeof(RingPuzzle))]
    public void Every_bar_stays_held_and_on_the_board_when_pushed_either_way_at_load(int level)
    {
        var explorer = new Explorer(level, LevelCatalog.Read(level));
        var board = explorer.Board;
        var (min, max) = board.Window();
        // The bottom bar is 230 of the window's 1920 reference pixels.
        var floor = min.Y + 230f / 1920f * (max.Y - min.Y);
        foreach (var name in board.Sticks.Select(s => s.Name).ToList())
        {
            foreach (var push in explorer.Pushes(board.Stick(name)!).ToList())
            {
                board.Reset();
                var padlocks = board.Stick(name)!.List_other_padlock.Count(p => !p.IsDestroyed);
                board.Play(push);
                var stick = board.Stick(name)!;
                Assert.False(stick.is_done, $"level {level}: {push} frees the bar");
                Assert.Equal(padlocks, stick.List_other_padlock.Count(p => !p.IsDestroyed));
                var box = stick.GameObject.GetComponentInChildren<BoxCollider2D>()!;
                var half = box.Size / 2 * stick.Transform.LossyScale.X;
                var c = Board.Xy(box.Transform.Position);
                Assert.True(c.Y - half.Y >= floor && c.Y + half.Y <= max.Y && c.X - half.X >= min.X && c.X + half.X <= max.X,
                    $"level {level}: after {push} the bar spans {c - half} to {c + half}, outside the board above y {floor:0.##}");
            }
        }
    }

    /// <summary>No first grab (a tap, a quarter or half turn either way, a push either way) leaves a level that cannot be won.</summary>
    [Theory]
    [MemberData(nameof(RingPuzzle.AllLevels), MemberType = typeof(RingPuzzle))]
    public void No_single_grab_from_load_leaves_the_level_unwinnable(int level)
    {
        var explorer = new Explorer(level, LevelCatalog.Read(level), new ExplorerOptions { DeadEndBudget = 60 });
        var report = new LevelReport();
        explorer.RunReference(report);
        Assert.True(report.ReferenceWins, $"level {level}: the reference does not win");
        explorer.SingleGrabs(report);
        Assert.Empty(report.DeadEndGrabs);
        Assert.Empty(report.BarsFreedAtLoad);
    }

    /// <summary>Padlocks of different rings never lie over each other: at load and after every grab of the reference.</summary>
    [Theory]
    [MemberData(nameof(RingPuzzle.AllLevels), MemberType = typeof(RingPuzzle))]
    public void Padlocks_of_different_rings_never_overlap_along_the_reference(int level)
    {
        var file = LevelCatalog.Read(level);
        var game = RingPuzzle.AtLevel(level);
        Assert.Empty(Overlaps(game));
        foreach (var grab in file.Solution)
        {
            game.Play(grab);
            var found = Overlaps(game);
            Assert.True(found.Count == 0, $"level {level}, after {grab.Grab}: {string.Join(", ", found)}");
        }
    }

    private static List<string> Overlaps(RingPuzzle game)
    {
        var boxes = game.Rings.Where(r => !r.is_done)
            .SelectMany(r => r.GameObject.Find(ZorvaneNames.ListLock)!.Transform.Children.Select(t => (Ring: r.Name, Box: Corners(t.GameObject))))
            .ToList();
        var found = new List<string>();
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
                if (boxes[i].Ring != boxes[j].Ring && Overlap(boxes[i].Box, boxes[j].Box)) found.Add($"{boxes[i].Ring} and {boxes[j].Ring}");
        }

        return found;
    }

    /// <summary>The padlock's picture box in the world, a little inside its edge (a touch is not an overlap).</summary>
    private static Vector2[] Corners(GameObject padlock)
    {
        var h = ZorvaneArt.PadlockSize / 2 * 0.9f;
        return new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) }
            .Select(p => RingPuzzle.Xy(padlock.Transform.TransformPoint(new Vector3(p, 0)))).ToArray();
    }

    /// <summary>Separating axes of two convex quadrilaterals.</summary>
    private static bool Overlap(Vector2[] a, Vector2[] b)
    {
        foreach (var poly in new[] { a, b })
        {
            for (var i = 0; i < poly.Length; i++)
            {
                var e = poly[(i + 1) % poly.Length] - poly[i];
                var n = new Vector2(-e.Y, e.X);
                float aMin = a.Min(p => Vector2.Dot(p, n)), aMax = a.Max(p => Vector2.Dot(p, n));
                float bMin = b.Min(p => Vector2.Dot(p, n)), bMax = b.Max(p => Vector2.Dot(p, n));
                if (aMax < bMin || bMax < aMin) return false;
            }
        }
        return true;
    }
}
