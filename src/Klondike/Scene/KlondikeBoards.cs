/*
 * Builds seven of the game's boards in code as trees of panels, pictures, labels and buttons; no
 * tap is handled here, the builders only leave the names and tags that tell the objects apart.
 * Build runs one builder per board. All but the curtain take their root from Root, whose order
 * argument sets the depth, and fill it with small shared helpers. The theme and settings pages
 * follow one sequence: sheet, scrolling window, touch blockers, header, then Hide. Resting
 * positions, page texts and tab sprites come from UI_script, so a board starts in the state that
 * class defines.
 */
using System.Numerics;
using Core;
using Platform;
using Platform.Animation;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using A = Klondike.Scene.KlondikeBoardArt;

namespace Klondike.Scene;

/// <summary>
/// The boards of the screen controller: the game menu, the theme and settings pages, the tutorial, the statistics
/// and rank boards and the transition curtain. Each is a scene root, a sibling of "UIHandler", and starts closed
/// (the tutorial starts open on its first page: the set-up closes it for a returning player).
/// </summary>
public static class KlondikeBoards
{
    /// <summary>
    /// Each name needs a builder in Build that makes a root of that name. The scene builder skips
    /// its blank panel for a name listed here, so a name without a builder would leave no object to
    /// find.
    /// </summary>
    public static readonly string[] Names = ["menu", "theme", "setting", "tutorial", "static", "rank", "loading_scene"];

    /// <summary>
    /// The first tab is built in this colour and the others in UI_script.TabGrey, which is how the
    /// open tab is told from the rest.
    /// </summary>
    public static readonly Color TabWhite = Color.White;
    private static readonly Color Soft = Palette.Frost;

    /// <summary>
    /// The match is exact: IndexOf gives -1 for a name outside the list, so "loading_scene" is
    /// claimed here while "loading_scene0" is not, and the scene builder has to exclude that one by
    /// itself.
    /// </summary>
    public static bool Builds(string board) => Array.IndexOf(Names, board) >= 0;

    /// <summary>
    /// Depth comes from the order each builder hands to Root, not from this sequence. With UiDepth
    /// at -3000, order 5 gives -3000 - 1000 - 100 = -4100 and order 9 gives -4180. So the rankings
    /// (9) lie over the statistics (8) and the tutorial (8) over the settings (6), the boards that
    /// carry buttons for them. Theme and setting share order 6, tutorial and static share 8, and
    /// each pair lies on one plane.
    /// </summary>
    public static void Build(Runtime runtime)
    {
        BuildMenu(runtime);
        BuildTheme(runtime);
        BuildSetting(runtime);
        BuildTutorial(runtime);
        BuildStatistics(runtime);
        BuildRank(runtime);
        BuildCurtain(runtime);
    }

    /// <summary>A board's root canvas; later boards lie nearer the viewer, so they take the touch first.</summary>
    private static GameObject Root(Runtime runtime, string name, int order, bool slide = false) =>
        Ui.Panel(runtime, name, "Panel", order: order, planeZ: KlondikeLayout.UiDepth - 1000 - 20 * order, slide: slide);

    /// <summary>
    /// The caption is a child of the ribbon, so y places both together.
    /// </summary>
    private static void Title(Transform board, float y, string text)
    {
        var ribbon = Ui.Picture(board, "ribbon", new Vector2(0, y), new Vector2(700, 156), A.Ribbon);
        Ui.Label(ribbon.Transform, "title", new Vector2(0, 12), new Vector2(520, 96), text, 62, Palette.White);
    }

    /// <summary>
    /// Name and tag are separate because several boards have a button named "bt_close"; the tag,
    /// such as "bt_closemenu" or "bt_close_static", says which board is meant.
    /// </summary>
    private static GameObject Close(Transform board, string name, Vector2 at, string tag) =>
        Ui.Button(board, name, at, new Vector2(124, 124), "Kit/Button/round_red", icon: "close", tag: tag);

