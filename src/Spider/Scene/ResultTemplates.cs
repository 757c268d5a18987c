using System.Numerics;
using Platform;

namespace Spider.Scene;

/// <summary>The templates of the hint's ghost cards and of the trail that the second win animation leaves.</summary>
public static class ResultTemplates
{
    public const string CardHintPath = "Spider/Prefab/card_hint";
    public const string CardAnimPath = "Spider/Prefab/card_anim";

    private static readonly Dictionary<string, Prefab> ByPath = new(StringComparer.Ordinal)
    {
        [CardHintPath] = new Prefab(CardHintPath, BuildGhost),
        [CardAnimPath] = new Prefab(CardAnimPath, BuildTrail),
    };

    public static Prefab Load(string path) =>
        ByPath.TryGetValue(path, out var prefab) ? prefab : throw new KeyNotFoundException($"no template \"{path}\"");

    /// <summary>A ghost card: a face in a gold halo, drawn as one layer that fades as one.</summary>
    private static GameObject BuildGhost(Runtime runtime, Transform? parent)
    {
        var go = new GameObject(runtime, "card_hint", parent);
        go.AddComponent<SortingGroup>();
        go.AddComponent<CanvasGroup>();
        var halo = new GameObject("glow", go.Transform);
        halo.AddComponent<SpriteRenderer>().Set(SpiderArt.HintFrame, HubLayout.CardSize * new Vector2(200f / 160f, 264f / 224f), -1);
        var face = new GameObject("card", go.Transform);
        face.AddComponent<SpriteRenderer>().Set(Card.BackPath(HubKeys.DefaultBackSkin), HubLayout.CardSize, 0);
        return go;
    }

    /// <summary>One step of the trail: a copy of the flying card's face.</summary>
    private static GameObject BuildTrail(Runtime runtime, Transform? parent)
    {
        var go = new GameObject(runtime, "card_anim", parent);
        go.AddComponent<SortingGroup>();
        go.AddComponent<CanvasGroup>();
        var face = new GameObject("card", go.Transform);
        face.AddComponent<SpriteRenderer>().Set(Card.BackPath(HubKeys.DefaultBackSkin), HubLayout.CardSize, 0);
        return go;
    }
}
