using System.Numerics;
using Core;
using Platform;
using Platform.Rendering;

namespace Spider.Scene;

/// <summary>
/// The hub's result panels (win, no more moves, game complete and the flash) in the root canvas "results", and
/// the statistics board with the top-score lists in the root canvas "statistics". All start hidden.
/// </summary>
public static class ResultPanels
{
    public const string PeekTag = "bt_hold_anim_win";

    private static readonly Color White = Color.White;
    private static readonly Color Gold = new(1f, 0.84f, 0.38f, 1f);
    private static readonly Color Cream = new(1f, 0.97f, 0.88f, 1f);
    private static readonly Color Muted = new(0.72f, 0.78f, 0.92f, 1f);
    private static readonly Color Dark = new(0.16f, 0.18f, 0.24f, 1f);
    private static readonly Color Soft = new(0.45f, 0.47f, 0.55f, 1f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.68f);

    public static void Build(Runtime runtime)
    {
        var statistics = RootCanvas(runtime, "statistics", 10);
        BuildStatic(statistics.Transform);
        BuildRank(statistics.Transform);

        var results = RootCanvas(runtime, "results", 20);
        BuildNoMoreMove(results.Transform);
        BuildWin(results.Transform);
        BuildGameComplete(results.Transform);
        var flash = Ui.Stretch(results.Transform, "light");
        flash.AddComponent<CanvasGroup>();
        Ui.Image(flash, SpiderArt.Flash);
        flash.SetActive(false);
    }

