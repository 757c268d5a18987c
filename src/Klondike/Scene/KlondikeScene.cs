/*
 * Assembles the whole scene in one pass, from the camera and card table to the boards, sounds and
 * advertising. Build defines the sorting layers, makes the table, then adds the remaining roots,
 * and last hands the dispatcher its references to the table, the screen controller and the
 * advertising object. BuildMainGame lays out the piles and backdrops and calls BuildUi for the
 * canvas with the top bar, taskbar and boosters. No cards are dealt and no sound is started here.
 * Objects are found by name later, so names must stay unique among the roots.
 */
using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Klondike.Scene;

/// <summary>
/// Builds "Solitaire_SampleScene": the camera, "main_game" with the piles, the card parent and the UI canvas, the
/// screen controller, the sound objects, the dispatcher, the advertising objects and the boards, all scene roots
/// where the components find each other by name.
/// </summary>
public static class KlondikeScene
{
    public const string Name = "Solitaire_SampleScene";
    /// <summary>
    /// The names are matched as text by the SortingLayerName settings and panel calls in the
    /// builders, so renaming one here means renaming it there.
    /// </summary>
    public static readonly string[] SortingLayerNames = ["Background", "Default", "UI", "Panel", "Overlay"];

    public static void Build(Runtime runtime)
    {
        // Layers come first, before any object refers to one by name.
        runtime.Sprites.SortingLayers.Define(SortingLayerNames);
        var cam = Ui.MainCamera(runtime, Palette.Night);
        cam.OrthographicSize = KlondikeLayout.OrthographicSize;

        // Kept in a local because the win boards need its game component and the dispatcher needs
        // the object itself.
        var main = BuildMainGame(runtime);

        var handler = new GameObject(runtime, KlondikeNames.UiHandler);
        handler.AddComponent<UI_script>();

        var sounds = new GameObject(runtime, KlondikeNames.SoundManager);
        sounds.AddComponent<AudioSource>();
        sounds.AddComponent<Solitaire_SoundManager>();

        var music = new GameObject(runtime, KlondikeNames.ThemeAudio);
        var source = music.AddComponent<AudioSource>();
        // Only the clip and its looping are set; playback is left to other code.
        source.Clip = "Kit/Sound/music";
        source.Loop = true;

        var clicker = new GameObject(runtime, KlondikeNames.Clicker);
        clicker.AddComponent<AudioSource>();
        var dispatcher = clicker.AddComponent<Solitaire_Clicker>();

        // Boards of the menus, results, themes and journey; their contents are built with those screens.
        foreach (var name in KlondikeNames.Boards)
        {
            // These names are built in full elsewhere: the first by BuildCurtain, the others by
            // the three Build calls that follow. Without the skip a second root of the same name
            // would appear, and a lookup by name could return the blank one.
            if (name == "loading_scene0" || KlondikeBoards.Builds(name) || KlondikeWinBoards.Builds(name) || KlondikeJourney.Builds(name)) continue;
            // What remains gets an empty, closed panel, so that a lookup by name still finds an
            // object. Its plane at -4000 lies behind the boards of KlondikeBoards, which start at
            // -4100.
            Ui.Panel(runtime, name, "Panel", planeZ: KlondikeLayout.UiDepth - 1000).SetActive(false);
        }

        KlondikeBoards.Build(runtime);
        // BuildMainGame must have run: it adds the component fetched here, which is why the result
        // is taken as non-null.
        KlondikeWinBoards.Build(runtime, main.GetComponent<Solitaire_main_game>()!);
        KlondikeJourney.Build(runtime);

        var ads = new GameObject(runtime, KlondikeNames.AdManager);
        ads.AddComponent<Services.AdManager>();
        BuildBreakAd(runtime);
        BuildCurtain(runtime);

        // Set at the end because the advertising object is created long after the dispatcher.
        dispatcher.obj_main_game = main;
        dispatcher.obj_ui = handler;
        dispatcher.obj_ad = ads;
    }

