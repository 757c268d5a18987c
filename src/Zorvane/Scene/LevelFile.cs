using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zorvane.Scene;

/// <summary>
/// One level as it is stored under Levels/ (JSON, snake_case names): its par, its rings, sticks and stick
/// padlocks, and a reference solution that proves it winnable. Positions are in the level's own units
/// (world units at the level's scale 1), angles in degrees counter-clockwise.
/// </summary>
public sealed class LevelFile
{
    public int MinMoves { get; set; }
    public float Scale { get; set; } = 1f;
    public List<RingDef> Rings { get; set; } = new();
    public List<StickDef> Sticks { get; set; } = new();
    public List<StickPadlockDef> StickPadlocks { get; set; } = new();
    public List<GrabDef> Solution { get; set; } = new();

    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <exception cref="JsonException">The text is not a level.</exception>
    public static LevelFile Parse(string json) =>
        JsonSerializer.Deserialize<LevelFile>(json, Options) ?? throw new JsonException("empty level file");
}

public sealed class RingDef
{
    public string Name { get; set; } = "";
    /// <summary>"round" (drawn in the chosen skin), "triangle", "square", "big round", "x3 round" or "roundfull".</summary>
    public string Shape { get; set; } = "round";
    public float X { get; set; }
    public float Y { get; set; }
    public float Angle { get; set; }
    public float Size { get; set; } = 1f;
    /// <summary>free, turn, slide, slide_x, slide_y or fixed.</summary>
    public string Constraints { get; set; } = "turn";
    public List<PadlockDef> Padlocks { get; set; } = new();
    /// <summary>Padlocks of other rings that hold this one, as "ring/padlock".</summary>
    public List<string> OtherPadlocks { get; set; } = new();
    /// <summary>Rings that stand at this ring's angle every frame.</summary>
    public List<string> SameRotate { get; set; } = new();
    [JsonPropertyName("freeze_SR")]
    public bool FreezeSR { get; set; }
    public string? MainGear { get; set; }
    /// <summary>An animal waiting inside the ring ("cat", "bear", "bunny" or "chick"), glad once the ring is gone.</summary>
    public string? Animal { get; set; }
}

public sealed class PadlockDef
{
    public string Name { get; set; } = "";
    /// <summary>Where on the ring's band it sits: the angle of the ray from the ring's centre, in the ring's frame.</summary>
    public float At { get; set; }
}

public sealed class StickDef
{
    public string Name { get; set; } = "";
    public string Sprite { get; set; } = "stick_3";
    public float X { get; set; }
    public float Y { get; set; }
    public float Angle { get; set; }
    public string Constraints { get; set; } = "slide_x";
    /// <summary>
    /// How far the bar may slide from where it lies, back and forth along its axis (level units; up or right is
    /// positive): [lower, upper] with lower &lt;= 0 &lt;= upper. None: the bar slides until something stops it.
    /// </summary>
    public float[]? SlideLimits { get; set; }
    /// <summary>Names of the stick padlocks that hold it.</summary>
    public List<string> Padlocks { get; set; } = new();
}

public sealed class StickPadlockDef
{
    public string Name { get; set; } = "";
    public float X { get; set; }
    public float Y { get; set; }
    public float Angle { get; set; }
}

/// <summary>
/// One grab of a reference solution. Rings are pressed on their band at the angle <see cref="At"/> (ring
/// frame); sticks at <see cref="At"/> units along their length from the centre. Then the finger turns the
/// ring about its centre by <see cref="Turn"/> degrees, or slides by <see cref="Slide"/>, or follows
/// <see cref="Path"/> (level units, relative to the press), or lifts at once (<see cref="Tap"/>).
/// </summary>
public sealed class GrabDef
{
    public string Grab { get; set; } = "";
    public float At { get; set; }
    public float? Turn { get; set; }
    public float[]? Slide { get; set; }
    public List<float[]>? Path { get; set; }
    public bool Tap { get; set; }
    /// <summary>Rings and sticks that are done once this grab has settled.</summary>
    public List<string> Done { get; set; } = new();
}
