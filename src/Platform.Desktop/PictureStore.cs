using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Assets;
using Platform.Device;

namespace Platform.Desktop;

/// <summary>
/// Painted pictures kept on disk between runs, so a start uploads pixels instead of painting them. One file per
/// picture and size; it records the art version it was painted with and a checksum of its pixels, so a file from
/// other art, a damaged or a cut-short file is never shown: it is painted again and rewritten. A folder that
/// cannot be written leaves the game painting at each start.
/// </summary>
public sealed class PictureStore
{
    private const string Source = "PictureCache";
    private static readonly byte[] Magic = "SPPX"u8.ToArray();
    private const int FormatVersion = 1;
    private const string FileExtension = ".pic";
    /// <summary>Files an earlier build named otherwise; they are never read again, so the first save of a run removes them.</summary>
    private const string OldFilePattern = "*.px";
    private static readonly Lazy<string> Environment_ = new(EnvironmentVersion);

    private readonly string _folder;
    private readonly ILog _log;
    private readonly ConcurrentQueue<string> _failures = new();
    private volatile bool _writable = true;
    private int _oldFilesSwept;
    private int _staleLogged;

    public PictureStore(string folder, ILog log)
    {
        _folder = folder;
        _log = log;
    }

    public string Folder => _folder;

    /// <summary>False once a write has failed: what is let go then has to be painted again.</summary>
    public bool Writable => _writable;

