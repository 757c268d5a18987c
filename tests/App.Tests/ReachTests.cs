/*
 * Opens each hub panel at two screen sizes and tests whether its buttons can be pressed. Hub
 * builds a fresh app, Open brings up one panel and returns the name of its root object, and the
 * test collects the active buttons under that root. For each button it tries a grid of points
 * until one lies on the screen, clear of the banner, and is answered by the physics pick with that
 * button. Failures are gathered and reported together.
 */
using App;
using Core;
using Platform;
using Platform.Desktop;
using Spider;
using Spider.Scene;

namespace App.Tests;

/// <summary>Every button of every hub panel lies inside the game and is the object a press there finds.</summary>
public class ReachTests
{
    /// <summary>
    /// Statics are cleared here, before the Runtime is built, so no theory case inherits the panels
    /// or state of the one before.
    /// </summary>
    private static Runtime Hub(int width, int height)
    {
        AllStatics.Reset();
        var rt = new Runtime(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
        AppBoot.Configure(rt);
        rt.Sdks.Notifications.PermissionGranted = true;
        rt.Prefs.SetInt(Spider_UIManager.NewPlayerKey, 1);
        rt.Scenes.LoadScene(SceneNames.Spider);
        rt.StepSeconds(7);
        return rt;
    }

    private static Spider_UIManager Ui(Runtime rt) => rt.Find("UIManager")!.GetComponent<Spider_UIManager>()!;

    /// <summary>Each panel as the player opens it, with the root whose buttons must be reachable then.</summary>
    public static TheoryData<int, int, string> Panels()
    {
        // Two sizes times thirteen panels gives 26 cases.
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (540, 960), (768, 1024) })
        {
            foreach (var panel in new[] { "table", "menu", "theme", "setting", "journey", "win", "no_more_move", "game_complete", "win_journey", "static", "rank", "tutorial", "more_game_board" })
                data.Add(w, h, panel);
        }

        return data;
    }

    /// <summary>
    /// The returned name is what the test searches for buttons, so it must be the root of the panel
    /// just opened. A name without its own case falls through to the more games board.
    /// </summary>
    private static string Open(Runtime rt, string panel)
    {
        var ui = Ui(rt);
        switch (panel)
        {
            case "table": return "Maingame";
            case "menu": ui.show_menu(); return "menu";
            case "theme": ui.show_theme_menu(); return ThemePanels.ThemeName;
            case "setting": ui.show_setting(); return ThemePanels.SettingName;
            case "journey":
                ui.show_journey();
                rt.StepSeconds(0.5);
                // Picks the diamond named "1", the same one the test's filter keeps. First throws
                // if the map holds no such diamond.
                ui.set_icon_sellect_journey(Tree(rt.Find(JourneyPanels.MapName)!).First(g => g.Tag == JourneyPanels.DiamondTag && g.Name == "1"));
                return JourneyPanels.MapName;
            case "win": ui.show_win_scene(); return Spider_UIManager.WinPanel;
            case "no_more_move": ui.show_no_more_move(); return Spider_UIManager.NoMovePanel;
            case "game_complete": ui.show_game_complete_scene(); return Spider_UIManager.CompletePanel;
            case "win_journey": ui.show_win_scene_journey(); return JourneyPanels.WinName;
            case "static": ui.show_static(); return Spider_UIManager.StaticPanel;
            case "rank": ui.onclick_open_rank(); return Spider_UIManager.RankPanel;
            case "tutorial": ui.open_tutorial(); ui.show_tutorial(); return "tutorial";
            default: rt.Find("Clicker")!.GetComponent<Clicker>()!.show_more_games(); return "more_game_board";
        }
    }

    /// <summary>
    /// Depth first, with the object itself ahead of its descendants.
    /// </summary>
    private static IEnumerable<GameObject> Tree(GameObject go) =>
        go.Transform.Children.SelectMany(c => Tree(c.GameObject)).Prepend(go);

    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_button_of_the_panel_can_be_pressed(int width, int height, string panel)
    {
        var rt = Hub(width, height);
        var root = rt.Find(Open(rt, panel))!;
        rt.StepSeconds(1.5);
        var clicker = rt.Find("Clicker")!.GetComponent<Clicker>()!;
        var camera = rt.MainCamera!;
        // Worked out from the same width and height as the Runtime, so the strip matches the
        // screen under test.
        var banner = DesktopHost.BannerArea(width, height, DesktopHost.BannerStrip(new DesktopOptions { Width = width, Height = height }));
        var buttons = root.GetComponentsInChildren<Collider2D>()
            .Where(c => c.Enabled && c.GameObject.ActiveInHierarchy && c.GameObject.Tag != Clicker.CardTag && clicker.IsButton(c.GameObject))
            // A skin still locked is veiled on purpose: its veil takes the touch.
            .Where(c => c.GameObject.Child("lock") is not { ActiveSelf: true })
            // The map scrolls to the other diamonds; the chosen one must be in reach, with its Play button.
            .Where(c => c.GameObject.Tag != JourneyPanels.DiamondTag || c.GameObject.Name == "1")
            .ToList();
        // Without this, a panel with no buttons found would pass, as the list of failures would be
        // empty too.
        Assert.NotEmpty(buttons);
        var unreachable = new List<string>();
        foreach (var button in buttons)
        {
            // Pressable: some point of it, inside the game and off the banner, is where a press finds it.
            var b = button.Bounds;
            string? seen = null;
            var reachable = false;
            // Points lie at sixths of the bounds, never on the edge: a button 60 wide starting at
            // 0 is tried at 10, 20, 30, 40 and 50. Both loops stop at the first point that works,
            // so a partly covered button still passes.
            for (var i = 1; i <= 5 && !reachable; i++)
            {
                for (var j = 1; j <= 5 && !reachable; j++)
                {
                    var point = new System.Numerics.Vector2(b.Min.X + b.Size.X * i / 6f, b.Min.Y + b.Size.Y * j / 6f);
                    var screen = camera.WorldToScreenPoint(new System.Numerics.Vector3(point, 0));
                    // Flips y so that it counts down from the top, as the banner comparison needs:
                    // at height 960, a screen y of 900 becomes 60.
                    var (x, y) = (screen.X, height - screen.Y);
                    var inside = x >= 0 && x < width && y >= 0 && y < height;
                    var underBanner = x >= banner.X && x < banner.X + banner.W && y >= banner.Y && y < banner.Y + banner.H;
                    var hit = rt.Physics.Pick(point)?.GameObject;
                    // The match is by name, and a pick that finds nothing gives null, which
                    // matches no button.
                    reachable = inside && !underBanner && hit?.Name == button.GameObject.Name;
                    // Steps 3 and 3 are the centre, as 3/6 is one half. An unreachable button goes
                    // through all 25 points, so this text is set whenever it is reported.
                    if (i == 3 && j == 3) seen = $"({x:0}, {y:0}) finds {hit?.Name ?? "nothing"}";
                }
            }

            if (!reachable) unreachable.Add(button.GameObject.Name + " at " + seen);
        }
        Assert.Empty(unreachable);
    }
}
