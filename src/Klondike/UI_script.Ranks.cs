/*
 * Slides the rank board in from the side and out again, and swaps its day and month tabs. Opening
 * and closing move only the board's X, while both tab handlers go through ShowRankTab, which
 * repaints the tabs and moves the lists. Because opening leaves the lists alone, they reappear
 * where the last tab choice put them.
 */
using System.Numerics;
using Core;
using Platform;
using Platform.Tweening;

namespace Klondike;

/// <summary>The rank board of the day and month lists; it keeps the tab last shown.</summary>
public sealed partial class UI_script
{
    public const float RankAside = 1300f;
    public const string DayTabOn = "Solitaire/UI/bt_day1";
    public const string DayTabOff = "Solitaire/UI/bt_day2";
    public const string MonthTabOn = "Solitaire/UI/bt_month1";
    public const string MonthTabOff = "Solitaire/UI/bt_month2";

    public void onclick_open_rank()
    {
        if (Board("rank") is not { } rank) return;
        rank.SetActive(true);
        if (rank.GetComponent<PanelSlide>() is { } slide)
        {
            Runtime.Tweens.To(() => slide.AnchoredPosition.X, x => slide.AnchoredPosition = new Vector2(x, slide.AnchoredPosition.Y), 0f, 0.3f)
                .SetTarget(rank).SetLink(rank);
        }
    }

    public void onclick_close_rank()
    {
        if (Board("rank") is not { } rank || rank.GetComponent<PanelSlide>() is not { } slide) return;
        // The board is deactivated only when the 0.3 s slide has ended; doing it at once would
        // hide the movement.
        Runtime.Tweens.Sequence()
            .Append(Runtime.Tweens.To(() => slide.AnchoredPosition.X, x => slide.AnchoredPosition = new Vector2(x, slide.AnchoredPosition.Y), RankAside, 0.3f))
            .AppendCallback(() => rank.SetActive(false))
            .SetTarget(rank)
            .SetLink(rank);
    }

    public void onclick_day_rank() => ShowRankTab(day: true);

    public void onclick_month_rank() => ShowRankTab(day: false);

    private void ShowRankTab(bool day)
    {
        if (Board("rank") is not { } rank) return;
        if (rank.Child<Image>("bt_day_rank") is { } dayTab) dayTab.Sprite = day ? DayTabOn : DayTabOff;
        if (rank.Child<Image>("bt_month_rank") is { } monthTab) monthTab.Sprite = day ? MonthTabOff : MonthTabOn;
        // Day puts the two lists at 0 and 1300, month at -1300 and 0, so the pair moves like one
        // strip.
        rank.Child("list_day")?.RectTransform?.AnchorPosXTo(day ? 0 : -RankAside, 0.5f).SetLink(rank);
        rank.Child("list_month")?.RectTransform?.AnchorPosXTo(day ? RankAside : 0, 0.5f).SetLink(rank);
    }
}
