namespace Zentrik.Engine.Storage;

/// <summary>
/// The player's saved values: ints and strings by key, in one key space (setting an int over a string
/// key replaces it). Reading a key as the other type gives the default.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Makes pending writes durable; a no-op for stores that write through at once.</summary>
    void Save();
    /// <summary>Set while values are kept only in memory because the file cannot take them (the player is told).</summary>
    StoreFault? Problem => null;
}
