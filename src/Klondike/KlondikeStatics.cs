namespace Klondike;

/// <summary>Every static of the Klondike game back to how the classes load: locks, switches and journey flags.</summary>
public static class KlondikeStatics
{
    public static void Reset()
    {
        Solitaire_Clicker.ResetStatics();
        Solitaire_main_game.ResetStatics();
        KlondikeLinks.ResetStatics();
    }
}
