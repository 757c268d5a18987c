using Platform;

namespace Core;

/// <summary>Finding scene objects by name or child path, as the games do each time they use one.</summary>
public static class Lookup
{
    /// <summary>The descendant at <paramref name="path"/> ("a/b/c"), or null.</summary>
    public static GameObject? Child(this GameObject go, string path) => go.Transform.Find(path)?.GameObject;

    /// <summary>A component on the descendant at <paramref name="path"/>, or null.</summary>
    public static T? Child<T>(this GameObject go, string path) where T : class =>
        go.Transform.Find(path)?.GameObject.GetComponent<T>();

    /// <summary>A sibling of the object (a child of its parent, or a scene root) by name.</summary>
    public static GameObject? Sibling(this GameObject go, string name)
    {
        var parent = go.Transform.Parent;
        if (parent != null) return parent.Find(name)?.GameObject;
        return go.Scene?.Find(name);
    }

    /// <summary>An object of the active scene by root path or by name anywhere.</summary>
    public static GameObject? InScene(Runtime runtime, string pathOrName) => runtime.Find(pathOrName);
}
