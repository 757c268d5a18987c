using System.Numerics;
using Core;
using Platform;
using static Calvora.Scene.CalvoraScene;

namespace Calvora.Scene;

/// <summary>"main_menu": the menu panel with the difficulty sheet, the calendar panel's place and the two tabs.</summary>
internal static class MenuScreen
{
    public static void Build(GameObject screen, bool tablet)
    {
        screen.AddComponent<CanvasGroup>();
        Ui.Image(Ui.Stretch(screen.Transform, "bg"), CalvoraArt.MenuBackground);

        // The calendar lies under the tabs, the menu panel over them, so the difficulty sheet and its backdrop
        // cover them; the two panels slide apart and never overlap.
        var daily = Ui.Stretch(screen.Transform, "daily");
        daily.RectTransform!.AnchoredPosition = Calvora_UIManager.Offstage;
        PanelScreens.Daily(daily, tablet);

        float tabY = tablet ? 320 : 262;
        Ui.Button(screen.Transform, "bt_home", new Vector2(-170, tabY), new Vector2(300, 150), CalvoraArt.Home, anchor: Ui.Bottom);
        Ui.Button(screen.Transform, "bt_daily", new Vector2(170, tabY), new Vector2(300, 150), CalvoraArt.HideDaily, anchor: Ui.Bottom);

        var menu = Ui.Stretch(screen.Transform, "menu");
        Ui.Picture(menu.Transform, "logo", new Vector2(0, -430), new Vector2(900, 360), CalvoraArt.Logo, anchor: Ui.Top);
        Ui.Label(menu.Transform, "tagline", new Vector2(0, -660), new Vector2(900, 60), "Fill the blanks. Make every sum true.", 40,
            Palette.Ink, bold: false, anchor: Ui.Top);
        LabelButton(menu.Transform, "bt_newgame", new Vector2(0, -120), new Vector2(600, 170), "Kit/Button/green", "New Game", 66);
        LabelButton(menu.Transform, "bt_continue", new Vector2(0, -320), new Vector2(600, 170), "Kit/Button/blue", "Continue", 66)
            .SetActive(false);
        float side = tablet ? 120 : 100;
        var left = new Vector2(0, 1);
        var right = new Vector2(1, 1);
        RoundButton(menu.Transform, "back_maingame", new Vector2(side, -100), "Kit/Button/round_grey", Ui.Icon("back"), left);
        RoundButton(menu.Transform, "bt_more", new Vector2(side + 160, -100), "Kit/Button/round_orange", Ui.Icon("menu"), left);
        RoundButton(menu.Transform, "bt_setting", new Vector2(-side, -100), "Kit/Button/round_blue", Ui.Icon("settings"), right);
        LabelButton(menu.Transform, "bt_tut", new Vector2(-side - 160, -100), new Vector2(128, 128), "Kit/Button/round_green", "?", 72, right);

        var backdrop = Ui.Veil(menu.Transform, "bt_close_game_type", Palette.NightVeil, touch: new Vector2(6000, 6000));
        backdrop.AddComponent<CanvasGroup>().Alpha = 0;
        backdrop.SetActive(false);

        // Shown, the sheet's centre stands 350 above the bottom; its buttons stay clear of the banner strip. The
        // tablet's taller strip lifts its buttons, so its sheet is taller too and the title keeps the phone's margin.
        float top = tablet ? 340 : 305;
        var sheet = Ui.Picture(menu.Transform, "menu_game_type", Calvora_UIManager.GameTypeHidden, new Vector2(1000, 2 * (top + 195)),
            CalvoraArt.Sheet, anchor: Ui.Bottom);
        Ui.Label(sheet.Transform, "title", new Vector2(0, top + 130), new Vector2(800, 80), "Choose a level", 60, Palette.Ink);
        var levels = new (string Name, string Color, string Caption, bool Locked)[]
        {
            ("bt_easy", "green", "Easy", false),
            ("bt_medium", "blue", "Medium", true),
            ("bt_hard", "orange", "Hard", true),
            ("bt_expert", "red", "Expert", true),
        };
        for (var i = 0; i < levels.Length; i++)
        {
            var button = LabelButton(sheet.Transform, levels[i].Name, new Vector2(0, top - 135 * i), new Vector2(640, 120),
                "Kit/Button/" + levels[i].Color, levels[i].Caption, 56);
            if (levels[i].Locked) Ui.Picture(button.Transform, "lock", new Vector2(250, 6), new Vector2(84, 84), CalvoraArt.Lock);
        }
        sheet.SetActive(false);

    }
}