    /// <summary>$XDG_CACHE_HOME/&lt;app&gt;/pictures, else ~/.cache/&lt;app&gt;/pictures; null with neither.</summary>
    public static string? DefaultFolder(string appFolderName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appFolderName, "pictures");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", appFolderName, "pictures");
    }

    /// <summary>
    /// What a picture's pixels depend on besides its path and size: the build of the code that paints it, the
    /// drawing library and the font files the art uses.
    /// </summary>
    public static string ArtVersion(PictureDef def) => $"{def.Paint.Method.Module.ModuleVersionId:N}/{Environment_.Value}";

    /// <summary>
    /// Premultiplied RGBA pixels of <paramref name="path"/> at that size and version, to upload and dispose at once;
    /// false to paint them.
    /// </summary>
    public bool TryLoad(string path, int width, int height, string version, [NotNullWhen(true)] out CachedPixels? pixels) =>
        TryLoad(path, width, height, version, quiet: false, out pixels);

    /// <summary><see cref="TryLoad(string, int, int, string, out CachedPixels)"/> without a word, for workers.</summary>
    internal bool TryLoadQuietly(string path, int width, int height, string version, [NotNullWhen(true)] out CachedPixels? pixels) =>
        TryLoad(path, width, height, version, quiet: true, out pixels);

    private bool TryLoad(string path, int width, int height, string version, bool quiet, [NotNullWhen(true)] out CachedPixels? pixels)
    {
        pixels = null;
        var file = FileOf(path, width, height);
        CachedPixels read;
        try
        {
            if (!File.Exists(file)) return false;
            using var handle = File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.SequentialScan);
            var length = RandomAccess.GetLength(handle);
            if (length > int.MaxValue / 2)
            {
                if (!quiet) _log.Warn(Source, $"the cached picture \"{path}\" is damaged (too long); painting it again");
                return false;
            }
            read = CachedPixels.Read(handle, (int)length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!quiet) _log.Warn(Source, $"could not read the cached picture \"{path}\" ({e.Message}); painting it");
            return false;
        }
        var problem = Check(read.File, path, width, height, version, out var offset);
        if (problem == null)
        {
            read.Start = offset;
            pixels = read;
            return true;
        }
        read.Dispose();
        if (quiet) return false;
        if (problem == Stale)
        {
            // Workers read side by side: the first to find stale art says so for all of them.
            if (Interlocked.Exchange(ref _staleLogged, 1) == 0) _log.Info(Source, "cached pictures were painted by other art; painting them again");
        }
        else
        {
            _log.Warn(Source, $"the cached picture \"{path}\" is damaged ({problem}); painting it again");
        }
        return false;
    }

    /// <summary>
    /// Writes the pixels (premultiplied RGBA, width x height x 4 bytes); safe to call from a worker. The file is
    /// replaced whole, so a crash mid-write leaves the old file or none.
    /// </summary>
    public void Save(string path, int width, int height, string version, ReadOnlySpan<byte> pixels)
    {
        if (!_writable || pixels.Length != width * height * 4) return;
        var file = FileOf(path, width, height);
        var temp = $"{file}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Header(path, width, height, version, Checksum(pixels)));
                stream.Write(pixels);
            }
            File.Move(temp, file, overwrite: true);
            if (Interlocked.Exchange(ref _oldFilesSwept, 1) == 0) SweepOldFiles();
        }
        // A write past a file-size limit comes as an argument out of range.
        catch (Exception e) when (Platform.Storage.FileEntry.IsWriteFailure(e) || e is NotSupportedException)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            // Once is enough: the game goes on painting at each start.
            if (_writable) _failures.Enqueue($"cannot write the picture cache in {_folder} ({e.Message}); pictures are painted at each start");
            _writable = false;
        }
    }

    private void SweepOldFiles()
    {
        foreach (var old in Directory.EnumerateFiles(_folder, OldFilePattern))
        {
            try { File.Delete(old); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Logs what a worker's <see cref="Save"/> could not do; call from the frame loop.</summary>
    public void ReportFailures()
    {
        while (_failures.TryDequeue(out var line)) _log.Warn(Source, line);
    }

    private const string Stale = "stale";

    private static string? Check(ReadOnlySpan<byte> bytes, string path, int width, int height, string version, out int offset)
    {
        offset = 0;
        var expected = Header(path, width, height, version, 0);
        var headerLength = expected.Length;
        if (bytes.Length < Magic.Length + 8 || !bytes[..Magic.Length].SequenceEqual(Magic)) return "not a picture file";
        if (BinaryPrimitives.ReadInt32LittleEndian(bytes[Magic.Length..]) != FormatVersion) return Stale;
        // The header up to the checksum names the picture, its size and its art version.
        if (bytes.Length < headerLength) return "cut short";
        if (!bytes[..(headerLength - 8)].SequenceEqual(expected.AsSpan(0, headerLength - 8)))
            return SameNameAndSize(bytes, path, width, height) ? Stale : "made for another picture";
        var size = width * height * 4;
        if (bytes.Length != headerLength + size) return bytes.Length < headerLength + size ? "cut short" : "too long";
        var body = bytes.Slice(headerLength, size);
        if (BinaryPrimitives.ReadUInt64LittleEndian(bytes[(headerLength - 8)..]) != Checksum(body)) return "checksum mismatch";
        offset = headerLength;
        return null;
    }

    private static bool SameNameAndSize(ReadOnlySpan<byte> bytes, string path, int width, int height)
    {
        var keyLength = BinaryPrimitives.ReadInt32LittleEndian(bytes[(Magic.Length + 4)..]);
        if (keyLength <= 0 || Magic.Length + 8 + keyLength > bytes.Length) return false;
        var key = Encoding.UTF8.GetString(bytes.Slice(Magic.Length + 8, keyLength));
        return key.StartsWith(NameAndSize(path, width, height), StringComparison.Ordinal);
    }

    private static string NameAndSize(string path, int width, int height) => $"{path}\n{width}x{height}\n";

    /// <summary>Magic, format, key length, key (path, size, version), checksum of the pixels.</summary>
    private static byte[] Header(string path, int width, int height, string version, ulong checksum)
    {
        var key = Encoding.UTF8.GetBytes(NameAndSize(path, width, height) + version);
        var header = new byte[Magic.Length + 8 + key.Length + 8];
        Magic.CopyTo(header, 0);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(Magic.Length), FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(Magic.Length + 4), key.Length);
        key.CopyTo(header, Magic.Length + 8);
        BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(header.Length - 8), checksum);
        return header;
    }

    private string FileOf(string path, int width, int height)
    {
        return Path.Combine(_folder, NameHash(NameAndSize(path, width, height)) + FileExtension);
    }

    /// <summary>
    /// 128 stable bits of a key, as 32 hex digits: two FNV-1a runs with their own seeds, each finished with a
    /// 64-bit avalanche mix. Names files, so it needs to spread, not to resist an attacker.
    /// </summary>
    internal static string NameHash(string key)
    {
        var bytes = Encoding.UTF8.GetBytes(key);
        ulong a = 0xCBF29CE484222325, b = 0x84222325CBF29CE4;
        foreach (var c in bytes)
        {
            a = (a ^ c) * 0x100000001B3;
            b = (b ^ c) * 0x00000100000001B3 + 0x9E3779B97F4A7C15;
        }
        return $"{Avalanche(a ^ (ulong)bytes.Length):x16}{Avalanche(b):x16}";
    }

    private static ulong Avalanche(ulong h)
    {
        h = (h ^ (h >> 33)) * 0xFF51AFD7ED558CCD;
        h = (h ^ (h >> 33)) * 0xC4CEB9FE1A85EC53;
        return h ^ (h >> 33);
    }

    /// <summary>A fast 64-bit mix over the pixels; it guards against damage, not against an attacker.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> data)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        ulong a = 0x9E3779B97F4A7C15, b = 0xC2B2AE3D27D4EB4F;
        for (var i = 0; i + 1 < words.Length; i += 2)
        {
            a = BitOperations.RotateLeft((a ^ words[i]) * 0x100000001B3, 29);
            b = BitOperations.RotateLeft((b ^ words[i + 1]) * 0x100000001B3, 31);
        }
        if ((words.Length & 1) == 1) a ^= words[^1] * 0xFF51AFD7ED558CCD;
        for (var i = words.Length * 8; i < data.Length; i++) b = (b ^ data[i]) * 0x100000001B3;
        return a ^ BitOperations.RotateLeft(b, 17) ^ (ulong)data.Length;
    }

    private static string EnvironmentVersion()
    {
        var parts = new StringBuilder();
        parts.Append(FormatVersion).Append('/').Append(typeof(SkiaSharp.SKCanvas).Assembly.GetName().Version);
        foreach (var font in new[] { FontLocator.FindSansTtf(), FontLocator.FindSerifTtf() })
        {
            if (font == null) continue;
            var info = new FileInfo(font);
            parts.Append('/').Append(font).Append(':').Append(info.Exists ? info.Length : 0).Append(':')
                .Append(info.Exists ? info.LastWriteTimeUtc.Ticks : 0);
        }
        return NameHash(parts.ToString());
    }
}

