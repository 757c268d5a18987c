/*
 * Builds the object trees of the boot and splash scenes in code, both over the same camera colour
 * and background picture. BuildBoot ends by attaching Loading, whose start picks the splash scene.
 * BuildSplash attaches loading_script, which fades the artwork in and loads the hub after a fixed
 * delay. The two meet only through the child name "Image", so the artwork must stay under it.
 */
using System.Numerics;
using Core;
using Platform;

namespace Services.Scene;

/// <summary>The boot scenes: a chooser by screen shape, then the splash that fades in and opens the hub.</summary>
public static class BootScenes
{
    private static readonly Color Night = Color.FromHex("#0B2A1C");
    private static readonly Color Gold = Color.FromHex("#F6D27A");
    private static readonly Color Cream = Color.FromHex("#FFF8E6");

    /// <summary>"Boot": a plain table colour while <see cref="Loading"/> picks the phone or tablet splash.</summary>
    public static void BuildBoot(Runtime runtime)
    {
        Ui.MainCamera(runtime, Night);
        var canvas = Ui.Canvas(runtime);
        Ui.Image(Ui.Stretch(canvas.Transform, "bg"), "Solitaire/BackGround/bg13");
        new GameObject(runtime, "Loading").AddComponent<Loading>();
    }

    /// <summary>"SampleScene" / "IpadScene": the splash whose child "Image" fades in before the hub loads.</summary>
    public static void BuildSplash(Runtime runtime, bool tablet)
    {
        Ui.MainCamera(runtime, Night);
        var canvas = Ui.Canvas(runtime);
        Ui.Image(Ui.Stretch(canvas.Transform, "bg"), "Solitaire/BackGround/bg13");

        var splash = Ui.Stretch(canvas.Transform, "loading");
        splash.AddComponent<loading_script>();
        var image = Ui.Stretch(splash.Transform, "Image");
        // Starts invisible for loading_script to fade to 1; the fan and texts hang below this
        // group, while "bg" stays outside it and shows at once.
        image.AddComponent<CanvasGroup>().Alpha = 0f;

        // Shrinks the fan alone on tablets; the texts keep their size.
        var scale = tablet ? 0.85f : 1f;
        var fan = Ui.Rect(image.Transform, "fan", new Vector2(0, 260), new Vector2(700, 520));
        fan.RectTransform!.LocalScale = new Vector3(scale, scale, 1);
        string[] ranks = ["Pike10", "Pike11", "Pike12", "Pike13", "Pike1"];
        for (var i = 0; i < ranks.Length; i++)
        {
            // Steps from the middle card, -2 to 2: the first card lands at x -184, y -44, turned
            // 22 degrees, the last mirrors it, and the middle one stands upright.
            var k = i - 2;
            var card = Ui.Rect(fan.Transform, ranks[i], new Vector2(k * 92, -Math.Abs(k) * 22), new Vector2(240, 336));
            card.RectTransform!.LocalEulerZ = -k * 11f;
            // Added before the face so that the face draws over it.
            Ui.Image(Ui.Stretch(card.Transform, "shadow", -10), "Kit/Cards/shadow");
            Ui.Image(Ui.Stretch(card.Transform, "face"), "Solitaire/Facecard/skin5/" + ranks[i]);
        }

        Ui.Label(image.Transform, "title", new Vector2(0, -140), new Vector2(1000, 170), "SPIDER", 150, Gold);
        Ui.Label(image.Transform, "subtitle", new Vector2(0, -265), new Vector2(1000, 90), "SOLITAIRE", 78, Cream);
        Ui.Label(image.Transform, "more", new Vector2(0, -350), new Vector2(1000, 60), "& three more games", 44, Cream.WithAlpha(0.8f), bold: false);

        Ui.Label(image.Transform, "loading_text", new Vector2(0, 220), new Vector2(800, 60), "Loading…", 44, Cream.WithAlpha(0.85f), bold: false, anchor: Ui.Bottom);
    }
}
