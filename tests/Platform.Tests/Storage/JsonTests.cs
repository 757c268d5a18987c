/*
 * Pins the text that Json.Write produces and what Json.Read and Json.TryRead accept. Writing is
 * checked against exact strings, then by round trips through SaveRecord, whose public fields cover
 * strings, integers and lists. Reading must turn bad input into false or a default value instead
 * of an exception, while tolerating comments and trailing commas.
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
        /// The odd casing shows that names are written and matched as declared, without a naming
        /// policy.
        /// </summary>
        public string? mixedCase_name;
    }

    public sealed class WithProperty
    {
        public string? Title { get; set; }
        public int Level;
    }

    [Fact]
    public void WritesCompactTextWithPublicFieldsDeclaredNamesAndNulls()
    {
        var record = new SaveRecord { Player = "Zoë", Score = 12, Moves = [1, -2] };

        var text = Json.Write(record);

        // Compares the whole text, so it fixes the field order, the lack of whitespace, the
        // literal ë and the explicit null for the unset Tags.
        Assert.Equal("""{"Player":"Zoë","Score":12,"Tags":null,"Moves":[1,-2],"mixedCase_name":null}""", text);
    }

    [Fact]
    public void WritesPropertiesAndFieldsTogether()
    {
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
    public void WritesNonAsciiLiterallyAndEscapesOnlyWhatJsonNeeds(string value, string expected)
    {
        // The expected values are C# literals, so "\"a\\\\b\"" means the JSON text "a\\b". A
        // backslash followed by uD83D in the input is plain text: its backslash is doubled and it
        // must not turn into an emoji.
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
    public void StringsRoundTripExactly(string value)
    {
        // The value travels both as a field and inside a list, as the two are read by different
        // paths.
        var record = new SaveRecord { Player = value, Tags = [value, value + "2"] };

        var back = Json.Read<SaveRecord>(Json.Write(record));

        Assert.NotNull(back);
        Assert.Equal(value, back.Player);
        Assert.Equal([value, value + "2"], back.Tags);
    }

    [Fact]
    public void ListsRoundTripExactlyWithIntegersKeptAsIntegers()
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
        // A number written as a fraction or with an exponent would contain "." or "E"; neither
        // occurs in this record's names or strings.
        Assert.DoesNotContain(".", text);
        Assert.DoesNotContain("E", text);
    }

    [Fact]
    public void EmptyListsStayEmptyAndNullListsStayNull()
    {
        var back = Json.Read<SaveRecord>(Json.Write(new SaveRecord { Tags = [] }));

        Assert.NotNull(back);
        Assert.Empty(back.Tags!);
        // Moves was never set, so it is written as null and must not come back as an empty list.
        Assert.Null(back.Moves);
    }

    [Fact]
    public void ReadsHandWrittenDataWithCommentsAndTrailingCommas()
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
    public void FieldNamesAreMatchedAsDeclared()
    {
        Assert.True(Json.TryRead("""{"mixedCase_name": "x", "score": 9}""", out SaveRecord? record));

        Assert.Equal("x", record!.mixedCase_name);
        // The lower-case "score" does not match Score, so its 9 is dropped and the field keeps its
        // default, without the read failing.
        Assert.Equal(0, record.Score);
    }

    /// <summary>
    /// Covers broken syntax and also valid JSON of the wrong shape: the literal null, a quoted
    /// number, a fraction for an int, and 99999999999, which exceeds the int maximum of 2147483647.
    /// The last entry nests 10,000 arrays, which must end in a refusal and not a stack overflow.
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
    public void BadInputIsAFalseNotAThrow(string? text)
    {
        Assert.False(Json.TryRead(text!, out SaveRecord? value));
        Assert.Null(value);
        // Read must agree with TryRead, giving null where TryRead gives false.
        Assert.Null(Json.Read<SaveRecord>(text!));
    }

    [Fact]
    public void ReadOfAValueTypeGivesDefaultOnBadInput()
    {
        // For an int, failure and a stored 0 look the same through Read; TryRead tells them apart.
        Assert.Equal(0, Json.Read<int>("oops"));
        Assert.Equal(42, Json.Read<int>("42"));
        Assert.False(Json.TryRead("4.2", out int _));
    }

    [Fact]
    public void LoneSurrogateIsWrittenAsValidJson()
    {
        var text = Json.Write("a\uD83Db");

        Assert.True(Json.TryRead(text, out string? back));
        // A lone surrogate has no UTF-8 form, so only its neighbours are required to survive.
        Assert.StartsWith("a", back);
        Assert.EndsWith("b", back);
    }
}
