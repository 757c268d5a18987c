/*
 * Fills the level list from stored progress and starts the level the player taps. Unlocking and
 * star drawing both find their buttons through LevelButtons, so a level shown on several pages is
 * updated on all of them. The panel slides in and out through the shared Open and Close, which
 * also hold and release the drag lock.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.UI;

namespace Zorvane;

public sealed partial class UIManager
{
    public static readonly Vector2 ListParked = new(Scene.ZorvanePanels.ListParkedX, 0);
    private const string Pages = "ListLevel/listlv/Viewport/Content";

    public void setup_list_lv()
    {
        var open = StoredProgress.LevelUnlock(Runtime);
        // LevelUnlock can return one past the last level once the game is won, so the second bound
        // stops the walk at a level that exists.
        for (var lv = 1; lv <= open && lv <= Zorvane_Maingame.MAX_LEVEL; lv++)
        {
            unlock_level_in_list_lv(lv);
            set_star_level_in_list_lv(lv, StoredProgress.Stars(Runtime, lv));
        }
    }

    /// <summary>The level's buttons on every page holding "-lv-" (the dashes keep 1 from matching 10 to 19).</summary>
    private IEnumerable<GameObject> LevelButtons(int lv)
    {
        if (Root(Pages) is not { } content) yield break;
        var number = lv.ToString(CultureInfo.InvariantCulture);
        foreach (var page in content.Transform.Children.ToArray())
        {
            if (!page.GameObject.Name.Contains("-" + number + "-", StringComparison.Ordinal)) continue;
            if (page.Find(number)?.GameObject is { } button) yield return button;
        }
    }

    public void unlock_level_in_list_lv(int lv)
    {
        foreach (var button in LevelButtons(lv))
        {
            button.Find("unlock")?.SetActive(true);
            button.Find("lock")?.SetActive(false);
        }
    }

    public void set_star_level_in_list_lv(int lv, int star)
    {
        foreach (var button in LevelButtons(lv))
        {
            // Stars are only lit here, never cleared: 2 sets star1 and star2, and 0 leaves the
            // button as it was.
            for (var s = 1; s <= Math.Min(star, 3); s++)
            {
                if (button.Find("unlock/star" + s.ToString(CultureInfo.InvariantCulture))?.GetComponent<Image>() is { } image)
                    image.Sprite = Scene.ZorvaneArt.Star;
            }
        }
    }

    public void onclick_open_list_lv()
    {
        var open = StoredProgress.LevelUnlock(Runtime);
        var panel = Root("ListLevel");
        Open(panel);
        // Levels count from 1 and pages from 0; taking one off first keeps the last level of a
        // page on that page.
        panel?.Find("listlv")?.GetComponent<ScrollView>()?.GoToPage(Math.Max(0, open - 1) / Scene.ZorvanePanels.LevelsPerPage, animate: false);
    }

    public void onclick_close_list_lv() => Close(Root("ListLevel"), ListParked);

    public void onclick_select_lv(int lv)
    {
        if (Root(ZorvaneNames.Win) is { ActiveSelf: true }) hide_win_scene();
        Main?.create_map(lv);
        onclick_close_list_lv();
    }

    /// <summary>
    /// Whether a level button lies inside the list's window: the pages beside the one shown are only masked,
    /// so their buttons at the screen's edge must not be chosen.
    /// </summary>
    public bool level_in_view(GameObject button)
    {
        if (Root("ListLevel/listlv")?.GetComponent<ScrollView>() is not { } view || button.Transform.Parent is not { } page) return false;
        // This holds only while the pages' sibling order matches the scroll view's page numbers.
        return page.SiblingIndex == view.CurrentPage;
    }
}
