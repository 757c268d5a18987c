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

    public static readonly Color Ink = Color.White;
    public static readonly Color Muted = new(135 / 255f, 135 / 255f, 135 / 255f, 1f);
    public static readonly Color Gold = new(1f, 0.86f, 0.45f, 1f);
    private static readonly Color Soft = new(0.78f, 0.84f, 0.96f, 1f);

    private const float PanelZ = HubLayout.UiDepth - 1100;

    /// <summary>The theme and settings panels, then the journey's map and win panel.</summary>
    public static void Build(Runtime runtime)
    {
        BuildTheme(runtime);
        BuildSetting(runtime);
        JourneyPanels.Build(runtime);
        // The hub's music plays from the scene's start; the stored switch may stop it at once (set_up_theme).
        if (runtime.Scenes.Active.Find("ThemeAudio")?.GetComponent<AudioSource>() is { } music) music.PlayOnAwake = true;
        runtime.Scenes.Active.Find("UIManager")?.AddComponent<BreakAdMusic>();
    }

    private static void BuildTheme(Runtime runtime)
    {
        var theme = PanelRoot(runtime, ThemeName, 10);
        Sheet(theme.Transform, "bg_theme");

        var face = List(theme.Transform, "face_card", FaceSkins, "item_faceskin", new Vector2(300, 420), new Vector2(36, 44), SpiderArt.FacePreview, SpiderArt.SelectFace);
        var bgs = List(theme.Transform, "back_ground", Backgrounds, "item_backgrskin", new Vector2(270, 480), new Vector2(45, 44), SpiderArt.BackgroundThumb, SpiderArt.SelectBackground);
        var backs = List(theme.Transform, "back_card", CardBacks, "item_backcardskin", new Vector2(236, 330), new Vector2(62, 44), SpiderArt.BackThumb, SpiderArt.SelectBack);

        foreach (var (skin, level) in LockedFaces) AddFaceLock(Items(face).Find(skin)!.GameObject, level);
        foreach (var bg in AdLockedBackgrounds) AddAdLock(Items(bgs).Find(bg)!.GameObject);
        bgs.SetActive(false);
        backs.SetActive(false);

        // Items scrolled out of the window still have touch areas: the header and footer cover them.
        Blockers(theme.Transform, ListY, ListSize.Y);

        Header(theme.Transform, "Themes", "close_theme");
        var tasks = Ui.Rect(theme.Transform, "tasks", Ui.Center, new Vector2(0, 680), new Vector2(960, 124));
        Ui.Image(tasks, SpiderArt.TabBar);
        var mark = Ui.Rect(tasks.Transform, "sellect", Ui.Center, new Vector2(-315, 0), new Vector2(300, 96));
        Ui.Image(mark, SpiderArt.TabMark);
        var tabs = new (string Name, string Label)[] { ("face", "Faces"), ("backgr", "Tables"), ("backcard", "Backs") };
        for (var i = 0; i < tabs.Length; i++)
        {
            var tab = Ui.Rect(tasks.Transform, tabs[i].Name, Ui.Center, new Vector2(-315 + 315 * i, 0), new Vector2(300, 96));
            tab.Tag = "task_theme";
            Ui.Text(tab, tabs[i].Label, 44, i == 0 ? Ink : Muted, bold: true);
            tab.AddComponent<BoxCollider2D>().Size = new Vector2(300, 96);
        }
        theme.SetActive(false);
    }

    /// <summary>A tab's list: a vertical scroll view whose content holds the grid "items" and the mark "sellected".</summary>
    private static GameObject List(Transform panel, string name, string[] names, string tag, Vector2 cell, Vector2 spacing,
        Func<string, string> picture, string markPicture)
    {
        var list = Ui.Rect(panel, name, Ui.Center, new Vector2(0, ListY), ListSize);
        var scroll = list.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var viewport = Ui.Stretch(list.Transform, "Viewport");

        const int columns = 3;
        var rows = (names.Length + columns - 1) / columns;
        var padding = new Padding(0, 0, 40, 80);
        var height = rows * cell.Y + (rows - 1) * spacing.Y + padding.Vertical;
        var content = new GameObject(panel.GameObject.Runtime, "Content", viewport.Transform, rect: true);
        var rt = content.RectTransform!;
        // Anchored 100 above the window's top edge, with its pivot on its own top edge.
        rt.Anchor = new Vector2(0.5f, 1f + ContentTopGap / ListSize.Y);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(ListSize.X, height);
        rt.AnchoredPosition = new Vector2(0, -ContentTopGap);

        // Same rectangle and pivot as the content, so an item's anchored position is also the mark's.
        var items = Ui.Stretch(content.Transform, "items");
        items.RectTransform!.Pivot = rt.Pivot;
        foreach (var n in names)
        {
            var item = Ui.Rect(items.Transform, n, Ui.Center, Vector2.Zero, cell);
            item.Tag = tag;
            Ui.Image(item, picture(n));
            item.AddComponent<BoxCollider2D>().Size = cell;
        }
        var grid = items.AddComponent<GridLayout>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.Padding = padding;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.Alignment = GridAlignment.UpperCenter;
        grid.Rebuild();

        var mark = Ui.Rect(content.Transform, "sellected", Ui.Center, Vector2.Zero, cell + new Vector2(36, 36));
        Ui.Image(mark, markPicture);
        return list;
    }

    public static Transform Items(GameObject list) => list.Transform.Find("Viewport/Content/items")!;

    /// <summary>A veil that takes the touch, a padlock and the level that unlocks the skin.</summary>
    private static void AddFaceLock(GameObject item, int level)
    {
        var size = item.RectTransform!.SizeDelta;
        var veil = Ui.Stretch(item.Transform, "lock");
        Ui.Image(veil, SpiderArt.LockVeilTall);
        veil.AddComponent<BoxCollider2D>().Size = size;
        var pad = Ui.Rect(item.Transform, "lock (1)", Ui.Center, new Vector2(0, 40), new Vector2(140, 140));
        Ui.Image(pad, SpiderArt.Padlock);
        var caption = Ui.Rect(item.Transform, "lock (2)", Ui.Center, new Vector2(0, -90), new Vector2(size.X - 20, 100));
        Ui.Text(caption, "Win\nLevel " + level, 38, Ink, bold: true);
    }

    /// <summary>The rewarded-advert overlay of a locked background; "num" shows the adverts still to watch.</summary>
    private static void AddAdLock(GameObject item)
    {
        var size = item.RectTransform!.SizeDelta;
        var overlay = Ui.Stretch(item.Transform, "ad_unlock");
        Ui.Image(overlay, SpiderArt.LockVeilWide);
        overlay.AddComponent<BoxCollider2D>().Size = size;
        var badge = Ui.Rect(overlay.Transform, "badge", Ui.Center, new Vector2(0, 70), new Vector2(150, 150));
        Ui.Image(badge, SpiderArt.AdBadge);
        var num = Ui.Rect(overlay.Transform, "num", Ui.Center, new Vector2(0, -50), new Vector2(200, 90));
        Ui.Text(num, ThemeKeys.AdsToUnlock.ToString(), 76, Gold, bold: true);
        var caption = Ui.Rect(overlay.Transform, "caption", Ui.Center, new Vector2(0, -130), new Vector2(size.X - 16, 80));
        Ui.Text(caption, UnlockCaption(ThemeKeys.AdsToUnlock), 32, Ink, bold: true);
    }

    /// <summary>The words under the count of adverts still to watch: "ad" for one, "ads" for more.</summary>
    public static string UnlockCaption(int left) => left == 1 ? "ad to\nunlock" : "ads to\nunlock";

    private static void BuildSetting(Runtime runtime)
    {
        var setting = PanelRoot(runtime, SettingName, 11);
        Sheet(setting.Transform, "bg_setting");

        var view = Ui.Rect(setting.Transform, "ScrollView", Ui.Center, new Vector2(0, -110), new Vector2(960, 1460));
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
        var content = Ui.Rect(viewport.Transform, "Content", Ui.Top, Vector2.Zero, new Vector2(960, 60 + pitch * rows.Length + 80));
        content.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, tag, icon, color, label, isSwitch) = rows[i];
            var y = -60 - pitch * i - 75 - (i >= 3 ? 40 : 0);
            var row = Ui.Rect(content.Transform, name, Ui.Top, new Vector2(0, y), new Vector2(920, 150));
            Ui.Image(row, SpiderArt.SettingRow);
            if (tag != null) row.Tag = tag;
            var badge = Ui.Rect(row.Transform, "icon_bg", Ui.Center, new Vector2(-370, 0), new Vector2(104, 104));
            Ui.Image(badge, "Kit/Button/round_" + color);
            var glyph = Ui.Rect(badge.Transform, "icon", Ui.Center, new Vector2(0, 3), new Vector2(58, 58));
            Ui.Image(glyph, Ui.Icon(icon));
            var text = Ui.Rect(row.Transform, "label", Ui.Center, new Vector2(-40, 0), new Vector2(520, 90));
            Ui.Text(text, label, 48, Ink, bold: true, align: Platform.Rendering.TextAlign.Left);
            if (isSwitch)
            {
                Switch(row.Transform, "bt_" + name[4..], on: name != "row_vibration");
            }
            else
            {
                row.AddComponent<BoxCollider2D>().Size = new Vector2(920, 150);
                var arrow = Ui.Rect(row.Transform, "go", Ui.Center, new Vector2(370, 0), new Vector2(70, 70));
                Ui.Image(arrow, SpiderArt.Chevron);
            }
        }
        var version = Ui.Rect(content.Transform, "version", Ui.Top, new Vector2(0, -60 - pitch * rows.Length - 60), new Vector2(900, 60));
        Ui.Text(version, "Spider Solitaire  ·  v1.0", 32, Soft);

        Blockers(setting.Transform, -110, 1460);
        Header(setting.Transform, "Settings", "close_setting");
        setting.SetActive(false);
    }

    /// <summary>A switch: the track picture with its touch area and the knob "cir"; the scene shows it on or off.</summary>
    private static void Switch(Transform row, string name, bool on)
    {
        var track = Ui.Rect(row, name, Ui.Center, new Vector2(350, 0), new Vector2(140, 78));
        Ui.Image(track, on ? SpiderArt.SwitchOn : SpiderArt.SwitchOff);
        track.AddComponent<BoxCollider2D>().Size = new Vector2(180, 110);
        var knob = Ui.Rect(track.Transform, "cir", Ui.Center, new Vector2(on ? KnobOn : KnobOff, 0), new Vector2(68, 68));
        Ui.Image(knob, SpiderArt.Knob);
    }

    /// <summary>A root canvas on the panel layer, with its slide.</summary>
    internal static GameObject PanelRoot(Runtime runtime, string name, int order, float z = PanelZ)
    {
        var go = new GameObject(runtime, name, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortingLayerName = "Panel";
        canvas.SortingOrder = order;
        canvas.PlaneZ = z;
        go.AddComponent<PanelSlide>();
        return go;
    }

    /// <summary>The panel's full-screen sheet; it also keeps touches off the table behind it.</summary>
    private static void Sheet(Transform panel, string name)
    {
        var sheet = Ui.Rect(panel, name, Ui.Center, Vector2.Zero, new Vector2(1440, 2560));
        Ui.Image(sheet, SpiderArt.PanelSheet);
        sheet.AddComponent<BoxCollider2D>().Size = new Vector2(1440, 2560);
    }

    /// <summary>Touch areas above and below a list window, later in the tree than the list so they win the pick.</summary>
    private static void Blockers(Transform panel, float centreY, float height)
    {
        var size = new Vector2(1440, 600);
        var top = Ui.Rect(panel, "header_block", Ui.Center, new Vector2(0, centreY + height / 2 + size.Y / 2), size);
        top.AddComponent<BoxCollider2D>().Size = size;
        var bottom = Ui.Rect(panel, "footer_block", Ui.Center, new Vector2(0, centreY - height / 2 - size.Y / 2), size);
        bottom.AddComponent<BoxCollider2D>().Size = size;
    }

    /// <summary>Title and round close button across the top.</summary>
    internal static void Header(Transform panel, string title, string closeName)
    {
        var text = Ui.Rect(panel, "title", Ui.Center, new Vector2(0, 830), new Vector2(760, 120));
        Ui.Text(text, title, 84, Gold, bold: true);
        var close = Ui.Rect(panel, closeName, Ui.Center, new Vector2(436, 830), new Vector2(124, 124));
        Ui.Image(close, "Kit/Button/round_red");
        close.AddComponent<BoxCollider2D>().Size = new Vector2(124, 124);
        var glyph = Ui.Rect(close.Transform, "icon", Ui.Center, new Vector2(0, 4), new Vector2(66, 66));
        Ui.Image(glyph, Ui.Icon("close"));
    }
}
