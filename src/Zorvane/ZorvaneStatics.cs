namespace Zorvane;

/// <summary>The ring puzzle's statics, reset together (tests, and a fresh start of the app in one process).</summary>
public static class ZorvaneStatics
{
    public static void Reset()
    {
        Zorvane_Clicker.ResetStatics();
        Zorvane_Maingame.ResetStatics();
        DragTarget.ResetStatics();
        UIManager.ResetStatics();
    }
}
