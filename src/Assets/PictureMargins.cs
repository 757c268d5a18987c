namespace Assets;

/// <summary>
/// The pictures that are shown turned or scaled: cards in flights and win animations, rings, bars and padlocks,
/// buttons and icons that shrink when pressed or tilt, the number tiles. Their textures get a transparent border,
/// so their edges come out smooth from the texture filter in a window drawn without multisampling. Pictures laid
/// edge to edge or stretched across the window (backgrounds, bars, trays, panels) keep edges that never soften.
/// </summary>
public static class PictureMargins
{
    /// <summary>Transparent texels around such a picture inside the rectangle that is drawn.</summary>
    public const int Texels = 1;

    private static readonly string[] Prefixes =
    [
        "Solitaire/Facecard/", "Solitaire/BackCard/", "Kit/Cards/", "Klondike/Cards/",
        "Zorvane/Ring/", "Zorvane/Animal/",
        "Kit/Button/", "Kit/Icon/",
        "Calvora/UI/sq", "Calvora/UI/empty sq", "Calvora/UI/answer sq", "Calvora/UI/number", "Calvora/UI/hint number",
    ];

    public static bool Has(string? path)
    {
        if (path == null) return false;
        foreach (var prefix in Prefixes)
            if (path.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }
}
