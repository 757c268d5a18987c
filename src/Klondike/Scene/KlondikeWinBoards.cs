/*
 * Builds in code the boards that end a Klondike deal and the templates of the short-lived help
 * effects. Build is the entry point: it hands the four templates to the game's fields, then makes
 * the win, stuck and game-complete panels and the flash, all left inactive until something shows
 * them. The template builders do not depend on those panels; each makes a fresh object tree under
 * the parent it is given. AddWandSpell stands apart from Build and fills an object its caller
 * already has.
 */
using System.Numerics;
using Core;
using Platform;
using Platform.Animation;
using Platform.Tweening;
using A = Klondike.Scene.KlondikeWinArt;

namespace Klondike.Scene;

/// <summary>
/// The win board with its peek button, the no-more-moves board, the game-complete board with the table's photo, the
/// flash, and the templates of the help effects: the hint ghost, the stock pulse, the foundation sparkle and the
/// card-back copy of the trail.
/// </summary>
public static class KlondikeWinBoards
{
    /// <summary>
    /// These are the object names Build gives its four panels, so a panel renamed there must be
    /// renamed here too, or Builds answers false for it.
    /// </summary>
    public static readonly string[] Names = ["win", "no_more_move", "game_complete", "light"];

    /// <summary>
    /// Array.IndexOf gives -1 for an absent name, and the match is exact and case-sensitive: "win"
    /// passes, "Win" does not.
    /// </summary>
    public static bool Builds(string board) => Array.IndexOf(Names, board) >= 0;

    public static readonly Prefab Ghost = new("Solitaire/Prefab/card_hint", BuildGhost);
    public static readonly Prefab Pulse = new("Solitaire/Prefab/drawpile_hint", BuildPulse);
    /// <summary>
    /// Static fields are set in text order, so SparkleSkins is still null while this line runs.
    /// That does no harm as long as BuildSparkle is only handed over here and called later.
    /// </summary>
    public static readonly Prefab Sparkle = new("Solitaire/Prefab/foundation_anim", BuildSparkle);
    public static readonly Prefab TrailCard = new("Solitaire/Prefab/card_anim", BuildTrailCard);

    /// <summary>The sparkle's tints by skin: "tep" on clovers, "clover" on tiles, as the table's art names them.</summary>
    public static readonly (string Skin, Color Tint)[] SparkleSkins =
    [
        ("heart", new Color(1f, 0.55f, 0.6f)),
        ("clover", new Color(1f, 0.8f, 0.35f)),
        ("pike", new Color(0.7f, 0.8f, 1f)),
        ("tep", new Color(0.6f, 1f, 0.7f)),
    ];

    public static void Build(Runtime runtime, Solitaire_main_game game)
    {
        game.card_hint_template = Ghost;
        game.drawpile_hint_template = Pulse;
        game.foundation_anim_template = Sparkle;
        game.card_anim_template = TrailCard;
        BuildWin(runtime);
        BuildStuck(runtime);
        BuildComplete(runtime);
        // The flash has to cover whichever board is open, hence order 5 against their 2 and 3, and
        // a plane 800 units beyond BoardPlane.
        var flash = Ui.Panel(runtime, "light", "Overlay", order: 5, planeZ: KlondikeLayout.UiDepth - 1800);
        // With a group on the root, one alpha value fades the whole flash.
        flash.AddComponent<CanvasGroup>();
        Ui.Picture(flash.Transform, "img", Vector2.Zero, Ui.VeilArea, A.Flash);
        flash.SetActive(false);
    }

    /// <summary>
    /// The three boards share this plane, so their order numbers alone rank them: the stuck board
    /// has 3, the other two have 2.
    /// </summary>
    private static float BoardPlane => KlondikeLayout.UiDepth - 1000;

