/*
 * Opens the screen and animates its buttons. Start prepares the journey levels at once, then after
 * CurtainAt seconds fades the curtain and calls play_anim_alert. The button methods keep no state:
 * each works on the button it is given. Timed steps run through DelayedCall or tweens, so the
 * methods return before their effects end.
 */
using Core;
using Platform;
using Platform.Tweening;

namespace Klondike;

/// <summary>
/// The Klondike screen controller on "UIHandler": the opening curtain and the settings switches. Every board is a
/// sibling of this object, looked up by name at each use.
/// </summary>
public sealed partial class UI_script : Component
{
    public const float CurtainAt = 4f;
    public const float CurtainFade = 1f;
    public const float SwitchKnobX = 24.9f;

    public bool can_close_board = true;
    public int current_tut = 1;
    public GameObject? journey_lv_sellect;

    /// <summary>
    /// Searched afresh at each call, so a board moved elsewhere in the tree gives null until it is
    /// a sibling again.
    /// </summary>
    private GameObject? Board(string name) => GameObject.Sibling(name);

    protected override void Start()
    {
        if (Board("loading_scene")?.Child<Drawable>("anim") is { } anim) anim.Color = Color.White;
        set_up_journey_lv();
        DelayedCall.Run(this, CurtainAt, () =>
        {
            hide_loading_scene0();
            play_anim_alert();
        });
    }

    public void hide_loading_scene0()
    {
        var curtain = Board("loading_scene0");
        if (curtain == null) return;
        curtain.GetComponent<CanvasGroup>()?.FadeTo(0f, CurtainFade).SetLink(curtain);
        // The wait equals the fade, so with the delay in Start the curtain is switched off about 5
        // s after the start.
        DelayedCall.Run(this, CurtainFade, () => curtain.SetActive(false));
    }

    public void anim_switch_on_button_setting(GameObject button) => Switch(button, SwitchKnobX, "Solitaire/UI/bg_on");

    public void anim_switch_off_button_setting(GameObject button) => Switch(button, -SwitchKnobX, "Solitaire/UI/bg_off");

    /// <summary>
    /// The knob slides to 24.9 for on and -24.9 for off; only the look changes here, no setting is
    /// stored.
    /// </summary>
    private static void Switch(GameObject button, float x, string picture)
    {
        if (button.Find("cir")?.RectTransform is { } knob) knob.AnchorPosXTo(x, 0.1f).SetLink(button);
        if (button.GetComponent<Image>() is { } image) image.Sprite = picture;
    }

    /// <summary>The press halo: the button's glow grows to 1.5 times and fades out in 0.8 s.</summary>
    public void anim_button_shadow(GameObject button)
    {
        var halo = new GameObject("shadow", button.Transform, rect: true);
        var rect = halo.RectTransform!;
        // Anchors at 0 and 1 with a zero size delta stretch the halo over the whole button.
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.SizeDelta = System.Numerics.Vector2.Zero;
        // As first sibling the halo is drawn behind the button's other children.
        halo.Transform.SetAsFirstSibling();
        var image = halo.AddComponent<Image>();
        image.Sprite = "Solitaire/UI/" + button.Name + "_shadow";
        Runtime.Tweens.Sequence()
            .InsertCallback(0f, () =>
            {
                image.ColorTo(new Color(1f, 1f, 1f, 0f), 0.8f).SetLink(halo);
                halo.Transform.ScaleTo(1.5f, 0.8f).SetLink(halo);
            })
            .InsertCallback(0.8f, () => Runtime.Destroy(halo))
            .SetLink(halo);
    }
}
