/*
 * Adds the help button to the game menu, fills the more-games panel and builds the four-page
 * tutorial while the hub scene is set up. BuildMenus is the entry; SpiderScene.Build calls it at
 * its end, when the menu board, the more-games panel and the Spider_UIManager exist. BuildTutorial
 * makes the surroundings of the pages and passes the page builders the board and the card pictures
 * of the saved skins. Each page builder gets its own frame from DemoFrame, with a TutorialDemo
 * that knows its page number. What is added later to a parent is drawn over what came before, so
 * the order of calls is part of the layout.
 */
using System.Numerics;
using Core;
using Platform;
using Platform.Rendering;

namespace Spider.Scene;

/// <summary>
/// Scene data of the start-up, the game menu, the tutorial and the more-games panel: the tutorial panel as the
/// first start shows it (page 1), the more-games board with its three entries and the menu's tutorial button.
/// </summary>
public static class HubPanels
{
    /// <summary>
    /// Higher than MoreGamesSortingOrder, so the tutorial is drawn over the more-games panel in the
    /// "Panel" layer they share.
    /// </summary>
    public const int TutorialSortingOrder = 20;
    public const int MoreGamesSortingOrder = 10;


    /// <summary>
    /// The two boards are changed in place, while the tutorial gets a root canvas of its own. Call
    /// this once per scene: a second call would add a second set of children and another tutorial.
    /// </summary>
    public static void BuildMenus(Runtime runtime, GameObject menuBoard, GameObject moreGames, Spider_UIManager screen)
    {
        // Checked before anything is built, because the screen is first read in BuildTutorial,
        // after the other two steps have already changed their boards.
        ArgumentNullException.ThrowIfNull(screen);
        AddTutorialButton(menuBoard);
        BuildMoreGames(moreGames);
        BuildTutorial(runtime, screen);
    }

    /// <summary>A help button beside the menu's title opens the tutorial again.</summary>
    private static void AddTutorialButton(GameObject board)
    {
        // Same height as the menu's title. The right edge lies at 350 + 58 = 408, inside the
        // board's half width of 460.
        var button = Ui.Button(board.Transform, "bt_tutorial", new Vector2(350, 290), new Vector2(116, 116), SpiderArt.HelpButton);
        button.Tag = "bt_open_tutorial";
    }

    /// <summary>
    /// Fills a panel that SpiderScene.Build created empty and inactive, and leaves it inactive.
    /// </summary>
    private static void BuildMoreGames(GameObject panel)
    {
        panel.AddComponent<CanvasGroup>();
        // The panel must come from Ui.Panel, as its canvas is expected to be there; without a
        // Canvas this line throws.
        panel.GetComponent<Canvas>()!.SortingOrder = MoreGamesSortingOrder;
        Ui.Veil(panel.Transform, "bg_black_more_game");

        var board = Ui.Picture(panel.Transform, "board", Vector2.Zero, new Vector2(960, 1400), SpiderArt.MoreGamesBoard);
        Ribbon(board.Transform, new Vector2(0, 650), "More Games");
        // Without a tag this button can be told only by its name, whereas the tutorial's close
        // button carries a tag too.
        CloseButton(board.Transform, "close_more_game", new Vector2(392, 548), tag: null);
        Ui.Label(board.Transform, "subtitle", new Vector2(0, 500), new Vector2(760, 60), "Three more ways to play", 40, Palette.White, bold: true);

        // The entries are 320 apart and 300 high, which leaves a gap of 20 between them. The
        // lowest ends at -350 - 150 = -500, above the footer's upper edge at -550.
        GameEntry(board.Transform, "solitaire", 290, SpiderArt.IconKlondike, "Klondike", "Classic patience with four suits");
        GameEntry(board.Transform, "calvora", -30, SpiderArt.IconCalvora, "Calvora", "Number crosswords to fill in");
        GameEntry(board.Transform, "zorvane", -350, SpiderArt.IconZorvane, "Zorvane", "Turn rings, free the locks");
        Ui.Label(board.Transform, "footer", new Vector2(0, -580), new Vector2(820, 60), "Your Spider game waits here for you.", 36, Palette.Slate, bold: false);
        panel.SetActive(false);
    }

