using System.Numerics;
using Core;
using Platform;
using Platform.Rendering;
using Services.Scene;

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
    public static readonly Color TableColor = Palette.Felt;


    public static void Build(Runtime runtime)
    {
        runtime.Sprites.SortingLayers.Define(SortingLayerNames);

        Ui.MainCamera(runtime, TableColor);

        var journeyBar = BuildMaingame(runtime);

        var ui = new GameObject(runtime, SpiderNames.UIManager);
        ui.AddComponent<AudioSource>();
        var screen = ui.AddComponent<Spider_UIManager>();

        var clicker = new GameObject(runtime, SpiderNames.Clicker);
        clicker.AddComponent<AudioSource>();
        var dispatcher = clicker.AddComponent<Clicker>();
        // Beside "UIManager", "breakad" and "ThemeAudio", where the advertising service looks for them.
        var ads = new GameObject(runtime, SpiderNames.AdManagerObject);
        ads.AddComponent<Services.AdManager>();
        // The hub is where every run of the app comes back to, so each of its starts renews the week of reminders.
        ads.AddComponent<Services.Notification>();
        dispatcher.obj_ui = ui;
        dispatcher.obj_admanager = ads;

        var music = new GameObject(runtime, SpiderNames.ThemeAudio);
        var source = music.AddComponent<AudioSource>();
        source.Clip = "Kit/Sound/music";
        source.Loop = true;

        var moreGames = Ui.Panel(runtime, SpiderNames.MoreGames, "Panel", planeZ: HubLayout.UiDepth - 1000);
        moreGames.SetActive(false);
        var menuBoard = BuildMenu(runtime);
        ResultPanels.Build(runtime);
        ThemePanels.Build(runtime, source, ui, journeyBar);
        AdvertisingObjects.BreakPanel(runtime, "Overlay", HubLayout.UiDepth - 1000);
        BuildLoading(runtime);
        HubPanels.BuildMenus(runtime, menuBoard, moreGames, screen);
    }

    /// <summary>"Maingame" with the table background and the in-game UI; gives the journey's top bar.</summary>
    private static GameObject BuildMaingame(Runtime runtime)
    {
        var main = new GameObject(runtime, SpiderNames.Maingame, rect: true);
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
        var journeyBar = BuildTopBar(ui.Transform);
        BuildTaskbar(ui.Transform);
        BuildSideButtons(ui.Transform);

        var autosolve = Ui.Button(ui.Transform, "bt_autosolve", new Vector2(0, 560), new Vector2(420, 150), "Kit/Button/green", anchor: new Vector2(0.5f, 0f));
        Ui.Label(autosolve.Transform, "label", new Vector2(0, 6), new Vector2(360, 90), "Auto Solve", 54, Palette.White);
        autosolve.SetActive(false);
        return journeyBar;
    }

    /// <summary>Level badge and three counters across the top: score, time and moves.</summary>
    private static GameObject BuildTopBar(Transform ui)
    {
        var bar = Ui.Picture(ui, "bg_top", Vector2.Zero, new Vector2(1080, 196), SpiderArt.TopBar, anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));

        Ui.Picture(bar.Transform, "level_badge", new Vector2(-410, 6), new Vector2(210, 150), SpiderArt.LevelBadge);
        Ui.Label(bar.Transform, "level", new Vector2(-410, 10), new Vector2(190, 130), "Level\n1", 44, Palette.Umber);

        Counter(bar.Transform, "score", "SCORE", -150, "0");
        Counter(bar.Transform, "time", "TIME", 115, "00:00");
        Counter(bar.Transform, "move", "MOVES", 380, "0");

        var journey = Ui.Rect(ui, "bg_top_journey", Vector2.Zero, new Vector2(1080, 196), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        journey.AddComponent<CanvasGroup>();
        journey.AddComponent<Image>().Sprite = SpiderArt.TopBar;
        Ui.Label(journey.Transform, "txt", new Vector2(0, 8), new Vector2(1000, 150), "", 46, Palette.White);
        journey.SetActive(false);
        return journey;
    }

    private static void Counter(Transform bar, string name, string caption, float x, string value)
    {
        Ui.Picture(bar, name + "_pill", new Vector2(x, 6), new Vector2(250, 132), SpiderArt.StatPill);
        Ui.Label(bar, name + "_title", new Vector2(x, 44), new Vector2(230, 40), caption, 30, Palette.Mist);
        Ui.Label(bar, name, new Vector2(x, -14), new Vector2(236, 70), value, 58, name == "score" ? Palette.Gold : Palette.White);
    }

    /// <summary>The in-game taskbar over the banner strip: game menu, themes, settings, hint and undo.</summary>
    private static void BuildTaskbar(Transform ui)
    {
        var bar = Ui.Rect(ui, "taskbar", Spider_UIManager.TaskbarShown, new Vector2(1080, 200), anchor: new Vector2(0.5f, 0f));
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
            var button = Ui.Button(bar.Transform, name, new Vector2(x, 22), new Vector2(122, 122), "Kit/Button/round_" + color, icon);
            var caption = Ui.Label(bar.Transform, name + "_label", new Vector2(x, -62), new Vector2(200, 44), label, 32, Palette.White);
            if (name == "bt_undo")
            {
                // No records before the first move.
                button.GetComponent<Image>()!.Color = Maingame.UndoOff;
                button.GetComponent<Collider2D>()!.Enabled = false;
                caption.GetComponent<Text>()!.Color = Palette.White.WithAlpha(Maingame.UndoOff.A);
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
            Ui.Button(ui, items[i].Name, new Vector2(centre + (i - 1) * 104, y), new Vector2(96, 96), "Kit/Button/round_" + items[i].Color, items[i].Icon);
    }

    /// <summary>The game menu, hidden; gives its board.</summary>
    private static GameObject BuildMenu(Runtime runtime)
    {
        var menu = Ui.Panel(runtime, SpiderNames.Menu, "Panel", planeZ: HubLayout.UiDepth - 1000);
        Ui.Veil(menu.Transform, "bg_black_menu");
        var board = Ui.Picture(menu.Transform, "board", new Vector2(0, 824), new Vector2(920, 760), "Kit/Panel/dialog", anchor: new Vector2(0.5f, 0f));
        Ui.Label(board.Transform, "title", new Vector2(0, 290), new Vector2(800, 100), "Game", 70, Palette.Ink);
        Ui.Button(board.Transform, "bt_newDeal", new Vector2(0, 110), Ui.ButtonSize, "Kit/Button/green");
        Ui.Label(board.Transform.Find("bt_newDeal")!, "label", new Vector2(0, 6), new Vector2(340, 90), "New Deal", 54, Palette.White);
        Ui.Button(board.Transform, "bt_restartStage", new Vector2(0, -70), Ui.ButtonSize, SpiderArt.RestartButton);
        Ui.Button(board.Transform, "bt_cancel", new Vector2(0, -250), Ui.ButtonSize, "Kit/Button/grey");
        Ui.Label(board.Transform.Find("bt_cancel")!, "label", new Vector2(0, 6), new Vector2(340, 90), "Cancel", 54, Palette.White);
        menu.SetActive(false);
        return board;
    }

    /// <summary>Covers the hub while the first table is set up; the UI manager fades it out from 2 s.</summary>
    private static void BuildLoading(Runtime runtime)
    {
        var loading = Ui.Panel(runtime, SpiderNames.Loading, "Overlay", planeZ: HubLayout.UiDepth - 1000);
        loading.AddComponent<CanvasGroup>();
        // Touches land on the cover, not on the buttons and cards under it, until it is gone.
        Ui.Veil(loading.Transform, "bg", sprite: "Solitaire/BackGround/bg7", touch: new Vector2(4000, 4000));
        Ui.Picture(loading.Transform, "logo", new Vector2(0, 260), new Vector2(640, 440), SpiderArt.Logo);
        Ui.Label(loading.Transform, "title", new Vector2(0, -60), new Vector2(1000, 140), "Spider Solitaire", 104, Palette.Gold);
        Ui.Label(loading.Transform, "subtitle", new Vector2(0, -170), new Vector2(1000, 70), "One suit. Eight decks.", 46, Palette.Mist, bold: false);
        Ui.Label(loading.Transform, "loading", new Vector2(0, -700), new Vector2(1000, 60), "Loading...", 42, Palette.White, bold: false);
    }
}
