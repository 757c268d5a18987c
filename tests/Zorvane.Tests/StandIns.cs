namespace Zorvane.Tests;

/// <summary>Small level files that show one mechanic each.</summary>
internal static class StandIns
{
    /// <summary>Ring2 is held by Ring1's padlock until Ring1 turns; par 5.</summary>
    public const string LockedPair = """
        { "min_moves": 5, "rings": [
          { "name": "Ring1", "x": -0.75, "y": 0, "constraints": "turn", "padlocks": [ { "name": "Lock1", "at": 41.41 } ] },
          { "name": "Ring2", "x": 0.75, "y": 0, "constraints": "turn", "other_padlocks": [ "Ring1/Lock1" ] } ] }
        """;

    /// <summary>Ring1 and Ring2 each hold the other at one crossing.</summary>
    public const string MutualPair = """
        { "min_moves": 2, "rings": [
          { "name": "Ring1", "x": -0.75, "y": 0, "constraints": "turn", "padlocks": [ { "name": "Lock1", "at": 41.41 } ],
            "other_padlocks": [ "Ring2/Lock1" ] },
          { "name": "Ring2", "x": 0.75, "y": 0, "constraints": "turn", "padlocks": [ { "name": "Lock1", "at": 221.41 } ],
            "other_padlocks": [ "Ring1/Lock1" ] } ] }
        """;

    /// <summary>Two rings held by nothing, far apart: each is freed by its first release.</summary>
    public const string TwoLoneRings = """
        { "min_moves": 2, "rings": [
          { "name": "Ring1", "x": -1.2, "y": 0, "size": 0.8, "constraints": "turn" },
          { "name": "Ring2", "x": 1.2, "y": 0, "size": 0.8, "constraints": "turn" } ] }
        """;

    public const string LoneRing = """
        { "min_moves": 1, "scale": 1.2, "rings": [ { "name": "Ring1", "x": 0, "y": 0, "constraints": "turn" } ] }
        """;

    /// <summary>Ring1 is all frozen; Ring2 turns but cannot be grabbed, as a gear driven by another.</summary>
    public const string FrozenAndGear = """
        { "min_moves": 1, "rings": [
          { "name": "Ring1", "x": -1.2, "y": 0, "size": 0.8, "constraints": "fixed" },
          { "name": "Ring2", "x": 1.2, "y": 0, "size": 0.8, "constraints": "turn", "freeze_SR": true, "main_gear": "Ring1" } ] }
        """;

    /// <summary>A bar sliding along x, held by two padlocks on its right half.</summary>
    public const string BarAndTwoPadlocks = """
        { "min_moves": 1,
          "sticks": [ { "name": "Stick1", "sprite": "stick_3", "x": 0, "y": 0, "constraints": "slide_x", "padlocks": [ "Padlock1", "Padlock2" ] } ],
          "stick_padlocks": [ { "name": "Padlock1", "x": 0.6, "y": 0 }, { "name": "Padlock2", "x": 1.2, "y": 0 } ] }
        """;
}
