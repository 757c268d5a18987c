namespace Platform;

/// <summary>A pending scene load; <see cref="IsDone"/> turns true in the frame the new scene is in place.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, long frame)
    {
        SceneName = name;
        RequestFrame = frame;
    }

    internal long RequestFrame { get; }

    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    /// <summary>The name was not registered; the current scene stays.</summary>
    public bool Failed { get; internal set; }
    public float Progress => IsDone ? 1f : 0.5f;
}

public readonly record struct SceneLoadRequest(string SceneName, long Frame, double Time);

/// <summary>Registry of scene builders and the one loaded scene.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Runtime>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly Queue<SceneLoad> _pending = new();
    private readonly Trail<SceneLoadRequest> _loadRequests = new();
    private readonly Runtime _runtime;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Active = new Scene("");
    }

    public Scene Active { get; private set; }
    /// <summary>Registered names in registration order.</summary>
    public IReadOnlyList<string> Registered => _order;
    /// <summary>Every asynchronous load asked for, in order, with when it was asked (tests read it).</summary>
    public IReadOnlyList<SceneLoadRequest> LoadRequests => _loadRequests;
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Runtime> build)
    {
        if (!_builders.ContainsKey(name)) _order.Add(name);
        _builders[name] = build;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// Starts loading a scene; it replaces the current one at the end of the next frame. An unknown name is
    /// logged once and the current scene goes on (the returned load is done and failed).
    /// </summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        var op = new SceneLoad(name, _runtime.Time.FrameCount);
        _loadRequests.Add(new SceneLoadRequest(name, _runtime.Time.FrameCount, _runtime.Time.Time));
        if (!_builders.ContainsKey(name))
        {
            _runtime.Log.Warn("SceneManager", $"scene \"{name}\" is not part of this build; staying in \"{Active.Name}\"");
            op.IsDone = true;
            op.Failed = true;
            return op;
        }
        _pending.Enqueue(op);
        return op;
    }

    /// <summary>Replaces the scene at once (start-up and tests).</summary>
    public void LoadScene(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            _runtime.Log.Warn("SceneManager", $"scene \"{name}\" is not part of this build; staying in \"{Active.Name}\"");
            return;
        }
        Switch(name, build);
    }

    internal bool HasPending => _pending.Count > 0;

    /// <summary>Called at the end of a frame: loads asked for in an earlier frame complete now.</summary>
    internal void ProcessPending(long frame)
    {
        if (_pending.Count == 0 || _pending.Peek().RequestFrame >= frame) return;
        var op = _pending.Dequeue();
        Switch(op.SceneName, _builders[op.SceneName]);
        op.IsDone = true;
    }

    private void Switch(string name, Action<Runtime> build)
    {
        var old = Active;
        foreach (var root in old.Roots.ToArray()) _runtime.DestroyNow(root);
        old.ClearRoots();
        Active = new Scene(name);
        _runtime.HierarchyChanged();
        _runtime.OnSceneSwitched();
        try
        {
            build(_runtime);
        }
        catch (Exception e)
        {
            _runtime.Log.Caught("SceneManager", $"building scene \"{name}\" failed", e);
        }
        SceneLoaded?.Invoke(Active);
    }
}
