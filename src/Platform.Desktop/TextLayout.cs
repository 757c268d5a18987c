namespace Platform.Desktop;

/// <summary>
/// A string broken into lines: explicit newlines, then greedy word wrap inside a width (a word longer than the
/// width breaks between letters). Widths are in the units of the advance function.
/// </summary>
public sealed class TextLayout
{
    private readonly List<(int Start, int Length, float Width)> _lines = new();

    public int LineCount => _lines.Count;
    public float MaxWidth { get; private set; }
    public (int Start, int Length, float Width) Line(int index) => _lines[index];

    /// <param name="advance">Horizontal advance of one UTF-16 unit (a low surrogate should answer 0).</param>
    /// <param name="wrapWidth">Line width to wrap at; zero or less means no wrapping.</param>
    public static TextLayout Build(string text, Func<char, float> advance, float wrapWidth)
    {
        var layout = new TextLayout();
        var wrap = wrapWidth > 0;
        var lineStart = 0;
        var width = 0f;
        // Last space on the line: a wrap breaks there and the space itself vanishes.
        var breakAt = -1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                layout.Add(text, lineStart, i - lineStart, width, advance);
                lineStart = i + 1;
                width = 0;
                breakAt = -1;
                continue;
            }
            var a = c == '\r' ? 0 : advance(c);
            if (c == ' ')
            {
                breakAt = i;
                width += a;
                continue;
            }
            if (wrap && width + a > wrapWidth && i > lineStart && !char.IsLowSurrogate(c))
            {
                if (breakAt >= lineStart)
                {
                    layout.Add(text, lineStart, breakAt - lineStart, Measure(text, lineStart, breakAt, advance), advance);
                    lineStart = breakAt + 1;
                    width = Measure(text, lineStart, i, advance);
                }
                else
                {
                    layout.Add(text, lineStart, i - lineStart, width, advance);
                    lineStart = i;
                    width = 0;
                }
                breakAt = -1;
            }
            width += a;
        }
        layout.Add(text, lineStart, text.Length - lineStart, width, advance);
        return layout;
    }

    private static float Measure(string text, int from, int to, Func<char, float> advance)
    {
        var w = 0f;
        for (var i = from; i < to; i++) w += text[i] == '\r' ? 0 : advance(text[i]);
        return w;
    }

    private void Add(string text, int start, int length, float width, Func<char, float> advance)
    {
        // Trailing spaces and a CR do not count: centred and right-aligned lines would look off.
        while (length > 0 && text[start + length - 1] is ' ' or '\r')
        {
            var c = text[start + length - 1];
            if (c == ' ') width -= advance(c);
            length--;
        }
        _lines.Add((start, length, Math.Max(0, width)));
        MaxWidth = Math.Max(MaxWidth, width);
    }
}
