using System.Numerics;

namespace Klondike.Scene;

/// <summary>
/// Resource paths of the Klondike scene's own pictures (painted and declared in the assets project) and the
/// native sizes the layout needs.
/// </summary>
internal static class KlondikeArt
{
    public const string TopBar = "Klondike/UI/top_bar";
    public static readonly Vector2 TopBarSize = new(1080, 210);
    public const string StatPill = "Klondike/UI/stat_pill";
    public static readonly Vector2 StatPillSize = new(232, 128);
    public const string LevelBadge = "Klondike/UI/level_badge";
    public static readonly Vector2 LevelBadgeSize = new(176, 128);
    public const string BackButton = "Klondike/UI/bt_back";
    public const string Taskbar = "Klondike/UI/taskbar";
    public static readonly Vector2 TaskbarSize = new(1080, 210);
    /// <summary>Centre of the taskbar from the bottom edge: it sits on the edge (the banner has a strip of its own).</summary>
    public const float TaskbarY = 105f;
    /// <summary>Seven places across the taskbar's row: three buttons, the two boosters, two buttons.</summary>
    public static readonly float TaskPitch = TaskbarSize.X / 7f;
    public const string TaskButtonFrame = "Klondike/UI/task_button";
    public const string BoosterMix = "Klondike/UI/bt_mix";
    public const string BoosterWizard = "Klondike/UI/bt_wizard";
    public static readonly Vector2 BoosterSize = new(146, 146);
    public const string BoosterBadge = "Klondike/UI/badge";
    public static readonly Vector2 BoosterBadgeSize = new(72, 72);
    public const string AutoSolve = "Klondike/UI/bt_autosolve";
    public static readonly Vector2 AutoSolveSize = new(440, 140);
    /// <summary>The guided game's caption: above the auto-solve button, below the longest column's reach.</summary>
    public static readonly Vector2 GuideSize = new(940, 130);
    public const float GuideY = 500f;
    public const string Toast = "Klondike/UI/toast";

    public const string ColumnSlot = "Klondike/Cards/slot_column";
    public const string FoundationSlot = "Klondike/Cards/slot_foundation";
    public const string StockSlot = "Klondike/Cards/slot_stock";
    public const string CardShadow = "Klondike/Cards/shadow";
    public const string CardLight = "Klondike/Cards/light";
    /// <summary>Slots and cards share the card picture's native size.</summary>
    public static readonly Vector2 SlotSize = new(160, 224);
    /// <summary>The shadow and the light spill around the card.</summary>
    public static readonly Vector2 GlowSize = new(200, 264);

    public const string Logo = "Klondike/UI/logo";
    public static readonly Vector2 LogoSize = new(560, 420);
    public const string Wand = "Klondike/UI/wand";
    public const string HintPulse = "Klondike/Cards/hint_pulse";

    /// <summary>The taskbar's buttons: name, icon, caption.</summary>
    public static readonly (string Name, string Icon, string Caption)[] TaskButtons =
    [
        ("bt_play", "play", "Play"),
        ("bt_theme", "theme", "Theme"),
        ("bt_setting", "settings", "Settings"),
        ("bt_hint", "hint", "Hint"),
        ("bt_undo", "undo", "Undo"),
    ];

    /// <summary>A taskbar button's own picture, its icon painted in, so an inactive button fades as one.</summary>
    public static string TaskButton(string name) => "Solitaire/UI/" + name;

    /// <summary>The press halo of a button ("Solitaire/UI/" + button name + "_shadow").</summary>
    public static string Halo(string name) => "Solitaire/UI/" + name + "_shadow";
    public static readonly Vector2 TaskButtonSize = new(132, 132);
}
