using Platform.Audio;
using Platform.Desktop;
using Platform.Device;

namespace Desktop.Tests;

public class TextureScaleTests
{
    [Theory]
    // needed texels per reference pixel -> paint scale
    [InlineData(0.01f, 0.125f)]
    [InlineData(0.5f, 0.5f)] // 540 x 960 window
    [InlineData(0.51f, 1f)]
    [InlineData(1f, 1f)] // 1080 x 1920
    [InlineData(1.4f, 2f)]
    [InlineData(9f, 2f)] // capped
    public void Paint_scale_is_the_next_power_of_two(float needed, float expected) =>
        Assert.Equal(expected, TextureCache.ScaleFor(needed));
}

public class SilentAudioTests
{
    private readonly DebugLog _log = DebugLog.Quiet();

    [Fact]
    public void Without_a_device_sounds_are_silent_but_lengths_are_known()
    {
        using var audio = RaylibAudio.Silent(_log);
        Assert.True(Assets.SoundCatalog.TryGet("Kit/Sound/button", out var def));
        var expected = def.Synthesize().Length / (float)Assets.SoundCatalog.SampleRate;
        var voice = new AudioVoice(1, "s", "Kit/Sound/button", 1, Loop: false, OneShot: false);
        audio.Play(voice);
        audio.Pause(voice);
        audio.Resume(voice);
        audio.Stop(voice);
        audio.Update();
        Assert.Equal(expected, audio.GetClipLength("Kit/Sound/button")!.Value, 4);
    }

    [Fact]
    public void Undeclared_clip_is_silence_logged_once()
    {
        using var audio = RaylibAudio.Silent(_log);
        var voice = new AudioVoice(1, "s", "No/Such/Sound", 1, Loop: true, OneShot: false);
        audio.Play(voice);
        audio.Play(voice);
        Assert.Null(audio.GetClipLength("No/Such/Sound"));
        Assert.Single(_log.Lines, l => l.Contains("No/Such/Sound"));
    }
}
