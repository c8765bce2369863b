namespace Zentrik.Engine.Storage;

/// <summary>A store file could not be opened or written; <see cref="FilePath"/> names it.</summary>
public sealed class KeyValueStoreException : Exception
{
    public KeyValueStoreException(string filePath, string message, Exception? inner = null) : base(message, inner) =>
        FilePath = filePath;

    public string FilePath { get; }
}
