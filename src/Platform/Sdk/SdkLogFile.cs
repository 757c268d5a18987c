using System.Globalization;
using System.Text;

namespace Platform.Sdk;

/// <summary>
/// The human-readable trail of one simulated SDK: one timestamped line per thing it did, appended to a file in
/// the data folder (none in memory mode) and kept in memory for tests.
/// </summary>
internal sealed class SdkLogFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Runtime _runtime;
    private readonly string _source;
    private readonly string? _path;
    private readonly List<string> _lines = new();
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
        if (_path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.AppendAllText(_path, line + "\n", Utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per file, not per event: a read-only folder would otherwise flood the log.
            if (_failureLogged) return;
            _failureLogged = true;
            _runtime.Log.Error(_source, $"could not write {Path.GetFileName(_path)}", e);
        }
    }

    internal static string OneLine(string text) =>
        text.AsSpan().IndexOfAny('\r', '\n') < 0
            ? text
            : text.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\r', ' ').Replace('\n', ' ');

    internal static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}
