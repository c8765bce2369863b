using RL = Raylib_cs.Raylib;

namespace Zentrik.Engine.Raylib.Text;

/// <summary>
/// The window library's own 10-pixel bitmap font, the last fallback when no TrueType face is found.
/// Scaled to the asked size by nearest pixel, so it stays sharp if blocky, and its advances scale
/// exactly with the size, as measuring expects. Needs an open window.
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
        float f = pixelSize / (float)BASE_SIZE;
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
            r.offsetX = (int)MathF.Round(g.OffsetX * f);
            r.offsetY = (int)MathF.Round(g.OffsetY * f);
            var img = g.Image;
            if (img.Data == null || img.Width <= 0 || img.Height <= 0) continue;
            // grey + alpha pairs; the alpha byte is the coverage
            var src = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 2);
            int w = Math.Max(1, (int)MathF.Round(img.Width * f)), h = Math.Max(1, (int)MathF.Round(img.Height * f));
            var mask = new byte[w * h];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    mask[y * w + x] = src[(Math.Min(img.Height - 1, (int)(y / f)) * img.Width + Math.Min(img.Width - 1, (int)(x / f))) * 2 + 1];
            if (!HasInk(mask)) continue;
            r.width = w;
            r.height = h;
            r.coverage = mask;
        }
    }
}
