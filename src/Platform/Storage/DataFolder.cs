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
            var xdg = environment("XDG_DATA_HOME");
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

    /// <summary>
    /// <see cref="Resolve(string?, string)"/>, then a probe file written and removed, so a folder that cannot hold
    /// the saved game (a file in its place, a device, no room for a folder, no write access) is reported once at
    /// start instead of failing every save. The problem is one line for the player.
    /// </summary>
    public static bool TryResolve(string? overrideDir, string appFolderName, out string folder, out string? problem)
    {
        folder = "";
        problem = null;
        var shown = string.IsNullOrWhiteSpace(overrideDir) ? "the data folder" : $"the data folder \"{overrideDir}\"";
        try
        {
            folder = Resolve(overrideDir, appFolderName);
            if (FileEntry.Kind(folder) != EntryKind.Directory)
            {
                problem = $"cannot use {shown}: it is not a folder";
                return false;
            }
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException
                                      or ArgumentException or NotSupportedException)
        {
            problem = $"cannot use {shown}: {e.Message}";
            return false;
        }
    }

    private static string? HomeFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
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
