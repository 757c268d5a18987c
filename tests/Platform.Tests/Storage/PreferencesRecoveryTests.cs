/*
 * Writes damaged, cut-off, oversized or leftover files into a temporary folder, opens a
 * Preferences on it and checks the values kept, the files left and the lines logged. A main file
 * that can't be read goes aside under a "corrupt" name and a leftover temp file under a "stale"
 * one, both stamped with the time from the manual clock. Tests call Open again to act as the next
 * start of the game. Folder, log and clock are shared by the stores of one test, so earlier files
 * and log lines stay until a test clears them.
 */
using System.Text;
using Platform.Device;
using Platform.Storage;
using TestSupport;

namespace Platform.Tests.Storage;

/// <summary>Damaged or half-written files on disk must never stop the game from starting.</summary>
public sealed class PreferencesRecoveryTests : IDisposable
{
    private static readonly DateTime CrashTime = new(2025, 3, 4, 5, 6, 7);
    /// <summary>
    /// The suffix is CrashTime written as yyyyMMdd-HHmmss, so the two constants must change
    /// together.
    /// </summary>
    private const string CorruptName = "prefs.json.corrupt-20250304-050607";

    private readonly TempFolder _folder = new();
    private readonly DebugLog _log = DebugLog.Quiet();
    /// <summary>
    /// Stands still unless a test sets Now, so two files moved aside without a change in between
    /// get the same time stamp.
    /// </summary>
    private readonly ManualClock _clock = new(CrashTime);

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("prefs.json");

    /// <summary>
    /// Each call acts as a new start: the store knows only what is on disk, while the log keeps the
    /// lines of earlier stores.
    /// </summary>
    private Preferences Open() => new(_folder.Path, _log, _clock);

