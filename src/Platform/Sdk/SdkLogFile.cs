using System.Globalization;
using System.Text;
using Platform.Storage;

namespace Platform.Sdk;

/// <summary>
/// The human-readable trail of one simulated SDK: one timestamped line per thing it did, appended to a file in
/// the data folder (none in memory mode), and the recent lines kept in memory for tests. The file is started
/// afresh past <see cref="MaxBytes"/>, keeping the previous one as "NAME.1"; a link or anything but a regular
/// file at its path is never written through: the lines stay in memory.
/// </summary>
internal sealed class SdkLogFile
{
    internal const long MaxBytes = 1024 * 1024;
    internal const string PreviousSuffix = ".1";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Runtime _runtime;
    private readonly string _source;
    private readonly string? _path;
    private readonly Trail<string> _lines = new();
    private FileStream? _stream;
    private bool _refused;
    private bool _failureLogged;

    public SdkLogFile(Runtime runtime, string source, string fileName)
    {
        _runtime = runtime;
        _source = source;
        if (runtime.DataFolder is not null) _path = Path.Combine(Path.GetFullPath(runtime.DataFolder), fileName);
    }

    public IReadOnlyList<string> Lines => _lines;

    public string? FilePath => _path;

    public void Write(string message)
    {
        var stamp = _runtime.Clock.Now.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);
        var line = $"{stamp} {OneLine(message)}";
        _lines.Add(line);
        if (_path is null || _refused) return;
        var bytes = Utf8.GetBytes(line + "\n");
        try
        {
            var stream = _stream ?? Open();
            if (stream is null) return;
            // Another run of the app may append to the same file: always write at its end.
            var size = stream.Seek(0, SeekOrigin.End);
            if (size > 0 && size + bytes.Length > MaxBytes)
            {
                Rotate();
                stream = Open();
                if (stream is null) return;
            }
            stream.Write(bytes);
            stream.Flush();
        }
        catch (Exception e) when (FileEntry.IsWriteFailure(e))
        {
            Close();
            // One line per file, not per event: a read-only folder would otherwise flood the log.
            if (_failureLogged) return;
            _failureLogged = true;
            _runtime.Log.Error(_source, $"could not write {Path.GetFileName(_path)}", e);
        }
    }

    private FileStream? Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        if (FileEntry.Kind(_path!, followLinks: false) is not (EntryKind.Missing or EntryKind.Regular))
        {
            _refused = true;
            _runtime.Log.Error(_source, $"{Path.GetFileName(_path)} is a link or not a regular file; its lines are kept in memory only");
            return null;
        }
        _stream = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return _stream;
    }

    /// <summary>The full file becomes the previous one (a link or file there is replaced, not followed).</summary>
    private void Rotate()
    {
        Close();
        File.Move(_path!, _path + PreviousSuffix, overwrite: true);
    }

    private void Close()
    {
        _stream?.Dispose();
        _stream = null;
    }

    internal static string OneLine(string text) =>
        text.AsSpan().IndexOfAny('\r', '\n') < 0
            ? text
            : text.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\r', ' ').Replace('\n', ' ');

    internal static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}
