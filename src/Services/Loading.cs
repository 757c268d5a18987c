/*
 * Divides screen height by width once at start, then runs the scene load as a coroutine on this
 * component.
 */
using Core;
using Platform;

namespace Services;

/// <summary>Boot chooser: a tall (phone) screen opens "SampleScene", anything squarer "IpadScene".</summary>
public sealed class Loading : Component
{
    /// <summary>
    /// The comparison is strict: 1920 by 1080 gives about 1.78 and opens SampleScene, exactly 1.5
    /// opens IpadScene.
    /// </summary>
    public const float PhoneRatio = 1.5f;

    protected override void Start()
    {
        var ratio = (float)Runtime.Device.ScreenHeight / (float)Runtime.Device.ScreenWidth;
        Runtime.Log.Info(nameof(Loading), ratio.ToString(System.Globalization.CultureInfo.InvariantCulture));
        StartCoroutine(SceneSwitch.LoadSceneAsync(Runtime, ratio > PhoneRatio ? SceneNames.SampleScene : SceneNames.IpadScene));
    }
}
