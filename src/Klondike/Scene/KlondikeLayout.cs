using System.Numerics;

namespace Klondike.Scene;

/// <summary>
/// Where the Klondike table lies. The camera is 10 world units tall (192 reference pixels of the 1080 x 1920
/// layout to a unit), so the view spans x from -2.8125 to 2.8125. Cards and piles are in world units under
/// "main_game"; the top bar, boosters and taskbar in reference pixels on the UI canvas.
/// </summary>
public static class KlondikeLayout
{
    public const float PixelsPerUnit = Platform.ReferenceLayout.PixelsPerUnit;
    public const float OrthographicSize = Platform.ReferenceLayout.OrthographicSize;

    /// <summary>A card as drawn: 138 x 193 reference pixels, so seven columns fill the width with a margin.</summary>
    public static readonly Vector2 CardSize = new(0.72f, 1.008f);

    /// <summary>The card picture before the card's own 1.35 scale.</summary>
    public static Vector2 CardLocalSize => CardSize / card.Scale;

    public const float ColumnPitch = 0.775f;
    public static float ColumnX(int c) => ColumnPitch * (c - 4);

    /// <summary>Centre of the foundation, waste and stock row, under the top bar.</summary>
    public const float RowY = 3.30f;
    /// <summary>Centre of a column's first card.</summary>
    public const float ColumnY = 2.07f;

    public static float FoundationX(int f) => ColumnX(f);
    public static readonly float StockX = ColumnX(7);
    public static readonly float WasteX = ColumnX(6);

    /// <summary>Piles lie behind every card; a card at index p lies p + 1 nearer.</summary>
    public const float PileDepth = 0f;
    /// <summary>The recycle area lies under the stock's cards, so a press reaches it only on an empty stock.</summary>
    public const float RecycleDepth = 1f;
    public const float BackgroundDepth = 50f;
    public const float UiDepth = -3000f;
}
