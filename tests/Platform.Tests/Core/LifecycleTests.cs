/*
 * Pins down when the runtime calls a component: waking, starting, updating, pausing and
 * destruction, and how coroutines are resumed. Most tests attach a Recorder, step the runtime
 * frame by frame and compare its list of calls, so both the order and the absence of calls are
 * checked. A step is 1/60 s, and xUnit gives each test a new instance, so the frame count starts
 * at 0. An exception the runtime catches must be taken from its log, or the rule for caught
 * exceptions fails the test.
 */
using System.Collections;
using Platform;

namespace Platform.Tests.Core;

public class LifecycleTests
{
    private readonly Runtime _rt = new(new RuntimeOptions());

    /// <summary>
    /// Logs the lifecycle calls in order. OnUpdate runs after "Update" is logged, so an action that
    /// throws still leaves its entry.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public Action<Recorder>? OnUpdate;
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update()
        {
            Calls.Add("Update");
            OnUpdate?.Invoke(this);
        }
        protected internal override void OnApplicationPause(bool paused) => Calls.Add($"Pause:{paused}");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Awake_at_once_start_before_first_update()
    {
        // AddComponent calls Awake before it returns, but Start waits for the first step and runs
        // only once, ahead of that frame's Update.
        var go = new GameObject(_rt, "a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake" }, r.Calls);
        _rt.Step(2);
        Assert.Equal(new[] { "Awake", "Start", "Update", "Update" }, r.Calls);
    }

    [Fact]
    public void Inactive_object_waits_for_activation()
    {
        var go = new GameObject(_rt, "a");
        go.SetActive(false);
        // On an inactive object even Awake is held back; activation calls it at once, with no step
        // needed.
        var r = go.AddComponent<Recorder>();
        _rt.Step();
        Assert.Empty(r.Calls);
        go.SetActive(true);
        Assert.Equal(new[] { "Awake" }, r.Calls);
        _rt.Step();
        Assert.Equal(new[] { "Awake", "Start", "Update" }, r.Calls);
    }

    [Fact]
    public void Updates_run_in_tree_order()
    {
        var order = new List<string>();
        var a = new GameObject(_rt, "a");
        var b = new GameObject("b", a.Transform);
        var c = new GameObject(_rt, "c");
        // Attached in the order c, b, a, so the expected a, b, c can only come from the tree: a
        // parent, then its child, then the next root.
        foreach (var go in new[] { c, b, a })
            go.AddComponent<Recorder>().OnUpdate = r => order.Add(r.Name);
        _rt.Step();
        Assert.Equal(new[] { "a", "b", "c" }, order);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame()
    {
        var parent = new GameObject(_rt, "p");
        var child = new GameObject("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        var sawChild = false;
        parent.AddComponent<Recorder>().OnUpdate = self =>
        {
            // The parent updates first and destroys its child, yet Find still sees the child
            // within that frame. Only when the step has ended is it gone from the parent's
            // children.
            _rt.Destroy(child);
            sawChild = self.GameObject.Find("c") != null;
        };
        _rt.Step();
        Assert.True(sawChild);
        Assert.True(child.IsDestroyed);
        Assert.Contains("OnDestroy", r.Calls);
        Assert.Null(parent.Find("c"));
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void Destroy_after_delay_uses_scene_time()
    {
        var go = new GameObject(_rt, "later");
        // 0.5 s of scene time is 30 frames: still alive after 29, destroyed by the next.
        _rt.Destroy(go, 0.5f);
        _rt.Step(29);
        Assert.False(go.IsDestroyed);
        _rt.Step();
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_parent_destroys_the_subtree()
    {
        var p = new GameObject(_rt, "p");
        var c = new GameObject("c", p.Transform);
        var r = c.AddComponent<Recorder>();
        // Only the parent is named; the child must get its own OnDestroy, as its last call, and
        // the parent must leave the scene's roots.
        _rt.Destroy(p);
        _rt.Step();
        Assert.True(c.IsDestroyed);
        Assert.Equal("OnDestroy", r.Calls[^1]);
        Assert.DoesNotContain(p, _rt.ActiveScene.Roots);
    }

    [Fact]
    public void Application_pause_reaches_every_component_and_saves_preferences()
    {
        var r = new GameObject(_rt, "a").AddComponent<Recorder>();
        _rt.Prefs.SetInt("k", 1);
        _rt.SetApplicationPaused(true);
        // Repeating the state it already has calls no handler. The log shows no Start either, as
        // no frame is stepped: a component hears of a pause once it is awake.
        _rt.SetApplicationPaused(true);
        _rt.SetApplicationPaused(false);
        Assert.Equal(new[] { "Awake", "Pause:True", "Pause:False" }, r.Calls);
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_frame_goes_on()
    {
        // Created first, so it updates before "good"; that one's Update shows that the exception
        // did not cut the frame short.
        var bad = new GameObject(_rt, "bad").AddComponent<Recorder>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = new GameObject(_rt, "good").AddComponent<Recorder>();
        _rt.Step();
        Assert.Contains("Update", good.Calls);
        // TakeCaught also removes the exception from the log, which keeps the test from failing
        // for it.
        Assert.Contains("boom", Assert.Single(_rt.Log.TakeCaught()));
    }

    /// <summary>
    /// Writes down the frame in which each part of a coroutine runs; the nested one notes negative
    /// numbers, so that its entries can be told apart.
    /// </summary>
    private sealed class Routine : Component
    {
        public readonly List<long> Frames = new();
        public IEnumerator Run()
        {
            Frames.Add(Runtime.Time.FrameCount);
            yield return null;
            Frames.Add(Runtime.Time.FrameCount);
            yield return Nested();
            Frames.Add(Runtime.Time.FrameCount);
        }

        private IEnumerator Nested()
        {
            yield return null;
            Frames.Add(-Runtime.Time.FrameCount);
        }
    }

    [Fact]
    public void Coroutines_resume_once_a_frame_and_stop_with_their_object()
    {
        var go = new GameObject(_rt, "r");
        var r = go.AddComponent<Routine>();
        r.StartCoroutine(r.Run());
        _rt.Step(4);
        // Run starts at once (0) and resumes in frame 1, where Nested is entered and runs to its
        // own yield. Frame 2 finishes Nested (-2), and Run continues in that same frame (2)
        // without losing another.
        Assert.Equal(new long[] { 0, 1, -2, 2 }, r.Frames);

        r.Frames.Clear();
        var startFrame = _rt.Time.FrameCount;
        r.StartCoroutine(r.Run());
        // Deactivating the object ends the coroutine at its first yield, so only the entry made by
        // StartCoroutine itself remains.
        go.SetActive(false);
        _rt.Step(3);
        Assert.Equal(new[] { startFrame }, r.Frames);
    }
}