    private static GameObject BuildMainGame(Runtime runtime)
    {
        var main = new GameObject(runtime, KlondikeNames.MainGame);
        var deal = main.AddComponent<AudioSource>();
        deal.Clip = KlondikeNames.AudioFolder + "deal";
        var game = main.AddComponent<Solitaire_main_game>();
        main.AddComponent<Journey>();
        // Only the template is stored. The parent for cards, made further down, stays empty until
        // the game fills it.
        game.card_template = KlondikeTemplates.Card;

        // 1440 x 2560 reference pixels make 7.5 x 13.33 units at 192 to a unit, a third more each
        // way than the 5.625 x 10 view, so the picture overlaps the edges on all sides.
        var backdrop = new Vector2(1440, 2560) / KlondikeLayout.PixelsPerUnit;
        var bg = new GameObject(KlondikeNames.Background, main.Transform, new Vector3(0, 0, KlondikeLayout.BackgroundDepth));
        bg.AddComponent<SpriteRenderer>().Set(KlondikeNames.BackgroundPath(Solitaire_main_game.DefaultBackground), backdrop, 0)
            .SortingLayerName = "Background";
        // One unit nearer and one sorting order higher than the normal backdrop, so activating it
        // covers that one without having to switch it off.
        var journeyBg = new GameObject(KlondikeNames.JourneyBackground, main.Transform, new Vector3(0, 0, KlondikeLayout.BackgroundDepth - 1));
        var journeyPicture = journeyBg.AddComponent<SpriteRenderer>().Set(KlondikeNames.BackgroundPath("bg7"), backdrop, 1);
        journeyPicture.SortingLayerName = "Background";
        journeyBg.SetActive(false);

        var z = KlondikeLayout.PileDepth;
        var tableau = new GameObject(KlondikeNames.Tableau, main.Transform);
        // Columns count from 1, as ColumnX expects: column 1 lies at 0.775 * -3 = -2.325, column 4
        // at 0 and column 7 at 2.325. Starting from 0 would push the first pile off the view.
        for (var c = 1; c <= KlondikeRules.Columns; c++)
        {
            KlondikeTemplates.Pile(tableau.Transform, KlondikeNames.Column(c),
                new Vector3(KlondikeLayout.ColumnX(c), KlondikeLayout.ColumnY, z), KlondikeArt.ColumnSlot, dropArea: true);
        }

        var foundation = new GameObject(KlondikeNames.Foundation, main.Transform);
        // A foundation takes the x of the column with the same number, so each stands straight
        // above its column.
        for (var f = 1; f <= KlondikeRules.Foundations; f++)
        {
            KlondikeTemplates.Pile(foundation.Transform, KlondikeNames.FoundationPile(f),
                new Vector3(KlondikeLayout.FoundationX(f), KlondikeLayout.RowY, z), KlondikeArt.FoundationSlot, dropArea: true);
        }

        // Stock and waste are no drop areas, unlike the columns and foundations. The waste also
        // passes null for its slot picture, so an empty waste shows no outline.
        KlondikeTemplates.Pile(main.Transform, KlondikeNames.Stock, new Vector3(KlondikeLayout.StockX, KlondikeLayout.RowY, z),
            KlondikeArt.StockSlot, dropArea: false);
        KlondikeTemplates.Pile(main.Transform, KlondikeNames.Waste, new Vector3(KlondikeLayout.WasteX, KlondikeLayout.RowY, z),
            null, dropArea: false);
        // Under the stock's cards: a press reaches it only once the stock is empty.
        var recycle = new GameObject(KlondikeNames.RecycleTag, main.Transform,
            new Vector3(KlondikeLayout.StockX, KlondikeLayout.RowY, KlondikeLayout.RecycleDepth))
        { Tag = KlondikeNames.RecycleTag };
        // As large as a card, so the cards of the stock above cover it completely.
        recycle.AddComponent<BoxCollider2D>().Size = KlondikeLayout.CardSize;

        new GameObject(KlondikeNames.Cards, main.Transform);
        new GameObject(KlondikeNames.Hint, main.Transform);
        // A card lies only its index plus one nearer than its pile, so -200 clears even a full
        // deck of 52, while the canvas at -3000 stays in front of the wand.
        var wand = new GameObject(KlondikeNames.WizardStick, main.Transform, new Vector3(0, 0, -200));
        new GameObject("img", wand.Transform).AddComponent<SpriteRenderer>().Set(KlondikeArt.Wand, new Vector2(0.9f, 0.9f), 150);
        KlondikeWinBoards.AddWandSpell(new GameObject("anim", wand.Transform));
        wand.AddComponent<CanvasGroup>();
        wand.SetActive(false);

        BuildUi(main.Transform);
        return main;
    }

