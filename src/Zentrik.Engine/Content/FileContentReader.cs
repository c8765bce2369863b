using System.Text;

namespace Zentrik.Engine.Content;

/// <summary>
/// Content files from a folder on disk. Names are relative and may not leave the folder (no rooted
/// paths, no ".."), since a name can come from a table or a server and must not reach other files.
/// </summary>
public sealed class FileContentReader : IContentReader
{
    // throws on bad bytes rather than slipping U+FFFD into a table
    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    readonly string rootWithSeparator;

    public FileContentReader(string rootDir)
    {
        ArgumentException.ThrowIfNullOrEmpty(rootDir);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(rootDir));
        rootWithSeparator = Root + Path.DirectorySeparatorChar;
    }

    /// <summary>The content folder, as a full path.</summary>
    public string Root { get; }

    public async Task<string> ReadTextAsync(string name, CancellationToken ct = default)
    {
        var bytes = await ReadBytesAsync(name, ct).ConfigureAwait(false);
        try { return strictUtf8.GetString(bytes); }
        catch (DecoderFallbackException e)
        {
            throw new ContentException(name, Resolve(name), $"Content file '{name}' ({Resolve(name)}) is not valid UTF-8: {e.Message}", e);
        }
    }

    public async Task<byte[]> ReadBytesAsync(string name, CancellationToken ct = default)
    {
        var full = Resolve(name);
        try { return await File.ReadAllBytesAsync(full, ct).ConfigureAwait(false); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException(name, full, $"Content file '{name}' not found (looked for {full}).", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(name, full, $"Content file '{name}' ({full}) could not be read: {e.Message}", e);
        }
    }

    /// <summary>The full path of <paramref name="name"/> inside the content folder.</summary>
    /// <exception cref="ContentException">The name is empty or points outside the folder.</exception>
    public string Resolve(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains('\0'))
            throw new ContentException(name ?? "", null, $"Content file name '{name}' is empty or invalid.");
        if (Path.IsPathRooted(name) || HasParentSegment(name))
            throw Outside(name);
        var full = Path.GetFullPath(Path.Combine(Root, name));
        // belt and braces: whatever the name looked like, the result must sit under the root
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal)) throw Outside(name);
        return full;
    }

    static bool HasParentSegment(string name)
    {
        foreach (var part in name.Split('/', '\\'))
            if (part == "..") return true;
        return false;
    }

    ContentException Outside(string name) =>
        new(name, null, $"Content file name '{name}' is outside the content folder {Root}; only relative names without '..' are allowed.");
}
