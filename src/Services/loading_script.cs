using Core;
using Platform;
using Platform.Tweening;

namespace Services;

/// <summary>Boot splash: fades the child "Image" in, then opens the hub.</summary>
public sealed class loading_script : Component
{
    public const float FadeTime = 0.5f;
    public const float LoadDelay = 0.6f;

    protected override void Start()
    {
        var image = GameObject.Child<CanvasGroup>("Image");
        image?.FadeTo(1f, FadeTime);
        // The load starts on time whatever state the fade is in.
        DelayedCall.Run(Runtime, LoadDelay, () => StartCoroutine(SceneSwitch.LoadSceneAsync(Runtime, SceneNames.Spider)), GameObject);
    }
}