    private static void BuildUi(Transform main)
    {
        var ui = new GameObject(KlondikeNames.Ui, main, rect: true);
        var canvas = ui.AddComponent<Canvas>();
        // Matching wholly by height agrees with the camera's fixed height. The canvas width then
        // varies with the screen's shape, which is why the bars go through Ui.AcrossTheWidth.
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortingLayerName = "UI";
        canvas.PlaneZ = KlondikeLayout.UiDepth;
        BuildTopBar(ui.Transform);
        BuildTaskbar(ui.Transform);
        // After the taskbar, since the boosters sit in its row but belong to the canvas and have
        // to lie over the bar.
        BuildBoosters(ui.Transform);

        var solve = Ui.Button(ui.Transform, "bt_autosolve", new Vector2(0, KlondikeArt.TaskbarY + 240), KlondikeArt.AutoSolveSize, KlondikeArt.AutoSolve,
            tag: "bt_autosolve", anchor: Ui.Bottom);
        solve.SetActive(false);

        // Says why only one card answers in the guided first game, and the way out; it takes no touch.
        var guide = Ui.Picture(ui.Transform, "guide", new Vector2(0, KlondikeArt.GuideY), KlondikeArt.GuideSize, KlondikeArt.Toast, anchor: Ui.Bottom);
        Ui.Label(guide.Transform, "txt", new Vector2(0, 2), KlondikeArt.GuideSize - new Vector2(60, 20), Solitaire_main_game.GuideText, 36, Palette.White);
        guide.SetActive(false);

        // The text is left empty and the toast closed; whoever shows it supplies the words.
        var toast = Ui.Picture(ui.Transform, "no_ad", new Vector2(0, -260), new Vector2(760, 120), KlondikeArt.Toast);
        toast.AddComponent<CanvasGroup>();
        Ui.Label(toast.Transform, "txt", Vector2.Zero, new Vector2(720, 100), "", 44, Palette.White);
        toast.SetActive(false);
    }

    /// <summary>The level badge, the score, time and move counters, the journey head and the back button.</summary>
    private static void BuildTopBar(Transform ui)
    {
        // Anchored at the top, a centre at -h / 2 puts the bar's upper edge on the screen's edge.
        // Items placed on the canvas rather than in the bar repeat this offset: the level text at
        // -h / 2 + 8 meets the badge at 8 inside the bar.
        var h = KlondikeArt.TopBarSize.Y;
        var bar = Ui.Picture(ui, "bg_top", new Vector2(0, -h / 2), KlondikeArt.TopBarSize, KlondikeArt.TopBar, anchor: Ui.Top);
        Ui.AcrossTheWidth(bar);
        Ui.Picture(bar.Transform, "level_badge", new Vector2(-318, 8), KlondikeArt.LevelBadgeSize, KlondikeArt.LevelBadge);
        Counter(bar.Transform, "score", "SCORE", -98, "0", Palette.Gold);
        Counter(bar.Transform, "time", "TIME", 142, "00:00", Palette.White);
        Counter(bar.Transform, "move", "MOVES", 382, "0", Palette.White);
        // "level" is the canvas's own child, over the badge.
        Ui.Label(ui, "level", new Vector2(-318, -h / 2 + 8), new Vector2(170, 120), "Level\n1", 38, Palette.Umber, anchor: Ui.Top);

        var journey = Ui.Picture(ui, "bg_top_journey", new Vector2(0, -h / 2), KlondikeArt.TopBarSize, KlondikeArt.TopBar, anchor: Ui.Top);
        Ui.AcrossTheWidth(journey);
        // The group lets the journey head fade as one piece with its text.
        journey.AddComponent<CanvasGroup>();
        Ui.Label(journey.Transform, "txt", new Vector2(60, 8), new Vector2(860, 140), "", 44, Palette.White);
        journey.SetActive(false);
        // On the canvas, over both heads: the journey head replaces the normal one, and the way back stays.
        Ui.Button(ui, KlondikeNames.BackButton, new Vector2(-470, -h / 2 + 8), new Vector2(96, 96), KlondikeArt.BackButton, anchor: Ui.Top);
    }

