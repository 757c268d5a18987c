/*
 * Builds the game's panels as node trees under the UI root, each on its own canvas with a layer
 * and an order. Build calls one method per panel, and these share small helpers for canvases,
 * touch areas, titled boards, close buttons and dialogs. The code sets up only layout and starting
 * state: most panels end switched off, while the tutorial and the loading curtain stay active.
 * Button names and tags are set here but no handlers are attached, so those strings are what tells
 * one control from another. In the shop, items must be added to a page before its marks, because
 * the first mark is placed from the first item.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Platform;
using Platform.Animation;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;

namespace Zorvane.Scene;

/// <summary>
/// The screen manager's panels: the loading curtain, settings, tutorial, the six-page level list, the coin
/// shop, the rating and reminder prompts and the no-video toast. Each is a canvas of reference pixels under
/// the UI root; every backdrop and cover catches touches so nothing behind it is hit.
/// </summary>
internal static class ZorvanePanels
{
    /// <summary>
    /// Drives the page count, the page names and the number of buttons on a page. The grid has
    /// three columns and rows 380 apart, so a seventh button would land at y -560, outside a page
    /// that reaches only 480 below its centre.
    /// </summary>
    public const int LevelsPerPage = 6;
    /// <summary>
    /// One width serves the list, its pages and the snap distance. They must stay equal, or a
    /// snapped list would stop between two pages.
    /// </summary>
    public const float PageWidth = 900f;
    /// <summary>
    /// The x that both sliding panels, the level list and the shop, are given through PanelSlide
    /// just before they are switched off.
    /// </summary>
    public const float ListParkedX = 829f;

    public static void Build(Transform root, int levels)
    {
        Setting(root);
        Tutorial(root);
        ListLevel(root, levels);
        Shop(root);
        AskRate(root);
        AskNotifi(root);
        Toast(root);
        Curtain(root);
    }

    /// <summary>
    /// With slide set, the canvas also gets the PanelSlide that ListLevel and Shop fetch again at
    /// their end. They use it without a null check, so dropping the flag in either call would make
    /// the build throw.
    /// </summary>
    private static GameObject Canvas(Transform root, string name, string layer, int order, bool slide = false)
    {
        var go = new GameObject(name, root, rect: true);
        ZorvaneScene.Overlay(go, layer, order);
        if (slide) go.AddComponent<PanelSlide>();
        return go;
    }

    private static GameObject Touch(GameObject go) => ZorvaneScene.TouchOnly(go);

    private static GameObject CloseButton(Transform parent, string name, Vector2 at) =>
        Touch(Ui.Button(parent, name, at, new Vector2(130, 130), ZorvaneArt.Close));

    /// <summary>
    /// The title's height follows the stretched ribbon: on a 1400-high board it sits at 700 - 80 =
    /// 620, on the 1000-high settings board at 500 - 57 = 443. The board is returned so that
    /// callers can place their own parts in its frame.
    /// </summary>
    private static GameObject Board(Transform parent, string title, Vector2 size, string sprite)
    {
        var board = Ui.Picture(parent, "board", Vector2.Zero, size, sprite);
        // The picture is stretched whole and paints its ribbon 80 of its 1400 units below its top: a shorter board
        // has its ribbon nearer its top.
        Ui.Label(board.Transform, "title", new Vector2(0, (size.Y / 2) - (size.Y * 80 / 1400)), new Vector2(size.X - 160, 110), title, 66, Palette.Cream);
        return board;
    }

    private static void Setting(Transform root)
    {
        var panel = Canvas(root, "Setting", "Panel", 2);
        Touch(Ui.Veil(panel.Transform, "bg_black", Palette.DeepVeil));
        var board = Board(panel.Transform, "SETTINGS", new Vector2(860, 1000), ZorvaneArt.PanelBoard);
        (string Name, string Label, string Icon)[] rows = [("bt_music", "Music", "music"), ("bt_sound", "Sound", "sound"), ("bt_vibrate", "Vibration", "vibration")];
        // Rows sit at y 230, 60 and -110. The row's name is given to the switch itself, and its
        // icon and label add a suffix to it, so the three parts of a row stay distinct.
        for (var i = 0; i < rows.Length; i++)
        {
            var y = 230 - (i * 170);
            Ui.Picture(board.Transform, rows[i].Name + "_icon", new Vector2(-290, y), new Vector2(96, 96), Ui.Icon(rows[i].Icon), Palette.Gold);
            Ui.Label(board.Transform, rows[i].Name + "_label", new Vector2(-60, y), new Vector2(340, 100), rows[i].Label, 58, Palette.Cream, align: TextAlign.Left);
            // The touch area is larger than the 170 by 92 picture. At 130 high it still leaves 40
            // free between rows that are 170 apart, so neighbouring switches do not compete for a
            // press.
            var sw = Touch(Ui.Button(board.Transform, rows[i].Name, new Vector2(240, y), new Vector2(170, 92), ZorvaneArt.SwitchOff, touch: new Vector2(220, 130)));
            // The dot starts at the left end, to match the "off" picture: its left edge is at -41
            // - 42 = -83, just inside the switch's edge at -85.
            Ui.Picture(sw.Transform, "dot", new Vector2(-41, 0), new Vector2(84, 84), ZorvaneArt.SwitchDot);
        }
        Touch(Ui.LabelButton(board.Transform, "bt_tutorial", new Vector2(0, -300), new Vector2(440, 150), ZorvaneArt.BlueButton, "HOW TO PLAY", 50));
        CloseButton(board.Transform, "bt_close_setting", new Vector2(370, 450));
        // Only the board is moved aside; the veil keeps its place. At x -756 the 860-wide board
        // spans -1186 to -326, so switching the panel on without moving the board back would show
        // it partly off the 1080-wide layout.
        board.RectTransform!.AnchoredPosition = new Vector2(-756, 0);
        panel.SetActive(false);
    }

    /// <summary>
    /// Order 8 is the highest that this class uses on the "Panel" layer. The panel has no close
    /// button in its corner; "bt_close_tut" is its one button. It is also left active when the
    /// method ends.
    /// </summary>
    private static void Tutorial(Transform root)
    {
        var panel = Canvas(root, "Tutorial", "Panel", 8);
        // The backdrop catches every touch: no ring can be dragged behind the tutorial.
        Touch(Ui.Veil(panel.Transform, "bg", Palette.DeepVeil));
        var board = Board(panel.Transform, "HOW TO PLAY", new Vector2(900, 1180), ZorvaneArt.PanelBoard);
        Ui.Picture(board.Transform, "ring", new Vector2(-90, 170), new Vector2(330, 330), ZorvaneArt.RingFolder + ZorvaneKeys.DefaultSkin);
        Ui.Picture(board.Transform, "lock", new Vector2(60, 300), new Vector2(104, 124), ZorvaneArt.Padlock);
        Ui.Picture(board.Transform, "hand", new Vector2(120, 80), new Vector2(140, 170), ZorvaneArt.Hand);
        string[] lines = ["Drag a ring to turn or slide it.", "Free it from every padlock", "and it flies away.", "Clear all the rings to win!"];
        // Lines run down from y -80 to -296 in steps of 72, and only the fourth is bold. Another
        // line would be centred at -368 and run into the button, whose top edge is at -365.
        for (var i = 0; i < lines.Length; i++)
            Ui.Label(board.Transform, "line" + i, new Vector2(0, -80 - (i * 72)), new Vector2(800, 70), lines[i], 46, Palette.Cream, bold: i == 3);
        Touch(Ui.LabelButton(board.Transform, "bt_close_tut", new Vector2(0, -440), new Vector2(420, 150), ZorvaneArt.GreenButton, "PLAY", 56));
    }

    /// <summary>The list: a snapping page view of pages named "-1-2-3-4-5-6-" and so on, six level buttons each.</summary>
    private static void ListLevel(Transform root, int levels)
    {
        var panel = Canvas(root, "ListLevel", "Panel", 3, slide: true);
        Touch(Ui.Veil(panel.Transform, "bg_black", Palette.DeepVeil));
        var board = Board(panel.Transform, "LEVELS", new Vector2(960, 1300), ZorvaneArt.PanelBoard);
        CloseButton(board.Transform, "bt_close_listlv", new Vector2(410, 590));
        Ui.Label(board.Transform, "hint", new Vector2(0, -540), new Vector2(800, 70), "Swipe for more levels", 40, Palette.Mist, bold: false);

        var list = Ui.Rect(panel.Transform, "listlv", new Vector2(0, -40), new Vector2(PageWidth, 960));
        var view = list.AddComponent<ScrollView>();
        view.Vertical = false;
        view.Snap = true;
        // Rounds up, so a last, partly filled page is counted: 20 levels give 25 / 6 = 4 pages and
        // 18 give 23 / 6 = 3. Zero levels give no pages and a content of zero width.
        var pages = (levels + LevelsPerPage - 1) / LevelsPerPage;
        view.PageCount = pages;
        view.PageSize = PageWidth;
        var viewport = Ui.Stretch(list.Transform, "Viewport");
        var content = new GameObject(panel.Runtime, "Content", viewport.Transform, rect: true);
        var crt = content.RectTransform!;
        // Anchor and pivot are both at the left edge, so position zero shows the first page and
        // each further page lies one PageWidth to the right.
        crt.Anchor = new Vector2(0f, 0.5f);
        crt.Pivot = new Vector2(0f, 0.5f);
        crt.SizeDelta = new Vector2(PageWidth * pages, 960);
        crt.AnchoredPosition = Vector2.Zero;
        for (var p = 0; p < pages; p++)
        {
            var first = (p * LevelsPerPage) + 1;
            // The last page may be short. With 20 levels, page index 3 starts at 19 and takes
            // min(6, 20 - 19 + 1) = 2 numbers, which gives the name "-19-20-".
            var numbers = Enumerable.Range(first, Math.Min(LevelsPerPage, levels - first + 1)).ToArray();
            // The dashes at both ends set off every number, so "-1-" is found in the first page's
            // name but not in one that holds 10 or 11.
            var name = "-" + string.Join("-", numbers.Select(n => n.ToString(CultureInfo.InvariantCulture))) + "-";
            // Page centres fall at x 450, 1350 and so on, measured from the content's left edge
            // because of the anchor.
            var page = Ui.Rect(content.Transform, name, new Vector2((p + 0.5f) * PageWidth, 0), new Vector2(PageWidth, 960), anchor: new Vector2(0, 0.5f));
            for (var k = 0; k < numbers.Length; k++)
                LevelButton(page.Transform, numbers[k], new Vector2(((k % 3) - 1) * 270, 200 - ((k / 3) * 380)));
            Ui.Label(page.Transform, "page", new Vector2(0, -420), new Vector2(400, 60), $"{p + 1} / {pages}", 40, Palette.Gold);
        }
        // The position is set through PanelSlide and not on the rectangle directly, unlike the
        // settings board.
        panel.GetComponent<PanelSlide>()!.AnchoredPosition = new Vector2(ListParkedX, 0);
        panel.SetActive(false);
    }

    /// <summary>
    /// Makes both looks of one level: an "unlock" picture with number and three empty stars, and a
    /// "lock" cover with its own number. The outer button has no picture; it is named after the
    /// level and tagged "level". Opening a level therefore means switching "unlock" on and "lock"
    /// off together.
    /// </summary>
    private static void LevelButton(Transform page, int level, Vector2 at)
    {
        var text = level.ToString(CultureInfo.InvariantCulture);
        var button = Touch(Ui.Button(page, text, at, new Vector2(230, 230), null, tag: "level"));
        var open = Ui.Picture(button.Transform, "unlock", Vector2.Zero, new Vector2(230, 230), ZorvaneArt.LevelButton);
        Ui.Label(open.Transform, "number", new Vector2(0, 26), new Vector2(200, 110), text, 84, Palette.Umber);
        for (var s = 1; s <= 3; s++)
            Ui.Picture(open.Transform, "star" + s, new Vector2((s - 2) * 52, -56 + (s == 2 ? -8 : 0)), new Vector2(54, 54), ZorvaneArt.StarEmpty);
        // Every level starts locked, the first one included; nothing here reads the player's
        // progress.
        open.SetActive(false);
        // The cover catches the hit, so a locked level cannot be chosen.
        var cover = Touch(Ui.Button(button.Transform, "lock", Vector2.Zero, new Vector2(230, 230), ZorvaneArt.LevelLock));
        Ui.Label(cover.Transform, "number", new Vector2(0, -74), new Vector2(200, 60), text, 44, Palette.Mist);
    }

    private static void Shop(Transform root)
    {
        var panel = Canvas(root, "Shop", "Panel", 4, slide: true);
        Touch(Ui.Veil(panel.Transform, "bg_black", Palette.DeepVeil));
        // The returned board is not kept: the shop's parts hang on the panel instead. The board is
        // centred on the panel, so coordinates mean the same in both frames.
        Board(panel.Transform, "SHOP", new Vector2(960, 1400), ZorvaneArt.PanelBoard);
        CloseButton(panel.Transform, "bt_close_shop", new Vector2(410, 640));
        var pill = Ui.Picture(panel.Transform, "coin_pill", new Vector2(0, 470), new Vector2(300, 100), ZorvaneArt.CoinPill);
        Ui.Picture(pill.Transform, "icon", new Vector2(-105, 0), new Vector2(100, 100), ZorvaneArt.Coin);
        Ui.Label(panel.Transform, "Coin", new Vector2(30, 470), new Vector2(200, 84), "0", 54, Palette.White);

        (string Page, string Label)[] tabs = [("ring", "RINGS"), ("bg", "SCENES"), ("clip", "ABOUT")];
        // Each button is called "bt_" plus the name of its page, which pairs the tabs with the
        // pages "ring", "bg" and "clip" built below. They stand at x -290, 0 and 290.
        for (var i = 0; i < tabs.Length; i++)
            Touch(Ui.LabelButton(panel.Transform, "bt_" + tabs[i].Page, new Vector2((i - 1) * 290, 340), new Vector2(280, 124), ZorvaneArt.Tab, tabs[i].Label, 46, tag: "shop_list"));
        // The mark starts on the first tab, which belongs to the ring page, the one page left
        // active. If the tab order changes, this position and the choice of hidden pages must
        // follow.
        Ui.Picture(panel.Transform, "sellect", new Vector2(-290, 340), new Vector2(300, 144), ZorvaneArt.TabMark);

        var ring = Page(panel.Transform, "ring", ZorvaneArt.RoundSkins.Length, new Vector2(270, 270));
        for (var i = 0; i < ZorvaneArt.RoundSkins.Length; i++)
        {
            // Ring items are named by their index, "0" upwards, while background items below carry
            // the picture's own name, such as "bg1". The tags differ too, "ring_skin" and "bg".
            Item(ring, i.ToString(CultureInfo.InvariantCulture), "ring_skin", ZorvaneArt.RingFolder + ZorvaneArt.RoundSkins[i], new Vector2(210, 210),
                ZorvaneArt.SkinPrices[i], Cell(i, new Vector2(270, 270)), new Vector2(270, 270));
        }

        Marks(ring, new Vector2(300, 300));

        var bg = Page(panel.Transform, "bg", ZorvaneArt.Backgrounds.Length, new Vector2(270, 400));
        for (var i = 0; i < ZorvaneArt.Backgrounds.Length; i++)
        {
            Item(bg, ZorvaneArt.Backgrounds[i], "bg", ZorvaneArt.BackgroundFolder + ZorvaneArt.Backgrounds[i], new Vector2(200, 356),
                ZorvaneArt.BackgroundPrices[i], Cell(i, new Vector2(270, 400)), new Vector2(270, 400));
        }

        Marks(bg, new Vector2(300, 430));
        // Page returns the inner content, so its grandparent, past the viewport, is the page
        // itself. Switching off only the content would leave the page and its scroll view active.
        bg.Transform.Parent!.Parent!.GameObject.SetActive(false);

        // Zero items give the least content height, 880. This page gets no marks, since Marks
        // needs at least one child to start from.
        var clip = Page(panel.Transform, "clip", 0, new Vector2(270, 270));
        var credits = Ui.Picture(clip.Transform, "credits", new Vector2(0, -360), new Vector2(820, 640), ZorvaneArt.Dialog, anchor: Ui.Top);
        string[] lines = ["RING PUZZLE", "Design, code, art and sound", "made in-house by a small team.", "Thank you for playing!"];
        // The heading sits apart at y 262; the others follow at 0, -90 and -180. The first and
        // last lines are bold.
        for (var i = 0; i < lines.Length; i++)
            Ui.Label(credits.Transform, "line" + i, new Vector2(0, i == 0 ? 262 : 90 - (i * 90)), new Vector2(760, 90), lines[i], i == 0 ? 60 : 46, i == 0 ? Palette.Cream : Palette.Cream, bold: i is 0 or 3);
        clip.Transform.Parent!.Parent!.GameObject.SetActive(false);

        Confirm(panel.Transform);
        panel.GetComponent<PanelSlide>()!.AnchoredPosition = new Vector2(ListParkedX, 0);
        panel.SetActive(false);
    }

    /// <summary>
    /// Finds the centre of item i in three columns, measured from the top of the content, with gaps
    /// of 20 across and 24 down. Both divisions by 3 are whole-number ones, so i picks a column and
    /// a row. For i = 4 and a 270 square cell, column 1 gives x 0 and row 1 gives y -1.5 * 294 =
    /// -441.
    /// </summary>
    private static Vector2 Cell(int i, Vector2 cell) => new(((i % 3) - 1) * (cell.X + 20), -((i / 3) + 0.5f) * (cell.Y + 24));

    /// <summary>A page's vertical list; its content rests at (0, -300), which shows the list from its start.</summary>
    private static GameObject Page(Transform shop, string name, int items, Vector2 cell)
    {
        var page = Ui.Rect(shop, name, new Vector2(0, -230), new Vector2(900, 880));
        page.AddComponent<ScrollView>().Horizontal = false;
        var viewport = Ui.Stretch(page.Transform, "Viewport");
        var content = new GameObject(shop.GameObject.Runtime, "Content", viewport.Transform, rect: true);
        var rt = content.RectTransform!;
        // The anchor lies 300 units above the top of the 880-high page, so the resting position of
        // -300 brings the content's top edge level with the page's. The 880 here must match the
        // page height above.
        rt.Anchor = new Vector2(0.5f, 1f + (300f / 880f));
        rt.Pivot = new Vector2(0.5f, 1f);
        // Rounds up to full rows: 4 items need 2, none need 0. The height never drops below the
        // page's 880, so two rows of ring skins (2 * 294 + 40 = 628) still fill it, while two rows
        // of backgrounds need 2 * 424 + 40 = 888.
        var rows = (items + 2) / 3;
        rt.SizeDelta = new Vector2(900, Math.Max(880, (rows * (cell.Y + 24)) + 40));
        rt.AnchoredPosition = new Vector2(0, -300);
        return content;
    }

    private static void Item(GameObject content, string name, string tag, string picture, Vector2 pictureSize, int price, Vector2 at, Vector2 size)
    {
        // The shift of 20 is half of the 40 that Page adds to the height, so the list has equal
        // room above its first row and below its last.
        var item = Touch(Ui.Button(content.Transform, name, at + new Vector2(0, -20), size, ZorvaneArt.ItemFrame, tag: tag, anchor: Ui.Top));
        Ui.Picture(item.Transform, "img", Vector2.Zero, pictureSize, picture);
        // Price pill, coin icon and amount all belong to the cover, so they vanish with it. The
        // tag is the same for rings and backgrounds; the parent item tells them apart.
        var lockCover = Touch(Ui.Button(item.Transform, "lock", Vector2.Zero, size, ZorvaneArt.PriceCover, tag: "lock_ring_skin"));
        var pill = Ui.Picture(lockCover.Transform, "price", new Vector2(0, -(size.Y / 2) + 62), new Vector2(190, 70), ZorvaneArt.CoinPill);
        Ui.Picture(pill.Transform, "icon", new Vector2(-66, 0), new Vector2(70, 70), ZorvaneArt.Coin);
        Ui.Label(lockCover.Transform, "coin", new Vector2(22, -(size.Y / 2) + 62), new Vector2(120, 60), price.ToString(CultureInfo.InvariantCulture), 44, Palette.White);
        // A free item starts uncovered and a priced one covered; saved purchases are not looked at
        // here.
        lockCover.SetActive(price > 0);
    }

    private static void Marks(GameObject content, Vector2 size)
    {
        // First() throws on an empty content, so the items must be added before this call. After
        // it the content holds two more children than items, which matters to code that walks
        // them.
        var first = content.Transform.Children.First();
        // Starts on the first item, raised by 5, and shares the items' top anchor so that their
        // positions can be copied directly.
        Ui.Picture(content.Transform, "sellect", first.GameObject.RectTransform!.AnchoredPosition + new Vector2(0, 5), size, ZorvaneArt.ItemMark, anchor: Ui.Top);
        var burst = Ui.Picture(content.Transform, "anim_unlock", Vector2.Zero, new Vector2(300, 300), ZorvaneArt.Burst);
        var player = burst.AddComponent<AnimationPlayer>();
        // Steps of 0, 0.5 and 0.3 s fill the clip's 0.8 s. The clip ends at scale zero, the same
        // state the burst is given below.
        player.AddClip("animation", 0.8f, go => go.Runtime.Tweens.Sequence()
            .Append(go.Transform.ScaleTo(new Vector3(0.2f, 0.2f, 1), 0f))
            .Append(go.Transform.ScaleTo(new Vector3(1.4f, 1.4f, 1), 0.5f).SetEase(Ease.OutBack))
            .Append(go.Transform.ScaleTo(new Vector3(0f, 0f, 1), 0.3f).SetEase(Ease.InSine)));
        burst.Transform.LocalScale = new Vector3(0, 0, 1);
        burst.SetActive(false);
    }

    /// <summary>
    /// Holds two boards of equal size in the same place, the purchase question and the "not enough"
    /// notice. Both are left active under a hidden parent, so opening the prompt also means
    /// choosing which one to show. Their close buttons share one name.
    /// </summary>
    private static void Confirm(Transform shop)
    {
        var confirm = Ui.Rect(shop, "confirm", Vector2.Zero, new Vector2(1080, 1920));
        confirm.AddComponent<CanvasGroup>();
        Touch(Ui.Veil(confirm.Transform, "bg_black", Palette.DeepVeil));
        var board = Ui.Picture(confirm.Transform, "board", Vector2.Zero, new Vector2(820, 640), ZorvaneArt.Dialog);
        Ui.Label(board.Transform, "title", new Vector2(0, 232), new Vector2(700, 100), "UNLOCK", 62, Palette.Cream);
        Ui.Label(board.Transform, "text", new Vector2(0, 40), new Vector2(700, 160), "Spend your coins on this item?", 50, Palette.Cream);
        Touch(Ui.LabelButton(board.Transform, "bt_confirm", new Vector2(0, -170), new Vector2(420, 150), ZorvaneArt.GreenButton, "BUY", 56));
        CloseButton(board.Transform, "bt_close_confirm", new Vector2(340, 250));
        var poor = Ui.Picture(confirm.Transform, "not_enough", Vector2.Zero, new Vector2(820, 640), ZorvaneArt.Dialog);
        Ui.Label(poor.Transform, "title", new Vector2(0, 232), new Vector2(700, 100), "OOPS!", 62, Palette.Cream);
        Ui.Picture(poor.Transform, "coin", new Vector2(0, 60), new Vector2(150, 150), ZorvaneArt.Coin);
        Ui.Label(poor.Transform, "text", new Vector2(0, -100), new Vector2(700, 100), "Not enough coins yet.", 50, Palette.Cream);
        Ui.Label(poor.Transform, "more", new Vector2(0, -180), new Vector2(700, 80), "Win levels to earn more!", 42, Palette.Gold, bold: false);
        CloseButton(poor.Transform, "bt_close_confirm", new Vector2(340, 250));
        confirm.SetActive(false);
    }

    /// <summary>
    /// Gives each dialog its own CanvasGroup, so dialogs stacked on one panel can be faded one by
    /// one. The text box ends at y -40, and callers place their buttons near -200, below it.
    /// </summary>
    private static GameObject Dialog(Transform parent, string name, string title, string text)
    {
        var board = Ui.Picture(parent, name, Vector2.Zero, new Vector2(860, 700), ZorvaneArt.Dialog);
        board.AddComponent<CanvasGroup>();
        Ui.Label(board.Transform, "title", new Vector2(0, 262), new Vector2(720, 100), title, 60, Palette.Cream);
        Ui.Label(board.Transform, "text", new Vector2(0, 60), new Vector2(740, 200), text, 48, Palette.Cream, bold: false);
        return board;
    }

    /// <summary>
    /// Stacks three dialogs in one place: the question, the rating and the contact board. All stay
    /// active inside the hidden panel, so showing it means picking one. The two answers are named
    /// "bt_open_" plus the board they lead to.
    /// </summary>
    private static void AskRate(Transform root)
    {
        var panel = Canvas(root, "AskRate", "Panel", 6);
        panel.AddComponent<CanvasGroup>();
        Touch(Ui.Veil(panel.Transform, "bg_black", Palette.DeepVeil));
        var ask = Dialog(panel.Transform, "board0", "ENJOYING IT?", "Are you having fun with the ring puzzles?");
        Touch(Ui.LabelButton(ask.Transform, "bt_open_boardrate", new Vector2(-190, -190), new Vector2(340, 140), ZorvaneArt.GreenButton, "YES!", 56));
        Touch(Ui.LabelButton(ask.Transform, "bt_open_boardcontact", new Vector2(190, -190), new Vector2(340, 140), ZorvaneArt.BlueButton, "NOT REALLY", 44));
        CloseButton(ask.Transform, "bt_close_AskRate", new Vector2(360, 280));
        var rate = Dialog(panel.Transform, "boardrate", "THANK YOU!", "Would you rate us? It helps a lot.");
        for (var s = 0; s < 5; s++) Ui.Picture(rate.Transform, "star" + s, new Vector2((s - 2) * 110, -40), new Vector2(100, 100), ZorvaneArt.Star);
        Touch(Ui.LabelButton(rate.Transform, "bt_rate", new Vector2(0, -200), new Vector2(420, 140), ZorvaneArt.GreenButton, "RATE", 56));
        CloseButton(rate.Transform, "bt_close_AskRate", new Vector2(360, 280));
        var contact = Dialog(panel.Transform, "boardcontact", "TELL US", "What would make the game better for you?");
        Touch(Ui.LabelButton(contact.Transform, "bt_contact", new Vector2(0, -200), new Vector2(420, 140), ZorvaneArt.BlueButton, "CONTACT US", 48));
        CloseButton(contact.Transform, "bt_close_AskRate", new Vector2(360, 280));
        panel.SetActive(false);
    }

    private static void AskNotifi(Transform root)
    {
        var panel = Canvas(root, "AskNotifi", "Panel", 7);
        panel.AddComponent<CanvasGroup>();
        Touch(Ui.Veil(panel.Transform, "bg_black", Palette.DeepVeil));
        var board = Dialog(panel.Transform, "board", "REMINDERS", "Shall we remind you when new puzzles wait?");
        Touch(Ui.LabelButton(board.Transform, "bt_yes_notifi", new Vector2(0, -200), new Vector2(420, 140), ZorvaneArt.GreenButton, "YES, PLEASE", 48));
        CloseButton(board.Transform, "bt_close_AskNotifi", new Vector2(360, 280));
        panel.SetActive(false);
    }

    /// <summary>
    /// Unlike the prompts, it adds no veil, so the rest of the screen stays uncovered while the
    /// message shows.
    /// </summary>
    private static void Toast(Transform root)
    {
        var panel = Canvas(root, "no_ad_avai", "Overlay", 2);
        panel.AddComponent<CanvasGroup>();
        var toast = Ui.Picture(panel.Transform, "toast", new Vector2(0, -560), new Vector2(780, 150), ZorvaneArt.Toast);
        Ui.Label(toast.Transform, "text", new Vector2(0, 4), new Vector2(740, 100), "No video right now. Try again soon!", 40, Palette.Cream);
        panel.SetActive(false);
    }

    /// <summary>
    /// Stays active once built, so it is up from the start. Its order 5 on the "Overlay" layer is
    /// above the toast's 2.
    /// </summary>
    private static void Curtain(Transform root)
    {
        var panel = Canvas(root, "loading_scene", "Overlay", 5);
        panel.AddComponent<CanvasGroup>();
        Ui.Image(Ui.Stretch(panel.Transform, "bg"), ZorvaneArt.BackgroundFolder + ZorvaneArt.Backgrounds[0]);
        Ui.Picture(panel.Transform, "ring", new Vector2(0, 160), new Vector2(420, 420), ZorvaneArt.RingFolder + ZorvaneKeys.DefaultSkin);
        // Centred on the top edge of the ring picture: 160 + 420 / 2 = 370. The size is the
        // padlock's native 104 by 124 enlarged by 1.25.
        Ui.Picture(panel.Transform, "lock", new Vector2(0, 370), new Vector2(130, 155), ZorvaneArt.Padlock);
        Ui.Label(panel.Transform, "title", new Vector2(0, -200), new Vector2(900, 140), "RING PUZZLE", 104, Palette.Gold);
        Ui.Label(panel.Transform, "text", new Vector2(0, -330), new Vector2(700, 80), "Loading...", 50, Palette.Cream, bold: false);
    }
}
