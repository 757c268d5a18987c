namespace Platform.Desktop;

/// <summary>
/// Places rectangles on a square page along its skyline (the lowest free edge at each column): each goes where its
/// bottom ends highest, leftmost on a tie, so pictures of mixed heights fill the gaps beside tall ones instead of
/// leaving them under a shelf. Nothing is ever freed.
/// </summary>
public sealed class SkylinePacker
{
    /// <summary>The skyline left to right: segments starting at X, Width wide, free from row Y down.</summary>
    private readonly List<(int X, int Y, int Width)> _sky;

    public SkylinePacker(int size)
    {
        Size = size;
        _sky = [(0, 0, size)];
    }

    public int Size { get; }

    /// <summary>Rows taken so far: the bottom of the lowest rectangle.</summary>
    public int Bottom { get; private set; }

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Size || height > Size) return false;
        var best = -1;
        var bestBottom = int.MaxValue;
        for (var i = 0; i < _sky.Count && _sky[i].X + width <= Size; i++)
        {
            var top = TopOver(i, width);
            if (top + height > Size || top + height >= bestBottom) continue;
            best = i;
            bestBottom = top + height;
            (x, y) = (_sky[i].X, top);
        }
        if (best < 0) return false;
        Raise(best, width, y + height);
        Bottom = Math.Max(Bottom, y + height);
        return true;
    }

    /// <summary>The lowest free row under <paramref name="width"/> columns starting at segment <paramref name="i"/>.</summary>
    private int TopOver(int i, int width)
    {
        var top = 0;
        var end = _sky[i].X + width;
        for (var j = i; j < _sky.Count && _sky[j].X < end; j++) top = Math.Max(top, _sky[j].Y);
        return top;
    }

    /// <summary>Columns from segment <paramref name="i"/>, <paramref name="width"/> wide, are now free from <paramref name="y"/> down.</summary>
    private void Raise(int i, int width, int y)
    {
        var x = _sky[i].X;
        var end = x + width;
        // Segments under the new one go; one that sticks out past its right edge keeps its remainder.
        var j = i;
        while (j < _sky.Count && _sky[j].X + _sky[j].Width <= end) j++;
        if (j < _sky.Count && _sky[j].X < end) _sky[j] = (end, _sky[j].Y, _sky[j].X + _sky[j].Width - end);
        _sky.RemoveRange(i, j - i);
        _sky.Insert(i, (x, y, width));
        // Neighbours at the same height become one segment.
        if (i + 1 < _sky.Count && _sky[i + 1].Y == y)
        {
            _sky[i] = (x, y, width + _sky[i + 1].Width);
            _sky.RemoveAt(i + 1);
        }
        if (i > 0 && _sky[i - 1].Y == y)
        {
            _sky[i - 1] = (_sky[i - 1].X, y, _sky[i - 1].Width + _sky[i].Width);
            _sky.RemoveAt(i);
        }
    }

    /// <summary>
    /// The texture height that holds <paramref name="rows"/> rows: a power of two from <paramref name="least"/>
    /// up to <see cref="Size"/>, so a page's texels keep exact coordinates as it grows.
    /// </summary>
    public int HeightFor(int rows, int least)
    {
        var h = Math.Min(least, Size);
        while (h < rows && h < Size) h *= 2;
        return Math.Min(h, Size);
    }
}
