using System.Numerics;
using Core;
using Platform;

namespace Services.Scene;

/// <summary>
/// The service objects a game scene carries beside its "UIManager": the "AdManager" object and the "breakad"
/// panel (hidden, child "txt"), and optionally the reminders. Add them under the same parent as "UIManager"
/// and the music objects, after the other panels so the break panel draws on top.
/// </summary>
public static class AdvertisingObjects
{

    public static AdManager Add(Transform uiRoot, bool withReminders = false)
    {
        ArgumentNullException.ThrowIfNull(uiRoot);
        BreakPanel(uiRoot);
        var go = new GameObject(uiRoot.GameObject.Runtime, "AdManager", uiRoot);
        var ads = go.AddComponent<AdManager>();
        if (withReminders) go.AddComponent<Notification>();
        return ads;
    }

    /// <summary>A dimmed screen with a card whose text the advertising service sets ("Break Ad", "Thank you").</summary>
    public static GameObject BreakPanel(Transform uiRoot)
    {
        ArgumentNullException.ThrowIfNull(uiRoot);
        return Dress(Ui.Stretch(uiRoot, AdManager.BreakAdName));
    }

    /// <summary>The break panel as a root canvas of its own, for a scene whose panels are root canvases.</summary>
    public static GameObject BreakPanel(Runtime runtime, string sortingLayer, float planeZ)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Dress(Ui.Panel(runtime, AdManager.BreakAdName, sortingLayer, planeZ: planeZ));
    }

    private static GameObject Dress(GameObject panel)
    {
        // It only darkens: while the advert is up the advert takes the input.
        Ui.Image(Ui.Stretch(panel.Transform, "veil"), null, Palette.Veil);
        Ui.Picture(panel.Transform, "card", Vector2.Zero, new Vector2(820, 300), "Kit/Panel/board");
        // "txt" is a direct child of the panel, where the service looks for it; the card sits behind it.
        Ui.Label(panel.Transform, AdManager.BreakAdTextName, Vector2.Zero, new Vector2(760, 200), "Break Ad", 96, Palette.Cream);
        panel.SetActive(false);
        return panel;
    }
}
