using Core;
using Platform;

namespace Klondike;

/// <summary>Back from a journey game to the normal table's top bar.</summary>
public sealed partial class UI_script
{
    public const string RestartPicture = "Kit/Button/orange";

    public void disable_journey_ui()
    {
        if (Board(KlondikeNames.MainGame) is not { } main) return;
        main.Child("UI/bg_top")?.SetActive(true);
        main.Child("UI/level")?.SetActive(true);
        main.Child("UI/bg_top_journey")?.SetActive(false);
        main.Child(KlondikeNames.JourneyBackground)?.SetActive(false);
        if (Board("menu")?.Child<Image>("board/frame/bt_restartStage") is { } restart) restart.Sprite = RestartPicture;
        main.Child("UI/taskbar/img")?.SetActive(true);
    }
}
