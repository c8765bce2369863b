namespace Zentrik.Engine.Raylib.Text;

/// <summary>A source of glyphs: a TrueType file, or the window library's built-in bitmap font.</summary>
internal abstract class FontFace : IDisposable
{
    public abstract string Name { get; }

    /// <summary>Rasterises <paramref name="codepoints"/> at <paramref name="pixelSize"/> into <paramref name="results"/> (same length).</summary>
    public abstract void Load(int pixelSize, ReadOnlySpan<int> codepoints, Span<LoadedGlyph> results);

    public virtual void Dispose() { }

    /// <summary>True when the mask has any ink (spaces come back as blank images).</summary>
    protected static bool HasInk(ReadOnlySpan<byte> mask)
    {
        for (int i = 0; i < mask.Length; i++) if (mask[i] != 0) return true;
        return false;
    }
}
