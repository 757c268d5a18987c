using System.Numerics;
using Core;
using Platform;
using Platform.Rendering;

namespace Spider.Scene;

/// <summary>
/// Builds the hub scene "Spider_scene": the camera, "Maingame" with the table background, the top bar and the
/// taskbar, the siblings the hub's components look up by name, and the loading overlay. The table object itself
/// is made by <see cref="Maingame"/> from the template "Spider/Prefab/map".
/// </summary>
public static class SpiderScene
{
    public const string Name = "Spider_scene";
    public static readonly string[] SortingLayerNames = ["Background", "Default", "UI", "Panel", "Overlay"];
    public static readonly Color TableColor = new(0.03f, 0.2f, 0.1f, 1f);

    private static readonly Color Ink = Color.White;
    private static readonly Color Caption = new(0.72f, 0.8f, 0.95f, 1f);
    private static readonly Color Gold = new(1f, 0.86f, 0.45f, 1f);
    private static readonly Color BadgeInk = new(0.36f, 0.2f, 0.02f, 1f);

    public static void Build(Runtime runtime)
    {
        runtime.Sprites.SortingLayers.Define(SortingLayerNames);

        var camera = new GameObject(runtime, "Main Camera") { Tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = HubLayout.OrthographicSize;
        cam.BackgroundColor = TableColor;

        BuildMaingame(runtime);

        var ui = new GameObject(runtime, "UIManager");
        ui.AddComponent<AudioSource>();
        ui.AddComponent<Spider_UIManager>();

        var clicker = new GameObject(runtime, "Clicker");
        clicker.AddComponent<AudioSource>();
        var dispatcher = clicker.AddComponent<Clicker>();
        // Beside "UIManager", "breakad" and "ThemeAudio", where the advertising service looks for them.
        var ads = new GameObject(runtime, "AdManager");
        ads.AddComponent<Services.AdManager>();
        // The hub is where every run of the app comes back to, so each of its starts renews the week of reminders.
        ads.AddComponent<Services.Notification>();
        dispatcher.obj_ui = ui;
        dispatcher.obj_admanager = ads;

        var music = new GameObject(runtime, "ThemeAudio");
        var source = music.AddComponent<AudioSource>();
        source.Clip = "Kit/Sound/music";
        source.Loop = true;

        Panel(runtime, "more_game_board", "Panel").SetActive(false);
        BuildMenu(runtime);
        ResultPanels.Build(runtime);
        ThemePanels.Build(runtime);
        var breakad = Panel(runtime, "breakad", "Overlay");
        var veil = Rect("veil", breakad.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        veil.RectTransform!.AnchorMin = Vector2.Zero;
        veil.RectTransform.AnchorMax = Vector2.One;
        veil.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        Rect("board", breakad.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 300))
            .AddComponent<Image>().Sprite = "Kit/Panel/board";
        UiText("txt", breakad.Transform, Vector2.Zero, new Vector2(760, 200), "Break Ad", 90, Color.FromHex("#FFF8E6"), bold: true);
        breakad.SetActive(false);
        BuildLoading(runtime);
        HubPanels.BuildMenus(runtime);
    }

    private static void BuildMaingame(Runtime runtime)
    {
        var main = new GameObject(runtime, "Maingame", rect: true);
        main.RectTransform!.SizeDelta = new Vector2(HubLayout.ReferenceWidth, HubLayout.ReferenceHeight);
        // Children are placed in reference pixels; the table object scales itself back to world units.
        main.Transform.LocalScale = new Vector3(1f / HubLayout.PixelsPerUnit, 1f / HubLayout.PixelsPerUnit, 1f);
        main.AddComponent<AudioSource>();
        main.AddComponent<Maingame>();

        // 9:16 and wider than the layout, so a squarer window still shows felt at its sides.
        var backdrop = new Vector2(1440, 2560);
        var bg = new GameObject("background_ingame", main.Transform, new Vector3(0, 0, HubLayout.BackgroundDepth)) { Tag = "background_ingame" };
        var picture = bg.AddComponent<SpriteRenderer>();
        picture.Sprite = "Solitaire/BackGround/" + HubKeys.DefaultBackground;
        picture.Size = backdrop;
        picture.SortingLayerName = "Background";
        bg.AddComponent<BoxCollider2D>().Size = backdrop;

        var journeyBg = new GameObject("bg_journey", main.Transform, new Vector3(0, 0, HubLayout.BackgroundDepth - 1));
        var journeyPicture = journeyBg.AddComponent<SpriteRenderer>();
        journeyPicture.Sprite = "Solitaire/BackGround/bg7";
        journeyPicture.Size = backdrop;
        journeyPicture.SortingLayerName = "Background";
        journeyPicture.SortingOrder = 1;
        journeyBg.SetActive(false);

        var ui = new GameObject("UI", main.Transform, rect: true);
        var canvas = ui.AddComponent<Canvas>();
        // Scaled by height like the camera, so a canvas unit is a reference pixel of the table on any window.
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortingLayerName = "UI";
        canvas.PlaneZ = HubLayout.UiDepth;
        BuildTopBar(ui.Transform);
        BuildTaskbar(ui.Transform);
        BuildSideButtons(ui.Transform);

        var autosolve = Button("bt_autosolve", ui.Transform, new Vector2(0.5f, 0f), new Vector2(0, 560), new Vector2(420, 150), "Kit/Button/green", null);
        UiText("label", autosolve.Transform, new Vector2(0, 6), new Vector2(360, 90), "Auto Solve", 54, Ink, bold: true);
        autosolve.SetActive(false);
    }

    /// <summary>Level badge and three counters across the top: score, time and moves.</summary>
    private static void BuildTopBar(Transform ui)
    {
        var bar = Rect("bg_top", ui, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080, 196));
        bar.AddComponent<Image>().Sprite = SpiderArt.TopBar;

        var badge = Rect("level_badge", bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-410, 6), new Vector2(210, 150));
        badge.AddComponent<Image>().Sprite = SpiderArt.LevelBadge;
        UiText("level", bar.Transform, new Vector2(-410, 10), new Vector2(190, 130), "Level\n1", 44, BadgeInk, bold: true);

