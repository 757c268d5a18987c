namespace Calvora;

/// <summary>Every static of the number-crossword game back to its first value, for tests and a fresh visit.</summary>
public static class CalvoraStatics
{
    public static void Reset()
    {
        main_game.ResetStatics();
        Calvora_Clicker.ResetStatics();
        Calvora_UIManager.ResetStatics();
        LevelManager.ResetStatics();
    }
}
