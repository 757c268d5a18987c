/*
 * Builds the four suit symbols as outlines on a 100-unit square and fits them to the box a caller
 * gives. Draw calls PathIn, which takes a fresh path from UnitPath, moves and scales it in place
 * and passes it on. Whoever receives a path owns it: Draw disposes its own after painting, and
 * other callers of PathIn or UnitPath must do the same. No call changes shared state, so drawing
 * one symbol cannot disturb another.
 */
using SkiaSharp;

namespace Assets;

/// <summary>Card suits, named as the resource paths name them.</summary>
public enum Suit
{
    /// <summary>Hearts.</summary>
    Heart,

    /// <summary>Diamonds.</summary>
    Tile,

    /// <summary>Clubs.</summary>
    Clover,

    /// <summary>Spades.</summary>
    Pike,
}

/// <summary>Vector suit symbols. Fonts are never used for suits: glyph coverage and shapes vary per machine.</summary>
public static class Suits
{
    /// <summary>
    /// Same order as the enum, so the entry at index i is the suit whose value is i.
    /// </summary>
    public static readonly IReadOnlyList<Suit> All = [Suit.Heart, Suit.Tile, Suit.Clover, Suit.Pike];

    public static bool IsRed(Suit suit) => suit is Suit.Heart or Suit.Tile;

    /// <summary>
    /// The symbol as a path filling the box (0,0)-(100,100), visually centred. Returns a new path
    /// each call (paths are mutable and painters may run on several threads); dispose it.
    /// </summary>
    public static SKPath UnitPath(Suit suit)
    {
        var p = new SKPath();
        // There is no default case: a value outside the enum leaves the path empty, so drawing it
        // paints nothing.
        switch (suit)
        {
            case Suit.Heart:
                // Starts at the bottom tip, since y grows downwards. The right half mirrors the
                // left with x replaced by 100 - x (38 and 62, 2 and 98), so change both sides
                // together.
                p.MoveTo(50, 97);
                p.CubicTo(38, 82, 2, 62, 2, 32);
                p.CubicTo(2, 14, 15, 3, 29, 3);
                p.CubicTo(39, 3, 46, 9, 50, 18);
                p.CubicTo(54, 9, 61, 3, 71, 3);
                p.CubicTo(85, 3, 98, 14, 98, 32);
                p.CubicTo(98, 62, 62, 82, 50, 97);
                p.Close();
                break;
            case Suit.Tile:
                p.MoveTo(50, 0);
                p.CubicTo(60, 18, 72, 34, 88, 50);
                p.CubicTo(72, 66, 60, 82, 50, 100);
                p.CubicTo(40, 82, 28, 66, 12, 50);
                p.CubicTo(28, 34, 40, 18, 50, 0);
                p.Close();
                break;
            case Suit.Clover:
                {
                    // The side leaves are 50 apart with a radius of 22, so they leave a gap of 6
                    // between them; the core fills the middle and ties leaves and stem into one
                    // shape.
                    using var leaves = new SKPath();
                    leaves.AddCircle(50, 25, 22);
                    leaves.AddCircle(25, 60, 22);
                    leaves.AddCircle(75, 60, 22);
                    using var core = new SKPath();
                    core.MoveTo(50, 36);
                    core.LineTo(66, 58);
                    core.LineTo(50, 70);
                    core.LineTo(34, 58);
                    core.Close();
                    using var stem = Stem();
                    using var a = leaves.Op(core, SKPathOp.Union);
                    using var b = a?.Op(stem, SKPathOp.Union);
                    // Op gives null when the union fails; the path then stays empty instead of
                    // throwing.
                    if (b is not null)
                    {
                        p.AddPath(b);
                    }

                    break;
                }

            case Suit.Pike:
                {
                    using var blade = new SKPath();
                    blade.MoveTo(50, 1);
                    blade.CubicTo(60, 20, 97, 38, 97, 62);
                    blade.CubicTo(97, 76, 86, 84, 74, 84);
                    blade.CubicTo(64, 84, 56, 79, 50, 70);
                    blade.CubicTo(44, 79, 36, 84, 26, 84);
                    blade.CubicTo(14, 84, 3, 76, 3, 62);
                    blade.CubicTo(3, 38, 40, 20, 50, 1);
                    blade.Close();
                    using var stem = Stem();
                    using var u = blade.Op(stem, SKPathOp.Union);
                    if (u is not null)
                    {
                        // AddPath copies the outline, so the union can be disposed when the block
                        // ends.
                        p.AddPath(u);
                    }

                    break;
                }
        }

        return p;
    }

    /// <summary>Fills the symbol into <paramref name="box"/>, keeping its aspect, optionally upside down.</summary>
    public static void Draw(SKCanvas canvas, Suit suit, SKRect box, SKPaint paint, bool inverted = false)
    {
        using var path = PathIn(suit, box, inverted);
        canvas.DrawPath(path, paint);
    }

    /// <summary>The symbol mapped into <paramref name="box"/> (square fit, centred).</summary>
    public static SKPath PathIn(Suit suit, SKRect box, bool inverted = false)
    {
        var path = UnitPath(suit);
        // The shorter side decides the scale: a 200x50 box gives 0.5, a 50-unit symbol centred
        // with 75 free on either side.
        var s = Math.Min(box.Width, box.Height) / 100f;
        var m = SKMatrix.CreateScale(s, s);
        m = m.PostConcat(SKMatrix.CreateTranslation(box.MidX - (50 * s), box.MidY - (50 * s)));
        if (inverted)
        {
            // Comes after the translation, so the pivot is the centre of the target box and the
            // turned symbol stays in place.
            m = m.PostConcat(SKMatrix.CreateRotationDegrees(180, box.MidX, box.MidY));
        }

        path.Transform(m);
        return path;
    }

    /// <summary>
    /// The top at y 62 reaches above the lower point of the clover's core and the notch of the
    /// spade, both at y 70, so the unions leave no gap. The caller disposes the path.
    /// </summary>
    private static SKPath Stem()
    {
        var stem = new SKPath();
        stem.MoveTo(46, 62);
        stem.CubicTo(46, 80, 40, 90, 28, 99);
        stem.LineTo(72, 99);
        stem.CubicTo(60, 90, 54, 80, 54, 62);
        stem.Close();
        return stem;
    }
}
