using System.Collections;
using Core;
using Platform;
using Platform.Tweening;
using Services;

namespace Spider;

/// <summary>The more-games panel and the switch from the hub to another game's scene.</summary>
public sealed partial class Clicker
{
    public const string MoreGamesPanel = SpiderNames.MoreGames;
    public const string MoreGamesFadeId = "more_game_fade";
    public const float MoreGamesFade = 0.3f;
    /// <summary>Taller than this (height over width) is a phone screen for the number-crossword game.</summary>
    public const float TallScreenRatio = 1.5f;

    public const string EventSolitaire = "play_more_game_solitaire";
    public const string EventCalvora = "play_more_game_calvora";
    public const string EventZorvane = "play_more_game_zorvane";

    /// <summary>The scene a switch is loading, from the game's button until the new scene is in place.</summary>
    public string? SwitchingTo { get; private set; }

    private bool _switching;

    private GameObject? MoreGamesBoard => GameObject.Sibling(MoreGamesPanel);

    public void show_more_games()
    {
        var board = MoreGamesBoard;
        if (board == null) return;
        board.SetActive(true);
        if (board.GetComponent<CanvasGroup>() is not { } group) return;
        Runtime.Tweens.Kill(MoreGamesFadeId);
        group.Alpha = 0f;
        group.FadeTo(1f, MoreGamesFade).SetId(MoreGamesFadeId).SetLink(board);
    }

    public void hide_more_game()
    {
        var board = MoreGamesBoard;
        if (board == null) return;
        blockTouchID = true;
        // A fade-in still running would fight the fade-out; the fade-out starts from the opacity reached.
        Runtime.Tweens.Kill(MoreGamesFadeId);
        board.GetComponent<CanvasGroup>()?.FadeTo(0f, MoreGamesFade).SetId(MoreGamesFadeId).SetLink(board);
        DelayedCall.Run(this, MoreGamesFade, () =>
        {
            board.SetActive(false);
            blockTouchID = false;
        });
    }

    /// <summary>Opens the Klondike game and logs its analytics event.</summary>
    public void open_solitaire()
    {
        if (BeginSwitch(() => SceneNames.Klondike)) AdManager.logevent(Runtime, EventSolitaire);
    }

    /// <summary>Opens the number-crossword game for the screen's shape, read when the load starts.</summary>
    public void open_calvora()
    {
        if (BeginSwitch(() => CalvoraScene(Runtime.Device.ScreenWidth, Runtime.Device.ScreenHeight)))
            AdManager.logevent(Runtime, EventCalvora);
    }

    public void open_zorvane()
    {
        if (BeginSwitch(() => SceneNames.Zorvane)) AdManager.logevent(Runtime, EventZorvane);
    }

    /// <summary>The phone scene for screens taller than 1.5 times their width, the tablet scene otherwise.</summary>
    public static string CalvoraScene(int width, int height) =>
        width > 0 && (float)height / width > TallScreenRatio ? SceneNames.CalvoraPhone : SceneNames.CalvoraTablet;

    /// <summary>
    /// Locks all input and 0.1 s later saves the game in progress and starts the load. The lock stays until the new
    /// scene is in place, so a second tap cannot start a second load; a load that fails gives the hub back.
    /// </summary>
    private bool BeginSwitch(Func<string> sceneName)
    {
        if (_switching) return false;
        _switching = true;
        SceneSwitch.BeginHolding(this, sceneName, SetAllInputLock, name =>
        {
            SwitchingTo = name;
            // Leaving the scene destroys the table; without this the game since the last pause is lost.
            GameObject.Sibling(SpiderNames.Maingame)?.GetComponent<Maingame>()?.save_game();
        }, Failed);
        return true;
    }

    /// <summary>Starts the load and waits a frame at a time until it is done; it ends with this object.</summary>
    public IEnumerator LoadSceneAsync(string name) => SceneSwitch.LoadHoldingLock(Runtime, name, SetAllInputLock, Failed);

    private static void SetAllInputLock(bool locked) => blockTouchID = locked;

    private void Failed(string name)
    {
        Runtime.Log.Warn(nameof(Clicker), $"\"{name}\" is not available yet; staying on the hub");
        SwitchingTo = null;
        _switching = false;
    }
}