    /// <summary>
    /// The bare name goes to the value label, while the pill and the caption carry suffixes, so
    /// "score" leads to the number that changes and not to its heading.
    /// </summary>
    private static void Counter(Transform bar, string name, string caption, float x, string value, Color color)
    {
        Ui.Picture(bar, name + "_pill", new Vector2(x, 8), KlondikeArt.StatPillSize, KlondikeArt.StatPill);
        Ui.Label(bar, name + "_title", new Vector2(x, 44), new Vector2(220, 36), caption, 28, Palette.Mist);
        Ui.Label(bar, name, new Vector2(x, -10), new Vector2(220, 68), value, 54, color);
    }

    /// <summary>The two boosters in the taskbar's row: each shows its uses left in a badge.</summary>
    private static void BuildBoosters(Transform ui)
    {
        var mix = Booster(ui, "bt_mix", KlondikeArt.BoosterMix, 0, "Shuffle", "3", tag: "bt_mix");
        var player = mix.AddComponent<Platform.Animation.AnimationPlayer>();
        // The length must equal the sum of Attention's steps: 0.2 + 0.1 + 0.2 + 0.1 + 0.2 + 0.4 =
        // 1.2 seconds. The final 0.4 is the rest between two calls.
        player.AddClip("animation", 1.2f, go => Attention(go.Transform));
        // A time scale of zero holds the player still, and no clip is queued here; the button
        // stays calm until other code wants attention.
        player.TimeScale = 0f;
        // Without a tag this booster is known only by its name, unlike the mix button.
        Booster(ui, "bt_wizard", KlondikeArt.BoosterWizard, KlondikeArt.TaskPitch, "Wizard", "1", tag: null);
    }

    private static GameObject Booster(Transform ui, string name, string picture, float x, string caption, string count, string? tag)
    {
        var button = Ui.Button(ui, name, new Vector2(x, KlondikeArt.TaskbarY + 30), KlondikeArt.BoosterSize, picture, tag: tag, anchor: Ui.Bottom);
        Ui.Picture(button.Transform, "badge", new Vector2(54, 50), KlondikeArt.BoosterBadgeSize, KlondikeArt.BoosterBadge);
        Ui.Label(button.Transform, "num", new Vector2(54, 51), new Vector2(70, 56), count, 36, Palette.White);
        Ui.Label(button.Transform, "caption", new Vector2(0, -86), new Vector2(170, 40), caption, 30, Palette.White);
        return button;
    }

    /// <summary>The mix button's call for attention: a swell and a wobble, once a loop.</summary>
    private static Tween Attention(Transform t) =>
        t.GameObject.Runtime.Tweens.Sequence()
            .Append(t.ScaleTo(new Vector3(1.14f, 1.14f, 1f), 0.2f).SetEase(Ease.OutSine))
            .Append(t.LocalRotateTo(12f, 0.1f))
            .Append(t.LocalRotateTo(-12f, 0.2f))
            .Append(t.LocalRotateTo(0f, 0.1f))
            .Append(t.ScaleTo(Vector3.One, 0.2f).SetEase(Ease.InSine))
            .AppendInterval(0.4f);

