/*
 * Shows and hides three boards, each looked up by name through Board and skipped when absent. The
 * show methods set only part of what they animate, so the hide methods must put scale, alpha and
 * rotation back once a board has closed, or the next showing starts from the leftovers. The
 * game-complete pair also moves the live table under the photo's mask and out again, sharing
 * _tableRest, so its hide belongs only after its show. The lights of the win and game-complete
 * boards spin under one tween id, and killing that id stops both.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Klondike;

/// <summary>
/// The boards that end or interrupt a deal: the win board and the peek behind it, the no-more-moves board and the
/// game-complete board that holds a photo of the given-up table.
/// </summary>
public sealed partial class UI_script
{
    public const string LightId = "light_anim";
    public static readonly Vector2 StuckHidden = new(0, -1680);
    public static readonly Vector3 PhotoRestScale = new(3, 3, 1);
    public static readonly Vector2 PhotoRest = new(0, -847);
    public static readonly Vector2 PhotoOpen = new(0, -602);

    /// <summary>
    /// The table's world position, written by show_game_complete_scene before the table changes
    /// parent and read back by hide_game_complete_scene.
    /// </summary>
    private Vector3 _tableRest;

    private Solitaire_main_game? Main => Board(KlondikeNames.MainGame)?.GetComponent<Solitaire_main_game>();

    private static void Spin(GameObject light, string id) =>
        light.Transform.Spin(180f, 10f, Ease.Flash).SetId(id).SetLink(light);

    public void show_win_scene()
    {
        if (Board("win") is not { } win) return;
        win.SetActive(true);
        // Without a running game the label falls back to "Stage 1".
        if (win.Child<Text>("stage") is { } stage)
            stage.Value = "Stage " + (Main?.level ?? 1).ToString(CultureInfo.InvariantCulture);
        if (win.Child("light") is { } light) Spin(light, LightId);
        if (win.Child("victory") is { } victory)
        {
            victory.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            victory.Transform.ScaleTo(new Vector3(1.4f, 1.4f, 1f), 0.5f).SetEase(Ease.OutBack).SetLink(victory);
        }
    }

    /// <summary>
    /// Fades the win board out but leaves it active, so the table can be seen behind it;
    /// hide_anim_win fades it back in.
    /// </summary>
    public void show_anim_win() => Board("win")?.GetComponent<CanvasGroup>()?.FadeTo(0f, 0.5f);

    public void hide_anim_win() => Board("win")?.GetComponent<CanvasGroup>()?.FadeTo(1f, 0.5f);

    public void hide_win_scene()
    {
        if (Board("win") is not { } win) return;
        var group = win.GetComponent<CanvasGroup>();
        group?.FadeTo(0f, 0.5f).SetLink(win);
        // The shrink or growth of the panel runs beside the fade above, both 0.5 s long, so the
        // callback resets the board only when it is fully transparent.
        Runtime.Tweens.Sequence()
            .Append(PanelScale.To(win, new Vector3(1.2f, 1.2f, 1f), 0.5f))
            .AppendCallback(() =>
            {
                win.Child("new_theme")?.SetActive(false);
                win.Child("statics")?.SetActive(true);
                win.SetActive(false);
                Runtime.Tweens.Kill(LightId);
                Runtime.Tweens.Kill(Solitaire_main_game.NewThemeId);
                // show_win_scene sets neither alpha nor panel scale, so without these resets the
                // next win would open invisible and at 1.2 times its size.
                if (group != null) group.Alpha = 1f;
                PanelScale.Set(win, Vector3.One);
                if (win.Child("light") is { } light) light.Transform.LocalEulerZ = 0f;
            })
            .SetLink(GameObject);
    }

    public void show_stuck_board()
    {
        if (Board("no_more_move") is not { } stuck || stuck.Child("board")?.RectTransform is not { } board) return;
        stuck.SetActive(true);
        // Starting from the hidden place each time lets the board slide in even if an earlier
        // slide was cut short.
        board.AnchoredPosition = StuckHidden;
        board.AnchorPosTo(Vector2.Zero, 0.5f).SetEase(Ease.OutBack).SetLink(stuck);
    }

    public void hide_stuck_board()
    {
        if (Board("no_more_move") is not { } stuck || stuck.Child("board")?.RectTransform is not { } board) return;
        // The board is switched off only after the 0.4 s slide, otherwise it would vanish at once.
        Runtime.Tweens.Sequence()
            .Append(board.AnchorPosTo(StuckHidden, 0.4f).SetEase(Ease.InBack))
            .AppendCallback(() => stuck.SetActive(false))
            .SetLink(stuck);
    }

    public void show_game_complete_scene()
    {
        // Table and controller are fetched before the table moves under the mask, where the lookup
        // by board name may no longer find it.
        var main = Board(KlondikeNames.MainGame);
        var game = Main;
        if (Board("game_complete") is not { } board || main == null || game == null) return;
        var best = KlondikeStored.BestScore(Runtime);
        var score = game.score;
        for (var j = 1; j <= KlondikeRules.Columns; j++) Photograph(game.Column(j));
        for (var i = 1; i <= KlondikeRules.Foundations; i++) Photograph(game.FoundationPile(i));

        if (Board("light") is { } flash)
        {
            flash.SetActive(true);
            flash.GetComponent<CanvasGroup>()?.FadeTo(0f, 0.5f).SetLink(flash);
        }
        board.SetActive(true);
        var photo = board.Child("photo");
        // Must be read before SetParent, because joining the canvas can change the table's depth.
        _tableRest = main.Transform.Position;
        if (photo?.Child("mask") is { } mask) main.Transform.SetParent(mask.Transform, worldPositionStays: true);
        main.Child("UI")?.SetActive(false);
        if (photo != null)
        {
            // From its rest scale of 3 the photo shrinks to 1.5, and the table inside it shrinks
            // to half along with it.
            photo.Transform.ScaleTo(new Vector3(1.5f, 1.5f, 1f), 1.5f).SetLink(photo);
            photo.RectTransform?.AnchorPosTo(PhotoOpen, 1.5f).SetLink(photo);
            if (photo.Child("light") is { } light) Spin(light, LightId);
        }
        if (board.Child<Text>("level") is { } lv) lv.Value = "Level " + game.level.ToString(CultureInfo.InvariantCulture);
        if (board.Child<Text>("score") is { } sc) sc.Value = score.ToString(CultureInfo.InvariantCulture);
        // Only a higher score is stored: with a best of 500, a score of 620 is saved and shown,
        // while 500 writes nothing.
        if (score > best)
        {
            best = score;
            Runtime.Prefs.SetInt(KlondikeKeys.BestScore, best);
            Runtime.Prefs.Save();
        }
        if (board.Child<Text>("best") is { } b) b.Value = best.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The photo draws the table in hierarchy order: each card by its place in its pile, its shadow off.</summary>
    private static void Photograph(GameObject? pile)
    {
        foreach (var go in Solitaire_main_game.Pile(pile))
        {
            if (go.GetComponent<card>() is not { } c) continue;
            go.Transform.SiblingIndex = c.position_in_current_list;
            if (go.Find("shadow")?.GetComponent<SpriteRenderer>() is { } shadow) shadow.Enabled = false;
        }
    }

    public void hide_game_complete_scene()
    {
        show_loading_scene();
        Core.DelayedCall.Run(this, 0.5f, () =>
        {
            Runtime.Tweens.Kill(LightId);
            if (Board("light") is { } flash)
            {
                flash.SetActive(false);
                if (flash.GetComponent<CanvasGroup>() is { } g) g.Alpha = 1f;
            }
            var board = Board("game_complete");
            if (board?.Child("photo") is { } photo)
            {
                // The photo returns to scale 3 before the table leaves it. The table joined at
                // that scale and keeps its world size on leaving, so detaching it at 1.5 would
                // leave it at half size.
                photo.Transform.LocalScale = PhotoRestScale;
                if (photo.RectTransform is { } rt) rt.AnchoredPosition = PhotoRest;
            }
            // The table is looked for as a board first, then at its place under the photo's mask.
            if ((Board(KlondikeNames.MainGame) ?? board?.Child("photo/mask/" + KlondikeNames.MainGame)) is { } main)
            {
                main.Transform.SetParent(Transform.Parent, worldPositionStays: true);
                // A canvas lays its subtree on its own plane; the table's depth comes back as it was.
                main.Transform.Position = _tableRest;
                main.Child("UI")?.SetActive(true);
            }
            board?.SetActive(false);
        });
    }
}
