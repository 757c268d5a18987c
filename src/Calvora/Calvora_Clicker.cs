using Platform;

namespace Calvora;

/// <summary>The number-crossword scene's touch dispatcher and its two locks.</summary>
public sealed partial class Calvora_Clicker : Component
{
    /// <summary>While set, every press and release of the scene is ignored.</summary>
    public static bool blockTouchID;

    /// <summary>The blank cell chosen by a tap; the next pressed tile goes there.</summary>
    public static square? target_square;

    public GameObject? target;
    public GameObject? target_button_scale;
    public GameObject? target_button_noscale;
    public GameObject? target_button_changecolor;
    public System.Numerics.Vector3 target_button_start_scale;
    public GameObject? obj_main_game;
    public GameObject? obj_ui;
    public GameObject? obj_sound;
    public GameObject? obj_admanager;

    public static void ResetStatics()
    {
        blockTouchID = false;
        target_square = null;
    }
}
