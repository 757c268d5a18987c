namespace Platform.Desktop;

/// <summary>
/// Places rectangles on a square page in rows ("shelves"), left to right, a new shelf when a row is full.
/// Good enough for pictures of a few similar sizes (cards, buttons, icons); nothing is ever freed.
/// </summary>
public sealed class ShelfPacker
{
    private int _x, _y, _shelfHeight;

    public ShelfPacker(int size) => Size = size;

    public int Size { get; }

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Size || height > Size) return false;
        if (_x + width > Size)
        {
            _y += _shelfHeight;
            _x = 0;
            _shelfHeight = 0;
        }
        if (_y + height > Size) return false;
        x = _x;
        y = _y;
        _x += width;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return true;
    }
}
