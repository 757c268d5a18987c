/*
 * Slides the statistics and rank panels in and out and switches the rank lists between day and
 * month. The statistics panel stays put while its board child moves vertically; the rank panel
 * moves sideways as a whole. Opening activates a panel before its slide, and closing deactivates
 * it after, so the movement is seen both ways. The chosen tab is kept only in the sprites and list
 * positions.
 */
using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Spider;

/// <summary>The statistics panel's slide and the rank panel with its day and month tabs.</summary>
public sealed partial class Spider_UIManager
{
    public const float StaticHiddenY = -1800f;
    /// <summary>
    /// Serves both as the x where the closed rank panel is parked and as the distance between its
    /// two lists.
    /// </summary>
    public const float RankAside = 1300f;
    public const string DayTabOn = "Solitaire/UI/bt_day1";
    public const string DayTabOff = "Solitaire/UI/bt_day2";
    public const string MonthTabOn = "Solitaire/UI/bt_month1";
    public const string MonthTabOff = "Solitaire/UI/bt_month2";
    /// <summary>Both panels lie in one root canvas; the rank panel slides itself, which a root canvas cannot.</summary>
    public const string StaticPanel = "statistics/static";
    public const string RankPanel = "statistics/rank";

    public void show_static()
    {
        var panel = Root(StaticPanel);
        if (panel == null) return;
        panel.SetActive(true);
        var board = panel.Child("board")!;
        // Placed at the hidden height first, so the slide covers the full way whatever position
        // the board was left in.
        board.Transform.LocalPosition = new Vector3(0, StaticHiddenY, 0);
        board.Transform.LocalMoveYTo(0, 0.4f).SetEase(Ease.OutSine);
    }

    public void hide_static()
    {
        var panel = Root(StaticPanel);
        var board = panel?.Child("board");
        if (panel == null || board == null) return;
        Runtime.Tweens.Sequence()
            .Append(board.Transform.LocalMoveYTo(StaticHiddenY, 0.4f).SetEase(Ease.InBack))
            .AppendCallback(() => panel.SetActive(false))
            .SetLink(panel);
    }

    public void onclick_open_rank()
    {
        var panel = Root(RankPanel);
        if (panel == null) return;
        panel.SetActive(true);
        // No start position is set: the panel slides from where it stands, which after a full
        // close is RankAside.
        panel.RectTransform?.AnchorPosXTo(0, 0.3f);
    }

    public void onclick_close_rank()
    {
        var panel = Root(RankPanel);
        if (panel?.RectTransform is not { } rect) return;
        Runtime.Tweens.Sequence()
            .Append(rect.AnchorPosXTo(RankAside, 0.3f))
            .AppendCallback(() => panel.SetActive(false))
            .SetLink(panel);
    }

    public void onclick_day_rank() => ShowRankTab(day: true);

    public void onclick_month_rank() => ShowRankTab(day: false);

    /// <summary>
    /// Moves both lists as one strip, 1300 apart. Day puts list_day at 0 and list_month at 1300;
    /// month puts them at -1300 and 0. Choosing the tab already shown leaves settled lists where
    /// they are.
    /// </summary>
    private void ShowRankTab(bool day)
    {
        var panel = Root(RankPanel);
        if (panel == null) return;
        if (panel.Child<Image>("bt_day_rank") is { } dayTab) dayTab.Sprite = day ? DayTabOn : DayTabOff;
        if (panel.Child<Image>("bt_month_rank") is { } monthTab) monthTab.Sprite = day ? MonthTabOff : MonthTabOn;
        panel.Child("list_day")?.RectTransform?.AnchorPosXTo(day ? 0 : -RankAside, 0.5f);
        panel.Child("list_month")?.RectTransform?.AnchorPosXTo(day ? RankAside : 0, 0.5f);
    }
}
