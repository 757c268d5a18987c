/*
 * Keeps the journey map in step with the stored progress and runs the route from a won game back
 * to it. set_up_journey_lv draws the stones, paintings and marker from the unlocked count and the
 * finished flag. After a win, onclick_back_to_journey closes the win board, slides the map in and,
 * if the reward is still due, starts the chain: colour the won stone, then open the next node
 * directly or through the next painting. JOURNEY_LEVEL and journey_lv_sellect both record the
 * chosen node and are set together in set_icon_sellect_journey. CLOSE_JOURNEY carries a restart
 * request from the win board to the closing of the map.
 */
using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Klondike;

/// <summary>
/// The journey map: laid out from the stored progress, opened and closed, a node chosen; the journey win board;
/// and the reward chain that colours the won node and opens the next node or painting.
/// </summary>
public sealed partial class UI_script
{
    public const float MapSlideTime = JourneyMap.SlideTime;
    public static readonly Vector2 MapShown = JourneyMap.Shown;
    public static readonly Vector2 MapHidden = JourneyMap.Hidden;
    public const string JourneyPicture = JourneyMap.WonPicture;
    public const string RevealedLight = JourneyMap.RevealedLight;
    public const string LightSpinId = JourneyMap.LightSpinId;
    public const float ChainDelay = JourneyMap.ChainDelay;
    public const float LeaveDelay = JourneyMap.LeaveDelay;
    public const float ScrollStep = JourneyMap.ScrollStep;
    public const float ScrollFloor = JourneyMap.ScrollFloor;
    public static readonly Vector3 LineRevealed = JourneyMap.LineRevealed;
    public const string ContentPath = "journey/List/Viewport/Content";

    private RectTransform? JourneyContent => Runtime.Find(ContentPath)?.RectTransform;

    private GameObject? Painting(string name) => Runtime.Find(ContentPath + "/" + name);

