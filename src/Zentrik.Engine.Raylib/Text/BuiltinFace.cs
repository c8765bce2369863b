using RL = Raylib_cs.Raylib;

namespace Zentrik.Engine.Raylib.Text;

/// <summary>
/// The window library's own 10-pixel bitmap font, the last fallback when no TrueType face is found.
/// Scaled up by whole pixels, so it stays sharp if blocky. Needs an open window.
/// </summary>
internal sealed unsafe class BuiltinFace : FontFace
{
    const int BASE_SIZE = 10;

    public override string Name => "built-in";

    public override void Load(int pixelSize, ReadOnlySpan<int> codepoints, Span<LoadedGlyph> results)
    {
        results.Clear();
        if (!RL.IsWindowReady()) return;
        var font = RL.GetFontDefault();
        int f = Math.Max(1, (int)MathF.Round(pixelSize / (float)BASE_SIZE));
        for (int i = 0; i < codepoints.Length; i++)
        {
            int index = RL.GetGlyphIndex(font, codepoints[i]);
            ref var g = ref font.Glyphs[index];
            if (g.Value != codepoints[i]) continue; // the lookup falls back to '?'
            var rec = font.Recs[index];
            ref var r = ref results[i];
            r.found = true;
            // the built-in font leaves spacing to the caller: one pixel at its base size
            r.advance = ((g.AdvanceX == 0 ? rec.Width : g.AdvanceX) + 1) * f;
            r.offsetX = g.OffsetX * f;
            r.offsetY = g.OffsetY * f;
            var img = g.Image;
            if (img.Data == null || img.Width <= 0 || img.Height <= 0) continue;
            // grey + alpha pairs; the alpha byte is the coverage
            var src = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 2);
            var mask = new byte[img.Width * f * img.Height * f];
            for (int y = 0; y < img.Height * f; y++)
                for (int x = 0; x < img.Width * f; x++)
                    mask[y * img.Width * f + x] = src[((y / f) * img.Width + x / f) * 2 + 1];
            if (!HasInk(mask)) continue;
            r.width = img.Width * f;
            r.height = img.Height * f;
            r.coverage = mask;
        }
    }
}
