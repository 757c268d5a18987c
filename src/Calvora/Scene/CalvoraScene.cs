using System.Numerics;
using Core;
using Platform;
using Platform.Rendering;

namespace Calvora.Scene;

/// <summary>
/// Builds the number-crossword scenes "Calvora_NormalScene" (phone shape) and "Calvora_IpadScene" (tablet
/// shape): one root holding the screens ("main_menu", "main_game", "setting", "cup_collection", "tutorial",
/// "win", "win_daily", "loading_scene") and the objects of the scene's components, all siblings.
/// </summary>
public static class CalvoraScene
{
    public const string PhoneName = SceneNames.CalvoraPhone;
    public const string TabletName = SceneNames.CalvoraTablet;
    public const string RootName = "Calvora";
    public static readonly string[] SortingLayerNames = ["Background", "Default", "UI", "Panel", "Overlay"];
    public static readonly Color Backdrop = new(0.93f, 0.94f, 0.92f, 1f);

    // Canvas planes, nearest the viewer last: a touch finds the nearest collider first.
    private const float GameUiPlane = -1f;
    private const float MenuPlane = -2f;
    private const float PanelPlane = -3f;
    private const float CurtainPlane = -4f;
    private const float AdvertPlane = -5f;

    public static void BuildPhone(Runtime runtime) => Build(runtime, tablet: false);

    public static void BuildTablet(Runtime runtime) => Build(runtime, tablet: true);

    public static void Build(Runtime runtime, bool tablet)
    {
        runtime.Sprites.SortingLayers.Define(SortingLayerNames);
        var camera = new GameObject(runtime, "Main Camera") { Tag = "MainCamera" };
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().BackgroundColor = Backdrop;

        var templates = new CalvoraTemplates(tablet ? CalvoraLayout.TabletShape : CalvoraLayout.PhoneShape);
        var root = new GameObject(runtime, RootName);
        var main = GameScreen.Build(root.Transform, templates);
        var menu = MenuScreen.Build(Screen(root.Transform, CalvoraNames.MainMenu, "Panel", MenuPlane), tablet);
        foreach (var name in new[] { CalvoraNames.Setting, CalvoraNames.CupCollection, CalvoraNames.Tutorial })
            Screen(root.Transform, name, "Panel", PanelPlane);
        foreach (var name in new[] { CalvoraNames.Win, CalvoraNames.WinDaily })
        {
            var win = Screen(root.Transform, name, "Panel", PanelPlane);
            win.AddComponent<CanvasGroup>();
            win.SetActive(false);
        }
        Curtain(Screen(root.Transform, CalvoraNames.LoadingScene, "Overlay", CurtainPlane));

        var ui = new GameObject(CalvoraNames.UIManager, root.Transform);
        var manager = ui.AddComponent<Calvora_UIManager>();
        manager.maingame_template = templates.BoardSet;
        var sound = Sounds(root.Transform, CalvoraNames.SoundManager);
        Sounds(root.Transform, CalvoraNames.SoundManager2);
        new GameObject(CalvoraNames.LevelManager, root.Transform).AddComponent<LevelManager>();

        var clicker = new GameObject("Clicker", root.Transform).AddComponent<Calvora_Clicker>();
        var breakad = Screen(root.Transform, Services.AdManager.BreakAdName, "Overlay", AdvertPlane);
        BreakCard(breakad);
        var ads = new GameObject(CalvoraNames.AdManager, root.Transform).AddComponent<Services.AdManager>();
        clicker.obj_main_game = main;
        clicker.obj_ui = ui;
        clicker.obj_sound = sound;
        clicker.obj_admanager = ads.GameObject;
        _ = menu;
    }

    /// <summary>A screen: a canvas of its own under the root, on a sorting layer, at a plane in front of the board.</summary>
    internal static GameObject Screen(Transform root, string name, string layer, float plane)
    {
        var go = new GameObject(name, root, rect: true);
        var canvas = go.AddComponent<Canvas>();
        // Scaled by height, so a canvas unit is a reference pixel of the board on any window.
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortingLayerName = layer;
        canvas.PlaneZ = plane;
        return go;
    }

    private static GameObject Sounds(Transform root, string name)
    {
        var go = new GameObject(name, root);
        go.AddComponent<AudioSource>();
        go.AddComponent<SoundManager>();
        return go;
    }

    /// <summary>Covers the scene while it sets up; the screen controller takes it away at 4 s.</summary>
    private static void Curtain(GameObject curtain)
    {
        curtain.AddComponent<CanvasGroup>();
        var bg = Ui.Stretch(curtain.Transform, "bg");
        Ui.Image(bg, CalvoraArt.Curtain);
        // The curtain takes the touches that land on it, so nothing under it starts early.
        bg.AddComponent<BoxCollider2D>().Size = new Vector2(4000, 4000);
        var logo = Ui.Rect(curtain.Transform, "logo", Ui.Center, new Vector2(0, 180), new Vector2(900, 360));
        Ui.Image(logo, CalvoraArt.Logo);
        var line = Ui.Rect(curtain.Transform, "subtitle", Ui.Center, new Vector2(0, -60), new Vector2(1000, 70));
        Ui.Text(line, "Number crosswords", 50, new Color(0.86f, 0.91f, 1f, 1f), bold: true);
        var loading = Ui.Rect(curtain.Transform, "loading", Ui.Bottom, new Vector2(0, 260), new Vector2(800, 60));
        Ui.Text(loading, "Loading...", 42, Color.White);
    }

    private static void BreakCard(GameObject panel)
    {
        var veil = Ui.Stretch(panel.Transform, "veil");
        Ui.Image(veil, null, new Color(0, 0, 0, 0.6f));
        veil.AddComponent<BoxCollider2D>().Size = new Vector2(4000, 4000);
        Ui.Image(Ui.Rect(panel.Transform, "card", Ui.Center, Vector2.Zero, new Vector2(820, 300)), "Kit/Panel/board");
        var txt = Ui.Rect(panel.Transform, Services.AdManager.BreakAdTextName, Ui.Center, Vector2.Zero, new Vector2(760, 200));
        Ui.Text(txt, "Break Ad", 96, Color.FromHex("#FFF8E6"), bold: true);
        panel.SetActive(false);
    }

    /// <summary>A button: its picture, a touch area of its size and, when given, an icon or a label on it.</summary>
    internal static GameObject Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string picture, string? icon = null, string? label = null, float labelSize = 56)
    {
        var go = Ui.Rect(parent, name, anchor, position, size);
        Ui.Image(go, picture);
        go.AddComponent<BoxCollider2D>().Size = size;
        if (icon != null) Ui.Image(Ui.Rect(go.Transform, "icon", Ui.Center, new Vector2(0, 5), size * 0.56f), icon);
        if (label != null)
        {
            var text = Ui.Text(Ui.Rect(go.Transform, "label", Ui.Center, new Vector2(0, 7), size - new Vector2(40, 30)), label, labelSize, Color.White, bold: true);
            text.Wrap = false;
        }
        return go;
    }

    internal static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value,
        float fontSize, Color color, bool bold = true)
    {
        var text = Ui.Text(Ui.Rect(parent, name, anchor, position, size), value, fontSize, color, bold);
        text.Wrap = false;
        return text;
    }
}
