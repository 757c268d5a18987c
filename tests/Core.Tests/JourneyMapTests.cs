/*
 * Pins down the journey map: which painting a node belongs to, how far the content scrolls to show
 * it, what the built map holds, and how a stone pops in and a painting is revealed. Scroll and
 * painting names are checked as plain static calls. The other tests mostly build a map in a fresh
 * Runtime, look objects up by path under ContentPath and move time on with StepSeconds, so object
 * names and hierarchy are part of what is fixed here.
 */
using System.Numerics;
using Platform;

namespace Core.Tests;

public sealed class JourneyMapTests
{
    /// <summary>
    /// Plain made-up names let a sprite assertion show which argument it came from; the last
    /// function builds a stone's sprite from its node number, so node 4 gets "grey4".
    /// </summary>
    private static readonly JourneyMapArt Art = new(
        "bg", "marker", "burst", "trail", "line", "light", "cover", "reveal", "socket", "rays", "rays2", "victory",
        k => "painting" + k, k => "badge" + k, n => "grey" + n);

    /// <summary>
    /// Nodes 4 and 7 lie one painting apart and scroll 3280 - 2580 = 700 apart. Carrying that step
    /// on would give 3980 for node 1 and 1180 for node 13, which the limits turn into 3700 and the
    /// window's 1460.
    /// </summary>
    [Theory]
    [InlineData(1, 1460, 3700)]  // first painting: clamped to the content's top
    [InlineData(3, 1460, 3700)]
    [InlineData(4, 1460, 3280)]
    [InlineData(7, 1460, 2580)]  // a middle painting: centred in the window
    [InlineData(13, 1460, 1460)] // last painting: clamped to the window's height
    [InlineData(0, 1500, 3700)]  // out of range reads as the nearest node
    [InlineData(99, 1500, 1500)]
    public void Scroll_shows_the_painting_of_the_node(int n, float window, float y) =>
        Assert.Equal(y, JourneyMap.ScrollFor(n, window));

    /// <summary>
    /// A painting bears the number of its last node, three nodes to each: n rounded up to a
    /// multiple of three, so 4 gives j6 while 15 stays j15.
    /// </summary>
    [Theory]
    [InlineData(1, "j3")]
    [InlineData(3, "j3")]
    [InlineData(4, "j6")]
    [InlineData(15, "j15")]
    public void Nodes_belong_to_their_painting(int n, string painting) => Assert.Equal(painting, JourneyMap.PaintingName(n));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_map_holds_fifteen_tagged_nodes_with_hidden_stones_and_the_play_button_as_asked(bool playShown)
    {
        var rt = new Runtime(new RuntimeOptions());
        var hidden = new Vector2(-1479, 0);
        var map = JourneyMap.BuildMap(rt, Art, new JourneyMapLayout(new Vector2(1080, 1460), -40, -850, playShown, hidden, -1000, "node"));

        for (var n = 1; n <= JourneyMap.Levels; n++)
        {
            // The path runs through the painting's name, so a node hung under the wrong painting
            // is not found and fails the null check.
            var node = rt.Find(JourneyMap.ContentPath + "/" + JourneyMap.PaintingName(n) + "/" + n);
            Assert.NotNull(node);
            Assert.Equal("node", node.Tag);
            Assert.False(JourneyMap.Stone(node)!.ActiveSelf);
            Assert.Equal("grey" + n, JourneyMap.Stone(node)!.GetComponent<Image>()!.Sprite);
        }
        Assert.Equal(playShown, map.Child("bt_play_journey")!.ActiveSelf);
        Assert.Equal(hidden, map.GetComponent<PanelSlide>()!.AnchoredPosition);
        // The last painting has no line on to a next one.
        Assert.Null(rt.Find(JourneyMap.ContentPath + "/j15/line (1)"));
    }

