using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls the virtual hooks on its one frame
/// thread, in tree order; a hook that throws is logged and the frame goes on.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    internal bool Awoken;
    internal bool Started;
    private bool _enabled = true;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public Runtime Runtime => GameObject.Runtime;

    /// <summary>A disabled component gets no Start/Update/OnDrag calls; renderers and colliders ignore it.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _gameObject?.Runtime.PoseChanged();
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true, IsDestroyed: false };

    public string Name => GameObject.Name;

    internal void Attach(GameObject go) => _gameObject = go;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>The window lost or regained the focus without the app being paused: a moment to save, nothing more.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }
    /// <summary>Each frame while this object is the one the first touch pressed, until release.</summary>
    protected internal virtual void OnDrag() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnDestroy() { }
    /// <summary>For engine components that keep outside state (colliders, audio) in step with the flag.</summary>
    protected internal virtual void OnEnabledChanged() { }
    /// <summary>The object became active or inactive in the hierarchy.</summary>
    protected internal virtual void OnActiveChanged(bool active) { }

    /// <summary>Runs a routine that resumes once a frame after Update (each yielded value waits one frame).</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine coroutine) => coroutine.Stop();

    public override string ToString() => $"{GetType().Name}({_gameObject?.Name})";

    private static readonly ConcurrentDictionary<Type, bool> OwnUpdates = new();

    /// <summary>Whether the type, or a class it derives from below this one, overrides <see cref="Update"/>.</summary>
    internal static bool HasOwnUpdate(Type type) => OwnUpdates.GetOrAdd(type, static t =>
    {
        for (var c = (Type?)t; c != null && c != typeof(Component); c = c.BaseType)
        {
            var update = c.GetMethod(nameof(Update), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (update is { IsVirtual: true } && update.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    });
}
