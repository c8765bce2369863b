using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Splitstorm.TableGen;

/// <summary>Tables as a bare JSON array, one row per line, so a balance change reads as a short diff.</summary>
static class JsonOut
{
    // keep CJK and "&" readable in the file; the tables are data, never embedded in HTML
    static readonly JsonSerializerOptions options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Rows<T>(IEnumerable<T> rows)
    {
        var sb = new StringBuilder("[\n");
        bool first = true;
        foreach (var row in rows)
        {
            if (!first) sb.Append(",\n");
            sb.Append("  ").Append(JsonSerializer.Serialize(row, options));
            first = false;
        }
        return sb.Append("\n]\n").ToString();
    }
}
