/*
 * Checks what an audio source asks of its backend, and what it reports about itself, as it is
 * played, paused, silenced or destroyed. The constructor puts one source on a child object and
 * steps once; the tests then call the source and compare the events kept by the runtime's
 * recorder. No sound is needed, since playing time advances with the runtime's steps of 1/60 s.
 * One test swaps the recorder for a small spy that collects volume changes.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    private const string Put = "Solitaire/AudioClip/put";
    private const string Click = "Solitaire/AudioClip/click";

    private readonly Runtime _runtime = new(new RuntimeOptions());
    private readonly GameObject _root;
    private readonly GameObject _speaker;
    private readonly AudioSource _source;

    /// <summary>
    /// The closing step takes the source past its first frame, so a test begins at frame 1 with a
    /// started component and an event list that is still empty.
    /// </summary>
    public AudioSourceTests()
    {
        _root = new GameObject(_runtime, "root");
        _speaker = new GameObject("speaker", _root.Transform);
        _source = _speaker.AddComponent<AudioSource>();
        _source.Clip = Put;
        _runtime.Step();
    }

    private RecordingAudioBackend Recorder => _runtime.Audio.Recorder!;

    /// <summary>
    /// Leaves out frame and volume so that a test can compare plain tuples. The query is lazy and
    /// reads the recorder's current events whenever it is enumerated.
    /// </summary>
    private IEnumerable<(string Source, string Clip, AudioEventKind Kind)> Recorded() =>
        Recorder.Events.Select(e => (e.Source, e.Clip, e.Kind));

    [Fact]
    public void Requests_are_recorded_in_order_with_the_source_name_and_frame()
    {
        _source.Play();
        _runtime.Step();
        _source.Pause();
        _source.UnPause();
        _source.PlayOneShot(Click);
        _runtime.Step();
        _source.Stop();

        Assert.Equal(new[]
        {
            ("speaker", Put, AudioEventKind.Play),
            ("speaker", Put, AudioEventKind.Pause),
            ("speaker", Put, AudioEventKind.UnPause),
            ("speaker", Click, AudioEventKind.PlayOneShot),
            ("speaker", Put, AudioEventKind.Stop),
        }, Recorded());
        // The constructor's step makes the first request fall in frame 1; the two steps in this
        // test move the later ones to frames 2 and 3.
        Assert.Equal(new long[] { 1, 2, 2, 2, 3 }, Recorder.Events.Select(e => e.Frame));
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Played_counts_plays_and_one_shots_until_cleared()
    {
        _source.Play();
        _source.Play();
        _source.PlayOneShot(Put);
        _source.PlayOneShot(Click);

        Assert.Equal(3, Recorder.Played(Put));
        Assert.Equal(1, Recorder.Played(Click));
        Recorder.ClearEvents();
        Assert.Equal(0, Recorder.Played(Put));
        Assert.Empty(Recorder.Events);
    }

    [Fact]
    public void Pause_unpause_and_stop_without_sound_send_nothing()
    {
        _source.Pause();
        _source.UnPause();
        _source.Stop();
        Assert.Empty(Recorder.Events);
    }

    [Fact]
    public void Stop_after_only_one_shots_stops_them()
    {
        _source.PlayOneShot(Click);
        // With only a one-shot started, Stop names the one-shot's clip instead of the source's
        // own. The second Stop finds nothing sounding and sends no event.
        _source.Stop();
        _source.Stop();
        Assert.Equal(new[] { ("speaker", Click, AudioEventKind.PlayOneShot), ("speaker", Click, AudioEventKind.Stop) }, Recorded());
    }

    public enum Silencer { ObjectInactive, ParentInactive, ComponentDisabled }

    private void Silence(Silencer how)
    {
        switch (how)
        {
            case Silencer.ObjectInactive: _speaker.SetActive(false); break;
            case Silencer.ParentInactive: _root.SetActive(false); break;
            case Silencer.ComponentDisabled: _source.Enabled = false; break;
        }
    }

    [Theory]
    [InlineData(Silencer.ObjectInactive)]
    [InlineData(Silencer.ParentInactive)]
    [InlineData(Silencer.ComponentDisabled)]
    public void A_source_that_is_not_live_plays_nothing(Silencer how)
    {
        // Silenced before anything plays, so not even a Stop is expected: the requests are dropped
        // instead of being held for later.
        Silence(how);
        _source.Play();
        _source.PlayOneShot(Click);

        Assert.Empty(Recorder.Events);
        Assert.False(_source.IsPlaying);
    }

    [Theory]
    [InlineData(Silencer.ObjectInactive)]
    [InlineData(Silencer.ParentInactive)]
    [InlineData(Silencer.ComponentDisabled)]
    public void Going_inactive_stops_the_sound(Silencer how)
    {
        _source.Play();
        Silence(how);

        Assert.Equal(AudioEventKind.Stop, Recorder.Events[^1].Kind);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Paused_source_going_inactive_is_stopped_and_cannot_be_unpaused()
    {
        _source.Play();
        _source.Pause();
        // Deactivation ends the paused sound for good. Activating the object again does not bring
        // it back, so UnPause has nothing to resume and Stop remains the last event.
        _speaker.SetActive(false);
        _speaker.SetActive(true);
        _source.UnPause();

        Assert.Equal(new[] { AudioEventKind.Play, AudioEventKind.Pause, AudioEventKind.Stop }, Recorder.Events.Select(e => e.Kind));
    }

    [Fact]
    public void Destroying_the_object_or_its_parent_stops_its_sound()
    {
        var other = new GameObject("other", _root.Transform).AddComponent<AudioSource>();
        other.Clip = Click;
        _runtime.Step();
        _source.Play();
        other.Play();

        // Destruction takes effect during a step, so the event is read only after stepping. The
        // first round stops the speaker alone; destroying the root then reaches the other source
        // through its parent.
        _runtime.Destroy(_speaker);
        _runtime.Step();
        Assert.Equal(("speaker", Put, AudioEventKind.Stop), Recorded().Last());

        _runtime.Destroy(_root);
        _runtime.Step();
        Assert.Equal(("other", Click, AudioEventKind.Stop), Recorded().Last());
    }

    [Fact]
    public void Removing_the_component_stops_its_sound()
    {
        _source.Play();
        _speaker.RemoveComponent(_source);
        Assert.Equal(AudioEventKind.Stop, Recorder.Events[^1].Kind);
    }

    [Fact]
    public void A_silent_source_being_destroyed_sends_nothing()
    {
        _runtime.Destroy(_speaker);
        _runtime.Step();
        Assert.Empty(Recorder.Events);
    }

    [Fact]
    public void PlayOnAwake_plays_at_start_and_again_when_reactivated()
    {
        var go = new GameObject(_runtime, "music");
        var music = go.AddComponent<AudioSource>();
        music.Clip = "Solitaire/AudioClip/bgm";
        music.Loop = true;
        // Setting this after AddComponent is early enough, because the first play waits for Start
        // in the next step. Later, SetActive(true) plays again at once, with no step in between.
        music.PlayOnAwake = true;
        Assert.Empty(Recorder.Events);

        _runtime.Step();
        Assert.True(music.IsPlaying);
        Assert.Equal(1, Recorder.Played("Solitaire/AudioClip/bgm"));

        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new[] { AudioEventKind.Play, AudioEventKind.Stop, AudioEventKind.Play }, Recorder.Events.Select(e => e.Kind));
    }

    [Fact]
    public void PlayOnAwake_on_an_object_created_inactive_waits_until_it_is_active()
    {
        var go = new GameObject(_runtime, "music");
        go.SetActive(false);
        var music = go.AddComponent<AudioSource>();
        music.Clip = Put;
        music.PlayOnAwake = true;
        // Three frames pass without a play because the object is inactive; activation and one more
        // step then give exactly one.
        _runtime.Step(3);
        Assert.Empty(Recorder.Events);

        go.SetActive(true);
        _runtime.Step();
        Assert.Equal(1, Recorder.Played(Put));
    }

    [Fact]
    public void No_clip_plays_nothing()
    {
        _source.Clip = null;
        _source.Play();
        _source.PlayOneShot("");
        Assert.Empty(Recorder.Events);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_while_playing_stops_it()
    {
        _source.Play();
        // Assigning a clip stops the current sound and does not start the new one. The Stop event
        // must still carry the old clip, so that the backend is told what actually ended.
        _source.Clip = Click;
        Assert.False(_source.IsPlaying);
        Assert.Equal(("speaker", Put, AudioEventKind.Stop), Recorded().Last());
    }

    [Fact]
    public void A_missing_clip_is_recorded_and_logged_once_without_failing()
    {
        Recorder.ClipExists = path => path != "Nope/none";
        _source.Clip = "Nope/none";
        // A missing clip still counts as playing and each request is recorded: two plays and one
        // one-shot make three. The log line appears only once, so repeated requests do not flood
        // it.
        _source.Play();
        _source.Play();
        _source.PlayOneShot("Nope/none");
        _source.PlayOneShot(Click);

        Assert.True(_source.IsPlaying);
        Assert.Equal(3, Recorder.Played("Nope/none"));
        Assert.Single(_runtime.Log.Lines, l => l.Contains("Nope/none"));
        Assert.DoesNotContain(_runtime.Log.Lines, l => l.Contains(Click));
    }

    /// <summary>
    /// The expected value is volume × scale × master, held to at most 1: 0.5 × 0.5 × 1 = 0.25,
    /// while 0.8 × 2 = 1.6 becomes 1. Either mute, on the source or for the whole runtime, gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f, false, false, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f, false, false, 0.25f)]
    [InlineData(1f, 1f, 0.4f, false, false, 0.4f)]
    [InlineData(0.8f, 2f, 1f, false, false, 1f)]
    [InlineData(1f, 1f, 1f, true, false, 0f)]
    [InlineData(1f, 1f, 1f, false, true, 0f)]
    public void One_shot_volume_combines_source_scale_master_and_mutes(
        float volume, float scale, float master, bool mute, bool muted, float expected)
    {
        _source.Volume = volume;
        _source.Mute = mute;
        _runtime.Audio.MasterVolume = master;
        _runtime.Audio.Muted = muted;
        _source.PlayOneShot(Click, scale);
        Assert.Equal(expected, Recorder.Events[^1].Volume, 3);
    }

    [Fact]
    public void Volume_changes_reach_the_backend_while_sounding()
    {
        var backend = new VolumeSpy();
        _runtime.Audio.Backend = backend;
        _source.Volume = 0.3f; // silent: nothing to tell
        // Only changes between Play and Stop reach SetVolume, and they arrive as combined values:
        // 0.6, then 0.6 × 0.5 = 0.3 for the master volume, then 0 for the mute. The 0.3 set
        // earlier and the runtime mute set after Stop send nothing.
        _source.Play();
        _source.Volume = 0.6f;
        _runtime.Audio.MasterVolume = 0.5f;
        _source.Mute = true;
        _source.Stop();
        _runtime.Audio.Muted = true;

        Assert.Equal(new[] { 0.6f, 0.3f, 0f }, backend.Volumes);
    }

    [Fact]
    public void Time_runs_while_playing_and_holds_while_paused()
    {
        _source.Play();
        _runtime.Step(30);
        Assert.Equal(0.5f, _source.Time, 2);
        // The 30 paused frames add nothing, so the next 30 bring the time from 0.5 s to 1 s; Stop
        // then puts it back to 0.
        _source.Pause();
        _runtime.Step(30);
        Assert.Equal(0.5f, _source.Time, 2);
        _source.UnPause();
        _runtime.Step(30);
        Assert.Equal(1f, _source.Time, 2);
        _source.Stop();
        Assert.Equal(0f, _source.Time);
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, true, 0.25f)]
    public void A_clip_of_known_length_ends_or_wraps(bool loop, bool playingAfter, float timeAfter)
    {
        // 45 frames are 0.75 s against a clip of 0.5 s. Without looping the source ends by itself
        // and its time returns to 0; with looping it wraps to 0.75 − 0.5 = 0.25. Neither case
        // sends a Stop or a second Play.
        Recorder.ClipLengths[Put] = 0.5f;
        _source.Loop = loop;
        _source.Play();
        _runtime.Step(45);

        Assert.Equal(playingAfter, _source.IsPlaying);
        Assert.Equal(timeAfter, _source.Time, 2);
        Assert.Equal(1, Recorder.Played(Put));
        Assert.DoesNotContain(Recorder.Events, e => e.Kind == AudioEventKind.Stop);
    }

    [Fact]
    public void StopAll_stops_every_sounding_source()
    {
        var other = new GameObject("other", _root.Transform).AddComponent<AudioSource>();
        other.Clip = Click;
        _source.Play();
        other.Play();
        _runtime.Audio.StopAll();

        Assert.Equal(new[] { "speaker", "other" }, Recorder.Events.Where(e => e.Kind == AudioEventKind.Stop).Select(e => e.Source));
        Assert.False(_source.IsPlaying || other.IsPlaying);
    }

    /// <summary>
    /// Keeps volume updates and ignores the other requests. The null length leaves the clip's end
    /// unknown, and HasClip accepts any name, so no clip counts as missing.
    /// </summary>
    private sealed class VolumeSpy : IAudioBackend
    {
        public readonly List<float> Volumes = new();
        public void Play(in AudioVoice voice) { }
        public void Pause(in AudioVoice voice) { }
        public void Resume(in AudioVoice voice) { }
        public void Stop(in AudioVoice voice) { }
        public void SetVolume(int sourceId, float volume) => Volumes.Add(volume);
        public float? GetClipLength(string clip) => null;
        public bool HasClip(string clip) => true;
    }
}
