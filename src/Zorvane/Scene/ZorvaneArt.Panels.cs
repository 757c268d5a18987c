/*
 * Adds the panel, shop and win-screen pictures to the shared art table, with the shop's prices.
 * The constants build on UiFolder from the class's main part, and Pictures() there yields
 * everything PanelPictures lists. A picture added here therefore needs both a path constant and a
 * row with its native size in reference pixels.
 */
namespace Zorvane.Scene;

internal static partial class ZorvaneArt
{
    public const string SwitchOn = UiFolder + "on";
    public const string SwitchOff = UiFolder + "off";
    public const string SwitchDot = UiFolder + "dot";
    public const string PanelBoard = UiFolder + "panel";
    public const string Dialog = UiFolder + "dialog";
    public const string Close = UiFolder + "close";
    public const string LevelButton = UiFolder + "level_button";
    public const string LevelLock = UiFolder + "level_lock";
    public const string ItemFrame = UiFolder + "item_frame";
    public const string PriceCover = UiFolder + "price_cover";
    public const string ItemMark = UiFolder + "sellect";
    public const string Tab = UiFolder + "tab";
    public const string TabMark = UiFolder + "tab_sellect";
    public const string Toast = UiFolder + "toast";
    public const string GreenButton = UiFolder + "button_green";
    public const string BlueButton = UiFolder + "button_blue";
    public const string Burst = UiFolder + "burst";
    public const string Ribbon = UiFolder + "ribbon";

    /// <summary>The shop's ring skins and backgrounds with their prices in coins (0: free).</summary>
    public static readonly int[] SkinPrices = [0, 30, 50, 80, 120, 160];
    /// <summary>
    /// Prices match RoundSkins and Backgrounds by index, and the shop reads them with the same i. A
    /// price list shorter than its picture list would throw while the shop is being built.
    /// </summary>
    public static readonly int[] BackgroundPrices = [0, 40, 80, 120];

    private static IEnumerable<(string Path, int Width, int Height)> PanelPictures()
    {
        yield return (SwitchOn, 170, 92);
        yield return (SwitchOff, 170, 92);
        yield return (SwitchDot, 84, 84);
        yield return (PanelBoard, 960, 1400);
        yield return (Dialog, 860, 700);
        yield return (Close, 130, 130);
        yield return (LevelButton, 230, 230);
        yield return (LevelLock, 230, 230);
        yield return (ItemFrame, 270, 270);
        yield return (PriceCover, 270, 270);
        yield return (ItemMark, 300, 300);
        yield return (Tab, 280, 124);
        // The mark is 20 larger than the tab both ways, which leaves a 10-pixel rim around it.
        yield return (TabMark, 300, 144);
        yield return (Toast, 780, 150);
        yield return (GreenButton, 420, 150);
        yield return (BlueButton, 420, 150);
        yield return (Burst, 300, 300);
        yield return (Ribbon, 760, 170);
    }
}
