using System.Numerics;
using Core;
using Platform;
using Platform.UI;

namespace Spider.Scene;

/// <summary>
/// The theme panel "theme" (tabs for face skins, table backgrounds and card backs, each a scrolling grid of items)
/// and the settings panel "setting" (the sound, music and vibration switches and a few links). Both are root
/// canvases that start inactive and slide in from the left.
/// </summary>
public static class ThemePanels
{
    public const string ThemeName = "theme";
    public const string SettingName = "setting";
    public static readonly Vector2 OffScreen = new(-1145, 0);

    public static readonly string[] FaceSkins = ["skin5", "skin1", "skin2", "skin4", "skin3"];
    public static readonly string[] Backgrounds = ["bg13", "bg1", "bg2", "bg3", "bg4", "bg5", "bg6", "bg7", "bg8", "bg9", "bg10", "bg11", "bg12"];
    public static readonly string[] CardBacks = ["card_back22", "card_back1", "card_back2", "card_back3", "card_back4", "card_back5", "card_back6", "card_back7"];

    /// <summary>The face skins that start locked, with the level whose win unlocks them.</summary>
    public static readonly IReadOnlyDictionary<string, int> LockedFaces = new Dictionary<string, int> { ["skin4"] = 3, ["skin3"] = 5 };
    public static readonly string[] AdLockedBackgrounds = ["bg5", "bg6"];

    public const float KnobOn = 24.9f;
    public const float KnobOff = -24.9f;

    /// <summary>The list window; a list's content hangs 100 above it, so (0, -100) is scrolled to the top.</summary>
    public static readonly Vector2 ListSize = new(1000, 1420);
    public const float ListY = -130;
    public const float ContentTopGap = 100;

    /// <summary>The chosen tab's label and the panels' text.</summary>
    public static readonly Color Ink = Palette.White;
    /// <summary>The other tabs' labels.</summary>
    public static readonly Color Muted = Palette.Grey;

    private const float PanelZ = HubLayout.UiDepth - 1100;

    /// <summary>The theme and settings panels, then the journey's map and win panel.</summary>
    public static void Build(Runtime runtime, AudioSource music, GameObject uiManager, GameObject journeyBar)
    {
        ArgumentNullException.ThrowIfNull(music);
        ArgumentNullException.ThrowIfNull(uiManager);
        BuildTheme(runtime);
        BuildSetting(runtime);
        JourneyPanels.Build(runtime, journeyBar);
        // The hub's music plays from the scene's start; the stored switch may stop it at once (set_up_theme).
        music.PlayOnAwake = true;
        uiManager.AddComponent<BreakAdMusic>();
    }

    private static void BuildTheme(Runtime runtime)
    {
        var theme = Ui.Panel(runtime, ThemeName, "Panel", 10, PanelZ, slide: true);
        Sheet(theme.Transform, "bg_theme");

        var face = List(theme.Transform, "face_card", FaceSkins, "item_faceskin", new Vector2(300, 420), new Vector2(36, 44), SpiderArt.FacePreview, SpiderArt.SelectFace);
        var bgs = List(theme.Transform, "back_ground", Backgrounds, "item_backgrskin", new Vector2(270, 480), new Vector2(45, 44), SpiderArt.BackgroundThumb, SpiderArt.SelectBackground);
        var backs = List(theme.Transform, "back_card", CardBacks, "item_backcardskin", new Vector2(236, 330), new Vector2(62, 44), SpiderArt.BackThumb, SpiderArt.SelectBack);

        foreach (var (skin, level) in LockedFaces) Ui.FaceLock(Items(face).Find(skin)!.GameObject, level, SpiderArt.LockVeilTall, SpiderArt.Padlock);
        foreach (var bg in AdLockedBackgrounds)
        {
            Ui.AdLock(Items(bgs).Find(bg)!.GameObject, SpiderArt.LockVeilWide, SpiderArt.AdBadge, ThemeKeys.AdsToUnlock,
                UnlockCaption(ThemeKeys.AdsToUnlock), -130, 80, Ink);
        }
        bgs.SetActive(false);
        backs.SetActive(false);

        // Items scrolled out of the window still have touch areas: the header and footer cover them.
        Blockers(theme.Transform, ListY, ListSize.Y);

        Header(theme.Transform, "Themes", "close_theme");
        var tasks = Ui.Picture(theme.Transform, "tasks", new Vector2(0, 680), new Vector2(960, 124), SpiderArt.TabBar);
        Ui.Picture(tasks.Transform, "sellect", new Vector2(-315, 0), new Vector2(300, 96), SpiderArt.TabMark);
        var tabs = new (string Name, string Label)[] { ("face", "Faces"), ("backgr", "Tables"), ("backcard", "Backs") };
        for (var i = 0; i < tabs.Length; i++)
        {
            var tab = Ui.Button(tasks.Transform, tabs[i].Name, new Vector2(-315 + 315 * i, 0), new Vector2(300, 96), null,
                tag: "task_theme");
            Ui.Text(tab, tabs[i].Label, 44, i == 0 ? Ink : Muted, bold: true);
        }
        theme.SetActive(false);
    }

