using Platform;

namespace Zorvane;

/// <summary>
/// The ring puzzle's touch dispatcher. It owns the scene's input lock, which every ring, stick and padlock
/// removal holds for its 0.6 s.
/// </summary>
public sealed class Zorvane_Clicker : Component
{
    /// <summary>The input lock: while set, presses and releases are ignored here and by the drag.</summary>
    public static bool blockTouchID;

    // Removals overlap (a stick and its last padlock, two rings freed at once): the lock stays up until the
    // last of them ends.
    private static int _removals;

    public GameObject? obj_main_game;
    public GameObject? obj_ui;
    public GameObject? obj_admanager;

    /// <summary>A removal animation starts: input is locked until it and every other running one ends.</summary>
    public static void BeginRemoval()
    {
        _removals++;
        blockTouchID = true;
    }

    public static void EndRemoval()
    {
        if (_removals == 0) return;
        if (--_removals == 0) blockTouchID = false;
    }

    /// <summary>A level load ends every removal of the old level; their completions never run.</summary>
    public static void ClearRemovals()
    {
        if (_removals == 0) return;
        _removals = 0;
        blockTouchID = false;
    }

    public static void ResetStatics()
    {
        blockTouchID = false;
        _removals = 0;
    }
}
