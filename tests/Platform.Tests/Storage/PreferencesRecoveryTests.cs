using System.Text;
using Platform.Device;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>Damaged or half-written files on disk must never stop the game from starting.</summary>
public sealed class PreferencesRecoveryTests : IDisposable
{
    private static readonly DateTime CrashTime = new(2025, 3, 4, 5, 6, 7);
    private const string CorruptName = "prefs.json.corrupt-20250304-050607";

    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = DebugLog.Quiet();
    private readonly ManualClock _clock = new(CrashTime);

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("prefs.json");

    private Preferences Open() => new(_folder.Path, _log, _clock);

    private byte[] SavedFixture()
    {
        var prefs = Open();
        prefs.SetInt("best", 120);
        prefs.SetInt("wins", 3);
        prefs.SetString("name", "Zoë ÷ 😀");
        prefs.SetString("deck", "classic");
        prefs.Save();
        return File.ReadAllBytes(PrefsPath);
    }

    private static void AssertFixtureContent(Preferences prefs)
    {
        Assert.Equal(120, prefs.GetInt("best"));
        Assert.Equal(3, prefs.GetInt("wins"));
        Assert.Equal("Zoë ÷ 😀", prefs.GetString("name"));
        Assert.Equal("classic", prefs.GetString("deck"));
    }

