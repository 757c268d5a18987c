using System.Numerics;
using Platform;

namespace Zorvane;

/// <summary>What a probe knows of one padlock at the moment it looks.</summary>
/// <param name="Exists">The padlock object is still there and keeps its collider.</param>
/// <param name="OwnerGone">Its ring has been freed, is being removed or is hidden.</param>
/// <param name="OpenForGood">A freed ring opened it; it never holds again.</param>
/// <param name="TouchesOtherRing">Its collider overlaps a ring other than its own.</param>
public readonly record struct PadlockSnapshot(bool Exists, bool OwnerGone, bool OpenForGood, bool TouchesOtherRing);

/// <summary>The ring puzzle's rules, as pure functions over small snapshots.</summary>
public static class ZorvaneRules
{
    public const int MaxLevel = 34;

    /// <summary>The most coins a player can hold: sums stop here instead of wrapping below zero.</summary>
    public const int MaxCoins = 999_999_999;

    /// <summary>The coin total after <paramref name="amount"/> more, held within 0..<see cref="MaxCoins"/>.</summary>
    public static int AddCoins(int total, int amount) => (int)Math.Clamp((long)total + amount, 0, MaxCoins);

    /// <summary>Stars and coins for a won level: fewer than par + 10 grabs is 3 stars, fewer than par + 50 is 2.</summary>
    public static (int Stars, int Coins) Rate(int grabs, int minMoves)
    {
        if ((float)grabs < (float)minMoves + 10f) return (3, 10);
        if (grabs < minMoves + 50) return (2, 5);
        return (1, 3);
    }

    /// <summary>What the win screen offers: the full coins and a new best only when the stars beat the stored ones.</summary>
    public static (bool Improved, int Coins) Award(int stars, int coins, int bestStars) =>
        stars > bestStars ? (true, coins) : (false, 1);

    /// <summary>Levels above the last load the last; below the first (a damaged store) load the first.</summary>
    public static int ClampLevel(int level) => Math.Clamp(level, 1, MaxLevel);

    /// <summary>A squat screen (height / width at most 1.5) shows the level a quarter smaller.</summary>
    public static Vector3 RestingScale(Vector3 template, int screenWidth, int screenHeight)
    {
        var ratio = (float)screenHeight / Math.Max(1, screenWidth);
        return ratio <= 1.5f ? new Vector3(template.X - 0.25f, template.Y - 0.25f, 1f) : template;
    }

    /// <summary>The rating prompt comes at the fifth win of a visit, once per day-of-month value.</summary>
    public static bool ShouldAskRate(int countWin, int dayOfMonth, string lastDay) =>
        countWin == 5 && dayOfMonth.ToString(System.Globalization.CultureInfo.InvariantCulture) != lastDay;

    /// <summary>A padlock whose object, collider or ring is gone holds nothing and is dropped from the lists.</summary>
    public static bool IsGone(in PadlockSnapshot p) => !p.Exists || p.OwnerGone;

    /// <summary>A padlock is open when a freed ring opened it for good, or when it touches no other ring now.</summary>
    public static bool IsOpen(in PadlockSnapshot p) => p.OpenForGood || !p.TouchesOtherRing;

    /// <summary>Whether a probe frees a ring: every padlock of its own and every remaining padlock that holds it is open.</summary>
    public static bool IsFree(IEnumerable<PadlockSnapshot> own, IEnumerable<PadlockSnapshot> others) =>
        own.Where(p => !IsGone(p)).All(p => IsOpen(p)) && others.Where(p => !IsGone(p)).All(p => IsOpen(p));

    /// <summary>The constraint names a level file uses, and how a body answers the finger under each.</summary>
    public static RigidbodyConstraints2D ParseConstraints(string? name) => name switch
    {
        null or "" or "free" => RigidbodyConstraints2D.None,
        "turn" => RigidbodyConstraints2D.FreezePosition,
        "slide" => RigidbodyConstraints2D.FreezeRotation,
        "slide_x" => RigidbodyConstraints2D.FreezePositionY | RigidbodyConstraints2D.FreezeRotation,
        "slide_y" => RigidbodyConstraints2D.FreezePositionX | RigidbodyConstraints2D.FreezeRotation,
        "fixed" => RigidbodyConstraints2D.FreezeAll,
        _ => throw new FormatException($"unknown constraints \"{name}\" (free, turn, slide, slide_x, slide_y or fixed)"),
    };

    /// <summary>The last segment of a resource path: what the glow and skin tests call the sprite's name.</summary>
    public static string SpriteName(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "";
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