    /// <summary>
    /// Saves two ints and two strings and returns the file's bytes. The name contains characters of
    /// two and four bytes in UTF-8, so a cut can also fall inside a character.
    /// </summary>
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
    public void Missing_file_is_an_empty_store_without_logging()
    {
        var prefs = Open();

        Assert.Equal(0, prefs.Count);
        Assert.Empty(_log.Lines);
        // Opening alone must not create a file; that is left to the first save.
        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void File_cut_off_at_any_byte_gives_either_the_full_content_or_an_empty_store()
    {
        var full = SavedFixture();
        var failures = new List<string>();

        // Stops one byte short of the full length, so each round has lost something. A cut that
        // loses nothing but closing whitespace may still give the full content.
        for (var cut = 0; cut < full.Length; cut++)
        {
            foreach (var name in _folder.FileNames())
            {
                // Clears what the last round moved aside. The clock stands still, so a leftover
                // corrupt file would push the next one to a name ending in "-1" and fail the check
                // below.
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
                // Collected rather than thrown, so one run reports each cut that goes wrong.
                failures.Add($"cut {cut}: threw {ex.GetType().Name}");
                continue;
            }

            var fullContent = prefs.Count == 4 && prefs.GetString("name") == "Zoë ÷ 😀";
            // An empty store counts as recovered only if the cut bytes are intact under the
            // corrupt name, nothing else is in the folder and exactly one line was logged. A
            // half-read store, say with 2 of the 4 keys, fits neither condition and is reported.
            var recoveredEmpty = prefs.Count == 0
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
    public void After_recovery_the_store_saves_a_fresh_file_and_keeps_the_damaged_one()
    {
        var full = SavedFixture();
        // Half of the file ends inside the JSON object, so it can't be parsed.
        File.WriteAllBytes(PrefsPath, full[..(full.Length / 2)]);

        var prefs = Open();
        prefs.SetInt("fresh", 1);
        prefs.Save();

        // The save must create a new prefs.json next to the damaged copy, not replace the copy.
        Assert.Equal(["prefs.json", CorruptName], _folder.FileNames());
        Assert.Equal(1, Open().GetInt("fresh"));
    }

    private const string StaleName = "prefs.json.tmp.stale-20250304-050607";

    [Theory]
    [InlineData("truncated new content", 0.5)]
    [InlineData("empty", 0.0)]
    [InlineData("complete but not yet renamed", 1.0)]
    public void Leftover_temp_file_is_moved_aside_and_the_old_file_stays(string _, double fractionWritten)
    {
        SavedFixture();
        // Holds a best of 999 where the saved fixture has 120, so the content check shows which
        // file was read. Even the complete temp file must not win over prefs.json.
        var newer = Encoding.UTF8.GetBytes("{\n  \"ints\": {\n    \"best\": 999\n  },\n  \"strings\": {}\n}\n");
        // The cast rounds down: 0.5 keeps the first half, 0.0 gives an empty file and 1.0 keeps
        // all of it.
        var written = newer[..(int)(newer.Length * fractionWritten)];
        File.WriteAllBytes(PrefsPath + ".tmp", written);

        var prefs = Open();

        AssertFixtureContent(prefs);
        Assert.Equal(["prefs.json", StaleName], _folder.FileNames());
        Assert.Equal(written, File.ReadAllBytes(_folder.File(StaleName)));
        Assert.True(_log.Contains("moved prefs.json.tmp left by an interrupted save to " + StaleName));
    }

    [Fact]
    public void A_file_over_the_cap_is_moved_aside_and_every_later_start_reads_the_defaults()
    {
        using (var big = File.Create(PrefsPath))
        {
            // Sets the length to 17,000,000 bytes without writing content. The using block closes
            // the file before the store has to open and move it.
            big.SetLength(17 * 1000 * 1000);
        }

        var prefs = Open();
        Assert.Equal(0, prefs.Count);
        Assert.Equal([CorruptName], _folder.FileNames());
        Assert.Single(_log.Lines, l => l.Contains("is unreadable", StringComparison.Ordinal) && l.Contains("moved it to " + CorruptName, StringComparison.Ordinal));

        prefs.SetInt("best", 7);
        prefs.Save();
        // Read by a third store: with the big file out of the way, the new small one loads
        // normally.
        Assert.Equal(7, Open().GetInt("best"));
    }

    /// <summary>A file that passes the size check at its opening, then gets appended to by someone else while it is read.</summary>
    private sealed class GrowsOnFirstRead(FileStream inner, string path) : Stream
    {
        /// <summary>
        /// Limits the growth to the first read; without it the file would grow again on each call
        /// and the reader might never reach the end.
        /// </summary>
        private bool _grown;
        public override bool CanRead => true;
        public override bool CanSeek => inner.CanSeek;
        public override bool CanWrite => false;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override int Read(byte[] buffer, int offset, int count)
        {
            // The append happens after the file was opened and before any byte is handed out. A
            // length check at opening sees the small file, so only counting the bytes while
            // reading can notice the change.
            if (!_grown)
            {
                _grown = true;
                // The file is already open for reading here, so both handles must allow sharing
                // for reading and writing.
                using var other = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                // Adds a full cap's worth of zero bytes to the 21 already there, which puts the
                // file 21 bytes over the limit.
                other.Write(new byte[Preferences.MaxFileBytes]);
            }
            // Stream's default versions of the other read methods end up in this overload, so the
            // growth happens whichever one the reader uses.
            return inner.Read(buffer, offset, count);
        }

        protected override void Dispose(bool disposing)
        {
            // Closes the real file along with the wrapper; otherwise its handle would stay open
            // while the file is being moved.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void A_file_that_grows_past_the_cap_while_read_is_refused_as_unreadable()
    {
        File.WriteAllText(PrefsPath, "{\"ints\": {\"best\": 1}}");

        // The last argument replaces the way the store opens its file, which lets the test slip
        // the growing stream in.
        var prefs = new Preferences(_folder.Path, _log, _clock, "prefs.json",
            path => new GrowsOnFirstRead(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite), path));

        Assert.Equal(0, prefs.Count);
        Assert.Equal([CorruptName], _folder.FileNames());
        // The limit appears in the message, which shows that the size was the reason and not the
        // zero bytes, which would not parse either.
        Assert.Single(_log.Lines, l => l.Contains("more than " + Preferences.MaxFileBytes + " bytes", StringComparison.Ordinal));
        // Uses the normal way of opening. The oversized file is already aside, so this start finds
        // no prefs.json.
        Assert.Equal(0, Open().Count);
    }

    [Fact]
    public void Only_the_newest_three_stale_temp_files_are_kept()
    {
        SavedFixture();
        // Kept apart because the loop moves the clock; both the times set below and the expected
        // names count from this value.
        var start = _clock.Now;
        // Six kills inside a write, two of them within one second, then a start: the newest three stay.
        foreach (var second in new[] { 0, 1, 2, 2, 3, 4 })
        {
            _clock.Now = start.AddSeconds(second);
            File.WriteAllText(PrefsPath + ".tmp", "{\"ints\": {\"be");
            // Each start moves the temp file aside and then prunes. The fourth makes four stale
            // files and deletes second 0, the fifth deletes second 1 and the sixth the first file
            // of second 2.
            Open();
        }
        // Rebuilds the name the store should give a temp file found s seconds after the start.
        var stale = (int s) => "prefs.json.tmp.stale-" + start.AddSeconds(s).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);

        // The second file of second 2 carries "-1" and counts as newer than the one without a
        // suffix, so it is the one that stays.
        Assert.Equal(["prefs.json", stale(2) + "-1", stale(3), stale(4)], _folder.FileNames());
        AssertFixtureContent(Open());
        // Three of the six starts exceeded the limit, by one file each.
        Assert.Equal(3, _log.Lines.Count(l => l.Contains("deleted 1 older stale temp file, keeping the newest 3", StringComparison.Ordinal)));
    }

    [Fact]
    public void Stale_pruning_leaves_folders_and_files_it_did_not_name_alone()
    {
        SavedFixture();
        // Has a valid stamp older than the others, so it would be the first to go if folders were
        // counted.
        Directory.CreateDirectory(_folder.File("prefs.json.tmp.stale-20000101-000000"));
        // Has the stale prefix but no time stamp after it, so it must not be taken for one of the
        // store's own files.
        File.WriteAllText(_folder.File("prefs.json.tmp.stale-notes"), "mine");
        foreach (var second in new[] { 1, 2, 3, 4 })
        {
            _clock.Now = CrashTime.AddSeconds(second);
            File.WriteAllText(PrefsPath + ".tmp", "x");
            Open();
        }

        var names = _folder.FileNames();
        Assert.Contains("prefs.json.tmp.stale-20000101-000000", names);
        Assert.Contains("prefs.json.tmp.stale-notes", names);
        // Four were made and one was pruned. The folder and the notes are not among the three, so
        // they don't use up places either.
        Assert.Equal(3, names.Count(n => n.StartsWith("prefs.json.tmp.stale-2025", StringComparison.Ordinal)));
    }

    [Fact]
    public void Leftover_temp_file_without_a_main_file_gives_an_empty_store()
    {
        // Cut off inside a key, as a kill during the very first save would leave it.
        File.WriteAllText(PrefsPath + ".tmp", "{\"ints\": {\"be");

        var prefs = Open();

        Assert.Equal(0, prefs.Count);
        // The temp file is moved aside here as well, and is not promoted to prefs.json for want of
        // a main file.
        Assert.Equal([StaleName], _folder.FileNames());
    }

    /// <summary>
    /// Chooses which set of checks the damaged file test runs for a row of the table.
    /// </summary>
    public enum Outcome
    {
        /// <summary>Nothing can be read: the file goes aside byte for byte and the store starts empty.</summary>
        MovedAsideWhole,
        /// <summary>The values that cannot be read are dropped, the rest kept; the original is kept aside.</summary>
        ValueDropped,
        /// <summary>A hand edit the reader accepts: everything kept, nothing logged, the file left alone.</summary>
        Accepted,
    }

    /// <summary>Every damaged file, and what the store makes of it. Kept values read "key=1 other=\"text\"".</summary>
    public static TheoryData<string, byte[], Outcome, string> DamagedFiles => new()
    {
        { "empty file", [], Outcome.MovedAsideWhole, "" },
        { "only whitespace", "  \n "u8.ToArray(), Outcome.MovedAsideWhole, "" },
        { "plain text", "hello"u8.ToArray(), Outcome.MovedAsideWhole, "" },
        { "top level array", "[1, 2]"u8.ToArray(), Outcome.MovedAsideWhole, "" },
        { "top level number", "42"u8.ToArray(), Outcome.MovedAsideWhole, "" },
        { "top level null", "null"u8.ToArray(), Outcome.MovedAsideWhole, "" },
        { "ints is an array", "{\"ints\": [1, 2]}"u8.ToArray(), Outcome.MovedAsideWhole, "" },
        { "strings is a string", "{\"strings\": \"x\"}"u8.ToArray(), Outcome.MovedAsideWhole, "" },
        { "trailing garbage", "{\"ints\": {}} x"u8.ToArray(), Outcome.MovedAsideWhole, "" },
        { "cut off in a value", "{\"ints\": {\"a\": 1}, \"strings\": {\"s\": \"x"u8.ToArray(), Outcome.MovedAsideWhole, "" },
        { "zero bytes", new byte[64], Outcome.MovedAsideWhole, "" },
        { "invalid utf-8 outside a string", [.. "{\"ints\": {\"a\": 1"u8, 0xFF, .. "}}"u8], Outcome.MovedAsideWhole, "" },
        { "nested too deep", Encoding.ASCII.GetBytes("{\"ints\": " + new string('[', 500) + new string(']', 500) + "}"), Outcome.MovedAsideWhole, "" },
        { "invalid utf-8 in a value", [.. "{\"ints\": {\"a\": 1}, \"strings\": {\"k\": \""u8, 0xFF, 0xFE, .. "\", \"s\": \"x\"}}"u8], Outcome.ValueDropped, "a=1 s=\"x\"" },
        { "invalid utf-8 in a key", [.. "{\"ints\": {\""u8, 0xC3, .. "\": 2, \"a\": 1}, \"strings\": {\"s\": \"x\"}}"u8], Outcome.ValueDropped, "a=1 s=\"x\"" },
        { "an overlong utf-8 form in a value", [.. "{\"ints\": {\"a\": 1}, \"strings\": {\"k\": \""u8, 0xC0, 0xAF, .. "\", \"s\": \"x\"}}"u8], Outcome.ValueDropped, "a=1 s=\"x\"" },
        { "a lone escaped surrogate in a value", "{\"ints\": {\"a\": 1}, \"strings\": {\"k\": \"x\\ud800\", \"s\": \"x\"}}"u8.ToArray(), Outcome.ValueDropped, "a=1 s=\"x\"" },
        { "a lone escaped surrogate in a key", "{\"ints\": {\"\\udc00\": 5, \"a\": 1}, \"strings\": {\"s\": \"x\"}}"u8.ToArray(), Outcome.ValueDropped, "a=1 s=\"x\"" },
        { "a value of the wrong type", "{\"ints\": {\"a\": 1, \"b\": \"7\"}, \"strings\": {\"s\": \"x\", \"t\": [5]}}"u8.ToArray(), Outcome.ValueDropped, "a=1 s=\"x\"" },
        { "trailing commas", "{\"ints\": {\"a\": 1,}, \"strings\": {\"s\": \"x\",},}"u8.ToArray(), Outcome.Accepted, "a=1 s=\"x\"" },
        { "comments", "// edited by hand\n{\"ints\": {\"a\": 1 /* was 0 */}, \"strings\": {\"s\": \"x\"} // the end\n}\n"u8.ToArray(), Outcome.Accepted, "a=1 s=\"x\"" },
    };

    /// <summary>
    /// Lists the given keys that exist, in ordinal order, so the text does not depend on the order
    /// in the file. GetString falls back to "\0" for a key that holds no string, and that marks it
    /// as an int: an int a and a string s give a=1 s="x". A stored string equal to "\0" would be
    /// mistaken for an int.
    /// </summary>
    private static string Describe(Preferences prefs, IEnumerable<string> keys) =>
        string.Join(" ", keys.Where(prefs.HasKey).Order(StringComparer.Ordinal)
            .Select(k => prefs.GetString(k, "\0") is var s && s != "\0" ? $"{k}=\"{s}\"" : $"{k}={prefs.GetInt(k)}"));

    /// <summary>
    /// Describe finds only keys listed here, so a new table row with another key needs it added. b,
    /// k and t belong to values that must be dropped; the last entry is what the stray byte 0xC3
    /// would become if it were read as Latin-1.
    /// </summary>
    private static readonly string[] TableKeys = ["a", "b", "k", "s", "t", "\u00c3"];

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_files_keep_what_can_be_read_and_the_original_aside(string _, byte[] content, Outcome outcome, string kept)
    {
        File.WriteAllBytes(PrefsPath, content);

        var prefs = Open();

        // Checked for all three outcomes; rows that are moved aside whole expect an empty text.
        Assert.Equal(kept, Describe(prefs, TableKeys));
        Assert.DoesNotContain(_log.Lines, l => l.Contains("   at "));
        switch (outcome)
        {
            case Outcome.MovedAsideWhole:
                Assert.Equal(0, prefs.Count);
                Assert.Equal([CorruptName], _folder.FileNames());
                Assert.Equal(content, File.ReadAllBytes(_folder.File(CorruptName)));
                // Single also makes sure that nothing else was logged and hands the line on for
                // the check of its beginning.
                Assert.StartsWith("[Preferences] prefs.json is unreadable (", Assert.Single(_log.Lines));
                break;
            case Outcome.ValueDropped:
                // Two files remain: prefs.json rewritten with the kept values, and the untouched
                // original under the corrupt name.
                Assert.Equal(["prefs.json", CorruptName], _folder.FileNames());
                Assert.Equal(content, File.ReadAllBytes(_folder.File(CorruptName)));
                Assert.Contains(_log.Lines, l => l.StartsWith("[Preferences] ignored ", StringComparison.Ordinal));
                Assert.Contains(_log.Lines, l => l.Contains("kept the original prefs.json as " + CorruptName));
                // What was kept is on disk again at once, as clean JSON that reads back without a word.
                using (System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(PrefsPath)))
                {
                }
                // Drops the lines of the first start, so the empty log below speaks for the second
                // one alone.
                _log.Clear();
                Assert.Equal(kept, Describe(Open(), TableKeys));
                Assert.Empty(_log.Lines);
                break;
            case Outcome.Accepted:
                Assert.Equal(["prefs.json"], _folder.FileNames());
                // Byte for byte the same: an accepted hand edit must not be rewritten, or its
                // comments would be lost.
                Assert.Equal(content, File.ReadAllBytes(PrefsPath));
                Assert.Empty(_log.Lines);
                break;
        }
    }

    [Fact]
    public void Second_damaged_file_in_the_same_second_does_not_overwrite_the_first()
    {
        // Takes the name the store would choose first. The clock still shows CrashTime, so the
        // store has to move on to the suffix "-1".
        File.WriteAllText(_folder.File(CorruptName), "first");
        File.WriteAllText(PrefsPath, "second");

        Open();

        Assert.Equal("first", File.ReadAllText(_folder.File(CorruptName)));
        Assert.Equal("second", File.ReadAllText(_folder.File(CorruptName + "-1")));
    }

    [Fact]
    public void Unreadable_path_is_moved_aside_and_saving_works_afterwards()
    {
        // A folder in the file's place cannot be read as a file, even by root.
        Directory.CreateDirectory(PrefsPath);

        var prefs = Open();
        prefs.SetInt("a", 1);
        // Works only if the folder has left the path, since the save needs the name prefs.json for
        // a file.
        prefs.Save();

        Assert.True(Directory.Exists(_folder.File(CorruptName)));
        Assert.True(_log.Contains("moved it to " + CorruptName));
        Assert.Equal(1, Open().GetInt("a"));
    }

    [Fact]
    public void Values_of_the_wrong_type_are_dropped_and_the_rest_kept()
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
        // Only "ok" and "fine" are left. A bad value costs its own key and not the section around
        // it.
        Assert.Equal(2, prefs.Count);
        foreach (var dropped in new[] { "text", "fraction", "huge", "nothing", "flag", "list", "number", "object" })
        {
            Assert.False(prefs.HasKey(dropped));
        }
        // Six bad values in ints and three in strings make nine. The loop above names eight
        // because "list" occurs in both sections.
        Assert.StartsWith("[Preferences] ignored 9 value(s) that could not be read in prefs.json", _log.Lines[0]);
        Assert.Equal(["prefs.json", CorruptName], _folder.FileNames());
    }

    [Fact]
    public void Key_present_in_both_sections_keeps_only_the_int()
    {
        // A key has one type in the store. The int wins, the string under the same key counts as
        // one ignored value, and "other" in that section is still read.
        File.WriteAllText(PrefsPath, """{"ints": {"k": 1}, "strings": {"k": "one", "other": "x"}}""");

        var prefs = Open();

        Assert.Equal(1, prefs.GetInt("k"));
        Assert.Equal("none", prefs.GetString("k", "none"));
        Assert.Equal("x", prefs.GetString("other"));
        Assert.True(_log.Contains("ignored 1 value(s)"));
    }

    [Fact]
    public void Unknown_sections_and_missing_sections_are_tolerated()
    {
        // Has a section the store doesn't know and lacks "strings". The first is logged and
        // skipped, and the second is no error.
        File.WriteAllText(PrefsPath, """{"version": 2, "ints": {"a": 1}}""");

        var prefs = Open();

        Assert.Equal(1, prefs.GetInt("a"));
        Assert.True(_log.Contains("unknown section(s) in prefs.json: \"version\""));
        Assert.True(File.Exists(PrefsPath));
    }

    [Fact]
    public void Byte_order_mark_from_an_editor_is_accepted()
    {
        // The three leading bytes are the UTF-8 byte order mark. The empty log shows that it is
        // skipped and not treated as damage, and the non-ASCII key and value after it must still
        // decode correctly.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. "{\"ints\": {\"a\": 1}, \"strings\": {\"÷\": \"😀\"}}"u8]);

        var prefs = Open();

        Assert.Equal(1, prefs.GetInt("a"));
        Assert.Equal("😀", prefs.GetString("÷"));
        Assert.Empty(_log.Lines);
    }
}
