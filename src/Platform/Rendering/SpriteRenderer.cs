using System.Numerics;
using Platform.Rendering;

namespace Platform;

/// <summary>
/// Draws a picture in world space. By default it covers the picture's native size at
/// <see cref="SpriteCatalog.PixelsPerUnit"/> (192 reference pixels per world unit), centred on the object,
/// scaled and turned by the transform chain. Sorted by sorting layer, then <see cref="SortingOrder"/>, then
/// depth (farther, larger z, first), then tree order.
/// </summary>
public sealed class SpriteRenderer : Drawable
{
    private Vector2? _size;
    private NativeSizeCache _native;
    private LayerIndexCache _layer;
    private string _sortingLayerName = SortingLayers.Default;

    /// <summary>Resource path of the picture; null draws nothing. An undeclared path still draws (a placeholder).</summary>
    public string? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Name of a layer from <see cref="SortingLayers"/>; unknown names sort as "Default".</summary>
    public string SortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = value ?? SortingLayers.Default;
    }

    public int SortingOrder { get; set; }

    /// <summary>Where the object's origin sits in the picture: (0,0) bottom-left, (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size in local world units before the transform's scale: the set value, else the native size / 192.</summary>
    public Vector2 Size
    {
        get => _size ?? NativeSize;
        set => _size = value;
    }

    public bool HasCustomSize => _size.HasValue;

    /// <summary>Goes back to the picture's native size.</summary>
    public void ResetSize() => _size = null;

    /// <summary>The picture's native size in world units (zero without a picture).</summary>
    public Vector2 NativeSize
    {
        get
        {
            if (Sprite == null) return Vector2.Zero;
            var (w, h) = _native.Get(Runtime.Sprites, Sprite);
            return new Vector2(w / SpriteCatalog.PixelsPerUnit, h / SpriteCatalog.PixelsPerUnit);
        }
    }

    /// <summary>World axis-aligned box around the drawn rectangle, through every parent's scale and rotation.</summary>
    public Bounds2D Bounds
    {
        get
        {
            var size = Size;
            return RectUtility.Around(Transform.LocalToWorld, -Pivot * size, size);
        }
    }

    internal override int SortingLayerIndex(SortingLayers layers) => _layer.Get(layers, _sortingLayerName);
    internal override int SortingOrderKey => SortingOrder;

    internal override bool Fill(ref DrawItem item, in DrawContext context, ref Vector2 offset)
    {
        var path = Sprite;
        if (path == null) return false;
        item.Kind = DrawKind.Sprite;
        item.Path = path;
        if (_size is { } s)
        {
            item.Size = s;
        }
        else
        {
            var (w, h) = _native.Get(context.Catalog, path);
            item.Size = new Vector2(w / SpriteCatalog.PixelsPerUnit, h / SpriteCatalog.PixelsPerUnit);
        }
        item.Pivot = Pivot;
        item.Tint = Color;
        item.FlipX = FlipX;
        item.FlipY = FlipY;
        return true;
    }
}
