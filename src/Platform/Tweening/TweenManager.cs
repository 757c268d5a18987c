using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Runs the runtime's tweens once a frame after the components' Update, and finds them by id, target and
/// owning object. Tweens made during a frame join at the start of the next one.
/// </summary>
public sealed class TweenManager
{
    private readonly Runtime _runtime;
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _pending = new();
    // Index buckets keep dead tweens until half of a bucket is dead, so a death costs no list search or shift.
    private readonly Dictionary<string, Bucket> _byId = new(StringComparer.Ordinal);
    private readonly Dictionary<object, Bucket> _byTarget = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, Bucket> _byOwner = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<Tween>> _spareLists = new();
    private readonly Stack<Bucket> _spareBuckets = new();
    private int _live;

    internal TweenManager(Runtime runtime) => _runtime = runtime;

    /// <summary>Live tweens that run on their own (a sequence counts once, its contents not at all).</summary>
    public int Count => _live;

    /// <summary>Counts frames begun; lets frame-driven components tell "made during this frame" apart.</summary>
    internal long FrameStamp { get; private set; }

    public Sequence Sequence() => new(this);

    /// <summary>A float read and written through <paramref name="get"/> and <paramref name="set"/>.</summary>
    public Tween To(Func<float> get, Action<float> set, float end, float duration) =>
        new ValueTween<float>(this, duration, get, set, end, Lerps.Float);

    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        new ValueTween<Vector2>(this, duration, get, set, end, Lerps.Vector2);

    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        new ValueTween<Vector3>(this, duration, get, set, end, Lerps.Vector3);

    public Tween To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        new ValueTween<Color>(this, duration, get, set, end, Lerps.Color);

    /// <summary>Kills every live tween with this id (inside sequences too); returns how many.</summary>
    public int Kill(string id, bool complete = false) =>
        _byId.TryGetValue(id, out var list) ? KillAllOf(list, complete) : 0;

    /// <summary>Kills every live tween with this target; returns how many.</summary>
    public int KillTarget(object target, bool complete = false) =>
        _byTarget.TryGetValue(target, out var list) ? KillAllOf(list, complete) : 0;

    /// <summary>Whether a live, playing tween has this id (one waiting out its delay counts, as does one inside a
    /// playing sequence that has not reached it yet).</summary>
    public bool IsTweening(string id) => _byId.TryGetValue(id, out var list) && AnyPlaying(list);

    /// <summary>Whether a live, playing tween has this target (one waiting out its delay counts).</summary>
    public bool IsTweening(object target) => _byTarget.TryGetValue(target, out var list) && AnyPlaying(list);

