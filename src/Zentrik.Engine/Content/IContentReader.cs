namespace Zentrik.Engine.Content;

/// <summary>Reads the game's read-only data files by name ("tables/enemy.json"), relative to the content folder.</summary>
public interface IContentReader
{
    /// <summary>The file as UTF-8 text, byte for byte (a byte-order mark is kept as U+FEFF).</summary>
    /// <exception cref="ContentException">Missing, unreadable, not UTF-8, or a name outside the content folder.</exception>
    Task<string> ReadTextAsync(string name, CancellationToken ct = default);

    /// <exception cref="ContentException">Missing, unreadable, or a name outside the content folder.</exception>
    Task<byte[]> ReadBytesAsync(string name, CancellationToken ct = default);
}