    /// <summary>
    /// The caption box is 80 narrower than the button, 40 free on each side: the default 560 leaves
    /// 480 for the text, and the 380 buttons of the statistics board leave 300.
    /// </summary>
    private static GameObject Wide(Transform board, string name, Vector2 at, string color, string caption, string? tag, float width = 560)
    {
        var button = Ui.Button(board, name, at, new Vector2(width, 150), "Kit/Button/" + color, tag: tag);
        Ui.Label(button.Transform, "txt", new Vector2(0, 6), new Vector2(width - 80, 90), caption, 56, Palette.White);
        return button;
    }

    // ---- the game menu ----

    /// <summary>How far the menu's picture hangs below its sliding "board".</summary>
    public const float MenuDrop = 250;

    private static void BuildMenu(Runtime runtime)
    {
        var menu = Root(runtime, "menu", 5);
        var veil = Ui.Veil(menu.Transform, "bg_black");
        // The veil carries the same tag as the close button, so a tap beside the board counts as a
        // tap on the cross.
        veil.Tag = "bt_closemenu";

        // "board" rests 1.55 units above the centre; its picture hangs below that, so the menu sits mid-screen.
        var board = Ui.Rect(menu.Transform, "board", new Vector2(0, UI_script.MenuHiddenY * ReferenceLayout.PixelsPerUnit), A.MenuBoardSize);
        var frame = Ui.Picture(board.Transform, "frame", new Vector2(0, -MenuDrop), A.MenuBoardSize, A.MenuBoard);
        // The board's own touch area keeps a tap between its buttons from closing it.
        frame.AddComponent<BoxCollider2D>().Size = A.MenuBoardSize - new Vector2(40, 60);
        // The ribbon and the buttons hang from the frame, not from "board", so they share the
        // MenuDrop offset and travel with the board when it slides.
        var b = frame.Transform;
        Title(b, 470, "Menu");
        Close(b, "bt_close", new Vector2(360, 400), "bt_closemenu");
        Wide(b, "bt_newdeal", new Vector2(0, 210), "green", "New Game", "bt_newdeal");
        Wide(b, "bt_restartStage", new Vector2(0, 30), "orange", "Restart", "bt_restart");

        // Name is used three times per entry: as the button's name, as its tag except for the
        // journey, and with "_label" added as the caption's name.
        var shortcuts = new (string Name, string Color, string Icon, string Caption)[]
        {
            ("bt_open_static", "blue", "stats", "Statistics"),
            ("bt_open_rank", "orange", "trophy", "Rankings"),
            ("bt_open_tutorial", "green", "hint", "How to Play"),
            ("bt_open_journey", "red", "star", "Journey"),
        };
        for (var i = 0; i < shortcuts.Length; i++)
        {
            var (name, color, icon, caption) = shortcuts[i];
            // Four buttons centred on the board: -300, -100, 100 and 300. A fifth would land at
            // 500 and unbalance the row, so the start has to move with the count.
            var x = -300 + 200 * i;
            // The journey's row goes by name, the others by tag.
            Ui.Button(b, name, new Vector2(x, -170), new Vector2(150, 150), "Kit/Button/round_" + color, icon: icon, tag: name == "bt_open_journey" ? null : name);
            Ui.Label(b, name + "_label", new Vector2(x, -272), new Vector2(200, 50), caption, 34, Palette.Ink);
        }
        Wide(b, "bt_cancel", new Vector2(0, -400), "grey", "Cancel", "bt_cancel", width: 420);
        menu.SetActive(false);
    }

    // ---- the theme page ----

    public static readonly Vector2 ListSize = new(1000, 1420);
    /// <summary>
    /// Centre of the list window. With a height of 1420 the window spans from -130 + 710 = 580 down
    /// to -840, and Blockers is given the same two values so that its areas begin exactly at those
    /// edges.
    /// </summary>
    public const float ListY = -130;
    public const float ContentTopGap = 100;

