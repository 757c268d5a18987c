using System.Numerics;
using Core;
using Platform;
using Platform.Animation;
using Platform.Rendering;
using Platform.Tweening;

namespace Zorvane.Scene;

/// <summary>
/// Builds "Zorvane_scene": the camera and one UI root holding "Maingame" (the level controller, the
/// background, the top and bottom bars), "UIManager", "DragTarget", the dispatcher, the win screen, the
/// music and the advertising objects. The level itself is made by the controller from its template.
/// </summary>
public static class ZorvaneScene
{
    public const string Name = "Zorvane_scene";
    public const string RootName = "UI";
    public static readonly string[] SortingLayerNames = ["Background", "Level", "UI", "Panel", "Overlay"];

    public static void Build(Runtime runtime)
    {
        runtime.Sprites.SortingLayers.Define(SortingLayerNames);
        foreach (var (path, w, h) in ZorvaneArt.Pictures())
            if (!runtime.Sprites.IsKnown(path)) runtime.Sprites.Register(path, w, h);
        // Interlinked rings pass through each other; bands still stop sticks, and sticks stop sticks.
        runtime.Physics.IgnoreLayerCollision(ZorvaneNames.RingLayer, ZorvaneNames.RingLayer);
        // Buttons and panels only catch touches; they never push a ring or a bar.
        runtime.Physics.IgnoreLayerCollision(ZorvaneNames.UiLayer, ZorvaneNames.RingLayer);
        runtime.Physics.IgnoreLayerCollision(ZorvaneNames.UiLayer, ZorvaneNames.StickLayer);
        runtime.Physics.Gravity = Vector2.Zero;
        // A bar pulled hard into the notch of a shaped band wedges it and spins it; with the default passes the
        // solver lets the bar through the spinning band. More passes keep it out (a few bodies: cheap).
        runtime.Physics.VelocityIterations = 20;
        runtime.Physics.PositionIterations = 20;

        Ui.MainCamera(runtime, Palette.Midnight);
        var root = new GameObject(runtime, RootName);

        var ui = new GameObject(ZorvaneNames.UIManager, root.Transform);
        ui.AddComponent<AudioSource>();
        var manager = ui.AddComponent<UIManager>();
        manager.coin_template = WinPanel.CoinTemplate();
        manager.star_template = WinPanel.StarTemplate();

        var main = BuildMaingame(runtime, root.Transform);

        var drag = new GameObject(ZorvaneNames.DragTarget, root.Transform);
        var dragSound = drag.AddComponent<AudioSource>();
        dragSound.Clip = ZorvaneArt.SoundFolder + "drag";
        dragSound.Loop = true;
        // A button, backdrop or cover over a ring takes the press: nothing is dragged from behind a panel.
        drag.AddComponent<DragTarget>().m_DragLayers |= 1 << ZorvaneNames.UiLayer;

        var music = new GameObject("ThemeMusic", root.Transform);
        var theme = music.AddComponent<AudioSource>();
        theme.Clip = ZorvaneArt.SoundFolder + "music";
        theme.Loop = true;

        WinPanel.Build(root.Transform);
        ZorvanePanels.Build(root.Transform, Zorvane_Maingame.MAX_LEVEL);

        var clicker = new GameObject("Clicker", root.Transform);
        clicker.AddComponent<AudioSource>();
        var dispatcher = clicker.AddComponent<Zorvane_Clicker>();
        var breakad = Services.Scene.AdvertisingObjects.BreakPanel(root.Transform);
        Overlay(breakad, "Overlay");
        var ads = new GameObject(runtime, "AdManager", root.Transform);
        ads.AddComponent<Services.AdManager>();
        dispatcher.obj_main_game = main;
        dispatcher.obj_ui = ui;
        dispatcher.obj_admanager = ads;
    }

    /// <summary>Makes a panel of reference pixels its own canvas, since the root is in world units.</summary>
    internal static Canvas Overlay(GameObject panel, string layer, int order = 0)
    {
        var canvas = panel.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
        canvas.Refresh();
        return canvas;
    }

