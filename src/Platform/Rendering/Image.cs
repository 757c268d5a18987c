using System.Numerics;
using Platform.Rendering;

namespace Platform;

/// <summary>
/// A UI picture stretched over its <see cref="RectTransform"/>'s rectangle (canvas units). Without a picture
/// it is a solid rectangle in <see cref="Drawable.Color"/>, as UI panels and dimmers use it. On an object
/// without a rectangle it takes the picture's native size.
/// </summary>
public sealed class Image : Drawable
{
    private NativeSizeCache _native;

    /// <summary>Resource path of the picture, or null for a solid rectangle.</summary>
    public string? Sprite { get; set; }

    /// <summary>Fits the picture inside the rectangle with its own shape, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Kept for game code; touches are found by physics colliders, not by graphics.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Sizes the rectangle to the picture's native size in reference pixels (= canvas units).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null || GameObject.RectTransform is not { } rt) return;
        var (w, h) = Runtime.Sprites.Size(Sprite);
        rt.Size = new Vector2(w, h);
    }

    internal override bool Fill(ref DrawItem item, in DrawContext context, ref Vector2 offset)
    {
        var path = Sprite;
        item.Kind = path == null ? DrawKind.Rect : DrawKind.Sprite;
        item.Path = path;
        item.Tint = Color;
        if (!context.IsRect)
        {
            var (w, h) = path == null ? SpriteCatalog.DefaultSize : _native.Get(context.Catalog, path);
            item.Size = new Vector2(w, h);
            item.Pivot = new Vector2(0.5f, 0.5f);
            return true;
        }
        var size = context.RectSize;
        item.Size = size;
        item.Pivot = context.RectPivot;
        if (PreserveAspect && path != null && size.X > 0 && size.Y > 0)
        {
            var (w, h) = _native.Get(context.Catalog, path);
            var k = MathF.Min(size.X / w, size.Y / h);
            item.Size = new Vector2(w * k, h * k);
            // Centre the fitted picture in the rectangle whatever the pivot.
            offset = (new Vector2(0.5f, 0.5f) - context.RectPivot) * size;
            item.Pivot = new Vector2(0.5f, 0.5f);
        }
        return true;
    }
}
