/*
 * Runs the hub tutorial's pages and slides its board in and out. open_tutorial resets the content
 * to page 1, while show_tutorial activates the panel and moves the board up; neither calls the
 * other, so showing the tutorial from its first page takes both. change_tutorial then steps
 * current_tut, the page number shared by these methods, and refreshes buttons, dots, text and
 * illustration from it. hide_tutorial drops the board and deactivates the panel, leaving
 * current_tut as it was.
 */
using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Spider;

/// <summary>The hub tutorial: four pages with a text, an illustration and a row of page dots.</summary>
public sealed partial class Spider_UIManager
{
    public const int TutorialPages = 4;
    /// <summary>
    /// Local Y where the board starts its slide in and ends its slide out; its shown position is 0.
    /// </summary>
    public const float TutorialBoardHiddenY = -1800f;
    public const float TutorialMoveTime = 0.4f;
    public const string DotCurrent = "Solitaire/UI/c2";
    public const string DotOther = "Solitaire/UI/c1";

    // The page texts are shown exactly as written, their two missing spaces included.
    public string tut1 = "Win Spider Solitaire by forming runs,King to Ace.";
    public string tut2 = "Unwave the cards by moving them onto cards ranked one higher. We can also move a stack of cards, tap the bottom card in the stack, and drag them all to another column.";
    public string tut3 = "In case a Tableau column becomes empty due to the movement of cards, any visible card can be placed in that Tableau column.";
    public string tut4 = "Use the stockpile to add new cardsto the board.";

    private GameObject? TutorialBoard => Root("tutorial/board");

    /// <summary>The text of a page from 1 to 4, or null outside them.</summary>
    public string? TutorialText(int page) => page switch
    {
        1 => tut1,
        2 => tut2,
        3 => tut3,
        4 => tut4,
        _ => null,
    };

    public void open_tutorial()
    {
        // Needed because hiding keeps the last page: after closing on page 3, current_tut is still
        // 3.
        current_tut = 1;
        active_anim_tutorial(1);
        SetTutorialButtons(1);
        SetDots(1);
        SetTutorialText(tut1);
    }

    public void show_tutorial()
    {
        var panel = Root("tutorial");
        var board = TutorialBoard;
        if (panel == null || board == null) return;
        panel.SetActive(true);
        // Set before the tween so each opening starts from below, wherever the board was left.
        board.Transform.LocalPosition = new Vector3(0, TutorialBoardHiddenY, 0);
        board.Transform.LocalMoveYTo(0, TutorialMoveTime).SetEase(Ease.OutSine).SetLink(panel);
    }

    public void change_tutorial(bool is_next)
    {
        current_tut += is_next ? 1 : -1;
        SetTutorialButtons(current_tut);
        // Clears the dots first, so a page without text returns below with no dot marked as
        // current.
        SetDots(0);
        if (TutorialText(current_tut) is not { } text) return;
        SetTutorialText(text);
        active_anim_tutorial(current_tut);
        SetDots(current_tut);
    }

    public void active_anim_tutorial(int num)
    {
        var board = TutorialBoard;
        if (board == null) return;
        // Hiding all frames before showing one also switches the chosen frame off and on; a
        // TutorialDemo on it then restarts at time 0.
        for (var k = 1; k <= TutorialPages; k++) board.Child("anim_frame" + k)?.SetActive(false);
        board.Child("anim_frame" + num)?.SetActive(true);
    }

    public void hide_tutorial()
    {
        var panel = Root("tutorial");
        var board = TutorialBoard;
        if (panel == null || board == null) return;
        // Taken only after the null checks, since the sequence below is what releases this lock.
        Clicker.blockTouchID = true;
        Runtime.Tweens.Sequence()
            .Append(board.Transform.LocalMoveYTo(TutorialBoardHiddenY, TutorialMoveTime).SetEase(Ease.InBack))
            .AppendCallback(() =>
            {
                Clicker.blockTouchID = false;
                panel.SetActive(false);
            })
            // A scene switch mid-drop must not carry the all-input lock into the next scene.
            .OnKill(() => Clicker.blockTouchID = false)
            .SetLink(panel);
    }

    private void SetTutorialButtons(int page)
    {
        var board = TutorialBoard;
        if (board == null) return;
        // Page 1 hides "back" and page 4 hides both next buttons, which keeps taps within pages 1
        // to 4.
        board.Child("back")?.SetActive(page != 1);
        board.Child("next")?.SetActive(page != TutorialPages);
        board.Child("next1")?.SetActive(page != TutorialPages);
    }

    /// <summary>The page's dot is the current one; 0 makes every dot an other.</summary>
    private void SetDots(int page)
    {
        var board = TutorialBoard;
        if (board == null) return;
        for (var k = 1; k <= TutorialPages; k++)
            if (board.Child<Image>("dot" + k) is { } dot) dot.Sprite = k == page ? DotCurrent : DotOther;
    }

    private void SetTutorialText(string text)
    {
        if (TutorialBoard?.Child<Text>("txt") is { } txt) txt.Value = text;
    }
}