    [Fact]
    public void A_popped_in_stone_ends_shown_at_its_size()
    {
        var rt = new Runtime(new RuntimeOptions());
        JourneyMap.BuildMap(rt, Art, new JourneyMapLayout(new Vector2(1080, 1500), -50, -860, false, Vector2.Zero, -1000, "node"));
        var stone = JourneyMap.Stone(rt.Find(JourneyMap.ContentPath + "/j6/4")!)!;

        JourneyMap.PopIn(stone, link: true);
        Assert.True(stone.ActiveSelf);
        // The size and alpha are compared exactly, so the step has to outlast the whole animation,
        // not just come near its end.
        rt.StepSeconds(0.8);
        Assert.Equal(Vector3.One, stone.Transform.LocalScale);
        Assert.Equal(1f, stone.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_revealed_painting_loses_its_cover_and_leads_on_to_the_next_once(bool link)
    {
        var rt = new Runtime(new RuntimeOptions());
        JourneyMap.BuildMap(rt, Art, new JourneyMapLayout(new Vector2(1080, 1460), -40, -850, false, Vector2.Zero, -1000, "node"));
        var content = rt.Find(JourneyMap.ContentPath)!.RectTransform!;
        // Starts at the scroll of the first painting, so one step on is 3700 - ScrollStep.
        content.AnchoredPosition = new Vector2(0, 3700);
        var painting = rt.Find(JourneyMap.ContentPath + "/j3")!;
        var next = rt.Find(JourneyMap.ContentPath + "/j6")!;
        var reached = new List<GameObject>();

        JourneyMap.RevealPainting(painting, reached.Add, link);
        // Checkpoints along the reveal: at 1.3 s the cover is still up, at 2.6 s it is gone and
        // the light has changed, and by 6.1 s the scroll, the line and the next painting are done.
        rt.StepSeconds(1.3);
        Assert.True(painting.Child("img/img")!.ActiveSelf);
        rt.StepSeconds(1.3);
        Assert.False(painting.Child("img/img")!.ActiveSelf);
        Assert.Equal(JourneyMap.RevealedLight, painting.Child<Image>("light")!.Sprite);
        rt.StepSeconds(3.5);
        Assert.Equal(3700 - JourneyMap.ScrollStep, content.AnchoredPosition.Y, 1);
        Assert.Equal(JourneyMap.LineRevealed, painting.Child("line (1)")!.Transform.LocalScale);
        Assert.True(next.Child("light")!.ActiveSelf);
        Assert.True(next.Child("main_ic/img")!.ActiveSelf);
        Assert.Equal(new[] { next }, reached);

        // Uncovered already: a second reveal does nothing.
        JourneyMap.RevealPainting(painting, reached.Add, link);
        // Longer than the 6.1 s given to the first reveal, so a repeated callback would have
        // arrived by now.
        rt.StepSeconds(8);
        Assert.Single(reached);
    }

    [Fact]
    public void The_map_waits_off_the_left_edge_until_it_slides_in() => Assert.Equal(new Vector2(-1479, 0), JourneyMap.Hidden);

    /// <summary>The path zig-zags up the map: the first painting's nodes on the right, the next one's on the left, and so on.</summary>
    [Theory]
    [InlineData(1, 320, -235)]
    [InlineData(2, 395, 0)]
    [InlineData(3, 320, 235)]
    [InlineData(4, -320, -235)]
    [InlineData(6, -320, 235)]
    [InlineData(7, 320, -235)]
    [InlineData(11, -395, 0)]
    [InlineData(15, 320, 235)]
    public void Each_paintings_nodes_sit_on_the_side_opposite_the_last_ones(int n, float x, float y)
    {
        // Within a painting y runs -235, 0, 235 in node order, and the middle node stands further
        // out, at 395 against 320.
        var rt = new Runtime(new RuntimeOptions());
        JourneyMap.BuildMap(rt, Art, new JourneyMapLayout(new Vector2(1080, 1460), -40, -850, false, JourneyMap.Hidden, -1000, "node"));
        var painting = rt.Find(JourneyMap.ContentPath + "/" + JourneyMap.PaintingName(n))!;
        var node = painting.Child(JourneyMap.NodeName(n))!;

        Assert.Equal(new Vector2(x, y), node.RectTransform!.AnchoredPosition);
        // The painting itself hangs on the other side of its nodes.
        Assert.Equal(-MathF.Sign(x), MathF.Sign(painting.Child("img")!.RectTransform!.AnchoredPosition.X));
    }
}
