using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;

namespace Platform.Desktop;

/// <summary>
/// Which characters a TrueType or OpenType font file has a glyph for, read from its character map alone, so a start
/// whose pictures all come from the cache never loads the drawing library just to ask.
/// </summary>
internal static class FontCoverage
{
    /// <summary>Large enough for any real font's table directory; the character map is read on its own.</summary>
    private const int MaxTables = 512;
    private const int MaxCmapBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The characters of <paramref name="wanted"/> that the font maps to a glyph, in their order; null when the file
    /// cannot be read or has no Unicode character map in a form read here.
    /// </summary>
    public static int[]? Covered(string file, IReadOnlyList<int> wanted)
    {
        try
        {
            using var handle = File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            var cmap = ReadCmap(handle);
            if (cmap == null) return null;
            var map = UnicodeSubtable(cmap);
            if (map == null) return null;
            var covered = new List<int>(wanted.Count);
            foreach (var c in wanted)
                if (Glyph(map.Value, c) != 0) covered.Add(c);
            return covered.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    private static byte[]? ReadCmap(SafeFileHandle handle)
    {
        var length = RandomAccess.GetLength(handle);
        var head = new byte[12];
        if (!ReadAt(handle, 0, head)) return null;
        long font = 0;
        if (Tag(head, 0) == "ttcf")
        {
            // A collection: its first font.
            var first = new byte[4];
            if (!ReadAt(handle, 12, first)) return null;
            font = BinaryPrimitives.ReadUInt32BigEndian(first);
            if (!ReadAt(handle, font, head)) return null;
        }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(head.AsSpan(4));
        if (tables is 0 or > MaxTables) return null;
        var directory = new byte[tables * 16];
        if (!ReadAt(handle, font + 12, directory)) return null;
        for (var i = 0; i < tables; i++)
        {
            var record = directory.AsSpan(i * 16, 16);
            if (Tag(directory, i * 16) != "cmap") continue;
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long size = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (size < 4 || size > MaxCmapBytes || offset + size > length) return null;
            var cmap = new byte[size];
            return ReadAt(handle, offset, cmap) ? cmap : null;
        }
        return null;
    }

    private static bool ReadAt(SafeFileHandle handle, long offset, byte[] into)
    {
        var done = 0;
        while (done < into.Length)
        {
            var n = RandomAccess.Read(handle, into.AsSpan(done), offset + done);
            if (n <= 0) return false;
            done += n;
        }
        return true;
    }

    private static string Tag(byte[] b, int at) => System.Text.Encoding.ASCII.GetString(b, at, 4);

    /// <summary>The cmap bytes and where the chosen subtable starts, with its format (4 or 12).</summary>
    private readonly record struct Subtable(byte[] Cmap, int Offset, int Format);

    /// <summary>A full-repertoire Unicode map (format 12) if there is one, else a basic-plane one (format 4).</summary>
    private static Subtable? UnicodeSubtable(byte[] cmap)
    {
        var count = U16(cmap, 2);
        Subtable? basic = null;
        for (var i = 0; i < count; i++)
        {
            var record = 4 + i * 8;
            int platform = U16(cmap, record), encoding = U16(cmap, record + 2);
            var offset = (int)Math.Min(U32(cmap, record + 4), int.MaxValue);
            var unicode = platform == 0 || platform == 3 && encoding is 1 or 10;
            if (!unicode || offset + 2 > cmap.Length) continue;
            var format = U16(cmap, offset);
            if (format == 12) return new Subtable(cmap, offset, 12);
            if (format == 4) basic ??= new Subtable(cmap, offset, 4);
        }
        return basic;
    }

    /// <summary>The glyph index of <paramref name="c"/>; 0 is the font's "missing" glyph.</summary>
    private static int Glyph(Subtable map, int c) => map.Format == 12 ? Glyph12(map.Cmap, map.Offset, c) : Glyph4(map.Cmap, map.Offset, c);

    private static int Glyph4(byte[] t, int at, int c)
    {
        if (c > 0xFFFF) return 0;
        var segments = U16(t, at + 6) / 2;
        var ends = at + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        for (var i = 0; i < segments; i++)
        {
            if (U16(t, ends + i * 2) < c) continue;
            var start = U16(t, starts + i * 2);
            if (start > c) return 0;
            var delta = U16(t, deltas + i * 2);
            var range = U16(t, ranges + i * 2);
            if (range == 0) return (c + delta) & 0xFFFF;
            // The offset counts from the range entry itself into the glyph array behind it.
            var glyph = U16(t, ranges + i * 2 + range + (c - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int Glyph12(byte[] t, int at, int c)
    {
        var groups = U32(t, at + 12);
        for (long i = 0; i < groups; i++)
        {
            var g = at + 16 + (int)i * 12;
            long start = U32(t, g), end = U32(t, g + 4);
            if (c < start) return 0;
            if (c <= end) return (int)Math.Min(U32(t, g + 8) + (c - start), int.MaxValue);
        }
        return 0;
    }

    private static int U16(byte[] b, int at) =>
        at >= 0 && at + 2 <= b.Length ? BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at)) : throw new ArgumentException("font table cut short");

    private static long U32(byte[] b, int at) =>
        at >= 0 && at + 4 <= b.Length ? BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at)) : throw new ArgumentException("font table cut short");
}