    [Fact]
    public void MissingFileIsAnEmptyStoreWithoutLogging()
    {
        var prefs = Open();

        Assert.Equal(0, prefs.Count);
        Assert.Empty(_log.Lines);
        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void FileCutOffAtAnyByteGivesEitherTheFullContentOrAnEmptyStore()
    {
        byte[] full = SavedFixture();
        var failures = new List<string>();

        for (int cut = 0; cut < full.Length; cut++)
        {
            foreach (string name in _folder.FileNames())
            {
                File.Delete(_folder.File(name));
            }
            _log.Clear();
            File.WriteAllBytes(PrefsPath, full[..cut]);

            Preferences prefs;
            try
            {
                prefs = Open();
            }
            catch (Exception ex)
            {
                failures.Add($"cut {cut}: threw {ex.GetType().Name}");
                continue;
            }

            bool fullContent = prefs.Count == 4 && prefs.GetString("name") == "Zoë ÷ 😀";
            bool recoveredEmpty = prefs.Count == 0
                && !File.Exists(PrefsPath)
                && _folder.FileNames().SequenceEqual([CorruptName])
                && File.ReadAllBytes(_folder.File(CorruptName)).AsSpan().SequenceEqual(full.AsSpan(0, cut))
                && _log.Lines.Count == 1
                && _log.Contains("moved it to " + CorruptName);
            if (!fullContent && !recoveredEmpty)
            {
                failures.Add($"cut {cut}: {prefs.Count} keys, files [{string.Join(", ", _folder.FileNames())}], log [{string.Join(" | ", _log.Lines)}]");
            }
        }

        Assert.Empty(failures);
    }

    [Fact]
    public void AfterRecoveryTheStoreSavesAFreshFileAndKeepsTheDamagedOne()
    {
        byte[] full = SavedFixture();
        File.WriteAllBytes(PrefsPath, full[..(full.Length / 2)]);

        var prefs = Open();
        prefs.SetInt("fresh", 1);
        prefs.Save();

        Assert.Equal(["prefs.json", CorruptName], _folder.FileNames());
        Assert.Equal(1, Open().GetInt("fresh"));
    }

    [Theory]
    [InlineData("truncated new content", 0.5)]
    [InlineData("empty", 0.0)]
    [InlineData("complete but not yet renamed", 1.0)]
    public void LeftoverTempFileIsRemovedAndTheOldFileStays(string _, double fractionWritten)
    {
        SavedFixture();
        byte[] newer = Encoding.UTF8.GetBytes("{\n  \"ints\": {\n    \"best\": 999\n  },\n  \"strings\": {}\n}\n");
        File.WriteAllBytes(PrefsPath + ".tmp", newer[..(int)(newer.Length * fractionWritten)]);

        var prefs = Open();

        AssertFixtureContent(prefs);
        Assert.Equal(["prefs.json"], _folder.FileNames());
        Assert.True(_log.Contains("removed prefs.json.tmp"));
    }

    [Fact]
    public void LeftoverTempFileWithoutAMainFileGivesAnEmptyStore()
    {
        File.WriteAllText(PrefsPath + ".tmp", "{\"ints\": {\"be");

        var prefs = Open();

        Assert.Equal(0, prefs.Count);
        Assert.Empty(_folder.FileNames());
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty file", [] },
        { "only whitespace", "  \n "u8.ToArray() },
        { "plain text", "hello"u8.ToArray() },
        { "top level array", "[1, 2]"u8.ToArray() },
        { "top level number", "42"u8.ToArray() },
        { "top level null", "null"u8.ToArray() },
        { "ints is an array", "{\"ints\": [1, 2]}"u8.ToArray() },
        { "strings is a string", "{\"strings\": \"x\"}"u8.ToArray() },
        { "trailing garbage", "{\"ints\": {}} x"u8.ToArray() },
        { "zero bytes", new byte[64] },
        { "invalid utf-8 in a value", [.. "{\"strings\": {\"k\": \""u8, 0xFF, 0xFE, .. "\"}}"u8] },
        { "invalid utf-8 in a key", [.. "{\"ints\": {\""u8, 0xC3, .. "\": 1}}"u8] },
        { "nested too deep", Encoding.ASCII.GetBytes("{\"ints\": " + new string('[', 500) + new string(']', 500) + "}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsMovedAsideWithOneLogLine(string _, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        var prefs = Open();

        Assert.Equal(0, prefs.Count);
        Assert.Equal([CorruptName], _folder.FileNames());
        Assert.Equal(content, File.ReadAllBytes(_folder.File(CorruptName)));
        string line = Assert.Single(_log.Lines);
        Assert.StartsWith("[Preferences] prefs.json is unreadable (", line);
        Assert.DoesNotContain("   at ", line);
    }

    [Fact]
    public void SecondDamagedFileInTheSameSecondDoesNotOverwriteTheFirst()
    {
        File.WriteAllText(_folder.File(CorruptName), "first");
        File.WriteAllText(PrefsPath, "second");

        Open();

        Assert.Equal("first", File.ReadAllText(_folder.File(CorruptName)));
        Assert.Equal("second", File.ReadAllText(_folder.File(CorruptName + "-1")));
    }

    [Fact]
    public void UnreadablePathIsMovedAsideAndSavingWorksAfterwards()
    {
        // A folder in the file's place cannot be read as a file, even by root.
        Directory.CreateDirectory(PrefsPath);

        var prefs = Open();
        prefs.SetInt("a", 1);
        prefs.Save();

        Assert.True(Directory.Exists(_folder.File(CorruptName)));
        Assert.True(_log.Contains("moved it to " + CorruptName));
        Assert.Equal(1, Open().GetInt("a"));
    }

    [Fact]
    public void ValuesOfTheWrongTypeAreDroppedAndTheRestKept()
    {
        File.WriteAllText(PrefsPath, """
            {
              "ints": { "text": "7", "fraction": 1.5, "huge": 99999999999, "nothing": null, "flag": true, "list": [1], "ok": 3 },
              "strings": { "number": 5, "list": ["x"], "object": {}, "fine": "yes" }
            }
            """);

        var prefs = Open();

        Assert.Equal(3, prefs.GetInt("ok"));
        Assert.Equal("yes", prefs.GetString("fine"));
        Assert.Equal(2, prefs.Count);
        foreach (string dropped in new[] { "text", "fraction", "huge", "nothing", "flag", "list", "number", "object" })
        {
            Assert.False(prefs.HasKey(dropped));
        }
        string line = Assert.Single(_log.Lines);
        Assert.StartsWith("[Preferences] ignored 9 value(s) of the wrong type in prefs.json", line);
        Assert.True(File.Exists(PrefsPath));
    }

    [Fact]
    public void KeyPresentInBothSectionsKeepsOnlyTheInt()
    {
        File.WriteAllText(PrefsPath, """{"ints": {"k": 1}, "strings": {"k": "one", "other": "x"}}""");

        var prefs = Open();

        Assert.Equal(1, prefs.GetInt("k"));
        Assert.Equal("none", prefs.GetString("k", "none"));
        Assert.Equal("x", prefs.GetString("other"));
        Assert.True(_log.Contains("ignored 1 value(s)"));
    }

    [Fact]
    public void UnknownSectionsAndMissingSectionsAreTolerated()
    {
        File.WriteAllText(PrefsPath, """{"version": 2, "ints": {"a": 1}}""");

        var prefs = Open();

        Assert.Equal(1, prefs.GetInt("a"));
        Assert.True(_log.Contains("unknown section(s) in prefs.json: \"version\""));
        Assert.True(File.Exists(PrefsPath));
    }

    [Fact]
    public void ByteOrderMarkFromAnEditorIsAccepted()
    {
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. "{\"ints\": {\"a\": 1}, \"strings\": {\"÷\": \"😀\"}}"u8]);

        var prefs = Open();

        Assert.Equal(1, prefs.GetInt("a"));
        Assert.Equal("😀", prefs.GetString("÷"));
        Assert.Empty(_log.Lines);
    }
}
