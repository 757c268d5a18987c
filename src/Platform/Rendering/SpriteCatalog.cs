using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Native sizes of pictures by resource path, in reference pixels of the 1080 x 1920 phone layout.
/// The assets project declares the pictures; the app plugs it in through <see cref="Resolver"/>, since the
/// engine cannot reference it. Sprites show <see cref="PixelsPerUnit"/> reference pixels per world unit, so a
/// 160 x 224 card picture at scale 1 covers 0.833 x 1.167 world units.
/// </summary>
public sealed class SpriteCatalog
{
    /// <summary>Reference pixels per world unit: the camera's 10 world units span the layout's 1920 pixels.</summary>
    public const float PixelsPerUnit = ReferenceLayout.PixelsPerUnit;

    /// <summary>What an undeclared picture measures (the backend draws its placeholder at this size).</summary>
    public static readonly (int Width, int Height) DefaultSize = (100, 100);

    private readonly Dictionary<string, (int Width, int Height)> _registered = new(StringComparer.Ordinal);
    // Resolver answers are kept (misses too): the resolver may be slow and is asked once per path.
    private readonly Dictionary<string, (int Width, int Height)?> _resolved = new(StringComparer.Ordinal);
    private Func<string, (int Width, int Height)?>? _resolver;
    private RenderBuilder? _builder;

    /// <summary>Looks a path up in the assets project; null for a path nobody declared.</summary>
    public Func<string, (int Width, int Height)?>? Resolver
    {
        get => _resolver;
        set
        {
            _resolver = value;
            _resolved.Clear();
            Version++;
        }
    }

    /// <summary>The runtime's sorting layers, in draw order.</summary>
    public SortingLayers SortingLayers { get; } = new();

    /// <summary>Bumped on every change, so renderers can keep a looked-up size until it moves.</summary>
    internal int Version { get; private set; } = 1;

    /// <summary>The draw-list builder's reusable buffers, one set per runtime.</summary>
    internal RenderBuilder Builder => _builder ??= new RenderBuilder();

    /// <summary>Declares (or redeclares) a picture; a registered size wins over the resolver.</summary>
    public void Register(string path, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _registered[path] = (width, height);
        Version++;
    }

    public bool IsKnown(string path) => TryGetSize(path, out _);

    /// <summary>Native size in reference pixels, or <see cref="DefaultSize"/> for an unknown path.</summary>
    public (int Width, int Height) Size(string path) => TryGetSize(path, out var size) ? size : DefaultSize;

    /// <summary>Native size in world units (<see cref="Size"/> / <see cref="PixelsPerUnit"/>).</summary>
    public Vector2 WorldSize(string path)
    {
        var (w, h) = Size(path);
        return new Vector2(w / PixelsPerUnit, h / PixelsPerUnit);
    }

    public bool TryGetSize(string path, out (int Width, int Height) size)
    {
        if (path != null)
        {
            if (_registered.TryGetValue(path, out size)) return true;
            if (_resolver != null)
            {
                if (!_resolved.TryGetValue(path, out var found))
                {
                    found = _resolver(path);
                    if (found is { } f && (f.Width <= 0 || f.Height <= 0)) found = null;
                    _resolved[path] = found;
                }
                if (found is { } hit)
                {
                    size = hit;
                    return true;
                }
            }
        }
        size = default;
        return false;
    }
}
