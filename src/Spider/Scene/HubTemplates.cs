/*
 * Builds the object trees of the card table and of a single card in code, each reached through a
 * resource path. Load hands out a Prefab, which carries the builder method for its tree. The
 * table's builder loads the card template itself and stores it on the Game component, so the table
 * depends on both dictionary entries. Small helpers add sprites and touch areas, and the Set
 * extension also serves the ghost and trail templates.
 */
using System.Numerics;
using Platform;

namespace Spider.Scene;

/// <summary>The hub's templates by resource path: the table object and the card.</summary>
public static class HubTemplates
{
    public const string MapPath = "Spider/Prefab/map";
    public const string CardPath = "Spider/Prefab/card";
    public const string SlotPicture = "Kit/Cards/slot";
    public const string ShadowPicture = "Kit/Cards/shadow";

    /// <summary>
    /// Keys are compared ordinally, so a path must match in case and spelling. A new template needs
    /// a path constant, a builder and an entry here, otherwise Load throws.
    /// </summary>
    private static readonly Dictionary<string, Prefab> ByPath = new(StringComparer.Ordinal)
    {
        [MapPath] = new Prefab(MapPath, BuildMap),
        [CardPath] = new Prefab(CardPath, BuildCard),
    };

    /// <summary>The template at a resource path; an unknown path is a fault of the scene data.</summary>
    public static Prefab Load(string path) =>
        ByPath.TryGetValue(path, out var prefab) ? prefab : throw new KeyNotFoundException($"no template \"{path}\"");

    /// <summary>The table: the piles, the card parent, the stock's tap area, the hint and win layers.</summary>
    private static GameObject BuildMap(Runtime runtime, Transform? parent)
    {
        var map = new GameObject(runtime, SpiderNames.Map, parent, rect: true);
        var rect = map.RectTransform!;
        // Anchored to the top centre of the parent. RectTransform is present because the object is
        // created with rect: true.
        rect.Anchor = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(HubLayout.ReferenceWidth, HubLayout.ReferenceHeight);
        // The table is placed in reference pixels like the rest of "Maingame", but lays its cards in world units.
        map.Transform.LocalScale = new Vector3(HubLayout.PixelsPerUnit, HubLayout.PixelsPerUnit, 1f);
        var game = map.AddComponent<Game>();
        game.card_prefab = Load(CardPath);
        map.AddComponent<AudioSource>();

        new GameObject("card", map.Transform);

        var tableau = new GameObject("tableau", map.Transform);
        for (var k = 0; k < Game.Columns; k++)
        {
            // The tableau parent is given no position, so each column carries its full table
            // position and depth. The stock and foundation piles below are placed relative to a
            // centred parent instead.
            var column = new GameObject("tableau" + k, tableau.Transform,
                new Vector3(HubLayout.ColumnX(k), HubLayout.ColumnY, HubLayout.PileDepth));
            column.AddComponent<Listcard>();
            AddSlot(column, SlotPicture);
            AddArea(column, HubLayout.CardSize);
        }

        // Midpoint of the first and last pile. Subtracting it from each child's x keeps the pile
        // at StockX(p): with outer piles at 1 and 3 the centre is 2 and the offsets are -1 and 1.
        var stockCentre = (HubLayout.StockX(0) + HubLayout.StockX(Game.StockPiles - 1)) / 2f;
        var drawpile = new GameObject("drawpile", map.Transform, new Vector3(stockCentre, HubLayout.RowY, HubLayout.PileDepth));
        AddTray(drawpile, SpiderArt.StockTray, SpiderArt.StockTraySize);
        for (var p = 0; p < Game.StockPiles; p++)
        {
            var pile = new GameObject("drawpile" + p, drawpile.Transform, new Vector3(HubLayout.StockX(p) - stockCentre, 0, 0));
            pile.AddComponent<Listcard>();
        }

        // Same centring as for the stock, so the tray picture lies evenly behind the whole row of
        // foundations.
        var foundCentre = (HubLayout.FoundationX(0) + HubLayout.FoundationX(Game.Foundations - 1)) / 2f;
        var foundation = new GameObject("foundation", map.Transform, new Vector3(foundCentre, HubLayout.RowY, HubLayout.PileDepth));
        AddTray(foundation, SpiderArt.FoundationTray, SpiderArt.FoundationTraySize);
        for (var k = 0; k < Game.Foundations; k++)
        {
            var pile = new GameObject("foundation" + k, foundation.Transform, new Vector3(HubLayout.FoundationX(k) - foundCentre, 0, 0));
            pile.AddComponent<Listcard>();
            pile.AddComponent<AudioSource>();
        }

        // One area covers the entire stock tray, at its own depth, so a tap need not hit a single
        // pile. Its size follows the tray picture, converted from pixels to world units.
        var tap = new GameObject("drawpile_click", map.Transform, new Vector3(stockCentre, HubLayout.RowY, HubLayout.StockTapDepth));
        AddArea(tap, SpiderArt.StockTraySize / HubLayout.PixelsPerUnit);

        new GameObject("hint", map.Transform);
        var win = new GameObject("win_anim", map.Transform);
        new GameObject("circle", win.Transform, new Vector3(0, 0.6f, 0));
        return map;
    }

