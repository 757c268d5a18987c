/*
 * Renders hub pictures from the catalogue and measures their pixels instead of comparing them with
 * stored images. EdgeAlpha tells whether a drawing touches the border, and InkRows estimates the
 * height of a label. The other checks read pixels directly.
 */
using Assets;
using Assets.Hub;
using SkiaSharp;

namespace Assets.Tests;

/// <summary>How the hub's pictures sit on what lies under them: nothing cut off, no box showing, words the same size.</summary>
public class HubLooksTests
{
    /// <summary>
    /// Hub pictures are declared on demand, so this must run before the first Render; a static
    /// constructor runs once, ahead of every test here.
    /// </summary>
    static HubLooksTests() => HubArt.DeclareAll();

    private static SKBitmap Render(string path) => PictureCatalog.Render(path);

    /// <summary>The most opaque pixel within <paramref name="depth"/> pixels of the picture's edge.</summary>
    private static byte EdgeAlpha(SKBitmap b, int depth)
    {
        byte most = 0;
        for (var y = 0; y < b.Height; y++)
        {
            for (var x = 0; x < b.Width; x++)
            {
                // Skips a pixel only if it is clear of all four sides, which leaves a frame: with
                // depth 2, the outer two pixels on each side.
                if (x >= depth && y >= depth && x < b.Width - depth && y < b.Height - depth) continue;
                most = Math.Max(most, b.GetPixel(x, y).Alpha);
            }
        }

        return most;
    }

    [Fact]
    public void The_loading_fan_and_its_glow_fade_out_inside_the_picture()
    {
        using var logo = Render("Spider/UI/logo");
        Assert.Equal(0, EdgeAlpha(logo, 2));
    }

    public static TheoryData<string> FaceSkins() => ["skin1", "skin2", "skin3", "skin4", "skin5"];

    [Theory]
    [MemberData(nameof(FaceSkins))]
    public void A_face_tile_keeps_its_fan_inside_the_tile(string skin)
    {
        using var tile = Render("Spider/UI/face_preview/" + skin);
        // The tile is inset 6 pixels; nothing may reach past its rounded edge.
        Assert.Equal(0, EdgeAlpha(tile, 4));
    }

    [Fact]
    public void A_locked_face_tile_leaves_the_skin_name_unveiled()
    {
        using var veil = Render("Spider/UI/lock_veil_face");
        // This band near the bottom holds the name and must be fully transparent, leaving out a
        // margin of 20 pixels at the sides and 10 below.
        for (var y = veil.Height - 90; y < veil.Height - 10; y++)
        {
            for (var x = 20; x < veil.Width - 20; x++)
                Assert.True(veil.GetPixel(x, y).Alpha == 0, $"veiled at ({x}, {y})");
        }

        // Keeps an entirely empty picture from passing: the upper part must really be veiled.
        Assert.True(veil.GetPixel(veil.Width / 2, veil.Height / 3).Alpha > 150);
    }

    /// <summary>Rows holding the label's ink: pixels far darker than the row's median.</summary>
    private static int InkRows(SKBitmap b)
    {
        var rows = 0;
        for (var y = 0; y < b.Height; y++)
        {
            var lum = new List<int>();
            // Only the middle three fifths of the width is read, which avoids the ends of the tab:
            // for a width of 200, columns 40 to 159.
            for (var x = b.Width / 5; x < b.Width * 4 / 5; x++)
            {
                var p = b.GetPixel(x, y);
                if (p.Alpha > 200) lum.Add(p.Red + p.Green + p.Blue);
            }
            if (lum.Count < 10) continue;
            lum.Sort();
            // The median stands for the tab's own colour in this row, which holds as long as ink
            // covers less than half of it. With a median sum of 600, pixels below 450 count as
            // ink, and three of them make an ink row.
            var median = lum[lum.Count / 2];
            if (lum.Count(l => l < median - 150) >= 3) rows++;
        }
        return rows;
    }

    [Theory]
    [InlineData("Solitaire/UI/bt_day1", "Solitaire/UI/bt_day2")]
    [InlineData("Solitaire/UI/bt_month1", "Solitaire/UI/bt_month2")]
    public void A_chosen_tab_writes_its_word_as_large_as_the_other_tab(string on, string off)
    {
        using var chosen = Render(on);
        using var other = Render(off);
        var a = InkRows(chosen);
        var b = InkRows(other);
        // Two pictures without any label would agree with each other, so each needs more than 10
        // ink rows before they are compared.
        Assert.True(a > 10 && b > 10, $"no label found ({a}, {b})");
        Assert.True(Math.Abs(a - b) <= 3, $"chosen {a} rows of ink, other {b}");
    }
}
