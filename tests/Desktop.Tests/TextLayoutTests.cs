/*
 * Checks where TextLayout.Build breaks lines and how wide it says they are. The measuring function
 * gives one unit per character, so wrap limits and widths can be read as character counts. Lines
 * turns the layout's starts and lengths back into strings for the table of breaks.
 */
using Platform.Desktop;

namespace Desktop.Tests;

public class TextLayoutTests
{
    // Every character one unit wide, so widths are character counts.
    private static readonly Func<char, float> Mono = c => char.IsLowSurrogate(c) ? 0 : 1;

    /// <summary>
    /// Cuts the lines out of the source text, so a wrong start or length shows as wrong text. A
    /// wrap of 0 means no limit.
    /// </summary>
    private static string[] Lines(string text, float wrap)
    {
        var layout = TextLayout.Build(text, Mono, wrap);
        return Enumerable.Range(0, layout.LineCount).Select(i =>
        {
            var (start, length, _) = layout.Line(i);
            return text.Substring(start, length);
        }).ToArray();
    }

    [Theory]
    [InlineData("", 0, new[] { "" })]
    [InlineData("hello world", 0, new[] { "hello world" })]
    [InlineData("hello world", 20, new[] { "hello world" })]
    [InlineData("hello world", 8, new[] { "hello", "world" })]
    [InlineData("one two three four", 9, new[] { "one two", "three", "four" })]
    [InlineData("a\nb\n\nc", 0, new[] { "a", "b", "", "c" })]
    [InlineData("a\r\nb", 0, new[] { "a", "b" })]
    [InlineData("abcdefghij", 4, new[] { "abcd", "efgh", "ij" })] // a word longer than the box breaks
    [InlineData("go abcdefgh", 4, new[] { "go", "abcd", "efgh" })]
    [InlineData("word   ", 0, new[] { "word" })] // trailing spaces do not make a line wider
    [InlineData("x 😀 y", 3, new[] { "x 😀", "y" })] // a surrogate pair is never split
    public void Breaks_lines(string text, float wrap, string[] expected) =>
        Assert.Equal(expected, Lines(text, wrap));

    [Fact]
    public void Widths_leave_out_trailing_spaces()
    {
        // The first line has seven characters but measures 5 without its two trailing spaces.
        var layout = TextLayout.Build("ab cd  \nefg", Mono, 0);
        Assert.Equal(5, layout.Line(0).Width);
        Assert.Equal(3, layout.Line(1).Width);
        Assert.Equal(5, layout.MaxWidth);
    }

    [Fact]
    public void Wrapped_line_width_is_what_remains_after_the_break()
    {
        // "aa bbb" is exactly 6 wide and still fits; the space at the break counts for neither
        // line.
        var layout = TextLayout.Build("aa bbb cc", Mono, 6);
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(("aa bbb".Length, 6f), (layout.Line(0).Length, layout.Line(0).Width));
        Assert.Equal(2f, layout.Line(1).Width);
    }
}
