using System.Numerics;
using Core;
using Platform;

namespace Klondike.Tests;

/// <summary>Finds the screen controller's boards and taps their buttons in the real Klondike scene.</summary>
public static class Boards
{
    public static GameObject Board(this Table t, string name) => t.Runtime.Find(name)!;

    public static GameObject Obj(this Table t, string path) =>
        t.Runtime.Find(path) ?? throw new InvalidOperationException("no object " + path);

    public static UI_script Ui(this Table t) => t.Runtime.Find(KlondikeNames.UiHandler)!.GetComponent<UI_script>()!;

    public static Vector2 Centre(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    /// <summary>A tap on the middle of an object (as a player's finger, through the dispatcher).</summary>
    public static void TapOn(this Table t, GameObject go)
    {
        t.Step();
        t.Pointer.Tap(Centre(go));
    }

    public static void TapOn(this Table t, string path) => t.TapOn(t.Obj(path));

    public static string TextOf(this Table t, string path) => t.Obj(path).GetComponent<Text>()!.Value!;

    public static string? PictureOf(this Table t, string path) => t.Obj(path).GetComponent<Image>()?.Sprite;

    public const string Switches = "setting/ScrollView/Viewport/Content/";
    public const string FaceItems = "theme/face_card/Viewport/Content/items/";
    public const string BackgroundItems = "theme/back_ground/Viewport/Content/items/";
    public const string BackItems = "theme/back_card/Viewport/Content/items/";
    public const string StaticRows = "static/board/list/Viewport/Content/";

    public static float KnobX(this Table t, string button) => t.Obj(Switches + button + "/cir").RectTransform!.AnchoredPosition.X;

    public static string[] Ranks(this Table t, string list) =>
        Enumerable.Range(1, 9).Select(r => t.TextOf("rank/" + list + "/view/content/top" + r + "/score")).ToArray();

    /// <summary>Opens a page from the taskbar and lets its slide finish.</summary>
    public static void Open(this Table t, string button)
    {
        t.TapOn("main_game/UI/taskbar/" + button);
        t.Seconds(0.6);
    }
}
