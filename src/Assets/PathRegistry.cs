namespace Assets;

/// <summary>
/// Declarations by resource path in declaration order; declaring a path again replaces it in place. Locked,
/// because the contact sheet and the backend may read while a game declares its own.
/// </summary>
internal sealed class PathRegistry<T> where T : class
{
    private readonly object _gate = new();
    private readonly Dictionary<string, T> _byPath = new(StringComparer.Ordinal);
    private readonly List<T> _ordered = [];

    public T[] Snapshot()
    {
        lock (_gate)
        {
            return _ordered.ToArray();
        }
    }

    public bool TryGet(string path, out T item)
    {
        lock (_gate)
        {
            return _byPath.TryGetValue(path, out item!);
        }
    }

    public void Declare(string path, T item)
    {
        lock (_gate)
        {
            if (_byPath.TryGetValue(path, out var old)) _ordered[_ordered.IndexOf(old)] = item;
            else _ordered.Add(item);
            _byPath[path] = item;
        }
    }
}
