using System.Numerics;
using Core;
using Platform;
using Platform.Storage;
using TestSupport;

namespace App.Tests;

/// <summary>One scene of the whole app, by its name, as the app registers it.</summary>
public sealed class AppScene : SceneFixture
{
    public AppScene(string scene, int width, int height, Action<Preferences> prefs)
        : base(AllStatics.Reset, new RuntimeOptions { ScreenWidth = width, ScreenHeight = height }, prefs: prefs)
    {
        AppBoot.Configure(Runtime);
        // A device that allows notifications, and no break advert holding the scene.
        Runtime.Sdks.Notifications.PermissionGranted = true;
        Runtime.Sdks.Ads.Fill = false;
        Runtime.Scenes.LoadScene(scene);
    }

    public GameObject Find(string path) => Runtime.Find(path) ?? throw new KeyNotFoundException(path);
}

/// <summary>
/// A press that slides off a button and lifts over empty space runs nothing, in every game's scenes: the button
/// shrinks while pressed and is back to its size soon after, no button sound plays and nothing it does is done.
/// </summary>
public class SlidOffButtonTests
{
    /// <param name="Ready">Steps the scene until the button takes presses; answers the button and a check that what it does is not done.</param>
    /// <param name="Lift">Where the finger lifts, from where it pressed.</param>
    private sealed record Slide(string Scene, int Width, int Height, Action<Preferences> Prefs, Func<AppScene, (GameObject Button, Action RanNothing)> Ready,
        Func<Vector2, Vector2> Lift, string Sound);

    private static readonly Dictionary<string, Slide> Slides = new()
    {
        // A bare share button in front of the dealt table (the real one sits on a closed panel).
        ["hub"] = new(SceneNames.Spider, 1080, 1920, p =>
        {
            p.SetInt(Spider.HubKeys.FirstGame, 0);
            p.SetInt(Spider.Spider_UIManager.NewPlayerKey, 1);
        }, s =>
        {
            s.Seconds(8);
            var share = new GameObject(s.Runtime, "bt_share");
            share.Transform.Position = new Vector3(0.5f, -1.5f, -5000);
            share.AddComponent<Image>();
            share.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
            s.Step();
            return (share, () =>
            {
                Assert.Empty(s.Runtime.Device.Shares);
                Assert.True(Services.AdManager.can_play_openad);
            }
            );
        }, _ => new Vector2(-1.5f, -1.5f), Spider.HubSound.Folder + "button"),
        ["klondike"] = new(SceneNames.Klondike, 1080, 1920, p => p.SetInt(Klondike.KlondikeKeys.NewPlayer, 1), s =>
        {
            s.Seconds(Klondike.Solitaire_main_game.FirstDealAt + 3);
            return (s.Find("main_game/UI/taskbar/bt_theme"), () => Assert.False(s.Find("theme").ActiveSelf));
        }, at => at + new Vector2(0, 1.2f), Klondike.KlondikeNames.AudioFolder + "button"),
        // Between the logo and the button: nothing there takes a touch.
        ["calvora phone"] = new(SceneNames.CalvoraPhone, 540, 960, p => p.SetInt(Calvora.CalvoraNames.FirstOpen, 0), NewGame,
            at => at + new Vector2(0, 1.2f), Calvora.SoundManager.Folder + "button"),
        ["calvora tablet"] = new(SceneNames.CalvoraTablet, 768, 1024, p => p.SetInt(Calvora.CalvoraNames.FirstOpen, 0), NewGame,
            at => at + new Vector2(0, 1.2f), Calvora.SoundManager.Folder + "button"),
        ["ring puzzle"] = new(SceneNames.Zorvane, 1080, 1920, p =>
        {
            p.SetInt(Zorvane.ZorvaneKeys.NewPlayer, 1);
            p.SetInt(Zorvane.ZorvaneKeys.LevelUnlock, 2);
        }, s =>
        {
            s.Seconds(0.8);
            var map = Level(s);
            Assert.NotNull(map);
            return (s.Find("UI/Maingame/UI/UI_ontop/bottom_bar/bt_reset"), () => Assert.Same(map, Level(s)));
        }, _ => Vector2.Zero, "Zorvane/Sound/button"),
    };

    private static (GameObject, Action) NewGame(AppScene s)
    {
        s.Seconds(4.6);
        const string Menu = Calvora.Scene.CalvoraScene.RootName + "/main_menu/menu/";
        return (s.Find(Menu + "bt_newgame"), () => Assert.False(s.Find(Menu + "menu_game_type").ActiveSelf));
    }

    private static GameObject? Level(AppScene s) => s.Runtime.Find("Maingame")!.GetComponent<Zorvane.Zorvane_Maingame>()!.CurrentMap;

    public static TheoryData<string> Scenes() => new(Slides.Keys);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_press_slid_off_a_button_runs_nothing(string scene)
    {
        var slide = Slides[scene];
        var s = new AppScene(slide.Scene, slide.Width, slide.Height, slide.Prefs);
        var (button, ranNothing) = slide.Ready(s);
        var size = button.Transform.LocalScale;
        var at = SceneFixture.Xy(button);
        var off = slide.Lift(at);
        Assert.NotSame(button, s.Runtime.Physics.Pick(off)?.GameObject);

        s.Pointer.Press(at);
        s.Seconds(0.15);
        Assert.Equal(size * new Vector3(0.9f, 0.9f, 1f), button.Transform.LocalScale);
        s.Pointer.Move(off);
        s.Step();
        s.Pointer.Release();
        s.Step();
        s.Seconds(0.12);

        Assert.Equal(size, button.Transform.LocalScale);
        s.Seconds(0.3);
        Assert.Equal(0, s.Runtime.Audio.Recorder!.Played(slide.Sound));
        ranNothing();
    }
}
