using System.Numerics;
using Platform.Rendering;

namespace Platform;

/// <summary>
/// A component that puts one item in the frame's draw list. World renderers (<see cref="SpriteRenderer"/>,
/// <see cref="TextRenderer"/>) measure in world units; UI graphics (<see cref="Image"/>, <see cref="Text"/>)
/// fill their <see cref="RectTransform"/>'s rectangle in canvas units.
/// </summary>
public abstract class Drawable : Component, IColored
{
    /// <summary>Tint multiplied into the picture or text; its alpha is multiplied by every opacity group above.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Fills everything but the world matrix, clip and group alpha; false when there is nothing to draw.
    /// <paramref name="offset"/> moves the item's rectangle inside the object's local space.
    /// </summary>
    internal abstract bool Fill(ref DrawItem item, in DrawContext context, ref Vector2 offset);

    internal virtual int SortingLayerIndex(SortingLayers layers) => layers.DefaultIndex;
    internal virtual int SortingOrderKey => 0;
}

/// <summary>What the draw-list builder knows about the object being drawn.</summary>
internal readonly struct DrawContext(SpriteCatalog catalog, bool isRect, Vector2 rectSize, Vector2 rectPivot)
{
    public readonly SpriteCatalog Catalog = catalog;
    public readonly bool IsRect = isRect;
    /// <summary>The object's rectangle size in its own units (canvas units under a canvas).</summary>
    public readonly Vector2 RectSize = rectSize;
    public readonly Vector2 RectPivot = rectPivot;
}

/// <summary>A picture's native size remembered until the path or the catalog changes.</summary>
internal struct NativeSizeCache
{
    private string? _path;
    private int _version;
    private (int Width, int Height) _size;

    public (int Width, int Height) Get(SpriteCatalog catalog, string path)
    {
        if (_version != catalog.Version || !ReferenceEquals(_path, path))
        {
            _size = catalog.Size(path);
            _path = path;
            _version = catalog.Version;
        }
        return _size;
    }
}
