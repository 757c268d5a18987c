using System.Numerics;
using Platform.Rendering;

namespace Platform;

/// <summary>UI text laid out in its <see cref="RectTransform"/>'s rectangle; sizes are in canvas units.</summary>
public sealed class Text : Drawable
{
    public string? Value { get; set; }

    /// <summary>Line height in canvas units (reference pixels).</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }

    /// <summary>Wraps lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    internal override bool Fill(ref DrawItem item, in DrawContext context, ref Vector2 offset)
    {
        var text = Value;
        if (string.IsNullOrEmpty(text) || FontSize <= 0) return false;
        item.Kind = DrawKind.Text;
        item.Text = text;
        item.Size = context.IsRect ? context.RectSize : Vector2.Zero;
        item.Pivot = context.IsRect ? context.RectPivot : new Vector2(0.5f, 0.5f);
        item.Tint = Color;
        item.FontSize = FontSize;
        item.Align = Alignment;
        item.Wrap = Wrap && item.Size.X > 0;
        item.Bold = Bold;
        return true;
    }
}
