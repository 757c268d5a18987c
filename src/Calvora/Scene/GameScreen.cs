using System.Numerics;
using Core;
using Platform;
using Platform.Rendering;
using static Calvora.Scene.CalvoraScene;

namespace Calvora.Scene;

/// <summary>
/// "main_game": the board controller with its background, the tile tray under the board, and the game screen's
/// canvas with the difficulty, the clock and the buttons. Its children are laid out in reference pixels.
/// </summary>
internal static class GameScreen
{
    public static GameObject Build(Transform root, CalvoraTemplates templates)
    {
        var layout = templates.Layout;
        var go = new GameObject(CalvoraNames.MainGame, root);
        // Depth too, so the tiles stand just in front of the cells and far behind every screen.
        go.Transform.LocalScale = new Vector3(1f / ReferenceLayout.PixelsPerUnit);
        var main = go.AddComponent<main_game>();
        main.square_text_template = templates.CellText;
        main.number_template = templates.Tile;
        main.hint_template = templates.Hint;
        main.correct_template = templates.Correct;
        main.fail_template = templates.Correct;
        main.win_template = templates.WinFlash;

        var bg = new GameObject("bg", go.Transform, new Vector3(0, 0, 50));
        var picture = bg.AddComponent<SpriteRenderer>();
        picture.Sprite = CalvoraArt.Background;
        picture.Size = Ui.VeilArea;
        picture.SortingLayerName = "Background";

        var numbers = new GameObject("numbers", go.Transform);
        templates.Tray(numbers.Transform);
        new GameObject("hint", numbers.Transform);
        var controls = Controls(layout);
        // The sort button lies in the world with the tray; its touch stands in front of the tiles.
        var sort = RoundButton(numbers.Transform, "bt_sort", controls[0], "Kit/Button/round_orange", CalvoraArt.IconSort);
        sort.Tag = CalvoraNames.TagSort;
        sort.Transform.LocalPosition = new Vector3(controls[0], -1);

        BuildUi(go.Transform, layout, controls);
        return go;
    }

    /// <summary>
    /// Where the four tray controls stand (sort, restart, theme, hint), from the screen's centre: a row under the
    /// tray on a phone, two columns beside it on a tablet, clear of the banner strip.
    /// </summary>
    private const float PhoneOuterButton = 390;
    private const float PhoneEdgeToButton = ReferenceLayout.Width / 2f - PhoneOuterButton;
    private const float TabletHalfWidth = 720;

    private static Vector2[] Controls(CalvoraLayout layout)
    {
        if (layout.Tablet)
        {
            // As far from the screen's edges as the phone's outer buttons: the 3:4 screen is 1440 pixels wide.
            var x = TabletHalfWidth - PhoneEdgeToButton;
            var top = layout.TrayY + layout.TraySize.Y / 2;
            return
            [
                new(-x, top - 115), new(-x, top - 305),
                new(x, top - 115), new(x, top - 305),
            ];
        }
        var y = layout.TrayY - layout.TraySize.Y / 2 - 100;
        return Enumerable.Range(0, 4).Select(i => new Vector2(-PhoneOuterButton + 260 * i, y)).ToArray();
    }

    private static void Caption(Transform parent, Vector2 at, string text, string name = "label") =>
        Ui.Label(parent, name, at - new Vector2(0, 88), new Vector2(260, 44), text, 34, Palette.Ink).GetComponent<Text>()!.Wrap = false;

    private static void BuildUi(Transform main, CalvoraLayout layout, Vector2[] controls)
    {
        var ui = new GameObject("UI", main, rect: true);
        var canvas = ui.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortingLayerName = "UI";
        canvas.PlaneZ = GameUiPlane;

        // Across the whole top edge, whatever the screen's width.
        Ui.AcrossTheWidth(Ui.Picture(ui.Transform, "top_bar", new Vector2(0, -CalvoraArt.TopBarSize.Y / 2), CalvoraArt.TopBarSize, CalvoraArt.TopBar,
            anchor: Ui.Top));
        float side = layout.Tablet ? 120 : 100;
        RoundButton(ui.Transform, "bt_home_maingame", new Vector2(side, -88), "Kit/Button/round_blue", Ui.Icon("home"), new Vector2(0, 1));
        RoundButton(ui.Transform, "bt_pause", new Vector2(-side, -88), "Kit/Button/round_orange", CalvoraArt.IconPause, new Vector2(1, 1));
        Ui.Label(ui.Transform, "game_type", new Vector2(0, -60), new Vector2(600, 64), "", 48, Palette.Ink, anchor: Ui.Top);
        Ui.Label(ui.Transform, "time", new Vector2(0, -122), new Vector2(400, 56), "00:00", 44, Palette.Ink, bold: false, anchor: Ui.Top);

        var items = new (string Name, string Sprite, string Glyph, string Caption)[]
        {
            ("bt_restart_maingame", "Kit/Button/round_green", CalvoraArt.IconRestart, "Restart"),
            ("bt_theme", "Kit/Button/round_blue", Ui.Icon("theme"), "Theme"),
            ("bt_hint", "Kit/Button/round_blue", Ui.Icon("hint"), "Hint"),
        };
        // On the canvas with the other captions, so the theme recolours it with them.
        Caption(ui.Transform, controls[0], "Sort", "bt_sort_label");
        for (var i = 0; i < items.Length; i++)
        {
            var at = controls[i + 1];
            RoundButton(ui.Transform, items[i].Name, at, items[i].Sprite, items[i].Glyph);
            Caption(ui.Transform, at, items[i].Caption, items[i].Name + "_label");
        }

        // Shown while paused: a tap anywhere resumes; the numbers are hidden under it.
        var unpause = Ui.Veil(ui.Transform, "bt_unpause", Palette.NightVeil, touch: new Vector2(6000, 6000));
        Ui.Picture(unpause.Transform, "card", new Vector2(0, 60), new Vector2(640, 460), CalvoraArt.PauseCard);
        Ui.Label(unpause.Transform, "title", new Vector2(0, 200), new Vector2(560, 80), "Paused", 64, Palette.Ink);
        Ui.Picture(unpause.Transform, "play", new Vector2(0, 40), new Vector2(170, 170), "Kit/Button/round_green");
        Ui.Picture(unpause.Transform, "play_icon", new Vector2(6, 44), new Vector2(96, 96), Ui.Icon("play"));
        Ui.Label(unpause.Transform, "hint", new Vector2(0, -100), new Vector2(560, 50), "Tap to resume", 38, Palette.Ink, bold: false);
        unpause.SetActive(false);

        PanelScreens.ChooseTheme(ui.Transform);
    }
}