    private static void BuildWin(Runtime runtime)
    {
        var win = Ui.Panel(runtime, "win", "Panel", order: 2, planeZ: BoardPlane);
        win.AddComponent<CanvasGroup>();
        // Children are added from back to front: the veil dims the table, the rays lie behind the
        // board, and the title, texts and buttons follow it.
        Ui.Veil(win.Transform, "veil", new Color(0, 0, 0, 0.45f));
        Ui.Picture(win.Transform, "light", new Vector2(0, 380), A.RaysSize, A.Rays);
        Ui.Picture(win.Transform, "board", new Vector2(0, -40), A.WinBoardSize, A.WinBoard);
        Ui.Picture(win.Transform, "victory", new Vector2(0, 420), A.VictorySize, A.Victory);
        Ui.Label(win.Transform, "stage", new Vector2(0, 210), new Vector2(760, 100), "Stage 1", 76, Palette.Gold);

        // This group and new_theme are both centred at (0, -20) and would cover each other. Since
        // new_theme starts hidden, the figures are what a plain win shows; code that shows the
        // theme has to hide this group.
        var statics = Ui.Rect(win.Transform, "statics", new Vector2(0, -20), new Vector2(760, 360));
        Figure(statics.Transform, "score", "SCORE", 80);
        Figure(statics.Transform, "best", "BEST", -110);

        var theme = Ui.Rect(win.Transform, "new_theme", new Vector2(0, -20), new Vector2(760, 400));
        Ui.Picture(theme.Transform, "light", new Vector2(0, 20), new Vector2(560, 560), A.Rays);
        Ui.Picture(theme.Transform, "img", new Vector2(0, 30), A.NewFaceSize, A.NewFaceLevel3);
        Ui.Label(theme.Transform, "caption", new Vector2(0, -175), new Vector2(760, 70), "New card face unlocked!", 46, Palette.Cream);
        theme.SetActive(false);

        // Both buttons and the peek caption stay on the felt, inside the gold rim.
        var next = Ui.Button(win.Transform, "bt_next_stage", new Vector2(-70, -300), Ui.ButtonSize, "Kit/Button/green", tag: "bt_next_stage");
        Ui.Label(next.Transform, "txt", new Vector2(0, 6), new Vector2(380, 110), "Next Stage", 58, Palette.White);
        // The button is 130 wide around x 265, so it spans 200 to 330. Its caption is a child 85
        // below its centre, at y -375 on the panel, and moves along with it.
        var peek = Ui.Button(win.Transform, "bt_hold_anim_win", new Vector2(265, -290), new Vector2(130, 130), A.PeekButton, tag: "bt_hold_anim_win");
        Ui.Label(peek.Transform, "txt", new Vector2(0, -85), new Vector2(220, 44), "Hold to peek", 28, Palette.Mist, bold: false);
        win.SetActive(false);
    }

    /// <summary>
    /// One figure is three siblings named from one stem: for "score" they are score_plate,
    /// score_title and plain score, the number. Code that updates the number needs the bare name;
    /// "0" only stands there until then. The texts sit 4 above the plate's centre, so y 80 puts
    /// them at 84.
    /// </summary>
    private static void Figure(Transform parent, string name, string caption, float y)
    {
        Ui.Picture(parent, name + "_plate", new Vector2(0, y), A.ScorePlateSize, A.ScorePlate);
        Ui.Label(parent, name + "_title", new Vector2(-170, y + 4), new Vector2(240, 70), caption, 40, Palette.Mist);
        Ui.Label(parent, name, new Vector2(110, y + 4), new Vector2(320, 90), "0", 60, Palette.Gold);
    }

    /// <summary>
    /// Everything after the veil hangs under the board picture, so positions count from the board's
    /// centre and moving or scaling the board carries texts and buttons with it.
    /// </summary>
    private static void BuildStuck(Runtime runtime)
    {
        var stuck = Ui.Panel(runtime, "no_more_move", "Panel", order: 3, planeZ: BoardPlane);
        Ui.Veil(stuck.Transform, "veil");
        var board = Ui.Picture(stuck.Transform, "board", Vector2.Zero, A.StuckBoardSize, A.StuckBoard);
        Ui.Label(board.Transform, "title", new Vector2(0, 400), new Vector2(800, 110), "No More Moves", 70, Palette.White);
        Ui.Picture(board.Transform, "icon", new Vector2(0, 195), new Vector2(240, 240), A.StuckIcon);
        Ui.Label(board.Transform, "txt", new Vector2(0, 20), new Vector2(780, 120), "There are no moves left.\nWhat would you like to do?",
            42, Palette.Ink, bold: false);
        Choice(board.Transform, "bt_undo_last_move", "Undo Last Move", "blue", -120);
        Choice(board.Transform, "bt_restart_from_stuck", "Restart Deal", "orange", -255);
        Choice(board.Transform, "bt_giveup", "Give Up", "red", -390, width: 520);
        stuck.SetActive(false);
    }

    /// <summary>
    /// The name doubles as the tag, so renaming a button changes both keys by which a touch can be
    /// matched to it. The colour is pasted into the picture path and must name a picture under
    /// Kit/Button. The label is 40 narrower than the button: 580 for the usual 620, 480 for 520.
    /// </summary>
    private static void Choice(Transform parent, string name, string caption, string colour, float y, float width = 620)
    {
        var bt = Ui.Button(parent, name, new Vector2(0, y), new Vector2(width, 136), "Kit/Button/" + colour, tag: name);
        Ui.Label(bt.Transform, "txt", new Vector2(0, 6), new Vector2(width - 40, 100), caption, 50, Palette.White);
    }

