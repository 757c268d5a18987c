/*
 * Exercises the Preferences key-value store both in memory and backed by a JSON file. File tests
 * write through one instance, call Save, then open a second instance over the same folder, so
 * their checks can pass only on what reached the disk. In-memory tests cover typing, key matching,
 * deletion and the unsaved flag without touching the folder. The flag ties the two halves
 * together: Save writes only when it is set, and a failed write leaves it set.
 */
using System.Text.Json;
using Platform.Device;
using Platform.Storage;
using TestSupport;

namespace Platform.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so every case, including each
    /// theory row, starts with an empty folder that Dispose removes.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = DebugLog.Quiet();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call gives an independent store over the same folder. A second call therefore sees
    /// values only if the first store saved them.
    /// </summary>
    private Preferences Open() => new(_folder.Path, _log);

    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        var prefs = Preferences.InMemory();

        Assert.Equal(0, prefs.GetInt("best"));
        Assert.Equal(7, prefs.GetInt("best", 7));
        Assert.Equal("", prefs.GetString("name"));
        Assert.Equal("anon", prefs.GetString("name", "anon"));
        Assert.False(prefs.HasKey("best"));
    }

    [Fact]
    public void Setting_an_int_replaces_a_string_under_the_same_key()
    {
        var prefs = Preferences.InMemory();
        prefs.SetString("level", "three");

        // A key holds one value of one type. Writing the int drops the string, so GetString falls
        // back to its default and Count stays 1 instead of becoming 2.
        prefs.SetInt("level", 3);

        Assert.Equal(3, prefs.GetInt("level"));
        Assert.Equal("fallback", prefs.GetString("level", "fallback"));
        Assert.Equal(1, prefs.Count);
    }

    [Fact]
    public void Setting_a_string_replaces_an_int_under_the_same_key()
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt("level", 3);

        prefs.SetString("level", "three");

        Assert.Equal("three", prefs.GetString("level"));
        Assert.Equal(-1, prefs.GetInt("level", -1));
        Assert.Equal(1, prefs.Count);
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        var prefs = Preferences.InMemory();
        // The two spellings must land in separate entries; a case-insensitive store would
        // overwrite 1 with 2 and also find "SCORE".
        prefs.SetInt("Score", 1);
        prefs.SetInt("score", 2);

        Assert.Equal(1, prefs.GetInt("Score"));
        Assert.Equal(2, prefs.GetInt("score"));
        Assert.False(prefs.HasKey("SCORE"));
    }

    [Fact]
    public void Delete_key_and_delete_all_remove_values_of_either_type()
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt("a", 1);
        prefs.SetString("b", "x");
        prefs.SetInt("c", 3);

        prefs.DeleteKey("a");
        prefs.DeleteKey("b");

        Assert.False(prefs.HasKey("a"));
        Assert.False(prefs.HasKey("b"));
        Assert.True(prefs.HasKey("c"));

        prefs.DeleteAll();

        Assert.Equal(0, prefs.Count);
        Assert.False(prefs.HasKey("c"));
    }

    [Fact]
    public void Only_real_changes_mark_the_store_unsaved()
    {
        var prefs = Preferences.InMemory();
        Assert.False(prefs.HasUnsavedChanges);

        prefs.SetInt("a", 1);
        prefs.SetString("b", "x");
        Assert.True(prefs.HasUnsavedChanges);
        prefs.Save();
        Assert.False(prefs.HasUnsavedChanges);

        // Writing back equal values and deleting an absent key change nothing, so the flag must
        // stay down and spare a needless write.
        prefs.SetInt("a", 1);
        prefs.SetString("b", "x");
        prefs.DeleteKey("missing");
        Assert.False(prefs.HasUnsavedChanges);

        // This counts as a change even though 0 is also what GetInt returns by default: "b" held
        // the string "x", and its type is replaced.
        prefs.SetInt("b", 0);
        Assert.True(prefs.HasUnsavedChanges);
    }

    /// <summary>
    /// Each row gives a label, one change, and the Snapshot expected after it. The changes apply to
    /// a saved store holding a=1 and b="x", so "int over string" on b ends as a=1 b=5 with the
    /// count still 2.
    /// </summary>
    public static TheoryData<string, Action<Preferences>, string> Changes => new()
    {
        { "string changed", p => p.SetString("b", "y"), "a=1 b=\"y\" count=2" },
        { "int changed", p => p.SetInt("a", 2), "a=2 b=\"x\" count=2" },
        { "string over int", p => p.SetString("a", "z"), "a=\"z\" b=\"x\" count=2" },
        { "int over string", p => p.SetInt("b", 5), "a=1 b=5 count=2" },
        { "key deleted", p => p.DeleteKey("b"), "a=1 b=- count=1" },
        { "all deleted", p => p.DeleteAll(), "a=- b=- count=0" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_saved_store_is_kept_and_saved(string what, Action<Preferences> change, string expected)
    {
        var prefs = Open();
        prefs.SetInt("a", 1);
        prefs.SetString("b", "x");
        prefs.Save();

        // The store is clean at this point, so the flag checked below can only have been raised by
        // this change.
        change(prefs);

        Assert.True(prefs.HasUnsavedChanges, what);
        Assert.Equal(expected, Snapshot(prefs));
        prefs.Save();
        // A new store reads the file, which shows that the change itself was written and not just
        // kept in memory.
        Assert.Equal(expected, Snapshot(Open()));
    }

    // Each key as its int, its "string", or - when it is missing.
    private static string Snapshot(Preferences p) => $"{Key(p, "a")} {Key(p, "b")} count={p.Count}";

    /// <summary>
    /// GetString returns its fallback for a key that holds an int, so "\0" serves as a marker:
    /// getting it back from a present key means the value is an int. With a=2 the marker comes back
    /// and the result is a=2; with b="y" it is b="y" in quotes. A stored string equal to "\0" would
    /// be misread, so the rows must not use one.
    /// </summary>
    private static string Key(Preferences p, string key) =>
        !p.HasKey(key) ? key + "=-"
        : p.GetString(key, "\0") is var s && s != "\0" ? $"{key}=\"{s}\"" : $"{key}={p.GetInt(key)}";

    [Fact]
    public void In_memory_store_writes_nothing()
    {
        var prefs = Preferences.InMemory();
        prefs.SetInt("a", 1);
        // Save is allowed on a store without a file; it must neither throw nor lose the value.
        prefs.Save();

        Assert.Null(prefs.FilePath);
        Assert.Equal(1, prefs.GetInt("a"));
    }

    [Fact]
    public void Null_arguments_are_rejected()
    {
        var prefs = Preferences.InMemory();

        Assert.Throws<ArgumentNullException>(() => prefs.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => prefs.SetString("k", null!));
        Assert.Throws<ArgumentNullException>(() => prefs.GetString(null!));
    }

    [Fact]
    public void Values_survive_save_and_reload()
    {
        var prefs = Open();
        prefs.SetInt("max", int.MaxValue);
        prefs.SetInt("min", int.MinValue);
        // Zero and the empty string equal the getters' defaults, so after reloading only HasKey
        // can tell that they were stored. The empty string is also a valid key.
        prefs.SetInt("zero", 0);
        prefs.SetString("empty", "");
        prefs.SetString("", "empty key");
        prefs.Save();

        var reloaded = Open();

        Assert.Equal(int.MaxValue, reloaded.GetInt("max"));
        Assert.Equal(int.MinValue, reloaded.GetInt("min"));
        Assert.True(reloaded.HasKey("zero"));
        Assert.True(reloaded.HasKey("empty"));
        Assert.Equal("empty key", reloaded.GetString(""));
        Assert.False(reloaded.HasUnsavedChanges);
        // The exact list also proves that saving leaves no other file behind in the folder.
        Assert.Equal(["prefs.json"], _folder.FileNames());
    }

    [Theory]
    [InlineData("÷", "12 ÷ 4")]
    [InlineData("emoji😀", "🂡🂮 ♠♥")]
    [InlineData("日本語", "こんにちは")]
    [InlineData("quote\"key", "back\\slash")]
    [InlineData("lines", "one\ntwo\r\nthree\ttab")]
    [InlineData("literal escape", "\\uD83D\\uDE00 is not an emoji")]
    public void Non_ascii_and_escaped_text_round_trips_through_the_file(string key, string value)
    {
        var prefs = Open();
        prefs.SetString(key, value);
        // The same awkward text is used as an int key too, so both sections of the file have to
        // escape and restore it.
        prefs.SetInt(key + "#", 5);
        prefs.Save();

        var reloaded = Open();

        Assert.Equal(value, reloaded.GetString(key));
        Assert.Equal(5, reloaded.GetInt(key + "#"));
    }

    [Fact]
    public void File_is_readable_json_with_sorted_sections_and_literal_non_ascii()
    {
        var prefs = Open();
        prefs.SetString("b", "÷");
        prefs.SetString("a", "😀");
        // The keys are set out of order on purpose. Ordinal sorting puts "B" (66) before "a1" (97)
        // and "z" (122), while a culture-aware sort would place "a1" first.
        prefs.SetInt("z", 1);
        prefs.SetInt("B", 2);
        prefs.SetInt("a1", 3);
        prefs.Save();

        var text = File.ReadAllText(prefs.FilePath!);

        Assert.Contains("÷", text);
        Assert.Contains("😀", text);
        // The parsed checks below would accept escaped text as well, so the raw text is searched
        // to prove that characters are written literally, including the emoji, which is a
        // surrogate pair.
        Assert.DoesNotContain("\\u", text);
        Assert.Contains('\n', text);

        using var document = JsonDocument.Parse(text);
        // EnumerateObject yields properties in document order, so these arrays show the order in
        // the file.
        var sections = document.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(["ints", "strings"], sections);
        var intKeys = document.RootElement.GetProperty("ints").EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(["B", "a1", "z"], intKeys);
        var stringKeys = document.RootElement.GetProperty("strings").EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(["a", "b"], stringKeys);
    }

    [Fact]
    public void Save_without_changes_does_not_touch_the_file()
    {
        var prefs = Open();
        prefs.SetInt("a", 1);
        prefs.Save();
        // With the file gone, any write would bring it back, so its absence at the end proves that
        // neither later Save wrote. Setting "a" to 1 again is not a change.
        File.Delete(prefs.FilePath!);

        prefs.Save();
        prefs.SetInt("a", 1);
        prefs.Save();

        Assert.False(File.Exists(prefs.FilePath!));
    }

    [Fact]
    public void Empty_store_saves_nothing_until_something_is_set()
    {
        var prefs = Open();
        prefs.Save();
        Assert.Empty(_folder.FileNames());

        prefs.SetInt("a", 1);
        // The store is back to empty but has been changed, so this Save may write; either way the
        // reopened store must hold nothing.
        prefs.DeleteAll();
        prefs.Save();

        Assert.Equal(0, Open().Count);
    }

    [Fact]
    public void Deletions_are_saved()
    {
        var prefs = Open();
        prefs.SetInt("keep", 1);
        prefs.SetInt("drop", 2);
        prefs.Save();

        prefs.DeleteKey("drop");
        prefs.Save();

        var reloaded = Open();
        Assert.True(reloaded.HasKey("keep"));
        Assert.False(reloaded.HasKey("drop"));
    }

    [Fact]
    public void Missing_data_folder_is_created_on_save()
    {
        // Neither "a" nor "b" exists yet, so Save has to create both levels.
        var nested = Path.Combine(_folder.Path, "a", "b");
        var prefs = new Preferences(nested, _log);
        prefs.SetInt("x", 1);

        prefs.Save();

        Assert.Equal(1, new Preferences(nested, _log).GetInt("x"));
    }

    [Fact]
    public void Failed_save_is_logged_and_stays_pending()
    {
        // A regular file where the data folder should be makes every write fail.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var prefs = new Preferences(blocker, _log);
        prefs.SetInt("a", 1);

        prefs.Save();

        // The flag stays up so that a later Save tries again, and the value remains readable in
        // memory.
        Assert.True(prefs.HasUnsavedChanges);
        Assert.Contains(_log.Lines, line => line.StartsWith("[Preferences] could not save prefs.json", StringComparison.Ordinal));
        Assert.Equal(1, prefs.GetInt("a"));
    }

    [Fact]
    public void Tens_of_thousands_of_keys_round_trip()
    {
        const int count = 30_000;
        var prefs = Open();
        for (var i = 0; i < count; i++)
        {
            // Values run from -1000 to 208993, so negative numbers are covered along with the
            // non-ASCII strings.
            prefs.SetInt($"int.{i}", i * 7 - 1000);
            prefs.SetString($"str.{i}", $"value {i} ÷");
        }
        prefs.Save();

        var reloaded = Open();

        Assert.Equal(count * 2, reloaded.Count);
        // Count covers the full 60,000 entries; a stride of 997 then samples 31 indices, from 0 to
        // 29910, to keep the test quick.
        for (var i = 0; i < count; i += 997)
        {
            Assert.Equal(i * 7 - 1000, reloaded.GetInt($"int.{i}"));
            Assert.Equal($"value {i} ÷", reloaded.GetString($"str.{i}"));
        }
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Custom_file_name_is_used()
    {
        var prefs = new Preferences(_folder.Path, _log, fileName: "settings.json");
        prefs.SetInt("a", 1);
        prefs.Save();

        Assert.Equal(["settings.json"], _folder.FileNames());
        // A name that leads out of the folder is refused by the constructor, before anything can
        // be saved.
        Assert.Throws<ArgumentException>(() => new Preferences(_folder.Path, _log, fileName: "../escape.json"));
    }
}