    /// <summary>
    /// A card: its draw layer (a sorting group, so face, shadow and highlight sort as one), trigger shape, sound,
    /// the picture child "card" and the highlight child "light", shown only while the card is lifted.
    /// </summary>
    private static GameObject BuildCard(Runtime runtime, Transform? parent)
    {
        var go = new GameObject(runtime, "card", parent) { Tag = "Card" };
        go.AddComponent<SortingGroup>();
        go.AddComponent<AudioSource>();
        var shape = go.AddComponent<BoxCollider2D>();
        shape.Size = HubLayout.CardSize;
        shape.IsTrigger = true;
        go.AddComponent<Card>();

        var shadow = new GameObject("shadow", go.Transform, new Vector3(0.012f, -0.018f, 0));
        // The shadow is 1.15 times the card's width and about 1.11 times its height, shifted
        // slightly right and down. Orders -2, -1 and 0 stack shadow, highlight and picture from
        // back to front.
        shadow.AddComponent<SpriteRenderer>().Set(ShadowPicture, HubLayout.CardSize * new Vector2(184f / 160f, 248f / 224f), -2);

        var picture = new GameObject("card", go.Transform);
        picture.AddComponent<SpriteRenderer>().Set(Card.BackPath(HubKeys.DefaultBackSkin), HubLayout.CardSize, 0);

        var light = new GameObject("light", go.Transform);
        light.AddComponent<CanvasGroup>();
        light.AddComponent<SpriteRenderer>().Set(SpiderArt.LiftFrame, HubLayout.CardSize * new Vector2(200f / 160f, 264f / 224f), -1);
        light.SetActive(false);
        return go;
    }

    private static void AddSlot(GameObject pile, string picture) =>
        pile.AddComponent<SpriteRenderer>().Set(picture, HubLayout.CardSize, -10);

    /// <summary>
    /// Takes the size in pixels and divides it by PixelsPerUnit, unlike AddSlot, whose card size is
    /// already in world units. Order -20 keeps the tray behind the slots at -10.
    /// </summary>
    private static void AddTray(GameObject pile, string picture, Vector2 pixels) =>
        pile.AddComponent<SpriteRenderer>().Set(picture, pixels / HubLayout.PixelsPerUnit, -20);

    private static void AddArea(GameObject go, Vector2 size)
    {
        var area = go.AddComponent<BoxCollider2D>();
        area.Size = size;
        area.IsTrigger = true;
    }

    /// <summary>
    /// Returns the same renderer so that calls can be chained. The size is in the units of the
    /// renderer's parent, which on the table are world units.
    /// </summary>
    internal static SpriteRenderer Set(this SpriteRenderer sr, string picture, Vector2 size, int order)
    {
        sr.Sprite = picture;
        sr.Size = size;
        sr.SortingOrder = order;
        return sr;
    }
}
