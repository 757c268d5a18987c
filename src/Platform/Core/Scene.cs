namespace Platform;

/// <summary>The loaded scene: its root objects in order. Everything in it dies on a switch.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        go.Scene = this;
        if (_roots.Contains(go)) return;
        _roots.Add(go);
        go.Runtime.HierarchyChanged();
    }

    internal void RemoveRoot(GameObject go)
    {
        if (_roots.Remove(go)) go.Runtime.HierarchyChanged();
    }

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    /// <summary>Puts a root at another place among the roots.</summary>
    internal void MoveRoot(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
        go.Runtime.HierarchyChanged();
    }

    internal void ClearRoots() => _roots.Clear();

    /// <summary>Finds a root object by name, or an object by a path from a root ("root/child").</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.IsDestroyed || r.Name != rootName) continue;
            if (slash < 0) return r;
            var found = r.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds an object anywhere in the scene by name, depth first in tree order.</summary>
    public GameObject? FindDeep(string name)
    {
        foreach (var r in _roots)
        {
            if (r.IsDestroyed) continue;
            if (r.Name == name) return r;
            var d = r.Transform.FindDeep(name)?.GameObject;
            if (d != null) return d;
        }
        return null;
    }

    public override string ToString() => $"Scene({Name})";
}

/// <summary>A template: a function that builds a fresh subtree each time it is instantiated.</summary>
public sealed class Prefab
{
    private readonly Func<Runtime, Transform?, GameObject> _build;

    public Prefab(string name, Func<Runtime, Transform?, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a new copy as the last child of <paramref name="parent"/> (or a scene root).</summary>
    public GameObject Instantiate(Runtime runtime, Transform? parent = null)
    {
        var go = _build(runtime, parent);
        if (go.Transform.Parent != parent) go.Transform.SetParent(parent, false);
        return go;
    }

    public override string ToString() => $"Prefab({Name})";
}
