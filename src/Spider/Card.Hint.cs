using Core;
using Platform;
using Platform.Tweening;
using Spider.Scene;

namespace Spider;

/// <summary>The stock glow of the hint on one card.</summary>
public sealed partial class Card
{
    public const string HintGlowId = "anim_hint";

    /// <summary>
    /// The highlight pulses twice in the hint's gold over 2 s. Stopping it early (every tween whose target is the
    /// card, as a stock deal does) resets the highlight at once.
    /// </summary>
    public void play_anim_hint()
    {
        Runtime.Tweens.KillTarget(this);
        var light = GameObject.Child("light");
        if (light == null) return;
        var glow = light.GetComponent<CanvasGroup>()!;
        light.SetActive(true);
        if (light.GetComponent<SpriteRenderer>() is { } frame) frame.Sprite = SpiderArt.HintFrame;
        glow.Alpha = 0f;
        Runtime.Tweens.Sequence()
            .Insert(0f, glow.FadeTo(1f, 0.5f))
            .Insert(0.5f, glow.FadeTo(0f, 0.5f))
            .Insert(1.0f, glow.FadeTo(1f, 0.5f))
            .Insert(1.5f, glow.FadeTo(0f, 0.5f))
            .SetId(HintGlowId)
            .SetTarget(this)
            .SetLink(GameObject)
            .OnKill(() =>
            {
                light.SetActive(false);
                if (light.GetComponent<SpriteRenderer>() is { } lift) lift.Sprite = SpiderArt.LiftFrame;
                glow.Alpha = 1f;
            });
    }
}
