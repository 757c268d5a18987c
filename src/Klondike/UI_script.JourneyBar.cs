/*
 * Switches the table's head, its background and the menu's restart button between normal and
 * journey play. Both public methods go through JourneyHead, which sets each item from one flag, so
 * either can be called twice without harm to the look.
 */
using Core;
using Platform;

namespace Klondike;

/// <summary>The table's head between normal and journey play.</summary>
public sealed partial class UI_script
{
    public const string RestartPicture = "Kit/Button/orange";
    public const string ContinuePicture = "Kit/Button/blue";
    public const string RestartCaption = "Restart";
    public const string ContinueCaption = "Continue";

    public void active_journey_ui() => JourneyHead(true);

    public void disable_journey_ui()
    {
        JourneyHead(false);
        // Leaving journey play also resets the Journey component; entering it through
        // active_journey_ui does not.
        Board(KlondikeNames.MainGame)?.GetComponent<Journey>()?.restart_static();
    }

    private void JourneyHead(bool journey)
    {
        // Without the main table nothing changes, not even the menu button.
        if (Board(KlondikeNames.MainGame) is not { } main) return;
        main.Child("UI/bg_top")?.SetActive(!journey);
        main.Child("UI/level")?.SetActive(!journey);
        main.Child("UI/bg_top_journey")?.SetActive(journey);
        main.Child(KlondikeNames.JourneyBackground)?.SetActive(journey);
        // In a journey game the menu's restart goes back to the normal game.
        if (Board("menu")?.Child("board/frame/bt_restartStage") is { } restart)
        {
            if (restart.GetComponent<Image>() is { } image) image.Sprite = journey ? ContinuePicture : RestartPicture;
            if (restart.Child<Text>("txt") is { } caption) caption.Value = journey ? ContinueCaption : RestartCaption;
        }
        main.Child("UI/taskbar/img")?.SetActive(!journey);
    }
}
