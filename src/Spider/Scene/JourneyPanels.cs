using System.Numerics;
using Core;
using Platform;
using Platform.UI;

namespace Spider.Scene;

/// <summary>
/// The journey map "journey" (five framed paintings up a scrolling map, three diamonds on a winding path beside
/// each), the journey-win panel "win_journey", and the journey dress of the top bar.
/// </summary>
public static class JourneyPanels
{
    public const string MapName = JourneyMap.MapName;
    public const string WinName = JourneyMap.WinName;
    public const string DiamondTag = "bt_journey";
    public const int Diamonds = 15;
    public static readonly string[] Paintings = JourneyMap.Paintings;
    public static readonly Vector2 OnScreen = JourneyMap.Shown;
    public static readonly Vector2 OffScreen = JourneyMap.Hidden;

    public static readonly Vector2 ListSize = new(1080, 1500);
    public const float ListY = -50;
    public const float SectionPitch = JourneyMap.SectionPitch;
    public const float SectionBase = JourneyMap.SectionBase;
    public const float ContentHeight = JourneyMap.ContentHeight;
    /// <summary>The content's anchored height that shows the first painting at the bottom of the window.</summary>
    public const float ContentStart = ContentHeight;
    public static readonly Vector3 LineRevealed = JourneyMap.LineRevealed;
    public static readonly Vector3 LineHidden = JourneyMap.LineHidden;
    public static readonly Vector2 DiamondSize = JourneyMap.NodeSize;

    public static readonly JourneyMapArt Art = new(
        SpiderArt.JourneyBackdrop, SpiderArt.JourneyMarker, SpiderArt.JourneyBurst, SpiderArt.JourneyTrail,
        SpiderArt.JourneyLine, SpiderArt.JourneyFrameLight, SpiderArt.JourneyCover, SpiderArt.JourneyReveal,
        SpiderArt.JourneySocket, SpiderArt.JourneyRays, SpiderArt.JourneyRaysInner, SpiderArt.JourneyVictory,
        SpiderArt.JourneyPainting, SpiderArt.JourneyBadge, SpiderArt.JourneyGemGrey);

    public static void Build(Runtime runtime, GameObject topBar)
    {
        ArgumentNullException.ThrowIfNull(topBar);
        JourneyMap.BuildMap(runtime, Art, new JourneyMapLayout(ListSize, ListY, PlayY: -860, PlayShown: false, OffScreen, HubLayout.UiDepth - 1200, DiamondTag));
        JourneyMap.BuildWin(runtime, Art, HubLayout.UiDepth - 1300, slide: true, SpiderArt.JourneyGem(1), "Diamond collected!");
        DressTopBar(topBar);
    }

    /// <summary>Side of the diamonds in painting k: right for even k, left for odd.</summary>
    public static float Side(int k) => JourneyMap.Side(k);

    /// <summary>Diamond j (0 bottom, 2 top) of a painting on side s, in the painting's space.</summary>
    public static Vector2 DiamondSpot(float s, int j) => JourneyMap.NodeSpot(s, j);

    /// <summary>The journey top bar is a title plate (it grows to 1.7 times its size when it comes in).</summary>
    private static void DressTopBar(GameObject bar)
    {
        var rect = bar.RectTransform!;
        rect.SizeDelta = new Vector2(560, 104);
        rect.AnchoredPosition = new Vector2(0, -105);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        if (bar.GetComponent<Image>() is { } image) image.Sprite = SpiderArt.JourneyPlate;
        if (bar.Child("txt")?.RectTransform is { } txt)
        {
            txt.SizeDelta = new Vector2(480, 80);
            txt.AnchoredPosition = new Vector2(0, 4);
            if (txt.GameObject.GetComponent<Text>() is { } text)
            {
                text.FontSize = 40;
                text.Color = Palette.Umber;
            }
        }
    }
}
