namespace Zentrik.Engine.Storage;

/// <summary>An in-memory store for tests and headless runs; nothing outlives the instance.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    public int Count => ints.Count + strings.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        ints.TryGetValue(Check(key), out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        strings.Remove(Check(key));
        ints[key] = value;
    }

    public string GetString(string key, string defaultValue = "") =>
        strings.TryGetValue(Check(key), out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        ints.Remove(Check(key));
        strings[key] = value;
    }

    public bool HasKey(string key) => ints.ContainsKey(Check(key)) || strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        ints.Remove(Check(key));
        strings.Remove(key);
    }

    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
    }

    public void Save() { }

    /// <summary>Every key, ints and strings.</summary>
    public IEnumerable<string> Keys => ints.Keys.Concat(strings.Keys);

    /// <summary>True for a key holding an int (<paramref name="value"/> set), false for a string or no key.</summary>
    public bool TryGetInt(string key, out int value) => ints.TryGetValue(Check(key), out value);

    public bool TryGetString(string key, out string value) => strings.TryGetValue(Check(key), out value!);

    static string Check(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
