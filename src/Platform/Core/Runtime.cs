using System.Numerics;
using Platform.Audio;
using Platform.Device;
using Platform.Physics;
using Platform.Rendering;
using Platform.Sdk;
using Platform.Storage;
using Platform.Tweening;

namespace Platform;

/// <summary>How a runtime is made: where it stores, its screen, its clock and randomness.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Folder of the preference file and the SDK logs; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }
    public int ScreenWidth { get; init; } = ReferenceLayout.Width;
    public int ScreenHeight { get; init; } = ReferenceLayout.Height;
    public IClock? Clock { get; init; }
    public RandomSource? Random { get; init; }
    /// <summary>Where log lines are echoed; null keeps them in memory only.</summary>
    public TextWriter? LogWriter { get; init; }
}

/// <summary>
/// One running app (or one test): the frame loop and every engine service. Everything runs on the thread
/// that calls <see cref="Step(int, float)"/>.
/// </summary>
public sealed class Runtime
{
    public const float DefaultDeltaTime = 1f / 60f;

    // The components a frame calls, kept from frame to frame while the tree stays as it was: every component of an
    // active object in tree order would be a walk of the whole tree each frame, though most have no Update.
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _unstarted = new();
    private int _walkedVersion = -1;
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<(double At, GameObject Target)> _delayedDestroys = new();
    private GameObject? _pressed;
    private bool _inStep;
    private bool _resumed;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = new DebugLog(options.LogWriter);
        DataFolder = options.DataFolder;
        Prefs = new Preferences(options.DataFolder, Log);
        Autosave = new Autosave(Prefs, Log);
        Device = new Device.Device(Log) { ScreenWidth = options.ScreenWidth, ScreenHeight = options.ScreenHeight };
        Clock = options.Clock ?? new SystemClock();
        Random = options.Random ?? new RandomSource();
        Time = new FrameTime();
        Scenes = new SceneManager(this);
        Input = new Input(this);
        Coroutines = new CoroutineRunner(this);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this);
        Sprites = new SpriteCatalog();
        Sdks = new SimulatedSdks(this);
        Created?.Invoke(this);
    }

    /// <summary>Raised by every new runtime once it is whole, so a test harness can watch the runtimes a test makes.</summary>
    public static event Action<Runtime>? Created;

    public string? DataFolder { get; }
    public DebugLog Log { get; }
    public Preferences Prefs { get; }
    /// <summary>The save after every completed action: at most one store write a frame.</summary>
    public Autosave Autosave { get; }
    public Device.Device Device { get; }
    public IClock Clock { get; }
    public RandomSource Random { get; }
    public FrameTime Time { get; }
    public SceneManager Scenes { get; }
    public Input Input { get; }
    public CoroutineRunner Coroutines { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public SpriteCatalog Sprites { get; }
    public SimulatedSdks Sdks { get; }

    /// <summary>While true the scene is held: no scene time, no input, no updates (a full-screen advert).</summary>
    public bool SceneHeld { get; set; }
    public bool ApplicationPaused { get; private set; }
    /// <summary>
    /// In the background (a minimised window, a phone's suspended app): the scene is held as by
    /// <see cref="SceneHeld"/>, so no clock, tween or countdown moves until the return.
    /// </summary>
    public bool InBackground { get; private set; }
    /// <summary>Set by <see cref="Quit"/>; the backend ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The camera tagged "MainCamera" in the scene, else the first active camera.</summary>
    public Camera? MainCamera => RenderList.FindMainCamera(this);

    /// <summary>The object the first touch pressed, which receives OnDrag until release.</summary>
    public GameObject? PressedObject => _pressed;

    public Scene ActiveScene => Scenes.Active;

    /// <summary>Finds an object of the active scene by a path from a root, or by name anywhere.</summary>
    public GameObject? Find(string pathOrName) => Scenes.Active.Find(pathOrName) ?? Scenes.Active.FindDeep(pathOrName);

    public GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(this, parent);

    /// <summary>Destroys the object at the end of this frame, or after a delay on the scene clock.</summary>
    public void Destroy(GameObject? go, float delay = 0)
    {
        if (go == null || go.IsDestroyed) return;
        if (delay > 0)
        {
            _delayedDestroys.Add((Time.Time + delay, go));
            return;
        }
        if (go.DestroyQueued) return;
        go.DestroyQueued = true;
        _destroyQueue.Add(go);
    }

    /// <summary>Steps the given number of frames of <paramref name="dt"/> seconds each.</summary>
    public void Step(int frames = 1, float dt = DefaultDeltaTime)
    {
        for (var i = 0; i < frames; i++) StepOne(dt);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of scene time have passed (rounded to frames).</summary>
    public void StepSeconds(double seconds, float dt = DefaultDeltaTime) =>
        Step((int)Math.Round(seconds / dt), dt);

    private void StepOne(float dt)
    {
        if (_inStep) throw new InvalidOperationException("Runtime.Step called from inside a frame.");
        _inStep = true;
        try
        {
            Time.RealDeltaTime = dt;
            Time.RealTime += dt;
            Time.FrameCount++;
            Sdks.Update();
            if (SceneHeld || InBackground)
            {
                Time.DeltaTime = 0;
                Input.Poll(blocked: true);
                EndPress();
                Autosave.Flush();
                return;
            }
            // The host's measured frame after a return may span the whole absence: it is one ordinary frame.
            if (_resumed) dt = Math.Min(dt, DefaultDeltaTime);
            _resumed = false;
            Time.DeltaTime = dt;
            Time.Time += dt;
            Tweens.BeginFrame();
            Input.Poll(blocked: false);
            UpdatePress();
            RunComponents(dt);
            Coroutines.Update();
            Tweens.Update(dt);
            Physics.Step(dt);
            // Before the destroys, so the objects whose actions changed the game can still write it.
            Autosave.Flush();
            FlushDestroys();
            Scenes.ProcessPending(Time.FrameCount);
        }
        finally
        {
            _inStep = false;
        }
    }

    private void UpdatePress()
    {
        if (Input.TouchCount == 0)
        {
            _pressed = null;
            return;
        }
        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            var cam = MainCamera;
            var world = cam?.ScreenToWorldPoint(touch.Position) ?? Vector3.Zero;
            _pressed = Physics.Pick(new Vector2(world.X, world.Y))?.GameObject;
        }
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) _pressed = null;
    }

    private void EndPress() => _pressed = null;

    /// <summary>
    /// Counts the changes to what a frame's walk of the tree would find: objects added, removed, moved or reordered,
    /// switched on or off in the hierarchy, components added or removed, a scene switched.
    /// </summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>Counts the changes of any transform's local values and of any component's enabled flag.</summary>
    internal int PoseVersion { get; private set; }

    internal void PoseChanged() => PoseVersion++;

    /// <summary>Walks the tree every frame and calls every component found, instead of keeping the walk (tests compare both).</summary>
    internal bool WalkEveryFrame { get; set; }

    private void RunComponents(float dt)
    {
        // The tree as it stands at the frame's start: what is made, moved or switched during the frame waits for the next.
        if (_walkedVersion != HierarchyVersion || WalkEveryFrame) CollectComponents();
        // Start for everything first seen this frame, then Update, then the drag of the pressed object.
        if (_unstarted.Count > 0)
        {
            foreach (var c in _unstarted)
            {
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                SafeCall(c, static x => x.Start());
            }
            _unstarted.RemoveAll(static c => c.Started);
        }
        foreach (var c in _updaters)
            if (c.IsActiveAndEnabled && !c.GameObject.DestroyQueued) SafeCall(c, static x => x.Update());
        var pressed = _pressed;
        if (pressed != null && !pressed.IsDestroyed && pressed.ActiveInHierarchy && Input.TouchCount > 0 &&
            Input.GetTouch(0).Phase is TouchPhase.Moved or TouchPhase.Stationary)
        {
            var comps = pressed.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i].IsActiveAndEnabled) SafeCall(comps[i], static x => x.OnDrag());
        }
    }

    private void CollectComponents()
    {
        _updaters.Clear();
        _unstarted.Clear();
        var roots = Scenes.Active.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i]);
        _walkedVersion = HierarchyVersion;
    }

    private void Collect(GameObject go)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Started || WalkEveryFrame) _unstarted.Add(c);
            // Calling an Update that does nothing changes nothing.
            if (WalkEveryFrame || Component.HasOwnUpdate(c.GetType())) _updaters.Add(c);
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].GameObject);
    }

    private void FlushDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].At > Time.Time + 1e-9) continue;
                Destroy(_delayedDestroys[i].Target);
                _delayedDestroys.RemoveAt(i);
            }
        }
        // Destroying may queue more (OnDestroy of one object destroying another): loop until settled.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in batch) DestroyNow(go);
        }
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.Transform.DetachFromParent();
        MarkDestroyed(go);
    }

    private void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        HierarchyChanged();
        if (_pressed == go) _pressed = null;
        foreach (var child in go.Transform.Children.ToArray()) MarkDestroyed(child.GameObject);
        foreach (var c in go.Components)
        {
            SafeCall(c, static x => x.OnDestroy());
            OnComponentRemoved(c);
        }
        Tweens.KillOwnedBy(go);
    }

    internal void OnComponentRemoved(Component c)
    {
        Physics.OnComponentRemoved(c);
        Audio.OnComponentRemoved(c);
    }

    internal void OnSceneSwitched()
    {
        _pressed = null;
        _delayedDestroys.Clear();
        _destroyQueue.Clear();
        Tweens.OnSceneSwitched();
        Physics.OnSceneSwitched();
    }

    /// <summary>
    /// The app went to the background (true) or came back (false): the pause handlers run at once, a pause saves
    /// the preferences, and the scene stays held until the return.
    /// </summary>
    public void SetApplicationPaused(bool paused)
    {
        if (InBackground == paused) return;
        InBackground = paused;
        _resumed = !paused;
        ChangePause(paused);
    }

    /// <summary>A system dialog or a full-screen advert over the app: the pause handlers run as for the background, but the app is not held by it.</summary>
    internal void SetPausedByOverlay(bool paused)
    {
        // Answered while the window is away: the return resumes.
        if (!paused && InBackground) return;
        ChangePause(paused);
    }

    private void ChangePause(bool paused)
    {
        if (ApplicationPaused == paused) return;
        if (paused) Autosave.Flush();
        ApplicationPaused = paused;
        foreach (var c in AllComponents())
            SafeCall(c, x => x.OnApplicationPause(paused));
        if (paused) Prefs.Save();
        Sdks.OnApplicationPause(paused);
    }

    public bool ApplicationFocused { get; private set; } = true;

    /// <summary>The window lost (false) or regained (true) the focus; a loss also saves the preferences.</summary>
    public void SetApplicationFocus(bool focused)
    {
        if (ApplicationFocused == focused) return;
        ApplicationFocused = focused;
        foreach (var c in AllComponents())
            SafeCall(c, x => x.OnApplicationFocus(focused));
        if (!focused) Prefs.Save();
    }

    /// <summary>Closing the app: the pause a phone sends first, a save, then the loop ends.</summary>
    public void Quit()
    {
        Autosave.Flush();
        SetApplicationPaused(true);
        Prefs.Save();
        QuitRequested = true;
    }

    private List<Component> AllComponents()
    {
        var list = new List<Component>();
        foreach (var root in Scenes.Active.Roots.ToArray())
            if (!root.IsDestroyed) list.AddRange(root.GetComponentsInChildren<Component>());
        return list;
    }

    /// <summary>Runs an engine callback; a failure becomes one log line and the frame goes on.</summary>
    internal void SafeCall(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Caught(c.GetType().Name, $"handler on \"{c.GameObject.Name}\" failed", e);
        }
    }
}