    /// <summary>An entry: the whole card is the button the dispatcher knows by name.</summary>
    private static void GameEntry(Transform board, string name, float y, string icon, string title, string caption)
    {
        var tile = Ui.Button(board, name, new Vector2(0, y), new Vector2(840, 300), SpiderArt.GameTile);
        Ui.Picture(tile.Transform, "icon", new Vector2(-272, 8), new Vector2(220, 220), icon);
        Ui.Label(tile.Transform, "title", new Vector2(70, 52), new Vector2(420, 76), title, 62, Palette.Ink, bold: true, TextAlign.Left);
        Ui.Label(tile.Transform, "caption", new Vector2(70, -6), new Vector2(420, 50), caption, 32, Palette.Slate, bold: false, TextAlign.Left);
        // Only a picture that looks like a button; the tile around it is the real one, so no
        // second name has to be handled.
        var play = Ui.Picture(tile.Transform, "play", new Vector2(180, -82), new Vector2(240, 96), "Kit/Button/green");
        Ui.Label(play.Transform, "label", new Vector2(0, 4), new Vector2(200, 60), "Play", 44, Palette.White, bold: true);
    }

    /// <summary>The tutorial as the first start shows it: page 1, "back" hidden, the first illustration running.</summary>
    private static void BuildTutorial(Runtime runtime, Spider_UIManager screen)
    {
        // The plane lies 1000 units nearer than the in-game UI canvas, so the tutorial's buttons
        // win a pick over those of the taskbar.
        var panel = Ui.Panel(runtime, SpiderNames.Tutorial, "Panel", TutorialSortingOrder, HubLayout.UiDepth - 1000);
        Ui.Veil(panel.Transform, "bg_black_tutorial");

        var board = Ui.Picture(panel.Transform, "board", Vector2.Zero, new Vector2(980, 1640), SpiderArt.TutorialBoard);
        Ribbon(board.Transform, new Vector2(0, 770), "How to Play");
        CloseButton(board.Transform, "close", new Vector2(398, 668), tag: "bt_close_tutorial");
        Ui.Picture(board.Transform, "stage", new Vector2(0, StageY), new Vector2(880, 700), SpiderArt.TutorialStage);

        // Both skins are read from the saved settings once, here, so the tutorial is built with
        // the skin in use when the scene is made.
        var faces = runtime.Prefs.GetString(HubKeys.FaceSkin, HubKeys.DefaultFaceSkin);
        var back = Card.BackPath(runtime.Prefs.GetString(HubKeys.BackSkin, HubKeys.DefaultBackSkin));
        // Turns a rank into the picture path of that card in the chosen skin: rank 13 asks for
        // "0_Pike13". The page builders receive it as a function, so they need not know the skin.
        string Face(int rank) => Card.FacePath(faces, "0_Pike" + rank);
        BuildRunPage(board.Transform, Face);
        BuildStackPage(board.Transform, Face, back);
        BuildEmptyColumnPage(board.Transform, Face, back);
        BuildStockPage(board.Transform, Face, back);

        // The first page's text comes from the screen component. The label spans y -143 to -413,
        // between the stage's lower edge at -130 and the dots' upper edge at -446.
        Ui.Label(board.Transform, "txt", new Vector2(0, -278), new Vector2(840, 270), screen.tut1, 42, Palette.Ink, bold: true);

        // With four pages the dots stand at x -96, -32, 32 and 96, centred under the text. Another
        // page count needs another start value to stay centred.
        for (var k = 1; k <= Spider_UIManager.TutorialPages; k++)
            Ui.Picture(board.Transform, "dot" + k, new Vector2(-96 + 64 * (k - 1), -468), new Vector2(44, 44), k == 1 ? SpiderArt.DotCurrent : SpiderArt.DotOther);
        Ui.Button(board.Transform, "back", new Vector2(-330, -468), new Vector2(124, 124), SpiderArt.ArrowPrev).Tag = "bt_back_tutorial";
        Ui.Button(board.Transform, "next", new Vector2(330, -468), new Vector2(124, 124), SpiderArt.ArrowNext).Tag = "bt_next_tutorial";
        // Carries the same tag as the small "next" arrow, so both can be handled as one action;
        // only the names differ.
        var next1 = Ui.Button(board.Transform, "next1", new Vector2(0, NextY), Ui.ButtonSize, "Kit/Button/green");
        next1.Tag = "bt_next_tutorial";
        Ui.Label(next1.Transform, "label", new Vector2(0, 6), new Vector2(340, 90), "Next", 56, Palette.White, bold: true);
        board.Child("back")!.SetActive(false);
        // Page 1 stays visible. The frames must be built before this loop, and TutorialPages must
        // not exceed the four pages built above, or Child finds no frame and the line throws.
        for (var k = 2; k <= Spider_UIManager.TutorialPages; k++) board.Child("anim_frame" + k)!.SetActive(false);
    }

    /// <summary>
    /// Shared by the stage picture and the demo frames, so a page's own coordinates start at the
    /// middle of the stage.
    /// </summary>
    private const float StageY = 220f;
    /// <summary>
    /// Height of the big button in the board's space. The last page's button is a child of its
    /// frame and so subtracts StageY: -640 - 220 = -860.
    /// </summary>
    private const float NextY = -640f;

