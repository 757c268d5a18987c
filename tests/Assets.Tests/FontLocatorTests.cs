/*
 * Checks the font search against whatever the machine has installed. Results that depend on the
 * machine may be null, but a path that is returned must exist; only the test that writes its own
 * file expects an exact answer.
 */
using Assets;

namespace Assets.Tests;

public class FontLocatorTests
{
    [Fact]
    public void Found_sans_font_is_an_existing_truetype_file_or_null()
    {
        var path = FontLocator.FindSansTtf();
        if (path is not null)
        {
            Assert.True(File.Exists(path));
            Assert.Matches(@"\.(ttf|otf)$", path.ToLowerInvariant());
        }

        Assert.NotNull(Fonts.Sans);
    }

    [Fact]
    public void A_font_at_a_usual_place_is_taken_before_fontconfig_is_asked()
    {
        var file = Path.Combine(Path.GetTempPath(), $"font-{Guid.NewGuid():N}.ttf");
        // A single byte is no real font, so the file can only be chosen because it exists at a
        // listed place.
        File.WriteAllBytes(file, [0]);
        try
        {
            // fontconfig would answer with a real serif font here.
            Assert.Equal(file, FontLocator.Find("DejaVu Serif:bold", ["/no/such/font.ttf", file]));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Without_a_font_at_the_usual_places_fontconfig_answers_or_nothing_is_found()
    {
        var path = FontLocator.Find("DejaVu Sans", ["/no/such/font.ttf"]);
        Assert.True(path == null || File.Exists(path));
    }
}
