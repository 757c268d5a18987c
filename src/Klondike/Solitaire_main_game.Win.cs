/*
 * Tests for a win and plays it out. When the table read by TableNow is won, check_win calls
 * win_game, which adds the bonuses, sends the aces home and then starts one chain per suit that
 * sends the other cards up rank by rank. The later stages are timers under the id in WinId, so
 * EndTableHelp can stop a win midway when the table is rebuilt. ShowWinBoard closes the sequence
 * by recording the result and showing unlocked faces.
 */
using System.Globalization;
using Core;
using Platform;
using Platform.Tweening;

namespace Klondike;

/// <summary>
/// The win test after each draw and move, and the win: bonuses, every card home suit by suit, one of the four
/// animations, then the win board with the statistics and the face unlocks.
/// </summary>
public sealed partial class Solitaire_main_game
{
    public const string WinId = "anim_win";
    public const string NewThemeId = "anim_new_theme";
    public const float AceFlight = 0.4f;
    public const float HomeFlight = 0.4f;
    public const float HomeStep = 0.2f;
    public const float OthersAt = 0.2f;
    /// <summary>
    /// Leaves room for the longest chain: it starts at 0.2 s and takes twelve steps of 0.2 s from
    /// two to king, so the king sets off at 2.6 s.
    /// </summary>
    public const float AnimationAt = 2.8f;
    public const float BoardAt = 4f;
    public const float BoardWait = 0.5f;
    public const string NewFacePicture = "Solitaire/UI/ic_fc3";
    /// <summary>
    /// Aces claim blank foundations in this order. Each name plus a rank is looked up as a card's
    /// object name, such as Heart1, so the spelling must match those names.
    /// </summary>
    public static readonly string[] HomeOrder = ["Heart", "Pike", "Clover", "Tile"];

    /// <summary>A win is under way: from <see cref="win_game"/> until the table is rebuilt.</summary>
    private bool _winning;

    public bool IsWinning => _winning;

    private GameObject? AutoSolveButton => GameObject.Find(KlondikeNames.AutoSolve);

    private GameObject? CardNamed(string name) => CardRoot?.Find(name);

    /// <summary>
    /// What a rebuilt table must not inherit: the win's pending calls and lights, a stuck test or booster step still
    /// due, the guided game and the auto-finish button.
    /// </summary>
    private void EndTableHelp()
    {
        Runtime.Tweens.Kill(WinId);
        Runtime.Tweens.Kill(NewThemeId);
        _winning = false;
        StuckTests.Cancel();
        CancelBoosters();
        EndTutorial();
        AutoSolveButton?.SetActive(false);
    }

    public void check_win()
    {
        if (JOURNEY_MODE) return;
        var table = TableNow();
        // An undo can bury a card again: the button goes with the last face-down card.
        AutoSolveButton?.SetActive(KlondikeRules.ShowsAutoFinish(table));
        if (KlondikeRules.IsWon(table)) win_game();
    }

    /// <summary>
    /// Builds one list of face-up flags per column in pile order; an object without a card
    /// component counts as face up.
    /// </summary>
    private TableView TableNow() => new(
        Enumerable.Range(1, KlondikeRules.Columns)
            .Select(c => (IReadOnlyList<bool>)Pile(Column(c)).Select(o => o.GetComponent<card>()?.is_up ?? true).ToList())
            .ToList(),
        Pile(Stock).Count,
        Pile(Waste).Count);

    public void win_game()
    {
        _winning = true;
        StuckTests.Cancel();
        GameObject.Sibling(KlondikeNames.SoundManager)?.GetComponent<Solitaire_SoundManager>()?.playsound_all_to_foundation();
        play_anim_btmix(false);
        Solitaire_Clicker.blockTouchID = true;
        disable_undo_button();
        // The clock is paused before TimeBonus reads it. Foundation points are still added while
        // the cards go home, so the score is recorded only at the end, in ShowWinBoard.
        pause_count_time();
        pluscore(KlondikeAssist.MovesBonus(move));
        pluscore(KlondikeAssist.TimeBonus(time));
        // Aces go first because each later card copies its foundation name and target position
        // from the card one rank below.
        foreach (var suit in HomeOrder) move_aces_to_foundation(suit);
        WinLater(OthersAt, () =>
        {
            foreach (var suit in HomeOrder) move_cards_except_aces_to_foundation(suit, 2);
        });
        WinLater(AnimationAt, () => PlayWinAnimation(KlondikeAssist.AnimationOf(Runtime.Random.Range(0, 4))));
        // The nested wait brings the board up at 4 + 0.5 = 4.5 s.
        WinLater(BoardAt, () => WinLater(BoardWait, ShowWinBoard));
    }

    /// <summary>A delayed call of the win: killed with "anim_win" by the next table.</summary>
    private void WinLater(float delay, Action action) =>
        Runtime.Tweens.Sequence().InsertCallback(delay, action).SetId(WinId).SetLink(GameObject);

    public void PlayWinAnimation(int which)
    {
        switch (which)
        {
            case 2:
                anim_win2();
                break;
            case 3:
                anim_win3();
                break;
            case 4:
                anim_win4();
                break;
            default:
                anim_win5();
                break;
        }
    }