    private static void BuildTheme(Runtime runtime)
    {
        // The slide option is required here, because Hide reads the root's PanelSlide without a
        // null check.
        var theme = Root(runtime, "theme", 6, slide: true);
        Sheet(theme.Transform);

        var face = List(theme.Transform, "face_card", KlondikeThemes.Faces, "item_faceskin", A.FaceCell, new Vector2(36, 44), A.FacePreview, A.SelectFace);
        var bgs = List(theme.Transform, "back_ground", KlondikeThemes.Backgrounds, "item_backgrskin", A.BackgroundCell, new Vector2(45, 44), A.BackgroundThumb, A.SelectBackground);
        var backs = List(theme.Transform, "back_card", KlondikeThemes.Backs, "item_backcardskin", A.BackCell, new Vector2(62, 44), A.BackThumb, A.SelectBack);
        // Each locked skin must also be one of KlondikeThemes.Faces: the item is looked up by name
        // in the finished grid, and a missing one would fail here on a null reference.
        foreach (var (skin, _, level) in KlondikeThemes.LockedFaces) Ui.FaceLock(Items(face).Find(skin)!.GameObject, level, A.LockVeilFace, A.Padlock);
        // The hub unlocks these backgrounds by adverts; a tap on one here only clicks.
        foreach (var (bg, _) in KlondikeThemes.AdLockedBackgrounds)
        {
            Ui.AdLock(Items(bgs).Find(bg)!.GameObject, A.LockVeilBackground, A.AdBadge, KlondikeThemes.AdsToUnlock, "unlock in\nSpider", -140, 110, Palette.White);
        }
        // The three lists fill the same window, so only one may be active. The faces stay on, in
        // step with the white first tab and the mark placed at -315 under it.
        bgs.SetActive(false);
        backs.SetActive(false);
        // The place in the sequence matters: the areas come after the lists they must cover, and
        // before the close button and the tabs, which lie inside the upper area and still have to
        // receive touches.
        Blockers(theme.Transform, ListY, ListSize.Y);

        Header(theme.Transform, "Themes", "bt_closetheme");
        var tasks = Ui.Picture(theme.Transform, "tasks", new Vector2(0, 680), A.TabBarSize, A.TabBar);
        var mark = Ui.Picture(tasks.Transform, "sellect", new Vector2(-315, 0), A.TabMarkSize, A.TabMark);
        mark.Transform.LocalScale = UI_script.TabMarkScale;
        // Captions run parallel to KlondikeThemes.Tabs, which supplies the object names. The loop
        // counts by Tabs, so a tab added there without a caption here would index past the end.
        var tabs = new[] { "Faces", "Tables", "Backs" };
        for (var i = 0; i < KlondikeThemes.Tabs.Length; i++)
        {
            var tab = Ui.Label(tasks.Transform, KlondikeThemes.Tabs[i].Label, new Vector2(-315 + 315 * i, 0), new Vector2(300, 96),
                tabs[i], 44, i == 0 ? TabWhite : UI_script.TabGrey);
            // The tabs share this tag, so only the object's name tells which one was touched.
            tab.Tag = "task_theme";
            // A label is only text; the collider gives it a touch area as large as its box. Tabs
            // are 315 apart and 300 wide, which leaves 15 between neighbours.
            tab.AddComponent<BoxCollider2D>().Size = new Vector2(300, 96);
        }
        Hide(theme);
    }

    /// <summary>A tab's page: a vertical scroll view whose content holds the grid "items" and the mark "sellected".</summary>
    private static GameObject List(Transform panel, string name, string[] names, string tag, Vector2 cell, Vector2 spacing,
        Func<string, string> picture, string markPicture) =>
        Ui.ChooserList(panel, name, new Vector2(0, ListY), ListSize, names, tag, cell, spacing, picture, markPicture, ContentTopGap);

