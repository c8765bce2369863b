using System.Globalization;

namespace Zentrik.Data;

/// <summary>The "enemys" text of a level: ids and weights, each joined by "-", the two lists joined by "|".</summary>
public static class EnemyPool
{
    /// <summary>The largest total weight: the draw's exclusive upper bound (total + 1) must still be an int.</summary>
    public const int MAX_TOTAL_WEIGHT = int.MaxValue - 1;

    /// <summary>
    /// Splits a pool text; false with a readable reason when it is malformed (the lists must pair up, weights
    /// be positive and their total at most <see cref="MAX_TOTAL_WEIGHT"/>).
    /// </summary>
    public static bool TryParse(string? text, out int[] ids, out int[] weights, out string error)
    {
        ids = Array.Empty<int>();
        weights = Array.Empty<int>();
        error = "";
        if (string.IsNullOrWhiteSpace(text)) { error = "the pool is empty"; return false; }
        var halves = text.Split('|');
        if (halves.Length != 2) { error = $"'{text}' needs one '|' between the id list and the weight list"; return false; }
        if (!TryInts(halves[0], out ids)) { error = $"ids '{halves[0]}' are not integers joined by '-'"; return false; }
        if (!TryInts(halves[1], out weights)) { error = $"weights '{halves[1]}' are not integers joined by '-'"; return false; }
        if (ids.Length != weights.Length) { error = $"{ids.Length} ids but {weights.Length} weights"; return false; }
        for (int i = 0; i < weights.Length; i++)
            if (weights[i] <= 0) { error = $"weight {weights[i]} of id {ids[i]} is not positive"; return false; }
        // summed wide: an int total would wrap negative and slip past any bound
        long total = 0;
        foreach (int w in weights) total += w;
        if (total > MAX_TOTAL_WEIGHT) { error = $"weights add up to {total}, past the largest total {MAX_TOTAL_WEIGHT}"; return false; }
        return true;
    }

    static bool TryInts(string part, out int[] values)
    {
        var items = part.Split('-');
        values = new int[items.Length];
        for (int i = 0; i < items.Length; i++)
            if (!int.TryParse(items[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out values[i])) return false;
        return true;
    }
}