    /// <summary>
    /// The photo rests at scale 3, low on the board, so the table moved into it keeps its place; it then shrinks
    /// to 1.5 and rises, framing the table at half size.
    /// </summary>
    private static void BuildComplete(Runtime runtime)
    {
        var board = Ui.Panel(runtime, "game_complete", "Panel", order: 2, planeZ: BoardPlane);
        Ui.Veil(board.Transform, "veil", new Color(0.02f, 0.05f, 0.1f, 0.92f));
        var photo = Ui.Rect(board.Transform, "photo", UI_script.PhotoRest, new Vector2(360, 640));
        // At scale 3 the 360 by 640 photo measures 1080 by 1920, and at 1.5 it measures 540 by
        // 960.
        photo.Transform.LocalScale = UI_script.PhotoRestScale;
        // The table's centre lies 847 reference pixels above the photo's pivot: 847 / 3 in the photo's units.
        var lift = new Vector2(0, -UI_script.PhotoRest.Y / UI_script.PhotoRestScale.X);
        // The lift is about 282 units; times 3 it gives back the 847 pixels, which cancels the
        // photo's rest offset and puts rays, frame and mask at the board's centre. At scale 1.5
        // the same lift is only about 424 pixels, so the table's centre draws nearer the pivot as
        // the photo shrinks.
        Ui.Picture(photo.Transform, "light", lift, new Vector2(700, 700), A.Rays);
        Ui.Picture(photo.Transform, "frame", lift, new Vector2(380, 664), A.Photo);
        // The mask starts empty and clips what is moved into it. The frame is 10 units wider on
        // each side and 12 taller above and below, so its rim shows around the table.
        var mask = Ui.Rect(photo.Transform, "mask", lift, new Vector2(360, 640));
        mask.AddComponent<RectMask>();

        // The title borrows VictorySize, so resizing the win title resizes this one as well.
        Ui.Picture(board.Transform, "title", new Vector2(0, 760), A.VictorySize * 0.9f, A.GameOver);
        Ui.Label(board.Transform, "level", new Vector2(0, 575), new Vector2(700, 80), "Level 1", 56, Palette.Cream);
        Ui.Label(board.Transform, "score_title", new Vector2(-200, 480), new Vector2(300, 50), "SCORE", 36, Palette.Mist);
        Ui.Label(board.Transform, "score", new Vector2(-200, 420), new Vector2(300, 80), "0", 64, Palette.Gold);
        Ui.Label(board.Transform, "best_title", new Vector2(200, 480), new Vector2(300, 50), "BEST", 36, Palette.Mist);
        Ui.Label(board.Transform, "best", new Vector2(200, 420), new Vector2(300, 80), "0", 64, Palette.Gold);
        var again = Ui.Button(board.Transform, "bt_newdeal_endgame", new Vector2(0, -780), Ui.ButtonSize, "Kit/Button/green",
            tag: "bt_newdeal_endgame");
        Ui.Label(again.Transform, "txt", new Vector2(0, 6), new Vector2(380, 110), "New Game", 58, Palette.White);
        board.SetActive(false);
    }

    // ---- templates ----

    private static GameObject BuildGhost(Runtime runtime, Transform? parent)
    {
        var go = new GameObject(runtime, "card_hint", parent);
        // As on a real card, the root carries card.Scale and the pictures use CardLocalSize, so
        // the ghost matches the cards on the table. Changing only one of the two would break the
        // match.
        go.Transform.LocalScale = new Vector3(card.Scale, card.Scale, 1f);
        var size = KlondikeLayout.CardLocalSize;
        // No picture is chosen because the template cannot know which card it will stand for;
        // whoever spawns the ghost supplies it. Order 62 keeps it over its glow at 61 and the
        // stock pulse at 60.
        go.AddComponent<SpriteRenderer>().Set(null!, size, 62);
        var glow = new GameObject("ef_hint", go.Transform);
        glow.AddComponent<SpriteRenderer>().Set(KlondikeArt.CardLight, size * (KlondikeArt.GlowSize / KlondikeArt.SlotSize), 61);
        return go;
    }

    private static GameObject BuildPulse(Runtime runtime, Transform? parent)
    {
        var go = new GameObject(runtime, "drawpile_hint", parent);
        // This root stays unscaled, hence CardSize and not CardLocalSize. The ratio is the one
        // used for a card's shadow and light.
        go.AddComponent<SpriteRenderer>().Set(KlondikeArt.HintPulse, KlondikeLayout.CardSize * (KlondikeArt.GlowSize / KlondikeArt.SlotSize), 60);
        return go;
    }

