/*
 * Pins how a Runtime's sprite catalog finds picture sizes and how its sorting layers are named and
 * indexed. Most tests build a new Runtime and use its Sprites directly, so sizes, resolver and
 * layers start clean. The last test goes through RenderFixture, because it needs a real draw
 * order.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class CatalogTests
{
    [Fact]
    public void Registered_sizes_win_over_the_resolver_which_is_asked_once_per_path()
    {
        var catalog = new Runtime(new RuntimeOptions()).Sprites;
        var asked = new List<string>();
        catalog.Resolver = p =>
        {
            asked.Add(p);
            return p.StartsWith("Known/") ? (64, 32) : null;
        };
        catalog.Register("Known/Override", 10, 20);

        Assert.Equal((64, 32), catalog.Size("Known/A"));
        Assert.Equal((64, 32), catalog.Size("Known/A"));
        Assert.Equal((10, 20), catalog.Size("Known/Override"));
        Assert.Equal(SpriteCatalog.DefaultSize, catalog.Size("Missing"));
        Assert.False(catalog.IsKnown("Missing"));
        Assert.True(catalog.IsKnown("Known/A"));
        // "Known/Override" is absent because a registered size never reaches the resolver.
        // "Missing" appears once although Size and IsKnown both ask for it, so a null answer is
        // remembered too.
        Assert.Equal(new[] { "Known/A", "Missing" }, asked);
        // World size is pixels divided by 192: 64 / 192 = 1/3 and 32 / 192 = 1/6.
        Assert.Equal(new Vector2(1f / 3f, 1f / 6f), catalog.WorldSize("Known/A"));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void Register_rejects_empty_sizes(int w, int h)
    {
        var catalog = new Runtime(new RuntimeOptions()).Sprites;
        Assert.Throws<ArgumentOutOfRangeException>(() => catalog.Register("x", w, h));
    }

    [Fact]
    public void Sorting_layers_belong_to_one_runtime()
    {
        var a = new Runtime(new RuntimeOptions()).Sprites.SortingLayers;
        var b = new Runtime(new RuntimeOptions()).Sprites.SortingLayers;
        a.Define("Back", "Default", "Cards", "UI");
        Assert.Equal(2, a.IndexOf("Cards"));
        // An unknown name gets the index of "Default", which is 1 in this list and 0 in b.
        Assert.Equal(1, a.IndexOf("Nope"));
        Assert.Equal(new[] { "Default" }, b.Names);
        Assert.Equal(0, b.IndexOf("Cards"));
    }

    [Fact]
    public void Define_adds_default_first_and_rejects_duplicates()
    {
        var layers = new Runtime(new RuntimeOptions()).Sprites.SortingLayers;
        layers.Define("Cards", "UI");
        Assert.Equal(new[] { "Default", "Cards", "UI" }, layers.Names);
        Assert.Equal(0, layers.IndexOf(null));
        Assert.Throws<ArgumentException>(() => layers.Define("A", "A"));
        Assert.Throws<ArgumentException>(() => layers.Define("A", ""));
    }

    [Fact]
    public void Redefining_layers_reorders_existing_renderers()
    {
        var f = new RenderFixture();
        f.Runtime.Sprites.SortingLayers.Define("Low", "High");
        f.Sprite("a", layer: "High");
        f.Sprite("b", layer: "Low");
        Assert.Equal(new[] { "b", "a" }, f.Order());
        // Neither sprite is touched between the two builds, so a renderer must not keep sorting by
        // an index from the old list.
        f.Runtime.Sprites.SortingLayers.Define("High", "Low");
        Assert.Equal(new[] { "a", "b" }, f.Order());
    }
}
