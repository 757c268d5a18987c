/*
 * Checks the order in which DataFolder.Resolve picks the folder for saved data: an explicit
 * override, an absolute XDG_DATA_HOME, then .local/share under the home folder, and an exception
 * when none is usable. Most tests pass in the environment lookup, home folder and platform flag,
 * so the machine's own settings don't affect them. The paths lie in a TempFolder that Dispose
 * cleans up.
 */
using Platform.Storage;
using TestSupport;

namespace Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// Any other variable reads as unset.
    /// </summary>
    private static Func<string, string?> Env(string? xdgDataHome) =>
        name => name == "XDG_DATA_HOME" ? xdgDataHome : null;

    [Fact]
    public void Override_wins_and_is_created_as_an_absolute_path()
    {
        var wanted = Path.Combine(_root.Path, "custom", "data");

        var folder = DataFolder.Resolve(wanted, "cards", Env(_root.File("xdg")), _root.File("home"), windows: false);

        Assert.Equal(wanted, folder);
        Assert.True(Directory.Exists(folder));
        // A candidate that loses must not be created as a side effect.
        Assert.False(Directory.Exists(_root.File("xdg")));
    }

    [Fact]
    public void Relative_override_becomes_absolute()
    {
        // The path is made relative to the current directory, the base it is resolved against
        // again, so the result must be the starting folder.
        var folder = DataFolder.Resolve(Path.GetRelativePath(Environment.CurrentDirectory, _root.File("rel")), "cards");

        Assert.True(Path.IsPathRooted(folder));
        Assert.Equal(_root.File("rel"), folder);
    }

    [Fact]
    public void Xdg_data_home_is_used_when_absolute()
    {
        var folder = DataFolder.Resolve(null, "cards", Env(_root.File("xdg")), _root.File("home"), windows: false);

        Assert.Equal(Path.Combine(_root.Path, "xdg", "cards"), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/xdg")]
    public void Home_local_share_is_used_without_a_usable_xdg_data_home(string? xdg)
    {
        // A blank override counts as none, just like null.
        var folder = DataFolder.Resolve("  ", "cards", Env(xdg), _root.File("home"), windows: false);

        Assert.Equal(Path.Combine(_root.Path, "home", ".local", "share", "cards"), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void No_home_and_no_xdg_asks_for_an_explicit_folder()
    {
        var error = Assert.Throws<InvalidOperationException>(
            () => DataFolder.Resolve(null, "cards", Env(null), home: null, windows: false));
        Assert.Contains("--data-dir", error.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/abs")]
    [InlineData("/etc")]
    [InlineData("\\etc")]
    [InlineData("../etc")]
    [InlineData("a\0b")]
    public void App_folder_must_be_a_plain_name(string name)
    {
        Assert.ThrowsAny<ArgumentException>(
            () => DataFolder.Resolve(null, name, Env(_root.File("xdg")), _root.File("home"), windows: false));
        // The name must be refused before any folder is made, and the backslash cases are refused
        // with windows: false too.
        Assert.False(Directory.Exists(_root.File("xdg")));
    }
}
