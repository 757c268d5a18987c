namespace Platform.Storage;

/// <summary>Where a game keeps its saved data.</summary>
public static class DataFolder
{
    /// <summary>
    /// The override (e.g. from --data-dir) if given, else $XDG_DATA_HOME/&lt;app&gt;, else ~/.local/share/&lt;app&gt;
    /// (on Windows, the local application-data folder). The folder is created; an absolute path is returned.
    /// </summary>
    public static string Resolve(string? overrideDir, string appFolderName) =>
        Resolve(overrideDir, appFolderName, Environment.GetEnvironmentVariable, HomeFolder(), OperatingSystem.IsWindows());

    internal static string Resolve(
        string? overrideDir, string appFolderName, Func<string, string?> environment, string? home, bool windows)
    {
        ValidateAppFolderName(appFolderName);
        string folder;
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            folder = Path.GetFullPath(overrideDir);
        }
        else if (windows)
        {
            folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appFolderName);
        }
        else
        {
            // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
            string? xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            {
                folder = Path.Combine(xdg, appFolderName);
            }
            else if (!string.IsNullOrEmpty(home))
            {
                folder = Path.Combine(home, ".local", "share", appFolderName);
            }
            else
            {
                throw new InvalidOperationException(
                    "No home folder or XDG_DATA_HOME to keep saved data in; pass --data-dir.");
            }
        }
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string? HomeFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Environment.GetEnvironmentVariable("HOME") : home;
    }

    private static void ValidateAppFolderName(string appFolderName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appFolderName);
        if (appFolderName is "." or ".."
            || appFolderName.IndexOfAny(new[] { '/', '\\' }) >= 0
            || appFolderName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new ArgumentException($"\"{appFolderName}\" is not a plain folder name.", nameof(appFolderName));
        }
    }
}
