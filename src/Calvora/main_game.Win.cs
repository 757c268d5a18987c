using Platform;

namespace Calvora;

/// <summary>The win test that every landing asks for, 0.3 s after its drop.</summary>
public sealed partial class main_game
{
    public void check_win()
    {
        foreach (var tile in Tiles)
        {
            if (tile.current_square == null || tile.IsMarked) return;
        }
        Runtime.Log.Info(nameof(main_game), "solved");
    }
}
