using Platform.Desktop;
using Platform.Device;

namespace Desktop.Tests;

/// <summary>A big picture goes up a strip of rows at a time; the strips must add up to the framed picture exactly.</summary>
public unsafe class FramedRowsTests
{
    public static TheoryData<int, int, int, int> Shapes() => new()
    {
        // width, height, margin, rows a strip
        { 3, 2, 0, 1 },
        { 3, 2, 2, 1 },
        { 5, 4, 2, 3 },   // strips that do not divide the framed height
        { 1, 1, 2, 7 },   // one strip taller than the whole texture
        { 7, 9, 1, 4 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Strips_hold_the_picture_framed_by_transparent_texels(int w, int h, int m, int rows)
    {
        var pixels = Enumerable.Range(1, w * h).Select(i => (uint)i * 0x01010101u).ToArray();
        var (tw, th) = (w + 2 * m, h + 2 * m);
        var texture = new uint[tw * th];
        // A strip buffer reused for every strip, as the upload does, starting full of leftovers.
        var strip = Enumerable.Repeat(0xDEADBEEFu, tw * rows).ToArray();
        fixed (uint* src = pixels)
        fixed (uint* buffer = strip)
        {
            for (var top = 0; top < th; top += rows)
            {
                var n = Math.Min(rows, th - top);
                TextureCache.FramedRows((byte*)src, w, h, m, top, n, buffer);
                Array.Copy(strip, 0, texture, top * tw, n * tw);
            }
        }
        for (var y = 0; y < th; y++)
        {
            for (var x = 0; x < tw; x++)
            {
                var inside = x >= m && x < m + w && y >= m && y < m + h;
                Assert.Equal(inside ? pixels[(y - m) * w + x - m] : 0u, texture[y * tw + x]);
            }
        }
    }
}

/// <summary>The cache's pixels are given back as they go up: never a byte that is still to be uploaded.</summary>
public sealed class CachedPixelsReleaseTests : IDisposable
{
    private const string Path1 = "Calvora/UI/menu bg";
    private const int W = 300, H = 200;
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("picture-release-");
    private readonly byte[] _pixels = Enumerable.Range(0, W * H * 4).Select(i => (byte)(i % 251 + 1)).ToArray();

    public void Dispose() => _dir.Delete(recursive: true);

    private CachedPixels Load()
    {
        var store = new PictureStore(_dir.FullName, DebugLog.Quiet());
        store.Save(Path1, W, H, "art-1", _pixels);
        Assert.True(store.TryLoad(Path1, W, H, "art-1", out var cached));
        return cached;
    }

    [Theory]
    [InlineData(new long[] { 1 })]
    [InlineData(new long[] { 4096 * 3 + 17 })]
    [InlineData(new long[] { W * 4 * 50, W * 4 * 20, W * 4 * 120 })]   // strips in order, and one asked again lower
    [InlineData(new long[] { W * H * 4 })]
    [InlineData(new long[] { W * H * 4 * 2L })]                       // past the end: the block's own pages only
    public void Released_bytes_are_only_those_already_uploaded(long[] steps)
    {
        using var cached = Load();
        long most = 0;
        foreach (var uploaded in steps)
        {
            cached.ReleaseUploaded(uploaded);
            most = Math.Max(most, uploaded);
            var pixels = cached.Pixels;
            for (var i = (int)Math.Min(most, pixels.Length); i < pixels.Length; i++)
                Assert.Equal(_pixels[i], pixels[i]);
        }
        if (OperatingSystem.IsLinux() && most >= 3 * Environment.SystemPageSize)
        {
            // The memory really went back: the first whole page of pixels reads as zero now.
            var page = Environment.SystemPageSize;
            Assert.Equal(0, cached.Pixels[2 * page]);
        }
    }

    [Fact]
    public void Released_pixels_are_still_freed_once()
    {
        var cached = Load();
        cached.ReleaseUploaded(W * H * 4);
        cached.Dispose();
        cached.Dispose();
        cached.ReleaseUploaded(W * H * 4);
        Assert.Throws<ObjectDisposedException>(() => cached.Pixels.ToArray());
    }
}
