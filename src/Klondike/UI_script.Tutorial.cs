/*
 * Runs the tutorial's pages, numbered from 1 and tracked in current_tut. open_tutorial resets the
 * board to page 1, and change_tutorial steps the counter by one and redraws buttons, dots, text
 * and animation to match. Both find the board through TutorialBoard at each use and leave the
 * animation to active_anim_tutorial. Missing children are skipped, so a partly built board still
 * shows the rest.
 */
using Core;
using Platform;
using Platform.Animation;

namespace Klondike;

/// <summary>The five-page tutorial: a text, a looping animation and a row of page dots.</summary>
public sealed partial class UI_script
{
    public const int TutorialPages = 5;
    public const string DotOff = "Solitaire/UI/c1";
    public const string DotOn = "Solitaire/UI/c2";

    public static readonly string[] TutorialTexts =
    [
        "The goal of the Klondike Solitaire is to get the four suits built onto the Foundations from Aces up to Kings.",
        "On each Tableau column, cards are played in descending order starting from a king to a two. The cards are played in alternating colors as well",
        "On the tableau, we can also move a stack of cards. Just tap the bottom card in the stack, and drag them all to another column.",
        "In case a Tableau column becomes empty due to the movement of cards, any visible king can be placed in that Tableau column",
        "If you have no more move on the Tableau, let's try the Draw Pile",
    ];

    /// <summary>
    /// TutorialText and open_tutorial read these fields, not the array, so changing a field changes
    /// the page shown; page n starts from index n - 1.
    /// </summary>
    public string tut1 = TutorialTexts[0];
    public string tut2 = TutorialTexts[1];
    public string tut3 = TutorialTexts[2];
    public string tut4 = TutorialTexts[3];
    public string tut5 = TutorialTexts[4];

    private GameObject? TutorialBoard => Board("tutorial")?.Child("board");

    public string TutorialText(int page) => page switch
    {
        1 => tut1,
        2 => tut2,
        3 => tut3,
        4 => tut4,
        5 => tut5,
        _ => "",
    };

    /// <summary>Always opens on page 1, whatever page was left.</summary>
    public void open_tutorial()
    {
        current_tut = 1;
        active_anim_tutorial(1);
        if (TutorialBoard is not { } board) return;
        board.Child("back")?.SetActive(false);
        board.Child("next")?.SetActive(true);
        board.Child("next1")?.SetActive(true);
        for (var p = 1; p <= TutorialPages; p++) SetDot(board, p, p == 1);
        SetTutorialText(board, tut1);
    }

    /// <summary>
    /// Going from page 4 to 5 hides both next objects, lights dot 5 and restarts anim_frame5; going
    /// from 2 to 1 hides "back".
    /// </summary>
    public void change_tutorial(bool is_next)
    {
        current_tut += is_next ? 1 : -1;
        if (TutorialBoard is not { } board) return;
        board.Child("back")?.SetActive(current_tut != 1);
        board.Child("next")?.SetActive(current_tut != TutorialPages);
        board.Child("next1")?.SetActive(current_tut != TutorialPages);
        for (var p = 1; p <= TutorialPages; p++) SetDot(board, p, false);
        // The dots are all off by now, and a counter outside 1 to 5 stops here because no text,
        // frame or dot belongs to it.
        if (current_tut is < 1 or > TutorialPages) return;
        SetTutorialText(board, TutorialText(current_tut));
        active_anim_tutorial(current_tut);
        SetDot(board, current_tut, true);
    }

    /// <summary>Only the page's animation runs, restarted from its beginning.</summary>
    public void active_anim_tutorial(int page)
    {
        if (TutorialBoard is not { } board) return;
        for (var p = 1; p <= TutorialPages; p++) board.Child("anim_frame" + p)?.SetActive(false);
        if (board.Child("anim_frame" + page) is not { } frame) return;
        frame.SetActive(true);
        if (frame.GetComponent<AnimationPlayer>() is not { } player) return;
        // The old tracks and pose are cleared before the loop is added to track 0, so a page does
        // not carry on from where it was left.
        player.ClearTracks();
        player.SetToSetupPose();
        player.AddAnimation(0, "animation", true);
    }

    private static void SetDot(GameObject board, int page, bool on)
    {
        if (board.Child<Image>("dot" + page) is { } dot) dot.Sprite = on ? DotOn : DotOff;
    }

    private static void SetTutorialText(GameObject board, string text)
    {
        if (board.Child<Text>("txt") is { } txt) txt.Value = text;
    }
}