    /// <summary>A tab's list: a vertical scroll view whose content holds the grid "items" and the mark "sellected".</summary>
    private static GameObject List(Transform panel, string name, string[] names, string tag, Vector2 cell, Vector2 spacing,
        Func<string, string> picture, string markPicture) =>
        Ui.ChooserList(panel, name, new Vector2(0, ListY), ListSize, names, tag, cell, spacing, picture, markPicture, ContentTopGap);

    public static Transform Items(GameObject list) => list.Transform.Find("Viewport/Content/items")!;

    /// <summary>The words under the count of adverts still to watch: "ad" for one, "ads" for more.</summary>
    public static string UnlockCaption(int left) => left == 1 ? "ad to\nunlock" : "ads to\nunlock";

    private static void BuildSetting(Runtime runtime)
    {
        var setting = Ui.Panel(runtime, SettingName, "Panel", 11, PanelZ, slide: true);
        Sheet(setting.Transform, "bg_setting");

        var view = Ui.Rect(setting.Transform, "ScrollView", new Vector2(0, -110), new Vector2(960, 1460));
        view.AddComponent<ScrollView>().Horizontal = false;
        var viewport = Ui.Stretch(view.Transform, "Viewport");
        var rows = new (string Name, string? Tag, string Icon, string Color, string Label, bool Switch)[]
        {
            ("row_sound", null, "sound", "blue", "Sound effects", true),
            ("row_music", null, "music", "orange", "Music", true),
            ("row_vibration", null, "vibration", "green", "Vibration", true),
            ("bt_how_to_play", "bt_open_tutorial", "hint", "blue", "How to play", false),
            ("bt_rate", null, "star", "orange", "Rate us", false),
            ("bt_share", null, "share", "green", "Share", false),
            ("bt_moregame", null, "menu", "grey", "More games", false),
        };
        const float pitch = 176;
        var content = Ui.Rect(viewport.Transform, "Content", Vector2.Zero, new Vector2(960, 60 + pitch * rows.Length + 80), anchor: Ui.Top);
        content.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, tag, icon, color, label, isSwitch) = rows[i];
            var y = -60 - pitch * i - 75 - (i >= 3 ? 40 : 0);
            var row = Ui.Picture(content.Transform, name, new Vector2(0, y), new Vector2(920, 150), SpiderArt.SettingRow, anchor: Ui.Top);
            if (tag != null) row.Tag = tag;
            var badge = Ui.Picture(row.Transform, "icon_bg", new Vector2(-370, 0), new Vector2(104, 104), "Kit/Button/round_" + color);
            Ui.Picture(badge.Transform, "icon", new Vector2(0, 3), new Vector2(58, 58), Ui.Icon(icon));
            Ui.Label(row.Transform, "label", new Vector2(-40, 0), new Vector2(520, 90), label, 48, Ink, align: Platform.Rendering.TextAlign.Left);
            if (isSwitch)
            {
                Switch(row.Transform, "bt_" + name[4..], on: name != "row_vibration");
            }
            else
            {
                row.AddComponent<BoxCollider2D>().Size = new Vector2(920, 150);
                Ui.Picture(row.Transform, "go", new Vector2(370, 0), new Vector2(70, 70), SpiderArt.Chevron);
            }
        }
        Ui.Label(content.Transform, "version", new Vector2(0, -60 - pitch * rows.Length - 60), new Vector2(900, 60), "Spider Solitaire  ·  v1.0", 32, Palette.Frost, bold: false, anchor: Ui.Top);

        Blockers(setting.Transform, -110, 1460);
        Header(setting.Transform, "Settings", "close_setting");
        setting.SetActive(false);
    }

    /// <summary>A switch: the track picture with its touch area and the knob "cir"; the scene shows it on or off.</summary>
    private static void Switch(Transform row, string name, bool on)
    {
        var track = Ui.Button(row, name, new Vector2(350, 0), new Vector2(140, 78), on ? SpiderArt.SwitchOn : SpiderArt.SwitchOff,
            touch: new Vector2(180, 110));
        Ui.Picture(track.Transform, "cir", new Vector2(on ? KnobOn : KnobOff, 0), new Vector2(68, 68), SpiderArt.Knob);
    }

    /// <summary>The panel's full-screen sheet; it also keeps touches off the table behind it.</summary>
    private static void Sheet(Transform panel, string name)
    {
        Ui.Button(panel, name, Vector2.Zero, Ui.VeilArea, SpiderArt.PanelSheet);
    }

    /// <summary>Touch areas above and below a list window, later in the tree than the list so they win the pick.</summary>
    private static void Blockers(Transform panel, float centreY, float height)
    {
        var size = new Vector2(1440, 600);
        Ui.Button(panel, "header_block", new Vector2(0, centreY + height / 2 + size.Y / 2), size, null);
        Ui.Button(panel, "footer_block", new Vector2(0, centreY - height / 2 - size.Y / 2), size, null);
    }

    /// <summary>Title and round close button across the top.</summary>
    internal static void Header(Transform panel, string title, string closeName)
    {
        Ui.Label(panel, "title", new Vector2(0, 830), new Vector2(760, 120), title, 84, Palette.Gold);
        Ui.Button(panel, closeName, new Vector2(436, 830), new Vector2(124, 124), "Kit/Button/round_red", "close", iconScale: 66 / 124f);
    }
}
