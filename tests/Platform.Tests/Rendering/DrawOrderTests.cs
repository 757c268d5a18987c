using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class DrawOrderTests
{
    private readonly RenderFixture _f = new();

    public DrawOrderTests() => _f.Runtime.Sprites.SortingLayers.Define("Back", "Default", "Front");

    // Two root sprites, A created first; which one is drawn first.
    [Theory]
    [InlineData("Front", 0, 0f, "Default", 5, 0f, "B")] // layer beats order
    [InlineData("Default", 2, 0f, "Default", 1, 0f, "B")] // order within a layer
    [InlineData("Default", -1, 0f, "Default", 0, 0f, "A")] // negative orders sort below zero
    [InlineData("Default", 0, 0f, "Default", 0, 5f, "B")] // farther (larger z) first
    [InlineData("Default", 0, -2f, "Default", 0, -1f, "B")]
    [InlineData("Default", 0, 0f, "Default", 0, 0f, "A")] // full tie: tree order
    [InlineData("Back", 0, -5f, "Default", 0, 5f, "A")] // layer beats depth
    [InlineData("Default", 1, 9f, "Default", 2, -9f, "A")] // order beats depth
    [InlineData("Nope", 1, 0f, "Default", 0, 0f, "B")] // unknown layer sorts as Default
    [InlineData("Nope", 0, 0f, "Back", 0, 0f, "B")]
    public void Two_sprites_sort_by_layer_then_order_then_depth_then_tree(
        string layerA, int orderA, float zA, string layerB, int orderB, float zB, string first)
    {
        _f.Sprite("A", z: zA, layer: layerA, order: orderA);
        _f.Sprite("B", z: zB, layer: layerB, order: orderB);
        Assert.Equal(first, _f.Order()[0]);
    }

    [Fact]
    public void Tree_order_is_depth_first_and_depth_is_world_Z()
    {
        var parent = _f.Sprite("parent");
        _f.Sprite("child", parent.Transform);
        _f.Sprite("uncle");
        Assert.Equal(new[] { "parent", "child", "uncle" }, _f.Order());

        // The child's depth includes its parent's z: 3 in world, farther than a root sprite at 1.
        parent.Transform.LocalPosition = new Vector3(0, 0, 3);
        _f.Sprite("near", z: 1);
        Assert.Equal(new[] { "parent", "child", "near", "uncle" }, _f.Order());
    }

    [Fact]
    public void Sibling_index_changes_tree_order()
    {
        var root = new GameObject(_f.Runtime, "root");
        var a = _f.Sprite("a", root.Transform);
        _f.Sprite("b", root.Transform);
        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "b", "a" }, _f.Order());
    }

    [Fact]
    public void Canvas_sorts_as_one_unit_and_draws_in_tree_order_inside()
    {
        var canvas = _f.Canvas(order: 1);
        var panel = _f.Image("panel", canvas.Transform);
        _f.Image("button", panel.Transform);
        _f.Image("overlay", canvas.Transform);
        // A world renderer inside the canvas keeps tree order even with a high order of its own.
        _f.Sprite("inside", panel.Transform, order: 99);
        _f.Sprite("below", order: 0);
        _f.Sprite("above", order: 2);
        Assert.Equal(new[] { "below", "panel", "button", "inside", "overlay", "above" }, _f.Order());
    }

    [Fact]
    public void Two_canvases_sort_by_their_own_order()
    {
        var top = _f.Canvas("top", order: 5);
        _f.Image("top-image", top.Transform);
        var bottom = _f.Canvas("bottom", order: -5);
        _f.Image("bottom-image", bottom.Transform);
        Assert.Equal(new[] { "bottom-image", "top-image" }, _f.Order());
    }

    [Fact]
    public void Sorting_group_sorts_its_subtree_as_one_unit_until_switched_off()
    {
        var groupGo = new GameObject(_f.Runtime, "group");
        var group = groupGo.AddComponent<SortingGroup>();
        group.SortingOrder = 0;
        _f.Sprite("m-high", groupGo.Transform, order: 9);
        _f.Sprite("m-low", groupGo.Transform, order: 1);
        _f.Sprite("outside", order: 5);

        // The group (order 0) goes below "outside" (5) whole, its members sorted inside by their own orders.
        Assert.Equal(new[] { "m-low", "m-high", "outside" }, _f.Order());

        group.SortingOrder = 6;
        Assert.Equal(new[] { "outside", "m-low", "m-high" }, _f.Order());

        group.Enabled = false;
        Assert.Equal(new[] { "m-low", "outside", "m-high" }, _f.Order());
    }

    [Fact]
    public void Sorting_group_uses_its_layer()
    {
        var groupGo = new GameObject(_f.Runtime, "group");
        groupGo.AddComponent<SortingGroup>().SortingLayerName = "Back";
        _f.Sprite("member", groupGo.Transform, layer: "Front", order: 100);
        _f.Sprite("default", order: -100);
        Assert.Equal(new[] { "member", "default" }, _f.Order());
    }

    [Fact]
    public void Nested_sorting_groups_sort_inside_their_parent_group()
    {
        var outer = new GameObject(_f.Runtime, "outer");
        outer.AddComponent<SortingGroup>().SortingOrder = 1;
        var inner = new GameObject("inner", outer.Transform);
        inner.AddComponent<SortingGroup>().SortingOrder = -1;
        _f.Sprite("inner-a", inner.Transform, order: 50);
        _f.Sprite("outer-a", outer.Transform, order: 0);
        _f.Sprite("world", order: 0);
        Assert.Equal(new[] { "world", "inner-a", "outer-a" }, _f.Order());
    }

    [Fact]
    public void Many_equal_keys_keep_tree_order()
    {
        // Enough items to leave the already-sorted fast path once one of them moves.
        var names = Enumerable.Range(0, 300).Select(i => $"s{i}").ToArray();
        foreach (var n in names) _f.Sprite(n);
        _f.Sprite("last", order: -1);
        var order = _f.Order();
        Assert.Equal("last", order[0]);
        Assert.Equal(names, order[1..]);
    }
}
