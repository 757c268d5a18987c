/*
 * Supplies the sprite paths and sizes that KlondikeWinBoards reads through its alias A when it
 * builds the boards and effects. A path without a size of its own, such as PeekButton or Flash,
 * gets its size where the picture is made.
 */
using System.Numerics;

namespace Klondike.Scene;

/// <summary>Resource paths and native sizes of the win, no-more-moves and game-complete boards and the help effects.</summary>
public static class KlondikeWinArt
{
    public const string Rays = "Klondike/UI/win_rays";
    /// <summary>
    /// Sizes are static readonly because a Vector2 cannot be const. A caller may scale one: the
    /// game-complete title uses VictorySize * 0.9, that is 684 by 304.2.
    /// </summary>
    public static readonly Vector2 RaysSize = new(1200, 1200);
    public const string Victory = "Klondike/UI/win_victory";
    public static readonly Vector2 VictorySize = new(760, 338);
    public const string GameOver = "Klondike/UI/game_over";
    public const string WinBoard = "Klondike/UI/win_board";
    public static readonly Vector2 WinBoardSize = new(900, 900);
    public const string ScorePlate = "Klondike/UI/score_plate";
    public static readonly Vector2 ScorePlateSize = new(640, 130);
    public const string StuckBoard = "Klondike/UI/stuck_board";
    public static readonly Vector2 StuckBoardSize = new(920, 980);
    public const string StuckIcon = "Klondike/UI/stuck_icon";
    public const string Flash = "Klondike/UI/flash";
    public const string PeekButton = "Klondike/UI/peek";
    public const string Photo = "Klondike/UI/photo_frame";
    public static readonly Vector2 PhotoSize = new(380, 560);
    public const string NewFaceLevel3 = "Klondike/UI/new_face2";
    public const string NewFaceLevel5 = "Solitaire/UI/ic_fc3";
    public static readonly Vector2 NewFaceSize = new(320, 320);
    public const string Sparkle = "Klondike/Cards/sparkle";
    /// <summary>
    /// Drawn at the star's size and one order under it, so both effects start from the same square.
    /// </summary>
    public const string Ring = "Klondike/Cards/sparkle_ring";
    public static readonly Vector2 SparkleSize = new(256, 256);
}
