using Zorvane.Scene;
using ZorvaneExplorer;

namespace Zorvane.Tests;

/// <summary>The explorer's single-grab pass and reference replay on small levels whose faults are known.</summary>
public sealed class ExplorerTests
{
    public ExplorerTests() => LevelCatalog.ResetStandIns();

    /// <summary>Two linked rings; the left one's padlock holds the right one until it is turned away.</summary>
    private const string Pair = """
        { "min_moves": 2,
          "rings": [
            { "name": "Ring1", "x": -0.75, "y": 0.2, "padlocks": [ { "name": "Lock1", "at": 41.41 } ] },
            { "name": "Ring2", "x": 0.75, "y": 0.2, "other_padlocks": [ "Ring1/Lock1" ] } ],
          "solution": [
            { "grab": "Ring1", "at": 180, "turn": 90, "done": [ "Ring1" ] },
            { "grab": "Ring2", "at": 0, "tap": true, "done": [ "Ring2" ] } ] }
        """;

    /// <summary>A bar under a ring, held by one padlock below it, meant to rise once the ring is gone; nothing stops it going down.</summary>
    private const string OpenBar = """
        { "min_moves": 2,
          "rings": [ { "name": "Ring1", "x": 0, "y": 0.9, "padlocks": [ { "name": "Lock1", "at": 90 } ] },
                     { "name": "Ring2", "x": 0, "y": 2.3, "other_padlocks": [ "Ring1/Lock1" ] } ],
          "sticks": [ { "name": "Stick1", "sprite": "stick_v3", "x": 0, "y": -1.8, "constraints": "slide_y", "padlocks": [ "Padlock1" ] } ],
          "stick_padlocks": [ { "name": "Padlock1", "x": 0, "y": -2.9 } ],
          "solution": [
            { "grab": "Ring1", "at": 0, "turn": 90, "done": [ "Ring1" ] },
            { "grab": "Ring2", "at": 0, "tap": true, "done": [ "Ring2" ] },
            { "grab": "Stick1", "at": 0, "slide": [ 0, 2.5 ], "done": [ "Stick1" ] } ] }
        """;

    /// <summary>A driving ring with no padlock of its own: a tap frees it and leaves its gear fixed where it holds the third ring.</summary>
    private const string LooseDriver = """
        { "min_moves": 2,
          "rings": [
            { "name": "Ring1", "x": -1, "y": 1.2, "size": 0.8, "same_rotate": [ "Ring2" ] },
            { "name": "Ring2", "x": 1, "y": 1.2, "size": 0.8, "constraints": "fixed", "padlocks": [ { "name": "Lock1", "at": 228.59 } ],
              "freeze_SR": true, "main_gear": "Ring1" },
            { "name": "Ring3", "x": 1, "y": 0.0, "size": 0.8, "other_padlocks": [ "Ring2/Lock1" ] } ],
          "solution": [
            { "grab": "Ring1", "at": 180, "turn": -85, "done": [ "Ring1", "Ring2" ] },
            { "grab": "Ring3", "at": 0, "tap": true, "done": [ "Ring3" ] } ] }
        """;

    public static TheoryData<string, string, string, string> Fixtures => new()
    {
        // fixture, what it is, a dead end it must find ("" for none), a bar it must find freed at load ("" for none)
        { Pair, "pair", "", "" },
        { OpenBar, "open bar", "", "Stick1" },
        { LooseDriver, "loose driver", "Ring1 tap", "" },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Single_grabs_from_load_find_the_levels_faults(string json, string what, string deadEnd, string freedBar)
    {
        LevelCatalog.UseStandIn(34, json);
        var explorer = new Explorer(34, LevelFile.Parse(json), new ExplorerOptions { DeadEndBudget = 20 });
        var report = new LevelReport();
        explorer.RunReference(report);
        Assert.True(report.ReferenceWins, what);
        Assert.Equal(LevelFile.Parse(json).Solution.Count, report.ReferenceGrabs);

        explorer.SingleGrabs(report);
        Assert.True(report.SingleGrabs >= 5, $"{what}: only {report.SingleGrabs} grabs tried");
        if (deadEnd == "") Assert.Empty(report.DeadEndGrabs);
        else Assert.Contains(deadEnd, report.DeadEndGrabs);
        if (freedBar == "") Assert.Empty(report.BarsFreedAtLoad);
        else Assert.Contains(report.BarsFreedAtLoad, b => b.StartsWith(freedBar, StringComparison.Ordinal));
    }

    [Fact]
    public void A_step_that_does_nothing_is_found_out_of_the_reference()
    {
        // The second ring falls with the first, so the reference's tap on it is never played.
        const string json = """
            { "min_moves": 3,
              "rings": [
                { "name": "Ring1", "x": -0.75, "y": 0.2, "padlocks": [ { "name": "Lock1", "at": 41.41 } ] },
                { "name": "Ring2", "x": 0.75, "y": 0.2, "other_padlocks": [ "Ring1/Lock1" ] } ],
              "solution": [
                { "grab": "Ring2", "at": 0, "tap": true, "done": [] },
                { "grab": "Ring1", "at": 180, "turn": 90, "done": [ "Ring1" ] },
                { "grab": "Ring2", "at": 0, "tap": true, "done": [ "Ring2" ] } ] }
            """;
        LevelCatalog.UseStandIn(34, json);
        var explorer = new Explorer(34, LevelFile.Parse(json), new ExplorerOptions { Budget = 30 });
        var report = new LevelReport();
        explorer.RunReference(report);
        explorer.FewestGrabs(report);
        Assert.Equal(3, report.ReferenceGrabs);
        Assert.Equal(2, report.Fewest);
    }
}
