/*
 * Pins down the exact text Json.Write produces and the input Json.Read and Json.TryRead accept.
 * SaveRecord and WithProperty serve as sample types: tests write them, read them back and compare
 * field by field, or compare the text itself. Bad input must come back as false from TryRead and
 * as the type's default from Read, without an exception.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class JsonTests
{
    public sealed class SaveRecord
    {
        public string? Player;
        public int Score;
        public List<string>? Tags;
        public List<int>? Moves;
        /// <summary>
        /// Its odd casing would expose any naming policy that changes names on the way out or in.
        /// </summary>
        public string? mixedCase_name;
    }

    public sealed class WithProperty
    {
        public string? Title { get; set; }
        public int Level;
    }

    [Fact]
    public void Writes_compact_text_with_public_fields_declared_names_and_nulls()
    {
        var record = new SaveRecord { Player = "Zoë", Score = 12, Moves = [1, -2] };

        var text = Json.Write(record);

        // Comparing the whole string fixes the field order, the lack of whitespace and the writing
        // of unset fields as null.
        Assert.Equal("""{"Player":"Zoë","Score":12,"Tags":null,"Moves":[1,-2],"mixedCase_name":null}""", text);
    }

    [Fact]
    public void Writes_properties_and_fields_together()
    {
        // The property's private backing field must not show up as a third entry.
        Assert.Equal("""{"Title":null,"Level":4}""", Json.Write(new WithProperty { Level = 4 }));
    }

    [Theory]
    [InlineData("12 ÷ 4", "\"12 ÷ 4\"")]
    [InlineData("😀🂡", "\"😀🂡\"")]
    [InlineData("日本", "\"日本\"")]
    [InlineData("<a href='x'>&</a>", "\"<a href='x'>&</a>\"")]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    [InlineData("a\\b", "\"a\\\\b\"")]
    [InlineData("line\nbreak", "\"line\\nbreak\"")]
    [InlineData("\\uD83D\\uDE00", "\"\\\\uD83D\\\\uDE00\"")]
    public void Writes_non_ascii_literally_and_escapes_only_what_json_needs(string value, string expected)
    {
        // In the last case the value is a backslash followed by letters and digits, not an emoji.
        // Each backslash has to be doubled, or reading the text back would turn it into one.
        Assert.Equal(expected, Json.Write(value));
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("")]
    [InlineData("÷ 😀 é ñ 日本語 🂡🂮")]
    [InlineData("\\uD83D\\uDE00 written out")]
    [InlineData("\\\\uD83D\\uDE00")]
    [InlineData("tab\tnul\0bell\a")]
    [InlineData("\u2028\u2029\ufeff")]
    public void Strings_round_trip_exactly(string value)
    {
        // The value is tested both as a field and as a list element, with a near copy beside it.
        var record = new SaveRecord { Player = value, Tags = [value, value + "2"] };

        var back = Json.Read<SaveRecord>(Json.Write(record));

        Assert.NotNull(back);
        Assert.Equal(value, back.Player);
        Assert.Equal([value, value + "2"], back.Tags);
    }

    [Fact]
    public void Lists_round_trip_exactly_with_integers_kept_as_integers()
    {
        var record = new SaveRecord
        {
            Score = int.MinValue,
            Tags = ["b", "a", "", "a"],
            Moves = [0, -1, int.MaxValue, int.MinValue, 3],
        };

        var text = Json.Write(record);
        var back = Json.Read<SaveRecord>(text);

        Assert.NotNull(back);
        Assert.Equal(record.Tags, back.Tags);
        Assert.Equal(record.Moves, back.Moves);
        Assert.Equal(int.MinValue, back.Score);
        // A detour through floating point would show as a decimal point or an exponent. The check
        // can cover the whole text because no field name or tag here contains "." or a capital E.
        Assert.DoesNotContain(".", text);
        Assert.DoesNotContain("E", text);
    }

    [Fact]
    public void Empty_lists_stay_empty_and_null_lists_stay_null()
    {
        // Tags is written as [] and the unset Moves as null, and reading must keep the two apart.
        var back = Json.Read<SaveRecord>(Json.Write(new SaveRecord { Tags = [] }));

        Assert.NotNull(back);
        Assert.Empty(back.Tags!);
        Assert.Null(back.Moves);
    }

    [Fact]
    public void Reads_hand_written_data_with_comments_and_trailing_commas()
    {
        Assert.True(Json.TryRead("""
            {
              // hand-edited
              "Score": 5,
              "Tags": ["x",],
            }
            """, out SaveRecord? record));
        Assert.Equal(5, record!.Score);
        Assert.Equal(["x"], record.Tags);
    }

    [Fact]
    public void Field_names_are_matched_as_declared()
    {
        Assert.True(Json.TryRead("""{"mixedCase_name": "x", "score": 9}""", out SaveRecord? record));

        Assert.Equal("x", record!.mixedCase_name);
        // "score" doesn't match Score because case counts; the unknown key is skipped and the
        // field keeps its 0.
        Assert.Equal(0, record.Score);
    }

    /// <summary>
    /// Covers broken syntax, valid JSON of the wrong shape, and numbers that don't fit: 1.5 is not
    /// whole and 99999999999 exceeds int. A bare null is refused too, and 10,000 open brackets must
    /// end in false and not exhaust the stack.
    /// </summary>
    public static TheoryData<string?> BadInputs => new()
    {
        null,
        "",
        "   ",
        "{",
        "not json",
        "[1, 2]",
        "\"just a string\"",
        "null",
        """{"Score": "12"}""",
        """{"Score": 1.5}""",
        """{"Score": 99999999999}""",
        """{"Moves": [1, "two"]}""",
        """{"Tags": [1, 2]}""",
        """{"Player": "x"} trailing""",
        """{"Player": "\uZZZZ"}""",
        new string('[', 10_000),
    };

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_input_is_a_false_not_a_throw(string? text)
    {
        Assert.False(Json.TryRead(text!, out SaveRecord? value));
        Assert.Null(value);
        Assert.Null(Json.Read<SaveRecord>(text!));
    }

    [Fact]
    public void Read_of_a_value_type_gives_default_on_bad_input()
    {
        // A failed read gives 0, the same as a stored 0; TryRead is the call that tells them
        // apart.
        Assert.Equal(0, Json.Read<int>("oops"));
        Assert.Equal(42, Json.Read<int>("42"));
        Assert.False(Json.TryRead("4.2", out int _));
    }

    [Fact]
    public void Lone_surrogate_is_written_as_valid_json()
    {
        // The escape takes exactly four hex digits, so this is "a", a high surrogate without its
        // partner, then "b". What replaces the surrogate is left open; both neighbours must
        // survive.
        var text = Json.Write("a\uD83Db");

        Assert.True(Json.TryRead(text, out string? back));
        Assert.StartsWith("a", back);
        Assert.EndsWith("b", back);
    }
}
