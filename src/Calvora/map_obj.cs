namespace Calvora;

/// <summary>
/// One number-crossword level. Public fields in this order, so the JSON text form keeps the order;
/// a new record has every field unset.
/// </summary>
public sealed class map_obj
{
    /// <summary>"EASY", "MEDIUM", "HARD" or "EXPERT"; unset for a daily puzzle.</summary>
    public string? type;

    /// <summary>"8x8" or "11x11".</summary>
    public string? map_type;

    /// <summary>The cells that take part, each row × N + column.</summary>
    public List<int>? map_code;

    /// <summary>The text of each cell of <see cref="map_code"/>: a number, an operator, "=" or "." for a blank.</summary>
    public List<string>? map_data;

    /// <summary>One number per tile, in tray order.</summary>
    public List<string>? map_numbers;

    /// <summary>The answer cell of each tile of <see cref="map_numbers"/>.</summary>
    public List<int>? map_hint;
}
