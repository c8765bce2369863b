namespace Zentrik.Engine.Storage;

/// <summary>A store file could not be opened or written; <see cref="FilePath"/> names it, <see cref="Fault"/> says why.</summary>
public sealed class KeyValueStoreException : Exception
{
    public KeyValueStoreException(string filePath, string message, Exception? inner = null, StoreFault fault = StoreFault.Unreachable) : base(message, inner)
    {
        FilePath = filePath;
        Fault = fault;
    }

    public string FilePath { get; }
    public StoreFault Fault { get; }
}
