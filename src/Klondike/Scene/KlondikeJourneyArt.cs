/*
 * Supplies the picture paths that KlondikeJourney bundles into one JourneyMapArt for the shared
 * map and win board builders. Fixed pictures are constants, while numbered ones are methods, so
 * the builders can ask for a picture by its index.
 */
using System.Numerics;

namespace Klondike.Scene;

/// <summary>Resource paths and native sizes of the journey map's and the journey win board's pictures.</summary>
public static class KlondikeJourneyArt
{
    public const string Backdrop = "Klondike/Journey/map_bg";
    public const string Marker = "Klondike/Journey/marker";
    public const string Burst = "Klondike/Journey/burst";
    public const string Reveal = "Klondike/Journey/reveal";
    public const string Trail = "Klondike/Journey/trail";
    public const string Line = "Klondike/Journey/line";
    public const string FrameLight = "Klondike/Journey/frame_light";
    public const string Cover = "Klondike/Journey/cover";
    public const string Socket = "Klondike/Journey/socket";
    public const string Rays = "Klondike/Journey/rays";
    public const string RaysInner = "Klondike/Journey/rays_inner";
    public const string Victory = "Klondike/Journey/victory";
    public const string TaskPlate = "Klondike/Journey/task_plate";
    public static readonly Vector2 TaskPlateSize = new(900, 120);
    /// <summary>
    /// The number is appended as it comes, so Painting(2) gives "Klondike/Journey/painting2"; Badge
    /// and StoneClosed work alike, and a picture file must carry the same suffix.
    /// </summary>
    public static string Painting(int k) => "Klondike/Journey/painting" + k;
    public static string Badge(int k) => "Klondike/Journey/badge" + k;
    public static string StoneClosed(int n) => "Klondike/Journey/stone_bw" + n;
}
