using SkiaSharp;

namespace Assets;

/// <summary>How pips and suit symbols are filled.</summary>
public enum PipFinish
{
    /// <summary>Plain ink, like printed cards.</summary>
    Flat,

    /// <summary>Soft vertical gradient with a small gloss highlight.</summary>
    Glossy,
}

/// <summary>
/// The look of one face design. All lengths are in native card units (160 x 224).
/// </summary>
public sealed record CardSkin
{
    public required string Name { get; init; }

    public required SKColor FaceTop { get; init; }

    public required SKColor FaceBottom { get; init; }

    public required SKColor Border { get; init; }

    /// <summary>Ink per suit, indexed by <see cref="Suit"/>.</summary>
    public required SKColor[] Ink { get; init; }

    public bool SerifIndex { get; init; }

    public PipFinish Finish { get; init; } = PipFinish.Flat;

    /// <summary>Ink height of the rank in the top-left corner.</summary>
    public float RankHeight { get; init; } = 44;

    public float SuitIndexSize { get; init; } = 34;

    /// <summary>Suit of the index sits in the top-right corner instead of beside the rank.</summary>
    public bool SuitInCorner { get; init; }

    /// <summary>The index row is white on a band of the suit colour.</summary>
    public bool HeaderBand { get; init; }

    public float PipSize { get; init; } = 30;

    /// <summary>Thin decorative frame lines around the body.</summary>
    public SKColor? FrameLine { get; init; }

    /// <summary>Dark outline drawn around court figures, for an engraved look.</summary>
    public SKColor? CourtOutline { get; init; }

    /// <summary>Paper grain and aged edges.</summary>
    public bool Aged { get; init; }

    /// <summary>Frame tint behind court figures.</summary>
    public required SKColor CourtBackdrop { get; init; }

    public required SKColor CourtGold { get; init; }

    public SKColor InkOf(Suit suit) => Ink[(int)suit];
}
