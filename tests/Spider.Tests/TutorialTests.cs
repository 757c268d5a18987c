/*
 * Drives the Spider tutorial panel through a running Hub and checks its pages, its rise and drop,
 * the input lock and the illustrations on pages one and four. Each test gets a Hub, from Opened()
 * or built bare when the opening itself is measured, and calls Spider_UIManager directly with
 * open_tutorial before show_tutorial. The results are read back from the objects under the
 * "tutorial" root. Illustrations are sampled either by letting hub time pass or by setting a
 * moment with TutorialDemo.Pose, and BoxOf, LettersOf and Overlap turn the parts into boxes for
 * the layout test.
 */
using System.Numerics;
using Core;
using Platform;
using Spider.Scene;

namespace Spider.Tests;

public class TutorialTests
{
    private static Spider_UIManager UI(Hub hub) => hub.Runtime.Find("UIManager")!.GetComponent<Spider_UIManager>()!;
    /// <summary>
    /// Single throws on a missing or second "tutorial" root. The lookup also has to find the panel
    /// while it is inactive, because tests read it after hide_tutorial.
    /// </summary>
    private static GameObject Panel(Hub hub) => hub.Runtime.ActiveScene.Roots.Single(r => r.Name == "tutorial");
    private static GameObject Board(Hub hub) => Panel(hub).Child("board")!;

    /// <summary>The tutorial opened on page 1 once the loading overlay is gone (the illustrations wait for it).</summary>
    private static Hub Opened()
    {
        var hub = new Hub();
        hub.Seconds(3.1);
        var ui = UI(hub);
        ui.open_tutorial();
        ui.show_tutorial();
        // Outlasts the board's rise, which the rise test finds finished after 0.42 s.
        hub.Seconds(0.45);
        return hub;
    }

    [Theory]
    [InlineData(1, false, true, "Win Spider Solitaire by forming runs,King to Ace.")]
    [InlineData(2, true, true, "Unwave the cards by moving them onto cards ranked one higher. We can also move a stack of cards, tap the bottom card in the stack, and drag them all to another column.")]
    [InlineData(3, true, true, "In case a Tableau column becomes empty due to the movement of cards, any visible card can be placed in that Tableau column.")]
    [InlineData(4, true, false, "Use the stockpile to add new cardsto the board.")]
    public void Each_page_shows_its_text_frame_dot_and_page_buttons(int page, bool back, bool next, string text)
    {
        var hub = Opened();
        var ui = UI(hub);
        // Page 1 is already open, so page - 1 steps forward are needed: three for page 4, none for
        // page 1.
        for (var p = 1; p < page; p++) ui.change_tutorial(true);
        var board = Board(hub);
        Assert.Equal(page, ui.current_tut);
        Assert.Equal(text, board.Child<Text>("txt")!.Value);
        Assert.Equal(back, board.Child("back")!.ActiveSelf);
        Assert.Equal(next, board.Child("next")!.ActiveSelf);
        Assert.Equal(next, board.Child("next1")!.ActiveSelf);
        // All four frames and dots are checked, so one left on from an earlier page fails too. On
        // page 3 only dot3 may show c2.
        for (var k = 1; k <= 4; k++)
        {
            Assert.Equal(k == page, board.Child("anim_frame" + k)!.ActiveSelf);
            Assert.Equal(k == page ? "Solitaire/UI/c2" : "Solitaire/UI/c1", board.Child<Image>("dot" + k)!.Sprite);
        }
    }

    [Fact]
    public void Back_returns_a_page_and_reopening_after_a_close_starts_at_page_one()
    {
        var hub = Opened();
        var ui = UI(hub);
        // Goes 1, 2, 3 and back to 2, so the step back is seen from a middle page.
        ui.change_tutorial(true);
        ui.change_tutorial(true);
        ui.change_tutorial(false);
        Assert.Equal(2, ui.current_tut);
        ui.change_tutorial(true);
        Assert.Equal(3, ui.current_tut);

        ui.hide_tutorial();
        // Longer than the drop, which ends between 0.38 and 0.43 s after hide_tutorial.
        hub.Seconds(0.5);
        Assert.False(Panel(hub).ActiveSelf);
        ui.open_tutorial();
        ui.show_tutorial();
        // The panel was closed on page 3, so 1 here can only come from reopening. No frame has run
        // since, so the reset must happen inside the calls themselves.
        Assert.Equal(1, ui.current_tut);
        Assert.Equal(ui.tut1, Board(hub).Child<Text>("txt")!.Value);
        Assert.True(Board(hub).Child("anim_frame1")!.ActiveSelf);
        Assert.False(Board(hub).Child("anim_frame3")!.ActiveSelf);
    }

    [Fact]
    public void The_board_rises_from_below_and_drops_away_under_the_all_input_lock()
    {
        var hub = new Hub();
        // Opened() would run past the rise, so this test takes a bare hub and a single frame.
        hub.Step();
        var ui = UI(hub);
        var board = Board(hub).Transform;
        ui.open_tutorial();
        ui.show_tutorial();
        // Read before any frame runs: show_tutorial itself must put the board at its start, or it
        // would flash at rest first.
        Assert.Equal(-1800f, board.LocalPosition.Y);
        hub.Seconds(0.2);
        // Leaves out both ends but not the easing: the board must be on its way, neither at -1800
        // nor already at 0.
        Assert.InRange(board.LocalPosition.Y, -1700f, -1f);
        hub.Seconds(0.22);
        Assert.Equal(0f, board.LocalPosition.Y, 2);
        Assert.False(Clicker.blockTouchID);

        ui.hide_tutorial();
        Assert.True(Clicker.blockTouchID);
        hub.Seconds(0.38);
        // The lock and the panel must both hold at 0.38 s and both be gone at 0.43 s, which pins
        // the end of the drop between the two.
        Assert.True(Clicker.blockTouchID);
        Assert.True(Panel(hub).ActiveSelf);
        hub.Seconds(0.05);
        Assert.False(Clicker.blockTouchID);
        Assert.False(Panel(hub).ActiveSelf);
    }