    private static GameObject RootCanvas(Runtime runtime, string name, int order)
    {
        var go = new GameObject(runtime, name, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortingLayerName = "Panel";
        canvas.SortingOrder = order;
        canvas.PlaneZ = HubLayout.UiDepth - 1000 - order;
        return go;
    }

    // ---- the win panel ----

    private static void BuildWin(Transform parent)
    {
        var win = Ui.Stretch(parent, "win");
        win.AddComponent<CanvasGroup>();
        Backdrop(win.Transform, "bg");

        var light = Ui.Rect(win.Transform, "light", Ui.Center, new Vector2(0, 470), new Vector2(1300, 1300));
        Ui.Image(light, SpiderArt.WinRays);
        Picture(win.Transform, "board", new Vector2(0, -40), new Vector2(900, 900), SpiderArt.WinBoard);
        // Drawn at 1/1.4 of its size: the panel grows it from 0.4 to 1.4.
        Picture(win.Transform, "victory", new Vector2(0, 470), new Vector2(900, 400) / 1.4f, SpiderArt.Victory);
        Label(win.Transform, "stage", new Vector2(0, 250), new Vector2(700, 100), "Level 1", 78, Gold);

        var statics = Ui.Rect(win.Transform, "statics", Ui.Center, new Vector2(0, 30), new Vector2(700, 340));
        ScoreLine(statics.Transform, "score", "SCORE", "star", new Vector2(0, 80));
        ScoreLine(statics.Transform, "best", "BEST", "trophy", new Vector2(0, -80));

        var notice = Ui.Rect(win.Transform, "new_theme", Ui.Center, new Vector2(0, 30), new Vector2(700, 360));
        var glow = Ui.Rect(notice.Transform, "light", Ui.Center, new Vector2(0, 40), new Vector2(460, 460));
        Ui.Image(glow, SpiderArt.WinRays);
        Picture(notice.Transform, "img", new Vector2(0, 50), new Vector2(260, 260), SpiderArt.NewSkinLevel3);
        Label(notice.Transform, "caption", new Vector2(0, -130), new Vector2(700, 70), "New card faces unlocked!", 46, Cream);
        notice.SetActive(false);

        var next = Button(win.Transform, "next_stage", new Vector2(0, -300), new Vector2(460, 164), "Kit/Button/green");
        Label(next.Transform, "label", new Vector2(0, 8), new Vector2(400, 90), "Next Level", 58, White);

        var peek = Button(win.Transform, "bt_hold", new Vector2(0, -640), new Vector2(130, 130), SpiderArt.PeekButton);
        peek.Tag = PeekTag;
        Label(win.Transform, "peek_label", new Vector2(0, -735), new Vector2(600, 50), "Hold to see the table", 36, Muted);
        win.SetActive(false);
    }

    private static void ScoreLine(Transform parent, string name, string caption, string icon, Vector2 at)
    {
        Picture(parent, name + "_plate", at, new Vector2(640, 130), SpiderArt.ScorePlate);
        var glyph = Ui.Rect(parent, name + "_icon", Ui.Center, at + new Vector2(-250, 0), new Vector2(70, 70));
        Ui.Image(glyph, Ui.Icon(icon), Gold);
        Label(parent, name + "_title", at + new Vector2(-95, 0), new Vector2(200, 60), caption, 40, Muted, TextAlign.Left);
        Label(parent, name, at + new Vector2(150, 0), new Vector2(300, 90), "0", 66, White, TextAlign.Right);
    }

    // ---- the no-more-moves dialog ----

    private static void BuildNoMoreMove(Transform parent)
    {
        var dialog = Ui.Stretch(parent, "no_more_move");
        Backdrop(dialog.Transform, "bgblack");
        var board = Ui.Rect(dialog.Transform, "board", Ui.Center, Vector2.Zero, new Vector2(920, 980));
        board.AddComponent<CanvasGroup>();
        Ui.Image(board, SpiderArt.NoMoveBoard);
        Label(board.Transform, "title", new Vector2(0, 388), new Vector2(800, 100), "No More Moves", 70, White);
        Picture(board.Transform, "icon", new Vector2(0, 170), new Vector2(260, 260), SpiderArt.NoMoveIcon);
        Label(board.Transform, "message", new Vector2(0, -10), new Vector2(760, 130),
            "There is nothing left to play.\nTake back a move, try this deal again or give up.", 40, Soft);
        var undo = Button(board.Transform, "undolastmove", new Vector2(-200, -180), new Vector2(380, 140), "Kit/Button/blue");
        Label(undo.Transform, "label", new Vector2(0, 7), new Vector2(320, 80), "Undo", 52, White);
        var restart = Button(board.Transform, "bt_restartStage_2", new Vector2(200, -180), new Vector2(380, 140), "Kit/Button/orange");
        Label(restart.Transform, "label", new Vector2(0, 7), new Vector2(320, 80), "Restart", 52, White);
        var giveUp = Button(board.Transform, "give_up", new Vector2(0, -340), new Vector2(500, 140), "Kit/Button/red");
        Label(giveUp.Transform, "label", new Vector2(0, 7), new Vector2(440, 80), "Give Up", 52, White);
        dialog.SetActive(false);
    }

    // ---- the game-complete panel ----

    private static void BuildGameComplete(Transform parent)
    {
        var panel = Ui.Stretch(parent, "game_complete");
        panel.AddComponent<CanvasGroup>();
        Backdrop(panel.Transform, "bg");
        var light = Ui.Rect(panel.Transform, "light", Ui.Center, new Vector2(0, 470), new Vector2(1300, 1300));
        Ui.Image(light, SpiderArt.WinRays, new Color(0.7f, 0.78f, 1f, 0.75f));
        Picture(panel.Transform, "board", new Vector2(0, -40), new Vector2(900, 900), SpiderArt.LoseBoard);
        Picture(panel.Transform, "ribbon", new Vector2(0, 470), new Vector2(900, 400), SpiderArt.GameOver);
        Label(panel.Transform, "level", new Vector2(0, 250), new Vector2(700, 100), "Level 1", 78, Gold);
        ScoreLine(panel.Transform, "score", "SCORE", "star", new Vector2(0, 110));
        ScoreLine(panel.Transform, "best", "BEST", "trophy", new Vector2(0, -50));
        var deal = Button(panel.Transform, "newdeal_endgame", new Vector2(0, -300), new Vector2(460, 164), "Kit/Button/green");
        Label(deal.Transform, "label", new Vector2(0, 8), new Vector2(400, 90), "New Game", 58, White);
        panel.SetActive(false);
    }

    // ---- statistics ----

    private static readonly (string Row, string Caption, string Icon)[] StatRows =
    [
        ("total", "Games played", "play"),
        ("win", "Games won", "trophy"),
        ("best_score", "Best score", "star"),
        ("short_time", "Fastest win", "calendar"),
        ("few_move", "Fewest moves", "undo"),
        ("ar_time", "Average time", "calendar"),
        ("ar_move", "Average moves", "undo"),
        ("win_undo", "Wins without undo", "star"),
        ("win_hint", "Wins without hint", "hint"),
    ];

    private static void BuildStatic(Transform parent)
    {
        var panel = Ui.Stretch(parent, "static");
        Backdrop(panel.Transform, "bg");
        var board = Ui.Rect(panel.Transform, "board", Ui.Center, new Vector2(0, Spider_UIManager.StaticHiddenY), new Vector2(980, 1600));
        Ui.Image(board, SpiderArt.StatsBoard);
        Label(board.Transform, "title", new Vector2(0, 700), new Vector2(700, 100), "Statistics", 72, White);
        var close = Button(board.Transform, "bt_close_static", new Vector2(400, 700), new Vector2(110, 110), "Kit/Button/round_red");
        Icon(close.Transform, "close");

        var list = Ui.Rect(board.Transform, "list", Ui.Center, new Vector2(0, 30), new Vector2(860, 1080));
        var viewport = Ui.Stretch(list.Transform, "Viewport");
        var content = Ui.Stretch(viewport.Transform, "Content");
        const float pitch = 120f;
        var top = (StatRows.Length - 1) * pitch / 2;
        // Row plates first: what comes later in the tree draws on top.
        for (var i = 0; i < StatRows.Length; i++)
            Picture(content.Transform, "plate" + i, new Vector2(0, top - pitch * i), new Vector2(840, 112), SpiderArt.StatRow);
        for (var i = 0; i < StatRows.Length; i++)
        {
            var (row, caption, icon) = StatRows[i];
            var y = top - pitch * i;
            var value = Label(content.Transform, row, new Vector2(250, y + 2), new Vector2(300, 80), "0", 50, Dark, TextAlign.Right);
            var glyph = Ui.Rect(value.Transform, "icon", Ui.Center, new Vector2(-600, 0), new Vector2(56, 56));
            Ui.Image(glyph, Ui.Icon(icon), new Color(0.18f, 0.49f, 0.96f, 1f));
            Label(value.Transform, "caption", new Vector2(-330, 0), new Vector2(460, 70), caption, 42, Soft, TextAlign.Left);
        }

        var reset = Button(board.Transform, "bt_reset_static", new Vector2(-220, -640), new Vector2(380, 140), "Kit/Button/orange");
        Label(reset.Transform, "label", new Vector2(0, 7), new Vector2(320, 80), "Reset", 50, White);
        var rank = Button(board.Transform, "bt_open_rank", new Vector2(220, -640), new Vector2(380, 140), "Kit/Button/blue");
        Label(rank.Transform, "label", new Vector2(0, 7), new Vector2(320, 80), "Top Scores", 50, White);
        panel.SetActive(false);
    }

    private static void BuildRank(Transform parent)
    {
        var panel = Ui.Stretch(parent, "rank");
        panel.RectTransform!.AnchoredPosition = new Vector2(Spider_UIManager.RankAside, 0);
        Backdrop(panel.Transform, "bg");
        Picture(panel.Transform, "board", Vector2.Zero, new Vector2(980, 1600), SpiderArt.RankBoard);
        Label(panel.Transform, "title", new Vector2(0, 700), new Vector2(700, 100), "Top Scores", 72, White);
        var back = Button(panel.Transform, "bt_back_from_rank", new Vector2(-400, 700), new Vector2(110, 110), "Kit/Button/round_blue");
        Icon(back.Transform, "back");
        Button(panel.Transform, "bt_day_rank", new Vector2(-200, 520), new Vector2(380, 120), Spider_UIManager.DayTabOn);
        Button(panel.Transform, "bt_month_rank", new Vector2(200, 520), new Vector2(380, 120), Spider_UIManager.MonthTabOff);
        RankList(panel.Transform, "list_day", 0);
        RankList(panel.Transform, "list_month", Spider_UIManager.RankAside);
        panel.SetActive(false);
    }

    private static void RankList(Transform parent, string name, float x)
    {
        var list = Ui.Rect(parent, name, Ui.Center, new Vector2(x, -90), new Vector2(860, 1000));
        var view = Ui.Stretch(list.Transform, "view");
        var content = Ui.Stretch(view.Transform, "content");
        const float pitch = 112f;
        var top = (StatisticsKeys.RankRows - 1) * pitch / 2;
        for (var i = 0; i < StatisticsKeys.RankRows; i++)
        {
            var place = i + 1;
            var row = Ui.Rect(content.Transform, "top" + place, Ui.Center, new Vector2(0, top - pitch * i), new Vector2(840, 104));
            Ui.Image(row, SpiderArt.RankRow);
            var badge = Ui.Rect(row.Transform, "place", Ui.Center, new Vector2(-350, 0), new Vector2(86, 86));
            Ui.Image(badge, place <= 3 ? SpiderArt.Medal(place) : SpiderArt.RankBadge);
            Label(badge.Transform, "no", new Vector2(0, place <= 3 ? -2 : 0), new Vector2(80, 60), place.ToString(System.Globalization.CultureInfo.InvariantCulture),
                place <= 3 ? 34 : 40, place <= 3 ? new Color(0.3f, 0.2f, 0.05f, 1f) : White);
            Label(row.Transform, "score", new Vector2(140, 2), new Vector2(480, 76), StatisticsKeys.EmptyRank, 52, Dark, TextAlign.Right);
        }
    }

    // ---- pieces ----

    /// <summary>A dark veil over the whole screen that also takes every touch meant for what lies under it.</summary>
    private static void Backdrop(Transform parent, string name)
    {
        var veil = Ui.Stretch(parent, name);
        Ui.Image(veil, null, Dim);
        veil.AddComponent<BoxCollider2D>().Size = new Vector2(1440, 2560);
    }

    private static GameObject Picture(Transform parent, string name, Vector2 at, Vector2 size, string picture)
    {
        var go = Ui.Rect(parent, name, Ui.Center, at, size);
        Ui.Image(go, picture);
        return go;
    }

    private static GameObject Button(Transform parent, string name, Vector2 at, Vector2 size, string picture)
    {
        var go = Picture(parent, name, at, size, picture);
        go.AddComponent<BoxCollider2D>().Size = size;
        return go;
    }

    private static void Icon(Transform button, string icon)
    {
        var size = button.GameObject.RectTransform!.SizeDelta * 0.5f;
        var glyph = Ui.Rect(button, "icon", Ui.Center, new Vector2(0, 4), size);
        Ui.Image(glyph, Ui.Icon(icon));
    }

    private static GameObject Label(Transform parent, string name, Vector2 at, Vector2 size, string value, float fontSize, Color color,
        TextAlign align = TextAlign.Center)
    {
        var go = Ui.Rect(parent, name, Ui.Center, at, size);
        Ui.Text(go, value, fontSize, color, bold: true, align);
        return go;
    }
}
