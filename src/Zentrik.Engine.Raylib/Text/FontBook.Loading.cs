/*
 * Turns codepoints into metrics and atlas glyphs for the font book. Resolve picks the face and em
 * advance of each new codepoint, then has LoadGlyphs rasterise it at the sizes already loaded, and
 * Store files the pixels under a packed key. BakeOutline works from the fill mask that Store kept,
 * so a fill must be stored before its outline. The steps share scratch buffers, so calls must not
 * overlap.
 */
using Zentrik.Engine.Logging;
using Zentrik.Engine.Rendering;

namespace Zentrik.Engine.Raylib.Text;

// loading glyphs into the atlas; only ever runs at a frame boundary or when measuring new text
internal sealed partial class FontBook
{
    /// <summary>
    /// Measure calls this before it sums advances, so it never adds up estimates. Codepoints below
    /// 32 are skipped because Advance gives them zero width without a lookup.
    /// </summary>
    void ResolveNow(StyleFonts s, ReadOnlySpan<char> text)
    {
        scratchCodepoints.Clear();
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp >= 32 && !s.metrics.ContainsKey(cp) && !scratchCodepoints.Contains(cp)) scratchCodepoints.Add(cp);
        }
        if (scratchCodepoints.Count == 0) return;
        Resolve(s, scratchCodepoints);
        // Drawing may have queued the same codepoints; left there, they would make BeginFrame
        // count a rebuild with nothing to resolve.
        foreach (int cp in scratchCodepoints) s.pending.Remove(cp);
    }

    /// <summary>Finds the face of each new codepoint and its advance, then bakes it at every size already in use.</summary>
    void Resolve(StyleFonts s, List<int> codepoints)
    {
        var remaining = new List<int>(codepoints.Count);
        foreach (int cp in codepoints)
            if (!s.metrics.ContainsKey(cp) && !remaining.Contains(cp)) remaining.Add(cp);
        if (remaining.Count == 0) return;
        // The loop below shrinks remaining, so this copy keeps the whole batch for known and for
        // baking.
        var fresh = new List<int>(remaining);
        for (int f = 0; f < s.chain.Length && remaining.Count > 0; f++)
        {
            var results = Scratch(remaining.Count);
            s.chain[f].Load(METRIC_SIZE, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(remaining), results);
            int keep = 0;
            for (int i = 0; i < remaining.Count; i++)
            {
                // An advance of 64 px at size 128 is stored as 0.5 em. Misses are compacted in
                // place for the next face; keep never passes i, so no unread entry is overwritten.
                if (results[i].found) s.metrics[remaining[i]] = new Metric(f, results[i].advance / METRIC_SIZE);
                else remaining[keep++] = remaining[i];
            }
            remaining.RemoveRange(keep, remaining.Count - keep);
        }
        foreach (int cp in remaining)
        {
            // Face -1 records the miss, so the chain is not searched again; LoadGlyphs matches no
            // face to it, and Drawable substitutes the replacement.
            s.metrics[cp] = new Metric(-1, 0f);
            log.Debug($"no font has U+{cp:X4}; drawn as '{(char)REPLACEMENT}'");
        }
        s.known.AddRange(fresh);
        int style = Array.IndexOf(styles, s);
        if (style < 0) return; // still in the constructor: no size is loaded yet
        for (int size = 0; size < BAKE_SIZES.Length; size++)
            if (s.sizeLoaded[size]) LoadGlyphs(style, size, fresh);
    }

    void LoadGlyphs(int style, int size, List<int> codepoints)
    {
        var s = styles[style];
        int px = BAKE_SIZES[size];
        var group = new List<int>();
        for (int f = 0; f < s.chain.Length; f++)
        {
            group.Clear();
            // Skipping keys already in glyphs avoids a second atlas upload.
            foreach (int cp in codepoints)
                if (s.metrics.TryGetValue(cp, out var m) && m.face == f && !glyphs.ContainsKey(Key(style, size, 0, cp))) group.Add(cp);
            if (group.Count == 0) continue;
            var results = Scratch(group.Count);
            s.chain[f].Load(px, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(group), results);
            for (int i = 0; i < group.Count; i++) Store(Key(style, size, 0, group[i]), results[i]);
        }
    }

    void Store(long key, in LoadedGlyph g)
    {
        if (g.coverage == null)
        {
            // The default region draws nothing, yet the entry makes TryGlyph succeed, so a blank
            // is not queued again.
            glyphs[key] = new GlyphEntry(default, g.offsetX, g.offsetY, 0, 0);
            return;
        }
        masks[key] = new Mask(g.coverage, g.width, g.height);
        glyphs[key] = new GlyphEntry(Upload(g.coverage, g.width, g.height), g.offsetX, g.offsetY, g.width, g.height);
    }

    void BakeOutline(long key)
    {
        int radius = (int)((key >> 24) & 0xFF);
        // Clearing the radius and two-tone bits leaves the fill's key: 0x10403000041 (radius 3)
        // becomes 0x10400000041.
        long baseKey = key & ~(0xFFL << 24) & ~TWO_TONE;
        if (!masks.TryGetValue(baseKey, out var mask) || !glyphs.TryGetValue(baseKey, out var fill)) return;
        var grown = GlyphOutliner.Dilate(mask.coverage, mask.width, mask.height, radius);
        // Same clamp as in Dilate, so w and h match its array: a 10×12 mask at radius 3 gives
        // 16×18.
        int r = Math.Clamp(radius, 1, GlyphOutliner.MAX_RADIUS);
        int w = mask.width + 2 * r, h = mask.height + 2 * r;
        var region = (key & TWO_TONE) != 0 ? UploadTwoTone(mask, grown, r) : Upload(grown, w, h);
        glyphs[key] = new GlyphEntry(region, fill.offsetX - r, fill.offsetY - r, w, h);
    }

    /// <summary>Fill coverage in red, outline coverage in green, on the outline's grid.</summary>
    Drawing.AtlasRegion UploadTwoTone(in Mask fill, byte[] grown, int r)
    {
        int w = fill.width + 2 * r, h = fill.height + 2 * r;
        if (scratchPixels.Length < w * h) scratchPixels = new Color[w * h];
        var px = scratchPixels.AsSpan(0, w * h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int fx = x - r, fy = y - r;
                // A negative offset cast to uint becomes huge, so one comparison rejects both
                // sides.
                byte f = (uint)fx < (uint)fill.width && (uint)fy < (uint)fill.height ? fill.coverage[fy * fill.width + fx] : (byte)0;
                byte o = grown[y * w + x];
                px[y * w + x] = new Color(f, o, 0, Math.Max(f, o));
            }
        }
        var region = atlas.Add(px, w, h);
        if (!region.IsValid) log.Warn($"glyph of {w}×{h} px does not fit the atlas");
        return region;
    }

    Drawing.AtlasRegion Upload(byte[] coverage, int w, int h)
    {
        if (scratchPixels.Length < w * h) scratchPixels = new Color[w * h];
        var px = scratchPixels.AsSpan(0, w * h);
        for (int i = 0; i < px.Length; i++)
        {
            byte a = coverage[i];
            px[i] = new Color(a, a, a, a); // white, premultiplied
        }
        var region = atlas.Add(px, w, h);
        if (!region.IsValid) log.Warn($"glyph of {w}×{h} px does not fit the atlas");
        return region;
    }

    /// <summary>
    /// Old entries are not cleared, so Load must overwrite them all. The span is good only until
    /// the next call.
    /// </summary>
    Span<LoadedGlyph> Scratch(int n)
    {
        if (scratchGlyphs.Length < n) scratchGlyphs = new LoadedGlyph[Math.Max(n, scratchGlyphs.Length * 2)];
        return scratchGlyphs.AsSpan(0, n);
    }
}
