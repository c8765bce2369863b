/*
 * Covers the way from JSON text to typed rows, and what comes back when that fails. Parse is tried
 * on text directly, for both accepted layouts, for exact numbers and for broken or repeated rows.
 * LoadAsync is tried through a reader that always fails and through real files in a temporary
 * folder. Failures are expected as a result whose Error names the file and, where known, the
 * place, so callers test Ok before they touch Data.
 */
using Zentrik.Data;
using Zentrik.Engine.Content;

namespace Zentrik.Game.Tests.Data;

public class TableLoaderTests
{
    /// <summary>
    /// Two rows that differ in every field, so a swapped or dropped row shows up in the assertions.
    /// </summary>
    const string ROWS = "[{\"level\":1,\"maxHp\":2400,\"enemys\":\"1-2|60-40\",\"bossId\":2,\"averageHp\":200},"
        + "{\"level\":2,\"maxHp\":3000,\"enemys\":\"1|1\",\"bossId\":1,\"averageHp\":250}]";

    public static TheoryData<string> Texts => new()
    {
        ROWS,
        "{\"listData\":" + ROWS + "}",
        "\uFEFF" + ROWS,
        "\uFEFF{\"listData\":" + ROWS + "}",
        "  \r\n\t" + ROWS,
        "\uFEFF \n { \"listData\" : " + ROWS + " }",
    };

    [Theory, MemberData(nameof(Texts))]
    public void Bare_arrays_and_listData_objects_read_the_same_with_or_without_a_byte_order_mark(string text)
    {
        var result = TableLoader.Parse<LevelConfigData>(text, "Pass.json");
        Assert.True(result.Ok, result.ToString());
        var rows = result.Data!.listData;
        Assert.Equal(new[] { 1, 2 }, rows.Select(static r => r.level));
        Assert.Equal(3000m, rows[1].maxHp);
        Assert.Equal("1-2|60-40", rows[0].enemys);
    }

    /// <summary>
    /// The first number is decimal.MaxValue with 29 digits. A double keeps about 17, so any detour
    /// through one would change the value and fail the exact comparison.
    /// </summary>
    [Fact]
    public void Big_numbers_keep_every_digit()
    {
        var result = TableLoader.Parse<LevelConfigData>(
            "[{\"level\":1,\"maxHp\":79228162514264337593543950335,\"enemys\":\"1|1\",\"bossId\":1,\"averageHp\":123456789012345678901.5}]", "Pass.json");
        Assert.True(result.Ok, result.ToString());
        Assert.Equal(decimal.MaxValue, result.Data!.listData[0].maxHp);
        Assert.Equal(DecimalUtil.Parse("123456789012345678901.5"), result.Data.listData[0].averageHp);
    }

    /// <summary>
    /// Lines count from 1 but the indexes in the path from 0, so the second row is $[1]. The value
    /// 1e99 is valid JSON yet too large for a decimal, and must be reported like a syntax error. A
    /// null path means that the field is not compared, as for the array that never closes.
    /// </summary>
    [Theory]
    [InlineData("[\n  {\"level\":1,\"maxHp\":10},\n  {\"level\":2,\"maxHp\":1x}\n]", 3, "$[1].maxHp")]
    [InlineData("[\n  {\"level\":1},\n  {\"level\":\"two\"}\n]", 3, "$[1].level")]
    [InlineData("{\"listData\":[\n{\"level\":1,\"maxHp\":1e99}]}", 2, "$.listData[0].maxHp")]
    [InlineData("[{\"level\":1}", 1, null)]
    public void A_broken_file_names_the_file_and_the_position(string text, int line, string? path)
    {
        var result = TableLoader.Parse<LevelConfigData>(text, "Pass.json");
        Assert.False(result.Ok);
        var error = result.Error!;
        Assert.Equal("Pass.json", error.File);
        Assert.Equal(line, error.Line);
        Assert.NotNull(error.BytePositionInLine);
        if (path != null) Assert.Equal(path, error.Field);
        Assert.StartsWith("Pass.json, line " + line + ", byte ", error.ToString());
    }

