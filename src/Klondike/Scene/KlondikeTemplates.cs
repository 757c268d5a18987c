using System.Numerics;
using Platform;

namespace Klondike.Scene;

/// <summary>The Klondike scene's templates: the card, and the piles it lies in.</summary>
public static class KlondikeTemplates
{
    public static readonly Prefab Card = new("Solitaire/Prefab/card", BuildCard);

    /// <summary>
    /// A card: the face or back picture with its own draw order, a trigger shape, a sound player, and the children
    /// "shadow" and "light", drawn one order under it.
    /// </summary>
    private static GameObject BuildCard(Runtime runtime, Transform? parent)
    {
        var go = new GameObject(runtime, "card", parent) { Tag = KlondikeNames.CardTag };
        go.Transform.LocalScale = new Vector3(card.Scale, card.Scale, 1f);
        var size = KlondikeLayout.CardLocalSize;
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = KlondikeNames.BackPath(Solitaire_main_game.DefaultBack);
        picture.Size = size;
        var shape = go.AddComponent<BoxCollider2D>();
        shape.Size = size;
        shape.IsTrigger = true;
        go.AddComponent<AudioSource>();
        go.AddComponent<card>();

        var glow = size * (KlondikeArt.GlowSize / KlondikeArt.SlotSize);
        var shadow = new GameObject("shadow", go.Transform, new Vector3(0.01f, -0.02f, 0));
        shadow.AddComponent<SpriteRenderer>().Set(KlondikeArt.CardShadow, glow, -1);
        shadow.SetActive(false);

        var light = new GameObject("light", go.Transform);
        light.AddComponent<SpriteRenderer>().Set(KlondikeArt.CardLight, glow, -1);
        light.SetActive(false);
        return go;
    }

    /// <summary>A pile: its card list, a slot picture under its cards and, where cards may be dropped, a trigger shape.</summary>
    public static GameObject Pile(Transform parent, string name, Vector3 at, string? slot, bool dropArea)
    {
        var go = new GameObject(name, parent, at);
        go.AddComponent<list>();
        if (slot != null) go.AddComponent<SpriteRenderer>().Set(slot, KlondikeLayout.CardSize, -20);
        if (dropArea)
        {
            var area = go.AddComponent<BoxCollider2D>();
            area.Size = KlondikeLayout.CardSize;
            area.IsTrigger = true;
        }
        return go;
    }

    internal static SpriteRenderer Set(this SpriteRenderer sr, string picture, Vector2 size, int order)
    {
        sr.Sprite = picture;
        sr.Size = size;
        sr.SortingOrder = order;
        return sr;
    }
}
