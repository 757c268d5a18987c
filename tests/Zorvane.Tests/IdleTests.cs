/*
 * Loads each level from RingPuzzle.AllLevels, lets three seconds pass without a touch, and checks
 * that the pieces kept their poses and none was freed.
 */
using System.Numerics;
using Zorvane.Scene;

namespace Zorvane.Tests;

public sealed class IdleTests
{
    [Theory]
    [MemberData(nameof(RingPuzzle.AllLevels), MemberType = typeof(RingPuzzle))]
    public void Three_seconds_without_input_move_nothing_and_free_nothing(int level)
    {
        var game = RingPuzzle.AtLevel(level);
        var before = game.Poses();
        game.Seconds(3);
        var after = game.Poses();
        // Poses are paired by index, so both lists must hold the same pieces in the same order.
        for (var i = 0; i < before.Count; i++)
        {
            Assert.True(Vector2.Distance(before[i].Position, after[i].Position) <= 0.01f, $"{before[i].Name} moved");
            Assert.True(MathF.Abs(before[i].Angle - after[i].Angle) <= 0.01f, $"{before[i].Name} turned");
        }
        Assert.All(game.Rings, r => Assert.False(r.finish || r.is_done, r.Name));
        Assert.All(game.Sticks, s => Assert.False(s.is_done, s.Name));
    }
}