    /// <summary>
    /// The frame has the size and place of the stage picture. Its name must keep the form
    /// "anim_frame" plus page number, by which BuildTutorial finds the frames to hide.
    /// </summary>
    private static GameObject DemoFrame(Transform board, int page)
    {
        var frame = Ui.Rect(board, "anim_frame" + page, new Vector2(0, StageY), new Vector2(880, 700));
        frame.AddComponent<TutorialDemo>().page = page;
        return frame;
    }

    /// <summary>
    /// Page 1 shows a complete run beside an empty foundation slot.
    /// </summary>
    private static void BuildRunPage(Transform board, Func<int, string> face)
    {
        var frame = DemoFrame(board, 1);
        Ui.Picture(frame.Transform, "slot", TutorialDemo.FoundationSpot, TutorialDemo.CardSize, HubTemplates.SlotPicture);
        // Centred on the seventh of the thirteen cards, six steps below the head. The height is
        // one card plus twelve steps plus 40, which leaves a margin of 20 above and below the run.
        Glow(frame.Transform, TutorialDemo.RunHead - new Vector2(0, TutorialDemo.RunStep * 6), TutorialDemo.CardSize + new Vector2(40, TutorialDemo.RunStep * 12 + 40));
        // Counts down from the king: card0 has rank 13 and card12 the ace. Each card is drawn over
        // the one before, so the upper strips stay visible.
        for (var i = 0; i < 13; i++)
            Ui.Picture(frame.Transform, "card" + i, TutorialDemo.RunHead - new Vector2(0, TutorialDemo.RunStep * i), TutorialDemo.CardSize, face(13 - i));
        Caption(frame.Transform, TutorialDemo.FoundationCaption, "Foundation");
        Hand(frame.Transform);
    }

    /// <summary>
    /// Page 2 shows an 8 and a 7 that can move together onto the 9 in the left column. The ranks
    /// must stay consecutive for the move to be a legal one.
    /// </summary>
    private static void BuildStackPage(Transform board, Func<int, string> face, string back)
    {
        var frame = DemoFrame(board, 2);
        var left = TutorialDemo.LeftColumn;
        var right = TutorialDemo.RightColumn;
        var down = new Vector2(0, TutorialDemo.DownGap);
        Ui.Picture(frame.Transform, "l0", left, TutorialDemo.CardSize, back);
        Ui.Picture(frame.Transform, "l1", left - down, TutorialDemo.CardSize, back);
        Ui.Picture(frame.Transform, "l2", left - down * 2, TutorialDemo.CardSize, face(9));
        Ui.Picture(frame.Transform, "r0", right, TutorialDemo.CardSize, back);
        Glow(frame.Transform, right - down, TutorialDemo.CardSize * new Vector2(1.25f, 1f) + new Vector2(0, TutorialDemo.UpGap + 40));
        // The moving cards are added after both columns, so they are drawn over the left column
        // when they travel there.
        Ui.Picture(frame.Transform, "mover0", right - down, TutorialDemo.CardSize, face(8));
        Ui.Picture(frame.Transform, "mover1", right - down - new Vector2(0, TutorialDemo.UpGap), TutorialDemo.CardSize, face(7));
        Hand(frame.Transform);
    }

    /// <summary>
    /// Page 3 shows a single 5 on three face-down cards, beside an empty column that can take it.
    /// </summary>
    private static void BuildEmptyColumnPage(Transform board, Func<int, string> face, string back)
    {
        var frame = DemoFrame(board, 3);
        var left = TutorialDemo.LeftColumn;
        var right = TutorialDemo.RightColumn;
        // The same factors as the halo of the hint's ghost card in ResultTemplates: 200 / 160 =
        // 1.25 and 264 / 224, about 1.18. The frame therefore reaches past the card on each side.
        Glow(frame.Transform, left, TutorialDemo.CardSize * new Vector2(1.25f, 264f / 224f));
        Ui.Picture(frame.Transform, "slot", left, TutorialDemo.CardSize, HubTemplates.SlotPicture);
        for (var i = 0; i < 3; i++)
            Ui.Picture(frame.Transform, "r" + i, right - new Vector2(0, TutorialDemo.DownGap * i), TutorialDemo.CardSize, back);
        Ui.Picture(frame.Transform, "mover0", right - new Vector2(0, TutorialDemo.DownGap * 3), TutorialDemo.CardSize, face(5));
        Caption(frame.Transform, new Vector2(left.X, left.Y - 120), "Empty column");
        Hand(frame.Transform);
    }

