using System.Numerics;

namespace Platform;

/// <summary>
/// Position (x, y and depth z), scale and rotation about z of an object, relative to its parent.
/// World values are derived on demand from the parent chain, so nothing needs to be kept in step.
/// </summary>
public class Transform
{
    /// <summary>
    /// List order is sibling order, which searches and Runtime's component collection follow.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localEulerZ;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public string Name => GameObject.Name;

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (Same(_localPosition, value)) return;
            _localPosition = value;
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (Same(_localScale, value)) return;
            _localScale = value;
            Moved();
        }
    }

    /// <summary>Rotation about the screen axis in degrees, counter-clockwise.</summary>
    public float LocalEulerZ
    {
        get => _localEulerZ;
        set
        {
            if (Same(_localEulerZ, value)) return;
            _localEulerZ = value;
            Moved();
        }
    }

    /// <summary>A local value changed: what follows the transforms (the physics world's shapes) looks again.</summary>
    protected void Moved() => GameObject.Runtime.PoseChanged();

    // Bit for bit, so a value that differs only in the sign of a zero is still stored.
    private protected static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    private protected static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);
    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    public Matrix4x4 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            // Points are row vectors, so scale applies first, then rotation, then translation.
            // With scale 2, 90 degrees and position (10, 0), the point (1, 0) goes to (2, 0), (0,
            // 2) and finally (10, 2).
            var m = Matrix4x4.CreateScale(_localScale);
            if (_localEulerZ != 0) m *= Matrix4x4.CreateRotationZ(_localEulerZ * (MathF.PI / 180f));
            m.Translation = p; // scale and rotation leave the translation row empty
            return m;
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            // Each parent multiplies on the right so that it applies after its child; the order
            // cannot be swapped.
            for (var t = Parent; t != null; t = t.Parent) m *= t.LocalMatrix;
            return m;
        }
    }

    /// <summary>
    /// A zero scale on the chain leaves no inverse; the identity then passes points through
    /// unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        // The local position is already in the parent's space, so the parent's matrix is used, not
        // this object's own.
        get => Parent == null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public float EulerZ
    {
        get
        {
            // Angles are summed without wrapping: 350 under a parent at 20 gives 370.
            var z = _localEulerZ;
            for (var t = Parent; t != null; t = t.Parent) z += t._localEulerZ;
            return z;
        }
        set => LocalEulerZ = value - (Parent?.EulerZ ?? 0);
    }

    /// <summary>Scale in world space, ignoring rotation skew (as the engines report it).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var t = Parent; t != null; t = t.Parent) s *= t._localScale;
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? GameObject.Scene?.RootIndex(GameObject) ?? 0;
        set
        {
            var list = Parent?._children;
            if (list == null) return;
            var i = list.IndexOf(this);
            var target = Math.Clamp(value, 0, list.Count - 1);
            if (i == target) return;
            list.RemoveAt(i);
            list.Insert(target, this);
            GameObject.Runtime.HierarchyChanged();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Finds a direct child by name, or a descendant by a path "a/b/c"; inactive ones too.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        var start = 0;
        while (t != null && start <= path.Length)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            // Follows only the first live child matching each segment, without trying later
            // namesakes. For "a/b" it looks up "a", then "b" from index 2; a missing segment makes
            // t null and ends the loop.
            t = t.FindDirect(path.AsSpan(start, end - start));
            if (slash < 0) return t;
            start = slash + 1;
        }
        return t;
    }

    private Transform? FindDirect(ReadOnlySpan<char> name)
    {
        foreach (var c in _children)
            if (!c.GameObject.IsDestroyed && name.SequenceEqual(c.GameObject.Name)) return c;
        return null;
    }

    /// <summary>Depth-first search of the whole subtree by name (the object itself excluded).</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (!c.GameObject.IsDestroyed && c.GameObject.Name == name) return c;
            // Searches this child's subtree before the next sibling, so a deeper match can win
            // over a later direct child.
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        // Counts the object as its own child, so SetParent also rejects parenting to itself; a
        // cycle would make the parent walks endless.
        for (var t = this; t != null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>Reparents as the last child; by default the world position, rotation and scale stay.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        Vector3 worldPos = default, worldScale = default;
        float worldRot = 0;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = EulerZ;
            worldScale = LossyScale;
        }
        DetachFromParent();
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else GameObject.Scene?.AddRoot(GameObject);
        GameObject.Runtime.HierarchyChanged();
        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            EulerZ = worldRot;
            Position = worldPos;
        }
        GameObject.RefreshActiveInHierarchy();
        OnParentChanged();
    }

    /// <summary>
    /// A zero parent scale keeps the world value and avoids infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void DetachFromParent()
    {
        if (Parent != null) Parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);
        Parent = null;
        GameObject.Runtime.HierarchyChanged();
    }

    protected virtual void OnParentChanged() { }

    public override string ToString() => $"Transform({Name})";
}
