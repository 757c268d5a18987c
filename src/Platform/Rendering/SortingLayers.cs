namespace Platform.Rendering;

/// <summary>
/// The named sorting layers of one runtime, first drawn first. "Default" always exists: when a definition
/// leaves it out it goes first. A name that was never defined sorts as "Default".
/// </summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal) { [Default] = 0 };
    private string[] _names = [Default];

    /// <summary>Layer names in draw order.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>Index of "Default" (what unknown names get).</summary>
    public int DefaultIndex { get; private set; }

    internal int Version { get; private set; } = 1;

    /// <summary>Replaces the layer list; names must be distinct and non-empty.</summary>
    public void Define(params string[] namesInOrder)
    {
        ArgumentNullException.ThrowIfNull(namesInOrder);
        var names = new List<string>(namesInOrder.Length + 1);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in namesInOrder)
        {
            if (string.IsNullOrEmpty(n)) throw new ArgumentException("A sorting layer needs a name.", nameof(namesInOrder));
            if (!seen.Add(n)) throw new ArgumentException($"Sorting layer \"{n}\" is defined twice.", nameof(namesInOrder));
            names.Add(n);
        }
        if (!seen.Contains(Default)) names.Insert(0, Default);
        if (names.Count > 255) throw new ArgumentException("At most 255 sorting layers.", nameof(namesInOrder));
        _names = names.ToArray();
        _index.Clear();
        for (var i = 0; i < _names.Length; i++) _index[_names[i]] = i;
        DefaultIndex = _index[Default];
        Version++;
    }

    public bool IsDefined(string name) => name != null && _index.ContainsKey(name);

    /// <summary>Draw position of a layer; unknown or null names give <see cref="DefaultIndex"/>.</summary>
    public int IndexOf(string? name) => name != null && _index.TryGetValue(name, out var i) ? i : DefaultIndex;
}

/// <summary>A sorting layer's index remembered until the name or the layer list changes (no lookup per frame).</summary>
internal struct LayerIndexCache
{
    private string? _name;
    private int _version;
    private int _index;

    public int Get(SortingLayers layers, string name)
    {
        if (_version != layers.Version || !ReferenceEquals(_name, name))
        {
            _index = layers.IndexOf(name);
            _name = name;
            _version = layers.Version;
        }
        return _index;
    }
}
