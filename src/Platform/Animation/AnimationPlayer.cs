using System.Numerics;
using Platform.Rendering;
using Platform.Tweening;

namespace Platform.Animation;

/// <summary>One clip playing (or waiting to play) on a track of an <see cref="AnimationPlayer"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, string clipName, float duration, bool loop, float delay, long stamp)
    {
        Track = track;
        ClipName = clipName;
        Duration = duration;
        Loop = loop;
        Delay = delay;
        DelayLeft = delay;
        Stamp = stamp;
    }

    public int Track { get; }
    public string ClipName { get; }
    /// <summary>Seconds of one play-through, as the clip was declared.</summary>
    public float Duration { get; }
    public bool Loop { get; }
    /// <summary>Seconds waited, once the entry is current, before it starts.</summary>
    public float Delay { get; }
    /// <summary>Seconds into the current play-through.</summary>
    public float TrackTime => (float)Time;
    /// <summary>Play-throughs finished so far.</summary>
    public int CompletedLoops { get; internal set; }
    /// <summary>A clip that does not loop has played through and holds its last pose.</summary>
    public bool IsComplete { get; internal set; }

    internal double DelayLeft;
    internal double Time;
    internal long Stamp;
    internal bool Built;
    internal Tween? Tween;
}

/// <summary>
/// Plays named clips on numbered tracks, in place of a skeletal-animation player. A clip is a tween built on
/// the player's own subtree each time it starts (so it takes its start values then), played for the clip's
/// declared duration. Each track plays one entry at a time; queued entries follow when the current one has
/// played through (a looping one: at the end of its current loop), after their own delay. Tracks advance
/// by the scene's frame time times <see cref="TimeScale"/>; an entry set during a frame starts the next frame.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private sealed record Clip(string Name, float Duration, Func<GameObject, Tween> Build);

    private sealed class Track(int index)
    {
        public readonly int Index = index;
        public readonly Queue<TrackEntry> Queue = new();
        public TrackEntry? Current;
    }

    private readonly record struct TransformPose(Transform Transform, Vector3 Position, Vector2 Anchored, Vector3 Scale, float Rotation);

    private const double Epsilon = 1e-6;
    private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<GameObject>> _skins = new(StringComparer.Ordinal);
    private readonly List<Track> _tracks = new();
    private readonly HashSet<Transform> _posed = new();
    private readonly List<TransformPose> _transforms = new();
    private readonly List<(IColored Target, Color Color)> _colors = new();
    private readonly List<(IFadable Target, float Alpha)> _alphas = new();
    private string _skin = "default";

    /// <summary>Raised with the clip's name each time a clip finishes a play-through (each loop of a looping one).</summary>
    public event Action<string>? Complete;

    /// <summary>Speed of every track: 1 normal, 0 stopped.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The skin last applied; setting it is <see cref="SetSkin"/>.</summary>
    public string Skin
    {
        get => _skin;
        set => SetSkin(value);
    }

    /// <param name="build">Makes the clip's tween on the subtree whose root it is given; called at each start.</param>
    public void AddClip(string name, float duration, Func<GameObject, Tween> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        _clips[name] = new Clip(name, Math.Max(0, duration), build);
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    public void AddSkin(string name, Action<GameObject> apply)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(apply);
        _skins[name] = apply;
    }

    /// <summary>Applies a registered skin; an unknown name is logged and the skin stays.</summary>
    public void SetSkin(string name)
    {
        if (!_skins.TryGetValue(name, out var apply))
        {
            Runtime.Log.Warn(nameof(AnimationPlayer), $"no skin \"{name}\" on \"{Name}\"");
            return;
        }
        _skin = name;
        try
        {
            apply(GameObject);
        }
        catch (Exception e)
        {
            Runtime.Log.Caught(nameof(AnimationPlayer), $"skin \"{name}\" on \"{Name}\" failed", e);
        }
    }

    /// <summary>Plays a clip on a track at once, dropping what the track played or had queued. Null for an unknown clip.</summary>
    public TrackEntry? SetAnimation(int track, string clip, bool loop)
    {
        if (!TryClip(clip, out var c)) return null;
        var t = TrackAt(track, create: true)!;
        StopTrack(t);
        var entry = NewEntry(track, c, loop, 0);
        t.Current = entry;
        return entry;
    }

    /// <summary>Queues a clip after the track's last entry; it starts <paramref name="delay"/> seconds after that one
    /// has played through (at once, after the delay, on an idle track). Null for an unknown clip.</summary>
    public TrackEntry? AddAnimation(int track, string clip, bool loop, float delay = 0)
    {
        if (!TryClip(clip, out var c)) return null;
        var t = TrackAt(track, create: true)!;
        var entry = NewEntry(track, c, loop, Math.Max(0, delay));
        if (t.Current == null) t.Current = entry;
        else t.Queue.Enqueue(entry);
        return entry;
    }

    public TrackEntry? GetCurrent(int track) => TrackAt(track, create: false)?.Current;

    /// <summary>Stops a track; the subtree keeps its current pose.</summary>
    public void ClearTrack(int track)
    {
        var t = TrackAt(track, create: false);
        if (t != null) StopTrack(t);
    }

    public void ClearTracks()
    {
        foreach (var t in _tracks) StopTrack(t);
    }

    /// <summary>Puts the subtree back to its initial pose: positions, scales, rotations, colours and opacities as
    /// they were when the player first saw each object (at Awake, or later for objects added after it).</summary>
    public void SetToSetupPose()
    {
        CapturePose();
        foreach (var p in _transforms)
        {
            if (p.Transform.GameObject.IsDestroyed) continue;
            if (p.Transform is RectTransform rect)
            {
                rect.AnchoredPosition = p.Anchored;
                rect.LocalZ = p.Position.Z;
            }
            else
            {
                p.Transform.LocalPosition = p.Position;
            }

            p.Transform.LocalScale = p.Scale;
            p.Transform.LocalEulerZ = p.Rotation;
        }
        foreach (var (target, color) in _colors) target.Color = color;
        foreach (var (target, alpha) in _alphas) target.Alpha = alpha;
    }

    protected internal override void Awake() => CapturePose();

    protected internal override void Start() => CapturePose();

    protected internal override void Update()
    {
        var dt = Runtime.Time.DeltaTime * Math.Max(0, TimeScale);
        var stamp = Runtime.Tweens.FrameStamp;
        // Index loop: a Complete handler may add tracks.
        for (var i = 0; i < _tracks.Count; i++) Tick(_tracks[i], dt, stamp);
    }

    protected internal override void OnDestroy() => ClearTracks();

    private void Tick(Track track, double dt, long stamp)
    {
        var entry = track.Current;
        if (entry == null || entry.Stamp == stamp) return;
        var left = dt;
        // Bounded: a zero-length looping clip completes once a frame, not for ever.
        for (var guard = 0; guard < 1000; guard++)
        {
            entry = track.Current;
            if (entry == null) return;
            if (entry.IsComplete)
            {
                if (track.Queue.Count == 0) return;
                entry.Tween?.Die(false);
                track.Current = track.Queue.Dequeue();
                continue;
            }
            if (entry.DelayLeft > 0)
            {
                if (left < entry.DelayLeft - Epsilon)
                {
                    entry.DelayLeft -= left;
                    return;
                }
                left = Math.Max(0, left - entry.DelayLeft);
                entry.DelayLeft = 0;
            }
            if (!entry.Built) Build(entry);
            var toEnd = entry.Duration - entry.Time;
            if (left < toEnd - Epsilon)
            {
                entry.Time += left;
                entry.Tween?.Goto(entry.Time, true);
                return;
            }
            left = Math.Max(0, left - toEnd);
            entry.Time = entry.Duration;
            entry.Tween?.Goto(entry.Time, true);
            entry.CompletedLoops++;
            RaiseComplete(entry.ClipName);
            // The handler set another clip on this track: that one starts with the next frame.
            if (track.Current != entry || GameObject.IsDestroyed) return;
            if (entry.Loop && track.Queue.Count == 0)
            {
                entry.Time = 0;
                entry.Tween?.Goto(0, false);
                if (entry.Duration <= Epsilon) return;
                continue;
            }
            entry.IsComplete = true;
        }
    }

    private void Build(TrackEntry entry)
    {
        entry.Built = true;
        CapturePose();
        var clip = _clips[entry.ClipName];
        try
        {
            var tween = clip.Build(GameObject);
            if (tween is not { IsActive: true } || tween.Driven || tween.HasBegun)
                throw new InvalidOperationException("the clip must return a fresh tween");
            Runtime.Tweens.Adopt(tween);
            tween.SetLink(GameObject);
            entry.Tween = tween;
        }
        catch (Exception e)
        {
            Runtime.Log.Caught(nameof(AnimationPlayer), $"clip \"{clip.Name}\" on \"{Name}\" failed", e);
        }
    }

    private void RaiseComplete(string clip)
    {
        var handlers = Complete;
        if (handlers == null) return;
        try
        {
            handlers(clip);
        }
        catch (Exception e)
        {
            Runtime.Log.Caught(nameof(AnimationPlayer), $"Complete handler for \"{clip}\" on \"{Name}\" failed", e);
        }
    }

    private bool TryClip(string name, out Clip clip)
    {
        if (_clips.TryGetValue(name, out clip!)) return true;
        Runtime.Log.Warn(nameof(AnimationPlayer), $"no clip \"{name}\" on \"{Name}\"");
        return false;
    }

    private TrackEntry NewEntry(int track, Clip clip, bool loop, float delay) =>
        new(track, clip.Name, clip.Duration, loop, delay, Runtime.Tweens.FrameStamp);

    private Track? TrackAt(int index, bool create)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        var at = 0;
        for (; at < _tracks.Count; at++)
        {
            if (_tracks[at].Index == index) return _tracks[at];
            if (_tracks[at].Index > index) break;
        }
        if (!create) return null;
        var t = new Track(index);
        _tracks.Insert(at, t); // kept in track order: lower tracks update first
        return t;
    }

    private static void StopTrack(Track t)
    {
        t.Current?.Tween?.Die(false);
        t.Current = null;
        foreach (var e in t.Queue) e.Tween?.Die(false);
        t.Queue.Clear();
    }

    private void CapturePose() => CaptureUnder(Transform);

    private void CaptureUnder(Transform t)
    {
        if (_posed.Add(t))
        {
            var anchored = t is RectTransform r ? r.AnchoredPosition : Vector2.Zero;
            _transforms.Add(new TransformPose(t, t.LocalPosition, anchored, t.LocalScale, t.LocalEulerZ));
            foreach (var c in t.GameObject.Components)
            {
                if (c is IColored colored) _colors.Add((colored, colored.Color));
                if (c is IFadable fadable) _alphas.Add((fadable, fadable.Alpha));
            }
        }
        for (var i = 0; i < t.Children.Count; i++) CaptureUnder(t.Children[i]);
    }
}
