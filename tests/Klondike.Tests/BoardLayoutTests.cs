using System.Numerics;
using Platform;

namespace Klondike.Tests;

/// <summary>Where the boards' parts lie in the layout's reference pixels: on their board, clear of each other.</summary>
public sealed class BoardLayoutTests
{
    private readonly record struct Box(float Left, float Bottom, float Right, float Top)
    {
        public static Box Around(Vector2 at, Vector2 size) => new(at.X - size.X / 2, at.Y - size.Y / 2, at.X + size.X / 2, at.Y + size.Y / 2);

        public bool Overlaps(Box o) => Left < o.Right && o.Left < Right && Bottom < o.Top && o.Bottom < Top;

        public bool Inside(Box o) => Left >= o.Left && Right <= o.Right && Bottom >= o.Bottom && Top <= o.Top;

        /// <summary>Inside <paramref name="o"/> with its corners rounded by <paramref name="r"/>.</summary>
        public bool InsideRounded(Box o, float r)
        {
            if (!Inside(o)) return false;
            foreach (var p in new[] { new Vector2(Left, Bottom), new Vector2(Left, Top), new Vector2(Right, Bottom), new Vector2(Right, Top) })
            {
                var c = new Vector2(Math.Clamp(p.X, o.Left + r, o.Right - r), Math.Clamp(p.Y, o.Bottom + r, o.Top - r));
                if (Vector2.Distance(p, c) > r) return false;
            }
            return true;
        }
    }

    /// <summary>An object's box in its board's units: its own place plus its parents' up to the board root.</summary>
    private static Box BoxOf(Table t, string path)
    {
        var go = t.Obj(path);
        var rt = go.RectTransform!;
        var at = rt.AnchoredPosition;
        for (var p = go.Transform.Parent; p?.Parent != null && p.GameObject.RectTransform is { } parent; p = p.Parent)
            at += parent.AnchoredPosition;
        return Box.Around(at, rt.SizeDelta);
    }

    [Fact]
    public void The_victory_boards_buttons_and_peek_caption_lie_on_the_felt_inside_the_gold_rim()
    {
        var t = new Table();
        t.Step();
        // The board's picture is 900 square at (0, -40); its rim is painted 38 in from the sides, 32 from the top
        // and 54 from the bottom, with corners of 52.
        var board = BoxOf(t, "win/board");
        var felt = new Box(board.Left + 38, board.Bottom + 54, board.Right - 38, board.Top - 32);
        string[] parts = ["win/bt_next_stage", "win/bt_hold_anim_win", "win/bt_hold_anim_win/txt"];
        foreach (var part in parts)
            Assert.True(BoxOf(t, part).InsideRounded(felt, 52), part + " reaches over the rim");
        Assert.False(BoxOf(t, "win/bt_next_stage").Overlaps(BoxOf(t, "win/bt_hold_anim_win")));
        Assert.False(BoxOf(t, "win/bt_next_stage").Overlaps(BoxOf(t, "win/statics/best_plate")));
    }

    [Fact]
    public void The_top_scores_back_button_covers_neither_the_ribbon_nor_a_tab_and_stays_on_the_board()
    {
        var t = new Table();
        t.Step();
        var back = BoxOf(t, "rank/bt_back_from_rank");
        Assert.False(back.Overlaps(BoxOf(t, "rank/ribbon")));
        Assert.False(back.Overlaps(BoxOf(t, "rank/bt_day_rank")));
        Assert.True(back.Inside(BoxOf(t, "rank/board")));
    }
}
