using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Klondike;

/// <summary>
/// The sliding boards, the transition curtain and the taskbar alert. One hide lock covers every board: a hide
/// asked for while another is sliding out is dropped.
/// </summary>
public sealed partial class UI_script
{
    /// <summary>The menu's board in world units, as a card table is measured: off screen below, then resting.</summary>
    public const float MenuHiddenY = -7f;
    public const float MenuShownY = 1.55f;
    public static readonly Vector2 PageHidden = new(0, -2383);
    public const float Board2HiddenY = -1800f;
    public const string AlertIcon = "main_game/UI/taskbar/img";

    private static float Px(float units) => units * ReferenceLayout.PixelsPerUnit;

    /// <summary>Slides "menu", "theme" or "setting" in.</summary>
    public void anim_show_board(GameObject board)
    {
        board.SetActive(true);
        if (board.Name == "menu")
        {
            if (board.Child("board") is not { } panel) return;
            panel.Transform.LocalPosition = new Vector3(0, Px(MenuHiddenY), 0);
            panel.Transform.LocalMoveYTo(Px(MenuShownY), 0.5f).SetEase(Ease.OutBack).SetLink(board);
            return;
        }
        if (board.GetComponent<PanelSlide>() is not { } slide) return;
        slide.AnchoredPosition = PageHidden;
        slide.SlideTo(Vector2.Zero, 0.3f).SetEase(Ease.OutSine).SetLink(board);
    }

    /// <summary>Slides "menu", "theme" or "setting" out, unless another board is already sliding out.</summary>
    public void anim_hide_board(GameObject board)
    {
        if (!can_close_board) return;
        Tween slide;
        if (board.Name == "menu")
        {
            if (board.Child("board") is not { } panel) return;
            slide = panel.Transform.LocalMoveYTo(Px(MenuHiddenY), 0.4f).SetEase(Ease.InBack);
        }
        else if (board.GetComponent<PanelSlide>() is { } page)
        {
            slide = page.SlideTo(PageHidden, 0.4f).SetEase(Ease.InSine);
        }
        else
        {
            return;
        }

        HideAfter(board, slide);
    }

    /// <summary>Slides "tutorial" or "static" in.</summary>
    public void anim_show_board2(GameObject board)
    {
        board.SetActive(true);
        if (board.Child("board") is not { } panel) return;
        panel.Transform.LocalPosition = new Vector3(0, Board2HiddenY, 0);
        panel.Transform.LocalMoveYTo(0, 0.4f).SetEase(Ease.OutSine).SetLink(board);
    }

    /// <summary>Slides "tutorial" or "static" out, under the same lock.</summary>
    public void anim_hide_board2(GameObject board)
    {
        if (!can_close_board || board.Child("board") is not { } panel) return;
        HideAfter(board, panel.Transform.LocalMoveYTo(Board2HiddenY, 0.4f).SetEase(Ease.InBack));
    }

    private void HideAfter(GameObject board, Tween slide)
    {
        can_close_board = false;
        // Released even when the board is destroyed mid-slide, so the other boards never stay locked.
        Runtime.Tweens.Sequence()
            .Append(slide)
            .AppendCallback(() =>
            {
                board.SetActive(false);
                can_close_board = true;
            })
            .OnKill(() => can_close_board = true)
            .SetLink(GameObject);
    }

    /// <summary>Fades the transition curtain in; its animation always starts from transparent.</summary>
    public void show_loading_scene()
    {
        if (Board("loading_scene") is not { } curtain) return;
        curtain.SetActive(true);
        if (curtain.Child<Drawable>("anim") is { } anim)
        {
            anim.Color = new Color(1, 1, 1, 0);
            anim.ColorTo(Color.White, 0.5f).SetLink(curtain);
        }
        curtain.GetComponent<Drawable>()?.ColorTo(Color.White, 0.5f).SetLink(curtain);
    }

    public void hide_loading_scene()
    {
        if (Board("loading_scene") is not { } curtain) return;
        curtain.Child<Drawable>("anim")?.ColorTo(new Color(1, 1, 1, 0), 1f).SetLink(curtain);
        if (curtain.GetComponent<Drawable>() is not { } picture) return;
        picture.ColorTo(new Color(1, 1, 1, 0), 1f).OnComplete(() => curtain.SetActive(false)).SetLink(curtain);
    }

    /// <summary>Every 5 s the alert icon tilts and swells, then settles; nothing stops it.</summary>
    public void play_anim_alert()
    {
        if (Board(KlondikeNames.MainGame)?.Child("UI/taskbar/img") is not { } icon) return;
        var t = icon.Transform;
        Runtime.Tweens.Sequence()
            .InsertCallback(0.2f, () =>
            {
                t.RotateTo(-20f, 0.2f).SetLink(icon);
                t.ScaleTo(new Vector3(1, 1, 1), 0.2f).SetLink(icon);
            })
            .InsertCallback(0.4f, () => t.RotateTo(0f, 0.1f).SetLink(icon))
            .InsertCallback(5f, () =>
            {
                t.RotateTo(20f, 0.2f).SetLink(icon);
                t.ScaleTo(new Vector3(1.5f, 1.5f, 1), 0.2f).SetLink(icon);
            })
            .SetLoops(-1)
            .SetLink(icon);
    }
}
