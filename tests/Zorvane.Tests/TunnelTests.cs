using System.Globalization;
using System.Numerics;
using Zorvane.Scene;

namespace Zorvane.Tests;

/// <summary>A bar pulled hard against a band is stopped by it, however fast the finger goes.</summary>
public sealed class TunnelTests
{
    public TunnelTests() => LevelCatalog.ResetStandIns();

    /// <summary>A bar under a turning ring, held by its padlock below; the band stops it until the ring is gone.</summary>
    private static string BarUnder(string shape, float barX) => $$"""
        { "min_moves": 2,
          "rings": [
            { "name": "Ring1", "x": 0, "y": 1.05, "size": 0.75, "shape": "{{shape}}", "other_padlocks": [ "Ring2/Lock1" ] },
            { "name": "Ring2", "x": 0.0, "y": 2.31, "size": 0.55, "padlocks": [ { "name": "Lock1", "at": 237.59 } ] } ],
          "sticks": [ { "name": "Stick1", "sprite": "stick_v3", "x": {{barX.ToString(CultureInfo.InvariantCulture)}}, "y": -1.25, "constraints": "slide_y", "padlocks": [ "Padlock1" ] } ],
          "stick_padlocks": [ { "name": "Padlock1", "x": {{barX.ToString(CultureInfo.InvariantCulture)}}, "y": -2.35 } ],
          "solution": [] }
        """;

    public static TheoryData<string, float, int> Pulls()
    {
        var data = new TheoryData<string, float, int>();
        foreach (var frames in new[] { 10, 20, 50 })
        {
            // The three-lobed ring with the bar in the notch between its lower lobes, as level 31 had it.
            data.Add("x3 round", 0f, frames);
            data.Add("x3 round", 0.3f, frames);
            data.Add("triangle", 0.35f, frames);
            data.Add("square", 0.3f, frames);
            data.Add("round", 0.2f, frames);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pulls))]
    public void A_pull_to_the_window_top_leaves_the_bar_held_under_the_ring(string shape, float barX, int frames)
    {
        var game = RingPuzzle.WithStandIn(31, BarUnder(shape, barX));
        var stick = game.Stick("Stick1");
        var ring = game.Ring("Ring1");
        var from = RingPuzzle.Xy(stick.Transform.Position);
        var top = game.Runtime.MainCamera!.ScreenToWorldPoint(new Vector2(0, game.Runtime.Device.ScreenHeight)).Y;
        var highest = float.MinValue;
        game.Pointer.Press(from);
        game.Step();
        for (var i = 1; i <= frames + 60; i++)
        {
            // The finger reaches the window's top in the given frames and stays there a second.
            var k = MathF.Min(1f, i / (float)frames);
            game.Pointer.Move(new Vector2(from.X, from.Y + (top - 0.05f - from.Y) * k));
            game.Step();
            highest = MathF.Max(highest, stick.Transform.Position.Y);
        }
        game.Pointer.Release();
        game.Seconds(1);

        Assert.False(stick.is_done, $"the bar rose to {highest:0.##} and was freed");
        Assert.NotNull(game.Map.Find("List_stick_padlock/Padlock1"));
        var half = ZorvaneArt.StickBox("stick_v3").Y / 2 * stick.Transform.LossyScale.Y;
        Assert.True(highest + half < ring.Transform.Position.Y, $"the bar's top reached {highest + half:0.##}, past the ring's centre {ring.Transform.Position.Y:0.##}");
    }
}
