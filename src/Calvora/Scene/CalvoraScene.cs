using System.Numerics;
using Core;
using Platform;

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

    // Canvas planes, nearest the viewer last: a touch finds the nearest collider first, and the board lies at 0.
    internal const float GameUiPlane = -1f;
    private const float MenuPlane = -2f;
    private const float PanelPlane = -3f;
    private const float TutorialPlane = -3.5f;
    private const float CurtainPlane = -4f;
    private const float AdvertPlane = -5f;

    public static void BuildPhone(Runtime runtime) => Build(runtime, tablet: false);

    public static void BuildTablet(Runtime runtime) => Build(runtime, tablet: true);

    public static void Build(Runtime runtime, bool tablet)
    {
        runtime.Sprites.SortingLayers.Define(SortingLayerNames);
        Ui.MainCamera(runtime, Palette.Cream);

        var templates = new CalvoraTemplates(tablet ? CalvoraLayout.TabletShape : CalvoraLayout.PhoneShape);
        var root = new GameObject(runtime, RootName);
        var main = GameScreen.Build(root.Transform, templates);
        MenuScreen.Build(Screen(root.Transform, CalvoraNames.MainMenu, "Panel", MenuPlane), tablet);
        PanelScreens.Settings(Screen(root.Transform, CalvoraNames.Setting, "Panel", PanelPlane));
        PanelScreens.Trophies(Screen(root.Transform, CalvoraNames.CupCollection, "Panel", PanelPlane));
        PanelScreens.Tutorial(Screen(root.Transform, CalvoraNames.Tutorial, "Panel", TutorialPlane));
        foreach (var name in new[] { CalvoraNames.Win, CalvoraNames.WinDaily })
        {
            var win = Screen(root.Transform, name, "Panel", PanelPlane);
            win.AddComponent<CanvasGroup>();
            PanelScreens.Win(win, daily: name == CalvoraNames.WinDaily);
            win.SetActive(false);
        }
        Curtain(Screen(root.Transform, CalvoraNames.LoadingScene, "Overlay", CurtainPlane));

        var ui = new GameObject(CalvoraNames.UIManager, root.Transform);
        var manager = ui.AddComponent<Calvora_UIManager>();
        manager.maingame_template = templates.BoardSet;
        manager.no_ad_template = new Prefab("Calvora/Prefab/no_ad", PanelScreens.Toast);
        var sound = Sounds(root.Transform, CalvoraNames.SoundManager);
        Sounds(root.Transform, CalvoraNames.SoundManager2);
        new GameObject(CalvoraNames.LevelManager, root.Transform).AddComponent<LevelManager>();

        var clicker = new GameObject("Clicker", root.Transform).AddComponent<Calvora_Clicker>();
        BreakPanel(Screen(root.Transform, Services.AdManager.BreakAdName, "Overlay", AdvertPlane));
        var ads = new GameObject(CalvoraNames.AdManager, root.Transform).AddComponent<Services.AdManager>();
        clicker.obj_main_game = main;
        clicker.obj_ui = ui;
        clicker.obj_sound = sound;
        clicker.obj_admanager = ads.GameObject;
    }

    /// <summary>A screen: a panel canvas of its own under the root, at a plane in front of the board.</summary>
    private static GameObject Screen(Transform root, string name, string layer, float plane)
    {
        var panel = Ui.Panel(root.GameObject.Runtime, name, layer, planeZ: plane);
        panel.Transform.SetParent(root, false);
        return panel;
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
        Ui.Veil(curtain.Transform, "bg", sprite: CalvoraArt.Curtain);
        Ui.Picture(curtain.Transform, "logo", new Vector2(0, 180), new Vector2(900, 360), CalvoraArt.Logo);
        Ui.Label(curtain.Transform, "subtitle", new Vector2(0, -60), new Vector2(1000, 70), "Number crosswords", 50, Palette.Frost);
        Ui.Label(curtain.Transform, "loading", new Vector2(0, 300), new Vector2(800, 60), "Loading...", 42, Palette.White,
            bold: false, anchor: Ui.Bottom);
    }

    /// <summary>The break advert's panel: a veil and a card whose text the advertising service sets.</summary>
    private static void BreakPanel(GameObject panel)
    {
        Ui.Veil(panel.Transform, "veil");
        Ui.Picture(panel.Transform, "card", Vector2.Zero, new Vector2(820, 300), "Kit/Panel/board");
        Ui.Label(panel.Transform, Services.AdManager.BreakAdTextName, Vector2.Zero, new Vector2(760, 200), "Break Ad", 96, Palette.Cream);
        panel.SetActive(false);
    }

    /// <summary>A round button with a picture of the game's own on it, or a kit icon.</summary>
    internal static GameObject RoundButton(Transform parent, string name, Vector2 at, string sprite, string glyph, Vector2? anchor = null)
    {
        var size = new Vector2(128, 128);
        var button = Ui.Button(parent, name, at, size, sprite, anchor: anchor);
        Ui.Picture(button.Transform, "icon", new Vector2(0, 5), size * 0.56f, glyph);
        return button;
    }

    /// <summary>A wide button with a white label.</summary>
    internal static GameObject LabelButton(Transform parent, string name, Vector2 at, Vector2 size, string sprite, string label,
        float fontSize, Vector2? anchor = null) =>
        Ui.LabelButton(parent, name, at, size, sprite, label, fontSize, anchor: anchor, lift: 7, wrap: false);
}
