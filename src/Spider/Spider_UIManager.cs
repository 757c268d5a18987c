using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Spider;

/// <summary>
/// The hub's screen controller on the object "UIManager". This holds what the table and the game flow call:
/// the loading overlay, the taskbar, the stored table background, the journey look of the top bar, and its sound.
/// The panels (menu, results, themes, statistics, journey map, tutorial) add their operations here.
/// </summary>
public sealed partial class Spider_UIManager : Component
{
    public const string TaskbarId = "taskbar_anim";
    public const float LoadingHold = 2f;
    public static readonly Vector2 TaskbarShown = new(0, 310);
    public static readonly Vector2 TaskbarHidden = new(0, 250);

    public bool taskbar_active = true;
    public GameObject? journey_lv_sellect;
    public int current_tut = 1;

    /// <summary>An object of the scene root by a path from it.</summary>
    private GameObject? Root(string path)
    {
        var slash = path.IndexOf('/');
        var top = GameObject.Sibling(slash < 0 ? path : path[..slash]);
        return top == null || slash < 0 ? top : top.Child(path[(slash + 1)..]);
    }

    protected override void Start()
    {
        DelayedCall.Run(this, LoadingHold, hide_loading_scene);
        set_up_theme();
        set_up_journey_lv();
        setup_object();
    }

    public void hide_loading_scene()
    {
        var overlay = Root("loading_scene");
        if (overlay == null) return;
        overlay.GetComponent<CanvasGroup>()?.FadeTo(0f, 1f);
        DelayedCall.Run(this, 1f, () => overlay.SetActive(false));
    }

    private GameObject? Taskbar => Root("Maingame/UI/taskbar");

    public void onclick_background()
    {
        if (taskbar_active) hide_taskbar();
        else show_taskbar();
    }

    public void hide_taskbar()
    {
        var bar = Taskbar;
        if (bar == null) return;
        Runtime.Tweens.Kill(TaskbarId);
        taskbar_active = false;
        Runtime.Tweens.Sequence().InsertCallback(0.5f, () => bar.SetActive(false)).SetId(TaskbarId).SetLink(bar);
        bar.GetComponent<CanvasGroup>()?.FadeTo(0f, 0.3f).SetId(TaskbarId);
        bar.RectTransform?.AnchorPosTo(TaskbarHidden, 0.3f).SetEase(Ease.InSine).SetId(TaskbarId);
    }

    public void show_taskbar()
    {
        var bar = Taskbar;
        if (bar == null) return;
        Runtime.Tweens.Kill(TaskbarId);
        taskbar_active = true;
        bar.SetActive(true);
        bar.GetComponent<CanvasGroup>()?.FadeTo(1f, 0.3f).SetId(TaskbarId);
        bar.RectTransform?.AnchorPosTo(TaskbarShown, 0.3f).SetEase(Ease.OutSine).SetId(TaskbarId);
    }

    /// <summary>The journey top bar and background replace the normal ones.</summary>
    public void active_journey_ui() => SetJourneyLook(true);

    public void disable_journey_ui() => SetJourneyLook(false);

    private void SetJourneyLook(bool journey)
    {
        Root("Maingame/UI/bg_top")?.SetActive(!journey);
        Root("Maingame/UI/bg_top_journey")?.SetActive(journey);
        Root("Maingame/bg_journey")?.SetActive(journey);
        if (Root("menu/board/bt_restartStage")?.GetComponent<Image>() is { } restart)
            restart.Sprite = journey ? "Solitaire/UI/bt_continueStage" : "Solitaire/UI/bt_restartStage";
    }

    public void playsound(string name) => HubSound.Play(this, name);
}