    /// <summary>Node n (1 to 15) in its painting.</summary>
    public GameObject? JourneyNode(int n) =>
        n is < 1 or > JourneyRules.Levels ? null : Painting(JourneyRules.PaintingName(n))?.Child(n.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static GameObject? Stone(GameObject node) => JourneyMap.Stone(node);

    /// <summary>
    /// Read from the preferences on each use, so a caller that needs the value from before a write
    /// must hold it in a local.
    /// </summary>
    private int Unlocked => KlondikeStored.JourneyUnlocked(Runtime);
    private bool Finished => KlondikeStored.IsSet(Runtime, KlondikeKeys.JourneyFinished);

    public void set_up_journey_lv()
    {
        var u = Unlocked;
        var finished = Finished;
        for (var n = 1; n <= Math.Min(u, JourneyRules.Levels); n++)
        {
            if (JourneyNode(n) is not { } node || Stone(node) is not { } stone) continue;
            stone.SetActive(true);
            if (JourneyRules.NodeColoured(n, u, finished) && stone.GetComponent<Image>() is { } image) image.Sprite = JourneyPicture + n;
        }
        var paintings = JourneyRules.Paintings;
        // Starts at 1 because each pass handles a pair: when painting k is revealed, painting k -
        // 1 gets its light and its line, and k is shown as reached. The last painting has no
        // successor, so the finished flag lights it separately below, without a line.
        for (var k = 1; k < paintings.Length; k++)
        {
            if (!JourneyRules.PaintingRevealed(k, u, finished)) continue;
            if (Painting(paintings[k - 1]) is { } p) JourneyMap.ShowRevealed(p, RevealedLight, drawLine: true);
            JourneyMap.ShowReached(Painting(paintings[k]));
        }
        if (u > JourneyRules.NodesPerPainting) Painting("j3")?.Child("main_ic/img")?.SetActive(true);
        if (finished && Painting("j15") is { } last) JourneyMap.ShowRevealed(last, RevealedLight, drawLine: false);
        // Keeps the marker on an open node: with 4 unlocked, a JOURNEY_LEVEL of 9 becomes 4.
        // Math.Clamp throws when its upper bound is below its lower one, so the unlocked count
        // must be at least 1.
        PlaceMarker(Math.Clamp(Solitaire_main_game.JOURNEY_LEVEL, 1, Math.Min(u, JourneyRules.Levels)));
        ShowProgress();
    }

    /// <summary>The marker starts on the level last played (or the newest open one), and the map on its painting.</summary>
    private void PlaceMarker(int n)
    {
        if (JourneyNode(n) is not { } node) return;
        JourneyMap.PlaceMarker(Runtime.Find(ContentPath + "/sellect"), node);
        if (JourneyContent is { } content)
            content.AnchoredPosition = new Vector2(0, Scene.KlondikeJourney.ScrollFor(n));
    }

    private void ShowProgress()
    {
        // The newest open level is not won yet, hence the minus one: 4 unlocked shows 3 won.
        // Winning the last level opens nothing further, so only the finished flag can bring the
        // count to the full number.
        var won = Finished ? JourneyRules.Levels : Math.Clamp(Unlocked - 1, 0, JourneyRules.Levels);
        if (Runtime.Find("journey/progress")?.GetComponent<Text>() is { } text)
            text.Value = won + " / " + JourneyRules.Levels + " levels won";
    }

    public void show_journey()
    {
        Board("journey")?.GetComponent<PanelSlide>()?.SlideTo(MapShown, MapSlideTime);
        // Goes through the shared hide lock, so the menu stays open if another board is sliding
        // out at that moment.
        if (Board("menu") is { } menu) anim_hide_board(menu);
    }

    public void hide_journey_1()
    {
        hide_journey_2();
        // The flag is set when a journey win board has closed. It is cleared before the restart,
        // so one win leads to one restart and later closings only slide the map away.
        if (!Solitaire_main_game.CLOSE_JOURNEY) return;
        Solitaire_main_game.CLOSE_JOURNEY = false;
        Main?.onclick_restart();
    }

    public void hide_journey_2() => Board("journey")?.GetComponent<PanelSlide>()?.SlideTo(MapHidden, MapSlideTime);

    private Journey? JourneyGame => Board(KlondikeNames.MainGame)?.GetComponent<Journey>();

    public void set_icon_sellect_journey(GameObject node)
    {
        // An inactive stone marks a locked node, so choosing it changes nothing. A node being
        // unlocked therefore needs its stone active before it is passed here.
        if (Stone(node) is not { ActiveSelf: true }) return;
        journey_lv_sellect = node;
        JourneyMap.PlaceMarker(Runtime.Find(ContentPath + "/sellect"), node);
        Solitaire_main_game.JOURNEY_LEVEL = JourneyRules.LevelOf(node.Name);
    }

    // ---- the journey win board ----

    public void show_win_scene_journey() => open_win_journey(resetLights: false);

    /// <summary>The win board: both lights turning for good, the title popping in, the level's stone as the reward.</summary>
    public void open_win_journey(bool resetLights)
    {
        if (Board("win_journey") is not { } board) return;
        board.SetActive(true);
        // A board opened again keeps one spin per light.
        Runtime.Tweens.Kill(LightSpinId);
        foreach (var name in new[] { "light", "light (1)" })
        {
            if (board.Child(name) is not { } light) continue;
            // Without the reset a light goes on turning from the angle it had when its last spin
            // was killed.
            if (resetLights) light.Transform.LocalEulerZ = 0;
            light.Transform.Spin(180f, 10f, Ease.Flash).SetId(LightSpinId).SetLink(board);
        }
        if (board.Child("victory") is { } victory)
        {
            victory.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            victory.Transform.ScaleTo(new Vector3(1.4f, 1.4f, 1f), 0.5f).SetEase(Ease.OutBack).SetLink(board);
        }
        if (board.Child<Image>("reward") is { } reward) reward.Sprite = JourneyPicture + Solitaire_main_game.JOURNEY_LEVEL;
        if (board.Child<Text>("caption") is { } caption) caption.Value = "Level " + Solitaire_main_game.JOURNEY_LEVEL + " complete!";
    }

    public void hide_win_scene_journey()
    {
        if (Board("win_journey") is not { } board) return;
        var group = board.GetComponent<CanvasGroup>();
        group?.FadeTo(0f, 0.5f).SetLink(board);
        // The table is changed only after the delay, by which time the fade has had its chance to
        // cover the switch.
        DelayedCall.Run(this, LeaveDelay, () =>
        {
            board.SetActive(false);
            // The fade left the group transparent; without this the board would be invisible the
            // next time it opens.
            if (group != null) group.Alpha = 1f;
            disable_journey_ui();
            if (Main is { } main)
            {
                main.disable_undo_button();
                main.recreate_game();
                main.pause_count_time();
                main.setscore(0, false);
            }
            // Cleared after the table has been recreated, so recreate_game still runs with journey
            // mode on. The flag below then makes the next hide_journey_1 restart the game.
            Solitaire_main_game.JOURNEY_MODE = false;
            Solitaire_main_game.CLOSE_JOURNEY = true;
            Runtime.Tweens.Kill(LightSpinId);
        });
    }

    public void onclick_back_to_journey()
    {
        // The win is credited once per journey game, however often its board showed.
        var credit = JourneyGame?.take_reward() ?? false;
        hide_win_scene_journey();
        show_journey();
        // The delay leaves time for the map to arrive before the stone changes. Without credit the
        // player just returns to the map and no progress is written.
        if (credit) DelayedCall.Run(this, ChainDelay, play_anim_unlock_diamond_color);
    }

    public void play_anim_unlock_diamond_color()
    {
        // A game started without a node chosen in this visit is the level of the same name.
        var node = journey_lv_sellect ?? JourneyNode(Solitaire_main_game.JOURNEY_LEVEL);
        if (node == null) return;
        var n = JourneyRules.LevelOf(node.Name);
        if (Stone(node)?.GetComponent<Image>() is { } stone) stone.Sprite = JourneyPicture + n;
        JourneyMap.Burst(Runtime.Find("journey/anim_diamond"), node);
        var painting = node.Transform.Parent?.GameObject;
        if (painting == null) return;
        if (n < JourneyRules.Levels)
        {
            // No child numbered n + 1 means n was the last node of its painting, so the next
            // painting is revealed first and its callback opens the node.
            if (painting.Child((n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } next) play_anim_unlock_diamond_bw(next);
            else play_anim_unlock_painting(painting);
        }
        else
        {
            // The last level has no following node whose unlocking could record the win, so this
            // flag does.
            Runtime.Prefs.SetInt(KlondikeKeys.JourneyFinished, 1);
            // Saved at once: a finished journey must survive the app being killed on the map.
            Runtime.Prefs.Save();
            play_anim_unlock_painting(painting);
        }
        ShowProgress();
    }

    public void play_anim_unlock_diamond_bw(GameObject node)
    {
        var m = JourneyRules.LevelOf(node.Name);
        var u = Unlocked;
        // Winning an old level again must not open more: with 4 unlocked, winning 2 asks for node
        // 3 and stops here, leaving the marker in place. Winning 4 asks for node 5, and 5 is
        // stored.
        if (m <= u) return;
        Runtime.Prefs.SetInt(KlondikeKeys.JourneyUnlocked, u + 1);
        Runtime.Prefs.Save();
        if (Stone(node) is { } stone) JourneyMap.PopIn(stone, link: true);
        // Comes after the stone has popped in, because selection refuses a node with an inactive
        // stone. It also moves JOURNEY_LEVEL on to the new node.
        set_icon_sellect_journey(node);
        ShowProgress();
    }

    /// <summary>
    /// The won level is read from JOURNEY_LEVEL when the callback runs, not when the reveal starts.
    /// With 15 levels, a next painting that lacks the following number opens nothing.
    /// </summary>
    public void play_anim_unlock_painting(GameObject painting) =>
        JourneyMap.RevealPainting(painting, next =>
        {
            var n = Solitaire_main_game.JOURNEY_LEVEL + 1;
            if (next.Child(n.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } node) play_anim_unlock_diamond_bw(node);
        }, link: true);
}
