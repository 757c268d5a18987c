namespace Klondike;

/// <summary>Undo records and taking them back.</summary>
public sealed partial class Solitaire_main_game
{
    public void on_undo_click()
    {
    }

    public void reset_drawpile()
    {
    }
}
