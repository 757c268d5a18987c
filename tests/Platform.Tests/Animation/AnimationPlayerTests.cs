/*
 * Checks the player that runs named clips on numbered tracks, where a clip is a delegate that
 * starts tweens on the figure it is given. The constructor builds a figure with one coloured arm,
 * registers three clips and logs each Complete with its frame number. xUnit makes a new instance
 * for each test, so the figure, log and frame count start afresh. Tests step the runtime by hand
 * at 60 frames a second, so a clip of 0.5 s ends at frame 30 and one log entry proves both order
 * and timing.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Rendering;
using Platform.Tweening;

namespace Platform.Tests.Animation;

public class AnimationPlayerTests
{
    /// <summary>
    /// The smallest component with a colour, there so that ColorTo and the skins have something to
    /// change.
    /// </summary>
    private sealed class Tint : Component, IColored
    {
        public Color Color { get; set; } = Color.White;
    }

    private readonly Runtime _rt = new(new RuntimeOptions());
    private readonly GameObject _root;
    private readonly Transform _arm;
    private readonly Tint _tint;
    private readonly AnimationPlayer _player;
    /// <summary>
    /// Entries read "clip@frame", such as "wave@30".
    /// </summary>
    private readonly List<string> _completed = new();

    public AnimationPlayerTests()
    {
        _root = new GameObject(_rt, "figure");
        _arm = new GameObject("arm", _root.Transform, new Vector3(1, 0, 0)).Transform;
        _tint = _arm.GameObject.AddComponent<Tint>();
        // Added after the arm and its tint, so both already stand in their first pose when the
        // player awakes.
        _player = _root.AddComponent<AnimationPlayer>();
        // "wave": the arm rises to y=1 over 0.5 s; "spin": a half turn over 1 s; "blush": the arm turns red.
        _player.AddClip("wave", 0.5f, go => go.Transform.Find("arm")!.LocalMoveYTo(1, 0.5f).SetEase(Ease.Linear));
        _player.AddClip("spin", 1f, go => go.Transform.Find("arm")!.LocalRotateTo(180, 1f, RotateMode.FullTurn));
        _player.AddClip("blush", 0.25f, go => go.Transform.Find("arm")!.GameObject.GetComponent<Tint>()!.ColorTo(new Color(1, 0, 0), 0.25f));
        _player.Complete += name => _completed.Add($"{name}@{_rt.Time.FrameCount}");
    }

    [Fact]
    public void Complete_is_raised_when_a_clip_plays_through()
    {
        _player.SetAnimation(0, "wave", loop: false);
        // 29 frames are 0.483 s, just short of the clip's 0.5 s; the next one completes it and
        // sets the end value exactly.
        _rt.Step(29);
        Assert.Empty(_completed);
        Assert.NotEqual(1f, _arm.LocalPosition.Y);
        _rt.Step();
        Assert.Equal(new[] { "wave@30" }, _completed);
        Assert.Equal(1f, _arm.LocalPosition.Y);
        // A clip that does not loop stays on its track as the current, completed entry and does
        // not raise Complete again.
        _rt.Step(60);
        Assert.Single(_completed);
        Assert.True(_player.GetCurrent(0)!.IsComplete);
    }

    [Fact]
    public void A_looping_clip_raises_complete_each_loop_and_starts_over_from_its_start_values()
    {
        _player.SetAnimation(0, "wave", loop: true);
        _rt.Step(90);
        Assert.Equal(new[] { "wave@30", "wave@60", "wave@90" }, _completed);
        // 15 of the fourth loop's 30 frames put the linear rise at 0.5. A loop that went on from
        // the last end value would find the arm already at 1.
        _rt.Step(15);
        Assert.Equal(0.5f, _arm.LocalPosition.Y, 3);
        Assert.Equal(3, _player.GetCurrent(0)!.CompletedLoops);
    }

    [Fact]
    public void Queued_clips_follow_after_their_delay()
    {
        _player.SetAnimation(0, "wave", loop: false);
        _player.AddAnimation(0, "blush", loop: false, delay: 0.5f);
        // The wave ends at frame 30, the delay lasts until 60 and the blush takes 15 frames more,
        // to 75. During the delay the blush is already the track's current clip, though it has
        // changed nothing yet.
        _rt.Step(45);
        Assert.Equal(Color.White, _tint.Color); // still waiting out the delay
        Assert.Equal("blush", _player.GetCurrent(0)!.ClipName);
        _rt.Step(15 + 15);
        Assert.Equal(new[] { "wave@30", "blush@75" }, _completed);
        Assert.Equal(new Color(1, 0, 0), _tint.Color);
    }

    [Fact]
    public void A_queued_clip_ends_a_looping_one_at_the_end_of_its_loop()
    {
        _player.SetAnimation(0, "wave", loop: true);
        // Queued in the middle of a loop: the wave still runs to frame 30, then the blush takes 15
        // frames to 45. If the loop went on, "wave@60" would be in the log too.
        _rt.Step(10);
        _player.AddAnimation(0, "blush", loop: false);
        _rt.Step(50);
        Assert.Equal(new[] { "wave@30", "blush@45" }, _completed);
    }

    [Fact]
    public void Tracks_play_together_and_set_animation_replaces_a_tracks_clip()
    {
        _player.SetAnimation(0, "wave", loop: false);
        _player.SetAnimation(1, "spin", loop: false);
        _rt.Step(15);
        // Replaced at frame 15, the wave leaves the arm at its height and raises no Complete. The
        // blush ends at 15 + 15 = 30, while the spin on track 1 runs undisturbed to 60.
        _player.SetAnimation(0, "blush", loop: false); // between frames: it runs from the next step; the wave stops
        var y = _arm.LocalPosition.Y;
        _rt.Step(60);
        Assert.Equal(y, _arm.LocalPosition.Y);
        Assert.Equal(new[] { "blush@30", "spin@60" }, _completed);
        Assert.Equal(180f, _arm.LocalEulerZ);
    }

    [Fact]
    public void Clip_set_during_a_frame_starts_the_next_frame()
    {
        var go = new GameObject(_rt, "director");
        // The action runs from Start, inside frame 1, so the clip's first step is frame 2 and its
        // thirtieth is frame 31.
        go.AddComponent<Director>().Action = () => _player.SetAnimation(0, "wave", false);
        _rt.Step(30);
        Assert.Empty(_completed);
        _rt.Step();
        Assert.Equal(new[] { "wave@31" }, _completed);
    }

    /// <summary>
    /// Runs an action from within a frame. Start is only called during a step, so the action can
    /// still be assigned after AddComponent returns.
    /// </summary>
    private sealed class Director : Component
    {
        public Action? Action;
        protected internal override void Start() => Action?.Invoke();
    }

    [Fact]
    public void Complete_handler_may_chain_the_next_clip()
    {
        _player.Complete += name =>
        {
            // Without the name check the blush would set itself again each time it completed.
            if (name == "wave") _player.SetAnimation(0, "blush", false);
        };
        _player.SetAnimation(0, "wave", false);
        _rt.Step(60);
        Assert.Equal(new[] { "wave@30", "blush@45" }, _completed);
    }

    [Fact]
    public void Clear_track_stops_it_and_keeps_the_pose()
    {
        _player.SetAnimation(0, "wave", loop: true);
        // The queued blush shows that clearing a track drops its queue as well: if it stayed, it
        // would complete within the 60 frames below.
        _player.AddAnimation(0, "blush", loop: false);
        _rt.Step(15);
        _player.ClearTrack(0);
        var y = _arm.LocalPosition.Y;
        _rt.Step(60);
        Assert.Equal(y, _arm.LocalPosition.Y);
        Assert.Empty(_completed);
        Assert.Null(_player.GetCurrent(0));
        // No tween may outlive its track, or it would go on moving the arm.
        Assert.Equal(0, _rt.Tweens.Count);
    }

    [Fact]
    public void Set_to_setup_pose_restores_the_initial_pose()
    {
        _player.SetAnimation(0, "wave", false);
        _player.SetAnimation(1, "spin", false);
        _player.SetAnimation(2, "blush", false);
        // The scale is changed by hand and by no clip, yet the reset must restore it too: the
        // setup pose covers more than what the clips touch.
        _arm.LocalScale = new Vector3(3);
        _rt.Step(120);
        _player.ClearTracks();
        _player.SetToSetupPose();
        Assert.Equal(new Vector3(1, 0, 0), _arm.LocalPosition);
        Assert.Equal(0f, _arm.LocalEulerZ);
        Assert.Equal(Vector3.One, _arm.LocalScale);
        Assert.Equal(Color.White, _tint.Color);
    }

    [Fact]
    public void Objects_added_after_awake_are_posed_as_first_seen()
    {
        // The hand did not exist when the player awoke, so its setup pose has to be noted later,
        // before the clip moves it; the reset then returns it to (0, 2, 0).
        var hand = new GameObject("hand", _arm, new Vector3(0, 2, 0)).Transform;
        _player.AddClip("reach", 0.5f, go => go.Transform.Find("arm/hand")!.LocalMoveXTo(5, 0.5f));
        _player.SetAnimation(0, "reach", false);
        _rt.Step(40);
        Assert.Equal(5f, hand.LocalPosition.X);
        _player.SetToSetupPose();
        Assert.Equal(new Vector3(0, 2, 0), hand.LocalPosition);
    }

    [Fact]
    public void Time_scale_speeds_and_stops_the_tracks()
    {
        // At double speed the 0.5 s clip needs 0.25 s, which is 15 frames.
        _player.TimeScale = 2;
        _player.SetAnimation(0, "wave", loop: false);
        _rt.Step(15);
        Assert.Equal(new[] { "wave@15" }, _completed);
        _player.TimeScale = 0;
        _player.SetAnimation(0, "spin", false);
        // At scale 0 the spin does not even begin to turn, although 100 frames would cover its 60.
        _rt.Step(100);
        Assert.Equal(0f, _arm.LocalEulerZ);
    }

    [Fact]
    public void Skins_apply_their_action_and_unknown_names_are_logged()
    {
        _player.AddSkin("gold", go => go.Transform.Find("arm")!.GameObject.GetComponent<Tint>()!.Color = new Color(1, 0.8f, 0));
        Assert.Equal("default", _player.Skin);
        _player.SetSkin("gold");
        Assert.Equal("gold", _player.Skin);
        Assert.Equal(new Color(1, 0.8f, 0), _tint.Color);
        // An unknown name keeps the current skin and only leaves a log line; it does not throw.
        _player.Skin = "missing";
        Assert.Equal("gold", _player.Skin);
        Assert.True(_rt.Log.Contains("missing"));
    }

    [Fact]
    public void Unknown_clip_is_logged_and_nothing_plays()
    {
        // A clip that was never added gives a null entry and a log line, so callers that use the
        // result must expect null.
        Assert.Null(_player.SetAnimation(0, "dance", true));
        Assert.True(_rt.Log.Contains("dance"));
        _rt.Step(10);
        Assert.Empty(_completed);
    }

    [Fact]
    public void Destroying_the_player_stops_everything_silently()
    {
        var landed = 0;
        // Counts the tween's own callback, which is separate from the player's Complete;
        // destroying the figure in mid-clip must silence both.
        _player.AddClip("land", 0.5f, go => go.Transform.Find("arm")!.LocalMoveYTo(1, 0.5f).OnComplete(() => landed++));
        _player.SetAnimation(0, "land", false);
        _rt.Step(10);
        _rt.Destroy(_root);
        _rt.Step(60);
        Assert.Equal(0, landed);
        Assert.Empty(_completed);
        Assert.Equal(0, _rt.Tweens.Count);
    }
}