    /// <summary>
    /// Page 4 shows a deal from the stock: one card for each of five columns.
    /// </summary>
    private static void BuildStockPage(Transform board, Func<int, string> face, string back)
    {
        var frame = DemoFrame(board, 4);
        var demo = frame.GetComponent<TutorialDemo>()!;
        demo.back_picture = back;
        int[] tops = [10, 4, 12, 7, 2];
        // Matched with tops by index: 9 on 10, 3 on 4, 11 on 12 and 6 on 7 continue a column,
        // while the king on the 2 does not.
        int[] dealt = [9, 3, 11, 6, 13];
        // The columns' own cards first, so the dealt cards are drawn over them.
        for (var k = 0; k < 5; k++)
            Ui.Picture(frame.Transform, "top" + k, new Vector2(TutorialDemo.DealColumnX(k), TutorialDemo.DealColumnY), TutorialDemo.CardSize, face(tops[k]));
        Ui.Picture(frame.Transform, "stock0", TutorialDemo.StockSpot - new Vector2(0, 8), TutorialDemo.CardSize, back);
        Ui.Picture(frame.Transform, "stock1", TutorialDemo.StockSpot - new Vector2(0, 4), TutorialDemo.CardSize, back);
        Glow(frame.Transform, TutorialDemo.StockSpot, TutorialDemo.CardSize * new Vector2(1.25f, 264f / 224f));
        for (var k = 0; k < 5; k++)
        {
            // The cards start face down in the pile. deal0 lies 16 above the stock spot and deal4
            // exactly on it, each drawn over the one before.
            Ui.Picture(frame.Transform, "deal" + k, TutorialDemo.StockSpot + new Vector2(0, 4 * (4 - k)), TutorialDemo.CardSize, back);
            // The face at index k belongs to "deal" + k, so the list must be filled in the order
            // of the names.
            demo.dealt_faces.Add(face(dealt[k]));
        }
        Caption(frame.Transform, TutorialDemo.StockSpot - new Vector2(0, 118), "Stockpile");
        Hand(frame.Transform);
        // The last page closes where "Next" was: the player goes straight to the table.
        var play = Ui.Button(frame.Transform, "bt_play_tutorial", new Vector2(0, NextY - StageY), Ui.ButtonSize, "Kit/Button/orange");
        // Same tag as the board's close button, so finishing the tutorial and closing it early are
        // one action.
        play.Tag = "bt_close_tutorial";
        Ui.Label(play.Transform, "label", new Vector2(0, 6), new Vector2(340, 90), "Let's Play!", 54, Palette.White, bold: true);
    }

    /// <summary>
    /// Called after a page's cards, so that the hand is drawn over them. It starts at y -500, below
    /// the frame's lower edge at -350.
    /// </summary>
    private static void Hand(Transform frame)
    {
        var hand = Ui.Picture(frame, "hand", new Vector2(0, -500), new Vector2(150, 192), SpiderArt.Hand);
        // With the pivot on the tip, a position given to the hand is the point it touches, not the
        // middle of the picture.
        hand.RectTransform!.Pivot = SpiderArt.HandTip;
    }

    /// <summary>
    /// Starts in the clear colour, so nothing shows until the tint is changed. Callers add it
    /// before the cards it should lie behind.
    /// </summary>
    private static void Glow(Transform frame, Vector2 at, Vector2 size) =>
        Ui.Picture(frame, "glow", at, size, SpiderArt.HintFrame, Palette.Clear);

    /// <summary>
    /// The object's name follows from the text, "Empty column" giving "caption_Empty_column", so a
    /// new wording also renames the object.
    /// </summary>
    private static void Caption(Transform frame, Vector2 at, string text) =>
        Ui.Label(frame, "caption_" + text.Replace(' ', '_'), at, new Vector2(300, 44), text, 30, Palette.Faint, bold: true);

    private static void Ribbon(Transform board, Vector2 at, string title)
    {
        var ribbon = Ui.Picture(board, "ribbon", at, new Vector2(700, 156), "Kit/Panel/ribbon");
        Ui.Label(ribbon.Transform, "title", new Vector2(0, 14), new Vector2(520, 90), title, 62, Palette.White, bold: true);
    }

    /// <summary>
    /// The icon takes 58 of the button's 112 pixels. The f matters: 58 / 112 in whole numbers would
    /// be 0.
    /// </summary>
    private static void CloseButton(Transform parent, string name, Vector2 at, string? tag) =>
        Ui.Button(parent, name, at, new Vector2(112, 112), "Kit/Button/round_red", "close", tag, iconScale: 58 / 112f);
}
