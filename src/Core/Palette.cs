using Platform;

namespace Core;

/// <summary>The named colours of the games' screens, one value each.</summary>
public static class Palette
{
    public static readonly Color White = Color.White;
    /// <summary>Titles, the score, prices and rewards.</summary>
    public static readonly Color Gold = new(1f, 0.86f, 0.45f, 1f);
    /// <summary>Text on a light board or dialog.</summary>
    public static readonly Color Ink = new(0.16f, 0.18f, 0.24f, 1f);
    /// <summary>The signs of an equation beside its numbers in ink.</summary>
    public static readonly Color Azure = new(0.18f, 0.38f, 0.78f, 1f);
    /// <summary>Secondary text on a light board.</summary>
    public static readonly Color Slate = new(0.42f, 0.45f, 0.52f, 1f);
    /// <summary>Captions and secondary text on the dark table.</summary>
    public static readonly Color Mist = new(0.72f, 0.8f, 0.95f, 1f);
    /// <summary>Lighter secondary text on a dark panel sheet.</summary>
    public static readonly Color Frost = new(0.78f, 0.84f, 0.96f, 1f);
    /// <summary>Locked or unavailable items.</summary>
    public static readonly Color Grey = new(135 / 255f, 135 / 255f, 135 / 255f, 1f);
    /// <summary>Icons on a light board.</summary>
    public static readonly Color Blue = new(0.18f, 0.49f, 0.96f, 1f);
    /// <summary>Text on a gold badge.</summary>
    public static readonly Color Umber = new(0.36f, 0.2f, 0.02f, 1f);
    /// <summary>Text on the advert and boot cards.</summary>
    public static readonly Color Cream = Color.FromHex("#FFF8E6");
    /// <summary>The boot screen's background.</summary>
    public static readonly Color Night = Color.FromHex("#0B2A1C");
    /// <summary>The hub's table behind the cards.</summary>
    public static readonly Color Felt = new(0.03f, 0.2f, 0.1f, 1f);
    /// <summary>The deep blue darkening behind a reward.</summary>
    public static readonly Color DeepVeil = new(0.02f, 0.03f, 0.1f, 0.78f);
    /// <summary>The light night-blue veil under a board that a tap beside closes.</summary>
    public static readonly Color NightVeil = new(0.02f, 0.04f, 0.1f, 0.55f);
    /// <summary>A cool tint over light rays.</summary>
    public static readonly Color Haze = new(0.7f, 0.78f, 1f, 0.75f);
    /// <summary>The darkening behind a dialog or panel.</summary>
    public static readonly Color Veil = new(0f, 0f, 0f, 0.66f);
    /// <summary>Fully transparent: a picture that fades in from nothing.</summary>
    public static readonly Color Clear = new(1f, 1f, 1f, 0f);
    /// <summary>A faint caption over a picture.</summary>
    public static readonly Color Faint = new(1f, 1f, 1f, 0.85f);
    /// <summary>A disabled button.</summary>
    public static readonly Color Disabled = new(1f, 1f, 1f, 0.3f);
    /// <summary>A button tinted while pressed.</summary>
    public static readonly Color Pressed = new(0.9f, 0.9f, 0.9f, 1f);
    /// <summary>The deep blue behind the ring puzzle's backdrop.</summary>
    public static readonly Color Midnight = Color.FromHex("#1B2A4A");
}
