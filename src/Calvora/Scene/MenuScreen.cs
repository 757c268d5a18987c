using System.Numerics;
using Core;
using Platform;
using static Calvora.Scene.CalvoraScene;

namespace Calvora.Scene;

/// <summary>"main_menu": the menu panel with the difficulty sheet, the calendar panel's place and the two tabs.</summary>
internal static class MenuScreen
{
    private static readonly Vector2 Round = new(128, 128);

    public static GameObject Build(GameObject menuScreen, bool tablet)
    {
        menuScreen.AddComponent<CanvasGroup>();
        Ui.Image(Ui.Stretch(menuScreen.Transform, "bg"), CalvoraArt.MenuBackground);

        // The tabs lie under the menu panel, so the difficulty sheet and its backdrop cover them.
        var tabs = new (string Name, string Picture, float X)[] { ("bt_home", CalvoraArt.Home, -170), ("bt_daily", CalvoraArt.HideDaily, 170) };
        foreach (var (name, picture, x) in tabs)
        {
            var tab = Ui.Rect(menuScreen.Transform, name, Ui.Bottom, new Vector2(x, tablet ? 320 : 262), new Vector2(300, 150));
            Ui.Image(tab, picture);
            tab.AddComponent<BoxCollider2D>().Size = new Vector2(300, 150);
        }
        var menu = Ui.Stretch(menuScreen.Transform, "menu");
        Ui.Image(Ui.Rect(menu.Transform, "logo", Ui.Top, new Vector2(0, -430), new Vector2(900, 360)), CalvoraArt.Logo);
        Label(menu.Transform, "tagline", Ui.Top, new Vector2(0, -660), new Vector2(900, 60), "Fill the blanks. Make every sum true.", 40,
            GameScreen.Ink, bold: false);
        Button(menu.Transform, "bt_newgame", Ui.Center, new Vector2(0, -120), new Vector2(600, 170), "Kit/Button/green", label: "New Game", labelSize: 66);
        Button(menu.Transform, "bt_continue", Ui.Center, new Vector2(0, -320), new Vector2(600, 170), "Kit/Button/blue", label: "Continue", labelSize: 66)
            .SetActive(false);
        float side = tablet ? 120 : 100;
        Button(menu.Transform, "back_maingame", new Vector2(0, 1), new Vector2(side, -100), Round, "Kit/Button/round_grey", Ui.Icon("back"));
        Button(menu.Transform, "bt_setting", new Vector2(1, 1), new Vector2(-side, -100), Round, "Kit/Button/round_blue", Ui.Icon("settings"));
        Button(menu.Transform, "bt_tut", new Vector2(1, 1), new Vector2(-side - 160, -100), Round, "Kit/Button/round_green", label: "?", labelSize: 72);
        Button(menu.Transform, "bt_more", new Vector2(0, 1), new Vector2(side + 160, -100), Round, "Kit/Button/round_orange", Ui.Icon("menu"));

        var backdrop = Ui.Stretch(menu.Transform, "bt_close_game_type");
        Ui.Image(backdrop, null, new Color(0.02f, 0.04f, 0.1f, 0.55f));
        backdrop.AddComponent<CanvasGroup>().Alpha = 0;
        backdrop.AddComponent<BoxCollider2D>().Size = new Vector2(6000, 6000);
        backdrop.SetActive(false);

        // Shown, the sheet's centre stands 350 above the bottom; its buttons stay clear of the banner strip.
        var sheet = Ui.Rect(menu.Transform, "menu_game_type", Ui.Bottom, Calvora_UIManager.GameTypeHidden, new Vector2(1000, 1000));
        Ui.Image(sheet, CalvoraArt.Sheet);
        float top = tablet ? 340 : 305;
        Label(sheet.Transform, "title", Ui.Center, new Vector2(0, top + 130), new Vector2(800, 80), "Choose a level", 60, GameScreen.Ink);
        var levels = new (string Name, string Color, string Caption, bool Locked)[]
        {
            ("bt_easy", "green", "Easy", false),
            ("bt_medium", "blue", "Medium", true),
            ("bt_hard", "orange", "Hard", true),
            ("bt_expert", "red", "Expert", true),
        };
        for (int i = 0; i < levels.Length; i++)
        {
            var button = Button(sheet.Transform, levels[i].Name, Ui.Center, new Vector2(0, top - 135 * i), new Vector2(640, 120),
                "Kit/Button/" + levels[i].Color, label: levels[i].Caption, labelSize: 56);
            if (levels[i].Locked)
                Ui.Image(Ui.Rect(button.Transform, "lock", Ui.Center, new Vector2(250, 6), new Vector2(84, 84)), CalvoraArt.Lock);
        }
        sheet.SetActive(false);

        var daily = Ui.Stretch(menuScreen.Transform, "daily");
        daily.RectTransform!.AnchoredPosition = new Vector2(1500, 0);

        return menuScreen;
    }
}
