using Platform;

namespace Calvora;

/// <summary>The stored theme and the dark twin of a picture ("Calvora/UI/sq" has "Calvora/UI/sq dark").</summary>
public static class CalvoraTheme
{
    public const string Light = "light";
    public const string Dark = "dark";
    public const string DarkSuffix = " dark";

    public static bool IsDark(Runtime runtime) => runtime.Prefs.GetString(CalvoraNames.ThemeKey, Light) == Dark;

    /// <summary>The picture for the stored theme: the dark twin where one exists and the theme is dark.</summary>
    public static string Picture(Runtime runtime, string light) =>
        IsDark(runtime) && runtime.Sprites.IsKnown(light + DarkSuffix) ? light + DarkSuffix : light;
}