    /// <summary>
    /// The path depends on the tree that Ui.ChooserList builds. The exclamation mark only quiets
    /// the compiler, so a renamed level would surface as a null reference in BuildTheme.
    /// </summary>
    private static Transform Items(GameObject list) => list.Transform.Find("Viewport/Content/items")!;

    // ---- the settings page ----

    private static void BuildSetting(Runtime runtime)
    {
        var setting = Root(runtime, "setting", 6, slide: true);
        Sheet(setting.Transform);

        var view = Ui.Rect(setting.Transform, "ScrollView", new Vector2(0, -110), new Vector2(960, 1460));
        view.AddComponent<ScrollView>().Horizontal = false;
        var viewport = Ui.Stretch(view.Transform, "Viewport");
        // The switches must stay the first three entries, because the layout below puts its extra
        // gap before index 3 and not before the first link.
        var rows = new (string Name, string? Tag, string Icon, string Color, string Label, bool Switch)[]
        {
            ("bt_sound", "bt_sound", "sound", "blue", "Sound effects", true),
            ("bt_music", "bt_music", "music", "orange", "Music", true),
            ("bt_vibration", "bt_vibration", "vibration", "green", "Vibration", true),
            ("bt_open_tutorial", "bt_open_tutorial", "hint", "blue", "How to play", false),
            ("bt_rate", "bt_rate", "star", "orange", "Rate us", false),
            ("bt_share", "bt_share", "share", "green", "Share", false),
            ("bt_more_game", "bt_more_game", "menu", "grey", "More games", false),
            ("bt_policy", null, "lock", "grey", "Privacy policy", false),
        };
        const float pitch = 170;
        // Height for the eight rows is 60 + 170 * 8 + 120 = 1540, against a window of 1460, so the
        // page scrolls by 80. It grows with the row count.
        var content = Ui.Rect(viewport.Transform, "Content", Vector2.Zero, new Vector2(960, 60 + pitch * rows.Length + 120),
            anchor: Ui.Top, pivot: Ui.Top);
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, tag, icon, color, label, isSwitch) = rows[i];
            // Offsets run down from the content's top: half a pitch or so below the 60 margin,
            // then one pitch per row. Row 0 lies at -135, row 2 at -475, and row 3 at -685 rather
            // than -645, as the 40 sets the links apart from the switches.
            var y = -60 - pitch * i - 75 - (i >= 3 ? 40 : 0);
            // A switch is the track itself, a direct child of "Content"; a link row is its own button.
            var rowName = isSwitch ? "row_" + name[3..] : name;
            // A switch's row takes a changed name, "bt_sound" becoming "row_sound", because the
            // track built below carries the real one and a lookup by name must not meet two.
            var row = Ui.Picture(content.Transform, rowName, new Vector2(0, y), A.SettingRowSize, A.SettingRow, anchor: Ui.Top);
            var badge = Ui.Picture(row.Transform, "icon_bg", new Vector2(-370, 0), new Vector2(104, 104), "Kit/Button/round_" + color);
            Ui.Picture(badge.Transform, "icon", new Vector2(0, 3), new Vector2(58, 58), Ui.Icon(icon));
            Ui.Label(row.Transform, "label", new Vector2(-40, 0), new Vector2(520, 90), label, 48, Palette.White, align: TextAlign.Left);
            if (isSwitch)
            {
                // The track shares the row's y but not its parent, so its x of 350 is measured
                // from the content's centre. Its tag is non-null for each switch entry above,
                // which the exclamation mark relies on.
                var track = Ui.Picture(content.Transform, name, new Vector2(350, y), A.SwitchSize, A.SwitchOn, anchor: Ui.Top);
                track.Tag = tag!;
                track.AddComponent<BoxCollider2D>().Size = new Vector2(190, 120);
                Ui.Picture(track.Transform, "cir", new Vector2(UI_script.SwitchKnobX, 0), new Vector2(68, 68), A.Knob);
                continue;
            }
            // The privacy row has no tag and is known by its name alone; it still gets the touch
            // area.
            if (tag != null) row.Tag = tag;
            row.AddComponent<BoxCollider2D>().Size = A.SettingRowSize;
            Ui.Picture(row.Transform, "go", new Vector2(370, 0), new Vector2(70, 70), A.Chevron);
        }
        Ui.Label(content.Transform, "version", new Vector2(0, -60 - pitch * rows.Length - 80), new Vector2(900, 60),
            "Klondike Solitaire  \u00b7  v1.0", 32, Soft, anchor: Ui.Top);

        Blockers(setting.Transform, -110, 1460);
        Header(setting.Transform, "Settings", "bt_closesetting");
        Hide(setting);
    }

    // ---- the tutorial ----

    private static void BuildTutorial(Runtime runtime)
    {
        var tutorial = Root(runtime, "tutorial", 8);
        Ui.Veil(tutorial.Transform, "bg_black");
        var board = Ui.Picture(tutorial.Transform, "board", Vector2.Zero, A.TallBoardSize, A.TutorialBoard);
        var b = board.Transform;
        Title(b, 720, "How to Play");
        Close(b, "bt_close", new Vector2(410, 650), "bt_close_tutorial");

        // The stage picture and the page animations receive the same centre, so moving this value
        // keeps them aligned.
        var stageAt = new Vector2(0, 230);
        Ui.Picture(b, "stage", stageAt, A.TutorialStageSize, A.TutorialStage);
        // Each page has its own animated frame, all built up front and switched off; showing a
        // page is then a matter of activating one.
        for (var p = 1; p <= UI_script.TutorialPages; p++) TutorialFrames.Build(b, p, stageAt).SetActive(false);
        Ui.Label(b, "txt", new Vector2(0, -260), new Vector2(820, 300), UI_script.TutorialTexts[0], 46, Palette.Ink);

        // Dots start at -120 and step by 60, so the row is centred for five pages (-120 to 120).
        // Another page count needs another start.
        for (var p = 1; p <= UI_script.TutorialPages; p++)
            Ui.Picture(b, "dot" + p, new Vector2(-120 + 60 * (p - 1), -470), new Vector2(44, 44), p == 1 ? A.DotLit : A.Dot);
        // Hidden because the board opens on page one, which has no page before it.
        Ui.Button(b, "back", new Vector2(-380, -470), new Vector2(120, 120), A.ArrowPrev, tag: "bt_back_tutorial").SetActive(false);
        Ui.Button(b, "next", new Vector2(380, -470), new Vector2(120, 120), A.ArrowNext, tag: "bt_next_tutorial");
        // The arrow and this wide button share one tag, so both turn the page the same way.
        Wide(b, "next1", new Vector2(0, -630), "green", "Next", "bt_next_tutorial", width: 420);

        // On the first run the board is open at once, on its first page.
        var first = b.Find("anim_frame1")!.GameObject;
        first.SetActive(true);
        // The clip is queued only after its object is active, and loops.
        first.GetComponent<AnimationPlayer>()!.AddAnimation(0, "animation", true);
    }

    // ---- the statistics board ----

    public static readonly (string Key, string Label)[] StatisticRows =
    [
        ("total", "Games played"), ("win", "Games won"), ("best_score", "Best score"), ("short_time", "Shortest time"),
        ("few_move", "Fewest moves"), ("ar_time", "Average time"), ("ar_move", "Average moves"),
        ("win_undo", "Wins without undo"), ("win_hint", "Wins without hint"),
    ];

    private static void BuildStatistics(Runtime runtime)
    {
        var panel = Root(runtime, "static", 8);
        Ui.Veil(panel.Transform, "bg_black");
        var board = Ui.Picture(panel.Transform, "board", new Vector2(0, UI_script.Board2HiddenY), A.TallBoardSize, A.StatsBoard);
        var b = board.Transform;
        Title(b, 720, "Statistics");
        Close(b, "bt_close", new Vector2(410, 650), "bt_close_static");

        var list = Ui.Rect(b, "list", new Vector2(0, 20), new Vector2(860, 1080));
        var viewport = Ui.Stretch(list.Transform, "Viewport");
        var content = Ui.Stretch(viewport.Transform, "Content");
        // Nine rows of 120 fill the list's 1080 exactly: centres run from 480 to -480, edges from
        // 540 to -540. A tenth row would be centred at -600, outside the list.
        const float pitch = 120;
        for (var i = 0; i < StatisticRows.Length; i++)
        {
            var (key, label) = StatisticRows[i];
            var y = 480 - pitch * i;
            Ui.Picture(content.Transform, key + "_row", new Vector2(0, y), A.StatRowSize, A.StatRow);
            Ui.Label(content.Transform, key + "_label", new Vector2(-130, y + 2), new Vector2(520, 80), label, 42, Palette.Ink,
                align: TextAlign.Left);
            // The value label bears the bare key, while its backing and caption add "_row" and
            // "_label", so looking up "win" under the content finds the number. "0" stands until a
            // value is written.
            Ui.Label(content.Transform, key, new Vector2(270, y + 2), new Vector2(260, 80), "0", 46, Palette.Umber, align: TextAlign.Right);
        }
        Wide(b, "bt_reset_static", new Vector2(-220, -620), "red", "Reset", "bt_reset_static", width: 380);
        Wide(b, "bt_open_rank", new Vector2(220, -620), "blue", "Rankings", "bt_open_rank", width: 380);
        panel.SetActive(false);
    }

    // ---- the rank board ----

    private static void BuildRank(Runtime runtime)
    {
        var rank = Root(runtime, "rank", 9, slide: true);
        Ui.Veil(rank.Transform, "bg_black");
        Ui.Picture(rank.Transform, "board", new Vector2(0, -20), A.TallBoardSize, A.RankBoard)
            .AddComponent<BoxCollider2D>().Size = A.TallBoardSize;
        // The ribbon straddles the board's top edge, so the back button below its left tail covers none of it.
        Title(rank.Transform, 740, "Top Scores");
        // This button and the two tabs below get no tag, so they can be told apart only by name.
        Ui.Button(rank.Transform, "bt_back_from_rank", new Vector2(-392, 600), new Vector2(112, 112), "Kit/Button/round_blue", icon: "back");
        Ui.Button(rank.Transform, "bt_day_rank", new Vector2(-200, 470), new Vector2(380, 120), UI_script.DayTabOn);
        Ui.Button(rank.Transform, "bt_month_rank", new Vector2(200, 470), new Vector2(380, 120), UI_script.MonthTabOff);
        RankList(rank.Transform, "list_day", 0);
        // Both lists exist from the start, the day's in place and the month's off to the side by
        // RankAside, matching the day tab's lit sprite.
        RankList(rank.Transform, "list_month", UI_script.RankAside);
        Ui.Label(rank.Transform, "note", new Vector2(0, -700), new Vector2(860, 60), "Won and given-up games both count", 34, Palette.Slate);
        // The whole panel waits at the side as well, unlike the two pages, which Hide puts below
        // the screen.
        rank.GetComponent<PanelSlide>()!.AnchoredPosition = new Vector2(UI_script.RankAside, 0);
        rank.SetActive(false);
    }

    /// <summary>
    /// One look serves both lists, so they cannot drift apart. The functions choose by rank: 1 to 3
    /// each ask for their own medal, and from 4 on the plain badge is used.
    /// </summary>
    private static readonly RankListLook RankLook = new(
        new Vector2(860, 1060), -120, KlondikeStatistics.RankRows, 464, 116, A.RankRowSize, A.RankRow,
        "medal", new Vector2(-350, 2), 88, r => r <= 3 ? A.Medal(r) : A.RankBadge,
        "place", _ => 2, r => r <= 3 ? 36 : 38,
        new Vector2(80, 2), new Vector2(600, 80), 48, TextAlign.Center, KlondikeStatistics.EmptyRank);

    private static void RankList(Transform rank, string name, float x) => Ui.RankList(rank, name, x, RankLook);

    // ---- the transition curtain ----

    /// <summary>A picture in the world over everything, transparent until shown, with its turning suit ring.</summary>
    private static void BuildCurtain(Runtime runtime)
    {
        var curtain = new GameObject(runtime, "loading_scene");
        curtain.Transform.Position = new Vector3(0, 0, KlondikeLayout.UiDepth - 1600);
        // A world object has no canvas to scale it, so the veil's size in reference pixels is
        // divided by pixels per unit to cover the same area.
        var world = Ui.VeilArea / ReferenceLayout.PixelsPerUnit;
        var picture = curtain.AddComponent<SpriteRenderer>().Set(A.Curtain, world, 0);
        picture.SortingLayerName = "Overlay";
        // Alpha starts at 0 on the picture and, separately, on the ring, since these are two
        // renderers without a common group; a fade has to drive both.
        picture.Color = new Color(1, 1, 1, 0);
        var anim = new GameObject("anim", curtain.Transform, new Vector3(0, 0, -1));
        var ring = anim.AddComponent<SpriteRenderer>().Set(A.CurtainSpinner, new Vector2(1.1f, 1.1f), 1);
        ring.SortingLayerName = "Overlay";
        ring.Color = new Color(1, 1, 1, 0);
        var player = anim.AddComponent<AnimationPlayer>();
        // The clip length and the turn both last 1.2 seconds and have to change together.
        // Resetting the angle first makes each loop start from zero, and the linear ease keeps the
        // speed even across the seam.
        player.AddClip("animation", 1.2f, go =>
        {
            go.Transform.LocalEulerZ = 0;
            return go.Transform.LocalRotateTo(-360f, 1.2f, RotateMode.FullTurn).SetEase(Ease.Linear);
        });
        player.AddAnimation(0, "animation", true);
        curtain.SetActive(false);
    }

    // ---- shared pieces of the two pages ----

    /// <summary>The page's full-screen sheet; it also keeps touches off the table behind it.</summary>
    private static void Sheet(Transform panel)
    {
        var sheet = Ui.Picture(panel, "sheet", Vector2.Zero, Ui.VeilArea, A.Sheet);
        // The collider matches the picture, so no strip of the sheet lets a touch through.
        sheet.AddComponent<BoxCollider2D>().Size = Ui.VeilArea;
    }

    /// <summary>Touch areas above and below a list window, nearer than the list so they win the pick.</summary>
    private static void Blockers(Transform panel, float centreY, float height)
    {
        // Each area starts at the window's edge and reaches 600 outward. For the theme page the
        // upper one is centred at -130 + 710 + 300 = 880 and covers 580 to 1180; the lower one is
        // centred at -1140. List items scrolled out of the window therefore cannot be hit.
        var size = new Vector2(1440, 600);
        Ui.Rect(panel, "header_block", new Vector2(0, centreY + height / 2 + size.Y / 2), size).AddComponent<BoxCollider2D>().Size = size;
        Ui.Rect(panel, "footer_block", new Vector2(0, centreY - height / 2 - size.Y / 2), size).AddComponent<BoxCollider2D>().Size = size;
    }

    private static void Header(Transform panel, string title, string closeTag)
    {
        Ui.Label(panel, "title", new Vector2(0, 830), new Vector2(760, 120), title, 84, Palette.Gold);
        // The tag doubles as the object's name here, so a page's cross can be found either way.
        Close(panel, closeTag, new Vector2(436, 830), closeTag);
    }

    /// <summary>A page waits below the screen, closed.</summary>
    private static void Hide(GameObject page)
    {
        // Only for roots made with slide: true; others have no PanelSlide and would fail here.
        page.GetComponent<PanelSlide>()!.AnchoredPosition = UI_script.PageHidden;
        page.SetActive(false);
    }
}
