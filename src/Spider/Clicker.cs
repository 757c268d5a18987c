using Platform;

namespace Spider;

/// <summary>
/// The hub's touch dispatcher. For now it owns the three input locks that every animated hub action sets and
/// clears, and its sound routine; the per-frame touch handling comes with the button table.
/// </summary>
public sealed class Clicker : Component
{
    /// <summary>All input.</summary>
    public static bool blockTouchID;
    /// <summary>The table: cards, stock, hint, undo, the menu button.</summary>
    public static bool blockTouchgame;
    /// <summary>Menu and dialog actions while a panel closes.</summary>
    public static bool blockTouchMenu;

    public static void ResetStatics()
    {
        blockTouchID = false;
        blockTouchgame = false;
        blockTouchMenu = false;
    }

    public void playsound(string name) => HubSound.Play(this, name);
}
