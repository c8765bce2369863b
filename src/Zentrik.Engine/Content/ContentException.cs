namespace Zentrik.Engine.Content;

/// <summary>A content file could not be read; the message names it and where it was looked for.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string name, string? fullPath, string message, Exception? inner = null) : base(message, inner)
    {
        Name = name;
        FullPath = fullPath;
    }

    /// <summary>The name as asked for.</summary>
    public string Name { get; }
    /// <summary>Where it was looked for; null when the name was refused before resolving.</summary>
    public string? FullPath { get; }
}
