using System.Globalization;
using Platform.Device;

namespace Platform.Storage;

/// <summary>
/// Where the preference store puts what it cannot use, beside its file under a stamped name: a damaged file
/// moved or copied aside whole, and temp files left by interrupted saves, of which only the newest few are kept.
/// </summary>
internal sealed class FileQuarantine
{
    private const string Source = "Preferences";

    private readonly ILog _log;
    private readonly IClock _clock;
    private readonly string _folder;
    private readonly string _path;
    private readonly string _tempPath;

    /// <param name="clock">Stamps the names things are moved aside under.</param>
    public FileQuarantine(ILog log, IClock clock, string folder, string path, string tempPath)
    {
        _log = log;
        _clock = clock;
        _folder = folder;
        _path = path;
        _tempPath = tempPath;
    }

    /// <summary>The next free name beside the file: "prefs.json.corrupt-20250304-050607", then "-1", "-2"...</summary>
    private string AsideName(string path, string tag)
    {
        var stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.{tag}-{stamp}";
        for (var n = 1; FileEntry.Exists(target); n++)
        {
            target = $"{path}.{tag}-{stamp}-{n}";
        }
        return target;
    }

    /// <summary>Moves the unreadable file (or whatever stands at its path) aside; the store then starts empty.</summary>
    public void MoveAside(string reason)
    {
        var path = _path;
        var fileName = Path.GetFileName(path);
        var target = AsideName(path, "corrupt");
        try
        {
            Rename(path, target);
            _log.Warn(Source, $"{fileName} is unreadable ({reason}); moved it to {Path.GetFileName(target)} and starting empty");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error(Source, $"{fileName} is unreadable ({reason}) and could not be moved aside; starting empty", ex);
        }
    }

    /// <summary>
    /// A file read in part: its bytes are kept aside as they were, and the part that was read is written back at
    /// once, so a crash before the next save neither loses it nor reads the damage again. False when no copy
    /// could be made: the file then stays as it is until a save.
    /// </summary>
    public bool KeepOriginalAside(byte[] original)
    {
        var target = AsideName(_path, "corrupt");
        try
        {
            using (var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(original);
                stream.Flush(flushToDisk: true);
            }
            _log.Warn(Source, $"kept the original {Path.GetFileName(_path)} as {Path.GetFileName(target)}");
        }
        catch (Exception ex) when (FileEntry.IsWriteFailure(ex))
        {
            _log.Error(Source, $"could not keep a copy of {Path.GetFileName(_path)}; it stays as it is until a save", ex);
            return false;
        }
        return true;
    }

    /// <summary>Anything at the temp path (a file, a folder, a pipe, a link) is moved aside unread; only the newest few are kept.</summary>
    public void MoveTempAside(string why)
    {
        var temp = _tempPath;
        if (!FileEntry.Exists(temp))
        {
            return;
        }
        var target = AsideName(temp, "stale");
        try
        {
            Rename(temp, target);
            _log.Info(Source, $"moved {Path.GetFileName(temp)} {why} to {Path.GetFileName(target)}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error(Source, $"could not move {Path.GetFileName(temp)} {why} aside", ex);
            return;
        }
        PruneStale();
    }

    /// <summary>How many temp files moved aside are kept for a look; each kill inside a write leaves one.</summary>
    internal const int StaleKept = 3;

    /// <summary>Deletes all but the newest <see cref="StaleKept"/> stale temp files; folders among them are left alone.</summary>
    private void PruneStale()
    {
        var prefix = Path.GetFileName(_tempPath) + ".stale-";
        var stale = new List<(string Stamp, int N, string Path)>();
        try
        {
            foreach (var path in Directory.EnumerateFileSystemEntries(_folder, prefix + "*"))
            {
                if (StaleOrder(Path.GetFileName(path)[prefix.Length..]) is { } order)
                {
                    stale.Add((order.Stamp, order.N, path));
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error(Source, "could not list the stale temp files", ex);
            return;
        }
        if (stale.Count <= StaleKept)
        {
            return;
        }
        stale.Sort(static (a, b) => a.Stamp != b.Stamp ? string.CompareOrdinal(b.Stamp, a.Stamp) : b.N.CompareTo(a.N));
        var deleted = 0;
        foreach (var (_, _, path) in stale.Skip(StaleKept))
        {
            if (FileEntry.Kind(path, followLinks: false) != EntryKind.Directory && TryDelete(path))
            {
                deleted++;
            }
        }
        if (deleted > 0)
        {
            _log.Info(Source, $"deleted {deleted} older stale temp file{(deleted == 1 ? "" : "s")}, keeping the newest {StaleKept}");
        }
    }

    /// <summary>"20250304-050607" or "20250304-050607-2" as the aside names are made; anything else is not ours.</summary>
    private static (string Stamp, int N)? StaleOrder(string suffix)
    {
        const int StampLength = 15;
        if (suffix.Length < StampLength || !DateTime.TryParseExact(suffix[..StampLength], "yyyyMMdd-HHmmss",
                CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
        {
            return null;
        }
        if (suffix.Length == StampLength)
        {
            return (suffix, 0);
        }
        return suffix[StampLength] == '-' && int.TryParse(suffix.AsSpan(StampLength + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? (suffix[..StampLength], n)
            : null;
    }

    private static void Rename(string from, string to)
    {
        if (FileEntry.Kind(from, followLinks: false) == EntryKind.Directory)
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to);
        }
    }

    internal static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
