using Platform;

namespace App.Tests;

/// <summary>The whole app for a player who has seen every game's tutorial and answered the notification prompt.</summary>
public static class ReturningPlayer
{
    public static Runtime Runtime(int width, int height)
    {
        var rt = new Runtime(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
        AppBoot.Configure(rt);
        rt.Sdks.Notifications.PermissionGranted = true;
        rt.Prefs.SetInt(Spider.HubKeys.FirstGame, 0);
        rt.Prefs.SetInt(Spider.Spider_UIManager.NewPlayerKey, 1);
        rt.Prefs.SetInt(Klondike.KlondikeKeys.NewPlayer, 1);
        rt.Prefs.SetInt(Calvora.CalvoraNames.FirstOpen, 0);
        rt.Prefs.SetInt(Zorvane.ZorvaneKeys.NewPlayer, 1);
        return rt;
    }
}