        Counter(bar.Transform, "score", "SCORE", -150, "0");
        Counter(bar.Transform, "time", "TIME", 115, "00:00");
        Counter(bar.Transform, "move", "MOVES", 380, "0");

        var journey = Rect("bg_top_journey", ui, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080, 196));
        journey.AddComponent<CanvasGroup>();
        journey.AddComponent<Image>().Sprite = SpiderArt.TopBar;
        UiText("txt", journey.Transform, new Vector2(0, 8), new Vector2(1000, 150), "", 46, Ink, bold: true);
        journey.SetActive(false);
    }

    private static void Counter(Transform bar, string name, string caption, float x, string value)
    {
        var pill = Rect(name + "_pill", bar, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 6), new Vector2(250, 132));
        pill.AddComponent<Image>().Sprite = SpiderArt.StatPill;
        UiText(name + "_title", bar, new Vector2(x, 44), new Vector2(230, 40), caption, 30, Caption, bold: true);
        UiText(name, bar, new Vector2(x, -14), new Vector2(236, 70), value, 58, name == "score" ? Gold : Ink, bold: true);
    }

    /// <summary>The in-game taskbar over the banner strip: game menu, themes, settings, hint and undo.</summary>
    private static void BuildTaskbar(Transform ui)
    {
        var bar = Rect("taskbar", ui, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), Spider_UIManager.TaskbarShown, new Vector2(1080, 200));
        bar.AddComponent<CanvasGroup>();
        bar.AddComponent<Image>().Sprite = "Kit/Panel/taskbar";
        var items = new (string Name, string Icon, string Color, string Label)[]
        {
            ("bt_play", "play", "green", "Play"),
            ("bt_theme", "theme", "orange", "Theme"),
            ("bt_setting", "settings", "grey", "Settings"),
            ("bt_hint", "hint", "blue", "Hint"),
            ("bt_undo", "undo", "red", "Undo"),
        };
        for (var i = 0; i < items.Length; i++)
        {
            var (name, icon, color, label) = items[i];
            var x = -416 + 208 * i;
            var button = Button(name, bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(x, 22), new Vector2(122, 122), "Kit/Button/round_" + color, icon);
            UiText(name + "_label", bar.Transform, new Vector2(x, -62), new Vector2(200, 44), label, 32, Ink, bold: true);
            if (name == "bt_undo")
            {
                // No records before the first move.
                button.GetComponent<Image>()!.Color = Maingame.UndoOff;
                button.GetComponent<Collider2D>()!.Enabled = false;
            }
        }
    }

    /// <summary>Journey, statistics and more games, in the gap between the foundations and the stock.</summary>
    private static void BuildSideButtons(Transform ui)
    {
        var y = HubLayout.RowY * HubLayout.PixelsPerUnit;
        var centre = 132f;
        var items = new (string Name, string Icon, string Color)[]
        {
            ("bt_open_journey", "star", "orange"),
            ("bt_open_static", "stats", "blue"),
            ("more_game", "menu", "green"),
        };
        for (var i = 0; i < items.Length; i++)
            Button(items[i].Name, ui, new Vector2(0.5f, 0.5f), new Vector2(centre + (i - 1) * 104, y), new Vector2(96, 96), "Kit/Button/round_" + items[i].Color, items[i].Icon);
    }

    private static void BuildMenu(Runtime runtime)
    {
        var menu = Panel(runtime, "menu", "Panel");
        var dim = Rect("bg_black_menu", menu.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        dim.RectTransform!.AnchorMin = Vector2.Zero;
        dim.RectTransform.AnchorMax = Vector2.One;
        dim.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        dim.AddComponent<BoxCollider2D>().Size = new Vector2(1440, 2560);
        var board = Rect("board", menu.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0, 824), new Vector2(920, 760));
        board.AddComponent<Image>().Sprite = "Kit/Panel/dialog";
        UiText("title", board.Transform, new Vector2(0, 290), new Vector2(800, 100), "Game", 70, new Color(0.16f, 0.18f, 0.24f, 1f), bold: true);
        Button("bt_newDeal", board.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 110), Ui.ButtonSize, "Kit/Button/green", null);
        UiText("label", board.Transform.Find("bt_newDeal")!, new Vector2(0, 6), new Vector2(340, 90), "New Deal", 54, Ink, bold: true);
        Button("bt_restartStage", board.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -70), Ui.ButtonSize, SpiderArt.RestartButton, null);
        Button("bt_cancel", board.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -250), Ui.ButtonSize, "Kit/Button/grey", null);
        UiText("label", board.Transform.Find("bt_cancel")!, new Vector2(0, 6), new Vector2(340, 90), "Cancel", 54, Ink, bold: true);
        menu.SetActive(false);
    }

    /// <summary>Covers the hub while the first table is set up; the UI manager fades it out from 2 s.</summary>
    private static void BuildLoading(Runtime runtime)
    {
        var loading = Panel(runtime, "loading_scene", "Overlay");
        loading.AddComponent<CanvasGroup>();
        var bg = Rect("bg", loading.Transform, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        bg.RectTransform!.AnchorMin = Vector2.Zero;
        bg.RectTransform.AnchorMax = Vector2.One;
        bg.AddComponent<Image>().Sprite = "Solitaire/BackGround/bg7";
        // Touches land on the cover, not on the buttons and cards under it, until it is gone.
        bg.AddComponent<BoxCollider2D>().Size = new Vector2(4000, 4000);
        var logo = Rect("logo", loading.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(640, 440));
        logo.AddComponent<Image>().Sprite = SpiderArt.Logo;
        UiText("title", loading.Transform, new Vector2(0, -60), new Vector2(1000, 140), "Spider Solitaire", 104, Gold, bold: true);
        UiText("subtitle", loading.Transform, new Vector2(0, -170), new Vector2(1000, 70), "One suit. Eight decks.", 46, Caption, bold: false);
        UiText("loading", loading.Transform, new Vector2(0, -700), new Vector2(1000, 60), "Loading...", 42, Ink, bold: false);
    }

    /// <summary>A root canvas on its own sorting layer.</summary>
    private static GameObject Panel(Runtime runtime, string name, string layer)
    {
        var go = new GameObject(runtime, name, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortingLayerName = layer;
        canvas.PlaneZ = HubLayout.UiDepth - 1000;
        return go;
    }

    private static GameObject Rect(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent, rect: true);
        var rt = go.RectTransform!;
        rt.Anchor = anchor;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }

    /// <summary>A button: its picture, a touch area of its size and, when given, an icon on it.</summary>
    private static GameObject Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string picture, string? icon)
    {
        var go = Rect(name, parent, anchor, new Vector2(0.5f, 0.5f), position, size);
        go.AddComponent<Image>().Sprite = picture;
        go.AddComponent<BoxCollider2D>().Size = size;
        if (icon != null)
        {
            var glyph = Rect("icon", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 4), size * 0.55f);
            glyph.AddComponent<Image>().Sprite = Ui.Icon(icon);
        }
        return go;
    }

    private static GameObject UiText(string name, Transform parent, Vector2 position, Vector2 size, string value, float fontSize, Color color, bool bold)
    {
        var go = Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = TextAlign.Center;
        return go;
    }
}
