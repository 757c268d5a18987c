/*
 * Checks which wanted characters FontCoverage.Covered reports for a font file, and that it answers
 * null when it finds no usable Unicode map. The test fonts are built byte by byte: Format4 and
 * Format12 make character subtables, Cmap puts a directory in front of them, Sfnt wraps the result
 * as a one-table font and Write saves it. The last test uses the machine's own fonts instead and
 * takes SkiaSharp's answer as the truth.
 */
using System.Buffers.Binary;
using Platform.Desktop;
using SkiaSharp;

namespace Desktop.Tests;

public sealed class FontCoverageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own directory and Dispose
    /// removes it with the fonts inside.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("font-coverage-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// Answers are compared in this order. 'z' and 0xE9 are in neither built map, and 0x1F600 does
    /// not fit format 4's 16-bit codes.
    /// </summary>
    private static readonly int[] Wanted = ['A', 'B', 'C', 'D', 'a', 'b', 'z', 0xE9, 0x2605, 0x2660, 0x1F600];

    /// <summary>A font's character maps as (platform, encoding, subtable bytes).</summary>
    private string Font(params (int Platform, int Encoding, byte[] Table)[] maps) => Write(Sfnt(Cmap(maps)));

    private string Write(byte[] bytes)
    {
        var file = Path.Combine(_dir.FullName, Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllBytes(file, bytes);
        return file;
    }

    /// <summary>
    /// The 12-byte header and one 16-byte table record put the table at byte 28; the record's
    /// checksum stays zero. Another tag gives a well-formed font without a character map.
    /// </summary>
    private static byte[] Sfnt(byte[] cmap, string tag = "cmap")
    {
        var head = new byte[12 + 16];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(4), 1);
        System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(head, 12);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(20), (uint)head.Length);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(24), (uint)cmap.Length);
        return [.. head, .. cmap];
    }

    /// <summary>
    /// Subtable offsets count from the start of this table, not of the file. With two maps the
    /// directory takes 4 + 2 * 8 = 20 bytes, so a 54-byte first subtable puts the second at 74.
    /// </summary>
    private static byte[] Cmap((int Platform, int Encoding, byte[] Table)[] maps)
    {
        var head = new byte[4 + maps.Length * 8];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(2), (ushort)maps.Length);
        var body = new List<byte>();
        for (var i = 0; i < maps.Length; i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(4 + i * 8), (ushort)maps[i].Platform);
            BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(6 + i * 8), (ushort)maps[i].Encoding);
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8 + i * 8), (uint)(head.Length + body.Count));
            body.AddRange(maps[i].Table);
        }
        return [.. head, .. body];
    }

    private static void U16(List<byte> b, int v) => b.AddRange([(byte)(v >> 8), (byte)v]);

    private static void U32(List<byte> b, long v) => b.AddRange([(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v]);

    /// <summary>
    /// Format 4: 'A'-'C' by a delta, 'a'-'c' through the glyph array with 'b' unmapped, U+2660 by a delta, and the
    /// closing 0xFFFF segment.
    /// </summary>
    private static byte[] Format4()
    {
        (int Start, int End, int Delta, int[]? Glyphs)[] segs = [('A', 'C', 10 - 'A', null), ('a', 'c', 0, [20, 0, 22]), (0x2660, 0x2660, 30 - 0x2660, null), (0xFFFF, 0xFFFF, 1, null)];
        var n = segs.Length;
        var b = new List<byte>();
        U16(b, 4);
        U16(b, 0);
        U16(b, 0);
        U16(b, n * 2);
        U16(b, 0);
        U16(b, 0);
        U16(b, 0);
        foreach (var s in segs) U16(b, s.End);
        U16(b, 0);
        foreach (var s in segs) U16(b, s.Start);
        // Deltas work modulo 65536: 10 - 'A' is -55, stored as 65481, and 65 + 65481 wraps to
        // glyph 10.
        foreach (var s in segs) U16(b, s.Delta & 0xFFFF);
        var glyphs = new List<int>();
        for (var i = 0; i < n; i++)
        {
            if (segs[i].Glyphs is not { } g)
            {
                U16(b, 0);
                continue;
            }
            // From this entry to its first glyph: the entries left, then the glyphs already laid.
            U16(b, (n - i + glyphs.Count) * 2);
            // Added only after the offset is written, which must count earlier segments' glyphs
            // alone. For 'a'-'c', i = 1 of n = 4 gives 6 bytes: entries 1 to 3, then the first
            // glyph.
            glyphs.AddRange(g);
        }
        foreach (var g in glyphs) U16(b, g);
        var table = b.ToArray();
        // The length is known only now and replaces the zero written as the second field.
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(2), (ushort)table.Length);
        return table;
    }

    /// <summary>Format 12 with two groups: 'A'-'D' and U+2605 (a star the format-4 map lacks), U+1F600.</summary>
    private static byte[] Format12()
    {
        (long Start, long End, long Glyph)[] groups = [('A', 'D', 40), (0x2605, 0x2605, 50), (0x1F600, 0x1F600, 51)];
        var b = new List<byte>();
        U16(b, 12);
        U16(b, 0);
        // 16 bytes of header and 12 per group: 52 for the three groups here.
        U32(b, 16 + groups.Length * 12);
        U32(b, 0);
        U32(b, groups.Length);
        foreach (var g in groups)
        {
            U32(b, g.Start);
            U32(b, g.End);
            U32(b, g.Glyph);
        }
        return b.ToArray();
    }

    [Fact]
    public void The_unicode_map_decides_which_characters_have_a_glyph()
    {
        // Where both maps are present, 'a' and 0x2660 are not expected: the full map replaces the
        // other and is not merged with it. The cut at 40 bytes keeps the 28-byte font header and
        // the 12-byte map directory, so the subtable it points to is gone.
        var cases = new (string Name, string File, int[]? Covered)[]
        {
            ("basic plane, deltas and glyph array", Font((3, 1, Format4())), ['A', 'B', 'C', 'a', 0x2660]),
            ("full repertoire wins over the basic plane", Font((3, 1, Format4()), (3, 10, Format12())), ['A', 'B', 'C', 'D', 0x2605, 0x1F600]),
            ("a Unicode-platform map", Font((0, 3, Format4())), ['A', 'B', 'C', 'a', 0x2660]),
            ("only a Macintosh map", Font((1, 0, Format4())), null),
            ("no character map", Write(Sfnt(Cmap([(3, 1, Format4())]), tag: "glyf")), null),
            ("cut inside the map", Write(Sfnt(Cmap([(3, 1, Format4())]))[..40]), null),
            ("not a font", Write([1, 2, 3]), null),
            ("no file", Path.Combine(_dir.FullName, "absent.ttf"), null),
        };
        foreach (var (name, file, covered) in cases)
            Assert.True(covered == null ? FontCoverage.Covered(file, Wanted) == null : covered.SequenceEqual(FontCoverage.Covered(file, Wanted) ?? []), name);
    }

    [Fact]
    public void A_collection_is_read_from_its_first_font()
    {
        var font = Sfnt(Cmap([(3, 1, Format4())]));
        // Twelve bytes of header and one 4-byte font offset, so the font starts at 16 and its map
        // at 44.
        var header = new byte[16];
        "ttcf"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(12), 16);
        // Table offsets in a collection count from the start of the file.
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(20), 16 + 28);
        Assert.Equal(['A', 'B', 'C', 'a', 0x2660], FontCoverage.Covered(Write([.. header, .. font]), Wanted) ?? []);
    }

    [Fact]
    public void The_system_fonts_answer_as_the_drawing_library_does()
    {
        var wanted = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat("‹›−•★☆✓✔✕✖✗…–—€™←↑→↓↺↻∞≤≥♠♣♥♦♡♢♤♧♪♫▶◀▲▼●○■□◆◇✚✦✧⚙⟳№".Select(c => (int)c)).ToArray();
        // Fonts that are not found are dropped; with neither present the loop has nothing to
        // compare.
        var fonts = new[] { Assets.FontLocator.FindSansTtf(), Assets.FontLocator.FindSerifTtf() }.OfType<string>().ToList();
        foreach (var file in fonts)
        {
            using var face = SKTypeface.FromFile(file);
            Assert.Equal(wanted.Where(c => face.ContainsGlyph(c)), FontCoverage.Covered(file, wanted) ?? []);
        }
    }
}
