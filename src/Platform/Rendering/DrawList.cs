using System.Numerics;

namespace Platform.Rendering;

public enum DrawKind
{
    /// <summary>A picture by resource path, stretched over the item's rectangle.</summary>
    Sprite,
    /// <summary>A solid rectangle in the tint colour (no picture).</summary>
    Rect,
    Text,
}

public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>
/// One thing to draw, already sorted and resolved: the backend only maps world units to pixels and draws.
/// The item covers the local rectangle [-Pivot*Size, (1-Pivot)*Size] transformed by <see cref="World"/>.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    /// <summary>Picture path for sprites (may be undeclared: the backend shows its placeholder).</summary>
    public string? Path;
    public string? Text;
    /// <summary>Local (world-unit) rectangle space to world space: scale, rotation about z, translation.</summary>
    public Matrix3x2 World;
    /// <summary>Rectangle size in local units before <see cref="World"/> (world units for sprites).</summary>
    public Vector2 Size;
    public Vector2 Pivot;
    /// <summary>Colour multiplied into the picture; alpha already includes every opacity group above.</summary>
    public Color Tint;
    public bool FlipX;
    public bool FlipY;
    /// <summary>Text height of one line in local units.</summary>
    public float FontSize;
    public TextAlign Align;
    /// <summary>Wrap text inside the rectangle's width.</summary>
    public bool Wrap;
    public bool Bold;
    /// <summary>Index into <see cref="DrawList.Clips"/>, or -1.</summary>
    public int Clip;
}

/// <summary>An axis-aligned rectangle in world units that clips items (a mask).</summary>
public readonly record struct ClipRect(float MinX, float MinY, float MaxX, float MaxY);

/// <summary>A frame's drawing, in draw order (first drawn first): what a backend and tests both read.</summary>
public sealed class DrawList
{
    public readonly List<DrawItem> Items = new();
    public readonly List<ClipRect> Clips = new();
    public Color Background = Color.Black;
    /// <summary>Centre of the view in world units.</summary>
    public Vector2 ViewCenter;
    /// <summary>Size of the view in world units (height = 2 x orthographic size).</summary>
    public Vector2 ViewSize = new(5.625f, 10f);

    public void Clear()
    {
        Items.Clear();
        Clips.Clear();
    }
}