    private static GameObject BuildMaingame(Runtime runtime, Transform root)
    {
        var main = new GameObject(ZorvaneNames.Maingame, root);
        main.AddComponent<AudioSource>();
        var controller = main.AddComponent<Zorvane_Maingame>();
        controller.ring_light_template = Glow("ring_light", ZorvaneArt.RoundGlow);
        controller.triangle_light_template = Glow("triangle_light", ZorvaneArt.TriangleGlow);
        controller.lock_light_template = Glow("lock_light", ZorvaneArt.LockGlow);
        controller.Missing_gear_template = new Prefab(ZorvaneNames.MissingGear, (rt, parent) =>
        {
            var go = new GameObject(rt, ZorvaneNames.MissingGear, parent);
            var pic = go.AddComponent<SpriteRenderer>();
            pic.Sprite = ZorvaneArt.Notice;
            pic.SortingLayerName = "UI";
            pic.SortingOrder = 40;
            go.AddComponent<CanvasGroup>();
            return go;
        });

        var bar = new GameObject("UI", main.Transform);
        var bg = new GameObject("bg", bar.Transform, new Vector3(0, 0, 5));
        var backdrop = bg.AddComponent<SpriteRenderer>();
        backdrop.Sprite = ZorvaneArt.BackgroundFolder + ZorvaneArt.Backgrounds[0];
        backdrop.SortingLayerName = "Background";
        // Taller and wider than the 9:16 layout, so a squarer window still shows the backdrop at its sides.
        backdrop.Size = new Vector2(ReferenceLayout.WorldHeight * 0.75f, ReferenceLayout.WorldHeight * 4f / 3f);

        var ontop = new GameObject("UI_ontop", bar.Transform, rect: true);
        Overlay(ontop, "UI");
        TopBar(ontop.Transform);
        BottomBar(ontop.Transform);

        new GameObject(ZorvaneNames.Notifi, main.Transform, new Vector3(0, 0, -3));
        var hand = new GameObject(ZorvaneNames.HandGear, main.Transform, new Vector3(0, 0, -4));
        var handPic = hand.AddComponent<SpriteRenderer>();
        handPic.Sprite = ZorvaneArt.Hand;
        handPic.SortingLayerName = "UI";
        handPic.SortingOrder = 50;
        handPic.Pivot = new Vector2(0.3f, 0.95f);
        var anim = new GameObject("anim", hand.Transform);
        var player = anim.AddComponent<AnimationPlayer>();
        // A press and a lift of the pointing hand.
        player.AddClip("animation2", 0.8f, go => go.Runtime.Tweens.Sequence()
            .Append(hand.Transform.ScaleTo(new Vector3(0.85f, 0.85f, 1), 0.4f).SetEase(Ease.InOutSine))
            .Append(hand.Transform.ScaleTo(Vector3.One, 0.4f).SetEase(Ease.InOutSine)));
        hand.SetActive(false);
        return main;
    }

    private static Prefab Glow(string name, string sprite) => new(name, (rt, parent) =>
    {
        var go = new GameObject(rt, name, parent);
        var pic = go.AddComponent<SpriteRenderer>();
        pic.Sprite = sprite;
        pic.SortingLayerName = LevelCatalog.SortingLayer;
        return go;
    });

    private static void TopBar(Transform canvas)
    {
        var bar = Ui.Picture(canvas, "top_bar", new Vector2(0, -105), new Vector2(1080, 210), ZorvaneArt.TopBar, anchor: Ui.Top);
        Ui.AcrossTheWidth(bar);
        TouchOnly(Ui.Button(bar.Transform, "back_maingame", new Vector2(-440, 0), new Vector2(150, 150), ZorvaneArt.UiFolder + "back_maingame"));
        Ui.Picture(bar.Transform, "level_pill", new Vector2(0, 4), new Vector2(380, 120), ZorvaneArt.LevelPill);
        Ui.Label(canvas, "Level", new Vector2(0, -101), new Vector2(360, 100), "LEVEL 1", 60, Palette.Umber, anchor: Ui.Top);
        var coins = Ui.Picture(bar.Transform, "coin_pill", new Vector2(370, 0), new Vector2(260, 96), ZorvaneArt.CoinPill);
        Ui.Picture(coins.Transform, "icon", new Vector2(-92, 0), new Vector2(96, 96), ZorvaneArt.Coin);
        Ui.Label(canvas, "Coin", new Vector2(398, -105), new Vector2(170, 80), "0", 50, Palette.White, anchor: Ui.Top);
    }

    private static void BottomBar(Transform canvas)
    {
        var bar = Ui.Picture(canvas, "bottom_bar", new Vector2(0, 115), new Vector2(1080, 230), ZorvaneArt.BottomBar, anchor: Ui.Bottom);
        Ui.AcrossTheWidth(bar);
        string[] names = ["bt_reset", "bt_map", "bt_shop", "bt_setting"];
        for (var i = 0; i < names.Length; i++) TouchOnly(Ui.Button(bar.Transform, names[i], new Vector2(-345 + (i * 230), 6), new Vector2(150, 150), ZorvaneArt.UiFolder + names[i]));
    }

    /// <summary>
    /// Touch areas (the kit's, already triggers) go on the UI layer, which the drag treats as blocking and the
    /// rings and bars ignore.
    /// </summary>
    internal static GameObject TouchOnly(GameObject go)
    {
        go.Layer = ZorvaneNames.UiLayer;
        return go;
    }
}
