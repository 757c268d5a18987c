using System.Numerics;
using Platform;

namespace Spider.Scene;

/// <summary>
/// Where the hub's table lies. The camera is orthographic, 10 world units tall and centred on the origin;
/// 1 world unit is 192 reference pixels of the 1080 x 1920 portrait layout, so the view spans x from -2.8125 to
/// 2.8125 and y from -5 to 5 on a phone. Cards and piles are laid out in world units (face-down cards 0.1 apart,
/// face-up 0.3), the top bar and taskbar in reference pixels on the UI canvas.
/// </summary>
public static class HubLayout
{
    public const float PixelsPerUnit = ReferenceLayout.PixelsPerUnit;
    public const float ViewHeight = ReferenceLayout.WorldHeight;
    public const float OrthographicSize = ReferenceLayout.OrthographicSize;
    public const float ReferenceWidth = ReferenceLayout.Width;
    public const float ReferenceHeight = ReferenceLayout.Height;

    /// <summary>A card on the table: 101 x 141 reference pixels, so ten columns fit the layout's width.</summary>
    public static readonly Vector2 CardSize = new(0.525f, 0.735f);

    public const float ColumnPitch = 0.54f;
    public const float FirstColumnX = -2.43f;
    /// <summary>Centre of a column's first card, under the foundation row.</summary>
    public const float ColumnY = 2.70f;

    /// <summary>Centre of the foundation and stock row, under the top bar.</summary>
    public const float RowY = 3.64f;
    public const float FoundationPitch = 0.28f;
    public const float StockPitch = 0.14f;
    public static readonly float LastStockX = -FirstColumnX;

    /// <summary>Piles lie behind every card (cards rest at depth 0 and nearer).</summary>
    public const float PileDepth = 1f;
    /// <summary>The table background lies behind everything and catches touches nothing else takes.</summary>
    public const float BackgroundDepth = 50f;
    /// <summary>The stock's tap area lies over its fifty cards (depth -1 to -50).</summary>
    public const float StockTapDepth = -200f;
    /// <summary>The UI canvas is nearer than any flying card, so its buttons win every pick.</summary>
    public const float UiDepth = -3000f;

    public static float ColumnX(int k) => FirstColumnX + ColumnPitch * k;
    public static float FoundationX(int k) => FirstColumnX + FoundationPitch * k;
    public static float StockX(int p) => LastStockX - StockPitch * (Game.StockPiles - 1 - p);
}