    public GameObject? find_blank_foundation()
    {
        for (var f = 1; f <= KlondikeRules.Foundations; f++)
            if (FoundationPile(f) is { } pile && Pile(pile).Count == 0) return pile;
        return null;
    }

    public void move_aces_to_foundation(string type)
    {
        if (CardNamed(type + "1")?.GetComponent<card>() is not { } ace) return;
        if (ace.current_list is { } home && home.Name.Contains(KlondikeNames.Foundation, StringComparison.Ordinal))
        {
            ace.foundation_name_win = home.Name;
            return;
        }
        if (find_blank_foundation() is not { } f) return;
        pluscore(KlondikeRules.FoundationPoints);
        ace.turn_up_card();
        ace.is_up = true;
        ace.foundation_name_win = f.Name;
        // Filling the pile before the flight keeps find_blank_foundation from offering the same
        // foundation to the next ace.
        Pile(f).Add(ace.GameObject);
        ace.start_position = f.Transform.Position;
        ace.setzindex_forsee(2);
        FlyHome(ace, 0f, AceFlight);
    }

    /// <summary>
    /// Handles one card, then calls itself for the next rank up to 13. A card already home adds no
    /// delay: with two to five home, the six sets off one HomeStep after the first call. A missing
    /// card ends the chain for its suit.
    /// </summary>
    public void move_cards_except_aces_to_foundation(string type, int num)
    {
        var c = CardNamed(type + num)?.GetComponent<card>();
        var below = CardNamed(type + (num - 1))?.GetComponent<card>();
        if (c == null || below == null) return;
        c.foundation_name_win = below.foundation_name_win;
        if (c.current_list is { } pile && pile.Name.Contains(KlondikeNames.Foundation, StringComparison.Ordinal))
        {
            if (num < 13) move_cards_except_aces_to_foundation(type, num + 1);
            return;
        }
        pluscore(KlondikeRules.FoundationPoints);
        c.start_position = below.start_position;
        WinLater(HomeStep, () =>
        {
            // Orders rise with rank above the ace's 2: the two gets 6 and the king 28.
            c.setzindex_forsee(2 * num + 2);
            FlyHome(c, 0f, HomeFlight);
            WinLater(HomeFlight, c.hide_shadow_card);
            if (!c.is_up)
            {
                c.turn_up_card();
                c.is_up = true;
            }
            if (num < 13) move_cards_except_aces_to_foundation(type, num + 1);
        });
    }

    /// <summary>
    /// The target is read from start_position while the sequence is built, so callers set it first.
    /// Killing WinId stops the flight together with its landing sound and effect.
    /// </summary>
    private void FlyHome(card c, float delay, float time)
    {
        c.can_touch = false;
        var t = c.Transform;
        Runtime.Tweens.Sequence()
            .AppendInterval(delay)
            .Append(t.MoveTo(c.start_position, time))
            .AppendCallback(() =>
            {
                c.playsound_putdown();
                create_anim_foundation(c);
            })
            .SetId(WinId)
            .SetLink(c.GameObject);
    }

    private void ShowWinBoard()
    {
        GameObject.Sibling(KlondikeNames.SoundManager)?.GetComponent<Solitaire_SoundManager>()?.playsound_win();
        Solitaire_Clicker.blockTouchID = false;
        Ui?.show_win_scene();
        // Must come before the next call, so that the best score shown there is read after this
        // win has been stored.
        update_static(true);
        unlock_theme_and_set_statics();
    }

    public void unlock_theme_and_set_statics()
    {
        var prefs = Runtime.Prefs;
        var win = GameObject.Sibling("win");
        foreach (var (skin, key, at) in KlondikeThemes.LockedFaces)
        {
            // The level must equal the threshold exactly. It is still the finished level here,
            // since onclick_nextstage raises it later, and the stored key keeps the unlock from
            // repeating.
            if (KlondikeStored.IsSet(Runtime, key) || level != at) continue;
            if (skin == "skin3" && win?.Child<Image>("new_theme/img") is { } img) img.Sprite = NewFacePicture;
            ShowNewFace(win);
            var item = GameObject.Sibling("theme")?.Child("face_card/Viewport/Content/items/" + skin);
            foreach (var mark in KlondikeThemes.LockMarks) item?.Child(mark)?.SetActive(false);
            prefs.SetInt(key, 1);
            prefs.Save();
        }
        // The score texts are filled even when ShowNewFace has just hidden their panel.
        if (win?.Child<Text>("statics/score") is { } s) s.Value = score.ToString(CultureInfo.InvariantCulture);
        if (win?.Child<Text>("statics/best") is { } b)
            b.Value = KlondikeStored.BestScore(Runtime).ToString(CultureInfo.InvariantCulture);
    }

    private void ShowNewFace(GameObject? win)
    {
        if (win == null) return;
        win.Child("new_theme")?.SetActive(true);
        win.Child("statics")?.SetActive(false);
        if (win.Child("new_theme/light") is not { } light) return;
        // Resetting the angle gives each spin the same starting point; EndTableHelp ends the spin
        // through NewThemeId.
        light.Transform.LocalEulerZ = 0f;
        light.Transform.Spin(180f, 10f)
            .SetId(NewThemeId).SetLink(light);
    }
}
