using System.Numerics;
using Platform.Rendering;

namespace Platform;

/// <summary>
/// Text in world space, sorted like a <see cref="SpriteRenderer"/>. The text is laid out in
/// <see cref="BoxSize"/> (world units) around the pivot; with a zero box it is aligned on the pivot itself.
/// </summary>
public sealed class TextRenderer : Drawable
{
    private LayerIndexCache _layer;
    private string _sortingLayerName = SortingLayers.Default;

    public string? Text { get; set; }

    /// <summary>Line height in reference pixels (192 per world unit).</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }

    /// <summary>Box that the text is aligned (and wrapped) in, in world units.</summary>
    public Vector2 BoxSize { get; set; }

    /// <summary>Wraps at the box width; no effect while the box has no width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Where the object's origin sits in the box: (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = value ?? SortingLayers.Default;
    }

    public int SortingOrder { get; set; }

    internal override int SortingLayerIndex(SortingLayers layers) => _layer.Get(layers, _sortingLayerName);
    internal override int SortingOrderKey => SortingOrder;

    internal override bool Fill(ref DrawItem item, in DrawContext context, ref Vector2 offset)
    {
        var text = Text;
        if (string.IsNullOrEmpty(text) || FontSize <= 0) return false;
        item.Kind = DrawKind.Text;
        item.Text = text;
        item.Size = BoxSize;
        item.Pivot = Pivot;
        item.Tint = Color;
        item.FontSize = FontSize / SpriteCatalog.PixelsPerUnit;
        item.Align = Alignment;
        item.Wrap = Wrap && BoxSize.X > 0;
        item.Bold = Bold;
        return true;
    }
}
