using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;
using Services;
using Spider.Scene;

namespace Spider;

/// <summary>
/// The journey: the map of fifteen diamonds under five paintings, choosing and starting a level, the journey-win
/// panel and the chain that colours the won diamond, reveals a completed painting and unlocks the next diamond.
/// </summary>
public sealed partial class Spider_UIManager
{
    public const float MapSlideTime = Core.JourneyMap.SlideTime;
    public const string JourneyLightSpinId = Core.JourneyMap.LightSpinId;
    public const string JourneyPicture = Core.JourneyMap.WonPicture;
    public const string RevealedLight = Core.JourneyMap.RevealedLight;
    public const float BackChainDelay = Core.JourneyMap.ChainDelay;
    public const float LeaveJourneyDelay = Core.JourneyMap.LeaveDelay;
    public const float ScrollStep = Core.JourneyMap.ScrollStep;
    public const float ScrollFloor = Core.JourneyMap.ScrollFloor;
    public static readonly Vector2 JourneyBarStart = new(0, -800);
    public static readonly Vector2 JourneyBarRest = new(0, -105);

    /// <summary>The diamond the running journey game was started from.</summary>
    private GameObject? _journeyStarted;
    /// <summary>The diamond credited by the journey-win panel on screen, fixed when it opened.</summary>
    private GameObject? _journeyWon;
    /// <summary>During the first 0.6 s after "bt_back_to_journey" no level can be started.</summary>
    private bool _journeyLeaving;

    private GameObject? JourneyMap => Root(JourneyPanels.MapName);
    private RectTransform? JourneyContent => Root(JourneyPanels.MapName + "/List/Viewport/Content")?.RectTransform;

    /// <summary>The painting that holds diamond n (1 to 15).</summary>
    private GameObject? PaintingOf(int n) =>
        n is < 1 or > JourneyPanels.Diamonds ? null : Root(JourneyPanels.MapName + "/List/Viewport/Content/j" + 3 * ((n + 2) / 3));

    private GameObject? JourneyDiamond(int n) => PaintingOf(n)?.Child(n.ToString());

    private static GameObject? Gem(GameObject diamond) => Core.JourneyMap.Stone(diamond);

    private static int DiamondNumber(GameObject diamond) => int.TryParse(diamond.Name, out var n) ? n : 0;

    private int UnlockedLevels => Runtime.Prefs.GetInt(ThemeKeys.JourneyUnlocked, 1);

    /// <summary>Draws the map from the stored progress, as the end state of the unlock animations.</summary>
    public void set_up_journey_lv()
    {
        var unlocked = UnlockedLevels;
        var finished = Runtime.Prefs.GetInt(ThemeKeys.JourneyFinished, 0) == 1;
        for (var n = 1; n <= Math.Min(unlocked, JourneyPanels.Diamonds); n++)
        {
            if (JourneyDiamond(n) is not { } diamond || Gem(diamond) is not { } gem) continue;
            gem.SetActive(true);
            if (n < unlocked || (n == JourneyPanels.Diamonds && finished))
                gem.GetComponent<Image>()!.Sprite = JourneyPicture + n;
        }
        var paintings = JourneyPanels.Paintings;
        for (var p = 0; p < paintings.Length - 1; p++)
        {
            if (unlocked < 3 * (p + 1) + 1) break;
            var painting = Root(JourneyPanels.MapName + "/List/Viewport/Content/" + paintings[p]);
            var next = Root(JourneyPanels.MapName + "/List/Viewport/Content/" + paintings[p + 1]);
            if (painting == null) continue;
            Core.JourneyMap.ShowRevealed(painting, RevealedLight, drawLine: true);
            Core.JourneyMap.ShowReached(next);
            if (p == 0) painting.Child("main_ic/img")?.SetActive(true);
        }
        if (finished && Root(JourneyPanels.MapName + "/List/Viewport/Content/j15") is { } last)
            Core.JourneyMap.ShowRevealed(last, RevealedLight, drawLine: false);
        ShowJourneyProgress();
        ScrollMapTo(Math.Min(unlocked, JourneyPanels.Diamonds));
    }