    private static GameObject BuildTrailCard(Runtime runtime, Transform? parent)
    {
        var go = new GameObject(runtime, "card_anim", parent);
        go.Transform.LocalScale = new Vector3(card.Scale, card.Scale, 1f);
        // The default back and order 0 are starting values; a copy that should look different has
        // to be changed after it is made.
        go.AddComponent<SpriteRenderer>().Set(KlondikeNames.BackPath(Solitaire_main_game.DefaultBack), KlondikeLayout.CardLocalSize, 0);
        return go;
    }

    /// <summary>A star that bursts and fades over a widening ring, tinted by the suit's skin; it plays once at once.</summary>
    private static GameObject BuildSparkle(Runtime runtime, Transform? parent)
    {
        var go = new GameObject(runtime, "foundation_anim", parent);
        // The one-argument Vector2 makes a square, here 1.6 card widths on each side.
        var size = new Vector2(KlondikeLayout.CardLocalSize.X * 1.6f);
        var star = new GameObject("star", go.Transform);
        var starPicture = star.AddComponent<SpriteRenderer>().Set(A.Sparkle, size, 140);
        var ring = new GameObject("ring", go.Transform);
        var ringPicture = ring.AddComponent<SpriteRenderer>().Set(A.Ring, size, 139);
        // Both pictures start small because the clip gives only end values: the star grows from
        // 0.2 to 1.1, the ring from 0.3 to 1.4.
        star.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        ring.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        var player = go.AddComponent<AnimationPlayer>();
        // The callbacks hold this object's own two renderers, so the skins are registered anew for
        // each sparkle and tinting one leaves the others alone.
        foreach (var (skin, tint) in SparkleSkins)
        {
            var t = tint;
            player.AddSkin(skin, _ =>
            {
                starPicture.Color = t;
                ringPicture.Color = t;
            });
        }
        // The tweens overlap on one timeline and finish by 0.6 s, the clip's length: the star
        // fades from 0.25 for 0.35 s, the ring from 0.2 for 0.4 s. Keep start plus duration within
        // that length when changing a time.
        player.AddClip("animation", 0.6f, root => runtime.Tweens.Sequence()
            .Insert(0f, star.Transform.ScaleTo(new Vector3(1.1f, 1.1f, 1f), 0.25f).SetEase(Ease.OutBack))
            .Insert(0f, star.Transform.LocalRotateTo(90f, 0.6f, RotateMode.FullTurn))
            .Insert(0.25f, starPicture.FadeTo(0f, 0.35f))
            .Insert(0f, ring.Transform.ScaleTo(new Vector3(1.4f, 1.4f, 1f), 0.6f).SetEase(Ease.OutSine))
            .Insert(0.2f, ringPicture.FadeTo(0f, 0.4f)));
        // This has to follow AddClip, since the clip is asked for by name; false turns looping
        // off.
        player.SetAnimation(0, "animation", false);
        return go;
    }

    /// <summary>The wand's spell: it swings and a star bursts at its tip, once.</summary>
    public static void AddWandSpell(GameObject anim)
    {
        var runtime = anim.Runtime;
        var wand = new GameObject("wand", anim.Transform);
        wand.AddComponent<SpriteRenderer>().Set(KlondikeArt.Wand, new Vector2(0.9f, 0.9f), 150);
        // The offset to the upper left puts the star at the wand's tip, and order 151 keeps it
        // over the wand at 150.
        var star = new GameObject("star", anim.Transform, new Vector3(-0.32f, 0.32f, 0));
        var starPicture = star.AddComponent<SpriteRenderer>().Set(A.Sparkle, new Vector2(0.8f, 0.8f), 151);
        starPicture.Color = new Color(1f, 0.9f, 0.5f);
        star.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1f);
        var player = anim.AddComponent<AnimationPlayer>();
        // The three appended swings take 0.9 s, and the star's fade starts as they end: 0.9 + 0.6
        // gives the 1.5 s of the clip. The game's move_wizard_stick shows the wand's "anim" child
        // for just as long, so the two times should change together.
        player.AddClip("animation", 1.5f, root => runtime.Tweens.Sequence()
            .Append(wand.Transform.LocalRotateTo(25f, 0.3f).SetEase(Ease.OutSine))
            .Append(wand.Transform.LocalRotateTo(-15f, 0.3f).SetEase(Ease.InOutSine))
            .Append(wand.Transform.LocalRotateTo(0f, 0.3f))
            .Insert(0.3f, star.Transform.ScaleTo(new Vector3(1.2f, 1.2f, 1f), 0.5f).SetEase(Ease.OutBack))
            .Insert(0.3f, star.Transform.LocalRotateTo(180f, 1.2f, RotateMode.FullTurn))
            .Insert(0.9f, starPicture.FadeTo(0f, 0.6f)));
        // Unlike the sparkle, the spell is not started here; its user activates the object and
        // plays "animation".
        anim.SetActive(false);
    }
}
