/*
 * Pins the JSON text of a puzzle record: writing must give the expected characters, field order
 * and nulls included, and reading must restore the same values. Text that doesn't fit the form has
 * to give null, not an exception.
 */
using Platform.Storage;

namespace Calvora.Tests;

public sealed class TextFormTests
{
    /// <summary>
    /// The lists run in parallel: map_data[i] belongs to cell map_code[i], and map_numbers[i] goes
    /// on cell map_hint[i]. So 2 goes on 37 and 1 on 35, which gives 3 - 1 = 2 along 33 to 37 and 5
    /// = 2 + 3 from 21 to 53.
    /// </summary>
    private const string EasyLevel1 =
        "{\"type\":\"EASY\",\"map_type\":\"8x8\",\"map_code\":[21,29,33,34,35,36,37,45,53]," +
        "\"map_data\":[\"5\",\"=\",\"3\",\"-\",\".\",\"=\",\".\",\"+\",\"3\"],\"map_numbers\":[\"2\",\"1\"],\"map_hint\":[37,35]}";

    [Fact]
    public void Easy_level_1_is_written_exactly_and_reads_back()
    {
        var level = Provider.Make().get_lv_easy();

        Assert.Equal(EasyLevel1, Json.Write(level));

        var back = Json.Read<map_obj>(EasyLevel1);
        Assert.NotNull(back);
        Assert.Equal("EASY", back.type);
        Assert.Equal("8x8", back.map_type);
        Assert.Equal([21, 29, 33, 34, 35, 36, 37, 45, 53], back.map_code!);
        Assert.Equal(["5", "=", "3", "-", ".", "=", ".", "+", "3"], back.map_data!);
        Assert.Equal(["2", "1"], back.map_numbers!);
        Assert.Equal([37, 35], back.map_hint!);
    }

    [Fact]
    public void A_daily_record_writes_type_as_null_and_division_literally()
    {
        // Daily entry 7 uses "÷" and has no type.
        var daily = Catalogue.Named("daily 7").Fetch();

        var text = Json.Write(daily);

        Assert.StartsWith("{\"type\":null,\"map_type\":\"11x11\",", text);
        Assert.Contains("\"÷\"", text);
        Assert.DoesNotContain("\\u", text);
        var back = Json.Read<map_obj>(text);
        Assert.NotNull(back);
        Assert.Null(back.type);
        Assert.Equal(daily.map_data, back.map_data);
        Assert.Equal(daily.map_hint, back.map_hint);
    }

    [Fact]
    public void A_new_record_writes_every_field_as_null()
    {
        Assert.Equal(
            "{\"type\":null,\"map_type\":null,\"map_code\":null,\"map_data\":null,\"map_numbers\":null,\"map_hint\":null}",
            Json.Write(new map_obj()));
    }

    /// <summary>
    /// The last case is valid JSON, but map_code holds a string where a list is needed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"type\":\"EASY\",\"map_code\":\"21\"}")]
    public void Text_not_in_the_form_gives_no_record(string text)
    {
        Assert.Null(Json.Read<map_obj>(text));
    }
}