    /// <summary>Scene data: the map opens on the painting of the current diamond.</summary>
    private void ScrollMapTo(int n)
    {
        if (JourneyContent is not { } content) return;
        content.AnchoredPosition = new Vector2(0, Core.JourneyMap.ScrollFor(n, JourneyPanels.ListSize.Y));
    }

    private void ShowJourneyProgress()
    {
        var won = Math.Clamp(UnlockedLevels - 1, 0, JourneyPanels.Diamonds);
        if (Runtime.Prefs.GetInt(ThemeKeys.JourneyFinished, 0) == 1) won = JourneyPanels.Diamonds;
        if (Root(JourneyPanels.MapName + "/progress")?.GetComponent<Text>() is { } text)
            text.Value = won + " / " + JourneyPanels.Diamonds + " diamonds";
    }

    public void show_journey()
    {
        if (JourneyMap?.GetComponent<PanelSlide>() is { } slide)
            slide.SlideTo(JourneyPanels.OnScreen, MapSlideTime);
        hide_menu();
    }

    public void hide_journey_2()
    {
        if (JourneyMap?.GetComponent<PanelSlide>() is { } slide)
            slide.SlideTo(JourneyPanels.OffScreen, MapSlideTime);
    }

    /// <summary>The map slides out; after a journey win, the deal of the restart layout is laid out again.</summary>
    public void hide_journey()
    {
        hide_journey_2();
        if (!Maingame.CLOSE_JOURNEY) return;
        Maingame.CLOSE_JOURNEY = false;
        JourneyMain?.restart_game();
    }

    private Maingame? JourneyMain => Root(SpiderNames.Maingame)?.GetComponent<Maingame>();

    /// <summary>Chooses an unlocked diamond: the marker moves onto it and the play button shows.</summary>
    public void set_icon_sellect_journey(GameObject target)
    {
        if (Gem(target) is not { ActiveSelf: true }) return;
        journey_lv_sellect = target;
        Core.JourneyMap.PlaceMarker(Root(JourneyPanels.MapName + "/List/Viewport/Content/sellect"), target);
        if (!_journeyLeaving) Root(JourneyPanels.MapName + "/bt_play_journey")?.SetActive(true);
    }

    /// <summary>
    /// The journey top bar's entrance. It also fixes the diamond this journey game is played for, so that choosing
    /// another diamond on the map meanwhile does not change which one the win credits.
    /// </summary>
    public void play_anim_task_journey()
    {
        _journeyStarted = journey_lv_sellect;
        var bar = Root("Maingame/UI/bg_top_journey");
        if (bar?.RectTransform is not { } rect) return;
        if (bar.Child<Text>("txt") is { } label && _journeyStarted != null)
            label.Value = "Journey  ·  Level " + _journeyStarted.Name;
        var group = bar.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 0;
        rect.AnchoredPosition = JourneyBarStart;
        rect.LocalScale = new Vector3(2.5f, 2.5f, 1f);
        group?.FadeTo(1f, 0.8f);
        Runtime.Tweens.Sequence()
            .Append(rect.ScaleTo(new Vector3(1.7f, 1.7f, 1f), 2f).SetEase(Ease.OutBack))
            .Insert(2.5f, rect.AnchorPosTo(JourneyBarRest, 0.8f).SetEase(Ease.OutSine))
            .SetLink(bar);
    }

    /// <summary>The journey-win panel: the won diamond as the reward, the event, the sound and two spinning lights.</summary>
    public void show_win_scene_journey()
    {
        var won = _journeyStarted ?? journey_lv_sellect ?? JourneyDiamond(1);
        if (won == null) return;
        _journeyWon = won;
        journey_lv_sellect = won;
        AdManager.logevent(Runtime, "win_journey_" + won.Name);
        playsound("win");
        var panel = Root(JourneyPanels.WinName);
        if (panel == null) return;
        panel.SetActive(true);
        // A panel opened again before its last close ended must not add a second spin.
        Runtime.Tweens.Kill(JourneyLightSpinId);
        foreach (var name in new[] { "light", "light (1)" })
        {
            if (panel.Child(name) is not { } light) continue;
            light.Transform.LocalEulerZ = 0;
            light.Transform.Spin(180f, 10f).SetId(JourneyLightSpinId);
        }
        if (panel.Child("victory") is { } victory)
        {
            victory.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            victory.Transform.ScaleTo(new Vector3(1.4f, 1.4f, 1f), 0.5f).SetEase(Ease.OutBack);
        }
        if (panel.Child<Image>("reward") is { } reward) reward.Sprite = JourneyPicture + won.Name;
    }