    /// <summary>
    /// Game menu, themes and settings on the left, the boosters, then hint and undo on the right, along the
    /// bottom edge.
    /// </summary>
    private static void BuildTaskbar(Transform ui)
    {
        var size = KlondikeArt.TaskbarSize;
        var bar = Ui.Picture(ui, "taskbar", new Vector2(0, KlondikeArt.TaskbarY), size, KlondikeArt.Taskbar, anchor: Ui.Bottom);
        Ui.AcrossTheWidth(bar);
        var items = KlondikeArt.TaskButtons;
        for (var i = 0; i < items.Length; i++)
        {
            var (name, _, caption) = items[i];
            // Slots are counted from the middle: entries 0 to 2 take -3, -2 and -1, and entry 3
            // onward takes 2, 3 and so on. Slots 0 and 1 stay free for the two boosters, which
            // BuildBoosters places at 0 and one pitch.
            var x = KlondikeArt.TaskPitch * (i < 3 ? i - 3 : i - 1);
            // One name serves as object name, tag and key to the picture, so an entry in
            // TaskButtons needs artwork under the same name.
            var button = Ui.Button(bar.Transform, name, new Vector2(x, 22), KlondikeArt.TaskButtonSize, KlondikeArt.TaskButton(name), tag: name);
            Ui.Label(bar.Transform, name + "_label", new Vector2(x, -62), new Vector2(150, 40), caption, 28, Palette.White);
            if (name == "bt_undo")
            {
                // No records before the first move.
                button.GetComponent<Image>()!.Color = Solitaire_main_game.UndoOff;
                button.GetComponent<Collider2D>()!.Enabled = false;
            }
        }
        // Sits on the second button, at slot -2: 46 to the right of its centre and 74 - 22 = 52
        // above it.
        Ui.Picture(bar.Transform, "img", new Vector2(-KlondikeArt.TaskPitch * 2 + 46, 74), new Vector2(46, 46), Ui.Icon("star"));
    }

    private static void BuildBreakAd(Runtime runtime)
    {
        // The plane at -5000 is nearer than the opening curtain at -4500 and the transition
        // curtain at -4600, so the notice covers both. Its name and its label's name come from
        // AdManager's constants, which keeps the two sides in step.
        var panel = Ui.Panel(runtime, Services.AdManager.BreakAdName, "Overlay", planeZ: KlondikeLayout.UiDepth - 2000);
        Ui.Veil(panel.Transform, "veil");
        Ui.Picture(panel.Transform, "card", Vector2.Zero, new Vector2(820, 300), "Kit/Panel/board");
        Ui.Label(panel.Transform, Services.AdManager.BreakAdTextName, Vector2.Zero, new Vector2(760, 200), "Break Ad", 96, Palette.Cream);
        panel.SetActive(false);
    }

    /// <summary>The opening curtain over the table until the first deal; the screen controller fades it out.</summary>
    private static void BuildCurtain(Runtime runtime)
    {
        // Left active, unlike the other panels made here, so it hides the table from the first
        // frame. Its plane at -4500 lies in front of the journey boards at -4200 and -4300.
        var curtain = Ui.Panel(runtime, "loading_scene0", "Overlay", planeZ: KlondikeLayout.UiDepth - 1500);
        // One group over backdrop, logo and texts, so a single alpha fades them all together.
        curtain.AddComponent<CanvasGroup>();
        Ui.Veil(curtain.Transform, "bg", sprite: KlondikeNames.BackgroundPath("bg7"));
        Ui.Picture(curtain.Transform, "logo", new Vector2(0, 250), KlondikeArt.LogoSize, KlondikeArt.Logo);
        Ui.Label(curtain.Transform, "title", new Vector2(0, -60), new Vector2(1000, 130), "Klondike", 112, Palette.Gold);
        Ui.Label(curtain.Transform, "subtitle", new Vector2(0, -165), new Vector2(1000, 64), "Solitaire \u00b7 Draw One", 46, Palette.Mist, bold: false);
        Ui.Label(curtain.Transform, "loading", new Vector2(0, -700), new Vector2(1000, 60), "Shuffling...", 42, Palette.White, bold: false);
    }
}