    /// <summary>Kills every tween that runs on its own (and so what they contain); returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var buffer = RentList();
        foreach (var t in _active)
            if (t.IsActive && !t.Driven) buffer.Add(t);
        foreach (var t in _pending)
            if (t.IsActive && !t.Driven) buffer.Add(t);
        return KillListed(buffer, complete);
    }

    /// <summary>Kills every tween of a rented copy that is still alive, then returns the copy.</summary>
    private int KillListed(List<Tween> buffer, bool complete)
    {
        var n = 0;
        foreach (var t in buffer)
        {
            if (!t.IsActive) continue;
            t.Kill(complete);
            n++;
        }
        ReturnList(buffer);
        return n;
    }

    private static bool AnyPlaying(Bucket bucket)
    {
        foreach (var t in bucket.Items)
            if (t.IsPlaying) return true;
        return false;
    }

    private int KillAllOf(Bucket bucket, bool complete)
    {
        // Callbacks may kill or make tweens, which changes the bucket: work on a copy.
        var buffer = RentList();
        foreach (var t in bucket.Items)
            if (t.IsActive) buffer.Add(t);
        return KillListed(buffer, complete);
    }

    internal void BeginFrame()
    {
        FrameStamp++;
        if (_pending.Count == 0) return;
        foreach (var t in _pending)
            if (t.IsActive && !t.Driven) _active.Add(t);
        _pending.Clear();
    }

    internal void Update(float dt)
    {
        var removed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.IsActive && !t.Driven && t.IsPlaying)
            {
                try
                {
                    t.Advance(dt);
                }
                catch (Exception e)
                {
                    // A getter or setter that throws: the tween cannot go on, the others do.
                    LogFailure(t, "update", e);
                    t.Die(false);
                }
            }
            if (!t.IsActive || t.Driven) removed++;
        }
        if (removed > 0) _active.RemoveAll(static t => !t.IsActive || t.Driven);
    }

    /// <summary>The object is being destroyed: its tweens die without callbacks.</summary>
    internal void KillOwnedBy(GameObject go)
    {
        if (!_byOwner.TryGetValue(go, out var bucket)) return;
        var buffer = RentList();
        foreach (var t in bucket.Items)
            if (t.IsActive) buffer.Add(t);
        foreach (var t in buffer) t.Die(false);
        ReturnList(buffer);
    }

    /// <summary>Every tween dies without callbacks except those kept across scenes.</summary>
    internal void OnSceneSwitched()
    {
        var buffer = RentList();
        foreach (var t in _active)
            if (t.IsActive && !t.Driven && !t.KeepsAcrossScenes) buffer.Add(t);
        foreach (var t in _pending)
            if (t.IsActive && !t.Driven && !t.KeepsAcrossScenes) buffer.Add(t);
        foreach (var t in buffer) t.Die(false);
        ReturnList(buffer);
    }

    internal void Register(Tween t)
    {
        _pending.Add(t);
        _live++;
    }

    /// <summary>A sequence or a player takes the tween over.</summary>
    internal void Adopt(Tween t)
    {
        if (t.Driven) return;
        t.Driven = true;
        if (t.IsActive) _live--;
    }

    /// <summary>The tween has just died.</summary>
    internal void Unregister(Tween t)
    {
        if (!t.Driven) _live--;
        if (t.IdValue != null) ForgetDead(_byId, t.IdValue);
        if (t.TargetValue != null) ForgetDead(_byTarget, t.TargetValue);
        if (t.TargetOwner != null) ForgetDead(_byOwner, t.TargetOwner);
        if (t.LinkValue != null && t.LinkValue != t.TargetOwner) ForgetDead(_byOwner, t.LinkValue);
    }

    internal void SetId(Tween t, string? id)
    {
        if (!t.IsActive) return;
        if (t.IdValue != null) Remove(_byId, t.IdValue, t);
        t.IdValue = id;
        if (id != null) Add(_byId, id, t);
    }

    internal void SetTarget(Tween t, object? target)
    {
        if (!t.IsActive) return;
        if (t.TargetValue != null) Remove(_byTarget, t.TargetValue, t);
        t.TargetValue = target;
        if (target != null) Add(_byTarget, target, t);
        SetOwners(t, OwnerOf(target), t.LinkValue);
    }

    internal void SetLink(Tween t, GameObject? link)
    {
        if (!t.IsActive) return;
        SetOwners(t, t.TargetOwner, link);
    }

    private void SetOwners(Tween t, GameObject? targetOwner, GameObject? link)
    {
        if (t.TargetOwner != null) Remove(_byOwner, t.TargetOwner, t);
        if (t.LinkValue != null && t.LinkValue != t.TargetOwner) Remove(_byOwner, t.LinkValue, t);
        t.TargetOwner = targetOwner;
        t.LinkValue = link;
        if (targetOwner != null) Add(_byOwner, targetOwner, t);
        if (link != null && link != targetOwner) Add(_byOwner, link, t);
        // Made for an object that is already gone: it would only ever touch a dead object.
        if (targetOwner is { IsDestroyed: true } || link is { IsDestroyed: true }) t.Die(false);
    }

    private static GameObject? OwnerOf(object? target) => target switch
    {
        GameObject go => go,
        Component c => c.GameObject,
        Transform tr => tr.GameObject,
        _ => null,
    };

    private void Add<TKey>(Dictionary<TKey, Bucket> map, TKey key, Tween t) where TKey : notnull
    {
        if (!map.TryGetValue(key, out var bucket))
        {
            bucket = _spareBuckets.Count > 0 ? _spareBuckets.Pop() : new Bucket();
            map[key] = bucket;
        }
        bucket.Items.Add(t);
    }

    /// <summary>A live tween leaves a bucket (its id, target or owner changed).</summary>
    private void Remove<TKey>(Dictionary<TKey, Bucket> map, TKey key, Tween t) where TKey : notnull
    {
        if (!map.TryGetValue(key, out var bucket)) return;
        bucket.Items.Remove(t);
        DropIfEmpty(map, key, bucket);
    }

    private void ForgetDead<TKey>(Dictionary<TKey, Bucket> map, TKey key) where TKey : notnull
    {
        if (!map.TryGetValue(key, out var bucket)) return;
        bucket.Dead++;
        if (bucket.Dead * 2 < bucket.Items.Count) return;
        bucket.Items.RemoveAll(static x => !x.IsActive);
        bucket.Dead = 0;
        DropIfEmpty(map, key, bucket);
    }

    private void DropIfEmpty<TKey>(Dictionary<TKey, Bucket> map, TKey key, Bucket bucket) where TKey : notnull
    {
        if (bucket.Items.Count > 0) return;
        map.Remove(key);
        bucket.Dead = 0;
        if (_spareBuckets.Count < 64) _spareBuckets.Push(bucket);
    }

    private sealed class Bucket
    {
        public readonly List<Tween> Items = new();
        public int Dead;
    }

    private List<Tween> RentList() => _spareLists.Count > 0 ? _spareLists.Pop() : new List<Tween>();

    private void ReturnList(List<Tween> list)
    {
        list.Clear();
        if (_spareLists.Count < 64) _spareLists.Push(list);
    }

    internal void LogFailure(Tween t, string what, Exception e) =>
        _runtime.Log.Caught("Tween", $"{what} of {t} failed", e);
}
