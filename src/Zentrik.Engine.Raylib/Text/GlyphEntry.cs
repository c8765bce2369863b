using Zentrik.Engine.Raylib.Drawing;

namespace Zentrik.Engine.Raylib.Text;

/// <summary>A glyph mask (or its outline) in the atlas, placed in pixels of the size it was baked at.</summary>
internal readonly struct GlyphEntry(AtlasRegion region, int offsetX, int offsetY, int width, int height)
{
    /// <summary>Invalid for blank glyphs: nothing to draw, only the advance.</summary>
    public readonly AtlasRegion region = region;
    public readonly int offsetX = offsetX, offsetY = offsetY, width = width, height = height;
}
