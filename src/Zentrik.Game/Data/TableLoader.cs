using System.Text.Json;
using Zentrik.Engine.Content;

namespace Zentrik.Data;

/// <summary>
/// Reads one table from the content folder into its container. Every failure comes back as a
/// <see cref="TableError"/> naming the file (and the JSON position or the repeated key), never as a hang or a throw.
/// </summary>
public static class TableLoader
{
    const string LIST_DATA = "listData";

    // members match fields by exact name; numbers stay numbers (decimal reads them digit for digit)
    static readonly JsonSerializerOptions options = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <summary>Reads "tables/<paramref name="fileName"/>" through the content reader and parses it.</summary>
    public static async Task<TableResult<T>> LoadAsync<T>(IContentReader reader, string fileName, CancellationToken ct = default)
        where T : class, ITableData, new()
    {
        string text;
        try { text = await reader.ReadTextAsync(TableFiles.ContentName(fileName), ct).ConfigureAwait(false); }
        catch (OperationCanceledException) { throw; }
        catch (Exception e) { return TableResult<T>.Failure(new TableError(fileName, "cannot be read: " + e.Message)); }
        return Parse<T>(text, fileName);
    }

    /// <summary>
    /// Parses a table text: a bare array of rows, or an object whose member "listData" is that array.
    /// A byte-order mark and leading blanks are skipped before telling the two apart.
    /// </summary>
    public static TableResult<T> Parse<T>(string text, string fileName) where T : class, ITableData, new()
    {
        // drop the mark only: positions in error texts stay those of the file
        if (text.Length > 0 && text[0] == '\uFEFF') text = text.Substring(1);
        T? data;
        try
        {
            data = StartsWithArray(text) ? Wrap<T>(text) : JsonSerializer.Deserialize<T>(text, options);
        }
        catch (JsonException e)
        {
            return TableResult<T>.Failure(new TableError(fileName, "is not a valid table: " + Plain(e))
            {
                Line = e.LineNumber + 1,
                BytePositionInLine = e.BytePositionInLine + 1,
                Field = string.IsNullOrEmpty(e.Path) ? null : e.Path,
            });
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return TableResult<T>.Failure(new TableError(fileName, "is not a valid table: " + e.Message));
        }
        if (data == null || !data.HasRows)
            return TableResult<T>.Failure(new TableError(fileName, $"holds no rows (expected an array, or an object with \"{LIST_DATA}\")"));
        var duplicate = FindDuplicate(data, fileName);
        return duplicate == null ? TableResult<T>.Success(data) : TableResult<T>.Failure(duplicate);
    }

    static bool StartsWithArray(string text)
    {
        foreach (char c in text)
        {
            if (char.IsWhiteSpace(c)) continue;
            return c == '[';
        }
        return false;
    }

    // the same as wrapping the text in {"listData": …}, without shifting the positions of errors
    static T Wrap<T>(string text) where T : class, ITableData, new()
    {
        var container = new T();
        var listProperty = typeof(T).GetProperty(LIST_DATA)!;
        var rows = JsonSerializer.Deserialize(text, listProperty.PropertyType, options);
        listProperty.SetValue(container, rows);
        return container;
    }

    static TableError? FindDuplicate(ITableData data, string fileName)
    {
        if (data.FirstRowWins) return null;
        var firstRow = new Dictionary<int, int>(data.RowCount);
        for (int i = 0; i < data.RowCount; i++)
        {
            int key = data.KeyAt(i);
            if (firstRow.TryAdd(key, i + 1)) continue;
            return new TableError(fileName, $"{data.KeyName} {key} is repeated (first in row {firstRow[key]})")
            {
                Row = i + 1,
                Field = data.KeyName,
            };
        }
        return null;
    }

    // the serializer appends its own "Path: … | LineNumber: …" to the message; we report those separately
    static string Plain(JsonException e)
    {
        var message = e.Message;
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut > 0 ? message.Substring(0, cut) : message;
    }
}
