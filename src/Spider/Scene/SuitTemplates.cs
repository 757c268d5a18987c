/*
 * Supplies the burst effect as a prefab looked up by path, built in code from three kinds of
 * sprite. Load hands out one shared Prefab, whose builder BuildBurst creates the object tree and
 * sets up its tweens in the same call, so no separate play step is needed. Each sequence is linked
 * to the burst's root object.
 */
using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Spider.Scene;

/// <summary>The template of the burst that a complete suit's King leaves on its foundation.</summary>
public static class SuitTemplates
{
    public const string BurstPath = "Spider/Prefab/anim_foundation";
    /// <summary>
    /// The longest sequence, the rays', lasts exactly this long; the ring ends at 0.6 s and the
    /// sparks at 0.7 s, so lengthening either past this value breaks that bound.
    /// </summary>
    public const float BurstTime = 0.9f;
    private const int Sparks = 8;

    private static readonly Prefab Burst = new(BurstPath, BuildBurst);

    /// <summary>
    /// The match is exact and case-sensitive; any other path, null included, throws instead of
    /// returning null.
    /// </summary>
    public static Prefab Load(string path) =>
        path == BurstPath ? Burst : throw new KeyNotFoundException($"no template \"{path}\"");

    /// <summary>
    /// A golden ring that widens and fades, rays that turn and fade, and sparks thrown outward: it plays by itself
    /// from the moment it is made and is over in under a second.
    /// </summary>
    private static GameObject BuildBurst(Runtime runtime, Transform? parent)
    {
        var go = new GameObject(runtime, "anim_foundation", parent);
        go.AddComponent<SortingGroup>();
        var tweens = runtime.Tweens;

        var rays = Sprite(go, "rays", SpiderArt.BurstRays, 1.5f, 0);
        rays.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // The fade starts at 0.35 s and takes the remaining 0.55 s, so it ends together with the
        // scaling and turning.
        tweens.Sequence()
            .Join(rays.Transform.ScaleTo(new Vector3(1.2f, 1.2f, 1f), BurstTime).SetEase(Ease.OutCubic))
            .Join(rays.Transform.LocalRotateTo(40f, BurstTime, RotateMode.Shortest).SetEase(Ease.OutSine))
            .Insert(0.35f, rays.GetComponent<SpriteRenderer>()!.FadeTo(0f, BurstTime - 0.35f))
            .SetLink(go);

        var ring = Sprite(go, "ring", SpiderArt.BurstRing, 1.2f, 1);
        ring.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        tweens.Sequence()
            .Join(ring.Transform.ScaleTo(new Vector3(1.4f, 1.4f, 1f), 0.6f).SetEase(Ease.OutQuad))
            .Insert(0.15f, ring.GetComponent<SpriteRenderer>()!.FadeTo(0f, 0.45f))
            .SetLink(go);

        for (var i = 0; i < Sparks; i++)
        {
            // Eight sparks stand 45 degrees apart, and the 0.2 radian offset keeps them off the
            // axes: spark 0 ends near (0.74, 0.15).
            var angle = MathF.PI * 2 * i / Sparks + 0.2f;
            var spark = Sprite(go, "spark" + i, SpiderArt.BurstSpark, i % 2 == 0 ? 0.22f : 0.16f, 2);
            // Even sparks are larger and fly farther, so long and short ones alternate; an odd
            // count would put two long ones side by side.
            var reach = i % 2 == 0 ? 0.75f : 0.55f;
            var end = new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0);
            tweens.Sequence()
                .Join(spark.Transform.LocalMoveTo(end, 0.7f).SetEase(Ease.OutCubic))
                .Insert(0.3f, spark.GetComponent<SpriteRenderer>()!.FadeTo(0f, 0.4f))
                .SetLink(go);
        }
        return go;
    }

    private static GameObject Sprite(GameObject parent, string name, string picture, float size, int order)
    {
        var go = new GameObject(name, parent.Transform);
        go.AddComponent<SpriteRenderer>().Set(picture, new Vector2(size, size), order);
        return go;
    }
}
