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
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Cream = Color.FromHex("#FFF8E6");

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
        var panel = Ui.Stretch(uiRoot, AdManager.BreakAdName);
        Ui.Image(panel, null, Dim);
        var card = Ui.Rect(panel.Transform, "card", Ui.Center, Vector2.Zero, new Vector2(820, 300));
        Ui.Image(card, "Kit/Panel/board");
        // "txt" is a direct child of the panel, where the service looks for it; the card sits behind it.
        var txt = Ui.Rect(panel.Transform, AdManager.BreakAdTextName, Ui.Center, Vector2.Zero, new Vector2(760, 200));
        Ui.Text(txt, "Break Ad", 96, Cream, bold: true);
        panel.SetActive(false);
        return panel;
    }
}
