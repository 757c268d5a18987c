using Platform.Device;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// For developers: a partly redrawn frame is compared, pixel by pixel, with the same frame drawn whole; any
/// difference is a change the redraw left out.
/// </summary>
internal sealed unsafe class RedrawCheck
{
    private const string Source = "Desktop";
    private readonly ILog _log;
    private byte[] _partial = [];
    private int _width, _height;
    private int _frame;

    public int Checked { get; private set; }
    public int Differed { get; private set; }

    public RedrawCheck(ILog log) => _log = log;

    /// <summary>Keeps the presented picture of the partly redrawn frame (the window's back buffer).</summary>
    public void ReadPartial()
    {
        _frame++;
        var image = Raylib.LoadImageFromScreen();
        (_width, _height) = (image.Width, image.Height);
        var size = image.Width * image.Height * 4;
        if (_partial.Length != size) _partial = new byte[size];
        new ReadOnlySpan<byte>(image.Data, size).CopyTo(_partial);
        Raylib.UnloadImage(image);
    }

    /// <summary>Compares the back buffer, now holding the whole redraw, with the kept picture; logs a difference.</summary>
    public bool SameAsWhole(PixelRect limit)
    {
        Checked++;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width != _width || image.Height != _height) return Differs($"size {image.Width}x{image.Height} against {_width}x{_height}");
            var whole = new ReadOnlySpan<byte>(image.Data, _partial.Length);
            var count = 0;
            var where = PixelRect.Empty;
            for (var i = 0; i < _partial.Length; i += 4)
            {
                if (whole.Slice(i, 4).SequenceEqual(_partial.AsSpan(i, 4))) continue;
                count++;
                var p = i / 4;
                where = where.Union(new PixelRect(p % _width, p / _width, p % _width + 1, p / _width + 1));
            }
            return count == 0 || Differs($"{count} pixels within {where}; redrawn were {limit}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private bool Differs(string what)
    {
        Differed++;
        _log.Error(Source, $"redraw check: frame {_frame} drawn in part differs from the whole redraw: {what}");
        return false;
    }

    public void Report() =>
        _log.Info(Source, $"redraw check: {Checked} partly redrawn frames compared, {Differed} differed");
}
