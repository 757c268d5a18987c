using Core;
using Platform;
using Platform.Sdk;

namespace Spider;

/// <summary>
/// On the hub's "UIManager": when a break advert closes or fails to open, the music that the advert paused plays
/// again, as after a rewarded advert, but only while the music switch is on.
/// </summary>
public sealed class BreakAdMusic : Component
{
    private FullScreenAdUnit? _unit;

    protected override void Start()
    {
        _unit = Runtime.Sdks.Ads.Interstitial;
        _unit.Closed += Resume;
        _unit.ShowFailed += ResumeAfterFailure;
    }

    protected override void OnDestroy()
    {
        if (_unit == null) return;
        _unit.Closed -= Resume;
        _unit.ShowFailed -= ResumeAfterFailure;
        _unit = null;
    }

    private void ResumeAfterFailure(string error) => Resume();

    private void Resume()
    {
        if (GameObject.IsDestroyed) return;
        if (Runtime.Prefs.GetInt(ThemeKeys.MusicActive, 1) != 1) return;
        if (GameObject.Sibling(Spider_UIManager.ThemeAudioName)?.GetComponent<AudioSource>() is not { } music) return;
        if (music.IsPaused) music.UnPause();
        else if (!music.IsPlaying) music.Play();
    }
}
