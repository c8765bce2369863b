namespace Zentrik.Engine.Raylib.Text;

/// <summary>One glyph as a face rasterised it at one pixel size: metrics in pixels and an 8-bit coverage mask.</summary>
internal struct LoadedGlyph
{
    /// <summary>False when the face has no glyph for the codepoint.</summary>
    public bool found;
    public float advance;
    /// <summary>Top-left of the mask from the pen position and the top of the line box.</summary>
    public int offsetX, offsetY;
    public int width, height;
    /// <summary>Row-major coverage, width × height; null for blank glyphs (spaces).</summary>
    public byte[]? coverage;
}
