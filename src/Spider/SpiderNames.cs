using Services;

namespace Spider;

/// <summary>The names of the hub's scene objects that the code and the scene data agree on.</summary>
public static class SpiderNames
{
    public const string Maingame = "Maingame";
    /// <summary>The table object, a child of "Maingame".</summary>
    public const string Map = "map";
    public const string UIManager = AdManager.UIManagerName;
    public const string ThemeAudio = AdManager.ThemeAudioName;
    public const string BreakAd = AdManager.BreakAdName;
    public const string AdManagerObject = "AdManager";
    public const string Clicker = "Clicker";
    public const string MoreGames = "more_game_board";
    public const string Menu = "menu";
    public const string Loading = "loading_scene";
    public const string Tutorial = "tutorial";
}