/// <summary>
/// A cache file read outside the managed heap: its pixels are uploaded once and the memory goes back to the system
/// on <see cref="Dispose"/>, instead of staying in a pool for the rest of the run.
/// </summary>
public sealed unsafe partial class CachedPixels : IDisposable
{
    private byte* _data;
    private readonly int _length;
    /// <summary>The end of the memory already given back by <see cref="ReleaseUploaded"/>.</summary>
    private nuint _releasedTo;

    private CachedPixels(int length)
    {
        _length = length;
        _data = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, length));
    }

    /// <summary>Where the pixels start in the file (after its header).</summary>
    internal int Start { get; set; }

    /// <summary>The whole file as read.</summary>
    internal ReadOnlySpan<byte> File => new(Data, _length);

    /// <summary>The premultiplied RGBA pixels.</summary>
    public ReadOnlySpan<byte> Pixels => new(Data + Start, _length - Start);

    /// <summary>The first pixel, for an upload; valid until <see cref="Dispose"/>.</summary>
    public byte* Pointer => Data + Start;

    private byte* Data => _data != null ? _data : throw new ObjectDisposedException(nameof(CachedPixels), "these pixels were freed after their upload");

    internal static CachedPixels Read(Microsoft.Win32.SafeHandles.SafeFileHandle handle, int length)
    {
        var read = new CachedPixels(length);
        try
        {
            var span = new Span<byte>(read._data, length);
            var done = 0;
            while (done < length)
            {
                var n = RandomAccess.Read(handle, span[done..], done);
                if (n <= 0) throw new IOException("the file became shorter while it was read");
                done += n;
            }
            return read;
        }
        catch
        {
            read.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Gives back to the system the whole memory pages holding only bytes before pixel byte <paramref name="uploaded"/>,
    /// while the rest goes up: a big picture is then never held twice over, here and in the GL. Those bytes read as
    /// zero afterwards; nothing at or past <paramref name="uploaded"/> is touched.
    /// </summary>
    internal void ReleaseUploaded(long uploaded)
    {
        if (!OperatingSystem.IsLinux() || _data == null || uploaded <= 0) return;
        var page = (nuint)Environment.SystemPageSize;
        var first = ((nuint)_data + page - 1) & ~(page - 1);
        var end = (nuint)(Data + Start) + (nuint)Math.Min(uploaded, (long)_length - Start);
        end &= ~(page - 1);
        var from = Math.Max(first, _releasedTo);
        if (end <= from || _noMadvise) return;
        try
        {
            // Whole pages inside this block only: the heap's own bookkeeping around it stays as it is.
            if (madvise(from, end - from, DontNeed) == 0) _releasedTo = end;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: the pixels are freed whole after their upload, as before.
            _noMadvise = true;
        }
    }

    private const int DontNeed = 4;
    private static bool _noMadvise;

    [LibraryImport("libc.so.6")]
    private static partial int madvise(nuint address, nuint length, int advice);

    public void Dispose()
    {
        if (_data == null) return;
        NativeMemory.Free(_data);
        _data = null;
        GC.SuppressFinalize(this);
    }

    ~CachedPixels()
    {
        if (_data != null) NativeMemory.Free(_data);
    }
}
