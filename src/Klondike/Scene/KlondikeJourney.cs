using System.Numerics;
using Core;
using Platform;
using A = Klondike.Scene.KlondikeJourneyArt;

namespace Klondike.Scene;

/// <summary>
/// The journey map "journey" (five framed paintings up a scrolling map, three level stones on a winding path beside
/// each) and the journey win board "win_journey".
/// </summary>
public static class KlondikeJourney
{
    public const string NodeTag = "bt_journey";
    public static readonly string[] Names = ["journey", "win_journey"];
    public static bool Builds(string board) => Array.IndexOf(Names, board) >= 0;

    public static readonly Vector2 ListSize = new(1080, 1460);
    public const float ListY = -40;
    public const float SectionPitch = JourneyMap.SectionPitch;
    public const float SectionBase = JourneyMap.SectionBase;
    public const float ContentHeight = JourneyMap.ContentHeight;
    public static readonly Vector3 LineHidden = JourneyMap.LineHidden;
    public static readonly Vector2 NodeSize = JourneyMap.NodeSize;
    private const float MapPlane = KlondikeLayout.UiDepth - 1200;

    public static readonly JourneyMapArt Art = new(
        A.Backdrop, A.Marker, A.Burst, A.Trail, A.Line, A.FrameLight, A.Cover, A.Reveal, A.Socket,
        A.Rays, A.RaysInner, A.Victory, A.Painting, A.Badge, A.StoneClosed);

    public static void Build(Runtime runtime)
    {
        JourneyMap.BuildMap(runtime, Art, new JourneyMapLayout(ListSize, ListY, PlayY: -850, PlayShown: true, UI_script.MapHidden, MapPlane, NodeTag));
        JourneyMap.BuildWin(runtime, Art, MapPlane - 100, slide: false, UI_script.JourneyPicture + 1, "");
    }

    /// <summary>The content's anchored y that shows the painting of node n in the middle of the window.</summary>
    public static float ScrollFor(int n) => JourneyMap.ScrollFor(n, ListSize.Y);
}