    [Fact]
    public void Page_four_deals_one_card_to_each_column_face_up_while_the_hand_taps_the_stock()
    {
        var hub = Opened();
        var ui = UI(hub);
        for (var p = 1; p < 4; p++) ui.change_tutorial(true);
        var frame = Board(hub).Child("anim_frame4")!;
        var demo = frame.GetComponent<TutorialDemo>()!;
        // A moment when the hand presses: it is shrunk below full size and almost opaque.
        hub.Seconds(0.9);
        var hand = frame.Child("hand")!;
        Assert.True(hand.Transform.LocalScale.X < 1f);
        Assert.True(hand.GetComponent<Image>()!.Color.A > 0.9f);
        // 2.5 s into the page all five cards must lie in their columns, with their faces showing.
        hub.Seconds(1.6);
        for (var k = 0; k < 5; k++)
        {
            var card = frame.Child("deal" + k)!;
            Assert.Equal(demo.dealt_faces[k], card.GetComponent<Image>()!.Sprite);
            Assert.Equal(TutorialDemo.DealColumnX(k), card.RectTransform!.AnchoredPosition.X, 1);
            // A later sibling is drawn over an earlier one, so the dealt card must come after its
            // column's top card.
            Assert.True(card.Transform.SiblingIndex > frame.Child("top" + k)!.Transform.SiblingIndex);
        }
    }

    /// <summary>A part's box in the board's units, from its place, size and pivot (and its frame's place).</summary>
    private static (Vector2 Min, Vector2 Max) BoxOf(GameObject go)
    {
        // With place (100, 0), size (80, 120) and pivot (0.5, 0.5) the box runs from (60, -60) to
        // (140, 60). The frame's place is added only for a direct child of an anim_frame; scale
        // and rotation are not counted.
        var rt = go.RectTransform!;
        var at = rt.AnchoredPosition;
        if (go.Transform.Parent?.GameObject.RectTransform is { } frame && go.Transform.Parent.GameObject.Name.StartsWith("anim_frame", StringComparison.Ordinal))
            at += frame.AnchoredPosition;
        var min = at - rt.SizeDelta * rt.Pivot;
        return (min, min + rt.SizeDelta);
    }

    /// <summary>Where a one-line label's letters lie: a bold letter is at most 0.62 of the font size wide.</summary>
    private static (Vector2 Min, Vector2 Max) LettersOf(GameObject label, int lines)
    {
        // Letters are taken as centred in the label's box. Twenty characters at size 40 on one
        // line give 20 * 0.62 * 40 = 496 wide, or the box's width if that is less, and 48 high. On
        // two lines the same text gives 248 by 96.
        var text = label.GetComponent<Text>()!;
        var (min, max) = BoxOf(label);
        var centre = (min + max) / 2;
        var half = new Vector2(Math.Min(max.X - min.X, text.Value!.Length * 0.62f * text.FontSize / lines), text.FontSize * 1.2f * lines) / 2;
        return (centre - half, centre + half);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: 0..10 and
    /// 10..20 are apart.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void On_page_one_the_hand_keeps_off_the_caption_and_no_card_crosses_the_foundation_label()
    {
        var hub = Opened();
        var board = Board(hub);
        var frame = board.Child("anim_frame1")!;
        var demo = frame.GetComponent<TutorialDemo>()!;
        var caption = LettersOf(board.Child("txt")!, lines: 2);
        var label = LettersOf(frame.Child("caption_Foundation")!, lines: 1);
        var hand = frame.Child("hand")!;
        // Pose sets the illustration to time t directly, so the whole loop is sampled every
        // sixtieth of a second without running the hub.
        for (var t = 0f; t < TutorialDemo.Period(1); t += 1 / 60f)
        {
            demo.Pose(t);
            // A faded-out hand covers nothing, so its position counts only while it can be seen.
            // The cards below follow the same rule.
            if (hand.GetComponent<Image>()!.Color.A > 0.01f)
                Assert.False(Overlap(BoxOf(hand), caption), $"the hand covers the caption at {t:0.00} s");
            for (var i = 0; i < 13; i++)
            {
                var card = frame.Child("card" + i)!;
                if (card.GetComponent<Image>()!.Color.A > 0.01f)
                    Assert.False(Overlap(BoxOf(card), label), $"card {i} covers the foundation label at {t:0.00} s");
            }
        }
    }

    [Fact]
    public void Page_one_gathers_the_run_on_the_foundation_with_the_king_on_top()
    {
        var hub = Opened();
        var frame = Board(hub).Child("anim_frame1")!;
        hub.Seconds(3.4);
        var king = frame.Child("card0")!;
        var ace = frame.Child("card12")!;
        // Compared without tolerance: the cards must end exactly on the spot, not merely near it.
        Assert.Equal(TutorialDemo.FoundationSpot, king.RectTransform!.AnchoredPosition);
        Assert.Equal(TutorialDemo.FoundationSpot, ace.RectTransform!.AnchoredPosition);
        // The king is card0 and the ace card12, so the stacking order must be the reverse of the
        // numbering for the king to show.
        Assert.True(king.Transform.SiblingIndex > ace.Transform.SiblingIndex);
        Assert.EndsWith("Pike13", king.GetComponent<Image>()!.Sprite);
    }
}
