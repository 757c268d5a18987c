/*
 * Checks the tutorial panel by calling Spider_UIManager directly and reading the scene objects
 * that result. Each test builds its own Hub, calls open_tutorial and then show_tutorial, and
 * advances simulated time with Seconds, so every animation check depends on how much time has been
 * stepped. change_tutorial moves a page forward with true and back with false, and current_tut
 * holds the page. The last two tests sample the page 4 and page 1 illustrations at moments when
 * the cards should have landed.
 */
using Core;
using Platform;
using Spider.Scene;

namespace Spider.Tests;

public class TutorialTests
{
    private static Spider_UIManager UI(Hub hub) => hub.Runtime.Find("UIManager")!.GetComponent<Spider_UIManager>()!;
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
        // Outlasts the board's rise, which is over by 0.42 s, so callers start with the board at
        // rest.
        hub.Seconds(0.45);
        return hub;
    }

    /// <summary>
    /// Back is missing only on page 1 and next only on page 4. The texts are compared character for
    /// character, so a wording change in the UI has to be repeated here.
    /// </summary>
    [Theory]
    [InlineData(1, false, true, "Win Spider Solitaire by forming runs,King to Ace.")]
    [InlineData(2, true, true, "Unwave the cards by moving them onto cards ranked one higher. We can also move a stack of cards, tap the bottom card in the stack, and drag them all to another column.")]
    [InlineData(3, true, true, "In case a Tableau column becomes empty due to the movement of cards, any visible card can be placed in that Tableau column.")]
    [InlineData(4, true, false, "Use the stockpile to add new cardsto the board.")]
    public void Each_page_shows_its_text_frame_dot_and_page_buttons(int page, bool back, bool next, string text)
    {
        var hub = Opened();
        var ui = UI(hub);
        // Page 1 is already showing, so page 4 takes three steps and page 1 none.
        for (var p = 1; p < page; p++) ui.change_tutorial(true);
        var board = Board(hub);
        Assert.Equal(page, ui.current_tut);
        Assert.Equal(text, board.Child<Text>("txt")!.Value);
        Assert.Equal(back, board.Child("back")!.ActiveSelf);
        Assert.Equal(next, board.Child("next")!.ActiveSelf);
        Assert.Equal(next, board.Child("next1")!.ActiveSelf);
        // One pass covers both sides: the current page's frame and dot must be on, and the other
        // three off.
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
        ui.change_tutorial(true);
        ui.change_tutorial(true);
        ui.change_tutorial(false);
        Assert.Equal(2, ui.current_tut);
        // Leaves the tutorial on page 3, so that the reopening below has a page to reset and a
        // frame to switch off.
        ui.change_tutorial(true);
        Assert.Equal(3, ui.current_tut);

        ui.hide_tutorial();
        // The closing ends between 0.38 s and 0.43 s after hide_tutorial, so half a second is past
        // it.
        hub.Seconds(0.5);
        Assert.False(Panel(hub).ActiveSelf);
        ui.open_tutorial();
        ui.show_tutorial();
        Assert.Equal(1, ui.current_tut);
        Assert.Equal(ui.tut1, Board(hub).Child<Text>("txt")!.Value);
        Assert.True(Board(hub).Child("anim_frame1")!.ActiveSelf);
        Assert.False(Board(hub).Child("anim_frame3")!.ActiveSelf);
    }

    [Fact]
    public void The_board_rises_from_below_and_drops_away_under_the_all_input_lock()
    {
        var hub = new Hub();
        // A single step is enough, because only the board's motion and the input lock are read
        // here, not the illustrations.
        hub.Step();
        var ui = UI(hub);
        var board = Board(hub).Transform;
        ui.open_tutorial();
        ui.show_tutorial();
        // Read before any time passes: show_tutorial itself must place the board at its low
        // starting point.
        Assert.Equal(-1800f, board.LocalPosition.Y);
        hub.Seconds(0.2);
        // Both bounds lie inside the path from -1800 to 0, so a board that has not moved or has
        // already arrived fails.
        Assert.InRange(board.LocalPosition.Y, -1700f, -1f);
        hub.Seconds(0.22);
        Assert.Equal(0f, board.LocalPosition.Y, 2);
        Assert.False(Clicker.blockTouchID);

        ui.hide_tutorial();
        // The lock must be taken within the call, not a frame later, and it is static, so it is
        // read without the hub.
        Assert.True(Clicker.blockTouchID);
        hub.Seconds(0.38);
        Assert.True(Clicker.blockTouchID);
        Assert.True(Panel(hub).ActiveSelf);
        // 0.43 s after the call the lock and the panel must both be gone; at 0.38 s both were
        // still there.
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
        // Samples the hand in mid-tap: shrunk below full size and almost opaque.
        hub.Seconds(0.9);
        var hand = frame.Child("hand")!;
        Assert.True(hand.Transform.LocalScale.X < 1f);
        Assert.True(hand.GetComponent<Image>()!.Color.A > 0.9f);
        // 2.5 s into the page all five demo cards must lie in their columns.
        hub.Seconds(1.6);
        for (var k = 0; k < 5; k++)
        {
            var card = frame.Child("deal" + k)!;
            Assert.Equal(demo.dealt_faces[k], card.GetComponent<Image>()!.Sprite);
            Assert.Equal(TutorialDemo.DealColumnX(k), card.RectTransform!.AnchoredPosition.X, 1);
            // The higher sibling index puts the dealt card over the column's earlier top card.
            Assert.True(card.Transform.SiblingIndex > frame.Child("top" + k)!.Transform.SiblingIndex);
        }
    }

    [Fact]
    public void Page_one_gathers_the_run_on_the_foundation_with_the_king_on_top()
    {
        var hub = Opened();
        var frame = Board(hub).Child("anim_frame1")!;
        // Positions are compared below without a tolerance, so the time must be late enough for
        // the first and last card of the run to have landed exactly.
        hub.Seconds(3.4);
        var king = frame.Child("card0")!;
        var ace = frame.Child("card12")!;
        Assert.Equal(TutorialDemo.FoundationSpot, king.RectTransform!.AnchoredPosition);
        Assert.Equal(TutorialDemo.FoundationSpot, ace.RectTransform!.AnchoredPosition);
        // card0 is the king and card12 the ace, so the gathered pile must reverse their creation
        // numbers for the king to end on top.
        Assert.True(king.Transform.SiblingIndex > ace.Transform.SiblingIndex);
        Assert.EndsWith("Pike13", king.GetComponent<Image>()!.Sprite);
    }
}
