/*
 * Holds a node of the scene tree together with its components, and caches whether the node is
 * active in the hierarchy. Switching an object on or off recomputes that cache downwards from it,
 * waking components on their first activation and then telling each one of the change. Adding or
 * removing components and changes of the cached state bump the runtime's hierarchy version, which
 * makes the next frame walk the tree again. Awake and OnDestroy go through Runtime.SafeCall, so an
 * exception there is logged and the caller goes on.
 */
using System.Numerics;

namespace Platform;

/// <summary>A named object of the scene tree: tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    /// <summary>Creates an object as the last child of <paramref name="parent"/>, or as a root of the active scene.</summary>
    public GameObject(Runtime runtime, string name, Transform? parent = null, bool rect = false)
    {
        Runtime = runtime;
        Name = name;
        Transform = rect ? new RectTransform(this) : new Transform(this);
        if (parent != null)
        {
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent, false);
        }
        else
        {
            Scene = runtime.Scenes.Active;
            Scene?.AddRoot(this);
        }
    }

    /// <summary>A child object under <paramref name="parent"/> at a local position.</summary>
    public GameObject(string name, Transform parent, Vector3 localPosition = default, bool rect = false)
        : this(parent.GameObject.Runtime, name, parent, rect)
    {
        // Set after the chained constructor has parented the object, because a RectTransform
        // converts the position using its parent's rectangle. With a 200 x 100 parent whose pivot
        // is (0, 0), the default centre anchors turn local (0, 0) into anchored (-100, -50).
        Transform.LocalPosition = localPosition;
    }

    public Runtime Runtime { get; }
    public Scene? Scene { get; internal set; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; internal set; }
    /// <summary>
    /// Set by Runtime.Destroy to keep the object from being queued twice; its components get no
    /// more Update calls, while IsDestroyed stays false until the queue is flushed.
    /// </summary>
    internal bool DestroyQueued;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        // Reads the parent's cached flag, so a parent must be refreshed before its children; a
        // root counts as having an active parent.
        var now = _activeSelf && (Transform.Parent?.GameObject._activeInHierarchy ?? true);
        // Descendants depend on this object only through the cached flag, so an unchanged result
        // ends the walk here.
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        Runtime.HierarchyChanged();
        if (now) AwakeComponents();
        // Handlers must not add or remove components on this object: changing the list during the
        // foreach throws.
        foreach (var c in _components) c.OnActiveChanged(now);
        foreach (var child in Transform.Children) child.GameObject.RefreshActiveInHierarchy();
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        // Attached and listed before Awake, so Awake can already use GameObject and find its
        // siblings. On an inactive object Awake waits for the first activation.
        component.Attach(this);
        _components.Add(component);
        Runtime.HierarchyChanged();
        if (_activeInHierarchy) AwakeOne(component);
        return component;
    }

    /// <summary>Removes a component at once (engine components such as a temporary body use this).</summary>
    public void RemoveComponent(Component component)
    {
        if (!_components.Remove(component)) return;
        Runtime.HierarchyChanged();
        // The component is already off the list but still attached, so OnDestroy can reach its
        // GameObject. Physics and audio let go of it afterwards.
        Runtime.SafeCall(component, static c => c.OnDestroy());
        Runtime.OnComponentRemoved(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree from the search.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active state.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by name or by a path "a/b/c".</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    /// <summary>
    /// A component added by an Awake is woken at once by AddComponent, and the loop then skips it.
    /// </summary>
    private void AwakeComponents()
    {
        // Awake may add components; iterate by index over a stable count.
        for (var i = 0; i < _components.Count; i++) AwakeOne(_components[i]);
    }

    private void AwakeOne(Component c)
    {
        if (c.Awoken) return;
        // Set before the call, so an Awake that throws or re-enters is not run again.
        c.Awoken = true;
        Runtime.SafeCall(c, static x => x.Awake());
    }

    public override string ToString() => $"GameObject({Name})";
}
