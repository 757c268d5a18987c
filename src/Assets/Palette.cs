/*
 * Fixed colours for all painters, with three functions that derive shades from them. Mix does the
 * arithmetic, and Lighter and Darker call it with white or black as the target. Every named colour
 * is fully opaque except Shadow, so painters that need translucency take a copy through WithAlpha.
 */
using SkiaSharp;

namespace Assets;

/// <summary>The shared colours of the game suite, so every screen speaks the same visual language.</summary>
public static class Palette
{
    public static readonly SKColor Primary = new(0x2F, 0x7C, 0xF6);
    public static readonly SKColor PrimaryDark = new(0x1B, 0x4F, 0xB8);
    public static readonly SKColor Accent = new(0xFF, 0x8A, 0x1F);
    public static readonly SKColor AccentDark = new(0xD9, 0x5F, 0x06);
    public static readonly SKColor Gold = new(0xF6, 0xC3, 0x4A);
    public static readonly SKColor GoldLight = new(0xFF, 0xE8, 0x9A);
    public static readonly SKColor GoldDark = new(0xB9, 0x80, 0x1C);
    public static readonly SKColor Danger = new(0xE5, 0x3B, 0x3B);
    public static readonly SKColor DangerDark = new(0xB0, 0x1E, 0x24);
    public static readonly SKColor Success = new(0x3C, 0xC2, 0x4A);
    public static readonly SKColor SuccessDark = new(0x1E, 0x8C, 0x2E);
    public static readonly SKColor Neutral = new(0x9A, 0xA3, 0xB4);
    public static readonly SKColor NeutralDark = new(0x66, 0x70, 0x82);

    public static readonly SKColor Panel = new(0xFB, 0xF8, 0xF2);
    public static readonly SKColor PanelShade = new(0xE9, 0xE1, 0xD3);
    public static readonly SKColor PanelDark = new(0x1E, 0x24, 0x33);
    public static readonly SKColor PanelBorder = new(0xD8, 0xCC, 0xB6);

    public static readonly SKColor Text = new(0x2A, 0x2F, 0x3C);
    public static readonly SKColor TextMuted = new(0x7A, 0x80, 0x90);
    public static readonly SKColor TextOnDark = new(0xFF, 0xFF, 0xFF);
    /// <summary>
    /// The fourth value is alpha: 0x59 is 89 of 255, about 35% black.
    /// </summary>
    public static readonly SKColor Shadow = new(0x00, 0x00, 0x00, 0x59);

    public static readonly SKColor Felt = new(0x1F, 0x7A, 0x45);
    public static readonly SKColor FeltDark = new(0x0B, 0x3D, 0x22);

    public static readonly SKColor CardRed = new(0xD6, 0x1F, 0x2C);
    public static readonly SKColor CardBlack = new(0x1B, 0x1F, 0x2B);

    /// <summary>Blends <paramref name="a"/> toward <paramref name="b"/> by <paramref name="t"/> (0..1), alpha included.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Keeps each channel between the two inputs; a t outside 0 to 1 could otherwise give
        // values that do not fit in a byte.
        t = Math.Clamp(t, 0, 1);
        return new SKColor(
            (byte)MathF.Round(a.Red + ((b.Red - a.Red) * t)),
            (byte)MathF.Round(a.Green + ((b.Green - a.Green) * t)),
            (byte)MathF.Round(a.Blue + ((b.Blue - a.Blue) * t)),
            (byte)MathF.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));
    }

    /// <summary>
    /// White is given the colour's own alpha, so only the hue channels move and translucency is
    /// kept. Lightening Danger (229, 59, 59) by 0.15 gives (233, 88, 88).
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    /// <summary>
    /// Works like Lighter but toward black: t = 0 returns the colour unchanged and t = 1 gives
    /// black at the same alpha.
    /// </summary>
    public static SKColor Darker(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);
}
