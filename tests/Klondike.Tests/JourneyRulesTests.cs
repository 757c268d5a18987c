/*
 * Checks the journey's rules as pure functions of level, counter and progress, with no table or
 * scene. Task gives a level its text, kind and target; ProgressText and Counts then work from that
 * task. The map rules take the highest unlocked level and whether the journey is finished, and
 * decide from these which nodes and paintings to show.
 */
namespace Klondike.Tests;

public class JourneyRulesTests
{
    /// <summary>
    /// A turn-up target is 7 above the number in its text, because the deal itself turns up seven
    /// cards: 3 becomes 10 and 15 becomes 22. Count tasks use the number as it stands, and tasks
    /// for one named card have target 0.
    /// </summary>
    [Theory]
    [InlineData(1, "Bring 0/3 Aces to Foundation", TaskKind.Count, 3)]
    [InlineData(2, "Turn up 0/3 cards at any Tableau", TaskKind.TurnUp, 10)]
    [InlineData(3, "Bring 0/5 cards to Foundation", TaskKind.Count, 5)]
    [InlineData(4, "Turn up 0/5 cards at any Tableau", TaskKind.TurnUp, 12)]
    [InlineData(5, "Bring Heart card number 3 to Foundation", TaskKind.Card, 0)]
    [InlineData(6, "Bring Pike card number 5 to Foundation", TaskKind.Card, 0)]
    [InlineData(7, "Bring 0/10 cards to Foundation", TaskKind.Count, 10)]
    [InlineData(8, "Bring Clover card number 7 to Foundation", TaskKind.Card, 0)]
    [InlineData(9, "Turn up 0/10 cards at any Tableau", TaskKind.TurnUp, 17)]
    [InlineData(10, "Bring Tile card number 10 to Foundation", TaskKind.Card, 0)]
    [InlineData(11, "Bring 0/15 cards to Foundation", TaskKind.Count, 15)]
    [InlineData(12, "Bring 0/2 Kings to Foundation", TaskKind.Count, 2)]
    [InlineData(13, "Turn up 0/15 cards at any Tableau", TaskKind.TurnUp, 22)]
    [InlineData(14, "Bring 0/20 cards to Foundation", TaskKind.Count, 20)]
    [InlineData(15, "Bring Pike card number 10 to Foundation", TaskKind.Card, 0)]
    public void Each_level_has_its_start_text_kind_and_target(int level, string text, TaskKind kind, int target)
    {
        var task = JourneyRules.Task(level)!;
        Assert.Equal(text, task.StartText);
        Assert.Equal(kind, task.Kind);
        Assert.Equal(target, task.Target);
    }

    /// <summary>
    /// Levels run from 1 to 15. Zero, a negative number and the one past the end give null and do
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(-3)]
    public void A_level_outside_the_journey_has_no_task(int level) => Assert.Null(JourneyRules.StartText(level));

    /// <summary>
    /// For turn-up tasks the seven cards of the deal are taken off first, so a counter of 8 reads
    /// as 1 and 22 as 15. A task for one named card has no counter to show and gives null.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "Bring 2/3 Aces to Foundation")]
    [InlineData(12, 1, "Bring 1/2 Kings to Foundation")]
    [InlineData(14, 20, "Bring 20/20 cards to Foundation")]
    [InlineData(2, 8, "Turn up 1/3 cards at any Tableau")]
    [InlineData(13, 22, "Turn up 15/15 cards at any Tableau")]
    [InlineData(5, 1, null)]
    public void Progress_texts_show_the_counter_and_turn_ups_less_the_deal(int level, int counter, string? text) =>
        Assert.Equal(text, JourneyRules.ProgressText(JourneyRules.Task(level)!, counter));

    /// <summary>
    /// Level 1 counts only rank 1 and level 12 only rank 13, while level 3 counts a card of any
    /// rank. A turn-up task counts nothing here, whatever the rank.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 12, false)]
    [InlineData(12, 13, true)]
    [InlineData(12, 1, false)]
    [InlineData(3, 7, true)]
    [InlineData(2, 1, false)]
    public void Count_tasks_count_their_rank_or_any_card(int level, int rank, bool counts) =>
        Assert.Equal(counts, JourneyRules.Counts(JourneyRules.Task(level)!, rank));

    /// <summary>
    /// A node is coloured when its level is below the unlocked one. Level 15 has no level after it,
    /// so it needs the finished flag, unless the unlocked number is beyond 15, as with 40. In the
    /// last column 0 stands for no such node.
    /// </summary>
    [Theory]
    // unlocked, finished, coloured nodes, open but uncoloured node
    [InlineData(1, false, "", 1)]
    [InlineData(4, false, "1 2 3", 4)]
    [InlineData(13, false, "1 2 3 4 5 6 7 8 9 10 11 12", 13)]
    [InlineData(15, false, "1 2 3 4 5 6 7 8 9 10 11 12 13 14", 15)]
    [InlineData(15, true, "1 2 3 4 5 6 7 8 9 10 11 12 13 14 15", 0)]
    [InlineData(40, false, "1 2 3 4 5 6 7 8 9 10 11 12 13 14 15", 0)]
    public void Nodes_below_the_next_level_are_coloured(int unlocked, bool finished, string coloured, int open)
    {
        var nodes = Enumerable.Range(1, 15);
        Assert.Equal(coloured, string.Join(" ", nodes.Where(n => JourneyRules.NodeColoured(n, unlocked, finished))));
        Assert.Equal(open == 0 ? "" : open.ToString(),
            string.Join(" ", nodes.Where(n => JourneyRules.NodeOpen(n, unlocked) && !JourneyRules.NodeColoured(n, unlocked, finished))));
    }

    /// <summary>
    /// Each painting covers three nodes, painting k ending at node 3k. Unlocking level 4 means node
    /// 3 is done, so painting 1 is revealed and the frame of painting 2 lights up. The last
    /// painting again waits for the finished flag.
    /// </summary>
    [Theory]
    [InlineData(1, false, "", "1")]
    [InlineData(3, false, "", "1")]
    [InlineData(4, false, "1", "1 2")]
    [InlineData(13, false, "1 2 3 4", "1 2 3 4 5")]
    [InlineData(15, true, "1 2 3 4 5", "1 2 3 4 5")]
    public void Paintings_are_revealed_after_their_last_node_and_light_the_next(int unlocked, bool finished, string revealed, string lit)
    {
        var paintings = Enumerable.Range(1, 5);
        Assert.Equal(revealed, string.Join(" ", paintings.Where(k => JourneyRules.PaintingRevealed(k, unlocked, finished))));
        Assert.Equal(lit, string.Join(" ", paintings.Where(k => JourneyRules.FrameLit(k, unlocked))));
    }

    /// <summary>
    /// The floor itself, 2200, does not scroll; the value must be above it.
    /// </summary>
    [Theory]
    [InlineData(2201, true)]
    [InlineData(2200, false)]
    [InlineData(1900, false)]
    public void The_map_scrolls_only_above_its_floor(float y, bool scrolls) => Assert.Equal(scrolls, JourneyRules.Scrolls(y));

    /// <summary>
    /// Only names made of digits are levels. Others, a minus sign and null give 0, which is outside
    /// the journey and so has no task.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("15", 15)]
    [InlineData("j3", 0)]
    [InlineData("-1", 0)]
    [InlineData(null, 0)]
    public void Node_names_read_as_levels(string? name, int level) => Assert.Equal(level, JourneyRules.LevelOf(name));
}
