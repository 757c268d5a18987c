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
}
