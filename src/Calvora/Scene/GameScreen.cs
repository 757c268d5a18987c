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
    public static readonly Color Ink = new(0.1f, 0.12f, 0.16f, 1f);
    private static readonly Vector2 Round = new(128, 128);

    public static GameObject Build(Transform root, CalvoraTemplates templates)
    {
        var layout = templates.Layout;
        var go = new GameObject(CalvoraNames.MainGame, root);
        // Depth too, so the tiles stand just in front of the cells and far behind every screen.
        go.Transform.LocalScale = new Vector3(1f / SpriteCatalog.PixelsPerUnit);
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
        picture.Size = new Vector2(1440, 2560);
        picture.SortingLayerName = "Background";

        var numbers = new GameObject("numbers", go.Transform);
        templates.Tray(numbers.Transform);
        new GameObject("hint", numbers.Transform);
        var sort = new GameObject("bt_sort", numbers.Transform, rect: true) { Tag = CalvoraNames.TagSort };
        sort.RectTransform!.SizeDelta = Round;
        var (sortAt, _) = Controls(layout)[0];
        sort.Transform.LocalPosition = new Vector3(sortAt.X, sortAt.Y, -1);
        Ui.Image(sort, "Kit/Button/round_orange");
        Ui.Image(Ui.Rect(sort.Transform, "icon", Ui.Center, new Vector2(0, 5), Round * 0.56f), CalvoraArt.IconSort);
        var caption = Ui.Rect(sort.Transform, "label", Ui.Center, new Vector2(0, -88), new Vector2(240, 44));
        Ui.Text(caption, "Sort", 34, Ink, bold: true).Wrap = false;
        sort.AddComponent<BoxCollider2D>().Size = Round;

        BuildUi(go.Transform, layout);
        return go;
    }

    /// <summary>
    /// Where the four tray controls stand (sort, restart, theme, hint), from the screen's centre: a row under the
    /// tray on a phone, two columns beside it on a tablet.
    /// </summary>
    private static (Vector2 At, string Name)[] Controls(CalvoraLayout layout)
    {
        string[] names = ["bt_sort", "bt_restart_maingame", "bt_theme", "bt_hint"];
        var at = new Vector2[4];
        if (layout.Tablet)
        {
            float x = layout.TraySize.X / 2 + 100;
            at[0] = new Vector2(-x, layout.TrayY + 80);
            at[1] = new Vector2(-x, layout.TrayY - 110);
            at[2] = new Vector2(x, layout.TrayY + 80);
            at[3] = new Vector2(x, layout.TrayY - 110);
        }
        else
        {
            float y = layout.TrayY - layout.TraySize.Y / 2 - 100;
            for (int i = 0; i < 4; i++) at[i] = new Vector2(-390 + 260 * i, y);
        }
        return at.Zip(names).ToArray();
    }

    private static void BuildUi(Transform main, CalvoraLayout layout)
    {
        bool tablet = layout.Tablet;
        var ui = new GameObject("UI", main, rect: true);
        var canvas = ui.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortingLayerName = "UI";
        canvas.PlaneZ = -1f;

        var top = Ui.Rect(ui.Transform, "top_bar", Ui.Top, new Vector2(0, -CalvoraArt.TopBarSize.Y / 2), CalvoraArt.TopBarSize);
        Ui.Image(top, CalvoraArt.TopBar);
        float side = tablet ? 120 : 100;
        Button(ui.Transform, "bt_home_maingame", new Vector2(0, 1), new Vector2(side, -92), Round, "Kit/Button/round_blue", Ui.Icon("home"));
        Button(ui.Transform, "bt_pause", new Vector2(1, 1), new Vector2(-side, -92), Round, "Kit/Button/round_orange", CalvoraArt.IconPause);
        Label(ui.Transform, "game_type", Ui.Top, new Vector2(0, -66), new Vector2(600, 64), "", 48, Ink);
        Label(ui.Transform, "time", Ui.Top, new Vector2(0, -128), new Vector2(400, 56), "00:00", 44, Ink, bold: false);

        var items = new (string Picture, string Icon, string Caption)[]
        {
            ("Kit/Button/round_green", CalvoraArt.IconRestart, "Restart"),
            ("Kit/Button/round_blue", Ui.Icon("theme"), "Theme"),
            ("Kit/Button/round_blue", Ui.Icon("hint"), "Hint"),
        };
        var controls = Controls(layout);
        for (int i = 0; i < items.Length; i++)
        {
            var (at, name) = controls[i + 1];
            Button(ui.Transform, name, Ui.Center, at, Round, items[i].Picture, items[i].Icon);
            Label(ui.Transform, name + "_label", Ui.Center, at - new Vector2(0, 88), new Vector2(260, 44), items[i].Caption, 34, Ink);
        }

        // Shown while paused: a tap anywhere resumes; the numbers are hidden under it.
        var unpause = Ui.Stretch(ui.Transform, "bt_unpause");
        unpause.AddComponent<BoxCollider2D>().Size = new Vector2(6000, 6000);
        Ui.Image(Ui.Rect(unpause.Transform, "dim", Ui.Center, Vector2.Zero, new Vector2(6000, 6000)), null, new Color(0.02f, 0.04f, 0.1f, 0.55f));
        Ui.Image(Ui.Rect(unpause.Transform, "card", Ui.Center, new Vector2(0, 60), new Vector2(640, 460)), CalvoraArt.PauseCard);
        Label(unpause.Transform, "title", Ui.Center, new Vector2(0, 200), new Vector2(560, 80), "Paused", 64, Ink);
        Ui.Image(Ui.Rect(unpause.Transform, "play", Ui.Center, new Vector2(0, 40), new Vector2(170, 170)), "Kit/Button/round_green");
        Ui.Image(Ui.Rect(unpause.Transform, "play_icon", Ui.Center, new Vector2(6, 44), new Vector2(96, 96)), Ui.Icon("play"));
        Label(unpause.Transform, "hint", Ui.Center, new Vector2(0, -100), new Vector2(560, 50), "Tap to resume", 38, Ink, bold: false);
        unpause.SetActive(false);
    }
}