    /// <summary>Back from the journey-win panel to the map, where the won diamond is coloured and the next one unlocked.</summary>
    public void onclick_back_to_journey()
    {
        var won = _journeyWon ?? journey_lv_sellect ?? JourneyDiamond(1);
        _journeyWon = null;
        _journeyStarted = null;
        _journeyLeaving = true;
        Root(JourneyPanels.MapName + "/bt_play_journey")?.SetActive(false);
        hide_win_scene_journey();
        show_journey();
        DelayedCall.Run(this, BackChainDelay, () =>
        {
            if (Root("Maingame/map") is { } table)
            {
                table.GetComponent<Game>()?.retire();
                table.Name = "map (won)";
                Runtime.Destroy(table);
            }
            if (won != null) play_anim_unlock_diamond_color(won);
        });
        DelayedCall.Run(this, LeaveJourneyDelay, () =>
        {
            _journeyLeaving = false;
            if (journey_lv_sellect != null) Root(JourneyPanels.MapName + "/bt_play_journey")?.SetActive(true);
        });
    }

    public void hide_win_scene_journey()
    {
        var panel = Root(JourneyPanels.WinName);
        if (panel == null) return;
        var group = panel.GetComponent<CanvasGroup>();
        group?.FadeTo(0f, 0.5f);
        DelayedCall.Run(this, LeaveJourneyDelay, () =>
        {
            panel.SetActive(false);
            if (group != null) group.Alpha = 1f;
            disable_journey_ui();
            Maingame.JOURNEY_MODE = false;
            Maingame.CLOSE_JOURNEY = true;
            Runtime.Tweens.Kill(JourneyLightSpinId);
        });
    }

    /// <summary>Colours the won diamond with a burst, then unlocks the next diamond or reveals the finished painting.</summary>
    public void play_anim_unlock_diamond_color(GameObject won)
    {
        var n = DiamondNumber(won);
        if (Gem(won)?.GetComponent<Image>() is { } gem) gem.Sprite = JourneyPicture + n;
        Core.JourneyMap.Burst(Root(JourneyPanels.MapName + "/anim_diamond"), won);
        var painting = won.Transform.Parent?.GameObject;
        if (painting == null || n < 1) return;
        if (n < JourneyPanels.Diamonds)
        {
            if (painting.Child((n + 1).ToString()) is { } next) play_anim_unlock_diamond_bw(next);
            else play_anim_unlock_painting(painting, n);
        }
        else
        {
            Runtime.Prefs.SetInt(ThemeKeys.JourneyFinished, 1);
            Runtime.Prefs.Save();
            play_anim_unlock_painting(painting, n);
        }
        ShowJourneyProgress();
    }

    /// <summary>Unlocks a diamond above the stored count: it pops in and becomes the chosen diamond.</summary>
    public void play_anim_unlock_diamond_bw(GameObject diamond)
    {
        var k = DiamondNumber(diamond);
        var unlocked = UnlockedLevels;
        if (k <= unlocked) return;
        Runtime.Prefs.SetInt(ThemeKeys.JourneyUnlocked, unlocked + 1);
        // Saved at once: progress must survive the app being killed on the map.
        Runtime.Prefs.Save();
        if (Gem(diamond) is { } gem) Core.JourneyMap.PopIn(gem, link: false);
        set_icon_sellect_journey(diamond);
        ShowJourneyProgress();
    }

    /// <summary>Reveals a completed painting and, after it, leads the map on to the next painting and its first diamond.</summary>
    public void play_anim_unlock_painting(GameObject painting, int wonNumber) =>
        Core.JourneyMap.RevealPainting(painting, next =>
        {
            if (next.Child((wonNumber + 1).ToString()) is { } diamond) play_anim_unlock_diamond_bw(diamond);
        }, link: false);
}
