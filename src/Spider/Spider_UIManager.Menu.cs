using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Spider;

/// <summary>The first-run test and the game menu of the hub's screen controller.</summary>
public sealed partial class Spider_UIManager
{
    public static readonly Vector2 MenuBoardShown = new(0, 824);
    public static readonly Vector2 MenuBoardHidden = new(0, -400);
    public const float MenuShowTime = 0.5f;
    public const float MenuHideTime = 0.4f;
    /// <summary>0 until the hub scene has started once.</summary>
    public const string NewPlayerKey = "SPIDER_new_player";

    /// <summary>The first start of the hub leaves the tutorial on screen; every later start takes it away.</summary>
    public void setup_object()
    {
        var prefs = Runtime.Prefs;
        if (prefs.GetInt(NewPlayerKey, 0) != 0)
        {
            Root("tutorial")?.SetActive(false);
            return;
        }
        prefs.SetInt(NewPlayerKey, 1);
        prefs.Save();
    }

    public void show_menu()
    {
        var menu = Root("menu");
        var board = menu?.Child("board")?.RectTransform;
        if (menu == null || board == null) return;
        menu.SetActive(true);
        board.AnchoredPosition = MenuBoardHidden;
        board.AnchorPosTo(MenuBoardShown, MenuShowTime).SetEase(Ease.OutBack).SetLink(menu);
    }

    public void hide_menu()
    {
        var menu = Root("menu");
        var board = menu?.Child("board")?.RectTransform;
        if (menu == null || board == null) return;
        // Only an earlier hide targets the menu: it is already on its way out and will clear the lock itself.
        if (Runtime.Tweens.IsTweening(menu)) return;
        Clicker.blockTouchMenu = true;
        Runtime.Tweens.Sequence()
            .Append(board.AnchorPosTo(MenuBoardHidden, MenuHideTime).SetEase(Ease.InBack))
            .AppendCallback(() =>
            {
                Clicker.blockTouchMenu = false;
                menu.SetActive(false);
            })
            .SetTarget(menu)
            // A scene switch mid-slide must not leave the menu lock set for the next visit.
            .OnKill(() => Clicker.blockTouchMenu = false)
            .SetLink(menu);
    }
}