    /// <summary>
    /// All four hold no list of rows, and each must give an error instead of an Ok result with null
    /// or empty data.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("{\"listData\":null}")]
    public void A_file_without_rows_is_an_error(string text)
    {
        var result = TableLoader.Parse<EnemyConfigData>(text, "Enemys.json");
        Assert.False(result.Ok);
        Assert.Equal("Enemys.json", result.Error!.File);
    }

    /// <summary>
    /// Rows count from 1 and the later of the two is blamed: the third row repeats the id of the
    /// first.
    /// </summary>
    [Fact]
    public void A_repeated_key_names_file_row_and_key()
    {
        var result = TableLoader.Parse<EnemyConfigData>("[{\"id\":1},{\"id\":2},{\"id\":1}]", "Enemys.json");
        Assert.False(result.Ok);
        Assert.Equal(3, result.Error!.Row);
        Assert.Equal("id", result.Error.Field);
        Assert.Equal("Enemys.json, row 3, id: id 1 is repeated (first in row 1)", result.Error.ToString());
    }

    /// <summary>
    /// Unlike the enemy table, buffs are not keyed by id. Both rows with id 51 stay, and the first
    /// in the file is still first, with its eftTime of 8.
    /// </summary>
    [Fact]
    public void Buff_rows_may_repeat_an_id_and_keep_file_order()
    {
        var result = TableLoader.Parse<BuffConfigData>("[{\"id\":51,\"showTime\":5,\"eftTime\":8},{\"id\":51,\"showTime\":1,\"eftTime\":1}]", "Buff.json");
        Assert.True(result.Ok, result.ToString());
        Assert.Equal(8f, result.Data!.listData[0].eftTime);
    }

    /// <summary>
    /// Notes every name it is asked for, then throws before any Task is returned. The loader
    /// therefore has to guard the call itself and not only the awaiting of its result.
    /// </summary>
    sealed class MissingReader : IContentReader
    {
        public readonly List<string> asked = new();
        public Task<string> ReadTextAsync(string name, CancellationToken ct = default)
        {
            asked.Add(name);
            throw new ContentException(name, "/nowhere/" + name, $"Content file '{name}' not found.");
        }
        public Task<byte[]> ReadBytesAsync(string name, CancellationToken ct = default) => throw new NotSupportedException();
    }

    [Fact]
    public async Task An_unreadable_file_is_an_error_result_not_an_exception()
    {
        var reader = new MissingReader();
        var result = await TableLoader.LoadAsync<LevelConfigData>(reader, "Pass.json");
        Assert.False(result.Ok);
        Assert.Equal("Pass.json", result.Error!.File);
        Assert.Contains("not found", result.Error.Message);
        // Compared before the whole set is loaded, because the same reader goes on adding names to
        // this list.
        Assert.Equal(new[] { "tables/Pass.json" }, reader.asked);

        var set = await TableSet.LoadAsync(reader);
        Assert.False(set.Ok);
        // Loading must carry on after a failure: stopping at the first unreadable table would
        // leave one error instead of one for each of the 14 files.
        Assert.Equal(14, set.Errors.Count);
        Assert.Equal(14, set.Errors.Select(static e => e.File).Distinct().Count());
    }

    [Fact]
    public async Task Tables_load_from_disk_through_the_content_reader()
    {
        var dir = Directory.CreateTempSubdirectory("tables");
        try
        {
            // The loader puts "tables/" before the file name, so the file has to lie in that
            // subfolder of the reader's root.
            Directory.CreateDirectory(Path.Combine(dir.FullName, "tables"));
            await File.WriteAllTextAsync(Path.Combine(dir.FullName, "tables", "Pass.json"), "\uFEFF" + ROWS);
            var result = await TableLoader.LoadAsync<LevelConfigData>(new FileContentReader(dir.FullName), "Pass.json");
            Assert.True(result.Ok, result.ToString());
            Assert.Equal(2, result.Data!.listData.Count);
        }
        finally { dir.Delete(recursive: true); }
    }
}
